using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Game.UI.Laptop;

/// <summary>The products and furniture lists with their rows, and the licence cards that decide which products are listed.</summary>
public sealed class MarketRowList
{
    private readonly List<ProductFurnitureItemBehaviour> rows = [];
    private readonly List<LicenseItemBehaviour> licences = [];
    private Func<Transform, ProductFurnitureItemBehaviour>? rowFactory;

    public Transform? ProductsContent { get; private set; }
    public Transform? FurnituresContent { get; private set; }
    public IReadOnlyList<ProductFurnitureItemBehaviour> Rows => rows;
    public IReadOnlyList<LicenseItemBehaviour> Licences => licences;
    /// <summary>The price text of the third product row, where the tutorial points.</summary>
    public UiText? PriceTarget { get; private set; }

    /// <summary>The two lists and the factory that makes a wired row under either.</summary>
    internal void AttachLists(Transform products, Transform furniture, Func<Transform, ProductFurnitureItemBehaviour> factory) =>
        (ProductsContent, FurnituresContent, rowFactory) = (products, furniture, factory);

    internal void AttachLicences(IEnumerable<LicenseItemBehaviour> cards) => licences.AddRange(cards);

    /// <summary>True when a licence of the product's category is owned.</summary>
    public bool IsLicensed(ItemBehaviour item) => licences.Any(l => l.licenseCategory == item.licenseCategory && l.isPurchased);

    /// <summary>One row per given product, in the given order; products already listed are skipped.</summary>
    public void AddProducts(IEnumerable<ItemBehaviour> products, Func<Item, float> unitPrice)
    {
        if (rowFactory is null || ProductsContent is null) return;
        foreach (var product in products)
        {
            if (IsListed(product.ItemType)) continue;
            var row = rowFactory(ProductsContent);
            SetProductItem(row, product, unitPrice(product.ItemType));
            NameRow(row.GameObject, product.ItemName);
            rows.Add(row);
            if (rows.Count(r => r.itemType == (int)ItemType.FOOD) == 3) PriceTarget = row.ProductPriceText;
        }
    }

    /// <summary>One row per shelf not yet listed.</summary>
    public void AddFurniture(IEnumerable<ShelfBehaviour> shelves)
    {
        if (rowFactory is null || FurnituresContent is null) return;
        foreach (var shelf in shelves)
        {
            if (rows.Any(r => r.itemType == (int)ItemType.FURNITURE && r.shelfName == shelf.ShelfName)) continue;
            var row = rowFactory(FurnituresContent);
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
            rows.Add(row);
        }
    }

    /// <summary>Fills a product row: its picture, box and prices at the given unit price.</summary>
    public static void SetProductItem(ProductFurnitureItemBehaviour row, ItemBehaviour product, float unitPrice)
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

    // Rows and their controls carry the product's name, so a script or a test can press "Bread Add".
    internal static void NameRow(GameObject row, string name)
    {
        row.Name = name + " Row";
        foreach (var control in new[] { "Minus", "Plus", "Add" })
            if (row.Transform.Find(control) is { } child) child.GameObject.Name = name + " " + control;
    }

    private bool IsListed(Item item) => rows.Any(r => r.itemType == (int)ItemType.FOOD && r.item == item);
}
