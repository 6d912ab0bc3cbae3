/*
 * Sorts a copy of the samples and reduces it to nearest-rank percentiles and a mean, in whatever
 * unit they came.
 */
namespace Bakery.Bench;

/// <summary>Median and tail of a set of frame times.</summary>
public readonly record struct FrameStats(int Count, double MedianMs, double P99Ms, double MeanMs)
{
    public static FrameStats Of(IReadOnlyList<double> milliseconds)
    {
        if (milliseconds.Count == 0) return default;
        var sorted = milliseconds.Order().ToArray();
        // With 4 samples, 0.5 gives ceil(2) - 1 = index 1, the lower middle one.
        double At(double q) => sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Length) - 1, 0, sorted.Length - 1)];
        return new FrameStats(sorted.Length, At(0.5), At(0.99), sorted.Average());
    }
}
