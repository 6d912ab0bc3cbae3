using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Bakery.Desktop.Diagnostics;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Save;
using Bakery.Game.Store;

namespace Bakery.Bench;

/// <summary>
/// The save file on a big shop (200 shelves, 200 parcels) in the real game: our save (records built
/// from the scene, serialised, written atomically with its backup and flushed to disk) and our load
/// (the file read with its checks, parsed, the shop rebuilt), beside System.Text.Json alone
/// serialising and parsing the same records in memory, in alternating rounds of one run. Then the
/// time a save adds to quitting, for the starting shop and the big one.
/// </summary>
public static class SaveBenchmark
{
    private static readonly JsonSerializerOptions Plain = new() { IncludeFields = true };

    public static int Run(string[] args)
    {
        var shelves = FrameTimeBenchmark.Option<int>(args, "--shelves", "200");
        var parcels = FrameTimeBenchmark.Option<int>(args, "--parcels", "200");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "5");
        var perRound = FrameTimeBenchmark.Option<int>(args, "--iterations", "20");
        var dir = Directory.CreateTempSubdirectory("bakery-save-bench-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, GameSaveManager.FileName), SaveJson.Serialize(BigShop(shelves, parcels)));
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir });
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            rt.Step();
            var gm = GameManager.Instance!;
            var saves = GameSaveManager.Instance!;
            Console.WriteLine($"shop: {gm.FurnitureInShop.Count} shelves, {gm.DeliveredItemParcels.Count} parcels; file {new FileInfo(saves.filePath).Length / 1024.0:F0} KiB");
            rt.Logger.WriteToConsole = false;

            var records = saves.CaptureGameData();
            var text = File.ReadAllText(saves.filePath);
            var plainText = JsonSerializer.Serialize(records, Plain);
            var cases = new (string Name, Action Body)[]
            {
                ("ours: save (capture, serialise, atomic write + fsync)", saves.SaveGameData),
                ("  ours: capture records from the scene", () => saves.CaptureGameData()),
                ("ours: autosave's share of the frame (capture, serialise, digest, prefs)", () => AutosaveOnFrame(rt, saves)),
                ("  ours: serialise only", () => SaveJson.Serialize(records)),
                ("System.Text.Json alone: serialise", () => JsonSerializer.SerializeToUtf8Bytes(records, Plain)),
                ("ours: load (read, parse, rebuild shop, first frame)", () => Reload(rt, gm, saves)),
                ("  ours: rebuild only (no frame)", () => Reload(rt, gm, saves, step: false)),
                ("  ours: read + parse only", () => rt.OpenDataFile(GameSaveManager.FileName, GameSaveManager.MaxBytes)!.Read(s => SaveJson.Parse(s))),
                ("  ours: parse only", () => SaveJson.Parse(text)),
                ("System.Text.Json alone: parse", () => JsonSerializer.Deserialize<GameData>(plainText, Plain)),
            };
            var samples = cases.Select(_ => new List<double>()).ToArray();
            // Warm past tiered compilation before anything counts.
            for (var w = 0; w < 40; w++)
                foreach (var c in cases) c.Body();
            for (var r = 0; r < rounds; r++)
            {
                for (var i = 0; i < cases.Length; i++)
                {
                    for (var n = 0; n < perRound; n++)
                    {
                        var sw = Stopwatch.StartNew();
                        cases[i].Body();
                        samples[i].Add(sw.Elapsed.TotalMilliseconds);
                    }
                }
            }
            var medians = samples.Select(Median).ToArray();
            foreach (var (c, m) in cases.Zip(medians)) Console.WriteLine($"{c.Name,-58} {m,9:F3} ms");
            Console.WriteLine($"save: ours ÷ System.Text.Json alone = ×{medians[0] / medians[4]:F1} (serialise only ×{medians[3] / medians[4]:F2})");
            Console.WriteLine($"load: ours ÷ System.Text.Json alone = ×{medians[5] / medians[9]:F1} (parse only ×{medians[8] / medians[9]:F2})");
            Console.WriteLine($"autosave on the frame ÷ a whole save on the frame = {medians[2] / medians[0]:F2}");
            Console.WriteLine($"a save on quit adds {medians[0]:F2} ms for this shop; {QuitSave(dir):F2} ms for the starting shop");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>Runs the long kill loop: the real game killed while saving, then restarted on what is left.</summary>
    public static int KillLoop(string[] args)
    {
        var kills = FrameTimeBenchmark.Option<int>(args, "--kills", "100");
        var seed = FrameTimeBenchmark.Option<int>(args, "--seed", "1");
        var dir = Directory.CreateTempSubdirectory("bakery-kill-loop-").FullName;
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Bakery.Desktop.dll");
            var result = new SaveKillLoop(game, dir, seed).Run(kills, line => Console.WriteLine(line));
            Console.WriteLine($"kills: {result.Kills}, survived: {result.Survived} ({result.FromBackup} from the backup), inside a write: {result.MidWrite}, failed: {result.Failures.Count}");
            foreach (var f in result.Failures) Console.WriteLine($"  {f}");
            return result.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The kill loop during play: the game killed at a random moment of buying, receiving, stocking
    /// and selling, restarted on what is left, and the shop, balances and deliveries reconciled.
    /// </summary>
    public static int PlayKillLoop(string[] args)
    {
        var kills = FrameTimeBenchmark.Option<int>(args, "--kills", "300");
        var seed = FrameTimeBenchmark.Option<int>(args, "--seed", "1");
        var parallel = FrameTimeBenchmark.Option<int>(args, "--parallel", "4");
        if (args.Contains("--print-script"))
        {
            Console.Write(Bakery.Desktop.Diagnostics.PlayKillLoop.PlayScript(rounds: 2));
            return 0;
        }
        var dir = Directory.CreateTempSubdirectory("bakery-play-kill-").FullName;
        try
        {
            var game = Path.Combine(AppContext.BaseDirectory, "Bakery.Desktop.dll");
            var sw = Stopwatch.StartNew();
            var result = new Bakery.Desktop.Diagnostics.PlayKillLoop(game, dir, seed).Run(kills, parallel, line => Console.WriteLine(line), after: FrameTimeBenchmark.Option(args, "--after", "") is { Length: > 0 } line ? line : null);
            Console.WriteLine($"kills: {result.Kills}, consistent: {result.Consistent}, failed: {result.Failures.Count}, in {sw.Elapsed.TotalMinutes:F1} min");
            foreach (var (moment, n) in result.Moments.OrderByDescending(m => m.Value)) Console.WriteLine($"  killed {moment}: {n}");
            foreach (var f in result.Failures) Console.WriteLine($"  {f}");
            return result.Failures.Count == 0 ? 0 : 1;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// The first parse of a save in a fresh process (what a player's start pays): the game's parse
    /// (the hand reader of plain saves), the generated contracts alone and the reflection-based reader
    /// of the same format, each in its own child process, in turns, the median of many runs each.
    /// </summary>
    public static int FirstParse(string[] args)
    {
        if (FrameTimeBenchmark.Option(args, "--child", "") is { Length: > 0 } child)
        {
            var text = File.ReadAllText(FrameTimeBenchmark.Option(args, "--file", ""));
            var sw = Stopwatch.StartNew();
            var data = child switch
            {
                "ours" => SaveJson.Parse(text),
                "contracts" => SaveJson.ParseGenerally(text),
                _ => JsonSerializer.Deserialize<GameData>(text, SaveJson.ReflectionOptions())!,
            };
            var ms = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{ms:F3} {data.shelfSaveData.Count + data.parcelSaveData.Count}"));
            return 0;
        }
        var runs = FrameTimeBenchmark.Option<int>(args, "--runs", "30");
        var dir = Directory.CreateTempSubdirectory("bakery-first-parse-").FullName;
        try
        {
            var file = Path.Combine(dir, GameSaveManager.FileName);
            File.WriteAllBytes(file, SaveJson.Serialize(BigShop(180, 260)));
            Console.WriteLine($"save: {new FileInfo(file).Length / 1024.0:F0} KiB");
            string[] modes = ["ours", "contracts", "reflection"];
            var times = modes.ToDictionary(m => m, _ => new List<double>());
            for (var r = 0; r < runs; r++)
            {
                // Each round in another order, so none is always first after a busy moment.
                foreach (var mode in modes.Skip(r % 3).Concat(modes.Take(r % 3)))
                {
                    var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
                    foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Bakery.Bench.dll"), "first-parse", "--child", mode, "--file", file }) start.ArgumentList.Add(a);
                    using var p = Process.Start(start)!;
                    var line = p.StandardOutput.ReadToEnd();
                    p.WaitForExit();
                    times[mode].Add(double.Parse(line.Split(' ')[0], CultureInfo.InvariantCulture));
                }
            }
            var ours = Median(times["ours"]);
            var gen = Median(times["contracts"]);
            var refl = Median(times["reflection"]);
            Console.WriteLine($"load average {FrameTimeBenchmark.LoadAverage()}");
            Console.WriteLine($"first parse, median of {runs} fresh processes each: ours (the hand reader) {ours:F1} ms, the generated contracts alone {gen:F1} ms, reflection {refl:F1} ms");
            Console.WriteLine($"ours ÷ reflection = {ours / refl:F2} (goal ≤ 0.77), contracts ÷ reflection = {gen / refl:F2}");
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // What the once-a-second save does on the frame; the two writes go to the writer's thread.
    private static void AutosaveOnFrame(Runtime rt, GameSaveManager saves)
    {
        var bytes = SaveJson.Serialize(saves.CaptureGameData());
        Prefs.Serialize(rt.Prefs.Capture(), DataFile.Digest(bytes));
    }

    private static void Reload(Runtime rt, GameManager gm, GameSaveManager saves, bool step = true)
    {
        // A load runs once per scene and adds the saved parcels; clear the last round's first.
        foreach (var p in gm.DeliveredItemParcels) Objects.DestroyImmediate(p);
        gm.DeliveredItemParcels.Clear();
        saves.LoadGameData();
        if (step) rt.Step();
    }

    // The quit of the starting shop: Runtime.Quit with its save, against the same quit with no save manager.
    private static double QuitSave(string dir)
    {
        var times = new List<double>();
        for (var i = 0; i < 30; i++)
        {
            File.Delete(Path.Combine(dir, GameSaveManager.FileName));
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir });
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            rt.Step();
            var sw = Stopwatch.StartNew();
            GameSaveManager.Instance!.SaveGameData();
            if (i >= 10) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        return Median(times);
    }

    internal static GameData BigShop(int shelves, int parcels)
    {
        var storages = new[] { (StorageType.DRY, new[] { Item.BREAD, Item.BAGEL, Item.COOKIES }), (StorageType.CHILLED, new[] { Item.MILK_BOTTLE, Item.WATER_BOTTLE, Item.ORANGE_JUICE }), (StorageType.FRESH, new[] { Item.DONUT, Item.CROISSANT, Item.MACARONS }) };
        var data = new GameData();
        for (var i = 0; i < shelves; i++)
        {
            var (storage, items) = storages[i % 3];
            var shelf = new ShelfBehaviour.ShelfSaveData
            {
                position = new Vector3(-14f + i % 20 * 1.4f, 0f, -8f + i / 20 * 1.6f),
                rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.3f),
                storageType = storage,
            };
            for (var r = 0; r < 3; r++)
                shelf.racksData.Add(new() { position = (RackPosition)r, data = new() { item = items[r], quantity = 1 + (i + r) % 8 }, shelfStorageType = storage });
            data.shelfSaveData.Add(shelf);
        }
        var products = new[] { Item.BREAD, Item.BAGEL, Item.COOKIES, Item.DONUT, Item.MILK_BOTTLE, Item.WATER_BOTTLE };
        for (var i = 0; i < parcels; i++)
            data.parcelSaveData.Add(new() { position = new Vector3(-14f + i % 20 * 1.4f, 0.5f, 6f + i / 20 * 0.3f), quantity = i % 9, ParcelItemType = products[i % products.Length], AlreadyDelivered = true });
        data.tutorialSave = new() { tutorialStage = Bakery.Game.UI.TutorialStage.DONE };
        return data;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Order().ToArray();
        return s.Length == 0 ? 0 : s[s.Length / 2];
    }
}
