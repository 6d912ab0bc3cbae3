/*
 * Tests the laptop's market from the product rows through the cart to a paid order. Add puts a
 * row's boxes into the cart, BuyItems checks the cart and the cash, then takes the money, empties
 * the cart and moves its rows to the delivery queue. The tests also check what a refused purchase
 * leaves alone, which events the market announces, and how closing the laptop affects the input
 * and the buttons beneath it. PurchaseCheckTests at the end tries balances that are not usable
 * amounts.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Game.UI.Laptop;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Economy;

public sealed class MarketTests
{
    /// <summary>
    /// Box price is unit price times units per box: bread 1.5 x 12 = 18, and three boxes make 54.
    /// Milk comes 8 to a box, so 1.1 x 8 = 8.8 and ten boxes make 88. A unit price of 0 must give a
    /// free row, not an error.
    /// </summary>
    public static TheoryData<Item, float, int, float, float> BoxPrices => new()
    {
        // item, unit price, boxes, box price, row total
        { Item.BREAD, 1.5f, 3, 18f, 54f },
        { Item.COOKIES, 1.5f, 1, 15f, 15f },
        { Item.MILK_BOTTLE, 1.1f, 10, 8.8f, 88f },
        { Item.WATER_BOTTLE, 0f, 2, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(BoxPrices))]
    public void A_box_costs_its_units_at_the_unit_price_and_a_row_its_boxes(Item item, float unitPrice, int boxes, float boxPrice, float total)
    {
        using var f = new MarketFixture();
        var product = f.Gm.GetItemTemplate(item)!;
        var row = f.Row(product.ItemName);
        // Sets the unit price on the market row first, since the cart row takes its price from
        // there when the product is added.
        MarketRowList.SetProductItem(row, product, unitPrice);
        Assert.Equal(boxPrice, row.BoxPrice, 3);

        f.Add(product.ItemName, boxes);

        var cart = f.CartRow(product.ItemName);
        Assert.Equal(boxes, cart.Quantity);
        Assert.Equal(total, cart.TotalPrice, 3);
        Assert.Equal(total, f.Ui.CartTotalPrice, 3);
        // The total is formatted with the invariant culture and two decimals, so the check does
        // not depend on the machine's decimal sign.
        Assert.Equal("$" + total.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture), f.Ui.Laptop.Cart.TotalText!.Text);
    }

    [Fact]
    public void The_products_page_lists_each_licensed_product_once_with_its_picture_and_box()
    {
        using var f = new MarketFixture();
        var licensed = Catalogue.Default.Products.Where(p => p.Licence == 1).Select(p => p.Name).ToList();
        var rows = f.Ui.Laptop.Market.Rows.Where(r => r.itemType == 0).ToList();
        // Compares the sequences, so a missing, repeated or reordered product fails.
        Assert.Equal(licensed, rows.Select(r => r.RowName));
        var bread = f.Row("Bread");
        Assert.Equal("$12", bread.ProductPriceText!.Text);
        Assert.Equal("12 per box", bread.ProductQuantityText!.Text);
        Assert.NotNull(bread.ProductIcon!.Sprite);
        Assert.Equal(["Dry Shelf", "Fridge", "Display Case"], f.Ui.Laptop.Market.Rows.Where(r => r.itemType == 1).Select(r => r.RowName));
        // Furniture has no units per box, so its quantity label is hidden.
        Assert.False(f.Row("Fridge").ProductQuantity!.ActiveSelf);
        // The third product row's price is where the tutorial points.
        Assert.Same(rows[2].ProductPriceText, f.Ui.Laptop.Market.PriceTarget);
    }

    [Fact]
    public void Boxes_stay_between_one_and_ten_in_the_market_and_in_the_cart()
    {
        using var f = new MarketFixture();
        var bread = f.Row("Bread");
        bread.DecreaseQuantity();
        Assert.Equal(1, bread.Quantity);
        // Twelve presses from 1 would give 13; the count has to stop at 10.
        for (var i = 0; i < 12; i++) bread.IncreaseQuantity();
        Assert.Equal(10, bread.Quantity);
        Assert.Equal("10", bread.NumOfItems!.Text);

        // Add first brings the row back to one box, so these are 8 and then 5. Together they would
        // be 13, but they merge into one cart row held at 10, worth 10 x 12 = 120.
        f.Add("Bread", 8);
        f.Add("Bread", 5);
        var row = f.CartRow("Bread");
        Assert.Single(f.Ui.PlayerCartItems);
        Assert.Equal(10, row.Quantity);
        Assert.Equal(120f, row.TotalPrice, 3);

        row.IncreaseItems();
        Assert.Equal(10, row.Quantity);
        Assert.Equal(120f, f.Ui.CartTotalPrice, 3);
        // One box fewer changes the row's price and the cart's total together: 9 x 12 = 108.
        row.DecreaseItems();
        Assert.Equal(9, row.Quantity);
        Assert.Equal("$108.00", row.ItemPrice!.Text);
        Assert.Equal(108f, f.Ui.CartTotalPrice, 3);
    }

    [Fact]
    public void Minus_on_the_last_box_takes_the_row_out_and_clear_empties_the_cart()
    {
        using var f = new MarketFixture();
        f.Add("Bread");
        f.Add("Cookies", 2);
        // The bread has a single box, so minus removes its row instead of leaving one with zero.
        // Two boxes of cookies at 15 remain.
        f.Press("Cart Bread Minus");
        Assert.Equal(["Cookies"], f.Ui.PlayerCartItems.Select(r => r.displayName));
        Assert.Equal(30f, f.Ui.CartTotalPrice, 3);

        f.Press("ClearCartButton");
        Assert.Empty(f.Ui.PlayerCartItems);
        Assert.Equal(0f, f.Ui.CartTotalPrice);
        Assert.Equal("$0.00", f.Ui.Laptop.Cart.TotalText!.Text);
        // The list and the total are right at once, while the row objects on the page are checked
        // only after a step.
        f.Rt.Step();
        Assert.Empty(f.Ui.Laptop.Cart.Content!.Children);
    }

    [Fact]
    public void Buying_an_empty_cart_or_one_above_the_cash_is_refused_and_changes_nothing()
    {
        using var f = new MarketFixture(stage: TutorialStage.BUY_NEW_ITEM, cash: 50f);
        // The empty cart is refused with its own message before cash comes into it.
        f.Press("BuyCartButton");
        Assert.Equal(MarketCart.EmptyCartMessage, f.RayText);

        // Five boxes cost 60 against 50 in cash. The refusal must leave the cash, the costs, the
        // cart row and the queue as they were, so the player can take boxes out and try again.
        f.Add("Bread", 5);
        f.Press("BuyCartButton");
        Assert.Equal("Not enough cash.", f.RayText);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), f.Shop.RayTextColor);
        Assert.Equal(50f, f.Money.cash);
        Assert.Equal(0f, f.Gm.otherCosts);
        Assert.Equal(5, f.CartRow("Bread").Quantity);
        Assert.Empty(f.Ui.DeliveryItemsInProgress);
        // A refused order does not count as the tutorial's purchase.
        Assert.Equal(TutorialStage.BUY_NEW_ITEM, TutorialController.currentTutorialStage);
    }

    [Fact]
    public void Buying_pays_once_and_queues_the_rows_even_when_clicked_twice_in_a_frame()
    {
        using var f = new MarketFixture(stage: TutorialStage.BUY_NEW_ITEM);
        f.Add("Bread", 2);
        f.Add("Cookies");
        f.Add("Dry Shelf");

        f.Ui.BuyItems();
        // No step runs between the two calls, so the first must empty the cart itself; the second
        // then finds nothing to buy and shows the empty-cart message.
        f.Ui.BuyItems();

        // The order comes to 24 + 15 + 120 = 159, taken from the default 200 once and booked to
        // other costs once.
        Assert.Equal(200f - 24f - 15f - 120f, f.Money.cash, 3);
        Assert.Equal(159f, f.Gm.otherCosts, 3);
        Assert.Equal(MarketCart.EmptyCartMessage, f.RayText);
        Assert.Empty(f.Ui.PlayerCartItems);
        Assert.Equal(["Bread", "Cookies", "Dry Shelf"], f.Ui.DeliveryItemsInProgress.Select(r => r.displayName));
        Assert.Equal([15f, 20f, 25f], f.Ui.DeliveryItemsInProgress.Select(r => r.countdownTime));
        Assert.Equal(TutorialStage.USE_ENERGY, TutorialController.currentTutorialStage);
        // The analytics event is sent per box, not per row: two for bread and one for cookies.
        Assert.Equal(3, f.Shop.LogCount("Analytics event: Bread") + f.Shop.LogCount("Analytics event: Cookies"));
    }

    // A saved figure that is no number would make every later order's sum, and the report, unreadable.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Other_costs_saved_as_no_number_are_taken_up_as_none_and_the_next_order_counts_from_there(float saved)
    {
        using var f = new MarketFixture();
        f.Gm.Load(new GameManager.DayStats { otherCosts = saved });
        Assert.Equal(0f, f.Gm.otherCosts);
        f.Add("Bread");
        f.Press("BuyCartButton");
        // Counting restarts from 0, so one box of bread makes exactly 12.
        Assert.Equal(12f, f.Gm.otherCosts, 3);
    }

    [Fact]
    public void A_product_added_again_while_its_paid_row_waits_is_a_new_unpaid_row()
    {
        using var f = new MarketFixture();
        // The cookies go first so that they take the running countdown and the bread is left paid
        // but waiting, the state this test needs.
        f.Add("Cookies");
        f.Add("Bread", 3);
        f.Press("BuyCartButton");
        f.Rt.Step();
        Assert.True(f.Ui.DeliveryItemsInProgress[1] is { displayName: "Bread", OrderInProgress: false });

        f.Add("Bread");

        // The new box must not merge into the paid row: that would deliver a box nobody paid for.
        // The cart holds 1 and the queued row keeps its 3.
        var cart = Assert.Single(f.Ui.PlayerCartItems);
        Assert.Equal(1, cart.Quantity);
        Assert.Equal(12f, f.Ui.CartTotalPrice, 3);
        Assert.Equal(3, f.Ui.DeliveryItemsInProgress[1].Quantity);
        // Clearing the cart touches unpaid rows only; both paid rows stay queued.
        f.Press("ClearCartButton");
        Assert.Equal(2, f.Ui.DeliveryItemsInProgress.Count);
    }

    [Fact]
    public void The_market_tells_the_ad_layer_when_it_closes_after_a_purchase_only()
    {
        using var f = new MarketFixture();
        var heard = 0;
        f.Rt.Events.Subscribe<MarketClosedAfterPurchase>(_ => heard++);
        // Nothing was bought in this visit, so closing must stay silent.
        f.Press("MarketCloseButton");
        Assert.Equal(0, heard);

        f.Ui.OpenMarket();
        f.Add("Bread");
        f.Press("BuyCartButton");
        // Closes with Escape instead of the button, so the event is shown not to depend on the
        // close button.
        f.Rt.Input.PulseKey(Key.Escape);
        f.Rt.Step();
        Assert.False(f.Ui.IsMarketOpen);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void The_cart_announces_each_added_row_and_each_paid_order_and_a_refused_buy_nothing()
    {
        using var f = new MarketFixture(cash: 50f);
        var heard = new List<string>();
        f.Rt.Events.Subscribe<CartItemAdded>(e => heard.Add("added " + e.Name));
        f.Rt.Events.Subscribe<CartBought>(e => heard.Add("bought " + e.Total.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        f.Rt.Events.Subscribe<MarketClosed>(_ => heard.Add("closed"));
        f.Rt.Events.Subscribe<MarketClosedAfterPurchase>(_ => heard.Add("closed after purchase"));

        // Two purchases are refused before one succeeds: the empty cart, then five boxes for 60
        // against 50. Two presses of minus leave 3 x 12 = 36, which can be paid.
        f.Press("BuyCartButton");
        f.Add("Bread", 5);
        f.Press("BuyCartButton");
        f.Press("Cart Bread Minus");
        f.Press("Cart Bread Minus");
        f.Press("BuyCartButton");
        f.Press("MarketCloseButton");
        // The second visit buys nothing, so the purchase from the first must not be remembered;
        // only the plain closing is heard.
        f.Ui.OpenMarket();
        f.Press("MarketCloseButton");

        // Five boxes in one go are announced as one added row, and the plain closing comes before
        // the one that follows a purchase.
        Assert.Equal(["added Bread", "bought 36", "closed", "closed after purchase", "closed"], heard);
    }

    // A banner over the clock steps the settings button down beside the laptop's close button; the
    // points are the close button's left end (where the two meet), its middle and its right end.
    [Theory]
    [InlineData(false, 0.1f)]
    [InlineData(true, 0.1f)]
    [InlineData(true, 0.5f)]
    [InlineData(true, 0.9f)]
    public void A_click_on_the_laptops_close_button_closes_the_laptop_and_opens_nothing_else(bool banner, float along)
    {
        // The fixture has already opened the laptop, so the banner arrives with the close button
        // on screen.
        using var f = new MarketFixture();
        if (banner)
        {
            var network = new SimulatedAdNetwork("Test network", mayUseOtherThreads: false, AdsProfile.Fill);
            AdCreative.BuildBanner(new GameObject("Ads").Transform, network, 1, AdFormat.Banner, AdScreenPosition.TopRight);
            // Gives the layout time to move the settings button before the rectangles are read.
            f.Rt.Step(2);
        }
        var close = f.Ui.Laptop.Panel!.Transform.FindDeep("MarketCloseButton")!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        var settings = f.Ui.Hud.ButtonSettings!.GetComponent<UiRect>()!.ScreenRect;
        var point = new Vector2(close.X + close.Width * along, close.Center.Y);
        // Guards the setup: if the two buttons no longer overlapped at the left end, the test
        // would pass without checking anything.
        if (banner && along < 0.5f) Assert.True(settings.Contains(point), "the case must have the settings button under the click");

        f.Rt.Input.SetMousePosition(point);
        // Press and release fall in separate steps, so the game sees the button go down and come
        // up as it does with a real click.
        f.Rt.Input.SetMouseButton(MouseButton.Left, true);
        f.Rt.Step();
        f.Rt.Input.SetMouseButton(MouseButton.Left, false);
        f.Rt.Step();

        Assert.False(f.Ui.IsMarketOpen);
        Assert.False(f.Ui.SettingsPanel!.ActiveSelf);
    }

    /// <summary>
    /// Closing must end the block on game input and leave the joystick on, while the camera look,
    /// switched off before the close, has to stay off.
    /// </summary>
    [Fact]
    public void Closing_the_laptop_gives_back_only_the_controls_that_were_on_before()
    {
        using var f = new MarketFixture();
        Assert.True(f.Rt.UI.BlocksGameInput);
        var stick = f.Ui.Hud.JoystickArea!.GetComponent<Game.Interaction.Joystick>()!;
        // The counter holds the look; the laptop opened over it must not hand it back.
        f.Ui.cameraLook!.Enabled = false;
        f.Press("MarketCloseButton");
        f.Rt.Step();
        Assert.False(f.Rt.UI.BlocksGameInput);
        Assert.True(stick.Enabled);
        Assert.False(f.Ui.cameraLook.Enabled);
    }
}

/// <summary>
/// Puts balances that ordinary play should not produce in front of both ways of spending: the cart
/// and the licence. Each must refuse, positive infinity included, although it compares greater than
/// any price.
/// </summary>
public sealed class PurchaseCheckTests
{
    // "price > cash" is false for NaN: a check written that way lets a broken balance buy anything.
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_balance_that_is_no_finite_amount_buys_neither_a_fridge_nor_a_licence(float cash)
    {
        using var f = new MarketFixture(stage: TutorialStage.DONE);
        // Writes the field directly, so the value is in place exactly as given.
        f.Money.cash = cash;
        f.Add("Fridge");
        f.Ui.BuyItems();
        Assert.Empty(f.Ui.DeliveryItemsInProgress);
        var two = f.Licence(2);
        // Unlocked by hand so that the balance is the only thing left that can refuse the
        // purchase.
        two.isUnlocked = true;
        two.PurchaseLicense(2);
        Assert.False(two.isPurchased);
        // Also holds for NaN, because Assert.Equal compares with Equals, under which NaN equals
        // itself, unlike with the == operator.
        Assert.Equal(cash, f.Money.cash);
    }
}
