using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Customers;

/// <summary>
/// The items one customer reserved and has not lifted yet: the only ones it may pick or release.
/// The racks' slot lists do the booking and releasing; this only remembers whose they are.
/// </summary>
public sealed class CustomerBookings
{
    private readonly List<ItemBehaviour> items = [];

    public IReadOnlyList<ItemBehaviour> Items => items;

    /// <summary>Books up to this many of the rack's free items, highest slot first.</summary>
    public void Book(ItemRackBehaviour container, int wanted) => container.Slots.Book(wanted, items);

    /// <summary>How many of these bookings still stand on the rack.</summary>
    public int On(RackBehaviour? rack)
    {
        if (rack is null) return 0;
        var count = 0;
        foreach (var item in items)
            if (IsOn(item, rack)) count++;
        return count;
    }

    /// <summary>The highest-slot booked item of the rack that is not being lifted yet.</summary>
    public ItemBehaviour? Highest(RackBehaviour? rack) =>
        rack?.ItemRackBehaviour is { } container ? container.Slots.HighestBooked(items) : null;

    /// <summary>The rack of the shelf that holds a booked item.</summary>
    public static RackBehaviour? RackOf(ItemBehaviour item, ShelfBehaviour? shelf) => shelf?.racks.FirstOrDefault(r => IsOn(item, r));

    /// <summary>Lifted off its slot: no longer booked, by this customer or anyone.</summary>
    public void Take(ItemBehaviour item)
    {
        items.Remove(item);
        SlotList.Taken(item);
    }

    /// <summary>Gives every booking back, so other customers can have them.</summary>
    public void ReleaseAll()
    {
        foreach (var item in items) SlotList.Release(item);
        items.Clear();
    }

    private static bool IsOn(ItemBehaviour item, RackBehaviour rack) =>
        item.Exists() && rack.ItemRackBehaviour is { } c && item.Transform.Parent?.Parent == c.Transform;
}
