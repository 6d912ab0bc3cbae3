namespace Bakery.Game.Economy;

/// <summary>A delivery countdown was skipped, with energy or a rewarded video.</summary>
public readonly record struct DeliverySkipped(bool WithEnergy);
