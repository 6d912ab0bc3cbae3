/*
 * Turns a press on a price tag into a request for the price panel. Pick finds the rack's product,
 * falling back to NONE without a rack, and publishes the request only when both its template and
 * its data are found.
 */
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.UI;

namespace Bakery.Game.Store;

// How a price tag answers the player's aim: E opens the price panel of the rack's product.
public sealed partial class ShelfPriceTagBehaviour : IAimable
{
    public bool HoldsGoods => true;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands) =>
        new AimPrompt(RaycastFromCamera.PriceTagHint, GameObject, Finger: TutorialStage.SET_ITEM_RATE);

    public string PickWord(PlayerHands hands) => hands.HasParcelInHand ? PickWords.Pick : PickWords.Price;

    public void Pick(PlayerHands hands)
    {
        if (hands.HasParcelInHand || GameManager.Instance is not { } gm) return;
        UIManager.Instance?.PlayUIClickSFX();
        var product = rackBehaviour?.RackItemType ?? Item.NONE;
        // Written before the lookups, so the key is set even when no request is published.
        PlayerPrefs.SetString(PrefKeys.RateSettled(product), "");
        if (gm.GetItemTemplate(product) is { } template && gm.GetItemData(product) is { } data)
            Runtime.Events.Publish(new PriceSettingRequested(template, data));
    }
}
