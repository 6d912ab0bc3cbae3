/*
 * Pins down how many frames script commands take and what happens when a wait cannot end.
 * Durations are measured by logging a line before and after the commands and subtracting the frame
 * counts that ScriptTestKit.FramesAtLog noted for them. That listener must be attached before the
 * script runs, or the lines are missed. The headless clock makes 60 frames a second at time scale
 * 1.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

public class ScriptTimingTests
{
    /// <summary>
    /// Waits count game time: at scale 2 a frame covers 1/30 s, so "wait 1" takes 30 frames. Part
    /// frames round up, so 0.01 s (0.6 of a frame) takes 1, and a key hold of 0 s still takes 1.
    /// </summary>
    public static TheoryData<string, int> FramesTaken => new()
    {
        { "frames 7", 7 },
        { "frames 0", 0 },
        { "wait 1", 60 },
        { "wait 0.5", 30 },
        { "wait 0.01", 1 },
        { "wait 0", 0 },
        { "wait 100", 6000 },
        { "timescale 2\nwait 1", 30 },
        { "timescale 0.5\nwait 1", 120 },
        { "key down E\nkey up E\nmouse move 5 5\nlog x\nnetwork off", 0 },
        { "key press E", 1 },
        { "key hold E 0.25", 15 },
        { "key hold E 0", 1 },
        { "click 10 10", 2 },
        { "drag 10 0", 1 },
        { "drag 10 0 0.5", 30 },
        { "screenshot shot.png", 1 },
    };

    [Theory]
    [MemberData(nameof(FramesTaken))]
    public void Each_command_takes_exactly_its_frames(string commands, int frames)
    {
        using var rt = new Runtime();
        var at = ScriptTestKit.FramesAtLog(rt);
        var script = ScriptTestKit.Run(rt, $"log A\n{commands}\nlog B");
        Assert.Equal(0, script.ExitCode);
        Assert.Equal(frames, at["B"] - at["A"]);
    }

    [Fact]
    public void Until_waits_for_the_snapshot_to_show_the_value()
    {
        using var rt = new Runtime();
        new GameObject("Ticker").AddComponent<Ticker>();
        var at = ScriptTestKit.FramesAtLog(rt);
        var script = ScriptTestKit.Run(rt, "log A\nuntil log mentions \"tick 5\"\nlog B");
        Assert.Equal(0, script.ExitCode);
        // The fifth step writes "tick 5", and until sees it before the sixth step begins.
        Assert.Equal(5, at["B"] - at["A"]);
    }

    [Fact]
    public void Until_that_never_comes_true_ends_the_run_at_its_line()
    {
        using var rt = new Runtime();
        var host = new HeadlessScriptHost();
        // The trailing 0.5 is the time limit in seconds, which is 30 frames.
        var script = ScriptRunner.Parse("log A\nuntil log mentions never 0.5\nlog done", "t.txt");
        Assert.Equal(1, ScriptRunner.RunHeadless(rt, script, 1000, host));
        Assert.True(script.Finished);
        Assert.True(host.QuitRequested);
        Assert.Equal(30, rt.Clock.FrameCount);
        var failure = Assert.Single(script.Failures);
        Assert.StartsWith("t.txt:2: until log mentions never: still not so after 0.5 s (actual [", failure, StringComparison.Ordinal);
        Assert.False(rt.Logger.Contains("done"));
    }

    [Fact]
    public void A_script_that_outlasts_the_frame_limit_fails_at_the_line_it_was_on()
    {
        using var rt = new Runtime();
        var script = ScriptRunner.Parse("frames 1\nwait 100\nlog done", "t.txt");
        Assert.Equal(1, ScriptRunner.RunHeadless(rt, script, 60));
        Assert.Equal(60, rt.Clock.FrameCount);
        Assert.Equal("t.txt:2: did not finish within 60 frames", script.FailureMessage);
    }

    [Fact]
    public void Waiting_game_time_while_time_is_stopped_fails_instead_of_hanging()
    {
        using var rt = new Runtime();
        // Frames still pass at time scale 0, so "frames 3" completes, but game time stands still
        // and the wait is refused before it takes a frame.
        var script = ScriptTestKit.Run(rt, "timescale 0\nframes 3\nwait 1");
        Assert.Equal(3, rt.Clock.FrameCount);
        Assert.Equal("t.txt:3: cannot wait 1 s of game time while the time scale is 0", script.FailureMessage);
    }

    private sealed class Ticker : Component
    {
        protected override void Update() => Log.Info($"tick {Time.FrameCount}");
    }
}
