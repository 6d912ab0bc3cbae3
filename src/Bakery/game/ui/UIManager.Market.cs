using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI.Laptop;

namespace Bakery.Game.UI;

// The laptop market's entry points; its screen is the LaptopView's, the cart the MarketCart's.
public sealed partial class UIManager
{
    [Transient] private LaptopView? laptop;
    [Transient] private MarketCart? cart;

    /// <summary>The laptop market's screen, one view per part; each part alone writes what it shows.</summary>
    public LaptopView Laptop => laptop ??= new LaptopView();

    /// <summary>The licence cards, in licence order.</summary>
    public IReadOnlyList<LicenseItemBehaviour> licenseItemBehaviours => Laptop.Market.Licences;

    /// <summary>The cart's rows and total, and the purchase.</summary>
    public MarketCart Cart => cart ??= new MarketCart(this);

    public IReadOnlyList<CartItemBehaviour> PlayerCartItems => Cart.Rows;

    public float CartTotalPrice => Cart.Total;

    public bool IsMarketOpen => Laptop.IsOpen;

    /// <summary>Opens the laptop on its products page (the laptop table's pick).</summary>
    public void OpenMarket()
    {
        if (Laptop.Panel is null) return;
        ShowProductsPage();
        HidePanelMessages();
        Laptop.Show(true);
    }

    /// <summary>The heads-up market button: the laptop on its shop page.</summary>
    public void OpenShopPanel()
    {
        if (Laptop.Panel is null) return;
        ShowPage(LaptopPage.Shop);
        HidePanelMessages();
        Laptop.Show(true);
    }

    /// <summary>The heads-up market button (and L); never over a panel that holds the game (the price panel, the report, an ad).</summary>
    public void PressShopButton()
    {
        if (Runtime.UI.BlocksGameInput) return;
        PlayUIClickSFX();
        OpenShopPanel();
    }

    /// <summary>The laptop's close control (and Esc).</summary>
    public void MarketCrossButton()
    {
        PlayUIClickSFX();
        Laptop.Show(false);
        HidePanelMessages();
    }

    public void ShowProductsPage()
    {
        ShowPage(LaptopPage.Products);
        Hud.Objectives.MP_ProductsButtonMark?.SetActive(false);
    }

    public void ShowFurniturePage()
    {
        ShowPage(LaptopPage.Furniture);
        Hud.Objectives.FurnitureButtonPointer?.SetActive(false);
    }

    public void ShowLicensePage()
    {
        ShowPage(LaptopPage.Licences);
        ObjectiveManager.Instance?.GuidanceObjectiveOne(2);
    }

    /// <summary>Runs as the laptop comes up, however it was opened.</summary>
    internal void OnMarketOpened()
    {
        PopulateProducts();
        Cart.OnOpened();
        if (ObjectiveManager.Instance is { } objectives)
        {
            objectives.GuidanceObjectiveOne(1);
            objectives.GuidanceObjectiveTwo(1);
            objectives.GuidanceObjectiveThree(1);
        }
        Hud.Objectives.ShopButtonPointer?.SetActive(false);
        RefreshDeliveryList();
    }

    internal void OnMarketClosed() => Cart.OnClosed();

    /// <summary>A purchase made on the laptop: closing it afterwards is a natural break.</summary>
    internal void NoteMarketPurchase() => Cart.NotePurchase();

    /// <summary>One row per licensed product, in template order; products already listed are skipped.</summary>
    public void PopulateProducts()
    {
        if (GameManager.Instance is not { } gm) return;
        Laptop.Market.AddProducts(gm.Items.Where(Laptop.Market.IsLicensed), gm.GetUnitPrice);
    }

    public void PopulateFurnitures()
    {
        if (GameManager.Instance is { } gm) Laptop.Market.AddFurniture(gm.Furnitures);
    }

    /// <summary>The rows of a newly bought licence join the products page.</summary>
    public void AddNewLicenseProducts(LicenseCategory category)
    {
        if (GameManager.Instance is not { } gm) return;
        Laptop.Market.AddProducts(gm.Items.Where(p => p.licenseCategory == category), gm.GetUnitPrice);
    }

    public void AddItemToCart(ProductFurnitureItemBehaviour row) => Cart.Add(row);

    public void ClearItems() => Cart.Clear();

    public void BuyItems() => Cart.Buy();

    /// <summary>The licence entry's buy control; licence III's guidance step follows a purchase that went through.</summary>
    public void PressLicenseBuy(LicenseItemBehaviour licence)
    {
        PlayUIClickSFX();
        licence.PurchaseLicense(licence.Number);
        if (licence.isPurchased && licence.licenseCategory == LicenseCategory.LICENSE_3)
            ObjectiveManager.Instance?.GuidanceObjectiveThree(2);
    }

    /// <summary>The shop page's list and summary, while the page is looked at.</summary>
    internal void RefreshDeliveryList()
    {
        if (Laptop.Shop.DeliveryListText is null || !Laptop.Pages.IsShopShown) return;
        Laptop.Shop.ShowSummary(LevelManager.Instance, Laptop.Market.Licences, CurrenciesController.Instance);
        Laptop.Shop.ShowDeliveries(Deliveries);
    }

    private void ShowPage(LaptopPage page)
    {
        Laptop.Pages.Show(page);
        if (page == LaptopPage.Shop) RefreshDeliveryList();
    }

    /// <summary>A bare game event, straight to the analytics service (and the log).</summary>
    internal static void LogAnalyticsEvent(string name)
    {
        Sdk.Analytics.FirebaseEvents.LogEvent(name);
    }
}
