namespace Bakery.Game.Economy;

/// <summary>The cart has been paid for; its rows are on their way.</summary>
public readonly record struct CartBought(float Total);
