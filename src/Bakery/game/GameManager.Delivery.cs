using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game;

// Deliveries arriving in the shop: the market's orders, the script runner's `deliver`.
public sealed partial class GameManager
{
    /// <summary>A parcel of the product appears in the delivery area; null when the product has no parcel.</summary>
    public ItemParcelBehaviour? DeliverItemParcel(Item item)
    {
        if (GetItemParcelTemplate(item) is not { } template || DeliveryArea is null) return null;
        var parcel = Objects.Instantiate(template);
        parcel.Transform.SetPositionAndRotation(DeliveryArea.Position, Quaternion.Identity);
        DeliveredItemParcels.Add(parcel.GameObject);
        PlayDeliverySound();
        return parcel;
    }

    /// <summary>A furniture crate holding the named shelf appears in the delivery area.</summary>
    public ShelfParcelBehaviour? DeliverShelfCrate(string shelfName)
    {
        if (GetShelfParcelTemplate(shelfName) is not { } template || DeliveryArea is null) return null;
        var crate = Objects.Instantiate(template);
        crate.Transform.SetPositionAndRotation(DeliveryArea.Position, Quaternion.Identity);
        DeliveredItemParcels.Add(crate.GameObject);
        PlayDeliverySound();
        return crate;
    }

    private static void PlayDeliverySound()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.parcelArrivedSoundSource);
    }
}
