using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.Settings;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Scene;

/// <summary>Builds the heads-up display of the shop and its audio.</summary>
public static class GameScreen
{
    private const float RingGap = 7f;

    /// <summary>
    /// Creates the "GameScreen" canvas with its <see cref="UIManager"/> and its heads-up display (every
    /// element is the member of the same name) and the audio controller, unless one survives from an earlier scene.
    /// </summary>
    public static UIManager Build()
    {
        GameAudio.Build();
        // Before the screen, so the screen's start already reads the player's settings.
        var settings = new GameObject("SettingsController").AddComponent<SettingsController>();

        var root = new GameObject("GameScreen");
        settings.scaledCanvases.Add(root.AddComponent<Canvas>());
        var ui = root.AddComponent<UIManager>();
        root.AddComponent<ShopAmbience>();
        var t = root.Transform;

        // First, so everything else lies above it; a bare rect catches no clicks.
        var lookArea = new GameObject("LookArea", t);
        lookArea.AddRect(TopLeft, Vector2.Zero, Vector2.Zero).Stretch();
        ui.Hud.AttachLookArea(lookArea);

        var rayCircle = Box("RayCircle", t, Centre, Vector2.Zero, new(14f, 14f), UiTheme.PanelText.WithAlpha(0.9f), 7f, raycast: false);
        ui.Hud.AttachRayCircle(rayCircle);
        var dot = rayCircle.GetComponent<UiImage>()!;
        dot.OutlineColor = UiTheme.Shade;
        dot.OutlineWidth = 2f;

        // Narrow enough to clear the on-screen stick and the take-back button at the largest interface
        // size; a long refusal wraps onto a second line instead.
        var rayTextBar = Box("RayTextBar", t, Centre, new(0f, 70f), new(560f, 48f), UiTheme.Shade, 22f, raycast: false);
        rayTextBar.AddComponent<UiPanel>();
        var rayTextInfo = Caption("RayTextInfo", rayTextBar.Transform, "", UiTheme.FontBody, Color.White, inset: new(14f, 2f, 14f, 2f));
        rayTextInfo.Wrap = true;
        rayTextBar.SetActive(false);
        ui.Hud.Messages.Attach(rayTextBar, rayTextInfo);

        BuildBalances(ui, t);
        BuildCalendar(ui, t);
        // Beside the clock and built before every panel, so the panels draw and take clicks above it: a
        // banner steps it down onto the open laptop's title bar and its close button.
        // Esc opens the pause menu; this opens its settings straight away, so it shows no key of its own.
        ui.Hud.AttachSettingsButton(Button("ButtonSettings", t, TopRight, new(-204f, 32f), new(124f, 40f), UiTheme.HudPanel, "SETTINGS", UiTheme.FontSmall, UiTheme.PanelText, ui.OpenSettings));
        var touch = new GameObject("TouchControls", t);
        touch.AddRect(TopLeft, Vector2.Zero, Vector2.Zero).Stretch();
        settings.touchControls = touch;
        BuildActions(ui, t, touch.Transform);
        settings.joystickPad = BuildJoystick(ui, t);
        HandsScreen.Build(ui, t);
        Customers.CheckoutScreen.Build(ui, t);

        ui.Hud.AttachPrompts(Prompt("LookAroundPanel", t, "Hold the right mouse button and drag to look around"),
            Prompt("MoveAroundPanel", t, "Walk with W A S D or the arrow keys"));

        var controlsHint = Box("ControlsHint", t, Bottom, new(0f, -8f), new(1000f, 26f), UiTheme.Shade, 13f, raycast: false);
        controlsHint.AddComponent<UiPanel>();
        ui.Hud.AttachControlsHint(controlsHint);
        settings.controlsLine = Caption("Text", controlsHint.Transform, SettingsController.ControlsLine(settings.Settings.Keys), UiTheme.FontHint, UiTheme.PanelText);
        EconomyScreen.Build(ui, t);
        ProgressScreen.Build(ui, t);
        MarketScreen.Build(ui, t);
        FileNoticeScreen.Build(t);
        settings.panel = SettingsScreen.Build(ui, settings).settingsPanel;
        return ui;
    }

    private static void BuildBalances(UIManager ui, Transform parent)
    {
        var cashBar = Box("CashBar", parent, TopLeft, new(20f, 20f), new(BalanceBar.CashBarMinWidth, 46f), UiTheme.HudPanel, 23f, raycast: false);
        Badge(cashBar.Transform, UiTheme.Positive, "$");
        var cashText = Caption("CashText", cashBar.Transform, "$200", UiTheme.FontLarge, UiTheme.PanelText, UiAlignment.Left, inset: new(52f, 0f, 12f, 0f));

        var energyBar = Box("EnergyBar", parent, TopLeft, new(202f, 20f), new(BalanceBar.EnergyBarMinWidth, 46f), UiTheme.HudPanel, 23f, raycast: false);
        var orb = Badge(energyBar.Transform, UiTheme.Highlight, "");
        Box("Core", orb, Centre, Vector2.Zero, new(14f, 14f), UiTheme.PanelText, 7f, raycast: false);
        var energyText = Caption("EnergyText", energyBar.Transform, "20", UiTheme.FontLarge, UiTheme.PanelText, UiAlignment.Left, inset: new(52f, 0f, 12f, 0f));
        ui.Hud.Balances.Attach(cashBar, cashText, energyBar, energyText);
    }

    private static void BuildCalendar(UIManager ui, Transform parent)
    {
        var calendar = Box("Calendar", parent, TopRight, new(-20f, 20f), new(170f, 64f), UiTheme.HudPanel, UiTheme.RadiusCard, raycast: false);
        var day = Caption("CurrentDayText", calendar.Transform, "DAY 1", UiTheme.FontSmall, UiTheme.Accent, UiAlignment.Center, inset: new(0f, 6f, 0f, 36f));
        day.Bold = true;
        var time = Caption("CurrentTimeText", calendar.Transform, "09:00 AM", 24f, UiTheme.PanelText, UiAlignment.Center, inset: new(0f, 24f, 0f, 4f));
        ui.Hud.Calendar.Attach(day, time);
        calendar.AddComponent<CalendarLayout>();
    }

    private static void BuildActions(UIManager ui, Transform parent, Transform touch)
    {
        var pick = RoundButton("ButtonPick", parent, BottomRight, new(-120f, -135f), 116f, UiTheme.Accent, "PICK", "E", ui.Pick);
        ui.Hud.Actions.AttachPick(pick, Ring("ButtonPickGreenStroke", pick.Transform, UiTheme.RingCanPick),
            Ring("ButtonPickRedStroke", pick.Transform, UiTheme.RingCannotPick));

        // Shown only while something is carried.
        var throwButton = RoundButton("ButtonThrow", parent, BottomRight, new(-262f, -100f), 84f, UiTheme.HudPanel, "THROW", "Q", ui.Throw);
        var takeBack = RoundButton("ButtonGetItemBack", parent, BottomRight, new(-255f, -232f), 84f, UiTheme.HudPanel, "TAKE\nBACK", "R", ui.GetItemBack);
        var openClose = RoundButton("ButtonOpenClose", parent, BottomRight, new(-128f, -282f), 84f, UiTheme.HudPanel, "OPEN", "F", ui.OpenClose);
        throwButton.SetActive(false);
        takeBack.SetActive(false);
        openClose.SetActive(false);
        ui.Hud.Actions.AttachCarrying(throwButton, takeBack, openClose);

        ui.Hud.Actions.AttachRun(RoundButton("ButtonRun", touch, BottomLeft, new(300f, -100f), 96f, UiTheme.HudPanel, "RUN", "Shift", ui.Run));
    }

    // The area reads the walking keys as well, so it stays on; only its pad is a touch control.
    private static GameObject BuildJoystick(UIManager ui, Transform parent)
    {
        var joystickArea = new GameObject("JoystickArea", parent);
        ui.Hud.AttachJoystick(joystickArea);
        var area = joystickArea.AddRect(BottomLeft, new(140f, -150f), new(200f, 200f));
        area.Pivot = Centre;
        var padObject = Box("JoystickPad", joystickArea.Transform, TopLeft, Vector2.Zero, Vector2.Zero, UiTheme.Shade.WithAlpha(0.35f), 100f, raycast: true);
        padObject.GetComponent<UiRect>()!.Stretch();
        padObject.AddComponent<UiPanel>();
        var pad = padObject.GetComponent<UiImage>()!;
        pad.OutlineColor = UiTheme.PanelText.WithAlpha(0.5f);
        pad.OutlineWidth = 2f;
        var knob = Box("JoystickHandle", padObject.Transform, Centre, Vector2.Zero, new(80f, 80f), UiTheme.PanelText.WithAlpha(0.65f), 40f, raycast: false);
        var stick = joystickArea.AddComponent<Joystick>();
        stick.area = area;
        stick.pad = padObject;
        stick.handle = knob.GetComponent<UiRect>();
        return padObject;
    }

    private static GameObject Prompt(string name, Transform parent, string text)
    {
        // Below the staff bubble, which speaks at the same time.
        var panel = Box(name, parent, Top, new(0f, 146f), new(560f, 60f), UiTheme.HudPanel, 16f, raycast: false);
        panel.AddComponent<UiPanel>();
        Caption("Text", panel.Transform, text, UiTheme.FontLarge, UiTheme.PanelText);
        panel.SetActive(false);
        return panel;
    }

    private static GameObject Ring(string name, Transform button, Color colour)
    {
        var radius = button.GameObject.GetComponent<UiRect>()!.SizeDelta.X / 2f + RingGap;
        var ring = Fill(name, button, -RingGap, Color.Clear, radius).Rim(colour, 5f);
        ring.SetActive(false);
        return ring;
    }
}
