/*
 * Plays checkouts and the customer flow around them: scanning, cash and card payment, the queue,
 * the spawn routine, the day's end and the tutorial's checkouts. Most payment tests start from
 * AtTheTill, which leaves a customer at the counter and the player behind it. From there the order
 * is fixed: scan every item, click the cash or card held out, then give change and press Ok, or
 * type the total on the terminal. The other tests build the fixture directly and drive the game
 * manager and UI. Bread costs 2.35, so two loaves make the 4.70 seen throughout.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Customers;

public sealed class CheckoutTests
{
    /// <summary>
    /// Stocks and prices the bread before the customer is spawned, then waits for them to reach the
    /// counter before the player takes position. The served count is loaded as if from a save,
    /// since it decides the payment type: 0 gives cash and 1 gives card. The caller owns the
    /// fixture and must dispose it.
    /// </summary>
    private static CustomerFixture AtTheTill(out CustomerController customer, int seed = 1, int items = 2, int served = 0)
    {
        var f = new CustomerFixture(seed);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.SetPrice(Item.BREAD, 2.35f);
        f.Gm.Load(new GameManager.DayStats { totalCustomersServed = served });
        f.Open();
        customer = f.SpawnWanting(items);
        f.UntilAtCounter(customer);
        f.TakePosition();
        return f;
    }

    [Theory]
    [InlineData(0, PaymentType.CASH)]
    [InlineData(1, PaymentType.CARD)]
    public void The_first_customer_ever_pays_cash_and_the_second_by_card_whatever_they_drew(int served, PaymentType expected)
    {
        // Several seeds are tried so that the result cannot come from one lucky draw of the
        // payment type.
        foreach (var seed in new[] { 1, 2, 3, 4 })
        {
            using var f = AtTheTill(out var c, seed, items: 1, served: served);
            f.ScanAll();
            Assert.Equal(expected, c.paymentType);
            Assert.True((expected == PaymentType.CASH ? c.CashInHand : c.CardInHand)!.ActiveSelf);
            Assert.True(f.Logged(expected == PaymentType.CASH ? "CashPayment" : "CardPayment"));
        }
    }

    [Fact]
    public void Scanning_adds_each_landed_item_and_payment_starts_once_after_the_last()
    {
        using var f = AtTheTill(out var c, items: 2);
        var items = f.Counter.ItemsOnCounter.ToList();
        Assert.Equal(2, items.Count());
        f.Counter.OnItemClick(items[0]);
        // The second click on the same item must count for nothing: the total below is 2.35 for
        // one loaf, not 4.70.
        f.Counter.OnItemClick(items[0]);
        // At 0.3 seconds the item is still on its way and the total is zero; by 0.9 seconds it has
        // landed and been added.
        f.Rt.RunFor(0.3f);
        Assert.Equal(0f, f.Ui.TotalPrice);
        f.Rt.RunFor(0.6f);
        Assert.Equal(2.35f, f.Ui.TotalPrice, 0.0001f);
        Assert.Equal("TOTAL\n$2.35", f.Ui.Hud.Checkout.TotalPriceText!.Text);
        Assert.Equal("Bread", f.Ui.Hud.Checkout.ScannedItemNameText!.Text);
        Assert.False(c.CashInHand!.ActiveSelf, "payment waits for the last item");
        f.Counter.OnItemClick(items[1]);
        f.Rt.RunFor(1f);
        Assert.Equal(4.70f, f.Ui.TotalPrice, 0.0001f);
        // The day's books take the sale when it is confirmed, not as it is scanned.
        Assert.Equal((0f, 0f), (f.Gm.income, f.Gm.supplyCosts));
        Assert.True(c.CashInHand.ActiveSelf);
        // The log line is counted, not merely looked for, because payment starting twice would
        // leave the same cash in the hand.
        Assert.Equal(1, f.Lines.Count(l => l == "CashPayment"));
    }

    [Fact]
    public void A_complete_cash_checkout_adds_exactly_the_total_once()
    {
        using var f = AtTheTill(out var c, items: 2);
        var before = f.Cash;
        f.ScanAll();
        f.Counter.OnCashClick();
        // The amount handed over is drawn from the offers allowed for the total, so the texts
        // below are worked out from it instead of being fixed.
        var handed = c.givingCash;
        Assert.Contains(handed, PaymentRules.OfferedCash(4.70f));
        // Held out, not yet the shop's: the balance takes the sale on Ok.
        Assert.Equal(before, f.Cash);
        // A repeated click on the cash must not credit the balance either.
        f.Counter.OnCashClick();
        Assert.Equal(before, f.Cash);
        Assert.Equal("$" + handed.ToString("0.00", CultureInfo.InvariantCulture), f.Ui.Hud.Checkout.ReceivedCashText!.Text);
        Assert.Equal("$" + (handed - 4.70f).ToString("0.00", CultureInfo.InvariantCulture), f.Ui.Hud.Checkout.ChangeText!.Text);
        f.GiveChange(f.Ui.Change);
        Assert.True(f.Rt.UI.Press("ButtonOk"));
        Assert.False(f.Rt.UI.Press("ButtonOk"), "the drawer has closed");
        // Five more seconds let the customer finish taking the change, to show that nothing is
        // added after the Ok.
        f.Rt.RunFor(5f);
        Assert.Equal(before + 4.70f, f.Cash, 0.01f);
        // Two loaves bring 4.70 in takings and 2 in supply costs, both booked with the same sale.
        Assert.Equal((4.70f, 2f), (f.Gm.income, f.Gm.supplyCosts));
        Assert.Equal(1, f.Gm.totalCustomersServed);
        Assert.Equal(1, f.Gm.satisfiedCustomers);
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        Assert.Equal(1, LevelManager.Instance!.currentLevelServedCustomers);
        Assert.True(f.Logged("Customer1_Billing"));
        Assert.Equal("TOTAL\n$0.00", f.Ui.Hud.Checkout.TotalPriceText!.Text);
        Assert.True(f.Rt.RunUntil(() => c.IsDestroyed, 90f), "it walks out and is gone");
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
    }

    [Fact]
    public void A_complete_card_checkout_adds_exactly_the_total_once_and_refuses_a_short_typing()
    {
        // One customer already served makes this one pay by card.
        using var f = AtTheTill(out var c, items: 2, served: 1);
        var before = f.Cash;
        f.ScanAll();
        f.Counter.OnCardClick();
        Assert.Equal("$4.70", f.Ui.Hud.Checkout.CardTotalText!.Text);
        // The amount 4.7 equals the 4.70 owed but is refused: the second decimal must be typed.
        // The helper also submits what it types, so the message appears without a separate
        // confirm.
        f.TypeOnTerminal("4.7");
        Assert.Equal(PaymentRules.WrongPaymentValue, f.Ui.Hud.Messages.RayTextInfo!.Text);
        Assert.Equal(before, f.Cash);
        f.Rt.UI.Press("TerminalClear");
        f.TypeOnTerminal("4.70");
        Assert.Equal(before + 4.70f, f.Cash, 0.001f);
        Assert.False(f.Rt.UI.Press("TerminalConfirm"), "the terminal has closed");
        f.Rt.RunFor(5f);
        Assert.Equal(before + 4.70f, f.Cash, 0.001f);
        // One customer was loaded as already served, and this sale makes two.
        Assert.Equal(2, f.Gm.totalCustomersServed);
        Assert.True(c.ShoppingBag!.ActiveSelf);
    }

    [Fact]
    public void The_drawer_refuses_too_little_and_too_much_change_with_a_red_message()
    {
        using var f = AtTheTill(out var c, seed: 2, items: 1);
        f.ScanAll();
        f.Counter.OnCashClick();
        var before = f.Cash;
        // The cash offered may be exactly the 2.35 owed. Then no change is due, giving none is
        // correct, and the refusal for too little cannot be provoked.
        if (f.Ui.Change > 0.001f)
        {
            f.Rt.UI.Press("ButtonOk");
            Assert.Equal(PaymentRules.NotEnoughChange, f.Ui.Hud.Messages.RayTextInfo!.Text);
        }
        // Two fifties make 100, more than the change due, so Ok is refused and the drawer stays
        // open with the notes still counted.
        f.Rt.UI.Press("FiftyDollar");
        f.Rt.UI.Press("FiftyDollar");
        f.Rt.UI.Press("ButtonOk");
        Assert.Equal(PaymentRules.ChangeTooHigh, f.Ui.Hud.Messages.RayTextInfo!.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), f.Ui.Hud.Messages.RayTextInfo.Color);
        Assert.True(f.Ui.Hud.Checkout.CashPaymentScreen!.ActiveSelf, "a refusal changes nothing");
        Assert.Equal(before, f.Cash);
        // Undo takes back only the last note, leaving 50 of the 100, while Clear empties the whole
        // amount and the notes shown.
        f.Rt.UI.Press("ButtonUndo");
        Assert.Equal(50f, f.Ui.Giving, 0.001f);
        f.Rt.UI.Press("ButtonClear");
        Assert.Equal(0f, f.Ui.Giving);
        Assert.Empty(f.Ui.GivenNotes);
    }

    [Fact]
    public void The_number_keys_give_notes_and_coins_and_type_on_the_terminal()
    {
        using var f = AtTheTill(out _, items: 1);
        f.ScanAll();
        f.Counter.OnCashClick();
        // Key 7 gives a five-dollar note and key 1 a one-cent coin. The history keeps the order in
        // which they were pressed, and the sum reads $5.01.
        f.Rt.Input.PulseKey(Key.Alpha7);
        f.Rt.Step();
        f.Rt.Input.PulseKey(Key.Alpha1);
        f.Rt.Step();
        Assert.Equal([5f, 0.01f], f.Ui.GivingHistory);
        Assert.Equal("$5.01", f.Ui.Hud.Checkout.GivenChangeText!.Text);
    }

    [Fact]
    public void The_terminal_types_from_the_keyboard_behind_the_counter_and_holds_the_game_meanwhile()
    {
        using var f = AtTheTill(out _, items: 2, served: 1);
        var before = f.Cash;
        f.ScanAll();
        f.Counter.OnCardClick();
        Assert.True(f.Rt.UI.BlocksGameInput);
        // The keys build 4, then 4., 4.7 and 4.79; Backspace drops the 9, 0 makes it 4.70 and
        // Enter confirms. Digits from the top row and the keypad are mixed on purpose, as both
        // must work.
        foreach (var key in new[] { Key.Alpha4, Key.Period, Key.Keypad7, Key.Alpha9, Key.Backspace, Key.Alpha0, Key.Enter })
        {
            f.Rt.Input.PulseKey(key);
            f.Rt.Step();
        }
        Assert.False(f.Ui.Hud.Checkout.TerminalPanel!.ActiveSelf);
        Assert.Equal(before + 4.70f, f.Cash, 0.001f);
    }

    [Fact]
    public void The_drawer_keys_wait_while_a_full_screen_ad_covers_the_till()
    {
        using var f = AtTheTill(out _, items: 1);
        f.ScanAll();
        f.Counter.OnCashClick();
        var network = new SimulatedAdNetwork("Test network", mayUseOtherThreads: false, AdsProfile.Fill);
        var ad = AdCreative.BuildFullScreen(new GameObject("Ads").Transform, network, 1, AdFormat.Interstitial, 30).GameObject;
        // A frame passes with the ad up before the key is pressed, so the press falls while the
        // till is already covered.
        f.Rt.Step();
        f.Rt.Input.PulseKey(Key.Alpha7);
        f.Rt.Step();
        Assert.Empty(f.Ui.GivingHistory);

        // After the ad is hidden one press gives exactly one five, which shows that the earlier
        // press was dropped and not kept for later.
        ad.SetActive(false);
        f.Rt.Step();
        f.Rt.Input.PulseKey(Key.Alpha7);
        f.Rt.Step();
        Assert.Equal([5f], f.Ui.GivingHistory);
    }

    [Fact]
    public void The_queue_moves_up_when_the_front_customer_leaves()
    {
        // The second customer is spawned only once the first stands at the counter, which fixes
        // their order in the queue.
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var first = f.SpawnWanting(1);
        f.UntilAtCounter(first);
        var second = f.SpawnWanting(1);
        Assert.True(f.Rt.RunUntil(() => second.State == CustomerState.Queueing, 120f));
        Assert.Equal([first, second], f.Queue.CustomersInQueue);
        Assert.True(second.Animator!.GetBool(CustomerAnimations.IsWaiting));
        Assert.False(second.FirstInQueue);
        f.Serve(first);
        Assert.True(f.Rt.RunUntil(() => f.AtCounter(second), 60f));
        Assert.Equal([second], f.Queue.CustomersInQueue);
        Assert.True(second.FirstInQueue);
        Assert.False(second.Animator.GetBool(CustomerAnimations.IsWaiting));
        // Heights are set to zero so that only the distance across the floor counts.
        Assert.True(System.Numerics.Vector3.Distance(second.Transform.Position with { Y = 0 }, f.Queue.PositionOf(0) with { Y = 0 }) < 1f);
    }

    [Fact]
    public void Removing_the_only_customer_leaves_an_empty_queue()
    {
        using var f = new CustomerFixture();
        Assert.Equal(2, f.Queue.queuePositions.Count());
        f.Queue.RemoveCustomer();
        Assert.Empty(f.Queue.CustomersInQueue);
    }

    [Fact]
    public void One_spawn_routine_at_a_time_and_none_after_the_day_ends()
    {
        using var f = new CustomerFixture();
        f.Gm.StartSpawningCustomers();
        Assert.True(f.Gm.IsSpawningCustomers);
        // Asking again while the routine runs must not start a second one.
        f.Gm.StartSpawningCustomers();
        // Everyone already there is removed, so the count that follows covers only arrivals in the
        // next ten seconds.
        foreach (var c in f.Customers) Objects.DestroyImmediate(c.GameObject);
        f.Rt.RunFor(10.05f);
        Assert.InRange(f.Customers.Count, 2, 3);
        // The day is marked as ended while the shop's open state is passed back unchanged, so the
        // routine must stop because of the day, not the door.
        f.Gm.Shop.Restore(f.Gm.IsBakeryOpened, dayEnded: true);
        f.Rt.RunFor(6f);
        Assert.False(f.Gm.IsSpawningCustomers);
        var count = f.Customers.Count;
        f.Rt.RunFor(11f);
        // The count may fall as people leave, so the check is only that nobody has been added.
        Assert.True(f.Customers.Count <= count);
    }

    [Theory]
    // Steps in the order they come: start the routine, close for the night, stop it, begin a new day.
    [InlineData("close start newday", true)]
    [InlineData("start close start newday", true)]
    [InlineData("close newday start", true)]
    [InlineData("start close", false)]
    [InlineData("close start", false)]
    [InlineData("stop close newday newday", true)]
    public void One_spawn_routine_a_day_whatever_order_the_calls_come_in(string steps, bool peopleCome)
    {
        // Starting after closing brings nobody, as the row "close start" shows, while "close start
        // newday" ends with one running routine because the new day starts it. Two new days in a
        // row must still leave one.
        using var f = new CustomerFixture();
        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "start": f.Gm.StartSpawningCustomers(); break;
                case "stop": f.Gm.StopSpawningCustomers(); break;
                case "close": f.Ui.CloseForTheNight(); break;
                case "newday": f.Ui.StartNewDay(); break;
            }
            // A frame after each step lets a running routine notice the change before the next
            // call arrives.
            f.Rt.Step();
        }
        // Clears whoever came during the steps, so that the range below measures the rate of
        // arrivals alone.
        foreach (var c in f.Customers) Objects.DestroyImmediate(c.GameObject);
        f.Rt.RunFor(10.05f);
        Assert.Equal(peopleCome, f.Gm.IsSpawningCustomers);
        // One routine sends two or three people in ten seconds; two routines would send more.
        if (peopleCome) Assert.InRange(f.Customers.Count, 2, 3);
        else Assert.Empty(f.Customers);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_cash_sale_is_settled_when_the_player_confirms_not_when_the_customer_has_pocketed_the_change(int seed)
    {
        // No frame is stepped between the Ok and the checks, so a sale booked later, during the
        // customer's gesture, would fail here.
        using var f = AtTheTill(out var c, seed, items: 2);
        var before = f.Cash;
        f.ScanAll();
        f.Counter.OnCashClick();
        f.GiveChange(f.Ui.Change);
        Assert.True(f.Rt.UI.Press("ButtonOk"));
        // The same frame: the balance, the day's takings and the served count are final.
        Assert.Equal(before + 4.70f, f.Cash, 0.01f);
        Assert.Equal(4.70f, f.Gm.income, 0.01f);
        Assert.Equal(1, f.Gm.satisfiedCustomers);
        // The report is opened straight after the Ok, and its balance must already include the
        // 4.70.
        f.Ui.ShowEndDayStats();
        Assert.Equal("$" + (before + 4.70f).ToString("0.00", CultureInfo.InvariantCulture), f.Ui.Hud.Report.balance!.Text);
        // The gesture that follows changes nothing.
        Assert.True(f.Rt.RunUntil(() => c.IsDestroyed, 90f));
        Assert.Equal(before + 4.70f, f.Cash, 0.01f);
    }

    [Fact]
    public void The_day_can_end_when_the_last_customer_leaves_with_nothing()
    {
        // The day is already over while a customer is still inside. Their leaving, even unserved,
        // must bring the count to zero and offer the day's end.
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.SpawnWanting(1);
        f.Gm.Shop.Restore(f.Gm.IsBakeryOpened, dayEnded: true);
        // The button is hidden first, so finding it active afterwards is due to the customer
        // leaving.
        f.Ui.Hud.ButtonDayEnd?.SetActive(false);
        c.LeaveWithNothing();
        Assert.Equal(0, f.Gm.NumOfCustomerInShop);
        if (f.Ui.Hud.ButtonDayEnd is { } button) Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void A_served_customer_walks_out_through_the_closed_door()
    {
        using var f = new CustomerFixture();
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var c = f.SpawnWanting(1);
        f.UntilAtCounter(c);
        // The door closes while the customer is at the counter, so the sale and the walk out both
        // happen in a closed shop.
        f.Close();
        f.Serve(c);
        // Well before the stuck walker's fallback, it is out on the pavement.
        Assert.True(f.Rt.RunUntil(() => c.IsDestroyed || c.Transform.Position.Z < -13f, 6f), $"still at {c.Transform.Position}");
    }

    [Fact]
    public void Tutorial_checkouts_count_to_two_and_move_the_tutorial_to_the_laptop()
    {
        using var f = new CustomerFixture(stage: TutorialStage.COMPLETE_CHECKOUTS);
        f.Stock(RackPosition.TOP, Item.BREAD, 12);
        f.Open();
        var first = f.SpawnWanting(1);
        f.Serve(first);
        // One checkout is counted but keeps the stage; only the second moves it on.
        Assert.Equal(1, TutorialController.instance!.checkouts);
        Assert.Equal(TutorialStage.COMPLETE_CHECKOUTS, TutorialController.currentTutorialStage);
        var second = f.SpawnWanting(1);
        f.Serve(second);
        Assert.Equal(2, TutorialController.instance!.checkouts);
        // The completion mark plays before the laptop stage speaks.
        f.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);
        Assert.Equal(TutorialStage.USE_LAPTOP, TutorialController.currentTutorialStage);
        Assert.Equal(TutorialController.UseLaptopLine, f.Ui.StaffMessage);
        // By now one customer has been served, so the rule for the second customer makes this one
        // pay by card.
        Assert.Equal(PaymentType.CARD, second.paymentType);
    }

    [Fact]
    public void A_new_day_starts_the_street_again_with_one_routine()
    {
        using var f = new CustomerFixture();
        f.Gm.StartSpawningCustomers();
        f.Gm.Shop.Restore(f.Gm.IsBakeryOpened, dayEnded: true);
        f.Rt.RunFor(6f);
        Assert.False(f.Gm.IsSpawningCustomers);
        // The repeated call must not add a routine: arrivals in ten seconds stay at two or three.
        f.Ui.StartNewDay();
        f.Ui.StartNewDay();
        Assert.True(f.Gm.IsSpawningCustomers);
        foreach (var c in f.Customers) Objects.DestroyImmediate(c.GameObject);
        f.Rt.RunFor(10.05f);
        Assert.InRange(f.Customers.Count, 2, 3);
    }
}
