namespace Bakery.Game.Economy;

/// <summary>Published when a bought row's parcels (or crates) have appeared in the delivery area.</summary>
public readonly record struct OrderDelivered(string Name, bool IsFurniture);
