using Bakery.Engine;

namespace Bakery.Game.Store;

/// <summary>
/// A slot container: an ordered list of slot points, each holding at most one item as its child.
/// One template per product sits on a stocked rack.
/// </summary>
public sealed class ItemRackBehaviour : Component
{
    public Item item;
    public List<Transform> refPoints = [];

    /// <summary>Rebuilds the slot list from the container's direct children, in child order.</summary>
    public void GetReferences()
    {
        refPoints.Clear();
        foreach (var child in Transform.Children) refPoints.Add(child);
    }

    /// <summary>The number of slots, which is the rack's capacity for this product.</summary>
    public int Capacity => refPoints.Count;

    /// <summary>The container's slots and their scans.</summary>
    public SlotList Slots => new(refPoints);

    public int OccupiedSlots => Slots.OccupiedCount();

    /// <summary>Lowest-index empty slot, or -1 when every slot is taken.</summary>
    public int FirstEmptySlot() => Slots.LowestEmpty();

    /// <summary>The item in a slot, or null when the slot is empty.</summary>
    public ItemBehaviour? ItemAt(int index) => Slots.ItemAt(index);

    /// <summary>Items a customer may still book: in a slot and not yet reserved.</summary>
    public int AvailableItemCount() => Slots.AvailableCount();
}
