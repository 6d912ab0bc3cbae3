namespace Bakery.Desktop.Scripting;

/// <summary>A script that cannot be read or parsed; the message names the file and, when known, the line.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string sourceName, int line, string reason)
        : base(line > 0 ? $"{sourceName}:{line}: {reason}" : $"{sourceName}: {reason}")
    {
        SourceName = sourceName;
        Line = line;
        Reason = reason;
    }

    public ScriptException(string sourceName, string reason, Exception inner)
        : base($"{sourceName}: {reason}", inner)
    {
        SourceName = sourceName;
        Reason = reason;
    }

    public string SourceName { get; }

    /// <summary>One-based line, or 0 when the whole file is at fault.</summary>
    public int Line { get; }

    public string Reason { get; }
}
