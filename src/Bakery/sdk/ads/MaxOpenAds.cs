using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>App-open ads through MAX, and the network start-up when the "OpenAds" block names any other network.</summary>
public sealed class MaxOpenAds : OpenAdsManager
{
    public static MaxOpenAds? Instance => Runtime.CurrentOrNull?.Services.Get<MaxOpenAds>();

    protected override bool IsAdmob => false;

    protected override string UnitId(Zorvane hub) => hub.ApplovinOpenAdID;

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
