using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// Base of the physics shapes. A collider takes part in physics while it is enabled on an active
/// object; a trigger reports overlaps instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    [Transient] private int shapeVersion;
    [Transient] private int cachedShape = -1;
    [Transient] private long cachedVersion = -1;
    [Transient] private OrientedBox box;
    [Transient] private Bounds bounds;
    [Transient] private Rigidbody? attached;
    [Transient] private long attachedVersion = -1;
    [Transient] private int attachedEpoch = -1;

    // Registration state kept by the physics world.
    [Transient] internal int ProxyId = -1;
    [Transient] internal long Serial;
    // The pose and shape the broad-phase box was last fitted to.
    [Transient] internal long TreeVersion = -1;
    [Transient] internal int TreeShape = -1;
    [Transient] internal bool MovedNoted;
    [Transient] internal int ColliderIndex = -1;
    [Transient] internal bool InTriggerTree;
    [Transient] internal bool ReshapeNoted;
    [Transient] internal bool PairQueued;
    [Transient] internal bool NavDirtyNoted;
    // The open trigger pairs this collider is in.
    [Transient] internal HashSet<PhysicsWorld.PairKey>? OpenPairs;

    // What the last trigger check saw of this collider.
    [Transient] private long pairSeenVersion = -1;
    [Transient] private int pairSeenShape = -1;
    [Transient] private bool pairSeenTrigger;
    [Transient] internal bool PairDirty;
    // A box this (solid) collider's bounds may move within without meeting or leaving any trigger,
    // valid while no trigger came, went, moved or changed since (the world's trigger epoch).
    [Transient] internal Bounds TriggerZone;
    [Transient] internal long TriggerZoneEpoch = -1;

    // What the navigation bake last saw of this collider.
    [Transient] internal long NavRoleVersion = -1;
    [Transient] internal int NavRoleEpoch = -1;
    [Transient] internal int NavRoleSettings = -1;
    [Transient] internal bool NavRoleBlocks;
    // Decided by an agent on the collider's own object: holds wherever it walks, until the structure changes.
    [Transient] internal bool NavRoleOwnAgent;
    [Transient] internal int NavStampBake = -1;
    [Transient] internal long NavStampVersion = -1;
    [Transient] internal int NavStampShape = -1;
    // The footprint carved into the floor at the last bake, to take out again exactly.
    [Transient] internal bool NavCarved;
    [Transient] internal Footprint NavFootprint;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            // Counts as a new shape, so the world's checks see the change.
            ShapeChanged();
        }
    }

    /// <summary>The world-space axis-aligned box around this collider.</summary>
    public Bounds Bounds
    {
        get
        {
            Refresh();
            return bounds;
        }
    }

    /// <summary>The enabled rigid body on this object or the nearest ancestor, which moves this collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            var version = Transform.Version;
            var epoch = Runtime.Physics.StructureEpoch;
            if (version != attachedVersion || epoch != attachedEpoch)
            {
                attached = FindBody();
                attachedVersion = version;
                attachedEpoch = epoch;
            }
            return attached;
        }
    }

    internal bool IsRegistered => Serial != 0;

    internal int ShapeVersion => shapeVersion;

    internal OrientedBox WorldBox
    {
        get
        {
            Refresh();
            return box;
        }
    }

    /// <summary>Casts a ray against this collider alone, whatever its layer or trigger flag.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!IsActiveAndEnabled || !PhysicsWorld.TryNormalize(ray.Direction, out var dir)) return false;
        if (!WorldBox.Raycast(ray.Origin, dir, maxDistance, out var distance, out var normal)) return false;
        hit = new RaycastHit(this, ray.Origin + dir * distance, normal, distance);
        return true;
    }

    /// <summary>The point of this collider nearest to the given one (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var b = WorldBox;
        var d = point - b.Center;
        return b.Center +
               b.AxisX * MathX.Clamp(Vector3.Dot(d, b.AxisX), -b.Half.X, b.Half.X) +
               b.AxisY * MathX.Clamp(Vector3.Dot(d, b.AxisY), -b.Half.Y, b.Half.Y) +
               b.AxisZ * MathX.Clamp(Vector3.Dot(d, b.AxisZ), -b.Half.Z, b.Half.Z);
    }

    /// <summary>The shape in world space under the current transform.</summary>
    internal abstract OrientedBox ComputeWorldBox();

    protected void ShapeChanged()
    {
        shapeVersion++;
        if (IsRegistered) Runtime.Physics.NoteReshaped(this);
    }

    /// <summary>Recomputes the world shape when the transform or the shape changed; true when it did.</summary>
    internal bool Refresh()
    {
        var version = Transform.Version;
        if (version == cachedVersion && shapeVersion == cachedShape) return false;
        box = ComputeWorldBox();
        bounds = box.ToBounds();
        cachedVersion = version;
        cachedShape = shapeVersion;
        return true;
    }

    internal bool PairCheckChanged() =>
        pairSeenVersion != Transform.Version || pairSeenShape != shapeVersion || pairSeenTrigger != isTrigger;

    internal void MarkPairChecked()
    {
        pairSeenVersion = Transform.Version;
        pairSeenShape = shapeVersion;
        pairSeenTrigger = isTrigger;
    }

    internal void ForgetPairCheck()
    {
        pairSeenVersion = -1;
        TriggerZoneEpoch = -1;
    }

    /// <summary>A body or an agent came or went at or above this collider: its body and its say over the floor are looked up again.</summary>
    internal void ForgetRoles()
    {
        attachedEpoch = -1;
        NavRoleEpoch = -1;
    }

    private Rigidbody? FindBody()
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { IsRegistered: true } rb) return rb;
        }
        return null;
    }

    protected override void OnEnable() => Runtime.Physics.Register(this);

    protected override void OnDisable() => Runtime.Physics.Unregister(this);
}
