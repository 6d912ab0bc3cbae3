/*
 * Keeps the ad hub's configuration and run-time flags as plain public fields, which the start-up
 * and per-frame code of the same class reads and writes. Start assigns fixed values to many of
 * them, so a value configured earlier lasts only for the fields Start leaves alone. Some flags are
 * one-shot requests: a caller sets one, and Update clears it and does the work on a later pass. Ad
 * unit ids are replaced together through ApplyAdUnits.
 */
using Bakery.Engine;

namespace Bakery.Sdk.Ads;

// The hub's settings and run-time state. Ad unit ids and the SDK key come from the placement
// configuration and are never logged.
public sealed partial class Zorvane
{
    public string sdkVersion = "Zorvanes_4.3";
    public string SplashSceneName = "";
    public string MainMenuSceneName = "";
    public bool EnableByteBrew = true;
    public bool EnableLogs = true;
    /// <summary>
    /// Start sets this to false, so the initial true holds only until then.
    /// </summary>
    public bool DoubleBannerAds = true;
    /// <summary>
    /// Start clears this, then initialisation loads it from the value stored under
    /// NoInternetCheckKey, where only 1 turns it on.
    /// </summary>
    public bool EnableNoInternetCheck;
    public Placeholders Placeholder_Banner, Placeholder_BigBanner, Placeholder_RVInter, Placeholder_Inter, Placeholder_RV, Placeholder_OpenAd;
    public bool EnableBannerOnInit;
    public bool isChildDirected;

    public string AdmobOpenAdID = "", AdmobBannerID = "", AdmobBigBannerID = "", AdmobInterID = "", AdmobRVideoID = "", AdmobRVInterID = "";
    public string ApplovinSDKKey = "";
    public string ApplovinOpenAdID = "", ApplovinBannerUnitID = "", ApplovinBigBannerUnitID = "",
        ApplovoinInterestitialUnitID = "", ApplovoinInterestitialUnitIDWithoutAdmob = "", ApplovoinRewardedVideoUnitID = "";

    public GameObject? OpenAdBG, RVInterObj, ByteBrewHelperObj, RateUsDialog, NoInternetDialog;
    public bool EnableQualityControl;
    public int adTimerInter;
    public bool enableFirebaseLogs = true;
    public int UserReviewLevelNo = 3;
    public float maxWaitToShowOpenAd = 10f;
    public bool isTestModeEnabled;
    public bool EnableForceUpdate = true;
    public bool EnableAdBreak;
    public int AdBreakTimer = 60;
    public bool byPassCutomRateUsDialog;
    public bool LogAFExtraEvents;
    public bool EnableInAppReview;
    public bool logAdRequests;
    public bool logBannerAdData;

    /// <summary>
    /// Start reads the stored count, adds one and saves it: with nothing stored 0 becomes 1, and a
    /// stored 4 becomes 5.
    /// </summary>
    [Transient] public int SDKsessionNumber;
    [Transient] public DateTime SDKStartTime;
    [Transient] public DateTime lastAdShownTime;
    [Transient] public string currentActiveSceneName = "";
    /// <summary>
    /// Once runOnce is set, another initZorvane returns at once. AdsSDKInitialized turns true
    /// during the hub's own initialisation, which does not wait for the networks to start.
    /// </summary>
    [Transient] public bool AdsSDKInitialized, SDKInitCallSent, runOnce, AdShowingAtTheMoment;
    [Transient] public bool bannerCalledBeforeInit, bannerHideCallSent, bigBannerHideCallSent, bannerBeingShown, BigbannerBeingShown;
    [Transient] public bool OpenAdCheck_BannerBeingShown, OpenAdCheck_BigBannerBeingShown;
    [Transient] public bool isBannerClicked, pauseOpenAds;
    [Transient] public Action? adBreakCallBack;
    [Transient] public bool logOnce = true, logNoInternetOnceOnly = true;
    [Transient] public Action? SDKInitSuccessCallback;
    /// <summary>
    /// Update clears each of these before acting on it, so setting one several times before that
    /// frame still gives a single run.
    /// </summary>
    [Transient] public bool StartFirebaseInitialization, logLTV, flg_openGoogleReviewDialog;
    [Transient] public Action? byteBrewHelperRemoteFuntion;
    [Transient] public bool callByteBrewRemoteOnce;
    /// <summary>
    /// Start loads the first two from the same value stored under LtvKey, or 0 if there is none.
    /// </summary>
    [Transient] public double userLevelLTV, previousOnedayAdRevenueCache, AdRevenueByFormat;
    [Transient] public string AdFormat = "", thresholdEventName = "";
    /// <summary>Remote configuration may still start the networks (cleared by the first start).</summary>
    public bool canCallStartUpScene
    {
        get => Analytics.FirebaseManager.Instance.canCallStartUpScene;
        set => Analytics.FirebaseManager.Instance.canCallStartUpScene = value;
    }

    /// <summary>
    /// These name stored preferences: renaming one abandons the value already saved, so the session
    /// count would start over.
    /// </summary>
    public const string SessionKey = "SDKsessionNumber";
    public const string LtvKey = "userLevelLTV";
    public const string NoInternetCheckKey = "EnableNoInternetCheck";

    /// <summary>
    /// Empty ids are copied too and replace the current ones. InitFor reads the SDK key at the
    /// moment it is called, so a new key counts only if this has run first.
    /// </summary>
    internal void ApplyAdUnits(AdUnitSettings u)
    {
        AdmobOpenAdID = u.AdmobOpenAdID;
        AdmobBannerID = u.AdmobBannerID;
        AdmobBigBannerID = u.AdmobBigBannerID;
        AdmobInterID = u.AdmobInterID;
        AdmobRVideoID = u.AdmobRVideoID;
        AdmobRVInterID = u.AdmobRVInterID;
        ApplovinSDKKey = u.ApplovinSDKKey;
        ApplovinOpenAdID = u.ApplovinOpenAdID;
        ApplovinBannerUnitID = u.ApplovinBannerUnitID;
        ApplovinBigBannerUnitID = u.ApplovinBigBannerUnitID;
        ApplovoinInterestitialUnitID = u.ApplovoinInterestitialUnitID;
        ApplovoinInterestitialUnitIDWithoutAdmob = u.ApplovoinInterestitialUnitIDWithoutAdmob;
        ApplovoinRewardedVideoUnitID = u.ApplovoinRewardedVideoUnitID;
    }

    public bool getEnableLogs() => EnableLogs;
    public void setEnableLogs(bool value) => EnableLogs = value;
    public bool canShowDoubleBanners() => DoubleBannerAds;
    public int getSessionNumber() => SDKsessionNumber;
    public bool isSDKInitialized() => AdsSDKInitialized;
    public bool isOpenAdsPaused() => pauseOpenAds;
}
