namespace Bakery.Sdk.Ads;

/// <summary>The ad unit ids and the SDK key: settings of the configuration, never written to the log.</summary>
public sealed class AdUnitSettings
{
    public string AdmobOpenAdID { get; set; } = "";
    public string AdmobBannerID { get; set; } = "";
    public string AdmobBigBannerID { get; set; } = "";
    public string AdmobInterID { get; set; } = "";
    public string AdmobRVideoID { get; set; } = "";
    public string AdmobRVInterID { get; set; } = "";
    public string ApplovinSDKKey { get; set; } = "";
    public string ApplovinOpenAdID { get; set; } = "";
    public string ApplovinBannerUnitID { get; set; } = "";
    public string ApplovinBigBannerUnitID { get; set; } = "";
    public string ApplovoinInterestitialUnitID { get; set; } = "";
    public string ApplovoinInterestitialUnitIDWithoutAdmob { get; set; } = "";
    public string ApplovoinRewardedVideoUnitID { get; set; } = "";
}
