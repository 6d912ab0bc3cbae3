using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class NavigationTests
{
    private const float Radius = 0.8f;
    private const float Cell = 0.5f;
    // The whole shop floor, from the floor up to above the shelves.
    private static readonly Bounds Shop = Bounds.FromMinMax(new Vector3(0, 0, 0), new Vector3(36, 7, 24));

    private static BoxCollider Box(string name, Vector3 center, Vector3 size, float yaw = 0f)
    {
        var go = new GameObject(name);
        go.Transform.Position = center;
        go.Transform.EulerAngles = new Vector3(0, yaw, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Four shelves side by side across the middle of the shop (x 6..30, z 11..13), plus things that
    /// must not block: the floor slab, a lamp overhead, a trigger volume and a parcel on the floor.
    /// </summary>
    private static List<BoxCollider> BuildShop(Runtime rt)
    {
        var shelves = new List<BoxCollider>();
        for (var i = 0; i < 4; i++) shelves.Add(Box($"Shelf {i}", new Vector3(9 + 6 * i, 2.75f, 12), new Vector3(6, 5.5f, 2)));
        Box("Floor", new Vector3(18, -0.5f, 12), new Vector3(36, 1, 24));
        Box("Lamp", new Vector3(33, 8, 18), new Vector3(6, 1, 6));
        Box("Bakery cube", new Vector3(18, 3, 12), new Vector3(36, 6, 24)).IsTrigger = true;
        var parcel = Box("Parcel", new Vector3(33, 0.5f, 12), Vector3.One);
        parcel.GameObject.AddComponent<Rigidbody>();
        rt.Navigation.Bake(Shop, Cell, Radius);
        return shelves;
    }

    /// <summary>How far a floor point is from a box's footprint (0 inside).</summary>
    private static float Clearance(Vector3 p, BoxCollider box)
    {
        var closest = box.ClosestPoint(p with { Y = box.Transform.Position.Y });
        return Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(closest.X, closest.Z));
    }

    private static void AssertClear(IEnumerable<BoxCollider> obstacles, Vector3 p, string what)
    {
        foreach (var o in obstacles)
        {
            // A walkable cell's centre keeps the radius; anywhere in the cell keeps most of it.
            var c = Clearance(p, o);
            Assert.True(c >= Radius - Cell * 0.71f, $"{what}: {p} is {c:0.00} from {o.Name}");
        }
    }

    private static void AssertPathClear(NavPath path, IEnumerable<BoxCollider> obstacles)
    {
        for (var i = 1; i < path.Corners.Count; i++)
        {
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            for (var s = 0; s <= 40; s++) AssertClear(obstacles, Vector3.Lerp(a, b, s / 40f), $"segment {i}");
        }
    }

    public static TheoryData<string, Vector3, Vector3, NavPathStatus, float, float> PathCases => new()
    {
        // Around the open end of the row: two straight legs past its inflated corners.
        { "across the row", new Vector3(18, 0, 4), new Vector3(18, 0, 20), NavPathStatus.Complete, 30f, 33.5f },
        { "along one side", new Vector3(3, 0, 8), new Vector3(33, 0, 8), NavPathStatus.Complete, 30f, 30.01f },
        // A target inside a shelf ends at the nearest open floor in front of it.
        { "into a shelf", new Vector3(12, 0, 4), new Vector3(12, 0, 12), NavPathStatus.Partial, 5.5f, 6.5f },
    };

    [Theory]
    [MemberData(nameof(PathCases))]
    public void Paths_go_around_the_shelves_never_through_them(string label, Vector3 from, Vector3 to, NavPathStatus status, float minLength, float maxLength)
    {
        using var rt = new Runtime();
        var shelves = BuildShop(rt);

        var path = rt.Navigation.FindPath(from, to);

        Assert.Equal(status, path.Status);
        Assert.Equal(from, path.Corners[0]);
        if (status == NavPathStatus.Complete) Assert.Equal(to, path.End);
        else Assert.True(rt.Navigation.IsWalkable(path.End), label);
        Assert.InRange(path.Length, minLength, maxLength);
        // String pulling leaves only the turns, not a corner per cell.
        Assert.True(path.Corners.Count <= 5, $"{label}: {path.Corners.Count} corners");
        AssertPathClear(path, shelves);
    }

    [Fact]
    public void What_blocks_is_solid_furniture_in_the_height_band()
    {
        using var rt = new Runtime();
        BuildShop(rt);
        var nav = rt.Navigation;
        Assert.False(nav.IsWalkable(new Vector3(12, 0, 12)));
        // The radius is kept from the shelf's face (z = 11) on open floor.
        Assert.False(nav.IsWalkable(new Vector3(12, 0, 10.4f)));
        Assert.True(nav.IsWalkable(new Vector3(12, 0, 9.9f)));
        Assert.True(nav.IsWalkable(new Vector3(33, 0, 18)));  // under the lamp
        Assert.True(nav.IsWalkable(new Vector3(33, 0, 12)));  // the parcel is a body
        Assert.False(nav.IsWalkable(new Vector3(40, 0, 12))); // outside the area

        // A marked rug on the floor blocks; a marked shelf with Carve off does not.
        var rug = Box("Rug", new Vector3(4, 0.05f, 20), new Vector3(2, 0.1f, 2));
        rug.GameObject.AddComponent<NavObstacle>();
        var carried = Box("Carried shelf", new Vector3(30, 2.75f, 20), new Vector3(6, 5.5f, 2));
        carried.GameObject.AddComponent<NavObstacle>().Carve = false;
        Assert.False(nav.IsWalkable(new Vector3(4, 0, 20)));
        Assert.True(nav.IsWalkable(new Vector3(30, 0, 20)));
    }

    /// <summary>
    /// Obstacles come, go, move, turn and overlap at random; after each change the floor, kept up
    /// obstacle by obstacle, is the floor a whole bake makes of the same scene, and its version moves
    /// only when some cell opened or closed.
    /// </summary>
    [Fact]
    public void A_floor_kept_up_by_changes_matches_a_whole_bake()
    {
        using var rt = new Runtime();
        var nav = rt.Navigation;
        var rng = new Random(7);
        var boxes = new List<BoxCollider>();
        Vector3 Somewhere() => new(rng.Next(0, 72) * 0.5f, 1f, rng.Next(0, 48) * 0.5f);
        for (var i = 0; i < 12; i++) boxes.Add(Box($"Box {i}", Somewhere(), new Vector3(rng.Next(1, 8) * 0.5f, 2, rng.Next(1, 8) * 0.5f)));
        nav.Bake(Shop, Cell, Radius);

        bool[] Floor()
        {
            var cells = new bool[72 * 48];
            for (var z = 0; z < 48; z++)
                for (var x = 0; x < 72; x++)
                    cells[z * 72 + x] = nav.IsWalkable(new Vector3(x * 0.5f + 0.25f, 0, z * 0.5f + 0.25f));
            return cells;
        }

        var before = Floor();
        for (var round = 0; round < 200; round++)
        {
            var box = boxes[rng.Next(boxes.Count)];
            switch (rng.Next(7))
            {
                case 0: box.Transform.Position = Somewhere(); break;
                case 1: box.Transform.EulerAngles = new Vector3(0, rng.Next(0, 8) * 22.5f, 0); break;
                case 2: box.Enabled = !box.Enabled; break;
                case 3: boxes.Add(Box($"Box {boxes.Count}", Somewhere(), new Vector3(1, 2, 1))); break;
                // A body or a walker on it: it stops blocking; gone again, it blocks again.
                case 4:
                    if (box.GetComponent<Rigidbody>() is { } body) body.Enabled = !body.Enabled;
                    else box.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
                    break;
                case 5:
                    if (box.GetComponent<NavMeshAgent>() is { } agent)
                    {
                        Objects.Destroy(agent);
                        rt.Step();
                    }
                    else box.GameObject.AddComponent<NavMeshAgent>();
                    break;
                default:
                    // Moved inside another's footprint, or nudged within its own cells: often no cell changes.
                    box.Transform.Position += new Vector3(0.01f, 0, 0);
                    break;
            }
            var version = nav.Version;
            var kept = Floor();
            Assert.Equal(!kept.SequenceEqual(before), nav.Version != version);
            nav.Bake(Shop, Cell, Radius);
            Assert.True(kept.SequenceEqual(Floor()), $"round {round}: the kept floor differs from a whole bake");
            before = kept;
        }
    }

    public static TheoryData<float, bool> ArrivalCases => new()
    {
        { 0f, true },
        { 0.5f, true },
        { 2f, false },
    };

    [Theory]
    [MemberData(nameof(ArrivalCases))]
    public void An_agent_walks_around_the_shelves_and_reports_arrival(float stopping, bool braking)
    {
        using var rt = new Runtime();
        var shelves = BuildShop(rt);
        var customer = new GameObject("Customer");
        customer.Transform.Position = new Vector3(18, 0.2f, 4);
        // Customers carry a solid collider for the door volume; it must not block their own way.
        customer.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 5, 1.2f);
        var agent = customer.AddComponent<NavMeshAgent>();
        agent.Speed = 8f;
        agent.StoppingDistance = stopping;
        agent.AutoBraking = braking;
        var target = new Vector3(18, 0, 20);
        bool Arrived() => !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity == Vector3.Zero);

        Assert.True(Arrived());
        agent.SetDestination(target);
        Assert.True(agent.PathPending);
        Assert.False(Arrived());
        rt.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        Assert.InRange(agent.RemainingDistance, 29f, 34f);
        var version = rt.Navigation.Version;

        var frames = 0;
        while (!Arrived() && frames++ < 600)
        {
            rt.Step();
            Assert.True(agent.Velocity.Length() <= agent.Speed + 1e-3f);
            AssertClear(shelves, customer.Transform.Position, $"frame {frames}");
        }

        Assert.True(Arrived(), "never arrived");
        Assert.False(agent.HasPath);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(Vector2.Distance(new Vector2(customer.Transform.Position.X, customer.Transform.Position.Z), new Vector2(target.X, target.Z)), 0f, stopping + 1e-3f);
        Assert.Equal(0.2f, customer.Transform.Position.Y);
        // About 32 units at 8 per second, plus speeding up and braking.
        Assert.InRange(frames, 230, 330);
        // Facing the way it walked in: the last leg heads up and to the left, towards -x and +z.
        var forward = customer.Transform.Forward;
        Assert.True(forward.Z > 0.3f && forward.X < 0f, $"facing {forward}");
        // Walking agents with colliders never dirtied the grid.
        Assert.Equal(version, rt.Navigation.Version);

        rt.Step(30);
        Assert.True(Arrived());
    }

    public static TheoryData<string, Vector3, Vector3, int, Vector3> SlideCases => new()
    {
        // Diagonally into the shelf row's face: z stops short of the inflated face, x goes on.
        { "slides along the shelves", new Vector3(10, 1, 8), new Vector3(0.2f, 0, 0.2f), 60, new Vector3(22, 1, 9.75f) },
        { "head-on stops", new Vector3(12, 1, 9.6f), new Vector3(0, 0, 0.3f), 10, new Vector3(12, 1, 9.75f) },
        // Into the corner at the shop's edge: both axes stop, one cell in from the edge.
        { "into the corner", new Vector3(2, 1, 2), new Vector3(-0.3f, 0, -0.3f), 20, new Vector3(0, 1, 0) },
        { "open floor moves freely", new Vector3(2, 1, 20), new Vector3(0.25f, 0, -0.1f), 20, new Vector3(7, 1, 18) },
    };

    [Theory]
    [MemberData(nameof(SlideCases))]
    public void Move_slides_along_walls_and_stays_on_walkable_cells(string label, Vector3 start, Vector3 step, int frames, Vector3 expected)
    {
        using var rt = new Runtime();
        var shelves = BuildShop(rt);
        var player = new GameObject("Player");
        player.Transform.Position = start;
        var agent = player.AddComponent<NavMeshAgent>();
        for (var i = 0; i < frames; i++)
        {
            agent.Move(step);
            Assert.True(rt.Navigation.IsWalkable(player.Transform.Position), $"{label}: left the floor at {player.Transform.Position}");
        }
        var p = player.Transform.Position;
        Assert.Equal(expected.Y, p.Y);
        Assert.InRange(p.X, expected.X - Cell, expected.X + Cell);
        Assert.InRange(p.Z, expected.Z - Cell, expected.Z + Cell);
        AssertClear(shelves, p, label);
        if (label == "slides along the shelves") Assert.Equal(22f, p.X, 3);
    }

    [Fact]
    public void A_player_walled_in_by_a_new_shelf_can_step_out_but_not_further_in()
    {
        using var rt = new Runtime();
        BuildShop(rt);
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(18, 0, 18);
        var agent = player.AddComponent<NavMeshAgent>();
        Box("Placed", new Vector3(18, 2.75f, 19.5f), new Vector3(6, 5.5f, 2));
        Assert.False(rt.Navigation.IsWalkable(player.Transform.Position));

        // One cell further in is refused: the player stops at the edge of the cell it stands in.
        agent.Move(new Vector3(0, 0, 0.6f));
        Assert.InRange(player.Transform.Position.Z, 18.4f, 18.5f);
        for (var i = 0; i < 10; i++) agent.Move(new Vector3(0, 0, -0.2f));
        Assert.True(rt.Navigation.IsWalkable(player.Transform.Position));
        Assert.True(player.Transform.Position.Z < 17.7f);
        agent.Move(new Vector3(0, 0, 3f));
        Assert.True(rt.Navigation.IsWalkable(player.Transform.Position));
    }

    [Fact]
    public void The_grid_rebakes_when_an_obstacle_moves_and_walking_agents_replan()
    {
        using var rt = new Runtime();
        var shelves = BuildShop(rt);
        var nav = rt.Navigation;
        var moved = shelves[3];
        var oldSpot = new Vector3(27, 0, 12);
        var newSpot = new Vector3(27, 0, 18);
        Assert.False(nav.IsWalkable(oldSpot));
        var version = nav.Version;
        rt.Step(10);
        Assert.Equal(version, nav.Version);

        // The agent heads round the open end past the moved shelf's new place.
        var agent = new GameObject("Customer").AddComponent<NavMeshAgent>();
        agent.Transform.Position = new Vector3(33, 0, 4);
        agent.Speed = 8f;
        agent.SetDestination(new Vector3(24, 0, 21));
        rt.Step(5);
        moved.Transform.Position = newSpot with { Y = 2.75f };

        Assert.True(nav.IsWalkable(oldSpot));
        Assert.False(nav.IsWalkable(newSpot));
        Assert.Equal(version + 1, nav.Version);

        for (var i = 0; i < 600 && agent.HasPath; i++)
        {
            rt.Step();
            AssertClear(shelves, agent.Transform.Position, $"frame {i}");
        }
        Assert.False(agent.HasPath);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(24, 0, 21)), 0f, 0.01f);

        // Switching it off, then marking the shelf with Carve off, both open its floor.
        moved.Enabled = false;
        Assert.True(nav.IsWalkable(newSpot));
        moved.Enabled = true;
        Assert.False(nav.IsWalkable(newSpot));
        moved.GameObject.AddComponent<NavObstacle>().Carve = false;
        Assert.True(nav.IsWalkable(newSpot));
    }
}
