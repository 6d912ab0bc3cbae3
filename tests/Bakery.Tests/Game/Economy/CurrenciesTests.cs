/*
 * Exercises the cash and energy balances as text, as labels and counters on the HUD, and as stored
 * preferences. Most tests build a ShopFixture, which starts with 200 cash and 20 energy unless its
 * prefs callback seeds other values, then change a balance through CurrenciesController.Instance
 * and read it back from the controller, the preferences and the HUD. Both singletons are read only
 * after a shop or runtime has started, and RunFor moves game time on so that a flying label can
 * land. The unreadable-file cases start a Runtime of their own on a temporary directory.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

public class CurrenciesTests
{
    /// <summary>
    /// Three ranges round differently. Below 100 a half goes to the even neighbour (2.5 gives 2,
    /// 3.5 gives 4), from 100 up to 1000 the fraction is cut (249.5 gives 249), and from 1000 on
    /// the amount is divided by 1000 until it is below that and cut to three digits, so 999999
    /// gives 999K and not 1000K. Debts keep all their digits, as -1500 shows.
    /// </summary>
    public static TheoryData<float, string> FormatCases => new()
    {
        { 0f, "0" },
        { 2.5f, "2" },
        { 3.5f, "4" },
        { 98.5f, "98" },
        { 99.5f, "100" },
        { 99.6f, "100" },
        { 249.5f, "249" },
        { 999.9f, "999" },
        { -0.4f, "0" },
        { -3.5f, "-4" },
        { -1500f, "-1500" },
        { -2500000000f, "-2500000000" },
        { 1000f, "1K" },
        { 1050f, "1.05K" },
        { 1500f, "1.5K" },
        { 10000f, "10K" },
        { 12345f, "12.3K" },
        { 999999f, "999K" },
        { 1000000f, "1M" },
        { 2500000000f, "2.5B" },
        { 4.2e15f, "4.2Qa" },
        // Six divisions and more have no suffix left.
        { 3.4e18f, "3.4" },
        { float.MaxValue, "340" },
        { float.PositiveInfinity, "Infinity" },
        { float.NaN, "NaN" },
    };

    [Theory]
    [MemberData(nameof(FormatCases))]
    public void Format_compacts_amounts_of_a_thousand_and_more_and_writes_smaller_ones_and_debts_in_full(float value, string expected) =>
        Assert.Equal(expected, CurrenciesHelper.Format(value));

    [Theory]
    [InlineData(25.5f, "$26")]
    [InlineData(24.5f, "$24")]
    [InlineData(1234567f, "$1.23M")]
    public void The_cash_counter_shows_the_compact_balance(float cash, string shown)
    {
        using var shop = new ShopFixture(prefs: p => p.SetFloat(CurrenciesController.CashKey, cash));
        Assert.Equal(shown, UIManager.Instance!.Hud.Balances.CashText!.Text);
        // The snapshot carries the balance itself, so 25.5 is expected here while the counter
        // reads $26.
        Assert.Equal((double)cash, (double)GameSnapshot.Capture(shop.Rt)["cash"]!, 3);
    }

    [Fact]
    public void A_first_run_writes_the_starting_balances_to_the_preferences()
    {
        using var shop = new ShopFixture();
        // The -1 defaults would come back if a key were missing, so a match proves that both
        // balances were written.
        Assert.Equal((200f, 20), (shop.Rt.Prefs.GetFloat("Cash", -1f), shop.Rt.Prefs.GetInt("Energy", -1)));
        Assert.Equal(("$200", "20"), (UIManager.Instance!.Hud.Balances.CashText!.Text, UIManager.Instance.Hud.Balances.EnergyText!.Text));
    }

    [Fact]
    public void A_gain_shows_on_the_counter_after_its_label_has_flown_and_a_loss_at_once()
    {
        using var shop = new ShopFixture();
        var c = CurrenciesController.Instance!;
        var ui = UIManager.Instance!;
        c.AddCash(12.5f);
        // Balance and preference change at once; only the counter waits for the label.
        Assert.Equal((212.5f, 212.5f), (c.cash, shop.Rt.Prefs.GetFloat("Cash")));
        Assert.Equal(("$200", "+$12.5"), (ui.Hud.Balances.CashText!.Text, ui.Hud.Balances.AddCash!.text!.Text));
        Assert.True(ui.Hud.Balances.AddCash.GameObject.ActiveSelf);
        shop.Rt.RunFor(0.9f);
        Assert.Equal("$200", ui.Hud.Balances.CashText.Text);
        // The flight ends between 0.9 and 1.1 seconds after the gain, and 212.5 then shows as $212
        // because the half goes to the even number.
        shop.Rt.RunFor(0.2f);
        Assert.Equal("$212", ui.Hud.Balances.CashText.Text);
        Assert.False(ui.Hud.Balances.AddCash.GameObject.ActiveSelf);

        // SetEnergy takes a change, not a new total: 20 - 5 leaves 15.
        c.SetEnergy(-5);
        Assert.Equal(("15", "-5"), (ui.Hud.Balances.EnergyText!.Text, ui.Hud.Balances.SubtractEnergy!.text!.Text));
        // 212.5 - 2.25 is 210.25, shown as $210 with no game time run in between.
        c.AddCash(-2.25f);
        Assert.Equal(("$210", "-$2.25"), (ui.Hud.Balances.CashText.Text, ui.Hud.Balances.SubtractCash!.text!.Text));
    }

    [Fact]
    public void Spending_no_energy_stores_the_balance_and_shows_nothing()
    {
        using var shop = new ShopFixture();
        var ui = UIManager.Instance!;
        CurrenciesController.Instance!.SetEnergy(0);
        Assert.Equal(20, shop.Rt.Prefs.GetInt("Energy"));
        Assert.False(ui.Hud.Balances.SubtractEnergy!.GameObject.ActiveSelf);
        Assert.False(ui.Hud.Balances.AddEnergy!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_change_during_a_flight_lands_the_first_label_and_every_label_rests_at_one_home()
    {
        using var shop = new ShopFixture();
        var ui = UIManager.Instance!;
        var rect = ui.Hud.Balances.AddCash!.rect!;
        var home = rect.AnchoredPosition;
        CurrenciesController.Instance!.AddCash(5f);
        shop.Rt.RunFor(0.5f);
        Assert.NotEqual(home, rect.AnchoredPosition);
        // The 7 is already in the balance when the first label lands, so the counter jumps to 200
        // + 5 + 7 = 212 and not to 205.
        CurrenciesController.Instance.AddCash(7f);
        // The first label landed when the second took it over, and its landing updated the counter.
        Assert.Equal("$212", ui.Hud.Balances.CashText!.Text);
        Assert.Equal(home, rect.AnchoredPosition);
        // Long enough for the second flight to end; position, visibility and alpha must all be
        // back at rest for the next gain to start from.
        shop.Rt.RunFor(1.1f);
        Assert.Equal((home, false, 1f), (rect.AnchoredPosition, ui.Hud.Balances.AddCash.GameObject.ActiveSelf, ui.Hud.Balances.AddCash.group!.Alpha));
    }

    public static TheoryData<string, float> NonFiniteCash => new()
    {
        { "NaN", float.NaN },
        { "infinity", float.PositiveInfinity },
        { "minus infinity", float.NegativeInfinity },
        { "overflow", float.MaxValue },
    };

    [Theory]
    [MemberData(nameof(NonFiniteCash))]
    public void A_change_that_would_leave_no_number_is_refused_with_a_log_line(string why, float amount)
    {
        // Starting at 3e38 makes the overflow row work: adding float.MaxValue, about 3.4e38,
        // passes the float range and gives infinity.
        using var shop = new ShopFixture(prefs: p => p.SetFloat("Cash", 3e38f));
        var c = CurrenciesController.Instance!;
        c.AddCash(amount);
        Assert.True(float.IsFinite(c.cash), why);
        Assert.Equal(3e38f, c.cash);
        Assert.Contains(shop.Lines, l => l.Contains("refused", StringComparison.Ordinal));
        // Runs past a label's flight time, so a late update of the counter would also have
        // happened by now.
        shop.Rt.RunFor(1.2f);
        Assert.NotEmpty(UIManager.Instance!.Hud.Balances.CashText!.Text);
    }

    [Fact]
    public void Energy_that_would_overflow_is_refused()
    {
        // One below the maximum, so a gain of 5 would wrap round to a negative number.
        using var shop = new ShopFixture(prefs: p => p.SetInt("Energy", int.MaxValue - 1));
        CurrenciesController.Instance!.SetEnergy(5);
        Assert.Equal(int.MaxValue - 1, CurrenciesController.Instance.energy);
    }

    /// <summary>
    /// The last two columns are the cash and energy expected after loading. A value of the wrong
    /// type or beyond the float range, such as 1e39, falls back to its starting balance, while a
    /// negative energy is a readable number and is raised to 0, not reset to 20.
    /// </summary>
    public static TheoryData<string, string, float, int> UnreadablePrefs => new()
    {
        { "garbage", "{ this is not json", 200f, 20 },
        { "cash as text", """{ "ints": { "Energy": 9 }, "floats": {}, "strings": { "Cash": "350" } }""", 200f, 9 },
        { "energy as text", """{ "ints": {}, "floats": { "Cash": 350 }, "strings": { "Energy": "9" } }""", 350f, 20 },
        { "cash out of range", """{ "ints": { "Energy": 9 }, "floats": { "Cash": 1e39 }, "strings": {} }""", 200f, 9 },
        { "energy below zero", """{ "ints": { "Energy": -5 }, "floats": { "Cash": 350 }, "strings": {} }""", 350f, 0 },
    };

    // Each balance stands alone: the bad one starts again, the other is kept, and the file is set
    // aside under the real time of day, whatever the game's clock says.
    [Theory]
    [MemberData(nameof(UnreadablePrefs))]
    public void An_unreadable_balance_starts_again_alone_and_the_file_is_kept_aside_under_the_real_time(string why, string prefsJson, float cash, int energy)
    {
        var dir = Directory.CreateTempSubdirectory("bakery-prefs-");
        try
        {
            File.WriteAllText(Path.Combine(dir.FullName, "prefs.json"), prefsJson);
            var wall = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);
            // Declared inside the try, so the runtime is disposed before the finally block deletes
            // its directory.
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir.FullName, WallClockUtc = () => wall });
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            rt.Step();
            var c = CurrenciesController.Instance!;
            Assert.Equal((cash, energy), (c.cash, c.energy));
            // Energy of -5 is read and corrected, so no set-aside file or notice is expected in
            // that case.
            if (why != "energy below zero")
            {
                Assert.Equal(["prefs.json.corrupt-20310506T070809Z"], Directory.GetFiles(dir.FullName, "prefs.json.corrupt-*").Select(Path.GetFileName));
                Assert.Contains(rt.FileNotices.Messages, m => m.Contains("could not be read", StringComparison.Ordinal));
                Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
            }
            // Saving must write a prefs.json that parses again, with the recovered cash as a
            // number under floats.
            rt.Prefs.Save();
            Assert.Equal(cash, System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir.FullName, "prefs.json")))
                .RootElement.GetProperty("floats").GetProperty("Cash").GetSingle());
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_plus_buttons_ask_for_a_video_and_grant_nothing_while_none_is_available()
    {
        using var shop = new ShopFixture();
        new GameObject("Zorvane").AddComponent<Zorvane>();
        shop.Rt.Step();
        Assert.True(shop.Rt.UI.Press("EnergyPlusButton"));
        shop.Rt.Step();
        Assert.True(shop.Rt.UI.Press("CashPlusButton"));
        // Longer than a label's flight, so a grant that arrived with a label would show in the
        // balances below.
        shop.Rt.RunFor(1.2f);
        Assert.Contains("Load rewarded ad and reward with free energy", shop.Lines);
        Assert.Contains("Load rewarded ad and reward with free cash", shop.Lines);
        Assert.Equal((200f, 20), (CurrenciesController.Instance!.cash, CurrenciesController.Instance.energy));
    }
}
