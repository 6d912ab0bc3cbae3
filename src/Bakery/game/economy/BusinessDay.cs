using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Store;
using Bakery.Game.UI;

namespace Bakery.Game.Economy;

/// <summary>
/// The shop's day: the calendar, the clock from 09:00 AM to 09:00 PM with its night-fall, opening,
/// closing time, the next day, and the saved day state it is restored from. The game screen shows
/// it and keeps the day-end button and the report; the clock runs on the screen's component.
/// </summary>
public sealed class BusinessDay(UIManager screen)
{
    private Coroutine? clock;

    /// <summary>The number of the running day.</summary>
    public int CurrentDay { get; private set; } = 1;
    /// <summary>The clock's hour, 1 to 12.</summary>
    public int Hour { get; private set; } = 9;
    /// <summary>The clock's minute, 0 to 59.</summary>
    public int Minute { get; private set; }
    /// <summary>The afternoon half of the twelve-hour clock.</summary>
    public bool IsPM { get; private set; }
    /// <summary>The clock routine has been started today; it stays set after closing time until the next day.</summary>
    public bool IsClockRunning { get; private set; }
    /// <summary>How dark the evening is, 0 to <see cref="UIManager.MaxGamma"/>.</summary>
    public float GammaValue { get; private set; }
    /// <summary>The sky's evening tint, which follows <see cref="GammaValue"/>.</summary>
    public Color SkyTint { get; private set; } = UIManager.DaySkyTint;
    /// <summary>The day state handed over by the save, applied when the screen starts.</summary>
    public UIManager.PlayerGameStateSaveData? Saved { get; private set; }

    /// <summary>True: one minute per tick; false: thirty minutes per tick. A scene setting.</summary>
    public bool ClockNormalSpeed { get; set; } = true;
    /// <summary>Real seconds per clock tick; the fast clock shortens it.</summary>
    public float ClockTickSeconds { get; set; } = UIManager.ClockTickSeconds;

    /// <summary>Puts the calendar and clock at a moment, as a saved game left them; out-of-range values are brought in.</summary>
    public void Resume(int day, int hour, int minute, bool pm)
    {
        CurrentDay = Math.Max(1, day);
        (Hour, Minute, IsPM) = (Math.Clamp(hour, 1, 12), Math.Clamp(minute, 0, 59), pm);
    }

    /// <summary>Starts the clock routine unless it runs already.</summary>
    public void StartClock()
    {
        if (IsClockRunning) return;
        IsClockRunning = true;
        clock = screen.StartCoroutine(UpdateClock());
    }

    /// <summary>The clock routine, started once the shop opens; it ends at 09:00 PM.</summary>
    public IEnumerator UpdateClock()
    {
        yield return new WaitForSecondsRealtime(ClockTickSeconds);
        while (true)
        {
            while (Game.Settings.PauseMenu.GamePaused) yield return null;
            if (AdvanceClock()) break;
            screen.ShowTime();
            yield return new WaitForSecondsRealtime(ClockTickSeconds);
        }
        clock = null;
        CloseForTheNight();
    }

    /// <summary>One tick of the clock with its evening effects; true when closing time has come.</summary>
    public bool AdvanceClock()
    {
        Minute += ClockNormalSpeed ? 1 : 30;
        if (Minute > 59)
        {
            Hour++;
            Minute = 0;
            if (Hour == 12) IsPM = !IsPM;
        }
        if (Hour > 12) Hour = 1;
        if (!IsPM) return false;
        if (Hour is >= 5 and <= 11 && AudioController.instance is { } audio) audio.StopSFX(audio.birdsSoundSource);
        if (Hour is 6 or 7) SetNightFall(NightFallAt(Hour, Minute));
        return Hour == 9;
    }

    /// <summary>How far night has fallen at an evening hour and minute: 0 at 6:00 PM, 1 from 7:30 PM.</summary>
    public static float NightFallAt(int hour, int minute) => Math.Clamp((hour * 60 + minute - 360) / 90f, 0f, 1f);

    /// <summary>Darkens the evening; the window's sky and light read it.</summary>
    public void SetNightFall(float x)
    {
        GammaValue = UIManager.MaxGamma * x;
        SkyTint = new Color(0.5f - 0.41f * x, 0.5f - 0.37f * x, 0.5f - 0.13f * x, 1f);
        screen.Runtime.Render.Darkness = GammaValue / UIManager.MaxGamma;
    }

    /// <summary>
    /// Closing time: the shop shuts and the day can end once nobody is left inside. During the
    /// tutorial the clock only stops; the tutorial closes the shop itself when it is done.
    /// </summary>
    public void CloseForTheNight()
    {
        (Hour, Minute, IsPM) = (9, 0, true);
        screen.ShowTime();
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.Shop.MarkTimeUp();
        if (TutorialController.currentTutorialStage != TutorialStage.DONE) return;
        gm.StopSpawningCustomers();
        ShutForTheNight(gm, UIManager.CustomersStillInsideMessage);
    }

    /// <summary>The closing held back while the tutorial ran, with the tutorial's own line for customers still inside.</summary>
    public void CloseAfterTutorial(string customersInsideMessage)
    {
        if (GameManager.Instance is not { } gm) return;
        ShutForTheNight(gm, customersInsideMessage);
    }

    private void ShutForTheNight(GameManager gm, string customersInsideMessage)
    {
        gm.Shop.CloseForTheNight();
        screen.ShowShopOpen(false);
        Log.Info("The shop closed for the night.");
        if (gm.NumOfCustomerInShop != 0)
        {
            screen.ShowStaffText(customersInsideMessage, true);
        }
        else
        {
            screen.ActiveButtonDayEnd();
            screen.ShowStaffText(UIManager.NightMessage, true);
        }
    }

    /// <summary>Opens the shop for the day (the closed door's tap), moves the tutorial on and starts the clock once.</summary>
    public void OpenBakery()
    {
        if (GameManager.Instance is not { } gm) return;
        if (TutorialController.currentTutorialStage != TutorialStage.OPEN_BAKERY && !IsClockRunning) screen.ShowStaffText("", false);
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.openCloseShopSoundSource);
        gm.Shop.Open();
        screen.ShowShopOpen(true);
        screen.Runtime.Events.Publish(new ShopOpened());
        if (IsClockRunning) return;
        StartClock();
        ObjectiveManager.Instance?.ShowNextObjective();
    }

    /// <summary>The report is up: the day is over.</summary>
    public void EndDay() => screen.Runtime.Events.Publish(new DayEnded(CurrentDay));

    /// <summary>Begins the next day: closed, 09:00 AM, the day's counters back to zero.</summary>
    public void StartNewDay()
    {
        CurrentDay++;
        // The clock stopped at 09:00 PM; the new day starts at 09:00 AM.
        (Hour, Minute, IsPM) = (9, 0, false);
        screen.ShowDay();
        screen.ShowTime();
        if (clock is not null) screen.StopCoroutine(clock);
        clock = null;
        IsClockRunning = false;
        SetNightFall(0f);
        screen.Hud.ButtonDayEnd?.SetActive(false);
        screen.ShowStaffText(UIManager.ClosedMessage, true);
        if (GameManager.Instance is { } gm)
        {
            gm.Shop.StartNewDay();
            // People come down the street again.
            gm.StartSpawningCustomers();
            gm.StartDayStatistics(CurrentDay);
        }
        if (AudioController.instance is { } audio) audio.PlayLoopingSFX(audio.birdsSoundSource);
        Log.Info("Day " + CurrentDay.ToString(CultureInfo.InvariantCulture) + " started.");
        screen.Runtime.Events.Publish(new DayStarted(CurrentDay));
    }

    /// <summary>Keeps the saved day state for the screen's start.</summary>
    public void Load(UIManager.PlayerGameStateSaveData record) => Saved = record;

    /// <summary>The day state to save; whether the box hint is done belongs to the hands.</summary>
    public UIManager.PlayerGameStateSaveData Save(bool isBoxOpened) => new()
    {
        currentDay = CurrentDay,
        mins = Hour,
        secs = Minute,
        gammaValue = GammaValue,
        isPm = IsPM,
        isBakeryOpened = GameManager.Instance?.IsBakeryOpened ?? false,
        isDayEnd = GameManager.Instance?.IsDayEnd ?? false,
        isBoxOpened = isBoxOpened,
    };

    /// <summary>Puts the day, clock and open state back as they were saved; called when the screen starts.</summary>
    public void Restore()
    {
        var gm = GameManager.Instance;
        if (Saved is { } saved)
        {
            Resume(saved.currentDay, saved.mins, saved.secs, saved.isPm);
            SetNightFall(float.IsFinite(saved.gammaValue) ? Math.Clamp(saved.gammaValue / UIManager.MaxGamma, 0f, 1f) : 0f);
            if (gm is not null)
            {
                // The tutorial's opening stage has the player open the door themselves.
                var opened = TutorialController.currentTutorialStage != TutorialStage.OPEN_BAKERY ? saved.isBakeryOpened : gm.IsBakeryOpened;
                gm.Shop.Restore(opened, saved.isDayEnd);
                gm.RestoreDayIncome(CurrentDay);
            }
            screen.ShowDay();
            screen.ShowTime();
            if (gm is { IsBakeryOpened: true })
            {
                ObjectiveManager.Instance?.ShowNextObjective();
                screen.ShowShopOpen(true);
                StartClock();
            }
            else if (gm is { IsDayEnd: true })
            {
                screen.ActiveButtonDayEnd();
                screen.ShowStaffText(UIManager.NightMessage, true);
            }
            else if (CurrentDay > 1)
            {
                screen.ShowStaffText(UIManager.ClosedMessage, true);
            }
        }
        else if (CurrentDay == 1)
        {
            // A new game's first day begins; a resumed one began in an earlier run.
            screen.Runtime.Events.Publish(new DayStarted(CurrentDay));
        }
        else
        {
            (Hour, Minute, IsPM) = (9, 0, false);
            screen.ShowTime();
            screen.ShowDay();
            screen.ShowStaffText(UIManager.ClosedMessage, true);
        }
    }
}
