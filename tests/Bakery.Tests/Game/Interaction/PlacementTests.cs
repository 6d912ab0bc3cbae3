/*
 * Follows a shelf from being lifted to being set down, for shelves already in the shop and for
 * ones unpacked from a crate. A long hold on a rack, or opening a crate, makes the shelf the
 * game's PlacingShelf; it then floats where the player looks, red or blue, until it is placed or
 * cancelled. Lift and LookAtFloor bring a test to that point and choose the spot. Frames must run
 * after the view changes, because the shelf's position and tint are brought up to date by stepping
 * the game.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Tests.Interaction;

public class PlacementTests
{
    /// <summary>
    /// The three times fall in the three phases of the hold. At 0.15 seconds the delay is still
    /// running and the fill is 0, at 0.8 the fill is part way, and at 1.3 the shelf is up. Letting
    /// go leaves the fill at 0 in each case.
    /// </summary>
    [Theory]
    [InlineData(0.15f, false, 0f)]
    [InlineData(0.8f, false, 0f)]
    [InlineData(1.3f, true, 0f)]
    public void Holding_E_on_a_rack_lifts_its_shelf_only_after_the_delay_and_the_full_hold(float seconds, bool lifted, float fillAfter)
    {
        using var h = new HandsFixture();
        h.AimAtRack(h.Rack(RackPosition.MIDDLE));
        h.Rt.Input.SetKey(Key.E, true);
        h.Rt.RunFor(seconds);
        if (!lifted && seconds < 0.2f) Assert.Equal(0f, h.Ui.Hud.Actions.PickFill!.FillAmount);
        if (!lifted && seconds >= 0.2f) Assert.InRange(h.Ui.Hud.Actions.PickFill!.FillAmount, 0.01f, 0.99f);
        h.Rt.Input.SetKey(Key.E, false);
        // The release is seen in this frame, which is when a hold that was too short drops its
        // fill.
        h.Rt.Step();
        Assert.Equal(lifted, h.Gm.IsPlacingFurniture);
        Assert.Equal(fillAfter, h.Ui.Hud.Actions.PickFill!.FillAmount);
        if (lifted)
        {
            Assert.Same(h.Shop.DryShelf, h.Gm.PlacingShelf);
            // A floating shelf is withdrawn from use until it is put down again.
            Assert.False(h.Shop.DryShelf.IsAvailable);
            Assert.True(h.Shown(h.Ui.Hud.Actions.ButtonPlaceFurniture));
        }
    }

    /// <summary>
    /// Both holds last 1.4 seconds on the same rack, so CanPickShelf is the one thing that differs
    /// between the refused and the accepted lift.
    /// </summary>
    [Fact]
    public void Holding_the_pick_button_with_the_mouse_lifts_the_shelf_too_but_not_while_a_customer_takes_from_it()
    {
        using var h = new HandsFixture();
        h.AimAtRack(h.Rack(RackPosition.MIDDLE));
        h.Shop.DryShelf.CanPickShelf = false;
        HoldPick(h, 1.4f);
        Assert.False(h.Gm.IsPlacingFurniture);
        h.Shop.DryShelf.CanPickShelf = true;
        HoldPick(h, 1.4f);
        Assert.True(h.Gm.IsPlacingFurniture);
    }

    /// <summary>
    /// In the second row the view runs 5 out and 5 down, so 10 units along it cover 7.071 on the
    /// floor, split 3 to 4 into 4.243 and 5.657. In the third it rises 4 over 4, and 15 × 0.7071
    /// gives 10.607. Straight down, in the last row, there is no sideways part and the shelf stays
    /// at the point itself.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Follow => new()
    {
        // Eye, hit point, where the shelf goes (its own height 0).
        { new(0, 5, 0), new(0, 0, 10), new(0, 0, 9.701f) },
        { new(0, 5, 0), new(3, 0, 4), new(4.243f, 0, 5.657f) },
        // Looking up at a point above the eye pushes it out to 15.
        { new(0, 5, 0), new(0, 9, 4), new(0, 0, 10.607f) },
        { new(2, 5, 2), new(2, 0, 2), new(2, 0, 2) },
    };

    [Theory]
    [MemberData(nameof(Follow))]
    public void A_floating_shelf_keeps_10_units_out_along_the_view_or_15_looking_up(Vector3 eye, Vector3 hit, Vector3 expected)
    {
        var at = PickLongPress.FollowPosition(eye, hit, 0f);
        Assert.Equal(expected.X, at.X, 2f);
        Assert.Equal(expected.Y, at.Y, 2f);
        Assert.Equal(expected.Z, at.Z, 2f);
    }

    [Fact]
    public void A_lifted_shelf_is_red_over_a_keep_out_area_blue_on_clear_floor_and_only_then_placeable()
    {
        using var h = new HandsFixture();
        var shelf = h.Shop.DryShelf;
        Lift(h);
        // A spot inside a keep-out area.
        LookAtFloor(h, new Vector3(-7.6f, 0f, -9.1f));
        Assert.False(shelf.CanPlace);
        Assert.Equal(shelf.RedTintColor, Tint(shelf));
        // The button can be pressed while the shelf is red, but the press must leave it floating.
        h.Click("ButtonPlaceFurniture");
        Assert.True(h.Gm.IsPlacingFurniture);

        LookAtFloor(h, new Vector3(2f, 0f, 3f));
        Assert.True(shelf.CanPlace);
        Assert.Equal(shelf.BlueTintColor, Tint(shelf));
        h.Click("ButtonRotateRight");
        h.Click("ButtonRotateRight");
        h.Click("ButtonRotateLeft");
        // Two turns right and one left leave one quarter turn: 90 + 90 - 90 = 90.
        Assert.Equal(90f, MathX.WrapDegrees(shelf.Transform.EulerAngles.Y), 1f);
        // Read just before placing, to show that the shelf stays where it floated and does not
        // jump.
        var spot = shelf.Transform.Position;
        h.Click("ButtonPlaceFurniture");
        Assert.False(h.Gm.IsPlacingFurniture);
        Assert.True(shelf.IsAvailable);
        // The tint is an override on the renderer, so removing it gives the shelf its own colours
        // back.
        Assert.False(shelf.objectRenderer!.HasPropertyBlock);
        Assert.Equal(spot, shelf.Transform.Position);
        Assert.False(h.Press.isShelfMoved);
        Assert.False(shelf.NotPlaceableArea!.ActiveSelf);
    }

    [Fact]
    public void Cancelling_a_moved_shelf_takes_it_back_to_where_it_stood()
    {
        using var h = new HandsFixture();
        var shelf = h.Shop.DryShelf;
        // Both are saved before the lift, and the test then changes both, so cancelling has a move
        // and a turn to undo.
        var (pose, turn) = (shelf.Transform.Position, shelf.Transform.Rotation);
        Lift(h);
        LookAtFloor(h, new Vector3(2f, 0f, 3f));
        h.Click("ButtonRotateRight");
        h.Click("ButtonCancel");
        h.Rt.RunFor(0.3f);
        Assert.False(h.Gm.IsPlacingFurniture);
        Assert.Equal(pose, shelf.Transform.Position);
        Assert.Equal(turn, shelf.Transform.Rotation);
        Assert.True(shelf.IsAvailable);
        Assert.False(h.Press.isShelfMoved);
    }

    [Fact]
    public void Opening_a_crate_puts_its_shelf_into_placement_at_once_and_placing_it_uses_up_the_crate()
    {
        using var h = new HandsFixture();
        var crate = h.DeliverCrate(StorageType.CHILLED);
        h.PickUp(crate);
        // Pressed with no frame stepped before the checks that follow, so they see what the press
        // itself did.
        h.Rt.UI.Press("ButtonOpenClose");
        // The same frame, not after the new shelf's first update.
        Assert.True(h.Gm.IsPlacingFurniture);
        var fridge = h.Gm.PlacingShelf!;
        // Unpacked marks a shelf that still belongs to its crate. Placing the shelf clears it, and
        // the shop then owns the shelf.
        Assert.True(fridge.Unpacked);
        Assert.Equal("Fridge", fridge.GameObject.Name);
        Assert.Equal(fridge.RedTintColor, Tint(fridge));
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonThrow));

        LookAtFloor(h, new Vector3(2f, 0f, 3f));
        h.Click("ButtonPlaceFurniture");
        // Gives the used crate a frame to be destroyed before it is checked.
        h.Rt.Step();
        Assert.True(crate.IsDestroyed);
        Assert.DoesNotContain(crate.GameObject, h.Gm.DeliveredItemParcels);
        Assert.False(h.Gm.HasParcelInHand);
        Assert.False(fridge.Unpacked);
        Assert.Contains(fridge, h.Gm.FurnitureInShop);
        Assert.False(h.Shown(h.Ui.Hud.Actions.ButtonOpenClose));
    }

    [Fact]
    public void A_crates_shelf_being_placed_cannot_be_thrown_away_with_its_crate()
    {
        using var h = new HandsFixture();
        var crate = h.DeliverCrate(StorageType.CHILLED);
        h.PickUp(crate);
        h.Click("ButtonOpenClose");
        // Q goes to a hidden button, and the throw itself refuses while the crate's shelf floats.
        h.Rt.Input.PulseKey(Key.Q);
        h.Rt.Step();
        // Calls the throw directly, so the refusal is tested even without the button being hidden.
        h.Ui.Throw();
        Assert.True(h.Gm.HasParcelInHand);
        Assert.Same(h.Gm.PlayerParcelStorageContainer!.Transform, crate.Transform.Parent);
        Assert.Contains(crate.GameObject, h.Gm.DeliveredItemParcels);
    }

    /// <summary>
    /// Cancel and the crate's own open/close button are two ways to the same end: the shelf is
    /// destroyed, since it has no earlier place to return to, and the crate is whole again.
    /// </summary>
    [Theory]
    [InlineData("cancel")]
    [InlineData("close the crate")]
    public void Putting_an_unpacked_shelf_back_keeps_the_crate_closed_in_hand_and_frees_the_hold(string how)
    {
        using var h = new HandsFixture();
        var crate = h.DeliverCrate(StorageType.FRESH);
        h.PickUp(crate);
        h.Click("ButtonOpenClose");
        var shelf = h.Gm.PlacingShelf!;
        h.Click(how == "cancel" ? "ButtonCancel" : "ButtonOpenClose");
        h.Rt.Step();
        Assert.True(shelf.IsDestroyed);
        Assert.DoesNotContain(shelf, h.Gm.FurnitureInShop);
        Assert.False(crate.IsParcelOpened);
        // The crate must be visible again, not just marked as closed.
        Assert.True(crate.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(h.Gm.HasParcelInHand);
        Assert.True(h.Shown(h.Ui.Hud.Actions.ButtonThrow));
        // A flag left set here would carry over into the next hold, which the last part of the
        // test tries out.
        Assert.False(h.Press.isShelfMoved);
        Assert.False(h.Gm.IsPlacingFurniture);

        // The crate opens again, and once it is gone the keyboard hold lifts shelves as before.
        h.Click("ButtonOpenClose");
        Assert.True(h.Gm.IsPlacingFurniture);
        LookAtFloor(h, new Vector3(2f, 0f, 3f));
        h.Click("ButtonPlaceFurniture");
        h.AimAtRack(h.Rack(RackPosition.MIDDLE));
        h.HoldE(1.4f);
        Assert.Same(h.Shop.DryShelf, h.Gm.PlacingShelf);
    }

    /// <summary>
    /// Holds for 1.4 seconds, a little over the 1.3 that is known to lift, and checks the result
    /// here so that a failed lift is not mistaken for a placement fault.
    /// </summary>
    private static void Lift(HandsFixture h)
    {
        h.AimAtRack(h.Rack(RackPosition.MIDDLE));
        h.HoldE(1.4f);
        Assert.True(h.Gm.IsPlacingFurniture);
    }

    private static void HoldPick(HandsFixture h, float seconds)
    {
        h.Rt.UI.PointerDown("ButtonPick");
        h.Rt.RunFor(seconds);
        h.Rt.UI.PointerUp("ButtonPick");
        h.Rt.Step();
    }

    // Stands back from the spot and looks down at it, so the floating shelf lands on it.
    private static void LookAtFloor(HandsFixture h, Vector3 spot)
    {
        // Stands 9.5 units back along Z, close to the 10 at which a shelf floats. For the spot (2,
        // 0, 3) the player stands at (2, 0, -6.5).
        h.Body.Position = spot + new Vector3(0f, 0f, -9.5f);
        h.Face(spot);
        h.Rt.Step(3);
    }

    /// <summary>
    /// A shelf without a tint override reads as Color.Clear, so a missing tint fails the comparison
    /// with red or blue instead of throwing.
    /// </summary>
    private static Color Tint(ShelfBehaviour shelf) =>
        shelf.objectRenderer!.TryGetBlockColor(Material.TintProperty, out var c) ? c : Color.Clear;
}
