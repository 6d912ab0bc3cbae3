using System.Numerics;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Mesh = Bakery.Engine.Mesh;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Draws every <see cref="ContactShadow"/> in sight as a soft disc on the ground, all in one streamed
/// batch blended over the floor, so a hundred customers cost one draw call of a few thousand corners.
/// </summary>
public sealed class ContactShadowPass : IWorldOverlay, IDisposable
{
    /// <summary>How far above the ground the patch lies: clear of the floor's depth at the far end of the shop.</summary>
    public const float Lift = 0.035f;
    /// <summary>Above its rest height by this much, an object casts no patch.</summary>
    public const float FadeHeight = 4f;
    private const int Segments = 12;
    // From the far-detail distance on a patch is a few dozen pixels of soft dark: half the segments show no edge.
    private const int FarSegments = 8;
    private const float Plateau = 0.55f;

    private readonly List<ContactShadow> shadows = [];
    private readonly Geometry geometry = new(4096);
    private readonly GpuMesh gpu = new(dynamic: true);
    private readonly MeshShape disc = BuildDisc(Segments);
    private readonly MeshShape farDisc = BuildDisc(FarSegments);

    public int Drawn { get; private set; }
    /// <summary>Off leaves the patches out (to compare frames with and without them).</summary>
    public bool Enabled { get; set; } = true;

    public void BeginCollect() => shadows.Clear();

    public void Offer(Component component)
    {
        if (component is ContactShadow { Enabled: true } s) shadows.Add(s);
    }

    public void Draw(Runtime runtime, in ViewSetup view, in SceneLighting light, SceneRenderer renderer)
    {
        Drawn = 0;
        if (!Enabled || shadows.Count == 0) return;
        geometry.Clear();
        foreach (var s in shadows)
        {
            if (!Place(s, out var world, out var strength)) continue;
            var centre = new Vector3(world.M41, world.M42, world.M43);
            var reach = MathF.Max(s.RadiusX, s.RadiusZ);
            var patch = new Bounds(centre, new Vector3(reach * 2, 0.1f, reach * 2));
            if (!view.MayContain(patch) || renderer.IsHidden(patch)) continue;
            var shape = Vector3.DistanceSquared(centre, view.Position) >= renderer.LowDetailDistance * renderer.LowDetailDistance ? farDisc : disc;
            if (!geometry.HasRoomFor(shape.VertexCount)) break;
            GeometryWriter.Append(geometry, shape, world, new Color(1f, 1f, 1f, strength), 1f);
            Drawn++;
        }
        if (Drawn == 0) return;
        var shader = renderer.Shader;
        shader.Begin(view, light);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        gpu.Upload(geometry);
        gpu.Draw();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        shader.End();
        renderer.Stats.DrawCalls++;
        renderer.Stats.Vertices += geometry.VertexCount;
        renderer.Stats.Triangles += geometry.IndexCount / 3;
    }

    /// <summary>Where the patch lies (flat on the ground under the object, turned with it) and how dark it is.</summary>
    public static bool Place(ContactShadow s, out Matrix4x4 world, out float strength)
    {
        var t = s.Transform;
        var p = t.Position;
        var rise = p.Y - s.GroundY - s.RestHeight;
        strength = s.Strength * Math.Clamp(1f - MathF.Max(rise, 0f) / FadeHeight, 0f, 1f);
        var f = t.Forward;
        var yaw = MathF.Atan2(f.X, f.Z);
        // Spreads a little as the object rises, as a soft shadow does.
        var spread = 1f + MathF.Max(rise, 0f) * 0.08f;
        world = Matrix4x4.CreateScale(s.RadiusX * spread, 1f, s.RadiusZ * spread) * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation(p.X, s.GroundY + Lift, p.Z);
        return strength > 0.01f;
    }

    /// <summary>
    /// A unit disc facing up: dark to <see cref="Plateau"/> of its radius, then fading to clear at the rim.
    /// Unlit, so night does not lighten it.
    /// </summary>
    private static MeshShape BuildDisc(int segments)
    {
        var dark = new Color(0.05f, 0.04f, 0.04f, 1f);
        var positions = new Vector3[segments * 2 + 1];
        var normals = new Vector3[positions.Length];
        var colors = new Color[positions.Length];
        var indices = new List<int>(segments * 9);
        (positions[0], colors[0]) = (Vector3.Zero, dark);
        for (var i = 0; i < segments; i++)
        {
            var (sa, ca) = MathF.SinCos(MathF.Tau * i / segments);
            (positions[1 + i], colors[1 + i]) = (new Vector3(ca, 0, sa) * Plateau, dark.WithAlpha(0.8f));
            (positions[1 + segments + i], colors[1 + segments + i]) = (new Vector3(ca, 0, sa), dark.WithAlpha(0f));
        }
        Array.Fill(normals, Vector3.UnitY);
        for (var i = 0; i < segments; i++)
        {
            int a = 1 + i, b = 1 + (i + 1) % segments, c = a + segments, d = b + segments;
            indices.AddRange([0, b, a, a, b, d, a, d, c]);
        }
        return MeshShape.Of(new Mesh("Contact shadow", positions, normals, colors, [.. indices]));
    }

    public void Dispose() => gpu.Dispose();
}
