using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>Gives the built shop the player's hands: the aim on the eye, the long press, and the counter's tap targets.</summary>
public static class PlayerHands
{
    public static void Attach(ShopEnvironment world)
    {
        if (GameManager.Instance is { Camera: { } eye } && eye.GetComponent<RaycastFromCamera>() is null) eye.AddComponent<RaycastFromCamera>();
        if (PickLongPress.instance is null) new GameObject("PickLongPress").AddComponent<PickLongPress>();
        if (Objects.FindFirst<HoldToStock>() is null) new GameObject("HoldToStock").AddComponent<HoldToStock>();
        world.CashCube.AddComponent<ItemClickEventHandler>();
        world.CardCube.AddComponent<ItemClickEventHandler>();
        if (UIManager.Instance is { } ui)
        {
            ui.TrashParcelContainer = world.TrashParcelContainer;
            ui.OpenSign = world.OpenSign;
            ui.ClosedSign = world.ClosedSign;
        }
    }
}
