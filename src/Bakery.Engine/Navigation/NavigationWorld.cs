using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// The walkable floor: a grid baked over an area from the colliders standing in it, grown by the
/// agent radius, and the agents walking on it.
/// <para>
/// What blocks: a solid (non-trigger) collider of an active object, unless the object or a parent
/// carries a <see cref="NavMeshAgent"/> (walkers never block themselves). Where the object or a parent
/// has a <see cref="NavObstacle"/>, the nearest one decides (Carve on: blocks; Carve off or disabled:
/// does not). Otherwise a collider blocks when it has no rigid body (thrown parcels do not) and
/// reaches into the height band: from a step above the area's floor to the area's top (the floor
/// slab and things overhead do not block). An area with no height gets a band of 6 units.
/// </para>
/// <para>
/// The grid re-bakes itself when a blocking collider moves, appears, goes or changes its shape, lazily,
/// before the next path, walkability query or agent step. Outside the baked area nothing is walkable.
/// Before any bake the floor is open everywhere and paths are straight lines.
/// </para>
/// </summary>
public sealed class NavigationWorld
{
    /// <summary>Obstacles lower than this over the area's floor are stepped over.</summary>
    public const float StepHeight = 0.25f;
    private const float DefaultBandHeight = 6f;
    private const int MaxCells = 4_000_000;

    private readonly Runtime runtime;
    /// <summary>Seconds an agent lets another hold it up before it slips past.</summary>
    public const float GiveWaySeconds = 2f;
    public const float SlipSeconds = 1.2f;

    private readonly List<NavMeshAgent> agents = [];
    private readonly List<NavMeshAgent> bodies = [];
    private readonly List<Vector2> scratch = [];
    private NavMeshAgent[] pass = [];
    private readonly BodyHash hash = new();
    private NavGrid? grid;
    private float bandMin;
    private float bandMax;
    private int settings;
    private int bakedObstacles;
    // Counts every bake, also those that left the floor as it was; colliders are stamped with it.
    private int bakes;
    private bool forceChange;
    private (int Structure, int Settings) checkedAt = (-1, -1);

    internal NavigationWorld(Runtime runtime) => this.runtime = runtime;

    internal Runtime Runtime => runtime;

    /// <summary>Seconds of the navigation step under way.</summary>
    internal float StepDelta { get; private set; }

    public bool IsBaked => grid is not null;
    public Bounds Area { get; private set; }
    public float CellSize { get; private set; }
    public float AgentRadius { get; private set; }
    /// <summary>Counts bakes that changed the floor, the automatic ones included; a path planned at an older version may cross new furniture.</summary>
    public int Version { get; private set; }

    /// <summary>Bakes the walkable grid over the area (see the class notes for what blocks).</summary>
    public void Bake(Bounds area, float cellSize = 0.5f, float agentRadius = 0.8f)
    {
        if (!(cellSize > 0f) || !float.IsFinite(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), "Cell size must be positive.");
        if (!(agentRadius >= 0f) || !float.IsFinite(agentRadius)) throw new ArgumentOutOfRangeException(nameof(agentRadius), "Agent radius cannot be negative.");
        if (!(area.Size.X > 0f) || !(area.Size.Z > 0f)) throw new ArgumentException("The area needs a width and a depth.", nameof(area));
        var cols = (int)MathF.Ceiling(area.Size.X / cellSize - 1e-4f);
        var rows = (int)MathF.Ceiling(area.Size.Z / cellSize - 1e-4f);
        if ((long)cols * rows > MaxCells) throw new ArgumentException($"{cols} x {rows} cells is too fine a grid for the area.", nameof(cellSize));

        Area = area;
        CellSize = cellSize;
        AgentRadius = agentRadius;
        bandMin = area.Min.Y + StepHeight;
        bandMax = area.Size.Y >= 2f * StepHeight ? area.Max.Y : area.Min.Y + DefaultBandHeight;
        settings++;
        grid = new NavGrid(new Vector2(area.Min.X, area.Min.Z), cellSize, cols, rows, agentRadius);
        runtime.Physics.TrackNavigation = true;
        forceChange = true;
        Rebuild();
    }

    /// <summary>True when the point's cell is walkable (everywhere before a bake).</summary>
    public bool IsWalkable(Vector3 point)
    {
        EnsureCurrent();
        return grid is null || grid.Walkable(Flat(point));
    }

    /// <summary>The walkable point nearest to the given one within maxDistance (its height kept).</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        EnsureCurrent();
        nearest = point;
        if (grid is null) return true;
        var p = Flat(point);
        if (grid.Walkable(p)) return true;
        if (!grid.NearestWalkable(p, out var x, out var y)) return false;
        var q = grid.ClampToCell(p, x, y);
        if (Vector2.Distance(p, q) > maxDistance) return false;
        nearest = new Vector3(q.X, point.Y, q.Y);
        return true;
    }

    /// <summary>The shortest walk from one point to another, its corners at the start's height.</summary>
    public NavPath FindPath(Vector3 from, Vector3 to)
    {
        var corners = new List<Vector3>();
        var status = FindPath(from, to, corners);
        return new NavPath(corners, status);
    }

    internal NavPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        EnsureCurrent();
        corners.Clear();
        if (grid is null)
        {
            corners.Add(from);
            corners.Add(to with { Y = from.Y });
            return NavPathStatus.Complete;
        }
        var status = grid.FindPath(Flat(from), Flat(to), scratch);
        foreach (var p in scratch) corners.Add(new Vector3(p.X, from.Y, p.Y));
        return status;
    }

    /// <summary>True while the walk from a point through the remaining corners still crosses only walkable cells.</summary>
    internal bool StillClear(Vector3 from, List<Vector3> corners, int next)
    {
        if (grid is null) return true;
        var a = Flat(from);
        for (var i = next; i < corners.Count; i++)
        {
            var b = Flat(corners[i]);
            if (!grid.LineOfSight(a, b)) return false;
            a = b;
        }
        return true;
    }

    /// <summary>Where a point moved by delta ends up, slid along blocked cells; its height kept.</summary>
    internal Vector3 Slide(Vector3 from, Vector3 delta)
    {
        EnsureCurrent();
        if (grid is null) return new Vector3(from.X + delta.X, from.Y, from.Z + delta.Z);
        var p = grid.Move(Flat(from), new Vector2(delta.X, delta.Z));
        return new Vector3(p.X, from.Y, p.Y);
    }

    /// <summary>As <see cref="Slide"/>, on the grid as it stands: for the agents' step, which has brought it up to date already.</summary>
    internal Vector3 SlideOnCurrent(Vector3 from, Vector3 delta)
    {
        if (grid is null) return new Vector3(from.X + delta.X, from.Y, from.Z + delta.Z);
        var p = grid.Move(Flat(from), new Vector2(delta.X, delta.Z));
        return new Vector3(p.X, from.Y, p.Y);
    }

    internal void Register(NavMeshAgent agent)
    {
        if (!agents.Contains(agent)) agents.Add(agent);
    }

    internal void Unregister(NavMeshAgent agent) => agents.Remove(agent);

    /// <summary>Every live agent, walking or standing, that others may have to steer around.</summary>
    internal List<NavMeshAgent> Bodies => bodies;

    /// <summary>The bodies near a point, in the order of <see cref="Bodies"/>, as they stood when the step began.</summary>
    internal List<NavMeshAgent> BodiesNear(Vector3 p, float reach) => hash.Near(p, reach + hash.MaxRadius);

    internal void AddBody(NavMeshAgent agent)
    {
        if (bodies.Contains(agent)) return;
        agent.BodyIndex = bodies.Count;
        bodies.Add(agent);
    }

    internal void RemoveBody(NavMeshAgent agent)
    {
        if (!bodies.Remove(agent)) return;
        for (var i = 0; i < bodies.Count; i++) bodies[i].BodyIndex = i;
    }

    internal void Step(float dt)
    {
        if (agents.Count == 0) return;
        // The physics step has just synced every collider; a move made since is seen next frame.
        EnsureCurrent(sync: false);
        StepDelta = dt;
        hash.Build(bodies, dt);
        // The agents as the step began: one that is switched off or on during it waits for the next.
        var count = agents.Count;
        if (pass.Length < count) pass = new NavMeshAgent[Math.Max(count, pass.Length * 2)];
        agents.CopyTo(pass);
        for (var i = 0; i < count; i++)
        {
            var agent = pass[i];
            pass[i] = null!;
            if (agent.IsActiveAndEnabled) runtime.Lifecycle.Invoke(agent, static x => ((NavMeshAgent)x).Tick(), "navigation step");
        }
    }

    /// <summary>Re-bakes when any blocking collider changed since the last bake.</summary>
    internal void EnsureCurrent(bool sync = true)
    {
        if (grid is null) return;
        var physics = runtime.Physics;
        if (sync) physics.SyncTransforms();
        var now = (physics.StructureEpoch, settings);
        if (now != checkedAt)
        {
            // Bodies, agents or markers came or went: what blocks may have changed anywhere.
            checkedAt = now;
            physics.ClearNavDirty();
            var count = 0;
            foreach (var c in physics.Colliders)
            {
                if (c is null || !Blocks(c)) continue;
                count++;
                if (!StampHolds(c))
                {
                    Rebuild();
                    return;
                }
            }
            if (count != bakedObstacles) Rebuild();
            return;
        }
        // Otherwise only the colliders that came, went, moved or changed shape since the last look.
        var dirty = physics.NavDirty;
        if (dirty.Count == 0) return;
        // Only the obstacles that came, went or moved are taken out and put back in, cell by cell.
        grid.BeginChanges();
        foreach (var c in dirty)
        {
            var wasBaked = c.NavStampBake == bakes;
            var blocksNow = c.IsRegistered && Blocks(c);
            if (blocksNow ? StampHolds(c) : !wasBaked) continue;
            if (wasBaked)
            {
                if (c.NavCarved) grid.Change(c.NavFootprint, -1);
                c.NavStampBake = -1;
                bakedObstacles--;
            }
            if (blocksNow)
            {
                Stamp(c, grid);
                bakedObstacles++;
            }
        }
        physics.ClearNavDirty();
        if (grid.EndChanges()) Version++;
    }

    // Marks the collider as part of this bake and carves its footprint when it reaches the area.
    private void Stamp(Collider c, NavGrid g)
    {
        c.NavStampBake = bakes;
        c.NavStampVersion = c.Transform.Version;
        c.NavStampShape = c.ShapeVersion;
        var reach = MathF.Max(AgentRadius, CellSize);
        var area = Area;
        var b = c.Bounds;
        c.NavCarved = !(b.Max.X < area.Min.X - reach || b.Min.X > area.Max.X + reach || b.Max.Z < area.Min.Z - reach || b.Min.Z > area.Max.Z + reach);
        if (!c.NavCarved) return;
        c.NavFootprint = Footprint.Of(c.WorldBox);
        g.Change(c.NavFootprint, 1);
    }

    private bool StampHolds(Collider c) =>
        c.NavStampBake == bakes && c.NavStampVersion == c.Transform.Version && c.NavStampShape == c.ShapeVersion;

    private void Rebuild()
    {
        var g = grid!;
        bakes++;
        g.BeginBake();
        var count = 0;
        foreach (var c in runtime.Physics.Colliders)
        {
            if (c is null || !Blocks(c)) continue;
            count++;
            Stamp(c, g);
        }
        // A bake that leaves every cell as it was keeps the version: walkers' paths still hold.
        if (g.EndBake(forceChange)) Version++;
        forceChange = false;
        bakedObstacles = count;
        runtime.Physics.ClearNavDirty();
        checkedAt = (runtime.Physics.StructureEpoch, settings);
    }

    private bool Blocks(Collider c)
    {
        if (c.IsTrigger) return false;
        var version = c.Transform.Version;
        var epoch = runtime.Physics.StructureEpoch;
        if ((c.NavRoleVersion == version || c.NavRoleOwnAgent) && c.NavRoleEpoch == epoch && c.NavRoleSettings == settings) return c.NavRoleBlocks;
        c.NavRoleVersion = version;
        c.NavRoleEpoch = epoch;
        c.NavRoleSettings = settings;
        c.NavRoleOwnAgent = false;
        return c.NavRoleBlocks = DecideBlocks(c);
    }

    private bool DecideBlocks(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var comp = comps[i];
                if (comp.IsDestroyed) continue;
                if (comp is NavMeshAgent)
                {
                    c.NavRoleOwnAgent = t == c.Transform;
                    return false;
                }
                if (comp is NavObstacle obstacle) return obstacle.Enabled && obstacle.Carve;
            }
        }
        if (c.AttachedRigidbody is not null) return false;
        var b = c.Bounds;
        return b.Max.Y > bandMin && b.Min.Y < bandMax;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
