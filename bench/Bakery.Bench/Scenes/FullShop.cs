/*
 * Build makes the runtime current, lays the shop environment, then works through a grid of
 * shelves, and racks within each shelf, before adding the camera. Each shelf is a parent object
 * whose body, glass, light, slots and price tags hang below it, so placing the parent places the
 * whole shelf. Part is the shared helper for the mesh-bearing pieces. Nothing is kept after Build
 * returns except the objects in the scene.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.Scene.Models;

namespace Bakery.Bench.Scenes;

/// <summary>
/// The shop's real fixed world and models, filled up: twelve shelves (dry shelves, fridges and
/// display cases in turn) with every rack stocked to capacity and priced, seen from where the
/// player starts. This is the busiest shop the game can show.
/// </summary>
public static class FullShop
{
    public static void Build(Runtime rt)
    {
        rt.MakeCurrent();
        ShopEnvironment.Build();
        var glass = new Material("Shelf glass") { Transparent = true };
        var glow = new Material("Shelf light") { Unlit = true };
        var products = ProductModels.ItemNames;
        var kinds = ShelfModels.Names;
        var next = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                var index = row * 4 + col;
                // The modulo cycles through the kinds: with three of them, indexes 0, 3, 6 and 9
                // share the first.
                var model = ShelfModels.Get(kinds[index % kinds.Count]);
                var shelf = new GameObject(index == 0 ? model.Name : $"{model.Name} {index + 1}");
                shelf.Transform.Position = new Vector3(-14.5f + col * 7.2f, 0, -1.5f + row * 4.6f);
                Part(shelf.Transform, "Body", model.Body, null);
                if (model.Glass is { } g) Part(shelf.Transform, "Glass", g, glass);
                if (model.Glow is { } l) Part(shelf.Transform, "Light", l, glow);
                foreach (var rack in model.Racks)
                {
                    // The counter runs on across shelves instead of restarting, so neighbouring
                    // racks take successive products and the list wraps when it runs out.
                    var item = products[next++ % products.Count];
                    var slots = new GameObject($"{rack.Position} slots", shelf.Transform);
                    slots.Transform.LocalPosition = rack.Anchor;
                    var mesh = ProductModels.Get(item);
                    // Asking for exactly the item's rack capacity is what fills the rack; the
                    // units share one mesh.
                    foreach (var slot in RackSlotLayout.For(item, RackSlotLayout.RackCapacity(item), rack.Width, rack.Depth))
                    {
                        var unit = new GameObject(item, slots.Transform);
                        unit.Transform.LocalPosition = slot;
                        unit.AddComponent<MeshRenderer>().SetMesh(mesh);
                    }
                    var tag = Part(shelf.Transform, $"{rack.Position} price tag", ShelfModels.PriceTag, null);
                    tag.Transform.LocalPosition = rack.PriceTagPoint;
                    var text = new GameObject("Price", tag.Transform);
                    text.Transform.LocalPosition = ShelfModels.PriceTagTextOffset;
                    text.Transform.LocalRotation = ShelfModels.PriceTagTextRotation;
                    var w = text.AddComponent<WorldText>();
                    // The counter has already advanced here, so the first rack shows $1.75 and the
                    // seventh $1.00; prices follow rack order, not the product, and stay between
                    // $1.00 and $5.50.
                    w.Text = $"${1 + (next % 7) * 0.75f:0.00}";
                    w.Size = 0.16f;
                    w.Bold = true;
                }
            }
        }

        var cam = new GameObject("Main Camera") { Tag = "MainCamera" };
        cam.Transform.Position = new Vector3(0, 5, -10.5f);
        cam.Transform.LookAt(new Vector3(0, 2.5f, 6));
        cam.AddComponent<Camera>();
    }

    private static GameObject Part(Transform parent, string name, Mesh mesh, Material? material)
    {
        var go = new GameObject(name, parent);
        var r = go.AddComponent<MeshRenderer>();
        r.SetMesh(mesh);
        // A null material leaves the renderer with whatever it had.
        if (material is not null) r.SetMaterial(material);
        return go;
    }
}
