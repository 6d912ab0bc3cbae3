using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game.Settings;

/// <summary>
/// Esc with nothing else open pauses the game: resume, settings, or save and quit. Game time stands
/// still while the menu is up.
/// </summary>
public sealed class PauseMenu : Component
{
    public GameObject? PausePanel;
    /// <summary>The menu's own box, put away while the settings panel stands in its place.</summary>
    public GameObject? pauseBox;
    public SettingsPanel? settingsPanel;
    /// <summary>Shown while placing furniture; its Esc cancels the placement instead.</summary>
    public GameObject? cancelButton;

    [Transient] private bool escapeWasFree;
    [Transient] private bool settingsWereOpen;
    [Transient] private float resumeTimeScale = 1f;
    [Transient] private bool paused;

    public bool IsPaused => paused;

    /// <summary>True while the menu holds the game; the shop clock, which counts real seconds, waits on it.</summary>
    public static bool GamePaused => Runtime.CurrentOrNull?.Services.Get<PauseMenu>() is { IsPaused: true };

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<PauseMenu>() == this) Runtime.Services.Remove<PauseMenu>();
    }

    protected override void Update()
    {
        // Judged on last frame's state: the Esc that closed a panel or let go of the mouse-look this
        // frame must not open the menu as well.
        if (!Input.GetKeyDown(Key.Escape) || settingsWereOpen) return;
        if (paused) Resume();
        else if (escapeWasFree) Pause();
    }

    protected override void LateUpdate()
    {
        settingsWereOpen = settingsPanel is { GameObject.ActiveSelf: true };
        pauseBox?.SetActive(!settingsWereOpen);
        escapeWasFree = !paused && !Runtime.UI.IsModalShown && !Runtime.Screen.CursorLocked && cancelButton is not { ActiveInHierarchy: true };
    }

    public void Pause()
    {
        if (paused) return;
        paused = true;
        resumeTimeScale = Runtime.Clock.TimeScale;
        Runtime.Clock.TimeScale = 0f;
        PausePanel?.SetActive(true);
        Log.Info("Game paused.");
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        settingsPanel?.Close();
        PausePanel?.SetActive(false);
        Runtime.Clock.TimeScale = resumeTimeScale;
        Log.Info("Game resumed.");
    }

    public void OpenSettings()
    {
        settingsPanel?.GameObject.SetActive(true);
        UI.UIManager.Instance?.Settings();
    }

    /// <summary>Saves, then asks the window to close (which saves again on the way out, as any quit does).</summary>
    public void SaveAndQuit()
    {
        GameSaveManager.Instance?.SaveGameData();
        Runtime.Prefs.Save();
        Log.Info("Saved; quitting.");
        Application.Quit();
    }
}
