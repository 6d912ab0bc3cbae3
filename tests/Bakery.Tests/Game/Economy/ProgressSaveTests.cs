/*
 * Checks that progress and paid deliveries survive a restart. Some tests pass save records through
 * JSON from one MarketFixture to another, some boot the whole game again on the same temporary
 * directory, and some plant text under the pending deliveries key and call the restore directly.
 * In the boot tests Quit has to come before the next Boot, because the directory is all that links
 * the two runs. Damaged or impossible stored deliveries must be dropped with a log line while
 * usable ones are still restored.
 */
using System.Text.Json;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Economy;

public sealed class ProgressSaveTests
{
    /// <summary>
    /// System.Text.Json skips public fields by default, so without this option a record's fields
    /// would be lost in the round trip without an error.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>
    /// Sends the record through text and back, so the second fixture receives a fresh object and
    /// only what JSON can carry.
    /// </summary>
    private static T Through<T>(T record) => JsonSerializer.Deserialize<T>(JsonSerializer.Serialize(record, Json), Json)!;

    [Fact]
    public void Level_licences_and_goals_come_back_as_they_were_saved()
    {
        LevelManager.LevelSaveData level;
        List<LicenseItemBehaviour.LicenseSaveData> licences;
        ObjectiveManager.ObjectiveSaveDataList goals;
        // The block ends the first fixture before the second is built, so the saved records are
        // the only way for progress to pass over.
        using (var f = new MarketFixture(cash: 1000f))
        {
            // Five customers complete level 1 and three count towards the ten of level 2, which
            // gives the progress of 0.3 expected below.
            f.Checkouts(5 + 3);
            f.Ui.ShowLicensePage();
            f.Press("BuyLicense2");
            level = Through(f.Level.Save());
            licences = f.Ui.licenseItemBehaviours.Select(l => Through(l.Save())).ToList();
            goals = Through(f.Objectives.Save());
        }

        using var g = new MarketFixture();
        g.Level.Load(level);
        // Records are matched to the licences by category, so their order in the list does not
        // matter.
        foreach (var record in licences) g.Ui.licenseItemBehaviours.First(l => l.licenseCategory == record.licenseCategory).Load(record);
        g.Objectives.Load(goals);
        // The product rows depend on the licences owned, so they are filled again after the
        // licences are loaded; the Croissant row checked below comes with licence 2.
        g.Ui.PopulateProducts();
        g.Rt.Step();

        Assert.Equal((2, 3, 0.3f), (g.Level.currentLevel, g.Level.currentLevelServedCustomers, g.Level.levelProgress));
        Assert.Equal("BAKERY LVL 2", g.Ui.Hud.Level.LevelText!.Text);
        Assert.Equal(0.3f, g.Ui.Hud.Level.Bar!.Value, 3);
        Assert.Equal([true, true, false], g.Ui.licenseItemBehaviours.Select(l => l.isPurchased));
        Assert.Equal([true, true, false], g.Ui.licenseItemBehaviours.Select(l => l.isUnlocked));
        Assert.True(g.Licence(2).ownedButton!.ActiveSelf);
        Assert.True(g.Licence(3).lockImage!.ActiveSelf);
        Assert.Contains(g.Ui.Laptop.Market.Rows, r => r.RowName == "Croissant");
        // The search starts over and finds the goal that was current, not the one already done.
        Assert.True(g.Objectives.IsComplete(Objective.PURCHASE_LICENSE_2));
        g.Objectives.ShowNextObjective();
        Assert.Equal(Objective.PURCHASE_FURNITURE, g.Objectives.currentObjective);
    }

    /// <summary>
    /// Three runs share one directory: the first orders and quits, the second receives the bread
    /// and quits, the third receives the cookies. This catches a delivery that is lost, paid for
    /// twice or delivered twice.
    /// </summary>
    [Fact]
    public void A_delivery_counting_down_at_a_quit_arrives_once_after_the_restart()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-deliveries-").FullName;
        try
        {
            using (var rt = Boot(dir))
            {
                var ui = UIManager.Instance!;
                ui.OpenMarket();
                rt.Step();
                ui.Laptop.Market.Rows.First(r => r.RowName == "Bread").AddToCart();
                ui.Laptop.Market.Rows.First(r => r.RowName == "Cookies").AddToCart();
                ui.BuyItems();
                // Bread takes 15 seconds, so about 10 are left when the game quits.
                rt.RunFor(5f);
                rt.Quit();
            }

            using (var rt = Boot(dir))
            {
                var ui = UIManager.Instance!;
                Assert.Equal(200f - 12f - 15f, CurrenciesController.Instance!.cash, 3);
                Assert.Equal(["Bread", "Cookies"], ui.DeliveryItemsInProgress.Select(r => r.displayName));
                // The range leaves room for the little time that passes while starting and
                // stepping.
                Assert.InRange(ui.DeliveryRemaining, 9.5f, 10.1f);
                // Long enough for the bread but not for the cookies, whose own wait of 20 seconds
                // starts after it.
                rt.RunFor(10.5f);
                Assert.Single(Parcels(Item.BREAD));
                rt.Quit();
            }

            using (var rt = Boot(dir))
            {
                var ui = UIManager.Instance!;
                Assert.Equal(["Cookies"], ui.DeliveryItemsInProgress.Select(r => r.displayName));
                rt.RunFor(21f);
                Assert.Single(Parcels(Item.COOKIES));
                // The bread that arrived before the quit came back with the save, and only once.
                Assert.Single(Parcels(Item.BREAD));
                // Once nothing is on its way the key must be gone, or a later start could restore
                // old deliveries.
                Assert.False(PlayerPrefs.HasKey(DeliveryQueue.PendingDeliveriesKey));
                // The same balance as after the order: restoring and delivering neither charge nor
                // refund.
                Assert.Equal(200f - 12f - 15f, CurrenciesController.Instance!.cash, 3);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Seven customers make level 2 with two served, hence a bar at 0.2. The licence and its goal
    /// are then bought through the real button, so the second run checks the saved file against a
    /// normal game.
    /// </summary>
    [Fact]
    public void The_save_file_brings_back_the_level_the_licence_bought_and_the_goal_done()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-progress-").FullName;
        try
        {
            using (var rt = Boot(dir))
            {
                var level = LevelManager.Instance!;
                for (var i = 0; i < 7; i++)
                {
                    level.ProgressLevel();
                    rt.RunFor(0.6f);
                }
                CurrenciesController.Instance!.AddCash(100f);
                var ui = UIManager.Instance!;
                ui.OpenMarket();
                ui.ShowLicensePage();
                rt.Step();
                Assert.True(rt.UI.Press("BuyLicense2"));
                Assert.True(ObjectiveManager.Instance!.IsComplete(Objective.PURCHASE_LICENSE_2));
                rt.Quit();
            }

            using (var rt = Boot(dir))
            {
                var ui = UIManager.Instance!;
                Assert.Equal((2, 2), (LevelManager.Instance!.currentLevel, LevelManager.Instance.currentLevelServedCustomers));
                Assert.Equal("BAKERY LVL 2", ui.Hud.Level.LevelText!.Text);
                Assert.Equal(0.2f, ui.Hud.Level.Bar!.Value, 3);
                Assert.True(ui.licenseItemBehaviours[1] is { isPurchased: true, isUnlocked: true });
                Assert.True(ui.licenseItemBehaviours[1].ownedButton!.ActiveSelf);
                Assert.Contains(ui.Laptop.Market.Rows, r => r.RowName == "Macarons");
                Assert.True(ObjectiveManager.Instance!.IsComplete(Objective.PURCHASE_LICENSE_2));
                Assert.False(ObjectiveManager.Instance.IsComplete(Objective.PURCHASE_FURNITURE));
                // What was left after paying for the licence; loading an owned licence must not
                // take its price again.
                Assert.Equal(50f, CurrenciesController.Instance!.cash, 3);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The key is removed as well as the list ignored, so the same broken text is not met again at
    /// the next start.
    /// </summary>
    [Fact]
    public void An_unreadable_delivery_list_is_dropped_with_a_warning()
    {
        using var f = new MarketFixture();
        PlayerPrefs.SetString(DeliveryQueue.PendingDeliveriesKey, "{ not json");
        f.Ui.RestorePendingDeliveries();
        Assert.Empty(f.Ui.DeliveryItemsInProgress);
        Assert.False(PlayerPrefs.HasKey(DeliveryQueue.PendingDeliveriesKey));
        Assert.Contains(f.Shop.Lines, l => l.Contains("Pending deliveries could not be read", StringComparison.Ordinal));
    }

    // A stored delivery of 2,000 boxes held the start for over a minute; rows past any real order go, with a line each.
    [Fact]
    public void Stored_deliveries_past_any_real_order_are_dropped_and_the_rest_restored()
    {
        using var f = new MarketFixture();
        // Row 0 asks for 2000 boxes, row 1 has an absurd waiting time, and the other 198 are
        // ordinary single boxes.
        var rows = Enumerable.Range(0, 200).Select(i =>
            $$"""{"Furniture":false,"Item":3,"ShelfName":"","Name":"Bread","Quantity":{{(i == 0 ? 2000 : 1)}},"BoxPrice":12,"SecondsLeft":{{(i == 1 ? "1e30" : "15")}}}""");
        PlayerPrefs.SetString(DeliveryQueue.PendingDeliveriesKey, "[" + string.Join(",", rows) + "]");
        var clock = System.Diagnostics.Stopwatch.StartNew();
        f.Ui.RestorePendingDeliveries();
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"took {clock.Elapsed}");
        // The first 64 rows are kept and row 0 among them is then refused, which leaves 63. Row 1
        // stays, with its time cut to the maximum.
        Assert.Equal(DeliveryQueue.MaxPendingRows - 1, f.Ui.DeliveryItemsInProgress.Count);
        Assert.All(f.Ui.DeliveryItemsInProgress, r => Assert.True(r.Quantity == 1 && r.countdownTime <= DeliveryQueue.MaxPendingSeconds));
        Assert.Contains(f.Shop.Lines, l => l.Contains("only the first 64 were kept", StringComparison.Ordinal));
        Assert.Contains(f.Shop.Lines, l => l.Contains("A pending delivery of 2000 Bread could not be used", StringComparison.Ordinal));
    }

    // Such a row used to "arrive" as nothing, logged as delivered and announced to the tutorial.
    [Theory]
    [InlineData("""{"Furniture":false,"Item":0,"ShelfName":"","Name":"Nothing","Quantity":1,"BoxPrice":12,"SecondsLeft":15}""", "Nothing")]
    [InlineData("""{"Furniture":true,"Item":0,"ShelfName":"Flying Shelf","Name":"Flying Shelf","Quantity":1,"BoxPrice":12,"SecondsLeft":15}""", "Flying Shelf")]
    public void A_stored_delivery_of_nothing_the_shop_sells_is_dropped_with_a_line(string row, string name)
    {
        using var f = new MarketFixture();
        // The good row stands after the bad one, so finding it restored shows that a refused row
        // does not end the reading.
        var bread = """{"Furniture":false,"Item":3,"ShelfName":"","Name":"Bread","Quantity":1,"BoxPrice":12,"SecondsLeft":15}""";
        PlayerPrefs.SetString(DeliveryQueue.PendingDeliveriesKey, $"[{row},{bread}]");
        f.Ui.RestorePendingDeliveries();
        Assert.Equal(["Bread"], f.Ui.DeliveryItemsInProgress.Select(r => r.displayName));
        Assert.Contains(f.Shop.Lines, l => l.Contains($"A pending delivery of 1 {name} could not be used", StringComparison.Ordinal));
    }

    /// <summary>
    /// Starts the game on the given directory, so a second call with the same one continues from
    /// what the last Quit wrote. The tutorial is set to DONE after the start and before the first
    /// frame, so that the runs begin in normal play.
    /// </summary>
    private static Runtime Boot(string dir)
    {
        var rt = new Runtime(new RuntimeOptions { DataDirectory = dir });
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        TutorialController.instance!.StartAtForTests(TutorialStage.DONE);
        rt.Step();
        return rt;
    }

    /// <summary>
    /// Reads the GameManager of the game now running, so it must be called between Boot and the end
    /// of that run. Delivered objects without a parcel component give null, which OfType drops.
    /// </summary>
    private static List<ItemParcelBehaviour> Parcels(Item item) =>
        [.. GameManager.Instance!.DeliveredItemParcels.Select(p => p.GetComponent<ItemParcelBehaviour>()).OfType<ItemParcelBehaviour>().Where(p => p.ParcelItemType == item)];
}
