/*
 * Builds stocked shops through Shop, runs them in alternating rounds and prints tables of frame
 * statistics. Headless keeps three runtimes alive and steps them in turn through Step, which times
 * the simulation and the cashier. Window keeps one shop and lets Frames switch its customers on
 * and off, timing simulation and drawing together. Both run untimed frames first, by passing null
 * for the list of times.
 */
using System.Diagnostics;
using System.Globalization;
using Bakery.Bench.Scenes;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Customers;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// What customers cost. Headless: the twelve-shelf shop with 30 customers shopping at once beside the
/// same shop with 2 and with none, stepped in alternating rounds; reports simulated seconds per wall
/// second and the cost of one customer per frame. Windowed: the full shop drawn with 10 customers
/// walking beside the same shop with them taken out, in alternating rounds of one run.
/// </summary>
public static class CustomerBenchmark
{
    public static int Headless(string[] args)
    {
        var seconds = FrameTimeBenchmark.Option<float>(args, "--seconds", "40");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "4");
        int[] counts = [30, 2, 0];
        var shops = counts.Select(n => Shop(n, headless: true)).ToArray();
        // Splits the simulated time over the rounds at 60 steps a second: 40 s in 4 rounds is 600
        // steps a round, and never less than 1.
        var steps = Math.Max(1, (int)(seconds * 60 / rounds));
        var times = counts.Select(_ => new List<double>()).ToArray();
        var walking = new double[counts.Length];
        foreach (var s in shops) Step(s, 120, null);
        for (var r = 0; r < rounds; r++)
        {
            for (var i = 0; i < shops.Length; i++)
            {
                Step(shops[i], steps, times[i]);
                walking[i] += shops[i].Customers.Count(c => c.IsCountedInShop);
            }
        }
        // Step records microseconds, so here the fields named Ms hold microseconds, and the table
        // prints them as µs unscaled.
        var stats = times.Select(FrameStats.Of).ToArray();
        Console.WriteLine($"Headless, the twelve-shelf shop, {stats[0].Count} steps each, {rounds} alternating rounds; a bench cashier serves everyone");
        Console.WriteLine();
        Console.WriteLine("| Customers let in | In the shop (mean of rounds) | Step median | Step p99 | Step mean | Simulated s per wall s |");
        Console.WriteLine("|---|---|---|---|---|---|");
        // A step simulates 1/60 s, or 16,667 µs, so a mean of 100 µs gives 167 simulated seconds
        // per wall second.
        for (var i = 0; i < counts.Length; i++)
            Console.WriteLine(FormattableString.Invariant(
                $"| {counts[i]} | {walking[i] / rounds:0.0} | {stats[i].MedianMs:0.0} µs | {stats[i].P99Ms:0.0} µs | {stats[i].MeanMs:0.0} µs | {1e6 / 60.0 / stats[i].MeanMs:0} |"));
        Console.WriteLine();
        // At least 1, so that a shop found empty at each sample does not cause a division by zero.
        var inShop30 = Math.Max(1.0, walking[0] / rounds);
        var inShop2 = Math.Max(1.0, walking[1] / rounds);
        // The empty shop's mean is taken off first: 400 µs against 100 µs with 30 inside makes 10
        // µs a customer.
        Console.WriteLine(FormattableString.Invariant($"One customer costs {(stats[0].MeanMs - stats[2].MeanMs) / inShop30:0.0} µs a frame with 30 in (crowded), {(stats[1].MeanMs - stats[2].MeanMs) / inShop2:0.0} µs with 2 in."));
        foreach (var s in shops) s.Rt.Dispose();
        return 0;
    }

    public static int Window(string[] args)
    {
        var frames = FrameTimeBenchmark.Option<int>(args, "--frames", "600");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "4");
        const int w = 1280, h = 720;
        var shop = Shop(10, headless: false);
        var rt = shop.Rt;
        rt.MakeCurrent();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(w, h, "Bakery customer frame-time benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that it is disposed before the finally block closes the
            // window and its graphics context.
            using var renderer = new SceneRenderer();
            var with = new List<double>();
            var without = new List<double>();
            var drawn = 0.0;
            Frames(shop, renderer, 120, null, show: true);
            Frames(shop, renderer, 60, null, show: false);
            var perRound = Math.Max(1, frames / rounds);
            for (var r = 0; r < rounds; r++)
            {
                Frames(shop, renderer, perRound, with, show: true);
                drawn += shop.Customers.Count(c => c.GameObject.ActiveSelf);
                Frames(shop, renderer, perRound, without, show: false);
            }
            var a = FrameStats.Of(with);
            var b = FrameStats.Of(without);
            Console.WriteLine($"Windowed {w}x{h}, the full shop seen from the player's start, {perRound * rounds} frames each, {rounds} alternating rounds, vsync off");
            Console.WriteLine();
            Console.WriteLine("| Setup | Frame median | Frame p99 | Frame mean |");
            Console.WriteLine("|---|---|---|---|");
            Console.WriteLine(FormattableString.Invariant($"| {drawn / rounds:0} customers walking | {a.MedianMs:0.00} ms | {a.P99Ms:0.00} ms | {a.MeanMs:0.00} ms |"));
            Console.WriteLine(FormattableString.Invariant($"| empty shop | {b.MedianMs:0.00} ms | {b.P99Ms:0.00} ms | {b.MeanMs:0.00} ms |"));
        }
        finally
        {
            Raylib.CloseWindow();
            rt.Dispose();
        }
        return 0;
    }

    /// <summary>
    /// The shown or hidden state outlasts the call, so each call sets it anew. That takes
    /// AllCustomers, as Customers leaves out inactive ones and could not bring them back.
    /// </summary>
    private static void Frames(BusyShop shop, SceneRenderer renderer, int n, List<double>? into, bool show)
    {
        // Taken out, the customers neither walk nor draw: the same shop with nobody in it.
        foreach (var c in shop.AllCustomers()) c.GameObject.SetActive(show);
        shop.Spawning(show);
        var sw = new Stopwatch();
        for (var i = 0; i < n; i++)
        {
            sw.Restart();
            shop.Rt.Step();
            if (show) shop.Cashier();
            Raylib.BeginDrawing();
            renderer.Draw(shop.Rt, 1280, 720);
            Raylib.EndDrawing();
            into?.Add(sw.Elapsed.TotalMilliseconds);
        }
    }

    private static void Step(BusyShop shop, int n, List<double>? into)
    {
        // Several runtimes live at once and the cashier reaches its shop through static Instance
        // properties, so this shop's runtime has to be current before the first step.
        shop.Rt.MakeCurrent();
        var sw = new Stopwatch();
        for (var i = 0; i < n; i++)
        {
            sw.Restart();
            shop.Rt.Step();
            shop.Cashier();
            into?.Add(sw.Elapsed.TotalMicroseconds);
        }
    }

    /// <summary>
    /// The fixed seed gives each shop the same random start. Fill stops at the limit or after 5,400
    /// steps, so a shop may hold fewer customers than asked; with 0 it removes them and runs no
    /// steps.
    /// </summary>
    private static BusyShop Shop(int customers, bool headless)
    {
        var rt = new Runtime(new RuntimeOptions { Seed = 5, Headless = headless });
        rt.MakeCurrent();
        StockedGameShop.Build(rt);
        var shop = new BusyShop(rt, customers);
        shop.Fill();
        return shop;
    }
}
