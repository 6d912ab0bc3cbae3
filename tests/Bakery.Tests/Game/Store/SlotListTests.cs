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
        rt.MakeCurrent();
        var slots = Build(layout);
        var passed = new List<int>();
        Assert.Equal(lowestEmpty, slots.LowestEmpty(passed.Add));
        Assert.Equal(passedGoingUp, passed);
        Assert.Equal(highestEmpty, slots.HighestEmpty());
        Assert.Equal(highestReturnable, slots.HighestReturnable());
        Assert.Equal(available, slots.AvailableCount());
        Assert.Equal(layout.Count(c => c != '.'), slots.OccupiedCount());
        Assert.Null(slots.ItemAt(-1));
        Assert.Null(slots.ItemAt(layout.Length));
    }

    private static SlotList Build(string layout)
    {
        var holder = new GameObject("Slots");
        var points = new List<Transform>();
        foreach (var c in layout)
        {
            var point = new GameObject("Slot", holder.Transform).Transform;
            points.Add(point);
            if (c == '.') continue;
            var item = new GameObject("Item", point).AddComponent<ItemBehaviour>();
            item.IsBooked = c == 'b';
            item.ItemReadyForPickup = c == 'r';
        }
        return new SlotList(points);
    }
}
