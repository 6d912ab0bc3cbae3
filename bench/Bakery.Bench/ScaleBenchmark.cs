/*
 * Times whole game runtimes as they step and load, and turns each figure into a ratio to its goal.
 * Run hands one list of Markdown rows to StepRows and then LoadRows, and prints it once both are
 * done; with --profile it goes to Profile instead and prints no goal table. Stepping keeps several
 * runtimes alive in one process and takes turns between them, so Measure makes a runtime current
 * before it steps it. Big parcel loads go through LoadInChild, which starts this assembly again
 * with load-one and reads the line that LoadOne prints by field position, so those two must change
 * together.
 */
using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Save;

namespace Bakery.Bench;

/// <summary>
/// The shop at scale, every figure beside its goal in one run: the headless step with 30 and 100
/// customers, with 10 customers in a shop of 200 shelves against 12, the street's passers-by
/// against a still shop; then loads of a big save to the first step, and of ever more parcels,
/// each of those in a process of its own with a deadline and its peak memory.
/// </summary>
public static class ScaleBenchmark
{
    public static int Run(string[] args)
    {
        // With the defaults this is 30 simulated seconds per setup, not wall time: StepRows turns
        // it into 60 steps a second. Profile reads the same option as wall time.
        var seconds = FrameTimeBenchmark.Option<float>(args, "--seconds", "30");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "4");
        var warmSteps = FrameTimeBenchmark.Option<int>(args, "--warmup", "3000");
        var deadline = FrameTimeBenchmark.Option<double>(args, "--deadline", "60");
        var parcelCounts = FrameTimeBenchmark.Option(args, "--parcels", "1000,4000,16000").Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        var only = FrameTimeBenchmark.Option(args, "--only", "step,load");
        var rows = new List<string>();
        // Profiling returns before the load average and the table, so --only, --rounds, --warmup
        // and --parcels have no effect on it.
        if (FrameTimeBenchmark.Option(args, "--profile", "") is { Length: > 0 } profile) return Profile(profile, seconds);
        Console.WriteLine($"load average at the start {FrameTimeBenchmark.LoadAverage()}");

        // The test is for a substring, so "--only step" runs just the first half and the default
        // "step,load" runs both.
        if (only.Contains("step", StringComparison.Ordinal)) StepRows(seconds, rounds, warmSteps, rows);
        if (only.Contains("load", StringComparison.Ordinal)) LoadRows(parcelCounts, deadline, rows);

        Console.WriteLine();
        Console.WriteLine($"load average at the end {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Figure | Ours | Goal | Ratio to the goal (≤ 1 meets it) |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>
    /// One setup with its running shop and everything measured on it so far. Samples pile up over
    /// all recorded calls of Measure, so the statistics cover the rounds together, not the last
    /// one.
    /// </summary>
    private sealed class Contender(string name, Func<Runtime, BusyShop> build, string? dataDir = null)
    {
        public string Name { get; } = name;
        public string? DataDir { get; } = dataDir;
        public BusyShop? Shop { get; set; }
        public Func<Runtime, BusyShop> Build { get; } = build;
        /// <summary>
        /// Step times in microseconds. FrameStats only passes the unit through, so MedianMs, MeanMs
        /// and P99Ms read from Stats are microseconds too, which is why the step tables print them
        /// as µs.
        /// </summary>
        public List<double> Us { get; } = [];
        public long Bytes { get; set; }
        /// <summary>
        /// A sum of one head count per round. It has to be divided by the number of rounds before
        /// it is shown.
        /// </summary>
        public double Walking { get; set; }
        public FrameStats Stats => FrameStats.Of(Us);
        public double BytesPerStep => Us.Count == 0 ? 0 : Bytes / (double)Us.Count;
    }

    private static void StepRows(float seconds, int rounds, int warmSteps, List<string> rows)
    {
        var bigDir = Directory.CreateTempSubdirectory("bakery-scale-").FullName;
        // No parcels in this save, so the comparison with 12 shelves is about shelves and not
        // about parcel physics.
        File.WriteAllBytes(Path.Combine(bigDir, GameSaveManager.FileName), SaveJson.Serialize(SaveBenchmark.BigShop(200, 0)));
        // The goal rows below pick their contenders by index, 0 to 5, so a new setup belongs at
        // the end, or the indices must move with it.
        var contenders = new[]
        {
            new Contender("30 customers, 12 shelves", rt => Busy(rt, 30, StockedGameShop)),
            new Contender("100 customers, 12 shelves", rt => Busy(rt, 100, StockedGameShop)),
            new Contender("10 customers, 12 shelves", rt => Busy(rt, 10, StockedGameShop)),
            new Contender("10 customers, 200 shelves", rt => Busy(rt, 10, BigSave), bigDir),
            new Contender("the full shop, closed, with the street's passers-by", rt => Street(rt, walking: true)),
            new Contender("the full shop, nobody walking", rt => Street(rt, walking: false)),
        };
        try
        {
            var seed = 5;
            foreach (var c in contenders)
            {
                // Each setup gets its own seed, from 5 upwards in array order, so changing the
                // order also changes the random runs.
                var rt = new Runtime(new RuntimeOptions { Seed = seed++, Headless = true, DataDirectory = c.DataDir });
                rt.MakeCurrent();
                rt.Logger.WriteToConsole = false;
                c.Shop = c.Build(rt);
            }
            // Past tiered compilation: thousands of steps each, taking turns, and some seconds in all.
            var warm = Stopwatch.StartNew();
            // Four passes of a quarter each give the promised warm-up, for example 4 × 750 steps
            // for 3000. On a fast machine the passes go on until 3 seconds have gone by, so
            // background compilation has time to finish as well.
            for (var i = 0; i < 4 || warm.Elapsed.TotalSeconds < 3; i++)
                foreach (var c in contenders) Measure(c, warmSteps / 4, record: false);
            // 30 s × 60 steps ÷ 4 rounds gives 450 steps a round and 1800 in all. The lower bound
            // of 1 keeps a very short run from recording no samples.
            var steps = Math.Max(1, (int)(seconds * 60 / rounds));
            for (var r = 0; r < rounds; r++)
            {
                // The setups take turns inside each round, so a busy spell on the machine is
                // shared among them instead of falling on one.
                foreach (var c in contenders)
                {
                    Measure(c, steps, record: true);
                    // Counted once, at the end of the round, so the mean in the table is a mean of
                    // snapshots.
                    c.Walking += c.Shop!.WalkingCount();
                }
            }
            Console.WriteLine($"Headless steps: {steps * rounds} each in {rounds} alternating rounds, after {warm.Elapsed.TotalSeconds:0.0} s and at least {warmSteps} steps each of warm-up; load average {FrameTimeBenchmark.LoadAverage()}");
            Console.WriteLine();
            Console.WriteLine("| Setup | Walking (mean of rounds) | Step median | Step p99 | Step mean | Simulated s per wall s | Allocated per step |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var c in contenders)
            {
                var s = c.Stats;
                // A step simulates 1/60 s, or 16,667 µs, so a mean step of 100 µs prints as 167
                // simulated seconds per wall second.
                Console.WriteLine(FormattableString.Invariant(
                    $"| {c.Name} | {c.Walking / rounds:0.0} | {s.MedianMs:0.0} µs | {s.P99Ms:0.0} µs | {s.MeanMs:0.0} µs | {1e6 / 60.0 / s.MeanMs:0} | {c.BytesPerStep:0} B |"));
            }

            var c30 = contenders[0].Stats;
            var c100 = contenders[1].Stats;
            var small = contenders[2].Stats;
            var big = contenders[3].Stats;
            var street = contenders[4].Stats;
            var still = contenders[5].Stats;
            // The goal for 100 customers follows the people really walking, not 100 ÷ 30. The
            // round count cancels out between the two sums, and the lower bound of 1 avoids a
            // division by zero when nobody walks.
            var ratio = (contenders[1].Walking / Math.Max(1, contenders[0].Walking));
            rows.Add(Row("Headless step, 12 stocked shelves, 30 customers (mean)", $"{c30.MeanMs:0.0} µs (median {c30.MedianMs:0.0})", "≤ 16 µs", c30.MeanMs / 16.0));
            // Cost may grow as fast as the crowd. With 90 walkers against 30 the goal is ×3, so a
            // mean that is ×2.4 higher scores 2.4 ÷ 3 = 0.80.
            rows.Add(Row("Headless step, 100 customers: mean ÷ the 30-customer mean", $"×{c100.MeanMs / c30.MeanMs:0.00} ({c100.MeanMs:0.0} µs)", $"≤ ×{ratio:0.00} (the customers' ratio)", c100.MeanMs / c30.MeanMs / ratio));
            rows.Add(Row("Headless step, 100 customers: p99 ÷ median", $"×{c100.P99Ms / c100.MedianMs:0.00} ({c100.P99Ms:0.0} / {c100.MedianMs:0.0} µs)", "≤ ×3", c100.P99Ms / c100.MedianMs / 3.0));
            rows.Add(Row("Headless step, 10 customers, 200 shelves ÷ 12 shelves (mean)", $"×{big.MeanMs / small.MeanMs:0.00} ({big.MeanMs:0.0} / {small.MeanMs:0.0} µs)", "≤ ×1.5", big.MeanMs / small.MeanMs / 1.5));
            rows.Add(Row("Headless step, the street's passers-by ÷ the still shop (mean)", $"×{street.MeanMs / still.MeanMs:0.00} ({street.MeanMs:0.0} / {still.MeanMs:0.0} µs)", "≤ ×1.5", street.MeanMs / still.MeanMs / 1.5));
            // A goal of zero bytes gives no ratio, and NaN makes Row leave that cell blank.
            rows.Add(Row("Headless step, 30 customers: allocated per step", $"{contenders[0].BytesPerStep:0} B", "0 B", double.NaN));
        }
        finally
        {
            // Shop is still null for a setup whose build was never reached, when an earlier one
            // threw. The runtimes go first because one of them was started on the folder deleted
            // next.
            foreach (var c in contenders) c.Shop?.Rt.Dispose();
            Directory.Delete(bigDir, recursive: true);
        }
    }

    // One setup stepped on its own for a sampler to watch: "30", "100" (customers), "big" or "street".
    // A fresh shop every 12 000 steps, so the run stays within the day the bench measures.
    private static int Profile(string setup, float seconds)
    {
        using var sampler = new AllocationSampler();
        // Nine slots, one per name in the list printed at the end and in the same order. They are
        // shared by every shop of the run, so the totals span all of them.
        var ticks = new long[9];
        var slowTicks = new long[9];
        var slow = 0;
        // Only gathers the samples of the successive shops; its build function is never called.
        var all = new Contender(setup, _ => null!);
        var sw = Stopwatch.StartNew();
        while (sw.Elapsed.TotalSeconds < seconds)
        {
            // "big": 10 customers in the 200-shelf shop loaded from a save.
            var bigDir = setup == "big" ? Directory.CreateTempSubdirectory("bakery-scale-").FullName : null;
            if (bigDir is not null) File.WriteAllBytes(Path.Combine(bigDir, GameSaveManager.FileName), SaveJson.Serialize(SaveBenchmark.BigShop(200, 0)));
            using var rt = new Runtime(new RuntimeOptions { Seed = 5, Headless = true, DataDirectory = bigDir });
            rt.MakeCurrent();
            rt.Logger.WriteToConsole = false;
            var shop = setup switch
            {
                "street" => Street(rt, walking: true),
                "big" => Busy(rt, 10, BigSave),
                _ => Busy(rt, int.Parse(setup, CultureInfo.InvariantCulture), StockedGameShop),
            };
            var c = new Contender(setup, _ => shop) { Shop = shop };
            Measure(c, 3000, record: false);
            // Attached after the 3000 warm-up steps, so those do not count in the phase totals.
            // Allocation sampling also starts here, and stops before the next shop is built.
            rt.PhaseTicks = ticks;
            sampler.On = true;
            var stepTicks = new long[9];
            for (var i = 0; i < 12000 && sw.Elapsed.TotalSeconds < seconds; i++)
            {
                // The phase counters only grow, so a copy taken before the step is needed to tell
                // how much of them belongs to this one step.
                Array.Copy(ticks, stepTicks, 9);
                var t0 = Stopwatch.GetTimestamp();
                // One step per call, so that each can be judged by itself. The time around the
                // call includes the cashier's turn, which the sample kept in Us does not.
                Measure(c, 1, record: true);
                // Where the slow steps go: a step over four times the median so far, phase by phase.
                if (Stopwatch.GetElapsedTime(t0).TotalMicroseconds > 250)
                {
                    slow++;
                    for (var k = 0; k < 9; k++) slowTicks[k] += ticks[k] - stepTicks[k];
                }
            }
            sampler.On = false;
            all.Us.AddRange(c.Us);
            all.Bytes += c.Bytes;
        }
        var s = all.Stats;
        string[] names = ["starts", "physics", "Update", "routines", "tweens", "navigation", "animators", "LateUpdate", "rest"];
        for (var i = 0; i < names.Length; i++)
            Console.WriteLine(FormattableString.Invariant($"  {names[i],-12} {ticks[i] * 1e6 / Stopwatch.Frequency / s.Count,8:0.00} µs a step; in the {slow} steps over 250 µs {slowTicks[i] * 1e6 / Stopwatch.Frequency / Math.Max(1, slow),8:0.0} µs"));
        Console.WriteLine("Allocation samples (one per ~100 KB) by type, in the timed steps and the cashier's work:");
        foreach (var (type, n) in sampler.Top(12)) Console.WriteLine(FormattableString.Invariant($"  {n,5} {type}"));
        Console.WriteLine(FormattableString.Invariant($"{setup}: {s.Count} steps, median {s.MedianMs:0.0} µs, mean {s.MeanMs:0.0} µs, p99 {s.P99Ms:0.0} µs, {all.BytesPerStep:0} B a step"));
        return 0;
    }

    /// <summary>
    /// Steps one shop and, when recording, adds one time per step and the bytes allocated on this
    /// thread. Without recording it does the same work and keeps nothing, which is what the warm-up
    /// needs.
    /// </summary>
    private static void Measure(Contender c, int steps, bool record)
    {
        var shop = c.Shop!;
        // Other setups may have been stepped since, so this shop's runtime has to be current again
        // before it runs.
        shop.Rt.MakeCurrent();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            sw.Restart();
            shop.Rt.Step();
            var us = sw.Elapsed.TotalMicroseconds;
            // The bench cashier stands in for the player and is not timed.
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            shop.Cashier();
            // Moves the starting mark forward by what the cashier allocated. If the mark is 1000,
            // the step allocates 200 and the cashier 50, the mark becomes 1050, the counter reads
            // 1250 and the difference is the step's 200.
            before += GC.GetAllocatedBytesForCurrentThread() - bytes;
            if (record) c.Us.Add(us);
        }
        if (record) c.Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The scene must exist before BusyShop is made on it, so the build runs first and the filling
    /// last.
    /// </summary>
    private static BusyShop Busy(Runtime rt, int customers, Action<Runtime> build)
    {
        build(rt);
        var shop = new BusyShop(rt, customers);
        shop.Fill();
        return shop;
    }

    private static void StockedGameShop(Runtime rt) => Scenes.StockedGameShop.Build(rt);

    /// <summary>
    /// Takes its shelves from the save in the runtime's data directory, so the caller must have
    /// written that file and set the directory before this runs.
    /// </summary>
    private static void BigSave(Runtime rt)
    {
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        rt.RunFor(2f);
    }

    // The full shop closed: people walk down the street past it every few seconds, or nobody does.
    private static BusyShop Street(Runtime rt, bool walking)
    {
        Scenes.StockedGameShop.Build(rt);
        var shop = new BusyShop(rt, 0);
        shop.Fill();
        // Spawning is stopped and the shop closed in both cases, so the two setups differ only in
        // the street. The walking one then starts the game's own spawning again and runs on for
        // 30, so that people are already about when measuring begins.
        shop.Spawning(false);
        var gm = GameManager.Instance!;
        gm.Shop.Close();
        if (walking)
        {
            gm.StartSpawningCustomers();
            rt.RunFor(30f);
        }
        return shop;
    }

    /// <summary>
    /// Two different measurements: first the 200-parcel shop loaded repeatedly in this process,
    /// then one load per parcel count, each in its own child process.
    /// </summary>
    private static void LoadRows(int[] parcelCounts, double deadline, List<string> rows)
    {
        // The big shop in this process, warmed: a fresh runtime on its save each time, to the end of its
        // first step; the save as the game writes it once the shop has come to rest, and as generated
        // (parcels in rows half a unit up and among the shelves, so they fall and are pushed out first).
        foreach (var (label, bytes) in new[] { ("as the game saves it", SettledBigShop(200, 200)), ("as generated, parcels in the air", SaveJson.Serialize(SaveBenchmark.BigShop(200, 200))) })
        {
            var dir = Directory.CreateTempSubdirectory("bakery-scale-load-").FullName;
            try
            {
                File.WriteAllBytes(Path.Combine(dir, GameSaveManager.FileName), bytes);
                var boot = new List<double>();
                var first = new List<double>();
                for (var i = 0; i < 25; i++)
                {
                    var (b, f) = LoadOnce(dir);
                    // The first 10 of 25 loads only warm the code; the other 15 are counted.
                    if (i < 10) continue;
                    boot.Add(b);
                    first.Add(f);
                }
                var bs = FrameStats.Of(boot);
                var fs = FrameStats.Of(first);
                // A sum of two medians, which need not equal the median of the summed loads.
                var total = bs.MedianMs + fs.MedianMs;
                Console.WriteLine(FormattableString.Invariant($"Load of 200 shelves and 200 parcels {label}, 15 loads after 10 warm ones: boot {bs.MedianMs:0.0} ms, first step {fs.MedianMs:0.0} ms (medians)"));
                rows.Add(Row($"Load of 200 shelves and 200 parcels to the first step, {label} (warmed, median)", FormattableString.Invariant($"{total:0.0} ms (boot {bs.MedianMs:0.0}, first step {fs.MedianMs:0.0})"), "≤ 30 ms", total / 30.0));
            }
            finally
            {
                Directory.Delete(dir, recursive: true);
            }
        }

        // Time per parcel of the first count that finished, kept as the yardstick for linear
        // growth. The order of --parcels therefore matters: the smallest count should come first.
        double? perRecord = null;
        foreach (var n in parcelCounts)
        {
            var (ms, kb, status) = LoadInChild(n, deadline);
            var label = $"Load of {n:N0} parcels to the first step (own process, warmed on a small save)";
            // No time means the child ran past the deadline or printed no result line. The
            // infinite ratio shows as a dash, and the yardstick stays unset for the next count to
            // fill.
            if (ms is null)
            {
                rows.Add(Row(label, $"{status} after {deadline:0} s", n >= 16000 ? "< 1 s" : "linear in the records", double.PositiveInfinity));
                continue;
            }
            var mb = kb / 1024.0;
            perRecord ??= ms / n;
            var goal = n >= 16000 ? "< 1 s; linear" : "linear in the records";
            // Below 16,000 parcels the score is growth per parcel: 1000 in 50 ms and then 4000 in
            // 240 ms is 0.06 ÷ 0.05 = 1.20. From 16,000 on it is the time against one second, so
            // 800 ms scores 0.80.
            var ratio = n >= 16000 ? ms.Value / 1000.0 : ms.Value / n / perRecord.Value;
            rows.Add(Row(label, FormattableString.Invariant($"{ms:0} ms, {ms / n * 1000:0.0} µs and {mb * 1024 / n:0.0} KiB peak per parcel ({mb:0} MB peak)"), goal, ratio));
        }
    }

    /// <summary>
    /// The big shop as the game itself saves it once it has come to rest: <see cref="SaveBenchmark.BigShop"/>
    /// writes its parcels in rows half a unit up, so they first fall and are pushed out of the shelves;
    /// a played shop's save holds them where they lie.
    /// </summary>
    internal static byte[] SettledBigShop(int shelves, int parcels)
    {
        var dir = Directory.CreateTempSubdirectory("bakery-settle-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, GameSaveManager.FileName), SaveJson.Serialize(SaveBenchmark.BigShop(shelves, parcels)));
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir, Headless = true });
            rt.MakeCurrent();
            rt.Logger.WriteToConsole = false;
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            var gm = GameManager.Instance!;
            // Ends when no parcel has an awake body: one asleep and one without a Rigidbody both
            // pass, and so does a shop with no parcels. The 30 limits the wait for parcels that
            // keep moving.
            rt.RunUntil(() => gm.DeliveredItemParcels.All(p => p.GetComponent<Rigidbody>() is not { IsSleeping: false }), 30f);
            return SaveJson.Serialize(GameSaveManager.Instance!.CaptureGameData());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Boot covers making the runtime and starting the game, and the rest of the same stopwatch is
    /// the first step. Both figures are worked out before the runtime is disposed, so the teardown
    /// is not timed.
    /// </summary>
    private static (double Boot, double First) LoadOnce(string dir)
    {
        var sw = Stopwatch.StartNew();
        using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = dir, Headless = true });
        rt.MakeCurrent();
        rt.Logger.WriteToConsole = false;
        GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
        var boot = sw.Elapsed.TotalMilliseconds;
        rt.Step();
        return (boot, sw.Elapsed.TotalMilliseconds - boot);
    }

    // The parcel loads run each in a process of their own, so one that runs away is stopped at the
    // deadline and the peak memory is that load's alone.
    private static (double? Ms, long Kb, string Status) LoadInChild(int parcels, double deadline)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        psi.ArgumentList.Add(typeof(ScaleBenchmark).Assembly.Location);
        psi.ArgumentList.Add("load-one");
        psi.ArgumentList.Add(parcels.ToString(CultureInfo.InvariantCulture));
        using var p = Process.Start(psi)!;
        // Reading starts before the wait. A child that filled the output pipe with nobody reading
        // would block, and would then look like a load that missed its deadline.
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(deadline)))
        {
            p.Kill(entireProcessTree: true);
            // Kill only requests the end, so this waits until the process is really gone and
            // cannot disturb the next load.
            p.WaitForExit();
            return (null, 0, "still loading");
        }
        // The child may print other lines, so the last one with the right prefix is taken.
        var line = output.Result.Split('\n').LastOrDefault(l => l.StartsWith("load-one ", StringComparison.Ordinal));
        if (line is null) return (null, 0, $"failed (exit {p.ExitCode})");
        // For "load-one 4000 240.0 310000 boot ..." field 2 is the milliseconds and field 3 the
        // peak in kB. New fields can only be added after these.
        var parts = line.Split(' ');
        Console.WriteLine(line);
        return (double.Parse(parts[2], CultureInfo.InvariantCulture), long.Parse(parts[3], CultureInfo.InvariantCulture), "done");
    }

    /// <summary>The child's side: one warm load of a small save, then the timed one; prints "load-one N ms peak-kB".</summary>
    public static int LoadOne(string[] args)
    {
        // The count is required and has no default. With --save it no longer decides the load and
        // is only echoed in the output line.
        var parcels = int.Parse(args[0], CultureInfo.InvariantCulture);
        var warmDir = Directory.CreateTempSubdirectory("bakery-load-warm-").FullName;
        var dir = Directory.CreateTempSubdirectory("bakery-load-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(warmDir, GameSaveManager.FileName), SaveJson.Serialize(SaveBenchmark.BigShop(20, 20)));
            // Three loads of a small shop, so that the timed load does not pay for first-time
            // compilation of the common paths.
            for (var i = 0; i < 3; i++) LoadOnce(warmDir);
            // --save FILE: that save instead (the settled big shop, say, from load-loop --save-to).
            var save = FrameTimeBenchmark.Option(args, "--save", "");
            File.WriteAllBytes(Path.Combine(dir, GameSaveManager.FileName), save.Length > 0 ? File.ReadAllBytes(save) : SaveJson.Serialize(SaveBenchmark.BigShop(0, parcels)));
            // Clears the warm loads' garbage first, so the timed load is not charged for
            // collecting it. The counters read next are baselines, subtracted when the line is
            // printed.
            GC.Collect();
            var (pause, gcs, bytes) = (GC.GetTotalPauseDuration(), GC.CollectionCount(0), GC.GetTotalAllocatedBytes());
            // --jit: which methods the runtime compiled during the timed load (what the precompiled code left to it).
            using var jit = args.Contains("--jit") ? new JitListener() : null;
            var (boot, first) = LoadOnce(dir);
            jit?.Print();
            // After the peak: the collections the load paid for, and what it allocated.
            Console.WriteLine(FormattableString.Invariant($"load-one {parcels} {boot + first:0.0} {PeakKb()} boot {boot:0.0} first {first:0.0} gc {GC.CollectionCount(0) - gcs} {(GC.GetTotalPauseDuration() - pause).TotalMilliseconds:0.0} ms {(GC.GetTotalAllocatedBytes() - bytes) / 1e6:0.0} MB"));
            return 0;
        }
        finally
        {
            Directory.Delete(warmDir, recursive: true);
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>The big shop loaded over and over for a while, for a profiler to watch; prints the medians.</summary>
    public static int LoadLoop(string[] args)
    {
        // Only writes the save and returns; nothing is loaded or timed in this case.
        if (FrameTimeBenchmark.Option(args, "--save-to", "") is { Length: > 0 } into)
        {
            // The settled big shop written into a data folder, to start the game on.
            Directory.CreateDirectory(into);
            File.WriteAllBytes(Path.Combine(into, GameSaveManager.FileName), SettledBigShop(200, 200));
            return 0;
        }
        var seconds = FrameTimeBenchmark.Option<double>(args, "--seconds", "20");
        var dir = Directory.CreateTempSubdirectory("bakery-load-loop-").FullName;
        try
        {
            File.WriteAllBytes(Path.Combine(dir, GameSaveManager.FileName), args.Contains("--raw") ? SaveJson.Serialize(SaveBenchmark.BigShop(200, 200)) : SettledBigShop(200, 200));
            var boot = new List<double>();
            var first = new List<double>();
            // Created once the save is ready, so preparing it does not show up among the
            // allocating types.
            using var allocs = args.Contains("--alloc") ? new AllocListener() : null;
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed.TotalSeconds < seconds)
            {
                var (b, f) = LoadOnce(dir);
                boot.Add(b);
                first.Add(f);
            }
            allocs?.Print();
            // The runtime's counters cover the whole process; pause and bytes are divided by the
            // number of loads, while the collection counts are printed as totals.
            Console.WriteLine($"gc pause {GC.GetTotalPauseDuration().TotalMilliseconds / boot.Count:0.0} ms/load, alloc {GC.GetTotalAllocatedBytes() / boot.Count / 1e6:0.0} MB/load, gen0 {GC.CollectionCount(0)} gen1 {GC.CollectionCount(1)} gen2 {GC.CollectionCount(2)}");
            Console.WriteLine(FormattableString.Invariant($"{boot.Count} loads: boot {FrameStats.Of(boot).MedianMs:0.0} ms, first step {FrameStats.Of(first).MedianMs:0.0} ms (medians)"));
            return 0;
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Peak resident memory of this process, from Linux's /proc. A line "VmHWM: 204800 kB" loses
    /// its six-character label and yields 204800. It is a high-water mark for the whole process
    /// life, hence the separate child per parcel count. Returns 0 if the line is absent.
    /// </summary>
    private static long PeakKb()
    {
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                return long.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
        return 0;
    }

    /// <summary>
    /// One table line. A ratio of 0.8 prints as ×0.80, NaN as an empty cell and positive infinity
    /// as a dash.
    /// </summary>
    private static string Row(string figure, string ours, string goal, double ratio) =>
        $"| {figure} | {ours} | {goal} | {(double.IsNaN(ratio) ? "" : double.IsPositiveInfinity(ratio) ? "—" : FormattableString.Invariant($"×{ratio:0.00}"))} |";

    private sealed class JitListener : System.Diagnostics.Tracing.EventListener
    {
        /// <summary>
        /// Filled by runtime events, which can arrive on any thread that compiles a method, so each
        /// use takes the lock. The initializer runs before the base constructor, which may already
        /// report event sources.
        /// </summary>
        private readonly List<string> methods = [];
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x10);
        }
        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            // Matches by prefix because the runtime adds a version suffix to its event names.
            if (e.EventName is not { } n || !n.StartsWith("MethodLoadVerbose", StringComparison.Ordinal) || e.Payload is null) return;
            // Looks a field up by name instead of position, and gives an empty string when the
            // event lacks it.
            string Get(string key) => e.PayloadNames!.IndexOf(key) is var i and >= 0 ? e.Payload[i]?.ToString() ?? "" : "";
            lock (methods) methods.Add($"{Get("MethodNamespace")}::{Get("MethodName")}");
        }
        public void Print()
        {
            lock (methods)
            {
                Console.WriteLine($"jit {methods.Count} methods");
                foreach (var m in methods) Console.WriteLine($"  {m}");
            }
        }
    }

    private sealed class AllocListener : System.Diagnostics.Tracing.EventListener
    {
        /// <summary>
        /// Estimated bytes per type name, guarded by its own lock since events come from the
        /// allocating threads.
        /// </summary>
        private readonly Dictionary<string, long> bytes = [];
        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, (System.Diagnostics.Tracing.EventKeywords)0x1);
        }
        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName is not { } n || !n.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            var i = e.PayloadNames!.IndexOf("TypeName");
            var a = e.PayloadNames!.IndexOf("AllocationAmount64");
            var name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            // Each event is a sample: the whole amount goes to the one type it names. Where the
            // amount is missing, 100,000 bytes stand in, so the shares are estimates.
            lock (bytes) bytes[name] = bytes.GetValueOrDefault(name) + (a >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 100_000);
        }
        public void Print()
        {
            lock (bytes)
            {
                var total = bytes.Values.Sum();
                // Shares are of all sampled bytes, not of the 40 types printed, so they can add up
                // to less than 100%.
                foreach (var (k, v) in bytes.OrderByDescending(x => x.Value).Take(40)) Console.WriteLine($"{v * 100.0 / total,5:0.0}%  {k}");
            }
        }
    }
}
