using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.Store;

/// <summary>A physical product item; its template in GameManager.Items is the source of the product's price.</summary>
public sealed class ItemBehaviour : Component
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
}
