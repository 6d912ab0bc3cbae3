using Bakery.Game.Economy;

namespace Bakery.Game.UI;

// The end-of-day report's figures, gathered for the HUD's report (DayReportView).
public sealed partial class UIManager
{
    /// <summary>Fills the report from the day's counters and records the day for the chart.</summary>
    public void ShowEndDayStats()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.endDaySoundSource);
        var gm = GameManager.Instance;
        var result = new DayResult(currentDay, gm?.income ?? 0f, gm?.supplyCosts ?? 0f, gm?.otherCosts ?? 0f);
        Hud.Report.Show(result, gm?.satisfiedCustomers ?? 0, CurrenciesController.Instance?.cash ?? 0f);
    }
}
