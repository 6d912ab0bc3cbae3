/*
 * Checks GameSnapshot.Capture, which reports the running game as a JSON tree that outside readers
 * can query by member name. One test pins the values of an untouched shop, the other changes
 * balances, parcels and crates and expects the next capture to follow. A snapshot is a picture of
 * one moment, so it has to be taken after the changes it should show.
 */
using System.Numerics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;

namespace Bakery.Tests.Store;

public class SnapshotTests
{
    /// <summary>
    /// Names that a capture must contain at its top level. The test looks for each key and ignores
    /// extra ones, so adding a member passes while renaming or dropping one fails with its name in
    /// the message.
    /// </summary>
    private static readonly string[] ContractMembers =
    [
        "scene", "cash", "energy", "day", "clock", "level", "levelProgress", "tutorialStage", "staffText", "rayText",
        "shopOpen", "dayEnded", "customersInShop", "customersServed", "visible", "prices", "licences", "shelves",
        "parcels", "crates", "customers", "cart", "deliveries", "log",
    ];

    [Fact]
    public void A_fresh_shop_reads_as_the_first_morning_with_one_empty_dry_shelf()
    {
        using var shop = new ShopFixture();
        var snap = GameSnapshot.Capture(shop.Rt);

        Assert.All(ContractMembers, m => Assert.True(snap.ContainsKey(m), $"missing {m}"));
        Assert.Equal("Davedorovad evod ovoz", (string?)snap["scene"]);
        Assert.Equal((200.0, 20, 1, "09:00 AM", 1), ((double)snap["cash"]!, (int)snap["energy"]!, (int)snap["day"]!, (string?)snap["clock"], (int)snap["level"]!));
        Assert.Equal("DONE", (string?)snap["tutorialStage"]);
        Assert.Equal(("", false, false, 0), ((string?)snap["rayText"], (bool)snap["shopOpen"]!, (bool)snap["dayEnded"]!, (int)snap["customersInShop"]!));
        Assert.Equal(15, snap["prices"]!.AsObject().Count);
        Assert.Equal(0.8, (double)snap["prices"]!["BAGEL"]!);
        Assert.Equal(6.0, (double)snap["prices"]!["CAKE"]!);
        var licences = snap["licences"]!.AsArray().Select(l => ((string?)l!["category"], (bool)l["unlocked"]!, (bool)l["purchased"]!));
        Assert.Equal([("LICENSE_1", true, true), ("LICENSE_2", false, false), ("LICENSE_3", false, false)], licences);

        var shelf = snap["shelves"]!.AsArray().Single()!;
        Assert.Equal(("Dry Shelf", "DRY"), ((string?)shelf["name"], (string?)shelf["storageType"]));
        // The scene holds single-precision positions and the snapshot is read as double, so the
        // two are compared to three decimals.
        Assert.Equal(GameObject.Find("DryShelfStart")!.Transform.Position.X, (double)shelf["position"]!["x"]!, 3);
        // Each rack is flattened to position:item:count:priceTag. Nothing follows the last colon
        // because an empty rack reports no tag text.
        Assert.Equal(["TOP:NONE:0:", "MIDDLE:NONE:0:", "BOTTOM:NONE:0:"],
            shelf["racks"]!.AsArray().Select(r => $"{r!["position"]}:{r["item"]}:{r["count"]}:{r["priceTag"]}"));
        Assert.Empty(snap["parcels"]!.AsArray());
        Assert.Empty(snap["crates"]!.AsArray());
        Assert.Contains("Scene loaded: Davedorovad evod ovoz", snap["log"]!.AsArray().Select(l => (string?)l));
    }

    [Fact]
    public void Balances_parcels_and_crates_come_from_the_live_game()
    {
        using var shop = new ShopFixture();
        var balances = CurrenciesController.Instance!;
        // Both calls take a change, not a target, SetEnergy included. From the starting 200 and 20
        // the arguments are -142.75 and -17, which leaves 57.25 and 3.
        balances.AddCash(57.25f - balances.cash);
        balances.SetEnergy(3 - balances.energy);
        var box = shop.Deliver(Item.MILK_BOTTLE);
        // The milk comes in a box, which is opened here by hand so that the opened flag below has
        // something to show.
        box.OpenCloseParcel();
        // The crate is instantiated straight from its template and never registered as a delivery,
        // so the capture has to find it in the scene.
        var crate = Objects.Instantiate(shop.Gm.GetShelfParcelTemplate("Fridge")!);
        crate.Transform.Position = new Vector3(4f, 0f, 2f);

        var snap = GameSnapshot.Capture(shop.Rt);
        Assert.Equal((57.25, 3), ((double)snap["cash"]!, (int)snap["energy"]!));
        var parcel = snap["parcels"]!.AsArray().Single()!;
        Assert.Equal(("Milk Box", "MILK_BOTTLE", "BOX", 8, true), ((string?)parcel["name"], (string?)parcel["item"], (string?)parcel["type"], (int)parcel["count"]!, (bool)parcel["opened"]!));
        var home = shop.Gm.DeliveryArea!.Position;
        Assert.Equal(home.X, (double)parcel["position"]!["x"]!, 3);
        var crateNode = snap["crates"]!.AsArray().Single()!;
        Assert.Equal("Fridge", (string?)crateNode["shelfName"]);
        Assert.Equal(4.0, (double)crateNode["position"]!["x"]!);
    }
}
