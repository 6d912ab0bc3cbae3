using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>The checkout queue: customers in arrival order and the fixed points where they stand. Index 0 is being served.</summary>
public sealed class QueueManager : Component
{
    public Vector3 queueOffset = new(-2.2f, 0f, 0f);
    /// <summary>A long line folds back after this many places, a row further from the counter each time.</summary>
    public int placesPerRow = 10;
    public Vector3 rowOffset = new(0f, 0f, -2.2f);
    public int maxQueueSize;
    [Transient] public List<Vector3> queuePositions = [];
    /// <summary>The front customer has arrived at the counter.</summary>
    [Transient] public bool reachedFwd;
    [Transient] public List<CustomerController> CustomersInQueue = [];

    protected override void Start() => BuildPositions();

    /// <summary>One standing point per customer the shop lets in at once.</summary>
    public void BuildPositions()
    {
        maxQueueSize = Math.Max(1, GameManager.Instance?.MaxCustomer ?? 2);
        queuePositions.Clear();
        for (var i = 0; i < maxQueueSize; i++) queuePositions.Add(Place(i));
    }

    // Straight along the offset for the first row; a shop that lets many in folds the line like a snake.
    private Vector3 Place(int index)
    {
        if (placesPerRow <= 0 || index < placesPerRow) return Transform.Position + queueOffset * index;
        var row = index / placesPerRow;
        var along = index % placesPerRow;
        if (row % 2 == 1) along = placesPerRow - 1 - along;
        return Transform.Position + queueOffset * along + rowOffset * row;
    }

    public int Size => CustomersInQueue.Count;

    public bool IsFull => Size >= maxQueueSize;

    /// <summary>Where the customer at an index stands; past the authored points the line goes on by the same offset.</summary>
    public Vector3 PositionOf(int index)
    {
        if (queuePositions.Count == 0) BuildPositions();
        return index < queuePositions.Count ? queuePositions[index] : Place(index);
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
        MoveUp();
    }

    /// <summary>Takes a customer out of line wherever it stands (it is leaving the shop).</summary>
    public void Drop(CustomerController customer)
    {
        var index = CustomersInQueue.IndexOf(customer);
        if (index < 0) return;
        CustomersInQueue.RemoveAt(index);
        if (index == 0) reachedFwd = false;
        MoveUp();
    }

    private void MoveUp()
    {
        for (var i = 0; i < CustomersInQueue.Count; i++)
        {
            var c = CustomersInQueue[i];
            c.FirstInQueue = false;
            c.WalkToQueuePlace(i);
            c.SetAnimation(CustomerAnimations.IsWaiting, false);
        }
        if (CustomersInQueue.Count > 0) CustomersInQueue[0].FirstInQueue = true;
    }
}
