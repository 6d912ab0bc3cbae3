using System.Collections.Concurrent;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// One model per product, keyed by the item's enum name ("BREAD", ...); macarons come in "RED", "YELLOW"
/// and "BLUE", and without a colour as a mixed tray for pictures. Models stand on y = 0 centred on their
/// origin with the label towards -Z. Meshes are immutable, so each is built once per process and shared
/// by every runtime.
/// </summary>
public static class ProductModels
{
    private static readonly ConcurrentDictionary<string, Lazy<Mesh>> Cache = new(StringComparer.Ordinal);

    /// <summary>How finely the far-away variant (<see cref="Mesh.LowDetail"/>) is built, as a share of the full segment counts.</summary>
    public const float LowDetail = 0.5f;

    private static readonly Dictionary<string, Func<float, Mesh>> Builders = new(StringComparer.Ordinal)
    {
        ["BREAD"] = BakedGoods.Bread,
        ["BAGEL"] = BakedGoods.Bagel,
        ["COOKIES"] = BakedGoods.Cookies,
        ["DONUT"] = BakedGoods.Donut,
        ["MILK_BOTTLE"] = PackagedGoods.MilkBottle,
        ["WATER_BOTTLE"] = PackagedGoods.WaterBottle,
        ["CROISSANT"] = BakedGoods.Croissant,
        ["ORANGE_JUICE"] = PackagedGoods.OrangeJuice,
        ["MACARONS"] = d => BakedGoods.Macarons("MACARONS", null, d),
        ["MACARONS:RED"] = d => BakedGoods.Macarons("MACARONS_RED", Palette.MacaronRed, d),
        ["MACARONS:YELLOW"] = d => BakedGoods.Macarons("MACARONS_YELLOW", Palette.MacaronYellow, d),
        ["MACARONS:BLUE"] = d => BakedGoods.Macarons("MACARONS_BLUE", Palette.MacaronBlue, d),
        ["HONEY_BOTTLE"] = PackagedGoods.Honey,
        ["CHOCOLATE_MILK"] = PackagedGoods.ChocolateMilk,
        ["CAKE"] = BakedGoods.Cake,
        ["PIE"] = BakedGoods.Pie,
        ["CHOCOLATE_SPREAD"] = PackagedGoods.ChocolateSpread,
        ["ICING_SUGAR"] = PackagedGoods.IcingSugar,
    };

    /// <summary>Every product with a model, in the catalogue's order.</summary>
    public static IReadOnlyList<string> ItemNames { get; } =
    [
        "BREAD", "BAGEL", "COOKIES", "DONUT", "MILK_BOTTLE", "WATER_BOTTLE", "CROISSANT", "ORANGE_JUICE",
        "MACARONS", "HONEY_BOTTLE", "CHOCOLATE_MILK", "CAKE", "PIE", "CHOCOLATE_SPREAD", "ICING_SUGAR",
    ];

    public static IReadOnlyList<string> MacaronColors { get; } = ["RED", "YELLOW", "BLUE"];

    public static Mesh Get(Item item, string? macaronColor = null) => Get(item.ToString(), macaronColor);

    public static Mesh Get(string itemName, string? macaronColor = null)
    {
        var key = itemName == "MACARONS" && macaronColor is not null ? $"MACARONS:{macaronColor}" : itemName;
        if (!Builders.TryGetValue(key, out var build))
            throw new ArgumentException($"No model for product '{itemName}'{(macaronColor is null ? "" : $" in '{macaronColor}'")}.", nameof(itemName));
        return Cache.GetOrAdd(key, _ => new Lazy<Mesh>(() => WithLowDetail(build))).Value;
    }

    private static Mesh WithLowDetail(Func<float, Mesh> build)
    {
        var full = build(1f);
        var low = build(LowDetail);
        // A model with no curves to coarsen gains nothing from a second copy.
        if (low.Indices.Length >= full.Indices.Length) return full;
        return new Mesh(full.Name, full.Vertices, full.Normals, full.Colors, full.Indices) { LowDetail = low };
    }

    public static ProductFootprint Footprint(Item item) => Footprint(item.ToString());

    /// <summary>The model's floor box plus a finger's breadth, so neighbours on a rack never touch.</summary>
    public static ProductFootprint Footprint(string itemName)
    {
        const float gap = 0.04f;
        var size = Get(itemName).Bounds.Size;
        return new ProductFootprint(size.X + gap, size.Z + gap, size.Y);
    }

    /// <summary>A front three-quarter view that fits the model's bounds, for the market picture.</summary>
    public static IconFraming Framing(string itemName, string? macaronColor = null)
    {
        const float fov = 30f;
        var bounds = Get(itemName, macaronColor).Bounds;
        var radius = bounds.Extents.Length();
        var distance = radius / MathF.Sin(fov * 0.5f * MathX.Deg2Rad) * 1.05f;
        var from = Vector3.Normalize(new Vector3(0.45f, 0.55f, -1f));
        return new IconFraming(bounds.Center, bounds.Center + from * distance, fov);
    }
}
