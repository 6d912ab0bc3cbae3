using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Game.Settings;

namespace Bakery.Game.UI;

/// <summary>Holds the game screen's elements and the shared screen operations.</summary>
public sealed partial class UIManager : Component
{
    private const float RayTextSeconds = 2f;

    public GameObject? RayTextBar;
    public UiText? RayTextInfo;
    public GameObject? RayCircle;
    public GameObject? ButtonPick;
    public GameObject? ButtonPickGreenStroke;
    public GameObject? ButtonPickRedStroke;
    public GameObject? ButtonThrow;
    public GameObject? ButtonGetItemBack;
    public GameObject? ButtonOpenClose;
    public GameObject? ButtonRun;
    public GameObject? JoystickArea;
    /// <summary>The screen area in which a right-button drag turns the view.</summary>
    public GameObject? LookArea;
    public GameObject? MoveAroundPanel;
    public GameObject? LookAroundPanel;
    public GameObject? CashBar;
    public GameObject? EnergyBar;
    public UiText? CashText;
    public UiText? EnergyText;
    public UiText? CurrentDayText;
    public UiText? CurrentTimeText;
    public GameObject? ControlsHint;
    /// <summary>The camera-look control that the counter and furniture placement switch off.</summary>
    public CameraRotateScript? cameraLook;

    public bool isBoxOpened;

    [Transient] private Coroutine? rayTextHide;
    [Transient] private bool controlsHintOff;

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
        if (Input.GetKeyDown(SettingsController.KeyFor(GameAction.HideHints))) controlsHintOff = !controlsHintOff;
        // The walking keys mean nothing behind the counter or under a panel, and the bar would cover the drawer's buttons.
        ControlsHint?.SetActive(!controlsHintOff && !Runtime.UI.IsModalShown && GameManager.Instance is not { IsCashierOnPosition: true });
        // A key does what a click on its button does, and only while that button is shown.
        PressOnKey(SettingsController.KeyFor(GameAction.Pick), ButtonPick);
        PressOnKey(SettingsController.KeyFor(GameAction.Throw), ButtonThrow);
        PressOnKey(SettingsController.KeyFor(GameAction.TakeBack), ButtonGetItemBack);
        PressOnKey(SettingsController.KeyFor(GameAction.OpenBox), ButtonOpenClose);
        PressOnKey(SettingsController.KeyFor(GameAction.Pick), ButtonLeaveCheckout);
        PressOnKey(SettingsController.KeyFor(GameAction.RotateLeft), ButtonRotateLeft);
        PressOnKey(SettingsController.KeyFor(GameAction.RotateRight), ButtonRotateRight);
        PressOnKey(SettingsController.KeyFor(GameAction.Place), ButtonPlaceFurniture);
        PressOnKey(Key.Escape, ButtonCancel);
    }

    protected override void OnDestroy() => Runtime.Services.Remove(this);

    /// <summary>Shows a one-line message over the view; it hides two seconds after the last one.</summary>
    public void SetRayText(string message, float r, float g, float b, float a)
    {
        if (RayTextBar is null || RayTextInfo is null) return;
        RayTextBar.SetActive(true);
        RayTextInfo.Text = message;
        RayTextInfo.Color = new Color(r, g, b, a);
        StopCoroutine(rayTextHide);
        rayTextHide = StartCoroutine(HideRayTextLater());
        AnswerInOpenPanel(message, RayTextInfo.Color);
    }

    public void HideRayText()
    {
        StopCoroutine(rayTextHide);
        rayTextHide = null;
        RayTextBar?.SetActive(false);
    }

    public void ShowDay()
    {
        if (CurrentDayText is not null) CurrentDayText.Text = "DAY " + currentDay.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowTime()
    {
        if (CurrentTimeText is not null)
            CurrentTimeText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} {2}", mins, secs, isPM ? "PM" : "AM");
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

    private System.Collections.IEnumerator HideRayTextLater()
    {
        yield return new WaitForSeconds(RayTextSeconds);
        RayTextBar?.SetActive(false);
        rayTextHide = null;
    }
}
