using System.Diagnostics;
using Bakery.Desktop.Audio;
using Bakery.Desktop.Input;
using Bakery.Desktop.Rendering;
using Bakery.Desktop.Scripting;
using Bakery.Desktop.UiDrawing;
using Bakery.Engine;
using Raylib_cs;

namespace Bakery.Desktop;

/// <summary>
/// The game window: a resizable view drawn by <see cref="SceneRenderer"/>, a fixed 60 Hz step fed
/// by an accumulator, input copied in each frame, focus and minimise passed on to the game.
/// </summary>
public sealed class DesktopHost : IScriptHost
{
    private readonly CommandLine options;
    private readonly Runtime runtime;
    private readonly StepDriver driver;
    private readonly string dataDirectory;
    private readonly QuitSignals? quitSignals;
    private readonly InputMapper input = new();
    private readonly FixedStepper stepper = new(Clock.FixedStepExact);
    private readonly Queue<string> screenshotRequests = new();
    private bool focused = true;
    private bool minimised;
    private bool fpsCapChecked;
    private bool firstFrameShown;
    private InputRecorder? recorder;
    private bool fullscreenAsked;

    private DisplayConnection? display;

    /// <summary><paramref name="display"/>, when given, is the connection the caller already opened; the host closes it once its window is up.</summary>
    public DesktopHost(CommandLine options, Runtime runtime, IScriptDriver? script, string dataDirectory, QuitSignals? quitSignals = null, DisplayConnection? display = null)
    {
        this.display = display;
        this.quitSignals = quitSignals;
        this.options = options;
        this.runtime = runtime;
        this.dataDirectory = dataDirectory;
        driver = new StepDriver(runtime, script, options.Frames);
        driver.AfterStep = rt => recorder?.AfterStep(rt);
    }

    /// <summary>Called once the first game frame is on screen, after <see cref="FirstFrameLine"/> is logged.</summary>
    public Action? FirstFrameShown { get; init; }

    /// <summary>Logged once the first game frame is on screen.</summary>
    public const string FirstFrameLine = "First frame on screen.";

    public bool CanScreenshot => true;
    public void RequestScreenshot(string path) => screenshotRequests.Enqueue(path);
    public bool ScreenshotPending => screenshotRequests.Count > 0;
    public void RequestQuit() => driver.RequestQuit();

    /// <summary>
    /// Opens the window and runs until the game ends; returns the process exit code. <paramref name="boot"/>
    /// builds the game into the runtime on a worker while the window and the renderer come up: neither
    /// touches the other before the first frame.
    /// </summary>
    public int Run(Action boot)
    {
        var booting = Task.Run(boot);
        var warn = (string message) => runtime.Logger.Write(LogLevel.Warning, message);
        var fonts = FontSet.BeginLoad(GameRenderer.FontsDirectory, warn);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        string? noDisplay = null;
        display ??= DisplayConnection.TryOpen(out noDisplay);
        if (display is null)
        {
            Console.Error.WriteLine($"bakery: Could not open a window: {noDisplay} (try --headless).");
            WaitOut(booting);
            return 2;
        }
        using (display) Raylib.InitWindow(options.Width, options.Height, "Bakery");
        display = null;
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bakery: Could not open a window (is there a display? try --headless).");
            WaitOut(booting);
            return 2;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);

        try
        {
            using var audio = new WindowAudio();
            using var view = new GameRenderer(warn, fonts);
            booting.GetAwaiter().GetResult();
            // The build made the runtime current on its own flow only.
            runtime.MakeCurrent();
            audio.Start(runtime);
            // A scripted run already is a script; recording it would only copy it.
            if (driver.Script is null) recorder = InputRecorder.BeginJournal(runtime, dataDirectory, options.ReplayArguments());
            if (options.Record && driver.Script is null) ToggleRecording();
            Loop(view, audio);
            if (recorder is { IsRecording: true }) ToggleRecording();
        }
        finally
        {
            // Never quit a runtime the build is still filling (the renderer may have failed first).
            WaitOut(booting);
            runtime.Quit();
            Raylib.CloseWindow();
        }
        return driver.ExitCode(Console.Error);
    }

    private static void WaitOut(Task task)
    {
        try
        {
            task.Wait();
        }
        catch (AggregateException)
        {
            // Reported by whoever awaited it first; here it only has to be over.
        }
    }

    private void Loop(GameRenderer view, WindowAudio audio)
    {
        var scripted = driver.Script is not null;
        // With a frame budget every drawn frame is one step, so the same command line draws the same frames.
        // Steps per frame run the game ahead of the clock: a script in the window draws only every Nth step.
        var stepsPerFrame = options.StepsPerFrame ?? (options.Frames is not null ? 1 : (int?)null);
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var fpsProbeStart = last;
        var fpsProbeFrames = 0;

        while (true)
        {
            // A signal from the desktop session quits the way the close button does, saving first.
            if (Raylib.WindowShouldClose() || quitSignals?.Requested == true) break;
            var now = clock.Elapsed.TotalSeconds;
            var elapsed = now - last;
            last = now;

            TrackWindowState(scripted);
            HandleHostKeys();
            SyncScreenSize();
            input.Feed(runtime, feedGame: !scripted);

            var steps = minimised ? 0 : stepsPerFrame ?? stepper.Advance(elapsed);
            driver.Step(steps, this);
            audio.Update(runtime);

            Raylib.BeginDrawing();
            view.Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (recorder is { IsRecording: true }) DrawRecordingMark();
            driver.EndFrame();
            var lastFrame = driver.ShouldStop;
            WriteScreenshots(lastFrame);
            Raylib.EndDrawing();
            if (!firstFrameShown)
            {
                // The start-up benchmark waits for this line.
                firstFrameShown = true;
                runtime.Logger.Write(LogLevel.Info, FirstFrameLine);
                FirstFrameShown?.Invoke();
            }

            if (!fpsCapChecked && options.VSync && options.StepsPerFrame is null && ++fpsProbeFrames == 60)
            {
                // Some displays (a virtual one, say) ignore the vsync request; cap the rate instead of spinning.
                // Ahead of the clock there is nothing to wait for.
                fpsCapChecked = true;
                if ((clock.Elapsed.TotalSeconds - fpsProbeStart) / 60 < 0.010) Raylib.SetTargetFPS(60);
            }
            if (lastFrame) break;
        }
    }

    private void TrackWindowState(bool scripted)
    {
        var isMinimised = Raylib.IsWindowMinimized();
        if (isMinimised != minimised)
        {
            minimised = isMinimised;
            runtime.SetPaused(minimised);
            stepper.Reset();
        }
        // A scripted run owns the input and should not pause because a window manager moved focus.
        if (scripted) return;
        var isFocused = Raylib.IsWindowFocused();
        if (isFocused == focused) return;
        focused = isFocused;
        if (!focused)
        {
            runtime.Input.ReleaseAll();
            input.Release(runtime);
        }
        runtime.SetFocus(focused);
    }

    private void HandleHostKeys()
    {
        // The game remembers the screen mode as a setting; the window follows whatever it holds.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) runtime.Screen.Fullscreen = !runtime.Screen.Fullscreen;
        // Once per change: a window manager that refuses the mode must not be asked again every frame.
        if (runtime.Screen.Fullscreen != fullscreenAsked)
        {
            fullscreenAsked = runtime.Screen.Fullscreen;
            if (fullscreenAsked != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) Raylib.ToggleBorderlessWindowed();
        }
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) screenshotRequests.Enqueue(Screenshot.NextPath(dataDirectory, DateTime.UtcNow));
        // A scripted run already is a script; recording it would only copy it.
        if (Raylib.IsKeyPressed(KeyboardKey.F9) && driver.Script is null) ToggleRecording();
    }

    private void ToggleRecording()
    {
        try
        {
            if (recorder is { IsRecording: true })
            {
                var path = recorder.Stop();
                runtime.Logger.Write(LogLevel.Info, $"Input recording saved to {path}");
                Bakery.Game.UI.UIManager.Instance?.SetRayText("Recording saved (" + recorder.RecordedSteps / 60 + " s)", 1f, 1f, 1f, 1f);
                return;
            }
            // The journal replays the whole session; past its hour a recording starts from a fresh save.
            if (recorder is null || !recorder.BeginRecording(DateTime.UtcNow))
                recorder = InputRecorder.Start(runtime, dataDirectory, options.ReplayArguments(), saveFirst: true, DateTime.UtcNow);
            Bakery.Game.UI.UIManager.Instance?.SetRayText("Recording input; F9 stops", 1f, 0.45f, 0.4f, 1f);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runtime.Logger.Write(LogLevel.Warning, $"Input recording failed: {e.Message}");
            Bakery.Game.UI.UIManager.Instance?.SetRayText("Could not record: " + e.Message, 1f, 0.3f, 0.3f, 1f);
        }
    }

    // A red dot in the corner, so nobody forgets a recording is running.
    private static void DrawRecordingMark()
    {
        // Under the balance bars, where nothing else of the screen sits.
        var s = MathF.Min(Raylib.GetScreenWidth() / 1280f, Raylib.GetScreenHeight() / 720f);
        Raylib.DrawRectangleRounded(new Rectangle(20 * s, 76 * s, 80 * s, 26 * s), 0.5f, 8, new Raylib_cs.Color(20, 10, 10, 200));
        Raylib.DrawCircle((int)(36 * s), (int)(89 * s), 7 * s, new Raylib_cs.Color(230, 40, 40, 255));
        Raylib.DrawText("REC", (int)(50 * s), (int)(80 * s), (int)(18 * s), Raylib_cs.Color.White);
    }

    private void SyncScreenSize()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        if (w > 0 && h > 0 && (runtime.Screen.Width != w || runtime.Screen.Height != h))
        {
            runtime.Screen.Width = w;
            runtime.Screen.Height = h;
        }
    }

    private void WriteScreenshots(bool lastFrame)
    {
        if (lastFrame && options.ScreenshotPath is not null) screenshotRequests.Enqueue(options.ScreenshotPath);
        while (screenshotRequests.Count > 0)
        {
            var path = screenshotRequests.Dequeue();
            if (Screenshot.Capture(path, out var error)) runtime.Logger.Write(LogLevel.Info, $"Screenshot saved to {Path.GetFullPath(path)}");
            else runtime.Logger.Write(LogLevel.Warning, error!);
        }
    }
}
