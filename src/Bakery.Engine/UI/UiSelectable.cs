namespace Bakery.Engine;

/// <summary>
/// What buttons, toggles and sliders share: an Interactable switch and the tints their target image
/// shows for feedback (hovered, pressed, disabled), multiplied into the image colour when drawn.
/// </summary>
public abstract class UiSelectable : Component
{
    public bool Interactable { get; set; } = true;
    public Color HoverTint { get; set; } = UiTheme.HoverTint;
    public Color PressedTint { get; set; } = UiTheme.PressedTint;
    public Color DisabledTint { get; set; } = UiTheme.DisabledTint;
    /// <summary>The image that shows the tints; null means the image on this object.</summary>
    public UiImage? TargetImage { get; set; }

    [Transient] internal bool Hovered;

    /// <summary>
    /// Whether the pointer can use it now: enabled, interactable, active, under an enabled canvas, and
    /// every canvas group above it interactable and blocking raycasts.
    /// </summary>
    public bool IsInteractableInHierarchy => UiSystem.CanUse(this, requireVisible: false);

    internal virtual bool ShowsPressed => false;

    internal Color TintFor(bool interactable) =>
        !interactable ? DisabledTint : ShowsPressed ? PressedTint : Hovered ? HoverTint : Color.White;
}
