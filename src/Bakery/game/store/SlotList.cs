using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>
/// An ordered list of slot points, as racks' containers and parcels hold them: a slot is occupied
/// when its point has a child, and the child is the item. Every scan of slots lives here.
/// </summary>
public readonly struct SlotList(IReadOnlyList<Transform> slots)
{
    public int Count => slots.Count;

    public static bool IsOccupied(Transform? slot) => slot is not null && !slot.GameObject.IsDestroyed && slot.ChildCount > 0;

    public bool IsOccupied(int index) => index >= 0 && index < slots.Count && IsOccupied(slots[index]);

    /// <summary>The item in a slot, or null when the slot is empty or out of range.</summary>
    public ItemBehaviour? ItemAt(int index) => IsOccupied(index) ? slots[index].GetChild(0).GameObject.GetComponent<ItemBehaviour>() : null;

    public int OccupiedCount()
    {
        var count = 0;
        for (var i = 0; i < slots.Count; i++)
            if (IsOccupied(slots[i])) count++;
        return count;
    }

    /// <summary>Lowest-index empty slot, or -1; <paramref name="passedOccupied"/> hears of each occupied slot on the way.</summary>
    public int LowestEmpty(Action<int>? passedOccupied = null)
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (!IsOccupied(slots[i])) return i;
            passedOccupied?.Invoke(i);
        }
        return -1;
    }

    /// <summary>Highest-index empty slot, or -1; <paramref name="passedOccupied"/> hears of each occupied slot on the way.</summary>
    public int HighestEmpty(Action<int>? passedOccupied = null)
    {
        for (var i = slots.Count - 1; i >= 0; i--)
        {
            if (!IsOccupied(slots[i])) return i;
            passedOccupied?.Invoke(i);
        }
        return -1;
    }

    /// <summary>Highest-index item that may go back into a parcel (not yet in a customer's order), or -1.</summary>
    public int HighestReturnable()
    {
        for (var i = slots.Count - 1; i >= 0; i--)
            if (ItemAt(i) is { ItemReadyForPickup: false }) return i;
        return -1;
    }

    /// <summary>Items a customer may still book: in a slot and not yet reserved.</summary>
    public int AvailableCount()
    {
        var count = 0;
        for (var i = 0; i < slots.Count; i++)
            if (ItemAt(i) is { IsBooked: false }) count++;
        return count;
    }

    /// <summary>Slot indexes of the items a customer may book, lowest first.</summary>
    public List<int> AvailableIndexes()
    {
        var list = new List<int>();
        for (var i = 0; i < slots.Count; i++)
            if (ItemAt(i) is { IsBooked: false }) list.Add(i);
        return list;
    }
    /// <summary>
    /// Books up to <paramref name="wanted"/> of the items a customer may book, highest slot first,
    /// adding them to <paramref name="into"/>; returns how many it booked.
    /// </summary>
    public int Book(int wanted, ICollection<ItemBehaviour> into)
    {
        var booked = 0;
        for (var i = slots.Count - 1; i >= 0 && booked < wanted; i--)
        {
            if (ItemAt(i) is not { IsBooked: false } item) continue;
            item.IsBooked = true;
            into.Add(item);
            booked++;
        }
        return booked;
    }

    /// <summary>Highest-index item among <paramref name="mine"/> that is not yet being lifted, or null.</summary>
    public ItemBehaviour? HighestBooked(ICollection<ItemBehaviour> mine)
    {
        for (var i = slots.Count - 1; i >= 0; i--)
            if (ItemAt(i) is { ItemReadyForPickup: false } item && mine.Contains(item)) return item;
        return null;
    }

    /// <summary>The item is being lifted: no one else may take it back into a parcel.</summary>
    public static void MarkForPickup(ItemBehaviour item) => item.ItemReadyForPickup = true;

    /// <summary>Taken off its slot by the one who booked it.</summary>
    public static void Taken(ItemBehaviour item) => item.IsBooked = false;

    /// <summary>A booking given up: the item is free for others again.</summary>
    public static void Release(ItemBehaviour item)
    {
        if (!item.Exists()) return;
        item.IsBooked = false;
        item.ItemReadyForPickup = false;
    }
}
