/*
 * Chooses, shows and reloads interstitials and runs the caller's close callback once.
 * ShowInterestitial checks the placement's settings, picks a slot and hands it to Present; when
 * the chosen slot has no ready ad it starts loads and returns false. Network callbacks enter at
 * OnAdEvent, which finds the slot and passes to Handle, and a close goes on to OnClosed, which may
 * chain a second MAX ad and then refills the empty slots. A failed MAX load comes back through
 * ScheduleRetry. The slots, interTemp, showDoubleAd and the stored callback are the state these
 * steps share.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// Interstitials through three slots: one AdMob unit and two MAX units (the second for double ads
/// and second-unit placements), paced by the hub's interval and gated by session.
/// </summary>
public sealed class InterestitialsManager : AdLayerManager<InterestitialsManager>
{
    public const string FullScreenBusyMessage = "Cannot Show Ads because another full-screen ad is on screen.";

    /// <summary>
    /// Taken out and set to null before it runs, so it fires once. An AdMob close leaves that to
    /// Update, a MAX close does it directly in OnClosed.
    /// </summary>
    [Transient] public Action? InterAdClosedCallBack;
    [Transient] public int retryAttempt;
    [Transient] public double retryDelay;
    [Transient] public bool interAdClosed;
    /// <summary>
    /// One-shot request for the second MAX unit: OnClosed sets it just before calling
    /// ShowInterestitial, which clears it when it picks the slot.
    /// </summary>
    [Transient] public bool showDoubleAd;
    /// <summary>
    /// The placement block looked up last, by a show or by a readiness question; OnClosed reads its
    /// DoubleAds setting.
    /// </summary>
    [Transient] public Placeholder? interTemp;

    [Transient] private AdUnitSlot? admob, max1, max2;


    /// <summary>
    /// Also true while a load is still under way, so it does not mean that an ad can be shown now.
    /// </summary>
    public bool AdmobAdAvailable => Admob is { IsEmpty: false };
    public bool MaxAdAvailable => Max1 is { IsEmpty: false };
    public bool DoubleAdAvailable => Max2 is { Loaded: true };

    internal AdUnitSlot? Admob => admob ??= Slot(n => n.Admob, h => h.AdmobInterID);
    internal AdUnitSlot? Max1 => max1 ??= Slot(n => n.Max, h => h.ApplovoinInterestitialUnitID);
    internal AdUnitSlot? Max2 => max2 ??= Slot(n => n.Max, h => h.ApplovoinInterestitialUnitIDWithoutAdmob);

    protected override void Start()
    {
        base.Start();
        Log("Max Callbacks Added.");
    }

    protected override void Update()
    {
        if (!interAdClosed) return;
        interAdClosed = false;
        // Emptied before the call, because the callback may show another interstitial and store a
        // new callback, which clearing afterwards would erase.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
    }

    /// <summary>Shows an interstitial for the hub's current placement; true when one went to the screen.</summary>
    public bool ShowInterestitial(Action? onClosed)
    {
        if (Hub is not { } hub) return false;
        var placement = hub.Placeholder_Inter;
        interTemp = Reader.getPlceHolderObj(placement);
        // Covers both an unknown placement and one without an interstitial block.
        if (interTemp?.Inter is not { } inter)
        {
            Log("RV Json Object is Null. Check JSON");
            return false;
        }
        if (!inter.Enabled)
        {
            Log("Inter are Disabled from Json for Placeholder: " + placement);
            return false;
        }
        // With StartFromSession 3, session 2 stops here and session 3 goes on; the default 0
        // blocks no session from 0 up.
        if (hub.SDKsessionNumber < inter.StartFromSession)
        {
            Log("Inters Cannot be Shown Due to Session Number. " + inter.StartFromSession.ToString(CultureInfo.InvariantCulture) + "/"
                + hub.SDKsessionNumber.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        if (hub.isFullScreenAdOnScreen)
        {
            Log(FullScreenBusyMessage);
            return false;
        }
        // Placed before the time check on purpose of order: a double ad follows straight after
        // another ad, so the interval must not apply. Network 3 placements skip the interval as
        // well.
        if (showDoubleAd || inter.Network == 3)
        {
            showDoubleAd = false;
            if (Max2 is { IsReady: true } second)
            {
                Log("Showing D Ad or Showing MID 3");
                return Present(hub, second, onClosed);
            }
            Log("Double Ad is Not Loaded.");
            loadInterestitials();
            return false;
        }
        if (!hub.canShowInterBecauseOfTimeCheck)
        {
            Log("Cannot Show Ads because of time.");
            return false;
        }
        // Network 2 means AdMob; 0, 1 or any other value left at this point uses the first MAX
        // unit.
        if (inter.Network == 2)
        {
            if (Admob is { IsReady: true } a) return Present(hub, a, onClosed);
            Log("Admob Inter Ad Failed to Show.");
            hub.ReportAd("AdFailedToShow", "Admob", "Interestitial", placement);
        }
        else
        {
            if (Max1 is { IsReady: true } m) return Present(hub, m, onClosed);
            Log("Max Inter Ad Failed to Show.");
            hub.ReportAd("AdFailedToShow", "Max", "Interestitial", placement);
        }
        // Reached when the chosen unit had no ready ad: the loads serve a later call, and this
        // caller's onClosed is not kept.
        loadInterestitials();
        return false;
    }

    // The caller's close callback is kept only for an ad that really goes on screen.
    private bool Present(Zorvane hub, AdUnitSlot slot, Action? onClosed)
    {
        // Paused before the ad goes up and resumed at once if the network refuses it. After a
        // successful show, the close or the display failure resumes app-open ads.
        hub.pauseOpenAdsTemporarily();
        if (!slot.Show())
        {
            hub.enableOpenAdsWhichWereTemporarilyPaused();
            return false;
        }
        // A null leaves the stored callback as it is instead of clearing it.
        if (onClosed is not null) InterAdClosedCallBack = onClosed;
        return true;
    }

    /// <summary>
    /// Asking has side effects: it replaces interTemp, and a "no" starts loads for the empty slots.
    /// </summary>
    public bool isInterestitialReadyToShow(Zorvane.Placeholders placement)
    {
        interTemp = Reader.getPlceHolderObj(placement);
        var ready = interTemp?.Inter?.Network == 2 ? Admob is { IsReady: true } : Max1 is { IsReady: true };
        if (!ready) loadInterestitials();
        return ready;
    }

    /// <summary>
    /// Fills the empty slots that the configuration allows. Slots that are loading or hold an ad
    /// are skipped, so repeated calls send no duplicate requests.
    /// </summary>
    public void loadInterestitials()
    {
        if (Hub is not { } hub) return;
        Log("Trying to Load Interestitials.");
        if (Reader.areInterAdmob && Admob is { IsEmpty: true })
        {
            hub.ReportAd("AdRequest", "Admob", "Interestitial", hub.Placeholder_Inter);
            loadAdmobInterAd();
            Log("Call Sent to Load Admob Inter 1");
        }
        if (Reader.areInterMax && Max1 is { IsEmpty: true } m && m.Load())
        {
            hub.ReportAd("AdRequest", "Max", "Interestitial", hub.Placeholder_Inter);
            Log("Call Sent to Load Max Inter 1");
        }
        // The second MAX unit is requested only with double ads enabled in the configuration.
        if (Reader.DoubleAdsEnabled && Max2 is { IsEmpty: true } d && d.Load())
        {
            hub.ReportAd("AdRequest", "Max", "Interestitial", hub.Placeholder_Inter);
            Log("Call Sent to Load Max Inter 2");
        }
    }

    /// <summary>
    /// Loads the MAX units without asking areInterMax, unlike loadInterestitials; the second still
    /// depends on DoubleAdsEnabled.
    /// </summary>
    public void loadMaxAd()
    {
        if (Hub is not { } hub) return;
        if (Max1 is { IsEmpty: true } m && m.Load())
        {
            Log("Call Sent to Load Max Inter For the First Time");
            hub.ReportAd("AdRequest", "Max", "Interestitial", hub.Placeholder_Inter);
        }
        if (Reader.DoubleAdsEnabled && Max2 is { IsEmpty: true } d && d.Load())
        {
            hub.ReportAd("AdRequest", "Max", "Interestitial", hub.Placeholder_Inter);
            Log("Call Sent to Load Max Inter 2 For the First Time");
        }
    }

    public void loadAdmobInterAd()
    {
        if (Admob is not { } slot || !slot.IsEmpty) return;
        // The slot is empty here, so this discards no ad that could still be shown.
        slot.Destroy();
        slot.Load();
    }

    protected override void OnAdEvent(AdEvent e)
    {
        if (Hub is not { } hub) return;
        foreach (var slot in new[] { Admob, Max1, Max2 })
        {
            // The two MAX slots share a network name, so the unit id tells them apart.
            if (slot is null || e.Format != AdFormat.Interstitial || slot.Network.Name != e.NetworkName || e.UnitId != slot.UnitId) continue;
            Handle(hub, slot, e);
            return;
        }
    }

    private void Handle(Zorvane hub, AdUnitSlot slot, AdEvent e)
    {
        var isAdmob = slot == Admob;
        var second = slot == Max2;
        switch (e.Kind)
        {
            // The guard drops a late callback of an earlier request, which would otherwise mark
            // the slot as loaded.
            case AdEventKind.Loaded when slot.IsCurrentLoad(e):
                slot.OnLoaded();
                Log(isAdmob ? "AdmobInterHandleAdLoaded event received" : second ? "Max Inter Ad Loaded 2" : "Max Inter Ad Loaded 1");
                break;
            // A failure without a load id can't match the current load, so id 0 is accepted on its
            // own.
            case AdEventKind.LoadFailed when slot.IsCurrentLoad(e) || e.LoadId == 0:
                slot.OnLoadFailed();
                if (isAdmob)
                {
                    // The AdMob slot waits for the next show or availability question to load again.
                    Log("AdmobInterHandleFailedToReceiveAd event received with message: " + e.Message);
                    break;
                }
                Log("InterHandleFailedToReceiveAd event received with message: " + e.Message);
                Log(second ? "Max Inter Ad Load Failed 2" : "Max Inter Ad Load Failed 1");
                ScheduleRetry(slot);
                break;
            case AdEventKind.Displayed when slot.IsShowing(e):
                Log(isAdmob ? "AdmobInterHandleAdOpening event received" : "InterHandleAdOpening event received");
                break;
            case AdEventKind.Clicked when slot.IsShowing(e):
                if (isAdmob) Log("AdmobInterHandleAdClicked event received");
                hub.ReportAd("AdClick", NetworkName(slot), "Interestitial", hub.Placeholder_Inter);
                break;
            case AdEventKind.DisplayFailed when slot.IsShowing(e):
                slot.OnShowEnded();
                // Dropped without being run: a failed display does not count as a close.
                InterAdClosedCallBack = null;
                hub.enableOpenAdsWhichWereTemporarilyPaused();
                if (isAdmob)
                {
                    Log("AdmobInterHandleAdFailedToShowAd event received with error: " + e.Message);
                    break;
                }
                // The load had reset the slot's count, so the first retry after a failed display
                // comes after 2 seconds.
                ScheduleRetry(slot);
                break;
            case AdEventKind.RevenuePaid when slot.IsShowing(e):
                hub.lastAdShownTime = Time.UtcNow;
                hub.AdShowingAtTheMoment = true;
                if (!isAdmob) hub.logEventWithImpression(e, hub.Placeholder_Inter);
                hub.ReportAd("AdPaid", NetworkName(slot), "Interestitial", hub.Placeholder_Inter, e.Revenue);
                hub.updateUserLevelLTV(e.Revenue, "Interestitial");
                break;
            case AdEventKind.Hidden when slot.IsShowing(e):
                slot.OnShowEnded();
                OnClosed(hub, slot, isAdmob, second);
                break;
        }
    }

    private void OnClosed(Zorvane hub, AdUnitSlot slot, bool isAdmob, bool second)
    {
        Log(isAdmob ? "AdmobInterHandleAdClosed event received" : "InterHandleAdClosed event received");
        hub.lastAdShownTime = Time.UtcNow;
        hub.AdShowingAtTheMoment = false;
        hub.enableOpenAdsWhichWereTemporarilyPaused();
        if (isAdmob)
        {
            loadInterestitials();
            // The caller's callback waits for the next Update, after the reload has been asked
            // for.
            interAdClosed = true;
            return;
        }
        // For MAX the callback runs now, before a double ad is tried, so the caller hears of the
        // first close and not of the second.
        var callback = InterAdClosedCallBack;
        InterAdClosedCallBack = null;
        callback?.Invoke();
        // The second unit ends the chain; without this return its own close could ask for yet
        // another double ad.
        if (second)
        {
            loadInterestitials();
            return;
        }
        var placement = hub.Placeholder_Inter;
        // With DoubleAds true and Network 1, the first unit closes, the second shows if ready, and
        // its close reloads. Network 3 is excluded because its placements use the second unit from
        // the start.
        if (interTemp?.Inter is { DoubleAds: true, Network: not 3 })
        {
            showDoubleAd = true;
            Log("Showing Double Ads. For " + placement);
            // With the second unit not ready, the first unit still needs its next ad.
            if (!ShowInterestitial(null)) loadInterestitials();
            return;
        }
        Log("No Double Ads Enabled." + placement);
        loadInterestitials();
    }

    /// <summary>
    /// Queues one delayed reload per slot, after 2, 4, 8 and up to 64 seconds, counted by the slot
    /// until a load succeeds. The timer calls loadInterestitials, so other empty slots are refilled
    /// with it. retryDelay and retryAttempt mirror the slot scheduled last.
    /// </summary>
    private void ScheduleRetry(AdUnitSlot slot)
    {
        if (slot.RetryPending) return;
        slot.RetryPending = true;
        retryDelay = slot.NextRetryDelay();
        retryAttempt = slot.RetryAttempt;
        After(retryDelay, () =>
        {
            slot.RetryPending = false;
            loadInterestitials();
        });
    }

    /// <summary>
    /// Builds a slot for this class and for the AdMob banner and rewarded managers, or gives null
    /// while networks or hub are missing. The unit id is passed as a function, so each new request
    /// reads the hub's current value.
    /// </summary>
    internal static AdUnitSlot? Slot(Func<AdNetworks, SimulatedAdNetwork> network, Func<Zorvane, string> unit, AdFormat format = AdFormat.Interstitial)
    {
        if (Networks is not { } n || Hub is not { } hub) return null;
        return new AdUnitSlot(network(n), format, () => unit(hub));
    }
}
