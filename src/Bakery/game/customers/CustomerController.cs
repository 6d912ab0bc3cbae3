using System.Collections;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Customers;

/// <summary>
/// One walking customer: decides whether to shop, books items on a shelf, walks there, picks them
/// one by one, repeats on other shelves, then queues and pays. Those who do not shop walk past.
/// </summary>
public sealed class CustomerController : Component, IAnimationEventReceiver
{
    public const string MaleTag = "Male Customer";
    public const string FemaleTag = "Female Customer";
    /// <summary>Where a customer standing in line or at the till faces: towards the counter.</summary>
    public static readonly Vector3 CounterFacing = new(0f, 50f, 0f);
    private const float TurnSeconds = 0.5f;
    // A walker that has not got anywhere for this long is put where it was going, so nobody stands for ever.
    private const float StuckSeconds = 8f;
    private const float ReplanSeconds = 0.5f;
    // How far from its point a customer that has stopped counts as there.
    private const float ArriveSlack = 0.6f;

    public NavMeshAgent? Agent;
    public Animator? Animator;
    public Transform? RightHand;
    public Transform? LeftHand;
    public IK_Snap? ik;
    public Transform? spawnPosition;
    public bool OnCounter;
    public PaymentType paymentType;
    public bool IsEnteredInShop;
    [Transient] public List<Dictionary<Item, int>> CustomerCartDictionary = [];
    public int MaxItemsToOrder = 3;
    public int NumOfItemsToOrder;
    public int CurrentlyPickedItems;
    public GameObject? ShoppingBag;
    public Transform? ShoppingBagHandle;
    public GameObject? FilledBasket;
    public GameObject? UnfilledBasket;
    public GameObject? CashInHand;
    public GameObject? CardInHand;
    public bool IsBasketInHand;
    public int RackIndex;
    public int ItemsToPick;
    public Vector3 MovementTarget;
    public bool IsMoving;
    public bool FirstInQueue;
    [Transient] public ShelfBehaviour? Shelf;
    [Transient] public ShelfBehaviour? LastShelf;
    [Transient] public CustomerCart? cart;
    [Transient] public ItemBehaviour? CurrentItemInHand;
    public float givingCash;
    [Transient] public List<MacaronsTypes.MacaronsColor> currentMacaronColor = [];
    /// <summary>The animation bool set last.</summary>
    [Transient] public string currentAnimation = "";
    [Transient] public CustomerState State;

    // Items this customer reserved and has not lifted yet: the only ones it may pick or release.
    [Transient] private readonly List<ItemBehaviour> bookings = [];
    [Transient] private ItemBehaviour? itemBeingPicked;
    [Transient] private Action? arrival;
    [Transient] private Coroutine? walking;
    [Transient] private Coroutine? picking;
    [Transient] private bool countedInShop;
    [Transient] private bool leaving;
    [Transient] private Vector3 shelfTarget;
    [Transient] private Vector3 walkTarget;

    /// <summary>Items booked and not yet taken.</summary>
    public IReadOnlyList<ItemBehaviour> Bookings => bookings;

    /// <summary>Counts towards the shop's customers now.</summary>
    public bool IsCountedInShop => countedInShop;

    /// <summary>Goods taken off the racks and not paid for yet, by product: what a save puts back on the racks.</summary>
    public Dictionary<Item, int> UnpaidGoods()
    {
        var goods = new Dictionary<Item, int>();
        if (!countedInShop) return goods;
        foreach (var line in CustomerCartDictionary)
            foreach (var (item, count) in line) goods[item] = goods.GetValueOrDefault(item) + count;
        // In the cart already, still on its rack until the pick clip lifts it.
        if (itemBeingPicked is { } lifting && goods.GetValueOrDefault(lifting.ItemType) > 0) goods[lifting.ItemType]--;
        return goods;
    }

    public bool IsFemale => CompareTag(FemaleTag);

    private bool CompareTag(string tag) => GameObject.CompareTag(tag);

    private static GameManager? Gm => GameManager.Instance;

    private static QueueManager? Queue => CounterBehaviour.Instance?.customerCounterQueue;

    protected override void Start()
    {
        var gm = Gm;
        NumOfItemsToOrder = Rng.Range(1, MaxItemsToOrder + 1);
        if (gm is { IsBakeryOpened: true } && gm.NumOfCustomerInShop < gm.MaxCustomer
            && gm.FurnitureInShop.Any(s => s.Exists() && s.HasAvailableItems()))
        {
            paymentType = Rng.Range(0, 2) == 0 ? PaymentType.CARD : PaymentType.CASH;
            var shoppable = ShoppableShelves();
            if (shoppable.Count > 0)
            {
                gm.NumOfCustomerInShop++;
                countedInShop = true;
            }
            GenerateOrder(shoppable);
            return;
        }
        State = CustomerState.PassingBy;
        WalkToExit(OwnExitPoint());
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
            SetTargetPosition(target, arrival);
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
    public void GenerateOrder(List<ShelfBehaviour> shoppable)
    {
        if (leaving) return;
        if (shoppable.Count == 0)
        {
            if (CurrentlyPickedItems > 0) GoToCounter();
            else LeaveWithNothing();
            return;
        }
        Shelf = shoppable[Rng.Range(0, shoppable.Count)];
        if (!Shelf.ComingCustomers.Contains(this)) Shelf.ComingCustomers.Add(this);
        var booked = BookOnShelf(Shelf);
        if (!booked)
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
        if (!IsEnteredInShop && Gm is { } gm && !gm.CustomersOnTheirWay.Contains(this)) gm.CustomersOnTheirWay.Add(this);
        State = CustomerState.WalkingToShelf;
        shelfTarget = ShelfStandPoint(Shelf);
        SetTargetPosition(shelfTarget, OnReachedShelf);
    }

    private bool BookOnShelf(ShelfBehaviour shelf)
    {
        for (var i = 0; i < shelf.racks.Count; i++)
        {
            var rack = shelf.racks[i];
            if (rack.ItemRackBehaviour is null)
            {
                Log.Info("No item on rack: " + i);
                continue;
            }
            var free = rack.AvailableSlotIndexes();
            if (free.Count == 0) continue;
            RackIndex = i;
            var bound = Math.Min(free.Count, NumOfItemsToOrder - CurrentlyPickedItems);
            ItemsToPick = bound <= 1 ? 1 : Rng.Range(1, bound);
            for (var n = 0; n < ItemsToPick && n < free.Count; n++)
            {
                var item = rack.ItemRackBehaviour.ItemAt(free[free.Count - 1 - n])!;
                item.IsBooked = true;
                bookings.Add(item);
            }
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
        if (leaving) return;
        State = CustomerState.Picking;
        StopCoroutine(picking);
        picking = StartCoroutine(PickItems());
    }

    private IEnumerator PickItems()
    {
        var shelf = Shelf!;
        var rack = RackIndex < shelf.racks.Count ? shelf.racks[RackIndex] : null;
        var onRack = BookedOn(rack);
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
            var item = HighestBooked(rack);
            if (item is null) break;
            shelf.CanPickShelf = false;
            item.ItemReadyForPickup = true;
            itemBeingPicked = item;
            CustomerCart.Add(CustomerCartDictionary, item.ItemType, 1);
            CurrentlyPickedItems++;
            var animation = CustomerAnimations.PickFor(RackIndex);
            SetAnimation(animation, true);
            yield return new WaitForSeconds(Animator?.GetClipLength(animation) ?? 0f);
            // Without a running clip the moments still happen, so no item is left half-taken.
            if (itemBeingPicked is not null) PickItemInHand();
            if (CurrentItemInHand is not null) DropItemInBag();
            SetAnimation(animation, false);
        }
        if (!shelf.Exists() || !shelf.IsAvailable) unavailable = true;
        if (unavailable)
        {
            Log.Info("Shelf is not available");
            ReleaseBookings();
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
            LeaveWithNothing();
            return;
        }
        Log.Info("No more items available move to counter");
        GoToCounter();
    }

    private int BookedOn(RackBehaviour? rack) => rack is null ? 0 : bookings.Count(i => OnRack(i, rack));

    private ItemBehaviour? HighestBooked(RackBehaviour? rack)
    {
        if (rack?.ItemRackBehaviour is not { } container) return null;
        for (var s = container.refPoints.Count - 1; s >= 0; s--)
            if (container.ItemAt(s) is { } item && bookings.Contains(item) && !item.ItemReadyForPickup) return item;
        return null;
    }

    private static bool OnRack(ItemBehaviour item, RackBehaviour rack) =>
        item.Exists() && rack.ItemRackBehaviour is { } c && item.Transform.Parent?.Parent == c.Transform;

    /// <summary>The pick clip's lifting moment: the booked item goes into the right hand.</summary>
    public void PickItemInHand()
    {
        var item = itemBeingPicked;
        itemBeingPicked = null;
        if (item is null || !item.Exists()) return;
        var rack = Shelf?.racks.FirstOrDefault(r => OnRack(item, r));
        bookings.Remove(item);
        item.IsBooked = false;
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
            if (item.ItemType == Item.MACARONS && item.macaronsType is { } m) currentMacaronColor.Add(m.macaronColor);
            Objects.Destroy(item.GameObject);
        }
        UnfilledBasket?.SetActive(false);
        FilledBasket?.SetActive(true);
        if (currentAnimation.Length > 0) Animator?.SetBool(currentAnimation, false);
    }

    public void OnAnimationEvent(string eventName)
    {
        if (eventName == CustomerAnimations.PickItemInHand) PickItemInHand();
        else if (eventName == CustomerAnimations.DropItemInBag) DropItemInBag();
    }

    /// <summary>Clears the bookings not yet taken, so other customers can have them.</summary>
    public void ReleaseBookings()
    {
        foreach (var item in bookings)
        {
            if (!item.Exists()) continue;
            item.IsBooked = false;
            item.ItemReadyForPickup = false;
        }
        bookings.Clear();
    }

    private void DropShelf()
    {
        ReleaseBookings();
        if (Shelf.Exists()) Shelf!.ComingCustomers.Remove(this);
        if (Gm is { } gm) gm.CustomersOnTheirWay.Remove(this);
    }

    /// <summary>Heads for the checkout line with what it picked.</summary>
    public void GoToCounter()
    {
        if (Gm is { } gm) gm.CustomersOnTheirWay.Remove(this);
        cart = new CustomerCart { Customer = this, CustomerCartDictionary = CustomerCartDictionary };
        var queue = Queue;
        if (queue is null)
        {
            LeaveWithNothing();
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
        SetTargetPosition(queue.PositionOf(index), OnQueuePlaceReached, keepWalking: true);
    }

    private void OnQueuePlaceReached()
    {
        if (Queue is not { } queue) return;
        var index = queue.IndexOf(this);
        if (index < 0) return;
        if (index == 0)
        {
            if (Gm?.CustomerCounterContainer is { } container) Transform.SetParent(container.Transform, worldPositionStays: true);
            if (ik is not null) ik.useIK = false;
            FilledBasket?.SetActive(false);
            queue.reachedFwd = true;
            OnCounter = true;
            State = CustomerState.AtCounter;
        }
        else
        {
            SetAnimation(CustomerAnimations.IsWaiting, true);
            State = CustomerState.Queueing;
        }
        Transform.DoRotateQuaternion(MathX.Euler(CounterFacing), TurnSeconds);
    }

    /// <summary>Paid: bag in hand, off the counter.</summary>
    public void TakeBagAndLeaveCounter()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, worldPositionStays: true);
        OnCounter = false;
        ShoppingBag?.SetActive(true);
        FilledBasket?.SetActive(false);
        UnfilledBasket?.SetActive(false);
        if (ik is not null)
        {
            // One hand on the bag's handles, the other free.
            ik.useIK = true;
            ik.rightHandIK = ShoppingBagHandle is not null;
            ik.leftHandIK = false;
            ik.StratureRightPoint = ShoppingBagHandle;
        }
    }

    /// <summary>Plays a reaction; when it ends the customer leaves the line and the shop.</summary>
    public void React(string animation)
    {
        State = CustomerState.Leaving;
        SetAnimation(animation, true);
        StartCoroutine(LeaveAfter(animation));
    }

    private IEnumerator LeaveAfter(string animation)
    {
        yield return new WaitForSeconds(Animator?.GetClipLength(animation) ?? 0f);
        SetAnimation(animation, false);
        Queue?.Drop(this);
        WalkToExit(RandomExitPoint());
    }

    /// <summary>Plays a gesture and waits for its clip to end; then its bool is cleared.</summary>
    public Coroutine Gesture(string animation, Action? then = null) => StartCoroutine(GestureRoutine(animation, then));

    private IEnumerator GestureRoutine(string animation, Action? then)
    {
        SetAnimation(animation, true);
        yield return new WaitForSeconds(Animator?.GetClipLength(animation) ?? 0f);
        SetAnimation(animation, false);
        then?.Invoke();
    }

    /// <summary>The voice of a reaction, by the customer's tag.</summary>
    public void PlayVoice(string reaction)
    {
        var audio = AudioController.instance;
        if (audio is null) return;
        var female = IsFemale;
        var source = reaction switch
        {
            CustomerAnimations.ExactChangeReceived => female ? audio.onReceivingExactChangeFemaleSoundSource : audio.onReceivingExactChangeMaleSoundSource,
            CustomerAnimations.ExtraChangeReceived => female ? audio.onReceivingExtraChangeFemaleSoundSource : audio.onReceivingExtraChangeMaleSoundSource,
            _ => female ? audio.onReceivingLessChangeFemaleSoundSource : audio.onReceivingLessChangeMaleSoundSource,
        };
        audio.PlaySFX(source);
    }

    /// <summary>Picked nothing: gives back its bookings, stops counting as in the shop and walks off.</summary>
    public void LeaveWithNothing()
    {
        // The shop's basket stays in the shop.
        UnfilledBasket?.SetActive(false);
        if (ik is not null) ik.useIK = false;
        DropShelf();
        Queue?.Drop(this);
        LeaveShopCount();
        WalkToExit(OwnExitPoint());
    }

    /// <summary>The shop closed before this customer got in: back to an exit, bookings released.</summary>
    public void TurnAway(Vector3 exit)
    {
        StopCoroutine(picking);
        picking = null;
        ReleaseBookings();
        if (Shelf.Exists()) Shelf!.ComingCustomers.Remove(this);
        LeaveShopCount();
        WalkToExit(exit);
    }

    /// <summary>Stops counting this customer as in the shop, once; the day may now be able to end.</summary>
    public void LeaveShopCount()
    {
        if (!countedInShop) return;
        countedInShop = false;
        if (Gm is { } gm) gm.NumOfCustomerInShop = Math.Max(0, gm.NumOfCustomerInShop - 1);
        UIManager.Instance?.OnCustomerLeftShop();
    }

    /// <summary>Served: no longer counted; the counter runs the rest of the completion.</summary>
    public void MarkServed() => countedInShop = false;

    private void WalkToExit(Vector3 exit)
    {
        leaving = true;
        State = CustomerState.Leaving;
        SetTargetPosition(exit, () => Objects.Destroy(GameObject));
    }

    /// <summary>The exit matching the spawn point; any other spawn counts as the fourth.</summary>
    public Vector3 OwnExitPoint()
    {
        if (Gm is not { } gm || gm.CustomerDestroyPositions.Count == 0) return Transform.Position;
        var index = spawnPosition is null ? -1 : gm.CustomerSpawnPositions.IndexOf(spawnPosition);
        if (index is < 0 or > 3) index = 3;
        return gm.CustomerDestroyPositions[Math.Min(index, gm.CustomerDestroyPositions.Count - 1)].Position;
    }

    public Vector3 RandomExitPoint()
    {
        if (Gm is not { } gm || gm.CustomerDestroyPositions.Count == 0) return Transform.Position;
        return gm.CustomerDestroyPositions[Rng.Range(0, gm.CustomerDestroyPositions.Count)].Position;
    }

    /// <summary>Walks to a point and calls back on arrival; a new target replaces the old one and its callback at once.</summary>
    public void SetTargetPosition(Vector3 point, Action? callback, bool keepWalking = false)
    {
        MovementTarget = point;
        arrival = callback;
        walkTarget = OnFloor(point);
        // In line the place moves up while we walk: carry on towards it, the stuck timer kept running,
        // unless a shut door now lies between (only a fresh walk goes through it).
        if (keepWalking && walking is not null && IsMoving && Agent is { Enabled: true } agent && MainDoor.Instance?.ClosedBetween(Transform.Position, walkTarget, out _, out _) != true) { agent.SetDestination(walkTarget); return; }
        // Replaced at once: the walk starts over towards the new point from wherever the customer is.
        StopCoroutine(walking);
        walking = StartCoroutine(Move());
    }

    // A point inside furniture (a stand point tucked under a shelf's edge) is walked to where the floor allows.
    private Vector3 OnFloor(Vector3 point) =>
        Runtime.Navigation.SamplePosition(point, 3f, out var nearest) ? nearest : point;

    private IEnumerator Move()
    {
        var agent = Agent;
        if (agent is null)
        {
            Transform.Position = MovementTarget;
            Arrive();
            yield break;
        }
        IsMoving = true;
        agent.Enabled = true;
        SetAnimation(CustomerAnimations.IsWalking, true);
        // The closed door stops the player, not the people it lets in and out: to the door, then through it.
        if (MainDoor.Instance is { } door && door.ClosedBetween(Transform.Position, walkTarget, out var near, out var far))
        {
            var final = walkTarget;
            walkTarget = near;
            agent.SetDestination(near);
            yield return WalkUntilThere(agent);
            agent.Warp(far with { Y = Transform.Position.Y });
            walkTarget = final;
        }
        agent.SetDestination(walkTarget);
        yield return WalkUntilThere(agent);
        Arrive();
    }

    private IEnumerator WalkUntilThere(NavMeshAgent agent)
    {
        var last = Transform.Position;
        var still = 0f;
        var sinceAsked = 0f;
        while (true)
        {
            yield return null;
            var gap = MathX.Flat(Transform.Position - walkTarget).Length();
            if (!agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == Vector3.Zero)
                && gap <= agent.StoppingDistance + ArriveSlack)
                break;
            sinceAsked += Time.DeltaTime;
            // Asked again only now and then: a path that ends short is planned once, not every frame.
            if (!agent.HasPath && !agent.PathPending && sinceAsked >= ReplanSeconds)
            {
                sinceAsked = 0f;
                agent.SetDestination(walkTarget);
            }
            var here = Transform.Position;
            still = Vector3.DistanceSquared(here, last) < 0.0025f ? still + Time.DeltaTime : 0f;
            last = here;
            if (still > StuckSeconds)
            {
                agent.Warp(walkTarget with { Y = here.Y });
                break;
            }
        }
    }

    private void Arrive()
    {
        walking = null;
        IsMoving = false;
        if (Agent is { } agent)
        {
            agent.ResetPath();
            agent.Enabled = false;
        }
        SetAnimation(CustomerAnimations.IsWalking, false);
        var callback = arrival;
        arrival = null;
        MovementTarget = Transform.Position;
        callback?.Invoke();
    }

    /// <summary>Sets an animation bool; setting one true records it as the current animation.</summary>
    public void SetAnimation(string parameter, bool value)
    {
        Animator?.SetBool(parameter, value);
        if (value) currentAnimation = parameter;
    }

    protected override void OnDestroy()
    {
        // Whatever ends this customer, nothing it booked stays booked and it is counted out once.
        ReleaseBookings();
        if (Shelf.Exists()) Shelf!.ComingCustomers.Remove(this);
        if (Gm is { } gm) gm.CustomersOnTheirWay.Remove(this);
        Queue?.Drop(this);
        LeaveShopCount();
    }
}
