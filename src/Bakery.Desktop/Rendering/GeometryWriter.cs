using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>Bakes meshes into world-space geometry, the way batches and the moving stream hold them.</summary>
public static class GeometryWriter
{
    /// <summary>
    /// Appends a shape placed by <paramref name="world"/>, its vertex colours multiplied by
    /// <paramref name="tint"/>. A mirroring matrix reverses each triangle so it still faces outwards.
    /// The caller checks <see cref="Geometry.HasRoomFor"/> first.
    /// </summary>
    public static void Append(Geometry into, MeshShape shape, in Matrix4x4 world, Color tint, float flags)
    {
        var n = shape.VertexCount;
        if (n == 0) return;
        if (!into.HasRoomFor(n)) throw new InvalidOperationException("Geometry is full; start a new one.");
        var baseIndex = into.Vertices.Count;
        var dst = into.Vertices.Extend(n);
        var normalMatrix = NormalTransform(world, out var even);
        var positions = shape.Positions;
        var normals = shape.Normals;
        var colors = shape.Colors;
        var lastColor = colors[0];
        var packed = PackTinted(lastColor, tint);
        for (var i = 0; i < n; i++)
        {
            ref var v = ref dst[i];
            v.Position = Vector3.Transform(positions[i], world);
            var nn = Vector3.TransformNormal(normals[i], normalMatrix);
            if (even)
            {
                v.Normal = nn;
            }
            else
            {
                var len = nn.Length();
                v.Normal = len > 1e-12f ? nn / len : Vector3.UnitY;
            }
            var c = colors[i];
            if (c != lastColor)
            {
                lastColor = c;
                packed = PackTinted(c, tint);
            }
            v.Color = packed;
            v.Flags = flags;
        }

        var src = shape.Indices;
        var idx = into.Indices.Extend(src.Length);
        if (world.GetDeterminant() < 0)
        {
            // Swapping the second and third corner of every triangle turns its winding round.
            for (var i = 0; i < src.Length; i += 3)
            {
                idx[i] = (ushort)(baseIndex + src[i]);
                idx[i + 1] = (ushort)(baseIndex + src[i + 2]);
                idx[i + 2] = (ushort)(baseIndex + src[i + 1]);
            }
        }
        else
        {
            for (var i = 0; i < src.Length; i++) idx[i] = (ushort)(baseIndex + src[i]);
        }
    }

    /// <summary>
    /// Appends only the triangles of a shape that face <paramref name="eye"/> (in world space), and only
    /// the corners they use; returns how many triangles went in. On the software GL every corner handed
    /// over is shaded and every triangle set up on the submitting thread, back faces included, so
    /// what moves (baked anew every frame anyway) is better culled here, as the chunks are.
    /// </summary>
    public static int AppendFacing(Geometry into, MeshShape shape, in Matrix4x4 world, Color tint, float flags, Vector3 eye)
    {
        var n = shape.VertexCount;
        if (n == 0) return 0;
        if (!into.HasRoomFor(n)) throw new InvalidOperationException("Geometry is full; start a new one.");
        if (!Matrix4x4.Invert(world, out var inverse))
        {
            Append(into, shape, world, tint, flags);
            return shape.IndexCount / 3;
        }
        // Facing is kept by any placement: tested in the shape's own space, against the eye brought into it.
        // A mirroring placement turns both the triangle and the test round, so the test stands as it is.
        var e = Vector3.Transform(eye, inverse);
        var planes = shape.Planes;
        var src = shape.Indices;
        if (remap.Length < n)
        {
            remap = new int[Math.Max(n, remap.Length * 2)];
            order = new int[remap.Length];
            Array.Fill(remap, -1);
        }
        var (map, ord) = (remap, order);
        var baseIndex = into.Vertices.Count;
        var firstIndex = into.Indices.Count;
        var idx = into.Indices.Extend(src.Length);
        var mirrored = world.GetDeterminant() < 0;
        var written = 0;
        var corners = 0;
        for (var t = 0; t < planes.Length; t++)
        {
            var p = planes[t];
            if (p.X * e.X + p.Y * e.Y + p.Z * e.Z + p.W <= 0) continue;
            var a = Corner(map, ord, src[t * 3], ref corners);
            var b = Corner(map, ord, src[t * 3 + 1], ref corners);
            var c = Corner(map, ord, src[t * 3 + 2], ref corners);
            idx[written] = (ushort)(baseIndex + a);
            idx[written + 1] = (ushort)(baseIndex + (mirrored ? c : b));
            idx[written + 2] = (ushort)(baseIndex + (mirrored ? b : c));
            written += 3;
        }
        into.Indices.Truncate(firstIndex + written);
        if (corners == 0) return 0;

        var dst = into.Vertices.Extend(corners);
        var normalMatrix = NormalTransform(world, out var even);
        var positions = shape.Positions;
        var normals = shape.Normals;
        var colors = shape.Colors;
        var lastColor = colors[ord[0]];
        var packed = PackTinted(lastColor, tint);
        for (var i = 0; i < corners; i++)
        {
            var v = ord[i];
            map[v] = -1;
            ref var o = ref dst[i];
            o.Position = Vector3.Transform(positions[v], world);
            var nn = Vector3.TransformNormal(normals[v], normalMatrix);
            if (!even)
            {
                var len = nn.Length();
                nn = len > 1e-12f ? nn / len : Vector3.UnitY;
            }
            o.Normal = nn;
            var c = colors[v];
            if (c != lastColor)
            {
                lastColor = c;
                packed = PackTinted(c, tint);
            }
            o.Color = packed;
            o.Flags = flags;
        }
        return written / 3;
    }

    // Where each of the shape's corners went in the geometry being written (-1: not yet), and the
    // corners in the order they went; reset after each shape. One per thread, like the frame's work.
    [ThreadStatic] private static int[]? remapStore;
    [ThreadStatic] private static int[]? orderStore;
    private static int[] remap { get => remapStore ??= []; set => remapStore = value; }
    private static int[] order { get => orderStore ??= []; set => orderStore = value; }

    private static int Corner(int[] map, int[] ord, int v, ref int corners)
    {
        if (map[v] >= 0) return map[v];
        ord[corners] = v;
        map[v] = corners;
        return corners++;
    }

    // Under a rotation with even scale the normals only need that scale divided out, not renormalising each.
    private static Matrix4x4 NormalTransform(in Matrix4x4 world, out bool even)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        even = MathF.Abs(sx - sy) < 1e-4f * sx && MathF.Abs(sx - sz) < 1e-4f * sx && sx > 1e-12f;
        return even ? Matrix4x4.Multiply(world with { M41 = 0, M42 = 0, M43 = 0 }, 1f / sx) : NormalMatrix(world);
    }

    /// <summary>The inverse transpose of the matrix's rotation and scale, which keeps normals upright under uneven scale.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    public static uint PackTinted(Color c, Color tint) => RenderVertex.Pack(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
}
