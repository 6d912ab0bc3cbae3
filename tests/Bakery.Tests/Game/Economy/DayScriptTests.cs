/*
 * Plays the day-cycle script in a separate game process, then opens a second shop on the same data
 * folder and checks what survived the quit. Both tests go through PlayTheDay, which differs only
 * in the arguments it passes and the pictures it expects. The data folder is the one link between
 * the stages: PrepareDataFolder seeds it, the process plays on it and saves to it, and the
 * restarted shop reads it, so the three must run in that order.
 */
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.UI;
using Bakery.Tests.Desktop;
using Bakery.Tests.Scripting;
using Bakery.Tests.Store;
using Xunit.Abstractions;

namespace Bakery.Tests.Economy;

/// <summary>
/// scripts/day-cycle.txt played by the real game with the fast clock, headless and in the window,
/// then a restart into day 2 from what the game saved when it quit.
/// </summary>
public class DayScriptTests(ITestOutputHelper output)
{
    [Fact]
    public Task A_priced_day_runs_to_closing_time_ends_with_its_report_and_restarts_into_day_two_headless() => PlayTheDay(windowed: false);

    [WindowFact]
    public Task A_priced_day_runs_to_closing_time_ends_with_its_report_and_restarts_into_day_two_in_the_window() => PlayTheDay(windowed: true);

    private async Task PlayTheDay(bool windowed)
    {
        var work = Directory.CreateTempSubdirectory("bakery-day-script-");
        var data = Path.Combine(work.FullName, "data");
        try
        {
            PrepareDataFolder(data);
            var script = CopyScript(work.FullName);
            // The script points at the price slider in pixels of the full-size window.
            string[] args = ["--skip-splash", "--fast-clock", "--data-dir", data, "--script", script];
            var (exitCode, stdout, stderr) = await GameProcess.Run(windowed ? [.. args, .. GameProcess.Unpaced] : [.. args, "--headless"]);
            output.WriteLine(stdout);
            // A failure shows stderr and at most the last 2000 characters of stdout; Math.Max
            // keeps the range start at 0 when the output is shorter.
            Assert.True(exitCode == 0, $"exit code {exitCode}: {stderr}{stdout[Math.Max(0, stdout.Length - 2000)..]}");
            if (windowed)
                foreach (var shot in new[] { "price-refused.png", "closing-time.png", "day-report.png", "day-2.png" })
                    Assert.True(File.Exists(Path.Combine(work.FullName, shot)), shot);

            using var restarted = new ShopFixture(dataDirectory: data);
            var again = ScriptTestKit.Run(restarted.Rt, """
                expect day 2
                expect hud.day "DAY 2"
                expect clock "09:00 AM"
                expect cash 200
                expect hud.cash "$200"
                expect energy 1
                expect hud.energy "1"
                expect shopOpen false
                expect staffText "Your bakery is closed, open it to sell products."
                expect prices.BREAD 2.3
                expect shelves[0].racks[0].priceTag "$2.3"
                """);
            Assert.True(again.ExitCode == 0, again.FailureMessage);
        }
        finally
        {
            // Runs after a failed assertion too. The restarted shop is declared inside the try
            // block, so it is disposed before its folder is deleted.
            work.Delete(recursive: true);
        }
    }

    // A player past the tutorial with 3 energy, as the game itself saves one.
    private static void PrepareDataFolder(string data)
    {
        // The energy goes in through the prefs before the shop starts, and the shop is disposed on
        // return, so the game process later finds a folder nobody else is using.
        using var shop = new ShopFixture(dataDirectory: data, prefs: p => p.SetInt(CurrenciesController.EnergyKey, 3));
        GameSaveManager.Instance!.SaveGameData();
        shop.Rt.Prefs.Save();
        Assert.Equal(TutorialStage.DONE, TutorialController.currentTutorialStage);
    }

    private static string CopyScript(string into)
    {
        // Climbs from the test binaries to the folder holding Bakery.slnx. The script is copied
        // out because the window run's pictures are looked for beside the copy.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) dir = dir.Parent;
        var target = Path.Combine(into, "day-cycle.txt");
        File.Copy(Path.Combine(dir!.FullName, "scripts", "day-cycle.txt"), target);
        return target;
    }
}
