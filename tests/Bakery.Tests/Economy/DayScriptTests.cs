/*
 * Plays one scripted day, then checks that its results survive a restart. The first ShopFixture
 * runs the script, either headless or through DesktopHost on the same runtime, and saves into a
 * temporary data directory. A second fixture opens that directory and runs a short script of
 * expectations, so a result that was not saved shows up as a failed line.
 */
using Bakery.Desktop;
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;
using Bakery.Tests.Desktop;
using Bakery.Tests.Scripting;
using Bakery.Tests.Store;
using Xunit.Abstractions;

namespace Bakery.Tests.Economy;

/// <summary>
/// scripts/day-cycle.txt on the real game with the fast clock, headless and in the window, then a
/// restart into day 2 from what the day left behind.
/// </summary>
[Collection(WindowCollection.Name)]
public class DayScriptTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_priced_day_runs_to_closing_time_ends_with_its_report_and_restarts_into_day_two(bool windowed)
    {
        // Without a display the windowed case ends here as passed, with a line in the test output
        // to say so.
        if (windowed && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.WriteLine("No display: the windowed run did not happen (CI runs it under xvfb-run).");
            return;
        }
        var work = Directory.CreateTempSubdirectory("bakery-day-script-");
        var data = Path.Combine(work.FullName, "data");
        try
        {
            // Energy is seeded at 3 through the preferences, so the 1 expected after the restart
            // has a known starting point. The using block disposes this fixture before another
            // opens the same directory.
            using (var shop = new ShopFixture(dataDirectory: data, prefs: p => p.SetInt(CurrenciesController.EnergyKey, 3),
                       options: new GameLaunchOptions { SkipSplash = true, FastClock = true }))
            {
                // The script runs from a copy in the work folder, and the windowed run's pictures
                // are looked for beside that copy.
                var script = ScriptRunner.Load(CopyScript(work.FullName));
                if (windowed)
                {
                    // These repeat the fixture's own launch options, because the host takes parsed
                    // options as well as the ready-made runtime.
                    var options = CommandLine.Parse(["--skip-splash", "--fast-clock", "--data-dir", data]);
                    Assert.Equal(0, new DesktopHost(options, shop.Rt, script, data).Run());
                }
                else
                {
                    ScriptRunner.RunHeadless(shop.Rt, script, 20_000);
                }
                Assert.True(script.ExitCode == 0, script.FailureMessage);
                if (windowed)
                    foreach (var shot in new[] { "price-refused.png", "closing-time.png", "day-report.png", "day-2.png" })
                        Assert.True(File.Exists(Path.Combine(work.FullName, shot)), shot);

                // Quitting saves the game and the preferences.
                GameSaveManager.Instance!.SaveGameData();
                // The restart sees only what is on disk, so both saves have to happen before the
                // block ends.
                shop.Rt.Prefs.Save();
            }

            using var restarted = new ShopFixture(dataDirectory: data);
            // Day 2 must open closed at nine in the morning, with the bread price of 2.3 both in
            // the price list and on the rack's tag.
            var again = ScriptTestKit.Run(restarted.Rt, """
                expect day 2
                expect hud.day "DAY 2"
                expect clock "09:00 AM"
                expect cash 200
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
            work.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the first one holding Bakery.slnx, so the
    /// depth of the build output does not matter. If none is found, dir ends as null and the copy
    /// throws.
    /// </summary>
    private static string CopyScript(string into)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) dir = dir.Parent;
        var target = Path.Combine(into, "day-cycle.txt");
        // File.Copy does not overwrite, which is fine here because each case has a new work
        // folder.
        File.Copy(Path.Combine(dir!.FullName, "scripts", "day-cycle.txt"), target);
        return target;
    }
}
