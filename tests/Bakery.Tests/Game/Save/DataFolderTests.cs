/*
 * Exercises the data folder across whole runs of the game: what start-up does with an oversized
 * preferences file, where logs go, who may hold the folder's lock, and which events write a save.
 * Tests work on the folder of a SaveFixture, which stays in place between Start and Quit, so a
 * later run meets the files an earlier one left.
 */
using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Tests.Save;

public class DataFolderTests
{
    [Fact]
    public void A_huge_or_broken_prefs_file_is_set_aside_unread_under_the_real_time_and_the_player_is_told()
    {
        using var f = new SaveFixture();
        var prefs = Path.Combine(f.Dir, Prefs.FileName);
        using (var fs = new FileStream(prefs, FileMode.Create))
        {
            // Sparse, so the bound is what refuses it, not the time spent writing it.
            fs.SetLength(Prefs.MaxBytes * 500);
        }
        var rt = f.Start();
        // The full length under the new name shows that the file was moved whole. The name is a
        // constant, so it depends on the fixture's fixed clock.
        Assert.Equal(Prefs.MaxBytes * 500, new FileInfo(prefs + ".corrupt-20261230T031542Z").Length);
        Assert.Equal(Prefs.UnreadableMessage, rt.Prefs.LoadProblem);
        Assert.Contains(Prefs.UnreadableMessage, rt.FileNotices.Messages);
        Assert.Contains("FileNoticePanel", rt.UI.VisibleNames());
    }

    [Fact]
    public void The_log_of_the_run_before_is_kept()
    {
        using var f = new SaveFixture();
        var rt = f.Start();
        rt.Logger.Write(LogLevel.Info, "first run was here");
        f.Quit();
        // The second start is what moves the first run's log to the previous name and begins a new
        // one.
        f.Start();
        f.Quit();
        Assert.Contains("first run was here", File.ReadAllText(Path.Combine(f.Dir, Runtime.PreviousLogFileName)), StringComparison.Ordinal);
        Assert.DoesNotContain("first run was here", File.ReadAllText(Path.Combine(f.Dir, Runtime.LogFileName)), StringComparison.Ordinal);
        Assert.Contains("Application is quitting. Saving game data.", File.ReadAllText(Path.Combine(f.Dir, Runtime.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_lock_on_the_same_folder_is_refused_until_the_first_is_released()
    {
        using var f = new SaveFixture();
        var first = DataFolderLock.TryTake(f.Dir);
        Assert.NotNull(first);
        // Refusal is a null result, not an exception, even within one process.
        Assert.Null(DataFolderLock.TryTake(f.Dir));
        first!.Dispose();
        using var again = DataFolderLock.TryTake(f.Dir);
        Assert.NotNull(again);
    }

    [Theory]
    [InlineData(true, false, "Application paused. Saving game data.")]
    [InlineData(false, true, "Application lost focus. Saving game data.")]
    public void Pausing_or_losing_focus_saves(bool pause, bool blur, string line)
    {
        using var f = new SaveFixture();
        var rt = f.Start();
        if (pause) rt.SetPaused(true);
        if (blur) rt.SetFocus(false);
        Assert.Contains(line, f.Lines);
        Assert.True(File.Exists(f.SavePath));
        // Coming back saves nothing more.
        File.Delete(f.SavePath);
        if (pause) rt.SetPaused(false);
        if (blur) rt.SetFocus(true);
        // The save was deleted above, so a write on resuming or regaining focus would bring it
        // back.
        Assert.False(File.Exists(f.SavePath));
        Assert.NotNull(GameSaveManager.Instance);
    }
}
