/*
 * Builds the pause menu and the settings panel from code and wires their controls. Build makes the
 * canvas, adds the PauseMenu component, and then has BuildPause and BuildSettings fill it; both
 * panels come back inactive. The row helpers share a running y passed by reference, so the order
 * of calls is the order on screen. Values shown here are only defaults and empty captions, while
 * SettingsPanel keeps the references to the controls.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.UI;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Settings;

/// <summary>Builds the pause menu and the settings panel on a canvas of their own, over the game screen.</summary>
public static class SettingsScreen
{
    // Over the game screen and the ad layer's own panels, under a full-screen ad.
    public const int SortOrder = 900;

    private const float RowHeight = 50f;
    private const float KeyRowHeight = 34f;

    public static PauseMenu Build(UIManager ui, SettingsController settings)
    {
        var root = new GameObject("SettingsScreen");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        settings.scaledCanvases.Add(canvas);
        // Added before the panels because BuildPause binds its buttons to this component's
        // methods. The handlers run only on a click, so the panel fields can still be filled in
        // below.
        var menu = root.AddComponent<PauseMenu>();
        // The HUD and its action buttons must exist before Build is called, since this reads
        // straight through them.
        menu.cancelButton = ui.Hud.Actions.ButtonCancel;

        menu.PausePanel = BuildPause(root.Transform, menu);
        menu.settingsPanel = BuildSettings(root.Transform);
        // The UIManager gets the same panel and slider objects the menu holds, not copies, so both
        // act on one set of controls.
        ui.SettingsPanel = menu.settingsPanel.GameObject;
        ui.SoundSlider = menu.settingsPanel.SoundSlider;
        ui.MusicSlider = menu.settingsPanel.MusicSlider;
        return menu;
    }

    private static GameObject BuildPause(Transform parent, PauseMenu menu)
    {
        // Created with no size and then stretched over its parent. It takes raycasts, so the
        // pointer meets the shade outside the box as well.
        var shade = Box("PauseMenu", parent, TopLeft, Vector2.Zero, Vector2.Zero, UiTheme.Dim, 0f, raycast: true);
        shade.GetComponent<UiRect>()!.Stretch();
        shade.AddComponent<UiPanel>();
        shade.AddComponent<UiModal>();
        var box = Box("PauseBox", shade.Transform, Centre, Vector2.Zero, new(380f, 330f), UiTheme.MenuPanel, UiTheme.RadiusPanel, raycast: true);
        box.GetComponent<UiRect>()!.Pivot = Centre;
        Text("Title", box.Transform, TopLeft, new(0f, 22f), new(380f, 44f), "PAUSED", 30f, UiTheme.Accent, UiAlignment.Center).Bold = true;
        // The three buttons sit 70 apart and are 52 high, which leaves gaps of 18. The last ends
        // at 226 + 52 = 278 inside a box 330 high.
        Pill("ButtonResume", box.Transform, Top, new(0f, 86f), new(300f, 52f), UiTheme.Positive, "RESUME", WithClick(menu.Resume), "Esc", rim: false);
        Pill("ButtonPauseSettings", box.Transform, Top, new(0f, 156f), new(300f, 52f), UiTheme.MenuControl, "SETTINGS", WithClick(menu.OpenSettings), rim: false);
        Pill("ButtonQuit", box.Transform, Top, new(0f, 226f), new(300f, 52f), UiTheme.Quit, "SAVE AND QUIT", WithClick(menu.SaveAndQuit), rim: false);
        // The box is a child of the returned shade and is handed over separately, so the menu can
        // address it without touching the dimmed background.
        menu.pauseBox = box;
        shade.SetActive(false);
        return shade;
    }

    private static SettingsPanel BuildSettings(Transform parent)
    {
        var panel = Box("SettingsPanel", parent, Centre, Vector2.Zero, new(1000f, 560f), UiTheme.MenuPanel, UiTheme.RadiusPanel, raycast: true);
        panel.GetComponent<UiRect>()!.Pivot = Centre;
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.AddComponent<SettingsPanel>();
        var t = panel.Transform;
        Text("Title", t, TopLeft, new(30f, 18f), new(400f, 40f), "SETTINGS", UiTheme.FontTitle, UiTheme.Accent).Bold = true;

        // Eight rows of 50 follow, so y ends at 76 + 8 × 50 = 476, just above the status text at
        // 496. One more row would run to 526 and overlap the status text and the buttons.
        var y = 76f;
        p.SoundSlider = SliderRow("SoundSlider", t, ref y, "Sound effects", GameSettings.SoundVolume, out p.SoundValue);
        p.MusicSlider = SliderRow("MusicSlider", t, ref y, "Music", GameSettings.MusicVolume, out p.MusicValue);
        p.SensitivitySlider = SliderRow("SensitivitySlider", t, ref y, "Mouse sensitivity", GameSettings.MouseSensitivity, out p.SensitivityValue);
        p.FieldOfViewSlider = SliderRow("FieldOfViewSlider", t, ref y, "Field of view", GameSettings.FieldOfView, out p.FieldOfViewValue);
        p.UiScaleSlider = SliderRow("UiScaleSlider", t, ref y, "Interface size", GameSettings.UiScale, out p.UiScaleValue);
        p.InvertLookToggle = ToggleRow("InvertLookToggle", t, ref y, "Invert look (up and down)");
        p.FullscreenToggle = ToggleRow("FullscreenToggle", t, ref y, "Full screen (F11)");
        p.TouchControlsToggle = ToggleRow("TouchControlsToggle", t, ref y, "On-screen stick and RUN button");

        Text("KeysTitle", t, TopLeft, new(540f, 24f), new(420f, 30f), "KEYS (click one, then press the new key)", UiTheme.FontSmall, UiTheme.PanelTextMuted);
        // The key column keeps its own y. With eleven actions the fixed-keys text ends at 62 + 11
        // × 34 + 4 + 40 = 480; a twelfth would push it to 514, past the top of the buttons at 494.
        var ky = 62f;
        foreach (var (action, _, label) in KeyBindings.Actions)
        {
            Text(action + "Label", t, TopLeft, new(540f, ky), new(300f, KeyRowHeight - 4f), label, 16f, UiTheme.PanelText);
            var key = Box("Key" + action, t, TopLeft, new(850f, ky), new(120f, KeyRowHeight - 6f), UiTheme.MenuControl, 8f, raycast: true);
            var button = key.AddComponent<UiButton>();
            button.OnClick.AddListener(Click);
            var a = action;
            // The lambda captures a variable that belongs to this pass of the loop, so each button
            // rebinds its own action.
            button.OnClick.AddListener(() => p.BeginRebind(a));
            var text = Caption("Text", key.Transform, "", 16f, UiTheme.PanelText);
            text.Bold = true;
            // The caption starts empty and is stored by action, which is how the panel finds the
            // right label when a key name has to be shown.
            p.keyLabels[action] = text;
            ky += KeyRowHeight;
        }
        Text("FixedKeys", t, TopLeft, new(540f, ky + 4f), new(430f, 40f), "Fixed: WASD / arrows walk, Esc menu, 0-9 . Backspace Delete at the till, F3 ads, F9 record, F11 full screen, F12 screenshot", UiTheme.FontHint, UiTheme.PanelTextMuted).Wrap = true;

        p.Status = Text("SettingsStatus", t, TopLeft, new(30f, 496f), new(490f, 48f), "", 16f, UiTheme.Highlight);
        p.Status.Wrap = true;
        Pill("SettingsResetButton", t, TopLeft, new(620f, 494f), new(160f, 52f), UiTheme.MenuControl, "DEFAULTS", WithClick(p.ResetDefaults), rim: false);
        Pill("SettingsDoneButton", t, TopLeft, new(800f, 494f), new(170f, 52f), UiTheme.Positive, "DONE", WithClick(p.Close), "Esc", rim: false);
        panel.SetActive(false);
        return p;
    }

    /// <summary>
    /// Makes no sound when there is no UIManager instance, so the buttons still work without one.
    /// </summary>
    private static void Click() => UIManager.Instance?.PlayUIClickSFX();

    /// <summary>
    /// Adds a label, a slider and a value text at y, then moves y down one row. The value text
    /// starts empty and goes back through the out parameter for the panel to fill.
    /// </summary>
    private static UiSlider SliderRow(string name, Transform panel, ref float y, string label, SettingRange range, out UiText value)
    {
        Text(name + "Label", panel, TopLeft, new(30f, y), new(190f, RowHeight - 10f), label, UiTheme.FontBody, UiTheme.PanelText);
        // Label, slider and value share a centre line: the label spans y to y + 40, and the slider
        // y + 12 to y + 28, both centred on y + 20.
        var slider = Slider(name, panel, new(236f, y + 12f), new(200f, 16f), UiTheme.MenuControl, UiTheme.Accent, UiTheme.PanelText, 8f,
            new(24f, 10f), 12f, out _);
        slider.MinValue = range.Min;
        slider.MaxValue = range.Max;
        // Set after the limits, and without notifying, so building the row does not count as the
        // player changing a setting.
        slider.SetValueWithoutNotify(range.Default);
        value = Text(name + "Value", panel, TopLeft, new(450f, y), new(70f, RowHeight - 10f), "", 16f, UiTheme.PanelTextMuted, UiAlignment.Right);
        y += RowHeight;
        return slider;
    }

    private static UiToggle ToggleRow(string name, Transform panel, ref float y, string label)
    {
        Text(name + "Label", panel, TopLeft, new(30f, y), new(380f, RowHeight - 10f), label, UiTheme.FontBody, UiTheme.PanelText);
        // The offset of 6 centres the 28 high box on y + 20, in line with its label and with the
        // slider rows.
        var box = Box(name, panel, TopLeft, new(478f, y + 6f), new(28f, 28f), UiTheme.MenuControl, 6f, raycast: true);
        var check = Box("Checkmark", box.Transform, Centre, Vector2.Zero, new(16f, 16f), UiTheme.Accent, 4f, raycast: false);
        check.GetComponent<UiRect>()!.Pivot = Centre;
        var toggle = box.AddComponent<UiToggle>();
        // The new value is ignored here; this listener only plays the sound.
        toggle.OnValueChanged.AddListener(_ => Click());
        toggle.TargetImage = box.GetComponent<UiImage>();
        toggle.Checkmark = check;
        y += RowHeight;
        return toggle;
    }

    // The click sounds before the button does its work, as every settings button does.
    private static Action WithClick(Action onClick) => () =>
    {
        Click();
        onClick();
    };
}
