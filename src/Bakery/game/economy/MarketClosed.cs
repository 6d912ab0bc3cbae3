namespace Bakery.Game.Economy;

/// <summary>Published whenever the laptop market closes, however it was closed.</summary>
public readonly record struct MarketClosed;
