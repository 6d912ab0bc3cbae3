/*
 * Covers what happens when E or the pick button is used on a rack or the bin with a parcel in
 * hand. The tests deliver a parcel, pick it up, open it with ButtonOpenClose where needed and aim,
 * in that order, then compare the rack's count, the parcel's count and the message on screen. Time
 * is advanced by hand through the fixture's runtime, so the pace of stocking can be measured in
 * exact seconds.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Interaction;

/// <summary>A rack that will not take the parcel says why, and a held E keeps stocking one that will.</summary>
public sealed class RackAnswerTests
{
    /// <summary>
    /// An empty first value leaves the rack bare, so in that row the refusal can come only from the
    /// shelf kind.
    /// </summary>
    public static TheoryData<string, Item, StorageType, string> Refusals => new()
    {
        // What the rack holds already, carried product, shelf kind, message.
        { "full", Item.COOKIES, StorageType.DRY, ItemParcelBehaviour.RackFullMessage },
        { "bread", Item.COOKIES, StorageType.DRY, ItemParcelBehaviour.OtherProductMessage },
        { "", Item.COOKIES, StorageType.CHILLED, "This item cannot be placed here. Use dry rack for it." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_rack_that_refuses_an_open_parcel_says_why_in_red(string holding, Item product, StorageType shelfKind, string message)
    {
        using var h = new HandsFixture();
        var shelf = shelfKind == StorageType.DRY ? h.Shop.DryShelf : h.AddShelf(shelfKind, new Vector3(6f, 0f, 4f));
        var rack = h.Rack(RackPosition.TOP, shelf);
        if (holding == "bread") RackStocking.Fill(shelf, RackPosition.TOP, Item.BREAD, 3);
        if (holding == "full")
        {
            // The first unit goes in before Capacity is read, so the second call uses the figure
            // the rack reports with this product already on it.
            RackStocking.Fill(shelf, RackPosition.TOP, product, 1);
            RackStocking.Fill(shelf, RackPosition.TOP, product, rack.ItemRackBehaviour!.Capacity);
        }
        h.Rt.Step();
        var before = rack.AvailableItems;
        var parcel = h.Deliver(product);
        h.PickUp(parcel);
        h.Click("ButtonOpenClose");
        h.AimAtRack(rack);
        // Each press is answered, not only the first.
        for (var press = 0; press < 2; press++)
        {
            // Clears the text first; otherwise the second pass could succeed on the message left
            // by the first.
            h.Ui.HideRayText();
            h.Click("ButtonPick");
            Assert.Equal(message, h.RayText);
            Assert.Equal(UiTheme.MessageRefusal, h.RayColor);
        }
        // Waits over a second before counting, so an item that set off for the rack late would
        // still be noticed.
        h.Rt.RunFor(1.1f);
        Assert.Equal(before, rack.AvailableItems);
        Assert.Equal(parcel.itemPrefab.Count > 0 ? parcel.items.Count : 0, parcel.NumOfItemsInParcel());
    }

    [Fact]
    public void Holding_E_with_an_open_box_at_its_rack_stocks_at_a_steady_pace_and_a_tap_stocks_one()
    {
        using var h = new HandsFixture();
        var box = h.Deliver(Item.COOKIES);
        var units = box.NumOfItemsInParcel();
        h.PickUp(box);
        h.Click("ButtonOpenClose");
        var rack = h.Rack(RackPosition.MIDDLE);
        h.AimAtRack(rack);

        // A tap is the key down for a single frame. The second that follows gives the item time to
        // arrive and shows that nothing repeats once the key is up.
        h.Rt.Input.SetKey(Key.E, true);
        h.Rt.Step();
        h.Rt.Input.SetKey(Key.E, false);
        h.Rt.RunFor(1f);
        Assert.Equal(1, rack.AvailableItems);

        // The rack already holds the tapped item, hence the minus one in the first check below. At
        // a quarter second per item a full second gives 1 / 0.25 = 4, which the second interval
        // must match exactly; the first may give 3 because the wait before repeating uses up part
        // of it.
        h.Rt.Input.SetKey(Key.E, true);
        h.Rt.RunFor(1f);
        var afterOne = rack.AvailableItems;
        h.Rt.RunFor(1f);
        var afterTwo = rack.AvailableItems;
        // With seven seconds held in total the box runs out, so the end state is each unit on the
        // rack and none in the box. The pause after release lets the last one land.
        h.Rt.RunFor(5f);
        h.Rt.Input.SetKey(Key.E, false);
        h.Rt.RunFor(1.2f);
        // One press, then an item every quarter second after the first repeat's wait.
        Assert.InRange(afterOne - 1, 3, 4);
        Assert.InRange(afterTwo - afterOne, 4, 4);
        Assert.Equal(units, rack.AvailableItems);
        Assert.Equal(0, box.NumOfItemsInParcel());
        Assert.False(h.Gm.IsPlacingFurniture, "a held E with a parcel never lifts the shelf");
    }

    [Fact]
    public void Holding_E_at_a_full_rack_says_so_once_and_does_not_ask_it_again_every_quarter_second()
    {
        using var h = new HandsFixture();
        var shelf = h.Shop.DryShelf;
        var rack = h.Rack(RackPosition.TOP, shelf);
        RackStocking.Fill(shelf, RackPosition.TOP, Item.COOKIES, 1);
        RackStocking.Fill(shelf, RackPosition.TOP, Item.COOKIES, rack.ItemRackBehaviour!.Capacity);
        h.PickUp(h.Deliver(Item.COOKIES));
        h.Click("ButtonOpenClose");
        h.AimAtRack(rack);
        // Remembers the length of the shop's log so that only lines written during the hold are
        // counted. One scan writes a line per occupied slot, Capacity lines in all; asking the
        // rack a second time would double that.
        var before = h.Shop.Lines.Count;
        h.HoldE(1.5f);
        Assert.Equal(ItemParcelBehaviour.RackFullMessage, h.RayText);
        // One press's scan of the slots, not one every repeat.
        Assert.Equal(rack.ItemRackBehaviour.Capacity, h.Shop.Lines.Skip(before).Count(l => l.StartsWith("Already have item on index", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_bin_refuses_the_crate_of_a_shelf_being_placed_and_cancel_then_finds_both()
    {
        using var h = new HandsFixture();
        var crate = h.DeliverCrate(StorageType.CHILLED);
        h.PickUp(crate);
        h.AimAt(GameObject.Find("Dustbin")!);
        // Makes sure the bin is the current target before the crate is opened, so the refusal
        // below is about the bin.
        Assert.Same(GameObject.Find("Dustbin"), h.Gm.CurrentRaycastObj);
        h.Click("ButtonOpenClose");
        Assert.True(h.Gm.IsPlacingFurniture);
        h.Ui.Pick();
        h.Rt.RunFor(0.8f);
        Assert.False(crate.IsDestroyed);
        Assert.Equal(UIManager.PlaceShelfFirstMessage, h.RayText);
        Assert.True(h.Gm.HasParcelInHand);
        // Cancelling leaves the crate closed and still a child of the player's parcel container,
        // which means it is back in the hand and not dropped or used up.
        h.Click("ButtonCancel");
        h.Rt.RunFor(0.5f);
        Assert.False(h.Gm.IsPlacingFurniture);
        Assert.False(crate.IsDestroyed);
        Assert.False(crate.IsParcelOpened);
        Assert.Same(h.Gm.PlayerParcelStorageContainer!.Transform, crate.Transform.Parent);
    }
}
