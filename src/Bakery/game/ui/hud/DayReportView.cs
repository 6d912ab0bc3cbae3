using System.Globalization;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI.Hud;

/// <summary>The end-of-day report: the day's figures and the chart of the days played so far.</summary>
public sealed class DayReportView
{
    public GameObject? DayReportPanel { get; private set; }
    public UiText? dayNum { get; private set; }
    public UiText? satisfiedCustomers { get; private set; }
    public UiText? income { get; private set; }
    public UiText? supplyCosts { get; private set; }
    public UiText? otherCosts { get; private set; }
    public UiText? totalProfit { get; private set; }
    public UiText? balance { get; private set; }
    public DayHistoryChart? dayHistoryChart { get; private set; }

    internal void Attach(GameObject panel, UiText day, DayHistoryChart chart) => (DayReportPanel, dayNum, dayHistoryChart) = (panel, day, chart);

    internal void AttachFigures(UiText satisfied, UiText incomeText, UiText supplyCostsText, UiText otherCostsText, UiText profit, UiText balanceText) =>
        (satisfiedCustomers, income, supplyCosts, otherCosts, totalProfit, balance) = (satisfied, incomeText, supplyCostsText, otherCostsText, profit, balanceText);

    /// <summary>Fills the report from the day's result and the balance, and records the day for the chart.</summary>
    public void Show(DayResult result, int satisfied, float cash)
    {
        if (dayNum is not null) dayNum.Text = "Day " + result.Day.ToString(CultureInfo.InvariantCulture);
        if (satisfiedCustomers is not null) satisfiedCustomers.Text = satisfied.ToString(CultureInfo.InvariantCulture);
        if (income is not null) income.Text = Money.Gain(result.Income);
        if (supplyCosts is not null) supplyCosts.Text = Money.Loss(result.SupplyCosts);
        if (otherCosts is not null) otherCosts.Text = Money.Loss(result.OtherCosts);
        if (totalProfit is not null)
        {
            (totalProfit.Text, totalProfit.Color) = ProfitText(result.Profit);
        }
        if (balance is not null) balance.Text = "$" + Money.Ledger(cash);
        dayHistoryChart?.Show(DayHistory.Record(result));
    }

    /// <summary>"+$12.00" in green for a profit (or nothing), "-$20.00" in red for a loss.</summary>
    public static (string Text, Color Colour) ProfitText(float profit) =>
        (Money.Signed(profit), profit >= 0f ? ItemRateBehaviour.ProfitColor : ItemRateBehaviour.LossColor);
}
