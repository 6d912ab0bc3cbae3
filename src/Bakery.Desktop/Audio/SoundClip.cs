namespace Bakery.Desktop.Audio;

/// <summary>Synthesised mono PCM, 16-bit, at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip(string name, short[] samples, bool designedToLoop)
{
    public const int SampleRate = 44100;

    public string Name { get; } = name;
    public short[] Samples { get; } = samples;
    /// <summary>Made so its end runs seamlessly into its start.</summary>
    public bool DesignedToLoop { get; } = designedToLoop;
    public double Seconds => (double)Samples.Length / SampleRate;

    /// <summary>Loudest sample as a fraction of full scale.</summary>
    public float Peak
    {
        get
        {
            var peak = 0;
            foreach (var s in Samples) peak = Math.Max(peak, Math.Abs((int)s));
            return peak / 32767f;
        }
    }
}
