/*
 * Turns the player's aim and key presses into stocking or emptying this rack. Pick and TakeBack
 * both compare the shelf's storage type with the carried parcel's, link rack and parcel to each
 * other, then hand the move to the parcel or to MoveItemBack. The prompts only describe what a
 * press would do and move nothing.
 */
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

// How a rack answers the player's aim and hands: stocked from an open parcel of its kind, emptied
// back into it, and, empty-handed, the handle by which its shelf is lifted.
public sealed partial class RackBehaviour : IAimable
{
    public bool HoldsGoods => true;

    // Its hint stays while it is looked at; the long press on it needs no outline.
    public bool PromptsWithoutOutline => true;

    public GameObject? SharedOutline => shelfBehaviour?.ShelfModel;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands) => new AimPrompt(RaycastFromCamera.MoveFurnitureHint);

    public AimPrompt? PromptCarrying(PlayerHands hands)
    {
        // No hint while the rack is already highlighted, during furniture placement, or with no
        // parcel in hand.
        if (Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture || PlayerHands.CarriedParcel is not { } parcel) return null;
        var model = shelfBehaviour?.ShelfModel;
        var outline = model is not null && !Highlight.Has(model) ? model : null;
        // A rack without a shelf compares null with the parcel's type, which gives false, so it is
        // not shown as a match.
        var green = shelfBehaviour?.storageType == parcel.storageType;
        return parcel.NumOfItemsInParcel() > 0
            ? new AimPrompt("Place the product on " + PlayerHands.StorageWord(parcel.storageType) + " rack.", outline, green, Finger: TutorialStage.PLACE_ITEMS)
            : new AimPrompt(RaycastFromCamera.ThrowInTrashHint, outline, green);
    }

    public string PickWord(PlayerHands hands) => hands.HasParcelInHand ? PickWords.Stock : PickWords.Move;

    public void Pick(PlayerHands hands)
    {
        if (!hands.HasParcelInHand || PlayerHands.CarriedParcel is not { } parcel) return;
        // Only storage type is compared here, not the product. An opened parcel is passed on even
        // when empty; the item count matters only for the wording on a mismatch.
        if (ShelfStorageType == parcel.storageType)
        {
            if (parcel.IsParcelOpened)
            {
                LinkParcel(parcel);
                parcel.PlaceItemToShelf();
            }
            else
            {
                PlayerHands.White("You need to open the box first.");
            }
        }
        else if (parcel.NumOfItemsInParcel() > 0)
        {
            PlayerHands.Red("This item cannot be placed here. Use " + PlayerHands.StorageWord(parcel.storageType) + " rack for it.");
        }
        else
        {
            PlayerHands.Red("No more products.");
        }
    }

    public void TakeBack(PlayerHands hands)
    {
        if (PlayerHands.CarriedParcel is not { } parcel) return;
        // Storage type and an open parcel are checked here; MoveItemBack itself checks that the
        // product matches and that the parcel has a free slot.
        if (ShelfStorageType != parcel.storageType || !parcel.IsParcelOpened) return;
        LinkParcel(parcel);
        MoveItemBack();
    }

    /// <summary>
    /// Must run before each move: MoveItemBack reads the parcel from this link and gives up when it
    /// is null or destroyed.
    /// </summary>
    private void LinkParcel(ItemParcelBehaviour parcel)
    {
        parcel.rackBehaviour = this;
        ItemParcelBehaviour = parcel;
    }
}
