namespace Bakery.Sdk.Ads;

/// <summary>App-open ads through AdMob, and the network start-up when the "OpenAds" block names AdMob.</summary>
public sealed class AdmobOpenAds : OpenAdsManager<AdmobOpenAds>
{
    protected override bool IsAdmob => true;

    protected override string UnitId(Zorvane hub) => hub.AdmobOpenAdID;
}
