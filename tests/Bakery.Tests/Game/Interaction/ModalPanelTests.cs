/*
 * Checks that a modal panel takes the keyboard and mouse away from the shop until it is hidden,
 * while keys that belong to the panel go on working. Show opens one panel by name and returns its
 * root object, which a test can hide with SetActive(false) to end the modal state. After opening
 * or hiding a panel a test steps the runtime, and only then sends input. Walk, DragLook and PressE
 * are the probes: the same probe is sent with the panel up and again after it is gone, so a
 * refusal can be told from input that never worked.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Interaction;

public class ModalPanelTests
{
    /// <summary>
    /// Each name is a key into the switch in Show. The full-screen ad is the one that relies on the
    /// default branch, so a new or renamed entry needs its own case there or it would be shown as
    /// an ad.
    /// </summary>
    public static TheoryData<string> Panels => new()
    {
        "price", "report", "file notice", "full-screen ad", "laptop", "level up", "cash drawer", "card terminal",
    };

    /// <summary>
    /// Leaves out the laptop itself, because the test that uses this list expects IsMarketOpen to
    /// be false while the panel is up.
    /// </summary>
    public static TheoryData<string> PanelsTheLaptopMustNotOpenOver => new()
    {
        "price", "report", "file notice", "full-screen ad", "level up", "cash drawer", "card terminal",
    };

    /// <summary>
    /// The first name is opened first and lies under the second. The first must be a panel that Esc
    /// closes once nothing covers it, since the test ends by checking that.
    /// </summary>
    public static TheoryData<string, string> PanelsOverPanelsWithEsc => new()
    {
        { "level up", "price" }, { "level up", "report" }, { "level up", "file notice" }, { "level up", "full-screen ad" },
        { "laptop", "report" }, { "laptop", "file notice" }, { "laptop", "full-screen ad" },
    };

    /// <summary>Shows a modal panel the way the game does; hiding the returned object closes it.</summary>
    private static GameObject Show(HandsFixture f, string panel)
    {
        var ui = f.Ui;
        switch (panel)
        {
            case "price":
                ui.OpenItemRate(f.Gm.GetItemTemplate(Item.BREAD)!, f.Gm.GetItemData(Item.BREAD)!);
                return ui.ItemRatePanel!;
            case "report":
                ui.Hud.Report.DayReportPanel!.SetActive(true);
                return ui.Hud.Report.DayReportPanel;
            case "file notice":
                // The notice is looked up in the scene, so the fixture has to be built before Show
                // is called.
                var notice = Objects.FindFirst<FileNotice>()!;
                notice.Show("The save could not be read.");
                return notice.FileNoticePanel!;
            case "laptop":
                ui.OpenMarket();
                return ui.Laptop.Panel!;
            case "level up":
                ui.Hud.Level.Level_Up_Panel!.SetActive(true);
                return ui.Hud.Level.Level_Up_Panel;
            case "cash drawer":
                ui.BeginCashPayment(10f);
                return ui.Hud.Checkout.ChangePanel!;
            case "card terminal":
                ui.BeginCardPayment();
                return ui.Hud.Checkout.TerminalPanel!;
            default:
                // The ad is built directly from a simulated network under a fresh parent, so the
                // panel is there at once without an ad being requested first.
                var network = new SimulatedAdNetwork("Test network", mayUseOtherThreads: false, AdsProfile.Fill);
                return AdCreative.BuildFullScreen(new GameObject("Ads").Transform, network, 1, AdFormat.Interstitial, 30).GameObject;
        }
    }

    private static float Yaw(HandsFixture f) => MathX.DeltaAngle(0f, f.Body.EulerAngles.Y);

    /// <summary>
    /// Holds W and the left arrow together for 20 frames, which gives a visible move whenever
    /// walking is allowed.
    /// </summary>
    private static void Walk(HandsFixture f)
    {
        f.Rt.Input.SetKey(Key.W, true);
        f.Rt.Input.SetKey(Key.Left, true);
        f.Rt.Step(20);
        f.Rt.Input.SetKey(Key.W, false);
        f.Rt.Input.SetKey(Key.Left, false);
        // One more frame lets the game see both keys released before the next probe starts.
        f.Rt.Step();
    }

    // A 100-pixel drag to the right from wherever the pointer rests.
    private static void DragLook(HandsFixture f)
    {
        // The button goes down a frame before the pointer moves, so the whole 100 pixels count as
        // movement with the button held.
        f.Rt.Input.SetMouseButton(MouseButton.Right, true);
        f.Rt.Step();
        f.Rt.Input.SetMousePosition(f.Rt.Input.MousePosition + new Vector2(100f, 0f));
        f.Rt.Step();
        f.Rt.Input.SetMouseButton(MouseButton.Right, false);
        f.Rt.Step();
    }

    private static void PressE(HandsFixture f)
    {
        f.Rt.Input.PulseKey(Key.E);
        f.Rt.Step();
    }

    /// <summary>
    /// Sends the same three probes twice, first with the panel up and then with it hidden. The
    /// second round proves that the probes work, without which the first would pass even with dead
    /// controls.
    /// </summary>
    [Theory]
    [MemberData(nameof(Panels))]
    public void A_shown_modal_panel_stops_walking_looking_and_the_world_keys_until_it_closes(string panel)
    {
        using var f = new HandsFixture();
        // Each DragLook leaves the pointer 100 pixels further right and nothing brings it back, so
        // the test starts it well to the left.
        f.Rt.Input.SetMousePosition(new Vector2(80f, 400f));
        // Aimed before the panel opens, so that E has the closed door as its target in both
        // rounds.
        f.AimAt(f.Gm.CloseDoor!);
        var modal = Show(f, panel);
        f.Rt.Step();
        Assert.True(f.Rt.UI.IsModalShown);
        // Its walking keys would be wrong here, and on the drawer it would cover the buttons.
        Assert.False(f.Shown(f.Ui.Hud.ControlsHint));

        var at = f.Body.Position;
        var yaw = Yaw(f);
        Walk(f);
        DragLook(f);
        PressE(f);
        Assert.Equal(at, f.Body.Position);
        Assert.Equal(yaw, Yaw(f), 0.01f);
        Assert.False(f.Gm.IsBakeryOpened);

        // Hidden from outside rather than by the panel's own close button, so one test body fits
        // the whole list.
        modal.SetActive(false);
        f.Rt.Step();
        Assert.False(f.Rt.UI.IsModalShown);
        Assert.True(f.Shown(f.Ui.Hud.ControlsHint));
        // Still aimed at the closed door, which E now opens.
        PressE(f);
        Assert.True(f.Gm.IsBakeryOpened);
        Walk(f);
        // Walking comes after the door check, because a step away could take the aim off the door.
        Assert.NotEqual(at, f.Body.Position);
        DragLook(f);
        Assert.NotEqual(yaw, Yaw(f), 0.01f);
    }

    /// <summary>
    /// The right arrow is both a walking key and a slider key. One press must raise the price by
    /// 0.01 and leave the body exactly where it was.
    /// </summary>
    [Fact]
    public void The_price_panel_keeps_its_own_keys_while_the_arrows_no_longer_walk()
    {
        using var f = new HandsFixture();
        Show(f, "price");
        f.Rt.Step();
        var slider = f.Ui.itemRate!.PriceSlider!;
        var price = slider.Value;
        var at = f.Body.Position;

        f.Rt.Input.PulseKey(Key.Right);
        f.Rt.Step();
        Assert.Equal(price + 0.01f, slider.Value, 1e-4f);
        Assert.Equal(at, f.Body.Position);

        f.Rt.Input.PulseKey(Key.Escape);
        f.Rt.Step();
        Assert.False(f.Ui.ItemRatePanel!.ActiveSelf);
    }

    /// <summary>
    /// The panel and the lifted shelf are both waiting when a single Enter arrives. The panel must
    /// use it up, so the panel closes and the shelf is still floating after the same frame.
    /// </summary>
    [Fact]
    public void The_Enter_that_confirms_a_price_does_not_also_put_down_a_lifted_shelf()
    {
        using var f = new HandsFixture();
        f.AimAtRack(f.Rack(RackPosition.TOP));
        f.HoldE(1.5f);
        Assert.True(f.Gm.IsPlacingFurniture);
        Show(f, "price");
        f.Rt.Step();

        f.Rt.Input.PulseKey(Key.Enter);
        f.Rt.Step();
        Assert.False(f.Ui.ItemRatePanel!.ActiveSelf);
        Assert.True(f.Gm.IsPlacingFurniture);
    }

    [Fact]
    public void Captured_mouse_look_lets_the_pointer_go_when_a_modal_panel_opens()
    {
        using var f = new HandsFixture();
        f.Rt.Input.PulseKey(Key.M);
        f.Rt.Step();
        // Confirms the capture first, since the release checked below would mean nothing if M had
        // not taken the mouse.
        Assert.True(f.Ui.cameraLook!.IsMouseCaptured);
        Show(f, "full-screen ad");
        f.Rt.Step();
        Assert.False(f.Ui.cameraLook.IsMouseCaptured);
        Assert.True(f.Rt.Screen.CursorVisible);
    }

    [Theory]
    [MemberData(nameof(PanelsTheLaptopMustNotOpenOver))]
    public void The_laptop_key_and_button_wait_while_another_panel_holds_the_game(string panel)
    {
        using var f = new HandsFixture();
        var modal = Show(f, panel);
        f.Rt.Step();

        f.Rt.Input.PulseKey(Key.L);
        f.Rt.Step();
        // Checked between the two attempts, so a failure tells whether the key or the button got
        // through.
        Assert.False(f.Ui.IsMarketOpen);
        f.Click("ShopButton");
        Assert.False(f.Ui.IsMarketOpen);

        modal.SetActive(false);
        f.Rt.Step();
        // The same key now opens the laptop, which shows that the panel was what held it back.
        f.Rt.Input.PulseKey(Key.L);
        f.Rt.Step();
        Assert.True(f.Ui.IsMarketOpen);
    }

    [Theory]
    [MemberData(nameof(PanelsOverPanelsWithEsc))]
    public void Esc_leaves_the_laptop_and_the_level_up_panel_alone_while_another_panel_is_up(string under, string over)
    {
        using var f = new HandsFixture();
        var below = Show(f, under);
        var above = Show(f, over);
        f.Rt.Step();

        f.Rt.Input.PulseKey(Key.Escape);
        f.Rt.Step();
        Assert.True(below.ActiveSelf, $"one Esc closed the {under} under the {over}");

        // Hides the upper panel whether or not the first Esc already closed it, so the second Esc
        // meets the lower panel alone.
        above.SetActive(false);
        f.Rt.Step();
        f.Rt.Input.PulseKey(Key.Escape);
        f.Rt.Step();
        Assert.False(below.ActiveSelf);
    }
}
