namespace Bakery.Desktop.Scripting;

/// <summary>Runs a script with no window: screenshots are skipped, a quit is only remembered.</summary>
public sealed class HeadlessScriptHost : IScriptHost
{
    public bool CanScreenshot => false;

    public bool QuitRequested { get; private set; }

    public void RequestScreenshot(string path) =>
        throw new NotSupportedException($"No window to capture '{path}' from.");

    public void RequestQuit() => QuitRequested = true;
}
