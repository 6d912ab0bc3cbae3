using Bakery.Desktop.Rendering;
using Bakery.Desktop.Scripting;
using Bakery.Engine;
using Bakery.Game;

namespace Bakery.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        string dataDirectory;
        try
        {
            options = CommandLine.Parse(args);
            dataDirectory = options.ShowHelp ? "" : options.CheckedDataDirectory();
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"bakery: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        IScriptDriver? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            try
            {
                script = ScriptRunner.Load(scriptPath);
            }
            catch (Exception e) when (e is ScriptException or IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"bakery: {e.Message}");
                return 2;
            }
        }

        // A window needs a display to open on; without one the native layer would crash, not say so.
        // Asked before anything is built, and held for the host until its window is up.
        string? noDisplay = null;
        using var display = options.Headless ? null : DisplayConnection.TryOpen(out noDisplay);
        if (!options.Headless && display is null)
        {
            Console.Error.WriteLine($"bakery: Could not open a window: {noDisplay} (try --headless).");
            return 2;
        }

        using var folderLock = DataFolderLock.TryTake(dataDirectory, out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"bakery: {lockProblem}");
            return 2;
        }

        // As early as the folder is ours: what is compiled before this is neither recorded nor played back.
        // Checking the record (its digest loads the crypto library) would hold up the window by 15-25 ms.
        var profile = Task.Run(() => StartupProfile.Begin(dataDirectory, StartupProfile.BuildStamp()));

        // Until the scene is built there is nothing to save: a signal then ends the process at once.
        using var quitSignals = new QuitSignals { Loading = true };
        using var runtime = new Runtime(new RuntimeOptions
        {
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            Headless = options.Headless,
            LogToConsole = true,
            ScreenWidth = options.Width,
            ScreenHeight = options.Height,
        });
        var launch = new GameLaunchOptions
        {
            SkipSplash = options.SkipSplash,
            FastClock = options.FastClock,
            Offline = options.Offline,
            AdsProfile = options.AdsProfile,
        };
        if (options.Headless)
        {
            GameBoot.Start(runtime, launch);
            quitSignals.Loading = false;
            profile.Result?.End(runtime.Logger);
            return new HeadlessHost(options, runtime, script, quitSignals).Run();
        }
        // The window opens while the scene is built, since neither needs the other until the first frame.
        var host = new DesktopHost(options, runtime, script, dataDirectory, quitSignals, display)
        {
            FirstFrameShown = () => profile.Result?.End(runtime.Logger),
        };
        return host.Run(() =>
        {
            GameBoot.Start(runtime, launch);
            SceneCollector.PrepareShapes(runtime);
            quitSignals.Loading = false;
        });
    }
}
