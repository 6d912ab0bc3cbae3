using System.Diagnostics;
using System.Globalization;
using Bakery.Desktop;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Analytics;
using Bakery.Game.Customers;
using Bakery.Game.UI;
using Bakery.Sdk.Analytics;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// What recording analytics costs a frame: the whole game with a data folder, so every event goes
/// to the event store's files, stepped frame by frame. Contenders take turns in rounds of
/// consecutive frames, in a shuffled order each round, so work the game does every so many frames
/// (handing the queue to the writer, the save) falls on each alike, and what the events leave for
/// later (the hand-over, the writer's thread) lands in the rounds that recorded them. "none,
/// again" is a second turn of the same empty frame: the run's own noise. Headless a frame is the
/// game's step; with <c>--window</c> it is the game's whole window frame: the step, the scene and
/// the UI drawn, the swap.
/// </summary>
public static class AnalyticsBenchmark
{
    public const int EventsPerFrame = 10;
    private const int Width = 1280, Height = 720;

    private enum Mode { None, NoneAgain, Events, StoreOnly }

    private static readonly string[] Labels = ["records none", "records none, again", $"records {EventsPerFrame}", $"records {EventsPerFrame}, store only (no log lines)"];

    private sealed class Contender(Mode mode)
    {
        public readonly Mode Mode = mode;
        public readonly List<double> Frame = [], Recording = [];
        public long Allocated;
    }

    public static int Run(string[] args)
    {
        var window = args.Contains("--window");
        var sceneName = FrameTimeBenchmark.Option(args, "--scene", "game");
        if (sceneName is not ("game" or "full"))
        {
            Console.Error.WriteLine("events: --scene game|full (the game's own scenes; the event store needs the game)");
            return 2;
        }
        var folder = Directory.CreateTempSubdirectory("bakery-bench-events-").FullName;
        try
        {
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = folder, Headless = !window, ScreenWidth = Width, ScreenHeight = Height });
            rt.MakeCurrent();
            BenchScenes.All[sceneName](rt);
            // Consent, readiness and the remote fetch, so events are written, not held.
            rt.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 10f);
            // The engine log's console copy is the terminal's cost, not the game's: off unless --console.
            rt.Logger.WriteToConsole = args.Contains("--console");
            // --quiet: the layer's log switch off, to tell the cost of its log lines from the recording's.
            if (args.Contains("--quiet")) Bakery.Sdk.Ads.Zorvane.Instance!.EnableLogs = false;
            if (!window)
            {
                Measure(rt, args, null, $"Headless game ('{sceneName}')");
                return 0;
            }
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(0);
            Raylib.InitWindow(Width, Height, "Bakery events benchmark");
            Raylib.SetTargetFPS(0);
            try
            {
                using var renderer = new GameRenderer(Console.Error.WriteLine);
                Measure(rt, args, () =>
                {
                    Raylib.BeginDrawing();
                    renderer.Draw(rt, Width, Height);
                    Raylib.EndDrawing();
                }, $"Window {Width}x{Height}, vsync off, the game's frame (step, scene and UI, swap), '{sceneName}'");
                return 0;
            }
            finally
            {
                Raylib.CloseWindow();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Measure(Runtime rt, string[] args, Action? draw, string what)
    {
        var window = draw is not null;
        var frames = FrameTimeBenchmark.Option<int>(args, "--frames", window ? "1200" : "20000");
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", window ? "24" : "200");
        var warm = FrameTimeBenchmark.Option<int>(args, "--warmup", window ? "400" : "30000");
        var warmSecondsAtLeast = FrameTimeBenchmark.Option<double>(args, "--warmup-seconds", window ? "20" : "10");
        var warmTurn = window ? 25 : 100;

        Contender[] all = [new(Mode.None), new(Mode.NoneAgain), new(Mode.Events), new(Mode.StoreOnly)];
        var perRound = Math.Max(1, frames / rounds);
        var order = new Random(7);
        var clock = Stopwatch.StartNew();
        var warmFrames = 0;
        while (warmFrames < warm || clock.Elapsed.TotalSeconds < warmSecondsAtLeast)
        {
            foreach (var c in all) for (var i = 0; i < warmTurn; i++) Frame(rt, c, draw, measure: false);
            warmFrames += warmTurn * all.Length;
        }
        var warmSeconds = clock.Elapsed.TotalSeconds;
        var jitBefore = System.Runtime.JitInfo.GetCompiledMethodCount();
        var gcBefore = GC.CollectionCount(0);
        clock.Restart();
        for (var r = 0; r < rounds; r++)
        {
            order.Shuffle(all);
            foreach (var c in all) for (var i = 0; i < perRound; i++) Frame(rt, c, draw, measure: true);
        }
        var measuredSeconds = clock.Elapsed.TotalSeconds;
        var jitted = System.Runtime.JitInfo.GetCompiledMethodCount() - jitBefore;
        var collections = GC.CollectionCount(0) - gcBefore;
        var writer = AnalyticsLog.Instance.Writer!;
        writer.Flush(TimeSpan.FromSeconds(30));

        Array.Sort(all, (a, b) => a.Mode.CompareTo(b.Mode));
        var stats = all.Select(c => (Frame: FrameStats.Of(c.Frame), Recording: FrameStats.Of(c.Recording))).ToArray();
        Console.WriteLine($"{what}, {perRound * rounds} frames each in {rounds} rounds of {perRound}, shuffled each round, "
            + FormattableString.Invariant($"after {warmFrames} warm-up frames ({warmSeconds:0.0} s); measured {measuredSeconds:0.0} s, {jitted} methods compiled meanwhile, {collections} gen-0 collections; ")
            + $"load average {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Frame | Median | p99 | Mean | Recording alone: median / p99 | Allocated per frame |");
        Console.WriteLine("|---|---|---|---|---|---|");
        for (var i = 0; i < all.Length; i++)
        {
            var (f, rec) = stats[i];
            Console.WriteLine(FormattableString.Invariant(
                $"| {Labels[i]} | {f.MedianMs * 1000:0.00} µs | {f.P99Ms * 1000:0.0} µs | {f.MeanMs * 1000:0.00} µs | {rec.MedianMs * 1000:0.000} / {rec.P99Ms * 1000:0.000} µs | {all[i].Allocated / (double)all[i].Frame.Count:0} B |"));
        }
        Console.WriteLine();
        var none = stats[0].Frame;
        void Ratio(string name, FrameStats s) =>
            Console.WriteLine(FormattableString.Invariant($"{name} / none: median x{s.MedianMs / none.MedianMs:0.000}, p99 x{s.P99Ms / none.P99Ms:0.000}, mean x{s.MeanMs / none.MeanMs:0.000}"));
        Ratio("none, again (the noise)", stats[1].Frame);
        Ratio("ten", stats[2].Frame);
        Ratio("store only", stats[3].Frame);
        Console.WriteLine($"written {writer.Written}, dropped {writer.Dropped}, lost to disk {writer.Failed}; log lines dropped {rt.Logger.Dropped}");
        if (args.Contains("--calls")) Calls(rt);
    }

    private static int n;

    // Each entry point alone, a thousand calls at a time between steps (so the writer keeps up),
    // the best of many batches: what one call costs the frame at its cheapest.
    private static void Calls(Runtime rt)
    {
        var hub = Bakery.Sdk.Ads.Zorvane.Instance!;
        var log = AnalyticsLog.Instance;
        (string, Action)[] calls =
        [
            ("FirebaseEvents.LogEvent (a game event)", () => FirebaseEvents.LogEvent("CashPayment")),
            ("GameAnalytics.BillingEvent + LogEvent", () => FirebaseEvents.LogEvent(GameAnalytics.BillingEvent(12))),
            ("TutorialController.TutorialFirebaseEvent", () => TutorialController.TutorialFirebaseEvent("Tap_LookAround")),
            ("hub.logEvent", () => hub.logEvent("Tap_FollowTheObjective")),
            ("hub.logEventWithIntValueParameter", () => hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", 3)),
            ("AnalyticsLog.Record, one parameter", () => log.Record(FirebaseManager.Service, "SDKStartTime", ("Seconds", 3))),
            ("AnalyticsLog.Record, none", () => log.Record(FirebaseManager.Service, "CashPayment")),
            ("Logger.Write, two parts", () => rt.Logger.Write(LogLevel.Info, "Analytics event: ", "CashPayment")),
            ("Log.Info", () => Log.Info("Tap_LookAround")),
            ("Runtime.Current", () => _ = Runtime.Current),
        ];
        Console.WriteLine();
        Console.WriteLine("| Call | ns per call (best batch of 1000) |");
        Console.WriteLine("|---|---|");
        foreach (var (name, call) in calls)
        {
            var best = double.MaxValue;
            for (var batch = 0; batch < 300; batch++)
            {
                var start = Stopwatch.GetTimestamp();
                for (var i = 0; i < 1000; i++) call();
                best = Math.Min(best, Stopwatch.GetElapsedTime(start).TotalNanoseconds / 1000);
                AnalyticsLog.Instance.Writer!.Flush(TimeSpan.FromSeconds(5));
                rt.Logger.Flush();
            }
            Console.WriteLine(FormattableString.Invariant($"| {name} | {best:0.0} |"));
        }
    }

    private static void Frame(Runtime rt, Contender c, Action? draw, bool measure)
    {
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        switch (c.Mode)
        {
            case Mode.StoreOnly:
            {
                var log = AnalyticsLog.Instance;
                for (var i = 0; i < EventsPerFrame; i++) log.Record(FirebaseManager.Service, "SDKStartTime", ("Seconds", i));
                break;
            }
            case Mode.Events:
                TenGameEvents();
                break;
        }
        var recorded = Stopwatch.GetTimestamp();
        rt.Step();
        draw?.Invoke();
        var end = Stopwatch.GetTimestamp();
        if (!measure) return;
        c.Allocated += GC.GetAllocatedBytesForCurrentThread() - allocated;
        c.Frame.Add(Stopwatch.GetElapsedTime(start, end).TotalMilliseconds);
        c.Recording.Add(Stopwatch.GetElapsedTime(start, recorded).TotalMilliseconds);
    }

    // Ten of the game's events through the calls the game makes: what its analytics listener
    // sends for a payment, a sale, a day, a rewarded grant and the first box, the tutorial's
    // stage events, and the layer's own with a parameter.
    private static void TenGameEvents()
    {
        var k = n++;
        FirebaseEvents.LogEvent(GameAnalytics.PaymentEvent((k & 1) == 0 ? PaymentType.CASH : PaymentType.CARD));
        FirebaseEvents.LogEvent(GameAnalytics.BillingEvent(k % 40 + 1));
        FirebaseEvents.LogEvent(GameAnalytics.DayStartEvent(k % 9 + 1));
        FirebaseEvents.LogEvent((k & 2) == 0 ? "Energy_RA" : "Cash_RA");
        FirebaseEvents.LogEvent("Tap_OpenBox");
        TutorialController.TutorialFirebaseEvent("Tap_LookAround");
        TutorialController.TutorialFirebaseEvent("Tap_MoveAround");
        var hub = Bakery.Sdk.Ads.Zorvane.Instance!;
        hub.logEvent("Tap_FollowTheObjective");
        hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", k % 30);
        hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", k % 7);
    }
}
