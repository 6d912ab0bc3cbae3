using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Settings;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Interaction;

/// <summary>
/// Furniture placement: a long press on a rack lifts its shelf (the pick button held with the mouse,
/// or E held), the shelf then floats ahead of the view tinted by whether it may stand there, and the
/// place, cancel and rotate buttons end or turn it. A shelf unpacked from a crate starts here at once.
/// </summary>
public sealed class PickLongPress : Component
{
    public const float NearDistance = 10f;
    public const string NotHereMessage = "The shelf cannot stand here.";
    public const float FarDistance = 15f;
    /// <summary>Looking at a point this far above the eye pushes the shelf out to the far distance.</summary>
    public const float LookUpHeight = 0.5f;
    private const float CancelMoveSeconds = 0.25f;
    private const float CancelTurnDegrees = 45f;
    private const float CancelTurnSeconds = 0.45f;

    /// <summary>The on-screen control held to lift a shelf; the game screen's pick button when not set.</summary>
    public UiRect? objectToHold;
    public float holdDuration = 1f;
    public float initialDelay = 0.2f;
    public float timer;
    public float holdTime;
    public Vector3 originalPosition;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool isShelfMoved;
    public bool isHoldingKey;
    [Transient] public ShelfBehaviour? shelfBehaviour;

    [Transient] private UiButton? holdButton;
    [Transient] private bool cancelling;
    [Transient] private PlacementWay? way;
    [Transient] private (int, int, int)? wayPose;

    public static PickLongPress? instance => Runtime.CurrentOrNull?.Services.Get<PickLongPress>();

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        timer = holdDuration;
        Runtime.Events.Subscribe<ShelfUnpacked>(e => SetShelf(e.Shelf), this);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Starts placing a shelf that has just been created: tinted red until it finds a free spot.</summary>
    public static void SetShelf(ShelfBehaviour shelf)
    {
        if (instance is not { } press) return;
        shelf.SetMaterialColor(ShopColors.PlacementRed.R, ShopColors.PlacementRed.G, ShopColors.PlacementRed.B, ShopColors.PlacementRed.A);
        press.shelfBehaviour = shelf;
        press.MoveShelf();
    }

    protected override void Update()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        ResolveHoldControl();
        if (Runtime.UI.BlocksGameInput)
        {
            ResetHold();
            return;
        }
        if (gm.IsPlacingFurniture && !cancelling) FollowView(gm);

        var rack = gm.CurrentRaycastObj?.GetComponent<RackBehaviour>();
        var pointerHeld = holdButton is { IsHeld: true };
        if (pointerHeld && !gm.IsPlacingFurniture && rack?.shelfBehaviour is { } touched)
        {
            if (touched.CanPickShelf) PointerHold(gm, touched);
            return;
        }
        if (pointerHeld) return;
        if (!Input.GetKey(SettingsController.KeyFor(GameAction.Pick)) || gm.IsPlacingFurniture || gm.CurrentRaycastObj is null)
        {
            ResetHold();
            return;
        }
        if (rack?.shelfBehaviour is { CanPickShelf: true } shelf) KeyHold(gm, shelf);
    }

    /// <summary>Lifts the held shelf: it stops serving customers, shows the keep-out areas and follows the view.</summary>
    public void MoveShelf()
    {
        var gm = GameManager.Instance;
        var shelf = shelfBehaviour;
        if (gm is null || shelf is null) return;
        shelf.CustomerContainer?.GameObject.SetActive(false);
        shelf.IsAvailable = false;
        shelf.ExtraRack?.SetActive(true);
        if (shelf.GetComponent<BoxCollider>() is { } volume)
        {
            volume.IsTrigger = true;
            volume.Enabled = true;
        }
        // Customers walk through a floating shelf; the walkable floor is rebuilt once it lands.
        if (shelf.GetComponent<NavObstacle>() is { } obstacle) obstacle.Enabled = false;
        gm.IsPlacingFurniture = true;
        gm.PlacingShelf = shelf;
        ShowNotPlaceableAreas(true);
        originalPosition = shelf.Transform.Position;
        originalRotation = shelf.Transform.Rotation;
        shelf.originalPostion = originalPosition;
        shelf.originalRotation = originalRotation;
        UIManager.Instance?.Hud.Actions.ShowPlacementButtons(true);
        isShelfMoved = true;
        cancelling = false;
        ResetHold();
        shelf.CutsOffWayTo = null;
        way = PlacementWay.Measure(gm, shelf);
        wayPose = null;
    }

    /// <summary>Puts the shelf down where it floats, if it may stand there.</summary>
    public void PlaceFurniture()
    {
        var gm = GameManager.Instance;
        var shelf = shelfBehaviour;
        if (gm is null || shelf is null || cancelling) return;
        if (!shelf.CanPlace)
        {
            var red = UiTheme.MessageRefusal;
            UIManager.Instance?.SetRayText(shelf.CutsOffWayTo is { } cut ? CutsOffMessage(cut) : NotHereMessage, red.R, red.G, red.B, red.A);
            return;
        }
        EndMove(gm, shelf);
        Runtime.Events.Publish(new ShelfPlaced(shelf));
        shelf.Unpacked = false;
        PlayerHands.Instance?.CrateShelfPlaced();
    }

    /// <summary>Takes a moved shelf back to where it stood, or puts an unpacked one back into its crate.</summary>
    public void CancelFurniturePlacement()
    {
        var gm = GameManager.Instance;
        var shelf = shelfBehaviour;
        if (gm is null || shelf is null || cancelling) return;
        if (shelf.Unpacked)
        {
            CloseCrateDuringPlacement();
            return;
        }
        cancelling = true;
        var player = gm.Player;
        shelf.Transform.DoMove(originalPosition, CancelMoveSeconds).OnComplete(() =>
        {
            EndMove(gm, shelf);
            shelf.NotPlaceableAreas.Clear();
            shelf.Transform.Rotation = originalRotation;
            if (player is not null)
                player.Transform.DoRotate(player.Transform.EulerAngles + new Vector3(0f, CancelTurnDegrees, 0f), CancelTurnSeconds);
        });
    }

    /// <summary>The crate in hand is closed again while its shelf is being placed: the shelf goes back inside.</summary>
    public void CloseCrateDuringPlacement()
    {
        var gm = GameManager.Instance;
        var shelf = shelfBehaviour;
        if (gm is null || shelf is null) return;
        gm.IsPlacingFurniture = false;
        gm.PlacingShelf = null;
        UIManager.Instance?.Hud.Actions.ShowPlacementButtons(false);
        ShowNotPlaceableAreas(false);
        gm.FurnitureInShop.Remove(shelf);
        Objects.Destroy(shelf.GameObject);
        shelfBehaviour = null;
        way = null;
        isShelfMoved = false;
        cancelling = false;
        PlayerHands.Instance?.CrateClosedAgain();
    }

    /// <summary>"A shelf here would block the way to the counter.": why a spot that looks free is refused.</summary>
    public static string CutsOffMessage(string target) => "A shelf here would block the way to " + target + ".";

    public void RotateRight() => Turn(90f);

    public void RotateLeft() => Turn(-90f);

    /// <summary>Shows or hides every keep-out area: each shelf's own and its footprint, the doors' and the fixtures' markers.</summary>
    public static void ShowNotPlaceableAreas(bool show)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        foreach (var shelf in gm.FurnitureInShop)
        {
            if (shelf.IsDestroyed) continue;
            shelf.NotPlaceableArea?.SetActive(show);
            shelf.ExtraRack?.SetActive(show);
        }
        // The fixtures' volumes always feel a floating shelf; only their floor markers come and go.
        foreach (var area in GameObject.FindGameObjectsWithTag(ShopTags.NotPlaceable))
        {
            if (area.GetComponentInParent<ShelfBehaviour>() is not null) continue;
            area.Transform.Find("Marker")?.GameObject.SetActive(show);
        }
    }

    /// <summary>The horizontal unit direction of a view direction, or zero when it points straight up or down.</summary>
    public static Vector3 FlatDirection(Vector3 direction)
    {
        var flat = direction with { Y = 0f };
        return flat.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(flat);
    }

    /// <summary>Where the floating shelf goes for a hit point seen from the eye: 10 units out, 15 when looking up.</summary>
    public static Vector3 FollowPosition(Vector3 eye, Vector3 hitPoint, float shelfHeight)
    {
        var toHit = hitPoint - eye;
        var unit = toHit.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(toHit);
        var distance = hitPoint.Y > eye.Y + LookUpHeight ? FarDistance : NearDistance;
        return new Vector3(eye.X + distance * unit.X, shelfHeight, eye.Z + distance * unit.Z);
    }

    /// <summary>
    /// Keeps a floating shelf where the player can see it land: never past the point looked at, and in
    /// front of a solid looked at (another shelf, a wall) rather than behind it; never into the player.
    /// </summary>
    public static Vector3 KeepInView(Vector3 eye, Vector3 proposed, Vector3 hitPoint, bool hitSolid, float halfExtent)
    {
        var ahead = new Vector2(proposed.X - eye.X, proposed.Z - eye.Z);
        var reach = ahead.Length();
        if (reach <= 0.00001f) return proposed;
        var looked = new Vector2(hitPoint.X - eye.X, hitPoint.Z - eye.Z).Length();
        var limit = MathF.Max(hitSolid ? looked - halfExtent : looked, PlayerBody.Radius + halfExtent);
        if (reach <= limit) return proposed;
        var flat = ahead / reach * limit;
        return new Vector3(eye.X + flat.X, proposed.Y, eye.Z + flat.Y);
    }

    private void FollowView(GameManager gm)
    {
        if (shelfBehaviour is not { IsDestroyed: false } shelf || Camera.Main is not { } cam) return;
        var viewport = new Vector3(0.5f, 0.5f, 0f);
        var solid = AimRay.Cast(cam, viewport, gm, out var hit);
        var point = hit.Point;
        if (!solid && !AimRay.CastOrFloor(cam, viewport, gm, out point)) return;
        var eye = cam.Transform.Position;
        var proposed = FollowPosition(eye, point, shelf.Transform.Position.Y);
        shelf.Transform.Position = KeepInView(eye, proposed, point, solid, HalfExtent(shelf));
        CheckWay(shelf);
    }

    // The footprint's reach from its centre, whichever way it is turned.
    private static float HalfExtent(ShelfBehaviour shelf)
    {
        if (shelf.GetComponent<BoxCollider>() is not { } box) return 0f;
        var size = box.Size * shelf.Transform.LossyScale;
        return MathF.Max(size.X, size.Z) / 2f;
    }

    // The way from the door is judged again only when the shelf has moved a cell or turned.
    private void CheckWay(ShelfBehaviour shelf)
    {
        if (way is null) return;
        var p = shelf.Transform.Position;
        var pose = ((int)MathF.Round(p.X / PlacementWay.CellSize), (int)MathF.Round(p.Z / PlacementWay.CellSize), (int)MathF.Round(shelf.Transform.EulerAngles.Y));
        if (pose == wayPose) return;
        wayPose = pose;
        shelf.SetCutsOffWayTo(way.CutOff(shelf));
    }

    private void Turn(float degrees)
    {
        if (shelfBehaviour is not { IsDestroyed: false } shelf || cancelling) return;
        shelf.Transform.Rotation = shelf.Transform.Rotation * MathX.Euler(0f, degrees, 0f);
        CheckWay(shelf);
    }

    /// <summary>Every way a move ends comes through here, so the keyboard hold is free again afterwards.</summary>
    private void EndMove(GameManager gm, ShelfBehaviour shelf)
    {
        if (shelf.GetComponent<BoxCollider>() is { } volume)
        {
            volume.IsTrigger = false;
            volume.Enabled = false;
        }
        UIManager.Instance?.Hud.Actions.ShowPlacementButtons(false);
        isShelfMoved = false;
        cancelling = false;
        shelf.Transform.SetParent(null, worldPositionStays: true);
        gm.IsPlacingFurniture = false;
        gm.PlacingShelf = null;
        shelf.ExtraRack?.SetActive(false);
        shelf.ResetMaterial();
        ShowNotPlaceableAreas(false);
        shelf.CustomerContainer?.GameObject.SetActive(true);
        shelf.IsAvailable = true;
        if (shelf.GetComponent<NavObstacle>() is { } obstacle) obstacle.Enabled = true;
        shelf.CutsOffWayTo = null;
        way = null;
        shelfBehaviour = null;
    }

    private void PointerHold(GameManager gm, ShelfBehaviour shelf)
    {
        if (gm.HasParcelInHand)
        {
            ResetHold();
            return;
        }
        if (Advance()) StartMove(shelf);
    }

    private void KeyHold(GameManager gm, ShelfBehaviour shelf)
    {
        if (gm.HasParcelInHand) return;
        if (!Advance() || isShelfMoved) return;
        StartMove(shelf);
        isHoldingKey = true;
    }

    // One frame of holding; true once the hold has run its course.
    private bool Advance()
    {
        var dt = Time.DeltaTime;
        holdTime += dt;
        if (holdTime < initialDelay) return false;
        timer -= dt;
        SetFill((holdDuration - timer) / holdDuration);
        return timer <= 0f;
    }

    private void StartMove(ShelfBehaviour shelf)
    {
        shelfBehaviour = shelf;
        MoveShelf();
    }

    private void ResetHold()
    {
        timer = holdDuration;
        holdTime = 0f;
        isHoldingKey = false;
        SetFill(0f);
    }

    private static void SetFill(float amount) => UIManager.Instance?.Hud.Actions.ShowHoldFill(amount);

    private void ResolveHoldControl()
    {
        if (holdButton is { IsDestroyed: false }) return;
        var ui = UIManager.Instance;
        objectToHold ??= ui?.Hud.Actions.ButtonPick?.GetComponent<UiRect>();
        holdButton = objectToHold?.GetComponent<UiButton>();
    }
}
