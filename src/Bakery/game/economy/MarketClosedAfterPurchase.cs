namespace Bakery.Game.Economy;

/// <summary>Published when the laptop market closes after at least one purchase while it was open.</summary>
public readonly record struct MarketClosedAfterPurchase;
