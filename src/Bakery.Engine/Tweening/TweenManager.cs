/*
 * Holds the running tweens in one list and drives them. The To overloads and DelayedCall build a
 * tween and pass it to Add; Tick then advances each listed tween with both scaled and unscaled
 * frame time, and the tween picks one. Killing or completing only changes a tween's state, and the
 * sweep at the end of Tick is what shortens the list, so indexes stay valid while callbacks add or
 * kill tweens.
 */
using System.Numerics;

namespace Bakery.Engine;

/// <summary>The runtime's running tweens, advanced once a frame after the routines.</summary>
public sealed class TweenManager(Runtime runtime)
{
    /// <summary>
    /// Not clamped, so an ease that overshoots carries through: from 2 to 6 at t = 1.1 gives 6.4.
    /// </summary>
    private static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    private static readonly Func<float, float, float> AddFloat = static (a, b) => a + b;
    private static readonly Func<Vector3, Vector3, float, Vector3> LerpVector = static (a, b, t) => Vector3.Lerp(a, b, t);
    private static readonly Func<Vector3, Vector3, Vector3> AddVector = static (a, b) => a + b;
    private static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    private static readonly Func<Color, Color, Color> AddColor = static (a, b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    private readonly List<Tween> tweens = [];

    internal Runtime Runtime { get; } = runtime;

    /// <summary>Tweens not yet completed or killed.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            // The list's own count would be too high, since finished tweens stay in it until the
            // next sweep.
            foreach (var t in tweens)
                if (t.IsActive) n++;
            return n;
        }
    }

    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Add(new ValueTween<float>(getter, setter, endValue, duration, LerpFloat, AddFloat));

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Add(new ValueTween<Vector3>(getter, setter, endValue, duration, LerpVector, AddVector));

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Add(new ValueTween<Color>(getter, setter, endValue, duration, LerpColor, AddColor));

    /// <summary>Calls <paramref name="action"/> once after the given seconds (scaled, unless <paramref name="ignoreTimeScale"/>).</summary>
    public Tween DelayedCall(float seconds, Action action, bool ignoreTimeScale = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        // The wait is the tween's duration, not its delay, so OnComplete fires when it runs out.
        // Clamping keeps a negative wait from throwing in the Tween constructor; zero fires on the
        // next tick that advances it.
        return Add(new CallbackTween(MathF.Max(0f, seconds)).OnComplete(action).SetUpdate(ignoreTimeScale));
    }

    /// <summary>Kills every tween of the target (a GameObject also matches tweens on its transform); returns how many.</summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;
        // Completing one may start others on the same target; those are left running.
        var count = tweens.Count;
        // Indexed because a completion callback may append to the list, which would make a foreach
        // throw.
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive || !t.BelongsTo(target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public int KillAll(bool complete = false)
    {
        var n = 0;
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (!t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public bool IsTweening(object target)
    {
        foreach (var t in tweens)
            if (t.IsActive && t.BelongsTo(target)) return true;
        return false;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        // Nothing is read or written yet: Begin runs in a later Tick or a completing Kill, which
        // leaves time to chain setters.
        tweens.Add(tween);
        return tween;
    }

    internal void Tick()
    {
        var clock = Runtime.Clock;
        // Tweens made by an OnComplete during this pass sit past the count and start next frame.
        var count = tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = tweens[i];
            try
            {
                t.Advance(clock.DeltaTime, clock.UnscaledDeltaTime);
            }
            catch (Exception ex)
            {
                // Also covers a throwing OnComplete: the state was already Completed and becomes
                // Killed, so IsComplete then reads false.
                t.Fail();
                Runtime.Logger.Write(LogLevel.Error, $"Exception in tween{Describe(t.Target)}: {ex}");
            }
        }
        // Paused tweens still count as active and survive this.
        tweens.RemoveAll(static t => !t.IsActive);
    }

    /// <summary>
    /// A destroyed component skips its own case and falls to the last one, so its GameObject is not
    /// read.
    /// </summary>
    private static string Describe(object? target) => target switch
    {
        Transform tr => $" on '{tr.GameObject.Name}'",
        GameObject go => $" on '{go.Name}'",
        Component c when !c.IsDestroyed => $" on '{c.GameObject.Name}'",
        null => "",
        _ => $" on {target}",
    };
}
