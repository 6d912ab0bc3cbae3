using System.Numerics;
using Bakery.Engine;

namespace Bakery.Desktop.Rendering;

/// <summary>Bakes meshes into world-space vertices, the way batches and the moving stream hold them.</summary>
public static class GeometryWriter
{
    /// <summary>
    /// Appends a mesh placed by <paramref name="world"/>, its vertex colours multiplied by
    /// <paramref name="tint"/>. A mirroring matrix reverses each triangle so it still faces outwards.
    /// </summary>
    public static void Append(VertexBuffer into, MeshSoup mesh, in Matrix4x4 world, Color tint, float flags)
    {
        var n = mesh.VertexCount;
        if (n == 0) return;
        var dst = into.Extend(n);
        var normalMatrix = NormalMatrix(world);
        var mirrored = world.GetDeterminant() < 0;
        var positions = mesh.Positions;
        var normals = mesh.Normals;
        var colors = mesh.Colors;
        var lastColor = colors[0];
        var packed = PackTinted(lastColor, tint);
        for (var i = 0; i < n; i++)
        {
            // Swapping the second and third corner of every triangle turns its winding round.
            var src = mirrored ? i + (i % 3 == 1 ? 1 : i % 3 == 2 ? -1 : 0) : i;
            ref var v = ref dst[i];
            v.Position = Vector3.Transform(positions[src], world);
            var nn = Vector3.TransformNormal(normals[src], normalMatrix);
            var len = nn.Length();
            v.Normal = len > 1e-12f ? nn / len : Vector3.UnitY;
            var c = colors[src];
            if (c != lastColor)
            {
                lastColor = c;
                packed = PackTinted(c, tint);
            }
            v.Color = packed;
            v.Flags = flags;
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
