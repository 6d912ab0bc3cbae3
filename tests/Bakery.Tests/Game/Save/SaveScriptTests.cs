/*
 * Runs the game as a separate process, several times over one data folder, each run driven by a
 * script. The runs depend on their order: the first sets up the shop, the next two check it, and
 * the last meets a save damaged in between. A script's verdict arrives as the exit code, which
 * RunGame asserts to be zero.
 */
using Bakery.Tests.Desktop;
using Xunit.Abstractions;

namespace Bakery.Tests.Save;

/// <summary>The save scripts on the real game: a shop kept over a restart, and a damaged save told on screen and kept aside.</summary>
public class SaveScriptTests(ITestOutputHelper output)
{
    /// <summary>
    /// Decides both whether some runs open a window and whether a screenshot is expected at the
    /// end.
    /// </summary>
    private static readonly bool HasDisplay = Display.Expected;

    [Fact]
    public async Task A_shop_comes_back_after_a_restart_and_a_damaged_save_is_told_and_kept()
    {
        var work = Directory.CreateTempSubdirectory("bakery-save-script-");
        try
        {
            var scripts = Path.Combine(RepoRoot(), "scripts");
            var data = Path.Combine(work.FullName, "data");
            foreach (var name in new[] { "save-setup.txt", "save-check.txt", "save-corrupt.txt" }) File.Copy(Path.Combine(scripts, name), Path.Combine(work.FullName, name));

            // The shop is set up by playing, headless; the game is closed and started again, in the window when there is one.
            await RunGame(data, Path.Combine(work.FullName, "save-setup.txt"), windowed: false);
            await RunGame(data, Path.Combine(work.FullName, "save-check.txt"), windowed: HasDisplay);
            // A second check reads what the first one left in the folder, so closing the game
            // after a load must keep the shop too.
            await RunGame(data, Path.Combine(work.FullName, "save-check.txt"), windowed: false);

            // Cut off in the middle of a value, so it cannot parse as JSON.
            var damaged = "{\"shelfSaveData\":[{\"position\":{\"x\":"u8.ToArray();
            await File.WriteAllBytesAsync(Path.Combine(data, "data.json"), damaged);
            // Leaves the damaged file as the only save. File.Delete does nothing if there is no
            // backup.
            File.Delete(Path.Combine(data, "data.json.bak"));
            await RunGame(data, Path.Combine(work.FullName, "save-corrupt.txt"), windowed: HasDisplay);
            var aside = Assert.Single(Directory.GetFiles(data, "data.json.corrupt-*"));
            // The file set aside must hold the damaged bytes exactly.
            Assert.Equal(damaged, await File.ReadAllBytesAsync(aside));
            if (HasDisplay) Assert.True(File.Exists(Path.Combine(work.FullName, "screens", "save-corrupt.png")), "no screenshot of the notice");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private async Task RunGame(string data, string script, bool windowed)
    {
        string[] args = ["--skip-splash", "--data-dir", data, "--script", script];
        // A windowed run gets the quick window arguments, any other gets --headless.
        var (exitCode, _, errors) = await GameProcess.Run(windowed ? [.. args, .. GameProcess.QuickWindow] : [.. args, "--headless"]);
        output.WriteLine(errors);
        Assert.True(exitCode == 0, $"{Path.GetFileName(script)} ({(windowed ? "window" : "headless")}) exit code {exitCode}: {errors}");
    }

    private static string RepoRoot()
    {
        // Climbs from the test binaries until a folder has both scripts and README.md. Parent is
        // null above the drive's root, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "scripts")) && File.Exists(Path.Combine(dir.FullName, "README.md"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }
}
