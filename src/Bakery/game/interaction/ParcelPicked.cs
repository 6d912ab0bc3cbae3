using Bakery.Game.Store;

namespace Bakery.Game.Interaction;

/// <summary>The player has taken a parcel of goods into the hands.</summary>
public readonly record struct ParcelPicked(ItemParcelBehaviour Parcel);
