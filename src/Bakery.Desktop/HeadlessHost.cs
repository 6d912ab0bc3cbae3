using Bakery.Engine;

namespace Bakery.Desktop;

/// <summary>Runs the game with no window, one step after another as fast as the machine allows.</summary>
public sealed class HeadlessHost(CommandLine options, Runtime runtime, IScriptDriver? script, QuitSignals? quitSignals = null) : IScriptHost
{
    private readonly StepDriver driver = new(runtime, script, options.Frames);

    public bool CanScreenshot => false;

    public void RequestScreenshot(string path) =>
        runtime.Logger.Write(LogLevel.Warning, $"No screenshot in a headless run (asked for {path}).");

    public void RequestQuit() => driver.RequestQuit();

    public int Run()
    {
        var interrupted = false;
        void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            // Let the loop finish its step and quit cleanly, so preferences are written.
            e.Cancel = true;
            interrupted = true;
        }
        Console.CancelKeyPress += OnCancel;
        try
        {
            while (!driver.ShouldStop && !Volatile.Read(ref interrupted) && quitSignals?.Requested != true)
            {
                driver.Step(1, this);
                driver.EndFrame();
            }
        }
        finally
        {
            Console.CancelKeyPress -= OnCancel;
            runtime.Quit();
        }
        return driver.ExitCode(Console.Error);
    }
}
