/*
 * Checks the mixer's output sample by sample, with clips whose contents are known in advance. In a
 * ramp, sample i holds i × 10, so an output value tells which position was read; constant clips
 * show volume changes and summing instead. Successive Mix calls on one mixer continue where the
 * last stopped, and several tests rely on that to look at a voice before and after a change.
 */
using Bakery.Desktop.Audio;

namespace Bakery.Tests.Desktop;

public class MixerTests
{
    /// <summary>A ramp of known samples, so the output shows exactly which samples were read.</summary>
    private static SoundClip Ramp(int length, bool loop = false) =>
        new("ramp", Enumerable.Range(0, length).Select(i => (short)(i * 10)).ToArray(), loop);

    private static short[] Mix(Mixer m, int frames)
    {
        var buffer = new short[frames];
        m.Mix(buffer);
        return buffer;
    }

    [Fact]
    public void A_voice_at_full_volume_plays_its_samples_then_ends()
    {
        var m = new Mixer();
        m.Play(Ramp(100), 1, 1, loop: false);
        var out1 = Mix(m, 150);
        // The margin of 1 allows for rounding.
        for (var i = 0; i < 100; i++) Assert.InRange(out1[i], i * 10 - 1, i * 10 + 1);
        Assert.All(out1[100..], s => Assert.Equal(0, s));
        Assert.Equal(0, m.ActiveVoices);
    }

    [Theory]
    [InlineData(2f, 50)]
    [InlineData(0.5f, 200)]
    public void Pitch_changes_how_fast_the_clip_is_read(float pitch, int framesToEnd)
    {
        var m = new Mixer();
        m.Play(Ramp(100), 1, pitch, loop: false);
        var output = Mix(m, 400);
        // At pitch 2, frame 48 reads sample 96; at pitch 0.5, frame 198 reads sample 99. Both are
        // still inside the clip, and three frames later it is over.
        Assert.NotEqual(0, output[framesToEnd - 2]);
        Assert.Equal(0, output[framesToEnd + 1]);
        // Between samples the value is interpolated, not repeated.
        if (pitch < 1) Assert.InRange(output[3], 14, 16);
    }

    [Fact]
    public void A_loop_wraps_to_its_start()
    {
        var m = new Mixer();
        m.Play(Ramp(100, loop: true), 1, 1, loop: true);
        var output = Mix(m, 250);
        // Frame 205 is 5 samples into the third pass of a 100-sample clip, so it holds about 50.
        Assert.InRange(output[205], 49, 51);
        Assert.Equal(1, m.ActiveVoices);
    }

    [Fact]
    public void Stop_and_volume_changes_ramp_instead_of_jumping()
    {
        var loud = new SoundClip("dc", Enumerable.Repeat((short)20000, 10000).ToArray(), true);
        var m = new Mixer();
        var id = m.Play(loud, 1, 1, loop: true);
        Mix(m, 10);
        m.Set(id, 0.5f, 1, true);
        var down = Mix(m, Mixer.RampFrames * 2);
        // The largest step allowed is that of a fade from 20000 to zero over RampFrames, plus 2
        // for rounding.
        for (var i = 1; i < down.Length; i++) Assert.True(Math.Abs(down[i] - down[i - 1]) <= 20000 / Mixer.RampFrames + 2);
        Assert.InRange(down[^1], 9990, 10010);

        m.Stop(id);
        // The voice stops counting as playing at once, although its fade-out is still to be mixed.
        Assert.False(m.IsPlaying(id));
        var tail = Mix(m, Mixer.RampFrames * 2);
        Assert.True(tail[0] > 0 && tail[Mixer.RampFrames] == 0);
        Assert.Equal(0, m.ActiveVoices);
    }

    [Fact]
    public void A_paused_voice_is_silent_and_resumes_where_it_was()
    {
        var m = new Mixer();
        var id = m.Play(Ramp(1000), 1, 1, loop: false);
        Mix(m, 100);
        m.Pause(id, true);
        Assert.All(Mix(m, 100), s => Assert.Equal(0, s));
        m.Pause(id, false);
        // The first 100 frames used samples 0 to 99 and the paused ones used none, so sample 100,
        // worth 1000, comes next.
        Assert.InRange(Mix(m, 1)[0], 999, 1001);
    }

    [Fact]
    public void A_pile_up_squashes_softly_instead_of_wrapping_round()
    {
        var loud = new SoundClip("dc", Enumerable.Repeat((short)30000, 100).ToArray(), false);
        var m = new Mixer();
        for (var i = 0; i < 6; i++) m.Play(loud, 1, 1, loop: false);
        // Six voices add up to 180000, far above the 32767 a short can hold. The result must stay
        // between one voice's level and that limit; wrapping could turn it negative.
        Assert.All(Mix(m, 50), s => Assert.InRange(s, 30000, 32767));
    }

    [Fact]
    public void When_full_the_oldest_one_shot_makes_room_and_loops_survive()
    {
        var m = new Mixer();
        var music = m.Play(Ramp(10, true), 1, 1, loop: true);
        // With the loop holding one place, this asks for six voices too many. Nothing is mixed, so
        // none ends by itself, and the loop is the oldest voice, so its survival shows that age
        // alone does not decide.
        for (var i = 0; i < Mixer.MaxVoices + 5; i++) m.Play(Ramp(10000), 0.1f, 1, loop: false);
        Assert.Equal(Mixer.MaxVoices, m.ActiveVoices);
        Assert.True(m.IsPlaying(music));
    }
}
