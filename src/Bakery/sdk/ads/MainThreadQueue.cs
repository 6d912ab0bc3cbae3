using System.Collections.Concurrent;

namespace Bakery.Sdk.Ads;

/// <summary>
/// Work handed over by network callbacks, which may run on any thread, to be done on the main
/// thread in the hub's next frame. Nothing else is shared between threads.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> work = new();
    private readonly int mainThreadId = Environment.CurrentManagedThreadId;

    public int Count => work.Count;
    /// <summary>Work items run on a thread other than the main one (must stay 0).</summary>
    public int OffThreadRuns { get; private set; }

    public void Post(Action action) => work.Enqueue(action);

    /// <summary>Runs what is queued now; work posted while draining waits for the next frame.</summary>
    public void Drain(Action<Exception> onError)
    {
        if (Environment.CurrentManagedThreadId != mainThreadId) OffThreadRuns++;
        for (var n = work.Count; n > 0 && work.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                onError(e);
            }
        }
    }
}
