/*
 * Advances coroutines on the runtime's clock. Start runs a routine at once up to its first pause;
 * from then on Tick checks what it waits for and, once that is over, has Resume drive it to the
 * next pause. Stopping a routine only sets IsDone, and the sweep ending Tick removes it from the
 * list.
 */
using System.Collections;

namespace Bakery.Engine;

internal sealed class CoroutineRunner(Runtime runtime)
{
    private const double Slack = 1e-6;
    private readonly List<Coroutine> running = [];

    public Coroutine Start(Component owner, IEnumerator routine)
    {
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"Cannot start a routine on inactive '{owner.GameObject.Name}'.");
        var co = new Coroutine(owner, routine);
        running.Add(co);
        Resume(co);
        return co;
    }

    public void Stop(Coroutine co) => co.IsDone = true;

    public void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == owner) co.IsDone = true;
    }

    public void Tick()
    {
        // Routines started during this pass land past count, so this loop leaves them for the next
        // Tick.
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var co = running[i];
            // The frame check keeps a routine that Start already ran this frame from advancing
            // twice in it.
            if (co.IsDone || co.LastFrame == runtime.Clock.FrameCount) continue;
            // An inactive owner ends the routine for good; reactivating it resumes nothing.
            if (co.Owner.IsDestroyed || !co.Owner.GameObject.ActiveInHierarchy) { co.IsDone = true; continue; }
            if (StillWaiting(co)) continue;
            Resume(co);
        }
        running.RemoveAll(static c => c.IsDone);
    }

    private bool StillWaiting(Coroutine co) => co.Waiting switch
    {
        null => false,
        WaitForSeconds => runtime.Clock.Time + Slack < co.Deadline,
        WaitForSecondsRealtime => runtime.Clock.UnscaledTime + Slack < co.Deadline,
        WaitUntil w => !w.Condition(),
        WaitWhile w => w.Condition(),
        Coroutine other => !other.IsDone,
        _ => false,
    };

    private void Resume(Coroutine co)
    {
        co.LastFrame = runtime.Clock.FrameCount;
        while (co.Stack.Count > 0)
        {
            // Only the innermost routine advances; when it finishes, its parent continues within
            // the same frame.
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception ex)
            {
                runtime.Logger.Write(LogLevel.Error, $"Exception in routine of {co.Owner.GetType().Name} on '{co.Owner.GameObject.Name}': {ex}");
                co.IsDone = true;
                return;
            }
            // MoveNext may have stopped this very routine, so whatever it yielded is dropped.
            if (co.IsDone) return;
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            var y = top.Current;
            if (y is IEnumerator nested)
            {
                co.Stack.Push(nested);
                continue;
            }
            co.Waiting = y;
            // Yielding WaitForSeconds(2) at time 10 sets 12, and Slack lets a clock reading
            // 11.9999995 count as there.
            co.Deadline = y switch
            {
                WaitForSeconds w => runtime.Clock.Time + w.Seconds,
                WaitForSecondsRealtime r => runtime.Clock.UnscaledTime + r.Seconds,
                _ => 0,
            };
            // A wait that is already over (for instance WaitUntil of something true) still yields one frame.
            return;
        }
        co.IsDone = true;
    }
}
