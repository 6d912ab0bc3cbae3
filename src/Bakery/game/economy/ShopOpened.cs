namespace Bakery.Game.Economy;

/// <summary>The closed door was tapped and the shop is open for the day.</summary>
public readonly record struct ShopOpened;
