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
    private ushort[] indices = [];
    private int triangles;

    public int TriangleCount => triangles;

    /// <summary>Takes the triangles of a geometry: one plane per triangle, facing the way its corners wind.</summary>
    public void Build(Geometry geometry)
    {
        var v = geometry.Vertices.Span;
        var idx = geometry.Indices.Span;
        triangles = idx.Length / 3;
        // Padded to a whole number of SIMD lanes with planes that never face anything.
        var padded = (triangles + 7) & ~7;
        if (nx.Length < padded)
        {
            nx = new float[padded];
            ny = new float[padded];
            nz = new float[padded];
            d = new float[padded];
        }
        if (indices.Length < idx.Length) indices = new ushort[idx.Length];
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
    }

    /// <summary>Writes the indices of the triangles whose front faces the eye; returns how many indices.</summary>
    public int Select(Vector3 eye, IndexBuffer into)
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
        var src = indices;
        for (var block = 0; block < sx.Length; block++)
        {
            var side = sx[block] * ex + sy[block] * ey + sz[block] * ez + sd[block];
            var mask = Vector256.GreaterThan(side, Vector256<float>.Zero).ExtractMostSignificantBits();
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
        into.Truncate(written);
        return written;
    }
}
