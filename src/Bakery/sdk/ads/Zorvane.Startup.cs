using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;
using Bakery.Sdk.Prompts;

namespace Bakery.Sdk.Ads;

// Start-up: configuration, session count, consent, the layer's own initialisation and the hand-off
// to the app-open manager that starts the networks and reveals the main menu.
public sealed partial class Zorvane
{
    [Transient] private Coroutine? firebaseBackup;

    protected override void Start()
    {
        PlaceholderReader.Instance.getfromFile();
        log("Start Method Called.");
        // Started straight in the game (no splash), there is no main menu to load or reveal.
        if (Runtime.Scenes.ActiveScene.Name == SplashSceneName) GetComponent<StartupSceneFlow>()?.BeginLoading();
        SDKStartTime = Time.UtcNow;
        previousOnedayAdRevenueCache = PlayerPrefs.GetFloat(LtvKey, 0f);
        userLevelLTV = previousOnedayAdRevenueCache;
        currentActiveSceneName = SplashSceneName;
        Runtime.Scenes.SceneLoaded += OnSceneLoaded;
        if (Runtime.Scenes.ActiveScene.Name != SplashSceneName) currentActiveSceneName = Runtime.Scenes.ActiveScene.Name;

        DoubleBannerAds = false;
        EnableNoInternetCheck = false;
        AdShowingAtTheMoment = false;
        EnableQualityControl = true;
        lastAdShownTime = Time.UtcNow;
        adTimerInter = 0;
        enableFirebaseLogs = true;
        AdsSDKInitialized = false;
        BigbannerBeingShown = false;
        UserReviewLevelNo = 3;
        // A banner asked for before this point is kept: initialisation below shows it.
        bannerHideCallSent = bigBannerHideCallSent = bannerBeingShown = false;
        maxWaitToShowOpenAd = 10f;
        isTestModeEnabled = false;
        OpenAdCheck_BannerBeingShown = OpenAdCheck_BigBannerBeingShown = false;
        EnableForceUpdate = true;
        SDKInitCallSent = false;

        SDKsessionNumber = PlayerPrefs.GetInt(SessionKey, SDKsessionNumber) + 1;
        PlayerPrefs.SetInt(SessionKey, SDKsessionNumber);
        log("User Session No is " + SDKsessionNumber.ToString(CultureInfo.InvariantCulture));

        startConsenting();
        initZorvane(3, 2, false);
    }

    protected override void OnDisable() => Runtime.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Scene scene) => currentActiveSceneName = scene.Name;

    public void initZorvane(int admobBannerPosition, int bannerPosition, bool isDefaultBannerAdaptive)
    {
        if (runOnce) return;
        Log.Info("SDK VERSION: " + sdkVersion);
        if (MaxBanners.Instance is { } max) max.CurrentSimpleBannerPosition = bannerPosition;
        if (AdmobBanners.Instance is { } admob)
        {
            admob.CurrentSimpleBannerPosition = admobBannerPosition;
            admob.CurrentSimpleBannerSize = AdmobBanners.StandardBanner;
        }
        initAdsSDKs();
    }

    private void initAdsSDKs()
    {
        // The quality-control hook of the phone build has nothing to start on the desktop.
        if (EnableQualityControl) log("QC Started");
        if (GooglePlayReviewManager.Instance is { } review)
        {
            review.EnableInAppReview = EnableInAppReview;
            review.loadData();
        }
        runOnce = true;
        // Held by the analytics wrapper until the service is ready, then sent.
        logEventWithStringValueParameter("SDKInfo", "Version", sdkVersion);
        if (!EnableForceUpdate) log("App Update is Disabled.");
        else startCheckingForAnUpdate();
        SDKInitCallSent = true;
        AdsSDKInitialized = true;
        if (EnableBannerOnInit || bannerCalledBeforeInit)
        {
            log("Show Banner Called Before Init.");
            var admob = AdmobBanners.Instance;
            ShowBanner(Placeholder_Banner, admob?.CurrentSimpleBannerSize ?? AdmobBanners.StandardBanner, admob?.CurrentSimpleBannerPosition ?? 3,
                MaxBanners.Instance?.CurrentSimpleBannerPosition ?? 2);
            bannerCalledBeforeInit = false;
        }
        // Whoever registered for the end of initialisation hears of it whether or not a banner was waiting.
        SDKInitSuccessCallback?.Invoke();
        EnableNoInternetCheck = PlayerPrefs.GetInt(NoInternetCheckKey, 0) == 1;
        log("Internet Check Value is " + (EnableNoInternetCheck ? "True" : "False"));
    }

    public void setSDKInitCallback(Action callback) => SDKInitSuccessCallback = callback;

    public void StartFirebaseInitializations() => StartFirebaseInitialization = true;

    /// <summary>Starts the networks anyway if remote configuration has not answered in 5 seconds.</summary>
    public void startFirebaseBackupCoroutine()
    {
        if (firebaseBackup is not null) StopCoroutine(firebaseBackup);
        firebaseBackup = StartCoroutine(FirebaseBackup());
    }

    private IEnumerator FirebaseBackup()
    {
        yield return new WaitForSecondsRealtime(5f);
        Log.Info("Firebase Not initialized timely, overriding Firebase.");
        StartOpenAdLogic("Call from Timer Logic");
    }

    /// <summary>Hands the network start-up to the app-open manager of the configured network; only the first call counts.</summary>
    public void StartOpenAdLogic(string msg)
    {
        if (!canCallStartUpScene)
        {
            log("Cannot Call StartOpenAdLogic because of the check.: " + msg);
            return;
        }
        canCallStartUpScene = false;
        var manager = OpenAdsManagerFor(PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder));
        if (manager is null) return;
        manager.RequestStart();
    }

    /// <summary>Lets the background load of the main menu finish.</summary>
    public void setMainmenuScene()
    {
        if (GetComponent<StartupSceneFlow>() is { } flow) flow.setMainmenuScene();
        else Log.Info("SceneSwitchasyncOperation is Null ");
    }

    /// <summary>The app-open manager of the "OpenAds" block's network: 2 AdMob, anything else MAX.</summary>
    internal static IOpenAdsManager? OpenAdsManagerFor(Placeholder? openAds) =>
        openAds?.OpenAd?.Network == 2 ? AdmobOpenAds.Instance : MaxOpenAds.Instance;

    internal AdNetworkInit InitFor(bool requiresKey)
    {
        var consent = Consent ?? new ConsentOutcome(true, false);
        return new AdNetworkInit
        {
            SdkKey = requiresKey ? ApplovinSDKKey : "",
            RequiresSdkKey = requiresKey,
            HasUserConsent = consent.HasUserConsent,
            UserId = consent.HasUserConsent ? ConsentStandIn.InstallId() : null,
            AgeRestrictedUser = isChildDirected,
            DoNotSell = isChildDirected,
        };
    }

    internal bool IsOnSplash => currentActiveSceneName == SplashSceneName;
}
