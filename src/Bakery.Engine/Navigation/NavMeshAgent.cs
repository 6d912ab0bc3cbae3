using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Walks its object over the baked floor. <see cref="SetDestination"/> asks for a path, planned in the
/// next navigation step (after Update); the agent then follows its corners, speeding up and braking
/// with <see cref="Acceleration"/>, and drops the path once it stands within
/// <see cref="StoppingDistance"/> of the end. So "arrived" reads:
/// <c>!PathPending &amp;&amp; RemainingDistance &lt;= StoppingDistance &amp;&amp; (!HasPath || Velocity == Vector3.Zero)</c>.
/// Agents keep their height. An agent with an <see cref="AvoidanceRadius"/> is a body others steer
/// around, standing or walking, enabled or not; a walking one with a radius slows, sidesteps to its
/// right or waits rather than walk through another body, and after being held up for
/// <see cref="NavigationWorld.GiveWaySeconds"/> slips past, so two agents never hold each other for
/// ever. A disabled agent neither moves nor plans; re-enabled, it plans its path again from where it stands.
/// </summary>
public sealed class NavMeshAgent : Component
{
    [Transient] private readonly List<Vector3> corners = [];
    [Transient] private int next;
    [Transient] private bool pending;
    [Transient] private bool hasPath;
    [Transient] private int plannedVersion = -1;
    [Transient] private float speedNow;
    [Transient] private float remainingAtRest;
    [Transient] private Vector3 destination;
    [Transient] private Vector3 plannedDestination;
    [Transient] private Vector3 plannedEnd;
    [Transient] private float heldFor;
    [Transient] private float slipFor;
    // Place in the world's body list, which orders the bodies an agent steers round.
    [Transient] internal int BodyIndex = -1;

    /// <summary>Top walking speed in units per second (3.5 by default; customers walk at about 8).</summary>
    public float Speed { get; set; } = 3.5f;
    /// <summary>Turning speed in degrees per second while walking.</summary>
    public float AngularSpeed { get; set; } = 120f;
    /// <summary>Units per second squared, for both speeding up and braking (0 = instant).</summary>
    public float Acceleration { get; set; } = 8f;
    /// <summary>How far short of the path's end the agent stops.</summary>
    public float StoppingDistance { get; set; }
    /// <summary>Brakes to stop at the end rather than halting from full speed.</summary>
    public bool AutoBraking { get; set; } = true;
    /// <summary>Turns the object to face where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Radius of the body others keep clear of, on the floor (0: others walk through it and it through them).</summary>
    public float AvoidanceRadius { get; set; }
    /// <summary>Holds the agent still on its path until cleared.</summary>
    public bool IsStopped { get; set; }

    /// <summary>The target of the last <see cref="SetDestination"/>; setting it asks for a path too.</summary>
    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>True from <see cref="SetDestination"/> until the next navigation step has planned the path.</summary>
    public bool PathPending => pending;

    /// <summary>The agent is following a path (false once it has stopped at the end).</summary>
    public bool HasPath => hasPath && !pending;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Complete;

    /// <summary>
    /// Distance left along the path; unknown (infinite) while the path is pending or could not be
    /// planned; after arriving, what was left when the agent stopped (at most the stopping distance).
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (pending || PathStatus == NavPathStatus.Invalid) return float.PositiveInfinity;
            return hasPath ? DistanceAlongPath(Transform.Position) : remainingAtRest;
        }
    }

    /// <summary>Velocity of the last navigation step (zero when standing); Move does not count.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>The corner the agent is walking towards (its own position when it has no path).</summary>
    public Vector3 SteeringTarget => HasPath && next < corners.Count ? corners[next] : Transform.Position;

    /// <summary>Asks for a path to the target, planned in the next navigation step.</summary>
    public bool SetDestination(Vector3 target)
    {
        destination = target;
        pending = true;
        return true;
    }

    public void ResetPath()
    {
        pending = false;
        hasPath = false;
        corners.Clear();
        next = 0;
        Velocity = Vector3.Zero;
        speedNow = 0f;
        remainingAtRest = 0f;
        PathStatus = NavPathStatus.Complete;
    }

    /// <summary>
    /// Teleports the agent (its height included) and drops its path. False when the point is not on a
    /// walkable cell; the agent is moved all the same and walks out on its next path.
    /// </summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Transform.Position = position;
        return Runtime.Navigation.IsWalkable(position);
    }

    /// <summary>Moves the agent by an offset on the floor, sliding along blocked cells instead of entering them.</summary>
    public void Move(Vector3 offset)
    {
        if (!IsActiveAndEnabled) return;
        Transform.Position = Runtime.Navigation.Slide(Transform.Position, offset);
    }

    internal void Tick()
    {
        var world = Runtime.Navigation;
        var dt = world.StepDelta;
        var t = Transform;
        var pos = t.Position;
        if (pending) Plan(world, pos);
        else if (hasPath && plannedVersion != world.Version)
        {
            // The floor was re-baked: keep a path that is still clear, plan again if it is not, or if
            // it fell short of a target that may now be open.
            if (PathStatus == NavPathStatus.Complete && world.StillClear(pos, corners, next)) plannedVersion = world.Version;
            else Plan(world, pos);
        }
        if (!hasPath || IsStopped || dt <= 0f)
        {
            Velocity = Vector3.Zero;
            speedNow = 0f;
            return;
        }

        var toStop = DistanceAlongPath(pos) - StoppingDistance;
        var desired = Speed;
        if (AutoBraking && Acceleration > 0f) desired = MathF.Min(desired, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, toStop)));
        speedNow = Acceleration > 0f ? MathX.MoveTowards(speedNow, desired, Acceleration * dt) : desired;
        var travel = speedNow * dt;
        if (travel >= toStop)
        {
            var end = Advance(pos, MathF.Max(0f, toStop));
            t.Position = end;
            Arrive(end);
            return;
        }
        var corner = next;
        var moved = Advance(pos, travel);
        if (AvoidanceRadius > 0f)
        {
            var steered = Avoid(world, pos, moved - pos, dt);
            if (steered != moved)
            {
                // Off the path for a step: walk on towards the same corner from wherever the sidestep led.
                next = corner;
                moved = steered;
            }
        }
        Velocity = (moved - pos) / dt;
        // Pose and heading written together: the figure's transforms are invalidated once a step, not twice.
        if (UpdateRotation && TurnTowards(Velocity, dt) is { } heading) t.SetPositionAndRotation(moved, heading);
        else t.Position = moved;
    }

    // Keeps this agent's body clear of the others: slows to contact, sidesteps to the right when head on.
    private Vector3 Avoid(NavigationWorld world, Vector3 pos, Vector3 step, float dt)
    {
        if (slipFor > 0f)
        {
            slipFor -= dt;
            return pos + step;
        }
        var travel = MathF.Sqrt(step.X * step.X + step.Z * step.Z);
        if (travel < 1e-6f) return pos + step;
        var desired = new Vector2(step.X, step.Z);
        foreach (var other in world.BodiesNear(pos, AvoidanceRadius + travel + 0.5f))
        {
            if (other == this || other.AvoidanceRadius <= 0f || !other.GameObject.ActiveInHierarchy) continue;
            var there = other.Transform.Position;
            var to = new Vector2(there.X - pos.X, there.Z - pos.Z);
            var d = to.Length();
            var clear = AvoidanceRadius + other.AvoidanceRadius;
            if (d > clear + travel + 0.5f || d < 1e-4f) continue;
            var n = to / d;
            var along = Vector2.Dot(desired, n);
            if (along <= 0f) continue;
            var gap = d - clear;
            if (gap > along) continue;
            var right = new Vector2(n.Y, -n.X);
            var across = desired - n * along;
            // Close in up to contact, then slide by it, leaning right so two walkers head on pass.
            desired = across + n * MathF.Max(0f, gap) + right * (travel * 0.5f);
        }
        var moved = desired.Length();
        heldFor = moved < travel * 0.3f ? heldFor + dt : 0f;
        if (heldFor > NavigationWorld.GiveWaySeconds)
        {
            heldFor = 0f;
            slipFor = NavigationWorld.SlipSeconds;
        }
        if (moved > travel) desired *= travel / moved;
        return world.SlideOnCurrent(pos, new Vector3(desired.X, 0f, desired.Y));
    }

    // Colliders under an agent never block the floor, switched on or off: only its coming and going counts.
    protected override void Awake()
    {
        Runtime.Navigation.AddBody(this);
        Runtime.Physics.NoteRolesChanged(GameObject);
    }

    protected override void OnDestroy()
    {
        Runtime.Navigation.RemoveBody(this);
        Runtime.Physics.NoteRolesChanged(GameObject);
    }

    private void Plan(NavigationWorld world, Vector3 pos)
    {
        pending = false;
        // Asked again for the target it is already walking to on an unchanged floor: keep walking.
        if (hasPath && destination == plannedDestination && plannedVersion == world.Version && PathStatus == NavPathStatus.Complete) return;
        // Asked again for a target it could not reach, on an unchanged floor, standing where that path
        // ended: the same search would end here again, with nothing to walk.
        if (!hasPath && destination == plannedDestination && plannedVersion == world.Version && PathStatus == NavPathStatus.Partial
            && Vector2.Distance(new Vector2(pos.X, pos.Z), new Vector2(plannedEnd.X, plannedEnd.Z)) <= StoppingDistance + 1e-3f)
            return;
        plannedDestination = destination;
        PathStatus = world.FindPath(pos, destination, corners);
        plannedVersion = world.Version;
        next = 1;
        hasPath = PathStatus != NavPathStatus.Invalid && corners.Count > 0;
        if (hasPath) plannedEnd = corners[^1];
        else corners.Clear();
    }

    private void Arrive(Vector3 at)
    {
        remainingAtRest = MathF.Min(MathF.Max(0f, DistanceAlongPath(at)), StoppingDistance);
        hasPath = false;
        corners.Clear();
        next = 0;
        Velocity = Vector3.Zero;
        speedNow = 0f;
    }

    // Walks the corners from pos by a distance on the floor, keeping the agent's height.
    private Vector3 Advance(Vector3 pos, float distance)
    {
        var y = pos.Y;
        while (next < corners.Count)
        {
            var corner = corners[next] with { Y = y };
            var d = Vector3.Distance(pos, corner);
            if (d > distance)
            {
                pos += (corner - pos) / d * distance;
                break;
            }
            pos = corner;
            distance -= d;
            next++;
        }
        return pos with { Y = y };
    }

    private float DistanceAlongPath(Vector3 pos)
    {
        if (next >= corners.Count) return 0f;
        var flat = new Vector2(pos.X, pos.Z);
        var total = 0f;
        for (var i = next; i < corners.Count; i++)
        {
            var c = new Vector2(corners[i].X, corners[i].Z);
            total += Vector2.Distance(flat, c);
            flat = c;
        }
        return total;
    }

    // The heading a step turns to, or null when standing.
    private Quaternion? TurnTowards(Vector3 velocity, float dt)
    {
        if (velocity.X * velocity.X + velocity.Z * velocity.Z < 1e-8f) return null;
        var target = MathF.Atan2(velocity.X, velocity.Z) * MathX.Rad2Deg;
        var current = Transform.EulerAngles.Y;
        var delta = MathX.DeltaAngle(current, target);
        var turn = AngularSpeed * dt;
        var yaw = MathF.Abs(delta) <= turn ? target : current + MathF.Sign(delta) * turn;
        return MathX.Euler(0f, yaw, 0f);
    }

    protected override void OnEnable()
    {
        Runtime.Navigation.Register(this);
        // Wherever it was put while off, the old path no longer starts here.
        if (hasPath) pending = true;
    }

    protected override void OnDisable()
    {
        Runtime.Navigation.Unregister(this);
        Velocity = Vector3.Zero;
        speedNow = 0f;
    }
}
