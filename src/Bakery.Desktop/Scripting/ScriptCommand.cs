namespace Bakery.Desktop.Scripting;

/// <summary>
/// One parsed line. Running it yields once for every frame it needs to pass; a command that yields
/// nothing takes no game time, so the next one runs before the same frame.
/// </summary>
internal sealed class ScriptCommand(int line, string text, Func<ScriptContext, IEnumerable<object?>> run)
{
    public int Line { get; } = line;

    /// <summary>The line as written, without its comment.</summary>
    public string Text { get; } = text;

    public IEnumerable<object?> Run(ScriptContext context) => run(context);
}
