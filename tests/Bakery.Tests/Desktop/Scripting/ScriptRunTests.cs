/*
 * Checks how a script run ends and what its commands leave behind in the runtime, the log and the
 * file system. A failed expect is collected and the run carries on, while a command that throws
 * stops it at once; both give exit code 1. Most tests go through ScriptTestKit.Run, which names
 * the script t.txt, so messages start with that name and a line number. A recording host stands in
 * for the window where quit requests or screenshots have to be counted.
 */
using System.Text.Json.Nodes;
using Bakery.Desktop.Scripting;
using Bakery.Engine;

namespace Bakery.Tests.Scripting;

public class ScriptRunTests
{
    /// <summary>
    /// Registers a scene with an empty body and loads it at once, so the snapshot has a scene name
    /// to report while the scene adds no objects. The caller disposes the runtime.
    /// </summary>
    private static Runtime ShopRuntime()
    {
        var rt = new Runtime();
        rt.Scenes.Register("Shop", () => { });
        rt.Scenes.LoadNow("Shop");
        return rt;
    }

    [Fact]
    public void Every_failed_expect_is_reported_with_its_line_and_the_run_goes_on()
    {
        using var rt = ShopRuntime();
        var host = new HeadlessScriptHost();
        var script = ScriptRunner.Parse(
            """
            log Sold 2 Bread
            expect scene Shop
            expect scene Street
            expect log mentions "Sold 2"
            expect customers[0].state waiting
            log still running
            """,
            "shop.txt");
        // The exit code is 1 although the script ran through to its last line.
        Assert.Equal(1, ScriptRunner.RunHeadless(rt, script, 100, host));
        Assert.Equal(
            [
                "shop.txt:3: expect scene == Street failed: actual \"Shop\"",
                "shop.txt:5: expect customers[0].state == waiting failed: 'customers' has 0 items, no [0]",
            ],
            script.Failures);
        Assert.Equal(string.Join(Environment.NewLine, script.Failures), script.FailureMessage);
        Assert.True(rt.Logger.Contains("still running"));
        Assert.True(rt.Logger.Contains("script shop.txt:3: expect scene == Street failed"));
        Assert.True(host.QuitRequested);
    }

    [Fact]
    public void A_script_whose_expects_all_hold_exits_zero_at_its_end()
    {
        using var rt = ShopRuntime();
        var host = new RecordingScriptHost();
        // The second expect relies on the line that loading the scene wrote to the log before the
        // script began.
        var script = ScriptTestKit.Run(rt, "expect scene Shop\nexpect log mentions \"loaded: Shop\"\nframes 2", host);
        Assert.True(script.Finished);
        Assert.Equal(0, script.ExitCode);
        Assert.Null(script.FailureMessage);
        Assert.Equal(1, host.QuitRequests);
        // Finished is final: more calls neither run nor quit again.
        script.BeforeStep(rt, host);
        Assert.Equal(1, host.QuitRequests);
    }

    [Fact]
    public void Quit_ends_the_run_before_the_lines_after_it()
    {
        using var rt = ShopRuntime();
        var host = new RecordingScriptHost();
        var script = ScriptTestKit.Run(rt, "frames 2\nquit\nlog never", host);
        Assert.Equal(0, script.ExitCode);
        // Two frames come from the first line; quit adds none, because it takes effect before the
        // next step.
        Assert.Equal(2, rt.Clock.FrameCount);
        Assert.Equal(1, host.QuitRequests);
        Assert.False(rt.Logger.Contains("never"));
    }

    [Fact]
    public void Dump_writes_the_snapshot_as_json_beside_the_script()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-dump-");
        try
        {
            using var rt = ShopRuntime();
            // The path is relative to the base directory, and its "out" folder does not exist yet,
            // so dump has to create it.
            var script = ScriptTestKit.Run(rt, "log hello there\ndump out/state.json", baseDirectory: dir.FullName);
            Assert.Equal(0, script.ExitCode);
            var json = JsonNode.Parse(File.ReadAllText(Path.Combine(dir.FullName, "out", "state.json")))!.AsObject();
            Assert.Equal("Shop", json["scene"]!.GetValue<string>());
            Assert.Contains(json["log"]!.AsArray(), l => l!.GetValue<string>() == "hello there");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_command_that_throws_ends_the_run_naming_its_line()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-dump-");
        try
        {
            // A file where the dump wants its folder.
            File.WriteAllText(Path.Combine(dir.FullName, "taken"), "");
            using var rt = ShopRuntime();
            // "taken" is a file, so it cannot serve as the folder for state.json and the write
            // throws. The log line after it must not run, unlike after a failed expect.
            var script = ScriptTestKit.Run(rt, "frames 1\ndump taken/state.json\nlog never", baseDirectory: dir.FullName);
            Assert.Equal(1, script.ExitCode);
            // The rest of the message is the platform's own wording, so just the start is
            // compared.
            Assert.StartsWith("t.txt:2: 'dump taken/state.json' failed: IOException", script.FailureMessage, StringComparison.Ordinal);
            Assert.False(rt.Logger.Contains("never"));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void Screenshot_goes_to_a_window_host_and_is_skipped_headless()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-shots-").FullName;
        using (var rt = ShopRuntime())
        {
            var host = new RecordingScriptHost();
            // One relative and one absolute path: the first is joined to the base directory, the
            // second is used as given.
            var script = ScriptTestKit.Run(rt, $"screenshot shots/a.png\nscreenshot {dir}/b.png", host, dir);
            Assert.Equal(0, script.ExitCode);
            Assert.Equal([Path.Combine(dir, "shots", "a.png"), Path.Combine(dir, "b.png")], host.Screenshots);
        }
        using (var rt = ShopRuntime())
        {
            // With no host passed the run is headless: the command logs that it was skipped, and
            // the script goes on without failing.
            var script = ScriptTestKit.Run(rt, "screenshot a.png\nlog after", baseDirectory: dir);
            Assert.Equal(0, script.ExitCode);
            Assert.True(rt.Logger.Contains("script t.txt:1: screenshot a.png skipped (no window)"));
            Assert.True(rt.Logger.Contains("after"));
        }
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Network_timescale_and_log_change_the_runtime()
    {
        using var rt = ShopRuntime();
        var seen = new List<NetworkReachability>();
        // Samples the network state at the moment a line is logged, so the list shows what was in
        // force at "log a" and at "log b". Exactly two entries also means that network and
        // timescale write no log lines themselves.
        rt.Logger.LineWritten += (_, _) => seen.Add(rt.Application.InternetReachability);
        // The second switch is in capitals to show that its case does not matter.
        ScriptTestKit.Run(rt, "network off\nlog a\nnetwork ON\nlog b\ntimescale 2.5");
        Assert.Equal([NetworkReachability.NotReachable, NetworkReachability.ReachableViaLocalAreaNetwork], seen);
        Assert.Equal(2.5f, rt.Clock.TimeScale);
    }
}
