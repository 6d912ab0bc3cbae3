using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;

namespace Bakery.Game.UI;

// The business day on the game screen: the day-end button and the report's buttons. The day itself
// (calendar, clock, opening and closing, the saved state) is BusinessDay; the names below are its
// entry points for the door, the scripts, the save and the tests.
public sealed partial class UIManager : ISaveObject<UIManager.PlayerGameStateSaveData>
{
    public const string CustomersStillInsideMessage = "You can't end the day without dealing with all the customers inside the shop.";
    public const string NightMessage = "No new customers will come at night.";
    public const string ClosedMessage = "Your bakery is closed, open it to sell products.";
    /// <summary>Seconds between clock ticks: one day of twelve hours is 720 ticks at normal speed.</summary>
    public const float ClockTickSeconds = 0.5f;
    /// <summary>With the fast clock a normal-speed day lasts about a minute.</summary>
    public const float FastClockTickSeconds = ClockTickSeconds / 6f;
    public const float MaxGamma = 0.4f;
    public static readonly Color DaySkyTint = new(0.5f, 0.5f, 0.5f, 1f);

    [Transient] private BusinessDay? businessDay;
    public BusinessDay BusinessDay => businessDay ??= new BusinessDay(this);

    public int currentDay => BusinessDay.CurrentDay;
    public int mins => BusinessDay.Hour;
    public int secs => BusinessDay.Minute;
    public bool isPM => BusinessDay.IsPM;
    public bool isClockRunning => BusinessDay.IsClockRunning;
    public float gammaValue => BusinessDay.GammaValue;
    public Color skyTint => BusinessDay.SkyTint;
    public PlayerGameStateSaveData? playerGameStateData => BusinessDay.Saved;

    /// <summary>True: one minute per tick; false: thirty minutes per tick.</summary>
    public bool ClockNormalSpeed
    {
        get => BusinessDay.ClockNormalSpeed;
        set => BusinessDay.ClockNormalSpeed = value;
    }

    /// <summary>Real seconds per clock tick; the fast clock shortens it.</summary>
    public float clockTickSeconds
    {
        get => BusinessDay.ClockTickSeconds;
        set => BusinessDay.ClockTickSeconds = value;
    }

    /// <summary>When the screen starts: the clock's speed, the price panel's trigger and the saved day.</summary>
    private void StartBusinessDay()
    {
        if (Runtime.Services.Get<GameLaunchOptions>() is { FastClock: true }) clockTickSeconds = FastClockTickSeconds;
        ListenForPriceRequests();
        RestoreDayState();
    }

    /// <summary>Starts the clock routine unless it runs already.</summary>
    public void StartClock() => BusinessDay.StartClock();

    /// <summary>The clock routine, started once the shop opens; it ends at 09:00 PM.</summary>
    public System.Collections.IEnumerator UpdateClock() => BusinessDay.UpdateClock();

    /// <summary>One tick of the clock with its evening effects; true when closing time has come.</summary>
    public bool AdvanceClock() => BusinessDay.AdvanceClock();

    /// <summary>How far night has fallen at an evening hour and minute: 0 at 6:00 PM, 1 from 7:30 PM.</summary>
    public static float NightFallAt(int hour, int minute) => BusinessDay.NightFallAt(hour, minute);

    /// <summary>Darkens the evening; the window's sky and light read it.</summary>
    public void SetNightFall(float x) => BusinessDay.SetNightFall(x);

    /// <summary>Closing time: the shop shuts and the day can end once nobody is left inside.</summary>
    public void CloseForTheNight() => BusinessDay.CloseForTheNight();

    /// <summary>Opens the shop for the day (the closed door's tap), moves the tutorial on and starts the clock once.</summary>
    public void OpenBakery() => BusinessDay.OpenBakery();

    /// <summary>
    /// Called wherever the shop count drops (a checkout, a customer leaving with nothing, one turned
    /// away): once the day has ended and nobody is left inside, the day can be ended.
    /// </summary>
    public void OnCustomerLeftShop()
    {
        if (GameManager.Instance is not { IsDayEnd: true, NumOfCustomerInShop: <= 0 }) return;
        if (Hud.ButtonDayEnd is { ActiveSelf: true } || Hud.Report.DayReportPanel is { ActiveSelf: true }) return;
        ActiveButtonDayEnd();
        ShowStaffText(NightMessage, true);
    }

    /// <summary>Shows the day-end button; on the first day the finger points at it.</summary>
    public void ActiveButtonDayEnd()
    {
        Hud.ButtonDayEnd?.SetActive(true);
        if (currentDay == 1) SetPointerFinger(Hud.ButtonDayEnd, 0f, -40f, 0f);
    }

    /// <summary>Handler of the day-end button: the report opens and the day is over.</summary>
    public void OnClickDayEnd()
    {
        if (GameManager.Instance is not { IsDayEnd: true, NumOfCustomerInShop: <= 0 })
        {
            // Only reachable by a stale click; the button itself is shown once nobody is inside.
            Hud.ButtonDayEnd?.SetActive(false);
            return;
        }
        // One report a day: a second tap would record the day twice in the chart.
        Hud.ButtonDayEnd?.SetActive(false);
        HidePointerFinger();
        // The report is the day's last word: the till's total and LEAVE do not stay around it.
        if (GameManager.Instance is { IsCashierOnPosition: true }) LeaveCheckout();
        Hud.Checkout.CollectingItemCanvas?.SetActive(false);
        ShowEndDayStats();
        cameraLook?.SetCaptured(false);
        // The report covers the shop; the night message has had its say.
        ShowStaffText(StaffMessage, false);
        Hud.Report.DayReportPanel?.SetActive(true);
        BusinessDay.EndDay();
    }

    /// <summary>Handler of the report's next-day button.</summary>
    public void OnClickNextDay()
    {
        Hud.Report.DayReportPanel?.SetActive(false);
        StartNewDay();
    }

    /// <summary>Begins the next day: closed, 09:00 AM, the day's counters back to zero.</summary>
    public void StartNewDay() => BusinessDay.StartNewDay();

    public void Load(PlayerGameStateSaveData record) => BusinessDay.Load(record);

    public PlayerGameStateSaveData Save() => BusinessDay.Save(isBoxOpened);

    /// <summary>Puts the day, clock and open state back as they were saved; called when the screen starts.</summary>
    public void RestoreDayState()
    {
        if (BusinessDay.Saved is { } saved) isBoxOpened = saved.isBoxOpened;
        BusinessDay.Restore();
    }

    /// <summary>The door and the signs always agree with the shop's state.</summary>
    public void ShowShopOpen(bool open)
    {
        var gm = GameManager.Instance;
        gm?.OpenDoor?.SetActive(open);
        gm?.CloseDoor?.SetActive(!open);
        OpenSign?.SetActive(open);
        ClosedSign?.SetActive(!open);
    }

    /// <summary>The saved day, clock and screen state.</summary>
    public sealed class PlayerGameStateSaveData
    {
        public int currentDay = 1;
        public int mins = 9;
        public int secs;
        public float gammaValue;
        public bool isPm;
        public bool isBakeryOpened;
        public bool isDayEnd;
        public bool isBoxOpened;
    }
}
