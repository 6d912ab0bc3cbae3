/*
 * Exercises the UI layer through a real Runtime, from layout, pointer and touch presses to
 * sliders, scroll views, templates, the draw list and world text. A test makes its Runtime first,
 * builds a small tree, mostly with the NewCanvas, Box and Button helpers, feeds input through
 * Click or Mouse, and compares rects, logged events or draw commands. Input takes effect when the
 * runtime steps, whereas rects are worked out when ScreenRect is read, so layout checks need no
 * step in between. Objects are created without being passed the Runtime, so keep its creation
 * first.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class UiTests
{
    /// <summary>
    /// At the default 1280 x 720 the canvas scale is 1, so the reference pixels given to the
    /// helpers equal the screen pixels used by mouse positions and ScreenRect. At another size,
    /// expected values must be multiplied by the scale.
    /// </summary>
    private static Runtime NewRuntime(int width = 1280, int height = 720) =>
        new(new RuntimeOptions { ScreenWidth = width, ScreenHeight = height });

    private static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A box pinned by its top-left corner to the parent's top-left, in reference pixels.</summary>
    private static UiRect Box(string name, Transform parent, float x, float y, float w, float h)
    {
        var rect = new GameObject(name, parent).AddComponent<UiRect>();
        rect.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        return rect;
    }

    /// <summary>
    /// With a log, the listeners write entries such as "A:down", so one list shows both which
    /// button reacted and in what order. Without one, a test adds the listeners it needs.
    /// </summary>
    private static UiButton Button(string name, Transform parent, float x, float y, float w, float h, List<string>? log = null)
    {
        var go = Box(name, parent, x, y, w, h).GameObject;
        go.AddComponent<UiImage>();
        var button = go.AddComponent<UiButton>();
        if (log is not null)
        {
            button.OnPointerDown.AddListener(() => log.Add($"{name}:down"));
            button.OnPointerUp.AddListener(() => log.Add($"{name}:up"));
            button.OnClick.AddListener(() => log.Add($"{name}:click"));
        }
        return button;
    }

    /// <summary>
    /// The pulse supplies a press and a release inside one step, so down, up and click have been
    /// raised when this returns.
    /// </summary>
    private static void Click(Runtime rt, float x, float y)
    {
        rt.Input.SetMousePosition(new Vector2(x, y));
        rt.Input.PulseMouseButton(MouseButton.Left);
        rt.Step();
    }

    /// <summary>
    /// Sets a level rather than a pulse, and it stays until a later call changes it. Two calls with
    /// down: true therefore make a drag between two points, and the press stays open until down:
    /// false is sent.
    /// </summary>
    private static void Mouse(Runtime rt, float x, float y, bool down)
    {
        rt.Input.SetMousePosition(new Vector2(x, y));
        rt.Input.SetMouseButton(MouseButton.Left, down);
        rt.Step();
    }

    private static void Near(Rect expected, Rect actual)
    {
        const float tol = 1e-3f;
        Assert.True(
            MathF.Abs(expected.X - actual.X) < tol && MathF.Abs(expected.Y - actual.Y) < tol &&
            MathF.Abs(expected.Width - actual.Width) < tol && MathF.Abs(expected.Height - actual.Height) < tol,
            $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, so the reference area still fits.
    /// For 1600 x 720 the ratios are 1.25 and 1, giving 1; for 1024 x 1024 they are 0.8 and about
    /// 1.42, giving 0.8. Spare room on the other axis goes to the layout, which is why the expected
    /// rects start from w and h.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(1600, 720, 1f)]
    [InlineData(1024, 1024, 0.8f)]
    [InlineData(640, 360, 0.5f)]
    public void Anchored_layout_follows_a_window_resize(int width, int height, float scale)
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var panel = new GameObject("Panel", canvas.Transform).AddComponent<UiRect>();
        panel.Stretch(10);
        var corner = new GameObject("Corner", panel.Transform).AddComponent<UiRect>();
        // The anchor given to Place acts as the pivot too, so the box's top-right corner sits 20
        // left of and 20 below the panel's. The panel ends at 1270, so the right edge is 1250 and,
        // with width 100, X is 1150; Y is 10 + 20 = 30.
        corner.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(100, 50));
        var bar = new GameObject("Bar", panel.Transform).AddComponent<UiRect>();
        // Where the anchors differ on an axis, SizeDelta is added to the parent's size; where they
        // agree, it is the size itself. At 1280 x 720 the bar is 1260 - 40 = 1220 wide and 60
        // high, and its bottom pivot sits 5 above the panel's bottom at 710, so Y is 705 - 60 =
        // 645.
        bar.AnchorMin = new Vector2(0, 1);
        bar.AnchorMax = new Vector2(1, 1);
        bar.Pivot = new Vector2(0.5f, 1);
        bar.AnchoredPosition = new Vector2(0, -5);
        bar.SizeDelta = new Vector2(-40, 60);
        var mid = new GameObject("Mid", panel.Transform).AddComponent<UiRect>();
        mid.Pivot = new Vector2(0, 0.5f);
        mid.AnchoredPosition = new Vector2(10, 0);
        mid.SizeDelta = new Vector2(80, 40);
        var label = new GameObject("Label", corner.Transform).AddComponent<UiRect>();
        label.Stretch(5);

        // Read everything at the starting size first, so the resize has caches to invalidate.
        Near(new Rect(1150, 30, 100, 50), corner.ScreenRect);
        Near(new Rect(1155, 35, 90, 40), label.ScreenRect);
        _ = bar.ScreenRect;
        _ = mid.ScreenRect;

        // No step follows the resize: the next read of ScaleFactor or ScreenRect has to notice the
        // new size by itself.
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        float w = width, h = height, s = scale;
        Assert.Equal(s, canvas.ScaleFactor, 4);
        Near(new Rect(10 * s, 10 * s, w - 20 * s, h - 20 * s), panel.ScreenRect);
        Near(new Rect(w - 130 * s, 30 * s, 100 * s, 50 * s), corner.ScreenRect);
        Near(new Rect(w - 125 * s, 35 * s, 90 * s, 40 * s), label.ScreenRect);
        Near(new Rect(30 * s, h - 75 * s, w - 60 * s, 60 * s), bar.ScreenRect);
        Near(new Rect(w / 2 + 10 * s, h / 2 - 20 * s, 80 * s, 40 * s), mid.ScreenRect);
    }

    /// <summary>
    /// Changes are followed by reads without a step, so a cached rect that missed a change would
    /// show its old value. The label inside b is the main witness, since its place depends on b,
    /// the layout group and the list above.
    /// </summary>
    [Fact]
    public void Cached_rects_follow_ancestors_activation_sibling_order_reparenting_and_scale()
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var list = Box("List", canvas.Transform, 100, 100, 300, 0);
        var group = list.GameObject.AddComponent<UiLayoutGroup>();
        group.Spacing = 10;
        group.Padding = UiPadding.All(5);
        group.FitContent = true;
        var a = Box("A", list.Transform, 0, 0, 0, 40);
        var b = Box("B", list.Transform, 0, 0, 0, 40);
        var c = Box("C", list.Transform, 0, 0, 0, 40);
        var label = new GameObject("Label", b.Transform).AddComponent<UiRect>();
        label.Stretch(2);

        // Padding, rows and spacing add up to 5 + 40 + 10 + 40 + 10 + 40 + 5 = 150. b starts at
        // 100 + 5 + 40 + 10 = 155 and gets the list's width less the padding, 290, although its
        // own width is 0.
        Near(new Rect(100, 100, 300, 150), list.ScreenRect);
        Near(new Rect(105, 155, 290, 40), b.ScreenRect);
        Near(new Rect(107, 157, 286, 36), label.ScreenRect);

        // An inactive child gives up its height and its gap: 5 + 40 + 10 + 40 + 5 = 100, and b
        // moves up to 105.
        a.GameObject.SetActive(false);
        Near(new Rect(100, 100, 300, 100), list.ScreenRect);
        Near(new Rect(107, 107, 286, 36), label.ScreenRect);

        // c now precedes b, so b drops back to 155; a sits between them but takes no room.
        c.Transform.SetSiblingIndex(0);
        Near(new Rect(105, 155, 290, 40), b.ScreenRect);
        Near(new Rect(107, 157, 286, 36), label.ScreenRect);

        list.AnchoredPosition = new Vector2(200, 100);
        Near(new Rect(207, 157, 286, 36), label.ScreenRect);

        // A transform scale stretches the subtree about the pivot (the top-left corner here).
        list.Transform.LocalScale = new Vector3(2, 2, 1);
        Near(new Rect(200 + 7 * 2, 100 + 57 * 2, 286 * 2, 36 * 2), label.ScreenRect);
        list.Transform.LocalScale = Vector3.One;

        var other = Box("Other", canvas.Transform, 600, 400, 200, 100);
        b.Transform.SetParent(other.Transform, worldPositionStays: false);
        // Out of the group, b is placed by its own anchors again: its top-left corner, 0 x 40.
        Near(new Rect(600, 402, 0, 36), label.ScreenRect);
        b.SizeDelta = new Vector2(100, 100);
        Near(new Rect(602, 402, 96, 96), label.ScreenRect);
        Near(new Rect(200, 100, 300, 50), list.ScreenRect);
    }

    /// <summary>
    /// On screen, Front covers 440 to 540 by 240 to 290, Over starts at X 500 and overlaps its
    /// right part, and Badge is the 20 x 20 corner at 440, 240. So 520, 260 lies in both buttons
    /// and goes to the later sibling, while 445, 245 lies in Front and Badge and goes to the child.
    /// The last three rows reuse the point that hits Front when stacked and show what lets it fall
    /// through to Back.
    /// </summary>
    public static TheoryData<string, float, float, string?> HitCases => new()
    {
        { "stacked", 450, 280, "Front" },
        { "stacked", 520, 260, "Over" },
        { "stacked", 445, 245, "Badge" },
        { "stacked", 700, 400, "FrontPanel" },
        { "stacked", 100, 100, "Back" },
        { "passThrough", 450, 280, "Back" },
        { "frontCanvasBelow", 450, 280, "Back" },
        { "labelOnly", 450, 280, "Back" },
    };

    [Theory]
    [MemberData(nameof(HitCases))]
    public void The_pointer_hits_the_topmost_raycast_target(string setup, float x, float y, string? expected)
    {
        using var rt = NewRuntime();
        var clicks = new List<string>();
        // The front canvas is made first, so its higher SortOrder, not creation order, puts it on top.
        var front = NewCanvas("FrontCanvas", sortOrder: setup == "frontCanvasBelow" ? -1 : 1);
        var back = NewCanvas("BackCanvas");
        Button("Back", back.Transform, 0, 0, 1280, 720, clicks);

        var panel = Box("FrontPanel", front.Transform, 400, 200, 480, 320);
        var panelImage = panel.GameObject.AddComponent<UiImage>();
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var frontButton = Button("Front", panel.Transform, 40, 40, 100, 50, clicks);
        Button("Over", panel.Transform, 100, 40, 100, 50, clicks);
        Button("Badge", frontButton.Transform, 0, 0, 20, 20, clicks);
        // The group's setting covers its subtree, so the buttons inside are passed over along with
        // the panel.
        if (setup == "passThrough") group.BlocksRaycasts = false;
        if (setup == "labelOnly")
        {
            // A see-through panel whose only pictures are non-target labels does not catch the pointer.
            panelImage.RaycastTarget = false;
            foreach (var name in new[] { "Front", "Over", "Badge" }) Objects.DestroyImmediate(GameObject.Find(name));
            new GameObject("Caption", panel.Transform).AddComponent<UiText>().Text = "Market";
        }
        rt.Step();

        Assert.Equal(expected, rt.UI.HitTest(new Vector2(x, y))?.Name);
        Click(rt, x, y);
        Assert.True(rt.UI.IsPointerOverUi);
        // FrontPanel has an image but no button, so it catches the pointer and logs nothing. For
        // the other names the full list is compared, so a reaction from a second button would fail
        // too.
        Assert.Equal(expected == "FrontPanel" ? [] : new[] { $"{expected}:down", $"{expected}:up", $"{expected}:click" }, clicks);
    }

    [Fact]
    public void A_click_needs_the_press_and_the_release_on_the_same_button()
    {
        using var rt = NewRuntime();
        var log = new List<string>();
        var canvas = NewCanvas();
        Button("A", canvas.Transform, 100, 100, 100, 50, log);
        Button("B", canvas.Transform, 300, 100, 100, 50, log);
        rt.Step();

        // Leaving A while held ends its press with an up and no click. B gets nothing although the
        // release happens over it, because the press did not begin there.
        Mouse(rt, 150, 125, down: true);
        Mouse(rt, 350, 125, down: true);
        Mouse(rt, 350, 125, down: false);
        Assert.Equal(["A:down", "A:up"], log);

        log.Clear();
        // A press that starts on empty space belongs to no button, so sliding onto A and letting
        // go there stays silent.
        Mouse(rt, 700, 500, down: true);
        Assert.False(rt.UI.IsPointerOverUi);
        Mouse(rt, 150, 125, down: true);
        Mouse(rt, 150, 125, down: false);
        Assert.Empty(log);

        // Sliding off and back on keeps the press; the hold restarts while over the button.
        Mouse(rt, 150, 125, down: true);
        Mouse(rt, 600, 125, down: true);
        Mouse(rt, 160, 130, down: true);
        Mouse(rt, 160, 130, down: false);
        Assert.Equal(["A:down", "A:up", "A:down", "A:up", "A:click"], log);

        log.Clear();
        // Touches follow the same press rules: an Ended touch clicks even after moving 2 pixels
        // across and 1 down, while a Canceled one raises the up without the click.
        rt.Input.SetTouches([new Touch(7, new Vector2(350, 120), Vector2.Zero, TouchPhase.Began)]);
        rt.Step();
        Assert.True(rt.UI.IsPointerOverUi);
        rt.Input.SetTouches([new Touch(7, new Vector2(352, 121), Vector2.Zero, TouchPhase.Ended)]);
        rt.Step();
        rt.Input.SetTouches([new Touch(8, new Vector2(150, 120), Vector2.Zero, TouchPhase.Began)]);
        rt.Step();
        rt.Input.SetTouches([new Touch(8, new Vector2(150, 120), Vector2.Zero, TouchPhase.Canceled)]);
        rt.Step();
        Assert.Equal(["B:down", "B:up", "B:click", "A:down", "A:up"], log);

        // With the cursor locked for mouse-look the mouse no longer points at the UI.
        log.Clear();
        rt.Screen.CursorLocked = true;
        Click(rt, 150, 125);
        Assert.False(rt.UI.IsPointerOverUi);
        Assert.Empty(log);
    }

    /// <summary>
    /// The refused rows break one condition at a time. selfInactive, notInteractable and
    /// componentDisabled are set on the button and the toggle separately, since they belong to the
    /// control itself; the others reach both through shared parents.
    /// </summary>
    [Theory]
    [InlineData("shown", true)]
    [InlineData("selfInactive", false)]
    [InlineData("grandparentInactive", false)]
    [InlineData("notInteractable", false)]
    [InlineData("componentDisabled", false)]
    [InlineData("groupNotInteractable", false)]
    [InlineData("groupFadedOut", false)]
    [InlineData("groupPassesPointer", false)]
    [InlineData("canvasDisabled", false)]
    [InlineData("noCanvas", false)]
    public void Only_a_shown_interactable_button_can_be_pressed_by_name(string variant, bool pressable)
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var root = variant == "noCanvas" ? new GameObject("Loose").Transform : canvas.Transform;
        var groupObject = new GameObject("Group", root);
        var group = groupObject.AddComponent<CanvasGroup>();
        var panel = Box("Panel", groupObject.Transform, 0, 0, 400, 400);
        var clicks = 0;
        var button = Button("Buy", panel.Transform, 10, 10, 100, 40);
        button.OnClick.AddListener(() => clicks++);
        var toggle = Box("Sound", panel.Transform, 10, 60, 40, 40).GameObject.AddComponent<UiToggle>();
        // The mark must be inactive in the refused variants too, so linking it to a toggle that is
        // off has to hide it; a press then turns both on.
        var check = new GameObject("Check", toggle.Transform);
        toggle.Checkmark = check;

        switch (variant)
        {
            case "selfInactive":
                button.GameObject.SetActive(false);
                toggle.GameObject.SetActive(false);
                break;
            case "grandparentInactive": groupObject.SetActive(false); break;
            case "notInteractable":
                button.Interactable = false;
                toggle.Interactable = false;
                break;
            case "componentDisabled":
                button.Enabled = false;
                toggle.Enabled = false;
                break;
            case "groupNotInteractable": group.Interactable = false; break;
            case "groupFadedOut": group.Alpha = 0; break;
            case "groupPassesPointer": group.BlocksRaycasts = false; break;
            case "canvasDisabled": canvas.Enabled = false; break;
        }
        rt.Step();

        // Press runs a whole click, while PointerDown starts a press without finishing it, so the
        // count is 1 after both calls.
        Assert.Equal(pressable, rt.UI.Press("Buy"));
        Assert.Equal(pressable, rt.UI.PointerDown("Buy"));
        Assert.Equal(pressable ? 1 : 0, clicks);
        Assert.Equal(pressable, rt.UI.Press("Sound"));
        Assert.Equal(pressable, toggle.IsOn);
        Assert.Equal(pressable, check.ActiveSelf);
        // Panel exists but carries no control, and Nothing matches no object; both are refused
        // with false rather than an exception.
        Assert.False(rt.UI.Press("Panel"));
        Assert.False(rt.UI.Press("Nothing"));
    }

    [Fact]
    public void A_held_button_counts_held_seconds_and_a_hidden_one_lets_go_without_a_click()
    {
        using var rt = NewRuntime();
        var log = new List<string>();
        var canvas = NewCanvas();
        var panel = Box("Panel", canvas.Transform, 0, 0, 1280, 720);
        var button = Button("Lift", panel.Transform, 100, 100, 100, 100, log);
        var heldAtUp = -1f;
        // HeldSeconds has to be readable inside the up listener, so its reset to 0 comes after the
        // listeners have run. Resetting earlier would leave heldAtUp at 0.
        button.OnPointerUp.AddListener(() => heldAtUp = button.HeldSeconds);
        rt.Step();

        Assert.True(rt.UI.PointerDown("Lift"));
        Assert.True(button.IsHeld);
        rt.RunFor(1f);
        Assert.Equal(1f, button.HeldSeconds, 3);
        Assert.True(rt.UI.PointerUp("Lift"));
        Assert.False(button.IsHeld);
        Assert.Equal(1f, heldAtUp, 3);
        Assert.Equal(0f, button.HeldSeconds);
        Assert.Equal(["Lift:down", "Lift:up", "Lift:click"], log);

        log.Clear();
        // The step that delivers the press adds no time. The 30 steps after it give 0.5 s, so a
        // step is 1/60 s, and one more would read about 0.517 and fail the check.
        Mouse(rt, 150, 150, down: true);
        rt.Step(30);
        Assert.True(button.IsHeld);
        Assert.Equal(0.5f, button.HeldSeconds, 3);
        // Time scale does not slow a hold: the UI runs on unscaled time.
        rt.Clock.TimeScale = 0;
        rt.Step(30);
        Assert.Equal(1f, button.HeldSeconds, 3);
        rt.Clock.TimeScale = 1;
        Mouse(rt, 150, 150, down: false);
        Assert.Equal(["Lift:down", "Lift:up", "Lift:click"], log);

        log.Clear();
        // The press by name and the mouse hold the same button together, yet one down is logged.
        // Hiding the panel must end both with one up and no click, after which neither PointerUp
        // nor the real release has anything left to finish.
        rt.UI.PointerDown("Lift");
        Mouse(rt, 150, 150, down: true);
        rt.Step(10);
        panel.GameObject.SetActive(false);
        rt.Step();
        Assert.False(button.IsHeld);
        Assert.Equal(0f, button.HeldSeconds);
        Assert.False(rt.UI.PointerUp("Lift"));
        panel.GameObject.SetActive(true);
        Mouse(rt, 150, 150, down: false);
        Assert.Equal(["Lift:down", "Lift:up"], log);
    }

    [Fact]
    public void A_slider_follows_the_drag_clamped_and_rounded_with_its_fill_and_handle()
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var track = Box("Volume", canvas.Transform, 100, 300, 400, 20);
        var slider = track.GameObject.AddComponent<UiSlider>();
        slider.MaxValue = 10;
        slider.WholeNumbers = true;
        var fill = new GameObject("Fill", track.Transform).AddComponent<UiRect>();
        fill.Stretch();
        var handle = new GameObject("Handle", track.Transform).AddComponent<UiRect>();
        handle.SizeDelta = new Vector2(20, 30);
        slider.FillRect = fill;
        slider.Handle = handle;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        rt.Step();

        // The track runs from X 100 to 500 for values 0 to 10, so 40 pixels make one unit: 300
        // gives 5, 342 gives 6.05 and 359 gives 6.475, both rounded to 6, and 361 gives 6.525,
        // rounded to 7. From the second call on, Y is 400, below the track's end at 320: once
        // pressed, the slider keeps following X.
        Mouse(rt, 300, 310, down: true);
        Mouse(rt, 342, 400, down: true);
        Mouse(rt, 359, 400, down: true);
        Mouse(rt, 361, 400, down: true);
        // At 7 of 10 the fill is 0.7 x 400 = 280 wide, and the handle's centre is at 100 + 280 =
        // 380, so its left edge is 370.
        Near(new Rect(100, 300, 280, 20), fill.ScreenRect);
        Near(new Rect(370, 295, 20, 30), handle.ScreenRect);
        Assert.True(rt.UI.IsPointerOverUi);
        Mouse(rt, 900, 400, down: true);
        Assert.Equal(10f, slider.Value);
        Near(new Rect(490, 295, 20, 30), handle.ScreenRect);
        Mouse(rt, 0, 400, down: true);
        Mouse(rt, 0, 400, down: false);
        // Listeners hear of changes, not of moves: 342 and 359 both mean 6 and give one entry, and
        // the release at 0 adds none. Positions 900 and 0 lie off the track and are clamped to 10
        // and 0.
        Assert.Equal([5f, 6f, 7f, 10f, 0f], values);
        Near(new Rect(100, 300, 0, 20), fill.ScreenRect);

        values.Clear();
        Assert.True(rt.UI.SetSliderValue("Volume", 99));
        Assert.Equal(10f, slider.Value);
        // Rounds as the setter does but raises no event, which is why the list below holds just 10
        // and 4.
        slider.SetValueWithoutNotify(3.4f);
        Assert.Equal(3f, slider.Value);
        slider.Value = 3.6f;
        Assert.Equal(4f, slider.Value);
        Assert.Equal([10f, 4f], values);

        slider.Interactable = false;
        Assert.False(rt.UI.SetSliderValue("Volume", 1));
        // X 120 would mean 0.5 and round to 0 or 1, so a value still at 4 shows that the press was
        // ignored.
        Mouse(rt, 120, 310, down: true);
        Mouse(rt, 120, 310, down: false);
        Assert.Equal(4f, slider.Value);
    }

    [Fact]
    public void A_scroll_view_clips_its_rows_and_scrolls_within_the_content()
    {
        using var rt = NewRuntime();
        var clicks = new List<string>();
        var canvas = NewCanvas();
        var view = Box("Market", canvas.Transform, 100, 100, 300, 200);
        view.GameObject.AddComponent<UiImage>().Color = Color.Gray;
        var scroll = view.GameObject.AddComponent<UiScrollView>();
        var content = new GameObject("Content", view.Transform).AddComponent<UiRect>();
        // Anchors across the top make the content as wide as the view, and the top pivot lets
        // FitContent grow it downwards. Ten rows of 50 give 500 against a view of 200, hence the
        // overflow of 300.
        content.AnchorMin = Vector2.Zero;
        content.AnchorMax = new Vector2(1, 0);
        content.Pivot = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        content.GameObject.AddComponent<UiLayoutGroup>().FitContent = true;
        scroll.Content = content;
        var rows = new UiRect[10];
        for (var i = 0; i < rows.Length; i++)
        {
            var row = Button($"Row{i}", content.Transform, 0, 0, 0, 50, clicks);
            row.GetComponent<UiImage>()!.Color = Color.White;
            rows[i] = row.GetComponent<UiRect>()!;
        }
        rt.Step();

        Assert.Equal(300f, scroll.ContentOverflow, 3);
        Near(new Rect(100, 100, 300, 50), rows[0].ScreenRect);
        var commands = new List<UiDrawCommand>();
        rt.UI.BuildDrawList(commands);
        var clipped = commands.Where(c => c.Clip is not null).ToList();
        // Rows 0..3 fill the viewport; the rest lie below it and are left out.
        Assert.Equal(4, clipped.Count);
        Assert.All(clipped, c => Assert.Equal(new Rect(100, 100, 300, 200), c.Clip));
        // Y 375 would fall in Row5, which spans 350 to 400, but the view ends at 300. The clip has
        // to apply to hits as well as to drawing, or hidden rows could be clicked.
        Assert.Null(rt.UI.HitTest(new Vector2(150, 375)));
        Click(rt, 150, 375);
        Assert.Empty(clicks);

        rt.Input.SetMousePosition(new Vector2(150, 150));
        // ScrollPosition is a fraction of the overflow. One notch gives 0.2, or 60 of 300 pixels,
        // so row 0 moves from 100 to 40. Larger amounts stop at 1 and 0; at 1 the last row starts
        // at 100 + 450 - 300 = 250.
        rt.Input.AddScroll(-1);
        rt.Step();
        Assert.Equal(0.2f, scroll.ScrollPosition, 4);
        Near(new Rect(100, 40, 300, 50), rows[0].ScreenRect);
        rt.Input.AddScroll(-100);
        rt.Step();
        Assert.Equal(1f, scroll.ScrollPosition);
        Near(new Rect(100, 250, 300, 50), rows[9].ScreenRect);
        rt.Input.AddScroll(100);
        rt.Step();
        Assert.Equal(0f, scroll.ScrollPosition);

        // Dragging a row scrolls the list and does not click the row.
        Mouse(rt, 150, 275, down: true);
        // A move of 3 pixels is still a press, so Row3 stays held. By Y 175 it has become a drag:
        // the row gets its up without a click, and the scroll counts the full 100 pixels from the
        // press point, 100 / 300 = 1/3.
        Mouse(rt, 150, 272, down: true);
        Assert.True(rows[3].GetComponent<UiButton>()!.IsHeld);
        Mouse(rt, 150, 175, down: true);
        Mouse(rt, 150, 175, down: false);
        Assert.Equal(1f / 3f, scroll.ScrollPosition, 4);
        Assert.Equal(["Row3:down", "Row3:up"], clicks);

        // Content that fits cannot scroll.
        for (var i = 4; i < rows.Length; i++) rows[i].GameObject.SetActive(false);
        Assert.Equal(0f, scroll.ContentOverflow);
        Near(new Rect(100, 100, 300, 50), rows[0].ScreenRect);
        rt.Input.AddScroll(-3);
        rt.Step();
        Assert.Equal(0f, scroll.ScrollPosition);
    }

    [Fact]
    public void Rows_instantiated_from_a_template_have_their_own_listeners_and_layout()
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var list = Box("List", canvas.Transform, 100, 100, 300, 0);
        list.GameObject.AddComponent<UiLayoutGroup>().FitContent = true;
        var template = GameObject.CreateTemplate("Row");
        template.AddComponent<UiRect>().SizeDelta = new Vector2(0, 40);
        template.AddComponent<UiImage>();
        // This listener proves that copies do not inherit it: the count must stay 0 after two rows
        // have been clicked.
        var templateClicks = 0;
        template.AddComponent<UiButton>().OnClick.AddListener(() => templateClicks++);
        new GameObject("Label", template.Transform).AddComponent<UiRect>().Stretch();
        Assert.Empty(rt.UI.VisibleNames());

        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var row = Objects.Instantiate(template, list.Transform);
            row.Name = $"Row{i}";
            // A for loop has a single i shared by its lambdas, which would read 3 once the loop
            // ends; the copy gives each row its own number.
            var n = i;
            row.GetComponent<UiButton>()!.OnClick.AddListener(() => log.Add($"Row{n}"));
        }
        rt.Step();

        Assert.True(rt.UI.Press("Row1"));
        // The rows sit at 100, 140 and 180 with height 40, so Y 205 lands in Row2.
        Click(rt, 150, 205);
        Assert.Equal(["Row1", "Row2"], log);
        Assert.Equal(0, templateClicks);
        var label = list.Transform.GetChild(2).Find("Label")!.GameObject.GetComponent<UiRect>()!;
        Near(new Rect(100, 180, 300, 40), label.ScreenRect);
        Near(new Rect(100, 100, 300, 120), list.ScreenRect);
    }

    [Fact]
    public void Visible_names_follow_set_active_up_the_tree_in_draw_order()
    {
        using var rt = NewRuntime();
        var popup = NewCanvas("Popup", sortOrder: 10);
        var hud = NewCanvas("Hud");
        var market = new GameObject("MarketPanel", popup.Transform);
        market.AddComponent<UiPanel>();
        new GameObject("ButtonBuy", market.Transform).AddComponent<UiButton>();
        var intro = new GameObject("IntroPanel", hud.Transform);
        intro.AddComponent<UiPanel>();
        new GameObject("ButtonPick", intro.Transform).AddComponent<UiButton>();
        var inner = new GameObject("Inner", intro.Transform);
        new GameObject("SoundToggle", inner.Transform).AddComponent<UiToggle>();
        new GameObject("Deco", hud.Transform).AddComponent<UiImage>();

        // Panels, buttons and toggles are named; the canvases, the bare Inner and the Deco image
        // are left out. Hud has order 0 and comes before Popup at 10, although Popup was made
        // first.
        Assert.Equal(["IntroPanel", "ButtonPick", "SoundToggle", "MarketPanel", "ButtonBuy"], rt.UI.VisibleNames());

        inner.SetActive(false);
        intro.SetActive(false);
        popup.GameObject.SetActive(false);
        Assert.Empty(rt.UI.VisibleNames());

        // Inner's own flag is still off, so turning intro back on does not bring back SoundToggle.
        intro.SetActive(true);
        popup.GameObject.SetActive(true);
        popup.SortOrder = -1;
        Assert.Equal(["MarketPanel", "ButtonBuy", "IntroPanel", "ButtonPick"], rt.UI.VisibleNames());
        Assert.Null(rt.UI.FindVisible("SoundToggle"));
        Assert.Same(intro, rt.UI.FindVisible("IntroPanel"));
    }

    [Fact]
    public void The_draw_list_runs_back_to_front_with_group_alpha_real_pixels_and_the_pressed_tint()
    {
        // This size gives a scale of 1.5, and draw commands hold real pixels: the panel's 100
        // becomes 150, the corner radius 8 becomes 12 and the outline 2 becomes 3.
        using var rt = NewRuntime(1920, 1080);
        var top = NewCanvas("Top", sortOrder: 2);
        var bottom = NewCanvas("Bottom");
        Box("Shade", top.Transform, 0, 0, 1280, 720).GameObject.AddComponent<UiImage>().Color = new Color(0, 0, 0, 0.5f);
        var panel = Box("Panel", bottom.Transform, 100, 100, 400, 300);
        panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = panel.GameObject.AddComponent<UiImage>();
        image.CornerRadius = 8;
        image.OutlineWidth = 2;
        // Inner has no rect of its own, so the button is placed against the panel: (100 + 10) x
        // 1.5 = 165. Nested group alphas multiply, 0.5 x 0.5 = 0.25.
        var inner = new GameObject("Inner", panel.Transform);
        inner.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var button = Button("Pick", inner.Transform, 10, 10, 100, 40);
        button.KeyHint = "E";
        var label = new GameObject("Label", button.Transform).AddComponent<UiText>();
        label.Text = "Pick";
        label.Bold = true;
        rt.Step();

        var list = new List<UiDrawCommand>();
        rt.UI.BuildDrawList(list);
        // In order: the panel image, the button image, its label, the box and letter of the key
        // hint, then Shade from the higher canvas. The hint adds two commands after the button's
        // child, and the indexes below depend on that.
        Assert.Equal(
            [UiDrawKind.Rect, UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Rect, UiDrawKind.Text, UiDrawKind.Rect],
            list.Select(c => c.Kind));
        Near(new Rect(150, 150, 600, 450), list[0].Rect);
        Assert.Equal(0.5f, list[0].Color.A, 4);
        Assert.Equal(12f, list[0].CornerRadius, 4);
        Assert.Equal(3f, list[0].OutlineWidth, 4);
        Near(new Rect(165, 165, 150, 60), list[1].Rect);
        Assert.Equal(0.25f, list[1].Color.A, 4);
        Assert.Equal(1f, list[1].Color.R, 4);
        Assert.Equal(("Pick", 36f, true), (list[2].Text, list[2].FontSize, list[2].Bold));
        Assert.Equal("E", list[4].Text);
        Assert.Equal(new Color(0, 0, 0, 0.5f), list[5].Color);

        rt.UI.PointerDown("Pick");
        list.Clear();
        rt.UI.BuildDrawList(list);
        Assert.Equal(button.PressedTint.R, list[1].Color.R, 4);
    }

    [Fact]
    public void Building_the_draw_list_and_reading_the_pointer_allocate_nothing_once_warm()
    {
        using var rt = NewRuntime();
        var canvas = NewCanvas();
        var view = Box("List", canvas.Transform, 0, 0, 600, 700);
        var scroll = view.GameObject.AddComponent<UiScrollView>();
        var content = Box("Content", view.Transform, 0, 0, 600, 0);
        content.GameObject.AddComponent<UiLayoutGroup>().FitContent = true;
        scroll.Content = content;
        for (var i = 0; i < 100; i++)
        {
            var row = Button($"Row{i}", content.Transform, 0, 0, 0, 40);
            row.KeyHint = "1";
            var text = new GameObject("Label", row.Transform).AddComponent<UiText>();
            text.Text = "Bread $1";
        }
        var commands = new List<UiDrawCommand>();
        rt.Input.SetMousePosition(new Vector2(300, 300));
        rt.Input.SetMouseButton(MouseButton.Left, true);
        rt.Step();
        rt.UI.BuildDrawList(commands);

        void Drag(int fromY)
        {
            for (var frame = 0; frame < 10; frame++)
            {
                // A drag each frame moves the content, so every rect is laid out again.
                rt.Input.SetMousePosition(new Vector2(300, fromY - 20 * frame));
                // Runs the input and UI parts of a frame by hand instead of calling rt.Step, so
                // the rest of a step stays out of the count. The commands list is reused because
                // Clear keeps its storage; a new list per frame would itself allocate.
                rt.Input.BeginFrame();
                rt.UI.ProcessInput();
                commands.Clear();
                rt.UI.BuildDrawList(commands);
            }
        }
        // One unmeasured pass lets the runtime finish its first-call work (tiering, lazy caches). The
        // runtime may still do one-off work of its own in a later pass, so the quietest of a few
        // passes is what counts: anything the UI allocated per frame would show in every one.
        Drag(300);
        var quietest = long.MaxValue;
        for (var pass = 0; pass < 4; pass++)
        {
            rt.Input.SetMousePosition(new Vector2(300, 300));
            var before = GC.GetAllocatedBytesForCurrentThread();
            Drag(300);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
        // Guards against measuring nothing: the last frame ends 180 pixels above the press point,
        // so the content must have moved, and the 17 or so rows in view must have produced their
        // commands.
        Assert.True(scroll.ScrollPosition > 0);
        Assert.True(commands.Count > 40);
    }

    [Fact]
    public void World_text_reads_from_its_forward_side_or_turns_to_the_viewer()
    {
        using var rt = NewRuntime();
        var tag = new GameObject("PriceTag").AddComponent<WorldText>();
        tag.Transform.Position = new Vector3(0, 2, 0);

        // Seen from the +Z side, looking along -Z, the reader's right is -X.
        tag.GetBasis(new Vector3(0, 2, 10), out var right, out var up, out var normal);
        Assert.Equal((-Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ), (right, up, normal));

        // The viewer is now on the +X side, so the normal turns from Z to X. The up axis stays
        // vertical.
        tag.Billboard = true;
        tag.GetBasis(new Vector3(10, 2, 0), out right, out up, out normal);
        Assert.True(Vector3.Distance(Vector3.UnitX, normal) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitY, up) < 1e-5f);
        Assert.True(Vector3.Distance(Vector3.UnitZ, right) < 1e-5f);
    }
}
