/*
 * Applies a network callback to the banner slot it belongs to and to the hub's shown and hide
 * flags. OnAdEvent finds the slot, lets Handle update the state and report the event, and after a
 * failed load passes on to RetryAfterNoFill, which waits and then calls the request delegate.
 * Nothing is stored here: state lives in the slots and the hub, while timer, request and log come
 * from the calling manager. Handle has to run before the retry, as it ends the slot's loading
 * state.
 */
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>The callbacks of a banner or medium rectangle, alike on both networks.</summary>
internal static class BannerEvents
{
    /// <summary>A callback for one of a network's two banner units, handled and, after no fill, retried.</summary>
    public static void OnAdEvent(Zorvane hub, AdEvent e, AdUnitSlot? banner, AdUnitSlot? bigBanner, string network,
        Action<double, Action> after, Action<AdUnitSlot, bool> request, Action<string> log)
    {
        // The simple banner is tried first and the first match ends the search, so one callback
        // changes one slot at most.
        foreach (var (slot, big) in new[] { (banner, false), (bigBanner, true) })
        {
            if (slot is null || !Matches(slot, e)) continue;
            Handle(hub, slot, e, big, network, log);
            if (e.Kind == AdEventKind.LoadFailed) RetryAfterNoFill(hub, slot, big, after, () => request(slot, big), log);
            return;
        }
    }

    /// <summary>
    /// A banner that got no fill asks again after the back-off (2, 4 ... 64 s), for as long as it
    /// is wanted: a hide or a newer request that is under way ends the retries.
    /// </summary>
    public static void RetryAfterNoFill(Zorvane hub, AdUnitSlot slot, bool big, Action<double, Action> after, Action request, Action<string> log)
    {
        // A retry already waiting covers this failure too, and a hidden banner needs none.
        if (slot.RetryPending || HideSent(hub, big)) return;
        slot.RetryPending = true;
        var delay = slot.NextRetryDelay();
        log((big ? "MedRect" : "Banner") + " Retrying in " + delay.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s.");
        after(delay, () =>
        {
            // Cleared before the request, so that a failure of the new load can queue the next
            // retry.
            slot.RetryPending = false;
            // Checked again because things may have changed during the wait: a newer ShowBanner
            // leaves the slot loading, hence not empty, and a hide sets the flag. Either one drops
            // this retry.
            if (slot.IsEmpty && !HideSent(hub, big)) request();
        });
    }

    /// <summary>
    /// Each of the two banners has its own hide flag on the hub; hiding one leaves the other's
    /// retries running.
    /// </summary>
    private static bool HideSent(Zorvane hub, bool big) => big ? hub.bigBannerHideCallSent : hub.bannerHideCallSent;

    /// <summary>
    /// Compares with the latest ad rather than the current load, because clicks and revenue arrive
    /// after loading has ended.
    /// </summary>
    public static bool Matches(AdUnitSlot slot, AdEvent e) =>
        e.Format == slot.Format && e.NetworkName == slot.Network.Name && slot.IsLatest(e);

    public static void Handle(Zorvane hub, AdUnitSlot slot, AdEvent e, bool big, string network, Action<string> log)
    {
        var format = big ? "MedRect" : "Banner";
        var placement = big ? hub.Placeholder_BigBanner : hub.Placeholder_Banner;
        switch (e.Kind)
        {
            case AdEventKind.Loaded:
                slot.OnLoaded();
                log(big ? "BigBannerHandleAdLoaded event received" : "BannerHandleAdLoaded event received");
                // A hide sent while the banner was loading wins: the late load is hidden again.
                if (big ? hub.bigBannerHideCallSent : hub.bannerHideCallSent)
                {
                    slot.Network.HideBanner(slot.UnitId);
                    // The hide is used up by this load; a later show call starts with the flag
                    // clear in any case.
                    if (big) hub.bigBannerHideCallSent = false;
                    else hub.bannerHideCallSent = false;
                }
                else if (big)
                {
                    hub.BigbannerBeingShown = true;
                }
                else
                {
                    hub.bannerBeingShown = true;
                }
                break;
            case AdEventKind.LoadFailed:
                slot.OnLoadFailed();
                log((big ? "BigBannerHandleFailedToReceiveAd event received with message: " : "BannerHandleFailedToReceiveAd event received with message: ") + e.Message);
                // Only for MAX does a failed load mark the banner as not shown; for AdMob the
                // shown flag keeps its value.
                if (network == "Max")
                {
                    if (big) hub.BigbannerBeingShown = false;
                    else hub.bannerBeingShown = false;
                }
                break;
            case AdEventKind.Clicked:
                log("BannerAd Clicked");
                hub.pauseOpenAdsTemporarily();
                hub.enableOpenAdsWhichWereTemporarilyPaused();
                hub.isBannerClicked = true;
                hub.ReportAd("AdClick", network, format, placement);
                break;
            case AdEventKind.RevenuePaid:
                // The revenue goes to the log for AdMob and to the hub's impression event for MAX;
                // the report and the user-level total below are shared.
                if (network == "Admob") log((big ? "onBigBannerAdPaid " : "onBannerAdPaid ") + ((float)e.Revenue).ToString(System.Globalization.CultureInfo.InvariantCulture) + " USD");
                else hub.logEventWithImpression(e, placement);
                hub.ReportAd("AdPaid", network, format, placement, e.Revenue);
                hub.updateUserLevelLTV(e.Revenue, format);
                break;
        }
    }
}
