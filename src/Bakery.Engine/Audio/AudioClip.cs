namespace Bakery.Engine;

/// <summary>A sound by name and length. The host makes the actual samples from the name.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (float.IsNaN(lengthSeconds) || float.IsInfinity(lengthSeconds) || lengthSeconds < 0f)
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip's length must be a finite number of seconds, zero or more.");
        Name = name;
        Length = lengthSeconds;
    }

    public string Name { get; }
    public float Length { get; }

    public override string ToString() => $"AudioClip({Name}, {Length}s)";
}
