using System.Numerics;

namespace Bakery.Game.Customers;

/// <summary>The checkout asks the tutorial's pointer finger to point at an offset on the screen, or (null) to hide.</summary>
public readonly record struct CheckoutFingerRequested(Vector2? Offset);
