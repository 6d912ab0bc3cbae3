namespace Bakery.Game.Economy;

/// <summary>A product or piece of furniture has been put into the market cart.</summary>
public readonly record struct CartItemAdded(string Name);
