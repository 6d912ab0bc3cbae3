using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>
/// Runs fixed steps of the runtime for either host, with the script (when there is one) fed
/// before every step, and decides when the run is over and with which exit code.
/// </summary>
public sealed class StepDriver(Runtime runtime, IScriptDriver? script, int? frameLimit)
{
    private bool quitAsked;
    private string? crash;

    public Runtime Runtime { get; } = runtime;
    public IScriptDriver? Script { get; } = script;
    public int StepsRun { get; private set; }
    public int FramesRun { get; private set; }
    public bool ScriptFinished => Script is { Finished: true };

    /// <summary>The run ends: the script finished, the game or a script asked to quit, the frame budget ran out, or the script crashed.</summary>
    public bool ShouldStop => ScriptFinished || quitAsked || crash is not null || Runtime.Application.QuitRequested ||
                              (frameLimit is { } limit && FramesRun >= limit);

    public void RequestQuit() => quitAsked = true;

    /// <summary>Runs after every step with the input that step saw (the input recorder listens here).</summary>
    public Action<Runtime>? AfterStep { get; set; }

    /// <summary>Runs up to <paramref name="steps"/> steps and returns how many ran.</summary>
    public int Step(int steps, IScriptHost host)
    {
        for (var i = 0; i < steps; i++)
        {
            if (Script is not null && !Script.Finished && crash is null)
            {
                try
                {
                    Script.BeforeStep(Runtime, host);
                }
                catch (Exception e) when (e is not OutOfMemoryException)
                {
                    crash = $"The script stopped with an error: {e.Message}";
                    return i;
                }
            }
            if (ScriptFinished || quitAsked || crash is not null || Runtime.Application.QuitRequested) return i;
            Runtime.Step();
            StepsRun++;
            AfterStep?.Invoke(Runtime);
            // The frame drawn next must show this step, not the ones after it.
            if (host.ScreenshotPending) return i + 1;
        }
        return steps;
    }

    /// <summary>Counts a finished frame (drawn, or one headless step).</summary>
    public void EndFrame() => FramesRun++;

    /// <summary>
    /// 0 for a normal quit; the script's code when it finished; 1 when it failed, crashed, or was
    /// cut short by --frames before it finished. Writes the reason to <paramref name="error"/>.
    /// </summary>
    public int ExitCode(TextWriter error)
    {
        if (crash is not null)
        {
            error.WriteLine(crash);
            return 1;
        }
        if (Script is null) return 0;
        if (Script.Finished)
        {
            if (Script.FailureMessage is { Length: > 0 } failure) error.WriteLine(failure);
            return Script.ExitCode;
        }
        if (quitAsked || Runtime.Application.QuitRequested) return 0;
        error.WriteLine($"The script had not finished after {FramesRun} frames.");
        return 1;
    }
}
