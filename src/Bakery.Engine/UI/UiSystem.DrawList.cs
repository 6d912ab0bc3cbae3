/*
 * Turns the canvases into a flat list of draw commands in which a later entry covers an earlier
 * one. BuildDrawList starts one depth-first DrawNode walk per root canvas, and each node hands its
 * children a DrawContext holding the rect, scale, alpha, interactability and clip they inherit.
 * Within a node the order is image, text, children, then key hint. A selectable leaves its state
 * tint on its target image, marked with the number of the current pass, and AddImage uses the tint
 * only if that number matches.
 */
namespace Bakery.Engine;

// The draw list: what the host draws each frame, back to front.
public sealed partial class UiSystem
{
    // The key hint badge, in reference pixels.
    private const float HintHeight = 22f;
    private const float HintFontSize = 14f;

    /// <summary>Appends this frame's draw commands, back to front. Allocates nothing beyond the list's growth.</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        // The new number makes every tint stamped in an earlier pass stale at once, so no image
        // has to be reset.
        drawPass++;
        SortCanvases();
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsRootCanvas) continue;
            var frame = canvas.Frame;
            // Passing true keeps the canvas's own frame for the root node, even if that object
            // also carries a UiRect.
            DrawNode(into, canvas.Transform, new DrawContext(frame.Screen, frame.PixelScale, 1f, true, default, false), true);
        }
    }

    /// <summary>
    /// Built anew for each node's children, so a change made in one subtree cannot leak into its
    /// siblings. Clip means something only while HasClip is true.
    /// </summary>
    private readonly record struct DrawContext(Rect ParentRect, float PixelScale, float Alpha, bool Interactable, Rect Clip, bool HasClip);

    private void DrawNode(List<UiDrawCommand> into, Transform t, in DrawContext ctx, bool isCanvasRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var parts = UiNodeParts.Of(go);
        var alpha = ctx.Alpha;
        var interactable = ctx.Interactable;
        if (parts.Group is { } group)
        {
            alpha *= group.Alpha;
            interactable &= group.Interactable;
        }
        // Group alphas multiply on the way down (0.5 inside 0.5 gives 0.25), so at zero the whole
        // subtree can be skipped.
        if (alpha <= 0f) return;

        var rect = ctx.ParentRect;
        var px = ctx.PixelScale;
        if (!isCanvasRoot && parts.Rect is { } uiRect)
        {
            var frame = uiRect.Frame;
            rect = frame.Screen;
            px = frame.PixelScale;
        }

        // The stamp must come before AddImage, and it only affects images added after it in this
        // walk: the node's own, or one further down.
        if (parts.Selectable is { } sel && (sel.TargetImage ?? parts.Image) is { } target)
        {
            target.PassTint = sel.TintFor(interactable && sel.Interactable);
            target.PassStamp = drawPass;
        }
        if (parts.Image is { } image) AddImage(into, image, rect, px, alpha, ctx);
        if (parts.Text is { } text) AddText(into, text.Text, rect, text.FontSize * px, text.Color, alpha, text.Alignment, text.Bold, text.Wrap, ctx);

        var clip = ctx.Clip;
        var hasClip = ctx.HasClip;
        // Only the children are clipped to the scroll view; its own image and text keep the outer
        // clip. Nested scroll views narrow the clip to their common area.
        if (parts.Scroll is not null)
        {
            clip = hasClip ? Intersect(clip, rect) : rect;
            hasClip = true;
        }
        var inner = new DrawContext(rect, px, alpha, interactable, clip, hasClip);
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) DrawNode(into, children[i], inner, false);

        // Added after the children so that they cannot cover the badge, and at half alpha while
        // the button cannot be used.
        if (parts.Selectable is UiButton { KeyHint.Length: > 0 } button)
            AddKeyHint(into, button.KeyHint, rect, px, interactable && button.Interactable ? alpha : alpha * 0.5f, ctx);
    }

    private void AddImage(List<UiDrawCommand> into, UiImage image, Rect rect, float px, float alpha, in DrawContext ctx)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || (ctx.HasClip && !Overlaps(rect, ctx.Clip))) return;
        var tint = image.PassStamp == drawPass ? image.PassTint : Color.White;
        var color = image.Color * tint;
        if (image.Sprite is not null) color *= image.Sprite.Color;
        color = color with { A = color.A * alpha };
        // The outline takes the tint's alpha but not its colour, so a hovered or pressed button
        // keeps its rim colour.
        var outline = image.OutlineColor with { A = image.OutlineColor.A * tint.A * alpha };
        var outlineWidth = image.OutlineWidth * px;
        // A fully transparent fill is still sent when its outline can be seen.
        if (color.A <= 0f && (outlineWidth <= 0f || outline.A <= 0f)) return;
        into.Add(new UiDrawCommand
        {
            Kind = image.Sprite is null ? UiDrawKind.Rect : UiDrawKind.Image,
            Rect = rect,
            Color = color,
            Sprite = image.Sprite,
            FillAmount = image.FillAmount,
            FillMethod = image.FillMethod,
            CornerRadius = image.CornerRadius * px,
            OutlineColor = outline,
            OutlineWidth = outlineWidth,
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
    }

    private static void AddText(List<UiDrawCommand> into, string text, Rect rect, float fontSize, Color color, float alpha,
        UiAlignment alignment, bool bold, bool wrap, in DrawContext ctx)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0f || color.A * alpha <= 0f) return;
        if (ctx.HasClip && !Overlaps(rect, ctx.Clip)) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Text,
            Rect = rect,
            Color = color with { A = color.A * alpha },
            Text = text,
            FontSize = fontSize,
            Alignment = alignment,
            Bold = bold,
            Wrap = wrap,
            FillAmount = 1f,
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
    }

    /// <summary>A small dark badge with the key's name over the button's top-right corner.</summary>
    private static void AddKeyHint(List<UiDrawCommand> into, string hint, Rect button, float px, float alpha, in DrawContext ctx)
    {
        var height = HintHeight * px;
        // At scale 1, one letter needs 18.68 and gets the minimum of 22, a square badge; three
        // letters get 36.04.
        var width = MathF.Max(height, (hint.Length * HintFontSize * 0.62f + 10f) * px);
        var badge = new Rect(button.XMax - width * 0.75f, button.Y - height * 0.3f, width, height);
        // The badge is tested by its own rect because it sticks out past the button's top and
        // right edges.
        if (ctx.HasClip && !Overlaps(badge, ctx.Clip)) return;
        into.Add(new UiDrawCommand
        {
            Kind = UiDrawKind.Rect,
            Rect = badge,
            Color = UiTheme.KeyHintBack with { A = UiTheme.KeyHintBack.A * alpha },
            FillAmount = 1f,
            CornerRadius = height * 0.3f,
            OutlineColor = UiTheme.KeyHintRim with { A = UiTheme.KeyHintRim.A * alpha },
            OutlineWidth = MathF.Max(1f, px),
            Clip = ctx.HasClip ? ctx.Clip : null,
        });
        AddText(into, hint, badge, HintFontSize * px, Color.White, alpha, UiAlignment.Center, true, false, ctx);
    }

    /// <summary>
    /// Strict comparisons: rects that merely share an edge do not overlap.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static Rect Intersect(Rect a, Rect b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.XMax, b.XMax);
        var y1 = MathF.Min(a.YMax, b.YMax);
        // Rects that lie apart give a size of zero, not a negative one: spans 0 to 10 and 20 to 30
        // give 10 - 20, raised to 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
