using System.Text.Json.Nodes;
using Bakery.Tests.Desktop;
using Xunit.Abstractions;

namespace Bakery.Tests.Replay;

/// <summary>
/// A day's play from a saved shop gives the same snapshots as when they were recorded: moving code
/// between rooms must not change what the game does. Set BAKERY_RECORD_REPLAY=1 to record them anew
/// after a change that is meant to alter play, and say why in the commit.
/// </summary>
public class ShopReplayTests(ITestOutputHelper output)
{
    private static readonly string[] Dumps = ["1-loaded.json", "2-first-sale.json", "3-second-sale.json", "4-delivered.json"];

    // The log window shows our own wording of events, which may change without play changing.
    private static readonly string[] Ignored = ["log"];

    [Fact]
    public async Task A_day_played_from_a_saved_shop_gives_the_recorded_snapshots()
    {
        var work = Directory.CreateTempSubdirectory("bakery-replay-");
        try
        {
            var root = RepoRoot();
            var data = Path.Combine(work.FullName, "data");
            foreach (var name in new[] { "save-setup.txt", "shop-replay.txt" }) File.Copy(Path.Combine(root, "scripts", name), Path.Combine(work.FullName, name));
            await RunHeadless(data, Path.Combine(work.FullName, "save-setup.txt"));
            await RunHeadless(data, Path.Combine(work.FullName, "shop-replay.txt"));

            var expectedDir = Path.Combine(root, "tests", "Bakery.Tests", "Game", "Replay", "recorded");
            var record = Environment.GetEnvironmentVariable("BAKERY_RECORD_REPLAY") == "1";
            foreach (var dump in Dumps)
            {
                var actual = Trim(JsonNode.Parse(await File.ReadAllTextAsync(Path.Combine(work.FullName, "replay", dump)))!);
                var path = Path.Combine(expectedDir, dump);
                if (record)
                {
                    Directory.CreateDirectory(expectedDir);
                    await File.WriteAllTextAsync(path, actual.ToJsonString(new() { WriteIndented = true }) + "\n");
                    continue;
                }
                var expected = Trim(JsonNode.Parse(await File.ReadAllTextAsync(path))!);
                foreach (var (key, value) in expected.AsObject())
                    Assert.True(JsonNode.DeepEquals(value, actual[key]), $"{dump}: \"{key}\" was {value?.ToJsonString()}, now {actual[key]?.ToJsonString()}");
                Assert.Equal(expected.AsObject().Select(p => p.Key).Order(), actual.AsObject().Select(p => p.Key).Order());
            }
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static JsonNode Trim(JsonNode node)
    {
        foreach (var key in Ignored) node.AsObject().Remove(key);
        return node;
    }

    private async Task RunHeadless(string data, string script)
    {
        var (exitCode, _, errors) = await GameProcess.Run("--skip-splash", "--headless", "--data-dir", data, "--script", script);
        output.WriteLine(errors);
        Assert.True(exitCode == 0, $"{Path.GetFileName(script)} exit code {exitCode}: {errors}");
    }

    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Bakery.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("repository root not found");
    }
}
