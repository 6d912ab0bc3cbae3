namespace Bakery.Sdk.Platform;

/// <summary>The ad formats the simulated networks serve.</summary>
public enum AdFormat
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
    Banner,
    MediumRectangle,
    AppOpen,
}
