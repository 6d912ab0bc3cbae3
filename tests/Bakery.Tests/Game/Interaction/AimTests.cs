/*
 * Checks what the player's aim produces: the hint text, the ring on the pick button, the outline
 * in the world and the target held in CurrentRaycastObj. Each test builds its own HandsFixture,
 * puts what it needs into the shop, and turns the player with AimAt or AimAtRack. Those helpers
 * also step one frame, so the asserts can read the result straight after the aim. The two theories
 * are driven by tables of strings and enums, and Target turns a name from the first table into an
 * object that has already been aimed at.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Interaction;
using Bakery.Game.Store;

namespace Bakery.Tests.Interaction;

public class AimTests
{
    /// <summary>
    /// An empty ring means that neither the green nor the red stroke is active. An empty hint also
    /// stands for "no target at all", as the test reads it.
    /// </summary>
    public static TheoryData<string, string, string, bool> EmptyHanded => new()
    {
        // What is aimed at, the hint, the ring, and whether the object itself is outlined.
        { "parcel", "Interact to pick and stock items.", "green", true },
        { "crate", "Interact to pick and stock items.", "green", true },
        { "counter", "Tap to checkout customers.", "green", true },
        { "closed door", "Tap to open the bakery and let customers in.", "green", true },
        { "open door", "Tap to close the bakery.", "red", true },
        { "rack", "Tap and hold to move furniture.", "", false },
        { "price tag", "Tap the price tag to adjust the price.", "green", true },
        { "laptop", "Tap to use your laptop.", "green", true },
        { "dustbin", "", "", false },
    };

    [Theory]
    [MemberData(nameof(EmptyHanded))]
    public void Empty_hands_aim_at_each_kind_of_thing_with_its_hint_ring_and_outline(string what, string hint, string ring, bool outlined)
    {
        using var h = new HandsFixture();
        var target = Target(h, what);
        Assert.Equal(hint, h.RayText);
        Assert.Equal(ring, h.Ring);
        Assert.Equal(outlined, Highlight.Has(target));
        // The hint decides which target is expected. The dustbin row has no hint and expects null,
        // while the rack row has a hint without ring or outline and still expects the rack itself.
        Assert.Equal(hint.Length == 0 ? null : target, h.Gm.CurrentRaycastObj);
        if (hint.Length > 0) Assert.Equal(UiTheme.MessageText, h.RayColor);
    }

    [Fact]
    public void The_details_card_shows_a_parcels_product_and_what_is_left_and_a_crates_shelf()
    {
        using var h = new HandsFixture();
        var parcel = h.Deliver(Item.COOKIES);
        // Unparenting one cookie is enough to lower the count, so the 9 expected below is what is
        // left and not what was delivered.
        parcel.items[0].Transform.SetParent(null);
        h.AimAt(parcel.GameObject);
        Assert.True(h.Shown(h.Ui.Hud.ItemCard.RayItemDetails));
        Assert.Equal("Cookies", h.Ui.Hud.ItemCard.ItemName!.Text);
        Assert.Equal("Count: 9", h.Ui.Hud.ItemCard.ItemCount!.Text);
        Assert.Same(parcel.itemPrefab[0].ProductSprite, h.Ui.Hud.ItemCard.ItemImage!.Sprite);

        // The crate is aimed at while the card still shows the cookies, so both name and count
        // must be replaced, not just shown.
        var crate = h.DeliverCrate(StorageType.CHILLED);
        h.AimAt(crate.GameObject);
        Assert.Equal("Fridge", h.Ui.Hud.ItemCard.ItemName.Text);
        Assert.Equal("Count: 1", h.Ui.Hud.ItemCard.ItemCount.Text);

        // The door has no details to show, so moving the aim to it must hide the card the crate
        // left open.
        h.AimAt(h.Gm.CloseDoor!);
        Assert.False(h.Shown(h.Ui.Hud.ItemCard.RayItemDetails));
    }

    /// <summary>
    /// On a mismatch the hint names the storage the product needs, not the shelf aimed at: milk at
    /// the dry shelf asks for a chilled rack with a red ring. The last row repeats the first with
    /// an emptied parcel, and only the hint changes.
    /// </summary>
    public static TheoryData<Item, StorageType, bool, string, string> Carrying => new()
    {
        // Carried product, shelf aimed at, parcel emptied first, hint, ring.
        { Item.COOKIES, StorageType.DRY, false, "Place the product on dry rack.", "green" },
        { Item.COOKIES, StorageType.CHILLED, false, "Place the product on dry rack.", "red" },
        { Item.MILK_BOTTLE, StorageType.DRY, false, "Place the product on chilled rack.", "red" },
        { Item.COOKIES, StorageType.DRY, true, "Throw the box in trash.", "green" },
    };

    [Theory]
    [MemberData(nameof(Carrying))]
    public void Carrying_a_parcel_at_a_rack_outlines_the_whole_shelf_by_whether_the_storage_matches(
        Item product, StorageType shelfKind, bool emptied, string hint, string ring)
    {
        using var h = new HandsFixture();
        // The shop already has a dry shelf; another kind has to be added, at a spot away from it.
        var shelf = shelfKind == StorageType.DRY ? h.Shop.DryShelf : h.AddShelf(shelfKind, new Vector3(6f, 0f, 4f));
        var parcel = h.Deliver(product);
        // The items go before the pick-up, so the parcel is already empty when the rack is aimed
        // at.
        if (emptied) parcel.items.ForEach(i => Objects.DestroyImmediate(i.GameObject));
        h.PickUp(parcel);
        h.AimAtRack(h.Rack(RackPosition.TOP, shelf));
        Assert.Equal(hint, h.RayText);
        Assert.Equal(ring, h.Ring);
        // The outline sits on the shelf's model and not on the rack that was hit, and its colour
        // has to agree with the ring.
        Assert.True(Highlight.Has(shelf.ShelfModel));
        var outline = shelf.ShelfModel!.GetComponent<Outline>()!;
        Assert.Equal(ring == "green" ? ShopColors.OutlineGreen : ShopColors.OutlineRed, outline.OutlineColor);
    }

    [Fact]
    public void A_second_rack_of_the_same_shelf_keeps_the_shelfs_outline_and_becomes_the_target()
    {
        using var h = new HandsFixture();
        h.PickUp(h.Deliver(Item.COOKIES));
        var top = h.Rack(RackPosition.TOP);
        var bottom = h.Rack(RackPosition.BOTTOM);
        h.AimAtRack(top);
        // The target changes while the outlined model stays the same. If leaving the top rack
        // removed the outline after the bottom rack had set it, the shelf would go dark here.
        h.AimAtRack(bottom);
        Assert.Equal(bottom.GameObject, h.Gm.CurrentRaycastObj);
        Assert.True(Highlight.Has(h.Shop.DryShelf.ShelfModel));
        Assert.Equal("green", h.Ring);
    }

    [Fact]
    public void While_carrying_only_the_dustbin_and_racks_light_up_and_a_crate_gets_no_rack_hint()
    {
        using var h = new HandsFixture();
        var crate = h.DeliverCrate(StorageType.FRESH);
        h.PickUp(crate);
        // A carried crate makes a rack no target: the hint is empty and CurrentRaycastObj is null,
        // where a carried parcel would get both.
        h.AimAtRack(h.Rack(RackPosition.TOP));
        Assert.Equal("", h.RayText);
        Assert.Null(h.Gm.CurrentRaycastObj);
        h.AimAt(h.Gm.CloseDoor!);
        Assert.False(Highlight.Has(h.Gm.CloseDoor));

        // The dustbin gives no hint to empty hands, but becomes a target once something is
        // carried. The ring is red here because the crate in hand is not an empty box.
        var bin = GameObject.Find("Dustbin")!;
        h.AimAt(bin);
        Assert.Equal("Tap to discard empty boxes.", h.RayText);
        Assert.Equal("red", h.Ring);
        Assert.Equal(bin, h.Gm.CurrentRaycastObj);
    }

    [Fact]
    public void Something_out_of_reach_is_not_a_target_so_the_buttons_do_nothing()
    {
        using var h = new HandsFixture();
        var parcel = h.Deliver(Item.BREAD);
        // The two distances lie on either side of the reach. Being seen at 5 shows the parcel can
        // be hit at all, so the null at 16 comes from distance alone.
        h.AimAt(parcel.GameObject, distance: 5f);
        Assert.Equal(parcel.GameObject, h.Gm.CurrentRaycastObj);
        h.AimAt(parcel.GameObject, distance: 16f);
        Assert.Null(h.Gm.CurrentRaycastObj);
        Assert.False(Highlight.Has(parcel.GameObject));
        Assert.Equal("", h.RayText);
        // The result of Click is ignored, since the button may not even be shown; what matters is
        // that nothing ends up in the hand.
        h.Click("ButtonPick");
        Assert.False(h.Gm.HasParcelInHand);
    }

    [Fact]
    public void After_the_day_ends_the_doors_do_not_light_up()
    {
        using var h = new HandsFixture();
        // The current open state is passed back unchanged, so the ended day is the only difference
        // from a door that would light up.
        h.Gm.Shop.Restore(h.Gm.IsBakeryOpened, dayEnded: true);
        h.AimAt(h.Gm.CloseDoor!);
        Assert.False(Highlight.Has(h.Gm.CloseDoor));
        Assert.Null(h.Gm.CurrentRaycastObj);
    }

    [Fact]
    public void The_hint_hides_two_seconds_after_it_last_changed()
    {
        using var h = new HandsFixture();
        h.AimAt(h.Gm.CloseDoor!);
        // The aim rests on the door throughout, so this also shows that a steady aim does not
        // renew the hint. The checks fall at 1.9 and 2.1 seconds, either side of the limit.
        h.Rt.RunFor(1.9f);
        Assert.Equal("Tap to open the bakery and let customers in.", h.RayText);
        h.Rt.RunFor(0.2f);
        Assert.Equal("", h.RayText);
    }

    /// <summary>
    /// Returns the object the row expects to be targeted, with the aim already on it and one frame
    /// run. Most cases share the AimAt at the end; the rack and the price tag return early because
    /// they must be approached from the front of the shelf.
    /// </summary>
    private static GameObject Target(HandsFixture h, string what)
    {
        GameObject target;
        switch (what)
        {
            case "parcel":
                target = h.Deliver(Item.BREAD).GameObject;
                break;
            case "crate":
                target = h.DeliverCrate(StorageType.CHILLED).GameObject;
                break;
            case "counter":
                target = GameObject.Find("Counter")!;
                break;
            case "closed door":
                target = h.Gm.CloseDoor!;
                break;
            case "open door":
                // Only the two door objects are swapped; the shop's own open state is not touched
                // here.
                h.Gm.CloseDoor!.SetActive(false);
                h.Gm.OpenDoor!.SetActive(true);
                target = h.Gm.OpenDoor;
                break;
            case "rack":
                h.AimAtRack(h.Rack(RackPosition.MIDDLE));
                return h.Rack(RackPosition.MIDDLE).GameObject;
            case "price tag":
                var rack = h.Rack(RackPosition.MIDDLE);
                // The tag is aimed at on a rack stocked with one bread. Stocking leaves the parcel
                // in the hand, so it is detached afterwards to make the hands empty again, as the
                // theory requires.
                h.Shop.StockUntil(h.Shop.CarryNew(Item.BREAD), rack, 1);
                h.Shop.Hand.GetChild(0).SetParent(null);
                target = rack.PriceTag!.GameObject;
                h.AimAt(target, 4f, -rack.shelfBehaviour!.Transform.Forward);
                return target;
            case "laptop":
                target = GameObject.Find("LaptopTable")!;
                break;
            default:
                target = GameObject.Find("Dustbin")!;
                break;
        }
        h.AimAt(target);
        return target;
    }
}
