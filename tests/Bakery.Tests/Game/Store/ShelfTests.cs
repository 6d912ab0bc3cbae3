/*
 * Covers shelves and their racks: templates, naming, stock that customers may take, saving and
 * loading, and the checks made while a shelf is being placed. Most tests start from the dry shelf
 * that ShopFixture provides and add others through AddShelf, which puts them in the shop as the
 * game scene does. Stock reaches a rack from a carried parcel or from save data, and the rack's
 * count, its slots and its price tag are then compared. Placement tests call BeginPlacing first,
 * then move the shelf and step the simulation, because the inside, blocked and tint states are
 * updated by stepping.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Scene;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Store;

public class ShelfTests
{
    /// <summary>
    /// Only the FRESH shelf shifts its containers, by 0.09 on the middle rack and 0.13 on the
    /// bottom one. The other storage types are expected at zero.
    /// </summary>
    [Theory]
    [InlineData(StorageType.FRESH, RackPosition.TOP, 0f)]
    [InlineData(StorageType.FRESH, RackPosition.MIDDLE, 0.09f)]
    [InlineData(StorageType.FRESH, RackPosition.BOTTOM, 0.13f)]
    [InlineData(StorageType.DRY, RackPosition.MIDDLE, 0f)]
    [InlineData(StorageType.DRY, RackPosition.BOTTOM, 0f)]
    [InlineData(StorageType.CHILLED, RackPosition.BOTTOM, 0f)]
    public void A_products_container_sits_at_its_racks_offset(StorageType storage, RackPosition position, float z)
    {
        // The offset is checked twice: here as a plain function of storage and position, and below
        // on the container created by real stocking.
        Assert.Equal(new Vector3(0f, 0f, z), RackBehaviour.ContainerOffset(storage, position));

        using var shop = new ShopFixture();
        var shelf = storage == StorageType.DRY ? shop.DryShelf : AddShelf(shop, storage);
        var product = Catalogue.Default.Products.First(p => p.Storage == storage).Item;
        var parcel = shop.CarryNew(product);
        // Baskets arrive open, so only a box has to be opened before its contents can be stocked.
        if (parcel.parcelType == ParcelType.BOX) parcel.OpenCloseParcel();
        shop.Stock(parcel, shop.Rack(position, shelf));

        Assert.Equal(new Vector3(0f, 0f, z), shop.Rack(position, shelf).instantiatedItemRackContainer!.Transform.LocalPosition);
        // The message is expected once for DRY and CHILLED and not at all for FRESH, so the count
        // also shows which route the storage type took.
        Assert.Equal(storage == StorageType.FRESH ? 0 : 1, shop.LogCount("Storage type of shelf: " + storage));
    }

    [Fact]
    public void Every_storage_type_has_one_shelf_with_top_middle_and_bottom_racks_and_a_crate()
    {
        using var shop = new ShopFixture();
        Assert.Equal([StorageType.DRY, StorageType.CHILLED, StorageType.FRESH], shop.Gm.Furnitures.Select(f => f.storageType));
        Assert.Equal([("Dry Shelf", 120f), ("Fridge", 250f), ("Display Case", 200f)], shop.Gm.Furnitures.Select(f => (f.ShelfName, f.ShelfPrice)));
        foreach (var template in shop.Gm.Furnitures)
        {
            // The order matters as well as the set: other tests reach racks by index, with 0 as
            // top, 1 as middle and 2 as bottom.
            Assert.Equal([RackPosition.TOP, RackPosition.MIDDLE, RackPosition.BOTTOM], template.racks.Select(r => r.rackPosition));
            Assert.Same(shop.Gm.GetShelfParcelTemplate(template.ShelfName), template.ShelfParcelPrefab);
            Assert.Equal(template.ShelfName + " Crate", template.ShelfParcelPrefab!.GameObject.Name);
        }

        var fridge = AddShelf(shop, StorageType.CHILLED);
        // The placed shelf keeps a reference to the template it was made from, and that has to be
        // the manager's own object.
        Assert.Same(shop.Gm.GetFurnitureTemplate(StorageType.CHILLED), fridge.ShelfPrefab);
        Assert.All(fridge.racks, r => Assert.Same(fridge, r.shelfBehaviour));
        // Walks from the price tag to its rack and on to the shelf. Each link must lead to this
        // placed instance; one still leading to the template would fail.
        Assert.All(fridge.racks, r => Assert.Same(fridge, r.PriceTag!.rackBehaviour!.shelfBehaviour));
        Assert.All(fridge.racks, r => Assert.False(r.PriceTag!.IsShown));
        Assert.Empty(fridge.ComingCustomers);
    }

    [Fact]
    public void Shelves_are_named_after_their_kind_and_numbered_when_there_are_several()
    {
        using var shop = new ShopFixture();
        var second = AddShelf(shop, StorageType.DRY);
        var third = AddShelf(shop, StorageType.DRY);
        var fridge = AddShelf(shop, StorageType.CHILLED);
        // Numbers are counted per kind: the first of a kind has no number, the second gets 2, and
        // the fridge doesn't continue the dry shelves' count.
        Assert.Equal(["Dry Shelf", "Dry Shelf 2", "Dry Shelf 3", "Fridge"], shop.Gm.FurnitureInShop.Select(s => s.GameObject.Name));

        // The shelf is taken out of the list as well as destroyed, so its number 2 is free for the
        // next dry shelf.
        shop.Gm.FurnitureInShop.Remove(second);
        Objects.Destroy(second.GameObject);
        Assert.Equal("Dry Shelf 2", AddShelf(shop, StorageType.DRY).GameObject.Name);
        _ = third;
        _ = fridge;
    }

    [Fact]
    public void Freed_shelf_numbers_are_reused_lowest_first_and_then_counting_goes_on()
    {
        using var shop = new ShopFixture();
        // The fixture's own shelf is Dry Shelf, so these five become 2 to 6. That makes dry[3]
        // number 5 and dry[1] number 3, and the higher one is removed first.
        var dry = Enumerable.Range(0, 5).Select(_ => AddShelf(shop, StorageType.DRY)).ToList();
        foreach (var gone in new[] { dry[3], dry[1] })
        {
            shop.Gm.FurnitureInShop.Remove(gone);
            Objects.Destroy(gone.GameObject);
        }
        // With 3 and 5 free and 6 still taken, three new shelves get 3, 5 and then 7. Handing
        // numbers out in the order they were freed would give 5 first.
        Assert.Equal(["Dry Shelf 3", "Dry Shelf 5", "Dry Shelf 7"], Enumerable.Range(0, 3).Select(_ => AddShelf(shop, StorageType.DRY).GameObject.Name));
        Assert.Equal("Fridge", AddShelf(shop, StorageType.CHILLED).GameObject.Name);
    }

    [Fact]
    public void Customers_count_only_items_in_slots_that_nobody_has_booked()
    {
        using var shop = new ShopFixture();
        var shelf = shop.DryShelf;
        var top = shop.Rack(RackPosition.TOP);
        Assert.False(shelf.HasAvailableItems());

        shop.StockUntil(shop.CarryNew(Item.BREAD), top, 3);
        Assert.True(shelf.HasAvailableItems());
        Assert.Equal([0, 1, 2], top.AvailableSlotIndexes());

        // Booking hides the item in slot 2 from customers without removing it, which leaves slots
        // 0 and 1 on offer.
        top.ItemRackBehaviour!.ItemAt(2)!.IsBooked = true;
        Assert.Equal([0, 1], top.AvailableSlotIndexes());
        Assert.Equal(2, shelf.CountAvailableItems());

        top.ItemRackBehaviour.ItemAt(0)!.IsBooked = true;
        top.ItemRackBehaviour.ItemAt(1)!.IsBooked = true;
        Assert.False(shelf.HasAvailableItems());
        // With all three booked nothing is on offer, yet the rack still counts 3 units, since
        // booked items stay in stock until they are taken.
        Assert.Equal(3, top.AvailableItems);
    }

    [Fact]
    public void A_saved_shelf_rebuilds_its_racks_with_their_products_counts_and_tags()
    {
        using var shop = new ShopFixture();
        var dry = shop.DryShelf;
        shop.StockUntil(shop.CarryNew(Item.BREAD), shop.Rack(RackPosition.TOP), 5);
        shop.StockUntil(shop.CarryNew(Item.BAGEL), shop.Rack(RackPosition.BOTTOM), 2);
        // Moved after stocking so that the saved position can't pass by being the shelf's starting
        // one.
        dry.Transform.Position = new Vector3(2f, 0f, 3f);
        var saved = dry.Save()!;

        Assert.Equal(new Vector3(2f, 0f, 3f), saved.position);
        Assert.Equal(StorageType.DRY, saved.storageType);
        // The empty middle rack gets no record, so the list index of a record says nothing about
        // its rack. The position field does: the second record here belongs to racks[2].
        Assert.Equal([(RackPosition.TOP, Item.BREAD, 5, StorageType.DRY), (RackPosition.BOTTOM, Item.BAGEL, 2, StorageType.DRY)],
            saved.racksData.Select(r => (r.position, r.data.item, r.data.quantity, r.shelfStorageType)));

        // Loaded into a fresh instance of the template, so everything asserted on the copy comes
        // from the save data and not from the shelf that was saved.
        var copy = Objects.Instantiate(shop.Gm.GetFurnitureTemplate(StorageType.DRY)!);
        copy.Load(saved);
        var top = copy.racks[0];
        Assert.Equal((Item.BREAD, 5), (top.RackItemType, top.AvailableItems));
        Assert.Equal([0, 1, 2, 3, 4], ShopFixture.Occupied(top.ItemRackBehaviour!.refPoints));
        Assert.Equal("$1", top.PriceTag!.PurchasingPriceText);
        Assert.True(top.PriceTag.IsShown);
        Assert.Equal((Item.BAGEL, 2), (copy.racks[2].RackItemType, copy.racks[2].AvailableItems));
        Assert.Equal((Item.NONE, 0), (copy.racks[1].RackItemType, copy.racks[1].AvailableItems));
        Assert.True(shop.Logged("Item: BREAD, selling price: 1"));

        // While the tutorial has the player stocking, racks save as holding nothing.
        TutorialController.instance!.StartAtForTests(TutorialStage.PLACE_ITEMS);
        // The stock is still on the racks; just the records are blanked, including the shelf
        // storage type.
        Assert.All(dry.Save()!.racksData, r => Assert.Equal((Item.NONE, 0, StorageType.NONE), (r.data.item, r.data.quantity, r.shelfStorageType)));
        // The tutorial stage alone still gave a record a moment ago, so the null here is down to
        // Unpacked.
        dry.Unpacked = true;
        Assert.Null(dry.Save());
    }

    /// <summary>
    /// Stock and visible items are separate figures on a rack. Of 30 saved units 12 appear in slots
    /// while the count stays 30, unlike a parcel, which cuts its quantity to the slots it has.
    /// </summary>
    [Fact]
    public void A_rack_saved_with_more_units_than_slots_shows_what_fits_and_keeps_its_count()
    {
        using var shop = new ShopFixture();
        var copy = Objects.Instantiate(shop.Gm.GetFurnitureTemplate(StorageType.DRY)!);
        copy.Load(new ShelfBehaviour.ShelfSaveData
        {
            storageType = StorageType.DRY,
            racksData =
            [
                new RackBehaviour.RackData { position = RackPosition.MIDDLE, shelfStorageType = StorageType.DRY, data = new RackBehaviour.RackItemData { item = Item.BREAD, quantity = 30 } },
                new RackBehaviour.RackData { position = RackPosition.TOP, shelfStorageType = StorageType.NONE, data = new RackBehaviour.RackItemData { item = Item.NONE, quantity = 0 } },
            ],
        });
        Assert.Equal(12, copy.racks[1].ItemRackBehaviour!.OccupiedSlots);
        Assert.Equal(30, copy.racks[1].AvailableItems);
        // A rack written empty by the tutorial has no container to rebuild and stays empty.
        Assert.Equal((Item.NONE, 0), (copy.racks[0].RackItemType, copy.racks[0].AvailableItems));
        Assert.Null(copy.racks[0].ItemRackBehaviour);
    }

    [Fact]
    public void The_placement_tint_swaps_in_the_transparent_material_and_reset_restores_the_look()
    {
        using var shop = new ShopFixture();
        var shelf = shop.DryShelf;
        var renderer = shelf.objectRenderer!;
        var original = renderer.Material;

        // The tint is written to the renderer's property block and the shared transparent material
        // is swapped in, so the colour is read back from the block.
        shelf.SetMaterialColor(shelf.RedTintColor.R, shelf.RedTintColor.G, shelf.RedTintColor.B, shelf.RedTintColor.A);
        Assert.Same(shelf.TransparentMat, renderer.Material);
        Assert.True(renderer.TryGetBlockColor(ShelfBehaviour.TintProperty, out var tint));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), tint);

        // A second colour is set without a reset in between: it must replace the first one and
        // compare equal to BlueTintColor.
        shelf.SetMaterialColor(0f, 0.3254902f, 0.8392157f, 0.25f);
        Assert.True(renderer.TryGetBlockColor(ShelfBehaviour.TintProperty, out tint));
        Assert.Equal(shelf.BlueTintColor, tint);

        shelf.ResetMaterial();
        Assert.Same(original, renderer.Material);
        // Restoring the material isn't enough; the property block has to go too, or the tint would
        // stay on the renderer.
        Assert.False(renderer.HasPropertyBlock);
    }

    [Fact]
    public void A_shelf_being_placed_can_go_down_only_inside_the_shop_and_clear_of_keep_out_areas()
    {
        using var shop = new ShopFixture();
        // A spot inside the shop that touches no keep-out area. The test returns here after each
        // obstacle to show that the state recovers.
        var clear = new Vector3(0f, 0f, 2f);
        var mover = AddShelf(shop, StorageType.CHILLED);
        mover.Transform.Position = clear;
        var renderer = mover.objectRenderer!;
        shop.Rt.Step();
        // Standing still, the shelf ignores the shop's volume.
        Assert.False(mover.insideShop);

        // The shelf doesn't move between the two steps, so the change in insideShop comes from
        // placing having begun.
        BeginPlacing(shop, mover);
        shop.Rt.Step();
        Assert.True(mover.insideShop);
        Assert.True(mover.CanPlace);
        Assert.Equal(mover.BlueTintColor, Tint(renderer));
        Assert.Same(mover.TransparentMat, renderer.Material);

        // Into the starting shelf's keep-out area in front of it.
        var keepOut = shop.DryShelf.NotPlaceableArea!;
        // Placed at the centre of the area, so the overlap is certain. The shelf is still inside
        // the shop, so the refusal comes from the area alone.
        mover.Transform.Position = keepOut.Transform.Position;
        shop.Rt.Step();
        Assert.False(mover.CanPlace);
        Assert.Equal([keepOut], mover.NotPlaceableAreas);
        Assert.Equal(mover.RedTintColor, Tint(renderer));

        mover.Transform.Position = clear;
        shop.Rt.Step();
        Assert.True(mover.CanPlace);
        // Leaving an area must take it off the list, otherwise the shelf would stay blocked for
        // good.
        Assert.Empty(mover.NotPlaceableAreas);
        Assert.Equal(mover.BlueTintColor, Tint(renderer));

        // Out through the door onto the street.
        mover.Transform.Position = new Vector3(0f, 0f, -25f);
        shop.Rt.Step();
        // Here the refusal comes from being outside the shop, the other of the two conditions for
        // CanPlace.
        Assert.False(mover.insideShop);
        Assert.False(mover.CanPlace);
        Assert.Equal(mover.RedTintColor, Tint(renderer));

        // Back in through the door's keep-out area: inside, but not placeable until clear of it.
        var doorway = shop.Gm.DoorNotPlaceableArea1!;
        mover.Transform.Position = doorway.Transform.Position;
        shop.Rt.Step();
        Assert.True(mover.insideShop);
        Assert.False(mover.CanPlace);
        Assert.Equal([doorway], mover.NotPlaceableAreas);
        mover.Transform.Position = clear;
        shop.Rt.Step();
        Assert.True(mover.CanPlace);
        Assert.Equal(mover.BlueTintColor, Tint(renderer));
    }

    [Fact]
    public void Only_the_shelf_being_placed_reacts_to_the_shop_volume_and_none_to_its_own_keep_out_area()
    {
        using var shop = new ShopFixture();
        var mover = AddShelf(shop, StorageType.FRESH);
        var other = AddShelf(shop, StorageType.CHILLED);
        mover.Transform.Position = new Vector3(0f, 0f, 2f);
        other.Transform.Position = new Vector3(8f, 0f, 4f);
        BeginPlacing(shop, mover);
        // The other shelf's collider is switched on as well, so its lack of reaction is down to
        // not being the PlacingShelf and not to a disabled collider.
        other.GetComponent<BoxCollider>()!.Enabled = true;
        shop.Rt.Step();

        Assert.True(mover.CanPlace);
        // BeginPlacing has activated the mover's own area too, and that area travels with it, so
        // counting it would make every spot unplaceable.
        Assert.DoesNotContain(mover.NotPlaceableArea, mover.NotPlaceableAreas);
        Assert.False(other.insideShop);
        Assert.False(other.CanPlace);
    }

    /// <summary>
    /// Sets the state that placing a shelf relies on: its collider on, the manager's flag and
    /// current shelf set, and the keep-out areas of the shelves in the shop active. The tint isn't
    /// touched here; it follows in the next step. The shelf must already be in FurnitureInShop for
    /// its own area to be activated.
    /// </summary>
    private static void BeginPlacing(ShopFixture shop, ShelfBehaviour shelf)
    {
        shelf.GetComponent<BoxCollider>()!.Enabled = true;
        shop.Gm.IsPlacingFurniture = true;
        shop.Gm.PlacingShelf = shelf;
        foreach (var s in shop.Gm.FurnitureInShop) s.NotPlaceableArea!.SetActive(true);
    }

    /// <summary>
    /// Throws when no tint is set, so a missing tint fails differently from a wrong colour.
    /// </summary>
    private static Color Tint(MeshRenderer renderer) =>
        renderer.TryGetBlockColor(ShelfBehaviour.TintProperty, out var c) ? c : throw new InvalidOperationException("No tint.");

    /// <summary>
    /// Every shelf is put at the same spot, so several calls leave them overlapping. Tests that
    /// depend on position move their shelves afterwards.
    /// </summary>
    private static ShelfBehaviour AddShelf(ShopFixture shop, StorageType storage) =>
        BakeryScene.PlaceShelf(shop.Gm, shop.Gm.GetFurnitureTemplate(storage)!, new Vector3(8f, 0f, 0f), Quaternion.Identity);
}
