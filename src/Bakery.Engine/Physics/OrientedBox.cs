using System.Numerics;

namespace Bakery.Engine;

/// <summary>A box in world space: centre, three unit axes and the half size along each.</summary>
internal readonly struct OrientedBox
{
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 Half;

    public OrientedBox(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 half)
    {
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        Half = half;
    }

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 half)
        : this(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Abs(half))
    {
    }

    /// <summary>A local box (centre, full size) under a transform matrix; scale goes into the half sizes.</summary>
    public static OrientedBox FromLocal(Matrix4x4 world, Vector3 localCenter, Vector3 localSize)
    {
        var rx = new Vector3(world.M11, world.M12, world.M13);
        var ry = new Vector3(world.M21, world.M22, world.M23);
        var rz = new Vector3(world.M31, world.M32, world.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        var half = Vector3.Abs(localSize) * 0.5f * new Vector3(sx, sy, sz);
        return new OrientedBox(
            Vector3.Transform(localCenter, world),
            sx > 1e-12f ? rx / sx : Vector3.UnitX,
            sy > 1e-12f ? ry / sy : Vector3.UnitY,
            sz > 1e-12f ? rz / sz : Vector3.UnitZ,
            half);
    }

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float HalfAt(int i) => i switch { 0 => Half.X, 1 => Half.Y, _ => Half.Z };

    public OrientedBox Translated(Vector3 delta) => new(Center + delta, AxisX, AxisY, AxisZ, Half);

    /// <summary>Half the box's extent along a unit direction.</summary>
    public float Radius(Vector3 dir) =>
        Half.X * MathF.Abs(Vector3.Dot(AxisX, dir)) + Half.Y * MathF.Abs(Vector3.Dot(AxisY, dir)) +
        Half.Z * MathF.Abs(Vector3.Dot(AxisZ, dir));

    public Vector3 AabbExtents => new(Radius(Vector3.UnitX), Radius(Vector3.UnitY), Radius(Vector3.UnitZ));

    public Bounds ToBounds() => new(Center, AabbExtents * 2f);

    public Vector3 Corner(int i) =>
        Center + AxisX * ((i & 1) == 0 ? -Half.X : Half.X) + AxisY * ((i & 2) == 0 ? -Half.Y : Half.Y) +
        AxisZ * ((i & 4) == 0 ? -Half.Z : Half.Z);

    public bool Contains(Vector3 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector3.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector3.Dot(d, AxisY)) <= Half.Y &&
               MathF.Abs(Vector3.Dot(d, AxisZ)) <= Half.Z;
    }

    /// <summary>
    /// Slab test in the box's own frame. A ray that starts inside the box does not hit it, so a camera
    /// standing in a volume still sees past it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var rel = origin - Center;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            var h = HalfAt(i);
            var o = Vector3.Dot(rel, axis);
            var d = Vector3.Dot(dir, axis);
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            var inv = 1f / d;
            var t1 = (-h - o) * inv;
            var t2 = (h - o) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tEnter)
            {
                tEnter = t1;
                enterAxis = i;
                enterSign = d > 0 ? -1f : 1f;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        if (enterAxis < 0 || tEnter < 0f || tEnter > maxDistance) return false;
        distance = tEnter;
        normal = Axis(enterAxis) * enterSign;
        return true;
    }

    /// <summary>
    /// Separating-axis test. On overlap (or a gap no wider than <paramref name="skin"/>) gives the axis
    /// of least penetration as a normal pointing from <paramref name="b"/> towards <paramref name="a"/>,
    /// and the depth along it (negative inside the skin).
    /// </summary>
    public static bool Penetration(in OrientedBox a, in OrientedBox b, float skin, out Vector3 normal, out float depth)
    {
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        var t = b.Center - a.Center;
        var bestFace = float.PositiveInfinity;
        var faceNormal = Vector3.UnitY;
        for (var i = 0; i < 6; i++)
        {
            var axis = i < 3 ? a.Axis(i) : b.Axis(i - 3);
            if (!TestAxis(a, b, t, axis, skin, ref bestFace, ref faceNormal)) return false;
        }
        var bestEdge = float.PositiveInfinity;
        var edgeNormal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var len = axis.Length();
                // Near-parallel edges give no new axis; their faces were tested above.
                if (len < 1e-4f) continue;
                if (!TestAxis(a, b, t, axis / len, skin, ref bestEdge, ref edgeNormal)) return false;
            }
        }
        // Face axes give steadier contacts, so an edge axis wins only when clearly shallower.
        if (bestEdge < bestFace * 0.95f - 0.01f)
        {
            depth = bestEdge;
            normal = edgeNormal;
        }
        else
        {
            depth = bestFace;
            normal = faceNormal;
        }
        return true;
    }

    private static bool TestAxis(in OrientedBox a, in OrientedBox b, Vector3 t, Vector3 axis, float skin, ref float best, ref Vector3 bestNormal)
    {
        var dist = Vector3.Dot(t, axis);
        var overlap = a.Radius(axis) + b.Radius(axis) - MathF.Abs(dist);
        if (overlap < -skin) return false;
        if (overlap < best)
        {
            best = overlap;
            bestNormal = dist > 0 ? -axis : axis;
        }
        return true;
    }

    /// <summary>True when the boxes share some volume (touching faces do not count).</summary>
    public static bool Overlaps(in OrientedBox a, in OrientedBox b) =>
        Penetration(a, b, 0f, out _, out var depth) && depth > 1e-4f;

    /// <summary>The middle of the corners that reach furthest along a direction (a face's centre, an edge's middle, or a corner).</summary>
    public Vector3 SupportPoint(Vector3 dir)
    {
        var best = float.NegativeInfinity;
        for (var i = 0; i < 8; i++) best = MathF.Max(best, Vector3.Dot(Corner(i), dir));
        var sum = Vector3.Zero;
        var n = 0;
        for (var i = 0; i < 8; i++)
        {
            var c = Corner(i);
            if (Vector3.Dot(c, dir) < best - 0.02f) continue;
            sum += c;
            n++;
        }
        return sum / n;
    }
}
