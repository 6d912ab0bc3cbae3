using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>The checkout counter's answer to the aim: E puts the player behind it.</summary>
public sealed class CounterAim : Component, IAimable
{
    // Goods laid on the counter are tapped one by one, so the aim leaves them themselves.
    public bool HoldsGoods => false;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands) =>
        GameObject.CompareTag(ShopTags.Dustbin) || Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture
            ? null
            : new AimPrompt(RaycastFromCamera.CounterHint, GameObject, Finger: TutorialStage.MOVE_TO_COUNTER);

    public string PickWord(PlayerHands hands) => hands.HasParcelInHand ? PickWords.Pick : PickWords.Serve;

    public void Pick(PlayerHands hands)
    {
        if (GetComponent<CounterBehaviour>() is { } counter) hands.TakeCounter(counter);
    }
}
