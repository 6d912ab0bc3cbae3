/*
 * Checks the shop's generated geometry and the environment built from it. The mesh tests walk the
 * product, parcel, shelf, fixture, room and street models for size, colour and winding; the layout
 * tests take the Catalogue rows and prove with AssertPacked that units fit racks and parcels
 * without overlapping. The environment tests create a Runtime first, call ShopEnvironment.Build,
 * and then query names, tags, physics and navigation. Throughout, Y is up and the negative Z side
 * is the front, where customers and the street are.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.Scene.Models;
using Bakery.Game.Store;

namespace Bakery.Tests.Scene;

public class ModelTests
{
    /// <summary>The catalogue's storage, parcel kind and units per parcel for every product.</summary>
    public static TheoryData<string, StorageType, ParcelType, int> Catalogue => new()
    {
        { "BREAD", StorageType.DRY, ParcelType.BASKET, 12 },
        { "BAGEL", StorageType.DRY, ParcelType.BASKET, 12 },
        { "COOKIES", StorageType.DRY, ParcelType.BOX, 10 },
        { "DONUT", StorageType.FRESH, ParcelType.BOX, 12 },
        { "MILK_BOTTLE", StorageType.CHILLED, ParcelType.BOX, 8 },
        { "WATER_BOTTLE", StorageType.CHILLED, ParcelType.BOX, 12 },
        { "CROISSANT", StorageType.FRESH, ParcelType.BASKET, 12 },
        { "ORANGE_JUICE", StorageType.CHILLED, ParcelType.BOX, 8 },
        { "MACARONS", StorageType.FRESH, ParcelType.BOX, 9 },
        { "HONEY_BOTTLE", StorageType.DRY, ParcelType.BOX, 6 },
        { "CHOCOLATE_MILK", StorageType.CHILLED, ParcelType.BOX, 8 },
        { "CAKE", StorageType.FRESH, ParcelType.BOX, 4 },
        { "PIE", StorageType.FRESH, ParcelType.BOX, 4 },
        { "CHOCOLATE_SPREAD", StorageType.DRY, ParcelType.BOX, 6 },
        { "ICING_SUGAR", StorageType.DRY, ParcelType.BOX, 8 },
    };

    /// <summary>
    /// Each macaron colour gets its own label, so a failure names the colour and the names can
    /// serve as dictionary keys in the colour test.
    /// </summary>
    private static IEnumerable<(string Name, Mesh Mesh)> ProductMeshes()
    {
        foreach (var item in ProductModels.ItemNames) yield return (item, ProductModels.Get(item));
        foreach (var colour in ProductModels.MacaronColors) yield return ($"MACARONS {colour}", ProductModels.Get("MACARONS", colour));
    }

    /// <summary>
    /// Gathers the meshes for the winding test. Lids, glass and glow are optional and skipped when
    /// null. A model added to the fixture, room or street classes is covered only once it is also
    /// listed here, while new products and shelves come in through their own collections.
    /// </summary>
    private static IEnumerable<Mesh> EveryMesh()
    {
        foreach (var (_, m) in ProductMeshes()) yield return m;
        foreach (var kind in new[] { ParcelType.BOX, ParcelType.BASKET, ParcelType.FURNITURE_CRATE })
        {
            var p = ParcelModels.Get(kind);
            yield return p.Body;
            if (p.Lid is not null) yield return p.Lid;
        }
        // ParcelModels.Get takes an optional second argument naming the contents, so a labelled
        // box and a labelled crate are checked besides the plain ones.
        yield return ParcelModels.Get(ParcelType.BOX, "DONUT").Body;
        yield return ParcelModels.Get(ParcelType.FURNITURE_CRATE, ShelfModels.FridgeName).Body;
        foreach (var shelf in ShelfModels.All)
        {
            yield return shelf.Body;
            if (shelf.Glass is not null) yield return shelf.Glass;
            if (shelf.Glow is not null) yield return shelf.Glow;
        }
        yield return ShelfModels.PriceTag;
        Mesh[] fixtures =
        [
            FixtureModels.Counter, FixtureModels.CashRegister, FixtureModels.CardTerminal, FixtureModels.LaptopTable, FixtureModels.Laptop,
            FixtureModels.LaptopScreen, FixtureModels.Dustbin, FixtureModels.DoorLeaf, FixtureModels.PaymentCube, FixtureModels.PaperBag,
            FixtureModels.OpenSign, FixtureModels.ClosedSign, FixtureModels.ShopSign, FixtureModels.DeliveryMarking,
            RoomModels.Shell, RoomModels.Decor, RoomModels.Facade, RoomModels.Glass, RoomModels.Lights, RoomModels.Ceiling, RoomModels.NotPlaceableMarker,
            StreetModels.Ground, StreetModels.Buildings, StreetModels.Props, StreetModels.Glow,
        ];
        foreach (var m in fixtures) yield return m;
    }

    /// <summary>
    /// Rows for the product theories. A null colour asks for the item's default model; the macaron
    /// colours follow as rows of their own.
    /// </summary>
    public static TheoryData<string, string?> Products()
    {
        var data = new TheoryData<string, string?>();
        foreach (var item in ProductModels.ItemNames) data.Add(item, null);
        foreach (var colour in ProductModels.MacaronColors) data.Add("MACARONS", colour);
        return data;
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void A_product_stands_on_its_origin_at_shelf_size_within_its_vertex_budget(string item, string? colour)
    {
        var mesh = ProductModels.Get(item, colour);
        var b = mesh.Bounds;

        // The lowest point must lie on the model's origin, because layouts give a slot as the spot
        // a unit stands on. A model with its origin at its centre would sink into the rack by half
        // its height.
        Assert.InRange(b.Min.Y, -0.005f, 0.005f);
        Assert.InRange(MathF.Abs(b.Center.X), 0f, 0.08f);
        Assert.InRange(MathF.Abs(b.Center.Z), 0f, 0.08f);
        // The longest side is bounded whichever axis it lies on, so flat and tall products share
        // one rule; the next check bounds the height alone.
        Assert.InRange(MathF.Max(b.Size.X, MathF.Max(b.Size.Y, b.Size.Z)), 0.45f, 1.25f);
        Assert.InRange(b.Size.Y, 0.15f, 1.2f);
        Assert.InRange(mesh.Vertices.Length, 80, 450);
        // Asking twice must give the same instance, so models are built once and shared, and a
        // caller that altered one would alter it for the others.
        Assert.Same(mesh, ProductModels.Get(item, colour));
    }

    [Theory]
    [MemberData(nameof(Products))]
    public void A_product_has_a_coarser_copy_of_the_same_size(string item, string? colour)
    {
        var mesh = ProductModels.Get(item, colour);
        var low = mesh.LowDetail;
        Assert.NotNull(low);
        // InRange includes both ends, so the upper limit of one less than the full count makes the
        // copy strictly coarser, and the lower limit rules out an empty mesh.
        Assert.InRange(low.TriangleCount, 1, mesh.TriangleCount - 1);
        // Seen from afar it must read as the same thing: same footprint and height.
        Assert.InRange(Vector3.Distance(low.Bounds.Min, mesh.Bounds.Min), 0f, 0.06f);
        Assert.InRange(Vector3.Distance(low.Bounds.Max, mesh.Bounds.Max), 0f, 0.06f);
        // The chain ends after one step: a coarse copy has no coarser copy of its own.
        Assert.Null(low.LowDetail);
    }

    [Fact]
    public void Products_are_told_apart_by_their_colours()
    {
        // Reduces a mesh to a text key of its distinct colours. Channels are scaled to 255 and cut
        // to whole numbers, so 0.5 becomes 127, and sorting makes the key independent of vertex
        // order. Two meshes match only if they use exactly the same colours.
        static string ColourSet(Mesh m) => string.Join(",", m.Colors.Select(c => $"{(int)(c.R * 255)}/{(int)(c.G * 255)}/{(int)(c.B * 255)}").Distinct().Order());

        var sets = ProductMeshes().ToDictionary(p => p.Name, p => ColourSet(p.Mesh));

        Assert.All(ProductMeshes(), p => Assert.True(p.Mesh.Colors.Distinct().Count() >= 2, $"{p.Name} is one flat colour"));
        // Grouping by the key finds products that share a colour set and names the whole group in
        // the failure message.
        foreach (var group in sets.GroupBy(s => s.Value).Where(g => g.Count() > 1))
            Assert.Fail($"{string.Join(" and ", group.Select(g => g.Key))} share one set of colours");
        // Unknown items and unknown colours must throw rather than fall back to some default
        // model. Assert.Throws wants exactly ArgumentException, so a derived type would fail too.
        Assert.Throws<ArgumentException>(() => ProductModels.Get("NONE"));
        Assert.Throws<ArgumentException>(() => ProductModels.Get("MACARONS", "GREEN"));
    }

    [Fact]
    public void Faces_are_wound_to_face_out_so_the_host_does_not_cull_them()
    {
        foreach (var mesh in EveryMesh())
        {
            // The host uploads 16-bit indices.
            Assert.True(mesh.Vertices.Length <= ushort.MaxValue, $"{mesh.Name} has {mesh.Vertices.Length} vertices");
            var v = mesh.Vertices;
            var n = mesh.Normals;
            // Indices come in threes, one triangle each, which is why i / 3 in the message is the
            // triangle's number.
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
                // The cross product of two edges points to the side from which the corners run
                // anticlockwise. Swapping any two indices flips it.
                var cross = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                // A triangle with no area has no direction to compare. The limit is on the squared
                // length, so it skips cross products shorter than about 1e-6.
                if (cross.LengthSquared() < 1e-12f) continue;
                // Adding the three corner normals gives the face's general direction even where
                // smooth shading makes them differ. A positive dot product means they point to the
                // same side as the winding.
                Assert.True(Vector3.Dot(cross, n[a] + n[b] + n[c]) > 0, $"{mesh.Name}: triangle {i / 3} is wound against its normals");
            }
        }
        // Winding and normals could agree and still both point inwards: products are closed, so on
        // balance their faces look away from their middle.
        foreach (var (name, mesh) in ProductMeshes())
        {
            var middle = mesh.Bounds.Center;
            var outward = 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Vertices[mesh.Indices[i]];
                var b = mesh.Vertices[mesh.Indices[i + 1]];
                var c = mesh.Vertices[mesh.Indices[i + 2]];
                // Each term is six times the signed volume of the tetrahedron between the triangle
                // and the middle. Over a closed mesh the terms add up to six times its volume,
                // positive when faces look out. Single faces of a hollow shape may count negative,
                // so only the sum is tested.
                outward += Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3 - middle);
            }
            Assert.True(outward > 0, $"{name} is inside out");
        }
    }

    /// <summary>Checks that boxes round each slot stay within the room given and never overlap each other.</summary>
    private static void AssertPacked(IReadOnlyList<Vector3> slots, ProductFootprint unit, Vector3 min, Vector3 max, string what)
    {
        const float eps = 1e-4f;
        // A slot is the centre of a unit's underside: half the width and depth go to either side,
        // while the height is counted upwards from the slot. That is why Y is zero here.
        var half = new Vector3(unit.Width / 2, 0, unit.Depth / 2);
        foreach (var s in slots)
        {
            Assert.True(s.X - half.X >= min.X - eps && s.X + half.X <= max.X + eps && s.Z - half.Z >= min.Z - eps && s.Z + half.Z <= max.Z + eps,
                $"{what}: slot {s} sticks out of {min}..{max}");
            Assert.True(s.Y >= min.Y - eps && s.Y + unit.Height <= max.Y + eps, $"{what}: slot {s} is outside the height {min.Y}..{max.Y}");
        }
        // Starting j after i compares each pair once and never a slot with itself.
        for (var i = 0; i < slots.Count; i++)
        {
            for (var j = i + 1; j < slots.Count; j++)
            {
                var d = Vector3.Abs(slots[i] - slots[j]);
                // Two upright boxes are apart as soon as they are separated along one axis. With a
                // width of 0.5, slots at X 0 and 0.5 only touch and pass; at 0 and 0.4 they need
                // enough distance in Z or Y instead. The tolerance absorbs rounding for units that
                // touch.
                var apart = d.X >= unit.Width - eps || d.Z >= unit.Depth - eps || d.Y >= unit.Height - eps;
                Assert.True(apart, $"{what}: slots {i} and {j} overlap at {slots[i]} and {slots[j]}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Every_rack_of_the_products_shelf_takes_at_least_a_parcel_of_it(string item, StorageType storage, ParcelType parcel, int units)
    {
        // Catalogue rows have four columns and this theory needs three, so the parameter is
        // accepted and discarded.
        _ = parcel;
        var capacity = RackSlotLayout.RackCapacity(item);
        var unit = ProductModels.Footprint(item);
        // A full parcel must fit on one empty rack, so adding a product or raising its parcel size
        // has to keep the rack capacity at least as large.
        Assert.True(capacity >= units, $"{item}: a rack holds {capacity}, a parcel brings {units}");
        foreach (var rack in ShelfModels.Get(storage).Racks)
        {
            // The layout is asked for the full capacity rather than one parcel, so the packing
            // check covers the most crowded rack.
            var slots = RackSlotLayout.For(item, capacity, rack.Width, rack.Depth);
            Assert.Equal(capacity, slots.Count);
            // The room is centred on the rack's origin in X and Z, and runs from its surface at Y
            // 0 up to the clear height below whatever is above.
            AssertPacked(slots, unit, new Vector3(-rack.Width / 2, 0, -rack.Depth / 2), new Vector3(rack.Width / 2, rack.ClearHeight, rack.Depth / 2), $"{item} on {storage} {rack.Position}");
            // The first slot filled is in the front row, where the player sees it.
            Assert.Equal(slots.Min(s => s.Z), slots[0].Z, 3);
        }
    }

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void A_parcel_holds_its_units_inside_it(string item, StorageType storage, ParcelType parcel, int units)
    {
        _ = storage;
        var model = ParcelModels.Get(parcel);
        var slots = SlotLayout.For(parcel, item, units);

        Assert.Equal(units, slots.Count);
        // Unlike a rack, a parcel describes its own room, so the limits come from the inner box of
        // the model and not from its outer size.
        AssertPacked(slots, ProductModels.Footprint(item), model.Inner.Min, model.Inner.Max, $"{item} in a {parcel}");
        Assert.All(slots, s => Assert.True(s.Y >= model.InnerFloorHeight - 1e-4f));
        // With the check above, this puts the lowest layer exactly on the inner floor: nothing
        // sinks through the bottom and nothing floats over it.
        Assert.Equal(model.InnerFloorHeight, slots.Min(s => s.Y), 4);
    }

    [Fact]
    public void Layouts_refuse_what_does_not_fit_rather_than_overlap()
    {
        var rack = ShelfModels.Get(StorageType.FRESH).Rack(RackPosition.MIDDLE);
        // Both cake counts are far above the four in a catalogue parcel. The layouts must throw
        // instead of returning fewer slots or squeezing units together. The crate refuses even a
        // single loaf.
        Assert.Throws<ArgumentException>(() => RackSlotLayout.For("CAKE", 40, rack.Width, rack.Depth));
        Assert.Throws<ArgumentException>(() => SlotLayout.For(ParcelType.BOX, "CAKE", 30));
        Assert.Throws<ArgumentException>(() => SlotLayout.For(ParcelType.FURNITURE_CRATE, "BREAD", 1));
        Assert.Throws<ArgumentException>(() => RackSlotLayout.RackCapacity("NONE"));
    }

    [Fact]
    public void The_box_lid_closes_over_the_top_and_swings_clear_of_it_when_open()
    {
        var box = ParcelModels.Get(ParcelType.BOX);
        Assert.NotNull(box.Lid);
        // The lid's vertices are relative to its hinge, so moving them by LidHinge puts the closed
        // lid in the box's own space, where it can be compared with the box's size.
        var closed = box.Lid.Bounds.Transformed(Matrix4x4.CreateTranslation(box.LidHinge));
        Assert.True(closed.Min.X <= -box.Size.X / 2 && closed.Max.X >= box.Size.X / 2, "the closed lid is narrower than the box");
        Assert.True(closed.Min.Z <= -box.Size.Z / 2 && closed.Max.Z >= box.Size.Z / 2, "the closed lid is shorter than the box");
        Assert.InRange(closed.Center.Y, box.Size.Y - 0.3f, box.Size.Y + 0.1f);

        var turn = MathX.Euler(box.LidOpenEuler);
        // System.Numerics applies the left matrix first: the lid turns about its hinge and is then
        // moved into place. In the other order it would swing round the box's origin.
        var open = Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(box.LidHinge);
        // The vertices are turned one by one because the bounds of a turned bounding box can be
        // larger than the lid itself and would give a false low point.
        var lowest = box.Lid.Vertices.Min(v => Vector3.Transform(v, open).Y);
        var mostForward = box.Lid.Vertices.Min(v => Vector3.Transform(v, open).Z);
        // Open, the lid stands up behind the hinge and leaves the box's opening free.
        Assert.True(lowest > box.Size.Y - 0.3f, $"the open lid dips to {lowest}, into the box");
        Assert.True(mostForward > box.Inner.Max.Z - 0.3f, $"the open lid still reaches {mostForward} over the opening");
    }

    [Fact]
    public void Shelves_stack_racks_top_to_bottom_facing_their_customers()
    {
        foreach (var shelf in ShelfModels.All)
        {
            // Looking a shelf up by storage type must return the very instance listed in All, so
            // there is one shelf model per storage type.
            Assert.Same(shelf, ShelfModels.Get(shelf.Storage));
            Assert.Equal([RackPosition.TOP, RackPosition.MIDDLE, RackPosition.BOTTOM], shelf.Racks.Select(r => r.Position));
            Assert.True(shelf.Racks[0].Anchor.Y > shelf.Racks[1].Anchor.Y && shelf.Racks[1].Anchor.Y > shelf.Racks[2].Anchor.Y, $"{shelf.Name} racks are out of order");
            foreach (var rack in shelf.Racks)
            {
                Assert.True(shelf.Collider.Contains(rack.Anchor), $"{shelf.Name} {rack.Position} anchor is outside the shelf");
                Assert.True(rack.Collider.Max.Y <= shelf.Size.Y + 1e-3f && rack.Collider.Max.X <= shelf.Size.X / 2 + 1e-3f);
                // The front edge lies half the depth towards negative Z from the anchor. A tag may
                // be any distance in front of it but at most 0.05 behind it, where the shelf would
                // start to hide it.
                Assert.True(rack.PriceTagPoint.Z <= rack.Anchor.Z - rack.Depth / 2 + 0.05f, $"{shelf.Name} {rack.Position} tag is not on the front edge");
            }
            Assert.True(shelf.CustomerPoint.Z < -shelf.Size.Z / 2, $"{shelf.Name}: the customer stands behind the shelf");
            // Both boxes are aligned to the axes, so holding two opposite corners of the collider
            // means holding all of it.
            Assert.True(shelf.KeepOut.Contains(shelf.Collider.Min) && shelf.KeepOut.Contains(shelf.Collider.Max), $"{shelf.Name} pokes out of its keep-out box");
        }
        Assert.InRange(ShelfModels.Get(ShelfModels.DryShelfName).Size.Y, 5f, 6f);
    }

    /// <summary>
    /// The collider expected on a fixture: none at all, one that blocks, or one that only reports
    /// overlaps.
    /// </summary>
    private enum Shape { None, Solid, Trigger }

    [Fact]
    public void The_environment_has_every_named_fixture_with_its_tag_and_collider()
    {
        using var rt = new Runtime();
        var env = ShopEnvironment.Build();
        (string Name, string Tag, Shape Shape)[] expected =
        [
            ("CloseDoor", "DoorTag", Shape.Solid), ("OpenDoor", "DoorTag", Shape.Solid),
            ("DoorNotPlaceableArea1", "Not Placeable", Shape.Trigger), ("DoorNotPlaceableArea2", "Not Placeable", Shape.Trigger),
            ("OpenSign", "Untagged", Shape.None), ("ClosedSign", "Untagged", Shape.None),
            ("Counter", "Untagged", Shape.Solid), ("Cash table", "Untagged", Shape.Solid),
            ("Cash Cube", "Cash Cube", Shape.Solid), ("Card Cube", "Card Cube", Shape.Solid),
            ("CashDrawer", "Untagged", Shape.None), ("CardTerminal", "Untagged", Shape.None),
            ("QueueStart", "Untagged", Shape.None), ("CustomerCounterContainer", "Untagged", Shape.None),
            ("CounterItemsPosition", "Untagged", Shape.None), ("ParcelItemContainer", "Untagged", Shape.None),
            ("CashierPoint1", "Untagged", Shape.None), ("CashierPoint3", "Untagged", Shape.None),
            ("LaptopTable", "Laptop table", Shape.Solid), ("Laptop", "Untagged", Shape.None),
            ("Dustbin", "Dustbin", Shape.Solid), ("TrashParcelContainer", "Untagged", Shape.None),
            ("DeliveryArea", "Untagged", Shape.None), ("Bakery cube", "Untagged", Shape.Trigger),
            ("CounterNotPlaceableArea", "Not Placeable", Shape.Trigger), ("LaptopNotPlaceableArea", "Not Placeable", Shape.Trigger),
            ("DryShelfStart", "Untagged", Shape.None), ("PlayerStart", "Untagged", Shape.None),
        ];
        foreach (var (name, tag, shape) in expected)
        {
            // A missing object leaves go null, so the next assertion names it instead of failing
            // on a null reference.
            var go = env.Root.Transform.FindDeep(name)?.GameObject;
            Assert.True(go is not null, $"no object named '{name}'");
            Assert.Equal(tag, go.Tag);
            var collider = go.GetComponent<BoxCollider>();
            // A missing collider is told apart from a trigger, since both would let things pass
            // but only the trigger is found by overlap queries that ask for triggers.
            Assert.Equal(shape, collider is null ? Shape.None : collider.IsTrigger ? Shape.Trigger : Shape.Solid);
        }
        Assert.Same(env.CashierPosition, env.Root.Transform.FindDeep("CashierPoint3"));
        // The container has to be the dustbin's child and also lie within its collider; being a
        // child alone would not fix its position.
        Assert.True(env.TrashParcelContainer.IsChildOf(env.Dustbin.Transform));
        Assert.True(env.Dustbin.GetComponent<BoxCollider>()!.Bounds.Contains(env.TrashParcelContainer.Position));
        Assert.True(env.DeliveryPoints.Count >= 3);
        // Every drawn piece has a mesh; the static world stays a handful of big meshes.
        var renderers = env.Root.GetComponentsInChildren<MeshRenderer>();
        Assert.All(renderers, r => Assert.NotNull(r.Mesh));
        Assert.InRange(renderers.Count, 10, 60);
    }

    [Fact]
    public void Exactly_one_door_state_and_its_sign_show_and_the_keep_out_markers_start_hidden()
    {
        using var rt = new Runtime();
        var env = ShopEnvironment.Build();
        // A function rather than a list, so each call searches again. Both doors carry this tag,
        // and the single result shows that the search leaves inactive objects out.
        var doors = () => GameObject.FindGameObjectsWithTag(ShopEnvironment.DoorTag).Select(d => d.Name).ToArray();

        Assert.Equal(["CloseDoor"], doors());
        Assert.True(env.ClosedSign.ActiveInHierarchy && !env.OpenSign.ActiveInHierarchy);
        // Each area hangs under its own door, so switching the door also switches the area that
        // keeps furniture out of its way.
        Assert.True(env.DoorNotPlaceableArea1.Transform.IsChildOf(env.CloseDoor.Transform));
        Assert.True(env.DoorNotPlaceableArea2.Transform.IsChildOf(env.OpenDoor.Transform));
        Assert.Contains(env.DoorNotPlaceableArea1, env.NotPlaceableAreas);
        Assert.Contains(env.DoorNotPlaceableArea2, env.NotPlaceableAreas);

        env.SetOpen(true);
        Assert.Equal(["OpenDoor"], doors());
        Assert.True(env.OpenSign.ActiveInHierarchy && !env.ClosedSign.ActiveInHierarchy);

        // The markers are collected once, so the same objects are checked before and after they
        // are shown.
        var markers = env.NotPlaceableAreas.Select(a => a.Transform.Find("Marker")!.GameObject).ToList();
        Assert.All(env.NotPlaceableAreas, a => Assert.Equal(ShopEnvironment.NotPlaceableTag, a.Tag));
        // ActiveSelf is the right test here. The closed door is inactive by now, so the marker
        // beneath it could not be active in the hierarchy even when it is switched on.
        Assert.All(markers, m => Assert.False(m.ActiveSelf));
        env.ShowNotPlaceableAreas(true);
        Assert.All(markers, m =>
        {
            Assert.True(m.ActiveSelf);
            var r = m.GetComponent<MeshRenderer>()!;
            Assert.True(r.Material.Transparent);
            // The tint must be strongly red and see-through: an alpha of 0 would hide the marker
            // and 1 would cover the floor.
            Assert.True(r.TryGetBlockColor("_TintColor", out var tint) && tint.R > 0.9f && tint.A is > 0 and < 1);
        });
    }

    [Fact]
    public void Spawn_and_exit_points_pair_up_at_opposite_ends_of_the_pavement()
    {
        using var rt = new Runtime();
        var env = ShopEnvironment.Build();

        Assert.Equal(["SpawnPoint1", "SpawnPoint2", "SpawnPoint3", "SpawnPoint4"], env.SpawnPoints.Select(p => p.Name));
        Assert.Equal(["ExitPoint1", "ExitPoint2", "ExitPoint3", "ExitPoint4"], env.ExitPoints.Select(p => p.Name));
        // Pairs go by index, so the order of both lists matters: spawn point 1 belongs with exit
        // point 1.
        for (var i = 0; i < 4; i++)
        {
            var from = env.SpawnPoints[i].Position;
            var to = env.ExitPoints[i].Position;
            // Opposite signs put the two ends on either side of the shop. The distance check also
            // rules out X = 0, where the sign comparison alone would pass.
            Assert.True(MathF.Sign(from.X) == -MathF.Sign(to.X) && MathF.Abs(from.X) > 40, $"pair {i + 1} does not cross the street front");
            Assert.Equal(from.Z, to.Z, 3);
            Assert.True(from.Z < -12.5f && from.Z > -20f, $"spawn {i + 1} is off the pavement");
            // For unit vectors a dot product above 0.99 allows about 8 degrees of deviation.
            Assert.True(Vector3.Dot(env.SpawnPoints[i].Forward, Vector3.Normalize(to - from)) > 0.99f, $"spawn {i + 1} does not face its exit");
        }
        Assert.Equal(4, env.SpawnPoints.Select(p => p.Position).Distinct().Count());
    }

    [Fact]
    public void Walls_hold_things_in_and_the_aim_ray_finds_the_closed_door()
    {
        using var rt = new Runtime();
        var env = ShopEnvironment.Build();
        rt.Step();
        var eye = env.PlayerStart.Position + new Vector3(0, 5, 0);

        // The ray starts at about eye level, looks straight at the front wall, and must meet the
        // closed door first. Any solid put between the player's start and the door breaks this.
        Assert.True(Physics.Raycast(new Ray(eye, -Vector3.UnitZ), out var hit, 12f));
        Assert.Same(env.CloseDoor, hit.GameObject);

        // A parcel thrown any way from the middle of the floor meets a solid before leaving the shop.
        var middle = new Vector3(0, 3, 0);
        for (var deg = 0; deg < 360; deg += 15)
        {
            // SinCos returns the sine first, so 0 degrees looks along positive Z and 90 along
            // positive X. Steps of 15 give 24 headings.
            var (s, c) = MathF.SinCos(deg * MathX.Deg2Rad);
            // Each heading is tried level and climbing at about 56 degrees, the angle whose
            // tangent is 1.5, so the ceiling and the tops of the walls are tested too.
            foreach (var dir in new[] { new Vector3(s, 0, c), Vector3.Normalize(new Vector3(s, 1.5f, c)) })
            {
                Assert.True(Physics.Raycast(new Ray(middle, dir), out var wall, 60f), $"nothing stops a throw towards {dir}");
                // A hit alone is not enough, since the ray reaches 60 units and could stop at
                // something in the street. The point must lie within the shop's shell.
                Assert.True(MathF.Abs(wall.Point.X) <= 18.6f && MathF.Abs(wall.Point.Z) <= 12.6f && wall.Point.Y <= 10.6f, $"a throw towards {dir} gets out to {wall.Point}");
            }
        }
        Assert.True(env.BakeryCube.GetComponent<BoxCollider>()!.Bounds.Contains(env.PlayerStart.Position + Vector3.UnitY));
    }

    [Fact]
    public void The_first_shelf_spot_is_placeable_and_customers_reach_it_only_through_the_open_door()
    {
        using var rt = new Runtime();
        var env = ShopEnvironment.Build();
        rt.Step();
        var shelf = ShelfModels.Get(StorageType.DRY);
        var spot = env.DryShelfStart.Position;
        var keepOut = shelf.KeepOut;

        // The keep-out box is relative to the shelf, so its centre is added to the spot. Triggers
        // are included because the areas that forbid placing are triggers.
        var touched = Physics.OverlapBox(spot + keepOut.Center, keepOut.Extents, Quaternion.Identity, hitTriggers: true);
        // Touching ordinary triggers is fine; a solid or a not-placeable area is not.
        Assert.DoesNotContain(touched, c => c.GameObject.Tag == ShopEnvironment.NotPlaceableTag || !c.IsTrigger);
        // The shop's own volume has to turn up, which also shows that the query found something
        // and the check above did not pass on an empty result.
        Assert.Contains(touched, c => c.GameObject.Name == ShopEnvironment.BakeryCubeName);

        // Where people stand must be clear of anything solid.
        var standing = new List<Vector3> { env.PlayerStart.Position, env.QueueStart.Position, env.QueueStart.Position + env.QueueOffset, spot + shelf.CustomerPoint };
        standing.AddRange(env.CashierPath.Select(p => p.Position));
        standing.AddRange(env.SpawnPoints.Concat(env.ExitPoints).Select(p => p.Position));
        // Triggers are left out because people may stand inside them, as the player does in the
        // shop's volume. The probe is lifted 1.5 above the point.
        foreach (var p in standing)
            Assert.Empty(Physics.OverlapBox(p + new Vector3(0, 1.5f, 0), new Vector3(0.5f, 1f, 0.5f), Quaternion.Identity, hitTriggers: false));

        // The only bake happens with the door shut. The later paths must open up after SetOpen and
        // one step, so the door's state has to reach navigation without another bake.
        rt.Navigation.Bake(env.NavigationArea);
        var customer = spot + shelf.CustomerPoint;
        var toCounter = env.QueueStart.Position;
        // Any status but Complete will do: the closed door may yield a partial path or none.
        Assert.NotEqual(NavPathStatus.Complete, rt.Navigation.FindPath(env.SpawnPoints[0].Position, customer).Status);
        env.SetOpen(true);
        rt.Step();
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.FindPath(env.SpawnPoints[0].Position, customer).Status);
        // The remaining legs follow a visit in order, shelf to counter to exit, and the last one
        // is the player's way to the cash desk.
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.FindPath(customer, toCounter).Status);
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.FindPath(toCounter, env.ExitPoints[1].Position).Status);
        Assert.Equal(NavPathStatus.Complete, rt.Navigation.FindPath(env.PlayerStart.Position, env.CashierPosition.Position).Status);
    }
}
