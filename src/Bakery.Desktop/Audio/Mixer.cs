namespace Bakery.Desktop.Audio;

/// <summary>
/// A software mixer: voices play clips at a volume and a pitch (by resampling), loop or stop at
/// their end, and can be paused. The game thread changes voices; the audio thread calls
/// <see cref="Mix"/>. Volume changes and stops are ramped over a few milliseconds so nothing clicks.
/// </summary>
public sealed class Mixer
{
    /// <summary>Ramp length for volume changes, starts of mid-clip voices and stops.</summary>
    public const int RampFrames = 256;
    public const int MaxVoices = 64;

    private readonly Lock gate = new();
    private readonly List<Voice> voices = [];
    private float[] scratch = new float[1024];
    private int nextId = 1;

    public int SampleRate { get; }

    public Mixer(int sampleRate = SoundClip.SampleRate) => SampleRate = sampleRate;

    public int ActiveVoices
    {
        get { lock (gate) return voices.Count; }
    }

    /// <summary>Starts a voice; returns its id for later changes. The oldest one-shot makes room when full.</summary>
    public int Play(SoundClip clip, float volume, float pitch, bool loop, double startSeconds = 0)
    {
        lock (gate)
        {
            if (voices.Count >= MaxVoices)
            {
                var victim = voices.FindIndex(v => !v.Loop);
                voices.RemoveAt(victim >= 0 ? victim : 0);
            }
            var start = Math.Max(0, startSeconds) * clip.Samples.Length / clip.Seconds;
            if (loop && clip.Samples.Length > 0) start %= clip.Samples.Length;
            var v = new Voice(nextId++, clip)
            {
                Position = start,
                Volume = Clean(volume),
                // Starting part-way through a clip fades in, so the cut does not click.
                Gain = start > 0 ? 0 : Clean(volume),
                Pitch = Math.Clamp(float.IsNaN(pitch) ? 1 : pitch, 0, 4),
                Loop = loop,
            };
            voices.Add(v);
            return v.Id;
        }
    }

    public void Set(int id, float volume, float pitch, bool loop)
    {
        lock (gate)
        {
            if (Find(id) is not { } v) return;
            v.Volume = Clean(volume);
            v.Pitch = Math.Clamp(float.IsNaN(pitch) ? 1 : pitch, 0, 4);
            v.Loop = loop;
        }
    }

    public void Pause(int id, bool paused)
    {
        lock (gate)
        {
            if (Find(id) is { } v) v.Paused = paused;
        }
    }

    /// <summary>Fades the voice out and drops it.</summary>
    public void Stop(int id)
    {
        lock (gate)
        {
            if (Find(id) is { } v) v.Stopping = true;
        }
    }

    public bool IsPlaying(int id)
    {
        lock (gate) return Find(id) is { Stopping: false };
    }

    /// <summary>What each voice is doing now (for tests and the debug overlay).</summary>
    public IReadOnlyList<VoiceInfo> Snapshot()
    {
        lock (gate) return voices.Select(v => new VoiceInfo(v.Id, v.Clip.Name, v.Volume, v.Pitch, v.Loop, v.Paused, v.Stopping, v.Position)).ToArray();
    }

    public void StopAll()
    {
        lock (gate) voices.Clear();
    }

    /// <summary>Fills <paramref name="output"/> (mono) with the mix of every voice.</summary>
    public void Mix(Span<short> output)
    {
        lock (gate)
        {
            if (scratch.Length < output.Length) scratch = new float[output.Length];
            var acc = scratch.AsSpan(0, output.Length);
            acc.Clear();
            for (var i = voices.Count - 1; i >= 0; i--)
                if (!MixVoice(voices[i], acc)) voices.RemoveAt(i);
            for (var i = 0; i < output.Length; i++) output[i] = ToPcm(acc[i]);
        }
    }

    /// <summary>Mixes one voice in; false when it has ended.</summary>
    private static bool MixVoice(Voice v, Span<float> acc)
    {
        if (v.Paused && !v.Stopping) return true;
        var samples = v.Clip.Samples;
        var length = samples.Length;
        if (length == 0) return false;
        var step = (double)v.Pitch;
        var ramp = 1f / RampFrames;
        for (var i = 0; i < acc.Length; i++)
        {
            var target = v.Stopping ? 0f : v.Volume;
            if (v.Gain < target) v.Gain = MathF.Min(target, v.Gain + ramp);
            else if (v.Gain > target) v.Gain = MathF.Max(target, v.Gain - ramp);
            if (v.Stopping && v.Gain <= 0f) return false;

            var pos = v.Position;
            var i0 = (int)pos;
            if (i0 >= length)
            {
                if (!v.Loop) return false;
                pos %= length;
                i0 = (int)pos;
            }
            var frac = (float)(pos - i0);
            var i1 = i0 + 1;
            // A loop's last sample blends into its first; a one-shot's into silence.
            var s1 = i1 < length ? samples[i1] : v.Loop ? samples[0] : 0;
            var value = samples[i0] + (s1 - samples[i0]) * frac;
            acc[i] += value * (1f / 32768f) * v.Gain;
            v.Position = pos + step;
        }
        return true;
    }

    /// <summary>Full scale with a soft knee: a pile-up of loud sounds squashes instead of crackling.</summary>
    private static short ToPcm(float x)
    {
        var a = MathF.Abs(x);
        if (a > 0.8f) x = MathF.CopySign(0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f), x);
        return (short)Math.Clamp((int)MathF.Round(x * 32767f), -32767, 32767);
    }

    private static float Clean(float v) => float.IsNaN(v) ? 0 : Math.Clamp(v, 0, 1);

    private Voice? Find(int id)
    {
        foreach (var v in voices)
            if (v.Id == id) return v;
        return null;
    }

    private sealed class Voice(int id, SoundClip clip)
    {
        public readonly int Id = id;
        public readonly SoundClip Clip = clip;
        public double Position;
        public float Volume;
        public float Gain;
        public float Pitch = 1;
        public bool Loop;
        public bool Paused;
        public bool Stopping;
    }
}
