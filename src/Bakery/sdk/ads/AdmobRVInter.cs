/*
 * Shows one AdMob rewarded interstitial at a time and tells the caller whether the reward was
 * earned. showAdmobRVInter stores the callbacks and puts the ad up; OnAdEvent turns the network's
 * callbacks into the flags adCompleted, adFailed and invokeLoadCall; Update consumes those flags,
 * running the matching callback and then queuing a reload. Reloads go through invokeLoadAd, which
 * waits for the back-off and calls loadAdmobRVInter. The first load has to be asked for from
 * outside, since nothing here starts one by itself.
 */
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// AdMob rewarded interstitials for the layer-wide "RVInters" block. Outcomes are flags handled in
/// the next frame; a finished show reloads after the back-off delay.
/// </summary>
public sealed class AdmobRVInter : AdLayerManager<AdmobRVInter>
{
    [Transient] public int retryAttempt;
    [Transient] public double retryDelay;
    /// <summary>
    /// Stays true after a successful load, until the ad is displayed or ends. This keeps
    /// loadAdmobRVInter, which destroys the slot's ad first, from throwing away an ad that is
    /// waiting to be shown.
    /// </summary>
    [Transient] public bool CurrentlyTheAdIsBeingLoaded;
    [Transient] public bool adCompleted, adFailed, invokeLoadCall, adRewarded;
    [Transient] public Action? rvCompletedCallBack, rvFailedCallBack;

    [Transient] private AdUnitSlot? slot;
    [Transient] private bool retryPending;


    /// <summary>
    /// Made on first use; null until both hub and networks exist, and then tried again at the next
    /// read.
    /// </summary>
    internal AdUnitSlot? Slot => slot ??= InterestitialsManager.Slot(n => n.Admob, h => h.AdmobRVInterID, AdFormat.RewardedInterstitial);

    protected override void Update()
    {
        if (adCompleted)
        {
            adCompleted = false;
            rvCompletedCallBack?.Invoke();
        }
        if (adFailed)
        {
            // Cleared before the call: a callback that tries another show and fails sets the flag
            // again, and clearing it afterwards would lose that second failure.
            adFailed = false;
            rvFailedCallBack?.Invoke();
        }
        if (invokeLoadCall)
        {
            invokeLoadCall = false;
            invokeLoadAd();
        }
    }

    public bool showAdmobRVInter(Zorvane.Placeholders placement, Action? onCompleted, Action? onFailed)
    {
        // Stored before the attempt, so that a refused show also reaches this caller's onFailed.
        rvCompletedCallBack = onCompleted;
        rvFailedCallBack = onFailed;
        if (Hub is { isFullScreenAdOnScreen: false } && Slot is { IsReady: true } s && s.Show())
        {
            // Forgets a reward from an earlier show, so this one has to earn its own.
            adRewarded = false;
            return true;
        }
        Log("Admob RV Inter Failed to Show. Either it is Null of is not Able to Show. Trying to Load Again.");
        // Besides returning false, this makes Update run onFailed, so a caller should not handle
        // the failure in both places.
        adFailed = true;
        invokeLoadCall = true;
        Hub?.ReportAd("AdFailedToShow", "Admob", "RewardedInterestitial", placement);
        return false;
    }

    public void loadAdmobRVInter()
    {
        if (CurrentlyTheAdIsBeingLoaded || Slot is not { } s) return;
        CurrentlyTheAdIsBeingLoaded = true;
        Hub?.ReportAd("AdRequest", "Admob", "RewardedInterestitial", Hub.Placeholder_RVInter);
        s.Destroy();
        if (!s.Load()) CurrentlyTheAdIsBeingLoaded = false;
    }

    /// <summary>Reloads after the back-off delay; one reload waits at a time.</summary>
    public void invokeLoadAd()
    {
        if (retryPending) return;
        retryPending = true;
        retryAttempt++;
        // Attempts 1, 2, 3 wait 2, 4, 8 seconds, and from the sixth on the wait stays at 64. A
        // load resets the count, so the reload after a normal show waits 2 seconds. The count is
        // this class's own, not the slot's.
        retryDelay = Math.Pow(2, Math.Min(AdUnitSlot.MaxBackoffExponent, retryAttempt));
        After(retryDelay, () =>
        {
            retryPending = false;
            loadAdmobRVInter();
        });
    }

    public bool isRewardedIntertitialAvailable() => Slot is { IsReady: true };

    protected override void OnAdEvent(AdEvent e)
    {
        // Callbacks of other formats and units are dropped here; the guards below then drop those
        // of an older load or show of this unit.
        if (Hub is not { } hub || Slot is not { } s || e.Format != AdFormat.RewardedInterstitial || e.UnitId != s.UnitId) return;
        switch (e.Kind)
        {
            case AdEventKind.Loaded when s.IsCurrentLoad(e):
                s.OnLoaded();
                retryAttempt = 0;
                Log("Rewarded interstitial ad loaded with response : " + e.NetworkName);
                break;
            // IsCurrentLoad rejects load id 0, so a failure reported without an id is let in
            // separately. No reload is queued here; the next showAdmobRVInter that finds no ready
            // ad queues one.
            case AdEventKind.LoadFailed when s.IsCurrentLoad(e) || e.LoadId == 0:
                s.OnLoadFailed();
                CurrentlyTheAdIsBeingLoaded = false;
                Log("rewarded interstitial ad failed to load an ad with error : " + e.Message);
                break;
            case AdEventKind.Displayed when s.IsShowing(e):
                CurrentlyTheAdIsBeingLoaded = false;
                hub.pauseOpenAdsTemporarily();
                break;
            case AdEventKind.RewardEarned when s.IsShowing(e):
                adRewarded = true;
                break;
            case AdEventKind.RevenuePaid when s.IsShowing(e):
                Log("Rewarded interstitial ad paid " + (long)(e.Revenue * 1_000_000) + " USD.");
                hub.ReportAd("AdPaid", "Admob", "RewardedInterestitial", hub.Placeholder_RVInter, e.Revenue);
                hub.updateUserLevelLTV(e.Revenue, "RewardedInterestitial");
                break;
            case AdEventKind.Clicked when s.IsShowing(e):
                Log("Rewarded interstitial ad was clicked.");
                hub.ReportAd("AdClick", "Admob", "RewardedInterestitial", hub.Placeholder_RVInter);
                break;
            case AdEventKind.Hidden when s.IsShowing(e):
                // Sets the showing id to 0, so a reward or a second close reported after this no
                // longer matches and is ignored.
                s.OnShowEnded();
                hub.enableOpenAdsWhichWereTemporarilyPaused();
                Log("Rewarded interstitial ad full screen content closed.");
                // The outcome is decided at the close: reward earned before it means completed,
                // closed without one means failed. Update runs the callback.
                if (adRewarded)
                {
                    adRewarded = false;
                    adCompleted = true;
                }
                else
                {
                    adFailed = true;
                }
                CurrentlyTheAdIsBeingLoaded = false;
                invokeLoadCall = true;
                break;
            case AdEventKind.DisplayFailed when s.IsShowing(e):
                s.OnShowEnded();
                CurrentlyTheAdIsBeingLoaded = false;
                adFailed = true;
                Log("Rewarded interstitial ad failed to open full screen content with error : " + e.Message);
                invokeLoadCall = true;
                break;
        }
    }
}
