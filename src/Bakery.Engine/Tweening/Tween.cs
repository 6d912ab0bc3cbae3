namespace Bakery.Engine;

/// <summary>
/// A value moving to an end over a duration. It starts when created (after its delay), advances
/// each frame by scaled time (or unscaled with <see cref="SetUpdate"/>), lands exactly on its end on
/// the last frame, calls <see cref="OnComplete"/> once and becomes inactive. Start values are read
/// when it starts, so the setters below may be chained right after creation.
/// </summary>
public abstract class Tween
{
    // Frame times are floats; without slack 60 steps of 1/60 can fall a hair short of one second.
    private const double Slack = 1e-6;

    private Action? onComplete;
    private Action? onUpdate;
    private double elapsed;
    private double delayElapsed;
    private int completedLoops;
    private bool started;
    private TweenState state = TweenState.Active;

    private protected Tween(float duration)
    {
        if (float.IsNaN(duration) || duration < 0f) throw new ArgumentOutOfRangeException(nameof(duration), "A tween cannot have a negative duration.");
        Duration = duration;
    }

    private enum TweenState { Active, Completed, Killed }

    public float Duration { get; }
    public float Delay { get; private set; }
    public Ease Ease { get; private set; } = Ease.Linear;
    /// <summary>Total plays; -1 repeats until killed.</summary>
    public int Loops { get; private set; } = 1;
    public LoopType LoopType { get; private set; }
    public bool IsRelative { get; private set; }
    public bool IgnoresTimeScale { get; private set; }
    public bool IsPaused { get; private set; }
    /// <summary>The object this tween belongs to: it dies with it and <see cref="Tweens.Kill"/> finds it by it.</summary>
    public object? Target { get; private set; }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => state == TweenState.Active;
    /// <summary>Active and not paused (the delay counts as playing).</summary>
    public bool IsPlaying => IsActive && !IsPaused;
    public bool IsComplete => state == TweenState.Completed;
    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => (float)elapsed;
    public int CompletedLoops => completedLoops;

    public Tween OnComplete(Action action)
    {
        onComplete += action;
        return this;
    }

    /// <summary>Called after each frame's new value is applied.</summary>
    public Tween OnUpdate(Action action)
    {
        onUpdate += action;
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetDelay(float seconds)
    {
        Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Plays the tween <paramref name="loops"/> times in all (-1: forever).</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        Loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = loopType;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value.</summary>
    public Tween SetRelative(bool relative = true)
    {
        IsRelative = relative;
        return this;
    }

    /// <summary>With true, advances by real time, so it runs while the game is paused or slowed.</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        IgnoresTimeScale = ignoreTimeScale;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween Pause()
    {
        IsPaused = true;
        return this;
    }

    public Tween Play()
    {
        IsPaused = false;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and calls OnComplete.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || TargetIsGone())
        {
            state = TweenState.Killed;
            return;
        }
        if (!started)
        {
            started = true;
            Begin();
        }
        Finish();
    }

    internal bool BelongsTo(object target) =>
        ReferenceEquals(Target, target) || (target is GameObject go && ReferenceEquals(Target, go.Transform));

    /// <summary>Reads the start value and works out the end.</summary>
    private protected abstract void Begin();

    /// <summary>Writes the value at eased progress <paramref name="t"/> (outside 0..1 when an ease overshoots).</summary>
    private protected abstract void Apply(float t);

    /// <summary>Writes the exact start or end value.</summary>
    private protected abstract void Settle(bool atEnd);

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        if (!IsActive || IsPaused) return;
        if (TargetIsGone())
        {
            state = TweenState.Killed;
            return;
        }
        double dt = IgnoresTimeScale ? unscaledDelta : scaledDelta;
        if (!started)
        {
            delayElapsed += dt;
            if (delayElapsed + Slack < Delay) return;
            // The part of this frame past the delay already counts.
            dt = Math.Max(0.0, delayElapsed - Delay);
            started = true;
            Begin();
        }
        elapsed += dt;
        while (elapsed + Slack >= Duration)
        {
            if (Loops != -1 && completedLoops + 1 >= Loops)
            {
                Finish();
                return;
            }
            completedLoops++;
            if (Duration <= 0f)
            {
                // A zero-length loop repeats once a frame rather than spinning here forever.
                elapsed = 0;
                Settle(atEnd: !ReversedLoop());
                onUpdate?.Invoke();
                return;
            }
            elapsed -= Duration;
        }
        var raw = (float)(elapsed / Duration);
        if (ReversedLoop()) raw = 1f - raw;
        Apply(Easing.Evaluate(Ease, raw));
        onUpdate?.Invoke();
    }

    /// <summary>Stops the tween after its own code threw, so one bad tween cannot fail every frame.</summary>
    internal void Fail() => state = TweenState.Killed;

    private bool ReversedLoop() => LoopType == LoopType.Yoyo && completedLoops % 2 == 1;

    private void Finish()
    {
        state = TweenState.Completed;
        Settle(atEnd: !ReversedLoop());
        onUpdate?.Invoke();
        onComplete?.Invoke();
    }

    private bool TargetIsGone() => Target switch
    {
        Transform t => t.GameObject.IsDestroyed,
        GameObject g => g.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };
}
