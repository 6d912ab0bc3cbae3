/*
 * Follows a customer through the ends a visit can have and checks that nothing it held is left
 * behind: bookings, its place in line, its entry on the shelf's list and its share of the shop's
 * head count. The first test brings about each LeaveReason in its own way and then runs one shared
 * set of checks. The second slows down the served case, where the count drops at payment but the
 * place in line is given up later.
 */
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Store;

namespace Bakery.Tests.Customers;

public sealed class LeavingTests
{
    public static TheoryData<LeaveReason> WaysOut => [LeaveReason.NothingToBuy, LeaveReason.TurnedAway, LeaveReason.Served, LeaveReason.Gone];

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_gives_back_what_the_visit_held_and_counts_the_customer_out_once(LeaveReason way)
    {
        using var f = new CustomerFixture();
        // One unit is enough to draw the customer in, and emptying the rack then leaves nothing
        // else to go for.
        f.Stock(RackPosition.TOP, Item.BREAD, way == LeaveReason.NothingToBuy ? 1 : 12);
        f.Open();
        // Someone else is inside all along: a second count-out would take them off the count too.
        f.Gm.HoldInside(1);
        var c = f.SpawnWanting(1);
        Assert.True(c.IsCountedInShop);
        Assert.Equal(2, f.Gm.NumOfCustomerInShop);

        switch (way)
        {
            case LeaveReason.NothingToBuy:
                f.Rack(RackPosition.TOP).EmptyRack();
                Assert.True(f.Rt.RunUntil(() => c.LeftBecause is not null, 90f));
                break;
            case LeaveReason.TurnedAway:
                f.Close();
                break;
            case LeaveReason.Served:
                f.Serve(c);
                Assert.True(f.Rt.RunUntil(() => !f.Queue.CustomersInQueue.Contains(c), 10f), "its place in line is given up once it has reacted");
                break;
            case LeaveReason.Gone:
                // Destroyed while picking, when bookings are still held; no step runs before the
                // checks, so the release has to happen within the destruction itself.
                Assert.True(f.Rt.RunUntil(() => c.State == CustomerState.Picking, 60f));
                Objects.DestroyImmediate(c.GameObject);
                break;
        }

        Assert.Equal(way, c.LeftBecause);
        Assert.False(c.IsCountedInShop);
        Assert.Equal(1, f.Gm.NumOfCustomerInShop);
        Assert.Empty(c.Bookings);
        // A rack may have no slots object, and then there is no booked item to look for.
        var slots = f.Rack(RackPosition.TOP).ItemRackBehaviour;
        if (slots is not null) Assert.Equal(0, Enumerable.Range(0, slots.Capacity).Count(i => slots.ItemAt(i) is { IsBooked: true }));
        Assert.DoesNotContain(c, f.Gm.CustomersOnTheirWay);
        Assert.DoesNotContain(c, f.DryShelf.ComingCustomers);
        Assert.DoesNotContain(c, f.Queue.CustomersInQueue);
        // A destroyed customer has no walk left to follow, so only the other ways are watched to
        // the exit.
        if (way != LeaveReason.Gone)
        {
            Assert.Equal(CustomerState.Leaving, c.State);
            Assert.True(f.Rt.RunUntil(() => c.IsDestroyed, 90f), "it walks to an exit and is gone");
        }
        // Asked again once the customer is gone: with a second count-out on destruction this would
        // read 0 instead of 1.
        Assert.Equal(1, f.Gm.NumOfCustomerInShop);
    }

    [Fact]
    public void A_served_customer_is_counted_out_at_once_and_keeps_its_place_in_line_until_its_reaction_ends()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.SpawnWanting(1);
        // The checkout is done step by step because Serve runs on for three seconds afterwards and
        // would pass the moment under test.
        f.UntilAtCounter(c);
        f.TakePosition();
        f.ScanAll();
        // Needs a customer who pays cash; if the seeded draws ever gave a card, the test would
        // stop here.
        Assert.True(f.Rt.RunUntil(() => c.CashInHand!.ActiveSelf, 5f));
        f.Counter.OnCashClick();
        f.GiveChange(f.Ui.Change);
        Assert.True(f.Rt.UI.Press("ButtonOk"));
        // Counted out at once; the line and the shop are left when the reaction's clip has played.
        Assert.False(c.IsCountedInShop);
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        Assert.True(f.Rt.RunUntil(() => c.LeftBecause == LeaveReason.Served, 5f));
        Assert.Equal(CustomerState.Leaving, c.State);
        // One more frame shows that the place is still held after leaving has begun, and not just
        // until the next update.
        f.Rt.Step();
        Assert.Contains(c, f.Queue.CustomersInQueue);
        Assert.True(f.Rt.RunUntil(() => !f.Queue.CustomersInQueue.Contains(c), 10f));
        Assert.True(c.IsMoving);
    }
}
