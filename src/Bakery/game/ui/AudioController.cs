/*
 * Plays one-shot effects, loops and a single music track on sources that GameAudio assigns after
 * adding the component. Awake registers the controller in the runtime's services, where instance
 * looks it up, and OnDestroy takes it out again. SetMusicVolume reaches the current track at once,
 * while the effects volume is read when a sound starts.
 */
using Bakery.Engine;

namespace Bakery.Game.UI;

/// <summary>Owns the game's sound sources and the music and effects volumes.</summary>
public sealed class AudioController : Component
{
    public float musicVolume = 1f;
    public float sfxVolume = 1f;
    public AudioSource? backgroundMusicSource;

    public AudioSource? birdsSoundSource;
    public AudioSource? walkingSoundSource;
    public AudioSource? pickParcelSoundSource;
    public AudioSource? throwParcelSoundSource;
    public AudioSource? moveItemSoundSource;
    public AudioSource? trashSoundSource;
    public AudioSource? unboxingSoundSource;
    public AudioSource? customerShopEnteringSoundSource;
    public AudioSource? openCloseShopSoundSource;
    public AudioSource? parcelArrivedSoundSource;
    public AudioSource? endDaySoundSource;
    public AudioSource? objectiveCompleteSoundSource;
    public AudioSource? uiClickSoundSource;
    public AudioSource? itemClickSoundSource;
    public AudioSource? cashClickSoundSource;
    public AudioSource? cardClickSoundSource;
    public AudioSource? givingCoinsSoundSource;
    public AudioSource? givingCashSoundSource;
    public AudioSource? terminalButtonsSoundSource;
    public AudioSource? onReceivingExactChangeFemaleSoundSource;
    public AudioSource? onReceivingExtraChangeFemaleSoundSource;
    public AudioSource? onReceivingLessChangeFemaleSoundSource;
    public AudioSource? onReceivingExactChangeMaleSoundSource;
    public AudioSource? onReceivingExtraChangeMaleSoundSource;
    public AudioSource? onReceivingLessChangeMaleSoundSource;

    /// <summary>The surviving controller of this runtime.</summary>
    public static AudioController? instance => Runtime.CurrentOrNull?.Services.Get<AudioController>();

    protected override void Awake()
    {
        var services = Runtime.Services;
        // A second controller destroys its whole object and returns before registering, so the
        // first one stays the one that instance finds.
        if (services.Get<AudioController>() is { } existing && existing != this)
        {
            Destroy(GameObject);
            return;
        }
        services.Set(this);
        Objects.DontDestroyOnLoad(GameObject);
    }

    protected override void Start() => UpdateMusicVolume();

    protected override void OnDestroy()
    {
        // The comparison lets a duplicate be destroyed without unregistering the surviving
        // controller.
        if (Runtime.Services.Get<AudioController>() == this) Runtime.Services.Remove<AudioController>();
    }

    public void PlaySFX(AudioSource? source)
    {
        if (source is null)
        {
            Log.Warning("Sound effect source is null!");
            return;
        }
        // The volume is copied at each play, and Stop makes a sound that is still running start
        // over from the beginning.
        source.Volume = sfxVolume;
        source.Stop();
        source.Play();
    }

    public void PlayLoopingSFX(AudioSource? source)
    {
        // Callers may repeat this while the loop runs: a playing source is neither restarted nor
        // given a new volume.
        if (source is null || source.IsPlaying) return;
        source.Loop = true;
        // The birds follow the music slider (its handler sets them); starting them at the effects
        // volume would undo that every morning.
        source.Volume = source == birdsSoundSource ? musicVolume : sfxVolume;
        source.Play();
    }

    public void StopSFX(AudioSource? source)
    {
        if (source is null || !source.IsPlaying) return;
        source.Stop();
        // PlaySFX does not touch Loop, so without this reset a later one-shot on the same source
        // would repeat.
        source.Loop = false;
    }

    public void PlayMusic(AudioSource? source)
    {
        // The old track must stop before the field is replaced, because StopMusic and the volume
        // methods reach only the current source. Passing null therefore stops the music and leaves
        // no current track.
        if (backgroundMusicSource is { IsPlaying: true }) backgroundMusicSource.Stop();
        backgroundMusicSource = source;
        if (source is null) return;
        source.Volume = musicVolume;
        source.Loop = true;
        source.Play();
    }

    public void StopMusic() => backgroundMusicSource?.Stop();

    public void UpdateMusicVolume()
    {
        if (backgroundMusicSource is not null) backgroundMusicSource.Volume = musicVolume;
    }

    public void SetMusicVolume(float volume)
    {
        // Clamped to 0 to 1, so 1.3 is stored as 1, then applied to the track already playing.
        musicVolume = MathX.Clamp01(volume);
        UpdateMusicVolume();
    }

    /// <summary>
    /// Sounds already playing keep their volume; the new one is picked up at the next PlaySFX or
    /// loop start.
    /// </summary>
    public void SetSFXVolume(float volume) => sfxVolume = MathX.Clamp01(volume);

    public void MuteAudio(bool mute)
    {
        // Acts on the current music source alone; effects and loops such as the birds are
        // unaffected.
        if (backgroundMusicSource is not null) backgroundMusicSource.Mute = mute;
    }
}
