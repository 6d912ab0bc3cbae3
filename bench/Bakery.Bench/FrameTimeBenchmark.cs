using System.Diagnostics;
using System.Globalization;
using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// Windowed frame time of a scene drawn by our renderer beside the naive per-object DrawMesh loop,
/// measured in one run with vsync off. The two take turns in rounds, so drift in the machine's
/// load lands on both alike. A frame is one whole loop: a game step, the drawing, and the swap
/// (which on a software GL is where the pixels are actually made).
/// </summary>
public static class FrameTimeBenchmark
{
    public static int Run(string[] args)
    {
        var scene = Option(args, "--scene", "synthetic");
        var frames = int.Parse(Option(args, "--frames", "600"), CultureInfo.InvariantCulture);
        var rounds = int.Parse(Option(args, "--rounds", "4"), CultureInfo.InvariantCulture);
        var warmup = int.Parse(Option(args, "--warmup", "60"), CultureInfo.InvariantCulture);
        var size = Option(args, "--size", "1280x720").Split('x');
        var (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        var shot = Option(args, "--screenshots", "");

        using var rt = new Runtime(new RuntimeOptions { Headless = false, ScreenWidth = w, ScreenHeight = h });
        rt.MakeCurrent();
        BenchScenes.Get(scene)(rt);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(w, h, "Bakery frame-time benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var ours = new SceneRenderer();
            using var naive = new NaiveRenderer();
            var oursMs = new List<double>();
            var naiveMs = new List<double>();
            var oursDrawMs = new List<double>();
            var naiveDrawMs = new List<double>();
            var perRound = Math.Max(1, frames / rounds);

            Frames(rt, warmup, () => ours.Draw(rt, w, h), null, null);
            Frames(rt, warmup, () => naive.Draw(rt, w, h), null, null);
            for (var round = 0; round < rounds; round++)
            {
                Frames(rt, perRound, () => ours.Draw(rt, w, h), oursMs, oursDrawMs);
                Frames(rt, perRound, () => naive.Draw(rt, w, h), naiveMs, naiveDrawMs);
            }
            if (shot.Length > 0)
            {
                Frames(rt, 1, () => ours.Draw(rt, w, h), null, null, Path.Combine(shot, "ours.png"));
                Frames(rt, 1, () => naive.Draw(rt, w, h), null, null, Path.Combine(shot, "naive.png"));
            }

            var a = FrameStats.Of(oursMs);
            var b = FrameStats.Of(naiveMs);
            var ad = FrameStats.Of(oursDrawMs);
            var bd = FrameStats.Of(naiveDrawMs);
            Console.WriteLine($"Scene '{scene}' at {w}x{h}, vsync off, {a.Count} frames each in {rounds} alternating rounds");
            Console.WriteLine($"  {ours.Stats}");
            Console.WriteLine($"  naive: {naive.LastDrawCalls} DrawMesh calls");
            Console.WriteLine();
            Console.WriteLine("| Renderer | Draw calls | Frame median | Frame p99 | CPU draw median | CPU draw p99 |");
            Console.WriteLine("|---|---|---|---|---|---|");
            Console.WriteLine(Row("batched (ours)", ours.Stats.DrawCalls, a, ad));
            Console.WriteLine(Row("naive DrawMesh", naive.LastDrawCalls, b, bd));
            Console.WriteLine();
            Console.WriteLine(FormattableString.Invariant($"Naive / ours: frame median x{b.MedianMs / a.MedianMs:0.00}, p99 x{b.P99Ms / a.P99Ms:0.00}; CPU draw median x{bd.MedianMs / ad.MedianMs:0.00}"));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private static string Row(string name, int calls, FrameStats f, FrameStats d) =>
        FormattableString.Invariant($"| {name} | {calls} | {f.MedianMs:0.00} ms | {f.P99Ms:0.00} ms | {d.MedianMs:0.00} ms | {d.P99Ms:0.00} ms |");

    /// <summary>Runs frames, adding whole-frame times and the CPU time spent issuing the drawing.</summary>
    private static void Frames(Runtime rt, int count, Action draw, List<double>? frameMs, List<double>? drawMs, string? screenshot = null)
    {
        var sw = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            rt.Step();
            Raylib.BeginDrawing();
            var t0 = sw.Elapsed.TotalMilliseconds;
            draw();
            Rlgl.DrawRenderBatchActive();
            var t1 = sw.Elapsed.TotalMilliseconds;
            if (screenshot is not null) Screenshot.Capture(screenshot, out _);
            Raylib.EndDrawing();
            frameMs?.Add(sw.Elapsed.TotalMilliseconds);
            drawMs?.Add(t1 - t0);
        }
    }

    internal static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }
}
