/*
 * Keeps one boolean and an optional checkmark object's active state in step: both ways of setting
 * the value end in SetIsOn, while assigning a checkmark or enabling the widget applies the current
 * value again.
 */
namespace Bakery.Engine;

/// <summary>An on/off switch flipped by a click; <see cref="Checkmark"/> is shown only while it is on.</summary>
public sealed class UiToggle : UiSelectable
{
    private bool isOn;
    private GameObject? checkmark;

    [field: Transient] public UiValueEvent<bool> OnValueChanged { get; } = new();
    [Transient] internal bool PointerPressing;

    public bool IsOn
    {
        get => isOn;
        set => SetIsOn(value, notify: true);
    }

    public GameObject? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            ShowCheckmark();
        }
    }

    public void SetIsOnWithoutNotify(bool value) => SetIsOn(value, notify: false);

    internal override bool ShowsPressed => PointerPressing;

    protected override void OnEnable() => ShowCheckmark();

    private void SetIsOn(bool value, bool notify)
    {
        // Setting the value it already has ends here, without an event.
        if (isOn == value) return;
        isOn = value;
        ShowCheckmark();
        // Invoked last, so a listener reading IsOn already gets the new value.
        if (notify) OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (checkmark.Exists()) checkmark!.SetActive(isOn);
    }
}
