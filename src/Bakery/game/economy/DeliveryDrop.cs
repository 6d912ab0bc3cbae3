using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>
/// Parcels arriving in the delivery area: the market's orders and the script runner's `deliver`.
/// Each lands on a free drop point, or on the least crowded pile when all are taken.
/// </summary>
public sealed class DeliveryDrop
{
    /// <summary>How close another parcel may lie to a drop point before the point counts as taken.</summary>
    private const float DropPointClearance = 1.2f;
    /// <summary>When every drop point is taken, a new parcel lands on top of the least crowded one.</summary>
    private const float StackHeight = 1.6f;

    private readonly GameManager shop;

    internal DeliveryDrop(GameManager shop) => this.shop = shop;

    /// <summary>A parcel of the product appears in the delivery area; null when the product has no parcel.</summary>
    public ItemParcelBehaviour? DeliverItemParcel(Item item) => Land(shop.GetItemParcelTemplate(item));

    /// <summary>A furniture crate holding the named shelf appears in the delivery area.</summary>
    public ShelfParcelBehaviour? DeliverShelfCrate(string shelfName) => Land(shop.GetShelfParcelTemplate(shelfName));

    /// <summary>
    /// The first free drop point of the delivery area (nearest the door first), so parcels never
    /// appear inside each other; with all taken, above the least crowded one, to fall onto the pile.
    /// </summary>
    public Vector3 NextDropPosition()
    {
        var area = shop.DeliveryArea!;
        if (!area.Children.Any(c => !c.GameObject.CompareTag(ShopTags.NotPlaceable))) return area.Position + new Vector3(0f, StackHeight * Crowd(area.Position), 0f);
        Vector3? best = null;
        var fewest = int.MaxValue;
        foreach (var point in area.Children)
        {
            if (point.GameObject.CompareTag(ShopTags.NotPlaceable)) continue;
            var crowd = Crowd(point.Position);
            if (crowd == 0) return point.Position;
            if (crowd >= fewest) continue;
            fewest = crowd;
            best = point.Position;
        }
        return best!.Value + new Vector3(0f, StackHeight * fewest, 0f);
    }

    private T? Land<T>(T? template) where T : Component
    {
        if (template is null || shop.DeliveryArea is null) return null;
        var parcel = Objects.Instantiate(template);
        parcel.Transform.SetPositionAndRotation(NextDropPosition(), Quaternion.Identity);
        shop.DeliveredItemParcels.Add(parcel.GameObject);
        PlayDeliverySound();
        return parcel;
    }

    private int Crowd(Vector3 point)
    {
        var count = 0;
        foreach (var parcel in shop.DeliveredItemParcels)
        {
            if (parcel.IsDestroyed) continue;
            var p = parcel.Transform.Position;
            if (new Vector2(p.X - point.X, p.Z - point.Z).Length() < DropPointClearance) count++;
        }
        return count;
    }

    private static void PlayDeliverySound()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.parcelArrivedSoundSource);
    }
}
