/*
 * Runs the checkout script from the repository's scripts folder against the full game, once
 * headless in this process and once as a separate game process with a window. Both tests copy the
 * script into a temporary folder first, because paths in a script are resolved beside it and its
 * output should land there. The headless test can look into the game's state afterwards; the
 * window test judges by exit code and screenshots.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Xunit.Abstractions;

namespace Bakery.Tests.Scripting;

/// <summary>The two-customer checkout script, headless in the test process and in a real window.</summary>
public class ServeScriptTests(ITestOutputHelper output)
{
    private const string Script = "serve-two-customers.txt";

    /// <summary>
    /// Climbs from the test binaries' folder until a parent holds Bakery.slnx, and throws if the
    /// drive's root is passed without finding it.
    /// </summary>
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    [Fact]
    public void Two_customers_are_served_headless_one_in_cash_one_by_card()
    {
        var work = Directory.CreateTempSubdirectory("bakery-serve-");
        try
        {
            var path = Path.Combine(work.FullName, Script);
            File.Copy(Path.Combine(RepoRoot(), "scripts", Script), path);
            // A fixed seed keeps the game's random choices the same from run to run.
            using var rt = new Runtime(new RuntimeOptions { Seed = 7 });
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            var script = ScriptRunner.Load(path);
            // 18,000 frames, five minutes of play at 60 frames a second.
            var exit = ScriptRunner.RunHeadless(rt, script, 60 * 60 * 5);
            Assert.True(exit == 0, script.FailureMessage);
            Assert.True(rt.Logger.Contains("CashPayment"));
            Assert.True(rt.Logger.Contains("CardPayment"));
            Assert.True(rt.Logger.Contains("Customer2_Billing"));
            // What the two paid, and nothing more, is in the balance: the cash customer's notes in, its change out.
            var gm = GameManager.Instance!;
            Assert.True(gm.income > 0f);
            // The balance must be 200 plus the income, within a tenth of a cent for float
            // rounding.
            Assert.Equal(200f + gm.income, Bakery.Game.Economy.CurrenciesController.Instance!.cash, 0.001f);
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    [Desktop.WindowFact]
    public async Task Two_customers_are_served_in_the_window()
    {
        var work = Directory.CreateTempSubdirectory("bakery-serve-window-");
        try
        {
            var path = Path.Combine(work.FullName, Script);
            File.Copy(Path.Combine(RepoRoot(), "scripts", Script), path);
            var (exitCode, stdout, errors) = await Desktop.GameProcess.Run(["--skip-splash", "--data-dir", Path.Combine(work.FullName, "data"), "--script", path, .. Desktop.GameProcess.QuickWindow]);
            // Written before the asserts, so the game's output is there to read when one of them
            // fails.
            output.WriteLine(stdout);
            Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
            foreach (var shot in new[] { "counter", "drawer", "terminal" })
                Assert.True(File.Exists(Path.Combine(work.FullName, "screens", $"serve-{shot}.png")), $"no {shot} screenshot");
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }
}
