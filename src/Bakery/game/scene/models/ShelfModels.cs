/*
 * Builds the geometry and measurements of the three shelf kinds and of the price tag. Get turns a
 * storage type into a name and a name into a cached ShelfModel, built on first request by
 * DryShelf, Fridge or DisplayCase. Each builder draws boxes into surfaces and then describes its
 * racks from the same height table, so the drawn boards and the usable spaces agree.
 * RackModel.Collider is worked out from those rack numbers, so a change to a shelf's shape has to
 * reach its Rack calls as well.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;

namespace Bakery.Game.Scene.Models;

/// <summary>
/// The three shelf kinds: wooden "Dry Shelf" shelving (DRY), a "Fridge" (CHILLED) and a glass-topped
/// "Display Case" (FRESH). Every shelf faces -Z in its local space: its racks open towards -Z, price tags
/// hang on the -Z edge, and customers stand on the -Z side looking +Z. Built once per process and shared.
/// </summary>
public static class ShelfModels
{
    public const string DryShelfName = "Dry Shelf";
    public const string FridgeName = "Fridge";
    public const string DisplayCaseName = "Display Case";

    /// <summary>
    /// Racing callers may each create a Lazy, but the dictionary keeps one and all of them read
    /// that one, so a shelf is built once. Names are matched by exact case.
    /// </summary>
    private static readonly ConcurrentDictionary<string, Lazy<ShelfModel>> Cache = new(StringComparer.Ordinal);
    private static readonly Lazy<Mesh> Tag = new(BuildPriceTag);

    public static IReadOnlyList<string> Names { get; } = [DryShelfName, FridgeName, DisplayCaseName];

    /// <summary>
    /// Makes a new list on each read, but the models in it are the shared ones. The first read
    /// builds the shelves that are still missing.
    /// </summary>
    public static IReadOnlyList<ShelfModel> All => [.. Names.Select(Get)];

    /// <summary>Local offset from a price tag's mount point to where its text sits, just in front of the card.</summary>
    public static Vector3 PriceTagTextOffset { get; } = new(0, -0.02f, -0.045f);

    /// <summary>Local turn of the tag's text object: world text reads from its Forward side, and tags face -Z.</summary>
    public static Quaternion PriceTagTextRotation { get; } = MathX.Euler(0, 180f, 0);

    /// <summary>A small price card, its origin on the mount point, its face towards -Z.</summary>
    public static Mesh PriceTag => Tag.Value;

    /// <summary>
    /// A storage type without a shelf throws here, before the cache is touched.
    /// </summary>
    public static ShelfModel Get(StorageType storage) => Get(storage switch
    {
        StorageType.DRY => DryShelfName,
        StorageType.CHILLED => FridgeName,
        StorageType.FRESH => DisplayCaseName,
        _ => throw new ArgumentException($"No shelf stores '{storage}'.", nameof(storage)),
    });

    /// <summary>
    /// An unknown name throws ArgumentException when the Lazy is read, and does so again on later
    /// calls. A new kind needs a case here, an entry in Names and, to be found by storage, a case
    /// in the overload above.
    /// </summary>
    public static ShelfModel Get(string shelfName) =>
        Cache.GetOrAdd(shelfName, name => new Lazy<ShelfModel>(() => name switch
        {
            DryShelfName => DryShelf(),
            FridgeName => Fridge(),
            DisplayCaseName => DisplayCase(),
            _ => throw new ArgumentException($"No shelf model named '{name}'.", nameof(shelfName)),
        })).Value;

    /// <summary>
    /// Outer footprint shared by the three kinds. The builders derive positions from it, so x = ±3
    /// and z = ±1 are the outer faces.
    /// </summary>
    private const float Width = 6f, Depth = 2f;

    /// <summary>
    /// top is the height of the surface goods stand on, clear the free space above it and centerZ
    /// the middle of the usable depth. frontZ is the face the price tag hangs on, 0.06 below the
    /// surface. width and depth are the kind of sizes RackSlotLayout.For packs into, and it throws
    /// when a rack's units do not fit.
    /// </summary>
    private static RackModel Rack(RackPosition position, float top, float clear, float width, float depth, float centerZ, float frontZ) => new()
    {
        Position = position,
        Anchor = new Vector3(0, top, centerZ),
        Width = width,
        Depth = depth,
        ClearHeight = clear,
        PriceTagPoint = new Vector3(0, top - 0.06f, frontZ),
    };

    /// <summary>
    /// The box is 0.3 wider on each side. Moving it by -0.2 shares the extra 0.8 of depth unevenly:
    /// for a depth of 2 it reaches from z = -1.6 to 1.2, so 0.6 in front and 0.2 behind.
    /// </summary>
    private static Bounds KeepOutFor(Vector3 size) =>
        new(new Vector3(0, size.Y / 2, -0.2f), new Vector3(size.X + 0.6f, size.Y, size.Z + 0.8f));

    /// <summary>
    /// Leaves Glass and Glow null, since this kind is open and has no lamp.
    /// </summary>
    private static ShelfModel DryShelf()
    {
        const float h = 5.5f, side = 0.18f, board = 0.1f;
        // Free width between the side panels: 6 - 2 × 0.18 = 5.64.
        const float inner = Width - 2 * side;
        var s = new Surface();
        // x is a sign that mirrors each part to the left and right side.
        foreach (var x in new[] { -1f, 1f })
        {
            s.Box(new Vector3(x * (Width / 2 - side / 2), h / 2, 0), new Vector3(side, h, Depth), a => a.Y > 0.5f ? Palette.Pine : Palette.Oak);
            // Little feet under each side.
            s.Box(new Vector3(x * (Width / 2 - side / 2), 0.04f, -Depth / 2 + 0.15f), new Vector3(side + 0.04f, 0.08f, 0.3f), Palette.OakDark);
        }
        // A painted beadboard back.
        s.Box(new Vector3(0, h / 2, Depth / 2 - 0.05f), new Vector3(inner, h - 0.1f, 0.1f), Palette.LabelCream);
        // Eleven thin strips divide the back into twelve equal boards. They sit on its front face
        // at z = 0.9.
        for (var i = 1; i < 12; i++)
            s.Box(new Vector3(-inner / 2 + inner * i / 12f, h / 2, Depth / 2 - 0.105f), new Vector3(0.03f, h - 0.3f, 0.01f), Color.Lerp(Palette.LabelCream, Palette.Pine, 0.5f));
        s.Box(new Vector3(0, 0.22f, -Depth / 2 + 0.06f), new Vector3(inner, 0.44f, 0.1f), Palette.OakDark);
        // Surface heights in TOP, MIDDLE, BOTTOM order. The boards are drawn from them and the
        // Racks list picks them by index, so the order matters.
        float[] tops = [3.7f, 2.1f, 0.5f];
        foreach (var top in tops)
        {
            // The centre is half a board lower, so the board's upper face is exactly at top. It
            // reaches from the front edge at -1 to the back panel at 0.9.
            s.Box(new Vector3(0, top - board / 2, -0.05f), new Vector3(inner, board, Depth - 0.1f), a => a.Y > 0.5f ? Palette.Pine : Palette.PineDark);
            // The price rail along the front edge.
            s.Box(new Vector3(0, top - 0.07f, -Depth / 2 - 0.01f), new Vector3(inner, 0.16f, 0.04f), Palette.OakDark);
        }
        // Crown and a mint header board with a row of painted loaves.
        s.Box(new Vector3(0, h - 0.06f, -0.03f), new Vector3(Width + 0.2f, 0.12f, Depth + 0.12f), Palette.OakDark);
        // The header's lower edge is at h - 0.64, which is the number the top rack's clear height
        // is measured from.
        s.Box(new Vector3(0, h - 0.38f, -Depth / 2 + 0.04f), new Vector3(inner, 0.52f, 0.08f), Palette.Mint);
        s.Box(new Vector3(0, h - 0.38f, -Depth / 2 - 0.005f), new Vector3(inner - 0.3f, 0.36f, 0.02f), Color.Lerp(Palette.Mint, Palette.Paper, 0.45f));
        for (var i = 0; i < 5; i++)
        {
            var x = (i - 2) * 1.0f;
            s.Blob(Matrix4x4.CreateScale(0.28f, 0.11f, 0.03f) * Matrix4x4.CreateTranslation(x, h - 0.38f, -Depth / 2 - 0.02f), 3, 8,
                d => Color.Lerp(Palette.Crust, Palette.CrustDark, d.Y));
        }
        var size = new Vector3(Width, h, Depth);
        // Goods keep 0.05 away from each side panel. With the racks' centre at -0.075, the depth
        // of 1.75 runs from -0.95 to 0.8, short of the back panel.
        const float usableW = inner - 0.1f, usableD = Depth - 0.25f;
        // Clear heights are the gap up to the next thing above: 5.5 - 0.64 - 3.7 = 1.16 under the
        // header and 3.7 - 0.1 - 2.1 = 1.5 under a board. Tags mount at z = -1.03, the front face
        // of the price rail.
        return new ShelfModel
        {
            Name = DryShelfName,
            Storage = StorageType.DRY,
            Body = AmbientOcclusion.Bake(Build("Dry Shelf", s), AmbientOcclusion.Standing),
            Size = size,
            Racks =
            [
                Rack(RackPosition.TOP, tops[0], h - 0.64f - tops[0], usableW, usableD, -0.075f, -Depth / 2 - 0.03f),
                Rack(RackPosition.MIDDLE, tops[1], tops[0] - board - tops[1], usableW, usableD, -0.075f, -Depth / 2 - 0.03f),
                Rack(RackPosition.BOTTOM, tops[2], tops[1] - board - tops[2], usableW, usableD, -0.075f, -Depth / 2 - 0.03f),
            ],
            CustomerPoint = new Vector3(0, 0, -Depth / 2 - 1.4f),
            KeepOut = KeepOutFor(size),
        };
    }

    /// <summary>
    /// Differs from the dry shelf in its canopy, glass doors and light strip. Glass and light go to
    /// surfaces of their own because they are drawn with other materials than the body.
    /// </summary>
    private static ShelfModel Fridge()
    {
        const float h = 5.5f, side = 0.2f, canopyBottom = 4.6f, rail = 0.06f;
        const float inner = Width - 2 * side;
        var s = new Surface();
        // A face whose direction is opposite to the side's sign looks into the fridge and is
        // steel; the others are white. For the left side (x = -1) that is the face towards +X.
        foreach (var x in new[] { -1f, 1f })
            s.Box(new Vector3(x * (Width / 2 - side / 2), h / 2, 0), new Vector3(side, h, Depth), a => a.X * x < -0.5f ? Palette.Steel : Palette.FridgeWhite);
        s.Box(new Vector3(0, h / 2, Depth / 2 - 0.06f), new Vector3(inner, h, 0.12f), Color.Lerp(Palette.Steel, Palette.CoolLight, 0.5f));
        // Canopy with a blue band, and a dark vented plinth.
        s.Box(new Vector3(0, (h + canopyBottom) / 2, 0), new Vector3(Width, h - canopyBottom, Depth), Palette.FridgeWhite);
        s.Box(new Vector3(0, canopyBottom + 0.35f, -Depth / 2 - 0.01f), new Vector3(Width - 0.1f, 0.3f, 0.03f), Palette.FridgeBlue);
        s.Box(new Vector3(0, 0.25f, -Depth / 2 + 0.05f), new Vector3(inner, 0.5f, 0.1f), Palette.Charcoal);
        // Fourteen slots spread evenly from x = -2.5 to 2.5, hence the division by 13.
        for (var i = 0; i < 14; i++)
            s.Box(new Vector3(-inner / 2 + 0.3f + i * (inner - 0.6f) / 13f, 0.25f, -Depth / 2 - 0.005f), new Vector3(0.12f, 0.3f, 0.02f), Palette.SteelDark);
        // Wire racks with a blue price rail.
        float[] tops = [3.35f, 1.95f, 0.55f];
        foreach (var top in tops)
        {
            // The plate is 0.06 thick, the same as the rail constant that the clear heights
            // subtract; change both together.
            s.Box(new Vector3(0, top - 0.03f, -0.05f), new Vector3(inner, 0.06f, Depth - 0.14f), Palette.Steel);
            for (var i = 0; i < 10; i++)
                s.Box(new Vector3(0, top + 0.005f, -Depth / 2 + 0.15f + i * 0.18f), new Vector3(inner - 0.04f, 0.012f, 0.02f), Palette.SteelDark);
            s.Box(new Vector3(0, top - 0.06f, -Depth / 2 - 0.01f), new Vector3(inner, 0.14f, 0.04f), Palette.FridgeBlue);
        }
        // Door frames and handles: three glass doors across the front.
        const float doorTop = canopyBottom, doorBottom = 0.5f;
        // The doors lie just in front of the cabinet, whose front is at z = -1.
        var frameZ = -Depth / 2 - 0.04f;
        // Three doors need four uprights, so this loop includes i = 3. They stand at x = -2.8,
        // -0.93, 0.93 and 2.8.
        for (var i = 0; i <= 3; i++)
        {
            var x = -inner / 2 + inner * i / 3f;
            s.Box(new Vector3(x, (doorTop + doorBottom) / 2, frameZ), new Vector3(0.09f, doorTop - doorBottom, 0.06f), Palette.SteelDark);
        }
        s.Box(new Vector3(0, doorTop - 0.04f, frameZ), new Vector3(inner, 0.08f, 0.06f), Palette.SteelDark);
        s.Box(new Vector3(0, doorBottom + 0.04f, frameZ), new Vector3(inner, 0.08f, 0.06f), Palette.SteelDark);
        for (var i = 0; i < 3; i++)
        {
            // Each handle is 0.2 in from the door's edge on the +X side.
            var x = -inner / 2 + inner * (i + 1) / 3f - 0.2f;
            s.Box(new Vector3(x, 2.5f, frameZ - 0.08f), new Vector3(0.06f, 1.2f, 0.06f), Palette.Steel);
        }
        var glass = new Surface();
        for (var i = 0; i < 3; i++)
        {
            // The half step centres a pane between two uprights, and taking 0.09 off its width
            // leaves room for the frame.
            var x = -inner / 2 + inner * (i + 0.5f) / 3f;
            glass.Box(new Vector3(x, (doorTop + doorBottom) / 2, frameZ), new Vector3(inner / 3f - 0.09f, doorTop - doorBottom - 0.1f, 0.02f), Palette.Glass.WithAlpha(0.22f));
        }
        var glow = new Surface();
        // The strip hangs below the canopy down to 4.51, and the top rack's space ends at 4.5, so
        // tall goods stay under it.
        glow.Box(new Vector3(0, canopyBottom - 0.05f, -Depth / 2 + 0.2f), new Vector3(inner - 0.1f, 0.08f, 0.14f), Palette.CoolLight);
        var size = new Vector3(Width, h, Depth);
        const float usableW = inner - 0.1f, usableD = Depth - 0.3f;
        // Free space is 4.6 - 0.1 - 3.35 = 1.15 on the top rack and 3.35 - 0.06 - 1.95 = 1.34 on
        // the middle one; the bottom one has the same.
        return new ShelfModel
        {
            Name = FridgeName,
            Storage = StorageType.CHILLED,
            Body = AmbientOcclusion.Bake(Build("Fridge", s), AmbientOcclusion.Standing),
            Glass = Build("Fridge glass", glass),
            Glow = Build("Fridge light", glow),
            Size = size,
            Racks =
            [
                Rack(RackPosition.TOP, tops[0], canopyBottom - 0.1f - tops[0], usableW, usableD, -0.06f, -Depth / 2 - 0.03f),
                Rack(RackPosition.MIDDLE, tops[1], tops[0] - rail - tops[1], usableW, usableD, -0.06f, -Depth / 2 - 0.03f),
                Rack(RackPosition.BOTTOM, tops[2], tops[1] - rail - tops[2], usableW, usableD, -0.06f, -Depth / 2 - 0.03f),
            ],
            CustomerPoint = new Vector3(0, 0, -Depth / 2 - 1.4f),
            KeepOut = KeepOutFor(size),
        };
    }

    /// <summary>
    /// A closed cabinet up to baseTop with a glass case on it. The front of the case is open below
    /// a short guard.
    /// </summary>
    private static ShelfModel DisplayCase()
    {
        const float h = 4.4f, baseTop = 1.2f, post = 0.12f, glassTop = 4.3f;
        const float inner = Width - 2 * post;
        var s = new Surface();
        // Cream cabinet with rose panels and a walnut top rail.
        s.Box(new Vector3(0, baseTop / 2, 0), new Vector3(Width, baseTop, Depth), a => a.Y > 0.5f ? Palette.Walnut : Palette.Cream);
        // Panels 1.65 wide at a spacing of 1.95 leave 0.3 of cream between them.
        for (var i = 0; i < 3; i++)
            s.Box(new Vector3((i - 1) * 1.95f, baseTop / 2, -Depth / 2 - 0.01f), new Vector3(1.65f, 0.75f, 0.02f), Palette.Rose);
        s.Box(new Vector3(0, 0.06f, -Depth / 2 - 0.015f), new Vector3(Width, 0.12f, 0.03f), Palette.Walnut);
        s.Box(new Vector3(0, baseTop - 0.05f, -Depth / 2 - 0.02f), new Vector3(Width + 0.04f, 0.1f, 0.06f), Palette.Walnut);
        // Steel corner posts, a mirrored back and the top frame.
        foreach (var x in new[] { -1f, 1f })
            foreach (var z in new[] { -1f, 1f })
                s.Box(new Vector3(x * (Width / 2 - post / 2), (baseTop + glassTop) / 2, z * (Depth / 2 - post / 2)), new Vector3(post, glassTop - baseTop, post), Palette.Steel);
        s.Box(new Vector3(0, (baseTop + glassTop) / 2, Depth / 2 - 0.04f), new Vector3(inner, glassTop - baseTop, 0.08f), Color.Lerp(Palette.Glass, Palette.Paper, 0.4f));
        // Four bars form the top frame. They overlap at the corners, and the glass top lies inside
        // them.
        s.Box(new Vector3(0, glassTop + 0.04f, -Depth / 2 + post / 2), new Vector3(Width, 0.08f, post), Palette.Steel);
        s.Box(new Vector3(0, glassTop + 0.04f, Depth / 2 - post / 2), new Vector3(Width, 0.08f, post), Palette.Steel);
        s.Box(new Vector3(-Width / 2 + post / 2, glassTop + 0.04f, 0), new Vector3(post, 0.08f, Depth), Palette.Steel);
        s.Box(new Vector3(Width / 2 - post / 2, glassTop + 0.04f, 0), new Vector3(post, 0.08f, Depth), Palette.Steel);
        // A lace doily bed on the floor of the case and two glass shelves with steel edges.
        s.Box(new Vector3(0, baseTop + 0.01f, 0), new Vector3(inner, 0.02f, Depth - 0.2f), Palette.Paper);
        // The bottom rack is the cabinet itself: 1.22 is the upper face of the doily. Raising
        // baseTop raises that rack but not the two above it, whose heights are fixed.
        float[] tops = [3.3f, 2.3f, baseTop + 0.02f];
        // Skips the bottom entry, which needs no glass shelf of its own.
        foreach (var top in tops[..2])
        {
            s.Box(new Vector3(0, top - 0.02f, 0.02f), new Vector3(inner, 0.04f, Depth - 0.3f), Color.Lerp(Palette.Glass, Palette.Paper, 0.25f));
            // This edge's front face is at z = -0.88, where the two upper racks hang their tags.
            s.Box(new Vector3(0, top - 0.05f, -Depth / 2 + 0.14f), new Vector3(inner, 0.1f, 0.04f), Palette.Steel);
        }
        var glass = new Surface();
        glass.Box(new Vector3(0, glassTop + 0.02f, 0), new Vector3(inner, 0.03f, Depth - post), Palette.Glass.WithAlpha(0.25f));
        foreach (var x in new[] { -1f, 1f })
            glass.Box(new Vector3(x * (Width / 2 - post / 2), (baseTop + glassTop) / 2, 0), new Vector3(0.02f, glassTop - baseTop, Depth - 2 * post), Palette.Glass.WithAlpha(0.2f));
        // A short sneeze guard across the top of the open front.
        glass.Box(new Vector3(0, glassTop - 0.35f, -Depth / 2 + post / 2), new Vector3(inner, 0.7f, 0.02f), Palette.Glass.WithAlpha(0.2f));
        var glow = new Surface();
        // Added to glow so that it is drawn unlit, just under the glass top. The top rack's clear
        // height stops 0.05 below glassTop to leave room for it.
        glow.Box(new Vector3(0, glassTop - 0.03f, -Depth / 2 + 0.25f), new Vector3(inner - 0.2f, 0.05f, 0.1f), Palette.WarmLight);
        var size = new Vector3(Width, h, Depth);
        const float usableW = inner - 0.1f, usableD = Depth - 0.45f;
        // The bottom tag uses z = -1.05, the front of the walnut rail, because the cabinet stands
        // further out than the glass shelves. The free heights are 0.95, 0.96 and 1.04 from top to
        // bottom.
        return new ShelfModel
        {
            Name = DisplayCaseName,
            Storage = StorageType.FRESH,
            Body = AmbientOcclusion.Bake(Build("Display Case", s), AmbientOcclusion.Standing),
            Glass = Build("Display Case glass", glass),
            Glow = Build("Display Case light", glow),
            Size = size,
            Racks =
            [
                Rack(RackPosition.TOP, tops[0], glassTop - 0.05f - tops[0], usableW, usableD, 0.02f, -Depth / 2 + 0.12f),
                Rack(RackPosition.MIDDLE, tops[1], tops[0] - 0.04f - tops[1], usableW, usableD, 0.02f, -Depth / 2 + 0.12f),
                Rack(RackPosition.BOTTOM, tops[2], tops[1] - 0.04f - tops[2], usableW, usableD, 0.02f, -Depth / 2 - 0.05f),
            ],
            CustomerPoint = new Vector3(0, 0, -Depth / 2 - 1.4f),
            KeepOut = KeepOutFor(size),
        };
    }

    /// <summary>
    /// Drawn round the mount point, with smaller z nearer the customer. The card's front is at
    /// -0.035 and the gold strip's at -0.04, so PriceTagTextOffset puts the text at -0.045 to stay
    /// in front of both.
    /// </summary>
    private static Mesh BuildPriceTag()
    {
        var s = new Surface();
        s.Box(new Vector3(0, -0.02f, -0.02f), new Vector3(0.62f, 0.34f, 0.03f), Palette.Paper);
        s.Box(new Vector3(0, 0.11f, -0.037f), new Vector3(0.62f, 0.08f, 0.006f), Palette.Gold);
        // The clip reaches just behind the mount point, to z = 0.003, so it meets the shelf's
        // edge.
        s.Box(new Vector3(0, 0.16f, -0.012f), new Vector3(0.16f, 0.06f, 0.03f), Palette.SteelDark);
        return Build("Price tag", s);
    }

    /// <summary>
    /// Separates faces that share a plane within the one mesh, since the shelf's boxes overlap and
    /// touch a lot. One mesh goes in, so the result is at index 0. For the bodies this happens
    /// before ambient occlusion is baked.
    /// </summary>
    private static Mesh Build(string name, Surface s)
    {
        var b = new MeshBuilder();
        s.AppendTo(b);
        return CoplanarSeparation.Separate(b.Build(name))[0];
    }
}
