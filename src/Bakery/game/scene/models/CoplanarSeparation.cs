using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Lifts surfaces that lie in the same plane as an earlier one, face the same way and overlap it:
/// the depth buffer cannot tell such a pair apart, so it flickers as the view turns. The models
/// build details over their base (trim over wallpaper, a sill over the wall, the ceiling under the
/// roof), so what comes later is lifted a little towards the viewer, by a step per layer.
/// </summary>
internal static class CoplanarSeparation
{
    /// <summary>Planes closer than this count as one (the depth buffer cannot part them across the shop).</summary>
    public const float Tolerance = 0.004f;
    /// <summary>How far each layer is lifted along its face: a few millimetres, too little to see, and off the round offsets the models use.</summary>
    public const float Step = 0.0137f;
    private const float MinOverlapArea = 1e-4f;
    private const float Cell = 4f;

    /// <summary>
    /// Returns copies of the meshes (all in one space, earliest layer first) with every overlapping
    /// same-plane face lifted clear of the ones before it; meshes with nothing to lift come back as they are.
    /// </summary>
    public static Mesh[] Separate(params Mesh[] bottomToTop)
    {
        var tris = new List<Tri>();
        for (var m = 0; m < bottomToTop.Length; m++)
        {
            var mesh = bottomToTop[m];
            for (var i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Vertices[mesh.Indices[i]];
                var b = mesh.Vertices[mesh.Indices[i + 1]];
                var c = mesh.Vertices[mesh.Indices[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                var len = n.Length();
                if (len < 1e-7f) continue;
                n /= len;
                tris.Add(new Tri(m, i, a, b, c, n, Vector3.Dot(n, a)));
            }
        }

        // A lifted face can land on another that already stood just in front; a few passes settle it,
        // and after the first only the planes a lifted face moved into can hold a new overlap.
        var lift = new float[tris.Count];
        HashSet<long>? movedInto = null;
        for (var pass = 0; pass < 6; pass++)
        {
            var levels = Levels(tris, movedInto);
            movedInto = [];
            for (var t = 0; t < tris.Count; t++)
            {
                if (levels[t] == 0) continue;
                var by = levels[t] * Step;
                var tri = tris[t];
                var up = tri.Normal * by;
                tris[t] = tri with { A = tri.A + up, B = tri.B + up, C = tri.C + up, D = tri.D + by };
                lift[t] += by;
                movedInto.Add(PlaneKey(tri.Normal, tri.D + by));
            }
            if (movedInto.Count == 0) break;
        }

        var result = (Mesh[])bottomToTop.Clone();
        var lifted = new Dictionary<int, List<(int Index, float Lift, Vector3 Normal)>>();
        for (var t = 0; t < tris.Count; t++)
        {
            if (lift[t] == 0f) continue;
            if (!lifted.TryGetValue(tris[t].Mesh, out var list)) lifted[tris[t].Mesh] = list = [];
            list.Add((tris[t].FirstIndex, lift[t], tris[t].Normal));
        }
        foreach (var (m, list) in lifted) result[m] = Lift(bottomToTop[m], list);
        return result;
    }

    private readonly record struct Tri(int Mesh, int FirstIndex, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float D);

    /// <summary>Each triangle's layer: one above the highest earlier triangle it overlaps in its plane.</summary>
    // Plain long keys: dictionaries over them start fast, where tuple keys would first be compiled.
    // The offset sits in the low bits, so the planes either side are the keys one below and above.
    private static long PlaneKey(Vector3 n, float d) =>
        ((long)((int)MathF.Round(n.X * 200) + 256) << 49) | ((long)((int)MathF.Round(n.Y * 200) + 256) << 40) |
        ((long)((int)MathF.Round(n.Z * 200) + 256) << 31) | ((long)MathF.Floor(d / Tolerance) + (1L << 30));

    // Collisions only cost a few extra candidates: every one is checked in full.
    private static long CellKey(long plane, int x, int y) => unchecked(plane * 73856093L ^ x * 19349663L ^ y * 83492791L);

    private static int[] Levels(List<Tri> tris, HashSet<long>? only)
    {
        var n = tris.Count;
        // A triangle alone in its plane (and the planes either side) overlaps nothing: most of a detailed model is.
        var perPlane = new Dictionary<long, int>();
        foreach (var tri in tris)
        {
            var k = PlaneKey(tri.Normal, tri.D);
            perPlane[k] = perPlane.GetValueOrDefault(k) + 1;
        }
        bool Crowded(long k)
        {
            var count = 0;
            var touched = only is null;
            for (var off = -1L; off <= 1; off++)
            {
                var near = k + off;
                count += perPlane.GetValueOrDefault(near);
                touched |= only is not null && only.Contains(near);
            }
            return count >= 2 && touched;
        }
        var levels = new int[n];
        var seen = new int[n];
        Array.Fill(seen, -1);
        var lo = new Vector2[n];
        var hi = new Vector2[n];
        var axes = new (Vector3 X, Vector3 Y)[n];
        // One grid over each plane (rounded normal and offset), cells a unit square in the plane.
        var grid = new Dictionary<long, List<int>>();
        for (var t = 0; t < n; t++)
        {
            var tri = tris[t];
            var plane = PlaneKey(tri.Normal, tri.D);
            if (!Crowded(plane)) continue;
            axes[t] = Axes(tri.Normal);
            (lo[t], hi[t]) = Box2(tri, axes[t].X, axes[t].Y);
            var (x0, y0, x1, y1) = ((int)MathF.Floor(lo[t].X / Cell), (int)MathF.Floor(lo[t].Y / Cell), (int)MathF.Floor(hi[t].X / Cell), (int)MathF.Floor(hi[t].Y / Cell));
            var level = 0;
            for (var off = -1L; off <= 1; off++)
                for (var y = y0; y <= y1; y++)
                    for (var x = x0; x <= x1; x++)
                    {
                        if (!grid.TryGetValue(CellKey(plane + off, x, y), out var list)) continue;
                        foreach (var o in list)
                        {
                            if (seen[o] == t) continue;
                            seen[o] = t;
                            if (levels[o] + 1 <= level) continue;
                            var other = tris[o];
                            // Boxes that only touch (tiles side by side) share no area.
                            if (MathF.Min(hi[t].X, hi[o].X) - MathF.Max(lo[t].X, lo[o].X) < 1e-3f ||
                                MathF.Min(hi[t].Y, hi[o].Y) - MathF.Max(lo[t].Y, lo[o].Y) < 1e-3f) continue;
                            if (Vector3.Dot(other.Normal, tri.Normal) < 0.9999f || MathF.Abs(other.D - tri.D) > Tolerance) continue;
                            if (OverlapArea(tri, other, axes[t].X, axes[t].Y) >= MinOverlapArea) level = levels[o] + 1;
                        }
                    }
            levels[t] = level;
            for (var y = y0; y <= y1; y++)
                for (var x = x0; x <= x1; x++)
                {
                    var key = CellKey(plane, x, y);
                    if (!grid.TryGetValue(key, out var own)) grid[key] = own = [];
                    own.Add(t);
                }
        }
        return levels;
    }

    private static (Vector3 X, Vector3 Y) Axes(Vector3 n)
    {
        var ax = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        return (ax, Vector3.Cross(n, ax));
    }

    private static (Vector2 Lo, Vector2 Hi) Box2(Tri t, Vector3 ax, Vector3 ay)
    {
        Vector2 P(Vector3 p) => new(Vector3.Dot(p, ax), Vector3.Dot(p, ay));
        var (a, b, c) = (P(t.A), P(t.B), P(t.C));
        return (Vector2.Min(a, Vector2.Min(b, c)), Vector2.Max(a, Vector2.Max(b, c)));
    }

    /// <summary>The area two triangles of one plane share, clipped in that plane.</summary>
    private static float OverlapArea(Tri t, Tri u, Vector3 ax, Vector3 ay)
    {
        Vector2 P(Vector3 p) => new(Vector3.Dot(p, ax), Vector3.Dot(p, ay));
        Span<Vector2> poly = stackalloc Vector2[12];
        Span<Vector2> next = stackalloc Vector2[12];
        poly[0] = P(t.A);
        poly[1] = P(t.B);
        poly[2] = P(t.C);
        var count = 3;
        Span<Vector2> clip = [P(u.A), P(u.B), P(u.C)];
        if (Cross(clip[1] - clip[0], clip[2] - clip[0]) < 0) (clip[1], clip[2]) = (clip[2], clip[1]);
        for (var e = 0; e < 3 && count > 0; e++)
        {
            var (p0, p1) = (clip[e], clip[(e + 1) % 3]);
            var n = 0;
            for (var i = 0; i < count; i++)
            {
                var a = poly[i];
                var b = poly[(i + 1) % count];
                var sa = Cross(p1 - p0, a - p0);
                var sb = Cross(p1 - p0, b - p0);
                if (sa >= 0) next[n++] = a;
                if ((sa >= 0) != (sb >= 0)) next[n++] = a + (b - a) * (sa / (sa - sb));
            }
            next[..n].CopyTo(poly);
            count = n;
        }
        var area = 0f;
        for (var i = 0; i < count; i++) area += Cross(poly[i], poly[(i + 1) % count]);
        return MathF.Abs(area) / 2f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>A copy of the mesh with the given triangles moved along their normals, on corners of their own.</summary>
    private static Mesh Lift(Mesh mesh, List<(int Index, float Lift, Vector3 Normal)> moves)
    {
        var vertices = new List<Vector3>(mesh.Vertices);
        var normals = new List<Vector3>(mesh.Normals);
        var colors = new List<Color>(mesh.Colors);
        var indices = (int[])mesh.Indices.Clone();
        // Triangles of one face that share corners move together, so the face stays whole.
        var copies = new Dictionary<long, int>();
        foreach (var (first, lift, normal) in moves)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = indices[first + k];
                var key = ((long)v << 32) | (uint)BitConverter.SingleToInt32Bits(lift);
                if (!copies.TryGetValue(key, out var copy))
                {
                    copy = vertices.Count;
                    vertices.Add(mesh.Vertices[v] + normal * lift);
                    normals.Add(mesh.Normals[v]);
                    colors.Add(mesh.Colors[v]);
                    copies[key] = copy;
                }
                indices[first + k] = copy;
            }
        }
        return new Mesh(mesh.Name, [.. vertices], [.. normals], [.. colors], indices) { LowDetail = mesh.LowDetail };
    }
}
