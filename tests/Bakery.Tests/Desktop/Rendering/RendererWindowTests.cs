/*
 * Renders small scenes through GameRenderer and compares pixels with expected colours. Each test
 * gives Render a build callback that fills a fresh Runtime and a check callback that reads the
 * last frame. The checks find their pixels by projecting world points with ScreenOf, or by layout
 * arithmetic for the UI. The work runs inside SharedWindow.Run, and the window's size fixes both
 * the runtime's screen and the image that is read.
 */
using System.Numerics;
using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;
using Xunit.Abstractions;
using Color = Bakery.Engine.Color;
using Material = Bakery.Engine.Material;
using Mesh = Bakery.Engine.Mesh;

namespace Bakery.Tests.Desktop;

/// <summary>
/// Draws small scenes in a real window (under Xvfb on CI) and reads the pixels back: the world is
/// not mirrored or inside out, outlines ring their object, tints blend, text hides behind walls.
/// </summary>
[Collection(WindowCollection.Name)]
public class RendererWindowTests(SharedWindow window, ITestOutputHelper output)
{
    private const int W = SharedWindow.Width, H = SharedWindow.Height;
    private static readonly Mesh Cube = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).Build("cube");

    /// <summary>
    /// The material is unlit, so a pixel can be compared with the plain colour without working out
    /// any light. The mesh is a unit cube, so size is the edge length in world units.
    /// </summary>
    private static MeshRenderer Box(string name, Vector3 at, Color color, float size = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.SetMesh(Cube);
        r.SetMaterial(new Material(name) { Color = color, Unlit = true });
        return r;
    }

    /// <summary>
    /// ScreenOf projects through Camera.Main, so a test that uses it needs a camera in its scene.
    /// </summary>
    private static Camera MakeCamera(Vector3 at, Vector3 lookAt, Color background)
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        go.Transform.Position = at;
        go.Transform.LookAt(lookAt);
        var cam = go.AddComponent<Camera>();
        cam.BackgroundColor = background;
        return cam;
    }

    /// <summary>In the shared window, lets <paramref name="build"/> fill a runtime, draws a few frames and hands over the last one's pixels.</summary>
    private void Render(Action<Runtime> build, Action<Runtime, Func<float, float, Color>> check, int frames = 3, Action<Runtime, int>? everyFrame = null) => window.Run(() =>
    {
        using var rt = new Runtime(new RuntimeOptions { ScreenWidth = W, ScreenHeight = H, Headless = false });
        rt.MakeCurrent();
        build(rt);
        // Declared after the runtime and so disposed before it, while the scene it drew still
        // exists.
        using var view = new GameRenderer(output.WriteLine);
        Image image = default;
        for (var i = 0; i < frames; i++)
        {
            // Runs before Step and Draw, so a change made for frame i shows in that same frame.
            everyFrame?.Invoke(rt, i);
            rt.Step();
            Raylib.BeginDrawing();
            view.Draw(rt, W, H);
            if (i == frames - 1)
            {
                // Raylib collects draw calls in a batch. Without this flush the screenshot could
                // miss what is still waiting there, and it has to be taken before EndDrawing swaps
                // the buffers.
                Rlgl.DrawRenderBatchActive();
                image = Raylib.LoadImageFromScreen();
            }
            Raylib.EndDrawing();
        }
        try
        {
            // Coordinates are cut to whole pixels and clamped to the image, so a point projected
            // off screen reads the nearest border pixel instead of failing.
            Color Pixel(float x, float y)
            {
                var c = Raylib.GetImageColor(image, Math.Clamp((int)x, 0, W - 1), Math.Clamp((int)y, 0, H - 1));
                return new Color(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            }
            check(rt, Pixel);
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not free, so it is
            // released even when a check throws.
            Raylib.UnloadImage(image);
        }
    });

    /// <summary>
    /// Compares red, green and blue separately and ignores alpha. The default tolerance of 0.08 is
    /// about 20 steps of 255.
    /// </summary>
    private static void Near(Color expected, Color actual, string what, float tolerance = 0.08f) =>
        Assert.True(MathF.Abs(expected.R - actual.R) < tolerance && MathF.Abs(expected.G - actual.G) < tolerance && MathF.Abs(expected.B - actual.B) < tolerance,
            $"{what}: expected {expected}, got {actual}");

    /// <summary>
    /// Projects with the camera as it stands after the last frame. ToScreen can return null, and
    /// the test then fails here instead of reading a wrong pixel.
    /// </summary>
    private static Vector2 ScreenOf(Runtime rt, Vector3 world)
    {
        var s = ViewSetup.FromCamera(Camera.Main!, (float)W / H).ToScreen(world, W, H);
        return s!.Value;
    }

    [WindowFact]
    public void The_world_is_drawn_the_right_way_round_and_the_right_way_out()
    {
        var sky = new Color(0.2f, 0.3f, 0.4f);
        Render(rt =>
        {
            MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), sky);
            Box("right", new Vector3(3, 0, 10), Color.Red);
            Box("left", new Vector3(-3, 0, 10), Color.Blue);
            Box("up", new Vector3(0, 2.5f, 10), Color.Green);
            // The camera stands inside this one: its inner sides face away and must not be drawn.
            Box("around", Vector3.Zero, Color.Yellow, 2f);
        }, (rt, pixel) =>
        {
            var right = ScreenOf(rt, new Vector3(3, 0, 10));
            // The side is checked apart from the colour: if ScreenOf and the renderer were
            // mirrored alike, the colours alone would still match.
            Assert.True(right.X > W / 2f);
            Near(Color.Red, pixel(right.X, right.Y), "box at +X, on the right");
            var left = ScreenOf(rt, new Vector3(-3, 0, 10));
            Near(Color.Blue, pixel(left.X, left.Y), "box at -X, on the left");
            var up = ScreenOf(rt, new Vector3(0, 2.5f, 10));
            // Screen Y grows downwards, so higher in the world means a smaller Y.
            Assert.True(up.Y < H / 2f);
            Near(Color.Green, pixel(up.X, up.Y), "box above, at the top");
            // A spot near the bottom, clear of the three coloured boxes. If inner sides were
            // drawn, the yellow box around the eye would cover it.
            Near(sky, pixel(W / 2f, H - 10), "sky through the box around the eye");
        });
    }

    [WindowFact]
    public void Moving_objects_are_drawn_where_they_are_now()
    {
        var sky = new Color(0.2f, 0.3f, 0.4f);
        MeshRenderer? mover = null;
        Render(rt =>
        {
            MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), sky);
            mover = Box("mover", new Vector3(-3, 0, 10), Color.Red);
        }, (rt, pixel) =>
        {
            var now = ScreenOf(rt, new Vector3(3, 0, 10));
            var before = ScreenOf(rt, new Vector3(-3, 0, 10));
            Near(Color.Red, pixel(now.X, now.Y), "where it moved to");
            // A stale copy of the mesh left at the starting place would show up here as red.
            Near(sky, pixel(before.X, before.Y), "where it was");
        }, frames: 6, everyFrame: (rt, i) => mover!.Transform.Position = new Vector3(-3 + i * 1.2f, 0, 10));
    }

    [WindowFact]
    public void An_outline_rings_its_object_and_a_placement_tint_blends_over_the_scene()
    {
        var sky = new Color(1f, 1f, 1f);
        Render(rt =>
        {
            MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), sky);
            // No colour is set on the outline, so the green looked for below is the component's
            // default.
            Box("outlined", new Vector3(-2, 0, 10), Color.Red, 2f).GameObject.AddComponent<Outline>();
            var ghost = Box("ghost", new Vector3(2.5f, 0, 10), Color.White, 2f);
            ghost.SetMaterial(new Material("placement") { Transparent = true });
            var block = new MaterialPropertyBlock();
            block.SetColor("_TintColor", new Color(0, 0.325f, 0.839f, 0.25f));
            ghost.SetPropertyBlock(block);
        }, (rt, pixel) =>
        {
            var centre = ScreenOf(rt, new Vector3(-2, 0, 10));
            // The box is 2 wide around x = -2 and z = 10, so this is the right edge of its front
            // face.
            var edge = ScreenOf(rt, new Vector3(-1, 0, 9));
            Near(Color.Red, pixel(centre.X, centre.Y), "the outlined box itself");
            // Just outside the silhouette's right edge.
            var ring = Enumerable.Range(1, 4).Select(d => pixel(edge.X + d, centre.Y)).ToList();
            // One green pixel out of four is enough. The box's right side, running back to z = 11,
            // still shows a little to the right of the front edge, so the ring need not start at
            // the first pixel.
            Assert.Contains(ring, c => c.G > 0.8f && c.R < 0.3f && c.B < 0.3f);
            Near(sky, pixel(edge.X + 14, centre.Y), "well outside the outline");

            var tinted = ScreenOf(rt, new Vector3(2.5f, 0, 9));
            // Plain blending gives a red of 0.75 and a blue of 0.75 + 0.25 x 0.839, about 0.96. An
            // opaque tint would bring red down to 0, and a missing one would leave it at 1.
            var c = pixel(tinted.X, tinted.Y);
            // A quarter of blue over white: clearly bluish, clearly not opaque.
            Assert.True(c.B > 0.85f && c.R < 0.9f && c.R > 0.55f, $"tint over white was {c}");
        });
    }

    [WindowFact]
    public void World_text_shows_in_front_of_a_wall_and_hides_behind_it()
    {
        var sky = new Color(1f, 1f, 1f);
        Render(rt =>
        {
            MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), sky);
            // Six units deep around z = 10, the wall runs from 7 to 13. The front text stands 0.2
            // before it and the other 0.5 behind it.
            Box("wall", new Vector3(0, 0, 10), Color.White, 6f);
            foreach (var (name, x, z) in new[] { ("front", -1.5f, 6.8f), ("behind", 1.5f, 13.5f) })
            {
                var go = new GameObject(name);
                go.Transform.Position = new Vector3(x, 0, z);
                go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
                var t = go.AddComponent<WorldText>();
                t.Text = "$8.88";
                t.Size = 0.8f;
                t.Color = Color.Black;
                t.Bold = true;
            }
        }, (rt, pixel) =>
        {
            // Counts dark pixels in a patch 41 wide and 17 high around the projected point. Wall
            // and sky are both white, so dark pixels there come from the text.
            int DarkPixelsAround(Vector3 at)
            {
                var p = ScreenOf(rt, at);
                var n = 0;
                for (var dx = -20; dx <= 20; dx++)
                    for (var dy = -8; dy <= 8; dy++)
                        if (pixel(p.X + dx, p.Y + dy).R < 0.35f) n++;
                return n;
            }
            Assert.True(DarkPixelsAround(new Vector3(-1.5f, 0, 6.8f)) > 20, "the tag in front of the wall is readable");
            // Not one dark pixel is allowed: text drawn without a depth test would show through
            // the wall.
            Assert.Equal(0, DarkPixelsAround(new Vector3(1.5f, 0, 13.5f)));
        });
    }

    [WindowFact]
    public void The_ui_is_drawn_over_the_scene_in_its_colours_and_fonts()
    {
        Render(rt =>
        {
            MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), Color.White);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = new GameObject("Panel", canvas.Transform);
            // At a quarter of its layout size the panel starts at (5, 5) and measures 100 by 30,
            // so the pixel checked below is its centre.
            panel.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(20, 20), new Vector2(400, 120));
            panel.AddComponent<UiImage>().Color = new Color(0.8f, 0.1f, 0.1f);
            var label = new GameObject("Label", canvas.Transform);
            // Anchored to the bottom right corner with a margin of 20, which becomes 5 on screen.
            // Its 500 by 150 become 125 by 37.5, the area the loops below scan.
            label.AddComponent<UiRect>().Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(500, 150));
            var text = label.AddComponent<UiText>();
            text.Text = "MMMM";
            text.FontSize = 120;
            text.Color = Color.Black;
        }, (rt, pixel) =>
        {
            // The canvas scales the 1280x720 layout down to this 320x180 window: a quarter.
            Near(new Color(0.8f, 0.1f, 0.1f), pixel(5 + 50, 5 + 15), "the panel");
            var dark = 0;
            for (var x = W - 130; x < W - 5; x++)
                for (var y = H - 42; y < H - 5; y++)
                    if (pixel(x, y).R < 0.3f) dark++;
            // The area holds about 4600 pixels. The limit asks for clearly visible large letters
            // without depending on exact glyph shapes.
            Assert.True(dark > 300, $"the text left {dark} dark pixels");
        });
    }
}
