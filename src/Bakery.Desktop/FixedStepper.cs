namespace Bakery.Desktop;

/// <summary>
/// Turns real frame times into whole fixed steps. A long stall (a drag of the window, a breakpoint)
/// runs at most <see cref="MaxStepsPerFrame"/> steps and drops the rest, so the game slows down
/// instead of spiralling.
/// </summary>
public sealed class FixedStepper(double stepSeconds, int maxStepsPerFrame = 5)
{
    private double accumulator;

    public double StepSeconds { get; } = stepSeconds;
    public int MaxStepsPerFrame { get; } = maxStepsPerFrame;
    /// <summary>Seconds of real time thrown away by the catch-up cap so far.</summary>
    public double DroppedSeconds { get; private set; }

    /// <summary>How many steps to run for this much elapsed real time.</summary>
    public int Advance(double elapsedSeconds)
    {
        if (double.IsNaN(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        accumulator += elapsedSeconds;
        // A hair of tolerance so a 60 Hz display feeding 1/60 s frames gets exactly one step each.
        var steps = (int)Math.Floor((accumulator + 1e-7) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            var leftover = accumulator - steps * StepSeconds;
            var kept = Math.Min(leftover, StepSeconds * 0.999);
            DroppedSeconds += leftover - kept;
            accumulator = kept;
            return steps;
        }
        accumulator = Math.Max(0, accumulator - steps * StepSeconds);
        return steps;
    }

    /// <summary>Forgets time gathered while the game was not being stepped (minimised, paused).</summary>
    public void Reset() => accumulator = 0;
}
