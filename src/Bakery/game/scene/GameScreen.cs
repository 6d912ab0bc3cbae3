using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.Settings;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;

namespace Bakery.Game.Scene;

/// <summary>Builds the heads-up display of the shop and its audio.</summary>
public static class GameScreen
{
    internal static readonly Color Crust = new(0.91f, 0.55f, 0.23f, 0.95f);
    internal static readonly Color Cocoa = new(0.2f, 0.13f, 0.09f, 0.78f);
    internal static readonly Color Shade = new(0.1f, 0.07f, 0.05f, 0.6f);
    internal static readonly Color Cream = new(1f, 0.96f, 0.88f);
    internal static readonly Color Mint = new(0.36f, 0.72f, 0.35f);
    internal static readonly Color Honey = new(0.98f, 0.78f, 0.2f);

    private const float RingGap = 7f;

    internal static readonly Vector2 TopLeft = new(0f, 0f);
    internal static readonly Vector2 TopRight = new(1f, 0f);
    internal static readonly Vector2 Top = new(0.5f, 0f);
    internal static readonly Vector2 Centre = new(0.5f, 0.5f);
    internal static readonly Vector2 Bottom = new(0.5f, 1f);
    internal static readonly Vector2 BottomLeft = new(0f, 1f);
    internal static readonly Vector2 BottomRight = new(1f, 1f);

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

        var rayCircle = Image("RayCircle", t, Centre, Vector2.Zero, new(14f, 14f), Cream.WithAlpha(0.9f), 7f, raycast: false);
        ui.Hud.AttachRayCircle(rayCircle);
        var dot = rayCircle.GetComponent<UiImage>()!;
        dot.OutlineColor = Shade;
        dot.OutlineWidth = 2f;

        // Narrow enough to clear the on-screen stick and the take-back button at the largest interface
        // size; a long refusal wraps onto a second line instead.
        var rayTextBar = Image("RayTextBar", t, Centre, new(0f, 70f), new(560f, 48f), Shade, 22f, raycast: false);
        rayTextBar.AddComponent<UiPanel>();
        var rayTextInfo = Label("RayTextInfo", rayTextBar.Transform, "", 18f, Color.White, inset: new(14f, 2f, 14f, 2f));
        rayTextInfo.Wrap = true;
        rayTextBar.SetActive(false);
        ui.Hud.Messages.Attach(rayTextBar, rayTextInfo);

        BuildBalances(ui, t);
        BuildCalendar(ui, t);
        var touch = new GameObject("TouchControls", t);
        touch.AddRect(TopLeft, Vector2.Zero, Vector2.Zero).Stretch();
        settings.touchControls = touch;
        BuildActions(ui, t, touch.Transform);
        settings.joystickPad = BuildJoystick(ui, t);
        HandsScreen.Build(ui, t);
        Customers.CheckoutScreen.Build(ui, t);

        ui.Hud.AttachPrompts(Prompt("LookAroundPanel", t, "Hold the right mouse button and drag to look around"),
            Prompt("MoveAroundPanel", t, "Walk with W A S D or the arrow keys"));

        var controlsHint = Image("ControlsHint", t, Bottom, new(0f, -8f), new(1000f, 26f), Shade, 13f, raycast: false);
        controlsHint.AddComponent<UiPanel>();
        ui.Hud.AttachControlsHint(controlsHint);
        settings.controlsLine = Label("Text", controlsHint.Transform, SettingsController.ControlsLine(settings.Settings.Keys), 13f, Cream);
        EconomyScreen.Build(ui, t);
        ProgressScreen.Build(ui, t);
        MarketScreen.Build(ui, t);
        // Esc opens the pause menu; this opens its settings straight away, so it shows no key of its own.
        ui.Hud.AttachSettingsButton(ScreenParts.Button("ButtonSettings", t, TopRight, new(-204f, 32f), new(124f, 40f), Cocoa, "SETTINGS", 15f, Cream, ui.OpenSettings));
        FileNoticeScreen.Build(t);
        settings.panel = SettingsScreen.Build(ui, settings).settingsPanel;
        return ui;
    }

    private static void BuildBalances(UIManager ui, Transform parent)
    {
        var cashBar = Image("CashBar", parent, TopLeft, new(20f, 20f), new(BalanceBar.CashBarMinWidth, 46f), Cocoa, 23f, raycast: false);
        Badge(cashBar.Transform, Mint, "$");
        var cashText = Label("CashText", cashBar.Transform, "$200", 22f, Cream, UiAlignment.Left, inset: new(52f, 0f, 12f, 0f));

        var energyBar = Image("EnergyBar", parent, TopLeft, new(202f, 20f), new(BalanceBar.EnergyBarMinWidth, 46f), Cocoa, 23f, raycast: false);
        var orb = Badge(energyBar.Transform, Honey, "");
        Image("Core", orb, Centre, Vector2.Zero, new(14f, 14f), Cream, 7f, raycast: false);
        var energyText = Label("EnergyText", energyBar.Transform, "20", 22f, Cream, UiAlignment.Left, inset: new(52f, 0f, 12f, 0f));
        ui.Hud.Balances.Attach(cashBar, cashText, energyBar, energyText);
    }

    private static void BuildCalendar(UIManager ui, Transform parent)
    {
        var calendar = Image("Calendar", parent, TopRight, new(-20f, 20f), new(170f, 64f), Cocoa, 14f, raycast: false);
        var day = Label("CurrentDayText", calendar.Transform, "DAY 1", 15f, Crust.WithAlpha(1f), UiAlignment.Center, inset: new(0f, 6f, 0f, 36f));
        day.Bold = true;
        var time = Label("CurrentTimeText", calendar.Transform, "09:00 AM", 24f, Cream, UiAlignment.Center, inset: new(0f, 24f, 0f, 4f));
        ui.Hud.Calendar.Attach(day, time);
        calendar.AddComponent<CalendarLayout>();
    }

    private static void BuildActions(UIManager ui, Transform parent, Transform touch)
    {
        var pick = Button("ButtonPick", parent, BottomRight, new(-120f, -135f), 116f, Crust, "PICK", "E", ui.Pick);
        ui.Hud.Actions.AttachPick(pick, Ring("ButtonPickGreenStroke", pick.Transform, new Color(0.25f, 0.95f, 0.35f)),
            Ring("ButtonPickRedStroke", pick.Transform, new Color(0.95f, 0.2f, 0.2f)));

        // Shown only while something is carried.
        var throwButton = Button("ButtonThrow", parent, BottomRight, new(-262f, -100f), 84f, Cocoa, "THROW", "Q", ui.Throw);
        var takeBack = Button("ButtonGetItemBack", parent, BottomRight, new(-255f, -232f), 84f, Cocoa, "TAKE\nBACK", "R", ui.GetItemBack);
        var openClose = Button("ButtonOpenClose", parent, BottomRight, new(-128f, -282f), 84f, Cocoa, "OPEN", "F", ui.OpenClose);
        throwButton.SetActive(false);
        takeBack.SetActive(false);
        openClose.SetActive(false);
        ui.Hud.Actions.AttachCarrying(throwButton, takeBack, openClose);

        ui.Hud.Actions.AttachRun(Button("ButtonRun", touch, BottomLeft, new(300f, -100f), 96f, Cocoa, "RUN", "Shift", ui.Run));
    }

    // The area reads the walking keys as well, so it stays on; only its pad is a touch control.
    private static GameObject BuildJoystick(UIManager ui, Transform parent)
    {
        var joystickArea = new GameObject("JoystickArea", parent);
        ui.Hud.AttachJoystick(joystickArea);
        var area = joystickArea.AddRect(BottomLeft, new(140f, -150f), new(200f, 200f));
        area.Pivot = Centre;
        var padObject = Image("JoystickPad", joystickArea.Transform, TopLeft, Vector2.Zero, Vector2.Zero, Shade.WithAlpha(0.35f), 100f, raycast: true);
        padObject.GetComponent<UiRect>()!.Stretch();
        padObject.AddComponent<UiPanel>();
        var pad = padObject.GetComponent<UiImage>()!;
        pad.OutlineColor = Cream.WithAlpha(0.5f);
        pad.OutlineWidth = 2f;
        var knob = Image("JoystickHandle", padObject.Transform, Centre, Vector2.Zero, new(80f, 80f), Cream.WithAlpha(0.65f), 40f, raycast: false);
        var stick = joystickArea.AddComponent<Joystick>();
        stick.area = area;
        stick.pad = padObject;
        stick.handle = knob.GetComponent<UiRect>();
        return padObject;
    }

    private static GameObject Prompt(string name, Transform parent, string text)
    {
        // Below the staff bubble, which speaks at the same time.
        var panel = Image(name, parent, Top, new(0f, 146f), new(560f, 60f), Cocoa, 16f, raycast: false);
        panel.AddComponent<UiPanel>();
        Label("Text", panel.Transform, text, 22f, Cream);
        panel.SetActive(false);
        return panel;
    }

    internal static GameObject Button(string name, Transform parent, Vector2 anchor, Vector2 position, float size, Color colour,
        string label, string key, Action onClick)
    {
        var go = Image(name, parent, anchor, position, new(size, size), colour, size / 2f, raycast: true);
        // Round buttons are placed by their centres.
        go.GetComponent<UiRect>()!.Pivot = Centre;
        var image = go.GetComponent<UiImage>()!;
        image.OutlineColor = Cream.WithAlpha(0.35f);
        image.OutlineWidth = 2f;
        var button = go.AddComponent<UiButton>();
        button.KeyHint = key;
        button.OnClick.AddListener(onClick);
        var text = Label("Label", go.Transform, label, size > 100f ? 22f : 15f, Cream);
        text.Bold = true;
        return go;
    }

    private static GameObject Ring(string name, Transform button, Color colour)
    {
        var ring = new GameObject(name, button);
        ring.AddRect(TopLeft, Vector2.Zero, Vector2.Zero).Stretch(-RingGap);
        var image = ring.AddComponent<UiImage>();
        image.Color = Color.Clear;
        image.OutlineColor = colour;
        image.OutlineWidth = 5f;
        image.CornerRadius = button.GameObject.GetComponent<UiRect>()!.SizeDelta.X / 2f + RingGap;
        image.RaycastTarget = false;
        ring.SetActive(false);
        return ring;
    }

    internal static Transform Badge(Transform bar, Color colour, string glyph)
    {
        var badge = Image("Icon", bar, new(0f, 0.5f), new(6f, 0f), new(34f, 34f), colour, 17f, raycast: false);
        if (glyph.Length > 0) Label("Glyph", badge.Transform, glyph, 20f, Cocoa.WithAlpha(1f)).Bold = true;
        return badge.Transform;
    }

    internal static GameObject Image(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color colour,
        float radius, bool raycast)
    {
        var go = new GameObject(name, parent);
        go.AddRect(anchor, position, size);
        var image = go.AddComponent<UiImage>();
        image.Color = colour;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return go;
    }

    internal static UiText Label(string name, Transform parent, string text, float fontSize, Color colour,
        UiAlignment alignment = UiAlignment.Center, Vector4 inset = default)
    {
        var go = new GameObject(name, parent);
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        // Inset is left, top, right, bottom.
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(inset.X, inset.Y);
        rect.SizeDelta = new Vector2(-inset.X - inset.Z, -inset.Y - inset.W);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = colour;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A rect pinned by its matching corner or edge to that anchor of its parent.</summary>
    internal static UiRect AddRect(this GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = go.AddComponent<UiRect>();
        rect.Place(anchor, position, size);
        return rect;
    }
}
