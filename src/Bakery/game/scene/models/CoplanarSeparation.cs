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
    /// <summary>How far each layer is lifted along its face: a few millimetres, too little to see.</summary>
    public const float Step = 0.012f;
    private const float MinOverlapArea = 1e-4f;
    private const float Cell = 1f;

    /// <summary>
    /// Returns copies of the meshes (all in one space, earliest layer first) with every overlapping
    /// same-plane face lifted clear of the ones before it; meshes with nothing to lift come back as they are.
    /// </summary>
    public static Mesh[] Separate(params Mesh[] bottomToTop)
    {
        // A lifted face can land on another that already stood just in front; a few passes settle it.
        var meshes = bottomToTop;
        for (var pass = 0; pass < 6; pass++)
        {
            var next = SeparateOnce(meshes);
            if (next is null) break;
            meshes = next;
        }
        return meshes == bottomToTop ? [.. bottomToTop] : meshes;
    }

    private static Mesh[]? SeparateOnce(Mesh[] bottomToTop)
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

        var levels = Levels(tris);
        var result = new Mesh[bottomToTop.Length];
        for (var m = 0; m < bottomToTop.Length; m++) result[m] = bottomToTop[m];
        var lifted = new Dictionary<int, List<(int Index, float Lift, Vector3 Normal)>>();
        for (var t = 0; t < tris.Count; t++)
        {
            if (levels[t] == 0) continue;
            if (!lifted.TryGetValue(tris[t].Mesh, out var list)) lifted[tris[t].Mesh] = list = [];
            list.Add((tris[t].FirstIndex, levels[t] * Step, tris[t].Normal));
        }
        if (lifted.Count == 0) return null;
        foreach (var (m, list) in lifted) result[m] = Lift(bottomToTop[m], list);
        return result;
    }

    private readonly record struct Tri(int Mesh, int FirstIndex, Vector3 A, Vector3 B, Vector3 C, Vector3 Normal, float D);

    /// <summary>Each triangle's layer: one above the highest earlier triangle it overlaps in its plane.</summary>
    private static int[] Levels(List<Tri> tris)
    {
        var levels = new int[tris.Count];
        // Planes by rounded normal and offset; within a plane, a grid over its two axes.
        var planes = new Dictionary<(int, int, int, long), Dictionary<(int, int), List<int>>>();
        var candidates = new HashSet<int>();
        for (var t = 0; t < tris.Count; t++)
        {
            var tri = tris[t];
            var (ax, ay) = Axes(tri.Normal);
            var (lo, hi) = Box2(tri, ax, ay);
            var nk = ((int)MathF.Round(tri.Normal.X * 200), (int)MathF.Round(tri.Normal.Y * 200), (int)MathF.Round(tri.Normal.Z * 200));
            var dk = (long)MathF.Floor(tri.D / Tolerance);
            candidates.Clear();
            for (var off = -1L; off <= 1; off++)
            {
                if (!planes.TryGetValue((nk.Item1, nk.Item2, nk.Item3, dk + off), out var grid)) continue;
                ForCells(lo, hi, (x, y) =>
                {
                    if (grid.TryGetValue((x, y), out var list)) candidates.UnionWith(list);
                });
            }
            var level = 0;
            foreach (var o in candidates)
            {
                var other = tris[o];
                if (levels[o] + 1 <= level || Vector3.Dot(other.Normal, tri.Normal) < 0.9999f || MathF.Abs(other.D - tri.D) > Tolerance) continue;
                if (OverlapArea(tri, other, ax, ay) >= MinOverlapArea) level = levels[o] + 1;
            }
            levels[t] = level;
            var key = (nk.Item1, nk.Item2, nk.Item3, dk);
            if (!planes.TryGetValue(key, out var own)) planes[key] = own = [];
            ForCells(lo, hi, (x, y) =>
            {
                if (!own.TryGetValue((x, y), out var list)) own[(x, y)] = list = [];
                list.Add(t);
            });
        }
        return levels;
    }

    private static void ForCells(Vector2 lo, Vector2 hi, Action<int, int> visit)
    {
        var (x0, y0) = ((int)MathF.Floor(lo.X / Cell), (int)MathF.Floor(lo.Y / Cell));
        var (x1, y1) = ((int)MathF.Floor(hi.X / Cell), (int)MathF.Floor(hi.Y / Cell));
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) visit(x, y);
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
        var copies = new Dictionary<(int Vertex, float Lift), int>();
        foreach (var (first, lift, normal) in moves)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = indices[first + k];
                if (!copies.TryGetValue((v, lift), out var copy))
                {
                    copy = vertices.Count;
                    vertices.Add(mesh.Vertices[v] + normal * lift);
                    normals.Add(mesh.Normals[v]);
                    colors.Add(mesh.Colors[v]);
                    copies[(v, lift)] = copy;
                }
                indices[first + k] = copy;
            }
        }
        return new Mesh(mesh.Name, [.. vertices], [.. normals], [.. colors], indices) { LowDetail = mesh.LowDetail };
    }
}
