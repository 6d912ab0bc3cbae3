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
        // Under a rotation with even scale the normals only need that scale divided out, not renormalising each.
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        var even = MathF.Abs(sx - sy) < 1e-4f * sx && MathF.Abs(sx - sz) < 1e-4f * sx && sx > 1e-12f;
        var normalMatrix = even ? Matrix4x4.Multiply(world with { M41 = 0, M42 = 0, M43 = 0 }, 1f / sx) : NormalMatrix(world);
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

    /// <summary>The inverse transpose of the matrix's rotation and scale, which keeps normals upright under uneven scale.</summary>
    public static Matrix4x4 NormalMatrix(in Matrix4x4 world)
    {
        var m = world with { M41 = 0, M42 = 0, M43 = 0 };
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    public static uint PackTinted(Color c, Color tint) => RenderVertex.Pack(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
}
