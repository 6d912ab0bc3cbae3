using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// The checkout counter: the cashier's place, the front customer's purchases laid on the counter,
/// scanning them one at a time into the running total, and the customer presenting cash or a card.
/// </summary>
public sealed class CounterBehaviour : Component
{
    public const float CashierWalkSeconds = 1.5f;
    public const float CashierTurnSeconds = 2f;
    public const float SlideSeconds = 0.5f;
    // Goods are set this far above the counter top, inside the physics contact skin.
    private const float SurfaceGap = 0.002f;
    public const float ScanJumpSeconds = 0.7f;
    /// <summary>Gap between goods laid side by side on the counter.</summary>
    public const float ItemSpacing = 0.85f;
    public static readonly Vector3 CashierCameraOffset = new(0f, 4.6f, 0f);
    public const float CashierCameraPitch = 16f;

    public Transform[] CashierRegionPath = [];
    [Transient] public List<Vector3> path = [];
    public Transform? ParcelItemContainer;
    public GameObject? mainCamera;
    public QueueManager? customerCounterQueue;
    public Vector3[] directions = [new(1f, 0f, 0f), new(-1f, 0f, 0f)];

    // Goods on the counter not yet scanned, and those in the air to the bag.
    [Transient] private readonly List<ItemBehaviour> onCounter = [];
    [Transient] private readonly List<ItemBehaviour> flying = [];
    [Transient] private CustomerController? servedCustomer;
    [Transient] private bool paymentStarted;

    public static CounterBehaviour? Instance => Runtime.CurrentOrNull?.Services.Get<CounterBehaviour>();

    /// <summary>Raised when a scanned item has landed in the bag: the tap handler may scan the next one.</summary>
    public event Action? ScanLanded;

    /// <summary>The goods still waiting on the counter.</summary>
    public IReadOnlyList<ItemBehaviour> ItemsOnCounter => onCounter;

    /// <summary>An item is on its way to the bag.</summary>
    public bool IsScanning => flying.Count > 0;

    /// <summary>The customer whose purchases are on the counter.</summary>
    public CustomerController? ServedCustomer => servedCustomer;

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        Listen<CheckoutLeft>(OnCheckoutLeft);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    protected override void Update()
    {
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        if (gm?.CustomerCounterContainer is not { } container || ui is null) return;
        if (container.Transform.ChildCount > 0 && !ui.IsPurchasedItemsOnCounter) LayOutPurchases(gm, ui);
    }

    /// <summary>The player steps behind the counter.</summary>
    public void MoveToCashierPosition()
    {
        if (GameManager.Instance is not { Player: { } player } gm || CashierRegionPath.Length == 0) return;
        gm.IsCashierOnPosition = true;
        var ui = UIManager.Instance;
        var camera = mainCamera ?? gm.Camera;
        if (camera is not null) camera.Transform.SetLocalPositionAndRotation(CashierCameraOffset, MathX.Euler(CashierCameraPitch, 0f, 0f));
        if (player.GetComponent<NavMeshAgent>() is { } agent) agent.Enabled = false;

        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < CashierRegionPath.Length; i++)
        {
            var d = Vector3.Distance(player.Transform.Position, CashierRegionPath[i].Position);
            if (d < best)
            {
                best = d;
                nearest = i;
            }
        }
        path = [.. CashierRegionPath.Skip(nearest).Select(p => p.Position)];
        ui?.Hud.Checkout.CollectingItemCanvas?.SetActive(true);
        player.Transform.DoKill();
        player.Transform.DoPath(path, CashierWalkSeconds).OnComplete(() =>
        {
            // Not in the middle of a payment: the drawer or terminal would be left open behind the player.
            if (GameManager.Instance is { IsCashierOnPosition: true } && UIManager.Instance is { } screen && !screen.IsPaymentOpen)
                screen.Hud.Actions.ButtonLeaveCheckout?.SetActive(true);
        });
        player.Transform.DoRotateQuaternion(CashierRegionPath[nearest].Rotation, CashierTurnSeconds);
    }

    // Stepping out puts the eye back at standing height.
    private void OnCheckoutLeft(CheckoutLeft _)
    {
        if (GameManager.Instance?.Camera is { } camera) camera.Transform.LocalPosition = new Vector3(0f, Scene.PlayerRig.EyeHeight, 0f);
        if (GameManager.Instance?.Player is { } player) player.Transform.DoKill();
    }

    private void LayOutPurchases(GameManager gm, UIManager ui)
    {
        var customer = customerCounterQueue?.Front;
        if (customer is null || customer.cart is null || !customer.OnCounter || CounterItemsPositionOf(gm) is not { } anchor) return;
        ui.Checkout.LayOut();
        servedCustomer = customer;
        paymentStarted = false;
        onCounter.Clear();
        var colours = new Queue<MacaronsTypes.MacaronsColor>(customer.currentMacaronColor);
        var index = 0;
        var surface = SurfaceUnder(anchor);
        foreach (var map in customer.cart.CustomerCartDictionary)
        {
            foreach (var (product, quantity) in map)
            {
                var templates = TemplatesFor(gm, product, quantity, colours);
                if (templates.Count == 0) continue;
                for (var n = 0; n < quantity; n++)
                {
                    var item = Objects.Instantiate(templates[0], anchor);
                    Place(item, anchor, index++, surface);
                    if (templates.Count > 1) templates.RemoveAt(0);
                }
            }
        }
        Runtime.Events.Publish(new PurchasesLaidOut(gm.IsCashierOnPosition));
        // A cart that lays out nothing has nothing to scan: go straight to paying.
        if (onCounter.Count == 0) StartPayment();
    }

    private static Transform? CounterItemsPositionOf(GameManager gm) => gm.CounterItemsPosition?.Transform;

    private static List<ItemBehaviour> TemplatesFor(GameManager gm, Item product, int quantity, Queue<MacaronsTypes.MacaronsColor> colours)
    {
        var list = new List<ItemBehaviour>();
        if (product == Item.MACARONS)
        {
            for (var n = 0; n < quantity && colours.Count > 0; n++)
                if (gm.GetMacaronTemplates(colours.Dequeue()).FirstOrDefault() is { } t) list.Add(t);
            if (list.Count > 0) return list;
        }
        if (gm.GetItemTemplate(product) is { } template) list.Add(template);
        return list;
    }

    // The first good stands at the counter's spot; the others drop in unseen from alternate sides, one
    // ring after another, and slide towards it until they touch the goods before them.
    private void Place(ItemBehaviour item, Transform anchor, int index, float surface)
    {
        var step = (index + 1) / 2;
        var side = index == 0 ? Vector3.Zero : directions[index % 2];
        var t = item.Transform;
        t.LocalRotation = Quaternion.Identity;
        t.LocalPosition = side * (ItemSpacing * step) + side;
        var collider = item.GetComponent<BoxCollider>() ?? item.GameObject.AddComponent<BoxCollider>();
        collider.Enabled = true;
        SitOn(t, collider, surface);
        var body = item.GetComponent<Rigidbody>() ?? item.GameObject.AddComponent<Rigidbody>();
        body.Velocity = Vector3.Zero;
        // Goods slide; they never tip or roll on the counter.
        body.FreezeRotation = true;
        body.UseGravity = index > 0;
        body.IsKinematic = index == 0;
        if (index > 0) Drop(item, t, step);
        if (item.GetComponent<KeepInShop>() is { } keep) keep.Enabled = false;
        var outline = item.GetComponent<Outline>() ?? item.GameObject.AddComponent<Outline>();
        outline.OutlineColor = Color.Green;
        if (item.GetComponent<ItemClickEventHandler>() is null) item.GameObject.AddComponent<ItemClickEventHandler>();
        item.IsBooked = false;
        item.ItemReadyForPickup = false;
        onCounter.Add(item);
    }

    private static void Drop(ItemBehaviour item, Transform t, int step)
    {
        var renderer = item.GetComponentInChildren<MeshRenderer>();
        if (renderer is not null) renderer.Enabled = false;
        var landing = item.GetComponent<ItemCollisionHandler>() ?? item.GameObject.AddComponent<ItemCollisionHandler>();
        // Each ring waits for the one inside it, so a good meets goods that have stopped, never one still moving.
        var slide = t.DoLocalMove(new Vector3(0f, t.LocalPosition.Y, 0f), SlideSeconds).SetEase(Ease.InOutQuad).SetDelay((step - 1) * SlideSeconds);
        // Nothing in its way (the goods before it were scanned already): it stops at the spot, seen.
        slide.OnComplete(landing.Land);
        landing.SetMoveTween(slide);
        if (renderer is not null) landing.SetMeshRenderer(renderer);
    }

    // Bottom of the box on the surface, so gravity holds it there rather than letting it fall onto it.
    private static void SitOn(Transform t, BoxCollider collider, float surface)
    {
        var bottom = collider.Bounds.Min.Y;
        if (!float.IsFinite(surface) || !float.IsFinite(bottom)) return;
        var p = t.Position;
        t.Position = p with { Y = p.Y + (surface - bottom) + SurfaceGap };
    }

    // The top of whatever the goods stand on below the counter's spot, not counting goods already there.
    private static float SurfaceUnder(Transform anchor)
    {
        var from = anchor.Position + new Vector3(0f, 3f, 0f);
        foreach (var hit in Physics.RaycastAll(new Ray(from, -Vector3.UnitY), 6f))
            if (hit.GameObject.GetComponent<ItemBehaviour>() is null) return hit.Point.Y;
        return float.NaN;
    }

    /// <summary>A tap on an item on the counter scans it: it hops into the bag and its price joins the total.</summary>
    public void OnItemClick(ItemBehaviour item)
    {
        if (GameManager.Instance is not { IsCashierOnPosition: true } || UIManager.Instance is not { IsPurchasedItemsOnCounter: true } ui) return;
        if (!onCounter.Remove(item) || ParcelItemContainer is null) return;
        // Tapped while still sliding in: it stops and shows, and the jump alone moves it.
        item.GetComponent<ItemCollisionHandler>()?.Land();
        if (item.GetComponent<Rigidbody>() is { } body) body.IsKinematic = true;
        if (item.GetComponent<Collider>() is { } collider) collider.Enabled = false;
        if (item.GetComponent<Outline>() is { } outline) Objects.Destroy(outline);
        ui.Hud.Actions.ButtonLeaveCheckout?.SetActive(false);
        item.Transform.DoKill();
        item.Transform.SetParent(null, worldPositionStays: true);
        flying.Add(item);
        item.Transform.DoJump(ParcelItemContainer.Position, 1f, 1, ScanJumpSeconds).OnComplete(() => Scanned(item));
    }

    private void Scanned(ItemBehaviour item)
    {
        flying.Remove(item);
        var gm = GameManager.Instance;
        var ui = UIManager.Instance;
        if (gm is not null && ui is not null)
        {
            ui.Checkout.Scan(item.SellingPrice, gm.GetUnitPrice(item.ItemType));
            ui.ShowScanned(item.ItemName, item.SellingPrice);
            ui.HidePointerFinger();
        }
        Objects.Destroy(item.GameObject);
        // The next item may be tapped now.
        ItemClickEventHandler.itemCollided = false;
        ScanLanded?.Invoke();
        // Payment starts once, after the last item has landed, never on a partial total.
        if (onCounter.Count == 0 && flying.Count == 0) StartPayment();
    }

    private void StartPayment()
    {
        if (paymentStarted || servedCustomer is not { } customer || !customer.Exists()) return;
        paymentStarted = true;
        var gm = GameManager.Instance!;
        var type = gm.totalCustomersServed switch
        {
            0 => PaymentType.CASH,
            1 => PaymentType.CARD,
            _ => customer.paymentType,
        };
        customer.StartPaying(type);
        customer.Gesture(CustomerAnimations.ForwardCashHand);
        (type == PaymentType.CASH ? customer.CashInHand : customer.CardInHand)?.SetActive(true);
        Runtime.Events.Publish(new PaymentOffered(type));
        Log.Info(type == PaymentType.CASH ? "CashPayment" : "CardPayment");
    }

    /// <summary>A tap on the "Cash Cube": takes the cash the customer holds out.</summary>
    public void OnCashClick()
    {
        if (servedCustomer is not { CashInHand.ActiveSelf: true } customer || UIManager.Instance is not { } ui) return;
        ui.HidePointerFinger();
        customer.CashInHand!.SetActive(false);
        customer.Gesture(CustomerAnimations.ReturnCashHand);
        customer.givingCash = PaymentRules.PickOfferedCash(ui.TotalPrice);
        ui.BeginCashPayment(customer.givingCash);
    }

    /// <summary>A tap on the "Card Cube": takes the card and opens the terminal.</summary>
    public void OnCardClick()
    {
        if (servedCustomer is not { CardInHand.ActiveSelf: true } customer || UIManager.Instance is not { } ui) return;
        ui.HidePointerFinger();
        customer.CardInHand!.SetActive(false);
        customer.Gesture(CustomerAnimations.ReturnCashHand);
        ui.BeginCardPayment();
    }

    /// <summary>The payment is through: the customer takes its bag and leaves the counter.</summary>
    internal CustomerController? ReleaseServedCustomer()
    {
        var customer = servedCustomer;
        servedCustomer = null;
        paymentStarted = false;
        if (customer.Exists()) customer!.TakeBagAndLeaveCounter();
        return customer;
    }

}
