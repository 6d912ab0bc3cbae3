/*
 * Runs short scripts against a real Runtime to see how their commands reach the game. One test
 * boots the game and checks that the ad cue shows the countdown without publishing DayEnded; the
 * other loads a bare scene and checks the reason given when a command has nothing to act on.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;

namespace Bakery.Tests.Scripting;

/// <summary>Scripts drive the game through its own calls: they fake no event and write no state.</summary>
public class ScriptGameDriverTests
{
    [Fact]
    public void The_scripts_ad_break_cue_asks_the_games_own_hook_and_fakes_no_day_end()
    {
        using var rt = new Runtime(new RuntimeOptions { Headless = true, Seed = 5 });
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var dayEnds = 0;
        var script = ScriptTestKit.Run(rt, """
            until scene "Davedorovad evod ovoz" 20
            ad tutorial-done
            wait 61
            ad dayend
            frames 2
            expect ads.adBreakCountdown "Let's take an AD break in: 5"
            """, maxFrames: 60 * 120);
        Assert.True(script.ExitCode == 0, script.FailureMessage);
        // Subscribing after the first run means the count covers the second cue, sent with the
        // shop already running.
        rt.Events.Subscribe<DayEnded>(_ => dayEnds++);
        ScriptTestKit.Run(rt, "ad dayend\nframes 2");
        Assert.Equal(0, dayEnds);
    }

    [Theory]
    [InlineData("deliver BREAD", "t.txt:1: no shop is running (wait for the game scene first)")]
    [InlineData("ad dayend", "t.txt:1: the shop has no ad breaks (wait for the game scene first)")]
    [InlineData("pay", "t.txt:1: the shop has no counter")]
    public void What_the_game_cannot_do_now_fails_the_run_with_its_reason(string line, string failure)
    {
        using var rt = new Runtime();
        rt.Scenes.Register("Empty", () => { });
        rt.Scenes.LoadNow("Empty");
        // The second line is a tripwire: if the run went on past the failed command, "never" would
        // be in the log.
        var script = ScriptTestKit.Run(rt, line + "\nlog never");
        Assert.Equal(1, script.ExitCode);
        Assert.Equal(failure, script.FailureMessage);
        Assert.False(rt.Logger.Contains("never"));
    }
}
