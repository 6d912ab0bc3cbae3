/*
 * Checks the price panel: its range, the energy a price costs, and what happens when the player
 * confirms, is refused or closes it. Each test builds a ShopFixture, gets the panel through Open
 * or by stocking a first product, and moves the slider by value, button, key, wheel or mouse.
 * Results are read from the panel texts, the item template and the energy balance. Bread serves as
 * the usual example, with a cost of $1, a market price of $2 and a starting price of $1.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

public class PricingTests
{
    /// <summary>
    /// Opens the panel for the item and runs one frame before handing it over. The same itemRate
    /// object is returned for any product, so a reference from an earlier call shows the product
    /// opened last.
    /// </summary>
    private static ItemRateBehaviour Open(ShopFixture shop, Item item)
    {
        var ui = UIManager.Instance!;
        ui.OpenItemRate(shop.Gm.GetItemTemplate(item)!, shop.Gm.GetItemData(item)!);
        shop.Rt.Step();
        return ui.itemRate!;
    }

    [Fact]
    public void Bread_at_a_market_price_of_two_dollars_has_the_thresholds_and_range_of_the_panel()
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.BREAD);
        // The number in each threshold's name is the energy charged from that price on. Rounding
        // to four places keeps float noise out of the comparison.
        Assert.Equal([2.01f, 2.21f, 2.41f, 2.51f],
            new[] { rate.energy1Threshold, rate.energy2Threshold, rate.energy4Threshold, rate.energy6Threshold }.Select(t => MathF.Round(t, 4)));
        Assert.Equal((0.1f, 2.6f), (rate.PriceSlider!.MinValue, MathF.Round(rate.PriceSlider.MaxValue, 4)));
        Assert.Equal(("Bread", "COST: $1", "MARKET PRICE: $2", "PRICE: $1.00", "PROFIT: $0.00"),
            (rate.ItemName!.Text, rate.UnitPrice!.Text, rate.MarketPrice!.Text, rate.SellingPrice!.Text, rate.Profit!.Text));
    }

    /// <summary>
    /// The first two thresholds are tried from both sides: 2.00 is free and 2.01 costs 1, then 2.20
    /// costs 1 and 2.21 costs 2.
    /// </summary>
    public static TheoryData<float, int> EnergyCosts => new()
    {
        { 0.5f, 0 }, { 2.00f, 0 }, { 2.01f, 1 }, { 2.20f, 1 }, { 2.21f, 2 }, { 2.30f, 2 },
        { 2.41f, 4 }, { 2.45f, 4 }, { 2.51f, 6 }, { 2.60f, 6 },
    };

    [Theory]
    [MemberData(nameof(EnergyCosts))]
    public void A_price_costs_the_energy_of_the_highest_threshold_it_reaches(float price, int cost)
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.BREAD);
        // Reached the way the panel gets there: from the market price, a cent at a time.
        rate.PriceSlider!.Value = 2f;
        // For 2.21 this gives 21 presses of plus. The quotient is rounded because float error can
        // leave it just under a whole number, and the cast alone would then lose a press.
        var steps = (int)MathF.Round((price - 2f) / ItemRateBehaviour.Step);
        for (var i = 0; i < Math.Abs(steps); i++)
            if (steps > 0) rate.OnClickPlus();
            else rate.OnClickMinus();
        // A price under bread's cost of $1 is also set on the slider itself, so the check does not
        // depend on how far the minus button goes.
        if (price < 1f) rate.PriceSlider.Value = price;
        Assert.Equal((cost, cost.ToString(System.Globalization.CultureInfo.InvariantCulture)), (rate.energy, rate.Energy!.Text));
    }

    /// <summary>
    /// 0.125 and 0.375 are exact in binary, so they are true ties: 12.5 cents goes down to 12 and
    /// 37.5 up to 38. The other two rows are ordinary rounding, one of them clearing float noise.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.12f)]
    [InlineData(0.375f, 0.38f)]
    [InlineData(2.2999997f, 2.3f)]
    [InlineData(1.994f, 1.99f)]
    public void The_stored_price_has_two_decimals_with_ties_to_the_even_cent(float chosen, float stored) =>
        Assert.Equal(stored, ItemRateBehaviour.StoredPrice(chosen));

    [Fact]
    public void An_accepted_price_reaches_the_product_its_price_tags_and_the_energy_balance()
    {
        using var shop = new ShopFixture();
        var bread = shop.CarryNew(Item.BREAD);
        shop.StockUntil(bread, shop.Rack(RackPosition.TOP), 12);
        var rate = UIManager.Instance!.itemRate!;
        // The first stocking of a product opened the panel.
        Assert.True(UIManager.Instance.ItemRatePanel!.ActiveInHierarchy);
        // 2.30 lies between the thresholds 2.21 and 2.41 and costs 2, which takes the energy from
        // 20 to 18.
        rate.PriceSlider!.Value = 2.3f;
        rate.OnClickOk();
        Assert.Equal((2.3f, 18), (shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice, CurrenciesController.Instance!.energy));
        Assert.Equal("$2.3", shop.Rack(RackPosition.TOP).PriceTag!.PurchasingPriceText);
        Assert.False(UIManager.Instance.ItemRatePanel.ActiveSelf);
    }

    /// <summary>
    /// 2.45 costs 4 and only 3 is there. The refusal must leave both the selling price and the
    /// energy as they were, not just one of them.
    /// </summary>
    [Fact]
    public void Without_the_energy_for_the_price_nothing_changes_and_the_panel_stays_open()
    {
        using var shop = new ShopFixture(prefs: p => p.SetInt("Energy", 3));
        var rate = Open(shop, Item.BREAD);
        rate.PriceSlider!.Value = 2.45f;
        rate.OnClickOk();
        Assert.Equal(("NOT ENOUGH ENERGY", Color.Red), (shop.RayText, shop.RayTextColor));
        Assert.Equal((1f, 3), (shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice, CurrenciesController.Instance!.energy));
        Assert.True(UIManager.Instance!.ItemRatePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void A_price_below_cost_shows_a_red_loss_and_costs_no_energy()
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.BREAD);
        rate.PriceSlider!.Value = 0.5f;
        Assert.Equal(("PROFIT: $-0.50", ItemRateBehaviour.LossColor, 0), (rate.Profit!.Text, rate.Profit.Color, rate.energy));
        rate.OnClickOk();
        Assert.Equal((0.5f, 20), (shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice, CurrenciesController.Instance!.energy));
    }

    /// <summary>
    /// The honey price of 6.5 lies far beyond bread's upper end of 2.6, so a range or value left
    /// over from the first product would show here.
    /// </summary>
    [Fact]
    public void A_dearer_product_opened_after_a_cheap_one_shows_its_own_price_and_range()
    {
        using var shop = new ShopFixture();
        shop.Gm.GetItemTemplate(Item.HONEY_BOTTLE)!.SellingPrice = 6.5f;
        Open(shop, Item.BREAD).Close();
        var rate = Open(shop, Item.HONEY_BOTTLE);
        Assert.Equal((6.5f, 7.8f, "PRICE: $6.50", 1), (rate.PriceSlider!.Value, MathF.Round(rate.PriceSlider.MaxValue, 4), rate.SellingPrice!.Text, rate.energy));
    }

    [Fact]
    public void Every_macaron_colour_takes_the_price()
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.MACARONS);
        rate.PriceSlider!.Value = 4.2f;
        rate.OnClickOk();
        var templates = shop.Gm.Items.Where(i => i.ItemType == Item.MACARONS).ToList();
        // Makes sure there really are several templates of this type; with a single one the check
        // below would prove nothing.
        Assert.True(templates.Count > 1);
        Assert.All(templates, t => Assert.Equal(4.2f, t.SellingPrice));
    }

    [Fact]
    public void Keys_and_the_wheel_nudge_the_price_by_a_cent_Enter_confirms_and_Esc_closes()
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.BREAD);
        var input = shop.Rt.Input;
        // Each pulse gets a frame of its own, so that each counts as one nudge. From $1.00 two
        // steps up, one down and one up by the wheel end at $1.02.
        input.PulseKey(Key.Right);
        shop.Rt.Step();
        input.PulseKey(Key.Right);
        shop.Rt.Step();
        input.PulseKey(Key.Left);
        shop.Rt.Step();
        input.AddScroll(1f);
        shop.Rt.Step();
        Assert.Equal("PRICE: $1.02", rate.SellingPrice!.Text);
        input.PulseKey(Key.Enter);
        shop.Rt.Step();
        Assert.Equal(1.02f, shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice);
        Assert.False(UIManager.Instance!.ItemRatePanel!.ActiveSelf);

        Open(shop, Item.BREAD);
        input.PulseKey(Key.Escape);
        shop.Rt.Step();
        Assert.False(UIManager.Instance.ItemRatePanel.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_slider_with_the_mouse_sets_the_price()
    {
        using var shop = new ShopFixture();
        var rate = Open(shop, Item.BREAD);
        var track = rate.PriceSlider!.GetComponent<UiRect>()!.ScreenRect;
        var input = shop.Rt.Input;
        // The button goes down inside the track and the pointer moves in a later frame, which
        // makes it a drag and not a click. The right end of the track is the maximum of 2.60,
        // above the last threshold of 2.51, hence 6 energy.
        input.SetMousePosition(new(track.X + track.Width * 0.1f, track.Y + track.Height / 2f));
        input.SetMouseButton(MouseButton.Left, true);
        shop.Rt.Step();
        input.SetMousePosition(new(track.X + track.Width, track.Y + track.Height / 2f));
        shop.Rt.Step();
        input.SetMouseButton(MouseButton.Left, false);
        shop.Rt.Step();
        Assert.Equal(("PRICE: $2.60", 6), (rate.SellingPrice!.Text, rate.energy));
    }
}
