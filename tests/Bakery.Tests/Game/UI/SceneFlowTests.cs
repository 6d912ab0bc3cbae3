/*
 * Follows the game from start-up through the splash to the shop, checking scene names, timing, log
 * lines and which objects survive a scene change. Boot takes the real start-up path, while Splash
 * registers and loads the splash scene by itself, so its timing can be counted from the first
 * frame. Time moves only when a test steps the runtime, which makes exact frame counts possible.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;

namespace Bakery.Tests.UI;

public class SceneFlowTests
{
    private static Runtime Boot(GameLaunchOptions? options = null, string version = "1.0")
    {
        var rt = new Runtime(new RuntimeOptions { Version = version });
        GameBoot.Start(rt, options ?? new GameLaunchOptions());
        return rt;
    }

    private static Runtime Splash(string version = "1.0")
    {
        var rt = new Runtime(new RuntimeOptions { Version = version });
        rt.Scenes.Register(GameScenes.Splash, SplashScene.Build);
        // The shop's builder is empty: these tests need only the change of active scene, not a
        // working shop.
        rt.Scenes.Register(GameScenes.Game, () => { });
        rt.Scenes.LoadNow(GameScenes.Splash);
        return rt;
    }

    /// <summary>
    /// Frames are ten seconds at 60 steps a second, divided by the time scale: 10 × 60 / 1 = 600,
    /// 10 × 60 / 0.5 = 1200, 10 × 60 / 3 = 200.
    /// </summary>
    [Theory]
    [InlineData(1f, 600)]
    [InlineData(0.5f, 1200)]
    [InlineData(2f, 300)]
    [InlineData(0.25f, 2400)]
    [InlineData(3f, 200)]
    public void The_splash_opens_the_shop_after_ten_seconds_of_game_time_at_any_frame_rate(float timeScale, int frames)
    {
        using var rt = Splash();
        rt.Clock.TimeScale = timeScale;
        // Stops one frame short, so the next single step must be the one that changes the scene.
        rt.Step(frames - 1);
        Assert.Equal(GameScenes.Splash, rt.Scenes.ActiveScene.Name);
        var bar = Objects.FindFirst<SplashScreenManager>()!.progressBar!;
        // One frame short is 199/200, or 99.5, at scale 3 and about 99.96 at scale 0.25, so the
        // bar is nearly full in all cases.
        Assert.InRange(bar.Value, 99f, 100f);

        rt.Step();
        Assert.Equal(GameScenes.Game, rt.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void The_bar_fills_in_proportion_to_the_time_elapsed()
    {
        using var rt = Splash();
        var manager = Objects.FindFirst<SplashScreenManager>()!;
        var bar = manager.progressBar!;
        rt.Step();
        Assert.Equal((0f, 100f), (bar.MinValue, bar.MaxValue));
        // With the step above this makes 150 frames, or 2.5 of the 10 seconds, hence 25. Another
        // 150 give 5 seconds and 50.
        rt.Step(149);
        Assert.Equal(25f, bar.Value, 0.01f);
        rt.Step(150);
        Assert.Equal(50f, bar.Value, 0.01f);
        Assert.Equal(5f, manager.timeElapsed, 0.001f);
    }

    /// <summary>
    /// A zero after the point is dropped, so "1.0" becomes "V1", while "2.5" and "1.25" keep their
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData("1.0", "V1")]
    [InlineData("2.5", "V2.5")]
    [InlineData("1.25", "V1.25")]
    public void The_splash_shows_the_version_number(string version, string label)
    {
        using var rt = Splash(version);
        rt.Step();
        var manager = Objects.FindFirst<SplashScreenManager>()!;
        Assert.Equal(label, manager.versionTextField!.Text);
        Assert.Equal("VersionText", manager.versionTextField.Name);
        Assert.Contains(rt.AllObjects(), o => o.GetComponent<UiText>()?.Text == SplashScene.Title);
    }

    [Fact]
    public void Start_up_loads_the_splash_in_the_background_then_reveals_it()
    {
        using var rt = Boot();
        Assert.Equal(GameScenes.Startup, rt.Scenes.ActiveScene.Name);
        var flow = Objects.FindFirst<StartupSceneFlow>()!;
        Assert.Equal(GameScenes.Startup, flow.SplashSceneName);
        Assert.Equal(GameScenes.Splash, flow.MainMenuSceneName);

        rt.Step(2);
        var load = flow.SceneSwitchasyncOperation!;
        Assert.Equal(GameScenes.Splash, load.SceneName);
        // Activation is held back, so the splash can load while the start-up scene stays active
        // until the reveal.
        Assert.False(load.AllowSceneActivation);
        Assert.Contains("Call sent to load MainMenu", rt.Logger.Recent(10));

        // The reveal waits for the ad layer: the launch ad, or the end of its wait.
        rt.Step(10);
        Assert.Equal(GameScenes.Startup, rt.Scenes.ActiveScene.Name);
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == GameScenes.Splash, 12f));
        Assert.True(load.IsDone);
        Assert.Contains("Call sent to Show MainMenu ", rt.Logger.Recent(10));
        Assert.NotNull(Objects.FindFirst<SplashScreenManager>());
        Assert.Null(GameObject.Find("StartupScreen"));
    }

    [Fact]
    public void The_start_up_hub_outlives_the_splash_and_the_shop_opens_ten_seconds_later()
    {
        using var rt = Boot();
        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == GameScenes.Splash, 12f));
        var hub = GameObject.Find(StartupScene.HubName)!;
        var splashFrame = rt.Clock.FrameCount;

        Assert.True(rt.RunUntil(() => rt.Scenes.ActiveScene.Name == GameScenes.Game, 11f));
        // Counted from the frame at which the splash was first seen active, ten seconds at 60
        // frames a second.
        Assert.Equal(600, rt.Clock.FrameCount - splashFrame);
        Assert.Same(hub, GameObject.Find(StartupScene.HubName));
        Assert.False(hub.IsDestroyed);
        // A single instance shows that the hub was carried over and not built a second time.
        Assert.Single(Objects.FindAll<StartupSceneFlow>());
    }

    [Fact]
    public void Skip_splash_goes_straight_to_the_shop()
    {
        using var rt = Boot(new GameLaunchOptions { SkipSplash = true });
        // Checked before any step, so the shop must already be active when Boot returns.
        Assert.Equal(GameScenes.Game, rt.Scenes.ActiveScene.Name);
        rt.Step(10);
        Assert.Equal(GameScenes.Game, rt.Scenes.ActiveScene.Name);
        Assert.Null(Objects.FindFirst<StartupSceneFlow>());
        // The ad layer starts all the same, and survives the shop's own scene.
        Assert.NotNull(Bakery.Sdk.Ads.Zorvane.Instance);
        Assert.Equal(GameScenes.Game, Bakery.Sdk.Ads.Zorvane.Instance!.currentActiveSceneName);
    }

    [Fact]
    public void Revealing_before_any_load_only_reports_it()
    {
        using var rt = Boot();
        // Called before the first step, when no load has begun. The call must log the missing
        // operation and leave the scene as it is, without throwing.
        Objects.FindFirst<StartupSceneFlow>()!.setMainmenuScene();
        Assert.Contains("SceneSwitchasyncOperation is Null ", rt.Logger.Recent(5));
        Assert.Equal(GameScenes.Startup, rt.Scenes.ActiveScene.Name);
    }
}
