using System.Numerics;
using Bakery.Engine;
using L = Bakery.Game.Scene.ShopEnvironmentLayout;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Darkens still models' vertex colours where light is shut out: along the floor by the walls, at the
/// foot and head of the walls, round the ceiling's edge, and low on furniture that stands on the floor.
/// Worked out from the room's known shape when a model is built, so it costs nothing to draw and
/// nothing more at start-up than a pass over the vertices of models that are built anyway.
/// </summary>
internal static class AmbientOcclusion
{
    /// <summary>Multiplies each vertex colour (not its alpha) by the light that reaches it, 0..1.</summary>
    public static Mesh Bake(Mesh mesh, Func<Vector3, Vector3, float> reach)
    {
        var colors = mesh.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            var k = Math.Clamp(reach(mesh.Vertices[i], mesh.Normals[i]), 0f, 1f);
            var c = colors[i];
            colors[i] = new Color(c.R * k, c.G * k, c.B * k, c.A);
        }
        return mesh;
    }

    /// <summary>Light reaching a point of the shop's shell (room space), facing <paramref name="n"/>.</summary>
    public static float Room(Vector3 p, Vector3 n)
    {
        const float hw = L.HalfWidth, hd = L.HalfDepth, h = L.WallHeight;
        if (MathF.Abs(p.X) > hw + 0.05f || MathF.Abs(p.Z) > hd + 0.05f || p.Y < -0.05f || p.Y > h + 0.05f) return 1f;
        var toWall = MathF.Min(hw - MathF.Abs(p.X), hd - MathF.Abs(p.Z));
        if (n.Y > 0.7f && p.Y < 0.2f) return 1f - 0.3f * MathF.Exp(-toWall / 1.4f);
        if (n.Y < -0.7f && p.Y > h - 0.3f) return 1f - 0.22f * MathF.Exp(-toWall / 1.4f);
        if (MathF.Abs(n.Y) < 0.3f) return (1f - 0.26f * MathF.Exp(-p.Y / 1.1f)) * (1f - 0.18f * MathF.Exp(-(h - p.Y) / 0.9f));
        return 1f;
    }

    /// <summary>Light reaching a point of a piece of furniture whose origin is on the floor: less low down, on its sides.</summary>
    public static float Standing(Vector3 p, Vector3 n) => n.Y > 0.7f ? 1f : 1f - 0.3f * MathF.Exp(-MathF.Max(p.Y, 0f) / 0.9f);
}
