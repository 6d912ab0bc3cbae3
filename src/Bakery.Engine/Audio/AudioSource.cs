namespace Bakery.Engine;

/// <summary>
/// A sound player on an object. The engine keeps the playback clock (so headless runs see a sound
/// end); the host plays the voice, restarting it whenever <see cref="PlayId"/> changes.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;

    [Transient] private double position;
    [Transient] private bool playing;
    [Transient] private bool paused;
    [Transient] private int playId;
    [Transient] private bool warnedDisabled;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            if (playing || paused) Stop();
            clip = value;
        }
    }

    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
    }

    /// <summary>Playback rate: 2 plays twice as fast and an octave up; 0 holds the sound still.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? 1f : MathX.Clamp(value, 0f, 3f);
    }

    public bool Loop { get; set; }
    /// <summary>Silences the source; its playback clock still runs.</summary>
    public bool Mute { get; set; }
    /// <summary>Plays the clip when the source first starts and whenever it is enabled again.</summary>
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying => playing;
    public bool IsPaused => paused;
    /// <summary>Changes on every <see cref="Play"/>, so the host knows to restart its voice.</summary>
    public int PlayId => playId;

    /// <summary>Playback position in seconds within the clip.</summary>
    public float Time
    {
        get => (float)position;
        set => position = clip is null || float.IsNaN(value) ? 0 : MathX.Clamp(value, 0f, clip.Length);
    }

    /// <summary>Loudness the host should use: the source's volume under the mutes and the master volume.</summary>
    public float EffectiveVolume
    {
        get
        {
            var system = Runtime.Audio;
            return Mute || system.Muted ? 0f : volume * system.MasterVolume;
        }
    }

    /// <summary>Plays the clip from its start (nothing without a clip or while disabled).</summary>
    public void Play()
    {
        if (clip is null) return;
        if (!IsActiveAndEnabled)
        {
            // Once per source: a game that keeps asking should not flood the log.
            if (!warnedDisabled) Runtime.Logger.Write(LogLevel.Warning, $"AudioSource on '{Name}' cannot play while disabled.");
            warnedDisabled = true;
            return;
        }
        position = 0;
        playing = true;
        paused = false;
        playId++;
    }

    public void Stop()
    {
        playing = false;
        paused = false;
        position = 0;
    }

    public void Pause()
    {
        if (!playing) return;
        playing = false;
        paused = true;
    }

    public void UnPause()
    {
        if (!paused) return;
        paused = false;
        playing = true;
    }

    /// <summary>Queues a sound that plays over this source's own, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        var v = Mute || float.IsNaN(volumeScale) ? 0f : volume * MathF.Max(0f, volumeScale);
        Runtime.Audio.QueueOneShot(new AudioOneShot(this, oneShot, v, pitch));
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (Started && PlayOnAwake) Play();
    }

    protected override void Start()
    {
        if (PlayOnAwake && !playing) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    /// <summary>Moves the playback clock; a sound that runs out stops, a looping one wraps.</summary>
    internal void Advance(float realDelta)
    {
        if (!playing) return;
        if (clip is null)
        {
            Stop();
            return;
        }
        position += (double)realDelta * pitch;
        var length = clip.Length;
        // Float frame times can leave the total a hair short of the length at the last frame.
        if (position + 1e-6 < length) return;
        if (Loop && length > 0f)
        {
            position %= length;
            if (position > length - 1e-6) position = 0;
        }
        else
        {
            playing = false;
            position = 0;
        }
    }
}
