/*
 * Generates coloured meshes for products, parcels, crates, shelves and price tags from simple
 * solids, and works out the points where products sit on a rack or in a parcel. Each mesh method
 * fills a new MeshBuilder and returns what it builds, so no state passes between calls. The shelf
 * and parcel constants tie the meshes to the slot layouts: RackSlots and ParcelSlots take their
 * area from them, look up ProductSize and leave the spacing to Grid.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene;

/// <summary>
/// Plain block models and slot layouts for the store's templates, used until the product, parcel
/// and shelf models are in. Shelves face their local +Z.
/// </summary>
internal static class StandInModels
{
    /// <summary>
    /// Shelf panels and rack slots follow these sizes, but the board heights in RackHeight are
    /// fixed numbers. A new ShelfHeight has to stay above the top board at 3.8, or the top band in
    /// RackSpan turns upside down.
    /// </summary>
    public const float ShelfWidth = 6f;
    public const float ShelfHeight = 5.5f;
    public const float ShelfDepth = 2f;
    public const float ParcelWidth = 2f;
    public const float ParcelHeight = 1f;
    public const float ParcelDepth = 1.4f;

    /// <summary>Board heights of the racks, top first.</summary>
    public static float RackHeight(RackPosition position) => position switch
    {
        RackPosition.TOP => 3.8f,
        RackPosition.MIDDLE => 2.2f,
        _ => 0.6f,
    };

    /// <summary>The height band a rack's level takes up, from its board to the next one.</summary>
    public static (float Bottom, float Top) RackSpan(RackPosition position) => position switch
    {
        RackPosition.TOP => (RackHeight(RackPosition.TOP), ShelfHeight),
        RackPosition.MIDDLE => (RackHeight(RackPosition.MIDDLE), RackHeight(RackPosition.TOP)),
        _ => (0f, RackHeight(RackPosition.MIDDLE)),
    };

    /// <summary>
    /// Models stand at about y = 0. A box is centred at half its height, while a cylinder rises
    /// from the point it is given, which is why the milk cap is placed at 0.5 on a bottle 0.5 tall.
    /// The colour matters only to macarons.
    /// </summary>
    public static Mesh Product(Item item, MacaronsTypes.MacaronsColor? color)
    {
        var b = new MeshBuilder();
        switch (item)
        {
            case Item.BREAD:
                b.Sphere(new Vector3(0, 0.2f, 0), new Vector3(0.4f, 0.2f, 0.25f), Hex("#C8893E"));
                break;
            case Item.BAGEL:
                b.Torus(new Vector3(0, 0.08f, 0), 0.22f, 0.09f, Hex("#D9A35B"));
                break;
            case Item.COOKIES:
                b.Box(new Vector3(0, 0.2f, 0), new Vector3(0.55f, 0.4f, 0.2f), Hex("#4C7BD1"));
                b.Cylinder(new Vector3(0, 0.1f, 0.1f), 0.15f, 0.15f, 0.02f, Hex("#B07A3C"));
                break;
            case Item.DONUT:
                b.Torus(new Vector3(0, 0.08f, 0), 0.2f, 0.09f, Hex("#E8A0C0"));
                break;
            case Item.MILK_BOTTLE:
                b.Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.5f, Hex("#F4F4F0"));
                b.Cylinder(new Vector3(0, 0.5f, 0), 0.08f, 0.08f, 0.1f, Hex("#3D7CD6"));
                break;
            case Item.WATER_BOTTLE:
                b.Cylinder(Vector3.Zero, 0.12f, 0.12f, 0.55f, Hex("#9FD4F2"));
                b.Cylinder(new Vector3(0, 0.55f, 0), 0.06f, 0.06f, 0.08f, Hex("#2A5FA8"));
                break;
            case Item.CROISSANT:
                b.Sphere(new Vector3(0, 0.12f, 0), new Vector3(0.32f, 0.12f, 0.16f), Hex("#E0A048"));
                break;
            case Item.ORANGE_JUICE:
                b.Box(new Vector3(0, 0.28f, 0), new Vector3(0.25f, 0.56f, 0.25f), Hex("#F29A1F"));
                break;
            case Item.MACARONS:
                // Macarons asked for without a colour come out red.
                b.Box(new Vector3(0, 0.08f, 0), new Vector3(0.5f, 0.16f, 0.3f), Macaron(color ?? MacaronsTypes.MacaronsColor.RED));
                break;
            case Item.HONEY_BOTTLE:
                b.Cylinder(Vector3.Zero, 0.15f, 0.13f, 0.35f, Hex("#E3A21A"));
                b.Cylinder(new Vector3(0, 0.35f, 0), 0.1f, 0.1f, 0.06f, Hex("#6B4423"));
                break;
            case Item.CHOCOLATE_MILK:
                b.Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.5f, Hex("#7B4A2A"));
                break;
            case Item.CAKE:
                b.Cylinder(Vector3.Zero, 0.4f, 0.4f, 0.35f, Hex("#F6D7E0"));
                b.Cylinder(new Vector3(0, 0.35f, 0), 0.38f, 0.36f, 0.05f, Hex("#C2185B"));
                break;
            case Item.PIE:
                b.Cylinder(Vector3.Zero, 0.42f, 0.38f, 0.16f, Hex("#C98B4B"));
                break;
            case Item.CHOCOLATE_SPREAD:
                b.Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.3f, Hex("#4A2B1A"));
                b.Cylinder(new Vector3(0, 0.3f, 0), 0.15f, 0.15f, 0.05f, Hex("#D32F2F"));
                break;
            default:
                b.Box(new Vector3(0, 0.22f, 0), new Vector3(0.35f, 0.44f, 0.2f), Hex("#FAFAFA"));
                break;
        }
        return b.Build($"{item} stand-in");
    }

    /// <summary>
    /// These sizes are kept apart from the shapes in Product, so resizing a model does not change
    /// its slot spacing. Grid reads only X, the width.
    /// </summary>
    public static Vector3 ProductSize(Item item) => item switch
    {
        Item.BREAD => new Vector3(0.8f, 0.4f, 0.5f),
        Item.CAKE or Item.PIE => new Vector3(0.8f, 0.4f, 0.8f),
        Item.MILK_BOTTLE or Item.WATER_BOTTLE or Item.CHOCOLATE_MILK or Item.ORANGE_JUICE => new Vector3(0.3f, 0.6f, 0.3f),
        _ => new Vector3(0.5f, 0.4f, 0.4f),
    };

    public static Mesh ParcelBody(ParcelType type, StorageType storage)
    {
        // The basket test comes first, so a basket keeps its own colour whatever its storage type.
        var color = type == ParcelType.BASKET ? Hex("#B5834A") : storage switch
        {
            StorageType.CHILLED => Hex("#9DB8D6"),
            StorageType.FRESH => Hex("#E7C9A0"),
            _ => Hex("#C49A6C"),
        };
        var b = new MeshBuilder();
        const float wall = 0.08f;
        b.Box(new Vector3(0, wall / 2, 0), new Vector3(ParcelWidth, wall, ParcelDepth), color);
        // Walls are moved in by half their thickness to keep the outer size exact: this one is
        // centred at -0.96 and spans -1 to -0.92, with ParcelWidth at 2.
        b.Box(new Vector3(-ParcelWidth / 2 + wall / 2, ParcelHeight / 2, 0), new Vector3(wall, ParcelHeight, ParcelDepth), color);
        b.Box(new Vector3(ParcelWidth / 2 - wall / 2, ParcelHeight / 2, 0), new Vector3(wall, ParcelHeight, ParcelDepth), color);
        b.Box(new Vector3(0, ParcelHeight / 2, -ParcelDepth / 2 + wall / 2), new Vector3(ParcelWidth, ParcelHeight, wall), color);
        b.Box(new Vector3(0, ParcelHeight / 2, ParcelDepth / 2 - wall / 2), new Vector3(ParcelWidth, ParcelHeight, wall), color);
        if (type == ParcelType.BASKET)
            b.Box(new Vector3(0, ParcelHeight + 0.4f, 0), new Vector3(0.08f, 0.08f, ParcelDepth), Hex("#8A5F30"));
        return b.Build($"{type} stand-in");
    }

    /// <summary>A lid hinged at its back edge: the mesh extends forward from its origin.</summary>
    public static Mesh ParcelLid() =>
        new MeshBuilder().Box(new Vector3(0, 0.03f, ParcelDepth / 2), new Vector3(ParcelWidth, 0.06f, ParcelDepth), Hex("#B88B5C")).Build("lid stand-in");

    /// <summary>
    /// The box is centred at half its height, so it stands on y = 0. The band spans z 0.985 to
    /// 1.035 and so sticks out of the front face at 1.
    /// </summary>
    public static Mesh Crate() =>
        new MeshBuilder()
            .Box(new Vector3(0, 1f, 0), new Vector3(3f, 2f, 2f), Hex("#A47447"))
            .Box(new Vector3(0, 1f, 1.01f), new Vector3(3.1f, 0.2f, 0.05f), Hex("#7A5230"))
            .Build("crate stand-in");

    public static Mesh Shelf(StorageType storage)
    {
        var frame = storage switch
        {
            StorageType.CHILLED => Hex("#D8DEE6"),
            StorageType.FRESH => Hex("#E9DCC4"),
            _ => Hex("#8C6239"),
        };
        var board = storage == StorageType.CHILLED ? Hex("#B0BCC8") : Hex("#A9794A");
        var b = new MeshBuilder();
        const float side = 0.15f;
        b.Box(new Vector3(-ShelfWidth / 2 + side / 2, ShelfHeight / 2, 0), new Vector3(side, ShelfHeight, ShelfDepth), frame);
        b.Box(new Vector3(ShelfWidth / 2 - side / 2, ShelfHeight / 2, 0), new Vector3(side, ShelfHeight, ShelfDepth), frame);
        b.Box(new Vector3(0, ShelfHeight / 2, -ShelfDepth / 2 + 0.05f), new Vector3(ShelfWidth, ShelfHeight, 0.1f), frame);
        b.Box(new Vector3(0, ShelfHeight - 0.1f, 0), new Vector3(ShelfWidth, 0.2f, ShelfDepth), frame);
        // Each board is 0.1 thick and centred 0.05 below its rack height, which puts its upper
        // face exactly at RackHeight. The width leaves out both side panels: 6 - 0.3 = 5.7.
        foreach (var p in Enum.GetValues<RackPosition>())
            b.Box(new Vector3(0, RackHeight(p) - 0.05f, 0), new Vector3(ShelfWidth - 2 * side, 0.1f, ShelfDepth - 0.1f), board);
        // Chilled shelves alone get a front pane. Its centre at 0.98 and thickness of 0.04 put its
        // outer face flush with the shelf's front at z = 1.
        if (storage == StorageType.CHILLED)
            b.Box(new Vector3(0, ShelfHeight / 2, ShelfDepth / 2 - 0.02f), new Vector3(ShelfWidth - 0.3f, ShelfHeight - 0.4f, 0.04f), new Color(0.8f, 0.9f, 1f, 1f));
        return b.Build($"{storage} shelf stand-in");
    }

    public static Mesh PriceTag() =>
        new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(0.8f, 0.35f, 0.04f), Hex("#FFF8E1")).Build("price tag stand-in");

    /// <summary>Slot points on a rack for a product: back row first, so customers take from the front.</summary>
    public static List<Vector3> RackSlots(Item item, int capacity)
    {
        // The margins leave an area of 5.4 by 1.5. The points are relative to the rack, 0.02 above
        // its origin, and do not include RackHeight.
        var size = ProductSize(item);
        return Grid(capacity, ShelfWidth - 0.6f, ShelfDepth - 0.5f, size, 0.02f);
    }

    /// <summary>Slot points inside a parcel, lowest index at the back left.</summary>
    public static List<Vector3> ParcelSlots(Item item, int units)
    {
        // The area of 1.8 by 1.2 stays clear of the walls, and y = 0.1 lies just above the floor,
        // which is 0.08 thick.
        var size = ProductSize(item);
        return Grid(units, ParcelWidth - 0.2f, ParcelDepth - 0.2f, size, 0.1f);
    }

    public static Mesh Area(Vector3 size, Color color) =>
        new MeshBuilder().Box(new Vector3(0, size.Y / 2, 0), size, color).Build("area stand-in");

    /// <summary>
    /// Spreads the points over evenly sized cells, row by row from -Z to +Z and from -X to +X
    /// within a row. Three breads in a parcel: 1.8 / 0.8 allows 2 per row, giving 2 rows and 2
    /// columns; index 0 lands at (-0.45, -0.3) and index 2 at (-0.45, 0.3). Depth does not limit
    /// the rows; more of them only sit closer together.
    /// </summary>
    private static List<Vector3> Grid(int count, float width, float depth, Vector3 itemSize, float y)
    {
        var points = new List<Vector3>(count);
        if (count <= 0) return points;
        // The 0.1 minimum avoids dividing by a zero width, and at least one per row keeps the next
        // division valid when an item is wider than the area.
        var perRow = Math.Max(1, (int)MathF.Floor(width / MathF.Max(itemSize.X, 0.1f)));
        var rows = (int)MathF.Ceiling(count / (float)perRow);
        // Columns are worked out again from the rows to even them out: 7 items at up to 6 per row
        // become 4 and 3, not 6 and 1.
        var cols = (int)MathF.Ceiling(count / (float)rows);
        for (var i = 0; i < count; i++)
        {
            var row = i / cols;
            var col = i % cols;
            var x = -width / 2 + (col + 0.5f) * width / cols;
            var z = rows == 1 ? 0f : -depth / 2 + (row + 0.5f) * depth / rows;
            points.Add(new Vector3(x, y, z));
        }
        return points;
    }

    private static Color Macaron(MacaronsTypes.MacaronsColor c) => c switch
    {
        MacaronsTypes.MacaronsColor.YELLOW => Hex("#F5D547"),
        MacaronsTypes.MacaronsColor.BLUE => Hex("#6FA8DC"),
        _ => Hex("#E35D6A"),
    };

    private static Color Hex(string hex) => Color.FromHex(hex);
}
