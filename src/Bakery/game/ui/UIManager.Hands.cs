using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Scene;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The player's hands on the game screen: what the pick, throw, take-back, open/close and leave-checkout buttons do.
public sealed partial class UIManager
{
    public const string OpenLabel = "OPEN";
    public const string CloseLabel = "CLOSE";
    public const string PlaceShelfFirstMessage = "Place the shelf or cancel it first.";
    private const float CarrySeconds = 0.5f;
    private const float TrashLegSeconds = 0.25f;
    private const float ThrowForce = 750f;
    private const float LeaveTurnDegrees = 45f;
    private const float LeaveTurnSeconds = 0.45f;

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
    public void LeaveCheckout()
    {
        var gm = GameManager.Instance;
        ButtonPick?.SetActive(true);
        ButtonRun?.SetActive(true);
        JoystickArea?.SetActive(true);
        RayCircle?.SetActive(true);
        if (cameraLook is not null) cameraLook.Enabled = true;
        ButtonLeaveCheckout?.SetActive(false);
        Runtime.Events.Publish(new CheckoutLeft());
        if (gm is null) return;
        gm.IsCashierOnPosition = false;
        if (gm.Player is { } player)
        {
            if (player.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = true;
            player.Transform.DoRotate(player.Transform.EulerAngles + new Vector3(0f, LeaveTurnDegrees, 0f), LeaveTurnSeconds);
        }
    }

    /// <summary>Carries an object into a hand anchor over half a second, following the anchor as the player moves.</summary>
    public System.Collections.IEnumerator MoveToTarget(GameObject currentObject, GameObject? targetContainer)
    {
        if (targetContainer is null) yield break;
        var t = currentObject.Transform;
        t.SetParent(targetContainer.Transform, worldPositionStays: true);
        var from = t.Position;
        var fromRotation = t.Rotation;
        for (var elapsed = 0f; elapsed < CarrySeconds; elapsed += Time.DeltaTime)
        {
            if (currentObject.IsDestroyed || t.Parent != targetContainer.Transform) yield break;
            var k = MathX.Clamp01(elapsed / CarrySeconds);
            t.Position = Vector3.Lerp(from, targetContainer.Transform.Position, k);
            t.Rotation = Quaternion.Slerp(fromRotation, targetContainer.Transform.Rotation, k);
            yield return null;
        }
        if (currentObject.IsDestroyed || t.Parent != targetContainer.Transform) yield break;
        t.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        if (targetContainer.Transform.ChildCount > 0
            && targetContainer.Transform.GetChild(0).GameObject.GetComponent<ItemParcelBehaviour>() is { parcelType: ParcelType.BOX }
            && !isBoxOpened)
            SetPointerFinger(ButtonOpenClose, 0f, -40f, 0f);
    }

    partial void PickTarget(GameObject target)
    {
        var gm = GameManager.Instance!;
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        var carrying = gm.HasParcelInHand;
        var audio = AudioController.instance;
        if (!carrying && target.GetComponent<ItemParcelBehaviour>() is { } parcel)
        {
            audio?.PlaySFX(audio.pickParcelSoundSource);
            Highlight.Clear(target);
            HidePickRings();
            StartCoroutine(MoveToTarget(target, gm.PlayerStorageContainer));
            gm.HasParcelInHand = true;
            if (parcel.parcelType is ParcelType.BOX or ParcelType.BASKET)
            {
                ButtonThrow?.SetActive(true);
                ButtonGetItemBack?.SetActive(true);
                ButtonOpenClose?.SetActive(parcel.parcelType == ParcelType.BOX);
                SetOpenCloseLabel(parcel.IsParcelOpened);
            }
            Runtime.Events.Publish(new ParcelPicked(parcel));
        }
        else if (!carrying && target.GetComponent<ShelfPriceTagBehaviour>() is { } tag)
        {
            PlayUIClickSFX();
            var product = tag.rackBehaviour?.RackItemType ?? Item.NONE;
            PlayerPrefs.SetString(PrefKeys.RateSettled(product), "");
            if (gm.GetItemTemplate(product) is { } template && gm.GetItemData(product) is { } data)
                Runtime.Events.Publish(new PriceSettingRequested(template, data));
        }
        else if (!carrying && target.GetComponent<ShelfParcelBehaviour>() is { } crate)
        {
            audio?.PlaySFX(audio.pickParcelSoundSource);
            Highlight.Clear(target);
            HidePickRings();
            StartCoroutine(MoveToTarget(target, gm.PlayerParcelStorageContainer));
            gm.HasParcelInHand = true;
            ButtonThrow?.SetActive(true);
            ButtonOpenClose?.SetActive(true);
            SetOpenCloseLabel(crate.IsParcelOpened);
        }
        else if (carrying && target.CompareTag(ShopTags.Dustbin))
        {
            TrashCarried(gm, target);
        }
        else if (carrying && target.GetComponent<RackBehaviour>() is { } rack)
        {
            StockRack(gm, rack);
        }
        else if (target == gm.OpenDoor)
        {
            CloseShop(gm);
        }
        else if (target == gm.CloseDoor)
        {
            OpenBakery();
        }
        else if (target.GetComponent<CounterBehaviour>() is { } counter)
        {
            counter.MoveToCashierPosition();
            Runtime.Events.Publish(new CounterTaken());
            ButtonPick?.SetActive(false);
            ButtonRun?.SetActive(false);
            JoystickArea?.SetActive(false);
            RayCircle?.SetActive(false);
            if (cameraLook is not null) cameraLook.Enabled = false;
        }
        else if (!carrying && target.CompareTag(ShopTags.LaptopTable))
        {
            PlayUIClickSFX();
            HidePanelMessages();
            MarketPanel?.SetActive(true);
            Runtime.Events.Publish(new LaptopOpened());
        }
    }

    partial void ThrowCarried()
    {
        var gm = GameManager.Instance!;
        // The shelf being placed belongs to the crate in hand; throwing it away would leave the shelf without its crate.
        if (RefuseWhilePlacing(gm)) return;
        if (CarriedObject(gm) is not { } carried) return;
        if (carried.GetComponent<Rigidbody>() is not { } body)
        {
            Log.Warning($"'{carried.Name}' has no physics body and cannot be thrown.");
            return;
        }
        gm.HasParcelInHand = false;
        body.IsKinematic = false;
        body.UseGravity = true;
        carried.Transform.SetParent(null, worldPositionStays: true);
        body.WakeUp();
        body.AddForce(carried.Transform.Forward * ThrowForce);
        body.AddTorque(new Vector3(0f, ThrowForce, 0f));
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.throwParcelSoundSource);
        HideCarryButtons();
    }

    partial void TakeBackFrom(GameObject target)
    {
        var gm = GameManager.Instance!;
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        if (target.GetComponent<RackBehaviour>() is not { } rack || CarriedParcel(gm) is not { } parcel) return;
        if (rack.ShelfStorageType != parcel.storageType || !parcel.IsParcelOpened) return;
        parcel.rackBehaviour = rack;
        rack.ItemParcelBehaviour = parcel;
        rack.MoveItemBack();
    }

    partial void OpenCloseCarried()
    {
        var gm = GameManager.Instance!;
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.unboxingSoundSource);
        if (CarriedParcel(gm) is { } parcel)
        {
            if (parcel.parcelType == ParcelType.BOX && !isBoxOpened)
            {
                isBoxOpened = true;
                HidePointerFinger();
                Runtime.Events.Publish(new FirstBoxOpened());
            }
            parcel.OpenCloseParcel();
            SetOpenCloseLabel(parcel.IsParcelOpened);
            return;
        }
        if (FirstChild(gm.PlayerParcelStorageContainer)?.GetComponent<ShelfParcelBehaviour>() is not { } crate) return;
        if (!crate.IsParcelOpened) UnpackCrate(gm, crate);
        else if (gm.PlacingShelf is not null) PickLongPress.instance?.CloseCrateDuringPlacement();
        SetOpenCloseLabel(crate.IsParcelOpened);
    }

    private void UnpackCrate(GameManager gm, ShelfParcelBehaviour crate)
    {
        if (crate.shelfPrefab is null || gm.Camera is null) return;
        crate.IsParcelOpened = true;
        SetRenderersShown(crate.GameObject, false);
        var shelf = Objects.Instantiate(crate.shelfPrefab);
        shelf.Unpacked = true;
        gm.FurnitureInShop.Place(shelf, crate.shelfPrefab.ShelfName);
        var eye = gm.Camera.Transform;
        var ahead = PickLongPress.FlatDirection(eye.Forward);
        shelf.Transform.Position = new Vector3(eye.Position.X + ahead.X * PickLongPress.NearDistance, shelf.ShelfY, eye.Position.Z + ahead.Z * PickLongPress.NearDistance);
        gm.PlacingParcel = crate;
        // Placement takes the shelf at once; the crate's throw button stays hidden until it ends.
        ButtonThrow?.SetActive(false);
        Runtime.Events.Publish(new ShelfUnpacked(shelf));
    }

    private void StockRack(GameManager gm, RackBehaviour rack)
    {
        if (CarriedParcel(gm) is not { } parcel) return;
        if (rack.ShelfStorageType == parcel.storageType)
        {
            if (parcel.IsParcelOpened)
            {
                parcel.rackBehaviour = rack;
                rack.ItemParcelBehaviour = parcel;
                parcel.PlaceItemToShelf();
            }
            else
            {
                SetRayText("You need to open the box first.", 1f, 1f, 1f, 1f);
            }
        }
        else if (parcel.NumOfItemsInParcel() > 0)
        {
            var red = ShopColors.RayRed;
            SetRayText("This item cannot be placed here. Use " + StorageWord(parcel.storageType) + " rack for it.", red.R, red.G, red.B, red.A);
        }
        else
        {
            var red = ShopColors.RayRed;
            SetRayText("No more products.", red.R, red.G, red.B, red.A);
        }
    }

    /// <summary>
    /// While a shelf floats in placement its crate stays in hand: binning or throwing it would leave
    /// the shelf without the crate that Cancel puts it back into.
    /// </summary>
    private bool RefuseWhilePlacing(GameManager gm)
    {
        if (gm.PlacingParcel is null && !gm.IsPlacingFurniture) return false;
        var red = ShopColors.RayRed;
        SetRayText(PlaceShelfFirstMessage, red.R, red.G, red.B, red.A);
        return true;
    }

    private void TrashCarried(GameManager gm, GameObject dustbin)
    {
        if (RefuseWhilePlacing(gm)) return;
        if (CarriedObject(gm) is not { } carried || TrashParcelContainer is null) return;
        gm.DeliveredItemParcels.Remove(carried);
        var t = carried.Transform;
        t.SetParent(null, worldPositionStays: true);
        if (carried.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        var bin = TrashParcelContainer.Position;
        var from = t.Position;
        var halfway = new Vector3((from.X + bin.X) / 2f, MathF.Max(from.Y, bin.Y), (from.Z + bin.Z) / 2f);
        HideCarryButtons();
        t.DoMove(halfway, TrashLegSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
            t.DoMove(bin, TrashLegSeconds).SetEase(Ease.InQuad).OnComplete(() =>
            {
                if (AudioController.instance is { } audio) audio.PlaySFX(audio.trashSoundSource);
                Objects.Destroy(carried);
                Highlight.Clear(dustbin);
                HidePickRings();
                gm.HasParcelInHand = false;
                Runtime.Events.Publish(new ParcelTrashed());
            }));
    }

    private void CloseShop(GameManager gm)
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.openCloseShopSoundSource);
        gm.IsBakeryOpened = false;
        ShowShopOpen(false);
        gm.TurnAwayCustomersOnTheirWay();
    }

    private void HideCarryButtons()
    {
        ButtonThrow?.SetActive(false);
        ButtonGetItemBack?.SetActive(false);
        ButtonOpenClose?.SetActive(false);
    }

    private void SetOpenCloseLabel(bool opened)
    {
        if (ButtonOpenClose?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label)
            label.Text = opened ? CloseLabel : OpenLabel;
    }

    /// <summary>"dry", "chilled", "fresh": how the hints name a storage type.</summary>
    public static string StorageWord(StorageType storage) => storage.ToString().ToLowerInvariant();

    /// <summary>What the hands hold: the box or basket, else the crate.</summary>
    public static GameObject? CarriedObject(GameManager gm) =>
        FirstChild(gm.PlayerStorageContainer) ?? FirstChild(gm.PlayerParcelStorageContainer);

    /// <summary>The box or basket in hand, or null.</summary>
    public static ItemParcelBehaviour? CarriedParcel(GameManager gm) =>
        FirstChild(gm.PlayerStorageContainer)?.GetComponent<ItemParcelBehaviour>();

    private static GameObject? FirstChild(GameObject? anchor) =>
        anchor is { Transform.ChildCount: > 0 } ? anchor.Transform.GetChild(0).GameObject : null;

    internal static void SetRenderersShown(GameObject go, bool shown)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }
}
