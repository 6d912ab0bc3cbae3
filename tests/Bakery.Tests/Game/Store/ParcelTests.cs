/*
 * Covers the life of a parcel: how it is filled on delivery, how it opens and closes, what
 * stocking from it does, and what it saves. Tests get parcels from ShopFixture, either delivered
 * to the shop or already carried, and the tutorial stage or save record in force at that moment
 * decides how many items go in. Contents are visible both as children of the slot transforms and
 * in the parcel's item list, and the tests hold the two to the same count. Opening runs through an
 * animator, so simulated time must pass before the lid can be checked.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Store;

public class ParcelTests
{
    /// <summary>
    /// Built from the catalogue, so a newly added product is tested without a change here.
    /// </summary>
    public static TheoryData<Item> Products() => [.. Catalogue.Default.Products.Select(p => p.Item)];

    [Theory]
    [MemberData(nameof(Products))]
    public void A_fresh_parcel_holds_one_item_of_its_product_in_every_slot(Item product)
    {
        using var shop = new ShopFixture();
        var entry = Catalogue.Default.Product(product)!;
        var parcel = shop.Deliver(product);

        Assert.Equal(entry.Units, parcel.refPoints.Count);
        Assert.Equal(entry.Units, parcel.NumOfItemsInParcel());
        Assert.Equal(entry.Units, parcel.items.Count);
        Assert.Equal(entry.Parcel, parcel.parcelType);
        Assert.Equal(entry.Storage, parcel.storageType);
        for (var i = 0; i < parcel.refPoints.Count; i++)
        {
            // Slot i and list entry i must be the same object, not merely equal in number; code
            // that takes items by index relies on this pairing.
            var item = parcel.refPoints[i].GetChild(0).GameObject.GetComponent<ItemBehaviour>()!;
            Assert.Same(item, parcel.items[i]);
            Assert.Equal(product, item.ItemType);
            Assert.Equal(entry.Name, item.ItemName);
        }
        // Racks hold at least a full parcel.
        Assert.True(shop.Gm.GetItemRackTemplate(product)!.Capacity >= entry.Units);
    }

    /// <summary>
    /// Bread has 12 slots. A quantity of 5 fills slots 0 to 4, 0 fills none, and 40 is cut to slots
    /// 0 to 11. Saving again writes what the slots hold, so 40 comes back as 12.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(0, new int[0])]
    [InlineData(40, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11 })]
    public void A_restored_parcel_holds_its_saved_quantity_in_its_lowest_slots(int quantity, int[] occupied)
    {
        using var shop = new ShopFixture();
        var parcel = shop.Deliver(Item.BREAD, new ItemParcelBehaviour.ItemParcelSaveData
        {
            quantity = quantity,
            ParcelItemType = Item.BREAD,
            AlreadyDelivered = true,
        });

        Assert.Equal(occupied, ShopFixture.Occupied(parcel.refPoints));
        Assert.Equal(occupied.Length, parcel.items.Count);
        Assert.Equal(occupied.Length, parcel.Save()!.quantity);
    }

    [Fact]
    public void A_record_not_yet_delivered_fills_the_parcel_like_a_fresh_one()
    {
        using var shop = new ShopFixture();
        // AlreadyDelivered false makes the saved quantity of 3 irrelevant: the parcel gets its
        // full 12.
        var parcel = shop.Deliver(Item.BREAD, new ItemParcelBehaviour.ItemParcelSaveData { quantity = 3, AlreadyDelivered = false });
        Assert.Equal(12, parcel.NumOfItemsInParcel());
    }

    [Fact]
    public void The_tutorials_basket_to_throw_away_arrives_empty()
    {
        // The stage is set when the fixture is built, before the delivery, because the parcel is
        // filled as it arrives.
        using var shop = new ShopFixture(stage: TutorialStage.TRASH_PARCEL_BOX);
        var parcel = shop.Deliver(Item.BREAD);
        Assert.Equal(0, parcel.NumOfItemsInParcel());
        Assert.Empty(parcel.items);
    }

    [Fact]
    public void Macaron_parcels_fill_with_the_colour_templates_and_a_seed_replays_the_colours()
    {
        // Each call builds and disposes its own shop, so equal results for equal seeds can't come
        // from state left by an earlier run.
        static MacaronsTypes.MacaronsColor[] Colours(int seed)
        {
            using var shop = new ShopFixture(seed);
            var parcel = shop.Deliver(Item.MACARONS);
            Assert.Equal(3, parcel.itemPrefab.Count);
            foreach (var colour in Enum.GetValues<MacaronsTypes.MacaronsColor>())
                Assert.Same(shop.Gm.GetMacaronTemplates(colour).Single(), parcel.itemPrefab[(int)colour]);
            Assert.All(parcel.items, i => Assert.Equal(Item.MACARONS, i.ItemType));
            return [.. parcel.items.Select(i => i.macaronsType!.macaronColor)];
        }

        var first = Colours(7);
        Assert.Equal(9, first.Length);
        // Compares the nine colours slot by slot, so the same mix in another order would fail.
        Assert.Equal(first, Colours(7));
        // Over a few seeds every colour turns up.
        var seen = Enumerable.Range(1, 5).SelectMany(Colours).Distinct().Order();
        Assert.Equal(Enum.GetValues<MacaronsTypes.MacaronsColor>(), seen);
    }

    [Fact]
    public void A_box_opens_and_closes_through_its_animator_and_a_basket_starts_open()
    {
        using var shop = new ShopFixture();
        var box = shop.Deliver(Item.COOKIES);
        var animator = box.animator!;
        var lid = box.lid!;
        var closed = lid.LocalRotation;
        Assert.False(box.IsParcelOpened);
        Assert.False(animator.GetBool(ItemParcelBehaviour.OpenParameter));

        box.OpenCloseParcel();
        // The opened flag and the animator's state are read after half a simulated second, which
        // gives the transition time to finish and the lid time to turn.
        shop.Rt.RunFor(0.5f);
        Assert.True(box.IsParcelOpened);
        Assert.True(animator.GetBool(ItemParcelBehaviour.OpenParameter));
        Assert.Equal("Opened", animator.CurrentState);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // 0.9 corresponds to a turn of about 52 degrees.
        Assert.True(Quaternion.Dot(lid.LocalRotation, closed) < 0.9f);
        Assert.True((bool)Bakery.Game.GameSnapshot.Capture(shop.Rt)["parcels"]![0]!["opened"]!);

        box.OpenCloseParcel();
        shop.Rt.RunFor(0.5f);
        Assert.False(box.IsParcelOpened);
        Assert.Equal("Closed", animator.CurrentState);
        // The absolute value is taken because a quaternion and its negative describe the same
        // rotation. Above 0.999 the lid is within about 5 degrees of where it started.
        Assert.True(MathF.Abs(Quaternion.Dot(lid.LocalRotation, closed)) > 0.999f);

        var basket = shop.Deliver(Item.BREAD);
        // Nothing has toggled the basket, so both the flag and the animator parameter must already
        // be set on arrival.
        Assert.True(basket.IsParcelOpened);
        Assert.Null(basket.lid);
        Assert.True(basket.animator!.GetBool(ItemParcelBehaviour.OpenParameter));
    }

    [Fact]
    public void Stocking_from_an_empty_parcel_changes_nothing()
    {
        using var shop = new ShopFixture(stage: TutorialStage.TRASH_PARCEL_BOX);
        // The stage chosen above is what makes this bread basket arrive with nothing in it.
        var empty = shop.CarryNew(Item.BREAD);
        var top = shop.Rack(RackPosition.TOP);
        shop.Stock(empty, top);
        Assert.Equal("No more products.", shop.RayText);
        shop.Land();
        // The rack must still be unassigned: a failed attempt with bread may not claim it for
        // BREAD, nor show a price tag.
        Assert.Equal((Item.NONE, 0), (top.RackItemType, top.AvailableItems));
        Assert.False(top.PriceTag!.IsShown);
    }

    [Fact]
    public void A_parcel_saves_its_pose_and_what_is_left_except_while_the_tutorial_is_stocking()
    {
        using var shop = new ShopFixture();
        var parcel = shop.Deliver(Item.BREAD);
        shop.StockUntil(parcel, shop.Rack(RackPosition.TOP), 4);
        parcel.Transform.Position = new Vector3(3f, 0.5f, 2f);

        var saved = parcel.Save()!;
        // 12 units less the 4 stocked leaves 8. AlreadyDelivered is saved as true, so loading
        // restores those 8 and doesn't refill the parcel.
        Assert.Equal((8, Item.BREAD, true), (saved.quantity, saved.ParcelItemType, saved.AlreadyDelivered));
        Assert.Equal(new Vector3(3f, 0.5f, 2f), saved.position);

        // Switching the stage is the only change since the successful save above, so the null
        // comes from the stage.
        TutorialController.instance!.StartAtForTests(TutorialStage.PLACE_ITEMS);
        Assert.Null(parcel.Save());
    }
}
