namespace Bakery.Game.Economy;

/// <summary>Published when the player ends a business day (the report opens): a natural break in play.</summary>
public readonly record struct DayEnded(int Day);
