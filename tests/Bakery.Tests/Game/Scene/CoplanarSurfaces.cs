/*
 * Searches a scene for surfaces that share a plane, in two stages. Collect walks the object tree
 * and turns the meshes into world-space triangles, each with its plane and the path of its owner.
 * Find then sorts these into buckets by plane, so that a triangle is compared with near candidates
 * instead of the whole list, and measures the shared area with OverlapArea. The result is text,
 * ready for a test's failure message, and no state is kept between calls.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Scene;

/// <summary>
/// Finds pairs of solid triangles that lie in the same plane, face the same way and overlap: the
/// depth test cannot tell such surfaces apart, so they flicker as the view moves.
/// </summary>
public static class CoplanarSurfaces
{
    /// <summary>Planes closer than this are one plane to the depth buffer at shop distances.</summary>
    public const float PlaneTolerance = 0.004f;
    /// <summary>
    /// Smaller shared areas are dropped, so neighbours that meet along an edge are not reported for
    /// a sliver left by rounding.
    /// </summary>
    private const float MinOverlapArea = 1e-4f;

    /// <summary>
    /// The plane is held as Dot(Normal, p) + D = 0, with a unit normal, so the difference of two D
    /// values is the distance between parallel planes.
    /// </summary>
    public readonly record struct Triangle(string Owner, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float D);

    /// <summary>The world triangles of every drawn, opaque renderer under the roots.</summary>
    public static List<Triangle> Collect(IEnumerable<GameObject> roots)
    {
        var list = new List<Triangle>();
        foreach (var root in roots) Visit(root, list);
        return list;
    }

    private static void Visit(GameObject go, List<Triangle> into)
    {
        // Returning here skips the children as well, so a hidden or template object hides its
        // whole subtree from the search.
        if (!go.ActiveInHierarchy || go.IsTemplate) return;
        foreach (var c in go.Components)
        {
            if (c is not MeshRenderer { Enabled: true, Mesh: { } mesh } r || r.Material.Transparent) continue;
            var m = r.Transform.LocalToWorldMatrix;
            // A negative determinant means the transform mirrors the mesh, which reverses the
            // corner order. Swapping the second and third corners below keeps the normal on the
            // side that faces outward.
            var flip = m.GetDeterminant() < 0;
            var name = PathOf(go);
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = Vector3.Transform(mesh.Vertices[mesh.Indices[i]], m);
                var b = Vector3.Transform(mesh.Vertices[mesh.Indices[i + (flip ? 2 : 1)]], m);
                var cc = Vector3.Transform(mesh.Vertices[mesh.Indices[i + (flip ? 1 : 2)]], m);
                var n = Vector3.Cross(b - a, cc - a);
                var len = n.Length();
                // A triangle with next to no area has no usable normal, and dividing by its length
                // would spoil the plane.
                if (len < 1e-7f) continue;
                n /= len;
                into.Add(new Triangle(name, a, b, cc, n, -Vector3.Dot(n, a)));
            }
        }
        foreach (var child in go.Transform.Children) Visit(child.GameObject, into);
    }

    private static string PathOf(GameObject go) => go.Transform.Parent is { } p ? PathOf(p.GameObject) + "/" + go.Name : go.Name;

    /// <summary>Every overlapping same-plane pair, described for a failure message (owner, owner, plane).</summary>
    public static List<string> Find(List<Triangle> triangles, int limit = 40)
    {
        // Buckets by rounded normal and plane offset; neighbouring offset buckets are checked too.
        var buckets = new Dictionary<(int, int, int, long), List<int>>();
        (int, int, int, long) Key(Triangle t, long dOffset) =>
            ((int)MathF.Round(t.Normal.X * 200), (int)MathF.Round(t.Normal.Y * 200), (int)MathF.Round(t.Normal.Z * 200), (long)MathF.Floor(t.D / PlaneTolerance) + dOffset);
        for (var i = 0; i < triangles.Count; i++)
        {
            var k = Key(triangles[i], 0);
            if (!buckets.TryGetValue(k, out var list)) buckets[k] = list = [];
            list.Add(i);
        }
        // The set merges equal lines, so many triangle pairs between the same two owners at one
        // spot count once towards the limit, and the output order is stable.
        var found = new SortedSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < triangles.Count && found.Count < limit; i++)
        {
            var t = triangles[i];
            // Two close planes can fall on either side of a bucket edge: offsets 0.0039 and 0.0041
            // land in buckets 0 and 1 though they are 0.0002 apart.
            for (var off = -1; off <= 1; off++)
            {
                if (!buckets.TryGetValue(Key(t, off), out var others)) continue;
                foreach (var j in others)
                {
                    // Takes each pair once and keeps a triangle from matching itself.
                    if (j <= i) continue;
                    var u = triangles[j];
                    // Sharing a bucket is a rough match; the exact angle and distance are tested
                    // here.
                    if (Vector3.Dot(t.Normal, u.Normal) < 0.9999f || MathF.Abs(t.D - u.D) > PlaneTolerance) continue;
                    var area = OverlapArea(t, u);
                    if (area < MinOverlapArea) continue;
                    // Owners are put in ordinal order, so a pair reads the same whichever triangle
                    // came first.
                    var (first, second) = string.CompareOrdinal(t.Owner, u.Owner) <= 0 ? (t.Owner, u.Owner) : (u.Owner, t.Owner);
                    var at = (t.A + t.B + t.C) / 3f;
                    found.Add(FormattableString.Invariant($"{first} | {second} | plane n=({t.Normal.X:0.##},{t.Normal.Y:0.##},{t.Normal.Z:0.##}) d={-t.D:0.###} near ({at.X:0.#}, {at.Y:0.#}, {at.Z:0.#})"));
                }
            }
        }
        return [.. found];
    }

    /// <summary>The area two coplanar triangles share, worked out in their plane.</summary>
    public static float OverlapArea(Triangle t, Triangle u)
    {
        // Two axes in the plane.
        var n = t.Normal;
        // The helper axis must not be parallel to the normal, or the cross product is zero: a
        // floor with normal +Y is crossed with X instead.
        var ax = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var ay = Vector3.Cross(n, ax);
        Vector2 P(Vector3 p) => new(Vector3.Dot(p, ax), Vector3.Dot(p, ay));
        var poly = new List<Vector2> { P(t.A), P(t.B), P(t.C) };
        Vector2[] clip = [P(u.A), P(u.B), P(u.C)];
        // The clip triangle is made counter-clockwise, so that "inside" is the non-negative side
        // of each edge in the loop below.
        if (Cross(clip[1] - clip[0], clip[2] - clip[0]) < 0) (clip[1], clip[2]) = (clip[2], clip[1]);
        // Cuts the first triangle by the three edges of the second in turn; what remains is the
        // shared polygon, and an empty one ends the loop early.
        for (var e = 0; e < 3 && poly.Count > 0; e++)
        {
            var (p0, p1) = (clip[e], clip[(e + 1) % 3]);
            var next = new List<Vector2>();
            for (var i = 0; i < poly.Count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % poly.Count];
                var sa = Cross(p1 - p0, a - p0);
                var sb = Cross(p1 - p0, b - p0);
                if (sa >= 0) next.Add(a);
                // The edge crosses the clip line, so the crossing point is added: with sa = 3 and
                // sb = -1 it lies 3/4 of the way from a to b.
                if ((sa >= 0) != (sb >= 0)) next.Add(a + (b - a) * (sa / (sa - sb)));
            }
            poly = next;
        }
        var area = 0f;
        for (var i = 0; i < poly.Count; i++) area += Cross(poly[i], poly[(i + 1) % poly.Count]);
        // The sum of cross products is twice the signed area, and an empty polygon gives 0.
        return MathF.Abs(area) / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
