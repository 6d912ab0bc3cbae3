/*
 * Shows and hides the MAX banner and medium rectangle by turning game calls into requests on two
 * ad unit slots. Each show call clears the hub's hide flag and stores the position before it
 * checks whether the ad layer is ready, then goes through Request; each hide call raises the flag
 * and hides the unit on its network. OnAdEvent hands network events to BannerEvents together with
 * a callback into Request.
 */
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>The MAX banner and medium rectangle; a banner asked for before initialisation is shown once the layer is ready.</summary>
public sealed class MaxBanners : AdLayerManager<MaxBanners>
{
    public int CurrentSimpleBannerPosition = 1;
    public int CurrentBigBannerPosition = 6;

    [Transient] private AdUnitSlot? banner, bigBanner;


    /// <summary>
    /// A slot is created on first use and kept; while Slot gives null, nothing is cached and the
    /// next access tries again.
    /// </summary>
    internal AdUnitSlot? Banner => banner ??= InterestitialsManager.Slot(n => n.Max, h => h.ApplovinBannerUnitID, AdFormat.Banner);
    internal AdUnitSlot? BigBanner => bigBanner ??= InterestitialsManager.Slot(n => n.Max, h => h.ApplovinBigBannerUnitID, AdFormat.MediumRectangle);

    /// <summary>MAX positions: TopLeft 0, TopCenter 1, TopRight 2, Centered 3, CenterLeft 4, CenterRight 5, BottomLeft 6, BottomCenter 7, BottomRight 8.</summary>
    public static AdScreenPosition ToScreen(int position) => position switch
    {
        0 => AdScreenPosition.TopLeft,
        1 => AdScreenPosition.Top,
        2 => AdScreenPosition.TopRight,
        4 => AdScreenPosition.CentreLeft,
        5 => AdScreenPosition.CentreRight,
        6 => AdScreenPosition.BottomLeft,
        7 => AdScreenPosition.Bottom,
        8 => AdScreenPosition.BottomRight,
        _ => AdScreenPosition.Centre,
    };

    public void ShowBanner(int position, bool adaptive)
    {
        if (Hub is not { } hub) return;
        hub.bannerHideCallSent = false;
        // Stored before the readiness check, so a position asked for too early is still there for
        // later requests.
        CurrentSimpleBannerPosition = position;
        if (!hub.AdsSDKInitialized)
        {
            hub.bannerCalledBeforeInit = true;
            Log(" Calling Show Banner SDK is not Initialized. Make sure you have called init funtion.");
            return;
        }
        if (Banner is not { } slot) return;
        Log(adaptive ? "Showing Adaptive Banner" : "Showing Banner: Size Banner");
        Request(hub, slot, big: false, position);
    }

    private static void Request(Zorvane hub, AdUnitSlot slot, bool big, int position)
    {
        // The report precedes the call to the slot, so it counts requests, whatever comes of them.
        hub.ReportAd("AdRequest", "Max", big ? "MedRect" : "Banner", big ? hub.Placeholder_BigBanner : hub.Placeholder_Banner);
        slot.ShowBanner(ToScreen(position));
    }

    public void hideBanner()
    {
        if (Hub is not { } hub) return;
        hub.bannerHideCallSent = true;
        hub.bannerBeingShown = false;
        Log("Hiding BannerAds");
        try
        {
            // An empty slot has nothing to hide. The flags above are already set, so an exception
            // here is only logged and the hub still records the banner as hidden.
            if (Banner is { IsEmpty: false } slot) slot.Network.HideBanner(slot.UnitId);
        }
        catch (Exception e)
        {
            Log("Exception while Hiding Max Banner: " + e.Message);
        }
    }

    public void showBigBanner(int position)
    {
        if (Hub is not { } hub) return;
        hub.bigBannerHideCallSent = false;
        CurrentBigBannerPosition = position;
        if (!hub.AdsSDKInitialized)
        {
            Log("SDK is not Initialized. Make sure you have called init function.");
            return;
        }
        if (BigBanner is not { } slot) return;
        Request(hub, slot, big: true, position);
    }

    public void hideBigBanner()
    {
        if (Hub is not { } hub) return;
        hub.bigBannerHideCallSent = true;
        hub.BigbannerBeingShown = false;
        Log("Hiding BigBannerAds: ");
        if (BigBanner is { IsEmpty: false } slot) slot.Network.HideBanner(slot.UnitId);
    }

    protected override void OnAdEvent(AdEvent e)
    {
        if (Hub is not { } hub) return;
        // The position is read when the callback runs, not when the event arrives: after
        // ShowBanner(7) followed by ShowBanner(1), a repeated request goes to Top.
        BannerEvents.OnAdEvent(hub, e, Banner, BigBanner, "Max", After,
            (slot, big) => Request(hub, slot, big, big ? CurrentBigBannerPosition : CurrentSimpleBannerPosition), Log);
    }
}
