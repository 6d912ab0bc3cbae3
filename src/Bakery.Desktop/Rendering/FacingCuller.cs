using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Drops the triangles of a baked chunk that face away from the eye before they reach GL. On the
/// software GL every submitted triangle costs set-up time on the one submitting thread, and about
/// half of a shop's triangles face away at any moment; testing them here against each triangle's
/// plane is several times cheaper. The planes are worked out once per chunk rebuild.
/// </summary>
public sealed class FacingCuller
{
    private float[] nx = [], ny = [], nz = [], d = [];
    // Per triangle: its model's centre and detail level (see DetailSpan), for picking near or far copies.
    private float[] cx = [], cy = [], cz = [], level = [];
    private bool hasDetail;
    private ushort[] indices = [];
    private int triangles;

    public int TriangleCount => triangles;

    /// <summary>
    /// Takes the triangles of a geometry: one plane per triangle, facing the way its corners wind.
    /// <paramref name="spans"/> marks the runs drawn only near or only far; the rest are always drawn.
    /// </summary>
    public void Build(Geometry geometry, ReadOnlySpan<DetailSpan> spans = default)
    {
        var v = geometry.Vertices.Span;
        var idx = geometry.Indices.Span;
        triangles = idx.Length / 3;
        // Padded to a whole number of SIMD lanes with planes that never face anything.
        var padded = (triangles + 7) & ~7;
        if (nx.Length < padded)
        {
            // With headroom: a chunk gains and loses a member now and then, and exact sizes would reallocate at each.
            padded = Math.Max(padded, nx.Length * 3 / 2 + 7) & ~7;
            nx = new float[padded];
            ny = new float[padded];
            nz = new float[padded];
            d = new float[padded];
            cx = new float[padded];
            cy = new float[padded];
            cz = new float[padded];
            level = new float[padded];
        }
        if (indices.Length < idx.Length) indices = new ushort[Math.Max(idx.Length, indices.Length * 3 / 2)];
        idx.CopyTo(indices);
        for (var t = 0; t < triangles; t++)
        {
            var a = v[idx[t * 3]].Position;
            var b = v[idx[t * 3 + 1]].Position;
            var c = v[idx[t * 3 + 2]].Position;
            // Clockwise seen from outside, so the plain cross product points out of the front face.
            var n = Vector3.Cross(b - a, c - a);
            nx[t] = n.X;
            ny[t] = n.Y;
            nz[t] = n.Z;
            d[t] = -Vector3.Dot(n, a);
        }
        for (var t = triangles; t < padded; t++)
        {
            nx[t] = ny[t] = nz[t] = 0;
            d[t] = -1;
        }
        Array.Clear(level, 0, padded);
        hasDetail = spans.Length > 0;
        foreach (var span in spans)
        {
            var end = span.FirstTriangle + span.TriangleCount;
            for (var t = span.FirstTriangle; t < end; t++)
            {
                cx[t] = span.Center.X;
                cy[t] = span.Center.Y;
                cz[t] = span.Center.Z;
                level[t] = (float)span.Level;
            }
        }
    }

    /// <summary>Whether any triangle is drawn only near or only far, so a selection is needed even without facing tests.</summary>
    public bool HasDetailLevels => hasDetail;

    /// <summary>
    /// Writes the indices of the triangles whose front faces the eye (every one, if not
    /// <paramref name="facingOnly"/>) and whose detail level suits their model's distance from the
    /// eye, coarse copies from <paramref name="farDistance"/> on; returns how many indices.
    /// </summary>
    public int Select(Vector3 eye, ReusableBuffer<ushort> into, float farDistance = float.PositiveInfinity, bool facingOnly = true) =>
        Select(eye, into, [(0, triangles)], farDistance, facingOnly);

    /// <summary>
    /// As <see cref="Select(Vector3, ReusableBuffer{ushort}, float, bool)"/>, looking only at the
    /// triangles in <paramref name="ranges"/> (first, end), in order and not overlapping: the rest
    /// belong to renderers known to be out of sight.
    /// </summary>
    public int Select(Vector3 eye, ReusableBuffer<ushort> into, ReadOnlySpan<(int First, int End)> ranges, float farDistance = float.PositiveInfinity, bool facingOnly = true)
    {
        into.Clear();
        if (triangles == 0) return 0;
        var dst = into.Extend(triangles * 3);
        var written = 0;
        var padded = (triangles + 7) & ~7;
        var ex = Vector256.Create(eye.X);
        var ey = Vector256.Create(eye.Y);
        var ez = Vector256.Create(eye.Z);
        var sx = MemoryMarshal.Cast<float, Vector256<float>>(nx.AsSpan(0, padded));
        var sy = MemoryMarshal.Cast<float, Vector256<float>>(ny.AsSpan(0, padded));
        var sz = MemoryMarshal.Cast<float, Vector256<float>>(nz.AsSpan(0, padded));
        var sd = MemoryMarshal.Cast<float, Vector256<float>>(d.AsSpan(0, padded));
        var mx = MemoryMarshal.Cast<float, Vector256<float>>(cx.AsSpan(0, padded));
        var my = MemoryMarshal.Cast<float, Vector256<float>>(cy.AsSpan(0, padded));
        var mz = MemoryMarshal.Cast<float, Vector256<float>>(cz.AsSpan(0, padded));
        var ml = MemoryMarshal.Cast<float, Vector256<float>>(level.AsSpan(0, padded));
        var far2 = Vector256.Create(farDistance * farDistance);
        var nearLevel = Vector256.Create((float)DetailLevel.Near);
        var farLevel = Vector256.Create((float)DetailLevel.Far);
        var src = indices;
        foreach (var (first, rangeEnd) in ranges)
        {
            var end = Math.Min(rangeEnd, triangles);
            if (first >= end) continue;
            for (var block = first >> 3; block <= (end - 1) >> 3; block++)
            {
                var side = sx[block] * ex + sy[block] * ey + sz[block] * ez + sd[block];
                var keep = facingOnly ? Vector256.GreaterThan(side, Vector256<float>.Zero) : Vector256<float>.AllBitsSet;
                if (hasDetail)
                {
                    var dx = mx[block] - ex;
                    var dy = my[block] - ey;
                    var dz = mz[block] - ez;
                    var isFar = Vector256.GreaterThanOrEqual(dx * dx + dy * dy + dz * dz, far2);
                    var wrong = (Vector256.Equals(ml[block], nearLevel) & isFar) | Vector256.AndNot(Vector256.Equals(ml[block], farLevel), isFar);
                    keep = Vector256.AndNot(keep, wrong);
                }
                var mask = keep.ExtractMostSignificantBits();
                // Only the lanes inside the range (never the padding past the last triangle).
                var lo = Math.Max(first - block * 8, 0);
                var hi = Math.Min(end - block * 8, 8);
                mask &= (hi >= 8 ? 0xFFu : (1u << hi) - 1) & ~((1u << lo) - 1);
                while (mask != 0)
                {
                    var lane = BitOperations.TrailingZeroCount(mask);
                    mask &= mask - 1;
                    var t = (block * 8 + lane) * 3;
                    dst[written] = src[t];
                    dst[written + 1] = src[t + 1];
                    dst[written + 2] = src[t + 2];
                    written += 3;
                }
            }
        }
        into.Truncate(written);
        return written;
    }
}
