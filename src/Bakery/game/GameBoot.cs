/*
 * Prepares a runtime and opens its first scene. Start makes the runtime current, stores the launch
 * options and the ads profile as services and registers three scene builders before it loads
 * anything. ResolveAdsProfile supplies the profile and has its own fallback, so a bad one does not
 * stop the launch.
 */
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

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
        runtime.Services.Set(ResolveAdsProfile(runtime, options.AdsProfile));
        // Straight into the shop, the ad layer still starts, only without a main menu to reveal.
        if (options.SkipSplash) AdLayer.CreateHub(GameScenes.Startup, GameScenes.Splash, withSceneFlow: false);
        runtime.Scenes.LoadNow(options.SkipSplash ? GameScenes.Game : GameScenes.Startup);
    }

    /// <summary>
    /// A bad argument, an I/O failure or malformed JSON becomes a warning and the Fill profile;
    /// other exceptions reach the caller of Start.
    /// </summary>
    private static AdsProfile ResolveAdsProfile(Runtime runtime, string? option)
    {
        var app = runtime.Application;
        try
        {
            // Without a data folder the resolver gets null as its path.
            return AdsProfile.Resolve(option, app.HasDataFolder ? app.PersistentDataPath : null);
        }
        catch (Exception e) when (e is ArgumentException or IOException or System.Text.Json.JsonException)
        {
            runtime.Logger.Write(LogLevel.Warning, $"Ads profile not used ({e.Message}); the networks fill every request.");
            return AdsProfile.Fill;
        }
    }
}
