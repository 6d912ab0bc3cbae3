namespace Bakery.Game.Economy;

/// <summary>A business day has begun (a new day, or the first day of a game without saved player state).</summary>
public readonly record struct DayStarted(int Day);
