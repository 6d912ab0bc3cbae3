/*
 * Checks sound playback by stepping a Runtime by hand and reading back the sources' state, so
 * nothing has to be heard or waited for. Each test creates its Runtime before any object: the
 * objects are never handed one, yet their sources turn up in that runtime's Audio. A step is a
 * sixtieth of a second, and the frame counts follow from that.
 */
using Bakery.Engine;

namespace Bakery.Tests.Engine;

public class AudioTests
{
    private static AudioSource Source(AudioClip clip)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The frame count is length / pitch * 60: a 1 s clip at pitch 1.5 lasts 40 frames, and 0.5 s
    /// at pitch 0.5 lasts 60.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 60)]
    [InlineData(1f, 2f, 30)]
    [InlineData(1f, 1.5f, 40)]
    [InlineData(0.5f, 0.5f, 60)]
    public void A_sound_stops_after_its_length_over_its_pitch_in_real_time(float length, float pitch, int frames)
    {
        using var rt = new Runtime();
        // Sound runs on real time: a stopped game clock does not hold it.
        rt.Clock.TimeScale = 0f;
        var source = Source(new AudioClip("coins", length));
        source.Pitch = pitch;
        source.Play();

        // Time counts seconds of the clip, not of the clock: at pitch 2, 15 frames are a quarter
        // second but Time reads 0.5.
        rt.Step(frames / 2);
        Assert.Equal(length / 2f, source.Time, 4);
        // Stops one frame short of the end, so the single step after it must be the one that ends
        // the sound and rewinds Time.
        rt.Step(frames / 2 - 1);
        Assert.True(source.IsPlaying);
        rt.Step();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void A_looping_sound_wraps_and_keeps_playing()
    {
        using var rt = new Runtime();
        var source = Source(new AudioClip("music", 0.5f));
        source.Loop = true;
        source.Play();
        // 45 frames are 0.75 s: one lap of 0.5 s and 0.25 s into the next.
        rt.Step(45);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.25f, source.Time, 4);
        rt.Step(600);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0f, 0.5f);
    }

    [Fact]
    public void Pause_holds_the_position_Play_restarts_with_a_new_id_and_disabling_stops()
    {
        using var rt = new Runtime();
        var source = Source(new AudioClip("footsteps", 2f));
        source.Play();
        var firstId = source.PlayId;
        rt.Step(30);
        source.Pause();
        rt.Step(30);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 4);
        source.UnPause();
        rt.Step(30);
        Assert.Equal(1f, source.Time, 4);
        Assert.Equal(firstId, source.PlayId);

        source.Play();
        Assert.NotEqual(firstId, source.PlayId);
        Assert.Equal(0f, source.Time);
        Assert.Contains(source, rt.Audio.Sources);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, rt.Audio.Sources);
        // A disabled source ignores Play.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_queue_with_the_source_volume_until_drained_and_the_oldest_give_way()
    {
        using var rt = new Runtime();
        var click = new AudioClip("click", 0.1f);
        var source = Source(new AudioClip("register", 1f));
        source.Volume = 0.5f;
        source.Pitch = 1.25f;
        source.PlayOneShot(click, 0.8f);
        source.Mute = true;
        source.PlayOneShot(click);

        // Volume and pitch are fixed when the shot is queued: 0.5 * 0.8 = 0.4 survives the later
        // mute, and a muted shot is still queued, at volume 0.
        Assert.Equal([new AudioOneShot(source, click, 0.4f, 1.25f), new AudioOneShot(source, click, 0f, 1.25f)], rt.Audio.DrainOneShots());
        Assert.Empty(rt.Audio.DrainOneShots());
        Assert.False(source.IsPlaying);

        source.Mute = false;
        // The volume numbers the shots. Ten too many push out i = 0 to 9, so the first one kept is
        // i = 10, at 0.5 * 0.010 = 0.005.
        for (var i = 0; i < AudioSystem.MaxQueuedOneShots + 10; i++) source.PlayOneShot(click, i / 1000f);
        var kept = new List<AudioOneShot>();
        Assert.Equal(AudioSystem.MaxQueuedOneShots, rt.Audio.DrainOneShots(kept));
        Assert.Equal(0.5f * 10 / 1000f, kept[0].Volume, 6);
    }

    [Fact]
    public void Play_on_awake_starts_a_copied_or_code_built_source_and_master_volume_and_mute_shape_the_level()
    {
        using var rt = new Runtime();
        var bell = new AudioClip("door bell", 1f);
        var template = GameObject.CreateTemplate("Door");
        var t = template.AddComponent<AudioSource>();
        t.Clip = bell;
        t.PlayOnAwake = true;
        var copy = Objects.Instantiate(template).GetComponent<AudioSource>()!;
        var built = new GameObject("birds").AddComponent<AudioSource>();
        built.Clip = new AudioClip("birds", 3f);
        // Set only after the component was added, so the flag has to be read in the coming step
        // for this source to start.
        built.PlayOnAwake = true;
        built.Volume = 0.8f;

        rt.Step();
        Assert.True(copy.IsPlaying);
        Assert.True(built.IsPlaying);
        Assert.False(t.IsPlaying);

        rt.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.4f, built.EffectiveVolume, 5);
        rt.Audio.Muted = true;
        Assert.Equal(0f, built.EffectiveVolume);

        rt.Audio.Dispose();
        Assert.Empty(rt.Audio.Sources);
        Assert.False(built.IsPlaying);
    }
}
