using System.Collections;
using Bakery.Engine;

namespace Bakery.Game.Customers;

/// <summary>
/// Sends people down the street every few seconds until the day ends: one routine a day, run on the
/// shop's component so it stops with the scene.
/// </summary>
public sealed class CustomerSpawner(GameManager shop)
{
    private Coroutine? spawning;

    /// <summary>The spawn routine is running.</summary>
    public bool IsSpawning => spawning is { IsDone: false };

    /// <summary>
    /// Starts the day's spawn routine. Safe to call in any order: a routine already running is kept,
    /// and after closing time none is started, so the next day's start is the one that counts.
    /// </summary>
    public void Start()
    {
        if (shop.IsDayEnd || IsSpawning) return;
        spawning = shop.StartCoroutine(Spawn());
    }

    /// <summary>Stops sending people; those already in the street carry on.</summary>
    public void Stop()
    {
        if (spawning is not null) shop.StopCoroutine(spawning);
        spawning = null;
    }

    // The handle is judged by its own IsDone, never cleared from inside: a routine that ends during
    // StartCoroutine would otherwise leave its handle behind and block the next day's start.
    private IEnumerator Spawn()
    {
        while (!shop.IsDayEnd)
        {
            SpawnOne();
            yield return new WaitForSeconds(shop.CustomerSpawnInterval);
        }
    }

    /// <summary>One person at a random one of the first four spawn points, from a random template.</summary>
    public CustomerController? SpawnOne()
    {
        var points = shop.CustomerSpawnPositions;
        if (shop.CustomerPrefabs.Count == 0 || points.Count == 0) return null;
        return SpawnAt(points[Rng.Range(0, Math.Min(4, points.Count))]);
    }

    /// <summary>One person at the given spawn point, from a random template.</summary>
    public CustomerController? SpawnAt(Transform point)
    {
        var templates = shop.CustomerPrefabs;
        if (templates.Count == 0) return null;
        var template = templates[Rng.Range(0, templates.Count)];
        var go = Objects.Instantiate(template, point.Position, System.Numerics.Quaternion.Identity);
        var customer = go.GetComponent<CustomerController>();
        if (customer is not null) customer.spawnPosition = point;
        return customer;
    }
}
