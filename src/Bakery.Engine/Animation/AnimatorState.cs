namespace Bakery.Engine;

/// <summary>One state of a controller: the clip it plays and the bool that selects it.</summary>
public sealed class AnimatorState
{
    private readonly AnimatorController owner;
    private string? whenTrue;

    internal AnimatorState(AnimatorController owner, string name, string clip, float clipLength, bool loop, string? whenTrue)
    {
        this.owner = owner;
        Name = name;
        Clip = clip;
        ClipLength = clipLength;
        Loop = loop;
        this.whenTrue = whenTrue;
    }

    public string Name { get; }
    public string Clip { get; }
    /// <summary>Seconds of the clip at speed 1.</summary>
    public float ClipLength { get; }
    /// <summary>A looping clip wraps; any other holds on its last pose.</summary>
    public bool Loop { get; }
    /// <summary>The bool parameter that selects this state, or null for a state entered only as default or by Play.</summary>
    public string? WhenTrue
    {
        get => whenTrue;
        set
        {
            whenTrue = value;
            owner.Version++;
        }
    }

    /// <summary>Position within the clip after <paramref name="seconds"/> in the state.</summary>
    public double ClipTime(double seconds)
    {
        if (ClipLength <= 0f) return 0;
        if (!Loop) return Math.Min(seconds, ClipLength);
        var t = seconds % ClipLength;
        return t < 0 ? t + ClipLength : t;
    }

    /// <summary>0..1 through the clip: the phase of the current loop, or clamped at 1 once a held clip ends.</summary>
    public float Normalized(double seconds) => ClipLength <= 0f ? (Loop ? 0f : 1f) : (float)(ClipTime(seconds) / ClipLength);

    public override string ToString() => $"AnimatorState({Name})";
}
