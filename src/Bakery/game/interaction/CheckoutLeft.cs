namespace Bakery.Game.Interaction;

/// <summary>The player has stepped out from behind the counter; the counter's screens close.</summary>
public sealed record CheckoutLeft;
