using System.Collections.Concurrent;
using Bakery.Desktop;
using Raylib_cs;

namespace Bakery.Tests.Desktop;

/// <summary>
/// One window, and so one GL context, for all the in-process window tests. A GL context belongs to
/// the thread that made it, so every use runs on the window's own thread. (A window per test let a
/// virtual X server reset whenever one closed, and the next one could lose that race.)
/// </summary>
public sealed class SharedWindow : IDisposable
{
    public const int Width = 320, Height = 180;

    private readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();
    private readonly Thread thread;
    private bool opened;
    private string? failure;

    public SharedWindow()
    {
        thread = new Thread(Serve) { IsBackground = true, Name = "Test window" };
        thread.Start();
    }

    /// <summary>Runs <paramref name="work"/> on the window's thread with the window open; fails when it cannot be opened.</summary>
    public void Run(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((() =>
        {
            Open();
            work();
        }, done));
        done.Task.GetAwaiter().GetResult();
    }

    private void Open()
    {
        if (!opened && failure is null)
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            using (var display = DisplayConnection.TryOpen(out var noDisplay))
            {
                if (display is null) failure = $"No window: {noDisplay}.";
                else Raylib.InitWindow(Width, Height, "Bakery test");
            }
            if (Raylib.IsWindowReady()) opened = true;
            else failure ??= "No window opened; see the GLFW lines in the output.";
        }
        if (failure is not null) Assert.Fail(failure);
    }

    private void Serve()
    {
        foreach (var (work, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e)
            {
                done.SetException(e);
            }
        }
        if (opened) Raylib.CloseWindow();
    }

    public void Dispose()
    {
        queue.CompleteAdding();
        thread.Join();
        queue.Dispose();
    }
}
