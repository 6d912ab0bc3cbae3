using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The hands' buttons' entry points; what the buttons do is the hands' (PlayerHands) and the aimed
// thing's (IAimable), and the buttons, rings, card and finger are the HUD's (ActionButtons, ItemCard, PointerFingers).
public sealed partial class UIManager
{
    public const string OpenLabel = PlayerHands.OpenLabel;
    public const string CloseLabel = PlayerHands.CloseLabel;
    public const string PlaceShelfFirstMessage = PlayerHands.PlaceShelfFirstMessage;

    /// <summary>The point inside the dustbin that trashed parcels drop to.</summary>
    public Transform? TrashParcelContainer;
    public GameObject? OpenSign;
    public GameObject? ClosedSign;

    /// <summary>Shows the tutorial's pointer finger over a button, offset in screen pixels.</summary>
    public void SetPointerFinger(GameObject? target, float x, float y, float z)
    {
        _ = z;
        Hud.Fingers.Point(target, x, y);
    }

    public void HidePointerFinger() => Hud.Fingers.Hide();

    /// <summary>Shows or hides every keep-out area, as furniture placement does.</summary>
    public void ShowNotPlaceableAreas(bool show) => PickLongPress.ShowNotPlaceableAreas(show);

    /// <summary>Handler of ButtonLeaveCheckout: the player steps out from behind the counter.</summary>
    public void LeaveCheckout() => PlayerHands.Instance?.LeaveCheckout();

    /// <summary>Carries an object into a hand anchor over half a second, following the anchor as the player moves.</summary>
    public System.Collections.IEnumerator MoveToTarget(GameObject currentObject, GameObject? targetContainer) =>
        PlayerHands.MoveToTarget(currentObject, targetContainer);

    // The buttons' work is the hands'; the aimed thing answers for itself.
    partial void PickTarget(GameObject target) => PlayerHands.Instance?.Pick(target);

    partial void ThrowCarried() => PlayerHands.Instance?.Throw();

    partial void TakeBackFrom(GameObject target) => PlayerHands.Instance?.TakeBack(target);

    partial void OpenCloseCarried() => PlayerHands.Instance?.OpenClose();

    /// <summary>The open door tapped: the shop closes and customers not yet inside turn back.</summary>
    public void CloseBakery()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.openCloseShopSoundSource);
        if (GameManager.Instance is not { } gm) return;
        gm.Shop.Close();
        ShowShopOpen(false);
        gm.TurnAwayCustomersOnTheirWay();
    }

    /// <summary>The box or basket in hand, or null.</summary>
    public static ItemParcelBehaviour? CarriedParcel(GameManager gm)
    {
        _ = gm;
        return PlayerHands.CarriedParcel;
    }
}
