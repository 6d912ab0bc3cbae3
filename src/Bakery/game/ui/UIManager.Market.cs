using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The laptop market: its pages, the product and furniture rows and the licence page; the cart is the MarketCart's.
public sealed partial class UIManager
{
    public GameObject? MarketPanel;
    public List<LicenseItemBehaviour> licenseItemBehaviours = [];

    public GameObject? productFurniturePanel;
    public GameObject? shopPanel;
    public GameObject? licensePanel;
    public GameObject? ProductsScrollView;
    public GameObject? FurnituresScrollView;
    public Transform? ProductsScrollViewContent;
    public Transform? FurnituresScrollViewContent;
    public Transform? CartScrollViewContent;
    public UiText? CartTotalPriceText;
    /// <summary>The page buttons, each with its "on" look shown while its page is.</summary>
    public GameObject? ProductsPageButton;
    public GameObject? FurniturePageButton;
    public GameObject? LicensePageButton;
    public GameObject? ShopPageButton;
    /// <summary>Row templates: code-built factories that make a wired row under the given container.</summary>
    public Func<Transform, ProductFurnitureItemBehaviour>? ProductFurnitureItemPrefab;
    public Func<Transform, CartItemBehaviour>? CartItemPrefab;
    /// <summary>The price text of the third product row, where the tutorial points.</summary>
    public UiText? ProductPriceTutorialTarget;
    /// <summary>The shop page's summary of the bakery: level, licences, cash.</summary>
    public UiText? ShopSummaryText;

    [Transient] public List<ProductFurnitureItemBehaviour> MarketRows = [];

    [Transient] private MarketCart? cart;

    /// <summary>The cart's rows and total, and the purchase.</summary>
    public MarketCart Cart => cart ??= new MarketCart(this);

    public IReadOnlyList<CartItemBehaviour> PlayerCartItems => Cart.Rows;

    public float CartTotalPrice => Cart.Total;

    public bool IsMarketOpen => MarketPanel is { ActiveInHierarchy: true };

    /// <summary>Opens the laptop on its products page (the laptop table's pick).</summary>
    public void OpenMarket()
    {
        if (MarketPanel is null) return;
        ShowProductsPage();
        HidePanelMessages();
        MarketPanel.SetActive(true);
    }

    /// <summary>The heads-up market button: the laptop on its shop page.</summary>
    public void OpenShopPanel()
    {
        if (MarketPanel is null) return;
        ShowPage(shopPanel, ShopPageButton);
        HidePanelMessages();
        MarketPanel.SetActive(true);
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
        MarketPanel?.SetActive(false);
        HidePanelMessages();
    }

    public void ShowProductsPage()
    {
        ShowPage(productFurniturePanel, ProductsPageButton);
        ProductsScrollView?.SetActive(true);
        FurnituresScrollView?.SetActive(false);
        Hud.Objectives.MP_ProductsButtonMark?.SetActive(false);
    }

    public void ShowFurniturePage()
    {
        ShowPage(productFurniturePanel, FurniturePageButton);
        ProductsScrollView?.SetActive(false);
        FurnituresScrollView?.SetActive(true);
        Hud.Objectives.FurnitureButtonPointer?.SetActive(false);
    }

    public void ShowLicensePage()
    {
        ShowPage(licensePanel, LicensePageButton);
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
        if (GameManager.Instance is not { } gm || ProductsScrollViewContent is null) return;
        foreach (var product in gm.Items)
        {
            if (!CheckItemLicensePurchased(product) || IsListed(product.ItemType)) continue;
            AddProductRow(gm, product);
        }
    }

    public void PopulateFurnitures()
    {
        if (GameManager.Instance is not { } gm || FurnituresScrollViewContent is null || ProductFurnitureItemPrefab is null) return;
        foreach (var shelf in gm.Furnitures)
        {
            if (MarketRows.Any(r => r.itemType == (int)ItemType.FURNITURE && r.shelfName == shelf.ShelfName)) continue;
            var row = ProductFurnitureItemPrefab(FurnituresScrollViewContent);
            if (row.ProductIcon is not null) row.ProductIcon.Sprite = shelf.ProductSprite;
            row.BoxPrice = shelf.ShelfPrice;
            row.ItemParcelPrefab = shelf.ShelfParcelPrefab;
            row.ProductQuantity?.SetActive(false);
            row.shelfName = shelf.ShelfName;
            if (row.ProductName is not null) row.ProductName.Text = shelf.ShelfName;
            if (row.ProductPriceText is not null) row.ProductPriceText.Text = Money.Short(row.BoxPrice);
            if (row.UnitPrice is not null) row.UnitPrice.Text = Money.Short(shelf.ShelfPrice) + " each";
            row.itemType = (int)ItemType.FURNITURE;
            row.UpdateNumOfItems();
            NameRow(row.GameObject, shelf.ShelfName);
            MarketRows.Add(row);
        }
    }

    /// <summary>True when a licence of the product's category is owned.</summary>
    public bool CheckItemLicensePurchased(ItemBehaviour item) =>
        licenseItemBehaviours.Any(l => l.licenseCategory == item.licenseCategory && l.isPurchased);

    public void SetProductItem(ProductFurnitureItemBehaviour row, ItemBehaviour product, float unitPrice)
    {
        if (row.ProductIcon is not null) row.ProductIcon.Sprite = product.ProductSprite;
        row.BoxPrice = product.NumOfItemsInBox * unitPrice;
        row.ItemParcelPrefab = product.ItemParcelPrefab;
        row.item = product.ItemType;
        if (row.ProductQuantityText is not null) row.ProductQuantityText.Text = product.NumOfItemsInBox.ToString(CultureInfo.InvariantCulture) + " per box";
        if (row.ProductName is not null) row.ProductName.Text = product.ItemName;
        if (row.ProductPriceText is not null) row.ProductPriceText.Text = Money.Short(row.BoxPrice);
        if (row.UnitPrice is not null) row.UnitPrice.Text = Money.Short(unitPrice) + " each";
        row.itemType = (int)ItemType.FOOD;
        row.UpdateNumOfItems();
    }

    /// <summary>The rows of a newly bought licence join the products page.</summary>
    public void AddNewLicenseProducts(LicenseCategory category)
    {
        if (GameManager.Instance is not { } gm) return;
        foreach (var product in gm.Items)
        {
            if (product.licenseCategory != category || IsListed(product.ItemType)) continue;
            AddProductRow(gm, product);
        }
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

    private void AddProductRow(GameManager gm, ItemBehaviour product)
    {
        if (ProductFurnitureItemPrefab is null || ProductsScrollViewContent is null) return;
        var row = ProductFurnitureItemPrefab(ProductsScrollViewContent);
        SetProductItem(row, product, gm.GetUnitPrice(product.ItemType));
        NameRow(row.GameObject, product.ItemName);
        MarketRows.Add(row);
        if (MarketRows.Count(r => r.itemType == (int)ItemType.FOOD) == 3) ProductPriceTutorialTarget = row.ProductPriceText;
    }

    // Rows and their controls carry the product's name, so a script or a test can press "Bread Add".
    internal static void NameRow(GameObject row, string name)
    {
        row.Name = name + " Row";
        foreach (var control in new[] { "Minus", "Plus", "Add" })
            if (row.Transform.Find(control) is { } child) child.GameObject.Name = name + " " + control;
    }

    private bool IsListed(Item item) => MarketRows.Any(r => r.itemType == (int)ItemType.FOOD && r.item == item);

    private void ShowPage(GameObject? page, GameObject? button)
    {
        foreach (var p in new[] { productFurniturePanel, shopPanel, licensePanel }) p?.SetActive(p == page);
        foreach (var b in new[] { ProductsPageButton, FurniturePageButton, LicensePageButton, ShopPageButton })
            if (b?.Transform.Find("On") is { } on) on.GameObject.SetActive(b == button);
        if (page == shopPanel) RefreshDeliveryList();
    }

    /// <summary>A bare game event, straight to the analytics service (and the log).</summary>
    internal static void LogAnalyticsEvent(string name)
    {
        Sdk.Analytics.FirebaseEvents.LogEvent(name);
    }


}
