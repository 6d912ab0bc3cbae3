using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The hands' parts of the game screen (rings, label, card, finger, placement buttons) and the buttons'
// entry points; what the buttons do is the hands' (PlayerHands) and the aimed thing's (IAimable).
public sealed partial class UIManager
{
    public const string OpenLabel = PlayerHands.OpenLabel;
    public const string CloseLabel = PlayerHands.CloseLabel;
    public const string PlaceShelfFirstMessage = PlayerHands.PlaceShelfFirstMessage;

    public GameObject? RayItemDetails;
    public UiImage? ItemImage;
    public UiText? ItemName;
    public UiText? ItemCount;
    public GameObject? PointerFinger;
    public GameObject? ButtonLeaveCheckout;
    public GameObject? ButtonPlaceFurniture;
    public GameObject? ButtonCancel;
    public GameObject? ButtonRotateRight;
    public GameObject? ButtonRotateLeft;
    /// <summary>The fill on the pick button while a shelf is being lifted.</summary>
    public UiImage? PickFill;
    /// <summary>The point inside the dustbin that trashed parcels drop to.</summary>
    public Transform? TrashParcelContainer;
    public GameObject? OpenSign;
    public GameObject? ClosedSign;

    /// <summary>Shows the green or the red ring of the pick button; at most one is shown.</summary>
    public void ShowPickRing(bool green)
    {
        ButtonPickGreenStroke?.SetActive(green);
        ButtonPickRedStroke?.SetActive(!green);
    }

    /// <summary>The pick button says what E will do; set only when it changes.</summary>
    public void SetPickLabel(string word)
    {
        if (ButtonPick?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label && label.Text != word) label.Text = word;
    }

    public void HidePickRings()
    {
        ButtonPickGreenStroke?.SetActive(false);
        ButtonPickRedStroke?.SetActive(false);
    }

    /// <summary>The details card of an aimed parcel or crate.</summary>
    public void ShowItemDetails(Sprite? picture, string name, int count)
    {
        if (RayItemDetails is null) return;
        if (ItemImage is not null) ItemImage.Sprite = picture;
        if (ItemName is not null) ItemName.Text = name;
        if (ItemCount is not null) ItemCount.Text = "Count: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        RayItemDetails.SetActive(true);
    }

    public void HideItemDetails() => RayItemDetails?.SetActive(false);

    /// <summary>Shows the tutorial's pointer finger over a button, offset in screen pixels.</summary>
    public void SetPointerFinger(GameObject? target, float x, float y, float z)
    {
        _ = z;
        if (PointerFinger is null || target?.GetComponent<UiRect>() is null) return;
        var finger = PointerFinger.GetComponent<UiRect>()!;
        PointerFinger.Transform.SetParent(target.Transform, worldPositionStays: false);
        finger.AnchorMin = finger.AnchorMax = new Vector2(0.5f, 0.5f);
        // The offsets count up as the screen goes up, ours down: (0, -70) is just under the pick button.
        finger.AnchoredPosition = new Vector2(x, -y);
        PointerFinger.SetActive(true);
    }

    public void HidePointerFinger() => PointerFinger?.SetActive(false);

    public void ShowPlacementButtons(bool show)
    {
        ButtonPlaceFurniture?.SetActive(show);
        ButtonCancel?.SetActive(show);
        ButtonRotateRight?.SetActive(show);
        ButtonRotateLeft?.SetActive(show);
    }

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
