using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>The checkout queue: customers in arrival order and the fixed points where they stand. Index 0 is being served.</summary>
public sealed class QueueManager : Component
{
    // A place this near the doorway would stand in the way of everyone coming in.
    private const float DoorClearance = 3f;

    public Vector3 queueOffset = new(-2.2f, 0f, 0f);
    /// <summary>A long line folds back after this many places, a row further from the counter each time.</summary>
    public int placesPerRow = 10;
    public Vector3 rowOffset = new(0f, 0f, -2.2f);
    public int maxQueueSize;
    [Transient] public List<Vector3> queuePositions = [];
    /// <summary>The front customer has arrived at the counter.</summary>
    [Transient] public bool reachedFwd;
    [Transient] public List<CustomerController> CustomersInQueue = [];
    // The floor the places were laid on; a new one (furniture moved) lays them again.
    [Transient] private int layFloor = -1;

    protected override void Start() => BuildPositions();

    /// <summary>
    /// One standing point per customer the shop lets in at once, each on floor joined to the till.
    /// A shop that lets in more than its floor holds places caps the line: the rest wait at its last place.
    /// </summary>
    public void BuildPositions()
    {
        maxQueueSize = Math.Max(1, GameManager.Instance?.MaxCustomer ?? 2);
        var nav = Runtime.Navigation;
        layFloor = nav.Version;
        var door = MainDoor.Instance is { } d && d.Exists() ? d : null;
        var start = Transform.Position;
        queuePositions = QueueLayout.Lay(start, queueOffset, rowOffset, placesPerRow, maxQueueSize, p => OnFloor(nav, start, door, p),
            door?.Transform.Position);
        if (queuePositions.Count == 0) queuePositions.Add(start);
    }

    // Walkable, out of the doorway, and joined to the till's end of the line or, past the door (which lets
    // customers through open or shut), to the street: never a pocket walled in.
    private static bool OnFloor(NavigationWorld nav, Vector3 start, MainDoor? door, Vector3 p)
    {
        if (!nav.IsWalkable(p)) return false;
        if (p == start) return true;
        if (door is null) return nav.FindPath(start, p).Status == NavPathStatus.Complete;
        Vector3?[] doorway = [door.Transform.Position, door.InsidePoint?.Position, door.OutsidePoint?.Position];
        if (doorway.Any(at => at is { } a && MathX.Flat(p - a).Length() < DoorClearance)) return false;
        return nav.FindPath(start, p).Status == NavPathStatus.Complete
            || door.OutsidePoint is { } outside && nav.FindPath(outside.Position, p).Status == NavPathStatus.Complete;
    }

    public int Size => CustomersInQueue.Count;

    public bool IsFull => Size >= maxQueueSize;

    /// <summary>Where the customer at an index stands; past the last place on the floor, at the last place.</summary>
    public Vector3 PositionOf(int index)
    {
        if (queuePositions.Count == 0 || layFloor != Runtime.Navigation.Version) BuildPositions();
        return queuePositions[Math.Clamp(index, 0, queuePositions.Count - 1)];
    }

    public int IndexOf(CustomerController customer) => CustomersInQueue.IndexOf(customer);

    public CustomerController? Front => CustomersInQueue.Count > 0 ? CustomersInQueue[0] : null;

    /// <summary>Appends a customer; a second one in line waits.</summary>
    public void AddCustomer(CustomerController customer)
    {
        if (CustomersInQueue.Contains(customer)) return;
        CustomersInQueue.Add(customer);
        if (CustomersInQueue.Count >= 2)
        {
            customer.SetAnimation(CustomerAnimations.IsWaiting, true);
            customer.FirstInQueue = false;
        }
        else customer.FirstInQueue = true;
    }

    /// <summary>The served customer leaves; everyone behind moves up one place.</summary>
    public void RemoveCustomer()
    {
        if (CustomersInQueue.Count == 0) return;
        CustomersInQueue.RemoveAt(0);
        reachedFwd = false;
        MoveUp(0);
    }

    /// <summary>Takes a customer out of line wherever it stands (it is leaving the shop).</summary>
    public void Drop(CustomerController customer)
    {
        var index = CustomersInQueue.IndexOf(customer);
        if (index < 0) return;
        CustomersInQueue.RemoveAt(index);
        if (index == 0) reachedFwd = false;
        MoveUp(index);
    }

    // Those ahead of the gap keep their places; behind it each moves up one, unless the line was capped
    // and its place is the same. A customer still on its way is sent on to the new place, not started over.
    private void MoveUp(int from)
    {
        for (var i = from; i < CustomersInQueue.Count; i++)
        {
            var c = CustomersInQueue[i];
            if (PositionOf(i) == PositionOf(i + 1)) continue;
            c.FirstInQueue = false;
            c.WalkToQueuePlace(i);
            c.SetAnimation(CustomerAnimations.IsWaiting, false);
        }
        if (CustomersInQueue.Count > 0) CustomersInQueue[0].FirstInQueue = true;
    }
}
