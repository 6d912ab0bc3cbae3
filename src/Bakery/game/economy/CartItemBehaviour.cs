using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>One row of the cart; once bought it waits in the delivery queue until its parcels arrive.</summary>
public sealed class CartItemBehaviour : Component
{
    public Component? ItemParcelPrefab;
    public UiText? ItemName;
    public UiText? ItemPrice;
    public UiText? NumOfItems;
    public int Quantity = 1;
    public float TotalPrice;
    public float BoxPrice;
    public int MaxQuantity = ProductFurnitureItemBehaviour.DefaultMaxQuantity;
    public int itemType;
    public bool OrderInProgress;
    public float countdownTime;
    /// <summary>Paid for: from here on it belongs to the delivery queue, never to the cart.</summary>
    public bool isPaid;
    public Item item;
    public string shelfName = "";
    public string displayName = "";

    public bool IsFurniture => itemType == (int)ItemType.FURNITURE;

    public void IncreaseItems() => UIManager.Instance?.Cart.Increase(this);

    public void DecreaseItems() => UIManager.Instance?.Cart.Decrease(this);

    /// <summary>What the row orders: the market row it was added from, or a stored order taken up again.</summary>
    public void Describe(int kind, Item product, string shelf, string name, int quantity, float boxPrice)
    {
        itemType = kind;
        item = product;
        shelfName = shelf;
        displayName = name;
        Quantity = quantity;
        BoxPrice = boxPrice;
        TotalPrice = boxPrice * quantity;
        if (ItemName is not null) ItemName.Text = name;
    }

    public void UpdateNumOfItems(int number)
    {
        if (NumOfItems is not null) NumOfItems.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowPrice()
    {
        if (ItemPrice is not null) ItemPrice.Text = Money.Dollars(TotalPrice);
    }
}
