using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Game;

// Deliveries arriving in the shop; the drop points are the DeliveryDrop's.
public sealed partial class GameManager
{
    [Transient] private DeliveryDrop? drop;

    /// <summary>Where arriving parcels land.</summary>
    public DeliveryDrop Drop => drop ??= new DeliveryDrop(this);

    /// <summary>A parcel of the product appears in the delivery area; null when the product has no parcel.</summary>
    public ItemParcelBehaviour? DeliverItemParcel(Item item) => Drop.DeliverItemParcel(item);

    /// <summary>A furniture crate holding the named shelf appears in the delivery area.</summary>
    public ShelfParcelBehaviour? DeliverShelfCrate(string shelfName) => Drop.DeliverShelfCrate(shelfName);
}
