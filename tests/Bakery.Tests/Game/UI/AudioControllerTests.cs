/*
 * Checks AudioController, which owns the game's sound sources and keeps one volume for music and
 * one for effects. Most tests call Start for a bare runtime holding only the audio objects; two
 * build more of the game to see who starts the music and birds and how the settings slider reaches
 * them. The controller is shared through its static instance and survives scene changes, so each
 * test disposes its runtime.
 */
using Bakery.Engine;
using Bakery.Game.UI;

namespace Bakery.Tests.UI;

public class AudioControllerTests
{
    /// <summary>
    /// Builds the audio in scene A and runs one frame so that the controller is set up. Both scenes
    /// are empty and exist so that a test can switch between them. The caller owns the returned
    /// runtime and must dispose it.
    /// </summary>
    private static (Runtime Rt, AudioController Audio) Start()
    {
        var rt = new Runtime();
        rt.Scenes.Register("A", () => { });
        rt.Scenes.Register("B", () => { });
        rt.Scenes.LoadNow("A");
        var audio = GameAudio.Build();
        rt.Step();
        return (rt, audio);
    }

    [Fact]
    public void Every_source_has_its_clip_from_the_sound_table()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var sources = audio.GetComponentsInChildren<AudioSource>();
        // Both lists are sorted by name, so the order of sources does not matter, but a missing,
        // extra or doubled clip fails.
        Assert.Equal(GameSounds.Clips.Select(c => c.Name).Order(), sources.Select(s => s.Clip!.Name).Order());
        Assert.Equal(GameSounds.Footsteps, audio.walkingSoundSource!.Clip!.Name);
        Assert.Equal(GameSounds.Music, audio.backgroundMusicSource!.Clip!.Name);
        Assert.Equal(GameSounds.DoorBell, audio.customerShopEnteringSoundSource!.Clip!.Name);
        Assert.All(sources, s => Assert.False(s.IsPlaying));
    }

    [Fact]
    public void A_looping_source_that_already_plays_is_not_restarted()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var steps = audio.walkingSoundSource!;
        audio.PlayLoopingSFX(steps);
        var id = steps.PlayId;
        // Ten frames pass so that a restart would show as a jump back in the playing time.
        rt.Step(10);
        var position = steps.Time;
        audio.PlayLoopingSFX(steps);
        Assert.Equal(id, steps.PlayId);
        Assert.Equal(position, steps.Time);
        Assert.True(steps.Loop);

        audio.StopSFX(steps);
        Assert.False(steps.IsPlaying);
        // Stopping also clears the loop flag, so the source can later be used for a single play.
        Assert.False(steps.Loop);
    }

    [Fact]
    public void The_effects_volume_applies_to_sounds_started_afterwards()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var birds = audio.birdsSoundSource!;
        audio.PlayLoopingSFX(birds);
        audio.SetSFXVolume(0.25f);
        // The birds were started before the change, and they take their level from the music
        // volume, so they stay at 1.
        Assert.Equal(1f, birds.Volume);

        var click = audio.uiClickSoundSource!;
        audio.PlaySFX(click);
        Assert.Equal(0.25f, click.Volume);
        Assert.True(click.IsPlaying);
    }

    [Fact]
    public void A_one_shot_effect_plays_again_from_the_start()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var coins = audio.givingCoinsSoundSource!;
        audio.PlaySFX(coins);
        rt.Step(5);
        var first = coins.PlayId;
        audio.PlaySFX(coins);
        Assert.NotEqual(first, coins.PlayId);
        // No frame has run since the second play, so the time is exactly zero if it began anew.
        Assert.Equal(0f, coins.Time);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    public void Volumes_are_clamped_to_zero_and_one(float asked, float stored)
    {
        var (rt, audio) = Start();
        using var _ = rt;
        // The music is started first so that the test also sees the new volume reach a source that
        // is already playing.
        audio.PlayMusic(audio.backgroundMusicSource);
        audio.SetMusicVolume(asked);
        audio.SetSFXVolume(asked);
        Assert.Equal(stored, audio.musicVolume);
        // The limited value is what gets stored, not just what is played: 1.7 is kept as 1 and
        // -0.3 as 0.
        Assert.Equal(stored, audio.sfxVolume);
        Assert.Equal(stored, audio.backgroundMusicSource!.Volume);
    }

    [Fact]
    public void Playing_new_music_stops_the_old_and_loops_the_new_at_the_music_volume()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var first = audio.backgroundMusicSource!;
        audio.PlayMusic(first);
        audio.SetMusicVolume(0.5f);
        // The bird source serves here simply as a second piece of music. PlayMusic makes it the
        // background source, which is why the first is kept in a local.
        var second = audio.birdsSoundSource!;
        audio.PlayMusic(second);
        Assert.False(first.IsPlaying);
        Assert.Same(second, audio.backgroundMusicSource);
        Assert.True(second.IsPlaying);
        Assert.True(second.Loop);
        Assert.Equal(0.5f, second.Volume);
    }

    [Fact]
    public void A_second_controller_destroys_itself_and_the_first_keeps_its_music()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        var music = audio.backgroundMusicSource!;
        audio.PlayMusic(music);
        // The first controller lives through the switch to B, so the one added next finds an
        // instance in place. It removes itself, and the frame gives it time to do so.
        rt.Scenes.LoadNow("B");
        var second = new GameObject("AudioController").AddComponent<AudioController>();
        rt.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(audio, AudioController.instance);
        Assert.False(audio.IsDestroyed);
        Assert.True(music.IsPlaying);
        // The builder of a later scene hands back the survivor instead of building again.
        Assert.Same(audio, GameAudio.Build());
    }

    [Fact]
    public void Muting_silences_the_music_only()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        audio.PlayMusic(audio.backgroundMusicSource);
        audio.PlayLoopingSFX(audio.birdsSoundSource);
        audio.MuteAudio(true);
        // The click starts while the mute is on, which shows that muting does not catch effects
        // begun afterwards.
        audio.PlaySFX(audio.uiClickSoundSource);

        Assert.True(audio.backgroundMusicSource!.Mute);
        Assert.All(audio.GetComponentsInChildren<AudioSource>().Where(s => s != audio.backgroundMusicSource), s => Assert.False(s.Mute));
        Assert.True(audio.birdsSoundSource!.IsPlaying);

        audio.MuteAudio(false);
        Assert.False(audio.backgroundMusicSource.Mute);
    }

    [Fact]
    public void A_missing_effect_source_is_reported_and_nothing_plays()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        // A missing source must be logged and skipped without an exception, so a sound that was
        // never assigned cannot stop the game.
        audio.PlaySFX(null);
        Assert.True(rt.Logger.Contains("Sound effect source is null!"));
        Assert.DoesNotContain(audio.GetComponentsInChildren<AudioSource>(), s => s.IsPlaying);
    }

    /// <summary>
    /// Each row has a label, a saved state (null for a new game) and whether the birds should sing.
    /// The hour is stored in mins on a twelve-hour clock: 12 with isPm is noon and 6 with isPm is
    /// six in the evening. The label is passed as the failure message.
    /// </summary>
    public static TheoryData<string, UIManager.PlayerGameStateSaveData?, bool> Resumes => new()
    {
        { "a new game on day 1", null, true },
        { "day 1 at noon with the shop open", new() { currentDay = 1, mins = 12, isPm = true, isBakeryOpened = true }, true },
        { "day 3 in the morning, closed", new() { currentDay = 3, mins = 10 }, true },
        { "day 2 at six in the evening", new() { currentDay = 2, mins = 6, isPm = true, isBakeryOpened = true }, false },
        { "day 2 after the day ended", new() { currentDay = 2, mins = 9, isPm = true, isDayEnd = true }, false },
    };

    [Theory]
    [MemberData(nameof(Resumes))]
    public void The_music_plays_from_the_start_of_the_shop_and_the_birds_sing_by_day_from_day_one(
        string when, UIManager.PlayerGameStateSaveData? saved, bool birds)
    {
        // The save is applied in the built callback, before the first frame, so the music and
        // birds start from the restored day and hour.
        using var f = new Store.ShopFixture(built: gm =>
        {
            if (saved is null) return;
            UIManager.Instance!.Load(saved);
            // Restore is handed the manager's open state, which is read after the save has been
            // loaded; the order of these two calls matters.
            gm.Shop.Restore(gm.IsBakeryOpened, saved.isDayEnd);
        });
        var audio = AudioController.instance!;
        Assert.True(audio.backgroundMusicSource!.IsPlaying, when);
        Assert.True(audio.backgroundMusicSource.Loop);
        Assert.Equal(birds, audio.birdsSoundSource!.IsPlaying);
    }

    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.5f, 0f)]
    public void The_music_handler_sets_the_music_and_the_birds_within_zero_and_one(float asked, float stored)
    {
        using var rt = new Runtime();
        // Building the screen alone also brings up the audio controller, so the slider handler can
        // be tested without starting the game.
        var ui = Game.Scene.GameScreen.Build();
        rt.Step();
        var audio = AudioController.instance!;
        ui.UpdateMusicSliderValue(asked);
        // One slider value must reach three places: the stored music volume, the music source and
        // the birds.
        Assert.Equal((stored, stored, stored), (audio.musicVolume, audio.backgroundMusicSource!.Volume, audio.birdsSoundSource!.Volume));
    }

    [Fact]
    public void The_birds_start_at_the_music_volume_and_other_loops_at_the_effects_volume()
    {
        var (rt, audio) = Start();
        using var _ = rt;
        audio.SetMusicVolume(0.2f);
        audio.SetSFXVolume(0.9f);
        audio.PlayLoopingSFX(audio.birdsSoundSource);
        audio.PlayLoopingSFX(audio.walkingSoundSource);
        // Two clearly different volumes show which one each loop takes: 0.2 for the birds and 0.9
        // for the footsteps.
        Assert.Equal((0.2f, 0.9f), (audio.birdsSoundSource!.Volume, audio.walkingSoundSource!.Volume));
    }
}
