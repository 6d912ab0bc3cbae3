/*
 * Carries settings as plain data with no logic: the first group of keys describes one ad format,
 * the second SDK-wide switches and timers. A key that is never set keeps its initial value, so a
 * format starts disabled with Network 0, while several SDK values start at the non-zero defaults
 * given here.
 */
namespace Bakery.Sdk.Ads;

/// <summary>One format's settings inside a placement block; each format reads only its own keys.</summary>
public sealed class AdType
{
    public bool Enabled { get; set; }
    /// <summary>1 MAX, 2 AdMob, 3 the second MAX interstitial unit; anything else counts as MAX when choosing.</summary>
    public int Network { get; set; }
    /// <summary>
    /// Read when the first MAX interstitial closes: true then tries the second MAX unit at once.
    /// Placements with Network 3 skip this, as they show that unit already.
    /// </summary>
    public bool DoubleAds { get; set; }
    public bool Adaptive { get; set; }
    public bool Expandable { get; set; }
    /// <summary>
    /// Lowest session number that may show an interstitial: with 3, session 2 is refused and
    /// session 3 passes.
    /// </summary>
    public int StartFromSession { get; set; }
    public bool ShowOnLaunch { get; set; }
    public bool ShowOnResume { get; set; }
    public int LaunchOpenAdSessionNumber { get; set; }
    public int ResumeOpenAdSessionNumber { get; set; }

    public bool SDKEnableLogs { get; set; } = true;
    public bool SDKDoubleBannerAds { get; set; } = true;
    public bool SDKEnableQualityControl { get; set; }
    public int SDK_adTimerInter { get; set; } = 30;
    public bool SDKEnableFirebaseLogs { get; set; } = true;
    public int SDKmaxWaitToShowOpenAd { get; set; } = 7;
    public int UserReviewLevelNo { get; set; } = 7;
    public bool SDKTestMode { get; set; }
    public bool SDKEnableNoInternetCheck { get; set; }
    public bool SDKEnableInAppReview { get; set; }
    public bool LogAdRequests { get; set; }
    public bool LogBannerAdData { get; set; }
    public bool SDKEnableAdBreak { get; set; }
    public int SDKAdBreakTimer { get; set; } = 90;
    public bool byPassCutomRateUsDialog { get; set; } = true;
    public bool SDKEnableForceUpdate { get; set; } = true;
    public int SDKAdsCounterForTracking { get; set; } = 3;
    public bool LogAFExtraEvents { get; set; }
}
