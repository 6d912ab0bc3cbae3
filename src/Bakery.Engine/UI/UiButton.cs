namespace Bakery.Engine;

/// <summary>
/// A clickable widget. A click is a press and a release on the same button; while pressed (by the
/// pointer resting on it, or by <see cref="UiSystem.PointerDown"/>) it reports <see cref="IsHeld"/>
/// and counts <see cref="HeldSeconds"/> in unscaled time. OnPointerDown and OnPointerUp fire as
/// IsHeld turns on and off, so sliding off a pressed button ends the hold (and sliding back starts a
/// new one). OnPointerUp fires before OnClick, and <see cref="HeldSeconds"/> still holds the press's
/// length in both; it reads 0 after.
/// </summary>
public sealed class UiButton : UiSelectable
{
    [field: Transient] public UiEvent OnClick { get; } = new();
    [field: Transient] public UiEvent OnPointerDown { get; } = new();
    [field: Transient] public UiEvent OnPointerUp { get; } = new();

    /// <summary>The keyboard key that does the same, shown on the button by the host (e.g. "E").</summary>
    public string KeyHint { get; set; } = "";

    [Transient] internal bool PointerHolding;
    [Transient] internal bool ScriptHolding;
    [Transient] internal int TickedFrame = -1;

    public bool IsHeld => PointerHolding || ScriptHolding;
    [field: Transient] public float HeldSeconds { get; internal set; }

    internal override bool ShowsPressed => IsHeld;
}
