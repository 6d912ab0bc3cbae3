using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Settings;
using Bakery.Game.UI.Hud;

namespace Bakery.Game.UI;

/// <summary>The game screen's entry points for the buttons, the rooms, the scripts and the save; the heads-up display itself is <see cref="Hud"/>.</summary>
public sealed partial class UIManager : Component
{
    /// <summary>The camera-look control that the counter and furniture placement switch off.</summary>
    public CameraRotateScript? cameraLook;

    /// <summary>Whether a box has been opened yet: until then the finger points at OPEN when one is picked up.</summary>
    public bool isBoxOpened { get; private set; }

    [Transient] private HudView? hud;

    /// <summary>The heads-up display, one view per part; each part alone writes what it shows.</summary>
    public HudView Hud => hud ??= new HudView(this);

    public static UIManager? Instance => Runtime.CurrentOrNull?.Services.Get<UIManager>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void Start()
    {
        cameraLook ??= Objects.FindFirst<CameraRotateScript>();
        ShowDay();
        ShowTime();
        CurrenciesController.Instance?.UpdateUI();
        StartBusinessDay();
    }

    protected override void Update()
    {
        // The walking keys mean nothing behind the counter or under a panel, and the bar would cover the drawer's buttons.
        Hud.UpdateControlsHint(Runtime.UI.IsModalShown || GameManager.Instance is { IsCashierOnPosition: true });
        // A key does what a click on its button does, and only while that button is shown.
        var buttons = Hud.Actions;
        PressOnKey(SettingsController.KeyFor(GameAction.Pick), buttons.ButtonPick);
        PressOnKey(SettingsController.KeyFor(GameAction.Throw), buttons.ButtonThrow);
        PressOnKey(SettingsController.KeyFor(GameAction.TakeBack), buttons.ButtonGetItemBack);
        PressOnKey(SettingsController.KeyFor(GameAction.OpenBox), buttons.ButtonOpenClose);
        PressOnKey(SettingsController.KeyFor(GameAction.Pick), buttons.ButtonLeaveCheckout);
        PressOnKey(SettingsController.KeyFor(GameAction.RotateLeft), buttons.ButtonRotateLeft);
        PressOnKey(SettingsController.KeyFor(GameAction.RotateRight), buttons.ButtonRotateRight);
        PressOnKey(SettingsController.KeyFor(GameAction.Place), buttons.ButtonPlaceFurniture);
        PressOnKey(Key.Escape, buttons.ButtonCancel);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Shows a one-line message over the view; it hides two seconds after the last one.</summary>
    public void SetRayText(string message, float r, float g, float b, float a)
    {
        var colour = new Color(r, g, b, a);
        if (Hud.Messages.Show(message, colour)) AnswerInOpenPanel(message, colour);
    }

    public void HideRayText() => Hud.Messages.Hide();

    public void ShowDay() => Hud.Calendar.ShowDay(currentDay);

    public void ShowTime() => Hud.Calendar.ShowTime(mins, secs, isPM);

    /// <summary>The staff bubble's message while it is shown, else empty.</summary>
    public string StaffMessage => Hud.Staff.Message;

    /// <summary>Sets the staff bubble's text and shows or hides it.</summary>
    public void ShowStaffText(string message, bool isActive) => Hud.Staff.Show(message, isActive);

    /// <summary>A box opened by the player: true the first time, when the finger on OPEN goes.</summary>
    internal bool NoteBoxOpened()
    {
        if (isBoxOpened) return false;
        isBoxOpened = true;
        HidePointerFinger();
        return true;
    }

    /// <summary>Handler of ButtonPick: acts on what the player aims at.</summary>
    public void Pick()
    {
        if (Runtime.UI.BlocksGameInput || GameManager.Instance is not { CurrentRaycastObj: { } target, PlayerStorageContainer: not null }) return;
        PickTarget(target);
    }

    /// <summary>Handler of ButtonThrow: only while something is carried.</summary>
    public void Throw()
    {
        if (Runtime.UI.BlocksGameInput || GameManager.Instance is not { HasParcelInHand: true }) return;
        ThrowCarried();
    }

    /// <summary>Handler of ButtonGetItemBack: takes an item back from the aimed rack.</summary>
    public void GetItemBack()
    {
        if (Runtime.UI.BlocksGameInput || GameManager.Instance is not { CurrentRaycastObj: { } target, PlayerStorageContainer: not null }) return;
        TakeBackFrom(target);
    }

    /// <summary>Handler of ButtonOpenClose: only while something is carried.</summary>
    public void OpenClose()
    {
        if (Runtime.UI.BlocksGameInput || GameManager.Instance is not { HasParcelInHand: true }) return;
        OpenCloseCarried();
    }

    /// <summary>Handler of ButtonRun; running itself is the run control's hold.</summary>
    public void Run() => Log.Info("Run");

    public void PlayUIClickSFX() => AudioController.instance?.PlaySFX(AudioController.instance.uiClickSoundSource);

    // The carrying and stocking rules fill these in; until then the buttons do nothing.
    partial void PickTarget(GameObject target);
    partial void ThrowCarried();
    partial void TakeBackFrom(GameObject target);
    partial void OpenCloseCarried();

    // Asked per key: the E that opens the price panel must not also act on what lies behind it.
    private void PressOnKey(Key key, GameObject? button)
    {
        if (button is not null && Input.GetKeyDown(key) && !Runtime.UI.BlocksGameInput) Runtime.UI.Press(button.Name);
    }
}
