/*
 * Times copying and destroying customer and parcel templates in two modes of ObjectCloner,
 * selected by its static ByReflection switch. Run starts one headless game, takes the templates
 * from its GameManager and leaves the work to the local function Copies, which sets the switch and
 * returns the mean microseconds per copy. Both modes are warmed first, then timed in turn each
 * round so that slow drift in machine load touches both, and the medians are printed.
 */
using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Bench;

/// <summary>
/// Copies the game's own templates (customers and parcels) beside the reflection copy it replaced, in
/// alternating rounds of one process after both are warmed past the JIT's tiers.
/// </summary>
public static class CloneBenchmark
{
    public static int Run(string[] args)
    {
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "6");
        var perRound = FrameTimeBenchmark.Option<int>(args, "--copies", "4000");
        var warm = FrameTimeBenchmark.Option<int>(args, "--warmup", "6000");
        using var rt = new Runtime(new RuntimeOptions { Headless = true });
        rt.MakeCurrent();
        rt.Logger.WriteToConsole = false;
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var gm = GameManager.Instance!;
        GameObject[] templates = [.. gm.CustomerPrefabs, .. gm.DeliveredItemParcels];
        Console.WriteLine($"Clone: {templates.Length} templates ({gm.CustomerPrefabs.Count} customers, {gm.DeliveredItemParcels.Count} parcels), {perRound} copies a round, {rounds} rounds each after {warm} warm copies and 2 s; load average {FrameTimeBenchmark.LoadAverage()}");

        double Copies(bool reflection, int n)
        {
            ObjectCloner.ByReflection = reflection;
            var sw = Stopwatch.StartNew();
            for (var i = 0; i < n; i++)
            {
                // Templates are taken in turn; a count that is not a multiple of their number
                // gives the first ones one copy more, equally in both modes.
                var copy = Objects.Instantiate(templates[i % templates.Length]);
                Objects.DestroyImmediate(copy);
            }
            return sw.Elapsed.TotalMicroseconds / n;
        }

        foreach (var reflection in new[] { true, false })
        {
            // Time is checked only between whole batches, so each mode makes at least one full
            // batch: at 0.9 s a batch, three run.
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < 2) Copies(reflection, warm);
        }
        var byReflection = new List<double>();
        var compiled = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            byReflection.Add(Copies(true, perRound));
            compiled.Add(Copies(false, perRound));
        }
        ObjectCloner.ByReflection = false;
        // Takes the upper middle of an even count: six rounds give index 3, the fourth smallest.
        // An empty list throws, so there must be at least one round.
        static double Median(List<double> xs) => xs.Order().ElementAt(xs.Count / 2);
        Console.WriteLine("| Copy of a template (copy and destroy) | Median of rounds | Rounds |");
        Console.WriteLine("|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| compiled field copies | {Median(compiled):0.0} µs | {string.Join(", ", compiled.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)))} |"));
        Console.WriteLine(FormattableString.Invariant($"| by reflection (before) | {Median(byReflection):0.0} µs | {string.Join(", ", byReflection.Select(x => x.ToString("0.0", CultureInfo.InvariantCulture)))} |"));
        Console.WriteLine(FormattableString.Invariant($"Compiled ÷ reflection: ×{Median(compiled) / Median(byReflection):0.00}; load average at the end {FrameTimeBenchmark.LoadAverage()}"));
        return 0;
    }
}
