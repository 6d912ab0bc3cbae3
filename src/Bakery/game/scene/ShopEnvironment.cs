using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene.Models;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene;

/// <summary>
/// The bakery's fixed world: the room, the door in its two states, the signs, the checkout counter, the
/// laptop table, the dustbin, the delivery area, the floor and keep-out volumes, and the street with its
/// spawn and exit points. Objects carry the stable names and tags scripts address them by. Positions are
/// in the space of <see cref="Root"/>; the shop floor runs x -18..18, z -12..12, the street beyond z = -12.
/// </summary>
public sealed partial class ShopEnvironment
{
    public const string DoorTag = ShopTags.Door;
    public const string NotPlaceableTag = ShopTags.NotPlaceable;
    public const string CashCubeTag = ShopTags.CashCube;
    public const string CardCubeTag = ShopTags.CardCube;
    public const string LaptopTableTag = ShopTags.LaptopTable;
    public const string DustbinTag = ShopTags.Dustbin;
    public const string BakeryCubeName = ShopTags.BakeryCube;

    /// <summary>The translucent red the keep-out markers show during furniture placement.</summary>
    public static readonly Color NotPlaceableTint = ShopColors.KeepOutMarker;

    private readonly Material lit = new("Shop");
    private readonly Material unlit = new("Shop lights") { Unlit = true };
    private readonly Material glass = new("Shop glass") { Transparent = true };
    // The street trees' tops move this far in the wind.
    private readonly Material treeTops = new("Trees") { Sway = 0.25f };
    private readonly Material markerMaterial = new("Not placeable") { Transparent = true };
    private readonly List<GameObject> notPlaceableAreas = [];
    private readonly List<GameObject> markers = [];

    private ShopEnvironment(Transform? parent)
    {
        Root = new GameObject("Shop", parent);
    }

    public GameObject Root { get; }

    /// <summary>The closed door leaf (active at start) and the swung-open leaf; both tagged "DoorTag".</summary>
    public GameObject CloseDoor { get; private set; } = null!;
    public GameObject OpenDoor { get; private set; } = null!;
    /// <summary>Keep-out volumes in front of the door, children of <see cref="CloseDoor"/> and <see cref="OpenDoor"/>.</summary>
    public GameObject DoorNotPlaceableArea1 { get; private set; } = null!;
    public GameObject DoorNotPlaceableArea2 { get; private set; } = null!;
    public GameObject OpenSign { get; private set; } = null!;
    public GameObject ClosedSign { get; private set; } = null!;

    public GameObject Counter { get; private set; } = null!;
    /// <summary>The counter top ("Cash table") that scanned items land on.</summary>
    public GameObject CashTable { get; private set; } = null!;
    public GameObject CashCube { get; private set; } = null!;
    public GameObject CardCube { get; private set; } = null!;
    public GameObject CashDrawer { get; private set; } = null!;
    public GameObject CardTerminal { get; private set; } = null!;
    /// <summary>Where the first customer in the queue stands, facing the till; later ones stand at + <see cref="QueueOffset"/> × index.</summary>
    public Transform QueueStart { get; private set; } = null!;
    public Vector3 QueueOffset { get; } = new(-2.2f, 0, 0);
    /// <summary>The customer being served becomes a child of this point.</summary>
    public Transform CustomerCounterContainer { get; private set; } = null!;
    /// <summary>Where a customer's goods are laid out on the counter top; neighbours go ±1 along x.</summary>
    public Transform CounterItemsPosition { get; private set; } = null!;
    /// <summary>The paper bag scanned goods fly into.</summary>
    public Transform ParcelItemContainer { get; private set; } = null!;
    /// <summary>The walk behind the counter, ending where the cashier stands.</summary>
    public IReadOnlyList<Transform> CashierPath { get; private set; } = [];
    public Transform CashierPosition => CashierPath[^1];

    public GameObject LaptopTable { get; private set; } = null!;
    public GameObject Laptop { get; private set; } = null!;
    public GameObject Dustbin { get; private set; } = null!;
    public Transform TrashParcelContainer { get; private set; } = null!;
    public GameObject DeliveryArea { get; private set; } = null!;
    /// <summary>Spots in the delivery area where parcels can be set down, nearest the door first.</summary>
    public IReadOnlyList<Transform> DeliveryPoints { get; private set; } = [];

    /// <summary>The trigger over the walkable shop floor, named "Bakery cube".</summary>
    public GameObject BakeryCube { get; private set; } = null!;
    /// <summary>Every keep-out volume (tag "Not Placeable"), the door's two included.</summary>
    public IReadOnlyList<GameObject> NotPlaceableAreas => notPlaceableAreas;

    /// <summary>Four points at the street ends; customers from SpawnPoint i leave by ExitPoint i at the other end.</summary>
    public IReadOnlyList<Transform> SpawnPoints { get; private set; } = [];
    public IReadOnlyList<Transform> ExitPoints { get; private set; } = [];

    /// <summary>Where the first Dry Shelf stands, facing the door.</summary>
    public Transform DryShelfStart { get; private set; } = null!;
    /// <summary>The player's start on the floor, looking into the shop.</summary>
    public Transform PlayerStart { get; private set; } = null!;

    /// <summary>The walkable shop floor in root space.</summary>
    public Bounds ShopFloor { get; } = Bounds.FromMinMax(new Vector3(-L.HalfWidth, 0, -L.HalfDepth), new Vector3(L.HalfWidth, 6f, L.HalfDepth));
    /// <summary>Area to bake navigation over: the shop and the pavement customers walk along.</summary>
    public Bounds NavigationArea { get; } = Bounds.FromMinMax(new Vector3(-L.StreetEndX - 4, 0, L.PavementFar + 1f), new Vector3(L.StreetEndX + 4, 6f, L.HalfDepth));

    public bool IsOpen => OpenDoor.ActiveSelf;

    /// <summary>Builds the fixed world under <paramref name="parent"/> in the current runtime.</summary>
    public static ShopEnvironment Build(Transform? parent = null)
    {
        ModelWarmup.Start();
        var env = new ShopEnvironment(parent);
        env.BuildRoom();
        env.BuildDoor();
        env.BuildCounter();
        env.BuildLaptopTable();
        env.BuildDustbinAndDelivery();
        env.BuildStreet();
        env.BuildMarks();
        ShopLamps.AddTo(env.Root);
        env.SetOpen(false);
        return env;
    }

    /// <summary>Shows the open door and the OPEN sign, or the closed door and the CLOSED sign.</summary>
    public void SetOpen(bool open)
    {
        OpenDoor.SetActive(open);
        CloseDoor.SetActive(!open);
        OpenSign.SetActive(open);
        ClosedSign.SetActive(!open);
    }

    /// <summary>Shows or hides the red floor markers of every keep-out volume.</summary>
    public void ShowNotPlaceableAreas(bool show)
    {
        foreach (var m in markers) m.SetActive(show);
    }

    private GameObject Node(string name, Transform parent, Vector3 rootPosition, float yawDegrees = 0f)
    {
        var go = new GameObject(name, parent);
        go.Transform.Position = Root.Transform.TransformPoint(rootPosition);
        go.Transform.Rotation = Root.Transform.Rotation * MathX.Euler(0, yawDegrees, 0);
        return go;
    }

    private GameObject Node(string name, Vector3 rootPosition, float yawDegrees = 0f) => Node(name, Root.Transform, rootPosition, yawDegrees);

    private MeshRenderer Draw(GameObject go, Mesh mesh, Material? material = null)
    {
        var r = go.AddComponent<MeshRenderer>();
        r.SetMesh(mesh);
        r.SetMaterial(material ?? lit);
        return r;
    }

    private GameObject Drawn(string name, Transform parent, Mesh mesh, Vector3 rootPosition, float yawDegrees = 0f, Material? material = null)
    {
        var go = Node(name, parent, rootPosition, yawDegrees);
        Draw(go, mesh, material);
        return go;
    }

    private static BoxCollider Box(GameObject go, Bounds local, bool trigger = false)
    {
        var c = go.AddComponent<BoxCollider>();
        c.Center = local.Center;
        c.Size = local.Size;
        c.IsTrigger = trigger;
        return c;
    }

    /// <summary>A static wall or block: a collider-only object over <paramref name="rootBounds"/>.</summary>
    private void Solid(string name, Transform parent, Bounds rootBounds)
    {
        var go = Node(name, parent, rootBounds.Center);
        Box(go, new Bounds(Vector3.Zero, rootBounds.Size));
    }

    /// <summary>A keep-out trigger over a floor rectangle, with its hidden red marker.</summary>
    private GameObject KeepOut(string name, Transform parent, Vector3 rootMin, Vector3 rootMax)
    {
        var center = (rootMin + rootMax) / 2;
        var size = Vector3.Abs(rootMax - rootMin);
        var go = Node(name, parent, center with { Y = 0 });
        go.Tag = NotPlaceableTag;
        Box(go, new Bounds(new Vector3(0, size.Y / 2, 0), size), trigger: true);
        var marker = new GameObject("Marker", go.Transform);
        marker.Transform.LocalScale = new Vector3(size.X, 1f, size.Z);
        var r = Draw(marker, RoomModels.NotPlaceableMarker, markerMaterial);
        var block = new MaterialPropertyBlock();
        block.SetColor(Material.TintProperty, NotPlaceableTint);
        r.SetPropertyBlock(block);
        marker.SetActive(false);
        notPlaceableAreas.Add(go);
        markers.Add(marker);
        return go;
    }
}
