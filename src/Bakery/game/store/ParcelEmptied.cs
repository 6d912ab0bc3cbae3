
namespace Bakery.Game.Store;

/// <summary>The last item of a parcel has landed on a rack.</summary>
public readonly record struct ParcelEmptied(ItemParcelBehaviour Parcel);
