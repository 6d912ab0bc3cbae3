namespace Bakery.Game.Economy;

/// <summary>The laptop market has been opened from its table.</summary>
public readonly record struct LaptopOpened;
