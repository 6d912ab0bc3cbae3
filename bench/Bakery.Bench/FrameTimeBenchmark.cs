using System.Diagnostics;
using System.Globalization;
using Bakery.Desktop;
using Bakery.Desktop.Rendering;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// Windowed frame time of a scene drawn by our renderer beside the fair plain-raylib baseline (our
/// light, triangles and detail levels, see <see cref="PlainRaylibRenderer"/>), the per-pixel-lit one
/// and the naive per-object DrawMesh loop, measured in one run with vsync off. The contenders take turns
/// in rounds, so drift in the machine's load lands on all alike. A frame is one whole loop: a game
/// step, the drawing, and the swap (which on a software GL is where the pixels are actually made).
/// CPU per frame is the whole process's CPU time (every thread, the GL's raster threads too).
/// </summary>
public static class FrameTimeBenchmark
{
    public static int Run(string[] args)
    {
        var scene = Option(args, "--scene", "synthetic");
        var frames = Option<int>(args, "--frames", "600");
        var rounds = Option<int>(args, "--rounds", "4");
        var warmup = Option<int>(args, "--warmup", "120");
        var size = Option(args, "--size", "1280x720").Split('x');
        var (w, h) = (int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture));
        var shot = Option(args, "--screenshots", "");
        var cameraMode = Option(args, "--camera", "still");
        var only = Option(args, "--only", "ours,fair,perpixel,naive").Split(',');

        using var rt = new Runtime(new RuntimeOptions { Headless = false, ScreenWidth = w, ScreenHeight = h });
        rt.MakeCurrent();
        BenchScenes.Get(scene)(rt);
        var walk = CameraWalk.For(cameraMode);
        // --eye x,y,z,tx,ty,tz: a fixed view, set again after each step (the player's rig moves the camera).
        var eye = Option(args, "--eye", "").Split(',', StringSplitOptions.RemoveEmptyEntries)
            .Select(v => float.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        if (eye.Length == 6) aim = () =>
        {
            var cam = Camera.Main!;
            cam.Transform.Position = new System.Numerics.Vector3(eye[0], eye[1], eye[2]);
            cam.Transform.LookAt(new System.Numerics.Vector3(eye[3], eye[4], eye[5]));
        };

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(w, h, "Bakery frame-time benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            using var ours = new SceneRenderer();
            using var unoccluded = new SceneRenderer { CullOccluded = false };
            using var plain = new SceneRenderer();
            plain.ContactShadows.Enabled = false;
            using var fair = PlainRaylibRenderer.Fair(ours.LowDetailDistance);
            using var perPixel = PlainRaylibRenderer.PerPixel();
            using var naive = new NaiveRenderer();
            Contender[] all =
            [
                new("ours", "ours (batched, culled)", () => ours.Draw(rt, w, h), () => ours.Stats.DrawCalls),
                new("noocc", "ours without occlusion culling", () => unoccluded.Draw(rt, w, h), () => unoccluded.Stats.DrawCalls),
                new("plain", "ours without lamps and contact shadows", () => DrawPlain(rt, plain, w, h), () => plain.Stats.DrawCalls),
                new("fair", "fair raylib baseline (per-vertex light, coarse copies, room last)", () => fair.Draw(rt, w, h), () => fair.LastDrawCalls),
                new("perpixel", "per-pixel-lit raylib baseline (full detail, walls first)", () => perPixel.Draw(rt, w, h), () => perPixel.LastDrawCalls),
                new("naive", "naive DrawMesh", () => naive.Draw(rt, w, h), () => naive.LastDrawCalls),
            ];
            var contenders = all.Where(c => only.Contains(c.Key)).ToArray();
            var perRound = Math.Max(1, frames / rounds);

            foreach (var c in contenders) Frames(rt, walk, c, warmup, record: false);
            foreach (var c in contenders) c.Reset();
            for (var round = 0; round < rounds; round++)
                foreach (var c in contenders) Frames(rt, walk, c, perRound, record: true);
            if (shot.Length > 0)
                foreach (var c in contenders) Frames(rt, walk, c, 1, record: false, Path.Combine(shot, c.Key + ".png"));

            Console.WriteLine($"Scene '{scene}' at {w}x{h}, camera {cameraMode}, vsync off, {contenders[0].FrameMs.Count} frames each in {rounds} alternating rounds; load average {LoadAverage()}");
            Console.WriteLine($"  {ours.Stats}");
            Console.WriteLine();
            Console.WriteLine("| Renderer | Draw calls | Frame median | Frame p99 | CPU per frame (all threads) | Issue median | Issue p99 |");
            Console.WriteLine("|---|---|---|---|---|---|---|");
            foreach (var c in contenders) Console.WriteLine(c.Row());
            Console.WriteLine();
            var a = contenders[0];
            foreach (var b in contenders.Skip(1))
                Console.WriteLine(FormattableString.Invariant(
                    $"{a.Key} / {b.Key}: frame median x{a.Frame.MedianMs / b.Frame.MedianMs:0.00}, p99 x{a.Frame.P99Ms / b.Frame.P99Ms:0.00}, CPU per frame x{a.CpuMsPerFrame / b.CpuMsPerFrame:0.00}"));
            if (Option(args, "--dump", "") is { Length: > 0 } dump)
                File.WriteAllLines(dump, a.FrameMs.Select(ms => ms.ToString("0.000", CultureInfo.InvariantCulture)));
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>Runs frames, adding whole-frame times, the CPU time spent issuing the drawing and the process's CPU time.</summary>
    private static void Frames(Runtime rt, CameraWalk? walk, Contender c, int count, bool record, string? screenshot = null)
    {
        var sw = new Stopwatch();
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var cpu0 = process.TotalProcessorTime;
        for (var i = 0; i < count; i++)
        {
            sw.Restart();
            rt.Step();
            walk?.Apply(c.NextFrame++);
            aim?.Invoke();
            Raylib.BeginDrawing();
            var t0 = sw.Elapsed.TotalMilliseconds;
            c.Draw();
            Rlgl.DrawRenderBatchActive();
            var t1 = sw.Elapsed.TotalMilliseconds;
            if (screenshot is not null) Screenshot.Capture(screenshot, out _);
            Raylib.EndDrawing();
            if (!record) continue;
            c.FrameMs.Add(sw.Elapsed.TotalMilliseconds);
            c.IssueMs.Add(t1 - t0);
        }
        process.Refresh();
        if (record) c.CpuMs += (process.TotalProcessorTime - cpu0).TotalMilliseconds;
    }

    private static Action? aim;

    /// <summary>The frame as it was drawn before the lamps and the contact shadows: lamps off for this draw only.</summary>
    private static void DrawPlain(Runtime rt, SceneRenderer renderer, int w, int h)
    {
        var on = rt.Render.LampsOn;
        rt.Render.LampsOn = 0f;
        renderer.Draw(rt, w, h);
        rt.Render.LampsOn = on;
    }

    internal static string LoadAverage()
    {
        try
        {
            return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3));
        }
        catch (IOException)
        {
            return "unknown";
        }
    }

    internal static string Option(string[] args, string name, string fallback)
    {
        var i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
    }

    /// <summary>A number option, read the same way whatever the machine's culture.</summary>
    internal static T Option<T>(string[] args, string name, string fallback) where T : IParsable<T> =>
        T.Parse(Option(args, name, fallback), CultureInfo.InvariantCulture);

    private sealed class Contender(string key, string name, Action draw, Func<int> calls)
    {
        public string Key { get; } = key;
        public Action Draw { get; } = draw;
        public List<double> FrameMs { get; } = [];
        public List<double> IssueMs { get; } = [];
        public double CpuMs { get; set; }
        // Counts warm-up frames too, so a walking camera goes on from where the warm-up left it, the same for all.
        public int NextFrame { get; set; }
        public FrameStats Frame => FrameStats.Of(FrameMs);
        public double CpuMsPerFrame => FrameMs.Count == 0 ? 0 : CpuMs / FrameMs.Count;

        public void Reset()
        {
            FrameMs.Clear();
            IssueMs.Clear();
            CpuMs = 0;
        }

        public string Row()
        {
            var f = Frame;
            var d = FrameStats.Of(IssueMs);
            return FormattableString.Invariant($"| {name} | {calls()} | {f.MedianMs:0.00} ms | {f.P99Ms:0.00} ms | {CpuMsPerFrame:0.0} ms | {d.MedianMs:0.00} ms | {d.P99Ms:0.00} ms |");
        }
    }
}
