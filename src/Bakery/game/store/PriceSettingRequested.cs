namespace Bakery.Game.Store;

/// <summary>
/// Asks the price panel to open for a product: sent the first time a parcel of the product has been
/// fully stocked after the tutorial.
/// </summary>
public sealed record PriceSettingRequested(ItemBehaviour Item, ItemData Data);
