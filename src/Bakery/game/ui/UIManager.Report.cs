using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI;

// The end-of-day report and its chart of the days played so far.
public sealed partial class UIManager
{
    public GameObject? DayReportPanel;
    public UiText? dayNum;
    public UiText? satisfiedCustomers;
    public UiText? income;
    public UiText? supplyCosts;
    public UiText? otherCosts;
    public UiText? totalProfit;
    public UiText? balance;
    public DayHistoryChart? dayHistoryChart;

    /// <summary>Fills the report from the day's counters and records the day for the chart.</summary>
    public void ShowEndDayStats()
    {
        if (AudioController.instance is { } audio) audio.PlaySFX(audio.endDaySoundSource);
        var gm = GameManager.Instance;
        var result = new DayResult(currentDay, gm?.income ?? 0f, gm?.supplyCosts ?? 0f, gm?.otherCosts ?? 0f);
        if (dayNum is not null) dayNum.Text = "Day " + currentDay.ToString(CultureInfo.InvariantCulture);
        if (satisfiedCustomers is not null) satisfiedCustomers.Text = (gm?.satisfiedCustomers ?? 0).ToString(CultureInfo.InvariantCulture);
        if (income is not null) income.Text = Money.Gain(result.Income);
        if (supplyCosts is not null) supplyCosts.Text = Money.Loss(result.SupplyCosts);
        if (otherCosts is not null) otherCosts.Text = Money.Loss(result.OtherCosts);
        if (totalProfit is not null)
        {
            (totalProfit.Text, totalProfit.Color) = ProfitText(result.Profit);
        }
        if (balance is not null) balance.Text = "$" + Money.Ledger(CurrenciesController.Instance?.cash ?? 0f);
        dayHistoryChart?.Show(DayHistory.Record(result));
    }

    /// <summary>"+$12.00" in green for a profit (or nothing), "-$20.00" in red for a loss.</summary>
    public static (string Text, Color Colour) ProfitText(float profit) =>
        (Money.Signed(profit), profit >= 0f ? ItemRateBehaviour.ProfitColor : ItemRateBehaviour.LossColor);

}
