/*
 * Assembles the in-game laptop shop in code: each helper makes game objects under a parent, then
 * passes the parts that change later to objects held by the UIManager through their Attach
 * methods. Build is the entry point and runs once per interface, making the market button, the
 * delivery box and then the laptop. Inside the laptop the sidebar comes first, then the pages,
 * then the message bar, because later siblings draw over earlier ones. Rows for products and cart
 * items are not made here; MarketRow and CartRow are passed on as factories. Sizes are fixed
 * numbers that depend on each other, so widening one column means moving its neighbours.
 */
using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;
using static Bakery.Engine.UiParts;

namespace Bakery.Game.Scene;

/// <summary>
/// Builds the laptop market: a laptop on the screen with its products, furniture, licence and shop
/// pages and the cart, plus the heads-up market button and the delivery box.
/// </summary>
public static class MarketScreen
{
    /// <summary>
    /// Shared by the row and its price text, which is centred over the full height. The other
    /// offsets assume 86: the icon tile is 7 + 72 + 7, the quantity buttons 27 + 32 + 27, and ADD
    /// 23 + 40 + 23.
    /// </summary>
    private const float RowHeight = 86f;

    /// <summary>
    /// Expects the balance bars to exist already if they are to be raised above the laptop; a
    /// missing bar, or one that is not a direct child of the hud, is passed over. The raising has
    /// to follow BuildLaptop, or the laptop would become the later sibling and cover them.
    /// </summary>
    public static void Build(UIManager ui, Transform hud)
    {
        BuildHudButton(ui, hud);
        BuildDeliveryBox(ui, hud);
        BuildLaptop(ui, hud);
        // The balances draw over the laptop's top edge, so what an order costs is seen flying off the
        // cash while the laptop is open, not under its bezel.
        foreach (var bar in new[] { ui.Hud.Balances.CashBar, ui.Hud.Balances.EnergyBar })
            if (bar?.Transform.Parent == hud) bar.Transform.SetAsLastSibling();
        // Added last, when every part above has been built and attached.
        ui.GameObject.AddComponent<MarketScreenBehaviour>();
    }

    private static void BuildHudButton(UIManager ui, Transform hud)
    {
        var shopButton = Button("ShopButton", hud, TopRight, new(-20f, 150f), new(170f, 46f), UiTheme.HudPanel, "LAPTOP", UiTheme.FontBody, UiTheme.PanelText, ui.PressShopButton, "L");
        ui.Hud.AttachShopButton(shopButton);
        // The mark is a child of the button and moves with it, while the pointer hangs on the hud
        // with its own offset. The button takes up 20 + 170 = 190 units from the right edge, so
        // the pointer's 200 leaves a gap of 10; move both together.
        ui.Hud.Objectives.AttachShopButton(Mark("ShopButtonMark", shopButton.Transform, TopLeft),
            Pointer("ShopButtonPointer", hud, TopRight, new(-200f, 157f), "Open \u2192"));
    }

    private static void BuildDeliveryBox(UIManager ui, Transform hud)
    {
        // Below the balance bars and level with nothing: clear of the staff bubble at any interface size
        // and of the ad break's countdown under the calendar.
        var box = Box("DeliveryDetails", hud, TopLeft, new(20f, 142f), new(360f, 56f), UiTheme.HudPanel, UiTheme.RadiusCard);
        box.AddComponent<UiPanel>();
        Text("Title", box.Transform, TopLeft, new(14f, 6f), new(120f, 20f), "DELIVERY", UiTheme.FontHint, UiTheme.Highlight, bold: true);
        var remaining = Text("DeliveryRemainingTime", box.Transform, TopLeft, new(14f, 24f), new(110f, 28f), "00:00", 24f, UiTheme.PanelText, bold: true);
        // The button's own label is left empty because its face is put together from three
        // children: the word, the orb and the cost. That keeps the cost a separate text which can
        // change alone. Across the box, the skip button covers 124 to 240 and the video button 248
        // to 348 of 360.
        var skip = Button("ButtonSkipEnergy", box.Transform, TopLeft, new(124f, 8f), new(116f, 40f), UiTheme.Highlight, "", UiTheme.FontSmall, UiTheme.Ink, ui.UseEnergyForDelivery);
        Text("Label", skip.Transform, TopLeft, new(10f, 0f), new(60f, 40f), "SKIP", UiTheme.FontSmall, UiTheme.Ink, bold: true);
        var orb = Box("Orb", skip.Transform, TopLeft, new(60f, 10f), new(20f, 20f), UiTheme.PanelText, 10f);
        // Relies on Box having added a UiImage, hence the null-forgiving operator. A radius of 10
        // on a 20-unit square makes the orb round.
        orb.GetComponent<UiImage>()!.OutlineColor = UiTheme.Ink;
        orb.GetComponent<UiImage>()!.OutlineWidth = 2f;
        var energyCost = Text("NumOfEnergy", skip.Transform, TopLeft, new(84f, 0f), new(30f, 40f), "2", 17f, UiTheme.Ink, bold: true);
        var video = Button("ButtonSkipVideo", box.Transform, TopLeft, new(248f, 8f), new(100f, 40f), UiTheme.Accent, "\u25B6 VIDEO", 14f, UiTheme.PanelText, ui.WatchAdForDelivery);
        box.SetActive(false);
        // The box is already hidden when handed over, so the delivery display holds the reference
        // it needs to show it. From the skip button only the cost text is passed, but the video
        // button is passed as a whole.
        ui.Hud.Delivery.Attach(box, remaining, energyCost, video.GetComponent<UiButton>());
    }

    private static void BuildLaptop(UIManager ui, Transform hud)
    {
        // Spans the whole hud and is a raycast target, so the dimmed area around the laptop takes
        // pointer hits too.
        var panel = Fill("MarketPanel", hud, 0f, UiTheme.Dim, raycast: true);
        panel.AddComponent<UiPanel>();
        ui.Laptop.Attach(panel);

        // Meets the lid exactly: the lid is centred at -8 and 608 high, so its lower edge is at -8
        // + 304 = 296, and the base's upper edge is at 308 - 12 = 296.
        Box("Base", panel.Transform, Centre, new(0f, 308f), new(1140f, 24f), UiTheme.LaptopBase, 12f);
        var lid = Box("Lid", panel.Transform, Centre, new(0f, -8f), new(1040f, 608f), UiTheme.LaptopBezel, 26f);
        Box("Camera", lid.Transform, Top, new(0f, 6f), new(8f, 8f), UiTheme.LaptopCamera, 4f);
        // The inset of 18 on each side turns the 1040 by 608 lid into a 1004 by 572 screen.
        // Everything below is laid out on that: a 52-high title bar leaves 520, and the 180-wide
        // sidebar leaves 824 for a page.
        var screen = Fill("Screen", lid.Transform, 18f, UiTheme.Paper, 8f).Transform;

        var title = Box("TitleBar", screen, TopLeft, Vector2.Zero, new(1004f, 52f), UiTheme.Accent, 8f);
        Text("Title", title.Transform, TopLeft, new(20f, 0f), new(500f, 52f), "Bakery Supplies  \u2022  order online", UiTheme.FontButton, UiTheme.PanelText, bold: true);
        Button("MarketCloseButton", title.Transform, TopRight, new(-14f, 8f), new(76f, 36f), UiTheme.HudPanel, "\u2715", UiTheme.FontBody, UiTheme.PanelText, ui.MarketCrossButton, "Esc");

        BuildSidebar(ui, screen);
        BuildProductFurniturePage(ui, screen);
        BuildLicensePage(ui, screen);
        BuildShopPage(ui, screen);
        // The sidebar's pointers reach over the page beside it, so they draw after the pages.
        ui.Hud.Objectives.MP_LicenseButtonPointer?.Transform.SetAsLastSibling();
        ui.Hud.Objectives.FurnitureButtonPointer?.Transform.SetAsLastSibling();
        // Built after the pages so that messages draw on top of them.
        BuildMessageBar(ui, screen);

        // Needs the sidebar buttons and all the pages attached, so it comes after the builders.
        // The panel is switched off only afterwards, which leaves the laptop closed with the
        // products page chosen. It is called directly and not through Page, so no click sounds
        // while the interface is being built.
        ui.ShowProductsPage();
        panel.SetActive(false);
        panel.AddComponent<MarketPanelBehaviour>();
        panel.AddComponent<UiModal>();
    }

    // Refusals and the order's confirmation, on the laptop where the player is looking (the ray text
    // bar lies under the laptop). Dark, so red and white both read on the light screen.
    private static void BuildMessageBar(UIManager ui, Transform screen)
    {
        // Under the page's rows, beside the cart, so it never covers Clear and Buy.
        var bar = Box("MarketMessageBar", screen, Bottom, new(-40f, -10f), new(548f, 52f), UiTheme.Smoke, 12f);
        // The bar is centred at 502 - 40 = 462 on the 1004-wide screen and so covers 188 to 736,
        // stopping 8 short of the cart at 180 + 564 = 744. The text keeps 12 units free on both
        // sides: 12 + 524 + 12 = 548.
        var message = Text("MarketMessage", bar.Transform, TopLeft, new(12f, 0f), new(524f, 52f), "", 16f, UiTheme.PanelText, UiAlignment.Center, bold: true);
        // Lets a long message run onto a second line within the fixed width.
        message.Wrap = true;
        bar.SetActive(false);
        ui.Laptop.Message.Attach(bar, message);
    }

    private static void BuildSidebar(UIManager ui, Transform screen)
    {
        var side = Box("UiTheme.PaperShade", screen, TopLeft, new(0f, 52f), new(180f, 520f), UiTheme.PaperShade);
        var products = PageButton("ProductsPageButton", side.Transform, 0, "Products", () => Page(ui, ui.ShowProductsPage));
        var furniture = PageButton("FurniturePageButton", side.Transform, 1, "Furniture", () => Page(ui, ui.ShowFurniturePage));
        var licences = PageButton("LicensePageButton", side.Transform, 2, "Licences", () => Page(ui, ui.ShowLicensePage));
        var shop = PageButton("ShopPageButton", side.Transform, 3, "Shop", () => Page(ui, ui.OpenShopPanel));
        // The buttons go over in the order of their rows, the same order the variables were made
        // in; all four share one type, so the compiler would not notice a swap.
        ui.Laptop.Pages.AttachButtons(products, furniture, licences, shop);
        // The pointers are children of the screen, not of the buttons, so their positions repeat
        // the sidebar's arithmetic. 68 is the sidebar's top of 52 plus the first button's 16, each
        // row adds 66, and 12 moves down into the button: Licences (row 2) gives 212 and Furniture
        // (row 1) gives 146. Reordering the buttons or changing their spacing means changing these
        // too.
        ui.Hud.Objectives.AttachPageButtons(Mark("MP_ProductsButtonMark", products.Transform, TopRight),
            Mark("MP_LicenseButtonMark", licences.Transform, TopRight),
            Pointer("MP_LicenseButtonPointer", screen, TopLeft, new(186f, 68f + 2 * 66f + 12f), "\u2190 here"),
            Pointer("FurnitureButtonPointer", screen, TopLeft, new(186f, 68f + 66f + 12f), "\u2190 here"));
    }

    /// <summary>
    /// Wraps a page change so that the click sound comes with it; the sidebar buttons and the shop
    /// page's order button go through here.
    /// </summary>
    private static void Page(UIManager ui, Action show)
    {
        ui.PlayUIClickSFX();
        show();
    }

    /// <summary>
    /// Rows are 66 apart, a 56-high button and a gap of 10, so index 3 starts at 16 + 198 = 214.
    /// The box itself is transparent but still a raycast target, which keeps the whole area
    /// clickable while the highlight is off.
    /// </summary>
    private static GameObject PageButton(string name, Transform parent, int index, string label, Action onClick)
    {
        var go = Box(name, parent, TopLeft, new(10f, 16f + index * 66f), new(160f, 56f), Color.Clear, 12f, raycast: true);
        // Created before the label so that the text draws over it, and hidden until the page is
        // selected.
        var on = Fill("On", go.Transform, 0f, UiTheme.Accent, 12f);
        on.SetActive(false);
        Text("Label", go.Transform, TopLeft, new(16f, 0f), new(140f, 56f), label, 19f, UiTheme.Ink, bold: true);
        go.AddComponent<UiButton>().OnClick.AddListener(onClick);
        return go;
    }

    private static void BuildProductFurniturePage(UIManager ui, Transform screen)
    {
        var page = Area("productFurniturePanel", screen, TopLeft, new(180f, 52f), new(824f, 520f));
        page.AddComponent<UiPanel>();
        // Both lists take the same rectangle, so only one may be visible at a time; furniture
        // starts hidden. The width of 540 has to match the row width in MarketRow.
        var productsContent = ScrollList("ProductsScrollView", page.Transform, new(12f, 12f), new(540f, 496f), 8f, out var products);
        var furnitureContent = ScrollList("FurnituresScrollView", page.Transform, new(12f, 12f), new(540f, 496f), 8f, out var furniture);
        furniture.SetActive(false);
        ui.Laptop.Pages.AttachProductFurniturePage(page, products, furniture);
        // Hands over MarketRow as a method, so the market creates its rows when it needs them and
        // both lists get the same kind of row.
        ui.Laptop.Market.AttachLists(productsContent, furnitureContent, MarketRow);

        var cart = Box("Cart", page.Transform, TopLeft, new(564f, 12f), new(250f, 496f), UiTheme.PaperWell, 12f);
        Text("Title", cart.Transform, TopLeft, new(14f, 8f), new(200f, 30f), "Cart", UiTheme.FontLarge, UiTheme.Ink, bold: true);
        // Its width of 234 matches CartRow and leaves 8 on either side of the 250-wide cart. It
        // ends at 44 + 330 = 374, just above the total at 382. The view itself is discarded
        // because the cart list is not hidden separately here.
        var cartContent = ScrollList("CartScrollView", cart.Transform, new(8f, 44f), new(234f, 330f), 6f, out _);
        Text("TotalLabel", cart.Transform, TopLeft, new(14f, 382f), new(100f, 30f), "Total", UiTheme.FontBody, UiTheme.InkMuted, bold: true);
        var total = Text("CartTotalPriceText", cart.Transform, TopLeft, new(104f, 382f), new(132f, 30f), "$0.00", UiTheme.FontLarge, UiTheme.Ink, UiAlignment.Right, bold: true);
        // The cart receives the list's content, the row factory and the total text together, so it
        // can add rows and update the sum without searching for them.
        ui.Laptop.Cart.Attach(cartContent, CartRow, total);
        Button("ClearCartButton", cart.Transform, TopLeft, new(10f, 430f), new(100f, 52f), UiTheme.HudPanel, "Clear", UiTheme.FontBody, UiTheme.PanelText, ui.ClearItems);
        Button("BuyCartButton", cart.Transform, TopLeft, new(118f, 430f), new(122f, 52f), UiTheme.Positive, "Buy", UiTheme.FontButton, Color.White, ui.BuyItems);
    }

    /// <summary>
    /// Makes one blank row; name, quantity, prices and icon stay empty until the caller fills them
    /// through the fields set here. The columns run icon 8 to 80, texts 92 to 292, price 292 to
    /// 376, quantity control 380 to 476 and ADD 482 to 532, out of 540.
    /// </summary>
    private static ProductFurnitureItemBehaviour MarketRow(Transform parent)
    {
        var go = Box("MarketRow", parent, TopLeft, Vector2.Zero, new(540f, RowHeight), UiTheme.PaperRow, 12f);
        // Has to come before the buttons, since their handlers are bound to this very component;
        // that is how each row changes its own quantity only.
        var row = go.AddComponent<ProductFurnitureItemBehaviour>();
        var tile = Box("IconTile", go.Transform, TopLeft, new(8f, 7f), new(72f, 72f), UiTheme.PaperWell, 10f);
        var icon = Fill("ProductIcon", tile.Transform, 4f, Color.White);
        row.ProductIcon = icon.GetComponent<UiImage>();
        row.ProductName = Text("ProductName", go.Transform, TopLeft, new(92f, 8f), new(200f, 28f), "", 19f, UiTheme.Ink, bold: true);
        // The container and the text inside it are stored separately, so the line can be switched
        // off as a whole.
        row.ProductQuantity = Area("ProductQuantity", go.Transform, TopLeft, new(92f, 38f), new(200f, 20f));
        row.ProductQuantityText = Text("ProductQuantityText", row.ProductQuantity.Transform, TopLeft, Vector2.Zero, new(200f, 20f), "", 14f, UiTheme.InkMuted);
        row.UnitPrice = Text("UnitPrice", go.Transform, TopLeft, new(92f, 58f), new(200f, 20f), "", 14f, UiTheme.InkMuted);
        row.ProductPriceText = Text("ProductPriceText", go.Transform, TopLeft, new(292f, 0f), new(84f, RowHeight), "", UiTheme.FontButton, UiTheme.Positive, UiAlignment.Center, bold: true);
        Button("Minus", go.Transform, TopLeft, new(380f, 27f), new(32f, 32f), UiTheme.PaperWell, "\u2013", UiTheme.FontButton, UiTheme.Ink, row.DecreaseQuantity);
        row.NumOfItems = Text("NumOfItems", go.Transform, TopLeft, new(412f, 27f), new(32f, 32f), "1", UiTheme.FontBody, UiTheme.Ink, UiAlignment.Center, bold: true);
        Button("Plus", go.Transform, TopLeft, new(444f, 27f), new(32f, 32f), UiTheme.PaperWell, "+", UiTheme.FontButton, UiTheme.Ink, row.IncreaseQuantity);
        Button("Add", go.Transform, TopLeft, new(482f, 23f), new(50f, 40f), UiTheme.Accent, "ADD", 14f, UiTheme.PanelText, row.AddToCart);
        return row;
    }

    /// <summary>
    /// Follows the same pattern as MarketRow: the component is added first, and the buttons then
    /// call this row's own methods. The quantity control runs from 10 to 92 and the price from 100
    /// to 224, inside a width of 234.
    /// </summary>
    private static CartItemBehaviour CartRow(Transform parent)
    {
        var go = Box("CartRow", parent, TopLeft, Vector2.Zero, new(234f, 62f), UiTheme.PaperRow, 10f);
        var row = go.AddComponent<CartItemBehaviour>();
        row.ItemName = Text("ItemName", go.Transform, TopLeft, new(10f, 4f), new(214f, 24f), "", UiTheme.FontSmall, UiTheme.Ink, bold: true);
        Button("Minus", go.Transform, TopLeft, new(10f, 32f), new(26f, 26f), UiTheme.PaperWell, "\u2013", 17f, UiTheme.Ink, row.DecreaseItems);
        row.NumOfItems = Text("NumOfItems", go.Transform, TopLeft, new(36f, 32f), new(30f, 26f), "1", UiTheme.FontSmall, UiTheme.Ink, UiAlignment.Center, bold: true);
        Button("Plus", go.Transform, TopLeft, new(66f, 32f), new(26f, 26f), UiTheme.PaperWell, "+", 17f, UiTheme.Ink, row.IncreaseItems);
        row.ItemPrice = Text("ItemPrice", go.Transform, TopLeft, new(100f, 30f), new(124f, 30f), "", 16f, UiTheme.Positive, UiAlignment.Right, bold: true);
        return row;
    }

    private static void BuildLicensePage(UIManager ui, Transform screen)
    {
        var page = Area("licensePanel", screen, TopLeft, new(180f, 52f), new(824f, 520f));
        page.AddComponent<UiPanel>();
        Text("Title", page.Transform, TopLeft, new(16f, 10f), new(700f, 32f), "Product licences: each one adds its products to the market", UiTheme.FontBody, UiTheme.InkMuted, bold: true);
        // The sort decides the card positions, because each entry's index in this list becomes its
        // column.
        var licences = Catalogue.Default.Licences.OrderBy(l => l.Licence).ToList();
        // ToList makes the cards now, and once. A lazy sequence would build them only when read,
        // and again on every further read.
        ui.Laptop.Market.AttachLicences(licences.Select((entry, i) => LicenceCard(ui, page.Transform, entry, i)).ToList());
        page.SetActive(false);
        ui.Laptop.Pages.AttachLicencePage(page);
    }

    /// <summary>
    /// Columns are 270 apart, so three cards start at 12, 282 and 552 and the last ends at 810 on
    /// the 824-wide page. A fourth would start at 822 and run off it.
    /// </summary>
    private static LicenseItemBehaviour LicenceCard(UIManager ui, Transform page, LicenceEntry entry, int index)
    {
        // The clamp keeps the index inside the array: licence 2 gives index 1 and "II", while any
        // number above 3 still shows "III" and any below 1 shows "I".
        var roman = new[] { "I", "II", "III" }[Math.Clamp(entry.Licence - 1, 0, 2)];
        var card = Box($"License{entry.Licence}", page, TopLeft, new(12f + index * 270f, 50f), new(258f, 458f), UiTheme.PaperRow, UiTheme.RadiusCard);
        var licence = card.AddComponent<LicenseItemBehaviour>();
        licence.licenseCategory = entry.Category;
        licence.purchasingPrice = entry.Price;
        licence.unlockLevel = entry.UnlockLevel;
        licence.isPurchased = entry.OwnedAtStart;
        // A licence counts as unlocked if it is owned from the start or needs no more than level
        // 1. One that needs level 3 and is not owned starts locked.
        licence.isUnlocked = entry.OwnedAtStart || entry.UnlockLevel <= 1;

        var head = Box("Head", card.Transform, TopLeft, Vector2.Zero, new(258f, 64f), UiTheme.Accent, UiTheme.RadiusCard);
        Text("Name", head.Transform, TopLeft, new(16f, 0f), new(230f, 64f), "Licence " + roman, 24f, UiTheme.PanelText, bold: true);
        var products = Catalogue.Default.Products.Where(p => p.Licence == entry.Licence).Select(p => "\u2022 " + p.Name);
        var list = Text("Products", card.Transform, TopLeft, new(18f, 78f), new(222f, 250f), string.Join("\n", products), 16f, UiTheme.Ink);
        list.Alignment = UiAlignment.TopLeft;
        var price = entry.Price > 0f ? Money.Short(entry.Price) : "Included";
        Text("Price", card.Transform, TopLeft, new(18f, 330f), new(222f, 36f), price, 24f, UiTheme.Positive, bold: true);

        // The handler captures this card's component, which tells the manager which licence was
        // pressed. The button and the owned box below share one rectangle, so only one of them
        // should be visible.
        licence.purchasedButton = Button($"BuyLicense{entry.Licence}", card.Transform, TopLeft, new(18f, 386f), new(222f, 56f), UiTheme.Positive,
            "Buy " + price, UiTheme.FontButton, Color.White, () => ui.PressLicenseBuy(licence));
        licence.ownedButton = Box($"OwnedLicense{entry.Licence}", card.Transform, TopLeft, new(18f, 386f), new(222f, 56f), UiTheme.PaperWell, 12f);
        Caption("Label", licence.ownedButton.Transform, "\u2713 Owned", UiTheme.FontButton, UiTheme.Positive, bold: true);
        // Comes after the rest of the card so that it covers it, and as a raycast target it takes
        // the clicks that would otherwise reach the buy button.
        licence.lockImage = Fill($"LockLicense{entry.Licence}", card.Transform, 0f, UiTheme.Veil, UiTheme.RadiusCard, raycast: true);
        Text("Lock", licence.lockImage.Transform, Centre, new(0f, -20f), new(220f, 40f), "LOCKED", 26f, UiTheme.PanelText, UiAlignment.Center, bold: true);
        Text("Level", licence.lockImage.Transform, Centre, new(0f, 20f), new(220f, 30f),
            "Reach level " + entry.UnlockLevel.ToString(CultureInfo.InvariantCulture), UiTheme.FontBody, UiTheme.Highlight, UiAlignment.Center, bold: true);
        // Only the second licence has an objective pointer, placed 32 units above its buy button
        // at 386.
        if (entry.Licence == 2)
            ui.Hud.Objectives.AttachLicenceTwoPointer(Pointer("LicenseTwoPurchaseButtonPointer", card.Transform, TopLeft, new(70f, 354f), "\u2193 buy"));
        // Must stay last: the flags and the three state objects have to be assigned before the
        // card can show its state.
        licence.ShowState();
        return licence;
    }

    /// <summary>
    /// Two columns side by side: deliveries from 12 to 482 and the bakery summary from 494 to 814.
    /// Both texts start empty and are handed to the laptop's shop part at the end, which needs
    /// those references to fill them.
    /// </summary>
    private static void BuildShopPage(UIManager ui, Transform screen)
    {
        var page = Area("shopPanel", screen, TopLeft, new(180f, 52f), new(824f, 520f));
        page.AddComponent<UiPanel>();
        var deliveries = Box("Deliveries", page.Transform, TopLeft, new(12f, 12f), new(470f, 496f), UiTheme.PaperRow, UiTheme.RadiusCard);
        Text("Title", deliveries.Transform, TopLeft, new(18f, 10f), new(400f, 34f), "On its way", UiTheme.FontLarge, UiTheme.Ink, bold: true);
        // Top-left alignment and wrapping are set afterwards so that several lines read downwards
        // from the top of the tall box.
        var list = Text("DeliveryListText", deliveries.Transform, TopLeft, new(18f, 52f), new(434f, 440f), "", 17f, UiTheme.Ink);
        list.Alignment = UiAlignment.TopLeft;
        list.Wrap = true;

        var shop = Box("YourBakery", page.Transform, TopLeft, new(494f, 12f), new(320f, 496f), UiTheme.PaperWell, UiTheme.RadiusCard);
        Text("Title", shop.Transform, TopLeft, new(18f, 10f), new(280f, 34f), "Your bakery", UiTheme.FontLarge, UiTheme.Ink, bold: true);
        var summary = Text("ShopSummaryText", shop.Transform, TopLeft, new(18f, 52f), new(284f, 360f), "", 17f, UiTheme.Ink);
        summary.Alignment = UiAlignment.TopLeft;
        summary.Wrap = true;
        Button("GoToProductsButton", shop.Transform, TopLeft, new(18f, 426f), new(284f, 54f), UiTheme.Accent, "Order stock \u2192", 19f, UiTheme.PanelText,
            () => Page(ui, ui.ShowProductsPage));
        page.SetActive(false);
        ui.Laptop.Pages.AttachShopPage(page);
        ui.Laptop.Shop.Attach(list, summary);
    }
}
