/*
 * Plays through what the pick button and its neighbours do: carrying and throwing parcels,
 * stocking racks, the dustbin, the doors, price tags and the counter. A typical test delivers a
 * parcel, picks it up, aims at a target and clicks a HUD button, then compares the game state with
 * the buttons on show. Moves and tutorial marks take game time, so RunFor must pass before their
 * results are read. The tutorial stage is static state on TutorialController, and tests that
 * depend on it choose their starting stage through the fixture.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

public class PickTests
{
    [Fact]
    public void Picking_a_box_carries_it_into_the_hand_and_shows_its_buttons()
    {
        using var h = new HandsFixture();
        var box = h.Deliver(Item.COOKIES);
        h.PickUp(box);
        Assert.True(h.Gm.HasParcelInHand);
        // An item box rides in PlayerStorageContainer, while a furniture crate rides in
        // PlayerParcelStorageContainer, as PlacementTests checks.
        Assert.Same(h.Gm.PlayerStorageContainer!.Transform, box.Transform.Parent);
        Assert.Equal(Vector3.Zero, box.Transform.LocalPosition);
        // Kinematic while carried, so that gravity and collisions do not pull the box out of the
        // hand. Throwing it turns this off again.
        Assert.True(box.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.All(new[] { h.Ui.Hud.Actions.ButtonThrow, h.Ui.Hud.Actions.ButtonGetItemBack, h.Ui.Hud.Actions.ButtonOpenClose }, b => Assert.True(h.Shown(b)));
        // Aiming at a box marks it, and the mark must not stay on once the box is in the hand.
        Assert.False(Highlight.Has(box.GameObject));
    }

    /// <summary>
    /// The counterpart of the cookie box above: bread can be thrown like any parcel, but its
    /// container has nothing to open.
    /// </summary>
    [Fact]
    public void A_basket_has_no_lid_so_it_gets_no_open_button()
    {
        using var h = new HandsFixture();
        h.PickUp(h.Deliver(Item.BREAD));
        Assert.True(h.Shown(h.Ui.Hud.Actions.ButtonThrow));
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonOpenClose));
    }

    /// <summary>
    /// The rows also fix which reason wins. An emptied box of cookies at a chilled shelf breaks two
    /// rules, and the answer is that there are no more products, not that the rack is wrong.
    /// </summary>
    public static TheoryData<Item, StorageType, bool, bool, string, string> Refusals => new()
    {
        // Carried product, shelf kind, opened, emptied, message, colour.
        { Item.COOKIES, StorageType.DRY, false, false, "You need to open the box first.", "white" },
        { Item.COOKIES, StorageType.CHILLED, true, false, "This item cannot be placed here. Use dry rack for it.", "red" },
        { Item.MILK_BOTTLE, StorageType.DRY, true, false, "This item cannot be placed here. Use chilled rack for it.", "red" },
        { Item.COOKIES, StorageType.CHILLED, true, true, "No more products.", "red" },
        { Item.COOKIES, StorageType.DRY, true, true, "No more products.", "red" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_rack_refuses_a_closed_box_a_wrong_storage_type_and_an_empty_parcel(
        Item product, StorageType shelfKind, bool opened, bool emptied, string message, string colour)
    {
        using var h = new HandsFixture();
        // The shop already has a dry shelf, so a shelf is added just for the other storage kinds,
        // away from the first.
        var shelf = shelfKind == StorageType.DRY ? h.Shop.DryShelf : h.AddShelf(shelfKind, new Vector3(6f, 0f, 4f));
        var parcel = h.Deliver(product);
        // Destroys the products at once, so the parcel is already empty when it is picked up and
        // no rack has been touched.
        if (emptied) parcel.items.ForEach(i => Objects.DestroyImmediate(i.GameObject));
        h.PickUp(parcel);
        if (opened) h.Click("ButtonOpenClose");
        var rack = h.Rack(RackPosition.TOP, shelf);
        h.AimAtRack(rack);
        h.Click("ButtonPick");
        Assert.Equal(message, h.RayText);
        Assert.Equal(colour == "red" ? UiTheme.MessageRefusal : UiTheme.MessageText, h.RayColor);
        // Waits as long as a real stocking move is given in the test below, so a product that was
        // wrongly sent would have landed by now.
        h.Rt.RunFor(1.1f);
        Assert.Equal(0, rack.AvailableItems);
        // The rack must not take on the refused product's type either, or it would count as a
        // cookie rack with nothing on it.
        Assert.Equal(Item.NONE, rack.RackItemType);
    }

    /// <summary>
    /// One click moves one item, and each move gets 1.1 seconds to land before the next. The box
    /// starts with ten cookies: two clicks give 2 on the rack and 8 in the box, and taking one back
    /// gives 1 and 9, so the sum stays ten.
    /// </summary>
    [Fact]
    public void An_open_box_stocks_the_aimed_rack_and_take_back_returns_the_item()
    {
        using var h = new HandsFixture();
        var box = h.Deliver(Item.COOKIES);
        h.PickUp(box);
        h.Click("ButtonOpenClose");
        Assert.True(box.IsParcelOpened);
        // The label names what the next press will do, so an open box offers to close.
        Assert.Equal(UIManager.CloseLabel, h.Ui.Hud.Actions.ButtonOpenClose!.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!.Text);
        var rack = h.Rack(RackPosition.MIDDLE);
        h.AimAtRack(rack);
        h.Click("ButtonPick");
        h.Rt.RunFor(1.1f);
        h.Click("ButtonPick");
        h.Rt.RunFor(1.1f);
        Assert.Equal((2, 8), (rack.AvailableItems, box.NumOfItemsInParcel()));
        h.Click("ButtonGetItemBack");
        h.Rt.RunFor(1.1f);
        Assert.Equal((1, 9), (rack.AvailableItems, box.NumOfItemsInParcel()));
    }

    [Fact]
    public void A_thrown_parcel_flies_off_under_physics_stays_in_the_shop_and_can_be_picked_up_again()
    {
        using var h = new HandsFixture();
        var box = h.Deliver(Item.COOKIES);
        h.PickUp(box);
        // Taken while the box is still in the hand, as the point from which its flight is
        // measured.
        var from = box.Transform.Position;
        h.Click("ButtonThrow");
        Assert.False(h.Gm.HasParcelInHand);
        Assert.Null(box.Transform.Parent);
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonThrow));
        h.Rt.RunFor(2f);
        var body = box.GetComponent<Rigidbody>()!;
        Assert.False(body.IsKinematic);
        Assert.True(Vector3.Distance(from, box.Transform.Position) > 1f, $"the box stayed at {box.Transform.Position}");
        // A thrown parcel still counts as delivered stock. The dustbin is what takes a parcel off
        // this list.
        Assert.Contains(box.GameObject, h.Gm.DeliveredItemParcels);
        h.PickUp(box);
        Assert.True(h.Gm.HasParcelInHand);
    }

    [Fact]
    public void The_dustbin_swallows_the_carried_box_in_two_moves_then_frees_the_hands()
    {
        // Starts at the trash stage, so that the finished disposal also has a tutorial step to
        // complete.
        using var h = new HandsFixture(stage: TutorialStage.TRASH_PARCEL_BOX);
        var box = h.Deliver(Item.COOKIES);
        h.PickUp(box);
        var bin = GameObject.Find("Dustbin")!;
        h.AimAt(bin);
        h.Click("ButtonPick");
        // The parcel leaves the list on the click itself, before its object is gone, while
        // HasParcelInHand stays true until the box is destroyed.
        Assert.DoesNotContain(box.GameObject, h.Gm.DeliveredItemParcels);
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonThrow));
        // Still on its way after the first quarter second.
        h.Rt.RunFor(0.2f);
        Assert.False(box.IsDestroyed);
        Assert.True(h.Gm.HasParcelInHand);
        // Brings the total to 0.6 seconds, by which time both moves are over.
        h.Rt.RunFor(0.4f);
        Assert.True(box.IsDestroyed);
        Assert.False(h.Gm.HasParcelInHand);
        Assert.False(Highlight.Has(bin));
        // The stage changes only after the mark has filled and paused; the extra 0.1 second keeps
        // the check off the exact boundary.
        h.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(TutorialStage.SET_ITEM_RATE, TutorialController.currentTutorialStage);
    }

    [Fact]
    public void The_doors_open_and_close_the_shop_and_start_the_clock()
    {
        using var h = new HandsFixture();
        // The door is two objects that take turns being active: CloseDoor stands while the shop is
        // shut and OpenDoor while it is open. Aim therefore has to be taken again after each tap,
        // at the one now showing.
        h.AimAt(h.Gm.CloseDoor!);
        h.Click("ButtonPick");
        Assert.True(h.Gm.IsBakeryOpened);
        Assert.True(h.Gm.OpenDoor!.ActiveSelf);
        Assert.False(h.Gm.CloseDoor!.ActiveSelf);
        Assert.True(h.Ui.isClockRunning);
        Assert.True(GameObject.Find("OpenSign") is { ActiveSelf: true });

        h.AimAt(h.Gm.OpenDoor);
        Assert.Equal("Tap to close the bakery.", h.RayText);
        h.Click("ButtonPick");
        Assert.False(h.Gm.IsBakeryOpened);
        Assert.True(h.Gm.CloseDoor.ActiveSelf);

        h.AimAt(h.Gm.CloseDoor);
        h.Click("ButtonPick");
        Assert.True(h.Gm.IsBakeryOpened);
        // Reopening on the same day must leave the clock running, not only the first opening.
        Assert.True(h.Ui.isClockRunning);
    }

    public static TheoryData<TutorialStage, TutorialStage, string> DoorStages => new()
    {
        // stage before the tap, stage after once the completion has played, what the staff then says
        { TutorialStage.OPEN_BAKERY, TutorialStage.MOVE_TO_COUNTER, TutorialController.MoveToCounterLine },
        { TutorialStage.DONE, TutorialStage.DONE, "" },
    };

    [Theory]
    [MemberData(nameof(DoorStages))]
    public void The_door_opens_by_the_days_rule_with_one_clock_however_often_it_is_tapped(TutorialStage before, TutorialStage after, string staff)
    {
        using var h = new HandsFixture(stage: before);
        // Puts up the closed message first, so the staff text checked below can match only if
        // opening the door replaced it.
        h.Ui.ShowStaffText(UIManager.ClosedMessage, true);
        h.AimAt(h.Gm.CloseDoor!);
        h.Click("ButtonPick");
        h.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(after, TutorialController.currentTutorialStage);
        Assert.Equal(staff, h.Ui.StaffMessage);

        // Closed and opened again the same day: still the one clock, a tick at a time.
        h.AimAt(h.Gm.OpenDoor!);
        h.Click("ButtonPick");
        h.AimAt(h.Gm.CloseDoor!);
        h.Click("ButtonPick");
        Assert.True(h.Gm.IsBakeryOpened);
        // Read after the reopening, so that only ticks from here on are counted. Ten tick lengths
        // should add about 10, with one either way for a tick cut by the start or end; a second
        // clock started by the reopening would add about 20.
        var minute = h.Ui.secs;
        h.Rt.RunFor(UIManager.ClockTickSeconds * 10f);
        Assert.InRange(h.Ui.secs - minute, 9, 11);
    }

    [Fact]
    public void The_price_tag_marks_the_product_seen_and_asks_for_its_price_panel()
    {
        using var h = new HandsFixture();
        var asked = new List<PriceSettingRequested>();
        // Subscribed before the tap. The collected list lets the test demand exactly one request,
        // not just the right product.
        h.Rt.Events.Subscribe<PriceSettingRequested>(asked.Add);
        var rack = h.Rack(RackPosition.MIDDLE);
        h.Shop.StockUntil(h.Shop.CarryNew(Item.BREAD), rack, 1);
        // Takes the parcel used for stocking out of the hand, so the tag is tapped with nothing
        // carried.
        h.Shop.Hand.GetChild(0).SetParent(null);
        h.AimAt(rack.PriceTag!.GameObject, 4f, -rack.shelfBehaviour!.Transform.Forward);
        h.Click("ButtonPick");
        // The product is remembered as seen in the player preferences, under a key that starts
        // with its enum name.
        Assert.True(PlayerPrefs.HasKey("BREADRATE_SETTLED"));
        Assert.Equal(Item.BREAD, Assert.Single(asked).Item.ItemType);
    }

    [Fact]
    public void Stepping_behind_the_counter_hides_the_walking_controls_and_leaving_brings_them_back()
    {
        using var h = new HandsFixture(stage: TutorialStage.MOVE_TO_COUNTER);
        // The stick and RUN button are hidden on the desktop unless switched on; here they must come back.
        Game.Settings.SettingsController.Instance!.Change(s => s.TouchControls = true);
        h.AimAt(GameObject.Find("Counter")!);
        h.Click("ButtonPick");
        h.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(TutorialStage.COMPLETE_CHECKOUTS, TutorialController.currentTutorialStage);
        Assert.All(new[] { h.Ui.Hud.Actions.ButtonPick, h.Ui.Hud.Actions.ButtonRun, h.Ui.Hud.JoystickArea, h.Ui.Hud.RayCircle, h.Ui.Hud.ControlsHint }, b => Assert.False(h.Shown(b)));
        // The camera look is a component, not a HUD element, so it is switched off separately from
        // the five controls above.
        Assert.False(h.Ui.cameraLook!.Enabled);

        // Sets the state of a cashier at work by hand, so that leaving can be tested without
        // playing through a checkout.
        h.Gm.IsCashierOnPosition = true;
        h.Ui.Hud.Actions.ButtonLeaveCheckout!.SetActive(true);
        var yaw = h.Body.EulerAngles.Y;
        h.Click("ButtonLeaveCheckout");
        h.Rt.RunFor(0.5f);
        Assert.False(h.Gm.IsCashierOnPosition);
        Assert.All(new[] { h.Ui.Hud.Actions.ButtonPick, h.Ui.Hud.Actions.ButtonRun, h.Ui.Hud.JoystickArea, h.Ui.Hud.RayCircle, h.Ui.Hud.ControlsHint }, b => Assert.True(h.Shown(b)));
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonLeaveCheckout));
        Assert.True(h.Ui.cameraLook.Enabled);
        // Leaving turns the player by 45 degrees. Both sides are wrapped because the sum can pass
        // a full turn: from 350 it is 395, which is the same heading as 35.
        Assert.Equal(MathX.WrapDegrees(yaw + 45f), MathX.WrapDegrees(h.Body.EulerAngles.Y), 1f);
    }

    /// <summary>
    /// The first opening is a one-time event that lasts beyond the box itself. Closing and opening
    /// the same box, or opening another one, must not publish it again.
    /// </summary>
    [Fact]
    public void Only_the_first_box_opened_is_noted_it_takes_the_finger_off_open_and_is_told_once()
    {
        using var h = new HandsFixture();
        var told = 0;
        h.Rt.Events.Subscribe<FirstBoxOpened>(_ => told++);
        var first = h.Deliver(Item.COOKIES);
        h.PickUp(first);
        var finger = h.Ui.Hud.Fingers.PointerFinger!;
        Assert.True(h.Shown(finger));
        // The finger is a child of the button it points at, so it follows that button.
        Assert.Same(h.Ui.Hud.Actions.ButtonOpenClose!.Transform, finger.Transform.Parent);

        h.Click("ButtonOpenClose");
        Assert.Equal((1, true, false), (told, h.Ui.isBoxOpened, h.Shown(finger)));
        // This press closes the box and the next opens it again, which makes a second opening of
        // the same box.
        h.Click("ButtonOpenClose");
        h.Click("ButtonOpenClose");
        Assert.Equal(1, told);

        // A later box is carried without the finger and opened without a word.
        h.Click("ButtonThrow");
        h.Rt.RunFor(1f);
        h.PickUp(h.Deliver(Item.MILK_BOTTLE));
        Assert.False(h.Shown(finger));
        h.Click("ButtonOpenClose");
        Assert.Equal(1, told);
    }
}
