using System.Numerics;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// Where a product's units stand on a rack: positions local to the rack's anchor (the centre of the rack's
/// top surface), one layer, front row (-Z) first.
/// </summary>
public static class RackSlotLayout
{
    // One full parcel fills a rack, so a delivery always has somewhere to go.
    private static readonly Dictionary<string, int> Capacities = new(StringComparer.Ordinal)
    {
        ["BREAD"] = 12,
        ["BAGEL"] = 12,
        ["COOKIES"] = 10,
        ["DONUT"] = 12,
        ["MILK_BOTTLE"] = 8,
        ["WATER_BOTTLE"] = 12,
        ["CROISSANT"] = 12,
        ["ORANGE_JUICE"] = 8,
        ["MACARONS"] = 9,
        ["HONEY_BOTTLE"] = 6,
        ["CHOCOLATE_MILK"] = 8,
        ["CAKE"] = 4,
        ["PIE"] = 4,
        ["CHOCOLATE_SPREAD"] = 6,
        ["ICING_SUGAR"] = 8,
    };

    public static int RackCapacity(Item item) => RackCapacity(item.ToString());

    /// <summary>How many units of the product one rack holds.</summary>
    public static int RackCapacity(string itemName) =>
        Capacities.TryGetValue(itemName, out var n) ? n : throw new ArgumentException($"No rack capacity for product '{itemName}'.", nameof(itemName));

    public static IReadOnlyList<Vector3> For(Item item, int capacity, float rackWidth, float rackDepth) =>
        For(item.ToString(), capacity, rackWidth, rackDepth);

    public static IReadOnlyList<Vector3> For(string itemName, int capacity, float rackWidth, float rackDepth) =>
        SlotGrid.Pack(capacity, ProductModels.Footprint(itemName), rackWidth, rackDepth, float.MaxValue, maxLayers: 1)
        ?? throw new ArgumentException($"{capacity} × {itemName} do not fit on a {rackWidth} × {rackDepth} rack.", nameof(capacity));
}
