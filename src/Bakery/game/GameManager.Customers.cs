using Bakery.Engine;
using Bakery.Game.Customers;

namespace Bakery.Game;

// Customers as the door and the day see them.
public sealed partial class GameManager
{
    public CounterBehaviour? counterBehaviour;

    /// <summary>Seconds between two people appearing in the street.</summary>
    public float CustomerSpawnInterval = 5f;

    /// <summary>The day's spawn routine; the members below are its names for the shop's callers.</summary>
    [Transient] private CustomerSpawner? spawner;
    public CustomerSpawner Spawner => spawner ??= new CustomerSpawner(this);

    /// <summary>The spawn routine is running.</summary>
    public bool IsSpawningCustomers => Spawner.IsSpawning;

    /// <summary>Starts the day's spawn routine unless one runs or the day has ended.</summary>
    public void StartSpawningCustomers() => Spawner.Start();

    /// <summary>Stops sending people; those already in the street carry on.</summary>
    public void StopSpawningCustomers() => Spawner.Stop();

    /// <summary>One person at a random one of the first four spawn points, from a random template.</summary>
    public CustomerController? SpawnCustomer() => Spawner.SpawnOne();

    /// <summary>One person at the given spawn point, from a random template; the tutorial sends its own two this way.</summary>
    public CustomerController? SpawnCustomerAt(Transform point) => Spawner.SpawnAt(point);

    /// <summary>
    /// The shop has just closed: every customer still on the way in turns back to an exit and
    /// releases what it booked.
    /// </summary>
    public void TurnAwayCustomersOnTheirWay() => Occupancy.TurnBack(customer =>
    {
        if (!customer.Exists() || customer.IsEnteredInShop || CustomerDestroyPositions.Count == 0) return false;
        customer.TurnAway(CustomerDestroyPositions[Rng.Range(0, CustomerDestroyPositions.Count)].Position);
        return true;
    });
}
