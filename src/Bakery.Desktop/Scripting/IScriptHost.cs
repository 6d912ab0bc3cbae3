namespace Bakery.Desktop;

/// <summary>What a script needs from whoever runs the game: the window, or nothing at all.</summary>
public interface IScriptHost
{
    bool CanScreenshot { get; }

    /// <summary>Captures the next drawn frame to a PNG at this full path.</summary>
    void RequestScreenshot(string path);

    void RequestQuit();
}
