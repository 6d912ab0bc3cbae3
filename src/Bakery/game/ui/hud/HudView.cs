using Bakery.Engine;
using Bakery.Game.Settings;

namespace Bakery.Game.UI.Hud;

/// <summary>
/// The heads-up display over the shop, one view per part, each the only writer of what it shows.
/// The screen builders hand each part its elements once; the game then tells the parts what to show.
/// </summary>
public sealed class HudView
{
    private bool controlsHintOff;

    internal HudView(Component host)
    {
        Messages = new MessageLine(host);
    }

    public BalanceBar Balances { get; } = new();
    public CalendarView Calendar { get; } = new();
    public LevelBar Level { get; } = new();
    public MessageLine Messages { get; }
    public StaffBubble Staff { get; } = new();
    public ObjectiveBadges Objectives { get; } = new();
    public DayReportView Report { get; } = new();
    public ActionButtons Actions { get; } = new();
    public ItemCard ItemCard { get; } = new();
    public PointerFingers Fingers { get; } = new();
    public TutorialMarks Tutorial { get; } = new();
    public CheckoutView Checkout { get; } = new();
    public DeliveryBox Delivery { get; } = new();

    /// <summary>The aiming dot in the middle of the view.</summary>
    public GameObject? RayCircle { get; private set; }
    /// <summary>The line of keys along the bottom; F1 hides it.</summary>
    public GameObject? ControlsHint { get; private set; }
    /// <summary>The heads-up market button, which opens the laptop on its shop page.</summary>
    public GameObject? ShopButton { get; private set; }
    public GameObject? ButtonSettings { get; private set; }
    /// <summary>Shown once the day can end: after closing time, with nobody left inside.</summary>
    public GameObject? ButtonDayEnd { get; private set; }
    /// <summary>The screen area in which a right-button drag turns the view.</summary>
    public GameObject? LookArea { get; private set; }
    public GameObject? JoystickArea { get; private set; }
    public GameObject? MoveAroundPanel { get; private set; }
    public GameObject? LookAroundPanel { get; private set; }

    internal void AttachRayCircle(GameObject rayCircle) => RayCircle = rayCircle;

    internal void AttachControlsHint(GameObject controlsHint) => ControlsHint = controlsHint;

    internal void AttachSettingsButton(GameObject buttonSettings) => ButtonSettings = buttonSettings;

    internal void AttachShopButton(GameObject shopButton) => ShopButton = shopButton;

    internal void AttachDayEndButton(GameObject buttonDayEnd) => ButtonDayEnd = buttonDayEnd;

    internal void AttachLookArea(GameObject lookArea) => LookArea = lookArea;

    internal void AttachJoystick(GameObject joystickArea) => JoystickArea = joystickArea;

    internal void AttachPrompts(GameObject lookAround, GameObject moveAround) => (LookAroundPanel, MoveAroundPanel) = (lookAround, moveAround);

    /// <summary>Once a frame: the hide-hints key, and the controls line unless the screen says its keys mean nothing now.</summary>
    internal void UpdateControlsHint(bool keysMeanNothing)
    {
        if (Input.GetKeyDown(SettingsController.KeyFor(GameAction.HideHints))) controlsHintOff = !controlsHintOff;
        ControlsHint?.SetActive(!controlsHintOff && !keysMeanNothing);
    }
}
