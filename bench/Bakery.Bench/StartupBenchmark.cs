using System.Diagnostics;
using System.Globalization;
using Bakery.Desktop;
using Raylib_cs;

namespace Bakery.Bench;

/// <summary>
/// Start-up to the first frame on screen: the game (with --skip-splash, a fresh data folder each
/// time holding only the start-up profile an earlier start left, and once more without it) beside a bare raylib program that opens the same window and draws one frame, each started
/// as its own process, in alternating rounds. Timed from starting the process to reading the line
/// each prints once its first frame is shown, so both pay the same runtime start and window.
/// </summary>
public static class StartupBenchmark
{
    /// <summary>Median milliseconds to the first frame of the game (with a start-up profile from an earlier run) and of the bare window, in alternating rounds.</summary>
    public static (double Game, double Bare) Medians(int rounds)
    {
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "Bakery.Desktop.dll");
        var bench = Path.Combine(here, "Bakery.Bench.dll");
        var profile = PrimeProfile(game);
        var gameMs = new List<double>();
        var bareMs = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var data = FreshFolder(r, "", profile);
            gameMs.Add(TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine).First);
            bareMs.Add(TimeToLine(bench, ["bare-window"], DesktopHost.FirstFrameLine).First);
            Remove(data);
        }
        Remove(profile);
        return (FrameStats.Of(gameMs).MedianMs, FrameStats.Of(bareMs).MedianMs);
    }

    /// <summary>
    /// Runs the game once to its first frame in a folder of its own, as a player's earlier start
    /// would, and returns that folder: the start-up profile it leaves is what warm rounds start with.
    /// </summary>
    private static string PrimeProfile(string game, string kind = "")
    {
        var folder = Path.Combine(Path.GetTempPath(), $"bakery-startup-{Environment.ProcessId}-profile{kind}");
        Remove(folder);
        TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", folder], DesktopHost.FirstFrameLine);
        return folder;
    }

    /// <summary>A new data folder for one start; with <paramref name="profileFrom"/>, holding that folder's start-up profile and nothing else.</summary>
    private static string FreshFolder(int round, string kind, string? profileFrom)
    {
        var data = Path.Combine(Path.GetTempPath(), $"bakery-startup-{Environment.ProcessId}-{round}{kind}");
        Remove(data);
        Directory.CreateDirectory(data);
        if (profileFrom is not null)
            foreach (var name in new[] { StartupProfile.FileName, StartupProfile.NoteName })
                if (File.Exists(Path.Combine(profileFrom, name))) File.Copy(Path.Combine(profileFrom, name), Path.Combine(data, name));
        return data;
    }

    private static void Remove(string folder)
    {
        try
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    public static int Run(string[] args)
    {
        var rounds = FrameTimeBenchmark.Option<int>(args, "--rounds", "8");
        var here = AppContext.BaseDirectory;
        var game = Path.Combine(here, "Bakery.Desktop.dll");
        var bench = Path.Combine(here, "Bakery.Bench.dll");
        // Another build of the game to compare with (say, the main line's), timed in the same rounds.
        var before = FrameTimeBenchmark.Option(args, "--before", "");
        var profile = PrimeProfile(game);
        var beforeProfile = before.Length > 0 ? PrimeProfile(before, "-before") : null;
        var gameMs = new List<double>();
        var gameExitMs = new List<double>();
        var coldMs = new List<double>();
        var bareMs = new List<double>();
        var beforeMs = new List<double>();
        var beforeExitMs = new List<double>();
        for (var r = 0; r < rounds; r++)
        {
            var data = FreshFolder(r, "", profile);
            var (first, exit) = TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine);
            gameMs.Add(first);
            gameExitMs.Add(exit);
            Remove(data);
            bareMs.Add(TimeToLine(bench, ["bare-window"], DesktopHost.FirstFrameLine).First);
            data = FreshFolder(r, "-cold", null);
            coldMs.Add(TimeToLine(game, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine).First);
            Remove(data);
            if (before.Length > 0)
            {
                data = FreshFolder(r, "-before", beforeProfile);
                var (beforeFirst, beforeExit) = TimeToLine(before, ["--skip-splash", "--frames", "1", "--data-dir", data], DesktopHost.FirstFrameLine);
                beforeMs.Add(beforeFirst);
                beforeExitMs.Add(beforeExit);
                Remove(data);
            }
        }
        Remove(profile);
        if (beforeProfile is not null) Remove(beforeProfile);
        var g = FrameStats.Of(gameMs);
        var b = FrameStats.Of(bareMs);
        Console.WriteLine($"Start-up to the first frame, {rounds} alternating rounds; load average {FrameTimeBenchmark.LoadAverage()}");
        Console.WriteLine();
        Console.WriteLine("| Program | Median | Fastest | Slowest |");
        Console.WriteLine("|---|---|---|---|");
        Row("game, --skip-splash, with the start-up profile of an earlier start", gameMs);
        Row("game, --skip-splash --frames 1, to exit", gameExitMs);
        Row("game, --skip-splash, first start (no profile)", coldMs);
        if (beforeMs.Count > 0)
        {
            Row($"other build ({before}), --skip-splash, to the first frame", beforeMs);
            Row("other build, --skip-splash --frames 1, to exit", beforeExitMs);
        }
        Row("bare raylib window, one frame", bareMs);
        Console.WriteLine();
        Console.WriteLine(FormattableString.Invariant($"game / bare: x{g.MedianMs / b.MedianMs:0.00} at the median (first start: x{FrameStats.Of(coldMs).MedianMs / b.MedianMs:0.00})"));
        if (beforeMs.Count > 0) Console.WriteLine(FormattableString.Invariant($"game / other build, first frame: x{g.MedianMs / FrameStats.Of(beforeMs).MedianMs:0.00} at the median"));
        return 0;

        static void Row(string name, List<double> ms) =>
            Console.WriteLine(FormattableString.Invariant($"| {name} | {FrameStats.Of(ms).MedianMs / 1000:0.000} s | {ms.Min() / 1000:0.000} s | {ms.Max() / 1000:0.000} s |"));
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
