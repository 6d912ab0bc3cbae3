using Bakery.Engine;
using Bakery.Game.Settings;

namespace Bakery.Game.UI;

// The settings controls of the game screen: the two volume sliders and their handlers.
public sealed partial class UIManager
{
    public UiSlider? SoundSlider;
    public UiSlider? MusicSlider;
    public GameObject? SettingsPanel;

    /// <summary>Effects volume: applies to the next effect played.</summary>
    public void UpdateSoundSliderValue(float value)
    {
        AudioController.instance?.SetSFXVolume(value);
        Remember(s => s.Sound = value);
    }

    /// <summary>Music volume, at once; the birds follow the music slider.</summary>
    public void UpdateMusicSliderValue(float value)
    {
        if (AudioController.instance is { } audio)
        {
            audio.SetMusicVolume(value);
            // Clamped like the music: a volume past 1 would clip and a negative one invert the birds.
            if (audio.birdsSoundSource is not null) audio.birdsSoundSource.Volume = audio.musicVolume;
        }
        Remember(s => s.Music = value);
    }

    /// <summary>Handler of the settings button; the panel itself opens through the pause menu.</summary>
    public void Settings() => Log.Info("Settings");

    /// <summary>Handler of ButtonSettings: pauses and opens the panel.</summary>
    public void OpenSettings()
    {
        if (Objects.FindFirst<PauseMenu>() is not { } menu) return;
        menu.Pause();
        menu.OpenSettings();
    }

    private static void Remember(Action<GameSettings> edit)
    {
        if (SettingsController.Instance is { } c) c.Store(edit);
    }
}
