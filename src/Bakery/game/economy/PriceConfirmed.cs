using Bakery.Game.Store;

namespace Bakery.Game.Economy;

/// <summary>The price panel's OK set a new selling price for a product.</summary>
public readonly record struct PriceConfirmed(Item Product, float Price);
