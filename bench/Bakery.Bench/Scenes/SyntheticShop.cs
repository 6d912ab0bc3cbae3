/*
 * Builds a benchmark scene whose size is set by the init-only counts, so the load can be scaled
 * before Build is called. Build makes the runtime current, places the fixed structure, fills the
 * shelves, then adds the drifting parcels, the optional outline and tint cases, a marker and the
 * camera. ProductMeshes and ShelfMesh supply geometry that many renderers share, and they can be
 * called separately for the meshes alone. Rack heights in Build and board heights in ShelfMesh are
 * separate constants that have to agree.
 */
using System.Numerics;
using Bakery.Engine;

namespace Bakery.Bench.Scenes;

/// <summary>
/// A shop-sized scene made from primitives: floor, walls, a counter and <see cref="ShelfCount"/>
/// shelves of three racks, each rack stocked with ten products of about 200 vertices, plus a few
/// moving parcels. It stands in for the full game scene until that exists.
/// </summary>
public sealed class SyntheticShop
{
    public int ShelfCount { get; init; } = 12;
    /// <summary>
    /// The shelf mesh has three boards whatever this is set to; the value only changes how many
    /// stocked racks are placed.
    /// </summary>
    public int RacksPerShelf { get; init; } = 3;
    public int ItemsPerRack { get; init; } = 10;
    /// <summary>Objects that move every frame (carried parcels, walking customers).</summary>
    public int MovingCount { get; init; } = 6;
    public bool WithOutline { get; init; } = true;
    public bool WithPlacementTint { get; init; } = true;

    /// <summary>
    /// Worked out from the settings, not counted in the scene: the defaults give 12 * 3 * 10 = 360
    /// items.
    /// </summary>
    public int ProductCount => ShelfCount * RacksPerShelf * ItemsPerRack;

    public void Build(Runtime runtime)
    {
        runtime.MakeCurrent();
        var products = ProductMeshes();
        var shelfMesh = ShelfMesh();

        var floor = new GameObject("Floor");
        // The shop floor's top face lies at y = 0, the level everything else stands on. The
        // outdoor slab tops out at -0.05 and begins at z = -14, where the shop floor ends.
        floor.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder()
            .Box(new Vector3(0, -0.25f, 0), new Vector3(40, 0.5f, 28), new Color(0.78f, 0.66f, 0.5f))
            .Box(new Vector3(0, -0.3f, -40), new Vector3(120, 0.5f, 52), new Color(0.45f, 0.47f, 0.5f))
            .Build("floor"));

        var walls = new GameObject("Walls");
        var wb = new MeshBuilder();
        var wall = new Color(0.93f, 0.86f, 0.74f);
        wb.Box(new Vector3(0, 5, 14), new Vector3(40, 10, 0.5f), wall);
        wb.Box(new Vector3(-20, 5, 0), new Vector3(0.5f, 10, 28), wall);
        wb.Box(new Vector3(20, 5, 0), new Vector3(0.5f, 10, 28), wall);
        // The two front pieces cover x from -20 to -4 and from 4 to 20, leaving a doorway 8 wide.
        // The lintel below fills it from y = 7 up to 10.
        wb.Box(new Vector3(-12, 5, -14), new Vector3(16, 10, 0.5f), wall);
        wb.Box(new Vector3(12, 5, -14), new Vector3(16, 10, 0.5f), wall);
        wb.Box(new Vector3(0, 8.5f, -14), new Vector3(8, 3, 0.5f), wall);
        walls.AddComponent<MeshRenderer>().SetMesh(wb.Build("walls"));

        var counter = new GameObject("Counter");
        counter.Transform.Position = new Vector3(12, 0, -8);
        counter.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder()
            .Box(new Vector3(0, 1.6f, 0), new Vector3(8, 3.2f, 2.4f), new Color(0.55f, 0.36f, 0.22f))
            .Box(new Vector3(0, 3.3f, 0), new Vector3(8.4f, 0.2f, 2.8f), new Color(0.9f, 0.9f, 0.88f))
            .Build("counter"));

        for (var s = 0; s < ShelfCount; s++)
        {
            // UiShowcase finds shelves by the "Dry Shelf" name prefix, so renaming them here would
            // leave its price tags out.
            var shelf = new GameObject(s == 0 ? "Dry Shelf" : $"Dry Shelf {s + 1}");
            // Integer division and remainder give four shelves to a row: shelf 5 is row 1, column
            // 1, at (-6.5, 0, 2). A larger ShelfCount adds rows towards the back wall.
            var row = s / 4;
            var col = s % 4;
            shelf.Transform.Position = new Vector3(-15 + col * 8.5f, 0, -4 + row * 6f);
            shelf.AddComponent<MeshRenderer>().SetMesh(shelfMesh);
            for (var r = 0; r < RacksPerShelf; r++)
            {
                var rack = new GameObject($"Rack {r}", shelf.Transform);
                // A board is centred at 0.55 + r * 1.7 and is 0.1 thick, so this height is its top
                // face.
                rack.Transform.LocalPosition = new Vector3(0, 0.6f + r * 1.7f, 0);
                // Numbering racks across the whole shop rotates the products: shelf 2, rack 1 is 7
                // % 6 = 1, the donut. With three racks a shelf, the pattern repeats every two
                // shelves.
                var mesh = products[(s * RacksPerShelf + r) % products.Length];
                for (var i = 0; i < ItemsPerRack; i++)
                {
                    var item = new GameObject($"Item {i}", rack.Transform);
                    // Items spread evenly from x = -2.5 to 2.5, about 0.56 apart for ten. The Max
                    // matters for a single item: a zero divisor would give infinity, and 0 times
                    // infinity is NaN; instead the item sits at -2.5.
                    item.Transform.LocalPosition = new Vector3(-2.5f + i * (5f / Math.Max(1, ItemsPerRack - 1)), 0.1f, 0);
                    item.Transform.LocalEulerAngles = new Vector3(0, i * 17f, 0);
                    item.AddComponent<MeshRenderer>().SetMesh(mesh);
                }
            }
        }

        var parcelMesh = new MeshBuilder()
            .Box(new Vector3(0, 0.6f, 0), new Vector3(1.6f, 1.2f, 1.2f), new Color(0.72f, 0.55f, 0.35f))
            .Box(new Vector3(0, 1.21f, 0), new Vector3(0.3f, 0.02f, 1.22f), new Color(0.85f, 0.8f, 0.6f))
            .Build("parcel");
        for (var i = 0; i < MovingCount; i++)
        {
            var parcel = new GameObject($"Parcel {i}");
            // Seven parcels to a row; i / 7 is integer division done before the float multiply, so
            // parcel 8 starts at (-6, 0, -10.1). Drifter takes its starting position as the centre
            // of its loop, so the parcel must be placed before that component starts.
            parcel.Transform.Position = new Vector3(-9 + (i % 7) * 3f, 0, -8.5f - i / 7 * 1.6f);
            parcel.AddComponent<MeshRenderer>().SetMesh(parcelMesh);
            // A different phase for each parcel keeps them from moving in step.
            parcel.AddComponent<Drifter>().Phase = i;
            // At most one object gets an outline, the first parcel, so with MovingCount at 0 there
            // is none even when WithOutline is set.
            if (WithOutline && i == 0) parcel.AddComponent<Outline>();
        }

        if (WithPlacementTint)
        {
            var ghost = new GameObject("Placement ghost");
            ghost.Transform.Position = new Vector3(4, 0, 8);
            var r = ghost.AddComponent<MeshRenderer>();
            r.SetMesh(shelfMesh);
            // The ghost reuses the shelf mesh but has its own transparent material, and its tint
            // is set on the renderer through the property block, so the stocked shelves keep their
            // look.
            r.SetMaterial(new Material("Placement") { Transparent = true });
            var block = new MaterialPropertyBlock();
            block.SetColor("_TintColor", new Color(0, 0.325f, 0.839f, 0.25f));
            r.SetPropertyBlock(block);
        }

        var marker = new GameObject("East marker");
        marker.Transform.Position = new Vector3(6, 1, -6);
        marker.AddComponent<MeshRenderer>().SetMesh(new MeshBuilder().Box(new Vector3(0, 0, 0), new Vector3(1, 2, 1), Color.Red).Build("marker"));

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        // Standing at x = -2, z = -13.5 puts the camera just inside the doorway, under the lintel,
        // looking towards the back wall.
        cam.Transform.Position = new Vector3(-2, 6, -13.5f);
        cam.Transform.LookAt(new Vector3(0, 2f, 2));
        cam.AddComponent<Camera>();
    }

    /// <summary>Six distinct products of roughly 200 vertices each.</summary>
    public static Mesh[] ProductMeshes()
    {
        var crust = new Color(0.8f, 0.55f, 0.28f);
        // The order is relied on: UiShowcase pairs these meshes by index with its own list of
        // names. Each call builds new meshes, so fetch the array once and share it, as Build does.
        return
        [
            new MeshBuilder().Sphere(Matrix4x4.CreateScale(0.45f, 0.28f, 0.22f) * Matrix4x4.CreateTranslation(0, 0.28f, 0), crust, 5, 8)
                .Box(new Vector3(0, 0.42f, 0), new Vector3(0.5f, 0.04f, 0.06f), new Color(0.95f, 0.85f, 0.65f)).Build("bread"),
            new MeshBuilder().Torus(new Vector3(0, 0.12f, 0), 0.2f, 0.1f, new Color(0.85f, 0.6f, 0.3f), 10, 6)
                .Torus(new Vector3(0, 0.17f, 0), 0.2f, 0.06f, new Color(0.95f, 0.5f, 0.65f), 8, 4).Build("donut"),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.14f, 0.14f, 0.7f, new Color(0.96f, 0.96f, 0.98f), 10)
                .Cylinder(new Vector3(0, 0.7f, 0), 0.07f, 0.07f, 0.12f, new Color(0.2f, 0.45f, 0.9f), 8).Build("milk"),
            new MeshBuilder().Box(new Vector3(0, 0.3f, 0), new Vector3(0.5f, 0.6f, 0.2f), new Color(0.95f, 0.8f, 0.3f))
                .Sphere(new Vector3(0, 0.35f, -0.12f), new Vector3(0.12f, 0.12f, 0.04f), new Color(0.6f, 0.3f, 0.1f), 4, 8).Build("cookies"),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.32f, 0.3f, 0.3f, new Color(0.98f, 0.92f, 0.85f), 14)
                .Cylinder(new Vector3(0, 0.3f, 0), 0.3f, 0.22f, 0.08f, new Color(0.9f, 0.3f, 0.4f), 14, caps: true).Build("cake"),
            new MeshBuilder().Cylinder(Vector3.Zero, 0.16f, 0.12f, 0.4f, new Color(0.95f, 0.7f, 0.1f), 10)
                .Cylinder(new Vector3(0, 0.4f, 0), 0.13f, 0.13f, 0.1f, new Color(0.35f, 0.2f, 0.1f), 10).Build("honey"),
        ];
    }

    /// <summary>
    /// The back panel is at positive z, which leaves the open side facing negative z, where the
    /// camera stands.
    /// </summary>
    public static Mesh ShelfMesh()
    {
        var wood = new Color(0.62f, 0.42f, 0.26f);
        var board = new Color(0.76f, 0.58f, 0.4f);
        var b = new MeshBuilder();
        b.Box(new Vector3(-3, 2.75f, 0), new Vector3(0.2f, 5.5f, 2), wood);
        b.Box(new Vector3(3, 2.75f, 0), new Vector3(0.2f, 5.5f, 2), wood);
        b.Box(new Vector3(0, 2.75f, 0.95f), new Vector3(6, 5.5f, 0.1f), wood);
        // Board tops come to 0.6, 2.3 and 4.0, the heights at which Build places racks. Change the
        // 1.7 spacing here, there and in UiShowcase's price tags together.
        for (var i = 0; i < 3; i++) b.Box(new Vector3(0, 0.55f + i * 1.7f, 0), new Vector3(5.8f, 0.1f, 1.9f), board);
        b.Box(new Vector3(0, 5.45f, 0), new Vector3(6.2f, 0.15f, 2.1f), wood);
        return b.Build("shelf");
    }
}
