namespace Bakery.Game.Economy;

/// <summary>A rewarded video was watched to the end for free energy or free cash, and the reward given.</summary>
public readonly record struct RewardedTopUpGranted(bool Energy);
