/*
 * Plays the smoke-walk script headless from a cold start, then checks the player's position,
 * heading and the log to show that the scripted input really moved the game.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Tests.Scripting;

public class SampleScriptTests
{
    private static string ScriptsFolder()
    {
        // Climbs from the test output folder until Bakery.slnx is found, so the scripts are read
        // from the source tree whatever the build path.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return Path.Combine(dir.FullName, "scripts");
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    [Fact]
    public void The_smoke_walk_runs_headless_from_a_cold_start_to_its_end()
    {
        using var rt = new Runtime();
        GameBoot.Start(rt, new GameLaunchOptions());
        var script = ScriptRunner.Load(Path.Combine(ScriptsFolder(), "smoke-walk.txt"));
        var exit = ScriptRunner.RunHeadless(rt, script, 60 * 60);
        Assert.True(exit == 0, script.FailureMessage);
        // It walked and turned in the shop through the game's own movement and look.
        var player = GameObject.Find("Player")!.Transform;
        Assert.True(player.Position.Z > 0f, $"player at {player.Position}");
        Assert.True(player.Position.X > 2f, $"player at {player.Position}");
        // A range, not an exact angle: a turn ending anywhere from 60 to 100 degrees passes.
        Assert.InRange(player.EulerAngles.Y, 60f, 100f);
        Assert.True(rt.Logger.Contains("screenshot smoke-walk.png skipped (no window)"));
    }
}
