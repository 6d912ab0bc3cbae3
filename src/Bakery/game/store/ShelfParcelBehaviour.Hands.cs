/*
 * Lets the player pick up a furniture crate and open or close it in hand. Pick needs free hands
 * and shows the carry buttons; OpenCloseInHand then unpacks a closed crate, or closes an opened
 * one while its shelf is being placed.
 */
using Bakery.Engine;
using Bakery.Game.Interaction;

namespace Bakery.Game.Store;

// How a furniture crate answers the player's aim and hands: picked up, then opened into its shelf.
public sealed partial class ShelfParcelBehaviour : IAimable
{
    public bool HoldsGoods => true;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands) =>
        GameObject.CompareTag(ShopTags.Dustbin) || Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture
            ? null
            : new AimPrompt(RaycastFromCamera.PickHint, GameObject, Card: new ParcelCard(shelfPrefab?.ProductSprite, ShelfName, 1));

    public string PickWord(PlayerHands hands) => PickWords.Pick;

    public void Pick(PlayerHands hands)
    {
        if (hands.HasParcelInHand) return;
        hands.TakeUp(GameObject, PlayerHands.CrateHand);
        PlayerHands.ShowCarryButtons(takeBack: false, openClose: true, opened: IsParcelOpened);
    }

    public void OpenCloseInHand(PlayerHands hands)
    {
        if (!IsParcelOpened) hands.UnpackCrate(this);
        else if (GameManager.Instance?.PlacingShelf is not null) PickLongPress.instance?.CloseCrateDuringPlacement();
        // Set last, so the label shows the state left by the branch above, including when neither
        // call ran.
        PlayerHands.SetOpenCloseLabel(IsParcelOpened);
    }
}
