namespace Bakery.Engine;

/// <summary>
/// A vertical scroll area: its own rect is the viewport, which clips everything below it (drawing
/// and the pointer alike). <see cref="Content"/> must be a direct child; it is laid out as usual and
/// then shifted up by <see cref="ScrollPosition"/> times the part of it that does not fit. The pointer
/// scrolls it by dragging and by the mouse wheel over the viewport.
/// </summary>
public sealed class UiScrollView : Component
{
    private UiRect? content;
    private float scrollPosition;

    public UiRect? Content
    {
        get => content;
        set
        {
            content = value;
            Runtime.UI.MarkLayoutDirty();
        }
    }

    /// <summary>0 shows the top of the content, 1 its bottom.</summary>
    public float ScrollPosition
    {
        get => scrollPosition;
        set
        {
            var v = MathX.Clamp01(float.IsNaN(value) ? 0f : value);
            if (v == scrollPosition) return;
            scrollPosition = v;
            Runtime.UI.MarkLayoutDirty();
        }
    }

    /// <summary>Reference pixels moved per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>How far the content reaches past the viewport, in reference pixels (0 when it fits).</summary>
    public float ContentOverflow
    {
        get
        {
            var frame = UiSystem.FrameOf(GameObject);
            return OverflowLayout(frame) / frame.Scale;
        }
    }

    internal bool Scrolls => IsActiveAndEnabled;

    protected override void OnEnable() => Runtime.UI.MarkLayoutDirty();
    protected override void OnDisable() => Runtime.UI.MarkLayoutDirty();

    /// <summary>Follows a pointer drag of dy screen pixels (dragging up shows lower content).</summary>
    internal void DragBy(float dyScreen)
    {
        var frame = UiSystem.FrameOf(GameObject);
        if (frame.Sy == 0) return;
        MoveBy(frame, -dyScreen / frame.Sy);
    }

    /// <summary>A wheel turn; positive turns (away from the user) move towards the top.</summary>
    internal void Wheel(float notches)
    {
        var frame = UiSystem.FrameOf(GameObject);
        MoveBy(frame, -notches * WheelStep * frame.Scale);
    }

    private void MoveBy(UiFrame frame, float layoutPixels)
    {
        var overflow = OverflowLayout(frame);
        if (overflow <= 0)
        {
            ScrollPosition = 0;
            return;
        }
        ScrollPosition = (scrollPosition * overflow + layoutPixels) / overflow;
    }

    private float OverflowLayout(UiFrame viewport)
    {
        if (!content.Exists() || content!.Transform.Parent != Transform) return 0f;
        return MathF.Max(0f, content.Frame.Layout.Height - viewport.Layout.Height);
    }
}
