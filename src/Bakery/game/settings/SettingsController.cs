using Bakery.Engine;
using Bakery.Game.Interaction;
using Bakery.Game.UI;

namespace Bakery.Game.Settings;

/// <summary>
/// Holds the player's settings for this run and puts them into effect: volumes, the look, the
/// camera's field of view, the window mode, the UI scale, the touch controls and the keys with the
/// hints that show them. Every change goes into the preferences at once.
/// </summary>
public sealed class SettingsController : Component
{
    /// <summary>The screen the layout is drawn for at an interface size of 100%.</summary>
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>The canvases the UI-scale setting sizes (the game screen and the menus over it).</summary>
    public List<Canvas> scaledCanvases = [];
    /// <summary>The stick's pad and the RUN button's group; both shown only with touch controls on.</summary>
    public GameObject? touchControls;
    public GameObject? joystickPad;
    public UiText? controlsLine;
    public SettingsPanel? panel;

    [Transient] private GameSettings settings = new();

    public static SettingsController? Instance => Runtime.CurrentOrNull?.Services.Get<SettingsController>();

    public GameSettings Settings => settings;

    /// <summary>The key of an action now; the default one when no settings are loaded (a test's partial scene).</summary>
    public static Key KeyFor(GameAction action) => Instance is { } c ? c.settings.Keys[action] : Defaults[action];

    private static readonly KeyBindings Defaults = new();

    protected override void Awake()
    {
        Runtime.Services.GetOrSet(this);
        settings = GameSettings.Load(Runtime.Prefs, Runtime.Logger);
    }

    protected override void Start() => ApplyAll();

    protected override void Update()
    {
        // F11 in the window flips the screen mode directly; keep the setting in step so it is remembered.
        if (Runtime.Screen.Fullscreen != settings.Fullscreen) Change(s => s.Fullscreen = Runtime.Screen.Fullscreen);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Changes settings, puts them into effect and stores them.</summary>
    public void Change(Action<GameSettings> edit)
    {
        Store(edit);
        ApplyAll();
    }

    /// <summary>Changes and stores settings that the caller has already put into effect (the volume handlers).</summary>
    public void Store(Action<GameSettings> edit)
    {
        edit(settings);
        settings.Sound = GameSettings.SoundVolume.Clamp(settings.Sound);
        settings.Music = GameSettings.MusicVolume.Clamp(settings.Music);
        settings.Sensitivity = GameSettings.MouseSensitivity.Clamp(settings.Sensitivity);
        settings.Fov = GameSettings.FieldOfView.Clamp(settings.Fov);
        settings.Scale = GameSettings.UiScale.Clamp(settings.Scale);
        settings.Save(Runtime.Prefs);
        if (panel is { IsActiveAndEnabled: true }) panel.Show();
    }

    /// <summary>Back to the defaults, keys included.</summary>
    public void ResetToDefaults() => Change(s =>
    {
        var d = new GameSettings();
        (s.Sound, s.Music, s.Sensitivity, s.Fov, s.Scale) = (d.Sound, d.Music, d.Sensitivity, d.Fov, d.Scale);
        (s.InvertLook, s.TouchControls) = (d.InvertLook, d.TouchControls);
        s.Keys.Reset();
    });

    private void ApplyAll()
    {
        var ui = UIManager.Instance;
        if (AudioController.instance is { } audio)
        {
            audio.SetSFXVolume(settings.Sound);
            audio.SetMusicVolume(settings.Music);
            if (audio.birdsSoundSource is not null) audio.birdsSoundSource.Volume = settings.Music;
        }

        foreach (var look in Objects.FindAll<CameraRotateScript>())
        {
            look.lookScale = settings.Sensitivity;
            look.invertLook = settings.InvertLook;
            if (look.camera?.GetComponent<Camera>() is { } camera) camera.FieldOfView = settings.Fov;
        }

        Runtime.Screen.Fullscreen = settings.Fullscreen;
        foreach (var canvas in scaledCanvases)
        {
            if (canvas.IsDestroyed) continue;
            canvas.ReferenceWidth = ReferenceWidth / settings.Scale;
            canvas.ReferenceHeight = ReferenceHeight / settings.Scale;
        }

        touchControls?.SetActive(settings.TouchControls);
        joystickPad?.SetActive(settings.TouchControls);
        ShowKeys(ui);
        if (panel is { IsActiveAndEnabled: true }) panel.Show();
    }

    private void ShowKeys(UIManager? ui)
    {
        if (controlsLine is not null) controlsLine.Text = ControlsLine(settings.Keys);
        if (ui is null) return;
        Hint(ui.Hud.Actions.ButtonPick, GameAction.Pick);
        Hint(ui.Hud.Actions.ButtonLeaveCheckout, GameAction.Pick);
        Hint(ui.Hud.Actions.ButtonThrow, GameAction.Throw);
        Hint(ui.Hud.Actions.ButtonGetItemBack, GameAction.TakeBack);
        Hint(ui.Hud.Actions.ButtonOpenClose, GameAction.OpenBox);
        Hint(ui.Hud.Actions.ButtonRun, GameAction.Run);
        Hint(ui.Hud.Actions.ButtonRotateLeft, GameAction.RotateLeft);
        Hint(ui.Hud.Actions.ButtonRotateRight, GameAction.RotateRight);
        Hint(ui.Hud.Actions.ButtonPlaceFurniture, GameAction.Place);
        Hint(ui.Hud.ShopButton, GameAction.Laptop);
    }

    private void Hint(GameObject? button, GameAction action)
    {
        if (button?.GetComponent<UiButton>() is { } b) b.KeyHint = KeyBindings.Display(settings.Keys[action]);
    }

    /// <summary>The one line along the bottom of the screen that names every key.</summary>
    public static string ControlsLine(KeyBindings keys)
    {
        string K(GameAction a) => KeyBindings.Display(keys[a]);
        return $"WASD walk   Right-drag look   {K(GameAction.MouseLook)} mouse-look   {K(GameAction.Pick)} pick (hold: move shelf)   " +
               $"{K(GameAction.Throw)} throw   {K(GameAction.TakeBack)} take back   {K(GameAction.OpenBox)} open/close   " +
               $"{K(GameAction.Laptop)} laptop   {K(GameAction.Run)} run   Esc menu   {K(GameAction.HideHints)} hide   F3 ads   F9 record";
    }
}
