namespace Bakery.Engine;

/// <summary>Randomness of the current runtime, seeded so a run replays.</summary>
public static class Rng
{
    private static Random R => Runtime.Current.Random;

    /// <summary>Integer in [min, max); returns min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max].</summary>
    public static float Range(float min, float max) => min + (float)R.NextDouble() * (max - min);

    public static float Value => (float)R.NextDouble();

    public static T Pick<T>(IReadOnlyList<T> list) =>
        list.Count == 0 ? throw new ArgumentException("Cannot pick from an empty list.", nameof(list)) : list[R.Next(list.Count)];
}
