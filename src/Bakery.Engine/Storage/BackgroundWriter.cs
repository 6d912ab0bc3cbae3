namespace Bakery.Engine;

/// <summary>
/// Writes files off the frame's thread, one job at a time and in order. A job posted while another
/// waits replaces it: only the latest moment matters. A failure is kept for the frame to report.
/// </summary>
public sealed class BackgroundWriter : IDisposable
{
    private readonly Lock gate = new();
    private Action? pending;
    private Task running = Task.CompletedTask;
    private string? failure;
    // Set and cleared under the gate, so a job posted as the worker finishes is never left behind.
    private bool working;

    public void Post(Action write)
    {
        lock (gate)
        {
            pending = write;
            if (working) return;
            working = true;
            running = Task.Run(Work);
        }
    }

    /// <summary>Waits until every posted job has been written (or has failed).</summary>
    public void Drain()
    {
        while (true)
        {
            Task task;
            lock (gate)
            {
                if (!working) return;
                task = running;
            }
            task.Wait();
        }
    }

    /// <summary>Why the last failed job failed, once; null when none failed since the last call.</summary>
    public string? TakeFailure()
    {
        lock (gate)
        {
            var f = failure;
            failure = null;
            return f;
        }
    }

    private void Work()
    {
        while (true)
        {
            Action? job;
            lock (gate)
            {
                job = pending;
                pending = null;
                if (job is null)
                {
                    working = false;
                    return;
                }
            }
            try
            {
                job();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                lock (gate) failure = e.Message;
            }
        }
    }

    public void Dispose() => Drain();
}
