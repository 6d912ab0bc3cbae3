using Bakery.Engine;

namespace Bakery.Game.Economy;

/// <summary>
/// The day's figures for the report: takings and supply costs by scanned item, customers by
/// completed sale. Each figure has one writer, here; everyone else reads.
/// </summary>
public sealed class DayStatistics
{
    /// <summary>
    /// The saved record has no income, so the day's income is kept beside it in the preferences,
    /// with the day it belongs to, written whenever the record is saved.
    /// </summary>
    public const string DayIncomeKey = "DayIncome";
    public const string DayIncomeDayKey = "DayIncomeDay";

    /// <summary>Customers served today.</summary>
    public int SatisfiedCustomers { get; private set; }
    /// <summary>Customers served since the shop first opened; never reset.</summary>
    public int TotalCustomersServed { get; private set; }
    /// <summary>Today's takings: the selling price of every scanned item.</summary>
    public float Income { get; private set; }
    /// <summary>What today's scanned items cost the shop.</summary>
    public float SupplyCosts { get; private set; }
    /// <summary>A saved record was restored, so a kept income may belong to it.</summary>
    public bool Restored { get; private set; }

    /// <summary>A settled sale's takings and what its goods cost the shop.</summary>
    public void RecordScan(float sellingPrice, float unitCost)
    {
        Income += sellingPrice;
        SupplyCosts += unitCost;
    }

    /// <summary>A customer has paid and is on their way out.</summary>
    public void RecordSale()
    {
        SatisfiedCustomers++;
        TotalCustomersServed++;
    }

    /// <summary>A new day: the day's figures start again; the customers served in all keep counting.</summary>
    public void StartNewDay(int day)
    {
        SatisfiedCustomers = 0;
        Income = 0f;
        SupplyCosts = 0f;
        RememberIncome(day);
    }

    /// <summary>Takes the saved counters; a cost that is not a number counts as none.</summary>
    public void Restore(int satisfiedCustomers, float supplyCosts, int totalCustomersServed)
    {
        Restored = true;
        SatisfiedCustomers = satisfiedCustomers;
        SupplyCosts = float.IsFinite(supplyCosts) ? supplyCosts : 0f;
        TotalCustomersServed = totalCustomersServed;
    }

    /// <summary>Writes the day's income so far, for a restart on the same day.</summary>
    public void RememberIncome(int day)
    {
        PlayerPrefs.SetFloat(DayIncomeKey, Income);
        PlayerPrefs.SetInt(DayIncomeDayKey, day);
    }

    /// <summary>Takes back the income kept for this day; one kept for another day does not count.</summary>
    public void RestoreIncome(int day)
    {
        if (!Restored || PlayerPrefs.GetInt(DayIncomeDayKey, 0) != day) return;
        var kept = PlayerPrefs.GetFloat(DayIncomeKey, 0f);
        if (float.IsFinite(kept)) Income = kept;
    }
}
