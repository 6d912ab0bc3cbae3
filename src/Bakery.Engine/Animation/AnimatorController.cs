namespace Bakery.Engine;

/// <summary>
/// A shared animation asset: states with their clip lengths, a default state, bool parameters and
/// events at moments within clips. Build it once and give it to any number of Animators.
/// </summary>
public sealed class AnimatorController(string name = "Controller")
{
    private readonly List<AnimatorState> states = [];
    private readonly Dictionary<string, bool> boolDefaults = [];
    private readonly Dictionary<string, List<AnimationClipEvent>> eventsByClip = [];
    private readonly Dictionary<string, float> clipLengths = [];

    public string Name { get; } = name;

    /// <summary>Goes up whenever a state, bool, default or event is added or a state's bool renamed, so animators choose again.</summary>
    internal int Version { get; set; }
    public IReadOnlyList<AnimatorState> States => states;
    /// <summary>The state used when no state's bool is true: the first added, unless set.</summary>
    public AnimatorState? DefaultState { get; private set; }
    public IReadOnlyCollection<string> Parameters => boolDefaults.Keys;

    /// <summary>
    /// Adds a state playing clip <paramref name="clip"/> (the state's own name by default). When
    /// <paramref name="whenTrue"/> names a bool, the state is entered while that bool is set; earlier
    /// states win when several are.
    /// </summary>
    public AnimatorState AddState(string name, float clipLength, bool loop = true, string? whenTrue = null, string? clip = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (float.IsNaN(clipLength) || clipLength < 0f) throw new ArgumentOutOfRangeException(nameof(clipLength), "A clip cannot be shorter than zero.");
        if (FindState(name) is not null) throw new InvalidOperationException($"Controller '{Name}' already has a state '{name}'.");
        var clipName = clip ?? name;
        if (clipLengths.TryGetValue(clipName, out var known) && known != clipLength)
            throw new InvalidOperationException($"Clip '{clipName}' is {known}s in another state of '{Name}'.");
        clipLengths[clipName] = clipLength;
        var state = new AnimatorState(this, name, clipName, clipLength, loop, whenTrue);
        states.Add(state);
        Version++;
        DefaultState ??= state;
        if (whenTrue is not null) boolDefaults.TryAdd(whenTrue, false);
        return state;
    }

    public AnimatorController SetDefaultState(string stateName)
    {
        DefaultState = FindState(stateName) ?? throw new ArgumentException($"Controller '{Name}' has no state '{stateName}'.", nameof(stateName));
        Version++;
        return this;
    }

    public AnimatorController AddBool(string parameter, bool defaultValue = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        boolDefaults[parameter] = defaultValue;
        Version++;
        return this;
    }

    /// <summary>Fires <paramref name="eventName"/> when a clip's playback passes <paramref name="seconds"/>.</summary>
    public AnimatorController AddEvent(string clipName, float seconds, string eventName)
    {
        ArgumentException.ThrowIfNullOrEmpty(clipName);
        ArgumentException.ThrowIfNullOrEmpty(eventName);
        if (float.IsNaN(seconds) || seconds < 0f) throw new ArgumentOutOfRangeException(nameof(seconds), "An event cannot come before its clip starts.");
        if (clipLengths.TryGetValue(clipName, out var length) && seconds > length)
            throw new ArgumentOutOfRangeException(nameof(seconds), $"Clip '{clipName}' is only {length}s long.");
        if (!eventsByClip.TryGetValue(clipName, out var list)) eventsByClip[clipName] = list = [];
        // Kept in time order; equal times keep the order they were added in.
        var i = list.Count;
        while (i > 0 && list[i - 1].Time > seconds) i--;
        list.Insert(i, new AnimationClipEvent(seconds, eventName));
        Version++;
        return this;
    }

    public AnimatorState? FindState(string stateName)
    {
        foreach (var s in states)
            if (s.Name == stateName) return s;
        return null;
    }

    public bool HasBool(string parameter)
    {
        if (boolDefaults.ContainsKey(parameter)) return true;
        // A state's bool may have been named after the state was added.
        foreach (var s in states)
            if (s.WhenTrue == parameter) return true;
        return false;
    }

    public bool DefaultBool(string parameter) => boolDefaults.TryGetValue(parameter, out var v) && v;

    /// <summary>Length of a clip, looked up by state name or clip name; 0 when unknown.</summary>
    public float GetClipLength(string name)
    {
        if (FindState(name) is { } s) return s.ClipLength;
        return clipLengths.TryGetValue(name, out var length) ? length : 0f;
    }

    public IReadOnlyList<AnimationClipEvent> EventsOf(string clipName) =>
        eventsByClip.TryGetValue(clipName, out var list) ? list : [];
}
