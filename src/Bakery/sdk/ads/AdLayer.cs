using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>Builds the hub's object: the hub, every format manager, the stand-in services and the open-ad backdrop.</summary>
public static class AdLayer
{
    public const string HubName = "Zorvane";

    /// <summary>
    /// Creates the hub unless one is already running. With a splash scene named, the hub starts the
    /// background load of the main menu and reveals it after the launch ad.
    /// </summary>
    public static Zorvane CreateHub(string splashSceneName, string mainMenuSceneName, bool withSceneFlow)
    {
        if (Zorvane.Instance is { } running) return running;
        var go = new GameObject(HubName);
        if (withSceneFlow)
        {
            var flow = go.AddComponent<StartupSceneFlow>();
            flow.SplashSceneName = splashSceneName;
            flow.MainMenuSceneName = mainMenuSceneName;
        }
        go.AddComponent<AdNetworks>();
        go.AddComponent<ToastStandIn>();
        go.AddComponent<RemoteConfigStandIn>();
        var hub = go.AddComponent<Zorvane>();
        hub.SplashSceneName = splashSceneName;
        hub.MainMenuSceneName = mainMenuSceneName;
        go.AddComponent<InterestitialsManager>();
        go.AddComponent<RVManager>();
        go.AddComponent<AdmobBanners>();
        go.AddComponent<MaxBanners>();
        go.AddComponent<AdmobOpenAds>();
        go.AddComponent<MaxOpenAds>();

        var rvInter = new GameObject("RVInterObj", go.Transform);
        rvInter.AddComponent<AdmobRVInter>();
        rvInter.SetActive(false);
        hub.RVInterObj = rvInter;
        hub.OpenAdBG = Backdrop(go.Transform);
        AdLayerOverlay.Build(go.Transform);
        return hub;
    }

    /// <summary>Where a banner or medium rectangle stands on screen now; null while none is visible.</summary>
    public static Rect? VisibleBannerRect(Runtime runtime) =>
        runtime.UI.FindVisible(AdCreative.BannerFrameName)?.GetComponent<UiRect>()?.ScreenRect;

    // Behind the app-open ad, so nothing of the game flickers through while it opens and closes.
    private static GameObject Backdrop(Transform parent)
    {
        var bg = new GameObject("OpenAdBG", parent);
        bg.AddComponent<Canvas>().SortOrder = AdCreative.SortOrder - 2;
        UiParts.Box("Fill", bg.Transform, UiTheme.Dough, 0f, raycast: true).Stretch();
        bg.SetActive(false);
        return bg;
    }
}
