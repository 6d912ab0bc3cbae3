namespace Bakery.Engine;

/// <summary>
/// The root of a UI tree. A canvas covers the whole screen; everything below it is laid out in
/// reference pixels of a <see cref="ReferenceWidth"/> x <see cref="ReferenceHeight"/> screen, scaled by
/// <see cref="ScaleFactor"/> = min(screen width / reference width, screen height / reference height),
/// so the whole reference layout always fits and keeps its proportions. Canvases with a higher
/// <see cref="SortOrder"/> draw on top and are hit first; equal orders stack in creation order.
/// A canvas below another canvas is an ordinary container of its parent's tree.
/// </summary>
public sealed class Canvas : Component
{
    private int sortOrder;
    private float referenceWidth = 1280f;
    private float referenceHeight = 720f;

    [Transient] internal long Sequence;

    public int SortOrder
    {
        get => sortOrder;
        set => sortOrder = value;
    }

    public float ReferenceWidth
    {
        get => referenceWidth;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Reference width must be positive.");
            referenceWidth = value;
            Runtime.UI.MarkLayoutDirty();
        }
    }

    public float ReferenceHeight
    {
        get => referenceHeight;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Reference height must be positive.");
            referenceHeight = value;
            Runtime.UI.MarkLayoutDirty();
        }
    }

    /// <summary>Real pixels per reference pixel at the current screen size.</summary>
    public float ScaleFactor => UiFrame.ScaleFor(Runtime.Screen, referenceWidth, referenceHeight);

    /// <summary>True when no ancestor carries a canvas: this canvas is drawn and sorted on its own.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return false;
            return true;
        }
    }

    internal UiFrame Frame => UiFrame.ForScreen(Runtime.Screen, ScaleFactor);

    protected override void Awake() => Sequence = Runtime.UI.NextCanvasSequence();
    protected override void OnEnable() => Runtime.UI.AddCanvas(this);
    protected override void OnDisable() => Runtime.UI.RemoveCanvas(this);
}
