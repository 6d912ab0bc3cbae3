/*
 * Factory methods for interface widgets, with the colours and anchor points they are given. Each
 * method creates a game object under a parent, adds a UiRect for its place and then whatever
 * picture, text or behaviour it needs. Box is the base for Button, Mark and Pointer, and Caption
 * supplies their texts. The class keeps no changing state, so calls do not affect one another
 * except through the order of siblings under a parent.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Game.Scene;

/// <summary>The small widgets the laptop and progress screens are assembled from.</summary>
internal static class ScreenParts
{
    public static readonly Color Crust = new(0.91f, 0.55f, 0.23f, 1f);
    /// <summary>
    /// The same brown as Ink, but at 0.85 opacity, so what lies behind shows through slightly.
    /// </summary>
    public static readonly Color Cocoa = new(0.2f, 0.13f, 0.09f, 0.85f);
    public static readonly Color Ink = new(0.2f, 0.13f, 0.09f, 1f);
    public static readonly Color Cream = new(1f, 0.96f, 0.88f);
    public static readonly Color Paper = new(0.99f, 0.97f, 0.93f);
    public static readonly Color Mint = new(0.3f, 0.62f, 0.3f);
    public static readonly Color Honey = new(0.98f, 0.78f, 0.2f);
    public static readonly Color Alert = new(0.9f, 0.2f, 0.18f);
    public static readonly Color Muted = new(0.45f, 0.38f, 0.33f);

    /// <summary>
    /// Anchors are fractions of the parent's size, with Y counted downwards: 0 is the top edge and
    /// 1 the bottom, so Bottom is (0.5, 1).
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>
    /// Raycast is off unless asked for, so decorative boxes do not become pointer targets; anything
    /// clickable must pass true, as Button does.
    /// </summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        float radius = 0f, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        var image = go.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return go;
    }

    /// <summary>A box filling its parent less an inset on every side.</summary>
    public static GameObject Fill(string name, Transform parent, float inset, Color colour, float radius = 0f, bool raycast = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Stretch(inset);
        var image = go.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return go;
    }

    /// <summary>A box holding only layout (no picture).</summary>
    public static GameObject Area(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // Without a UiImage there is nothing to colour or hit, and asking the result for that
        // component finds none.
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        return go;
    }

    public static UiText Text(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string text,
        float fontSize, Color colour, UiAlignment alignment = UiAlignment.Left, bool bold = false)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>().Place(anchor, position, size);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        label.Bold = bold;
        return label;
    }

    /// <summary>A text filling its parent.</summary>
    public static UiText Caption(Transform parent, string text, float fontSize, Color colour, bool bold = true)
    {
        // Stretches with its parent and leaves the alignment at the UiText default, whereas Text
        // always sets one.
        var go = new GameObject("Label", parent);
        go.AddComponent<UiRect>().Stretch();
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Bold = bold;
        return label;
    }

    public static GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        string label, float fontSize, Color labelColour, Action onClick, string key = "")
    {
        // The corner radius is 12 but never more than half the height, so a button 20 high gets 10
        // and one 56 high gets 12.
        var go = Box(name, parent, anchor, position, size, colour, MathF.Min(12f, size.Y / 2f), raycast: true);
        var button = go.AddComponent<UiButton>();
        button.KeyHint = key;
        button.OnClick.AddListener(onClick);
        // An empty label adds no caption, which leaves the face free for the caller's own
        // children. The label must not be null, since its length is read.
        if (label.Length > 0) Caption(go.Transform, label, fontSize, labelColour);
        return go;
    }

    /// <summary>A red dot on a control's corner: something to do there.</summary>
    public static GameObject Mark(string name, Transform control, Vector2 corner)
    {
        // Pushes the dot 6 units outwards over the corner: to the right for a right-hand corner,
        // to the left for any X up to 0.5, and always upwards. A radius of 11 on 22 units makes it
        // round. It starts hidden, so the caller has to switch it on.
        var mark = Box(name, control, corner, new Vector2(corner.X > 0.5f ? 6f : -6f, -6f), new Vector2(22f, 22f), Alert, 11f);
        Caption(mark.Transform, "!", 15f, Color.White);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>A bright tag with an arrow pointing at a control.</summary>
    public static GameObject Pointer(string name, Transform parent, Vector2 anchor, Vector2 position, string text)
    {
        // The width is estimated from the text at 11 units a character plus 20, with a minimum of
        // 60: six characters give 86, while three would give 53 and so get 60. Like Mark, the tag
        // starts hidden.
        var pointer = Box(name, parent, anchor, position, new Vector2(Math.Max(60f, text.Length * 11f + 20f), 32f), Honey, 16f);
        var image = pointer.GetComponent<UiImage>()!;
        image.OutlineColor = Ink;
        image.OutlineWidth = 2f;
        Caption(pointer.Transform, text, 16f, Ink);
        pointer.SetActive(false);
        return pointer;
    }

    /// <summary>A vertical list that grows with its rows, inside a scroll view.</summary>
    public static Transform ScrollList(string name, Transform parent, Vector2 position, Vector2 size, float spacing, out GameObject view)
    {
        // Two objects come out of this: the view, for showing or hiding the whole list, and the
        // returned content transform, which is where rows must be added.
        view = Area(name, parent, TopLeft, position, size);
        var scroll = view.AddComponent<UiScrollView>();
        var content = new GameObject("Content", view.Transform);
        var rect = content.AddComponent<UiRect>();
        // Anchored along the parent's top edge from left to right, with no extra size, so the
        // width follows the view and the height starts at zero.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(1f, 0f);
        rect.Pivot = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<UiLayoutGroup>();
        layout.Direction = UiLayoutDirection.Vertical;
        layout.Spacing = spacing;
        // Lets the content take its height from its rows; with the zero size set above, it would
        // otherwise have none to scroll.
        layout.FitContent = true;
        scroll.Content = rect;
        return content.Transform;
    }
}
