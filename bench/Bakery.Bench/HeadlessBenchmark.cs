using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Bench;

/// <summary>
/// The cost of simulated frames with no window: a scene stepped at full speed beside an empty
/// runtime (the engine's bare frame), in alternating rounds of one run. Reports the time per step,
/// how many simulated seconds pass per second of wall time, and the memory allocated per step.
/// </summary>
public static class HeadlessBenchmark
{
    public static int Run(string[] args)
    {
        var scene = FrameTimeBenchmark.Option(args, "--scene", "synthetic");
        var seconds = float.Parse(FrameTimeBenchmark.Option(args, "--seconds", "60"), CultureInfo.InvariantCulture);
        var rounds = int.Parse(FrameTimeBenchmark.Option(args, "--rounds", "4"), CultureInfo.InvariantCulture);

        using var game = new Runtime(new RuntimeOptions { Seed = 1 });
        game.MakeCurrent();
        BenchScenes.Get(scene)(game);
        using var bare = new Runtime(new RuntimeOptions { Seed = 1 });
        bare.MakeCurrent();
        BenchScenes.Get("empty")(bare);

        var steps = Math.Max(1, (int)(seconds * 60 / rounds));
        Measure(game, 60, null);
        Measure(bare, 60, null);
        var gameUs = new List<double>();
        var bareUs = new List<double>();
        long gameBytes = 0, bareBytes = 0;
        for (var r = 0; r < rounds; r++)
        {
            gameBytes += Measure(game, steps, gameUs);
            bareBytes += Measure(bare, steps, bareUs);
        }

        var g = FrameStats.Of(gameUs);
        var b = FrameStats.Of(bareUs);
        Console.WriteLine($"Headless, {g.Count} steps each of '{scene}' and an empty runtime, in {rounds} alternating rounds");
        Console.WriteLine();
        Console.WriteLine("| Setup | Step median | Step p99 | Step mean | Simulated s per wall s | Allocated per step |");
        Console.WriteLine("|---|---|---|---|---|---|");
        Console.WriteLine(Row(scene, g, gameBytes / (double)g.Count));
        Console.WriteLine(Row("empty runtime", b, bareBytes / (double)b.Count));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"'{scene}' costs x{g.MeanMs / b.MeanMs:0.0} an empty frame"));
        return 0;
    }

    // The stats type holds milliseconds; here they are microseconds, which reads better at this scale.
    private static string Row(string name, FrameStats s, double bytes) =>
        FormattableString.Invariant($"| {name} | {s.MedianMs:0.0} µs | {s.P99Ms:0.0} µs | {s.MeanMs:0.0} µs | {1e6 / 60.0 / s.MeanMs:0} | {bytes:0} B |");

    /// <summary>Steps and adds each step's time in microseconds; returns the bytes allocated.</summary>
    private static long Measure(Runtime rt, int steps, List<double>? into)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            sw.Restart();
            rt.Step();
            into?.Add(sw.Elapsed.TotalMicroseconds);
        }
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
