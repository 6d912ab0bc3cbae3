using Bakery.Engine;
using Bakery.Game.Scene;

namespace Bakery.Game;

/// <summary>Registers the game's scenes in a runtime and opens the start-up scene.</summary>
public static class GameBoot
{
    public static void Start(Runtime runtime, GameLaunchOptions options)
    {
        runtime.MakeCurrent();
        runtime.Services.Set(options);
        if (options.Offline) runtime.Application.InternetReachability = NetworkReachability.NotReachable;
        runtime.Scenes.Register(GameScenes.Startup, StartupScene.Build);
        runtime.Scenes.Register(GameScenes.Splash, SplashScene.Build);
        runtime.Scenes.Register(GameScenes.Game, BakeryScene.Build);
        runtime.Scenes.LoadNow(options.SkipSplash ? GameScenes.Game : GameScenes.Startup);
    }
}
