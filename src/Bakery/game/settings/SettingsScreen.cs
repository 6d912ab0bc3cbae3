using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.UI;

namespace Bakery.Game.Settings;

/// <summary>Builds the pause menu and the settings panel on a canvas of their own, over the game screen.</summary>
public static class SettingsScreen
{
    // Over the game screen and the ad layer's own panels, under a full-screen ad.
    public const int SortOrder = 900;

    private static readonly Color Panel = new(0.16f, 0.1f, 0.07f, 0.96f);
    private static readonly Color Well = new(0.3f, 0.22f, 0.17f, 1f);
    private static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color Muted = new(0.85f, 0.78f, 0.68f);

    private const float RowHeight = 50f;
    private const float KeyRowHeight = 34f;

    public static PauseMenu Build(UIManager ui, SettingsController settings)
    {
        var root = new GameObject("SettingsScreen");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = SortOrder;
        settings.scaledCanvases.Add(canvas);
        var menu = root.AddComponent<PauseMenu>();
        menu.cancelButton = ui.Hud.Actions.ButtonCancel;

        menu.PausePanel = BuildPause(root.Transform, menu);
        menu.settingsPanel = BuildSettings(root.Transform);
        ui.SettingsPanel = menu.settingsPanel.GameObject;
        ui.SoundSlider = menu.settingsPanel.SoundSlider;
        ui.MusicSlider = menu.settingsPanel.MusicSlider;
        return menu;
    }

    private static GameObject BuildPause(Transform parent, PauseMenu menu)
    {
        var shade = GameScreen.Image("PauseMenu", parent, GameScreen.TopLeft, Vector2.Zero, Vector2.Zero, Dim, 0f, raycast: true);
        shade.GetComponent<UiRect>()!.Stretch();
        shade.AddComponent<UiPanel>();
        shade.AddComponent<UiModal>();
        var box = GameScreen.Image("PauseBox", shade.Transform, GameScreen.Centre, Vector2.Zero, new(380f, 330f), Panel, 22f, raycast: true);
        box.GetComponent<UiRect>()!.Pivot = GameScreen.Centre;
        Text("Title", box.Transform, new(0f, 22f), new(380f, 44f), "PAUSED", 30f, GameScreen.Crust.WithAlpha(1f), UiAlignment.Center).Bold = true;
        Pill("ButtonResume", box.Transform, new(0f, 86f), "RESUME", "Esc", GameScreen.Mint, menu.Resume);
        Pill("ButtonPauseSettings", box.Transform, new(0f, 156f), "SETTINGS", "", Well, menu.OpenSettings);
        Pill("ButtonQuit", box.Transform, new(0f, 226f), "SAVE AND QUIT", "", new Color(0.62f, 0.22f, 0.2f), menu.SaveAndQuit);
        menu.pauseBox = box;
        shade.SetActive(false);
        return shade;
    }

    private static SettingsPanel BuildSettings(Transform parent)
    {
        var panel = GameScreen.Image("SettingsPanel", parent, GameScreen.Centre, Vector2.Zero, new(1000f, 560f), Panel, 22f, raycast: true);
        panel.GetComponent<UiRect>()!.Pivot = GameScreen.Centre;
        panel.AddComponent<UiPanel>();
        panel.AddComponent<UiModal>();
        var p = panel.AddComponent<SettingsPanel>();
        var t = panel.Transform;
        Text("Title", t, new(30f, 18f), new(400f, 40f), "SETTINGS", 28f, GameScreen.Crust.WithAlpha(1f)).Bold = true;

        var y = 76f;
        p.SoundSlider = SliderRow("SoundSlider", t, ref y, "Sound effects", GameSettings.SoundVolume, out p.SoundValue);
        p.MusicSlider = SliderRow("MusicSlider", t, ref y, "Music", GameSettings.MusicVolume, out p.MusicValue);
        p.SensitivitySlider = SliderRow("SensitivitySlider", t, ref y, "Mouse sensitivity", GameSettings.MouseSensitivity, out p.SensitivityValue);
        p.FieldOfViewSlider = SliderRow("FieldOfViewSlider", t, ref y, "Field of view", GameSettings.FieldOfView, out p.FieldOfViewValue);
        p.UiScaleSlider = SliderRow("UiScaleSlider", t, ref y, "Interface size", GameSettings.UiScale, out p.UiScaleValue);
        p.InvertLookToggle = ToggleRow("InvertLookToggle", t, ref y, "Invert look (up and down)");
        p.FullscreenToggle = ToggleRow("FullscreenToggle", t, ref y, "Full screen (F11)");
        p.TouchControlsToggle = ToggleRow("TouchControlsToggle", t, ref y, "On-screen stick and RUN button");

        Text("KeysTitle", t, new(540f, 24f), new(420f, 30f), "KEYS (click one, then press the new key)", 15f, Muted);
        var ky = 62f;
        foreach (var (action, _, label) in KeyBindings.Actions)
        {
            Text(action + "Label", t, new(540f, ky), new(300f, KeyRowHeight - 4f), label, 16f, GameScreen.Cream);
            var key = GameScreen.Image("Key" + action, t, GameScreen.TopLeft, new(850f, ky), new(120f, KeyRowHeight - 6f), Well, 8f, raycast: true);
            var button = key.AddComponent<UiButton>();
            button.OnClick.AddListener(Click);
            var a = action;
            button.OnClick.AddListener(() => p.BeginRebind(a));
            var text = GameScreen.Label("Text", key.Transform, "", 16f, GameScreen.Cream);
            text.Bold = true;
            p.keyLabels[action] = text;
            ky += KeyRowHeight;
        }
        Text("FixedKeys", t, new(540f, ky + 4f), new(430f, 40f), "Fixed: WASD / arrows walk, Esc menu, 0-9 . Backspace Delete at the till, F3 ads, F9 record, F11 full screen, F12 screenshot", 13f, Muted).Wrap = true;

        p.Status = Text("SettingsStatus", t, new(30f, 496f), new(490f, 48f), "", 16f, GameScreen.Honey);
        p.Status.Wrap = true;
        Pill("SettingsResetButton", t, new(620f, 494f), "DEFAULTS", "", Well, p.ResetDefaults, width: 160f, anchor: GameScreen.TopLeft);
        Pill("SettingsDoneButton", t, new(800f, 494f), "DONE", "Esc", GameScreen.Mint, p.Close, width: 170f, anchor: GameScreen.TopLeft);
        panel.SetActive(false);
        return p;
    }

    private static void Click() => UIManager.Instance?.PlayUIClickSFX();

    private static UiSlider SliderRow(string name, Transform panel, ref float y, string label, SettingRange range, out UiText value)
    {
        Text(name + "Label", panel, new(30f, y), new(190f, RowHeight - 10f), label, 18f, GameScreen.Cream);
        var track = GameScreen.Image(name, panel, GameScreen.TopLeft, new(236f, y + 12f), new(200f, 16f), Well, 8f, raycast: true);
        var slider = track.AddComponent<UiSlider>();
        slider.MinValue = range.Min;
        slider.MaxValue = range.Max;
        slider.SetValueWithoutNotify(range.Default);
        var fill = GameScreen.Image("Fill", track.Transform, GameScreen.TopLeft, Vector2.Zero, Vector2.Zero, GameScreen.Crust, 8f, raycast: false);
        fill.GetComponent<UiRect>()!.Stretch();
        var handle = GameScreen.Image("Handle", track.Transform, GameScreen.TopLeft, Vector2.Zero, Vector2.Zero, GameScreen.Cream, 12f, raycast: false);
        var h = handle.GetComponent<UiRect>()!;
        h.AnchorMin = Vector2.Zero;
        h.AnchorMax = new(0f, 1f);
        h.SizeDelta = new(24f, 10f);
        h.Pivot = GameScreen.Centre;
        slider.FillRect = fill.GetComponent<UiRect>();
        slider.Handle = h;
        slider.TargetImage = handle.GetComponent<UiImage>();
        value = Text(name + "Value", panel, new(450f, y), new(70f, RowHeight - 10f), "", 16f, Muted, UiAlignment.Right);
        y += RowHeight;
        return slider;
    }

    private static UiToggle ToggleRow(string name, Transform panel, ref float y, string label)
    {
        Text(name + "Label", panel, new(30f, y), new(380f, RowHeight - 10f), label, 18f, GameScreen.Cream);
        var box = GameScreen.Image(name, panel, GameScreen.TopLeft, new(478f, y + 6f), new(28f, 28f), Well, 6f, raycast: true);
        var check = GameScreen.Image("Checkmark", box.Transform, GameScreen.Centre, Vector2.Zero, new(16f, 16f), GameScreen.Crust.WithAlpha(1f), 4f, raycast: false);
        check.GetComponent<UiRect>()!.Pivot = GameScreen.Centre;
        var toggle = box.AddComponent<UiToggle>();
        toggle.OnValueChanged.AddListener(_ => Click());
        toggle.TargetImage = box.GetComponent<UiImage>();
        toggle.Checkmark = check;
        y += RowHeight;
        return toggle;
    }

    private static UiText Text(string name, Transform parent, Vector2 position, Vector2 size, string text, float fontSize, Color colour,
        UiAlignment alignment = UiAlignment.Left) =>
        ScreenParts.Text(name, parent, GameScreen.TopLeft, position, size, text, fontSize, colour, alignment);

    private static void Pill(string name, Transform parent, Vector2 position, string label, string key, Color colour, Action onClick,
        float width = 300f, Vector2? anchor = null)
    {
        var go = GameScreen.Image(name, parent, anchor ?? GameScreen.Top, position, new(width, 52f), colour, 26f, raycast: true);
        var button = go.AddComponent<UiButton>();
        button.KeyHint = key;
        button.OnClick.AddListener(Click);
        button.OnClick.AddListener(onClick);
        GameScreen.Label("Label", go.Transform, label, 20f, GameScreen.Cream).Bold = true;
    }
}
