/*
 * Lays out the real game screen at several window sizes and interface scales, then checks the
 * resulting rectangles. Each test makes its own Runtime, sets the window and the stored settings,
 * builds the screen and steps it before reading any position. Bounds gives the area an element
 * really covers, from its visible descendants and the key badges in the draw list, and Overlap
 * compares two such areas. The tests cover the game screen, the growth of the pick button, and the
 * settings and pause menus.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.Settings;

namespace Bakery.Tests.Flow;

public class GameScreenLayoutTests
{
    // Everything the shop floor can show at once while walking and carrying, and while placing a shelf.
    private static readonly string[] Always =
    [
        "CashBar", "EnergyBar", "LevelHolder", "Calendar", "ButtonSettings", "ShopButton", "ButtonDayEnd", "DeliveryDetails",
        "StaffTextBubble", "RayTextBar", "ControlsHint", "ButtonRun", "JoystickArea",
    ];

    // The tutorial's prompts come one at a time, with the staff's line and the pick button.
    private static readonly string[] Carrying = ["ButtonPick", "ButtonThrow", "ButtonGetItemBack", "ButtonOpenClose", "LookAroundPanel"];
    /// <summary>
    /// Shown in place of the Carrying set, never with it, so the two sets are not checked against
    /// each other.
    /// </summary>
    private static readonly string[] Placing = ["ButtonRotateLeft", "ButtonCancel", "ButtonPlaceFurniture", "ButtonRotateRight", "MoveAroundPanel"];

    /// <summary>
    /// Three window sizes, three scales and two modes make 18 cases; the scales include both ends
    /// of the setting's range.
    /// </summary>
    public static TheoryData<int, int, float, bool> Screens()
    {
        var data = new TheoryData<int, int, float, bool>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (2560, 1440) })
            foreach (var scale in new[] { GameSettings.UiScale.Min, 1f, GameSettings.UiScale.Max })
                foreach (var placing in new[] { false, true })
                    data.Add(w, h, scale, placing);
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void No_two_elements_of_the_game_screen_overlap_and_all_stay_on_screen(int width, int height, float uiScale, bool placing)
    {
        using var rt = new Runtime();
        // Size and settings go in before the screen is built, so that building and the first
        // layout already use them.
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        rt.Prefs.SetFloat(GameSettings.Prefix + GameSettings.UiScale.Name, uiScale);
        rt.Prefs.SetInt(GameSettings.Prefix + GameSettings.TouchControlsKey, 1);
        new GameObject("CurrenciesController").AddComponent<CurrenciesController>();
        var hud = GameScreen.Build().Transform;
        rt.Step();
        var names = Always.Concat(placing ? Placing : Carrying).ToArray();
        // Shown by hand, since normal play would not bring them all up at once. A name missing
        // from the screen fails the test here.
        foreach (var name in names) hud.FindDeep(name)!.GameObject.SetActive(true);
        // Another step lets the newly shown elements be laid out before their rectangles are read.
        rt.Step();

        // The key badges are looked up among the draw commands, so the list must be built after
        // that step.
        var draws = new List<UiDrawCommand>();
        rt.UI.BuildDrawList(draws);
        var boxes = names.Select(n => (Name: n, Box: Bounds(hud.FindDeep(n)!, draws))).ToList();
        foreach (var (name, box) in boxes)
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"{name} {box} leaves the {width}x{height} screen");
        // Starting j after i compares each pair once; pairs that NeverTogether names are let
        // through.
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
                if (!NeverTogether(boxes[i].Name, boxes[j].Name))
                    Assert.False(Overlap(boxes[i].Box, boxes[j].Box), $"{boxes[i].Name} {boxes[i].Box} overlaps {boxes[j].Name} {boxes[j].Box}");
    }

    // The look and walk prompts belong to the tutorial's first two stages, before anything can have been ordered.
    private static bool NeverTogether(string a, string b) =>
        (a, b) is ("DeliveryDetails", "LookAroundPanel" or "MoveAroundPanel") or ("LookAroundPanel" or "MoveAroundPanel", "DeliveryDetails");

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void The_interface_grows_with_the_window_and_the_scale_setting(int width, int height)
    {
        // A fresh Runtime for each call keeps one scale's layout and settings out of the next
        // measurement.
        float PickWidth(float scale)
        {
            using var rt = new Runtime();
            rt.Screen.Width = width;
            rt.Screen.Height = height;
            rt.Prefs.SetFloat(GameSettings.Prefix + GameSettings.UiScale.Name, scale);
            var ui = GameScreen.Build();
            rt.Step();
            return ui.Hud.Actions.ButtonPick!.GetComponent<UiRect>()!.ScreenRect.Width;
        }
        // The button is 116 wide in a 1280 window at scale 1. At 2560 the factor is 2, giving 232,
        // and 255.2 with the scale at 1.1.
        var factor = width / 1280f;
        Assert.Equal(116f * factor, PickWidth(1f), 0.01f);
        Assert.Equal(116f * factor * 1.1f, PickWidth(1.1f), 0.01f);
    }

    [Theory]
    [InlineData(1280, 720, 1.1f)]
    [InlineData(1280, 720, 0.8f)]
    [InlineData(2560, 1440, 1f)]
    public void The_menus_fit_the_screen_and_their_rows_keep_apart(int width, int height, float uiScale)
    {
        using var rt = new Runtime();
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        rt.Prefs.SetFloat(GameSettings.Prefix + GameSettings.UiScale.Name, uiScale);
        var ui = GameScreen.Build();
        rt.Step();
        // The menus are checked one at a time: shown, stepped, measured and hidden again.
        foreach (var shown in new[] { ui.SettingsPanel!, Objects.FindFirst<PauseMenu>()!.PausePanel! })
        {
            var name = shown.Name;
            var panel = shown.GetComponent<UiRect>()!;
            panel.GameObject.SetActive(true);
            rt.Step();
            // The pause menu's shade covers the screen; its box is what must fit.
            var box = name == "PauseMenu" ? panel.Transform.Find("PauseBox")!.GameObject.GetComponent<UiRect>()!.ScreenRect : panel.ScreenRect;
            Assert.True(box.X >= 0f && box.Y >= 0f && box.XMax <= width && box.YMax <= height, $"{name} {box} leaves the screen");
            var draws = new List<UiDrawCommand>();
            rt.UI.BuildDrawList(draws);
            // The pause box is replaced by its children, because the box surrounds them and the
            // rows inside are what must keep apart.
            var parts = panel.Transform.Children.Where(c => c.GameObject.ActiveSelf)
                .SelectMany(c => c.GameObject.Name == "PauseBox" ? c.Children : [c])
                .Select(c => (c.GameObject.Name, Box: Bounds(c, draws))).ToList();
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                    Assert.False(Overlap(parts[i].Box, parts[j].Box), $"{parts[i].Name} {parts[i].Box} overlaps {parts[j].Name} {parts[j].Box}");
            // Hidden again so that it adds nothing to the draw list of the next menu.
            panel.GameObject.SetActive(false);
        }
        Assert.NotNull(ui);
    }

    // The element, its shown children and the key badges drawn over its corners.
    private static Rect Bounds(Transform element, List<UiDrawCommand> draws)
    {
        var box = element.GameObject.GetComponent<UiRect>()!.ScreenRect;
        // Descendants count when they are active and carry an image or some text; empty layout
        // holders would make the area larger than what is seen.
        foreach (var rect in Descendants(element).Select(d => d.GameObject.GetComponent<UiRect>()).OfType<UiRect>())
            if (rect.GameObject.ActiveInHierarchy && (rect.GameObject.GetComponent<UiImage>() is not null || rect.GameObject.GetComponent<UiText>() is { Text.Length: > 0 }))
                box = Union(box, rect.ScreenRect);
        // The element itself is put in front, since it may be the button that carries the key
        // hint.
        foreach (var button in Descendants(element).Prepend(element).Select(d => d.GameObject.GetComponent<UiButton>()).OfType<UiButton>())
        {
            if (button.KeyHint.Length == 0 || !button.GameObject.ActiveInHierarchy) continue;
            var corner = new System.Numerics.Vector2(button.GameObject.GetComponent<UiRect>()!.ScreenRect.XMax, button.GameObject.GetComponent<UiRect>()!.ScreenRect.Y);
            // The same text may be drawn elsewhere, so the match nearest the button's corner at
            // XMax and Y is taken. A hint that is not drawn at all makes First throw, which fails
            // the test.
            var badge = draws.Where(d => d.Kind == UiDrawKind.Text && d.Text == button.KeyHint)
                .OrderBy(d => System.Numerics.Vector2.Distance(d.Rect.Center, corner)).First();
            box = Union(box, badge.Rect);
        }
        return box;
    }

    /// <summary>
    /// Walks the whole tree below t, parents before children, without t itself and with hidden
    /// objects included; callers filter those.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t) => t.Children.SelectMany(c => Descendants(c).Prepend(c));

    private static Rect Union(Rect a, Rect b)
    {
        // Rect takes a width and height, so the far edges are turned back into sizes: spans 10 to
        // 30 and 20 to 50 give x = 10 and width 40.
        var x = MathF.Min(a.X, b.X);
        var y = MathF.Min(a.Y, b.Y);
        return new Rect(x, y, MathF.Max(a.XMax, b.XMax) - x, MathF.Max(a.YMax, b.YMax) - y);
    }

    /// <summary>
    /// The comparisons are strict, so elements that merely touch along an edge do not overlap.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
