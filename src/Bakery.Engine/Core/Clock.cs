namespace Bakery.Engine;

/// <summary>The runtime's time: a fixed step, a scale, and a UTC wall clock that tests can move.</summary>
public sealed class Clock
{
    public const float FixedStep = 1f / 60f;
    /// <summary>The step in double precision, so long runs add up exactly.</summary>
    public const double FixedStepExact = 1.0 / 60.0;

    private float timeScale = 1f;

    private readonly DateTime startUtc;
    private TimeSpan wallOffset;

    internal Clock(DateTime startUtc) => this.startUtc = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    /// <summary>Scaled seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    // Derived from the frame total, not summed per frame, so no rounding creeps in over a long run.
    public DateTime UtcNow => startUtc + wallOffset + TimeSpan.FromTicks((long)Math.Round(UnscaledTime * TimeSpan.TicksPerSecond));

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(value), "Time scale cannot be negative.") : value;
    }

    /// <summary>Moves the wall clock (not game time), as when the player comes back hours later.</summary>
    public void AdvanceWallClock(TimeSpan by) => wallOffset += by;

    internal void Advance(double unscaledSeconds)
    {
        UnscaledDeltaTime = (float)unscaledSeconds;
        DeltaTime = (float)(unscaledSeconds * timeScale);
        UnscaledTime += unscaledSeconds;
        Time += unscaledSeconds * timeScale;
        FrameCount++;
    }
}
