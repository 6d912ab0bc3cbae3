using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Tests.Scripting;

/// <summary>The scripts that show what a player meets (the laptop's answers, the body, the ghost, the report) run headless to their end.</summary>
public sealed class PlayerScriptTests
{
    [Theory]
    [InlineData("laptop-answers.txt", false)]
    [InlineData("camera-body.txt", false)]
    [InlineData("placement-ghost.txt", false)]
    [InlineData("day-report-chart.txt", true)]
    public void A_players_script_runs_headless_from_a_fresh_start_to_its_end(string name, bool fastClock)
    {
        using var rt = new Runtime();
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true, FastClock = fastClock });
        var script = ScriptRunner.Load(Path.Combine(SampleScriptTests.ScriptsFolder(), name));
        var exit = ScriptRunner.RunHeadless(rt, script, 60 * 300);
        Assert.True(exit == 0, script.FailureMessage);
    }

}
