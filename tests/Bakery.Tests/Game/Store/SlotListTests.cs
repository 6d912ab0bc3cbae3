/*
 * Checks SlotList, the scans over a row of slots that racks, parcels and customers share. Build
 * turns a layout string into real slot objects, so each data row reads as a picture of the shelf.
 * The first test covers the read-only scans, the second follows one customer through booking,
 * pickup and release.
 */
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class SlotListTests
{
    // Each letter is a slot: '.' empty, 'o' an item, 'b' a booked item, 'r' one in a customer's order
    // (still bookable, as the order has not taken it, but never returnable).
    [Theory]
    [InlineData("....", 0, 3, -1, 0, new int[0])]
    [InlineData("oo.o", 2, 2, 3, 3, new[] { 0, 1 })]
    [InlineData("oooo", -1, -1, 3, 4, new[] { 0, 1, 2, 3 })]
    [InlineData("obro", -1, -1, 3, 3, new[] { 0, 1, 2, 3 })]
    [InlineData("oorr", -1, -1, 1, 4, new[] { 0, 1, 2, 3 })]
    [InlineData(".ob.", 0, 3, 2, 1, new int[0])]
    public void The_scans_find_the_slots_that_racks_and_parcels_ask_for(
        string layout, int lowestEmpty, int highestEmpty, int highestReturnable, int available, int[] passedGoingUp)
    {
        using var rt = new Runtime();
        // Build creates game objects without naming a runtime, so this one has to be current
        // first.
        rt.MakeCurrent();
        var slots = Build(layout);
        var passed = new List<int>();
        // The callback receives each occupied index passed on the way up: "oo.o" reports 0 and 1,
        // then returns 2. A full row reports all four and returns -1.
        Assert.Equal(lowestEmpty, slots.LowestEmpty(passed.Add));
        Assert.Equal(passedGoingUp, passed);
        Assert.Equal(highestEmpty, slots.HighestEmpty());
        // Returning and booking skip different items. In ".ob." the booked item at 2 may still go
        // back, yet only one item counts as available; in "oorr" the answer is 1, yet all four are
        // available.
        Assert.Equal(highestReturnable, slots.HighestReturnable());
        Assert.Equal(available, slots.AvailableCount());
        Assert.Equal(layout.Count(c => c != '.'), slots.OccupiedCount());
        Assert.Null(slots.ItemAt(-1));
        Assert.Null(slots.ItemAt(layout.Length));
    }

    [Theory]
    [InlineData("oooo", 2, new[] { 3, 2 })]
    [InlineData("obob", 3, new[] { 2, 0 })]
    [InlineData("o.o.", 1, new[] { 2 })]
    [InlineData("..b.", 2, new int[0])]
    public void A_customer_books_the_highest_free_items_lifts_its_own_highest_first_and_giving_up_frees_them(string layout, int wanted, int[] bookedSlots)
    {
        using var rt = new Runtime();
        rt.MakeCurrent();
        var slots = Build(layout);
        var mine = new List<ItemBehaviour>();
        // Asking for more than is free books what there is: "obob" with 3 wanted gives 2, from
        // slots 2 and 0.
        Assert.Equal(bookedSlots.Length, slots.Book(wanted, mine));
        Assert.Equal(bookedSlots.Select(slots.ItemAt), mine);
        Assert.All(mine, i => Assert.True(i.IsBooked));
        Assert.Equal(layout.Count(c => c == 'o') - mine.Count, slots.AvailableCount());
        if (mine.Count > 0)
        {
            // Someone else's booking is never lifted, nor one already on its way to the basket.
            Assert.Same(mine[0], slots.HighestBooked(mine));
            SlotList.MarkForPickup(mine[0]);
            // With a single booking, as in "o.o.", there is no second element, so the expected
            // value is null: nothing is left to lift.
            Assert.Same(mine.ElementAtOrDefault(1), slots.HighestBooked(mine));
        }
        foreach (var item in mine) SlotList.Release(item);
        Assert.All(mine, i => Assert.False(i.IsBooked || i.ItemReadyForPickup));
        // Release frees this customer's items only; a 'b' slot from the layout stays booked and
        // uncounted.
        Assert.Equal(layout.Count(c => c == 'o'), slots.AvailableCount());
    }

    private static SlotList Build(string layout)
    {
        var holder = new GameObject("Slots");
        var points = new List<Transform>();
        foreach (var c in layout)
        {
            var point = new GameObject("Slot", holder.Transform).Transform;
            points.Add(point);
            // A slot counts as empty when it has no child, so '.' gets a point but no item.
            if (c == '.') continue;
            var item = new GameObject("Item", point).AddComponent<ItemBehaviour>();
            item.IsBooked = c == 'b';
            item.ItemReadyForPickup = c == 'r';
        }
        return new SlotList(points);
    }
}
