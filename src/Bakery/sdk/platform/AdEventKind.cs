namespace Bakery.Sdk.Platform;

/// <summary>What a simulated network reports about an ad unit.</summary>
public enum AdEventKind
{
    Initialized,
    Loaded,
    LoadFailed,
    Displayed,
    DisplayFailed,
    Hidden,
    RewardEarned,
    RevenuePaid,
    Clicked,
}
