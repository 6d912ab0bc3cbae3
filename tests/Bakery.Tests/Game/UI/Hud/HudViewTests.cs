/*
 * Checks single pieces of the HUD on a fully built game screen: the clock label, the ray text, the
 * controls hint, the balance bars and the colour of the change being given. Most tests change
 * state through UIManager or the input, step the runtime where frames matter, and read the
 * resulting text, visibility or size. The colour rule is a plain function and is tested without a
 * screen.
 */
using Bakery.Engine;
using Bakery.Game.UI;
using Bakery.Game.UI.Hud;
using Bakery.Tests.Scene;
using Bakery.Tests.Store;

namespace Bakery.Tests.UI.Hud;

public class HudViewTests
{
    // The whole game screen, as its builder makes it.
    private static (Runtime Rt, UIManager Ui) Start() => GameScreenTests.Start();

    [Fact]
    public void The_clock_label_pads_hours_and_minutes_and_names_the_half_of_the_day()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        // Day 12, hour 4, minute 5, with true for the afternoon, giving "04:05 PM".
        ui.BusinessDay.Resume(12, 4, 5, true);
        ui.ShowTime();
        ui.ShowDay();
        Assert.Equal(("04:05 PM", "DAY 12"), (ui.Hud.Calendar.CurrentTimeText!.Text, ui.Hud.Calendar.CurrentDayText!.Text));
    }

    [Fact]
    public void The_ray_text_stays_two_seconds_after_its_last_change()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        ui.SetRayText("Tap to use your laptop.", 1, 1, 1, 1);
        rt.RunFor(1.5f);
        ui.SetRayText("No more products.", 1, 0, 0, 1);
        Assert.Equal(("No more products.", Color.Red), (ui.Hud.Messages.RayTextInfo!.Text, ui.Hud.Messages.RayTextInfo.Color));
        // This is 3.4 seconds after the first text but 1.9 after the second, so the bar is still
        // up only if the second text restarted the wait. The next 0.2 takes it to 2.1 seconds.
        rt.RunFor(1.9f);
        Assert.True(ui.Hud.Messages.RayTextBar!.ActiveSelf);
        rt.RunFor(0.2f);
        Assert.False(ui.Hud.Messages.RayTextBar.ActiveSelf);
    }

    [Fact]
    public void F1_toggles_the_controls_hint()
    {
        var (rt, ui) = Start();
        using var _ = rt;
        Assert.True(ui.Hud.ControlsHint!.ActiveSelf);
        rt.Input.PulseKey(Key.F1);
        rt.Step();
        Assert.False(ui.Hud.ControlsHint.ActiveSelf);
        rt.Input.PulseKey(Key.F1);
        rt.Step();
        Assert.True(ui.Hud.ControlsHint.ActiveSelf);
    }

    [Fact]
    public void A_long_balance_widens_its_bar_and_the_energy_bar_moves_aside()
    {
        using var shop = new ShopFixture(prefs: p => p.SetFloat("Cash", -123456789f));
        var ui = UIManager.Instance!;
        var cash = ui.Hud.Balances.CashBar!.GetComponent<UiRect>()!;
        var energy = ui.Hud.Balances.EnergyBar!.GetComponent<UiRect>()!;
        // The label carries seven significant digits of the float, so -123456789 reads as
        // -123456800.
        Assert.Equal("$-123456800", ui.Hud.Balances.CashText!.Text);
        Assert.True(cash.SizeDelta.X > BalanceBar.CashBarMinWidth);
        Assert.True(energy.AnchoredPosition.X >= cash.AnchoredPosition.X + cash.SizeDelta.X);
        // The positions above hold at once, while screen rectangles are read after a step so that
        // layout can catch up.
        shop.Rt.Step();
        Assert.True(energy.ScreenRect.X >= cash.ScreenRect.X + cash.ScreenRect.Width);
    }

    /// <summary>
    /// The 2.7005 case shows that a difference of 0.0005 still counts as exact, while 0.1 either
    /// way does not.
    /// </summary>
    [Theory]
    [InlineData(2.7f, 2.7f, "exact")]
    [InlineData(2.7005f, 2.7f, "exact")]
    [InlineData(2.6f, 2.7f, "short")]
    [InlineData(2.8f, 2.7f, "over")]
    [InlineData(0f, 0f, "exact")]
    public void The_given_amount_is_green_at_the_change_yellow_below_red_above(float giving, float change, string shade)
    {
        var expected = shade switch { "exact" => CheckoutView.GivenExact, "short" => CheckoutView.GivenShort, _ => CheckoutView.GivenOver };
        Assert.Equal(expected, CheckoutView.GivingColour(giving, change));
    }
}
