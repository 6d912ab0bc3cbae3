using Bakery.Engine;
using Bakery.Game.Save;

namespace Bakery.Game;

// The day's statistics and their saved record.
public sealed partial class GameManager : ISaveObject<GameManager.DayStats>
{
    /// <summary>
    /// The saved record has no income, so the day's income is kept beside it in the preferences,
    /// with the day it belongs to, written whenever the record is saved.
    /// </summary>
    public const string DayIncomeKey = "DayIncome";
    public const string DayIncomeDayKey = "DayIncomeDay";

    public DayStats? currentDayStats;

    public void Load(DayStats record)
    {
        currentDayStats = record;
        satisfiedCustomers = record.satisfiedCustomers;
        supplyCosts = float.IsFinite(record.supplyCosts) ? record.supplyCosts : 0f;
        OtherCostsLedger.Restore(float.IsFinite(record.otherCosts) ? record.otherCosts : 0f);
        totalCustomersServed = record.totalCustomersServed;
    }

    public DayStats Save()
    {
        RememberDayIncome(UI.UIManager.Instance?.currentDay ?? 1);
        return new DayStats
        {
            satisfiedCustomers = satisfiedCustomers,
            supplyCosts = supplyCosts,
            otherCosts = otherCosts,
            totalCustomersServed = totalCustomersServed,
        };
    }

    /// <summary>Writes the day's income so far, for a restart on the same day.</summary>
    public void RememberDayIncome(int day)
    {
        PlayerPrefs.SetFloat(DayIncomeKey, income);
        PlayerPrefs.SetInt(DayIncomeDayKey, day);
    }

    /// <summary>Takes back the income kept for this day; one kept for another day does not count.</summary>
    public void RestoreDayIncome(int day)
    {
        if (currentDayStats is null || PlayerPrefs.GetInt(DayIncomeDayKey, 0) != day) return;
        var kept = PlayerPrefs.GetFloat(DayIncomeKey, 0f);
        if (float.IsFinite(kept)) income = kept;
    }

    /// <summary>The saved day counters; the day's income is not among them.</summary>
    public sealed class DayStats
    {
        public int satisfiedCustomers;
        public float supplyCosts;
        public float otherCosts;
        public int totalCustomersServed;
    }
}
