using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;

namespace Bakery.Game.Save;

/// <summary>
/// Customers are not saved: one inside when the game stops is gone after a restart. The goods it
/// took and had not paid for go back, in the saved records, to the racks they came from.
/// </summary>
public static class CustomerGoods
{
    public static void ReturnToRacks(GameManager gm, GameData data)
    {
        foreach (var customer in Customers(gm))
        {
            foreach (var (item, count) in customer.UnpaidGoods())
            {
                var left = Return(gm, data, item, count);
                if (left > 0) Log.Warning($"{left} {item} a customer held had no rack to go back to in the save.");
            }
        }
    }

    // Customers are spawned at the top of the scene and wait at the till under its container: a look
    // at those finds them without walking every item on every shelf, which a save once a second cannot afford.
    private static IEnumerable<CustomerController> Customers(GameManager gm)
    {
        var places = Runtime.Current.Roots.ToList();
        if (gm.CustomerCounterContainer is { IsDestroyed: false } counter)
            places.AddRange(counter.Transform.Children.Select(static t => t.GameObject));
        foreach (var go in places)
            if (!go.IsDestroyed && go.GetComponent<CustomerController>() is { IsDestroyed: false } customer) yield return customer;
    }

    // A rack already holding the product first, then an empty rack of a shelf that can hold it.
    private static int Return(GameManager gm, GameData data, Item item, int count)
    {
        var capacity = gm.GetItemRackTemplate(item)?.refPoints.Count ?? 0;
        var storage = gm.GetItemData(item)?.storageType;
        foreach (var shelf in data.shelfSaveData)
        {
            foreach (var rack in shelf.racksData)
            {
                if (count == 0) return 0;
                if (rack.data.item != item) continue;
                var room = Math.Min(count, capacity - rack.data.quantity);
                if (room <= 0) continue;
                rack.data.quantity += room;
                count -= room;
            }
        }
        foreach (var shelf in data.shelfSaveData)
        {
            if (count == 0 || shelf.storageType != storage) continue;
            foreach (var position in Enum.GetValues<RackPosition>())
            {
                if (count == 0) break;
                var rack = shelf.racksData.FirstOrDefault(r => r.position == position);
                if (rack is not null && rack.data.item != Item.NONE) continue;
                var quantity = Math.Min(count, capacity);
                if (quantity <= 0) break;
                if (rack is null) shelf.racksData.Add(rack = new RackBehaviour.RackData { position = position, shelfStorageType = shelf.storageType });
                rack.data = new RackBehaviour.RackItemData { item = item, quantity = quantity };
                count -= quantity;
            }
        }
        return count;
    }
}
