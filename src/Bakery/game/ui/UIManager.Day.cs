using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;
using Bakery.Game.Store;

namespace Bakery.Game.UI;

// The business day on the game screen: the clock, night-fall, closing and the day-end button.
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

    public bool isClockRunning;
    /// <summary>True: one minute per tick; false: thirty minutes per tick.</summary>
    public bool ClockNormalSpeed = true;
    /// <summary>Real seconds per clock tick; the fast clock shortens it.</summary>
    public float clockTickSeconds = ClockTickSeconds;
    public float gammaValue;
    /// <summary>The sky's evening tint, which follows <see cref="gammaValue"/>.</summary>
    public Color skyTint = DaySkyTint;
    public GameObject? ButtonDayEnd;
    public PlayerGameStateSaveData? playerGameStateData;

    [Transient] private Coroutine? clock;

    /// <summary>When the screen starts: the clock's speed, the price panel's trigger and the saved day.</summary>
    private void StartBusinessDay()
    {
        if (Runtime.Services.Get<GameLaunchOptions>() is { FastClock: true }) clockTickSeconds = FastClockTickSeconds;
        ListenForPriceRequests();
        RestoreDayState();
    }

    /// <summary>Starts the clock routine unless it runs already.</summary>
    public void StartClock()
    {
        if (isClockRunning) return;
        isClockRunning = true;
        clock = StartCoroutine(UpdateClock());
    }

    /// <summary>The clock routine, started once the shop opens; it ends at 09:00 PM.</summary>
    public System.Collections.IEnumerator UpdateClock()
    {
        yield return new WaitForSecondsRealtime(clockTickSeconds);
        while (true)
        {
            while (Game.Settings.PauseMenu.GamePaused) yield return null;
            if (AdvanceClock()) break;
            ShowTime();
            yield return new WaitForSecondsRealtime(clockTickSeconds);
        }
        clock = null;
        CloseForTheNight();
    }

    /// <summary>One tick of the clock with its evening effects; true when closing time has come.</summary>
    public bool AdvanceClock()
    {
        secs += ClockNormalSpeed ? 1 : 30;
        if (secs > 59)
        {
            mins++;
            secs = 0;
            if (mins == 12) isPM = !isPM;
        }
        if (mins > 12) mins = 1;
        if (!isPM) return false;
        if (mins is >= 5 and <= 11 && AudioController.instance is { } audio) audio.StopSFX(audio.birdsSoundSource);
        if (mins is 6 or 7) SetNightFall(NightFallAt(mins, secs));
        return mins == 9;
    }

    /// <summary>How far night has fallen at an evening hour and minute: 0 at 6:00 PM, 1 from 7:30 PM.</summary>
    public static float NightFallAt(int hour, int minute) => Math.Clamp((hour * 60 + minute - 360) / 90f, 0f, 1f);

    /// <summary>Darkens the evening; the window's sky and light read it.</summary>
    public void SetNightFall(float x)
    {
        gammaValue = MaxGamma * x;
        skyTint = new Color(0.5f - 0.41f * x, 0.5f - 0.37f * x, 0.5f - 0.13f * x, 1f);
        Runtime.Render.Darkness = gammaValue / MaxGamma;
    }

    /// <summary>
    /// Closing time: the shop shuts and the day can end once nobody is left inside. During the
    /// tutorial the clock only stops; the tutorial closes the shop itself when it is done.
    /// </summary>
    public void CloseForTheNight()
    {
        (mins, secs, isPM) = (9, 0, true);
        ShowTime();
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.timeUp = true;
        if (TutorialController.currentTutorialStage != TutorialStage.DONE) return;
        gm.IsBakeryOpened = false;
        gm.IsDayEnd = true;
        gm.StopSpawningCustomers();
        ShowShopOpen(false);
        Log.Info("The shop closed for the night.");
        if (gm.NumOfCustomerInShop != 0)
        {
            ShowStaffText(CustomersStillInsideMessage, true);
        }
        else
        {
            ActiveButtonDayEnd();
            ShowStaffText(NightMessage, true);
        }
    }

    /// <summary>Opens the shop for the day (the closed door's tap), moves the tutorial on and starts the clock once.</summary>
    public void OpenBakery()
    {
        if (GameManager.Instance is not { } gm) return;
        if (TutorialController.currentTutorialStage != TutorialStage.OPEN_BAKERY && !isClockRunning) ShowStaffText("", false);
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.openCloseShopSoundSource);
        gm.IsBakeryOpened = true;
        ShowShopOpen(true);
        Runtime.Events.Publish(new ShopOpened());
        if (isClockRunning) return;
        StartClock();
        ObjectiveManager.Instance?.ShowNextObjective();
    }

    /// <summary>
    /// Called wherever the shop count drops (a checkout, a customer leaving with nothing, one turned
    /// away): once the day has ended and nobody is left inside, the day can be ended.
    /// </summary>
    public void OnCustomerLeftShop()
    {
        if (GameManager.Instance is not { IsDayEnd: true, NumOfCustomerInShop: <= 0 }) return;
        if (ButtonDayEnd is { ActiveSelf: true } || DayReportPanel is { ActiveSelf: true }) return;
        ActiveButtonDayEnd();
        ShowStaffText(NightMessage, true);
    }

    /// <summary>Shows the day-end button; on the first day the finger points at it.</summary>
    public void ActiveButtonDayEnd()
    {
        ButtonDayEnd?.SetActive(true);
        if (currentDay == 1) SetPointerFinger(ButtonDayEnd, 0f, -40f, 0f);
    }

    /// <summary>Handler of the day-end button: the report opens and the day is over.</summary>
    public void OnClickDayEnd()
    {
        if (GameManager.Instance is not { IsDayEnd: true, NumOfCustomerInShop: <= 0 })
        {
            // Only reachable by a stale click; the button itself is shown once nobody is inside.
            ButtonDayEnd?.SetActive(false);
            return;
        }
        // One report a day: a second tap would record the day twice in the chart.
        ButtonDayEnd?.SetActive(false);
        HidePointerFinger();
        // The report is the day's last word: the till's total and LEAVE do not stay around it.
        if (GameManager.Instance is { IsCashierOnPosition: true }) LeaveCheckout();
        CollectingItemCanvas?.SetActive(false);
        ShowEndDayStats();
        cameraLook?.SetCaptured(false);
        // The report covers the shop; the night message has had its say.
        ShowStaffText(StaffMessage, false);
        DayReportPanel?.SetActive(true);
        Runtime.Events.Publish(new DayEnded(currentDay));
    }

    /// <summary>Handler of the report's next-day button.</summary>
    public void OnClickNextDay()
    {
        DayReportPanel?.SetActive(false);
        StartNewDay();
    }

    /// <summary>Begins the next day: closed, 09:00 AM, the day's counters back to zero.</summary>
    public void StartNewDay()
    {
        currentDay++;
        // The clock stopped at 09:00 PM; the new day starts at 09:00 AM.
        (mins, secs, isPM) = (9, 0, false);
        ShowDay();
        ShowTime();
        if (clock is not null) StopCoroutine(clock);
        clock = null;
        isClockRunning = false;
        SetNightFall(0f);
        ButtonDayEnd?.SetActive(false);
        ShowStaffText(ClosedMessage, true);
        if (GameManager.Instance is { } gm)
        {
            gm.IsDayEnd = false;
            // People come down the street again.
            gm.StartSpawningCustomers();
            gm.satisfiedCustomers = 0;
            gm.income = 0f;
            gm.supplyCosts = 0f;
            gm.OtherCostsLedger.StartDay();
            gm.RememberDayIncome(currentDay);
        }
        if (AudioController.instance is { } audio) audio.PlayLoopingSFX(audio.birdsSoundSource);
        Log.Info("Day " + currentDay.ToString(CultureInfo.InvariantCulture) + " started.");
        Runtime.Events.Publish(new DayStarted(currentDay));
    }

    public void Load(PlayerGameStateSaveData record) => playerGameStateData = record;

    public PlayerGameStateSaveData Save() => new()
    {
        currentDay = currentDay,
        mins = mins,
        secs = secs,
        gammaValue = gammaValue,
        isPm = isPM,
        isBakeryOpened = GameManager.Instance?.IsBakeryOpened ?? false,
        isDayEnd = GameManager.Instance?.IsDayEnd ?? false,
        isBoxOpened = isBoxOpened,
    };

    /// <summary>Puts the day, clock and open state back as they were saved; called when the screen starts.</summary>
    public void RestoreDayState()
    {
        var gm = GameManager.Instance;
        if (playerGameStateData is { } saved)
        {
            currentDay = Math.Max(1, saved.currentDay);
            (mins, secs, isPM) = (Math.Clamp(saved.mins, 1, 12), Math.Clamp(saved.secs, 0, 59), saved.isPm);
            isBoxOpened = saved.isBoxOpened;
            SetNightFall(float.IsFinite(saved.gammaValue) ? Math.Clamp(saved.gammaValue / MaxGamma, 0f, 1f) : 0f);
            if (gm is not null)
            {
                if (TutorialController.currentTutorialStage != TutorialStage.OPEN_BAKERY) gm.IsBakeryOpened = saved.isBakeryOpened;
                gm.IsDayEnd = saved.isDayEnd;
                gm.RestoreDayIncome(currentDay);
            }
            ShowDay();
            ShowTime();
            if (gm is { IsBakeryOpened: true })
            {
                ObjectiveManager.Instance?.ShowNextObjective();
                ShowShopOpen(true);
                StartClock();
            }
            else if (gm is { IsDayEnd: true })
            {
                ActiveButtonDayEnd();
                ShowStaffText(NightMessage, true);
            }
            else if (currentDay > 1)
            {
                ShowStaffText(ClosedMessage, true);
            }
        }
        else if (currentDay == 1)
        {
            // A new game's first day begins; a resumed one began in an earlier run.
            Runtime.Events.Publish(new DayStarted(currentDay));
        }
        else
        {
            (mins, secs, isPM) = (9, 0, false);
            ShowTime();
            ShowDay();
            ShowStaffText(ClosedMessage, true);
        }
    }

    // The door and the signs always agree with the shop's state.
    private void ShowShopOpen(bool open)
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
