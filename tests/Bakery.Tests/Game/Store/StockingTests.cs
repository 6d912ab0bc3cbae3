/*
 * Follows items between a carried parcel and a shelf rack, in both directions, along with what
 * hangs on each move: price tag, messages, sound, tutorial stage and the price question.
 * ShopFixture.Stock and TakeBack link parcel and rack and start one move. An item then flies for
 * about a second, and Land runs 1.1 seconds so that it arrives. Counts change when the flight
 * starts, while the sound and the end of the moving flags wait for the landing, so the tests
 * choose carefully when to let time pass.
 */
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Store;

public class StockingTests
{
    [Fact]
    public void A_bread_basket_stocks_the_dry_shelf_to_twelve_and_every_item_goes_back()
    {
        using var shop = new ShopFixture();
        var basket = shop.CarryNew(Item.BREAD);
        var top = shop.Rack(RackPosition.TOP);
        Assert.Equal(ParcelType.BASKET, basket.parcelType);
        Assert.True(basket.IsParcelOpened);
        Assert.Equal(12, basket.NumOfItemsInParcel());

        // The count is the rack's total, not a number to add, and each item lands before the next
        // one starts.
        shop.StockUntil(basket, top, 12);

        Assert.Equal(12, top.AvailableItems);
        Assert.Equal(Item.BREAD, top.RackItemType);
        Assert.Equal(Enumerable.Range(0, 12), ShopFixture.Occupied(top.ItemRackBehaviour!.refPoints));
        // A landed item sits exactly on its slot, with no offset left over from the flight.
        Assert.All(top.ItemRackBehaviour.refPoints, s => Assert.Equal(System.Numerics.Vector3.Zero, s.GetChild(0).LocalPosition));
        Assert.Equal(0, basket.NumOfItemsInParcel());
        Assert.Empty(basket.items);
        Assert.True(top.PriceTag!.IsShown);
        Assert.Equal("$1", top.PriceTag.PurchasingPriceText);
        // The shelf's storage type is logged once for twelve items, while the product comparison
        // on the next line is logged for each of them.
        Assert.Equal(1, shop.LogCount("Storage type of shelf: DRY"));
        Assert.Equal(12, shop.LogCount("rack and parcel item types are similar"));
        // The search for a free slot starts at index 0 each time. Items two to twelve find slot 0
        // taken, which makes 11 lines; only the twelfth gets past slot 10 and finds slot 11 free.
        Assert.Equal(11, shop.LogCount("Already have item on index: 0"));
        Assert.Equal(1, shop.LogCount("Already have item on index: 10"));
        Assert.Equal(1, shop.LogCount("No item on index: 11"));

        var snap = GameSnapshot.Capture(shop.Rt);
        var rack = snap["shelves"]![0]!["racks"]![0]!;
        Assert.Equal("Dry Shelf", (string?)snap["shelves"]![0]!["name"]);
        Assert.Equal("DRY", (string?)snap["shelves"]![0]!["storageType"]);
        Assert.Equal("TOP", (string?)rack["position"]);
        Assert.Equal("BREAD", (string?)rack["item"]);
        Assert.Equal(12, (int)rack["count"]!);
        Assert.Equal("$1", (string?)rack["priceTag"]);
        var parcel = snap["parcels"]!.AsArray().Single()!;
        Assert.Equal(("BREAD", "BASKET", 0, true), ((string?)parcel["item"], (string?)parcel["type"], (int)parcel["count"]!, (bool)parcel["opened"]!));

        // An empty parcel changes nothing on the rack.
        Assert.Equal("", shop.RayText);
        shop.Stock(basket, top);
        Assert.Equal("No more products.", shop.RayText);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), shop.RayTextColor);
        shop.Land();
        Assert.Equal(12, top.AvailableItems);
        // The bar hides two seconds after the last message.
        shop.Rt.RunFor(1f);
        // Land ran 1.1 seconds and the last run 1 second, so 2.1 seconds have passed since the
        // message, just over its limit.
        Assert.Equal("", shop.RayText);

        for (var i = 0; i < 12; i++)
        {
            shop.TakeBack(basket, top);
            shop.Land();
        }
        // Items leave from the highest occupied slot down, so the logged indexes run 11, 10 and on
        // to 0.
        Assert.Equal(Enumerable.Range(0, 12).Select(i => $"moving item from rack index: {11 - i}"), shop.Lines.Where(l => l.StartsWith("moving item from rack index: ", StringComparison.Ordinal)));
        Assert.Equal(12, basket.NumOfItemsInParcel());
        Assert.Equal(12, basket.items.Count);
        Assert.Equal(0, top.AvailableItems);
        Assert.Equal(Item.NONE, top.RackItemType);
        // With the last item gone the rack drops its container, so that a different product can
        // bring its own.
        Assert.Null(top.ItemRackBehaviour);
        Assert.Null(top.instantiatedItemRackContainer);
        Assert.False(top.PriceTag.IsShown);
        // The rack's references are already null, but the destroyed container is looked for among
        // the children only after a frame has passed.
        shop.Rt.Step();
        Assert.DoesNotContain(top.Transform.Children, c => c.GameObject.GetComponent<ItemRackBehaviour>() is not null);

        var after = GameSnapshot.Capture(shop.Rt)["shelves"]![0]!["racks"]![0]!;
        Assert.Equal(("NONE", 0, ""), ((string?)after["item"], (int)after["count"]!, (string?)after["priceTag"]));
        Assert.Equal(12, (int)GameSnapshot.Capture(shop.Rt)["parcels"]![0]!["count"]!);
    }

    [Fact]
    public void A_different_product_is_refused_on_a_stocked_rack_and_changes_nothing()
    {
        using var shop = new ShopFixture();
        var top = shop.Rack(RackPosition.TOP);
        shop.StockUntil(shop.CarryNew(Item.BREAD), top, 3);
        // The bagels stay in the delivery area. Stock links parcel and rack directly, so a parcel
        // need not be in the hand.
        var bagels = shop.Deliver(Item.BAGEL);

        shop.Stock(bagels, top);
        Assert.Equal("Products on one shelf must be the same.", shop.RayText);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), shop.RayTextColor);
        shop.Land();

        Assert.Equal(3, top.AvailableItems);
        Assert.Equal(Item.BREAD, top.RackItemType);
        // A refusal must happen before anything is taken out: the bagels are still twelve and the
        // tag still shows the price of bread.
        Assert.Equal(12, bagels.NumOfItemsInParcel());
        Assert.Equal("$1", top.PriceTag!.PurchasingPriceText);
        Assert.True(shop.Logged("Different types of items are not allowed in a single shelf."));

        // Taking back into a parcel of another product moves nothing either.
        shop.TakeBack(bagels, top);
        shop.Land();
        Assert.Equal(3, top.AvailableItems);
        Assert.Equal(12, bagels.NumOfItemsInParcel());
    }

    [Fact]
    public void After_the_last_item_leaves_the_rack_takes_another_product_of_its_storage()
    {
        using var shop = new ShopFixture();
        var middle = shop.Rack(RackPosition.MIDDLE);
        var bread = shop.CarryNew(Item.BREAD);
        shop.StockUntil(bread, middle, 1);
        // Taking back the only bread clears the rack's product, which is what lets the bagels in
        // below.
        shop.TakeBack(bread, middle);
        shop.Land();
        Assert.Equal(Item.NONE, middle.RackItemType);

        var bagels = shop.Deliver(Item.BAGEL);
        shop.Stock(bagels, middle);
        shop.Land();
        Assert.Equal((Item.BAGEL, 1), (middle.RackItemType, middle.AvailableItems));
        Assert.Equal("$0.8", middle.PriceTag!.PurchasingPriceText);
        Assert.Equal("Bagel Rack", middle.instantiatedItemRackContainer!.Name);

        // The same holds when a customer lifts the last one.
        Objects.Destroy(middle.ItemRackBehaviour!.refPoints[0].GetChild(0).GameObject);
        // The call comes after the only item is destroyed. The rack then gives up its container,
        // product and tag at once, before another frame runs.
        middle.OnItemTakenByCustomer();
        Assert.True(shop.Logged("Destroying item rack as no more items are there on rack"));
        Assert.Equal(Item.NONE, middle.RackItemType);
        Assert.False(middle.PriceTag.IsShown);
        shop.Rt.Step();

        var cookies = shop.Deliver(Item.COOKIES);
        // The cookies' parcel is opened by hand before stocking, a step the bread and bagels above
        // do without.
        cookies.OpenCloseParcel();
        shop.Stock(cookies, middle);
        shop.Land();
        Assert.Equal((Item.COOKIES, 1), (middle.RackItemType, middle.AvailableItems));
    }

    [Fact]
    public void A_rack_whose_container_has_no_slots_never_accepts_an_item()
    {
        using var shop = new ShopFixture();
        var bread = shop.CarryNew(Item.BREAD);
        var noSlots = GameObject.CreateTemplate("No Slot Rack").AddComponent<ItemRackBehaviour>();
        noSlots.item = Item.BREAD;
        // The parcel supplies the container that a rack sets up for its product, so swapping it
        // here gives the rack one without slots.
        bread.ItemRackContainer = noSlots;
        var top = shop.Rack(RackPosition.TOP);

        // Three tries show that repeated refusals do not pile up containers or use up bread.
        for (var i = 0; i < 3; i++)
        {
            shop.Stock(bread, top);
            shop.Land();
        }

        Assert.Equal(0, top.AvailableItems);
        Assert.Equal(12, bread.NumOfItemsInParcel());
        // Refused, the rack is left as empty as it was: no tag, no product, no leftover containers.
        Assert.Equal(Item.NONE, top.RackItemType);
        Assert.False(top.PriceTag!.IsShown);
        Assert.Null(top.ItemRackBehaviour);
        Assert.DoesNotContain(top.Transform.Children, c => c.Name == "No Slot Rack");
    }

    [Fact]
    public void Items_ready_for_pickup_are_never_moved_back()
    {
        using var shop = new ShopFixture();
        var top = shop.Rack(RackPosition.TOP);
        var bread = shop.CarryNew(Item.BREAD);
        shop.StockUntil(bread, top, 3);
        var container = top.ItemRackBehaviour!;
        // Slot 2 is the highest and would go back first. Marked as part of a customer's order it
        // is skipped, and slot 1 goes instead.
        container.ItemAt(2)!.ItemReadyForPickup = true;

        shop.TakeBack(bread, top);
        shop.Land();
        Assert.True(shop.Logged("moving item from rack index: 1"));
        // The items are not shifted to close the gap: slots 0 and 2 stay where they are.
        Assert.Equal([0, 2], ShopFixture.Occupied(container.refPoints));
        Assert.Equal(2, top.AvailableItems);

        // Now both remaining items belong to orders, so the next call finds nothing to move and
        // must not leave the rack marked as moving.
        container.ItemAt(0)!.ItemReadyForPickup = true;
        shop.TakeBack(bread, top);
        shop.Land();
        Assert.Equal([0, 2], ShopFixture.Occupied(container.refPoints));
        Assert.Equal(2, top.AvailableItems);
        // Twelve less the three stocked plus the one returned makes ten.
        Assert.Equal(10, bread.NumOfItemsInParcel());
        Assert.False(top.IsMovingToBasket);
    }

    [Fact]
    public void A_full_parcel_leaves_the_item_on_the_rack_and_counted()
    {
        using var shop = new ShopFixture();
        var top = shop.Rack(RackPosition.TOP);
        shop.StockUntil(shop.CarryNew(Item.BREAD), top, 2);
        // A freshly delivered basket holds twelve and has no free slot, unlike the one the two
        // breads came from.
        var full = shop.Deliver(Item.BREAD);
        var item = top.ItemRackBehaviour!.ItemAt(1);

        shop.TakeBack(full, top);
        shop.Land();

        Assert.Equal(2, top.AvailableItems);
        // The very same object must still be in slot 1; a count of two alone would not show that
        // the item was left in place.
        Assert.Same(item, top.ItemRackBehaviour.ItemAt(1));
        Assert.Equal(12, full.NumOfItemsInParcel());
        Assert.Equal(12, full.items.Count);
        Assert.False(top.IsMovingToBasket);
        Assert.True(shop.Logged("No empty slot in the box for this item."));
        Assert.Equal("The box is full.", shop.RayText);

        // The rack is not left blocked: stocking and taking back still work.
        var partial = shop.Deliver(Item.BREAD);
        shop.Stock(partial, top);
        shop.Land();
        Assert.Equal(3, top.AvailableItems);
        shop.TakeBack(partial, top);
        shop.Land();
        // The partial basket goes from 12 to 11 and back to 12, while the rack goes from 2 to 3
        // and back to 2.
        Assert.Equal((2, 12), (top.AvailableItems, partial.NumOfItemsInParcel()));
    }

    [Fact]
    public void Nothing_is_moved_back_while_an_item_is_flying_onto_the_rack()
    {
        using var shop = new ShopFixture();
        var top = shop.Rack(RackPosition.TOP);
        var bread = shop.CarryNew(Item.BREAD);

        shop.Stock(bread, top);
        // Half a second is less than a flight, so the second item starts while the first is in the
        // air.
        shop.Rt.RunFor(0.5f);
        shop.Stock(bread, top);
        // The first lands while the second is still in the air.
        shop.Rt.RunFor(0.6f);
        // At 1.1 seconds the first item is down and the second has flown for 0.6. The flag must
        // stay set until the last one lands, not the first.
        Assert.True(top.IsMovingToShelf);
        shop.TakeBack(bread, top);
        Assert.True(shop.Logged("not moving to basket"));
        // Both counts already include the item in the air: two on the rack, ten in the basket.
        Assert.Equal(2, top.AvailableItems);
        Assert.Equal(10, bread.NumOfItemsInParcel());

        // This brings the second item to 1.1 seconds of flight, so it has landed too.
        shop.Rt.RunFor(0.5f);
        Assert.False(top.IsMovingToShelf);
        shop.TakeBack(bread, top);
        Assert.True(top.IsMovingToBasket);
        // And nothing is stocked while an item is on its way back.
        shop.Stock(bread, top);
        Assert.True(shop.Logged("not moving to shelf"));
        shop.Land();
        // Only the return took effect: the rack goes from 2 to 1 and the basket from 10 to 11.
        Assert.Equal((1, 11), (top.AvailableItems, bread.NumOfItemsInParcel()));
        Assert.False(top.IsMovingToBasket);
    }

    [Fact]
    public void A_rack_is_not_left_blocked_when_the_parcel_flying_back_is_thrown_away()
    {
        using var shop = new ShopFixture();
        var top = shop.Rack(RackPosition.TOP);
        var bread = shop.CarryNew(Item.BREAD);
        shop.StockUntil(bread, top, 2);
        shop.TakeBack(bread, top);
        // The basket is destroyed with the item still on its way to it, so the flight has no
        // parcel to end in. The rack must clear its moving flag all the same, or it would refuse
        // each later move.
        Objects.Destroy(bread.GameObject);
        shop.Land();

        Assert.False(top.IsMovingToBasket);
        var next = shop.CarryNew(Item.BREAD);
        shop.Stock(next, top);
        shop.Land();
        // Two breads, less the one lost with the basket, plus one from the new basket.
        Assert.Equal(2, top.AvailableItems);
    }

    [Fact]
    public void The_move_item_sound_plays_when_an_item_lands()
    {
        using var shop = new ShopFixture();
        var sound = AudioController.instance!.moveItemSoundSource!;
        var top = shop.Rack(RackPosition.TOP);
        var bread = shop.CarryNew(Item.BREAD);
        // PlayId changes with each new start of a sound, so comparing it shows a play even if the
        // sound has ended since.
        var before = sound.PlayId;

        shop.Stock(bread, top);
        // At 0.9 seconds the item is still flying and must be silent; by 1.1 seconds it has
        // landed.
        shop.Rt.RunFor(0.9f);
        Assert.Equal(before, sound.PlayId);
        shop.Rt.RunFor(0.2f);
        Assert.NotEqual(before, sound.PlayId);

        var landed = sound.PlayId;
        shop.TakeBack(bread, top);
        shop.Land();
        Assert.NotEqual(landed, sound.PlayId);
    }

    [Fact]
    public void Emptying_a_parcel_after_the_tutorial_asks_once_for_the_products_price()
    {
        using var shop = new ShopFixture(stage: TutorialStage.DONE);
        var asked = new List<PriceSettingRequested>();
        shop.Rt.Events.Subscribe<PriceSettingRequested>(asked.Add);
        var top = shop.Rack(RackPosition.TOP);
        var bread = shop.CarryNew(Item.BREAD);

        shop.StockUntil(bread, top, 11);
        // One bread is left in the basket at this point. The question belongs to the moment the
        // parcel runs empty, not to the first item stocked.
        Assert.Empty(asked);
        shop.StockUntil(bread, top, 12);

        var request = Assert.Single(asked);
        Assert.Same(shop.Gm.GetItemTemplate(Item.BREAD), request.Item);
        Assert.Equal(Item.BREAD, request.Data.itemType);
        // The preference key starts with the product's name, so the question is remembered for
        // each product separately.
        Assert.True(shop.Rt.Prefs.HasKey("BREADRATE_SETTLED"));
        Assert.Equal("", shop.Rt.Prefs.GetString("BREADRATE_SETTLED", "unset"));
        Assert.True(shop.Logged("Show item rate panel for this item if not showed before."));

        var middle = shop.Rack(RackPosition.MIDDLE);
        shop.StockUntil(shop.CarryNew(Item.BREAD), middle, 12);
        // A second full basket has been emptied, on another rack, and the question is not
        // repeated.
        Assert.Single(asked);
    }

    /// <summary>
    /// Only PLACE_ITEMS moves on. The other rows empty a parcel in the same way and must stay at
    /// their stage.
    /// </summary>
    [Theory]
    [InlineData(TutorialStage.PLACE_ITEMS, TutorialStage.TRASH_PARCEL_BOX)]
    [InlineData(TutorialStage.SET_ITEM_RATE, TutorialStage.SET_ITEM_RATE)]
    [InlineData(TutorialStage.PICK_BASKET, TutorialStage.PICK_BASKET)]
    public void The_tutorial_moves_on_to_the_bin_only_when_placing_items_empties_the_parcel(TutorialStage stage, TutorialStage expected)
    {
        using var shop = new ShopFixture(stage: stage);
        var asked = 0;
        shop.Rt.Events.Subscribe<PriceSettingRequested>(_ => asked++);
        var bread = shop.CarryNew(Item.BREAD);
        var top = shop.Rack(RackPosition.TOP);

        shop.StockUntil(bread, top, 11);
        Assert.Equal(stage, TutorialController.currentTutorialStage);
        shop.StockUntil(bread, top, 12);
        // The stage changes only after the tutorial's mark has filled and paused, so both times
        // are waited out with 0.1 seconds to spare.
        shop.Rt.RunFor(TutorialController.MarkFillSeconds + TutorialController.MarkPauseSeconds + 0.1f);

        Assert.Equal(expected, TutorialController.currentTutorialStage);
        Assert.Equal(0, asked);
        // No price question is asked during the tutorial, and none is recorded either, so the
        // product can still be asked about later.
        Assert.False(shop.Rt.Prefs.HasKey("BREADRATE_SETTLED"));
    }

    [Fact]
    public void The_price_tag_shows_the_products_current_price()
    {
        using var shop = new ShopFixture();
        shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice = 2.35f;
        var bread = shop.CarryNew(Item.BREAD);
        // A price changed after delivery still reaches the tag.
        shop.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice = 1.5f;
        var top = shop.Rack(RackPosition.TOP);
        shop.Stock(bread, top);

        // There is no Land before this check: the tag is filled in when the item sets off. The
        // price is written without a trailing zero.
        Assert.Equal("$1.5", top.PriceTag!.PurchasingPriceText);
        Assert.Equal(1.5, (double)GameSnapshot.Capture(shop.Rt)["prices"]!["BREAD"]!);
        Assert.Equal("$1.5", top.PriceTag.label!.Text);
        JsonNode? tag = GameSnapshot.Capture(shop.Rt)["shelves"]![0]!["racks"]![0]!["priceTag"];
        Assert.Equal("$1.5", (string?)tag);
    }
}
