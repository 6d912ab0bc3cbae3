using System.Numerics;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Where a product's units sit inside a parcel: positions local to the parcel's origin (its bottom centre),
/// on the inner floor and stacked in layers when one layer is not enough.
/// </summary>
public static class SlotLayout
{
    public static IReadOnlyList<Vector3> For(ParcelType kind, Item item, int count) => For(kind, item.ToString(), count);

    public static IReadOnlyList<Vector3> For(ParcelType kind, string itemName, int count)
    {
        if (kind == ParcelType.FURNITURE_CRATE) throw new ArgumentException("A furniture crate carries a shelf, not product slots.", nameof(kind));
        var parcel = ParcelModels.Get(kind);
        var inner = parcel.Inner;
        var slots = SlotGrid.Pack(count, ProductModels.Footprint(itemName), inner.Size.X, inner.Size.Z, inner.Size.Y, maxLayers: 4)
            ?? throw new ArgumentException($"{count} × {itemName} do not fit in a {kind}.", nameof(count));
        var floor = new Vector3(inner.Center.X, inner.Min.Y, inner.Center.Z);
        return [.. slots.Select(s => s + floor)];
    }
}
