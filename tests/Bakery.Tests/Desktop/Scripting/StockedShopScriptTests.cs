/*
 * Stocks one dry shelf with two products, then runs a script that reads the shop back as shelves,
 * racks and parcels. The script checks names, counts and price tags as it goes and ends by dumping
 * the snapshot to JSON. That file is parsed again, so the written form is checked as well as the
 * live values.
 */
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Tests.Store;

namespace Bakery.Tests.Scripting;

public class StockedShopScriptTests
{
    [Fact]
    public void The_script_snapshot_of_a_stocked_dry_shelf_shows_rack_counts_and_price_tags()
    {
        using var shop = new ShopFixture();
        var bread = shop.CarryNew(Item.BREAD);
        shop.StockUntil(bread, shop.Rack(RackPosition.TOP), 12);
        // Three loaves go back, so the counts on rack and basket have both moved.
        for (var i = 0; i < 3; i++)
        {
            // Twelve stocked less three taken back leaves the nine that both the script and the
            // dump expect.
            shop.TakeBack(bread, shop.Rack(RackPosition.TOP));
            shop.Land();
        }
        // The script expects a single parcel, so the bread box has to go before the snapshot; the
        // cookie box stays and is empty by then.
        Objects.Destroy(bread.GameObject);
        var cookies = shop.CarryNew(Item.COOKIES);
        // A box arrives closed; the player opens it before stocking.
        Assert.False(cookies.IsParcelOpened);
        cookies.OpenCloseParcel();
        shop.StockUntil(cookies, shop.Rack(RackPosition.MIDDLE), 10);

        var dir = Directory.CreateTempSubdirectory("bakery-script-");
        try
        {
            // The dump has a relative name and lands in baseDirectory, where it is read back
            // below.
            var script = ScriptTestKit.Run(shop.Rt, """
                expect shelves[0].name "Dry Shelf"
                expect shelves[0].racks[0].position TOP
                expect shelves[0].racks[0].item BREAD
                expect shelves[0].racks[0].count 9
                expect shelves[0].racks[0].priceTag "$1"
                expect shelves[0].racks[1].item COOKIES
                expect shelves[0].racks[1].count 10
                expect shelves[0].racks[1].priceTag "$1.5"
                expect shelves[0].racks[2].item NONE
                expect shelves[0].racks[2].priceTag ""
                expect parcels.length 1
                expect parcels[0].count 0
                dump stocked.json
                """, baseDirectory: dir.FullName);

            Assert.True(script.ExitCode == 0, script.FailureMessage);
            var dump = JsonNode.Parse(File.ReadAllText(Path.Combine(dir.FullName, "stocked.json")))!;
            Assert.Equal(9, (int)dump["shelves"]![0]!["racks"]![0]!["count"]!);
            Assert.Equal("$1.5", (string?)dump["shelves"]![0]!["racks"]![1]!["priceTag"]);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
