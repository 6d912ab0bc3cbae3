/*
 * Checks that no damaged, odd or oversized save is lost or stops the game, at three levels: whole
 * files, single values, and sizes or counts. Most tests put text or bytes at the fixture's
 * SavePath, start the game or call LoadGameData, then compare the shop, LoadedFrom, LoadProblem
 * and the files left in the folder. An unreadable file is moved aside and the backup tried; a
 * partly read one stays in place with a copy beside it, and may not become the backup when the
 * game saves again. One test drives DataFile directly, without a game.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Tests.Save;

public class SaveFileSafetyTests
{
    /// <summary>
    /// Set-aside files carry the time of the load in their name. The fixture's clock is fixed, so
    /// tests can build the exact name, and two files set aside in separate runs compete for the
    /// same one.
    /// </summary>
    private const string Stamp = "20261230T031542Z";

    /// <summary>
    /// Plays one short run and returns the bytes it saved: four bagels on the middle rack of the
    /// Dry Shelf, and a delivered Fridge crate. The game has quit on return, so callers must start
    /// it again before using its instances.
    /// </summary>
    private static byte[] SmallShopSave(SaveFixture f)
    {
        f.Start();
        f.Stock(f.Deliver(Item.BAGEL, f.Gm.DeliveryArea!.Position), f.Rack(f.Shelf("Dry Shelf"), RackPosition.MIDDLE), 4);
        f.Gm.DeliverShelfCrate("Fridge");
        f.Quit();
        return File.ReadAllBytes(f.SavePath);
    }

    [Fact]
    public void A_file_cut_at_any_length_is_kept_aside_byte_for_byte_and_the_game_starts_fresh()
    {
        using var f = new SaveFixture();
        var full = SmallShopSave(f);
        // With a backup present, a cut file would be answered from it instead of giving a fresh
        // shop.
        File.Delete(f.SavePath + ".bak");
        f.Start();
        var saves = GameSaveManager.Instance!;
        var aside = f.SavePath + ".corrupt-" + Stamp;
        // Runs from the empty file to one byte short of the whole. Each cut loses at least the
        // closing brace, so none is valid JSON; a save format ending in a newline would break the
        // last round, where the cut file would still be complete.
        for (var length = 0; length < full.Length; length++)
        {
            File.WriteAllBytes(f.SavePath, full[..length]);
            // Loads into the running game, so each round must also clear what the load before it
            // built. A fresh shop holds just the Dry Shelf.
            saves.LoadGameData();
            Assert.False(File.Exists(f.SavePath), $"cut at {length}: still in place");
            Assert.Equal(full[..length], File.ReadAllBytes(aside));
            Assert.Equal(["Dry Shelf"], f.Gm.FurnitureInShop.Select(s => s.GameObject.Name));
            // The name is the same in each round, so a leftover would push the next file to a
            // numbered name and the comparison would read the old one.
            File.Delete(aside);
        }
        // After all the failed loads the same manager must still read a good file.
        File.WriteAllBytes(f.SavePath, full);
        saves.LoadGameData();
        Assert.Equal(4, f.Rack(f.Shelf("Dry Shelf"), RackPosition.MIDDLE).AvailableItems);
    }

    [Fact]
    public void Random_bytes_never_crash_the_load_and_are_never_destroyed()
    {
        using var f = new SaveFixture();
        f.Start();
        var saves = GameSaveManager.Instance!;
        // The fixed seed makes a failing round repeatable. Lengths run from 0 to 2999, so an empty
        // file is possible.
        var rng = new Random(7);
        for (var round = 0; round < 60; round++)
        {
            var junk = new byte[rng.Next(0, 3000)];
            rng.NextBytes(junk);
            // Some rounds start like a save, so the parser gets past the first byte.
            var opening = "{\"shelfSaveData\":["u8;
            // Every third round, starting with round 0, has its first 18 bytes overwritten with
            // the opening; what follows stays random. Shorter junk is left as it is.
            if (round % 3 == 0 && junk.Length >= opening.Length) opening.CopyTo(junk);
            File.WriteAllBytes(f.SavePath, junk);
            saves.LoadGameData();
            // Single also fails if a round leaves more than one copy, which is why the copy is
            // deleted before the next round.
            var aside = Directory.GetFiles(f.Dir, GameSaveManager.FileName + ".corrupt-*").Single();
            Assert.Equal(junk, File.ReadAllBytes(aside));
            File.Delete(aside);
        }
    }

    [Fact]
    public void A_damaged_save_falls_back_to_the_backup_and_the_player_is_told_on_screen()
    {
        using var f = new SaveFixture();
        SmallShopSave(f);
        // A second save, so the backup holds the shop too.
        f.Start();
        f.Quit();
        var damaged = "{\"shelfSaveData\":[{\"posi"u8.ToArray();
        File.WriteAllBytes(f.SavePath, damaged);

        f.Start();
        Assert.Equal(DataFileSource.Backup, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal(4, f.Rack(f.Shelf("Dry Shelf"), RackPosition.MIDDLE).AvailableItems);
        Assert.Equal(damaged, File.ReadAllBytes(f.SavePath + ".corrupt-" + Stamp));
        var notice = Bakery.Engine.GameObject.Find("FileNoticeText")!.GetComponent<UiText>()!.Text;
        // The whole text is compared: the fixed message, then the bare name of the kept file,
        // without its folder.
        Assert.Equal($"{GameSaveManager.RestoredMessage} The damaged file was kept as data.json.corrupt-{Stamp}.", notice);
        Assert.Contains("FileNoticePanel", f.Rt!.UI.VisibleNames());

        // Saving again writes a new data.json and leaves the good backup alone.
        var backup = File.ReadAllBytes(f.SavePath + ".bak");
        f.Quit();
        Assert.Equal(backup, File.ReadAllBytes(f.SavePath + ".bak"));
        Assert.True(File.Exists(f.SavePath));
    }

    [Fact]
    public void With_both_copies_unreadable_the_game_starts_fresh_and_keeps_both_aside()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.SavePath, "not json");
        // Valid JSON, but a list at the root is no save, so it counts as unreadable just like the
        // broken text.
        File.WriteAllText(f.SavePath + ".bak", "[1,2,3]");
        f.Start();
        Assert.Equal(DataFileSource.Unreadable, GameSaveManager.Instance!.LoadedFrom);
        Assert.StartsWith(GameSaveManager.UnreadableMessage, GameSaveManager.Instance.LoadProblem, StringComparison.Ordinal);
        Assert.Equal(["data.json.bak.corrupt-" + Stamp, "data.json.corrupt-" + Stamp], f.FilesInDir().Where(n => n.Contains("corrupt", StringComparison.Ordinal)));
        // A second bad file in the same second never overwrites the first one set aside.
        f.Quit();
        File.WriteAllText(f.SavePath, "still not json");
        f.Start();
        // The clock has not moved, so the plain stamped name is already taken and the second file
        // gets "-2".
        Assert.Equal("still not json", File.ReadAllText(f.SavePath + ".corrupt-" + Stamp + "-2"));
    }

    /// <summary>
    /// Each row holds a label, the save, a check on the loaded game, and whether the load counts as
    /// partly read. Unknown members, missing members and nulls do not count as a loss; an unknown
    /// item or a record of the wrong shape does. A missing rack position reads as 0, which is TOP.
    /// In the last row 1e39 is too large for a single, so that shelf is left out and just the
    /// chilled one is built.
    /// </summary>
    public static TheoryData<string, string, Func<SaveFixture, bool>, bool> TolerantFiles => new()
    {
        {
            "unknown members anywhere",
            """{"version":7,"shelfSaveData":[{"colour":"red","position":{"x":-8,"y":0,"z":4,"q":1},"rotation":{"x":0,"y":0,"z":0,"w":1},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":3,"age":2},"shelfStorageType":2}]}],"extra":{"a":[1,2]}}""",
            f => f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems == 3,
            false
        },
        {
            "members missing",
            """{"shelfSaveData":[{"storageType":2,"racksData":[{"data":{"item":3,"quantity":2}}]}]}""",
            f => f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems == 2,
            false
        },
        {
            "an enumeration value no build knows",
            """{"shelfSaveData":[{"storageType":2,"racksData":[{"position":0,"data":{"item":99,"quantity":2},"shelfStorageType":2},{"position":1,"data":{"item":3,"quantity":1},"shelfStorageType":2}]}],"parcelSaveData":[{"ParcelItemType":77,"quantity":3,"AlreadyDelivered":true}]}""",
            f => f.Rack(f.Shelf("Dry Shelf"), RackPosition.MIDDLE).AvailableItems == 1 && f.Gm.DeliveredItemParcels.Count == 0,
            true
        },
        {
            "one record of the wrong shape among good ones",
            """{"parcelSaveData":[{"ParcelItemType":"BREAD"},{"position":{"x":-7,"y":1,"z":-9},"ParcelItemType":3,"quantity":5,"AlreadyDelivered":true}],"itemSaveData":[{"item":3,"sellingPrice":1.75}]}""",
            f => f.Gm.DeliveredItemParcels.Count == 1 && f.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice == 1.75f,
            true
        },
        {
            "nulls where lists and records belong",
            """{"shelfSaveData":[null,{"storageType":2,"racksData":null}],"parcelSaveData":null,"dayStats":null,"objectiveDataList":{"objectives":null}}""",
            f => f.Gm.FurnitureInShop.Count == 1,
            false
        },
        {
            "a pose that is not a number",
            """{"shelfSaveData":[{"position":{"x":1e39,"y":0,"z":0},"storageType":2},{"position":{"x":-8,"y":0,"z":4},"storageType":1}]}""",
            f => f.Gm.FurnitureInShop.Select(s => s.storageType).SequenceEqual([StorageType.CHILLED]),
            false
        },
    };

    [Theory]
    [MemberData(nameof(TolerantFiles))]
    public void A_save_with_surprises_loads_what_it_can(string label, string json, Func<SaveFixture, bool> loaded, bool partly)
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.SavePath, json);
        f.Start();
        Assert.True(loaded(f), label);
        Assert.Contains("Game data loaded.", f.Lines);
        // A file that lost something is copied aside whole, and the next save cannot make it the backup.
        Assert.Equal(json, File.ReadAllText(f.SavePath));
        // Unlike an unreadable file, which is moved, a partly read save stays at its path and is
        // copied, so both names hold the same text.
        Assert.Equal(partly, File.Exists(f.SavePath + ".corrupt-" + Stamp));
        if (partly) Assert.Equal(json, File.ReadAllText(f.SavePath + ".corrupt-" + Stamp));
        // LoadProblem may be null when nothing was lost; comparing with true turns that null into
        // false.
        Assert.Equal(partly, GameSaveManager.Instance!.LoadProblem?.StartsWith(GameSaveManager.PartlyReadMessage, StringComparison.Ordinal) == true);
    }

    [Fact]
    public void A_save_that_cannot_be_written_is_told_once_and_the_last_save_stays()
    {
        using var f = new SaveFixture();
        var good = SmallShopSave(f);
        // A folder where the temporary file goes: no write can land, whoever runs the tests.
        Directory.CreateDirectory(f.SavePath + ".tmp");
        var rt = f.Start();
        // Losing focus and pausing each try to save, while regaining focus does not. Two failed
        // saves must therefore give one message.
        rt.SetFocus(false);
        rt.SetFocus(true);
        rt.SetPaused(true);
        Assert.Equal([GameSaveManager.NotSavedMessage], rt.FileNotices.Messages);
        Assert.Contains(f.Lines, l => l.StartsWith("The game could not be saved", StringComparison.Ordinal));
        // The write goes to the temporary name first, so failing there leaves data.json untouched.
        Assert.Equal(good, File.ReadAllBytes(f.SavePath));
    }

    [Fact]
    public void The_atomic_write_never_leaves_a_torn_file_and_backs_up_only_a_good_one()
    {
        var dir = Path.Combine(Path.GetTempPath(), "bakery-atomic-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "x.json");
            // The bound is 100 bytes, small enough to pass with a short string.
            var file = new DataFile(path, 100, () => SaveFixture.Wall);
            file.Write("one");
            file.Write("two");
            // The second write moves "one" to the backup before "two" takes its place. The listing
            // below also shows that no temporary file is left behind.
            Assert.Equal(("two", "one"), (File.ReadAllText(path), File.ReadAllText(path + ".bak")));
            Assert.Equal(["x.json", "x.json.bak"], Directory.GetFiles(dir).Select(Path.GetFileName).Order(StringComparer.Ordinal));

            File.WriteAllText(path, new string('x', 101));
            // The parser returns the text unchanged and so accepts anything: the 101 bytes are
            // refused for their size alone, and the read goes on to the backup. The first reason
            // belongs to the main file.
            var read = file.Read(s => s);
            Assert.Equal((DataFileSource.Backup, "one"), (read.Source, read.Value));
            Assert.Contains("more than the 100 allowed", read.Reasons[0], StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}

/// <summary>
/// Covers saves whose JSON is sound but whose values are not: the bad value is replaced or dropped,
/// and the rest still loads.
/// </summary>
public class SaveValueTests
{
    /// <summary>
    /// A well-formed shelf with 4 of item 3 on its top rack, set beside a bad record to show that
    /// the good one survives.
    /// </summary>
    private const string Shelf = """{"position":{"x":-8,"y":0,"z":4},"rotation":{"x":0,"y":0,"z":0,"w":1},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":4},"shelfStorageType":2}]}""";

    /// <summary>
    /// Each row holds a label, the save, a check on the game and a fragment of the log line. Too
    /// large a value is cut to its limit, such as the rack's capacity or MaxLevel; others fall
    /// back, such as a price of -5 to the unit price or a day of -3 to day 1. Checks that ignore
    /// their argument read static state, which is set only once the game has started.
    /// </summary>
    public static TheoryData<string, string, Func<SaveFixture, bool>, string> OutOfRange => new()
    {
        { "a rack of int.MaxValue", """{"shelfSaveData":[{"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":2147483647},"shelfStorageType":2}]}]}""",
            f => f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems == f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).ItemRackBehaviour!.Capacity, "kept as" },
        { "a level progress of Infinity", """{"levelSaveData":{"currentLevel":2,"levelProgress":"Infinity","currentLevelServedCustomers":1}}""",
            _ => LevelManager.Instance!.levelProgress == 0f && LevelManager.Instance.currentLevel == 2, "the level's progress was Infinity" },
        { "a price of -5", """{"itemSaveData":[{"item":3,"sellingPrice":-5}]}""",
            f => f.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice == f.Gm.GetUnitPrice(Item.BREAD), "the price -5 of BREAD" },
        { "a level of int.MaxValue", """{"levelSaveData":{"currentLevel":2147483647,"levelProgress":0,"currentLevelServedCustomers":0}}""",
            _ => LevelManager.Instance!.currentLevel == SaveChecks.MaxLevel, "the level was 2147483647" },
        { "a tutorial stage of 999", """{"tutorialSave":{"tutorialStage":999}}""",
            _ => Enum.IsDefined(TutorialController.currentTutorialStage), "tutorial stage 999" },
        { "an unknown storage type", $$"""{"shelfSaveData":[{"storageType":9,"racksData":[]},{{Shelf}}]}""",
            f => f.Gm.FurnitureInShop.Count == 1 && f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems == 4, "unknown storage type 9" },
        { "a quantity written as text", """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":"4"},"shelfStorageType":2},{"position":1,"data":{"item":4,"quantity":3},"shelfStorageType":2}]}]}""",
            f => f.Rack(f.Shelf("Dry Shelf"), RackPosition.MIDDLE).AvailableItems == 3 && f.Gm.FurnitureInShop.Single().GameObject.Name == "Dry Shelf", "racksData[0].data.quantity" },
        { "a day of -3 at 25 o'clock", """{"playerGameStateData":{"currentDay":-3,"mins":25,"secs":0}}""",
            _ => UIManager.Instance!.currentDay == 1, "the day was -3" },
    };

    // Each bad value costs itself alone, with a log line; the player is told part of the save was not read.
    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_value_out_of_range_is_clamped_or_dropped_with_a_log_line_and_the_player_is_told(string label, string json, Func<SaveFixture, bool> loaded, string logged)
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.SavePath, json);
        f.Start();
        Assert.True(loaded(f), label);
        Assert.Contains(f.Lines, l => l.Contains(logged, StringComparison.Ordinal));
        Assert.StartsWith(GameSaveManager.PartlyReadMessage, GameSaveManager.Instance!.LoadProblem, StringComparison.Ordinal);
        Assert.True(float.IsFinite(LevelManager.Instance!.levelProgress));
    }

    [Fact]
    public void A_partly_read_save_is_kept_whole_and_the_good_backup_is_not_replaced_by_it()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.SavePath, $$"""{"shelfSaveData":[{{Shelf}}]}""");
        f.Start();
        f.Quit();
        // A second, different save, so the backup is a good save of its own.
        f.Start();
        // The new price makes the second save differ from the first.
        f.Gm.GetItemTemplate(Item.BREAD)!.SellingPrice = 3f;
        f.Quit();
        var goodBackup = File.ReadAllBytes(f.SavePath + ".bak");
        // The quantity is text, so this rack's stock is lost and the load counts as partial.
        var partial = """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":"4"},"shelfStorageType":2}]}]}""";
        File.WriteAllText(f.SavePath, partial);
        f.Start();
        f.Quit();
        Assert.Equal(partial, File.ReadAllText(Directory.GetFiles(f.Dir, "data.json.corrupt-*").Single()));
        // Quitting saved over the partial file. Had that file been rotated as usual, the backup
        // would now hold its text.
        Assert.Equal(goodBackup, File.ReadAllBytes(f.SavePath + ".bak"));
    }
}

/// <summary>
/// Covers the limits on size: records past the count are skipped, while a file past the byte limit
/// is refused whole.
/// </summary>
public class SaveBoundTests
{
    // 4,000 parcels once took four minutes and 2.7 GB to load.
    [Fact]
    public void A_save_past_the_bounds_loads_the_first_records_only_and_says_so()
    {
        using var f = new SaveFixture();
        var parcel = """{"position":{"x":-7,"y":0.5,"z":-9},"rotation":{"x":0,"y":0,"z":0,"w":1},"quantity":3,"ParcelItemType":3,"AlreadyDelivered":true}""";
        File.WriteAllText(f.SavePath, $$"""{"parcelSaveData":[{{string.Join(",", Enumerable.Repeat(parcel, 4000))}}]}""");
        // What kept the old load busy for minutes is now refused: only the bound's worth is built.
        f.Start();
        Assert.Equal(SaveChecks.MaxParcels, f.Gm.DeliveredItemParcels.Count);
        // The text spells out 512, so a change to SaveChecks.MaxParcels has to be made here too.
        Assert.Contains(f.Lines, l => l.Contains("the save holds 4000 parcels; only the first 512 were read", StringComparison.Ordinal));
        Assert.StartsWith(GameSaveManager.PartlyReadMessage, GameSaveManager.Instance!.LoadProblem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_past_the_size_bound_is_set_aside_unread()
    {
        using var f = new SaveFixture();
        // SetLength gives the size without writing content. One byte over is the smallest file
        // that must be refused, and the stream is closed before the game opens the file.
        using (var fs = new FileStream(f.SavePath, FileMode.Create)) fs.SetLength(GameSaveManager.MaxBytes + 1);
        f.Start();
        Assert.Equal(DataFileSource.Unreadable, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal(GameSaveManager.MaxBytes + 1, new FileInfo(Directory.GetFiles(f.Dir, "data.json.corrupt-*").Single()).Length);
    }
}
