/*
 * Shows and hides two AdMob banner units, a simple banner and a medium rectangle, each held in its
 * own lazily made slot. A show call clears the hub's hide flag, remembers the position and sends a
 * request through Request; a hide call sets the flag and hides whatever the slot holds. Network
 * callbacks go to BannerEvents, which updates the slot and the hub's shown flags and may call
 * Request again after a failed load. The hide flags on the hub are what link a hide to a load that
 * finishes later.
 */
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>The AdMob banner and medium rectangle. A hide that lands while a banner loads wins over the late load.</summary>
public sealed class AdmobBanners : AdLayerManager<AdmobBanners>
{
    public const string StandardBanner = "BANNER";
    public const string AdaptiveBanner = "ANCHORED_ADAPTIVE";

    public string CurrentSimpleBannerSize = StandardBanner;
    /// <summary>
    /// Starting value 3 is TopRight by ToScreen, and 4 below is BottomLeft; each show call
    /// overwrites its own field.
    /// </summary>
    public int CurrentSimpleBannerPosition = 3;
    public int CurrentBigBannerPosition = 4;
    public bool isCurrentoverRideFirebaseSize;

    /// <summary>The "collapsible" extra of the last banner request: "top", "bottom" or none.</summary>
    [Transient] public string? CollapsibleExtra;

    [Transient] private AdUnitSlot? banner, bigBanner;


    /// <summary>
    /// Slot gives null while the hub or the networks are missing. That null is not kept, so the
    /// next read tries again.
    /// </summary>
    internal AdUnitSlot? Banner => banner ??= InterestitialsManager.Slot(n => n.Admob, h => h.AdmobBannerID, AdFormat.Banner);
    internal AdUnitSlot? BigBanner => bigBanner ??= InterestitialsManager.Slot(n => n.Admob, h => h.AdmobBigBannerID, AdFormat.MediumRectangle);

    /// <summary>AdMob positions: Top 0, Bottom 1, TopLeft 2, TopRight 3, BottomLeft 4, BottomRight 5, Center 6.</summary>
    public static AdScreenPosition ToScreen(int position) => position switch
    {
        0 => AdScreenPosition.Top,
        1 => AdScreenPosition.Bottom,
        2 => AdScreenPosition.TopLeft,
        3 => AdScreenPosition.TopRight,
        4 => AdScreenPosition.BottomLeft,
        5 => AdScreenPosition.BottomRight,
        _ => AdScreenPosition.Centre,
    };

    public void ShowBanner(string adSize, int position, bool collapsible, bool adaptive)
    {
        if (Hub is not { } hub || Banner is not { } slot) return;
        // Cleared before the request, because a flag left over from an earlier hide would make the
        // Loaded callback hide this new banner.
        hub.bannerHideCallSent = false;
        CurrentSimpleBannerSize = adSize;
        isCurrentoverRideFirebaseSize = adaptive;
        CurrentSimpleBannerPosition = position;
        if (adaptive)
        {
            // Adaptive wins over the size the caller passed.
            CurrentSimpleBannerSize = AdaptiveBanner;
            Log("Showing Adaptive Banner");
        }
        else
        {
            Log("Showing Custom Size Banner");
        }
        CollapsibleExtra = null;
        if (collapsible)
        {
            Log("Banners are Collapseable");
            // The extra follows the screen edge: 3 (TopRight) gives "top", 4 (BottomLeft) gives
            // "bottom", and 6 (Center) has no edge, so it gives null.
            CollapsibleExtra = position is 0 or 2 or 3 ? "top" : position is 1 or 4 or 5 ? "bottom" : null;
        }
        Request(hub, slot, big: false, position);
    }

    private static void Request(Zorvane hub, AdUnitSlot slot, bool big, int position)
    {
        // The slot destroys its current banner before asking for the new one, so a unit never
        // holds two.
        slot.ShowBanner(ToScreen(position));
        hub.ReportAd("AdRequest", "Admob", big ? "MedRect" : "Banner", big ? hub.Placeholder_BigBanner : hub.Placeholder_Banner);
    }

    public void hideBanner()
    {
        if (Hub is not { } hub) return;
        // Set even when the slot is empty: it also stops a waiting retry from asking for a new
        // banner.
        hub.bannerHideCallSent = true;
        hub.bannerBeingShown = false;
        if (Banner is { } slot && !slot.IsEmpty)
        {
            slot.Network.HideBanner(slot.UnitId);
            Log("Hiding BannerAds");
        }
    }

    public void showBigBanner(int position)
    {
        if (Hub is not { } hub || BigBanner is not { } slot) return;
        hub.bigBannerHideCallSent = false;
        CurrentBigBannerPosition = position;
        Request(hub, slot, big: true, position);
    }

    public void hideBigBanner()
    {
        if (Hub is not { } hub) return;
        hub.bigBannerHideCallSent = true;
        hub.BigbannerBeingShown = false;
        if (BigBanner is { } slot && !slot.IsEmpty)
        {
            slot.Network.HideBanner(slot.UnitId);
            Log("Hiding BigBannerAds: ");
        }
    }

    protected override void OnAdEvent(AdEvent e)
    {
        if (Hub is not { } hub) return;
        // A retry reads the position fields when it fires, so the banner goes where it was last
        // asked for.
        BannerEvents.OnAdEvent(hub, e, Banner, BigBanner, "Admob", After,
            (slot, big) => Request(hub, slot, big, big ? CurrentBigBannerPosition : CurrentSimpleBannerPosition), Log);
    }
}
