/*
 * Checks the laptop's page buttons and the shop page's delivery list, using a market fixture that
 * presses buttons by name. The page test compares the panels, button highlights and lists that are
 * active after a press, so a page left showing fails as surely as one that did not open. The
 * delivery test buys an item first and opens the shop page afterwards.
 */
using Bakery.Engine;
using Bakery.Game.UI.Laptop;
using Bakery.Tests.Economy;

namespace Bakery.Tests.UI.Laptop;

public class LaptopPagesTests
{
    /// <summary>
    /// A null list marks a page without a scroll view of its own, and the list check is skipped for
    /// it.
    /// </summary>
    public static TheoryData<string, string, string?> PageButtons => new()
    {
        // button pressed, page shown, list shown on it
        { "ProductsPageButton", "productFurniturePanel", "ProductsScrollView" },
        { "FurniturePageButton", "productFurniturePanel", "FurnituresScrollView" },
        { "LicensePageButton", "licensePanel", null },
        { "ShopPageButton", "shopPanel", null },
    };

    // Start from the shop page so that every press changes what is shown.
    [Theory]
    [MemberData(nameof(PageButtons))]
    public void A_page_button_shows_its_page_alone_and_only_its_own_on_look(string button, string page, string? list)
    {
        using var f = new MarketFixture();
        f.Ui.OpenShopPanel();
        f.Press(button);

        var pages = f.Ui.Laptop.Pages;
        // Filtering to the active panels and comparing with a one-item list proves both that the
        // page is shown and that the other panels are hidden.
        Assert.Equal([page], new[] { pages.ProductFurniturePanel, pages.LicensePanel, pages.ShopPanel }.Where(p => p!.ActiveSelf).Select(p => p!.Name));
        var buttons = new[] { pages.ProductsPageButton, pages.FurniturePageButton, pages.LicensePageButton, pages.ShopPageButton };
        Assert.Equal([button], buttons.Where(b => b!.Transform.Find("On")!.GameObject.ActiveSelf).Select(b => b!.Name));
        if (list is not null)
            Assert.Equal([list], new[] { pages.ProductsScrollView, pages.FurnituresScrollView }.Where(l => l!.ActiveSelf).Select(l => l!.Name));
        Assert.Equal(page == "shopPanel", pages.IsShopShown);
    }

    [Fact]
    public void The_shop_page_lists_what_is_on_its_way_once_shown()
    {
        using var f = new MarketFixture();
        f.Row("Bread").AddToCart();
        f.Ui.BuyItems();
        var text = f.Ui.Laptop.Shop.DeliveryListText!;
        // The purchase alone does not fill the text; it is written once the page is shown.
        Assert.Equal("", text.Text);

        f.Press("ShopPageButton");

        // The prefix stops before the last digit of the countdown, so any time from 00:10 to 00:19
        // passes.
        Assert.StartsWith("Bread  x1   arrives in 00:1", text.Text);
        Assert.Contains("Licence 1: owned", f.Ui.Laptop.Shop.ShopSummaryText!.Text);
    }
}
