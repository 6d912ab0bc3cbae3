using Bakery.Game.Economy;

namespace Bakery.Game.Store;

/// <summary>The catalogue record of one product, as the rest of the game reads it.</summary>
public sealed class ItemData
{
    public Item itemType;
    public string itemName = "";
    public StorageType storageType;
    public ParcelType parcelType;
    public int units;
    /// <summary>What one unit costs the shop, in dollars.</summary>
    public float unitPrice;
    /// <summary>The market's reference price, in dollars.</summary>
    public float marketPrice;
    public LicenseCategory licenseCategory;

    public static ItemData From(ProductEntry entry) => new()
    {
        itemType = entry.Item,
        itemName = entry.Name,
        storageType = entry.Storage,
        parcelType = entry.Parcel,
        units = entry.Units,
        unitPrice = entry.UnitPrice,
        marketPrice = entry.MarketPrice,
        licenseCategory = Catalogue.CategoryOf(entry.Licence),
    };
}
