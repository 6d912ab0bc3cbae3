using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// A UI box anchored inside its parent's box. Coordinates follow the screen: x grows right, y grows
/// DOWN, and (0,0) is the top-left corner. <see cref="AnchorMin"/>/<see cref="AnchorMax"/> are
/// fractions of the parent box ((0,0) its top-left, (1,1) its bottom-right); equal anchors pin the
/// box to a point, different anchors stretch it with the parent. <see cref="SizeDelta"/> is the size
/// beyond the anchor span and <see cref="AnchoredPosition"/> the offset of the <see cref="Pivot"/>
/// from the anchor point (the pivot's spot between the anchors), both in reference pixels.
/// <see cref="Pivot"/> is a fraction of this box ((0,0) top-left); the transform's local scale
/// stretches the box and its children about it. Rotation and local position of the transform are
/// not used. Inside a <see cref="UiLayoutGroup"/> the group places active children instead.
/// </summary>
public sealed class UiRect : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);

    [Transient] private UiStamp stamp = UiStamp.Never;
    [Transient] private UiFrame frame;
    // Written by the parent's layout group when it arranges its children.
    [Transient] internal Rect GroupSlot;

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>The box in real screen pixels, recomputed only when the layout, hierarchy or screen changed.</summary>
    public Rect ScreenRect => Frame.Screen;

    internal UiFrame Frame
    {
        get
        {
            var now = UiStamp.Of(Transform);
            if (now != stamp)
            {
                frame = Compute();
                stamp = now;
            }
            return frame;
        }
    }

    public bool Contains(Vector2 screenPoint) => ScreenRect.Contains(screenPoint);

    /// <summary>Fills the parent box, less an inset on every side (reference pixels).</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = new Vector2(-2f * inset, -2f * inset);
    }

    /// <summary>Pins the box to one spot of the parent (anchor and pivot alike), e.g. (1,0) for top-right.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = position;
        SizeDelta = size;
    }

    protected override void OnEnable() => Runtime.UI.MarkLayoutDirty();
    protected override void OnDisable() => Runtime.UI.MarkLayoutDirty();

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        Runtime.UI.MarkLayoutDirty();
    }

    private UiFrame Compute()
    {
        var go = GameObject;
        if (go.GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas.Frame;

        var parent = Transform.Parent;
        var parentFrame = parent is null ? UiSystem.DefaultFrame(Runtime) : UiSystem.FrameOf(parent.GameObject);
        var s = parentFrame.Scale;
        var p = parentFrame.Layout;

        Rect box;
        var group = parent?.GameObject.GetComponent<UiLayoutGroup>();
        if (group is not null && group.Arranges && go.ActiveSelf)
        {
            group.EnsureArranged();
            box = GroupSlot;
        }
        else
        {
            var size = sizeDelta;
            var fit = go.GetComponent<UiLayoutGroup>();
            var fitAxis = fit is { FitContent: true, Arranges: true } ? fit.Direction : (UiLayoutDirection?)null;
            var x = Axis(p.X, p.Width, anchorMin.X, anchorMax.X, pivot.X, anchoredPosition.X, size.X, s,
                fitAxis == UiLayoutDirection.Horizontal ? fit!.PreferredSize() : null);
            var y = Axis(p.Y, p.Height, anchorMin.Y, anchorMax.Y, pivot.Y, anchoredPosition.Y, size.Y, s,
                fitAxis == UiLayoutDirection.Vertical ? fit!.PreferredSize() : null);
            box = new Rect(x.Start, y.Start, x.Length, y.Length);

            if (parent?.GameObject.GetComponent<UiScrollView>() is { } scroll && scroll.Scrolls && scroll.Content == this)
            {
                var overflow = MathF.Max(0f, box.Height - p.Height);
                box = box with { Y = box.Y - scroll.ScrollPosition * overflow };
            }
        }

        var pivotPoint = new Vector2(box.X + pivot.X * box.Width, box.Y + pivot.Y * box.Height);
        var scale = Transform.LocalScale;
        return parentFrame.Child(box, pivotPoint, new Vector2(scale.X, scale.Y));
    }

    private static (float Start, float Length) Axis(float parentStart, float parentLength, float aMin, float aMax,
        float pivot, float position, float sizeDelta, float scale, float? fixedSize)
    {
        var a0 = parentStart + aMin * parentLength;
        var a1 = parentStart + aMax * parentLength;
        var length = fixedSize is { } f ? f * scale : a1 - a0 + sizeDelta * scale;
        if (length < 0) length = 0;
        var pivotAt = a0 + (a1 - a0) * pivot + position * scale;
        return (pivotAt - pivot * length, length);
    }
}
