namespace Bakery.Engine;

/// <summary>
/// The sound model the host plays: the enabled sources and the one-shots queued since the host
/// last drained them. Its step advances every playing source by real time times its pitch.
/// </summary>
public sealed class AudioSystem(Runtime runtime) : IDisposable
{
    /// <summary>One-shots kept for a host that never drains (a headless run); the oldest go first.</summary>
    public const int MaxQueuedOneShots = 256;

    private readonly List<AudioSource> sources = [];
    private readonly Queue<AudioOneShot> oneShots = new();
    private float masterVolume = 1f;

    internal Runtime Runtime { get; } = runtime;

    /// <summary>Enabled sources on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => sources;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    public bool Muted { get; set; }

    /// <summary>Set by the host: false when there is no sound device and the game runs silent.</summary>
    public bool DeviceAvailable { get; set; }

    public int PendingOneShots => oneShots.Count;

    /// <summary>The one-shots queued since the last drain, oldest first.</summary>
    public AudioOneShot[] DrainOneShots()
    {
        if (oneShots.Count == 0) return [];
        var drained = oneShots.ToArray();
        oneShots.Clear();
        return drained;
    }

    /// <summary>As <see cref="DrainOneShots()"/>, appending to a list the host reuses; returns how many.</summary>
    public int DrainOneShots(List<AudioOneShot> into)
    {
        var n = oneShots.Count;
        while (oneShots.Count > 0) into.Add(oneShots.Dequeue());
        return n;
    }

    internal void Register(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void Unregister(AudioSource source) => sources.Remove(source);

    internal void QueueOneShot(AudioOneShot shot)
    {
        while (oneShots.Count >= MaxQueuedOneShots) oneShots.Dequeue();
        oneShots.Enqueue(shot);
    }

    internal void Step()
    {
        var dt = Runtime.Clock.UnscaledDeltaTime;
        foreach (var s in sources) s.Advance(dt);
    }

    public void Dispose()
    {
        foreach (var s in sources) s.Stop();
        sources.Clear();
        oneShots.Clear();
    }
}
