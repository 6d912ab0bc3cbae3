/*
 * Runs the same market order script in two ways. The headless test boots the game inside the test
 * process and steps the script itself; the window test starts the real game as a separate process
 * and also checks the pictures it leaves. Both find the script by climbing to the folder that
 * holds Bakery.slnx.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Tests.Desktop;
using Xunit.Abstractions;

namespace Bakery.Tests.Economy;

/// <summary>The market order script, run headless in the test and in the window through the game itself.</summary>
public sealed class MarketScriptTests(ITestOutputHelper output)
{
    private const string ScriptName = "market-order.txt";

    [Fact]
    public void The_market_order_script_runs_headless_to_its_end()
    {
        using var rt = new Runtime();
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var script = ScriptRunner.Load(Path.Combine(RepoRoot(), "scripts", ScriptName));
        var exit = ScriptRunner.RunHeadless(rt, script, 60 * 60 * 3);
        // The script's own failure message is reported, as the exit code alone does not say which
        // step failed.
        Assert.True(exit == 0, script.FailureMessage);
    }

    [WindowFact]
    public async Task The_market_order_script_runs_in_the_window_and_takes_its_pictures()
    {
        var work = Directory.CreateTempSubdirectory("bakery-market-");
        try
        {
            // The script runs from a copy in a temporary folder, because the pictures are expected
            // beside it; the game's data goes there too, so one delete clears everything.
            var script = Path.Combine(work.FullName, ScriptName);
            File.Copy(Path.Combine(RepoRoot(), "scripts", ScriptName), script);
            var (exitCode, stdout, errors) = await GameProcess.Run(["--skip-splash", "--data-dir", Path.Combine(work.FullName, "data"), "--script", script, .. GameProcess.QuickWindow]);
            output.WriteLine(stdout);
            Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
            foreach (var shot in new[] { "market-shop.png", "market-products.png", "market-furniture.png", "market-licences.png", "market-delivery.png", "market-stocked.png", "market-counter.png", "market-level-up.png", "market-licence-unlocked.png", "market-licence-owned.png", "market-croissant.png" })
                Assert.True(File.Exists(Path.Combine(work.FullName, shot)), $"{shot} was not written");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return dir.FullName;
        // Stops with a clear message when no parent folder holds the solution, rather than passing
        // on a path that does not exist.
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }
}
