using Bakery.Game;

namespace Bakery.Tests.Economy;

/// <summary>Gives a shop the day's figures the way the game does: a saved record, then the till's takings.</summary>
internal static class DayFigures
{
    public static void SetDayFigures(this GameManager gm, float income, float supply, float other, int satisfied = 0, int served = 0)
    {
        gm.Load(new GameManager.DayStats { satisfiedCustomers = satisfied, supplyCosts = supply, otherCosts = other, totalCustomersServed = served });
        gm.Statistics.RecordScan(income, 0f);
    }
}
