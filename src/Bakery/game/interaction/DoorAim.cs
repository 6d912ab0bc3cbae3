using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>The front door's answer to the aim: the closed door opens the shop, the open one closes it.</summary>
public sealed class DoorAim : Component, IAimable
{
    public bool HoldsGoods => false;

    private bool IsClosedDoor => GameManager.Instance?.CloseDoor == GameObject;

    private bool IsOpenDoor => GameManager.Instance?.OpenDoor == GameObject;

    public AimPrompt? PromptEmptyHanded(PlayerHands hands)
    {
        // Once the day is over the door is no longer the player's to work.
        if (Highlight.Has(GameObject) || PlayerHands.IsPlacingFurniture || GameManager.Instance is not { IsDayEnd: false }) return null;
        var opening = IsClosedDoor;
        return new AimPrompt(opening ? RaycastFromCamera.OpenShopHint : RaycastFromCamera.CloseShopHint, GameObject, Green: opening,
            Finger: opening ? TutorialStage.OPEN_BAKERY : TutorialStage.NONE);
    }

    public string PickWord(PlayerHands hands) =>
        hands.HasParcelInHand ? PickWords.Pick : IsClosedDoor ? PickWords.Open : IsOpenDoor ? PickWords.Close : PickWords.Pick;

    public void Pick(PlayerHands hands)
    {
        if (UIManager.Instance is not { } ui) return;
        if (IsOpenDoor) ui.CloseBakery();
        else if (IsClosedDoor) ui.OpenBakery();
    }
}
