/*
 * Checks how StepDriver advances a Runtime on behalf of a host that draws frames. Step runs up to
 * the number of steps asked for, feeds the script before each one and returns how many ran;
 * EndFrame closes the frame, and ShouldStop tells the caller to leave its loop. ExitCode then
 * turns the ending into a process code and writes any message to the given writer. Small fake
 * scripts and hosts produce each ending on a bare runtime.
 */
using Bakery.Desktop;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class StepDriverTests
{
    /// <summary>A script that finishes after a number of steps, remembering the frame it saw each time.</summary>
    private sealed class CountingScript(int finishAfter, int exitCode = 0, string? failure = null, bool throws = false) : IScriptDriver
    {
        public readonly List<int> FramesSeen = [];
        public bool Finished { get; private set; }
        public int ExitCode => exitCode;
        public string? FailureMessage => failure;

        public void BeforeStep(Runtime runtime, IScriptHost host)
        {
            if (throws) throw new InvalidOperationException("bad command");
            // Recorded before the step runs, so the first feed sees frame 0.
            FramesSeen.Add(runtime.Clock.FrameCount);
            // With finishAfter 3, the fourth feed brings the count to 4 and finishes the script,
            // by which time three steps have run.
            if (FramesSeen.Count > finishAfter) Finished = true;
        }
    }

    private sealed class NullHost : IScriptHost
    {
        public bool CanScreenshot => false;
        public void RequestScreenshot(string path) { }
        public void RequestQuit() { }
    }

    [Fact]
    public void The_script_is_fed_before_every_step_and_no_step_runs_once_it_has_finished()
    {
        using var rt = new Runtime();
        var script = new CountingScript(finishAfter: 3);
        var driver = new StepDriver(rt, script, frameLimit: null);
        var ran = 0;
        // The first frame runs 2 steps. The second runs 1, then stops when the feed at frame 3
        // finishes the script.
        while (!driver.ShouldStop)
        {
            ran += driver.Step(2, new NullHost());
            driver.EndFrame();
        }
        Assert.Equal(3, ran);
        Assert.Equal(3, rt.Clock.FrameCount);
        Assert.Equal([0, 1, 2, 3], script.FramesSeen);
        Assert.Equal(0, driver.ExitCode(TextWriter.Null));
    }

    /// <summary>
    /// Each case builds its driver from a runtime handed to it, because the test creates and
    /// disposes that runtime itself. The script that is cut short and the one that throws both
    /// report exit code 0, so the expected 1 has to come from the driver.
    /// </summary>
    public static TheoryData<string, Func<Runtime, (StepDriver Driver, IScriptDriver? Script)>, int, string> Endings => new()
    {
        { "no script, quit by the game", rt => { rt.Application.RequestQuit(); return (new StepDriver(rt, null, null), null); }, 0, "" },
        { "frame budget, no script", rt => (new StepDriver(rt, null, 3), null), 0, "" },
        { "script passes", rt => { var s = new CountingScript(1); return (new StepDriver(rt, s, null), s); }, 0, "" },
        { "script fails", rt => { var s = new CountingScript(1, 1, "expect cash 5 but was 3 (line 4)"); return (new StepDriver(rt, s, null), s); }, 1, "line 4" },
        { "script cut short by --frames", rt => { var s = new CountingScript(100); return (new StepDriver(rt, s, 5), s); }, 1, "had not finished after 5 frames" },
        { "script throws", rt => { var s = new CountingScript(1, throws: true); return (new StepDriver(rt, s, null), s); }, 1, "bad command" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Runs_end_with_the_right_exit_code_and_message(string label, Func<Runtime, (StepDriver Driver, IScriptDriver? Script)> make, int code, string message)
    {
        using var rt = new Runtime();
        var (driver, _) = make(rt);
        // The guard turns a driver that does not stop into a failed assertion instead of a hung
        // test run.
        for (var guard = 0; guard < 1000 && !driver.ShouldStop; guard++)
        {
            driver.Step(1, new NullHost());
            driver.EndFrame();
        }
        Assert.True(driver.ShouldStop, label);
        var error = new StringWriter();
        Assert.Equal(code, driver.ExitCode(error));
        Assert.Contains(message, error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_quit_asked_by_the_script_stops_before_the_next_step()
    {
        using var rt = new Runtime();
        var driver = new StepDriver(rt, null, null);
        Assert.Equal(2, driver.Step(2, new NullHost()));
        driver.RequestQuit();
        // The request takes effect before any step of this frame, so the clock stays at 2.
        Assert.Equal(0, driver.Step(2, new NullHost()));
        Assert.True(driver.ShouldStop);
        Assert.Equal(2, rt.Clock.FrameCount);
    }

    private sealed class ShootingHost : IScriptHost
    {
        /// <summary>
        /// Requests not yet served. The test sets it back to 0, in place of a host that has taken
        /// its picture.
        /// </summary>
        public int Pending;
        public bool CanScreenshot => true;
        public void RequestScreenshot(string path) => Pending++;
        public void RequestQuit() { }
        public bool ScreenshotPending => Pending > 0;
    }

    /// <summary>Asks for a screenshot on its second feed.</summary>
    private sealed class ShootOnce : IScriptDriver
    {
        private int fed;
        public bool Finished => false;
        public int ExitCode => 0;
        public string? FailureMessage => null;

        public void BeforeStep(Runtime runtime, IScriptHost host)
        {
            // The request comes just before the second step, and that step still runs, so the
            // first frame returns 2 of its 5 steps.
            if (++fed == 2) host.RequestScreenshot("shot.png");
        }
    }

    [Fact]
    public void A_screenshot_asked_for_mid_frame_stops_the_frame_so_the_picture_shows_that_step()
    {
        using var rt = new Runtime();
        var driver = new StepDriver(rt, new ShootOnce(), frameLimit: null);
        var host = new ShootingHost();
        Assert.Equal(2, driver.Step(5, host));
        host.Pending = 0;
        // With nothing pending the frame runs in full, as later feeds ask for no picture.
        Assert.Equal(5, driver.Step(5, host));
    }
}
