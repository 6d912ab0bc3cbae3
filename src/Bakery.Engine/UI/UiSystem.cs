namespace Bakery.Engine;

/// <summary>
/// The runtime's UI: turns the pointer (left mouse button, or the first touch) into presses, holds,
/// drags and wheel scrolls on the canvases each frame, offers the same actions by object name for
/// tests and scripts, and lists what the host must draw. While the cursor is locked (mouse-look) the
/// mouse does not point at the UI; touches still do.
/// <para>
/// Order: canvases by SortOrder (higher on top), and within a canvas the tree in depth-first order,
/// so later siblings and children are on top of earlier ones. The pointer hits the topmost active
/// raycast target: an image or text with RaycastTarget on, any button, toggle, slider or scroll
/// view. A canvas group with BlocksRaycasts off lets the pointer through its whole subtree.
/// </para>
/// </summary>
public sealed partial class UiSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<UiButton> scriptHeld = [];
    private readonly List<GameObject> visibleScratch = [];
    private long canvasSequence;
    private long drawPass;

    internal UiSystem(Runtime runtime) => Runtime = runtime;

    internal Runtime Runtime { get; }

    /// <summary>Changes whenever a layout property changes; cached rects compare against it.</summary>
    public long LayoutVersion { get; private set; }

    /// <summary>
    /// The pointer is over a raycast target this frame, or a press that began on the UI is still
    /// held (a slider or scroll drag), so the game neither looks nor acts through the UI.
    /// </summary>
    public bool IsPointerOverUi { get; private set; }

    internal void MarkLayoutDirty() => LayoutVersion++;
    internal long NextCanvasSequence() => ++canvasSequence;

    internal void AddCanvas(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
        MarkLayoutDirty();
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
        MarkLayoutDirty();
    }

    /// <summary>The layout frame of an object: its own rect, the screen for a root canvas, else its parent's.</summary>
    internal static UiFrame FrameOf(GameObject go)
    {
        for (var t = go.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            if (g.GetComponent<Canvas>() is { IsRootCanvas: true } canvas) return canvas.Frame;
            if (g.GetComponent<UiRect>() is { } rect) return rect.Frame;
        }
        return DefaultFrame(go.Runtime);
    }

    /// <summary>Rects outside any canvas lay out as if under a default one.</summary>
    internal static UiFrame DefaultFrame(Runtime runtime) =>
        UiFrame.ForScreen(runtime.Screen, UiFrame.ScaleFor(runtime.Screen, 1280f, 720f));

    /// <summary>
    /// Whether a widget takes input: enabled, interactable, active, under an enabled canvas, and every
    /// canvas group above it interactable and blocking; for actions by name it must also be shown.
    /// </summary>
    internal static bool CanUse(UiSelectable sel, bool requireVisible)
    {
        if (sel.IsDestroyed || !sel.Enabled || !sel.Interactable || !sel.GameObject.ActiveInHierarchy) return false;
        var alpha = 1f;
        for (var t = sel.Transform; t is not null; t = t.Parent)
        {
            var g = t.GameObject;
            var group = UiNodeParts.Of(g).Group;
            if (group is not null)
            {
                if (!group.Interactable || !group.BlocksRaycasts) return false;
                alpha *= group.Alpha;
            }
            if (g.GetComponent<Canvas>() is { IsRootCanvas: true } canvas)
                return canvas.Enabled && (!requireVisible || alpha > 0f);
        }
        return false;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the list is short and nearly always sorted.
        for (var i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            var j = i - 1;
            while (j >= 0 && Before(c, canvases[j]))
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }

        static bool Before(Canvas a, Canvas b) =>
            a.SortOrder < b.SortOrder || (a.SortOrder == b.SortOrder && a.Sequence < b.Sequence);
    }

}
