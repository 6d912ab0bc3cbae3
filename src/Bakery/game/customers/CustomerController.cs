using System.Collections;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// One walking customer's decisions: whether to shop, which shelf and how many, picking, the queue,
/// paying and the way out. Each step moves <see cref="State"/> on; every way out of the shop goes
/// through one clean-up with its <see cref="LeaveReason"/>. Its legs (<see cref="CustomerWalk"/>), its
/// reservations (<see cref="CustomerBookings"/>) and its looks and voice (<see cref="CustomerPresentation"/>)
/// are types of their own; the shop's count of who is inside is <see cref="ShopOccupancy"/>'s.
/// </summary>
public sealed class CustomerController : Component, IAnimationEventReceiver
{
    public const string MaleTag = "Male Customer";
    public const string FemaleTag = "Female Customer";
    /// <summary>Where a customer standing in line or at the till faces: towards the counter.</summary>
    private static readonly Vector3 CounterFacing = new(0f, 50f, 0f);
    private const float TurnSeconds = 0.5f;

    // The figure's parts, wired once by the template.
    public NavMeshAgent? Agent { get; set; }
    public Animator? Animator { get; set; }
    public Transform? RightHand { get; set; }
    public Transform? LeftHand { get; set; }
    public IK_Snap? ik { get; set; }
    public GameObject? ShoppingBag { get; set; }
    public Transform? ShoppingBagHandle { get; set; }
    public GameObject? FilledBasket { get; set; }
    public GameObject? UnfilledBasket { get; set; }
    public GameObject? CashInHand { get; set; }
    public GameObject? CardInHand { get; set; }

    /// <summary>Set by the spawner: the street point this customer came from.</summary>
    public Transform? spawnPosition { get; set; }
    /// <summary>Set by the door as the customer passes it.</summary>
    public bool IsEnteredInShop { get; set; }
    public bool IsBasketInHand { get; set; }
    /// <summary>Kept by the checkout queue.</summary>
    public bool FirstInQueue { get; set; }
    /// <summary>The cash held out, as the counter drew it.</summary>
    public float givingCash { get; set; }
    /// <summary>The most an order may be; the order itself is drawn from 1 to this.</summary>
    public int MaxItemsToOrder { get; set; } = 3;

    public bool OnCounter { get; private set; }
    public PaymentType paymentType { get; private set; }
    public int NumOfItemsToOrder { get; private set; }
    public int CurrentlyPickedItems { get; private set; }
    public int RackIndex { get; private set; }
    public int ItemsToPick { get; private set; }
    [field: Transient] public List<Dictionary<Item, int>> CustomerCartDictionary { get; private set; } = [];
    [field: Transient] public ShelfBehaviour? Shelf { get; private set; }
    [field: Transient] public ShelfBehaviour? LastShelf { get; private set; }
    [field: Transient] public CustomerCart? cart { get; private set; }
    [field: Transient] public ItemBehaviour? CurrentItemInHand { get; private set; }
    [field: Transient] public CustomerState State { get; private set; }
    /// <summary>Why it is leaving, once it is.</summary>
    [field: Transient] public LeaveReason? LeftBecause { get; private set; }

    [Transient] private readonly List<MacaronsTypes.MacaronsColor> macaronColours = [];
    [Transient] private CustomerBookings? bookings;
    [Transient] private CustomerWalk? walk;
    [Transient] private CustomerPresentation? presentation;
    [Transient] private ItemBehaviour? itemBeingPicked;
    [Transient] private Coroutine? picking;
    [Transient] private Vector3 shelfTarget;

    private CustomerBookings Booked => bookings ??= new CustomerBookings();

    public CustomerWalk Walk => walk ??= new CustomerWalk(this);

    public CustomerPresentation Presentation => presentation ??= new CustomerPresentation(this);

    /// <summary>The macaron colours picked, in pick order: the counter lays them out the same way.</summary>
    public IReadOnlyList<MacaronsTypes.MacaronsColor> currentMacaronColor => macaronColours;

    /// <summary>Items booked and not yet taken.</summary>
    public IReadOnlyList<ItemBehaviour> Bookings => Booked.Items;

    public Vector3 MovementTarget => Walk.Target;

    public bool IsMoving => Walk.IsMoving;

    /// <summary>Counts towards the shop's customers now.</summary>
    public bool IsCountedInShop => Gm?.Occupancy.IsCounted(this) == true;

    public bool IsFemale => Presentation.IsFemale;

    /// <summary>Goods taken off the racks and not paid for yet, by product: what a save puts back on the racks.</summary>
    public Dictionary<Item, int> UnpaidGoods()
    {
        var goods = new Dictionary<Item, int>();
        if (!IsCountedInShop) return goods;
        foreach (var line in CustomerCartDictionary)
            foreach (var (item, count) in line) goods[item] = goods.GetValueOrDefault(item) + count;
        // In the cart already, still on its rack until the pick clip lifts it.
        if (itemBeingPicked is { } lifting && goods.GetValueOrDefault(lifting.ItemType) > 0) goods[lifting.ItemType]--;
        return goods;
    }

    private static GameManager? Gm => GameManager.Instance;

    private static QueueManager? Queue => CounterBehaviour.Instance?.customerCounterQueue;

    private bool IsLeaving => LeftBecause is not null;

    protected override void Start()
    {
        var gm = Gm;
        NumOfItemsToOrder = Rng.Range(1, MaxItemsToOrder + 1);
        if (gm is { IsBakeryOpened: true } && gm.NumOfCustomerInShop < gm.MaxCustomer
            && gm.FurnitureInShop.Any(s => s.Exists() && s.HasAvailableItems()))
        {
            paymentType = Rng.Range(0, 2) == 0 ? PaymentType.CARD : PaymentType.CASH;
            var shoppable = ShoppableShelves();
            if (shoppable.Count > 0) gm.Occupancy.CountIn(this);
            GenerateOrder(shoppable);
            return;
        }
        Leave(LeaveReason.PassingBy);
    }

    protected override void Update()
    {
        // A shelf moved while we walk to it: head for where it stands now.
        if (State != CustomerState.WalkingToShelf || Shelf is null) return;
        if (!Shelf.Exists())
        {
            Log.Info("Shelf is gone, choosing again");
            DropShelf();
            GenerateOrder(ShoppableShelves());
            return;
        }
        var target = ShelfStandPoint(Shelf);
        if (Vector3.DistanceSquared(target, shelfTarget) > 0.01f)
        {
            shelfTarget = target;
            Walk.To(target, Walk.Arrival);
        }
    }

    /// <summary>Every placed shelf, in order, that is not being carried and holds a bookable item.</summary>
    public static List<ShelfBehaviour> ShoppableShelves()
    {
        var list = new List<ShelfBehaviour>();
        if (Gm is not { } gm) return list;
        foreach (var s in gm.FurnitureInShop)
            if (s.Exists() && s.IsAvailable && s.HasAvailableItems() && !list.Contains(s)) list.Add(s);
        return list;
    }

    /// <summary>Chooses a shelf, books items on its first rack that has some, and walks there.</summary>
    private void GenerateOrder(List<ShelfBehaviour> shoppable)
    {
        if (IsLeaving) return;
        if (shoppable.Count == 0)
        {
            if (CurrentlyPickedItems > 0) GoToCounter();
            else Leave(LeaveReason.NothingToBuy);
            return;
        }
        Shelf = shoppable[Rng.Range(0, shoppable.Count)];
        if (!Shelf.ComingCustomers.Contains(this)) Shelf.ComingCustomers.Add(this);
        if (!BookOnShelf(Shelf))
        {
            // Nothing could be booked after all: try elsewhere rather than stand here for ever.
            DropShelf();
            var rest = shoppable.Where(s => s != Shelf).ToList();
            Shelf = null;
            GenerateOrder(rest);
            return;
        }
        if (Shelf == LastShelf)
        {
            StartPicking();
            return;
        }
        if (!IsEnteredInShop) Gm?.Occupancy.SetOff(this);
        State = CustomerState.WalkingToShelf;
        shelfTarget = ShelfStandPoint(Shelf);
        Walk.To(shelfTarget, OnReachedShelf);
    }

    private bool BookOnShelf(ShelfBehaviour shelf)
    {
        for (var i = 0; i < shelf.racks.Count; i++)
        {
            if (shelf.racks[i].ItemRackBehaviour is not { } container)
            {
                Log.Info("No item on rack: " + i);
                continue;
            }
            var free = container.Slots.AvailableCount();
            if (free == 0) continue;
            RackIndex = i;
            var bound = Math.Min(free, NumOfItemsToOrder - CurrentlyPickedItems);
            ItemsToPick = bound <= 1 ? 1 : Rng.Range(1, bound);
            Booked.Book(container, ItemsToPick);
            return true;
        }
        return false;
    }

    /// <summary>Where a customer stands to shop a shelf.</summary>
    public static Vector3 ShelfStandPoint(ShelfBehaviour shelf) => (shelf.CustomerContainer ?? shelf.Transform).Position;

    private void OnReachedShelf()
    {
        if (Shelf is null || !Shelf.Exists())
        {
            DropShelf();
            GenerateOrder(ShoppableShelves());
            return;
        }
        LastShelf = Shelf;
        var facing = (Shelf.ShelfRotation ?? Shelf.Transform).Rotation;
        Transform.DoRotateQuaternion(facing, TurnSeconds).OnComplete(StartPicking);
    }

    private void StartPicking()
    {
        if (IsLeaving) return;
        State = CustomerState.Picking;
        StopCoroutine(picking);
        picking = StartCoroutine(PickItems());
    }

    private IEnumerator PickItems()
    {
        var shelf = Shelf!;
        var rack = RackIndex < shelf.racks.Count ? shelf.racks[RackIndex] : null;
        var onRack = Booked.On(rack);
        Log.Info("Available items on reaching the destination: " + onRack + ", and items to pick from this rack: " + ItemsToPick);
        var picks = Math.Min(onRack, ItemsToPick);
        var unavailable = false;
        for (var p = 0; p < picks; p++)
        {
            if (!shelf.Exists() || !shelf.IsAvailable)
            {
                unavailable = true;
                break;
            }
            var item = Booked.Highest(rack);
            if (item is null) break;
            shelf.CanPickShelf = false;
            SlotList.MarkForPickup(item);
            itemBeingPicked = item;
            CustomerCart.Add(CustomerCartDictionary, item.ItemType, 1);
            CurrentlyPickedItems++;
            var animation = CustomerAnimations.PickFor(RackIndex);
            Presentation.SetAnimation(animation, true);
            yield return new WaitForSeconds(Presentation.ClipSeconds(animation));
            // Without a running clip the moments still happen, so no item is left half-taken.
            if (itemBeingPicked is not null) PickItemInHand();
            if (CurrentItemInHand is not null) DropItemInBag();
            Presentation.SetAnimation(animation, false);
        }
        if (!shelf.Exists() || !shelf.IsAvailable) unavailable = true;
        if (unavailable)
        {
            Log.Info("Shelf is not available");
            Booked.ReleaseAll();
        }
        if (shelf.Exists())
        {
            shelf.ComingCustomers.Remove(this);
            shelf.CanPickShelf = true;
        }
        picking = null;
        AfterPicking();
    }

    private void AfterPicking()
    {
        if (CurrentlyPickedItems >= NumOfItemsToOrder)
        {
            Log.Info("Order complete move to counter");
            GoToCounter();
            return;
        }
        var shoppable = ShoppableShelves();
        if (shoppable.Count > 0)
        {
            GenerateOrder(shoppable);
            return;
        }
        if (CurrentlyPickedItems == 0)
        {
            Log.Info("No items picked move to destroy position");
            Leave(LeaveReason.NothingToBuy);
            return;
        }
        Log.Info("No more items available move to counter");
        GoToCounter();
    }

    /// <summary>The pick clip's lifting moment: the booked item goes into the right hand.</summary>
    public void PickItemInHand()
    {
        var item = itemBeingPicked;
        itemBeingPicked = null;
        if (item is null || !item.Exists()) return;
        var rack = CustomerBookings.RackOf(item, Shelf);
        Booked.Take(item);
        item.Transform.SetParent(RightHand ?? Transform, worldPositionStays: false);
        item.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        CurrentItemInHand = item;
        rack?.OnItemTakenByCustomer();
    }

    /// <summary>The pick clip's dropping moment: the item goes into the basket, which now looks full.</summary>
    public void DropItemInBag()
    {
        var item = CurrentItemInHand;
        CurrentItemInHand = null;
        if (item is not null)
        {
            if (item.ItemType == Item.MACARONS && item.macaronsType is { } m) macaronColours.Add(m.macaronColor);
            Objects.Destroy(item.GameObject);
        }
        Presentation.ShowFilledBasket();
    }

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == CustomerAnimations.PickItemInHand) PickItemInHand();
        else if (eventName == CustomerAnimations.DropItemInBag) DropItemInBag();
    }

    // Gives up the shelf it was heading for or shopping at, with what it booked there.
    private void DropShelf()
    {
        Booked.ReleaseAll();
        if (Shelf.Exists()) Shelf!.ComingCustomers.Remove(this);
        Gm?.Occupancy.NoLongerOnTheWay(this);
    }

    /// <summary>Heads for the checkout line with what it picked.</summary>
    private void GoToCounter()
    {
        Gm?.Occupancy.NoLongerOnTheWay(this);
        cart = new CustomerCart { Customer = this, CustomerCartDictionary = CustomerCartDictionary };
        var queue = Queue;
        if (queue is null)
        {
            Leave(LeaveReason.NothingToBuy);
            return;
        }
        queue.AddCustomer(this);
        State = CustomerState.WalkingToQueue;
        WalkToQueuePlace(queue.IndexOf(this));
    }

    /// <summary>Walks to the queue place of an index; a new place replaces the old at once.</summary>
    public void WalkToQueuePlace(int index)
    {
        if (Queue is not { } queue || index < 0) return;
        if (index > 0 && State == CustomerState.AtCounter) return;
        Walk.To(queue.PositionOf(index), OnQueuePlaceReached, keepWalking: true);
    }

    private void OnQueuePlaceReached()
    {
        if (Queue is not { } queue) return;
        var index = queue.IndexOf(this);
        if (index < 0) return;
        if (index == 0)
        {
            if (Gm?.CustomerCounterContainer is { } container) Transform.SetParent(container.Transform, worldPositionStays: true);
            Presentation.PutBasketOnCounter();
            queue.reachedFwd = true;
            OnCounter = true;
            State = CustomerState.AtCounter;
        }
        else
        {
            Presentation.SetAnimation(CustomerAnimations.IsWaiting, true);
            State = CustomerState.Queueing;
        }
        Transform.DoRotateQuaternion(MathX.Euler(CounterFacing), TurnSeconds);
    }

    /// <summary>The purchases are scanned: the customer pays this way, holding its money or card out.</summary>
    public void StartPaying(PaymentType type)
    {
        paymentType = type;
        State = CustomerState.Paying;
    }

    /// <summary>Paid: bag in hand, off the counter.</summary>
    public void TakeBagAndLeaveCounter()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, worldPositionStays: true);
        OnCounter = false;
        Presentation.TakeBag();
    }

    /// <summary>Served: no longer counted; the checkout runs the rest of the completion and tells the day.</summary>
    public void MarkServed() => Gm?.Occupancy.CountOut(this);

    /// <summary>Plays a reaction; when it ends the customer leaves the line and the shop.</summary>
    public void React(string animation) => Leave(LeaveReason.Served, reaction: animation);

    /// <summary>Picked nothing: gives back its bookings, stops counting as in the shop and walks off.</summary>
    public void LeaveWithNothing() => Leave(LeaveReason.NothingToBuy);

    /// <summary>The shop closed before this customer got in: back to an exit, bookings released.</summary>
    public void TurnAway(Vector3 exit) => Leave(LeaveReason.TurnedAway, exit);

    /// <summary>Plays a gesture and waits for its clip to end; then its bool is cleared.</summary>
    public Coroutine Gesture(string animation, Action? then = null) => Presentation.Gesture(animation, then);

    /// <summary>The voice of a reaction, by the customer's tag.</summary>
    public void PlayVoice(string reaction) => Presentation.PlayVoice(reaction);

    /// <summary>Sets an animation bool; setting one true records it as the current animation.</summary>
    public void SetAnimation(string parameter, bool value) => Presentation.SetAnimation(parameter, value);

    /// <summary>
    /// The one way out of the shop. The served react first and keep their place in line until the
    /// reaction ends; everyone else lets go at once. Then to an exit, and gone on arrival.
    /// </summary>
    private void Leave(LeaveReason reason, Vector3? exit = null, string? reaction = null)
    {
        LeftBecause = reason;
        switch (reason)
        {
            case LeaveReason.Served:
                State = CustomerState.Leaving;
                Presentation.Gesture(reaction ?? CustomerAnimations.ExactChangeReceived, () =>
                {
                    LetGo(reason);
                    WalkToExit(RandomExitPoint());
                });
                return;
            case LeaveReason.NothingToBuy:
                Presentation.PutBasketBack();
                break;
            case LeaveReason.PassingBy:
                State = CustomerState.PassingBy;
                break;
        }
        LetGo(reason);
        WalkToExit(exit ?? OwnExitPoint());
    }

    // Whatever ends the visit, nothing it booked stays booked, no list keeps it and it is counted out once.
    private void LetGo(LeaveReason reason)
    {
        if (reason != LeaveReason.Gone)
        {
            StopCoroutine(picking);
            picking = null;
        }
        Booked.ReleaseAll();
        if (Shelf.Exists()) Shelf!.ComingCustomers.Remove(this);
        // The shop's closing walks that list while it turns customers away, and clears it itself.
        if (reason != LeaveReason.TurnedAway) Gm?.Occupancy.NoLongerOnTheWay(this);
        Queue?.Drop(this);
        if (Gm?.Occupancy.CountOut(this) == true) UIManager.Instance?.OnCustomerLeftShop();
    }

    private void WalkToExit(Vector3 exit)
    {
        State = CustomerState.Leaving;
        Walk.To(exit, () => Objects.Destroy(GameObject));
    }

    /// <summary>The exit matching the spawn point; any other spawn counts as the fourth.</summary>
    public Vector3 OwnExitPoint()
    {
        if (Gm is not { } gm || gm.CustomerDestroyPositions.Count == 0) return Transform.Position;
        var index = spawnPosition is null ? -1 : gm.CustomerSpawnPositions.IndexOf(spawnPosition);
        if (index is < 0 or > 3) index = 3;
        return gm.CustomerDestroyPositions[Math.Min(index, gm.CustomerDestroyPositions.Count - 1)].Position;
    }

    private Vector3 RandomExitPoint()
    {
        if (Gm is not { } gm || gm.CustomerDestroyPositions.Count == 0) return Transform.Position;
        return gm.CustomerDestroyPositions[Rng.Range(0, gm.CustomerDestroyPositions.Count)].Position;
    }

    protected override void OnDestroy()
    {
        LeftBecause ??= LeaveReason.Gone;
        LetGo(LeaveReason.Gone);
    }
}
