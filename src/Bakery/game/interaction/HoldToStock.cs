using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// E held with an open parcel at a rack of its kind keeps stocking, one item at a steady pace, so a
/// box of twelve is one hold instead of twelve presses. The first item is the key press itself.
/// Empty-handed, a held E on a rack is the shelf's long press, which this leaves alone.
/// </summary>
public sealed class HoldToStock : Component
{
    /// <summary>Seconds from the press to the second item, so a tap stays a single item.</summary>
    public const float FirstRepeatSeconds = 0.4f;
    /// <summary>Seconds between items while E stays down.</summary>
    public const float RepeatSeconds = 0.25f;

    [Transient] private float untilNext;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.E)) untilNext = FirstRepeatSeconds;
        if (!Input.GetKey(Key.E) || !CanStock())
        {
            untilNext = FirstRepeatSeconds;
            return;
        }
        untilNext -= Time.DeltaTime;
        if (untilNext > 0f) return;
        untilNext += RepeatSeconds;
        Log.Debug("Held E stocks the next item on " + (GameManager.Instance?.CurrentRaycastObj?.Name ?? "?"));
        UIManager.Instance?.Pick();
    }

    // Only the case a repeat helps: refusals are said once, by the press.
    private bool CanStock()
    {
        if (Runtime.UI.BlocksGameInput || UIManager.Instance is not { Hud.Actions.ButtonPick.ActiveInHierarchy: true }) return false;
        if (GameManager.Instance is not { HasParcelInHand: true, IsPlacingFurniture: false } gm) return false;
        if (gm.CurrentRaycastObj?.GetComponent<RackBehaviour>() is not { } rack || PlayerHands.CarriedParcel is not { } parcel) return false;
        if (!parcel.IsParcelOpened || rack.ShelfStorageType != parcel.storageType || parcel.NumOfItemsInParcel() == 0) return false;
        // A full rack, or one holding another product, has said so once; it is not asked again and again.
        if (rack.RackItemType != Item.NONE && rack.RackItemType != parcel.ParcelItemType) return false;
        return rack.ItemRackBehaviour is not { } slots || slots.FirstEmptySlot() >= 0;
    }
}
