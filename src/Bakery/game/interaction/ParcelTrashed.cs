namespace Bakery.Game.Interaction;

/// <summary>A carried parcel or crate has gone into the bin.</summary>
public readonly record struct ParcelTrashed;
