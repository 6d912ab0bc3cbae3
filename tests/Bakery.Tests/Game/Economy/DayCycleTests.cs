/*
 * Follows a business day from opening to closing time, nightfall, the report and the next morning,
 * and then through saving, restoring and the chart of past days. Each test builds a ShopFixture
 * first, because the Ui property and the Ticks helper work on the UIManager singleton that comes
 * with it. Clock tests either step the clock by hand through Ticks or open the shop and let RunFor
 * drive it. UIManager holds the day, the clock and the HUD, while the fixture's GameManager holds
 * the open and ended flags and the day's figures, so most tests act on one and check both.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Tests.Customers;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

public class DayCycleTests
{
    /// <summary>
    /// Looked up at each use and not cached, so a test sees the UIManager of the shop it has built;
    /// before that there is nothing to return.
    /// </summary>
    private static UIManager Ui => UIManager.Instance!;

    /// <summary>The clock texts from one tick to the next, starting at the given time.</summary>
    private static List<string> Ticks(UIManager ui, int hour, int minute, bool pm, int count)
    {
        // Puts the clock at the given time without changing the day. That time itself is not
        // recorded: from 11:58 the first text is 11:59.
        ui.BusinessDay.Resume(ui.currentDay, hour, minute, pm);
        var texts = new List<string>();
        for (var i = 0; i < count; i++)
        {
            // AdvanceClock returns true on the tick that reaches closing time. The text is stored
            // before the loop breaks, so 09:00 PM is still the last entry and the list may be
            // shorter than count.
            var closing = ui.AdvanceClock();
            ui.ShowTime();
            texts.Add(ui.Hud.Calendar.CurrentTimeText!.Text);
            if (closing) break;
        }
        return texts;
    }

    [Fact]
    public void The_clock_passes_noon_and_one_oclock_in_twelve_hour_time_and_stops_at_nine_in_the_evening()
    {
        using var shop = new ShopFixture();
        // AM turns to PM at 12:00, while the step from 12:59 to 01:00 below wraps the hour and
        // leaves the half of the day alone.
        Assert.Equal(["11:59 AM", "12:00 PM", "12:01 PM"], Ticks(Ui, 11, 58, false, 3));
        Assert.Equal(["12:59 PM", "01:00 PM"], Ticks(Ui, 12, 58, true, 2));
        // Ten ticks are asked for but only two come back, because the second one reaches closing
        // time.
        var evening = Ticks(Ui, 8, 58, true, 10);
        Assert.Equal(["08:59 PM", "09:00 PM"], evening);
    }

    [Fact]
    public void At_the_fast_speed_the_clock_moves_half_an_hour_a_tick()
    {
        using var shop = new ShopFixture();
        Ui.ClockNormalSpeed = false;
        Assert.Equal(["09:30 AM", "10:00 AM", "10:30 AM"], Ticks(Ui, 9, 0, false, 3));
        // From 9 in the morning to 9 in the evening is 12 hours, or 24 half-hour ticks; the limit
        // of 100 is never reached.
        Assert.Equal(24, Ticks(Ui, 9, 0, false, 100).Count);
    }

    /// <summary>
    /// Twelve hours at one minute a tick are 720 ticks, so the length of the day follows from the
    /// tick constants and changes with them.
    /// </summary>
    [Theory]
    [InlineData(false, 720 * UIManager.ClockTickSeconds)]
    [InlineData(true, 720 * UIManager.FastClockTickSeconds)]
    public void A_day_at_normal_speed_runs_its_twelve_hours_in_720_ticks(bool fastClock, float seconds)
    {
        using var shop = new ShopFixture(options: new GameLaunchOptions { SkipSplash = true, FastClock = fastClock });
        Ui.OpenBakery();
        Assert.True(Ui.isClockRunning);
        // Stops a second short of closing; the 2 seconds run below then end a second past it,
        // which leaves room for frame steps on both sides.
        shop.Rt.RunFor(seconds - 1f);
        Assert.True(shop.Gm.IsBakeryOpened);
        Assert.NotEqual("09:00 PM", Ui.Hud.Calendar.CurrentTimeText!.Text);
        shop.Rt.RunFor(2f);
        Assert.Equal(("09:00 PM", false, true), (Ui.Hud.Calendar.CurrentTimeText.Text, shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd));
        // Keeps the fast day at about a minute of game time, which bounds the fast tick to roughly
        // 0.076 to 0.09 seconds.
        if (fastClock) Assert.InRange(seconds, 55f, 65f);
    }

    /// <summary>
    /// The last column is how far night has fallen, from 0 to 1 over the 90 minutes after six: 6:45
    /// is 45 / 90 = 0.5. It stays 0 before the ramp and 1 after it.
    /// </summary>
    public static TheoryData<int, int, float> NightFall => new()
    {
        { 5, 59, 0f },
        { 6, 0, 0f },
        { 6, 45, 0.5f },
        { 7, 30, 1f },
        { 7, 59, 1f },
    };

    [Theory]
    [MemberData(nameof(NightFall))]
    public void Night_falls_between_six_and_half_past_seven_in_the_evening(int hour, int minute, float x)
    {
        using var shop = new ShopFixture();
        // One tick before the time asked for, so the tick lands on it.
        var (h, m) = minute == 0 ? (hour - 1, 59) : (hour, minute - 1);
        Ticks(Ui, h, m, true, 1);
        // One fraction drives all three values. At x = 0.5 gamma is 0.2, darkness 0.5 and the tint
        // (0.295, 0.315, 0.435).
        Assert.Equal(0.4f * x, Ui.gammaValue, 4);
        Assert.Equal(x, shop.Rt.Render.Darkness, 4);
        Assert.Equal(new Color(0.5f - 0.41f * x, 0.5f - 0.37f * x, 0.5f - 0.13f * x, 1f), Ui.skyTint);
    }

    [Fact]
    public void After_eight_in_the_evening_the_night_stays_as_dark_and_a_new_day_lightens_it()
    {
        using var shop = new ShopFixture();
        // This tick lands on 7:30, where the ramp ends. The 58 ticks from 8:00 then stop at 8:58,
        // short of closing time, and must add nothing.
        Ticks(Ui, 7, 29, true, 1);
        Ticks(Ui, 8, 0, true, 58);
        Assert.Equal((0.4f, 1f), (Ui.gammaValue, shop.Rt.Render.Darkness));
        Assert.Equal(new Color(0.09f, 0.13f, 0.37f, 1f).ToString(), Ui.skyTint.ToString());
        Ui.StartNewDay();
        Assert.Equal((0f, 0f, UIManager.DaySkyTint), (Ui.gammaValue, shop.Rt.Render.Darkness, Ui.skyTint));
    }

    [Fact]
    public void Customers_inside_at_closing_time_are_served_before_the_day_can_end()
    {
        using var shop = new ShopFixture();
        Ui.OpenBakery();
        shop.Gm.HoldInside(2);
        // Brings the clock to 09:00 PM; the closing is then called by the test itself.
        Ticks(Ui, 8, 59, true, 1);
        Ui.CloseForTheNight();
        Assert.Equal((false, true, true), (shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd, shop.Gm.timeUp));
        Assert.Equal(UIManager.CustomersStillInsideMessage, Ui.StaffMessage);
        Assert.False(Ui.Hud.ButtonDayEnd!.ActiveSelf);
        // The door shows the shop as closed, so tomorrow one tap opens it.
        Assert.Equal((true, false), (shop.Gm.CloseDoor!.ActiveSelf, shop.Gm.OpenDoor!.ActiveSelf));

        // The count is lowered before OnCustomerLeftShop is called, as the button depends on how
        // many are still inside: with one left it stays hidden, with none it appears.
        shop.Gm.HoldInside(1);
        Ui.OnCustomerLeftShop();
        Assert.False(Ui.Hud.ButtonDayEnd.ActiveSelf);
        shop.Gm.HoldInside(0);
        Ui.OnCustomerLeftShop();
        Assert.True(Ui.Hud.ButtonDayEnd.ActiveSelf);
        Assert.Equal(UIManager.NightMessage, Ui.StaffMessage);
    }

    [Fact]
    public void With_nobody_inside_closing_time_offers_the_day_end_at_once()
    {
        using var shop = new ShopFixture();
        Ui.OpenBakery();
        // No tick has run since opening, yet the snapshot below reads 09:00 PM, so closing also
        // sets the clock to its final time.
        Ui.CloseForTheNight();
        Assert.True(Ui.Hud.ButtonDayEnd!.ActiveSelf);
        Assert.Equal(UIManager.NightMessage, Ui.StaffMessage);
        var snapshot = GameSnapshot.Capture(shop.Rt);
        Assert.Equal((false, true, "09:00 PM"), ((bool)snapshot["shopOpen"]!, (bool)snapshot["dayEnded"]!, (string?)snapshot["clock"]));
    }

    [Fact]
    public void During_the_tutorial_closing_time_only_stops_the_clock()
    {
        using var shop = new ShopFixture(stage: TutorialStage.COMPLETE_CHECKOUTS);
        Ui.OpenBakery();
        Ui.CloseForTheNight();
        // Time is up, but the shop stays open and the day is not ended, so the button stays hidden
        // although nobody is inside.
        Assert.Equal((true, true, false), (shop.Gm.timeUp, shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd));
        Assert.False(Ui.Hud.ButtonDayEnd!.ActiveSelf);
    }

    /// <summary>
    /// Columns are income, supply costs, other costs, the profit text and whether it is green.
    /// Profit is income less both costs: 100 - 40 - 80 = -20. Breaking even counts as a gain, with
    /// a plus sign and green, and 12.345 is shown to two places as 12.35.
    /// </summary>
    public static TheoryData<float, float, float, string, bool> Reports => new()
    {
        { 100f, 40f, 80f, "-$20.00", false },
        { 100f, 40f, 10f, "+$50.00", true },
        { 30f, 10f, 20f, "+$0.00", true },
        { 0f, 0f, 12.345f, "-$12.35", false },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void The_report_sets_the_costs_against_the_income_and_colours_the_profit(float income, float supply, float other, string profit, bool green)
    {
        using var shop = new ShopFixture();
        shop.Gm.SetDayFigures(income, supply, other, satisfied: 7);
        Ui.ShowEndDayStats();
        // The $200.00 is the starting cash; setting the day's figures does not move the balance.
        Assert.Equal(("Day 1", "7", "$200.00"), (Ui.Hud.Report.dayNum!.Text, Ui.Hud.Report.satisfiedCustomers!.Text, Ui.Hud.Report.balance!.Text));
        // Income has a plus and supply costs a minus whatever the amount, so a cost of 0 reads
        // -$0.00. The invariant culture keeps the decimal point the same on every machine.
        Assert.Equal("+$" + income.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), Ui.Hud.Report.income!.Text);
        Assert.Equal("-$" + supply.ToString("F2", System.Globalization.CultureInfo.InvariantCulture), Ui.Hud.Report.supplyCosts!.Text);
        Assert.Equal((profit, green ? new Color(0, 1, 0, 1) : new Color(1, 0, 0, 1)), (Ui.Hud.Report.totalProfit!.Text, Ui.Hud.Report.totalProfit.Color));
    }

    [Fact]
    public void Ending_the_day_opens_the_report_and_the_next_day_starts_closed_with_its_counters_reset()
    {
        using var shop = new ShopFixture();
        var ended = new List<DayEnded>();
        shop.Rt.Events.Subscribe<DayEnded>(ended.Add, null);
        Ui.OpenBakery();
        // The profit checked below is 30 - 12 - 5 = 13.
        shop.Gm.SetDayFigures(30f, 12f, 5f, satisfied: 4, served: 9);
        Ui.CloseForTheNight();
        Assert.True(shop.Rt.UI.Press("ButtonDayEnd"));
        shop.Rt.Step();
        Assert.Equal([new DayEnded(1)], ended);
        Assert.Contains("DayReportPanel", shop.Rt.UI.VisibleNames());
        Assert.Equal("+$13.00", Ui.Hud.Report.totalProfit!.Text);
        // The report is the day's one: its button goes, so the day cannot be recorded twice.
        Assert.False(shop.Rt.UI.Press("ButtonDayEnd"));
        Assert.Single(ended);

        Assert.True(shop.Rt.UI.Press("ButtonNextDay"));
        shop.Rt.Step();
        Assert.Equal(("DAY 2", "09:00 AM", 2), (Ui.Hud.Calendar.CurrentDayText!.Text, Ui.Hud.Calendar.CurrentTimeText!.Text, Ui.currentDay));
        // The day's own figures go back to zero, while the total of customers served carries over
        // as 9.
        Assert.Equal((0, 0f, 0f, 0f, 9), (shop.Gm.satisfiedCustomers, shop.Gm.income, shop.Gm.supplyCosts, shop.Gm.otherCosts, shop.Gm.totalCustomersServed));
        Assert.Equal((false, false, false), (shop.Gm.IsDayEnd, shop.Gm.IsBakeryOpened, Ui.isClockRunning));
        Assert.Equal(UIManager.ClosedMessage, Ui.StaffMessage);
        var visible = shop.Rt.UI.VisibleNames();
        Assert.DoesNotContain("DayReportPanel", visible);
        Assert.DoesNotContain("ButtonDayEnd", visible);

        // One tap opens the next day and its clock runs again.
        Ui.OpenBakery();
        // Two one-minute ticks fit into 1.2 seconds, which takes the clock from 09:00 to 09:02.
        shop.Rt.RunFor(1.2f);
        Assert.Equal(("09:02 AM", true), (Ui.Hud.Calendar.CurrentTimeText.Text, shop.Gm.IsBakeryOpened));
    }

    /// <summary>
    /// In the saved data mins is the hour and secs the minute, so 3 and 15 with isPm give 03:15 PM.
    /// The two flags are whether shop and clock run and whether the day-end button shows.
    /// </summary>
    public static TheoryData<string, UIManager.PlayerGameStateSaveData, string, string, bool, bool, string> Restores => new()
    {
        { "open", new() { currentDay = 2, mins = 3, secs = 15, isPm = true, isBakeryOpened = true }, "DAY 2", "03:15 PM", true, false, "" },
        { "ended", new() { currentDay = 4, mins = 9, isPm = true, gammaValue = 0.4f, isDayEnd = true }, "DAY 4", "09:00 PM", false, true, UIManager.NightMessage },
        { "closed", new() { currentDay = 3, mins = 9 }, "DAY 3", "09:00 AM", false, false, UIManager.ClosedMessage },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void A_saved_day_resumes_as_it_was(string why, UIManager.PlayerGameStateSaveData saved, string day, string clock, bool running, bool dayEndButton, string staff)
    {
        using var shop = new ShopFixture(built: _ => UIManager.Instance!.Load(saved));
        Assert.Equal((day, clock), (Ui.Hud.Calendar.CurrentDayText!.Text, Ui.Hud.Calendar.CurrentTimeText!.Text));
        Assert.Equal((running, running, saved.isDayEnd), (Ui.isClockRunning, shop.Gm.IsBakeryOpened, shop.Gm.IsDayEnd));
        Assert.Equal(running, shop.Gm.OpenDoor!.ActiveSelf);
        Assert.Equal(dayEndButton, Ui.Hud.ButtonDayEnd!.ActiveSelf);
        Assert.Equal(staff, Ui.StaffMessage);
        // Darkness is expected to follow from the saved gamma, whose full night value is 0.4: the
        // ended day gives 1, the other two give 0.
        Assert.Equal(saved.gammaValue / 0.4f, shop.Rt.Render.Darkness, 4);
        // The name only labels the row; this line gives the parameter a use.
        Assert.False(string.IsNullOrEmpty(why));
    }

    [Fact]
    public void The_day_records_round_trip_and_the_income_of_a_restarted_day_is_kept()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-day-");
        try
        {
            UIManager.PlayerGameStateSaveData state;
            GameManager.DayStats stats;
            // The block disposes the first shop before the second one opens the same data
            // directory; only the two saved records outlive it.
            using (var first = new ShopFixture(dataDirectory: dir.FullName))
            {
                Ui.OpenBakery();
                first.Rt.RunFor(3f);
                first.Gm.SetDayFigures(42.5f, 17f, 3f, satisfied: 5, served: 5);
                Assert.True(Ui.NoteBoxOpened());
                // Two records are needed: the UIManager's has the day, the clock and the opened
                // box, the GameManager's has the day's figures.
                state = Ui.Save();
                stats = first.Gm.Save();
                first.Rt.Prefs.Save();
            }
            using var second = new ShopFixture(dataDirectory: dir.FullName, built: gm =>
            {
                // The day is loaded before the figures. The same stats give an income of 42.5
                // under day 1 here and 0 under day 2 further down, so the result depends on the
                // day in force.
                UIManager.Instance!.Load(state);
                gm.Load(stats);
            });
            Assert.Equal((42.5f, 17f, 3f, 5, 5), (second.Gm.income, second.Gm.supplyCosts, second.Gm.otherCosts, second.Gm.satisfiedCustomers, second.Gm.totalCustomersServed));
            Assert.Equal((state.mins, state.secs, true, true), (Ui.mins, Ui.secs, Ui.isBoxOpened, Ui.isClockRunning));

            // Income kept for an earlier day does not count towards a later one.
            using var later = new ShopFixture(dataDirectory: dir.FullName, built: gm =>
            {
                UIManager.Instance!.Load(new UIManager.PlayerGameStateSaveData { currentDay = 2 });
                gm.Load(stats);
            });
            Assert.Equal(0f, later.Gm.income);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_chart_keeps_the_last_sixty_days_and_hangs_a_loss_below_the_zero_line()
    {
        using var shop = new ShopFixture();
        // Days 1 to 65 and then 66 are six more than the chart keeps, so 1 to 6 drop out and the
        // oldest left is 7.
        for (var day = 1; day <= 65; day++) DayHistory.Record(new DayResult(day, day, 1f, 0f));
        var days = DayHistory.Record(new DayResult(66, 10f, 15f, 5f));
        Assert.Equal(DayHistory.MaxDays, days.Count);
        Assert.Equal((7, 66), (days[0].Day, days[^1].Day));
        // Ending a day again replaces its entry.
        Assert.Equal(60, DayHistory.Record(new DayResult(66, 20f, 15f, 5f)).Count);

        Ui.BusinessDay.Resume(67, Ui.mins, Ui.secs, Ui.isPM);
        // An income of 5 against supply costs of 25 is a loss of 20 before other costs, which
        // gives the last bar something to hang below the line.
        shop.Gm.SetDayFigures(5f, 25f, shop.Gm.otherCosts);
        Ui.ShowEndDayStats();
        var chart = Ui.Hud.Report.dayHistoryChart!;
        var zero = chart.zeroLine!.GetComponent<UiRect>()!.AnchoredPosition.Y;
        var loss = chart.Bars[^1].GetComponent<UiRect>()!;
        // Each day has three bars, income first and profit last, so ^3 and ^1 belong to the newest
        // day. Y grows downwards from a bar's top edge: the loss starts at the zero line, and the
        // income bar ends there at Y plus its height.
        var income = chart.Bars[^3].GetComponent<UiRect>()!;
        Assert.Equal(zero, loss.AnchoredPosition.Y, 3);
        Assert.Equal(zero, income.AnchoredPosition.Y + income.SizeDelta.Y, 3);
        // Sixty days with three bars each.
        Assert.Equal(180, chart.Bars.Count(b => b.GameObject.ActiveSelf));
    }

    [Fact]
    public void An_unreadable_history_starts_the_chart_afresh()
    {
        // The text breaks off inside an array and cannot be parsed. Loading must give an empty
        // list, and recording a day after that must give a list with just that day.
        using var shop = new ShopFixture(prefs: p => p.SetString(DayHistory.PrefsKey, "[[1,2,"));
        Assert.Empty(DayHistory.Load());
        Assert.Single(DayHistory.Record(new DayResult(1, 1f, 0f, 0f)));
    }
}
