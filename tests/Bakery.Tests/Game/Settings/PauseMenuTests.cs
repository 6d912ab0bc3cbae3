/*
 * Plays Esc through the pause menu, the settings panel and the market, and checks that each press
 * undoes just one thing. The tests pulse keys and step frames on a ShopFixture, then read
 * PauseMenu.GamePaused, the visible UI names and the clock. The last one quits and looks at what
 * was saved.
 */
using Bakery.Engine;
using Bakery.Game.Settings;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Settings;

public class PauseMenuTests
{
    /// <summary>
    /// The key is pulsed once and then frames are stepped. With more than one frame, a test also
    /// catches a press that takes effect late.
    /// </summary>
    private static void PressKey(Runtime rt, Key key, int frames = 1)
    {
        rt.Input.PulseKey(key);
        rt.Step(frames);
    }

    [Fact]
    public void Esc_with_nothing_open_pauses_the_game_and_the_clock_and_Esc_again_resumes()
    {
        using var f = new ShopFixture(options: new Game.GameLaunchOptions { SkipSplash = true, FastClock = true });
        var ui = UIManager.Instance!;
        ui.StartClock();
        // The clock must be seen running first; otherwise standing still during the pause would
        // prove nothing.
        f.Rt.RunFor(3f);
        var before = ui.Hud.Calendar.CurrentTimeText!.Text;
        Assert.NotEqual("09:00 AM", before);

        PressKey(f.Rt, Key.Escape);
        Assert.Contains("PauseMenu", f.Rt.UI.VisibleNames());
        Assert.True(PauseMenu.GamePaused);
        Assert.Equal(0f, f.Rt.Clock.TimeScale);
        // These steps run with a time scale of 0, so even 600 frames must leave the displayed time
        // alone.
        f.Rt.Step(600);
        Assert.Equal(before, ui.Hud.Calendar.CurrentTimeText.Text);

        PressKey(f.Rt, Key.Escape);
        Assert.False(PauseMenu.GamePaused);
        Assert.Equal(1f, f.Rt.Clock.TimeScale);
        Assert.DoesNotContain("PauseMenu", f.Rt.UI.VisibleNames());
        f.Rt.RunFor(3f);
        Assert.NotEqual(before, ui.Hud.Calendar.CurrentTimeText.Text);
    }

    [Fact]
    public void The_Esc_that_closes_a_panel_or_lets_go_of_the_mouse_does_not_also_pause()
    {
        using var f = new ShopFixture();
        var ui = UIManager.Instance!;
        PressKey(f.Rt, SettingsController.KeyFor(GameAction.Laptop), 3);
        Assert.True(ui.IsMarketOpen);
        // Esc is offered to the open panel first. The extra frames would reveal the same press
        // also opening the pause menu.
        PressKey(f.Rt, Key.Escape, 3);
        Assert.False(ui.IsMarketOpen);
        Assert.False(PauseMenu.GamePaused);

        PressKey(f.Rt, SettingsController.KeyFor(GameAction.MouseLook), 2);
        Assert.True(f.Rt.Screen.CursorLocked);
        PressKey(f.Rt, Key.Escape, 2);
        Assert.False(f.Rt.Screen.CursorLocked);
        Assert.False(PauseMenu.GamePaused);

        // With the panel closed and the mouse free, nothing is left to claim Esc, so it pauses.
        PressKey(f.Rt, Key.Escape);
        Assert.True(PauseMenu.GamePaused);
    }

    [Fact]
    public void Esc_in_the_settings_goes_back_to_the_menu_and_the_next_one_resumes()
    {
        using var f = new ShopFixture();
        PressKey(f.Rt, Key.Escape);
        Assert.True(f.Rt.UI.Press("ButtonPauseSettings"));
        f.Rt.Step();
        Assert.Contains("SettingsPanel", f.Rt.UI.VisibleNames());
        // The settings take the menu's place rather than lying over it, while the game stays
        // paused.
        Assert.DoesNotContain("ButtonResume", f.Rt.UI.VisibleNames());
        PressKey(f.Rt, Key.Escape);
        Assert.DoesNotContain("SettingsPanel", f.Rt.UI.VisibleNames());
        Assert.Contains("ButtonResume", f.Rt.UI.VisibleNames());
        Assert.True(PauseMenu.GamePaused);
        PressKey(f.Rt, Key.Escape);
        Assert.False(PauseMenu.GamePaused);
    }

    [Fact]
    public void Save_and_quit_writes_the_game_and_asks_the_window_to_close()
    {
        var dir = Directory.CreateTempSubdirectory("bakery-quit-").FullName;
        try
        {
            // Declared inside the try block, the fixture is disposed before the finally block
            // deletes its directory.
            using var f = new ShopFixture(dataDirectory: dir);
            Game.Economy.CurrenciesController.Instance!.AddCash(55f);
            PressKey(f.Rt, Key.Escape);
            Assert.True(f.Rt.UI.Press("ButtonQuit"));
            Assert.True(f.Rt.Application.QuitRequested);
            var saved = File.ReadAllText(Path.Combine(dir, "data.json"));
            Assert.Contains("currentDay", saved, StringComparison.Ordinal);
            // The expected 255 is the 55 added here on top of a starting 200.
            Assert.Equal(255f, f.Rt.Prefs.GetFloat("Cash"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
