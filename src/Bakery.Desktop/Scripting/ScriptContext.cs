using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Desktop.Scripting;

/// <summary>What a running command sees: the runtime, the host, and the run's bookkeeping.</summary>
internal sealed class ScriptContext(ScriptRunner runner, Runtime runtime, IScriptHost host)
{
    private readonly HashSet<Key> heldKeys = [];
    private readonly bool[] heldButtons = new bool[3];
    private GameDriver? game;

    public Runtime Runtime { get; } = runtime;
    public IScriptHost Host { get; } = host;
    public ScriptCommand? Command { get; set; }
    public bool QuitRequested { get; private set; }

    public string Where => Command is null ? runner.SourceName : $"{runner.SourceName}:{Command.Line}";

    public string ResolvePath(string path) => Path.GetFullPath(Path.Combine(runner.BaseDirectory, path));

    /// <summary>Records a failure and lets the run go on.</summary>
    public void Report(string reason) => runner.AddFailure(Where, reason);

    public void Quit() => QuitRequested = true;

    /// <summary>The game as a script may drive it: the same calls the player's input and the game's own code make.</summary>
    public GameDriver Game => game ??= new GameDriver(Runtime);

    public JsonObject Snapshot() => Game.Snapshot();

    public void SetKey(Key key, bool down)
    {
        Runtime.Input.SetKey(key, down);
        if (down) heldKeys.Add(key);
        else heldKeys.Remove(key);
    }

    public void SetButton(MouseButton button, bool down)
    {
        Runtime.Input.SetMouseButton(button, down);
        heldButtons[(int)button] = down;
    }

    public bool IsButtonHeld(MouseButton button) => heldButtons[(int)button];

    public bool AnyButtonHeld => heldButtons.Any(b => b);

    /// <summary>Lets go of whatever the script still holds, so the player (or the next script) starts clean.</summary>
    public void ReleaseAll()
    {
        foreach (var key in heldKeys) Runtime.Input.SetKey(key, false);
        heldKeys.Clear();
        for (var i = 0; i < heldButtons.Length; i++)
        {
            if (heldButtons[i]) Runtime.Input.SetMouseButton((MouseButton)i, false);
            heldButtons[i] = false;
        }
    }

    /// <summary>Frames until this many game seconds have passed (none for zero).</summary>
    public IEnumerable<object?> WaitGameSeconds(float seconds)
    {
        if (seconds > 0 && Runtime.Clock.TimeScale == 0)
            throw new ScriptFailure($"cannot wait {seconds} s of game time while the time scale is 0");
        // Frames add 1/60 s in double precision; the slack keeps a whole number of frames exact.
        var end = Runtime.Clock.Time + seconds - 1e-9;
        while (Runtime.Clock.Time < end) yield return null;
    }

    /// <summary>Frames until this many unscaled seconds have passed, the clock the UI's holds run on.</summary>
    public IEnumerable<object?> WaitUnscaledSeconds(float seconds)
    {
        var end = Runtime.Clock.UnscaledTime + seconds - 1e-9;
        while (Runtime.Clock.UnscaledTime < end) yield return null;
    }

    /// <summary>The active scene object of this name; the run fails when there is none.</summary>
    public GameObject FindObject(string name)
    {
        foreach (var go in Runtime.AllObjects())
            if (go.ActiveInHierarchy && go.Name == name) return go;
        throw new ScriptFailure($"no active object named '{name}' in the scene");
    }
}
