using System.Numerics;

namespace Bakery.Engine;

/// <summary>
/// A horizontal slider: its own rect is the track, dragging along it sets the value (left is
/// <see cref="MinValue"/>). <see cref="FillRect"/> and <see cref="Handle"/>, children spanning the track,
/// follow the value: the fill's horizontal anchors run from 0 to the value's fraction and the
/// handle's anchors sit on it.
/// </summary>
public sealed class UiSlider : UiSelectable
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;
    private UiRect? fillRect;
    private UiRect? handle;

    [field: Transient] public UiValueEvent<float> OnValueChanged { get; } = new();
    [Transient] internal bool Dragging;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            if (maxValue < minValue) maxValue = minValue;
            SetValue(this.value, notify: true, force: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            if (minValue > maxValue) minValue = maxValue;
            SetValue(this.value, notify: true, force: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            SetValue(this.value, notify: true, force: true);
        }
    }

    /// <summary>Clamped to the range and, with WholeNumbers, rounded; a change fires OnValueChanged.</summary>
    public float Value
    {
        get => value;
        set => SetValue(value, notify: true, force: false);
    }

    /// <summary>The value as a fraction of the range, 0 at MinValue.</summary>
    public float NormalizedValue
    {
        get => MathX.InverseLerp(minValue, maxValue, value);
        set => Value = MathX.Lerp(minValue, maxValue, value);
    }

    public UiRect? FillRect
    {
        get => fillRect;
        set
        {
            fillRect = value;
            UpdateVisuals();
        }
    }

    public UiRect? Handle
    {
        get => handle;
        set
        {
            handle = value;
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float v) => SetValue(v, notify: false, force: false);

    internal override bool ShowsPressed => Dragging;

    protected override void OnEnable() => UpdateVisuals();

    /// <summary>Moves the value to a screen point over the track.</summary>
    internal void DragTo(Vector2 screenPoint)
    {
        var track = GetComponent<UiRect>()?.ScreenRect ?? UiSystem.FrameOf(GameObject).Screen;
        if (track.Width <= 0) return;
        NormalizedValue = (screenPoint.X - track.X) / track.Width;
    }

    private void SetValue(float v, bool notify, bool force)
    {
        if (float.IsNaN(v)) v = minValue;
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        v = MathX.Clamp(v, minValue, maxValue);
        if (v == value)
        {
            if (force) UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (fillRect.Exists())
        {
            fillRect!.AnchorMin = fillRect.AnchorMin with { X = 0f };
            fillRect.AnchorMax = fillRect.AnchorMax with { X = t };
            fillRect.SizeDelta = fillRect.SizeDelta with { X = 0f };
            fillRect.AnchoredPosition = fillRect.AnchoredPosition with { X = 0f };
        }
        if (handle.Exists())
        {
            handle!.AnchorMin = handle.AnchorMin with { X = t };
            handle.AnchorMax = handle.AnchorMax with { X = t };
            handle.AnchoredPosition = handle.AnchoredPosition with { X = 0f };
        }
    }
}
