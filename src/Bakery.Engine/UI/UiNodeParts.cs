namespace Bakery.Engine;

/// <summary>The UI components of one object, gathered in a single pass over its component list.</summary>
internal struct UiNodeParts
{
    public UiRect? Rect;
    public CanvasGroup? Group;
    public UiImage? Image;
    public UiText? Text;
    public UiSelectable? Selectable;
    public UiScrollView? Scroll;
    public UiPanel? Panel;

    /// <summary>Whether the pointer stops at this object's rect.</summary>
    public readonly bool IsRaycastTarget =>
        Image is { RaycastTarget: true } || Text is { RaycastTarget: true } || Selectable is not null || Scroll is not null;

    public static UiNodeParts Of(GameObject go)
    {
        var parts = new UiNodeParts();
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            // A rect is layout data and counts even when switched off; the rest only while enabled.
            if (c is UiRect r)
            {
                parts.Rect ??= r;
                continue;
            }
            if (!c.Enabled) continue;
            switch (c)
            {
                case CanvasGroup g: parts.Group ??= g; break;
                case UiImage img: parts.Image ??= img; break;
                case UiText txt: parts.Text ??= txt; break;
                case UiSelectable sel: parts.Selectable ??= sel; break;
                case UiScrollView sv: parts.Scroll ??= sv; break;
                case UiPanel p: parts.Panel ??= p; break;
            }
        }
        return parts;
    }
}
