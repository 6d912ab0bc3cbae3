using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;

namespace Bakery.Game.Store;

/// <summary>A physical product item; its template in GameManager.Items is the source of the product's price.</summary>
public sealed class ItemBehaviour : Component, ISaveObject<ItemBehaviour.ItemSaveData>
{
    public Item ItemType;
    public string ItemName = "";
    public float SellingPrice;
    public LicenseCategory licenseCategory;
    /// <summary>The product's picture in the market and on the parcel card.</summary>
    public Sprite? ProductSprite;
    public int NumOfItemsInBox;
    /// <summary>The parcel template that delivers this product.</summary>
    public ItemParcelBehaviour? ItemParcelPrefab;
    public string FirebaseEventLog = "";
    public MacaronsTypes? macaronsType;

    /// <summary>A customer has reserved this item on its rack.</summary>
    [Transient] public bool IsBooked;
    /// <summary>A customer has taken it into an order; it is never moved back to a parcel.</summary>
    [Transient] public bool ItemReadyForPickup;

    /// <summary>The product's selling price; kept on the first template of each product.</summary>
    public ItemSaveData Save() => new() { item = ItemType, sellingPrice = SellingPrice };

    public void Load(ItemSaveData record) => SellingPrice = record.sellingPrice;

    /// <summary>The saved selling price of one product.</summary>
    public sealed class ItemSaveData
    {
        public Item item;
        public float sellingPrice;
    }
}
