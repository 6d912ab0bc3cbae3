namespace Bakery.Desktop;

/// <summary>What a running script may ask of the window (or headless loop) that runs it.</summary>
public interface IScriptHost
{
    bool CanScreenshot { get; }
    void RequestScreenshot(string path);
    /// <summary>A screenshot waits for the next drawn frame, so no further step may run before it.</summary>
    bool ScreenshotPending => false;
    void RequestQuit();
}
