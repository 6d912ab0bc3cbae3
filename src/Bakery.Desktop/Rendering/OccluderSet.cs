using System.Numerics;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// The big triangles of a baked chunk (walls, floors, shelf panels, the counter's sides), kept to
/// draw into the <see cref="OcclusionBuffer"/>. Small triangles hide little and cost as much to
/// draw, and models with a coarse copy are left out, since only one of their copies is drawn.
/// </summary>
public sealed class OccluderSet
{
    /// <summary>Triangles smaller than this (in square world units) are not used as occluders.</summary>
    public const float MinArea = 1f;

    private Vector3[] corners = [];
    private Vector3[] normals = [];
    private float[] distances = [];

    public int Count { get; private set; }
    internal Vector3[] Corners => corners;
    internal Vector3[] Normals => normals;
    internal float[] Distances => distances;

    public void Build(Geometry geometry, ReadOnlySpan<DetailSpan> spans)
    {
        var v = geometry.Vertices.Span;
        var idx = geometry.Indices.Span;
        var triangles = idx.Length / 3;
        Count = 0;
        var span = 0;
        for (var t = 0; t < triangles; t++)
        {
            // Spans are in triangle order; skip the runs that belong to one detail level.
            while (span < spans.Length && spans[span].FirstTriangle + spans[span].TriangleCount <= t) span++;
            if (span < spans.Length && spans[span].FirstTriangle <= t) continue;
            var a = v[idx[t * 3]].Position;
            var b = v[idx[t * 3 + 1]].Position;
            var c = v[idx[t * 3 + 2]].Position;
            var n = Vector3.Cross(b - a, c - a);
            if (n.Length() * 0.5f < MinArea) continue;
            if (Count == normals.Length) Grow();
            corners[Count * 3] = a;
            corners[Count * 3 + 1] = b;
            corners[Count * 3 + 2] = c;
            normals[Count] = n;
            distances[Count] = -Vector3.Dot(n, a);
            Count++;
        }
    }

    private void Grow()
    {
        var size = Math.Max(64, normals.Length * 2);
        Array.Resize(ref corners, size * 3);
        Array.Resize(ref normals, size);
        Array.Resize(ref distances, size);
    }
}
