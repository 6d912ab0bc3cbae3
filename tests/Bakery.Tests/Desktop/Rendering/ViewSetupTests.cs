/*
 * Checks the renderer's camera maths by projecting known points and comparing where they land.
 * Most tests build a ViewSetup directly, while one derives it from an engine Camera and holds the
 * two projections against each other. Screen position, culling, triangle winding and depth are
 * covered separately, and the winding test goes through Ndc to reach coordinates before the pixel
 * mapping. No window or graphics device is opened, so a failure here points at the matrices.
 */
using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class ViewSetupTests
{
    /// <summary>
    /// The 16:9 aspect matches the 1280 by 720 screen used below, which puts the view axis at pixel
    /// (640, 360).
    /// </summary>
    private static ViewSetup LookingDownZ() => new(Vector3.Zero, Quaternion.Identity, 60, 16f / 9f, 0.1f, 100);

    [Theory]
    // World point seen by a camera at the origin looking down +Z: which side of the screen it lands on.
    [InlineData(3, 0, 10, 1, 0)]
    [InlineData(-3, 0, 10, -1, 0)]
    [InlineData(0, 3, 10, 0, -1)]
    [InlineData(0, -3, 10, 0, 1)]
    public void The_world_is_not_mirrored(float x, float y, float z, int side, int vertical)
    {
        // Screen Y grows downwards, so the point at y = 3 must land above row 360 and gives -1.
        var s = LookingDownZ().ToScreen(new Vector3(x, y, z), 1280, 720)!.Value;
        Assert.Equal(side, Math.Sign(MathF.Round(s.X - 640)));
        // Rounding to whole pixels first keeps float noise on an axis point from turning the
        // expected 0 into 1 or -1.
        Assert.Equal(vertical, Math.Sign(MathF.Round(s.Y - 360)));
    }

    [Fact]
    public void Screen_points_agree_with_the_engine_camera()
    {
        using var rt = new Runtime(new RuntimeOptions { ScreenWidth = 1280, ScreenHeight = 720 });
        var cam = new GameObject("cam").AddComponent<Camera>();
        cam.FieldOfView = 55;
        cam.Transform.Position = new Vector3(3, 5, -8);
        cam.Transform.EulerAngles = new Vector3(20, 35, 0);
        var view = ViewSetup.FromCamera(cam, rt.Screen.Aspect);
        var rng = new Random(5);
        for (var i = 0; i < 50; i++)
        {
            // The offsets are in camera space with z from 2 up to 22, so the points lie in front
            // of the camera and ToScreen has a value to unwrap.
            var p = cam.Transform.TransformPoint(new Vector3(rng.NextSingle() * 10 - 5, rng.NextSingle() * 6 - 3, 2 + rng.NextSingle() * 20));
            var ours = view.ToScreen(p, 1280, 720)!.Value;
            var engine = cam.WorldToScreenPoint(p);
            Assert.True(Vector2.Distance(ours, new Vector2(engine.X, engine.Y)) < 0.05f, $"{p}: {ours} vs {engine}");
        }
    }

    [Fact]
    public void Front_faces_wind_clockwise_on_screen_which_is_the_face_gl_is_told_to_keep()
    {
        // A box's -Z face looks at a camera standing at -Z; the other faces look away.
        var view = new ViewSetup(new Vector3(0.3f, 0.2f, -5), Quaternion.Identity, 60, 1.5f, 0.1f, 100);
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("box");
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (ia, ib, ic) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var a = Ndc(view, mesh.Vertices[ia]);
            var b = Ndc(view, mesh.Vertices[ib]);
            var c = Ndc(view, mesh.Vertices[ic]);
            // Twice the triangle's signed area with Y up: (0,0), (0,1), (1,0) gives 0*0 - 1*1 =
            // -1, so clockwise is negative.
            var signedArea = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            var facing = Vector3.Dot(mesh.Normals[ia], view.Position - mesh.Vertices[ia]) > 0;
            // A triangle seen edge-on has almost no area, and its sign would be rounding noise.
            if (MathF.Abs(signedArea) < 1e-6f) continue;
            Assert.Equal(facing, signedArea < 0);
        }
    }

    private static Vector2 Ndc(ViewSetup v, Vector3 p)
    {
        // The divide by W applies the perspective; without it the winding would be measured in
        // clip space.
        var clip = Vector4.Transform(new Vector4(p, 1), v.ViewProjection);
        return new Vector2(clip.X / clip.W, clip.Y / clip.W);
    }

    [Theory]
    [InlineData(0, 0, 10, true)]
    [InlineData(0, 0, -10, false)]
    [InlineData(50, 0, 10, false)]
    [InlineData(0, 0, 150, false)]
    [InlineData(0, 0, 0, true)]
    public void Boxes_outside_the_view_are_culled(float x, float y, float z, bool visible)
    {
        // The box around the origin must stay visible although its centre is nearer than the 0.1
        // near plane, because part of it reaches past that plane. The one at z = 150 lies beyond
        // the far plane at 100.
        Assert.Equal(visible, LookingDownZ().MayContain(new Bounds(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var v = LookingDownZ();
        float Depth(float z)
        {
            var c = Vector4.Transform(new Vector4(0, 0, z, 1), v.ViewProjection);
            return c.Z / c.W;
        }
        Assert.Equal(-1f, Depth(0.1f), 4);
        Assert.Equal(1f, Depth(100f), 3);
        // Depth after the divide is not linear in distance, so between the planes just the order
        // is checked.
        Assert.True(Depth(10) < Depth(20));
    }
}
