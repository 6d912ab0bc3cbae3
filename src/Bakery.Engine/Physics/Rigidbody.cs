using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Moves its object under gravity and forces, stopped by the floor plane y = 0 and by solid
/// colliders. A kinematic body is moved only by its transform and blocks dynamic ones. Colliders on
/// this object and on children without a body of their own are its shape. A body that has come to
/// rest sleeps until something touches, moves or removes what it rests on.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool useGravity = true;
    private Vector3 velocity;
    private Vector3 angularVelocity;

    [Transient] internal bool IsRegistered;
    [Transient] internal bool Sleeping;
    [Transient] internal Vector3 PendingAcceleration;
    [Transient] internal Vector3 PendingAngularAcceleration;
    [Transient] internal float RestTimer;
    [Transient] internal long WrittenVersion = -1;
    [Transient] internal int SolverIndex = -1;
    [Transient] internal bool Supported;
    [Transient] internal float AlignResidual;
    [Transient] internal List<Collider>? Shapes;
    [Transient] internal List<ContactRecord>? Contacts;
    // What Contacts already holds, so a pile of touching bodies is not a scan per contact.
    [Transient] internal HashSet<Collider>? ContactOthers;
    [Transient] internal Dictionary<Collider, double>? Touching;
    [Transient] internal List<(Collider Collider, long Version)>? Supports;

    public float Mass
    {
        get => mass;
        set => mass = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Mass must be positive.");
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>Spin damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Share of the normal push taken off sliding speed at a contact (0 = ice).</summary>
    public float Friction { get; set; } = 0.5f;

    /// <summary>Keeps the body upright: it neither spins nor tips over.</summary>
    public bool FreezeRotation { get; set; }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            WakeUp();
        }
    }

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (IsRegistered) Runtime.Physics.StructureEpoch++;
            WakeUp();
        }
    }

    public Vector3 Velocity
    {
        get => velocity;
        set
        {
            velocity = value;
            WakeUp();
        }
    }

    /// <summary>Spin in degrees per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => angularVelocity;
        set
        {
            angularVelocity = value;
            WakeUp();
        }
    }

    public bool IsSleeping => Sleeping;

    public Vector3 Position => Transform.Position;
    public Quaternion Rotation => Transform.Rotation;

    /// <summary>
    /// Force and Acceleration act over the next physics step; Impulse and VelocityChange change the
    /// velocity at once.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>
    /// Force and Impulse are turned through the box's inertia; Acceleration and VelocityChange are in
    /// degrees per second (squared) directly.
    /// </summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: PendingAngularAcceleration += ThroughInertia(torque); break;
            case ForceMode.Acceleration: PendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: angularVelocity += ThroughInertia(torque); break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        WakeUp();
    }

    public void Sleep()
    {
        if (isKinematic) return;
        Sleeping = true;
        velocity = Vector3.Zero;
        angularVelocity = Vector3.Zero;
        RestTimer = 0f;
        WrittenVersion = Transform.Version;
    }

    public void WakeUp()
    {
        // What it lay on while asleep is still the same contact, not a new collision.
        if (Sleeping && Touching is { Count: > 0 })
        {
            var now = Runtime.Clock.Time;
            foreach (var c in Touching.Keys.ToArray()) Touching[c] = now;
        }
        Sleeping = false;
        RestTimer = 0f;
        Supports?.Clear();
    }

    internal void SetVelocities(Vector3 linear, Vector3 angular)
    {
        velocity = linear;
        angularVelocity = angular;
    }

    // Solid box inertia, from the first solid box of this body (a unit cube when there is none).
    private Vector3 ThroughInertia(Vector3 torque)
    {
        var size = Vector3.One;
        var shape = GetComponent<BoxCollider>() ?? GetComponentInChildren<BoxCollider>();
        if (shape is not null) size = Vector3.Max(shape.Size * Vector3.Abs(shape.Transform.LossyScale), new Vector3(0.01f));
        var s2 = size * size;
        var inertia = mass / 12f * new Vector3(s2.Y + s2.Z, s2.X + s2.Z, s2.X + s2.Y);
        var rot = Transform.Rotation;
        var local = Vector3.Transform(torque, Quaternion.Inverse(rot)) / inertia;
        return Vector3.Transform(local, rot) * MathX.Rad2Deg;
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);

    /// <summary>One contact this step: the other collider, our shape that touched it, and the impact.</summary>
    internal readonly record struct ContactRecord(Collider Other, Collider Own, Vector3 Point, Vector3 Normal, Vector3 RelativeVelocity, bool OtherTracksItself);
}
