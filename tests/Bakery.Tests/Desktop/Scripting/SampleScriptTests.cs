using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Tests.Scripting;

public class SampleScriptTests
{
    internal static string ScriptsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return Path.Combine(dir.FullName, "scripts");
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    [Fact]
    public void The_smoke_walk_runs_headless_from_a_cold_start_to_its_end()
    {
        using var rt = new Runtime();
        // No ad fills: a launch ad would hold the walk (rightly) until someone closed it.
        GameBoot.Start(rt, new GameLaunchOptions { AdsProfile = "none" });
        var script = ScriptRunner.Load(Path.Combine(ScriptsFolder(), "smoke-walk.txt"));
        var exit = ScriptRunner.RunHeadless(rt, script, 60 * 60);
        Assert.True(exit == 0, script.FailureMessage);
        // It walked and turned in the shop through the game's own movement and look.
        var player = GameObject.Find("Player")!.Transform;
        // About 6 units in from the door, then a quarter turn and a few steps towards the counter.
        Assert.True(player.Position.Z > -3f, $"player at {player.Position}");
        Assert.True(player.Position.X > 2f, $"player at {player.Position}");
        Assert.InRange(player.EulerAngles.Y, 80f, 100f);
        // The pointer's move to the middle is no look motion: the view stays level, not on the floor.
        var pitch = GameObject.Find("Main Camera")!.Transform.LocalEulerAngles.X;
        Assert.True(MathF.Abs(pitch > 180f ? pitch - 360f : pitch) < 1f, $"pitch {pitch}");
        Assert.True(rt.Logger.Contains("screenshot smoke-walk.png skipped (no window)"));
    }

    [Fact]
    public void The_hands_script_plays_headless_from_deliveries_to_a_moved_shelf()
    {
        using var rt = new Runtime();
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var script = ScriptRunner.Load(Path.Combine(ScriptsFolder(), "hands.txt"));
        var exit = ScriptRunner.RunHeadless(rt, script, 60 * 300);
        Assert.True(exit == 0, script.FailureMessage);
        var gm = GameManager.Instance!;
        Assert.Equal(["Dry Shelf", "Fridge"], gm.FurnitureInShop.Select(s => s.GameObject.Name).Order());
        Assert.NotEqual(new System.Numerics.Vector3(-8f, 0f, 4f), gm.FurnitureInShop.First(s => s.GameObject.Name == "Dry Shelf").Transform.Position);
        Assert.Empty(gm.DeliveredItemParcels);
    }
}
