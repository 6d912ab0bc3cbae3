/*
 * Stores an object's pose relative to its parent and works out the world pose from it on demand. A
 * change to the local pose goes through Invalidate, which marks the transform and its subtree
 * dirty; the next world read calls Refresh, which takes the parent's matrix first and so climbs as
 * far as the dirty ancestors reach. World-space setters convert through the parent and end in the
 * same local fields. SetParent relinks the tree and raises the runtime's hierarchy version, as
 * SetSiblingIndex does for a new order.
 */
using System.Numerics;

namespace Bakery.Engine;

public enum Space { World, Self }

/// <summary>Pose of a scene object, with a real parent and an ordered list of children.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = [];
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    /// <summary>
    /// Cache filled by Refresh together with worldRotation; both are stale while dirty is set, so
    /// they are read only after a Refresh.
    /// </summary>
    private Matrix4x4 world = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool dirty = true;
    // Registered colliders on this object: a move is told to the physics only when there are some.
    internal int ColliderCount;
    /// <summary>
    /// While this is set, InvalidateTree does not report further moves of this transform to the
    /// physics.
    /// </summary>
    internal bool PhysicsMovedNoted;

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public string Name => GameObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => children;
    /// <summary>The same list, walked without boxing its enumerator.</summary>
    internal List<Transform> ChildList => children;
    public int ChildCount => children.Count;
    public Transform Root => Parent?.Root ?? this;

    /// <summary>Changes whenever the world pose of this transform changes (own or an ancestor's move).</summary>
    public long Version { get; private set; }

    public Transform GetChild(int index) => children[index];

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // Game code rewrites poses with the values they already hold every frame; that is no move.
            if (localPosition == value) return;
            localPosition = value;
            Invalidate();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalised before the compare because the stored value has unit length: (0, 0, 0, 2)
            // set over identity counts as no move.
            var q = Quaternion.Normalize(value);
            if (localRotation == q) return;
            localRotation = q;
            Invalidate();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            Invalidate();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return world; }
    }

    /// <summary>
    /// A matrix with no inverse, such as one with a zero scale on an axis, gives identity, so
    /// points then pass through unconverted.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get { Refresh(); return world.Translation; }
        // The parent's scale counts too: under an unrotated parent at x = 10 with scale 2, setting
        // world x = 14 stores local x = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is parent * local, so the parent's inverse has to stand on the left.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>
    /// Multiplied axis by axis up the parents on each call, without the cached matrix; rotations
    /// between the levels play no part.
    /// </summary>
    public Vector3 LossyScale => Parent is null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    // One invalidation of the subtree for both, as a walker's step writes them together.
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation) => SetLocalPositionAndRotation(
        Parent is null ? position : Parent.InverseTransformPoint(position),
        Parent is null ? rotation : Quaternion.Inverse(Parent.Rotation) * rotation);

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var q = Quaternion.Normalize(rotation);
        if (localPosition == position && localRotation == q) return;
        localPosition = position;
        localRotation = q;
        Invalidate();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 worldPoint) => Vector3.Transform(worldPoint, WorldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 dir) => Vector3.Transform(dir, Quaternion.Inverse(Rotation));

    /// <summary>
    /// A Self delta is turned by the rotation but not scaled, so its length stays in world units.
    /// </summary>
    public void Translate(Vector3 delta, Space space = Space.Self) =>
        Position += space == Space.Self ? TransformDirection(delta) : delta;

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = MathX.Euler(eulerDegrees);
        // The turn on the right acts about the object's own axes; on the left, as below, about the
        // world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        // A target at the transform's own position gives no direction, so the rotation is left as
        // it is. Epsilon is squared to match the squared length.
        if (dir.LengthSquared() > MathX.Epsilon * MathX.Epsilon) Rotation = MathX.LookRotation(dir);
    }

    /// <summary>Re-parents this transform. With worldPositionStays the world pose is kept, else the local one.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        // The same parent again changes nothing, not even the place among the siblings.
        if (parent == Parent) return;
        // A loop of parents would leave the walks up and down the tree without an end.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        if (parent is not null && parent.GameObject.Runtime != GameObject.Runtime)
            throw new InvalidOperationException("Cannot parent across runtimes.");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        // Read before the link changes, since these getters work through the current Parent.
        if (worldPositionStays) { pos = Position; rot = Rotation; scale = LossyScale; }

        var wasRoot = Parent is null;
        Parent?.children.Remove(this);
        Parent = parent;
        parent?.children.Add(this);
        GameObject.Runtime.NoteHierarchyChanged();
        GameObject.OnParentChanged(wasRoot);

        if (worldPositionStays)
        {
            // Fields are written directly so that the one Invalidate below covers all three. A
            // world scale of 3 under a parent scale of 2 is stored as 1.5.
            localPosition = parent is null ? pos : parent.InverseTransformPoint(pos);
            localRotation = parent is null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even when the local pose is kept, because the same local pose under another
        // parent is a new world pose.
        Invalidate();
        GameObject.RefreshActiveInHierarchy();
        GameObject.NotifyParentChanged();
    }

    /// <summary>
    /// A parent scale near zero cannot be divided out; the world scale is kept instead of becoming
    /// infinite or NaN.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-9f ? a : a / b;

    public bool IsChildOf(Transform other)
    {
        // The walk starts at this transform, so it counts as a child of itself.
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => Parent?.children.IndexOf(this) ?? GameObject.Runtime.RootIndexOf(GameObject);

    public void SetSiblingIndex(int index)
    {
        // A root has no child list here, so its order is left alone.
        if (Parent is null) return;
        Parent.children.Remove(this);
        // Clamped after the removal: of three siblings, two remain and index 2 is the end, which
        // is where int.MaxValue lands.
        Parent.children.Insert(Math.Clamp(index, 0, Parent.children.Count), this);
        GameObject.Runtime.NoteHierarchyChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a direct child by name, or a descendant by a path like "A/B".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // The first child of that name is followed for good: if two are called A and only the
            // second holds B, "A/B" gives null.
            foreach (var c in t.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of all descendants by name.</summary>
    public Transform? FindDeep(string name)
    {
        // A child's whole branch is searched before its next sibling, so a deep match in an
        // earlier branch wins over a later direct child.
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    public void DetachChildren()
    {
        // Runs backwards because each SetParent takes the child out of this list. World poses are
        // kept.
        for (var i = children.Count - 1; i >= 0; i--) children[i].SetParent(null);
    }

    private void Invalidate()
    {
        // Raised once per move, however large the subtree, which is why the recursion is a
        // separate method.
        GameObject.Runtime.TransformEpoch++;
        InvalidateTree();
    }

    private void InvalidateTree()
    {
        dirty = true;
        Version++;
        if (ColliderCount > 0 && !PhysicsMovedNoted) GameObject.Runtime.Physics.NoteTransformMoved(this);
        // Goes on through branches that are already dirty, as Version has to rise for every move,
        // read or not.
        foreach (var c in children) c.InvalidateTree();
    }

    private void Refresh()
    {
        // A clean transform has clean ancestors, since an invalidation reaches all descendants; no
        // need to look upwards.
        if (!dirty) return;
        // Applied left to right: scale, rotation, translation, then the parent. With scale 2 and
        // position x = 5, local x = 1 becomes 7.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) *
                    Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            world = local;
            worldRotation = localRotation;
        }
        else
        {
            world = local * Parent.LocalToWorldMatrix;
            // Normalised so that rounding errors do not build up down a deep chain.
            worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
        }
        dirty = false;
    }

    public override string ToString() => $"Transform({Name})";
}
