using System.Text.Json;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;

namespace Bakery.Tests.Save;

/// <summary>The shop and the balances on disk come from one moment of play, whatever moment the game stops at.</summary>
public class MomentTests
{
    private static string PrefsPath(SaveFixture f) => Path.Combine(f.Dir, Prefs.FileName);

    private static string SavedDigest(SaveFixture f) =>
        JsonDocument.Parse(File.ReadAllText(PrefsPath(f))).RootElement.GetProperty("strings").GetProperty(Prefs.SaveDigestKey).GetString()!;

    private static float SavedCash(SaveFixture f) =>
        JsonDocument.Parse(File.ReadAllText(PrefsPath(f))).RootElement.GetProperty("floats").GetProperty(CurrenciesController.CashKey).GetSingle();

    [Fact]
    public void Play_is_saved_within_a_second_and_the_balances_on_disk_always_belong_to_the_shop_on_disk()
    {
        using var f = new SaveFixture();
        var rt = f.Start();
        var rack = f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP);
        var parcel = f.Deliver(Item.BREAD, f.Gm.DeliveryArea!.Position);
        for (var n = 0; n < 5; n++)
        {
            // A purchase, then a unit stocked: each changes one file's share of the moment.
            CurrenciesController.Instance!.AddCash(-3f);
            f.Stock(parcel, rack, 1);
            for (var frame = 0; frame < 40; frame++)
            {
                rt.Step();
                rt.Writes.Drain();
                if (!File.Exists(f.SavePath)) continue;
                // Never balances that are newer (or older) than the shop beside them.
                Assert.Equal(DataFile.Digest(File.ReadAllBytes(f.SavePath)), SavedDigest(f));
            }
        }
        rt.RunFor(1.2f);
        rt.Writes.Drain();
        var shelf = SaveJson.Parse(File.ReadAllText(f.SavePath)).shelfSaveData.Single();
        Assert.Equal(5, shelf.racksData.Single(r => r.position == RackPosition.TOP).data.quantity);
        Assert.Equal(CurrenciesController.Instance!.cash, SavedCash(f));
    }

    [Fact]
    public void A_kill_between_the_two_writes_loads_the_shop_that_the_balances_belong_to()
    {
        using var f = new SaveFixture();
        f.Start();
        f.Stock(f.Deliver(Item.BREAD, f.Gm.DeliveryArea!.Position), f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP), 2);
        GameSaveManager.Instance!.SaveGameData();
        var cashThen = CurrenciesController.Instance!.cash;
        var prefsThen = File.ReadAllBytes(PrefsPath(f));
        // The next moment: $12 spent on a parcel that arrived. Its shop reaches the disk, and the
        // kill comes before its balances do.
        CurrenciesController.Instance.AddCash(-12f);
        f.Deliver(Item.BAGEL, f.Gm.DeliveryArea.Position);
        GameSaveManager.Instance.SaveGameData();
        f.Rt!.Dispose();
        File.WriteAllBytes(PrefsPath(f), prefsThen);

        f.Start();
        Assert.Equal(DataFileSource.PairedBackup, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal(cashThen, CurrenciesController.Instance!.cash);
        Assert.Equal(2, f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems);
        Assert.DoesNotContain(f.Gm.DeliveredItemParcels, p => p.GetComponent<ItemParcelBehaviour>()?.ParcelItemType == Item.BAGEL);
        // The next save may not make the unpaired file the backup: a second kill must still find the pair.
        var pairedBackup = File.ReadAllBytes(f.SavePath + ".bak");
        var prefsNow = File.ReadAllBytes(PrefsPath(f));
        // Play goes on, so this moment's shop is not the pair's (a restored shop that did not change saves the same file).
        var parcel = f.Gm.DeliveredItemParcels.First(p => p.Exists());
        parcel.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        GameSaveManager.Instance.SaveGameData();
        Assert.Equal(pairedBackup, File.ReadAllBytes(f.SavePath + ".bak"));
        f.Rt!.Dispose();
        File.WriteAllBytes(PrefsPath(f), prefsNow);
        f.Start();
        Assert.Equal(DataFileSource.PairedBackup, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal(cashThen, CurrenciesController.Instance!.cash);
    }

    [Fact]
    public void Preferences_tied_to_the_save_are_never_written_on_their_own()
    {
        using var f = new SaveFixture();
        var rt = f.Start(frozen: true);
        GameSaveManager.Instance!.SaveGameData();
        var before = File.ReadAllBytes(PrefsPath(f));
        CurrenciesController.Instance!.AddCash(-5f);
        // Past the preferences' own half-second flush, short of the save's second.
        rt.RunFor(0.7f);
        rt.Writes.Drain();
        Assert.Equal(before, File.ReadAllBytes(PrefsPath(f)));
        rt.RunFor(0.5f);
        rt.Writes.Drain();
        Assert.Equal(CurrenciesController.Instance.cash, SavedCash(f));
        Assert.Equal(DataFile.Digest(File.ReadAllBytes(f.SavePath)), SavedDigest(f));
    }

    [Fact]
    public void Files_placed_by_hand_without_a_digest_load_as_they_are()
    {
        using var f = new SaveFixture();
        File.WriteAllText(f.SavePath, """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":4},"shelfStorageType":2}]}]}""");
        File.WriteAllText(PrefsPath(f), """{"ints":{"Energy":7},"floats":{"Cash":321},"strings":{}}""");
        f.Start();
        Assert.Equal(DataFileSource.File, GameSaveManager.Instance!.LoadedFrom);
        Assert.Equal((321f, 7), (CurrenciesController.Instance!.cash, CurrenciesController.Instance.energy));
        Assert.Equal(4, f.Rack(f.Shelf("Dry Shelf"), RackPosition.TOP).AvailableItems);
    }
}
