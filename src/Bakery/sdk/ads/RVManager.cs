/*
 * Loads and shows rewarded videos through one slot per network and settles the caller's completion
 * in two steps. showRewardedVideoAds stores the callback once the slot accepts the show;
 * RewardEarned then marks it as completed, Hidden marks the ad as closed, and the next Update runs
 * or drops the callback. The hub's open ads are paused before a show and enabled again when it is
 * refused, fails to display or closes. Loading goes through loadRewardedVideoAds, which is called
 * after a show ends, after a failed attempt and when an availability check finds nothing.
 */
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// Rewarded videos through AdMob or MAX, chosen per placement. The caller's completion runs once,
/// on the main thread, only when the network confirmed the reward for the ad on screen and that
/// ad has closed.
/// </summary>
public sealed class RVManager : AdLayerManager<RVManager>
{
    /// <summary>
    /// Belongs to the ad on screen: set when Show succeeds, and set back to null when the ad fails
    /// to display or Update settles it.
    /// </summary>
    [Transient] public Action? rewardedVideoAdCallbackAction;
    [Transient] public bool rewardedVideoAdisCompleted;
    [Transient] public bool rewardedVideoAdClosed;
    [Transient] public int retryAttempt;
    [Transient] public double retryDelay;

    [Transient] private AdUnitSlot? admob, max;
    // The slot whose ad is on screen; its callbacks are the only ones that count.
    [Transient] private AdUnitSlot? showing;


    internal AdUnitSlot? Admob => admob ??= InterestitialsManager.Slot(n => n.Admob, h => h.AdmobRVideoID, AdFormat.Rewarded);
    internal AdUnitSlot? Max => max ??= InterestitialsManager.Slot(n => n.Max, h => h.ApplovoinRewardedVideoUnitID, AdFormat.Rewarded);

    protected override void Update()
    {
        if (!rewardedVideoAdClosed) return;
        rewardedVideoAdClosed = false;
        // With the reward in before Hidden, the callback runs on the next Update; with no reward,
        // the stored callback is discarded without running.
        if (rewardedVideoAdCallbackAction is { } callback && rewardedVideoAdisCompleted)
        {
            rewardedVideoAdisCompleted = false;
            // Both fields are reset before the call, so a callback that starts another rewarded
            // video does not have its new state wiped.
            rewardedVideoAdCallbackAction = null;
            callback();
            return;
        }
        rewardedVideoAdisCompleted = false;
        rewardedVideoAdCallbackAction = null;
        Log("Rewarded Video Ad is not completed or callback is Null.");
    }

    /// <summary>
    /// Returns true only if the slot accepted the show. onFailed runs when an enabled placement has
    /// no ad it can show; an uninitialised layer or a disabled placement returns false without
    /// calling it, so callers need the return value too.
    /// </summary>
    public bool showRewardedVideoAds(Action? onCompleted, Action? onFailed)
    {
        if (Hub is not { } hub) return false;
        if (!hub.AdsSDKInitialized)
        {
            Log("SDK is not Initialized. Make sure you have called init function.");
            return false;
        }
        var placement = hub.Placeholder_RV;
        if (EnabledSettings(placement) is not { } rv) return false;
        // One rewarded ad at a time: a second request while one is on screen is turned down.
        if (showing is null && !hub.isFullScreenAdOnScreen && (rv.Network == 2 ? Admob : Max) is { IsReady: true } slot)
        {
            hub.pauseOpenAdsTemporarily();
            if (slot.Show())
            {
                showing = slot;
                rewardedVideoAdisCompleted = false;
                rewardedVideoAdCallbackAction = onCompleted;
                return true;
            }
            hub.enableOpenAdsWhichWereTemporarilyPaused();
        }
        onFailed?.Invoke();
        hub.ReportAd("AdFailedToShow", rv.Network == 2 ? "Admob" : "Max", "RewardedVideo", placement);
        loadRewardedVideoAds();
        return false;
    }

    /// <summary>
    /// The question has a side effect: when no ad is ready it asks for a load, so a later check can
    /// succeed.
    /// </summary>
    public bool isRewardedVideoAdAvailable(Zorvane.Placeholders placement)
    {
        if (EnabledSettings(placement) is not { } rv) return false;
        if ((rv.Network == 2 ? Admob : Max) is { IsReady: true }) return true;
        loadRewardedVideoAds();
        if (rv.Network == 2) Log("Admob RewardedAd is Null");
        return false;
    }

    // The placement's rewarded settings when it may show rewarded videos; each refusal is logged.
    private static AdType? EnabledSettings(Zorvane.Placeholders placement)
    {
        if (Reader.getPlceHolderObj(placement)?.RV is not { } rv)
        {
            Log("RV Json Object is Null. Check JSON");
            return null;
        }
        if (rv.Enabled) return rv;
        Log("RV are Disabled from Json for Placeholder: " + placement);
        return null;
    }

    /// <summary>Asks each network in use for an ad, leaving alone one that is loading or loaded.</summary>
    public void loadRewardedVideoAds()
    {
        if (Hub is not { } hub) return;
        if (Reader.areRewardedAdmob && Admob is { IsEmpty: true })
        {
            hub.ReportAd("AdRequest", "Admob", "RewardedVideo", hub.Placeholder_RV);
            loadAdmobRewardedAds();
        }
        // The MAX request is reported only if Load accepts it; the AdMob one is reported before
        // loading.
        if (Reader.areRewardedMax && Max is { IsEmpty: true } m && m.Load())
            hub.ReportAd("AdRequest", "Max", "RewardedVideo", hub.Placeholder_RV);
    }

    public void loadAdmobRewardedAds()
    {
        if (Admob is not { IsEmpty: true } slot) return;
        // The emptiness check comes first, so Destroy is not reached while an ad is loading or
        // ready.
        slot.Destroy();
        slot.Load();
    }

    protected override void OnAdEvent(AdEvent e)
    {
        if (Hub is not { } hub || e.Format != AdFormat.Rewarded) return;
        // An event counts only if both network name and unit id match a slot; AdMob is tried
        // first, and no match leaves null, which ends the handling.
        var slot = Admob is { } a && a.Network.Name == e.NetworkName && a.UnitId == e.UnitId ? a
            : Max is { } m && m.Network.Name == e.NetworkName && m.UnitId == e.UnitId ? m : null;
        if (slot is null) return;
        var isAdmob = slot == Admob;
        switch (e.Kind)
        {
            case AdEventKind.Loaded when slot.IsCurrentLoad(e):
                slot.OnLoaded();
                if (isAdmob) Log("Loading RewardedVideoAd");
                Log("HandleRewardedVideoAdLoaded event received");
                break;
            case AdEventKind.LoadFailed when slot.IsCurrentLoad(e) || e.LoadId == 0:
                slot.OnLoadFailed();
                // AdMob failures set no timer: the next failed show, availability check or other
                // load call tries again.
                if (isAdmob)
                {
                    Log("HandleRewardedAdFailedToLoad event received with message: " + e.Message);
                    break;
                }
                Log("HandleRewardedAdFailedToLoad event received");
                // One pending retry at a time. After the delay the mark is cleared before loading,
                // so that a further failure can schedule the next one.
                if (slot.RetryPending) break;
                slot.RetryPending = true;
                retryDelay = slot.NextRetryDelay();
                retryAttempt = slot.RetryAttempt;
                After(retryDelay, () =>
                {
                    slot.RetryPending = false;
                    loadRewardedVideoAds();
                });
                break;
            case AdEventKind.Displayed when slot.IsShowing(e):
                if (isAdmob) Log("HandleRewardedAdOpening event received for RV");
                break;
            case AdEventKind.RewardEarned when slot.IsShowing(e) && showing == slot:
                rewardedVideoAdisCompleted = true;
                break;
            case AdEventKind.RevenuePaid when slot.IsShowing(e):
                if (isAdmob) Log("Admob Ad Paid.");
                else hub.logEventWithImpression(e, hub.Placeholder_RV);
                hub.lastAdShownTime = Time.UtcNow;
                hub.AdShowingAtTheMoment = true;
                hub.ReportAd("AdPaid", NetworkName(slot), "RewardedVideo", hub.Placeholder_RV, e.Revenue);
                hub.updateUserLevelLTV(e.Revenue, "RewardedVideo");
                break;
            case AdEventKind.Clicked when slot.IsShowing(e):
                if (isAdmob) Log("HandleRewardedVideoAdClicked event received");
                hub.ReportAd("AdClick", NetworkName(slot), "RewardedVideo", hub.Placeholder_RV);
                break;
            case AdEventKind.DisplayFailed when slot.IsShowing(e):
                // The callback is dropped here and rewardedVideoAdClosed is not raised, so Update
                // has nothing to settle for an ad that failed to display.
                slot.OnShowEnded();
                showing = null;
                rewardedVideoAdCallbackAction = null;
                rewardedVideoAdisCompleted = false;
                Log(isAdmob ? "HandleRewardedAdFailedToShow event received with message: " + e.Message : "OnRewardedAdFailedToDisplayEvent");
                hub.enableOpenAdsWhichWereTemporarilyPaused();
                loadRewardedVideoAds();
                break;
            case AdEventKind.Hidden when slot.IsShowing(e):
                // Ending the show comes before loadRewardedVideoAds, which only loads into an
                // empty slot.
                slot.OnShowEnded();
                showing = null;
                Log("HandleRewardedVideoAdClosed event received");
                hub.lastAdShownTime = Time.UtcNow;
                loadRewardedVideoAds();
                hub.AdShowingAtTheMoment = false;
                hub.enableOpenAdsWhichWereTemporarilyPaused();
                // Decided in the next frame for both networks; a reward reported after this close no longer counts.
                rewardedVideoAdClosed = true;
                break;
        }
    }
}
