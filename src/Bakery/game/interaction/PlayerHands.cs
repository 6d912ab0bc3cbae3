using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// The player's hands: what is carried, and what pick, throw, take-back and open/close do. Pick and
/// take-back go to the aimed thing, which answers for itself (<see cref="IAimable"/>); the hands do
/// the carrying, throwing, binning and the counter's place.
/// </summary>
public sealed class PlayerHands : Component
{
    public const string OpenLabel = "OPEN";
    public const string CloseLabel = "CLOSE";
    public const string PlaceShelfFirstMessage = "Place the shelf or cancel it first.";
    private const float CarrySeconds = 0.5f;
    private const float TrashLegSeconds = 0.25f;
    private const float ThrowForce = 750f;
    private const float LeaveTurnDegrees = 45f;
    private const float LeaveTurnSeconds = 0.45f;

    /// <summary>Something is carried (from the pick until it is thrown, binned or its shelf placed).</summary>
    public bool HasParcelInHand { get; private set; }

    /// <summary>The crate in hand whose shelf is out being placed; it stays in hand until then.</summary>
    public ShelfParcelBehaviour? PlacingParcel { get; private set; }

    public static PlayerHands? Instance => Runtime.CurrentOrNull?.Services.Get<PlayerHands>();

    /// <summary>What the buttons act on: the thing the aim settled on, or null.</summary>
    public GameObject? Aimed => Runtime.Services.Get<RaycastFromCamera>()?.Current;

    /// <summary>The anchor a box or basket is carried in; also where the aim measures its reach from.</summary>
    public static GameObject? BoxHand => GameManager.Instance?.PlayerStorageContainer;

    /// <summary>The anchor a furniture crate is carried in.</summary>
    public static GameObject? CrateHand => GameManager.Instance?.PlayerParcelStorageContainer;

    /// <summary>What the hands hold: the box or basket, else the crate.</summary>
    public static GameObject? Carried => FirstChild(BoxHand) ?? FirstChild(CrateHand);

    /// <summary>The box or basket in hand, or null.</summary>
    public static ItemParcelBehaviour? CarriedParcel => FirstChild(BoxHand)?.GetComponent<ItemParcelBehaviour>();

    /// <summary>The furniture crate in hand, or null.</summary>
    public static ShelfParcelBehaviour? CarriedCrate => FirstChild(CrateHand)?.GetComponent<ShelfParcelBehaviour>();

    /// <summary>A shelf is being placed, which most of the aim's prompts give way to.</summary>
    public static bool IsPlacingFurniture => GameManager.Instance is { IsPlacingFurniture: true };

    /// <summary>Gives the built shop the player's hands: the aim on the eye, the long press, the fixtures' answers and the counter's tap targets.</summary>
    public static void Attach(ShopEnvironment world)
    {
        if (Instance is null) new GameObject("PlayerHands").AddComponent<PlayerHands>();
        if (GameManager.Instance is { Camera: { } eye } && eye.GetComponent<RaycastFromCamera>() is null) eye.AddComponent<RaycastFromCamera>();
        if (PickLongPress.instance is null) new GameObject("PickLongPress").AddComponent<PickLongPress>();
        if (Objects.FindFirst<HoldToStock>() is null) new GameObject("HoldToStock").AddComponent<HoldToStock>();
        world.CashCube.AddComponent<ItemClickEventHandler>();
        world.CardCube.AddComponent<ItemClickEventHandler>();
        world.CloseDoor.AddComponent<DoorAim>();
        world.OpenDoor.AddComponent<DoorAim>();
        world.LaptopTable.AddComponent<LaptopAim>();
        world.Dustbin.AddComponent<BinAim>();
        world.Counter.AddComponent<CounterAim>();
        if (UIManager.Instance is { } ui)
        {
            ui.TrashParcelContainer = world.TrashParcelContainer;
            ui.OpenSign = world.OpenSign;
            ui.ClosedSign = world.ClosedSign;
        }
    }

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>The pick button on the aimed thing.</summary>
    public void Pick(GameObject target)
    {
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.UseGravity = false;
            body.IsKinematic = true;
        }
        target.GetComponent<IAimable>()?.Pick(this);
    }

    /// <summary>The take-back button on the aimed thing.</summary>
    public void TakeBack(GameObject target)
    {
        if (target.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        target.GetComponent<IAimable>()?.TakeBack(this);
    }

    /// <summary>The open/close button: the carried box opens or closes, the carried crate unpacks its shelf or takes it back.</summary>
    public void OpenClose()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.unboxingSoundSource);
        ((IAimable?)CarriedParcel ?? CarriedCrate)?.OpenCloseInHand(this);
    }

    /// <summary>What E will do to what is aimed at, as the pick button's label says it.</summary>
    public string PickWord() => Aimed?.GetComponent<IAimable>() is { } aimed ? aimed.PickWord(this) : PickWords.Pick;

    /// <summary>Takes a parcel or crate up into a hand anchor; the carry itself takes half a second.</summary>
    public void TakeUp(GameObject thing, GameObject? anchor)
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.pickParcelSoundSource);
        Highlight.Clear(thing);
        UIManager.Instance?.Hud.Actions.HidePickRings();
        StartCoroutine(MoveToTarget(thing, anchor));
        HasParcelInHand = true;
    }

    /// <summary>The buttons shown while carrying: throw always, take-back for boxes and baskets, open/close with its label.</summary>
    public static void ShowCarryButtons(bool takeBack, bool openClose, bool opened)
    {
        if (UIManager.Instance is not { } ui) return;
        ui.Hud.Actions.ButtonThrow?.SetActive(true);
        if (takeBack) ui.Hud.Actions.ButtonGetItemBack?.SetActive(true);
        ui.Hud.Actions.ButtonOpenClose?.SetActive(openClose);
        SetOpenCloseLabel(opened);
    }

    /// <summary>Carries an object into a hand anchor over half a second, following the anchor as the player moves.</summary>
    public static System.Collections.IEnumerator MoveToTarget(GameObject currentObject, GameObject? targetContainer)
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
            && UIManager.Instance is { isBoxOpened: false } ui)
            ui.SetPointerFinger(ui.Hud.Actions.ButtonOpenClose, 0f, -40f, 0f);
    }

    /// <summary>The throw button: what is carried flies off ahead, spinning.</summary>
    public void Throw()
    {
        // The shelf being placed belongs to the crate in hand; throwing it away would leave the shelf without its crate.
        if (RefuseWhilePlacing()) return;
        if (Carried is not { } carried) return;
        if (carried.GetComponent<Rigidbody>() is not { } body)
        {
            Log.Warning($"'{carried.Name}' has no physics body and cannot be thrown.");
            return;
        }
        HasParcelInHand = false;
        body.IsKinematic = false;
        body.UseGravity = true;
        carried.Transform.SetParent(null, worldPositionStays: true);
        body.WakeUp();
        body.AddForce(carried.Transform.Forward * ThrowForce);
        body.AddTorque(new Vector3(0f, ThrowForce, 0f));
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.throwParcelSoundSource);
        HideCarryButtons();
    }

    /// <summary>What is carried drops into the dustbin in two short legs and is gone.</summary>
    public void Trash(GameObject dustbin)
    {
        if (RefuseWhilePlacing()) return;
        var gm = GameManager.Instance;
        if (gm is null || Carried is not { } carried || UIManager.Instance?.TrashParcelContainer is not { } binPoint) return;
        gm.DeliveredItemParcels.Remove(carried);
        var t = carried.Transform;
        t.SetParent(null, worldPositionStays: true);
        if (carried.GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        var bin = binPoint.Position;
        var from = t.Position;
        var halfway = new Vector3((from.X + bin.X) / 2f, MathF.Max(from.Y, bin.Y), (from.Z + bin.Z) / 2f);
        HideCarryButtons();
        t.DoMove(halfway, TrashLegSeconds).SetEase(Ease.OutQuad).OnComplete(() =>
            t.DoMove(bin, TrashLegSeconds).SetEase(Ease.InQuad).OnComplete(() =>
            {
                if (AudioController.instance is { } audio) audio.PlaySFX(audio.trashSoundSource);
                Objects.Destroy(carried);
                Highlight.Clear(dustbin);
                UIManager.Instance?.Hud.Actions.HidePickRings();
                HasParcelInHand = false;
                Runtime.Events.Publish(new ParcelTrashed());
            }));
    }

    /// <summary>The crate in hand is opened: its shelf comes out ahead of the player and goes into placement.</summary>
    public void UnpackCrate(ShelfParcelBehaviour crate)
    {
        var gm = GameManager.Instance;
        if (gm is null || crate.shelfPrefab is null || gm.Camera is null) return;
        crate.IsParcelOpened = true;
        SetRenderersShown(crate.GameObject, false);
        var shelf = Objects.Instantiate(crate.shelfPrefab);
        shelf.Unpacked = true;
        gm.FurnitureInShop.Place(shelf, crate.shelfPrefab.ShelfName);
        var eye = gm.Camera.Transform;
        var ahead = PickLongPress.FlatDirection(eye.Forward);
        shelf.Transform.Position = new Vector3(eye.Position.X + ahead.X * PickLongPress.NearDistance, shelf.ShelfY, eye.Position.Z + ahead.Z * PickLongPress.NearDistance);
        PlacingParcel = crate;
        // Placement takes the shelf at once; the crate's throw button stays hidden until it ends.
        UIManager.Instance?.Hud.Actions.ButtonThrow?.SetActive(false);
        Runtime.Events.Publish(new ShelfUnpacked(shelf));
    }

    /// <summary>The crate's shelf was placed: the empty crate is gone and the hands are free.</summary>
    public void CrateShelfPlaced()
    {
        if (PlacingParcel is not { } crate) return;
        GameManager.Instance?.DeliveredItemParcels.Remove(crate.GameObject);
        Objects.Destroy(crate.GameObject);
        PlacingParcel = null;
        HasParcelInHand = false;
        UIManager.Instance?.Hud.Actions.ButtonOpenClose?.SetActive(false);
        UIManager.Instance?.Hud.Actions.ButtonThrow?.SetActive(false);
    }

    /// <summary>The crate's shelf went back inside: the crate shows again, closed, and can be thrown or opened again.</summary>
    public void CrateClosedAgain()
    {
        if (PlacingParcel is not { } crate) return;
        SetRenderersShown(crate.GameObject, true);
        crate.IsParcelOpened = false;
        PlacingParcel = null;
        if (HasParcelInHand) UIManager.Instance?.Hud.Actions.ButtonThrow?.SetActive(true);
        SetOpenCloseLabel(false);
    }

    /// <summary>The player steps behind the counter: the walking and aiming controls give way to the checkout.</summary>
    public void TakeCounter(CounterBehaviour counter)
    {
        counter.MoveToCashierPosition();
        Runtime.Events.Publish(new CounterTaken());
        if (UIManager.Instance is not { } ui) return;
        ui.Hud.Actions.ButtonPick?.SetActive(false);
        ui.Hud.Actions.ButtonRun?.SetActive(false);
        ui.Hud.JoystickArea?.SetActive(false);
        ui.Hud.RayCircle?.SetActive(false);
        if (ui.cameraLook is not null) ui.cameraLook.Enabled = false;
    }

    /// <summary>The player steps out from behind the counter and turns back into the shop.</summary>
    public void LeaveCheckout()
    {
        var gm = GameManager.Instance;
        if (UIManager.Instance is { } ui)
        {
            ui.Hud.Actions.ButtonPick?.SetActive(true);
            ui.Hud.Actions.ButtonRun?.SetActive(true);
            ui.Hud.JoystickArea?.SetActive(true);
            ui.Hud.RayCircle?.SetActive(true);
            if (ui.cameraLook is not null) ui.cameraLook.Enabled = true;
            ui.Hud.Actions.ButtonLeaveCheckout?.SetActive(false);
        }
        Runtime.Events.Publish(new CheckoutLeft());
        if (gm is null) return;
        gm.IsCashierOnPosition = false;
        if (gm.Player is { } player)
        {
            if (player.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = true;
            player.Transform.DoRotate(player.Transform.EulerAngles + new Vector3(0f, LeaveTurnDegrees, 0f), LeaveTurnSeconds);
        }
    }

    /// <summary>
    /// While a shelf floats in placement its crate stays in hand: binning or throwing it would leave
    /// the shelf without the crate that Cancel puts it back into.
    /// </summary>
    private bool RefuseWhilePlacing()
    {
        if (PlacingParcel is null && !IsPlacingFurniture) return false;
        Red(PlaceShelfFirstMessage);
        return true;
    }

    /// <summary>A refusal on the ray text bar.</summary>
    public static void Red(string message)
    {
        var red = UiTheme.MessageRefusal;
        UIManager.Instance?.SetRayText(message, red.R, red.G, red.B, red.A);
    }

    /// <summary>A hint on the ray text bar.</summary>
    public static void White(string message)
    {
        var white = UiTheme.MessageText;
        UIManager.Instance?.SetRayText(message, white.R, white.G, white.B, white.A);
    }

    /// <summary>"dry", "chilled", "fresh": how the hints name a storage type.</summary>
    public static string StorageWord(StorageType storage) => storage.ToString().ToLowerInvariant();

    private static void HideCarryButtons()
    {
        if (UIManager.Instance is not { } ui) return;
        ui.Hud.Actions.ButtonThrow?.SetActive(false);
        ui.Hud.Actions.ButtonGetItemBack?.SetActive(false);
        ui.Hud.Actions.ButtonOpenClose?.SetActive(false);
    }

    public static void SetOpenCloseLabel(bool opened)
    {
        if (UIManager.Instance?.Hud.Actions.ButtonOpenClose?.Transform.Find("Label")?.GameObject.GetComponent<UiText>() is { } label)
            label.Text = opened ? CloseLabel : OpenLabel;
    }

    internal static void SetRenderersShown(GameObject go, bool shown)
    {
        foreach (var r in go.GetComponentsInChildren<MeshRenderer>()) r.Enabled = shown;
    }

    private static GameObject? FirstChild(GameObject? anchor) =>
        anchor is { Transform.ChildCount: > 0 } ? anchor.Transform.GetChild(0).GameObject : null;
}
