using Bakery.Engine;
using Bakery.Sdk.Ads;

namespace Bakery.Game.Scene;

/// <summary>Builds the start-up scene: the ad layer's hub that outlives it, and a plain warm screen while the splash loads.</summary>
public static class StartupScene
{
    public const string HubName = AdLayer.HubName;

    public static void Build()
    {
        var screen = new GameObject("StartupScreen");
        screen.AddComponent<Canvas>();
        var background = new GameObject("Background", screen.Transform);
        background.AddComponent<UiRect>().Stretch();
        var image = background.AddComponent<UiImage>();
        image.Color = new Color(0.98f, 0.87f, 0.66f);
        image.RaycastTarget = false;

        AdLayer.CreateHub(GameScenes.Startup, GameScenes.Splash, withSceneFlow: true);
    }
}
