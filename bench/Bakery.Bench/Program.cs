/*
 * Starts the benchmark that the first argument names and passes its result back as the process
 * exit code. Every mode gets the arguments after its name, except bare-window, which takes none.
 * ScaleBenchmark starts this program again in a child process with load-one, so that name is part
 * of a contract between processes as well as a command to type.
 */
using System.Globalization;

namespace Bakery.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        var mode = args.Length > 0 ? args[0] : "help";
        // Skip on an empty array gives an empty one, so a run with no arguments reaches the help
        // case without an index error.
        var rest = args.Skip(1).ToArray();
        switch (mode)
        {
            case "shot":
                return ShotMode.Run(rest);
            case "window":
                return WindowBenchmark.Run(rest);
            case "frames":
                return FrameTimeBenchmark.Run(rest);
            case "startup":
                return StartupBenchmark.Run(rest);
            case "bare-window":
                return StartupBenchmark.BareWindow();
            case "headless":
                return HeadlessBenchmark.Run(rest);
            case "customers":
                return CustomerBenchmark.Headless(rest);
            case "customers-window":
                return CustomerBenchmark.Window(rest);
            case "events":
                return AnalyticsBenchmark.Run(rest);
            case "scale":
                return ScaleBenchmark.Run(rest);
            case "load-one":
                return ScaleBenchmark.LoadOne(rest);
            case "load-loop":
                return ScaleBenchmark.LoadLoop(rest);
            case "soak":
                return SoakBenchmark.Run(rest);
            case "clone":
                return CloneBenchmark.Run(rest);
            case "save":
                return SaveBenchmark.Run(rest);
            case "kill-loop":
                return SaveBenchmark.KillLoop(rest);
            case "first-parse":
                return SaveBenchmark.FirstParse(rest);
            case "play-kill-loop":
                return SaveBenchmark.PlayKillLoop(rest);
            case "micro":
                // The switcher's summaries are dropped, so the exit code here is 0 whatever they
                // hold.
                BenchmarkDotNet.Running.BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(rest);
                return 0;
            default:
                Console.WriteLine($"Usage: Bakery.Bench window|frames|headless|startup|customers|customers-window|scale|soak|shot|events|save|kill-loop|play-kill-loop|first-parse|micro ... (see bench/README.md); scenes: {string.Join(", ", BenchScenes.All.Keys)}");
                // Asking for help, or giving no arguments, exits 0. An unknown mode such as
                // "windw" prints the same text but exits 2, so a script notices the typo.
                return mode == "help" ? 0 : 2;
        }
    }

    /// <summary>
    /// The fallback covers only a missing argument: one that is present but not a number throws
    /// from int.Parse.
    /// </summary>
    internal static int IntArg(string[] args, int index, int fallback) =>
        args.Length > index ? int.Parse(args[index], CultureInfo.InvariantCulture) : fallback;
}
