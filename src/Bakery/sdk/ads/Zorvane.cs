using Bakery.Engine;

namespace Bakery.Sdk.Ads;

/// <summary>
/// The ad layer's hub: the one entry point the game asks for ads. Until the networks are wired in,
/// no video is ever available, so a caller's completion never runs.
/// </summary>
public sealed partial class Zorvane : Component
{
    public static Zorvane? Instance => Runtime.CurrentOrNull?.Services.Get<Zorvane>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Shows a rewarded video; onCompleted runs only after a completed view.</summary>
    public void showRewardedVideoAds(Placeholders placement, Action? onCompleted, Action? onFailed)
    {
        Log.Info("Zorvane: Rewarded Videos are Not Available. Check your internet connection.");
        onFailed?.Invoke();
    }

    public bool isRewardedVideoAvailable(Placeholders placement) => false;

    /// <summary>The ad placements the game names when it asks for an ad.</summary>
    public enum Placeholders
    {
        Default = 0,
        Menu = 1,
        Selection = 2,
        Selection1 = 3,
        Selection2 = 4,
        LevelComplete = 5,
        LevelFailed = 6,
        GamePlay = 7,
        GamePlay1 = 8,
        AdBreak = 9,
        Revive = 10,
        Reward = 11,
        SkipLevel = 12,
        Shop = 13,
    }
}
