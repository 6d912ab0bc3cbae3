/*
 * Takes a customer from the street to the till and checks each decision on the way: whether to
 * come in, what to book, where to walk and what to do when the goods or the shelf go away. The
 * tests set up stock and doors through the fixture, spawn a customer, which decides on its first
 * frame, and then run time until the state they want. Bookings and the head count are the thread
 * through them: both are taken at that first decision, long before the customer is inside, and
 * must be given back whenever the visit fails.
 */
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;

namespace Bakery.Tests.Customers;

public sealed class ShoppingTests
{
    /// <summary>
    /// A single condition is broken in each refused case. Two customers already in are enough to
    /// fill the shop at the limit the fixture starts with.
    /// </summary>
    public static TheoryData<string, bool, int, int, bool> WhoShops => new()
    {
        // case, shop open, customers already in, stock on the top rack, shops
        { "open with stock", true, 0, 12, true },
        { "closed", false, 0, 12, false },
        { "full house", true, 2, 12, false },
        { "empty racks", true, 0, 0, false },
    };

    [Theory]
    [MemberData(nameof(WhoShops))]
    public void A_customer_shops_only_when_the_shop_is_open_has_room_and_stock(string @case, bool open, int inShop, int stock, bool shops)
    {
        using var f = new CustomerFixture();
        if (stock > 0) f.Stock(RackPosition.TOP, Item.BREAD, stock);
        if (open) f.Open();
        // Raises the head count without creating customers, so the one spawned next is the only
        // one to inspect.
        f.Gm.HoldInside(inShop);
        var c = f.Spawn();
        Assert.Equal(inShop + (shops ? 1 : 0), f.Gm.NumOfCustomerInShop);
        Assert.True(c.IsCountedInShop == shops, @case);
        Assert.Equal(shops, c.State == CustomerState.WalkingToShelf);
        // A customer who does not shop must hold no booking, or the item would stay blocked for
        // others.
        Assert.Equal(shops ? c.ItemsToPick : 0, c.Bookings.Count);
        // One turned down is already heading for its own exit after the first frame.
        if (!shops) Assert.Equal(c.OwnExitPoint(), c.MovementTarget);
    }

    /// <summary>
    /// Several seeds, because how many of the three wanted items are booked varies with the draw.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Booking_takes_the_highest_slots_one_for_a_single_item_and_one_or_two_of_three(int seed)
    {
        using var f = new CustomerFixture(seed);
        f.Stock(RackPosition.TOP, Item.BREAD, 3);
        f.Open();
        var single = f.SpawnWanting(1);
        Assert.Single(single.Bookings);
        var slots = f.Rack(RackPosition.TOP).ItemRackBehaviour!;
        // Three loaves fill slots 0 to 2, so slot 2 is the highest one with an item.
        Assert.Same(slots.ItemAt(2), single.Bookings[0]);
        // Sent off first, so that its booking does not narrow what the next customer can choose
        // from.
        single.LeaveWithNothing();

        var three = f.SpawnWanting(3);
        Assert.InRange(three.ItemsToPick, 1, 2);
        Assert.Equal(three.ItemsToPick, three.Bookings.Count());
        Assert.All(three.Bookings, i => Assert.True(i.IsBooked));
    }

    [Fact]
    public void Nobody_counts_in_the_shop_when_every_shelf_is_being_carried()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        // The stock is still on the racks; only the shelf is out of use, which has to be enough to
        // turn the customer away.
        f.DryShelf.IsAvailable = false;
        var c = f.Spawn();
        Assert.False(c.IsCountedInShop);
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        Assert.Equal(CustomerState.Leaving, c.State);
    }

    [Fact]
    public void A_customer_walks_in_through_the_door_picks_by_rack_height_and_queues_at_the_counter()
    {
        using var f = new CustomerFixture();
        // The bottom rack is used because the picking animation depends on the height, and this
        // one is checked below.
        f.Stock(RackPosition.BOTTOM, Item.BAGEL, 6);
        f.Open();
        var c = f.SpawnWanting(1);
        Assert.Contains(c, f.Gm.CustomersOnTheirWay);
        Assert.True(f.Rt.RunUntil(() => c.IsEnteredInShop, 60f));
        Assert.DoesNotContain(c, f.Gm.CustomersOnTheirWay);
        // Gives the customer a couple of frames after entering to take up its empty basket.
        f.Rt.Step(2);
        Assert.True(c.UnfilledBasket!.ActiveSelf);
        Assert.True(f.Rt.RunUntil(() => c.State == CustomerState.Picking, 60f));
        // The animator needs a few frames to reach the picking state after the customer has
        // changed its own.
        f.Rt.Step(3);
        Assert.Equal(CustomerAnimations.IsPickingFromBottom, c.Animator!.CurrentState);
        f.UntilAtCounter(c);
        Assert.Equal(1, c.CurrentlyPickedItems);
        // Six were stocked and one was picked, so the unit really left the rack and was not just
        // booked.
        Assert.Equal(5, f.Rack(RackPosition.BOTTOM).AvailableItems);
        Assert.False(c.FilledBasket!.ActiveSelf, "the basket goes onto the counter");
        Assert.Equal(Item.BAGEL, Assert.Single(f.Counter.ItemsOnCounter).ItemType);
        Assert.True(f.Logged("Order complete move to counter"));
    }

    [Fact]
    public void Lifting_a_shelf_mid_pick_releases_the_rest_of_the_bookings()
    {
        // The seed fixes how many items are booked and so how the pick runs.
        using var f = new CustomerFixture(seed: 4);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.SpawnWanting(3);
        Assert.True(f.Rt.RunUntil(() => c.State == CustomerState.Picking, 60f));
        f.DryShelf.IsAvailable = false;
        // Waits out one whole pick and a little more, so that the customer gets past the item in
        // hand and notices the shelf is gone.
        f.Rt.RunFor(CustomerAnimations.PickSeconds + 0.5f);
        var slots = f.Rack(RackPosition.TOP).ItemRackBehaviour!;
        // Slots already emptied return null and are left out; those still filled must be free to
        // book again.
        Assert.All(Enumerable.Range(0, slots.Capacity).Select(slots.ItemAt).Where(i => i is not null), i => Assert.True(!i!.IsBooked));
        Assert.True(f.Logged("Shelf is not available"));
        Assert.Empty(c.Bookings);
    }

    [Fact]
    public void A_customer_sent_to_a_moved_shelf_walks_to_where_it_stands_now()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.SpawnWanting(1);
        // Lets the customer get under way, so the shelf moves during the walk and not before it.
        f.Rt.RunFor(1f);
        var before = CustomerController.ShelfStandPoint(f.DryShelf);
        f.DryShelf.Transform.Position += new System.Numerics.Vector3(6f, 0f, 0f);
        f.Rt.Step(2);
        var after = CustomerController.ShelfStandPoint(f.DryShelf);
        Assert.NotEqual(before, after);
        // The target has to follow the shelf within the two frames above, without waiting for
        // arrival at the old spot.
        Assert.Equal(after, c.MovementTarget);
        Assert.True(f.Rt.RunUntil(() => c.State == CustomerState.Picking, 60f));
        // Height is set to zero on both sides, so only the distance across the floor counts.
        Assert.True(System.Numerics.Vector3.Distance(c.Transform.Position with { Y = 0 }, after with { Y = 0 }) < 1.5f);
    }

    [Fact]
    public void Closing_the_shop_turns_back_those_still_outside_and_frees_their_items()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.Spawn();
        Assert.NotEmpty(c.Bookings);
        // Copied before closing, because the customer's own list is emptied when it turns back and
        // would leave nothing to check.
        var booked = c.Bookings.ToList();
        f.Close();
        Assert.All(booked, i => Assert.True(!i.IsBooked));
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        Assert.Empty(f.Gm.CustomersOnTheirWay);
        Assert.DoesNotContain(c, f.DryShelf.ComingCustomers);
        Assert.True(f.Rt.RunUntil(() => c.IsDestroyed, 60f), "it walks to an exit and is gone");
        // Still 0 after it is destroyed: a second count-out would show here as a negative number.
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
    }

    [Fact]
    public void A_customer_who_finds_the_racks_emptied_leaves_and_no_longer_counts()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 1);
        f.Open();
        var c = f.SpawnWanting(1);
        // Someone else's bookings are not this customer's: emptying the rack under it leaves it nothing.
        f.Rack(RackPosition.TOP).EmptyRack();
        // Either state ends the wait, since the customer may already be gone by the time it is
        // looked at.
        Assert.True(f.Rt.RunUntil(() => c.IsDestroyed || c.State == CustomerState.Leaving, 90f));
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        Assert.True(f.Logged("No items picked move to destroy position"));
    }
}
