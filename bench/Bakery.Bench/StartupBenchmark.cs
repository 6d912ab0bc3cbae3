using System.Diagnostics;
using System.Globalization;
using Bakery.Desktop;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// Start-up to the first frame on screen: the game (with --skip-splash, a fresh data folder each
/// time) beside a bare raylib program that opens the same window and draws one frame, each started
/// as its own process, in alternating rounds. Timed from starting the process to reading the line
/// each prints once its first frame is shown, so both pay the same runtime start and window.
/// </summary>
public static class StartupBenchmark
{
    /// <summary>Median milliseconds to the first frame of the game and of the bare window, in alternating rounds.</summary>
    public static (double Game, double Bare) Medians(int rounds)
    {
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "Bakery.Desktop.dll");
        var bench = Path.Combine(here, "Bakery.Bench.dll");
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var data = Path.Combine(Path.GetTempPath(), $"bakery-startup-{Environment.ProcessId}-{r}");
            gameMs.Add(TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine).First);
            bareMs.Add(TimeToLine(bench, ["bare-window"], DesktopHost.FirstFrameLine).First);
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        return (FrameStats.Of(gameMs).MedianMs, FrameStats.Of(bareMs).MedianMs);
    }

    public static int Run(string[] args)
    {
        var rounds = int.Parse(FrameTimeBenchmark.Option(args, "--rounds", "8"), CultureInfo.InvariantCulture);
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "Bakery.Desktop.dll");
        var bench = Path.Combine(here, "Bakery.Bench.dll");
        // Another build of the game to compare with (say, the main line's), timed in the same rounds.
        var before = FrameTimeBenchmark.Option(args, "--before", "");
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        var beforeMs = new List<double>();
        var beforeExitMs = new List<double>();
        var gameExitMs = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var data = Path.Combine(Path.GetTempPath(), $"bakery-startup-{Environment.ProcessId}-{r}");
            var (first, exit) = TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine);
            gameMs.Add(first);
            gameExitMs.Add(exit);
            bareMs.Add(TimeToLine(bench, ["bare-window"], DesktopHost.FirstFrameLine).First);
            if (before.Length > 0)
            {
                var (beforeFirst, beforeExit) = TimeToLine(before, ["--skip-splash", "--frames", "1", "--data-dir", data + "-before"], DesktopHost.FirstFrameLine);
                beforeMs.Add(beforeFirst);
                beforeExitMs.Add(beforeExit);
            }
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
            try
            {
                if (before.Length > 0) Directory.Delete(data + "-before", recursive: true);
            }
            catch (IOException)
            {
            }
        }
        var g = FrameStats.Of(gameMs);
        var b = FrameStats.Of(bareMs);
        Console.WriteLine($"Start-up to the first frame, {rounds} alternating rounds; load average {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Program | Median | Fastest | Slowest |");
        Console.WriteLine("|---|---|---|---|");
        Console.WriteLine(FormattableString.Invariant($"| game, --skip-splash | {g.MedianMs / 1000:0.000} s | {gameMs.Min() / 1000:0.000} s | {gameMs.Max() / 1000:0.000} s |"));
        Console.WriteLine(FormattableString.Invariant($"| game, --skip-splash --frames 1, to exit | {FrameStats.Of(gameExitMs).MedianMs / 1000:0.000} s | {gameExitMs.Min() / 1000:0.000} s | {gameExitMs.Max() / 1000:0.000} s |"));
        if (beforeMs.Count > 0)
        {
            Console.WriteLine(FormattableString.Invariant($"| other build ({before}), --skip-splash, to the first frame | {FrameStats.Of(beforeMs).MedianMs / 1000:0.000} s | {beforeMs.Min() / 1000:0.000} s | {beforeMs.Max() / 1000:0.000} s |"));
            Console.WriteLine(FormattableString.Invariant($"| other build, --skip-splash --frames 1, to exit | {FrameStats.Of(beforeExitMs).MedianMs / 1000:0.000} s | {beforeExitMs.Min() / 1000:0.000} s | {beforeExitMs.Max() / 1000:0.000} s |"));
        }
        Console.WriteLine(FormattableString.Invariant($"| bare raylib window, one frame | {b.MedianMs / 1000:0.000} s | {bareMs.Min() / 1000:0.000} s | {bareMs.Max() / 1000:0.000} s |"));
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"game / bare: x{g.MedianMs / b.MedianMs:0.00} at the median"));
        if (beforeMs.Count > 0) Console.WriteLine(FormattableString.Invariant($"game / other build, first frame: x{g.MedianMs / FrameStats.Of(beforeMs).MedianMs:0.00} at the median"));
        return 0;
    }

    /// <summary>The bare contender: open the window, draw one frame, say so, close.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Bakery");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        Console.WriteLine(DesktopHost.FirstFrameLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    /// <summary>Milliseconds from start to the marker line, and to the process's exit.</summary>
    private static (double First, double Exit) TimeToLine(string dll, string[] args, string marker)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(info) ?? throw new InvalidOperationException($"Could not start {dll}.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        double at = double.NaN;
        while (p.StandardOutput.ReadLine() is { } line)
        {
            if (double.IsNaN(at) && line.Contains(marker, StringComparison.Ordinal)) at = clock.Elapsed.TotalMilliseconds;
        }
        p.WaitForExit();
        if (double.IsNaN(at)) throw new InvalidOperationException($"{Path.GetFileName(dll)} never printed \"{marker}\" (exit code {p.ExitCode}).");
        return (at, clock.Elapsed.TotalMilliseconds);
    }
}
