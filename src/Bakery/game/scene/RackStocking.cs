using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene;

/// <summary>Fills a rack at once through the shelf's own load, as a saved shop comes back: for scripts, tests and benchmarks.</summary>
public static class RackStocking
{
    /// <summary>Puts that many units of a product on one rack; the shelf's other racks keep what they hold.</summary>
    public static void Fill(ShelfBehaviour shelf, RackPosition position, Item item, int count)
    {
        var records = shelf.racks.Where(r => r.instantiatedItemRackContainer is not null && r.rackPosition != position)
            .Select(r => Record(shelf, r.rackPosition, r.RackItemType, r.AvailableItems)).ToList();
        records.Add(Record(shelf, position, item, count));
        shelf.Load(new ShelfBehaviour.ShelfSaveData { storageType = shelf.storageType, racksData = records });
    }

    private static RackBehaviour.RackData Record(ShelfBehaviour shelf, RackPosition position, Item item, int count) => new()
    {
        position = position,
        data = new RackBehaviour.RackItemData { item = item, quantity = count },
        shelfStorageType = shelf.storageType,
    };
}
