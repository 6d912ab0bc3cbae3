/*
 * Builds shops through SaveFixture, quits so that the save is on disk, and starts the game again
 * on the same folder to see what returns. Some tests compare whole snapshots or file bytes, others
 * inspect the JSON, load a handwritten save or check a first run with none. Each test has its own
 * fixture and so its own folder. Quit must come before the file is read or the game restarted, and
 * Start clears the captured log lines, so log checks concern the latest run.
 */
using Bakery.Engine;
using System.Numerics;
using System.Text.Json.Nodes;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Save;

public class SaveRoundTripTests
{
    /// <summary>Moved and turned shelves, racks part full, parcels opened and closed, a crate, changed prices.</summary>
    private static void BuildRichShop(SaveFixture f)
    {
        var dry = f.Shelf("Dry Shelf");
        // Moves the shelf 1.5 along x and -0.5 along z at the same height. The turn here is 0.6
        // radians, whereas PlaceShelf below takes degrees.
        dry.Transform.SetPositionAndRotation(dry.Transform.Position + new Vector3(1.5f, 0f, -0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f));
        // The order of these three placements matters: the restart test expects Fridge, Display
        // Case and Dry Shelf 2 after the default shelf, in that order.
        var fridge = f.PlaceShelf(StorageType.CHILLED, new Vector3(4f, 0f, 3f), 90f);
        var display = f.PlaceShelf(StorageType.FRESH, new Vector3(-2f, 0f, 5f), 180f);
        f.PlaceShelf(StorageType.DRY, new Vector3(8f, 0f, -2f), 45f);

        // 2.75 is exact in binary and 13.1 is not, so the two prices also test that a rounded
        // float comes back unchanged.
        f.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice = 2.75f;
        f.Gm.GetItemTemplate(Item.CAKE)!.SellingPrice = 13.1f;
        var area = f.Gm.DeliveryArea!.Position;
        var bread = f.Deliver(Item.BREAD, area);
        // Stock runs the game 1.1 seconds per item, so these five loaves take 5.5 seconds of game
        // time.
        f.Stock(bread, f.Rack(dry, RackPosition.TOP), 5);
        var milk = f.Deliver(Item.MILK_BOTTLE, area + new Vector3(2f, 0f, 0f));
        milk.OpenCloseParcel();
        f.Stock(milk, f.Rack(fridge, RackPosition.MIDDLE), 3);
        var macarons = f.Deliver(Item.MACARONS, area + new Vector3(-2f, 0f, 0f));
        macarons.OpenCloseParcel();
        f.Stock(macarons, f.Rack(display, RackPosition.BOTTOM), 4);
        f.Deliver(Item.COOKIES, area + new Vector3(0f, 0f, 2f));
        // The crate starts one unit above the delivery area's height and, unlike Deliver, this
        // call runs no step, so it relies on the run below to settle.
        f.Gm.DeliverShelfCrate("Display Case")!.Transform.Position = area + new Vector3(3f, 1f, 2f);

        // Everything comes to rest before the save, as it would before a player quits.
        f.Rt!.RunFor(3f);
    }

    // The save does not carry whether a box's lid is open, so it comes back closed; the ad layer's
    // banner and ads come and go on their own time, not the save's; the people passing in the street
    // are new ones after a restart.
    private static JsonObject Comparable(JsonObject snap)
    {
        // Edits the snapshot it is given and returns that same object, so callers pass a fresh
        // capture.
        foreach (var parcel in snap["parcels"]!.AsArray()) parcel!.AsObject().Remove("opened");
        var visible = snap["visible"]!.AsArray();
        // The matches are copied with ToList first, because removing from the array while
        // enumerating it would throw. The "is var name" pattern always matches and only names the
        // string for the two tests after it.
        foreach (var ad in visible.Where(n => n!.GetValue<string>() is var name
                     && (Bakery.Sdk.Ads.AdSnapshot.ScreenObjectNames.Contains(name) || name == Bakery.Game.Ads.AdsManager.BarName)).ToList())
            visible.Remove(ad);
        snap.Remove("ads");
        snap.Remove("customers");
        return snap;
    }

    [Fact]
    public void A_rich_shop_survives_quit_and_restart_with_the_same_snapshot()
    {
        using var f = new SaveFixture();
        f.Start();
        BuildRichShop(f);
        // Turned into text before Quit, because the runtime the snapshot is captured from is gone
        // afterwards.
        var before = Comparable(f.Snapshot()).ToJsonString();
        f.Quit();

        f.Start();
        // Start empties Lines, so this message can only come from the second run. It separates a
        // failed load from a load that restored something wrongly.
        Assert.True(f.Lines.Contains("Game data loaded."), "the save was not loaded");
        Assert.Equal(before, Comparable(f.Snapshot()).ToJsonString());
        Assert.Equal(["Dry Shelf", "Fridge", "Display Case", "Dry Shelf 2"], f.Gm.FurnitureInShop.Select(s => s.GameObject.Name));
        // Rebuilt racks hold real items in their slots, not just a count.
        Assert.Equal(5, f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).ItemRackBehaviour!.OccupiedSlots);
    }

    [Fact]
    public void Save_then_load_then_save_writes_the_same_bytes()
    {
        using var f = new SaveFixture();
        f.Start();
        BuildRichShop(f);
        f.Quit();
        // Held in memory because the second quit writes to the same path.
        var first = File.ReadAllBytes(f.SavePath);
        // With time stopped the restored parcels fill on their first frame but physics does not nudge them.
        f.Start(frozen: true);
        // Quits after the single step that Start runs, with time stopped, so there is no play
        // between load and save to change the shop.
        f.Quit();
        // Stricter than comparing snapshots: member order, number formatting and spacing must
        // match as well.
        Assert.Equal(first, File.ReadAllBytes(f.SavePath));
    }

    [Fact]
    public void Parcels_saved_at_rest_come_back_asleep_where_they_lay_and_one_saved_in_the_air_falls()
    {
        using var f = new SaveFixture();
        f.Start();
        f.Deliver(Item.BREAD, new Vector3(-4f, 0f, 0f));
        f.Deliver(Item.MILK_BOTTLE, new Vector3(4f, 0f, 0f));
        // Same spot as the previous milk parcel but four units higher, so it comes to rest on top
        // of that one.
        f.Deliver(Item.MILK_BOTTLE, new Vector3(4f, 0f, 0f) + new Vector3(0f, 4f, 0f));
        // Waits for up to 10 seconds of game time and fails if any of the three is still moving.
        Assert.True(f.Rt!.RunUntil(() => f.Gm.DeliveredItemParcels.All(p => p.GetComponent<Rigidbody>()!.IsSleeping), 10f));
        // Delivered only after the others sleep. Deliver runs one step and Quit follows at once,
        // so this parcel is saved close to its height of 5.
        f.Deliver(Item.COOKIES, new Vector3(0f, 5f, 3f));
        f.Quit();

        f.Start();
        var parcels = f.Gm.DeliveredItemParcels;
        Assert.Equal(4, parcels.Count);
        // The three at rest are not settled again; the one in the air falls.
        var asleep = parcels.Where(p => p.GetComponent<Rigidbody>()!.IsSleeping).ToList();
        // Start has run just one step, so three sleeping bodies mean that sleep was restored, not
        // reached by settling again.
        Assert.Equal(3, asleep.Count);
        Assert.DoesNotContain(asleep, p => p.GetComponent<ItemParcelBehaviour>()!.ParcelItemType == Item.COOKIES);
        Assert.True(f.Rt!.RunUntil(() => parcels.All(p => p.GetComponent<Rigidbody>()!.IsSleeping), 10f));
        var cookies = parcels.Single(p => p.GetComponent<ItemParcelBehaviour>()!.ParcelItemType == Item.COOKIES);
        // The lowest point of the collider must be within 0.02 of height 0, the floor.
        Assert.InRange(cookies.GetComponent<Collider>()!.Bounds.Min.Y, -0.02f, 0.02f);

        // Taking the lower milk box away lets the upper one down onto the floor.
        var milk = parcels.Where(p => p.GetComponent<ItemParcelBehaviour>()!.ParcelItemType == Item.MILK_BOTTLE).OrderBy(p => p.Transform.Position.Y).ToList();
        // Sorted by height, so index 0 is the box on the floor and index 1 the one resting on it.
        var upper = milk[1];
        Objects.Destroy(milk[0]);
        f.Rt.Step();
        // If the upper box never woke, this wait would succeed at once, and the height check after
        // it would fail because the box would still be up in the air.
        Assert.True(f.Rt.RunUntil(() => upper.GetComponent<Rigidbody>()!.IsSleeping, 10f));
        Assert.InRange(upper.GetComponent<Collider>()!.Bounds.Min.Y, -0.02f, 0.02f);
    }

    [Fact]
    public void The_file_keeps_the_formats_member_names_and_order()
    {
        using var f = new SaveFixture();
        f.Start();
        // Together with the crate below, this puts at least one entry in the shelf, parcel and
        // crate lists, so that index 0 exists in each.
        f.Stock(f.Deliver(Item.BREAD, f.Gm.DeliveryArea!.Position), f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP), 2);
        f.Gm.DeliverShelfCrate("Fridge");
        f.Quit();
        var root = JsonNode.Parse(File.ReadAllText(f.SavePath))!.AsObject();

        // Comparing the key sequences checks names and order together, since the parsed object
        // lists its members as they stand in the file.
        Assert.Equal(["shelfSaveData", "parcelSaveData", "shelfParcelSaveData", "playerGameStateData", "dayStats", "tutorialSave",
            "licenseSaveData", "levelSaveData", "itemSaveData", "objectiveDataList"], root.Select(p => p.Key));
        var shelf = root["shelfSaveData"]![0]!.AsObject();
        Assert.Equal(["position", "rotation", "storageType", "racksData"], shelf.Select(p => p.Key));
        Assert.Equal(["x", "y", "z", "w"], shelf["rotation"]!.AsObject().Select(p => p.Key));
        // Two loaves on the top rack of the dry shelf: position 0 is TOP, item 3 is BREAD and
        // storage type 2 is DRY. Enumerations are stored as numbers, so renumbering one changes
        // the meaning of existing saves.
        Assert.Equal("""{"position":0,"data":{"item":3,"quantity":2},"shelfStorageType":2}""", shelf["racksData"]![0]!.ToJsonString());
        Assert.Equal(["position", "rotation", "quantity", "ParcelItemType", "AlreadyDelivered"], root["parcelSaveData"]![0]!.AsObject().Select(p => p.Key));
        Assert.Equal(["position", "rotation", "shelfName"], root["shelfParcelSaveData"]![0]!.AsObject().Select(p => p.Key));
        Assert.Equal(["currentDay", "mins", "secs", "gammaValue", "isPm", "isBakeryOpened", "isDayEnd", "isBoxOpened"],
            root["playerGameStateData"]!.AsObject().Select(p => p.Key));
        // An untouched price of one is written as 1, with no decimals.
        Assert.Equal("""{"item":3,"sellingPrice":1}""", root["itemSaveData"]![0]!.ToJsonString());
        Assert.DoesNotContain('\n', File.ReadAllText(f.SavePath));
    }

    [Fact]
    public void A_shelf_being_carried_saves_where_it_stood_and_a_parcel_in_the_hands_stays_in_the_shop()
    {
        using var f = new SaveFixture();
        f.Start();
        var dry = f.Shelf("Dry Shelf");
        var stood = dry.Transform.Position;
        // Sets up by hand the state of a shelf being carried: unavailable, with the place it was
        // lifted from remembered. Moving it afterwards makes its current position differ from the
        // remembered one, so the check after the restart shows which of the two was saved.
        dry.IsAvailable = false;
        dry.originalPostion = stood;
        dry.originalRotation = dry.Transform.Rotation;
        dry.Transform.Position = stood + new Vector3(3f, 2f, 1f);
        var parcel = f.Deliver(Item.DONUT, f.Gm.DeliveryArea!.Position);
        // Held: under the hand anchor, and no longer among the delivered parcels.
        parcel.Transform.SetParent(f.Gm.PlayerParcelStorageContainer!.Transform, worldPositionStays: false);
        // Off this list, the parcel can reach the save only by way of the hand anchor it now hangs
        // under.
        f.Gm.DeliveredItemParcels.Remove(parcel.GameObject);
        f.Quit();

        f.Start();
        Assert.Equal(stood, f.Shelf("Dry Shelf").Transform.Position);
        var restored = Assert.Single(f.Gm.DeliveredItemParcels);
        // Nothing was taken out of the parcel, so it must return with all 12 donuts.
        Assert.Equal((Item.DONUT, 12), (restored.GetComponent<ItemParcelBehaviour>()!.ParcelItemType, restored.GetComponent<ItemParcelBehaviour>()!.NumOfItemsInParcel()));
    }

    [Fact]
    public void A_crate_opened_in_the_hands_with_its_shelf_not_yet_placed_comes_back_as_the_crate()
    {
        using var f = new SaveFixture();
        // HandsFixture runs its own game on this folder. The block must end before f.Start, as
        // GameManager.Instance is shared and the second game has to find the finished save.
        using (var h = new Bakery.Tests.Interaction.HandsFixture(dataDirectory: f.Dir))
        {
            var crate = h.DeliverCrate(StorageType.CHILLED);
            h.PickUp(crate);
            Assert.True(h.Click("ButtonOpenClose"));
            // Confirms the situation under test before quitting: the shelf is out of its crate but
            // not yet set down.
            Assert.True(h.Gm.PlacingShelf is { Unpacked: true });
            h.Rt.Quit();
        }

        f.Start();
        // The fridge must not appear among the furniture as well, or the player would own it
        // twice.
        Assert.Equal(["Dry Shelf"], f.Gm.FurnitureInShop.Select(s => s.GameObject.Name));
        var restored = Assert.Single(f.Gm.DeliveredItemParcels);
        Assert.Equal("Fridge", restored.GetComponent<ShelfParcelBehaviour>()!.ShelfName);
    }

    [Fact]
    public void Saving_while_the_tutorial_has_the_player_stocking_writes_empty_racks_and_no_parcels_and_loads_them_without_a_crash()
    {
        using var f = new SaveFixture();
        f.Start();
        var bread = f.Deliver(Item.BREAD, f.Gm.DeliveryArea!.Position);
        f.Stock(bread, f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP), 3);
        // The stage is changed only after three loaves are on the rack, so the empty records below
        // come from how this stage is saved and not from an empty shop.
        TutorialController.instance!.StartAtForTests(TutorialStage.PLACE_ITEMS);
        f.Quit();
        var root = JsonNode.Parse(File.ReadAllText(f.SavePath))!;
        Assert.Equal("""[{"position":0,"data":{"item":0,"quantity":0},"shelfStorageType":0}]""", root["shelfSaveData"]![0]!["racksData"]!.ToJsonString());
        Assert.Empty(root["parcelSaveData"]!.AsArray());

        // Start finds a save on disk and therefore does not finish the tutorial, which leaves the
        // loaded stage in place for the next check.
        f.Start();
        Assert.Equal(TutorialStage.PLACE_ITEMS, TutorialController.currentTutorialStage);
        var top = f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP);
        Assert.Equal((Item.NONE, 0, false), (top.RackItemType, top.AvailableItems, top.instantiatedItemRackContainer is not null));
        // An empty rack's record reads as the empty rack it is, not as a product without a container.
        Assert.DoesNotContain(f.Lines, l => l.Contains("No rack container for NONE", StringComparison.Ordinal));
        Assert.Null(GameSaveManager.Instance!.LoadProblem);
    }

    [Fact]
    public void A_rack_saved_with_more_units_than_slots_keeps_what_fits_and_says_so()
    {
        using var f = new SaveFixture();
        // Written before Start, so the game loads it instead of beginning a first run. It names
        // just two of the members; 500 loaves are more than the rack has slots for.
        File.WriteAllText(f.SavePath, """
            {"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"rotation":{"x":0,"y":0,"z":0,"w":1},"storageType":2,
              "racksData":[{"position":0,"data":{"item":3,"quantity":500},"shelfStorageType":2}]}],
             "itemSaveData":[{"item":3,"sellingPrice":1.25}]}
            """);
        f.Start();
        var top = f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP);
        // The limit is asked of the rack itself, so the test holds if the number of slots changes.
        // The next line checks that the filled slots agree with the count.
        Assert.Equal(top.ItemRackBehaviour!.Capacity, top.AvailableItems);
        Assert.Equal(top.ItemRackBehaviour.Capacity, top.ItemRackBehaviour.OccupiedSlots);
        Assert.Contains(f.Lines, l => l.Contains("held 500 BREAD, kept as", StringComparison.Ordinal));
        // The tag must show the saved price even though the file lists prices after the shelves.
        Assert.Equal("$1.25", top.PriceTag!.PurchasingPriceText);
    }

    [Fact]
    public void First_run_has_catalogue_prices_and_the_default_shelf()
    {
        using var f = new SaveFixture();
        f.Start();
        // The fixture's folder is new and empty, so there is nothing to load. That is reported in
        // the log but is not a load problem, as the last check shows.
        Assert.Contains("No saved game data found.", f.Lines);
        Assert.Equal(["Dry Shelf"], f.Gm.FurnitureInShop.Select(s => s.GameObject.Name));
        Assert.All(f.Gm.Items, t => Assert.Equal(f.Gm.GetUnitPrice(t.ItemType), t.SellingPrice));
        Assert.Null(GameSaveManager.Instance!.LoadProblem);
    }
}
