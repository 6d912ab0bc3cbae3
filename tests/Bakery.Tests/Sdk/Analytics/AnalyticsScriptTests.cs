/*
 * Runs the scripts from the repository's scripts folder against the whole game without a window
 * and checks the analytics they leave behind. One test plays a business day and reads the event
 * file from disk; the other starts offline, stops halfway to inspect the blocked state, then lets
 * the network return. Each works in a temporary folder that is deleted afterwards, even when an
 * assertion fails.
 */
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;
using Bakery.Tests.Scripting;
using Bakery.Tests.Store;

namespace Bakery.Tests.Sdk;

/// <summary>The scripts that show the analytics and the connection check working in the whole game, headless.</summary>
public class AnalyticsScriptTests
{
    /// <summary>
    /// Climbs from the test binaries to the first folder holding Bakery.slnx, so the result does
    /// not depend on the working directory. With no such folder it throws, which names the cause
    /// better than a missing script would.
    /// </summary>
    private static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return Path.Combine(dir.FullName, "scripts", name);
        throw new DirectoryNotFoundException("no Bakery.slnx above the test folder");
    }

    [Fact]
    public void A_scripted_business_day_writes_its_start_payments_billing_and_completion_in_order()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-analytics-day-").FullName;
        try
        {
            using var shop = new ShopFixture(seed: 7, dataDirectory: folder, options: new GameLaunchOptions { SkipSplash = true, FastClock = true });
            var script = ScriptRunner.Load(Script("analytics-day.txt"));
            var exit = ScriptRunner.RunHeadless(shop.Rt, script, 60 * 60 * 10);
            Assert.True(exit == 0, script.FailureMessage);
            // The file is read back straight away, so pending events must be written out first or
            // the last ones could be missing.
            AnalyticsLog.Instance.Writer!.Flush(TimeSpan.FromSeconds(5));
            // Keeps the day, payment and billing events in file order, so other events may be
            // added without breaking the exact sequence below.
            var game = File.ReadAllLines(Path.Combine(folder, AnalyticsFileWriter.FolderName, "firebase.jsonl"))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!)
                .Where(e => e.StartsWith("Day", StringComparison.Ordinal) || e.EndsWith("Payment", StringComparison.Ordinal) || e.EndsWith("_Billing", StringComparison.Ordinal))
                .ToArray();
            Assert.Equal(["Day1_Start", "CashPayment", "Customer1_Billing", "CardPayment", "Customer2_Billing", "Day1_Complete"], game);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_offline_start_with_the_check_on_blocks_slows_and_recovers_when_the_network_returns()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-offline-").FullName;
        try
        {
            using var rt = new Runtime(new RuntimeOptions { DataDirectory = folder, Headless = true, Seed = 3 });
            // Set before the game boots, so that the check is already on during the offline start.
            rt.Prefs.SetInt(Zorvane.NoInternetCheckKey, 1);
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true, Offline = true });
            var lines = File.ReadAllLines(Script("offline-check.txt"));
            // The script is cut before its first line starting with network on, and that line
            // opens the second half. The script must contain one: otherwise the index is -1 and
            // taking the range throws.
            var split = Array.FindIndex(lines, l => l.StartsWith("network on", StringComparison.Ordinal));
            // Both halves run on the same runtime, so the second continues from the blocked state.
            // The cut lets the time scale and the event be checked in between.
            var blocked = ScriptTestKit.Run(rt, string.Join('\n', lines[..split]), maxFrames: 60 * 60);
            Assert.True(blocked.ExitCode == 0, blocked.FailureMessage);
            Assert.Equal(Zorvane.NoInternetTimeScale, rt.Clock.TimeScale, 3);
            // Exactly one event is expected, however many frames the game spent blocked.
            Assert.Single(AnalyticsLog.Instance.Recent, r => r.Service == FirebaseManager.Service && r.Name == "NoInternetConnection");
            var recovered = ScriptTestKit.Run(rt, string.Join('\n', lines[split..]), maxFrames: 60 * 60);
            Assert.True(recovered.ExitCode == 0, recovered.FailureMessage);
            Assert.Equal(1f, rt.Clock.TimeScale);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
