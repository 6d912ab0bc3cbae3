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

    public int OccupiedSlots => Slots.Count(IsOccupied);

    /// <summary>Lowest-index empty slot, or -1 when every slot is taken.</summary>
    public int FirstEmptySlot()
    {
        for (var i = 0; i < refPoints.Count; i++)
            if (!IsOccupied(refPoints[i])) return i;
        return -1;
    }

    /// <summary>The item in a slot, or null when the slot is empty.</summary>
    public ItemBehaviour? ItemAt(int index) =>
        index < 0 || index >= refPoints.Count || !IsOccupied(refPoints[index]) ? null : refPoints[index].GetChild(0).GameObject.GetComponent<ItemBehaviour>();

    /// <summary>Items a customer may still book: in a slot and not yet reserved.</summary>
    public int AvailableItemCount()
    {
        var count = 0;
        for (var i = 0; i < refPoints.Count; i++)
            if (ItemAt(i) is { IsBooked: false }) count++;
        return count;
    }

    private IEnumerable<Transform> Slots => refPoints;

    internal static bool IsOccupied(Transform? slot) => slot is not null && !slot.GameObject.IsDestroyed && slot.ChildCount > 0;
}
