using System.Numerics;
using Bakery.Desktop.UiDrawing;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;

namespace Bakery.Desktop.Rendering;

/// <summary>
/// Draws <see cref="WorldText"/> (price tags, signs) as textured quads in the 3D view, depth-tested
/// so a tag behind a shelf is hidden. Each distinct text is rasterised once into a white texture
/// (with mipmaps, so small far tags stay smooth) and tinted when drawn.
/// </summary>
public sealed class WorldTextOverlay(FontSet fonts) : IWorldOverlay, IDisposable
{
    /// <summary>Pixel height the text textures are made at.</summary>
    public const int TextPixels = 56;

    private readonly List<WorldText> texts = [];
    private readonly Dictionary<(string Text, bool Bold), (Texture2D Texture, int LastUsed)> cache = [];
    private readonly List<(string, bool)> expired = [];
    private int frame;

    public int VisibleCount { get; private set; }

    public void BeginCollect() => texts.Clear();

    public void Offer(Component component)
    {
        if (component is WorldText { Enabled: true } t && t.Text.Length > 0) texts.Add(t);
    }

    public void Draw(Runtime runtime, in ViewSetup view, in SceneLighting light, SceneRenderer renderer)
    {
        frame++;
        VisibleCount = 0;
        if (texts.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.EnableDepthTest();
            foreach (var t in texts) DrawOne(t, view, light);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.EnableBackfaceCulling();
        }
        if (frame % 300 == 0) Trim();
    }

    private void DrawOne(WorldText t, in ViewSetup view, in SceneLighting light)
    {
        t.GetBasis(view.Position, out var right, out var up, out var normal);
        var centre = t.Transform.Position;
        // Text seen from behind would read mirrored; like a printed tag, it shows only from the front.
        if (Vector3.Dot(view.Position - centre, normal) <= 0) return;
        var bounds = new Bounds(centre, new Vector3(t.Size * MathF.Max(1, t.Text.Length) * 0.7f));
        if (!view.MayContain(bounds)) return;

        var texture = Texture(t.Text, t.Bold);
        var halfH = t.Size / 2f;
        var halfW = halfH * texture.Width / MathF.Max(1, texture.Height);
        // Text dims with the evening like everything else, but stays readable.
        var shade = Math.Clamp(0.55f + 0.45f * (light.Sun.R + light.Ambient.R), 0.6f, 1f);

        if (t.Background is { } plate)
        {
            var pad = t.Size * 0.25f;
            // The plate sits a hair behind the letters so the two never fight over depth.
            var back = centre - normal * (t.Size * 0.01f);
            Rlgl.EnableDepthMask();
            Quad(back, right * (halfW + pad), up * (halfH + pad * 0.5f), Tint(plate, shade), 0, flipV: false);
        }
        Rlgl.DisableDepthMask();
        Quad(centre + normal * (t.Size * 0.005f), right * halfW, up * halfH, Tint(t.Color, shade), texture.Id, flipV: false);
        VisibleCount++;
    }

    private static Raylib_cs.Color Tint(Color c, float shade) => SceneRenderer.ToRaylib(new Color(c.R * shade, c.G * shade, c.B * shade, c.A));

    private static void Quad(Vector3 c, Vector3 halfRight, Vector3 halfUp, Raylib_cs.Color color, uint texture, bool flipV)
    {
        Rlgl.SetTexture(texture == 0 ? Rlgl.GetTextureIdDefault() : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var (top, bottom) = flipV ? (1f, 0f) : (0f, 1f);
        Rlgl.TexCoord2f(0, top); V(c - halfRight + halfUp);
        Rlgl.TexCoord2f(0, bottom); V(c - halfRight - halfUp);
        Rlgl.TexCoord2f(1, bottom); V(c + halfRight - halfUp);
        Rlgl.TexCoord2f(1, top); V(c + halfRight + halfUp);
        Rlgl.End();
        Rlgl.SetTexture(0);

        static void V(Vector3 p) => Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Makes mipmaps for a throwaway texture once, so the GL's one-off set-up for them (on the software
    /// GL, compiling the pipeline that draws them, about 0.1 s) is paid now rather than by the first frame.
    /// </summary>
    public static void PrepareMipmaps()
    {
        var image = Raylib.GenImageColor(6, 5, new Raylib_cs.Color(255, 255, 255, 0));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.UnloadTexture(texture);
    }

    private Texture2D Texture(string text, bool bold)
    {
        var key = (text, bold);
        if (cache.TryGetValue(key, out var e))
        {
            cache[key] = (e.Texture, frame);
            return e.Texture;
        }
        var font = fonts.Pick(TextPixels, bold);
        var image = Raylib.ImageTextEx(font, TextLayout.StripTags(text), TextPixels, fonts.Spacing(TextPixels), new Raylib_cs.Color(255, 255, 255, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        cache[key] = (texture, frame);
        return texture;
    }

    private void Trim()
    {
        expired.Clear();
        foreach (var (key, e) in cache)
            if (frame - e.LastUsed > 600) expired.Add(key);
        foreach (var key in expired)
        {
            Raylib.UnloadTexture(cache[key].Texture);
            cache.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in cache.Values) Raylib.UnloadTexture(e.Texture);
        cache.Clear();
    }
}
