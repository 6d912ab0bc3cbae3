using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The laptop market: its pages, the product and furniture rows, the cart and the licence page.
public sealed partial class UIManager
{
    public const string EmptyCartMessage = "You don't have any items in the cart!";
    public const string NotEnoughCashMessage = "Not enough cash.";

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

    [Transient] public List<CartItemBehaviour> PlayerCartItems = [];
    [Transient] public List<ProductFurnitureItemBehaviour> MarketRows = [];
    public float CartTotalPrice;

    [Transient] private bool purchasedWhileOpen;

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
        MP_ProductsButtonMark?.SetActive(false);
    }

    public void ShowFurniturePage()
    {
        ShowPage(productFurniturePanel, FurniturePageButton);
        ProductsScrollView?.SetActive(false);
        FurnituresScrollView?.SetActive(true);
        FurnitureButtonPointer?.SetActive(false);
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
        purchasedWhileOpen = false;
        if (ObjectiveManager.Instance is { } objectives)
        {
            objectives.GuidanceObjectiveOne(1);
            objectives.GuidanceObjectiveTwo(1);
            objectives.GuidanceObjectiveThree(1);
        }
        ShopButtonPointer?.SetActive(false);
        RefreshDeliveryList();
    }

    internal void OnMarketClosed()
    {
        Runtime.Events.Publish(new MarketClosed());
        if (!purchasedWhileOpen) return;
        purchasedWhileOpen = false;
        Runtime.Events.Publish(new MarketClosedAfterPurchase());
    }

    /// <summary>A purchase made on the laptop: closing it afterwards is a natural break.</summary>
    internal void NoteMarketPurchase()
    {
        if (IsMarketOpen) purchasedWhileOpen = true;
    }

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
            if (row.ProductPriceText is not null) row.ProductPriceText.Text = Dollars(row.BoxPrice);
            if (row.UnitPrice is not null) row.UnitPrice.Text = Dollars(shelf.ShelfPrice) + " each";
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
        if (row.ProductPriceText is not null) row.ProductPriceText.Text = Dollars(row.BoxPrice);
        if (row.UnitPrice is not null) row.UnitPrice.Text = Dollars(unitPrice) + " each";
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

    public void AddItemToCart(ProductFurnitureItemBehaviour row)
    {
        PlayUIClickSFX();
        // Only unpaid rows merge: a row already paid for belongs to the delivery queue.
        var existing = PlayerCartItems.FirstOrDefault(c => !c.isPaid && !c.OrderInProgress
                                                           && string.Equals(c.displayName, row.RowName, StringComparison.Ordinal));
        if (existing is not null)
        {
            existing.Quantity = Math.Min(existing.Quantity + row.Quantity, existing.MaxQuantity);
            existing.UpdateNumOfItems(existing.Quantity);
            existing.TotalPrice = row.BoxPrice * existing.Quantity;
            existing.ShowPrice();
        }
        else if (CartItemPrefab is not null && CartScrollViewContent is not null)
        {
            var cart = CartItemPrefab(CartScrollViewContent);
            cart.Quantity = Math.Min(row.Quantity, cart.MaxQuantity);
            cart.BoxPrice = row.BoxPrice;
            cart.ItemParcelPrefab = row.ItemParcelPrefab;
            cart.itemType = row.itemType;
            cart.item = row.item;
            cart.shelfName = row.shelfName;
            cart.displayName = row.RowName;
            cart.TotalPrice = cart.BoxPrice * cart.Quantity;
            if (cart.ItemName is not null) cart.ItemName.Text = row.RowName;
            cart.UpdateNumOfItems(cart.Quantity);
            cart.ShowPrice();
            NameRow(cart.GameObject, "Cart " + row.RowName);
            PlayerCartItems.Add(cart);
        }
        ShowCartTotal();
        Runtime.Events.Publish(new CartItemAdded(row.RowName));
    }

    /// <summary>A cart row's plus: one more box, up to the row's maximum.</summary>
    public void IncreaseCartRow(CartItemBehaviour row)
    {
        if (!PlayerCartItems.Contains(row) || row.Quantity >= row.MaxQuantity) return;
        row.Quantity++;
        row.UpdateNumOfItems(row.Quantity);
        row.TotalPrice = row.BoxPrice * row.Quantity;
        row.ShowPrice();
        ShowCartTotal();
    }

    /// <summary>A cart row's minus: one box fewer; the last one takes the row out of the cart.</summary>
    public void DecreaseCartRow(CartItemBehaviour row)
    {
        if (!PlayerCartItems.Contains(row)) return;
        if (row.Quantity > 1)
        {
            row.Quantity--;
            row.UpdateNumOfItems(row.Quantity);
            row.TotalPrice = row.BoxPrice * row.Quantity;
            row.ShowPrice();
        }
        else
        {
            PlayerCartItems.Remove(row);
            Objects.Destroy(row.GameObject);
        }
        ShowCartTotal();
    }

    public void ClearItems()
    {
        PlayUIClickSFX();
        foreach (var row in PlayerCartItems) Objects.Destroy(row.GameObject);
        PlayerCartItems.Clear();
        ShowCartTotal();
    }

    public void BuyItems()
    {
        PlayUIClickSFX();
        if (PlayerCartItems.Count == 0)
        {
            SetRayText(EmptyCartMessage, 1f, 0f, 0f, 1f);
            return;
        }
        var currencies = CurrenciesController.Instance;
        if (currencies is null || !currencies.CanAfford(CartTotalPrice))
        {
            SetRayText(NotEnoughCashMessage, 1f, 0f, 0f, 1f);
            return;
        }
        var paid = CartTotalPrice;
        currencies.AddCash(-paid);
        GameManager.Instance?.OtherCostsLedger.Spend(paid);
        Log.Info($"Order paid: ${paid.ToString("0.00", CultureInfo.InvariantCulture)} for {PlayerCartItems.Count} rows");

        var furnitureBought = false;
        var ordered = PlayerCartItems.ToList();
        for (var i = 0; i < PlayerCartItems.Count; i++)
        {
            var row = PlayerCartItems[i];
            furnitureBought |= row.IsFurniture;
            for (var n = 0; n < row.Quantity; n++) LogRestockEvent(row);
            row.isPaid = true;
            row.countdownTime = DeliveryClock.WaitFor(i);
            DeliveryItemsInProgress.Add(row);
            row.GameObject.SetActive(false);
        }
        PlayerCartItems.Clear();
        ShowCartTotal();
        RenumberWaitingDeliveries();
        NoteMarketPurchase();
        SavePendingDeliveries();
        Runtime.Events.Publish(new CartBought(paid));
        if (furnitureBought && ObjectiveManager.Instance is { currentObjective: Objective.PURCHASE_FURNITURE } objectives)
            objectives.CompleteCurrentObjective();
        if (DeliveryItemsInProgress.Count > 0 && !isProcessing) deliveryRoutine = StartCoroutine(ProcessCartItems());
        RefreshDeliveryList();
        var ok = ShopColors.RayWhite;
        SetRayText(OrderConfirmation(ordered), ok.R, ok.G, ok.B, ok.A);
    }

    /// <summary>"Ordered 2 x Bread, 1 x Dry Shelf. Arrives in 00:15.": what was bought and when it comes.</summary>
    public string OrderConfirmation(IReadOnlyList<CartItemBehaviour> rows)
    {
        if (rows.Count == 0) return "";
        var what = string.Join(", ", rows.Select(r => r.Quantity.ToString(CultureInfo.InvariantCulture) + " x " + r.displayName));
        var first = SecondsUntilDelivered(rows[0]);
        var last = SecondsUntilDelivered(rows[^1]);
        var when = rows.Count == 1 || MathF.Abs(last - first) < 0.5f
            ? "Arrives in " + DeliveryClock.Format(first) + "."
            : "First arrives in " + DeliveryClock.Format(first) + ", the last in " + DeliveryClock.Format(last) + ".";
        return "Ordered " + what + ". " + when;
    }

    /// <summary>Seconds until a bought row's parcels appear: the running countdown, then each wait ahead of it and its own.</summary>
    public float SecondsUntilDelivered(CartItemBehaviour row)
    {
        var seconds = 0f;
        foreach (var waiting in DeliveryItemsInProgress)
        {
            seconds += waiting == CurrentDelivery ? DeliveryRemaining : waiting.countdownTime;
            if (waiting == row) return seconds;
        }
        return seconds;
    }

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
    private static void NameRow(GameObject row, string name)
    {
        row.Name = name + " Row";
        foreach (var control in new[] { "Minus", "Plus", "Add" })
            if (row.Transform.Find(control) is { } child) child.GameObject.Name = name + " " + control;
    }

    private bool IsListed(Item item) => MarketRows.Any(r => r.itemType == (int)ItemType.FOOD && r.item == item);

    // The sum of the rows themselves, so plus and minus never drift from what the rows show.
    private void ShowCartTotal()
    {
        CartTotalPrice = PlayerCartItems.Sum(r => r.TotalPrice);
        if (CartTotalPriceText is not null) CartTotalPriceText.Text = DollarsAndCents(CartTotalPrice);
    }

    private void ShowPage(GameObject? page, GameObject? button)
    {
        foreach (var p in new[] { productFurniturePanel, shopPanel, licensePanel }) p?.SetActive(p == page);
        foreach (var b in new[] { ProductsPageButton, FurniturePageButton, LicensePageButton, ShopPageButton })
            if (b?.Transform.Find("On") is { } on) on.GameObject.SetActive(b == button);
        if (page == shopPanel) RefreshDeliveryList();
    }

    private static void LogRestockEvent(CartItemBehaviour row)
    {
        var name = row.IsFurniture
            ? Catalogue.Default.Shelves.FirstOrDefault(s => s.Name == row.shelfName)?.EventLog
            : GameManager.Instance?.Items.FirstOrDefault(i => i.ItemName == row.displayName)?.FirebaseEventLog;
        if (!string.IsNullOrEmpty(name)) LogAnalyticsEvent(name);
    }

    /// <summary>A bare game event, straight to the analytics service (and the log).</summary>
    internal static void LogAnalyticsEvent(string name)
    {
        Sdk.Analytics.FirebaseEvents.LogEvent(name);
    }

    internal static string Dollars(float amount) => "$" + amount.ToString("0.##", CultureInfo.InvariantCulture);

    internal static string DollarsAndCents(float amount) => "$" + amount.ToString("0.00", CultureInfo.InvariantCulture);
}
