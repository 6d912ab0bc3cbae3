using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>The ad layer's part of the script snapshot: live state only, never an ad unit id.</summary>
public static class AdSnapshot
{
    /// <summary>The ad layer's on-screen controls as they appear among the visible names.</summary>
    public static IReadOnlySet<string> ScreenObjectNames { get; } =
        new HashSet<string>(StringComparer.Ordinal) { AdCreative.CloseButtonName, AdCreative.ClickButtonName, AdCreative.BannerFrameName };

    public static JsonObject Capture()
    {
        var hub = Zorvane.Instance;
        var networks = AdNetworks.Instance;
        var showing = new JsonArray([.. Objects.FindAll<AdCreative>().Select(c => (JsonNode)c.Format.ToString())]);
        var breaks = Runtime.CurrentOrNull?.Services.Get<IAdBreakStatus>();
        return new JsonObject
        {
            ["profile"] = networks?.Profile.Name ?? "",
            ["session"] = hub?.SDKsessionNumber ?? 0,
            ["initialised"] = hub?.AdsSDKInitialized ?? false,
            ["networksStarted"] = networks is { Admob.IsInitialized: true } || networks is { Max.IsInitialized: true },
            ["showing"] = showing,
            ["bannerShown"] = hub?.bannerBeingShown ?? false,
            ["openAdsPaused"] = hub?.pauseOpenAds ?? false,
            ["adBreakSecondsLeft"] = breaks is null ? 0 : Math.Max(0f, breaks.SecondsLeft),
            ["adBreakCountdown"] = breaks?.Countdown ?? "",
        };
    }
}
