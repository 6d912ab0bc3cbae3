/*
 * Each access reads the clock of the runtime current on the calling flow, so nothing is held here;
 * with no runtime current all but FixedDeltaTime throw, as that belongs to the Clock type.
 */
namespace Bakery.Engine;

/// <summary>Time of the current runtime.</summary>
public static class Time
{
    private static Clock C => Runtime.Current.Clock;
    public static float DeltaTime => C.DeltaTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static float TimeSinceStart => (float)C.Time;
    public static float UnscaledTime => (float)C.UnscaledTime;
    public static int FrameCount => C.FrameCount;
    public static DateTime UtcNow => C.UtcNow;
    public static float FixedDeltaTime => Clock.FixedStep;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
}
