using System.Collections;
using Bakery.Engine;
using Bakery.Game.Customers;

namespace Bakery.Game;

// Customers as the door and the day see them.
public sealed partial class GameManager
{
    public CounterBehaviour? counterBehaviour;

    /// <summary>Seconds between two people appearing in the street.</summary>
    public float CustomerSpawnInterval = 5f;

    [Transient] private Coroutine? spawning;

    /// <summary>The spawn routine is running.</summary>
    public bool IsSpawningCustomers => spawning is { IsDone: false };

    /// <summary>
    /// Starts the day's spawn routine, which sends people down the street every few seconds until the
    /// day ends. Safe to call in any order: a routine already running is kept, and after closing time
    /// none is started, so the next day's start is the one that counts.
    /// </summary>
    public void StartSpawningCustomers()
    {
        if (IsDayEnd || IsSpawningCustomers) return;
        spawning = StartCoroutine(SpawnCustomers());
    }

    /// <summary>Stops sending people; those already in the street carry on.</summary>
    public void StopSpawningCustomers()
    {
        if (spawning is not null) StopCoroutine(spawning);
        spawning = null;
    }

    // The handle is judged by its own IsDone, never cleared from inside: a routine that ends during
    // StartCoroutine would otherwise leave its handle behind and block the next day's start.
    private IEnumerator SpawnCustomers()
    {
        while (!IsDayEnd)
        {
            SpawnCustomer();
            yield return new WaitForSeconds(CustomerSpawnInterval);
        }
    }

    /// <summary>One person at a random one of the first four spawn points, from a random template.</summary>
    public CustomerController? SpawnCustomer()
    {
        if (CustomerPrefabs.Count == 0 || CustomerSpawnPositions.Count == 0) return null;
        return SpawnCustomerAt(CustomerSpawnPositions[Rng.Range(0, Math.Min(4, CustomerSpawnPositions.Count))]);
    }

    /// <summary>One person at the given spawn point, from a random template; the tutorial sends its own two this way.</summary>
    public CustomerController? SpawnCustomerAt(Transform point)
    {
        if (CustomerPrefabs.Count == 0) return null;
        var template = CustomerPrefabs[Rng.Range(0, CustomerPrefabs.Count)];
        var go = Objects.Instantiate(template, point.Position, System.Numerics.Quaternion.Identity);
        var customer = go.GetComponent<CustomerController>();
        if (customer is not null) customer.spawnPosition = point;
        return customer;
    }

    /// <summary>
    /// The shop has just closed: every customer still on the way in turns back to an exit and
    /// releases what it booked.
    /// </summary>
    public void TurnAwayCustomersOnTheirWay()
    {
        var turned = new List<Component>();
        foreach (var c in CustomersOnTheirWay)
        {
            if (c is not CustomerController customer || !customer.Exists() || customer.IsEnteredInShop) continue;
            if (CustomerDestroyPositions.Count == 0) continue;
            var exit = CustomerDestroyPositions[Rng.Range(0, CustomerDestroyPositions.Count)].Position;
            customer.TurnAway(exit);
            turned.Add(customer);
        }
        CustomersOnTheirWay.RemoveAll(c => turned.Contains(c) || !c.Exists());
    }
}
