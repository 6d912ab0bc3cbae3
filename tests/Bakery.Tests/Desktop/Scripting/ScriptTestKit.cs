using Bakery.Desktop;
using Bakery.Desktop.Scripting;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

/// <summary>Runs script text headless and records what each frame saw.</summary>
internal static class ScriptTestKit
{
    public static ScriptRunner Run(Runtime rt, string text, IScriptHost? host = null, string? baseDirectory = null, int maxFrames = 20_000)
    {
        var script = ScriptRunner.Parse(text, "t.txt", baseDirectory);
        ScriptRunner.RunHeadless(rt, script, maxFrames, host);
        return script;
    }

    /// <summary>An object whose Update writes one line per frame from the probe.</summary>
    public static List<string> RecordFrames(Func<InputState, string> probe)
    {
        var recorder = new GameObject("Recorder").AddComponent<FrameRecorder>();
        recorder.Probe = probe;
        return recorder.Frames;
    }

    /// <summary>Frame counts at which the given log lines were written.</summary>
    public static Dictionary<string, int> FramesAtLog(Runtime rt)
    {
        var at = new Dictionary<string, int>();
        rt.Logger.LineWritten += (_, line) => at[line] = rt.Clock.FrameCount;
        return at;
    }

    private sealed class FrameRecorder : Component
    {
        public Func<InputState, string>? Probe;
        public List<string> Frames { get; } = [];

        protected override void Update() => Frames.Add(Probe!(Runtime.Input));
    }
}
