using System.Diagnostics;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game;
using Bakery.Sdk.Analytics;

namespace Bakery.Bench;

/// <summary>
/// What recording analytics costs a frame: the whole game, headless, with a data folder so every
/// event goes to the event store's files, stepped frame by frame; frames that record ten events
/// (game events and the ad layer's, with parameters) alternate with frames that record none, in one
/// run, after both are warmed past the JIT's tiering.
/// </summary>
public static class AnalyticsBenchmark
{
    public const int EventsPerFrame = 10;

    public static int Run(string[] args)
    {
        var frames = int.Parse(FrameTimeBenchmark.Option(args, "--frames", "20000"), CultureInfo.InvariantCulture);
        var warm = int.Parse(FrameTimeBenchmark.Option(args, "--warmup", "20000"), CultureInfo.InvariantCulture);
        var folder = Directory.CreateTempSubdirectory("bakery-bench-events-").FullName;
        try
        {
            using var rt = new Runtime(new RuntimeOptions { Seed = 1, DataDirectory = folder, Headless = true });
            GameBoot.Start(rt, new GameLaunchOptions { SkipSplash = true });
            // Consent, readiness and the remote fetch, so events are written, not held.
            rt.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 10f);
            // The engine log's console copy is the terminal's cost, not the game's: off unless --console.
            rt.Logger.WriteToConsole = args.Contains("--console");
            // --quiet: the layer's log switch off, to tell the cost of its log lines from the recording's.
            if (args.Contains("--quiet")) Bakery.Sdk.Ads.Zorvane.Instance!.EnableLogs = false;

            var none = new List<double>(frames);
            var ten = new List<double>(frames);
            var store = new List<double>(frames);
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < warm; i++) Frame(rt, (Mode)(i % 3), null);
            var warmSeconds = clock.Elapsed.TotalSeconds;
            for (var i = 0; i < frames; i++)
            {
                Frame(rt, Mode.None, none);
                Frame(rt, Mode.Events, ten);
                Frame(rt, Mode.StoreOnly, store);
            }
            var writer = AnalyticsLog.Instance.Writer!;
            writer.Flush(TimeSpan.FromSeconds(30));

            var n = FrameStats.Of(none);
            var t = FrameStats.Of(ten);
            var st = FrameStats.Of(store);
            Console.WriteLine($"Headless game, {frames} frames each, alternating, after {warm} warm-up frames ({warmSeconds:0.0} s); load average {FrameTimeBenchmark.LoadAverage()}");
            Console.WriteLine();
            Console.WriteLine("| Frame | Median | p99 | Mean |");
            Console.WriteLine("|---|---|---|---|");
            Console.WriteLine(FormattableString.Invariant($"| records none | {n.MedianMs * 1000:0.0} µs | {n.P99Ms * 1000:0.0} µs | {n.MeanMs * 1000:0.0} µs |"));
            Console.WriteLine(FormattableString.Invariant($"| records {EventsPerFrame} | {t.MedianMs * 1000:0.0} µs | {t.P99Ms * 1000:0.0} µs | {t.MeanMs * 1000:0.0} µs |"));
            Console.WriteLine(FormattableString.Invariant($"| records {EventsPerFrame}, store only (no log lines) | {st.MedianMs * 1000:0.0} µs | {st.P99Ms * 1000:0.0} µs | {st.MeanMs * 1000:0.0} µs |"));
            Console.WriteLine();
            Console.WriteLine(FormattableString.Invariant($"store only / none: median x{st.MedianMs / n.MedianMs:0.00}, p99 x{st.P99Ms / n.P99Ms:0.00}"));
            Console.WriteLine(FormattableString.Invariant($"ten / none: median x{t.MedianMs / n.MedianMs:0.00}, p99 x{t.P99Ms / n.P99Ms:0.00}; written {writer.Written}, dropped {writer.Dropped}, lost to disk {writer.Failed}"));
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private enum Mode { None, Events, StoreOnly }

    private static void Frame(Runtime rt, Mode mode, List<double>? into)
    {
        var start = Stopwatch.GetTimestamp();
        if (mode == Mode.StoreOnly)
        {
            var log = AnalyticsLog.Instance;
            for (var i = 0; i < EventsPerFrame; i++) log.Record(FirebaseManager.Service, "SDKStartTime", ("Seconds", i));
        }
        if (mode == Mode.Events)
        {
            var hub = Bakery.Sdk.Ads.Zorvane.Instance!;
            for (var i = 0; i < EventsPerFrame / 2; i++)
            {
                FirebaseEvents.LogEvent("Customer12_Billing");
                hub.logEventWithIntValueParameter("SDKStartTime", "Seconds", i);
            }
        }
        rt.Step();
        into?.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }
}
