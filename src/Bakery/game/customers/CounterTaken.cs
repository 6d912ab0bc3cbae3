namespace Bakery.Game.Customers;

/// <summary>The player has stepped behind the counter to serve.</summary>
public readonly record struct CounterTaken;
