/*
 * Checks that AudioBridge keeps the mixer's voices in step with the engine's audio sources. Each
 * test builds a Rig with its own runtime, mixer, bridge and one source, changes the source, then
 * calls Frame and inspects the voices returned. The sound bank is shared between rigs. No test
 * mixes any output, so voices do not advance by being played and the results depend only on what
 * the bridge tells the mixer.
 */
using Bakery.Desktop.Audio;
using Bakery.Engine;

namespace Bakery.Tests.Desktop;

public class AudioBridgeTests
{

    private sealed class Rig : IDisposable
    {
        public readonly Runtime Rt = new();
        public readonly Mixer Mixer = new();
        public readonly AudioBridge Bridge;
        public readonly AudioSource Source;

        public Rig(string clip = "birdsSoundSource", float length = 12f)
        {
            // Field initialisers run before this body, so the runtime already exists when the
            // GameObject below is created.
            Bridge = new AudioBridge(SharedSounds.Bank, Mixer);
            Source = new GameObject("speaker").AddComponent<AudioSource>();
            Source.Clip = new AudioClip(clip, length);
            Rt.Step();
        }

        /// <summary>One game frame followed by the host's audio update, as the window runs them.</summary>
        public IReadOnlyList<VoiceInfo> Frame()
        {
            Rt.Step();
            Bridge.Update(Rt);
            // Voices already told to stop are left out, so a stopped source counts as gone even if
            // the mixer still holds its voice.
            return Mixer.Snapshot().Where(v => !v.Stopping).ToList();
        }

        public void Dispose() => Rt.Dispose();
    }

    [Fact]
    public void A_source_plays_pauses_resumes_and_stops_its_voice()
    {
        using var rig = new Rig();
        rig.Source.Loop = true;
        rig.Source.Volume = 0.4f;
        rig.Source.Pitch = 1.5f;
        rig.Source.Play();
        var v = Assert.Single(rig.Frame());
        Assert.Equal(("birds", 0.4f, 1.5f, true, false), (v.Clip, v.Volume, v.Pitch, v.Loop, v.Paused));

        rig.Source.Pause();
        Assert.True(Assert.Single(rig.Frame()).Paused);
        rig.Source.UnPause();
        var resumed = Assert.Single(rig.Frame());
        // The unchanged id shows that the paused voice itself went on, rather than a new one
        // replacing it.
        Assert.Equal((v.Id, false), (resumed.Id, resumed.Paused));

        rig.Source.Stop();
        Assert.Empty(rig.Frame());
        Assert.Equal(0, rig.Bridge.TrackedSources);
    }

    [Fact]
    public void Playing_again_restarts_the_voice_from_the_start()
    {
        using var rig = new Rig("ui_click", 0.06f);
        rig.Source.Play();
        var first = Assert.Single(rig.Frame());
        // No frame runs between Stop and Play, so the bridge finds the source playing both times
        // it looks and must still notice the restart.
        rig.Source.Stop();
        rig.Source.Play();
        var second = Assert.Single(rig.Frame());
        Assert.NotEqual(first.Id, second.Id);
        Assert.Equal(0, second.Position);
    }

    [Fact]
    public void Volume_follows_mute_and_master_volume_while_playing()
    {
        using var rig = new Rig();
        rig.Source.Volume = 0.8f;
        rig.Source.Play();
        rig.Frame();
        rig.Rt.Audio.MasterVolume = 0.5f;
        // 0.8 × 0.5 = 0.4, compared to four decimal places; the new master volume has to reach a
        // voice that is already playing.
        Assert.Equal(0.4f, Assert.Single(rig.Frame()).Volume, 4);
        rig.Source.Mute = true;
        Assert.Equal(0f, Assert.Single(rig.Frame()).Volume);
        // The source is unmuted first, so the silence checked next can come only from the
        // runtime-wide mute.
        rig.Source.Mute = false;
        rig.Rt.Audio.Muted = true;
        Assert.Equal(0f, Assert.Single(rig.Frame()).Volume);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_source_that_goes_away_is_silenced(bool destroy)
    {
        using var rig = new Rig();
        rig.Source.Play();
        Assert.Single(rig.Frame());
        // Both ways of losing the source, destruction and deactivation, must silence it without a
        // call to Stop.
        if (destroy) Objects.Destroy(rig.Source.GameObject);
        else rig.Source.GameObject.SetActive(false);
        Assert.Empty(rig.Frame());
    }

    [Fact]
    public void One_shots_play_once_at_their_volume_under_the_master_volume()
    {
        using var rig = new Rig();
        rig.Source.Volume = 0.5f;
        rig.Rt.Audio.MasterVolume = 0.5f;
        rig.Source.PlayOneShot(new AudioClip("givingCoinsSoundSource", 0.7f), 0.8f);
        var v = Assert.Single(rig.Frame());
        Assert.Equal(("coins", false), (v.Clip, v.Loop));
        // Three volumes multiply: source 0.5 × shot 0.8 × master 0.5 = 0.2.
        Assert.Equal(0.2f, v.Volume, 4);
        // A further frame still shows one voice, so the request was consumed and not started
        // again.
        Assert.Single(rig.Frame());

        rig.Rt.Audio.Muted = true;
        rig.Source.PlayOneShot(new AudioClip("coins", 0.7f));
        // The one voice left is the earlier shot; the one requested while muted adds none.
        Assert.Single(rig.Frame());
    }

    [Fact]
    public void A_sound_started_long_before_the_first_frame_joins_in_step_with_the_engine()
    {
        using var rig = new Rig();
        rig.Source.Loop = true;
        rig.Source.Play();
        // Two seconds of engine time pass with no bridge update, so the voice must be started
        // about two seconds into its clip. Position counts samples, and dividing by the sample
        // rate gives seconds.
        rig.Rt.RunFor(2f);
        rig.Bridge.Update(rig.Rt);
        var v = Assert.Single(rig.Mixer.Snapshot());
        Assert.InRange(v.Position / SoundClip.SampleRate, 1.9, 2.1);
    }

    [Fact]
    public void An_unknown_clip_plays_the_fallback_and_is_logged_once()
    {
        using var rig = new Rig("mystery", 1f);
        rig.Source.Play();
        Assert.Equal(SoundBank.Fallback, Assert.Single(rig.Frame()).Clip);
        rig.Source.Play();
        rig.Frame();
        // Play was called twice with the unknown clip, yet its name may appear in only one of the
        // last 50 log lines.
        Assert.Equal(1, rig.Rt.Logger.Recent(50).Count(l => l.Contains("'mystery'", StringComparison.Ordinal)));
    }
}
