namespace Bakery.Desktop;

/// <summary>
/// Turns a script file into a driver. The script runner plugs itself in here, so the host stays
/// independent of how scripts are parsed.
/// </summary>
public static class ScriptLoader
{
    /// <summary>Loads a script; null while no runner is built in. Throws on a bad script.</summary>
    public static Func<string, IScriptDriver>? Load { get; set; }
}
