/*
 * Covers settings from the panel and from stored preferences through to what they control: audio,
 * camera, key bindings, button hints and touch controls. Tests open the panel by way of the pause
 * menu, or call SettingsController.Change directly, then read the live objects. Others plant bad
 * stored values before the ShopFixture starts and expect defaults and a log line. The rebinding
 * tests depend on order: a key button is pressed first, and the next key pressed is taken as its
 * new binding.
 */
using Bakery.Engine;
using Bakery.Game;
using Bakery.Game.Settings;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Settings;

public class SettingsTests
{
    /// <summary>
    /// Goes in as a player would, with Esc and then the settings button. It needs a running game
    /// with nothing else open, because Esc would otherwise close that first. The game is paused
    /// afterwards.
    /// </summary>
    private static void OpenSettings(ShopFixture f)
    {
        f.Rt.Input.PulseKey(Key.Escape);
        f.Rt.Step();
        Assert.True(f.Rt.UI.Press("ButtonPauseSettings"));
        f.Rt.Step();
    }

    private static void PressKey(Runtime rt, Key key)
    {
        rt.Input.PulseKey(key);
        rt.Step();
    }

    [Fact]
    public void Settings_changed_in_the_panel_are_in_effect_and_survive_a_restart()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-settings-").FullName;
        try
        {
            // The block ends the first fixture before the second one starts on the same directory,
            // which stands for a restart: only what was written to disk can carry over.
            using (var f = new ShopFixture(dataDirectory: dir))
            {
                OpenSettings(f);
                Assert.True(f.Rt.UI.SetSliderValue("MusicSlider", 0.25f));
                Assert.True(f.Rt.UI.SetSliderValue("SoundSlider", 0.5f));
                Assert.True(f.Rt.UI.SetSliderValue("FieldOfViewSlider", 75f));
                Assert.True(f.Rt.UI.SetSliderValue("UiScaleSlider", 0.9f));
                Assert.True(f.Rt.UI.Press("InvertLookToggle"));
                Assert.True(f.Rt.UI.Press("TouchControlsToggle"));
                // Pressing the row starts waiting for a key. The step lets that begin before G is
                // pulsed, so G becomes the binding.
                Assert.True(f.Rt.UI.Press("KeyThrow"));
                f.Rt.Step();
                PressKey(f.Rt, Key.G);
                Assert.True(f.Rt.UI.Press("SettingsDoneButton"));
                f.Rt.Step();
            }

            using var g = new ShopFixture(dataDirectory: dir);
            var s = SettingsController.Instance!.Settings;
            Assert.Equal((0.25f, 0.5f, 75f, 0.9f, true, true, Key.G), (s.Music, s.Sound, s.Fov, s.Scale, s.InvertLook, s.TouchControls, s.Keys[GameAction.Throw]));
            // Stored values alone would not show that they are applied, so the audio, camera,
            // button hint and touch buttons of the new session are read as well.
            var audio = AudioController.instance!;
            Assert.Equal((0.25f, 0.5f), (audio.musicVolume, audio.sfxVolume));
            Assert.Equal(75f, g.Gm.Camera!.GetComponent<Camera>()!.FieldOfView);
            Assert.True(g.Gm.Camera.GetComponent<Game.Interaction.CameraRotateScript>()!.invertLook);
            Assert.Equal("G", UIManager.Instance!.Hud.Actions.ButtonThrow!.GetComponent<UiButton>()!.KeyHint);
            Assert.Contains("ButtonRun", g.Rt.UI.VisibleNames());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Each row has the key, an action that stores a bad value under it, and the name expected in
    /// the log. The values are out of range, of the wrong type, or not accepted as a key.
    /// </summary>
    public static TheoryData<string, Action<Prefs>, string> Unreadable => new()
    {
        { "Settings.MusicVolume", p => p.SetFloat("Settings.MusicVolume", 7f), "Settings.MusicVolume" },
        { "Settings.FieldOfView", p => p.SetString("Settings.FieldOfView", "wide"), "Settings.FieldOfView" },
        { "Settings.MouseSensitivity", p => p.SetFloat("Settings.MouseSensitivity", -2f), "Settings.MouseSensitivity" },
        { "Settings.InvertLook", p => p.SetInt("Settings.InvertLook", 5), "Settings.InvertLook" },
        { "Settings.Key.Pick", p => p.SetString("Settings.Key.Pick", "Banana"), "Settings.Key.Pick" },
        { "Settings.Key.Throw", p => p.SetString("Settings.Key.Throw", "3"), "Settings.Key.Throw" },
        // Esc pauses; a key list that hands it to an action is not taken.
        { "Settings.Key.Run", p => p.SetString("Settings.Key.Run", "Escape"), "Settings.Key.Run" },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void A_setting_that_cannot_be_read_falls_back_to_its_default_with_a_log_line(string key, Action<Prefs> store, string logged)
    {
        using var f = new ShopFixture(prefs: store);
        var s = SettingsController.Instance!.Settings;
        var d = new GameSettings();
        // The expected values come from a fresh GameSettings rather than fixed numbers, so a
        // changed default does not break the test.
        Assert.Equal((d.Music, d.Fov, d.Sensitivity, d.InvertLook), (s.Music, s.Fov, s.Sensitivity, s.InvertLook));
        // One bad entry must leave the whole key list at its defaults, not just its own action.
        Assert.True(new KeyBindings().SameAs(s.Keys), $"keys changed by an unreadable {key}");
        Assert.Contains(f.Lines, l => l.Contains($"Setting {logged} could not be read; using the default", StringComparison.Ordinal));
    }

    [Fact]
    public void A_stored_key_list_that_gives_one_key_twice_keeps_the_first_and_restores_the_other()
    {
        using var f = new ShopFixture(prefs: p =>
        {
            p.SetString("Settings.Key.Pick", "T");
            p.SetString("Settings.Key.Throw", "T");
        });
        var keys = SettingsController.Instance!.Settings.Keys;
        // Pick is settled first and keeps T. Throw then finds T taken and returns to its default,
        // Q, so no two actions share a key.
        Assert.Equal((Key.T, Key.Q), (keys[GameAction.Pick], keys[GameAction.Throw]));
        Assert.Contains(f.Lines, l => l.Contains("Setting Settings.Key.Throw could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rebound_key_does_the_action_shows_on_its_hints_and_the_old_key_does_nothing()
    {
        using var f = new ShopFixture();
        var ui = UIManager.Instance!;
        var picks = 0;
        // Counting clicks on the button shows that the key works through the same event as a mouse
        // press.
        ui.Hud.Actions.ButtonPick!.GetComponent<UiButton>()!.OnClick.AddListener(() => picks++);
        OpenSettings(f);
        Assert.True(f.Rt.UI.Press("KeyPick"));
        f.Rt.Step();
        Assert.Contains("Press a key for Pick", f.Rt.UI.FindVisible("SettingsStatus")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        PressKey(f.Rt, Key.T);
        Assert.True(f.Rt.UI.Press("SettingsDoneButton"));
        f.Rt.Step();
        // Done leads back to the pause menu, so one more Esc is needed to resume before the keys
        // are tried in play.
        PressKey(f.Rt, Key.Escape);
        Assert.False(PauseMenu.GamePaused);

        Assert.Equal("T", ui.Hud.Actions.ButtonPick.GetComponent<UiButton>()!.KeyHint);
        Assert.Contains("T pick", ui.Hud.ControlsHint!.GetComponentInChildren<UiText>()!.Text, StringComparison.Ordinal);
        // E was the key for Pick before the change and must now do nothing, so the count stays at
        // 0 until T is pressed.
        PressKey(f.Rt, Key.E);
        Assert.Equal(0, picks);
        PressKey(f.Rt, Key.T);
        Assert.Equal(1, picks);
    }

    [Theory]
    [InlineData(Key.W)]
    [InlineData(Key.Alpha3)]
    [InlineData(Key.F12)]
    public void A_key_with_a_fixed_job_is_refused_and_the_panel_says_why(Key key)
    {
        using var f = new ShopFixture();
        OpenSettings(f);
        Assert.True(f.Rt.UI.Press("KeyThrow"));
        f.Rt.Step();
        PressKey(f.Rt, key);
        // The refusal leaves Throw on Q, its default.
        Assert.Equal(Key.Q, SettingsController.KeyFor(GameAction.Throw));
        Assert.EndsWith("has a fixed job; choose another key.", f.Rt.UI.FindVisible("SettingsStatus")!.GetComponent<UiText>()!.Text, StringComparison.Ordinal);
        // Still waiting: the next key is taken.
        PressKey(f.Rt, Key.G);
        Assert.Equal(Key.G, SettingsController.KeyFor(GameAction.Throw));
    }

    [Fact]
    public void Binding_a_key_another_action_holds_swaps_the_two()
    {
        using var f = new ShopFixture();
        OpenSettings(f);
        Assert.True(f.Rt.UI.Press("KeyThrow"));
        f.Rt.Step();
        PressKey(f.Rt, Key.R);
        // Throw takes R from Take back, which receives Throw's former Q in exchange. Neither
        // action is left without a key, and the status line reports both moves.
        Assert.Equal((Key.R, Key.Q), (SettingsController.KeyFor(GameAction.Throw), SettingsController.KeyFor(GameAction.TakeBack)));
        Assert.Equal("Throw is now on R; Take back moved to Q.", f.Rt.UI.FindVisible("SettingsStatus")!.GetComponent<UiText>()!.Text);
        Assert.Equal("Q", UIManager.Instance!.Hud.Actions.ButtonGetItemBack!.GetComponent<UiButton>()!.KeyHint);
    }

    [Fact]
    public void The_touch_controls_are_hidden_by_default_and_their_pad_does_not_walk()
    {
        using var f = new ShopFixture();
        var ui = UIManager.Instance!;
        var visible = f.Rt.UI.VisibleNames();
        Assert.DoesNotContain("ButtonRun", visible);
        Assert.DoesNotContain("JoystickPad", visible);
        Assert.Contains("ButtonPick", visible);

        var pad = ui.Hud.JoystickArea!.GetComponent<UiRect>()!.ScreenRect;
        var start = f.Gm.Player!.Transform.Position;
        // Presses at the centre of the pad and drags by its full height, a movement that would
        // walk if the hidden pad still took input.
        f.Rt.Input.SetMousePosition(pad.Center);
        f.Rt.Input.SetMouseButton(MouseButton.Left, true);
        f.Rt.Step();
        f.Rt.Input.SetMousePosition(pad.Center + new System.Numerics.Vector2(0f, -pad.Height));
        f.Rt.Step(30);
        f.Rt.Input.SetMouseButton(MouseButton.Left, false);
        // Exact equality is intended: the player must not have moved at all.
        Assert.Equal(start, f.Gm.Player.Transform.Position);

        // The keys walk all the same.
        f.Rt.Input.SetKey(Key.W, true);
        // Shows that the player can walk from this spot, so standing still above was due to the
        // hidden pad and not to an obstacle.
        f.Rt.Step(30);
        f.Rt.Input.SetKey(Key.W, false);
        Assert.NotEqual(start, f.Gm.Player.Transform.Position);

        SettingsController.Instance!.Change(s => s.TouchControls = true);
        // The names are read again without a step in between, so the change has to show the
        // controls immediately.
        visible = f.Rt.UI.VisibleNames();
        Assert.Contains("ButtonRun", visible);
        Assert.Contains("JoystickPad", visible);
    }

    [Fact]
    public void The_music_slider_changes_the_playing_music_at_once_and_the_sound_slider_the_next_effect()
    {
        using var f = new ShopFixture();
        var audio = AudioController.instance!;
        Assert.True(audio.backgroundMusicSource!.IsPlaying);
        var door = audio.customerShopEnteringSoundSource!;
        // Played once at the old setting, so that the sound has a volume which the slider could
        // wrongly change.
        audio.PlaySFX(door);
        OpenSettings(f);
        Assert.True(f.Rt.UI.SetSliderValue("MusicSlider", 0.2f));
        Assert.True(f.Rt.UI.SetSliderValue("SoundSlider", 0.4f));
        Assert.Equal(0.2f, audio.backgroundMusicSource.Volume);
        // The birds follow the music slider, not the sound slider.
        Assert.Equal(0.2f, audio.birdsSoundSource!.Volume);
        // An effect takes its volume when it is played. Moving the slider leaves the earlier value
        // of 1 in place, and only the next PlaySFX sets 0.4.
        Assert.Equal(1f, door.Volume);
        audio.PlaySFX(door);
        Assert.Equal(0.4f, door.Volume);
    }
}
