using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Save;

namespace Bakery.Game;

// The day's statistics and their saved record; the figures live in DayStatistics.
public sealed partial class GameManager : ISaveObject<GameManager.DayStats>
{
    public const string DayIncomeKey = DayStatistics.DayIncomeKey;
    public const string DayIncomeDayKey = DayStatistics.DayIncomeDayKey;

    /// <summary>The day's figures; the names below read them for the callers and the save.</summary>
    [Transient] public readonly DayStatistics Statistics = new();

    /// <summary>Open or closed, and whether the day is over; the names below read it.</summary>
    [Transient] public readonly ShopState Shop = new();

    public bool IsBakeryOpened => Shop.IsBakeryOpened;
    public bool IsDayEnd => Shop.IsDayEnd;
    public bool timeUp => Shop.TimeUp;

    public int satisfiedCustomers => Statistics.SatisfiedCustomers;
    public int totalCustomersServed => Statistics.TotalCustomersServed;
    public float income => Statistics.Income;
    public float supplyCosts => Statistics.SupplyCosts;

    public DayStats? currentDayStats { get; private set; }

    public void Load(DayStats record)
    {
        currentDayStats = record;
        Statistics.Restore(record.satisfiedCustomers, record.supplyCosts, record.totalCustomersServed);
        OtherCostsLedger.Restore(record.otherCosts);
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

    /// <summary>A new day: its figures start again from zero.</summary>
    public void StartDayStatistics(int day)
    {
        OtherCostsLedger.StartDay();
        Statistics.StartNewDay(day);
    }

    /// <summary>Writes the day's income so far, for a restart on the same day.</summary>
    public void RememberDayIncome(int day) => Statistics.RememberIncome(day);

    /// <summary>Takes back the income kept for this day; one kept for another day does not count.</summary>
    public void RestoreDayIncome(int day) => Statistics.RestoreIncome(day);

    /// <summary>The saved day counters; the day's income is not among them.</summary>
    public sealed class DayStats
    {
        public int satisfiedCustomers;
        public float supplyCosts;
        public float otherCosts;
        public int totalCustomersServed;
    }
}
