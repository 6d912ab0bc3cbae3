namespace Bakery.Sdk.Ads;

/// <summary>App-open ads through MAX, and the network start-up when the "OpenAds" block names any other network.</summary>
public sealed class MaxOpenAds : OpenAdsManager<MaxOpenAds>
{
    protected override bool IsAdmob => false;

    protected override string UnitId(Zorvane hub) => hub.ApplovinOpenAdID;
}
