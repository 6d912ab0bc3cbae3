using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>App-open ads through AdMob, and the network start-up when the "OpenAds" block names AdMob.</summary>
public sealed class AdmobOpenAds : OpenAdsManager
{
    public static AdmobOpenAds? Instance => Runtime.CurrentOrNull?.Services.Get<AdmobOpenAds>();

    protected override bool IsAdmob => true;

    protected override string UnitId(Zorvane hub) => hub.AdmobOpenAdID;

    protected override void Awake()
    {
        base.Awake();
        Runtime.Services.GetOrSet(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Runtime.Services.Remove(this);
    }
}
