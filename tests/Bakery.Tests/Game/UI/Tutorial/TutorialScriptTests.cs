/*
 * Plays the tutorial from script files in headless runtimes and checks how it ends and what it
 * logged. Run boots the game on a data folder, plays one script and quits so that the state is
 * saved; calling it again with the same folder continues that player's game. Each test makes its
 * own temporary folder and deletes it at the end.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.UI;

namespace Bakery.Tests.Tutorial;

/// <summary>The tutorial played by script from a new game, through input only, headless.</summary>
public class TutorialScriptTests
{
    private static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return Path.Combine(dir.FullName, "scripts");
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    /// <summary>
    /// Fails the test itself on a non-zero exit, with the script's own message, so callers can
    /// ignore the result. The runtime is disposed on return, which leaves the folder free for the
    /// next run.
    /// </summary>
    private static int Run(string dataDir, string name, int seed, int maxFrames)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = seed, DataDirectory = dataDir });
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var script = ScriptRunner.Load(Path.Combine(ScriptsFolder(), name));
        var exit = ScriptRunner.RunHeadless(rt, script, maxFrames);
        Assert.True(exit == 0, name + ": " + script.FailureMessage);
        // The window closing: the game's quit callbacks save.
        rt.Quit();
        return exit;
    }

    [Fact]
    public void A_new_player_is_guided_from_the_intro_to_the_end_of_the_first_day()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-tutorial-");
        try
        {
            Run(dir.FullName, "tutorial.txt", seed: 5, maxFrames: 60 * 60 * 20);
            // Each stage's event went to the event store once, in the flow's order.
            var logged = File.ReadAllLines(Path.Combine(dir.FullName, "analytics", "firebase.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
                .Where(n => n.StartsWith("Tap_", StringComparison.Ordinal)).ToList();
            // Stages without an analytics event are null here, and OfType drops them.
            var expected = TutorialController.Flow.Select(s => s.AnalyticsEvent).OfType<string>().ToList();
            // Tap_LeaveCheckout is logged without being a stage's event in Flow, so it is added by
            // hand right after Tap_LaptopToOrder. The comparison is ordered, so a missing,
            // repeated or misplaced event fails.
            expected.Insert(expected.IndexOf("Tap_LaptopToOrder") + 1, "Tap_LeaveCheckout");
            Assert.Equal(expected, logged);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_tutorial_quit_while_stocking_resumes_at_the_stocking_with_a_fresh_basket()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-tutorial-resume-");
        try
        {
            Run(dir.FullName, "tutorial-quit.txt", seed: 5, maxFrames: 60 * 60 * 3);
            // Only the folder links the two runs; the seed differs.
            Run(dir.FullName, "tutorial-resume.txt", seed: 6, maxFrames: 60 * 60 * 3);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
