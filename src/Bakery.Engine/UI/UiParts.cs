using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// The widget kit every code-built screen is assembled from: boxes, texts, buttons, sliders, marks and
/// lists, drawn in <see cref="UiTheme"/>'s colours. Placed parts take an anchor of the parent, a
/// position from it and a size, all in reference pixels (see <see cref="UiRect.Place"/>).
/// </summary>
public static class UiParts
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>A coloured box the caller places (or stretches) itself.</summary>
    public static UiRect Box(string name, Transform parent, Color colour, float radius, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        Paint(go, colour, radius, raycast);
        return rect;
    }

    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        float radius = 0f, bool raycast = false)
    {
        var go = Area(name, parent, anchor, position, size);
        Paint(go, colour, radius, raycast);
        return go;
    }

    /// <summary>A box filling its parent less an inset on every side.</summary>
    public static GameObject Fill(string name, Transform parent, float inset, Color colour, float radius = 0f, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Stretch(inset);
        Paint(go, colour, radius, raycast);
        return go;
    }

    /// <summary>A box holding only layout (no picture); a bare rect catches no clicks.</summary>
    public static GameObject Area(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        go.AddRect(anchor, position, size);
        return go;
    }

    /// <summary>A rect pinned by its matching corner or edge to that anchor of its parent.</summary>
    public static UiRect AddRect(this GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = go.AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A rim round a part's picture.</summary>
    public static GameObject Rim(this GameObject go, Color colour, float width = UiTheme.RimWidth)
    {
        var image = go.GetComponent<UiImage>()!;
        image.OutlineColor = colour;
        image.OutlineWidth = width;
        return go;
    }

    /// <summary>A text label the caller places (or stretches) itself.</summary>
    public static UiRect Label(string name, Transform parent, string text, float size, Color colour, bool bold)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        Write(go, text, size, colour, UiAlignment.Center, bold);
        return rect;
    }

    public static UiText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color colour, UiAlignment alignment = UiAlignment.Left, bool bold = false)
    {
        var go = Area(name, parent, anchor, position, size);
        return Write(go, text, fontSize, colour, alignment, bold);
    }

    /// <summary>A text filling its parent, less an inset (left, top, right, bottom).</summary>
    public static UiText Caption(string name, Transform parent, string text, float fontSize, Color colour,
        UiAlignment alignment = UiAlignment.Center, Vector4 inset = default, bool bold = false)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(inset.X, inset.Y);
        rect.SizeDelta = new Vector2(-inset.X - inset.Z, -inset.Y - inset.W);
        return Write(go, text, fontSize, colour, alignment, bold);
    }

    /// <summary>A rectangular button, rounded at most <see cref="UiTheme.RadiusButton"/> unless told, with a bold label.</summary>
    public static GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        string label, float fontSize, Color labelColour, Action onClick, string key = "", float? radius = null)
    {
        var go = Clickable(name, parent, anchor, position, size, colour, radius ?? MathF.Min(UiTheme.RadiusButton, size.Y / 2f), key, onClick);
        if (label.Length > 0) Caption("Label", go.Transform, label, fontSize, labelColour, bold: true);
        return go;
    }

    /// <summary>
    /// A fully rounded button with a bold label (cream unless told); <paramref name="rim"/> gives it the
    /// dark panels' rim.
    /// </summary>
    public static GameObject Pill(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        string label, Action onClick, string key = "", bool rim = true, float fontSize = UiTheme.FontButton, Color? labelColour = null)
    {
        var go = Clickable(name, parent, anchor, position, size, colour, size.Y / 2f, key, onClick);
        if (rim) go.Rim(UiTheme.ButtonRim);
        Caption("Label", go.Transform, label, fontSize, labelColour ?? UiTheme.PanelText, bold: true);
        return go;
    }

    /// <summary>A round button placed by its centre, rimmed, with a bold cream label.</summary>
    public static GameObject RoundButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color colour,
        string label, string key, Action onClick)
    {
        var go = Clickable(name, parent, anchor, position, new(size, size), colour, size / 2f, key, onClick);
        go.GetComponent<UiRect>()!.Pivot = Centre;
        go.Rim(UiTheme.ButtonRim);
        Caption("Label", go.Transform, label, size > 100f ? UiTheme.FontLarge : UiTheme.FontSmall, UiTheme.PanelText, bold: true);
        return go;
    }

    /// <summary>A round badge at a bar's left end, with a glyph when one is given.</summary>
    public static Transform Badge(Transform bar, Color colour, string glyph)
    {
        var badge = Box("Icon", bar, Left, new(6f, 0f), new(34f, 34f), colour, 17f);
        if (glyph.Length > 0) Caption("Glyph", badge.Transform, glyph, UiTheme.FontButton, UiTheme.Ink, bold: true);
        return badge.Transform;
    }

    /// <summary>
    /// A slider: a track, a fill from its left end and a handle of <paramref name="handleSize"/>
    /// (its height less than the track's by the second value's amount: negative stands out).
    /// </summary>
    public static UiSlider Slider(string name, Transform parent, Vector2 position, Vector2 size, Color track, Color fill, Color handle,
        float radius, Vector2 handleSize, float handleRadius, out GameObject handleObject)
    {
        var go = Box(name, parent, TopLeft, position, size, track, radius, raycast: true);
        var slider = go.AddComponent<UiSlider>();
        var fillObject = Box("Fill", go.Transform, TopLeft, Vector2.Zero, Vector2.Zero, fill, radius);
        fillObject.GetComponent<UiRect>()!.Stretch();
        handleObject = Box("Handle", go.Transform, TopLeft, Vector2.Zero, Vector2.Zero, handle, handleRadius);
        var h = handleObject.GetComponent<UiRect>()!;
        h.AnchorMin = Vector2.Zero;
        h.AnchorMax = new(0f, 1f);
        h.SizeDelta = handleSize;
        h.Pivot = Centre;
        slider.FillRect = fillObject.GetComponent<UiRect>();
        slider.Handle = h;
        slider.TargetImage = handleObject.GetComponent<UiImage>();
        return slider;
    }

    /// <summary>A red dot on a control's corner: something to do there.</summary>
    public static GameObject Mark(string name, Transform control, Vector2 corner)
    {
        var mark = Box(name, control, corner, new Vector2(corner.X > 0.5f ? 6f : -6f, -6f), new Vector2(22f, 22f), UiTheme.Warning, 11f);
        Caption("Label", mark.Transform, "!", UiTheme.FontSmall, Color.White, bold: true);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A bright tag with an arrow pointing at a control.</summary>
    public static GameObject Pointer(string name, Transform parent, Vector2 anchor, Vector2 position, string text)
    {
        var pointer = Box(name, parent, anchor, position, new Vector2(Math.Max(60f, text.Length * 11f + 20f), 32f), UiTheme.Highlight, 16f)
            .Rim(UiTheme.Ink);
        Caption("Label", pointer.Transform, text, 16f, UiTheme.Ink, bold: true);
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>A vertical list that grows with its rows, inside a scroll view.</summary>
    public static Transform ScrollList(string name, Transform parent, Vector2 position, Vector2 size, float spacing, out GameObject view)
    {
        view = Area(name, parent, TopLeft, position, size);
        var scroll = view.AddComponent<UiScrollView>();
        var content = new GameObject("Content", view.Transform);
        var rect = content.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<UiLayoutGroup>();
        layout.Direction = UiLayoutDirection.Vertical;
        layout.Spacing = spacing;
        layout.FitContent = true;
        scroll.Content = rect;
        return content.Transform;
    }

    private static GameObject Clickable(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        float radius, string key, Action onClick)
    {
        var go = Box(name, parent, anchor, position, size, colour, radius, raycast: true);
        var button = go.AddComponent<UiButton>();
        button.KeyHint = key;
        button.OnClick.AddListener(onClick);
        return go;
    }

    private static void Paint(GameObject go, Color colour, float radius, bool raycast)
    {
        var image = go.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
    }

    private static UiText Write(GameObject go, string text, float size, Color colour, UiAlignment alignment, bool bold)
    {
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }
}
