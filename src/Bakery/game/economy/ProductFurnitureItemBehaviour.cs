using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>One row of the laptop market: a product box or a shelf crate, with the boxes chosen.</summary>
public sealed class ProductFurnitureItemBehaviour : Component
{
    public const int DefaultMaxQuantity = 10;

    public Component? ItemParcelPrefab;
    public UiImage? ProductIcon;
    public UiText? ProductName;
    public UiText? ProductPriceText;
    public UiText? UnitPrice;
    public UiText? NumOfItems;
    public UiText? ProductQuantityText;
    public GameObject? ProductQuantity;
    public int Quantity = 1;
    public int MaxQuantity = DefaultMaxQuantity;
    public float BoxPrice;
    public int itemType;
    /// <summary>The product a food row delivers.</summary>
    public Item item;
    /// <summary>The shelf kind a furniture row delivers.</summary>
    public string shelfName = "";

    public string RowName => ProductName?.Text ?? "";

    public void IncreaseQuantity()
    {
        if (Quantity < MaxQuantity) Quantity++;
        UpdateNumOfItems();
    }

    public void DecreaseQuantity()
    {
        if (Quantity > 1) Quantity--;
        UpdateNumOfItems();
    }

    public void UpdateNumOfItems()
    {
        if (NumOfItems is not null) NumOfItems.Text = Quantity.ToString(CultureInfo.InvariantCulture);
    }

    public void AddToCart() => UIManager.Instance?.AddItemToCart(this);
}
