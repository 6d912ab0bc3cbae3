using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Bench;

/// <summary>
/// The cost of simulated frames with no window: a scene stepped at full speed beside another
/// (an empty runtime, the engine's bare frame, unless told otherwise), in alternating rounds of
/// one run. Both are first stepped long enough for the JIT to have moved the hot code to its
/// optimised tier, so what is measured is the code players run. Reports the time per step, how
/// many simulated seconds pass per second of wall time, CPU time and memory allocated per step.
/// </summary>
public static class HeadlessBenchmark
{
    public static int Run(string[] args)
    {
        var scene = FrameTimeBenchmark.Option(args, "--scene", "synthetic");
        var against = FrameTimeBenchmark.Option(args, "--against", "empty");
        var seconds = FrameTimeBenchmark.Option<float>(args, "--seconds", "60");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "4");
        var warmSteps = FrameTimeBenchmark.Option<int>(args, "--warmup", "20000");

        using var game = new Runtime(new RuntimeOptions { Seed = 1 });
        game.MakeCurrent();
        BenchScenes.Get(scene)(game);
        using var other = new Runtime(new RuntimeOptions { Seed = 1 });
        other.MakeCurrent();
        BenchScenes.Get(against)(other);

        // Tiered compilation promotes a method after some calls and a short delay; PGO-driven
        // re-compiles come later still. Step both well past that, taking turns, before measuring.
        var warmClock = Stopwatch.StartNew();
        for (var i = 0; i < 4 || warmClock.Elapsed.TotalSeconds < 2; i++)
        {
            Measure(game, warmSteps / 4, null);
            Measure(other, warmSteps / 4, null);
        }

        var steps = Math.Max(1, (int)(seconds * 60 / rounds));
        var gameRun = new Tally();
        var otherRun = new Tally();
        for (var r = 0; r < rounds; r++)
        {
            Measure(game, steps, gameRun);
            Measure(other, steps, otherRun);
        }

        var g = FrameStats.Of(gameRun.Us);
        var b = FrameStats.Of(otherRun.Us);
        Console.WriteLine($"Headless, {g.Count} steps each of '{scene}' and '{against}' in {rounds} alternating rounds, after {warmClock.Elapsed.TotalSeconds:0.0} s of warm-up; load average {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Setup | Step median | Step p99 | Step mean | CPU per step | Simulated s per wall s | Allocated per step |");
        Console.WriteLine("|---|---|---|---|---|---|---|");
        Console.WriteLine(Row(scene, g, gameRun));
        Console.WriteLine(Row(against, b, otherRun));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"'{scene}' / '{against}': step median x{g.MedianMs / b.MedianMs:0.00}, mean x{g.MeanMs / b.MeanMs:0.00}"));
        return 0;
    }

    // The stats type holds milliseconds; here they are microseconds, which reads better at this scale.
    private static string Row(string name, FrameStats s, Tally run) =>
        FormattableString.Invariant(
            $"| {name} | {s.MedianMs:0.00} µs | {s.P99Ms:0.00} µs | {s.MeanMs:0.00} µs | {run.CpuUs / s.Count:0.00} µs | {1e6 / 60.0 / s.MeanMs:0} | {run.Bytes / (double)s.Count:0} B |");

    /// <summary>Steps and adds each step's time in microseconds, the thread's CPU time and the bytes allocated.</summary>
    private static void Measure(Runtime rt, int steps, Tally? into)
    {
        rt.MakeCurrent();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            sw.Restart();
            rt.Step();
            into?.Us.Add(sw.Elapsed.TotalMicroseconds);
        }
        if (into is null) return;
        process.Refresh();
        into.CpuUs += (process.TotalProcessorTime - cpu0).TotalMicroseconds;
        into.Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    private sealed class Tally
    {
        public List<double> Us { get; } = [];
        public double CpuUs { get; set; }
        public long Bytes { get; set; }
    }
}
