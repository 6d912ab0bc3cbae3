using Bakery.Engine;

namespace Bakery.Desktop.Audio;

/// <summary>
/// Plays the engine's sound model through the mixer, once per frame: a source's voice starts when
/// its <see cref="AudioSource.PlayId"/> changes (or it starts playing), pauses and resumes with it,
/// stops when it stops or goes away, and follows its volume (under mute and master volume), pitch
/// and loop. Queued one-shots are played and forgotten.
/// </summary>
public sealed class AudioBridge(SoundBank bank, Mixer mixer)
{
    private readonly Dictionary<AudioSource, (int Voice, int PlayId, SoundClip Clip)> voices = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<AudioSource> seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> gone = [];
    private readonly List<AudioOneShot> shots = [];

    public const float LateStartSeconds = 0.25f;

    public int TrackedSources => voices.Count;

    public void Update(Runtime runtime)
    {
        var audio = runtime.Audio;
        seen.Clear();
        foreach (var source in audio.Sources)
        {
            seen.Add(source);
            Sync(runtime, source);
        }

        gone.Clear();
        foreach (var source in voices.Keys)
            if (!seen.Contains(source)) gone.Add(source);
        foreach (var source in gone)
        {
            mixer.Stop(voices[source].Voice);
            voices.Remove(source);
        }

        shots.Clear();
        audio.DrainOneShots(shots);
        if (audio.Muted) return;
        foreach (var shot in shots)
        {
            var clip = Resolve(runtime, shot.Clip.Name);
            mixer.Play(clip, shot.Volume * audio.MasterVolume, shot.Pitch, loop: false);
        }
    }

    /// <summary>Silences everything (the window is closing).</summary>
    public void StopAll()
    {
        mixer.StopAll();
        voices.Clear();
    }

    private void Sync(Runtime runtime, AudioSource source)
    {
        var has = voices.TryGetValue(source, out var v);
        if (source.IsPlaying && source.Clip is { } clip)
        {
            var wanted = Resolve(runtime, clip.Name);
            if (!has || v.PlayId != source.PlayId || !ReferenceEquals(v.Clip, wanted) || !mixer.IsPlaying(v.Voice) && source.Loop)
            {
                if (has) mixer.Stop(v.Voice);
                // A sound the engine started well before this frame (music during loading) picks up where
                // the engine's clock is; a fresh one plays from its first sample so no attack is lost.
                var start = source.Time > LateStartSeconds ? source.Time : 0;
                var id = mixer.Play(wanted, source.EffectiveVolume, source.Pitch, source.Loop, start);
                voices[source] = (id, source.PlayId, wanted);
                return;
            }
            mixer.Pause(v.Voice, false);
            mixer.Set(v.Voice, source.EffectiveVolume, source.Pitch, source.Loop);
            return;
        }

        if (!has) return;
        if (source.IsPaused)
        {
            mixer.Pause(v.Voice, true);
            return;
        }
        mixer.Stop(v.Voice);
        voices.Remove(source);
    }

    private SoundClip Resolve(Runtime runtime, string clipName)
    {
        var clip = bank.Resolve(clipName, out var firstUnknown);
        if (firstUnknown) runtime.Logger.Write(LogLevel.Warning, $"No sound made for clip '{clipName}'; it plays the {SoundBank.Fallback} sound.");
        return clip;
    }
}
