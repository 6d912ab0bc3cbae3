using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bakery.Game.Save;

namespace Bakery.Desktop.Diagnostics;

/// <summary>
/// Runs the real game as a child process that saves over and over, kills it (SIGKILL) at a random
/// moment while it saves, and checks after every kill that the data folder still holds a save that
/// reads back as the shop that was saved. The game is started again on the same folder each time,
/// so every run also loads what the last kill left.
/// </summary>
public sealed class SaveKillLoop(string gameDll, string dataDirectory, int seed)
{
    /// <summary>A shop with stocked racks, parcels, a crate and a changed price.</summary>
    public const string PreparedSave =
        """{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"rotation":{"x":0,"y":0,"z":0,"w":1},"storageType":2,"racksData":[{"position":0,"data":{"item":3,"quantity":7},"shelfStorageType":2},{"position":1,"data":{"item":8,"quantity":3},"shelfStorageType":2}]}],"parcelSaveData":[{"position":{"x":-7.6,"y":0.5,"z":-9.4},"rotation":{"x":0,"y":0,"z":0,"w":1},"quantity":5,"ParcelItemType":3,"AlreadyDelivered":true},{"position":{"x":-5.6,"y":0.5,"z":-9.4},"rotation":{"x":0,"y":0,"z":0,"w":1},"quantity":9,"ParcelItemType":12,"AlreadyDelivered":true}],"shelfParcelSaveData":[{"position":{"x":-4.6,"y":0.9,"z":-7},"rotation":{"x":0,"y":0,"z":0,"w":1},"shelfName":"Fridge"}],"tutorialSave":{"tutorialStage":15},"itemSaveData":[{"item":3,"sellingPrice":2.25}]}""";

    private const int SavesPerRun = 20_000;
    private readonly Random rng = new(seed);

    /// <param name="MidWrite">Kills that left a half-written NAME.tmp behind: they landed inside a save.</param>
    public sealed record Result(int Kills, int Survived, int FromBackup, int MidWrite, IReadOnlyList<string> Failures);

    /// <summary>What a save must still say after any kill: the shop, not the exact resting poses.</summary>
    public static string Summary(GameData data)
    {
        var s = new StringBuilder();
        foreach (var shelf in data.shelfSaveData)
        {
            s.Append(CultureInfo.InvariantCulture, $"shelf {shelf.storageType}:");
            foreach (var rack in shelf.racksData) s.Append(CultureInfo.InvariantCulture, $" {rack.position}={rack.data.item}x{rack.data.quantity}");
            s.Append(';');
        }
        foreach (var p in data.parcelSaveData.OrderBy(p => p.ParcelItemType)) s.Append(CultureInfo.InvariantCulture, $" parcel {p.ParcelItemType}x{p.quantity};");
        foreach (var c in data.shelfParcelSaveData) s.Append(CultureInfo.InvariantCulture, $" crate {c.shelfName};");
        var bread = data.itemSaveData.FirstOrDefault(i => i.item == Bakery.Game.Store.Item.BREAD)?.sellingPrice;
        s.Append(CultureInfo.InvariantCulture, $" bread ${bread}");
        return s.ToString();
    }

    public Result Run(int kills, Action<string>? progress = null)
    {
        Directory.CreateDirectory(dataDirectory);
        File.WriteAllText(Path.Combine(dataDirectory, GameSaveManager.FileName), PreparedSave);
        var expected = Summary(SaveJson.Parse(PreparedSave));
        var script = Path.Combine(dataDirectory, "save-loop.txt");
        File.WriteAllText(script, string.Concat(Enumerable.Repeat("save\nframes 1\n", SavesPerRun)));

        var failures = new List<string>();
        var survived = 0;
        var fromBackup = 0;
        var midWrite = 0;
        var main = Path.Combine(dataDirectory, GameSaveManager.FileName);
        for (var kill = 1; kill <= kills; kill++)
        {
            if (!KillWhileSaving(script, out var why))
            {
                failures.Add($"kill {kill}: {why}");
                continue;
            }
            // The next run's first save replaces these, so each one found was left by this kill.
            if (File.Exists(main + ".tmp") || File.Exists(main + ".bak.tmp")) midWrite++;
            var (summary, backup, problem) = ReadBack();
            if (problem is not null) failures.Add($"kill {kill}: {problem}");
            else if (summary != expected) failures.Add($"kill {kill}: the save reads as '{summary}', not '{expected}'");
            else
            {
                survived++;
                if (backup) fromBackup++;
            }
            progress?.Invoke($"kill {kill}: {(problem ?? (summary == expected ? backup ? "survived (backup)" : "survived" : "wrong shop"))}");
        }
        return new Result(kills, survived, fromBackup, midWrite, failures);
    }

    private bool KillWhileSaving(string script, out string why)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { gameDll, "--headless", "--skip-splash", "--data-dir", dataDirectory, "--script", script }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        var saving = new ManualResetEventSlim();
        var saves = 0;
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data == "Saving game states..." && Interlocked.Increment(ref saves) >= 3) saving.Set();
        };
        game.ErrorDataReceived += (_, _) => { };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        if (!saving.Wait(TimeSpan.FromSeconds(90)))
        {
            why = game.HasExited ? $"the game exited ({game.ExitCode}) before saving" : "the game never started saving";
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            return false;
        }
        // Somewhere inside the stream of saves: before, during or after a rename.
        Thread.Sleep(rng.Next(0, 40));
        // Process.Kill sends SIGKILL on Unix: no handler, no flush, no quit callbacks.
        game.Kill(entireProcessTree: true);
        game.WaitForExit();
        why = "";
        return true;
    }

    private (string Summary, bool FromBackup, string? Problem) ReadBack()
    {
        var main = Path.Combine(dataDirectory, GameSaveManager.FileName);
        var errors = new List<string>();
        foreach (var (path, backup) in new[] { (main, false), (main + ".bak", true) })
        {
            if (!File.Exists(path))
            {
                errors.Add($"{Path.GetFileName(path)} is missing");
                continue;
            }
            try
            {
                return (Summary(SaveJson.Parse(File.ReadAllText(path))), backup, null);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or DecoderFallbackException)
            {
                errors.Add($"{Path.GetFileName(path)} does not read: {e.Message}");
            }
        }
        return ("", false, string.Join("; ", errors));
    }
}
