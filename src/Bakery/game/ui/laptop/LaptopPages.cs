/*
 * Switches the laptop between its four sidebar pages, which live on three panels. The Attach
 * methods store the elements first; Show then activates one panel, lights the matching button and,
 * on the shared panel, picks one of the two lists. Parts not attached are null and are passed
 * over, so Show also runs on a screen without them.
 */
using Bakery.Engine;

namespace Bakery.Game.UI.Laptop;

/// <summary>
/// A new value needs its own arm in LaptopPages.Show, since anything unmatched there opens the shop
/// page.
/// </summary>
public enum LaptopPage
{
    Products,
    Furniture,
    Licences,
    Shop,
}

/// <summary>The laptop's pages and the sidebar's page buttons, each with its "on" look shown while its page is.</summary>
public sealed class LaptopPages
{
    /// <summary>The products and the furniture share a page: the two lists and the cart beside them.</summary>
    public GameObject? ProductFurniturePanel { get; private set; }
    public GameObject? ProductsScrollView { get; private set; }
    public GameObject? FurnituresScrollView { get; private set; }
    public GameObject? LicensePanel { get; private set; }
    public GameObject? ShopPanel { get; private set; }

    public GameObject? ProductsPageButton { get; private set; }
    public GameObject? FurniturePageButton { get; private set; }
    public GameObject? LicensePageButton { get; private set; }
    public GameObject? ShopPageButton { get; private set; }

    /// <summary>
    /// Reads the whole hierarchy, so a shop page left active under a closed parent counts as not
    /// shown.
    /// </summary>
    public bool IsShopShown => ShopPanel is { ActiveInHierarchy: true };

    internal void AttachButtons(GameObject products, GameObject furniture, GameObject licences, GameObject shop) =>
        (ProductsPageButton, FurniturePageButton, LicensePageButton, ShopPageButton) = (products, furniture, licences, shop);

    internal void AttachProductFurniturePage(GameObject page, GameObject products, GameObject furniture) =>
        (ProductFurniturePanel, ProductsScrollView, FurnituresScrollView) = (page, products, furniture);

    internal void AttachLicencePage(GameObject page) => LicensePanel = page;

    internal void AttachShopPage(GameObject page) => ShopPanel = page;

    public void Show(LaptopPage page)
    {
        var (panel, button) = page switch
        {
            LaptopPage.Products => (ProductFurniturePanel, ProductsPageButton),
            LaptopPage.Furniture => (ProductFurniturePanel, FurniturePageButton),
            LaptopPage.Licences => (LicensePanel, LicensePageButton),
            _ => (ShopPanel, ShopPageButton),
        };
        // Furniture, for example, keeps ProductFurniturePanel on, turns the other two panels off
        // and lights only FurniturePageButton's "On" child.
        foreach (var p in new[] { ProductFurniturePanel, ShopPanel, LicensePanel }) p?.SetActive(p == panel);
        foreach (var b in new[] { ProductsPageButton, FurniturePageButton, LicensePageButton, ShopPageButton })
            if (b?.Transform.Find("On") is { } on) on.GameObject.SetActive(b == button);
        // The licence and shop pages leave both lists as they were, because their shared panel is
        // already hidden.
        if (page is not (LaptopPage.Products or LaptopPage.Furniture)) return;
        ProductsScrollView?.SetActive(page == LaptopPage.Products);
        FurnituresScrollView?.SetActive(page == LaptopPage.Furniture);
    }
}
