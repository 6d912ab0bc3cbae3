namespace Bakery.Game.Scene.Models;

/// <summary>The floor space one unit of a product takes on a rack or in a parcel (x width, z depth) and its height.</summary>
public readonly record struct ProductFootprint(float Width, float Depth, float Height);
