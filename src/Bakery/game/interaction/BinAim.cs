using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>The dustbin's answer to the aim: only something carried goes in, box, basket or crate alike.</summary>
public sealed class BinAim : Component, IAimable
{
    public bool HoldsGoods => false;

    // Nothing to throw away with empty hands.
    public AimPrompt? PromptEmptyHanded(PlayerHands hands) => null;

    public AimPrompt? PromptCarrying(PlayerHands hands) =>
        Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture
            ? null
            : new AimPrompt(RaycastFromCamera.DiscardHint, GameObject, Green: false, Finger: TutorialStage.TRASH_PARCEL_BOX);

    public string PickWord(PlayerHands hands) => hands.HasParcelInHand ? PickWords.Trash : PickWords.Pick;

    public void Pick(PlayerHands hands)
    {
        if (hands.HasParcelInHand) hands.Trash(GameObject);
    }
}
