using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Interaction;
using Xunit.Abstractions;

namespace Bakery.Tests.Customers;

/// <summary>
/// Ten business days played through the day's own rules: each morning the player carries a basket of
/// bread to the dry shelf and holds E to stock it, opens the door, serves everyone from behind the
/// counter until the clock closes the shop and the last customer has paid, then ends the day at its
/// button and reads the report. Nobody is left, the report's count and the level's progress are the
/// customers served, and the log holds no error.
/// </summary>
public sealed class BusinessDaysSoakTests(ITestOutputHelper output)
{
    private const int Days = 10;

    [Fact]
    public void Ten_business_days_of_stocking_and_serving_leave_no_one_stuck_and_count_every_customer()
    {
        var watch = Stopwatch.StartNew();
        using var h = new HandsFixture();
        var rt = h.Rt;
        var ui = h.Ui;
        // A day in a quarter of a minute, the street four times as fast: the rules, not the pace, are under test.
        ui.clockTickSeconds = UIManager.FastClockTickSeconds / 4f;
        rt.Clock.TimeScale = 4f;
        foreach (var t in h.Gm.Items.Where(i => i.ItemType == Item.BREAD)) t.SellingPrice = 2.35f;
        var cashier = new Cashier(h);
        var served = 0;
        for (var day = 1; day <= Days; day++)
        {
            Assert.Equal(day, ui.currentDay);
            StockBread(h);
            var stocked = h.Rack(RackPosition.TOP).AvailableItems;
            var cashBefore = CurrenciesController.Instance!.cash;
            h.AimAt(h.Gm.CloseDoor!);
            Assert.True(h.Click("ButtonPick"), $"day {day}: the closed door takes E");
            Assert.True(h.Gm.IsBakeryOpened);

            var servedBefore = cashier.Served;
            var finished = false;
            for (var t = 0f; t < 240f && !finished; t += 1f / 60f)
            {
                rt.Step();
                cashier.Step();
                finished = h.Shown(ui.Hud.ButtonDayEnd) && cashier.Idle;
            }
            var left = string.Join(", ", Customers().Select(c => $"{c.Name} {c.State}"));
            Assert.True(finished, $"day {day}: the day-end button never came ({left}; {h.Gm.NumOfCustomerInShop} inside)");
            var today = cashier.Served - servedBefore;
            served += today;
            Assert.True(today > 0, $"day {day}: nobody was served");
            Assert.Equal(0, h.Gm.NumOfCustomerInShop);
            Assert.DoesNotContain(h.Gm.CustomersOnTheirWay, c => c.Exists());
            Assert.Equal(today, h.Gm.satisfiedCustomers);
            Assert.Equal(served, h.Gm.totalCustomersServed);
            Assert.Equal(served, CheckoutsInLevels(LevelManager.Instance!));
            // Every unit that left the rack was paid for once, at its price, and the day's income says so.
            var sold = stocked - h.Rack(RackPosition.TOP).AvailableItems;
            Assert.Equal(sold * 2.35f, h.Gm.income, 0.01f);
            Assert.Equal(sold * 2.35f, CurrenciesController.Instance!.cash - cashBefore, 0.01f);

            if (h.Gm.IsCashierOnPosition) ui.LeaveCheckout();
            Assert.True(h.Click("ButtonDayEnd"));
            Assert.True(h.Shown(ui.Hud.Report.DayReportPanel));
            Assert.Equal(today.ToString(CultureInfo.InvariantCulture), ui.Hud.Report.satisfiedCustomers!.Text);
            Assert.True(h.Click("ButtonNextDay"));
            output.WriteLine($"day {day}: {today} served, level {LevelManager.Instance!.currentLevel}, cash {CurrenciesController.Instance!.cash:0.00}");
        }
        var errors = h.Shop.Lines.Where(l => l.Contains("[Error]", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal)).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(5)));
        output.WriteLine($"{Days} days, {served} customers served in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    private static IEnumerable<CustomerController> Customers() => Objects.FindAll<CustomerController>().Where(c => !c.IsDestroyed);

    /// <summary>Checkouts the level has counted: every level passed, and the one under way.</summary>
    private static int CheckoutsInLevels(LevelManager level)
    {
        var passed = 0;
        for (var n = 1; n < level.currentLevel; n++) passed += level.customers * n;
        return passed + level.currentLevelServedCustomers;
    }

    // The morning's stocking, as a player does it: pick the basket, aim at the rack, hold E; whatever
    // does not fit goes in the bin.
    private static void StockBread(HandsFixture h)
    {
        // The night's ad break (a countdown, then an interstitial) is watched to its close control first.
        for (var t = 0f; t < 12f || h.Rt.UI.BlocksGameInput; t += 1f / 60f)
        {
            Assert.True(t < 60f, "an ad or panel stays over the shop: " + string.Join(",", h.Rt.UI.VisibleNames()));
            h.Rt.UI.Press("AdCloseButton");
            h.Rt.Step();
        }
        var basket = h.Deliver(Item.BREAD);
        h.PickUp(basket);
        var rack = h.Rack(RackPosition.TOP);
        h.AimAtRack(rack);
        h.Rt.Input.SetKey(Key.E, true);
        h.Rt.RunUntil(() => basket.NumOfItemsInParcel() == 0 || rack.AvailableItems >= (rack.ItemRackBehaviour?.Capacity ?? int.MaxValue) || h.Ui.ItemRatePanel!.ActiveSelf, 20f);
        h.Rt.Input.SetKey(Key.E, false);
        h.Rt.RunFor(1.2f);
        // The first stocking of a product asks for its price; the price stands, so OK costs nothing.
        if (h.Ui.ItemRatePanel!.ActiveSelf)
        {
            Assert.True(h.Click("ButtonPriceOk"));
            h.AimAtRack(rack);
            h.HoldE(4f);
            h.Rt.RunFor(1.2f);
        }
        // From the open floor on its right, where nothing stands between.
        h.AimAt(GameObject.Find("Dustbin")!, 4f, System.Numerics.Vector3.UnitX);
        Assert.True(h.Click("ButtonPick"), "the bin takes what is left");
        h.Rt.RunFor(0.8f);
        Assert.False(h.Gm.HasParcelInHand, $"still carrying: aimed {h.Gm.CurrentRaycastObj?.Name}, ray \"{h.RayText}\", shown {string.Join(",", h.Rt.UI.VisibleNames())}");
        Assert.True(rack.AvailableItems > 0, $"nothing stocked: basket {basket.NumOfItemsInParcel()}, eye {h.Eye.LocalPosition}, aimed {h.Gm.CurrentRaycastObj?.Name}, ray \"{h.RayText}\"");
    }

    /// <summary>Stands behind the counter and serves whoever is at the till: scans, takes the money, pays out the change.</summary>
    private sealed class Cashier(HandsFixture h)
    {
        public int Served;

        public bool Idle => CounterBehaviour.Instance is { ServedCustomer: null, ItemsOnCounter.Count: 0 } && !h.Ui.IsPaymentOpen;

        public void Step()
        {
            // A level-up is read and closed, as a player does.
            if (h.Shown(h.Ui.Hud.Level.Level_Up_Panel))
            {
                Assert.True(h.Rt.UI.Press("ButtonLevelUpContinue"));
                return;
            }
            if (TillSteps.Step(h.Gm, CounterBehaviour.Instance!, h.Ui) == TillSteps.Done.Paid) Served++;
        }
    }
}
