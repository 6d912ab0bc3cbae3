using Bakery.Game.Save;

namespace Bakery.Game;

// The day's statistics and their saved record.
public sealed partial class GameManager : ISaveObject<GameManager.DayStats>
{
    public DayStats? currentDayStats;

    public void Load(DayStats record) => currentDayStats = record;

    public DayStats Save() => new()
    {
        satisfiedCustomers = satisfiedCustomers,
        supplyCosts = supplyCosts,
        otherCosts = otherCosts,
        totalCustomersServed = totalCustomersServed,
    };

    /// <summary>The saved day counters; the day's income is not among them.</summary>
    public sealed class DayStats
    {
        public int satisfiedCustomers;
        public float supplyCosts;
        public float otherCosts;
        public int totalCustomersServed;
    }
}
