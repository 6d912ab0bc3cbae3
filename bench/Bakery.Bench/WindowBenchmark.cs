/*
 * Measures whole frames in a real window and prints Markdown tables of the results. Run reads the
 * options, lets FrameRows do the window measurements, adds the start-up comparison, and prints the
 * goal rows both have gathered in one shared list. FrameRows builds one shop and one window for
 * all contenders; Show switches the customers in or out, and Frames then runs one contender's turn
 * and stores its timings in that Contender. Show must come before Frames, because Frames trusts
 * its show flag to match the shop's state when it picks the list to fill. Warm-up turns go through
 * the same path with recording off, so only later rounds reach the statistics.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bakery.Bench.Scenes;
using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Bakery.Game.Customers;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// The window's figures beside their goals in one run. The twelve-shelf shop kept at 100 customers
/// (the bench cashier serves them), looked at over the shop floor, drawn with the customers and with
/// them taken out (the empty shop), each by our renderer, the fair plain-raylib program and the
/// per-pixel-lit one; all six take turns in rounds after a warm-up of thousands of frames. A frame is
/// a whole loop: the game step, the drawing and the swap. Then start-up to the first frame, the
/// game beside a bare raylib window, each a process of its own in alternating rounds.
/// </summary>
public static class WindowBenchmark
{
    /// <summary>
    /// Returns 0 whether or not the goals are met; the verdict is in the last column of the final
    /// table.
    /// </summary>
    public static int Run(string[] args)
    {
        var frames = FrameTimeBenchmark.Option<int>(args, "--frames", "1200");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "4");
        // Each warm-up turn gets half of this: 400 means 200 frames with customers and 200 in the
        // empty shop, per contender and pass.
        var warmFrames = FrameTimeBenchmark.Option<int>(args, "--warmup", "400");
        var warmSeconds = FrameTimeBenchmark.Option<double>(args, "--warmup-seconds", "30");
        var customers = FrameTimeBenchmark.Option<int>(args, "--customers", "100");
        var startupRounds = FrameTimeBenchmark.Option<int>(args, "--startup-rounds", "8");
        // Keys are compared exactly and not trimmed, so write the list without spaces. Variants
        // such as "perchunk" or "noflush" run only when named here.
        var only = FrameTimeBenchmark.Option(args, "--only", "ours,fair,perpixel,startup").Split(',');
        var shots = FrameTimeBenchmark.Option(args, "--screenshots", "");
        var eye = Point(FrameTimeBenchmark.Option(args, "--eye", "-4,9,9"));
        var target = Point(FrameTimeBenchmark.Option(args, "--target", "-4,1,-16"));
        var rows = new List<string>();
        Console.WriteLine($"load average at the start {FrameTimeBenchmark.LoadAverage()}");
        // A list holding just "startup" skips building the shop and opening its window.
        if (only.Any(k => k is not "startup"))
            FrameRows(args, frames, rounds, warmFrames, warmSeconds, customers, only, shots, eye, target, rows);
        if (only.Contains("startup"))
        {
            // FrameRows has closed its own window by now, so the start-up processes don't share
            // the screen with it.
            var (game, bare) = StartupBenchmark.Medians(startupRounds);
            Console.WriteLine(FormattableString.Invariant($"Start-up, {startupRounds} alternating rounds: the game to its first frame {game:0} ms, a bare raylib window {bare:0} ms (medians); load average {FrameTimeBenchmark.LoadAverage()}"));
            // The last argument divides the measured ratio by its goal of 2: 600 ms against 400 ms
            // is ×1.50, which gives 0.75 and meets the goal.
            rows.Add(Row("Start-up to the first game frame ÷ a bare raylib window (medians)", FormattableString.Invariant($"×{game / bare:0.00} ({game:0} / {bare:0} ms)"), "≤ ×2", game / bare / 2));
        }
        Console.WriteLine();
        Console.WriteLine($"load average at the end {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Figure | Ours | Goal | Ratio to the goal (≤ 1 meets it) |");
        Console.WriteLine("|---|---|---|---|");
        foreach (var r in rows) Console.WriteLine(r);
        return 0;
    }

    /// <summary>
    /// One renderer's draw call and everything measured for it. The lists and totals grow over all
    /// recorded rounds, so averages come from dividing by the list counts at the end.
    /// </summary>
    private sealed class Contender(string key, string name, Action<Runtime> draw, Func<string> detail)
    {
        public string Key { get; } = key;
        public string Name { get; } = name;
        public Action<Runtime> Draw { get; } = draw;
        /// <summary>
        /// A function rather than a string, because the renderer's counters mean something only
        /// after it has drawn.
        /// </summary>
        public Func<string> Detail { get; } = detail;
        public List<double> With { get; } = [];
        public List<double> Without { get; } = [];
        // Where the frame with customers went: the game step (and the bench cashier), issuing the drawing, the swap.
        public List<double> Step { get; } = [];
        /// <summary>
        /// Step, Issue and Swap get one entry each per recorded frame with customers, so their
        /// counts equal that of With; the empty shop is not split up.
        /// </summary>
        public List<double> Issue { get; } = [];
        public List<double> Swap { get; } = [];
        /// <summary>
        /// Bytes allocated on the benchmark's thread over whole turns with customers, the bench's
        /// own list growth included; AllocatedDrawing covers just the Draw calls.
        /// </summary>
        public long Allocated { get; set; }
        public long AllocatedDrawing { get; set; }
        public int Collections { get; set; }
        /// <summary>
        /// Processor milliseconds summed over all threads of the process, so the figure per frame
        /// can exceed the frame's elapsed time.
        /// </summary>
        public double CpuWith { get; set; }
        public double CpuWithout { get; set; }
        public string Seen { get; set; } = "";
    }

    private static void FrameRows(string[] args, int frames, int rounds, int warmFrames, double warmSeconds, int customers, string[] only, string shots,
        Vector3 eye, Vector3 target, List<string> rows)
    {
        const int w = 1280, h = 720;
        // The fixed seed and the single runtime give all contenders the same shop, which keeps
        // moving on from one turn to the next.
        var rt = new Runtime(new RuntimeOptions { Seed = 5, Headless = false, ScreenWidth = w, ScreenHeight = h });
        rt.MakeCurrent();
        rt.Logger.WriteToConsole = false;
        StockedGameShop.Build(rt);
        var shop = new BusyShop(rt, customers);
        shop.Fill();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags count only when set before InitWindow. None are asked for, vsync included, and the
        // target of 0 below removes raylib's own frame cap; either wait would hide the differences
        // between renderers.
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(w, h, "Bakery window benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that the renderers are disposed when the block ends,
            // before the finally closes the window and takes the GL context with it.
            using var ours = new SceneRenderer();
            using var perChunk = new SceneRenderer { FlushTriangles = 0 };
            using var oursSeparate = new SceneRenderer { SeparateFromVertices = 0 };
            using var oursNoFlush = new SceneRenderer { FlushAfterChunks = false };
            // Switches several of our techniques off together, to be set against "fairfull", the
            // baseline that also draws customers at full detail.
            using var oursFull = new SceneRenderer { CoarseMoving = false, MovingBeforeRoom = false, CullMovingFacingAway = false, StreamAnimated = false, MaxSettleDoublings = 0 };
            using var oursNoShadows = new SceneRenderer();
            oursNoShadows.ContactShadows.Enabled = false;
            // What moves in this shop are the customers (and whatever they carry).
            static bool Moves(GameObject go) => go.GetComponent<CustomerController>() is not null;
            // Takes the low-detail distance from our renderer, so that both are given the same
            // distance for coarse copies.
            using var fair = PlainRaylibRenderer.Fair(ours.LowDetailDistance, Moves);
            using var fairFull = PlainRaylibRenderer.Fair(ours.LowDetailDistance, Moves, coarseMoving: false);
            using var perPixel = PlainRaylibRenderer.PerPixel(Moves);
            Contender[] all =
            [
                new("ours", "ours", r => ours.Draw(r, w, h), () => $"{ours.Stats.DrawCalls} draws, {ours.Stats.Triangles} triangles, {ours.Stats.Flushes} flushes, {ours.Stats.MovingStreamed} streamed, {ours.ContactShadows.Drawn} contact shadows, {ours.Batcher.RebuildCount} rebuilds of {ours.Batcher.RebuiltVertices} corners so far"),
                new("perchunk", "ours, a flush after every chunk", r => perChunk.Draw(r, w, h), () => $"{perChunk.Stats.DrawCalls} draws, {perChunk.Stats.Triangles} triangles, {perChunk.Stats.Flushes} flushes"),
                new("separate", "ours, every moving mesh drawn on its own", r => oursSeparate.Draw(r, w, h), () => $"{oursSeparate.Stats.DrawCalls} draws, {oursSeparate.Stats.Triangles} triangles"),
                new("noflush", "ours, no flush", r => oursNoFlush.Draw(r, w, h), () => $"{oursNoFlush.Stats.DrawCalls} draws, {oursNoFlush.Stats.Triangles} triangles"),
                new("noshadows", "ours without the contact shadows", r => oursNoShadows.Draw(r, w, h), () => $"{oursNoShadows.Stats.DrawCalls} draws, {oursNoShadows.Stats.Triangles} triangles, {oursNoShadows.Stats.Flushes} flushes"),
                new("fullmoving", "ours before: customers at full detail, after the room, back faces to GL, baked when still", r => oursFull.Draw(r, w, h), () => $"{oursFull.Stats.DrawCalls} draws, {oursFull.Stats.Triangles} triangles, {oursFull.Stats.Flushes} flushes"),
                new("fair", "fair raylib baseline (per-vertex light, coarse copies, room last)", r => fair.Draw(r, w, h), () => $"{fair.LastDrawCalls} draws, {fair.LastTriangles} triangles"),
                new("fairfull", "fair raylib baseline, customers at full detail (before)", r => fairFull.Draw(r, w, h), () => $"{fairFull.LastDrawCalls} draws, {fairFull.LastTriangles} triangles"),
                new("perpixel", "per-pixel-lit raylib baseline (full detail, walls first)", r => perPixel.Draw(r, w, h), () => $"{perPixel.LastDrawCalls} draws, {perPixel.LastTriangles} triangles"),
            ];
            // Turns follow the order of the table above, not the order of the keys in --only.
            var contenders = all.Where(c => only.Contains(c.Key)).ToArray();
            var camera = Camera.Main!;

            var inView = 0.0;
            var warm = Stopwatch.StartNew();
            // Makes at least two passes even with zero warm-up seconds. The clock is read only
            // between passes, so the last pass may run past the limit. With three contenders and
            // 400 warm-up frames, one pass is 3 × 2 × 200 = 1200 frames.
            for (var i = 0; i < 2 || warm.Elapsed.TotalSeconds < warmSeconds; i++)
                foreach (var show in new[] { true, false })
                {
                    Show(shop, show, camera, eye, target);
                    foreach (var c in contenders) Frames(shop, c, warmFrames / 2, show, record: false, camera, eye, target);
                }
            // Created after the warm-up, so its samples leave out start-up allocations.
            using var ticks = new AllocationTicks();
            ticks.On = args.Contains("--allocations");
            // Integer division drops the remainder: 1000 frames in 3 rounds gives 333 a round, 999
            // in all. The floor of 1 keeps every turn from being empty when there are fewer frames
            // than rounds.
            var perRound = Math.Max(1, frames / rounds);
            for (var r = 0; r < rounds; r++)
            {
                // Both setups and all contenders take a turn in each round, so slow drift such as
                // heat or background load is spread over them instead of falling on one.
                foreach (var show in new[] { true, false })
                {
                    Show(shop, show, camera, eye, target);
                    // Counted once a round, before that round's contenders move the customers on;
                    // the sum is divided by the rounds when printed.
                    if (show) inView += InView(shop, camera, w, h);
                    foreach (var c in contenders)
                    {
                        Frames(shop, c, perRound, show, record: true, camera, eye, target);
                        // The customers' turn comes first, so the two pieces join as "with: …;
                        // empty: …".
                        if (r == 0) c.Seen += (show ? "with: " : "; empty: ") + c.Detail();
                    }
                }
            }
            foreach (var (type, bytes) in ticks.Bytes.OrderByDescending(p => p.Value).Take(15)) Console.WriteLine($"allocated (sampled, every contender, with and empty) {bytes / 1024} KB of {type}");
            if (shots.Length > 0)
            {
                // Runs after the measured rounds and with recording off, so capturing costs
                // nothing in the figures.
                Directory.CreateDirectory(shots);
                Show(shop, true, camera, eye, target);
                foreach (var c in contenders) Frames(shop, c, 1, true, record: false, camera, eye, target, Path.Combine(shots, c.Key + ".png"));
            }

            // Prints perRound * rounds, the frames really run, which can differ from the number
            // asked for.
            Console.WriteLine(FormattableString.Invariant(
                $"Window {w}x{h}, vsync off, the twelve-shelf shop kept at {customers} customers (about {inView / rounds:0} of them in view), eye {eye}, looking at {target}; {perRound * rounds} frames per contender and setup in {rounds} alternating rounds, after a warm-up of {warmFrames / 2} frames a turn for at least {warmSeconds:0} s; load average {FrameTimeBenchmark.LoadAverage()}"));
            Console.WriteLine();
            Console.WriteLine("| Renderer | With customers: median / p99 / CPU per frame | Empty shop: median / p99 / CPU per frame | With ÷ empty (median) | p99 ÷ median (with) | Drawn (first round) |");
            Console.WriteLine("|---|---|---|---|---|---|");
            foreach (var c in contenders)
            {
                var a = FrameStats.Of(c.With);
                var b = FrameStats.Of(c.Without);
                Console.WriteLine(FormattableString.Invariant(
                    $"| {c.Name} | {a.MedianMs:0.00} / {a.P99Ms:0.00} / {c.CpuWith / c.With.Count:0.0} ms | {b.MedianMs:0.00} / {b.P99Ms:0.00} / {c.CpuWithout / c.Without.Count:0.0} ms | ×{a.MedianMs / b.MedianMs:0.00} | ×{a.P99Ms / a.MedianMs:0.00} | {c.Seen} |"));
            }
            Console.WriteLine();
            Console.WriteLine("| Renderer, with customers | Step + cashier: median / p99 | Issue: median / p99 | Swap: median / p99 | Allocated per frame, collections |");
            Console.WriteLine("|---|---|---|---|---|");
            foreach (var c in contenders)
            {
                var (st, iss, swp) = (FrameStats.Of(c.Step), FrameStats.Of(c.Issue), FrameStats.Of(c.Swap));
                // The allocation figures are whole bytes, since both operands are integers;
                // Math.Max guards the division against an empty list.
                Console.WriteLine(FormattableString.Invariant(
                    $"| {c.Name} | {st.MedianMs:0.00} / {st.P99Ms:0.00} ms | {iss.MedianMs:0.00} / {iss.P99Ms:0.00} ms | {swp.MedianMs:0.00} / {swp.P99Ms:0.00} ms | {c.Allocated / Math.Max(1, c.With.Count):0} B ({c.AllocatedDrawing / Math.Max(1, c.With.Count):0} B drawing), {c.Collections} in {c.With.Count} frames |"));
            }
            Console.WriteLine();
            foreach (var c in contenders)
            {
                var a = FrameStats.Of(c.With);
                var b = FrameStats.Of(c.Without);
                var label = c.Key == "ours" ? "" : $" [{c.Key}]";
                // Dividing by the goal puts all rows on one scale: 2.40 ms with customers over
                // 2.00 ms empty is ×1.20, and 1.20 / 1.2 = 1.00 just meets it.
                rows.Add(Row($"Window, 12 shelves, {customers} customers in view ÷ the empty shop (median){label}", FormattableString.Invariant($"×{a.MedianMs / b.MedianMs:0.00} ({a.MedianMs:0.00} / {b.MedianMs:0.00} ms)"), "≤ ×1.2", a.MedianMs / b.MedianMs / 1.2));
                rows.Add(Row($"Window, {customers} customers: p99 ÷ median{label}", FormattableString.Invariant($"×{a.P99Ms / a.MedianMs:0.00} ({a.P99Ms:0.00} / {a.MedianMs:0.00} ms)"), "≤ ×1.5", a.P99Ms / a.MedianMs / 1.5));
            }
            // Pairs like with like: the third sets full-detail customers in our renderer against
            // full-detail customers in the baseline.
            foreach (var (mine, theirs) in new[] { ("ours", "fair"), ("ours", "perpixel"), ("fullmoving", "fairfull") })
            {
                var o = contenders.FirstOrDefault(c => c.Key == mine);
                var t = contenders.FirstOrDefault(c => c.Key == theirs);
                // A pair needs both sides measured; with the default keys the third pair is
                // skipped.
                if (o is null || t is null) continue;
                // Shows both setups, but only the ratio with customers is judged. The goal is ×1,
                // so it needs no division.
                rows.Add(Row($"Window, {mine} ÷ {theirs} with {customers} customers / empty (median)",
                    FormattableString.Invariant($"×{FrameStats.Of(o.With).MedianMs / FrameStats.Of(t.With).MedianMs:0.00} / ×{FrameStats.Of(o.Without).MedianMs / FrameStats.Of(t.Without).MedianMs:0.00}"), "≤ ×1 (at par or better)", FrameStats.Of(o.With).MedianMs / FrameStats.Of(t.With).MedianMs));
            }
        }
        finally
        {
            Raylib.CloseWindow();
            rt.Dispose();
        }
    }

    // Taken out, the customers neither walk nor draw: the same shop with nobody in it.
    private static void Show(BusyShop shop, bool show, Camera camera, Vector3 eye, Vector3 target)
    {
        shop.Rt.MakeCurrent();
        foreach (var c in shop.AllCustomers()) c.GameObject.SetActive(show);
        // Spawning is switched together with the customers, so the empty shop is not given new
        // ones while it is measured.
        shop.Spawning(show);
        camera.Transform.Position = eye;
        camera.Transform.LookAt(target);
    }

    private static int InView(BusyShop shop, Camera camera, int w, int h)
    {
        var view = ViewSetup.FromCamera(camera, (float)w / h);
        // Tests a box centred 0.9 above each customer's position rather than the mesh, so the
        // count is an estimate.
        return shop.AllCustomers().Count(c => c.GameObject.ActiveInHierarchy && view.MayContain(new Bounds(c.Transform.Position + new Vector3(0, 0.9f, 0), new Vector3(0.3f, 0.9f, 0.3f))));
    }

    /// <summary>
    /// Runs n frames of one contender in the setup Show has already prepared. With n at zero
    /// nothing is added; without record the frames run in full but leave no figures.
    /// </summary>
    private static void Frames(BusyShop shop, Contender c, int n, bool show, bool record, Camera camera, Vector3 eye, Vector3 target, string? screenshot = null)
    {
        var rt = shop.Rt;
        rt.MakeCurrent();
        var process = Process.GetCurrentProcess();
        // Process keeps the values it has read, so it is refreshed before each reading of
        // processor time; otherwise the difference could come out as zero.
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        var allocated0 = GC.GetAllocatedBytesForCurrentThread();
        // Counts collections in the whole process, while the allocated bytes beside it are for
        // this thread alone.
        var collections0 = GC.CollectionCount(0);
        var sw = new Stopwatch();
        var into = show ? c.With : c.Without;
        for (var i = 0; i < n; i++)
        {
            sw.Restart();
            rt.Step();
            if (show) shop.Cashier();
            // One stopwatch runs through the frame and the parts are differences of its readings,
            // so they add up to the total: readings of 1.0, 3.5 and 4.2 ms give step 1.0, issue
            // 2.5 and swap 0.7.
            var stepped = sw.Elapsed.TotalMilliseconds;
            // The game may move the main camera (the player's eye); the bench holds it over the floor.
            camera.Transform.Position = eye;
            camera.Transform.LookAt(target);
            Raylib.BeginDrawing();
            // Read after BeginDrawing, so that only the contender's own Draw is counted.
            var drawAllocated0 = GC.GetAllocatedBytesForCurrentThread();
            c.Draw(rt);
            if (record && show) c.AllocatedDrawing += GC.GetAllocatedBytesForCurrentThread() - drawAllocated0;
            var issued = sw.Elapsed.TotalMilliseconds;
            // Captured on the last frame and before EndDrawing, while the finished picture is
            // still in the back buffer.
            if (screenshot is not null && i == n - 1) Screenshot.Capture(screenshot, out _);
            // Raylib sends its remaining batch and swaps here, so time spent waiting for the
            // graphics driver can show up as swap rather than issue.
            Raylib.EndDrawing();
            var total = sw.Elapsed.TotalMilliseconds;
            if (!record) continue;
            into.Add(total);
            if (!show) continue;
            c.Step.Add(stepped);
            c.Issue.Add(issued - stepped);
            c.Swap.Add(total - issued);
        }
        process.Refresh();
        if (!record) return;
        var cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        if (show)
        {
            c.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocated0;
            c.Collections += GC.CollectionCount(0) - collections0;
        }
        if (show) c.CpuWith += cpu;
        else c.CpuWithout += cpu;
    }

    /// <summary>
    /// Reads "x,y,z" with a point as the decimal sign whatever the machine's culture. Fewer than
    /// three parts or a part that is no number throws; parts after the third are ignored.
    /// </summary>
    private static Vector3 Point(string s)
    {
        var p = s.Split(',').Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        return new Vector3(p[0], p[1], p[2]);
    }

    /// <summary>
    /// Builds one line of the final table, in the column order of the header Run prints. The texts
    /// go in unescaped, so a "|" in one would split its cell.
    /// </summary>
    private static string Row(string figure, string ours, string goal, double ratio) =>
        $"| {figure} | {ours} | {goal} | {FormattableString.Invariant($"×{ratio:0.00}")} |";
}
