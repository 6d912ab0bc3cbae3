namespace Bakery.Engine;

public enum NetworkReachability { NotReachable, ReachableViaLocalAreaNetwork }

/// <summary>App-level state of a runtime: focus, pause, quit, data folder, version, connectivity.</summary>
public sealed class ApplicationState
{
    private readonly Runtime runtime;

    internal ApplicationState(Runtime runtime)
    {
        this.runtime = runtime;
        PersistentDataPath = runtime.Options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "bakery-memory");
    }

    public string PersistentDataPath { get; }
    /// <summary>Whether the game writes files at all; headless tests without a data folder do not.</summary>
    public bool HasDataFolder => runtime.Options.DataDirectory is not null;
    public string Version => runtime.Options.Version;
    public bool IsFocused { get; internal set; } = true;
    public bool IsPaused { get; internal set; }
    public bool HasQuit { get; internal set; }
    public bool QuitRequested { get; private set; }
    public bool IsHeadless => runtime.Options.Headless;

    /// <summary>Connectivity as the game sees it; the host or a script can switch it off.</summary>
    public NetworkReachability InternetReachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;

    /// <summary>Asks the host to close; quit callbacks run when it does.</summary>
    public void RequestQuit() => QuitRequested = true;
}

/// <summary>The current runtime's application state.</summary>
public static class Application
{
    private static ApplicationState A => Runtime.Current.Application;
    public static string PersistentDataPath => A.PersistentDataPath;
    public static string Version => A.Version;
    public static bool IsFocused => A.IsFocused;
    public static NetworkReachability InternetReachability => A.InternetReachability;
    public static void Quit() => A.RequestQuit();
}
