using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;

namespace Bakery.Game.Interaction;

/// <summary>
/// Whether a floating shelf, where it would land, leaves the way open from the door to the counter,
/// the laptop and every shelf's customer spot (its own included). The floor is a grid of cells a
/// walker's width clear of every standing solid, taken once when the placement starts; each pose of
/// the shelf only adds its own footprint and floods the grid again from the door.
/// </summary>
public sealed class PlacementWay
{
    public const float CellSize = 0.5f;
    /// <summary>A target counts as reached when a reached cell lies this close to it.</summary>
    private const float TargetReach = 1.6f;
    // Solids between these heights stand in the way; the floor slab and the ceiling do not.
    private const float BandBottom = 0.3f;
    private const float BandTop = 6f;

    private readonly Vector2 origin;
    private readonly int cols;
    private readonly int rows;
    private readonly float radius;
    private readonly bool[] solid;
    private readonly bool[] blocked;
    private readonly bool[] reached;
    private readonly Queue<int> frontier = new();
    private readonly Vector3 door;
    private readonly List<(string Name, Func<Vector3> Point, Collider? Body)> targets = [];

    private PlacementWay(Bounds floor, float radius, Vector3 door)
    {
        origin = new Vector2(floor.Min.X, floor.Min.Z);
        cols = Math.Max(1, (int)MathF.Ceiling(floor.Size.X / CellSize));
        rows = Math.Max(1, (int)MathF.Ceiling(floor.Size.Z / CellSize));
        this.radius = radius;
        this.door = door;
        solid = new bool[cols * rows];
        blocked = new bool[cols * rows];
        reached = new bool[cols * rows];
    }

    /// <summary>The shop's floor and targets as they stand, without the shelf being placed; null outside the shop scene.</summary>
    public static PlacementWay? Measure(GameManager gm, ShelfBehaviour placing)
    {
        var floor = GameObject.Find(ShopTags.BakeryCube)?.GetComponent<Collider>();
        var entrance = Objects.FindFirst<MainDoor>()?.GetComponent<Collider>();
        if (floor is null || entrance is null) return null;
        var way = new PlacementWay(floor.Bounds, Runtime.Current.Navigation.AgentRadius, entrance.Bounds.Center);
        way.MarkSolids(placing.Transform);
        if (CounterBehaviour.Instance is { } counter)
        {
            var queue = counter.customerCounterQueue;
            way.targets.Add(("the counter", () => queue is { queuePositions.Count: > 0 } ? queue.queuePositions[0] : counter.Transform.Position,
                queue is { queuePositions.Count: > 0 } ? null : counter.GetComponent<Collider>()));
        }
        if (GameObject.FindWithTag(ShopTags.LaptopTable) is { } laptop)
            way.targets.Add(("the laptop", () => laptop.Transform.Position, laptop.GetComponentInChildren<Collider>()));
        foreach (var shelf in gm.FurnitureInShop)
        {
            if (shelf.IsDestroyed || shelf.CustomerContainer is not { } spot) continue;
            way.targets.Add(("the " + shelf.GameObject.Name, () => spot.Position, null));
        }
        return way;
    }

    /// <summary>What the shelf would cut off at its current pose ("the counter", "the door", ...), or null when the way stays open.</summary>
    public string? CutOff(ShelfBehaviour placing)
    {
        Array.Copy(solid, blocked, solid.Length);
        if (placing.GetComponent<BoxCollider>() is { } footprint) MarkFootprint(footprint);
        Array.Clear(reached);
        frontier.Clear();
        if (Cell(door) is not { } start || blocked[start]) return "the door";
        reached[start] = true;
        frontier.Enqueue(start);
        while (frontier.Count > 0)
        {
            var i = frontier.Dequeue();
            var (x, z) = (i % cols, i / cols);
            Visit(x + 1, z);
            Visit(x - 1, z);
            Visit(x, z + 1);
            Visit(x, z - 1);
        }
        foreach (var (name, point, body) in targets)
            if (!Reached(point(), body)) return name;
        return null;
    }

    private void Visit(int x, int z)
    {
        if (x < 0 || z < 0 || x >= cols || z >= rows) return;
        var i = z * cols + x;
        if (reached[i] || blocked[i]) return;
        reached[i] = true;
        frontier.Enqueue(i);
    }

    private bool Reached(Vector3 point, Collider? body)
    {
        var span = (int)MathF.Ceiling((TargetReach + radius) / CellSize) + 1;
        var (cx, cz) = Coordinates(point);
        for (var z = cz - span; z <= cz + span; z++)
        for (var x = cx - span; x <= cx + span; x++)
        {
            if (x < 0 || z < 0 || x >= cols || z >= rows || !reached[z * cols + x]) continue;
            var centre = Centre(x, z);
            var near = body is null ? point : body.ClosestPoint(centre with { Y = body.Bounds.Center.Y });
            if (Flat(centre, near) <= TargetReach + (body is null ? 0f : radius)) return true;
        }
        return false;
    }

    // What stands in the shop: solid, fixed colliders. Walkers, loose parcels and the floating shelf do not count.
    private void MarkSolids(Transform placing)
    {
        foreach (var c in Objects.FindAll<Collider>())
        {
            if (!c.IsActiveAndEnabled || c.IsTrigger || c.AttachedRigidbody is not null) continue;
            if (c.Bounds.Max.Y < BandBottom || c.Bounds.Min.Y > BandTop) continue;
            if (c.Transform == placing || c.Transform.IsChildOf(placing) || c.GetComponentInParent<NavMeshAgent>() is not null) continue;
            Mark(solid, c);
        }
    }

    private void MarkFootprint(Collider footprint) => Mark(blocked, footprint);

    /// <summary>Marks the cells whose centres lie closer than a walker's radius to the collider, seen from above.</summary>
    private void Mark(bool[] cells, Collider c)
    {
        var b = c.Bounds;
        var (x0, z0) = Coordinates(b.Min - new Vector3(radius, 0f, radius));
        var (x1, z1) = Coordinates(b.Max + new Vector3(radius, 0f, radius));
        for (var z = Math.Max(0, z0); z <= Math.Min(rows - 1, z1); z++)
        for (var x = Math.Max(0, x0); x <= Math.Min(cols - 1, x1); x++)
        {
            var i = z * cols + x;
            if (cells[i]) continue;
            var centre = Centre(x, z) with { Y = b.Center.Y };
            if (Flat(centre, c.ClosestPoint(centre)) < radius) cells[i] = true;
        }
    }

    private int? Cell(Vector3 p)
    {
        var (x, z) = Coordinates(p);
        return x < 0 || z < 0 || x >= cols || z >= rows ? null : z * cols + x;
    }

    private (int X, int Z) Coordinates(Vector3 p) =>
        ((int)MathF.Floor((p.X - origin.X) / CellSize), (int)MathF.Floor((p.Z - origin.Y) / CellSize));

    private Vector3 Centre(int x, int z) => new(origin.X + (x + 0.5f) * CellSize, 0f, origin.Y + (z + 0.5f) * CellSize);

    private static float Flat(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
