/*
 * Loads and shows app-open ads for one network and, in the manager that receives RequestStart,
 * starts the ad networks and decides when the main menu replaces the splash screen. Callers,
 * timers and ad events raise one-shot flags, which Update clears and acts on in a fixed order. On
 * the launch path StartNetworks starts a time-out, OnNetworkReady requests the ad, and its arrival
 * raises both the show and the stop-wait flag; otherwise the menu follows after a fixed delay.
 * Resume ads enter through checkForOpenAdsOnStateChanged and share the showOpenAds and
 * ShowAfterDelay path.
 */
using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

/// <summary>
/// App-open ads of one network, and the network start-up and main-menu reveal that the configured
/// network's manager drives. The launch ad shows while the main menu is revealed behind it; resume
/// ads need 30 seconds of calm, no open-ad pause and a late enough session.
/// </summary>
public abstract class OpenAdsManager<TSelf> : AdLayerManager<TSelf>, IOpenAdsManager where TSelf : OpenAdsManager<TSelf>
{
    /// <summary>
    /// The age limit is exclusive: an ad loaded at 10:00 is offered at 13:59 and refused from
    /// 14:00.
    /// </summary>
    public const double ValidHours = 4;
    public const double ResumeCalmSeconds = 30;
    public const float DirectMenuSeconds = 5f;
    public const float ShowDelaySeconds = 0.2f;

    [Transient] public bool isShowingOpenAd, OpenAdDismissed, openAdIsShownOnceOnStart;
    [Transient] public DateTime loadTime;
    /// <summary>
    /// Requests to Update, not lasting state: each is cleared before its work runs, so raising one
    /// twice within a frame does the work once.
    /// </summary>
    [Transient] public bool CallFromFirebase_StartOpenAdFuntionality, MaxSDKInitted, AdmobSDKInnit, shouldSetMainMenu;
    /// <summary>
    /// flg_temp is the exception among these flags, as Update does not consume it. It marks the ad
    /// loaded for launch until that ad closes or its attempt ends, and decides how lastAdShownTime
    /// is set.
    /// </summary>
    [Transient] public bool flg_LoadOpenAd, flg_showOpenAd, flg_temp, stopWaitRequested;
    /// <summary>The load under way is the launch load.</summary>
    [Transient] public bool launchLoad;
    /// <summary>A show has started and its short delay has not ended: the ad is about to go up.</summary>
    [Transient] public bool isPresentingOpenAd;

    [Transient] private Coroutine? waitRoutine;
    [Transient] private AdUnitSlot? slot;
    /// <summary>
    /// driving is set in StartNetworks, so a manager that did not start the networks ignores their
    /// Initialized events. launchPath keeps the decision made there for the callbacks that come
    /// later.
    /// </summary>
    [Transient] private bool driving, launchPath;

    /// <summary>This manager's own network serves AdMob (else MAX).</summary>
    protected abstract bool IsAdmob { get; }

    protected abstract string UnitId(Zorvane hub);

    internal AdUnitSlot? Slot => slot ??= InterestitialsManager.Slot(n => IsAdmob ? n.Admob : n.Max, UnitId, AdFormat.AppOpen);

    protected override void Awake()
    {
        base.Awake();
        // A starting value only: availability also needs a ready slot, and a finished load
        // overwrites the time.
        loadTime = Time.UtcNow;
    }

    public void RequestStart() => CallFromFirebase_StartOpenAdFuntionality = true;

    public bool IsOpenAdAvailable
    {
        get
        {
            var hours = (Time.UtcNow - loadTime).TotalHours;
            var loaded = Slot is { IsReady: true };
            Log("IsOpenAdAvailable Values: " + hours.ToString(CultureInfo.InvariantCulture));
            Log(loaded ? "OpenAd is not Null." : "OpenAd is Null.");
            return loaded && hours < ValidHours;
        }
    }

    public bool shouldShowOpenAdOnAppStateChanged
    {
        get
        {
            if (Hub is not { } hub) return false;
            var calm = (Time.UtcNow - hub.lastAdShownTime).TotalSeconds;
            Log("Pause OpenAds Value is:" + hub.pauseOpenAds + " & LastAdShow Time: " + calm.ToString(CultureInfo.InvariantCulture));
            // Without an OpenAds block or its OpenAd record the required session becomes
            // int.MaxValue, which in practice turns resume ads off.
            var session = Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder)?.OpenAd?.ResumeOpenAdSessionNumber ?? int.MaxValue;
            return calm > ResumeCalmSeconds && !hub.pauseOpenAds && hub.SDKsessionNumber >= session;
        }
    }

    public void delayLoadCall() => flg_LoadOpenAd = true;

    /// <summary>
    /// The order of the checks matters: a load, show or stop request raised by an earlier step is
    /// handled in the same frame, and the stop request raises the menu flag just before that is
    /// tested. A load asked for by showOpenAds waits a frame, because the load check has passed by
    /// then.
    /// </summary>
    protected override void Update()
    {
        if (Hub is not { } hub) return;
        if (AdmobSDKInnit)
        {
            AdmobSDKInnit = false;
            Log("Admob Inited Calling LoadAds.");
            if (Reader.areInterAdmob) InterestitialsManager.Instance?.loadAdmobInterAd();
            if (Reader.getPlceHolderObj(Reader.RVInterPlaceholder)?.RVInter is { Enabled: true, Network: 2 })
            {
                hub.RVInterObj?.SetActive(true);
                AdmobRVInter.Instance?.loadAdmobRVInter();
            }
            if (Reader.areRewardedAdmob) RVManager.Instance?.loadRewardedVideoAds();
        }
        if (MaxSDKInitted)
        {
            MaxSDKInitted = false;
            Log("Max Inited Calling LoadAds.");
            if (Reader.areInterMax) InterestitialsManager.Instance?.loadMaxAd();
            if (Reader.areRewardedMax) RVManager.Instance?.loadRewardedVideoAds();
        }
        if (OpenAdDismissed)
        {
            OpenAdDismissed = false;
            hub.OpenAdBG?.SetActive(false);
        }
        if (CallFromFirebase_StartOpenAdFuntionality)
        {
            CallFromFirebase_StartOpenAdFuntionality = false;
            StartNetworks(hub);
        }
        if (flg_LoadOpenAd)
        {
            flg_LoadOpenAd = false;
            LoadOpenAds();
        }
        if (flg_showOpenAd)
        {
            flg_showOpenAd = false;
            showOpenAds();
        }
        if (stopWaitRequested)
        {
            stopWaitRequested = false;
            // Stopping the time-out keeps it from revealing the menu and logging the start time a
            // second time.
            if (waitRoutine is not null) StopCoroutine(waitRoutine);
            waitRoutine = null;
            shouldSetMainMenu = true;
            hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", (int)(Time.UtcNow - hub.SDKStartTime).TotalSeconds);
        }
        if (shouldSetMainMenu)
        {
            shouldSetMainMenu = false;
            hub.setMainmenuScene();
        }
    }

    private void StartNetworks(Zorvane hub)
    {
        if (Networks is not { } networks) return;
        driving = true;
        var openAd = Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder)?.OpenAd;
        // With LaunchOpenAdSessionNumber at 3, sessions 1 and 2 take the direct path and session 3
        // is the first to wait for an ad.
        launchPath = openAd is { ShowOnLaunch: true } && hub.SDKsessionNumber >= openAd.LaunchOpenAdSessionNumber;
        Log(launchPath ? "Session Check Matched for OpenAds. Should Show OpenAds." : "OpenAds are Disabled because of Session Numbers.");
        var own = IsAdmob ? networks.Admob : networks.Max;
        if (launchPath)
        {
            // The time-out starts before the network does, so the menu still comes up if
            // initialisation never answers. The other network has to wait for OnNetworkReady.
            waitRoutine = StartCoroutine(WaitForLaunchAd(hub));
            own.Initialize(hub.InitFor(requiresKey: !IsAdmob));
            return;
        }
        own.Initialize(hub.InitFor(requiresKey: !IsAdmob));
        // requiresKey comes out true for MAX and false for AdMob whichever manager runs this: the
        // own network passes !IsAdmob, the other one IsAdmob.
        if (OtherNetworkInUse()) (IsAdmob ? networks.Max : networks.Admob).Initialize(hub.InitFor(requiresKey: IsAdmob));
        else if (!IsAdmob) Log("Admob Not Inited for Banners.");
        // Marking the launch show as done keeps the ad loaded here from going up on the splash
        // screen; it is kept for a later return to the app. The load flag is picked up further
        // down in this same Update.
        openAdIsShownOnceOnStart = true;
        flg_LoadOpenAd = true;
        After(DirectMenuSeconds, () => shouldSetMainMenu = true);
        Log("Not waiting for OpenAds, Directly Loading Menu.");
    }

    /// <summary>
    /// AdMob's manager looks for MAX placements and MAX's for AdMob ones, which include an RVInters
    /// block set to network 2. The answer rests on the reader's survey flags, so the configuration
    /// has to be read first.
    /// </summary>
    private bool OtherNetworkInUse()
    {
        var r = Reader;
        return IsAdmob
            ? r.areBannerMax || r.areInterMax || r.areRewardedMax
            : r.areBannerAdmob || r.areInterAdmob || r.areRewardedAdmob || r.getPlceHolderObj(r.RVInterPlaceholder)?.RVInter?.Network == 2;
    }

    private IEnumerator WaitForLaunchAd(Zorvane hub)
    {
        var wait = hub.maxWaitToShowOpenAd;
        yield return new WaitForSecondsRealtime(wait);
        waitRoutine = null;
        // The menu goes up without a launch ad: whatever that load does later is no launch any more.
        launchLoad = false;
        if (!hub.IsOnSplash) yield break;
        Log("Scene Switched after Waiting for Ad. " + wait.ToString(CultureInfo.InvariantCulture) + "S");
        shouldSetMainMenu = true;
        hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", (int)(Time.UtcNow - hub.SDKStartTime).TotalSeconds);
    }

    private void DecideLaunchAd(Zorvane hub)
    {
        var openAd = Reader.getPlceHolderObj(Reader.OpenAdPlaceHolder)?.OpenAd;
        // The setting is read again, since a configuration read after the start may have turned
        // launch ads off; the splash then ends without waiting for the time-out.
        if (openAd is not { ShowOnLaunch: true })
        {
            if (hub.IsOnSplash)
            {
                stopWaitRequested = true;
                Log("Open Ads are disabled. Cannot Show.");
            }
            return;
        }
        if (IsOpenAdAvailable) return;
        flg_LoadOpenAd = true;
        launchLoad = true;
        Log("Call sent to load OpenAds.");
    }

    public void LoadOpenAds()
    {
        if (Slot is not { } s) return;
        Log(IsAdmob ? "Loading OpenAds!" : "Loading Open Ads. ");
        // False from Load on a slot that is still empty means no request is under way, so the
        // failure is handled here instead of waiting for an event. On a slot that is loading or
        // loaded, false is ignored.
        if (!s.Load() && s.IsEmpty) OnLoadFailed("The open ad could not be requested.");
    }

    public void showOpenAds()
    {
        if (Hub is not { } hub) return;
        if (!IsOpenAdAvailable)
        {
            flg_LoadOpenAd = true;
            Log("Open Ad is not Available at the moment.");
            if (flg_temp) EndLaunchAttempt(hub);
            return;
        }
        Log("Open Ad Show call Started.");
        // isShowingOpenAd turns true only when the network reports Displayed; isPresentingOpenAd
        // covers the 0.2 seconds before the show call, so a request in that gap does not start a
        // second coroutine.
        if (isShowingOpenAd || isPresentingOpenAd)
        {
            Log("Open Ad Not Available, Already Showing. Returning.");
            return;
        }
        if (hub.isFullScreenAdOnScreen)
        {
            Log("Cannot Show OpenAd, another full-screen ad is on screen.");
            if (flg_temp) EndLaunchAttempt(hub);
            if (hub.IsOnSplash) stopWaitRequested = true;
            return;
        }
        // The hub remembers which banners were up, so that RestoreBanners brings back those and no
        // others.
        if (hub.bannerBeingShown)
        {
            hub.OpenAdCheck_BannerBeingShown = true;
            hub.hideBanner();
        }
        if (hub.BigbannerBeingShown)
        {
            hub.OpenAdCheck_BigBannerBeingShown = true;
            hub.hideBigBanner();
        }
        StartCoroutine(ShowAfterDelay(hub));
    }

    private IEnumerator ShowAfterDelay(Zorvane hub)
    {
        isPresentingOpenAd = true;
        yield return new WaitForSecondsRealtime(ShowDelaySeconds);
        isPresentingOpenAd = false;
        // Reported before the screen and slot are checked, so an attempt that shows nothing still
        // counts as a request.
        hub.ReportAd("AdRequest", IsAdmob ? "Admob" : "Max", "OpenAd", hub.Placeholder_OpenAd);
        // Another full-screen ad that went up during the delay keeps the screen: this one waits for the next chance.
        var busy = hub.isFullScreenAdOnScreen;
        if (!busy && Slot is { IsReady: true } s && s.Show())
        {
            // The background stays up until Hidden or DisplayFailed raises OpenAdDismissed and
            // Update switches it off.
            hub.OpenAdBG?.SetActive(true);
            yield break;
        }
        Log(busy ? "Cannot Show OpenAd, another full-screen ad is on screen."
            : IsAdmob ? "App open ad is not ready yet." : "Cannot Show OpenAd, Either its Null of Its Not Loaded.");
        // Nothing went on screen, so the banners hidden for it come back now.
        RestoreBanners(hub);
        if (flg_temp) EndLaunchAttempt(hub);
        if (hub.IsOnSplash) stopWaitRequested = true;
    }

    /// <summary>Called by the hub when the app regains focus and resume ads are allowed.</summary>
    public void checkForOpenAdsOnStateChanged(bool focus)
    {
        if (Hub is not { } hub) return;
        var multiple = hub.getShowMultipleOpenAds();
        var calm = shouldShowOpenAdOnAppStateChanged;
        var free = !hub.AdShowingAtTheMoment && !hub.isFullScreenAdOnScreen;
        if (focus && multiple && calm && free)
        {
            // Raising the flag leaves the show to Update; by then the placeholder is set, so the
            // reports name Revive.
            flg_showOpenAd = true;
            hub.Placeholder_OpenAd = Zorvane.Placeholders.Revive;
            Log("Showing OpenAd on State Changed.");
            return;
        }
        Log("Cannot Show Open Ads on State Changed." + multiple + " : " + calm + " : " + free);
    }

    protected override void OnAdEvent(AdEvent e)
    {
        if (Hub is not { } hub || Networks is not { } networks) return;
        if (e.Kind == AdEventKind.Initialized)
        {
            if (driving) OnNetworkReady(hub, networks, e);
            return;
        }
        // Events for other formats, networks or units end here; the guards below then drop events
        // that belong to an outdated load or show.
        if (Slot is not { } s || e.Format != AdFormat.AppOpen || e.NetworkName != s.Network.Name || e.UnitId != s.UnitId) return;
        switch (e.Kind)
        {
            case AdEventKind.Loaded when s.IsCurrentLoad(e):
                s.OnLoaded();
                loadTime = Time.UtcNow;
                if (IsAdmob) Bakery.Engine.Log.Info("Admob App open ad loaded with response : " + e.NetworkName);
                // Only a launch ad that will show now is marked as one: loaded after the menu was
                // revealed, it is kept as an ordinary ad for the next return to the app.
                if (launchLoad)
                {
                    launchLoad = false;
                    flg_temp = hub.IsOnSplash && !openAdIsShownOnceOnStart;
                }
                // The launchLoad step has to come first, because this one sets
                // openAdIsShownOnceOnStart, from which flg_temp is computed. Menu and ad are
                // requested together, so the next Update asks for the menu while the show delay is
                // still running.
                if (hub.IsOnSplash && !openAdIsShownOnceOnStart)
                {
                    stopWaitRequested = true;
                    openAdIsShownOnceOnStart = true;
                    flg_showOpenAd = true;
                }
                break;
            case AdEventKind.LoadFailed when s.IsCurrentLoad(e) || e.LoadId == 0:
                s.OnLoadFailed();
                OnLoadFailed(e.Message);
                break;
            case AdEventKind.Displayed when s.IsShowing(e):
                isShowingOpenAd = true;
                Log("Displayed app open ad");
                break;
            case AdEventKind.Hidden when s.IsShowing(e):
                s.OnShowEnded();
                Log("Closed app open ad");
                isShowingOpenAd = false;
                if (flg_temp)
                {
                    flg_temp = false;
                    // Closing a launch ad backdates the time by the interstitial interval. With
                    // adTimerInter at 40, the last ad counts as 40 seconds old at once, whereas an
                    // ordinary ad restarts the count at 0.
                    hub.lastAdShownTime = Time.UtcNow.AddSeconds(-hub.adTimerInter);
                    if (!IsAdmob) Log("Setting LAST at HandleAdDidDismissFullScreenContent if ");
                }
                else
                {
                    hub.lastAdShownTime = Time.UtcNow;
                    if (!IsAdmob) Log("Setting LAST at HandleAdDidDismissFullScreenContent else ");
                }
                RestoreBanners(hub);
                OpenAdDismissed = true;
                if (hub.IsOnSplash) stopWaitRequested = true;
                if (hub.getShowMultipleOpenAds()) After(1, delayLoadCall);
                break;
            case AdEventKind.DisplayFailed when s.IsShowing(e):
                s.OnShowEnded();
                Log("Failed to present the ad (reason: {0}) " + e.Message);
                RestoreBanners(hub);
                if (flg_temp) EndLaunchAttempt(hub);
                if (hub.IsOnSplash) stopWaitRequested = true;
                OpenAdDismissed = true;
                break;
            case AdEventKind.RevenuePaid when s.IsShowing(e):
                if (!IsAdmob) hub.logEventWithImpression(e, hub.Placeholder_OpenAd);
                hub.ReportAd("AdPaid", IsAdmob ? "Admob" : "Max", "OpenAd", hub.Placeholder_OpenAd, e.Revenue);
                hub.updateUserLevelLTV(e.Revenue, "OpenAd");
                break;
            case AdEventKind.Clicked when s.IsShowing(e):
                if (IsAdmob) Bakery.Engine.Log.Info("App open ad was clicked.");
                hub.ReportAd("AdClick", IsAdmob ? "Admob" : "Max", "OpenAd", hub.Placeholder_OpenAd);
                break;
        }
    }

    private void OnNetworkReady(Zorvane hub, AdNetworks networks, AdEvent e)
    {
        var fromAdmob = e.NetworkName == networks.Admob.Name;
        // A non-empty message means the start failed. Only a failure of the own network on the
        // launch path ends the splash here; the other cases leave that to the time-out or the
        // direct path's timer.
        if (e.Message.Length > 0)
        {
            Log((fromAdmob ? "Admob" : "Max") + " SDK failed to start: " + e.Message);
            if (fromAdmob == IsAdmob && launchPath && hub.IsOnSplash) stopWaitRequested = true;
            return;
        }
        // True when the event comes from the network this manager serves: for the MAX manager, a
        // MAX event compares false with false.
        var own = fromAdmob == IsAdmob;
        if (fromAdmob)
        {
            if (own && launchPath) DecideLaunchAd(hub);
            Log("Admob SDK Initted.");
            AdmobSDKInnit = true;
        }
        else
        {
            Log("Max SDK Initted.");
            if (own && launchPath) DecideLaunchAd(hub);
            MaxSDKInitted = true;
        }
        // On the direct path StartNetworks has already started whatever is in use, and the second
        // network's own event must not start anything again.
        if (!own || !launchPath) return;
        if (OtherNetworkInUse())
        {
            if (IsAdmob) Log("Inters or Rewarded are Max, Initing Max.");
            (IsAdmob ? networks.Max : networks.Admob).Initialize(hub.InitFor(requiresKey: IsAdmob));
        }
        else
        {
            Log(IsAdmob ? "Inters & RV from Admob." : "Admob Not Inited for Banners.");
        }
    }

    private void OnLoadFailed(string message)
    {
        if (Hub is not { } hub) return;
        Log("Failed to load the open ad. (reason: {0}) " + message);
        if (hub.IsOnSplash) stopWaitRequested = true;
        // Failures of ordinary loads stop here and leave lastAdShownTime alone.
        if (!launchLoad) return;
        launchLoad = false;
        EndLaunchAttempt(hub);
    }

    // A launch ad that never showed leaves the interstitial interval as if it had, on either network,
    // and is forgotten, so the next ad to close is not taken for it.
    private void EndLaunchAttempt(Zorvane hub)
    {
        flg_temp = false;
        hub.lastAdShownTime = Time.UtcNow.AddSeconds(-hub.adTimerInter);
        hub.log("Setting LAST at onOpenAdFailed");
    }

    private static void RestoreBanners(Zorvane hub)
    {
        var admob = AdmobBanners.Instance;
        // Each flag is cleared before its banner is shown, so one hide leads to one restore.
        // Positions for both networks are passed, with fixed ones standing in for a banner manager
        // that does not exist.
        if (hub.OpenAdCheck_BannerBeingShown)
        {
            hub.OpenAdCheck_BannerBeingShown = false;
            hub.ShowBanner(hub.Placeholder_Banner, admob?.CurrentSimpleBannerSize ?? AdmobBanners.StandardBanner, admob?.CurrentSimpleBannerPosition ?? 3,
                MaxBanners.Instance?.CurrentSimpleBannerPosition ?? 2);
        }
        if (hub.OpenAdCheck_BigBannerBeingShown)
        {
            hub.OpenAdCheck_BigBannerBeingShown = false;
            hub.showBigBanner(hub.Placeholder_BigBanner, admob?.CurrentBigBannerPosition ?? 4, MaxBanners.Instance?.CurrentBigBannerPosition ?? 6);
        }
    }
}
