using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

/// <summary>A refusal answers where the player is looking: inside the laptop, or in the price panel over its OK.</summary>
public sealed class PanelAnswerTests
{
    public static TheoryData<string, float, string> Laptop => new()
    {
        // What is pressed, cash, what the laptop says.
        { "empty cart", 200f, MarketCart.EmptyCartMessage },
        { "cart above the cash", 10f, MarketCart.NotEnoughCashMessage },
        { "skip without a delivery", 200f, DeliveryQueue.NothingToSkipMessage },
    };

    [Theory]
    [MemberData(nameof(Laptop))]
    public void A_refusal_on_the_laptop_shows_on_the_laptop_in_red(string action, float cash, string message)
    {
        using var f = new MarketFixture(cash: cash);
        if (action == "cart above the cash") f.Add("Bread", 5);
        if (action == "skip without a delivery") f.Ui.UseEnergyForDelivery();
        else f.Press("BuyCartButton");
        Assert.True(f.Ui.Laptop.Message.Bar!.ActiveInHierarchy, "the laptop's message line is on screen");
        Assert.Equal(message, f.Ui.Laptop.Message.Text!.Text);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), f.Ui.Laptop.Message.Text.Color);
        // It has its moment, and closing the laptop takes it away.
        f.Rt.RunFor(UIManager.PanelMessageSeconds + 0.2f);
        Assert.False(f.Ui.Laptop.Message.Bar.ActiveInHierarchy);
        f.Ui.UseEnergyForDelivery();
        f.Press("MarketCloseButton");
        Assert.False(f.Ui.Laptop.Message.Bar.ActiveSelf);
    }

    [Fact]
    public void A_purchase_says_what_was_ordered_and_when_it_arrives()
    {
        using var f = new MarketFixture(cash: 500f);
        f.Order("Bread");
        Assert.Equal("Ordered 1 x Bread. Arrives in 00:15.", f.Ui.Laptop.Message.Text!.Text);
        f.Rt.RunFor(5f);
        f.Add("Cookies", 2);
        f.Add("Dry Shelf");
        f.Press("BuyCartButton");
        // Behind the bread's running countdown (10 s left), then the waits of the second and third place: 20 and 25 more.
        Assert.Equal("Ordered 2 x Cookies, 1 x Dry Shelf. First arrives in 00:30, the last in 00:55.", f.Ui.Laptop.Message.Text.Text);
        Assert.True(f.Ui.Laptop.Message.Bar!.ActiveInHierarchy);
    }

    [Fact]
    public void The_price_panels_refusal_shows_over_its_ok()
    {
        using var shop = new ShopFixture(prefs: p => p.SetInt("Energy", 3));
        var ui = UIManager.Instance!;
        ui.OpenItemRate(shop.Gm.GetItemTemplate(Item.BREAD)!, shop.Gm.GetItemData(Item.BREAD)!);
        shop.Rt.Step();
        ui.itemRate!.PriceSlider!.Value = 2.45f;
        Assert.True(shop.Rt.UI.Press("ButtonPriceOk"));
        Assert.Equal(ItemRateBehaviour.NotEnoughEnergy, ui.PriceMessageText!.Text);
        Assert.True(ui.PriceMessageText.GameObject.ActiveInHierarchy);
        Assert.Equal(string.Empty, ui.Laptop.Message.Text!.Text);
    }
}
