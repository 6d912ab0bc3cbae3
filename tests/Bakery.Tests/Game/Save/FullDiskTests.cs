using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Xunit.Abstractions;

namespace Bakery.Tests.Save;

/// <summary>A disk that fills up or turns read-only under the game: play goes on, the player is told once, the last good save stays.</summary>
public class FullDiskTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_save_that_cannot_be_written_is_told_once_retried_and_the_last_good_save_is_kept(string kind)
    {
        // On a 512 KB tmpfs of its own; the reason is printed where the machine does not allow one.
        using var disk = SmallDisk.TryMount(512, out var why);
        if (disk is null)
        {
            output.WriteLine($"not run: {why}");
            return;
        }
        var dir = Path.Combine(disk.Path, "data");
        Directory.CreateDirectory(dir);
        using var rt = new Runtime(new RuntimeOptions { Seed = 3, DataDirectory = dir });
        Bakery.Game.GameBoot.Start(rt, new Bakery.Game.GameLaunchOptions { SkipSplash = true });
        Bakery.Game.UI.TutorialController.instance!.StartAtForTests(Bakery.Game.UI.TutorialStage.DONE);
        rt.Step();
        GameSaveManager.Instance!.SaveGameData();
        var save = Path.Combine(dir, GameSaveManager.FileName);
        var good = File.ReadAllBytes(save);
        if (kind == "full") disk.Fill();
        else disk.MakeReadOnly();

        // Play on: a purchase, the autosaves, a focus change, and the log lines they all write.
        CurrenciesController.Instance!.AddCash(-10f);
        Bakery.Game.GameManager.Instance!.DeliverItemParcel(Item.BREAD);
        for (var i = 0; i < 5; i++)
        {
            rt.RunFor(1.1f);
            rt.Writes.Drain();
        }
        rt.SetFocus(false);
        rt.SetFocus(true);
        rt.RunFor(1.1f);
        rt.Writes.Drain();
        rt.Step();
        Assert.Equal([GameSaveManager.NotSavedMessage], rt.FileNotices.Messages);
        Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
        Assert.Equal(good, File.ReadAllBytes(save));
        if (kind == "full")
        {
            // Lines past the last page the log file already holds: none of them may stop play.
            for (var i = 0; i < 2000 && rt.Logger.FileFailed is null; i++)
            {
                rt.Logger.Write(LogLevel.Info, new string('x', 200));
                if (i % 100 == 0) rt.Logger.Flush();
            }
            rt.Logger.Flush();
            Assert.NotNull(rt.Logger.FileFailed);
            rt.Step();
            // Room again: the next moment goes out without anyone asking.
            File.Delete(Path.Combine(disk.Path, "filler"));
            rt.RunFor(1.1f);
            rt.Writes.Drain();
            Assert.Single(SaveJson.Parse(File.ReadAllText(save)).parcelSaveData);
        }
    }
}
