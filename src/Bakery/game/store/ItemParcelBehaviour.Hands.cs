/*
 * Answers the player's aim at a parcel and handles it in the hand. Pick gives the object to
 * PlayerHands and announces it, and OpenCloseInHand toggles the lid through OpenCloseParcel.
 */
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

// How a box or basket answers the player's aim and hands.
public sealed partial class ItemParcelBehaviour : IAimable
{
    public bool HoldsGoods => true;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands)
    {
        if (GameObject.CompareTag(ShopTags.Dustbin) || Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture) return null;
        // Without templates the card has no picture and shows the item type's name instead.
        var first = itemPrefab.Count > 0 ? itemPrefab[0] : null;
        return new AimPrompt(RaycastFromCamera.PickHint, GameObject,
            Card: new ParcelCard(first?.ProductSprite, first?.ItemName ?? ParcelItemType.ToString(), NumOfItemsInParcel()),
            Finger: TutorialStage.PICK_BASKET);
    }

    public string PickWord(PlayerHands hands) => PickWords.Pick;

    public void Pick(PlayerHands hands)
    {
        if (hands.HasParcelInHand) return;
        hands.TakeUp(GameObject, PlayerHands.BoxHand);
        // Only a BOX gets the open and close button, since baskets have no lid.
        if (parcelType is ParcelType.BOX or ParcelType.BASKET)
            PlayerHands.ShowCarryButtons(takeBack: true, openClose: parcelType == ParcelType.BOX, opened: IsParcelOpened);
        Runtime.Events.Publish(new ParcelPicked(this));
    }

    public void OpenCloseInHand(PlayerHands hands)
    {
        if (parcelType == ParcelType.BOX && UIManager.Instance is { } ui && ui.NoteBoxOpened()) Runtime.Events.Publish(new FirstBoxOpened());
        OpenCloseParcel();
        // Has to follow OpenCloseParcel, which flips IsParcelOpened, or the label would show the
        // previous state.
        PlayerHands.SetOpenCloseLabel(IsParcelOpened);
    }
}
