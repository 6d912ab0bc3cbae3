/*
 * Connects the settings controls to SettingsController and runs the capture of a new key. Most
 * controls pass an edit to SettingsController.Change, which clamps, stores and applies it, then
 * calls Show here to redraw the panel; the volume sliders go through UIManager instead. The field
 * waitingFor decides what a key press means: while it is set, Update takes the press as the new
 * binding, otherwise only Esc matters and closes the panel.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Game.Settings;

/// <summary>
/// The settings panel: sliders, switches and one button per action key. A key button waits for the
/// next key pressed; Esc gives up waiting, and a key with a fixed job is refused with a word why.
/// </summary>
public sealed class SettingsPanel : Component
{
    public const string PressAKey = "Press a key for {0} (Esc: keep {1})";
    public const string ReservedKey = "{0} has a fixed job; choose another key.";
    /// <summary>
    /// Filled in this order: the action, its new key, the action that lost that key, and the key it
    /// got in exchange.
    /// </summary>
    public const string Swapped = "{0} is now on {1}; {2} moved to {3}.";

    public UiSlider? SoundSlider;
    public UiSlider? MusicSlider;
    public UiSlider? SensitivitySlider;
    public UiSlider? FieldOfViewSlider;
    public UiSlider? UiScaleSlider;
    public UiToggle? InvertLookToggle;
    public UiToggle? FullscreenToggle;
    public UiToggle? TouchControlsToggle;
    public UiText? SoundValue;
    public UiText? MusicValue;
    public UiText? SensitivityValue;
    public UiText? FieldOfViewValue;
    public UiText? UiScaleValue;
    public UiText? Status;
    public Dictionary<GameAction, UiText> keyLabels = [];

    /// <summary>
    /// Null when no key is being captured. Show leaves this action's label alone, so clear the
    /// field before calling Show to get the label redrawn.
    /// </summary>
    [Transient] private GameAction? waitingFor;

    public GameAction? WaitingFor => waitingFor;

    protected override void Start()
    {
        var ui = UIManager.Instance;
        // The volume sliders' handlers are the game screen's own; the rest go straight to the settings.
        SoundSlider?.OnValueChanged.AddListener(v => ui?.UpdateSoundSliderValue(v));
        MusicSlider?.OnValueChanged.AddListener(v => ui?.UpdateMusicSliderValue(v));
        SensitivitySlider?.OnValueChanged.AddListener(v => Change(s => s.Sensitivity = v));
        FieldOfViewSlider?.OnValueChanged.AddListener(v => Change(s => s.Fov = v));
        UiScaleSlider?.OnValueChanged.AddListener(v => Change(s => s.Scale = v));
        InvertLookToggle?.OnValueChanged.AddListener(v => Change(s => s.InvertLook = v));
        FullscreenToggle?.OnValueChanged.AddListener(v => Change(s => s.Fullscreen = v));
        TouchControlsToggle?.OnValueChanged.AddListener(v => Change(s => s.TouchControls = v));
    }

    /// <summary>
    /// Drops a capture or message left from the last time the panel was open.
    /// </summary>
    protected override void OnEnable()
    {
        waitingFor = null;
        if (Status is not null) Status.Text = "";
        Show();
    }

    protected override void Update()
    {
        if (waitingFor is { } action)
        {
            // Checked before FirstKeyDown, which would otherwise report Esc as a reserved key. The
            // return keeps the same press from closing the panel too.
            if (Input.GetKeyDown(Key.Escape))
            {
                StopWaiting("");
                return;
            }
            if (FirstKeyDown() is { } key) Bind(action, key);
            return;
        }
        // PauseMenu judges Esc by whether the panel was open at its last LateUpdate, so this press
        // does not resume the game as well.
        if (Input.GetKeyDown(Key.Escape)) Close();
    }

    /// <summary>Handler of a key button: the next key pressed goes to that action.</summary>
    public void BeginRebind(GameAction action)
    {
        waitingFor = action;
        // Redraws the other labels too, so that starting a second capture during the first puts
        // the earlier action's key back in place of its dots.
        foreach (var (a, label) in keyLabels) label.Text = a == action ? "..." : KeyBindings.Display(Keys[a]);
        if (Status is not null)
            Status.Text = string.Format(CultureInfo.InvariantCulture, PressAKey, LabelOf(action), KeyBindings.Display(Keys[action]));
    }

    public void ResetDefaults()
    {
        SettingsController.Instance?.ResetToDefaults();
        // The reset has already redrawn the panel, but with waitingFor possibly still set; this
        // clears it and redraws, so no label stays on dots.
        StopWaiting("Settings are back to their defaults.");
    }

    public void Close()
    {
        waitingFor = null;
        GameObject.SetActive(false);
        // Each change has already been set in the preferences by SettingsController.Store;
        // Prefs.Save is left until the panel closes.
        Runtime.Prefs.Save();
    }

    private void Bind(GameAction action, Key key)
    {
        if (KeyBindings.IsReserved(key))
        {
            if (Status is not null) Status.Text = string.Format(CultureInfo.InvariantCulture, ReservedKey, KeyBindings.Display(key));
            // waitingFor stays set, so the player can press another key at once.
            return;
        }
        // The old key and its rival must be read before Change, because Bind swaps them. With the
        // defaults, pressing Q for Pick finds old = E and displaced = Throw, and the message says
        // Throw moved to E. Pressing E again displaces nothing and leaves the status empty.
        var old = Keys[action];
        GameAction? displaced = null;
        foreach (var (other, _, _) in KeyBindings.Actions)
            if (other != action && Keys[other] == key) displaced = other;
        SettingsController.Instance?.Change(s => s.Keys.Bind(action, key));
        var message = displaced is { } moved && old != key
            ? string.Format(CultureInfo.InvariantCulture, Swapped, LabelOf(action), KeyBindings.Display(key), LabelOf(moved), KeyBindings.Display(old))
            : "";
        StopWaiting(message);
    }

    private void StopWaiting(string message)
    {
        waitingFor = null;
        if (Status is not null) Status.Text = message;
        Show();
    }

    private static Key? FirstKeyDown()
    {
        // Enum.GetValues goes by ascending value, so of two keys that go down in one frame the
        // lower enum value wins.
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None && Input.GetKeyDown(key)) return key;
        return null;
    }

    /// <summary>
    /// Without a controller this is a new default set on each read, good for display only; a
    /// binding made on it would be lost.
    /// </summary>
    private static KeyBindings Keys => SettingsController.Instance?.Settings.Keys ?? new KeyBindings();

    /// <summary>
    /// First throws if the action has no row in KeyBindings.Actions, so a new GameAction needs one.
    /// </summary>
    private static string LabelOf(GameAction action) => KeyBindings.Actions.First(a => a.Action == action).Label;

    private static void Change(Action<GameSettings> edit) => SettingsController.Instance?.Change(edit);

    /// <summary>Puts the stored values on the controls without raising their handlers.</summary>
    public void Show()
    {
        if (SettingsController.Instance?.Settings is not { } s) return;
        // SettingsController.Store calls Show after each edit, so setting these values with
        // notification would send the handlers back into Change.
        SoundSlider?.SetValueWithoutNotify(s.Sound);
        MusicSlider?.SetValueWithoutNotify(s.Music);
        SensitivitySlider?.SetValueWithoutNotify(s.Sensitivity);
        FieldOfViewSlider?.SetValueWithoutNotify(s.Fov);
        UiScaleSlider?.SetValueWithoutNotify(s.Scale);
        InvertLookToggle?.SetIsOnWithoutNotify(s.InvertLook);
        FullscreenToggle?.SetIsOnWithoutNotify(s.Fullscreen);
        TouchControlsToggle?.SetIsOnWithoutNotify(s.TouchControls);
        Set(SoundValue, Percent(s.Sound));
        Set(MusicValue, Percent(s.Music));
        Set(SensitivityValue, s.Sensitivity.ToString("0.00", CultureInfo.InvariantCulture) + "x");
        Set(FieldOfViewValue, s.Fov.ToString("0", CultureInfo.InvariantCulture) + "\u00b0");
        Set(UiScaleValue, Percent(s.Scale));
        // Show can run in the middle of a capture, for instance when F11 flips the screen mode;
        // the waiting action keeps its dots.
        foreach (var (action, label) in keyLabels)
            if (waitingFor != action) label.Text = KeyBindings.Display(s.Keys[action]);
    }

    /// <summary>
    /// 0.7 gives "70%". MathF.Round takes halves to the even number, so 0.125 gives "12%".
    /// </summary>
    private static string Percent(float v) => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Set(UiText? text, string value)
    {
        if (text is not null) text.Text = value;
    }
}
