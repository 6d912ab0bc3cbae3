namespace Bakery.Engine;

/// <summary>
/// Stacks the active children that have a <see cref="UiRect"/> top to bottom (Vertical) or left to
/// right (Horizontal), in sibling order, with <see cref="Spacing"/> between them and
/// <see cref="Padding"/> inside the box. Each child keeps its own <see cref="UiRect.SizeDelta"/> along
/// the stacking axis; across it the child fills the box when <see cref="StretchCross"/> is on, else it
/// keeps its size at the start edge. With <see cref="FitContent"/> the group's own length along the
/// axis becomes the children's total, so it can be a scroll view's content. Only an active, enabled
/// group arranges; the children's anchors and positions are ignored while it does.
/// </summary>
public sealed class UiLayoutGroup : Component
{
    private UiLayoutDirection direction;
    private float spacing;
    private UiPadding padding;
    private bool stretchCross = true;
    private bool fitContent;

    [Transient] private UiStamp arranged = UiStamp.Never;

    public UiLayoutDirection Direction { get => direction; set => Set(ref direction, value); }
    public float Spacing { get => spacing; set => Set(ref spacing, value); }
    public UiPadding Padding { get => padding; set => Set(ref padding, value); }
    public bool StretchCross { get => stretchCross; set => Set(ref stretchCross, value); }
    public bool FitContent { get => fitContent; set => Set(ref fitContent, value); }

    internal bool Arranges => IsActiveAndEnabled;

    /// <summary>Padding plus the members' lengths and the gaps between them, in reference pixels.</summary>
    public float PreferredSize()
    {
        var vertical = direction == UiLayoutDirection.Vertical;
        var total = vertical ? padding.Top + padding.Bottom : padding.Left + padding.Right;
        var count = 0;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Member(children[i]);
            if (r is null) continue;
            total += vertical ? r.SizeDelta.Y : r.SizeDelta.X;
            count++;
        }
        return total + spacing * Math.Max(0, count - 1);
    }

    protected override void OnEnable() => Runtime.UI.MarkLayoutDirty();
    protected override void OnDisable() => Runtime.UI.MarkLayoutDirty();

    internal void EnsureArranged()
    {
        var now = UiStamp.Of(Transform);
        if (now == arranged) return;
        var frame = UiSystem.FrameOf(GameObject);
        var s = frame.Scale;
        var box = frame.Layout;
        var vertical = direction == UiLayoutDirection.Vertical;
        var cursor = vertical ? box.Y + padding.Top * s : box.X + padding.Left * s;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var r = Member(children[i]);
            if (r is null) continue;
            var size = r.SizeDelta * s;
            if (vertical)
            {
                var width = stretchCross ? box.Width - (padding.Left + padding.Right) * s : size.X;
                r.GroupSlot = new Rect(box.X + padding.Left * s, cursor, MathF.Max(0, width), MathF.Max(0, size.Y));
                cursor += MathF.Max(0, size.Y) + spacing * s;
            }
            else
            {
                var height = stretchCross ? box.Height - (padding.Top + padding.Bottom) * s : size.Y;
                r.GroupSlot = new Rect(cursor, box.Y + padding.Top * s, MathF.Max(0, size.X), MathF.Max(0, height));
                cursor += MathF.Max(0, size.X) + spacing * s;
            }
        }
        arranged = now;
    }

    private static UiRect? Member(Transform child) =>
        child.GameObject.ActiveSelf ? child.GameObject.GetComponent<UiRect>() : null;

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Runtime.UI.MarkLayoutDirty();
    }
}
