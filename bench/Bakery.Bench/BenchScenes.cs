using Bakery.Bench.Scenes;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Bench;

/// <summary>
/// Scenes the benchmarks can run, by name. Each entry fills a fresh runtime; the real game scenes
/// plug in here as further entries.
/// </summary>
public static class BenchScenes
{
    public static readonly IReadOnlyDictionary<string, Action<Runtime>> All = new Dictionary<string, Action<Runtime>>(StringComparer.OrdinalIgnoreCase)
    {
        // The real game, started past the splash as a player would with --skip-splash.
        ["game"] = rt => GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true }),
        // The real game with twelve shelves, every rack stocked through the store's operations.
        ["full"] = StockedGameShop.Build,
        // The shop's fixed world and models stocked directly, without the game's systems.
        ["fullshop"] = FullShop.Build,
        ["synthetic"] = rt => new SyntheticShop().Build(rt),
        ["synthetic-still"] = rt => new SyntheticShop { MovingCount = 0, WithOutline = false, WithPlacementTint = false }.Build(rt),
        ["empty"] = rt =>
        {
            var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam.AddComponent<Camera>();
        },
        ["ui"] = UiShowcase.Build,
        ["evening"] = rt =>
        {
            new SyntheticShop().Build(rt);
            rt.Render.Darkness = 0.85f;
        },
        // The stocked shop at 8 PM, night fallen.
        ["full-8pm"] = rt =>
        {
            StockedGameShop.Build(rt);
            var ui = Bakery.Game.UI.UIManager.Instance!;
            ui.BusinessDay.Resume(ui.currentDay, 8, 0, true);
            ui.SetNightFall(1f);
            ui.ShowTime();
        },
        // The stocked shop open, customers let in until ten are inside.
        ["full-customers"] = rt => StockedGameShop.Busy(rt, 10),
        ["full-customers30"] = rt => StockedGameShop.Busy(rt, 30),
        ["synthetic-busy"] = rt => new SyntheticShop { MovingCount = 60 }.Build(rt),
        // The twelve-shelf shop two minutes into a day kept at a hundred customers: a long checkout line.
        ["queue"] = rt =>
        {
            StockedGameShop.Build(rt);
            var shop = new BusyShop(rt, 100);
            Bakery.Game.UI.TutorialController.SkipToDone();
            Bakery.Game.UI.UIManager.Instance!.OpenBakery();
            shop.Fill();
            for (var i = 0; i < 120 * 60; i++)
            {
                rt.Step();
                shop.Cashier();
            }
        },
    };

    public static Action<Runtime> Get(string name) =>
        All.TryGetValue(name, out var setup)
            ? setup
            : throw new ArgumentException($"Unknown scene '{name}'. Known: {string.Join(", ", All.Keys)}.");
}
