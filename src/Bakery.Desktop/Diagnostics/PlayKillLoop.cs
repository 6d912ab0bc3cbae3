using System.Diagnostics;
using System.Globalization;
using System.Text;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Desktop.Diagnostics;

/// <summary>
/// Runs the real game as a child process through a loop of play (bread bought on the laptop,
/// delivered, carried to the dry shelf and stocked, customers served at the counter), kills it
/// (SIGKILL) at a random moment, starts the game on what the kill left and checks that the shop,
/// the balances and the deliveries it finds are one moment of play: every unit bought is on a rack,
/// in a parcel, in a pending delivery, or was sold and paid for.
/// </summary>
public sealed class PlayKillLoop(string gameDll, string workDirectory, int seed)
{
    /// <summary>Bread sells above its cost, so the takings tell the units sold apart from the money spent.</summary>
    public const float SellingPrice = 2.5f;
    private const float StartingCash = 200f;
    private const float UnitCost = 1f;
    private const int UnitsPerBox = 12;

    /// <summary>A shop past the tutorial with one dry shelf and bread at its selling price.</summary>
    private static readonly string StartSave =
        $$"""{"shelfSaveData":[{"position":{"x":-8,"y":0,"z":4},"rotation":{"x":0,"y":0,"z":0,"w":1},"storageType":2,"racksData":[]}],"tutorialSave":{"tutorialStage":{{(int)TutorialStage.DONE}}},"itemSaveData":[{"item":{{(int)Item.BREAD}},"sellingPrice":{{SellingPrice.ToString(CultureInfo.InvariantCulture)}}}]}""";

    // Bread's price panel was seen once already, so it does not stop the loop.
    private const string StartPrefs = """{"ints":{},"floats":{},"strings":{"BREADRATE_SETTLED":""}}""";

    // The rounds the loop plays without a hitch from its starting shop; a headless run plays them in a few seconds.
    private const int Rounds = 5;
    private readonly Random rng = new(seed);

    /// <param name="Moments">What the game was doing when each kill landed, by the last thing it logged.</param>
    public sealed record Result(int Kills, int Consistent, IReadOnlyDictionary<string, int> Moments, IReadOnlyList<string> Failures);

    /// <summary>The loop the child plays: one box of bread a round, stocked, then a customer served.</summary>
    public static string PlayScript(int rounds)
    {
        var s = new StringBuilder();
        s.AppendLine("until scene \"Davedorovad evod ovoz\" 30");
        s.AppendLine("customers off");
        s.AppendLine("timescale 4");
        s.AppendLine("walkto CloseDoor\naim CloseDoor\nframes 2\nkey press E");
        for (var r = 1; r <= rounds; r++)
        {
            s.AppendLine("walkto LaptopTable\naim LaptopTable\nframes 2\nbutton ButtonPick\nframes 2");
            s.AppendLine("button \"Bread Add\"\nbutton BuyCartButton\nframes 2\nkey press Escape\nframes 2");
            s.AppendLine("until deliveries.length 0 60");
            s.AppendLine("walkto \"Bread Basket\" 4\naim \"Bread Basket\"\nframes 2\nbutton ButtonPick\nwait 0.6\nkey press F\nwait 0.4");
            s.AppendLine("walkto \"Dry Shelf\" 6\naim TOP\nframes 2");
            for (var i = 0; i < UnitsPerBox; i++) s.AppendLine("key press E\nwait 1.1");
            // Thrown, not binned: the bin takes a box with its goods, and those would be lost to the count.
            s.AppendLine("key press Q\nwait 0.6");
            s.AppendLine("walkto Counter\naim Counter\nframes 2\nkey press E");
            s.AppendLine("customer\nuntil checkout.itemsOnCounter > 0 120\nwait 0.6\ntap-counter\nuntil checkout.offered != \"\" 10\npay");
            s.AppendLine($"until customersServed {r} 30");
            s.AppendLine("wait 2\nbutton ButtonLeaveCheckout\nframes 2");
        }
        return s.ToString();
    }

    /// <param name="after">
    /// Kill up to 0.3 s (a few seconds of play, headless) after the game logs a line starting with this (in a round drawn at random)
    /// rather than at any moment: "Order complete" lands the kills in the checkouts, "Order paid"
    /// in the purchases.
    /// </param>
    public Result Run(int kills, int parallel = 1, Action<string>? progress = null, string? after = null)
    {
        Directory.CreateDirectory(workDirectory);
        var script = Path.Combine(workDirectory, "play-loop.txt");
        File.WriteAllText(script, PlayScript(rounds: Rounds));
        var failures = new List<string>();
        var moments = new Dictionary<string, int>();
        var consistent = 0;
        var gate = new Lock();
        var delays = Enumerable.Range(0, kills).Select(_ => after is null ? rng.Next(300, 3_600) : rng.Next(0, 300)).ToArray();
        var rounds = Enumerable.Range(0, kills).Select(_ => rng.Next(1, Rounds + 1)).ToArray();
        Parallel.For(1, kills + 1, new ParallelOptions { MaxDegreeOfParallelism = parallel }, kill =>
        {
            var dir = Path.Combine(workDirectory, $"kill-{kill}");
            var (moment, problem) = KillAndCheck(dir, script, delays[kill - 1], after is null ? null : (after, rounds[kill - 1]));
            lock (gate)
            {
                moments[moment] = moments.GetValueOrDefault(moment) + 1;
                if (problem is null) consistent++;
                else failures.Add($"kill {kill} ({moment}): {problem}");
                progress?.Invoke($"kill {kill} after {delays[kill - 1]} ms{(after is null ? "" : $" past \"{after}\" #{rounds[kill - 1]}")}, {moment}: {problem ?? "consistent"}");
            }
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (IOException)
            {
            }
        });
        return new Result(kills, consistent, moments, failures);
    }

    private ProcessStartInfo Prepare(string dir, string script)
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, GameSaveManager.FileName), StartSave);
        File.WriteAllText(Path.Combine(dir, Prefs.FileName), StartPrefs);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { gameDll, "--headless", "--skip-splash", "--ads", "none", "--seed", "3", "--data-dir", dir, "--script", script }) start.ArgumentList.Add(a);
        return start;
    }

    private (string Moment, string? Problem) KillAndCheck(string dir, string script, int delayMs, (string Line, int Nth)? after)
    {
        var start = Prepare(dir, script);
        string last = "starting";
        string? scriptError = null;
        using (var game = Process.Start(start)!)
        {
            var loaded = new ManualResetEventSlim();
            var seen = 0;
            game.OutputDataReceived += (_, e) =>
            {
                if (e.Data is null) return;
                if (e.Data == "Game data loaded." && after is null) loaded.Set();
                if (after is { } mark && e.Data.StartsWith(mark.Line, StringComparison.Ordinal) && Interlocked.Increment(ref seen) == mark.Nth) loaded.Set();
                if (Moment(e.Data) is { } m) Volatile.Write(ref last, m);
            };
            game.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { } line && line.Contains("script", StringComparison.Ordinal)) Volatile.Write(ref scriptError, line);
            };
            game.BeginOutputReadLine();
            game.BeginErrorReadLine();
            var waited = Stopwatch.StartNew();
            while (!loaded.Wait(100) && !game.HasExited && waited.Elapsed < TimeSpan.FromSeconds(90))
            {
            }
            if (!loaded.IsSet)
            {
                game.WaitForExit(1_000);
                if (after is not null && game.HasExited) return ($"exited {game.ExitCode} before the line", Reconcile(dir));
                if (!game.HasExited) game.Kill(entireProcessTree: true);
                game.WaitForExit();
                return ("starting", "the game never loaded its save");
            }
            var exited = game.WaitForExit(delayMs);
            if (!exited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            if (exited) last = $"exited {game.ExitCode}{(scriptError is null ? "" : ": " + scriptError)}";
        }
        return (Volatile.Read(ref last), Reconcile(dir));
    }

    // What the game was last seen doing, from its own log lines.
    private static string? Moment(string line) =>
        line.StartsWith("Order paid", StringComparison.Ordinal) ? "buying (paid, on its way)" :
        line.StartsWith("Delivered:", StringComparison.Ordinal) ? "receiving (parcel arrived)" :
        line.StartsWith("rack and parcel item types are similar", StringComparison.Ordinal) ? "stocking" :
        line.StartsWith("Order complete", StringComparison.Ordinal) || line.StartsWith("Available items on reaching", StringComparison.Ordinal) ? "customer shopping" :
        line is "CashPayment" or "CardPayment" || line.StartsWith("Added: $", StringComparison.Ordinal) ? "at the till (scanned, paying)" :
        line.StartsWith("Collected", StringComparison.Ordinal) || line.EndsWith("_Billing", StringComparison.Ordinal) ? "selling (paid)" : null;

    /// <summary>Starts the game on the folder as a restart would and reconciles what it finds; null when it adds up.</summary>
    public static string? Reconcile(string dir)
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir });
        try
        {
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            rt.Step();
            rt.Step();
            var gm = GameManager.Instance!;
            var cash = CurrenciesController.Instance!.cash;
            var income = gm.income;
            var onRacks = gm.FurnitureInShop.SelectMany(s => s.racks).Where(r => r.RackItemType == Item.BREAD).Sum(r => r.AvailableItems);
            var inParcels = gm.DeliveredItemParcels.Select(p => p.GetComponent<ItemParcelBehaviour>()).Where(p => p is { ParcelItemType: Item.BREAD }).Sum(p => p!.NumOfItemsInParcel());
            var pending = UIManager.Instance!.DeliveryItemsInProgress.Sum(r => r.Quantity) * UnitsPerBox;
            var spent = StartingCash - cash + income;
            var bought = spent / UnitCost;
            var sold = income / SellingPrice;
            var found = onRacks + inParcels + pending + sold;
            var facts = string.Create(CultureInfo.InvariantCulture,
                $"cash {cash}, takings {income}, served {gm.totalCustomersServed}; bought {bought} units, found {onRacks} on racks + {inParcels} in parcels + {pending} on the way + {sold} sold");
            if (MathF.Abs(bought - MathF.Round(bought / UnitsPerBox) * UnitsPerBox) > 0.01f) return $"the money spent is no whole number of boxes: {facts}";
            if (MathF.Abs(sold - MathF.Round(sold)) > 0.01f) return $"the takings are no whole number of loaves: {facts}";
            return MathF.Abs(bought - found) > 0.01f ? $"units do not add up: {facts}" : null;
        }
        finally
        {
            rt.Quit();
        }
    }
}
