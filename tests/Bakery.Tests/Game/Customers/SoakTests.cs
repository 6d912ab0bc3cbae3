using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Tests.Customers;

/// <summary>
/// Several days of an open shop at a high time scale with a scripted cashier serving everyone, who
/// now and then leaves the counter; the door is closed for a while each day and the shelf is lifted
/// and moved while a customer picks from it. After each day nobody is left, nothing stays booked and
/// every unit that left a rack was paid for exactly once.
/// </summary>
public sealed class SoakTests
{
    private const float DaySeconds = 150f;
    private static readonly (RackPosition Rack, Item Item, float Price)[] Stock =
    [
        (RackPosition.TOP, Item.BREAD, 2.35f),
        (RackPosition.MIDDLE, Item.BAGEL, 1.7f),
        (RackPosition.BOTTOM, Item.COOKIES, 3.05f),
    ];

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Days_of_customers_leave_no_one_stuck_nothing_booked_and_every_unit_paid_once(int seed)
    {
        using var f = new CustomerFixture(seed);
        f.Rt.Clock.TimeScale = 4f;
        f.Gm.MaxCustomer = 2;
        foreach (var (_, item, price) in Stock) f.SetPrice(item, price);
        var cashier = new ScriptedCashier(f);
        var served = 0;
        for (var day = 1; day <= 3; day++)
        {
            foreach (var (rack, item, _) in Stock) f.Stock(rack, item, 10);
            var before = Stock.ToDictionary(s => s.Item, s => f.Rack(s.Rack).AvailableItems);
            var cashBefore = f.Cash;
            var incomeBefore = f.Gm.income;
            f.Gm.Shop.StartNewDay();
            f.Gm.StartSpawningCustomers();
            f.Open();

            var moved = false;
            var shelfHome = f.DryShelf.Transform.Position;
            for (var t = 0f; t < DaySeconds; t += Time(f))
            {
                // Away from the counter for a stretch now and then.
                cashier.Away = t % 50f > 38f;
                // The door shut for a while each day.
                var shut = t is > 70f and < 85f;
                if (shut && f.Gm.IsBakeryOpened) f.Close();
                if (!shut && !f.Gm.IsBakeryOpened) f.Open();
                // The shelf lifted from under a picking customer and set down a little further on.
                if (!moved && f.Customers.Any(c => c.State == CustomerState.Picking))
                {
                    moved = true;
                    f.DryShelf.IsAvailable = false;
                    f.Rt.RunFor(0.3f);
                    f.DryShelf.Transform.Position = shelfHome + new Vector3(day % 2 == 0 ? 2f : -2f, 0f, 0f);
                    f.DryShelf.IsAvailable = true;
                }
                f.Rt.Step();
                cashier.Step();
            }

            // Night: the shop closes, nobody new comes, the cashier serves whoever is left.
            f.Close();
            f.Gm.Shop.Restore(f.Gm.IsBakeryOpened, dayEnded: true);
            cashier.Away = false;
            var drained = false;
            for (var t = 0f; t < 400f && !drained; t += Time(f))
            {
                f.Rt.Step();
                cashier.Step();
                drained = f.Customers.Count == 0;
            }
            Assert.True(moved, $"day {day}: nobody was picking when the shelf was to be lifted");
            var left = string.Join(", ", f.Customers.Select(c => $"{c.Name} {c.State} at {c.Transform.Position}"));
            Assert.True(drained, $"day {day}: still in the scene: {left}");
            Assert.Equal(0, f.Gm.NumOfCustomerInShop);
            Assert.Empty(f.Queue.CustomersInQueue);
            Assert.Empty(f.Gm.CustomersOnTheirWay);
            Assert.Empty(f.DryShelf.ComingCustomers);
            Assert.True(f.DryShelf.CanPickShelf);
            Assert.DoesNotContain(Objects.FindAll<ItemBehaviour>(), i => !i.IsDestroyed && i.IsBooked);

            var taken = Stock.ToDictionary(s => s.Item, s => before[s.Item] - f.Rack(s.Rack).AvailableItems);
            var owed = Stock.Sum(s => taken[s.Item] * s.Price);
            Assert.True(taken.Values.Sum() > 0, $"day {day}: nobody bought anything");
            Assert.Equal(owed, f.Gm.income - incomeBefore, 0.01f);
            Assert.Equal(owed, f.Cash - cashBefore, 0.01f);
            Assert.Equal(taken.Values.Sum(), cashier.ScannedToday);
            cashier.ScannedToday = 0;
            Assert.True(f.Gm.totalCustomersServed > served, $"day {day}: nobody was served");
            served = f.Gm.totalCustomersServed;
            // One billing, and one level step, for every checkout.
            Assert.Equal(served, f.Lines.Count(l => l.StartsWith("Customer", StringComparison.Ordinal) && l.EndsWith("_Billing", StringComparison.Ordinal)));
            Assert.True(LevelManager.Instance!.currentLevel > 1 || LevelManager.Instance.currentLevelServedCustomers == served);
            f.DryShelf.Transform.Position = shelfHome;
        }
    }

    private static float Time(CustomerFixture f) => Bakery.Engine.Clock.FixedStep * f.Rt.Clock.TimeScale;

    /// <summary>Serves the front customer as a player would: step in, scan, take the money, pay out the change.</summary>
    private sealed class ScriptedCashier(CustomerFixture f)
    {
        public bool Away;
        public int ScannedToday;

        public void Step()
        {
            var gm = f.Gm;
            var counter = f.Counter;
            var ui = f.Ui;
            if (Away)
            {
                if (gm.IsCashierOnPosition) ui.LeaveCheckout();
                return;
            }
            if (TillSteps.Step(gm, counter, ui) == TillSteps.Done.Scanned) ScannedToday++;
        }
    }
}
