using System.Numerics;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;
using Color = Bakery.Engine.Color;
using Rect = Bakery.Engine.Rect;

namespace Bakery.Desktop.UiDrawing;

/// <summary>
/// Draws the engine's UI draw list over the scene: rounded and outlined boxes, fills (left, bottom
/// or clockwise), text in the bundled fonts, product pictures and named symbols, each cut to its
/// scroll viewport.
/// </summary>
public sealed class UiRenderer : IDisposable
{
    private readonly List<UiDrawCommand> commands = [];
    private readonly Dictionary<(string Text, float Size, bool Bold, bool Wrap, Rect Box, UiAlignment Alignment), (List<string> Lines, Vector2[] At)> layouts = [];
    private readonly FontSet fonts;
    private readonly IconRenderer icons;
    private Rect? currentClip;
    private readonly Vector2[] fan = new Vector2[64];

    public UiRenderer(FontSet fonts, IconRenderer icons)
    {
        this.fonts = fonts;
        this.icons = icons;
    }

    public int LastCommandCount { get; private set; }

    public void Draw(Runtime runtime)
    {
        runtime.MakeCurrent();
        commands.Clear();
        runtime.UI.BuildDrawList(commands);
        LastCommandCount = commands.Count;
        // Layouts are kept between frames, so a still screen measures nothing; changing texts are trimmed now and then.
        if (layouts.Count > 4000) layouts.Clear();
        currentClip = null;
        // New product pictures are drawn into their textures first, while no scroll clip is set.
        foreach (var c in commands)
            if (c.Kind == UiDrawKind.Image && c.Sprite?.Icon is { } mesh) icons.Get(mesh);
        foreach (var c in commands)
        {
            SetClip(c.Clip);
            switch (c.Kind)
            {
                case UiDrawKind.Rect:
                    DrawBox(c);
                    break;
                case UiDrawKind.Image:
                    DrawImage(c);
                    break;
                case UiDrawKind.Text:
                    DrawText(c);
                    break;
            }
        }
        SetClip(null);
        icons.EndFrame();
    }

    private void SetClip(Rect? clip)
    {
        if (clip == currentClip) return;
        if (currentClip is not null) Raylib.EndScissorMode();
        currentClip = clip;
        if (clip is { } r)
            Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
    }

    private void DrawBox(in UiDrawCommand c)
    {
        var color = ToRl(c.Color);
        if (c.Color.A > 0)
        {
            // A fully rounded box is a disc, and sweeps as one.
            if (c.FillMethod == UiFillMethod.Radial360)
                Radial(c.Rect, c.FillAmount, color, 0, default, c.CornerRadius >= 0.45f * MathF.Min(c.Rect.Width, c.Rect.Height));
            else
            {
                var filled = c.FillMethod == UiFillMethod.None ? c.Rect : c.FilledRect;
                if (filled.Width > 0 && filled.Height > 0) Rounded(filled, c.CornerRadius, color);
            }
        }
        Outline(c);
    }

    private void Outline(in UiDrawCommand c)
    {
        if (c.OutlineWidth <= 0 || c.OutlineColor.A <= 0) return;
        var w = MathF.Min(c.OutlineWidth, MathF.Min(c.Rect.Width, c.Rect.Height) / 2f);
        // Raylib strokes outside the rectangle it is given; inset it so the outline lies within ours.
        var inner = new Rectangle(c.Rect.X + w, c.Rect.Y + w, c.Rect.Width - 2 * w, c.Rect.Height - 2 * w);
        var radius = MathF.Max(0, c.CornerRadius - w);
        var color = ToRl(c.OutlineColor);
        if (radius <= 0.5f)
        {
            Raylib.DrawRectangleLinesEx(ToRl(c.Rect), w, color);
            return;
        }
        Raylib.DrawRectangleRoundedLinesEx(inner, Roundness(inner.Width, inner.Height, radius), 0, w, color);
    }

    private static void Rounded(Rect r, float radius, Raylib_cs.Color color)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) / 2f);
        if (radius <= 0.5f) Raylib.DrawRectangleRec(ToRl(r), color);
        else Raylib.DrawRectangleRounded(ToRl(r), Roundness(r.Width, r.Height, radius), 0, color);
    }

    private static float Roundness(float w, float h, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(w, h)), 0f, 1f);

    private void DrawImage(in UiDrawCommand c)
    {
        var sprite = c.Sprite!;
        if (sprite.Icon is { } mesh)
        {
            var texture = icons.Get(mesh);
            // Pictures keep their square shape, centred in the box.
            var side = MathF.Min(c.Rect.Width, c.Rect.Height);
            var box = new Rect(c.Rect.Center.X - side / 2f, c.Rect.Center.Y - side / 2f, side, side);
            var tint = ToRl(c.Color);
            switch (c.FillMethod)
            {
                case UiFillMethod.Radial360:
                    Radial(box, c.FillAmount, tint, texture.Id, box, elliptical: false);
                    break;
                case UiFillMethod.Horizontal or UiFillMethod.Vertical:
                    var part = c.FillMethod == UiFillMethod.Horizontal
                        ? box with { Width = box.Width * c.FillAmount }
                        : new Rect(box.X, box.YMax - box.Height * c.FillAmount, box.Width, box.Height * c.FillAmount);
                    Textured(texture, box, part, tint);
                    break;
                default:
                    Textured(texture, box, box, tint);
                    break;
            }
            Outline(c);
            return;
        }
        // A sprite without a picture: a box in its colour, with its symbol when the name says which.
        DrawBox(c with { Kind = UiDrawKind.Rect });
        SpriteSymbols.Draw(sprite.Name, c.Rect, c.Color);
    }

    /// <summary>Draws the part <paramref name="part"/> of a render-target texture stretched over <paramref name="box"/>.</summary>
    private static void Textured(Texture2D texture, Rect box, Rect part, Raylib_cs.Color tint)
    {
        if (part.Width <= 0 || part.Height <= 0) return;
        var u0 = (part.X - box.X) / box.Width * texture.Width;
        var v0 = (part.Y - box.Y) / box.Height * texture.Height;
        // Render targets are stored bottom row first: a negative height reads them the right way up.
        var source = new Rectangle(u0, texture.Height - v0, part.Width / box.Width * texture.Width, -part.Height / box.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, ToRl(part), Vector2.Zero, 0, tint);
    }

    /// <summary>A clockwise fill from twelve o'clock of a box, as a fan of triangles (textured when an id is given).</summary>
    private void Radial(Rect box, float amount, Raylib_cs.Color color, uint textureId, Rect textureBox, bool elliptical)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        var count = RadialOutline(box, amount, fan, elliptical);
        var centre = box.Center;
        Rlgl.SetTexture(textureId == 0 ? Rlgl.GetTextureIdDefault() : textureId);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i + 1 < count; i++)
        {
            // Raylib keeps triangles wound counter-clockwise on screen; the sweep runs clockwise, so each is given backwards.
            Vertex(centre, textureId, textureBox);
            Vertex(fan[i + 1], textureId, textureBox);
            Vertex(fan[i], textureId, textureBox);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, uint textureId, Rect tb)
    {
        if (textureId != 0) Rlgl.TexCoord2f((p.X - tb.X) / tb.Width, 1f - (p.Y - tb.Y) / tb.Height);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>
    /// Points along the edge of the box (or of the ellipse inside it) from twelve o'clock clockwise
    /// through <paramref name="amount"/> of a turn; returns how many were written.
    /// </summary>
    public static int RadialOutline(Rect box, float amount, Vector2[] into, bool elliptical)
    {
        var c = box.Center;
        var n = 0;
        var end = amount * MathF.Tau;
        // Sweep in small steps so the edge is followed closely, corners included.
        var steps = Math.Min(into.Length - 1, Math.Max(2, (int)MathF.Ceiling(amount * 48)));
        for (var i = 0; i <= steps; i++)
        {
            var a = end * i / steps;
            // Angle from straight up, clockwise on screen (y down).
            var dir = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            if (elliptical)
            {
                into[n++] = c + new Vector2(dir.X * box.Width / 2f, dir.Y * box.Height / 2f);
                continue;
            }
            var sx = MathF.Abs(dir.X) > 1e-6f ? box.Width / 2f / MathF.Abs(dir.X) : float.MaxValue;
            var sy = MathF.Abs(dir.Y) > 1e-6f ? box.Height / 2f / MathF.Abs(dir.Y) : float.MaxValue;
            into[n++] = c + dir * MathF.Min(sx, sy);
        }
        return n;
    }

    private void DrawText(in UiDrawCommand c)
    {
        var text = TextLayout.StripTags(c.Text!);
        if (text.Length == 0) return;
        var size = c.FontSize;
        var bold = c.Bold;
        var key = (text, size, bold, c.Wrap, c.Rect, c.Alignment);
        if (!layouts.TryGetValue(key, out var layout))
        {
            layout = Layout(text, size, bold, c.Wrap, c.Rect, c.Alignment);
            layouts[key] = layout;
        }
        var (lines, positions) = layout;
        var color = ToRl(c.Color);
        for (var i = 0; i < lines.Count; i++)
            if (lines[i].Length > 0) fonts.Draw(lines[i], positions[i], size, bold, color);
    }

    // Apart from DrawText so that a frame whose texts are all laid out already allocates no closure.
    private (List<string> Lines, Vector2[] At) Layout(string text, float size, bool bold, bool wrap, Rect box, UiAlignment alignment)
    {
        float Measure(string s) => fonts.Measure(s, size, bold);
        var lines = TextLayout.Lines(text, wrap, box.Width, Measure);
        return (lines, TextLayout.Place(lines, box, alignment, size, Measure));
    }

    public static Raylib_cs.Color ToRl(Color c) => SceneRenderer.ToRaylib(c);
    private static Rectangle ToRl(Rect r) => new(r.X, r.Y, r.Width, r.Height);

    public void Dispose() => layouts.Clear();
}
