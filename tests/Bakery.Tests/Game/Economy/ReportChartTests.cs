using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Tests.Store;

namespace Bakery.Tests.Economy;

/// <summary>The report's chart reads on its own: round dollar values on its axis, and profit in the legend's colour, a loss included.</summary>
public sealed class ReportChartTests
{
    public static TheoryData<float, float, float, string[]> Axes => new()
    {
        // Income, supply costs, other costs: the axis values, top to bottom.
        { 100f, 40f, 80f, ["$200", "$100", "$0", "-$20"] },
        { 36.5f, 12f, 0f, ["$50", "$25", "$0"] },
        { 0f, 0f, 0f, ["$1", "$0.5", "$0"] },
        { 2400f, 300f, 200f, ["$5k", "$2.5k", "$0"] },
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void The_chart_has_round_axis_values_and_profit_bars_in_the_legends_colour(float income, float supply, float other, string[] axis)
    {
        using var shop = new ShopFixture();
        var ui = UIManager.Instance!;
        shop.Gm.SetDayFigures(income, supply, other);
        ui.ShowEndDayStats();
        var chart = ui.Hud.Report.dayHistoryChart!;
        Assert.Equal(axis, chart.AxisValues);
        var profit = chart.Bars[^1];
        Assert.Equal(DayHistoryChart.ProfitColor, profit.Color);
        Assert.Equal(profit.Color, chart.Transform.Find("KeyProfit")!.GameObject.GetComponent<UiImage>()!.Color);
        Assert.Equal(profit.Color, chart.Transform.Find("LegendProfit")!.GameObject.GetComponent<UiText>()!.Color);
        Assert.NotEqual(DayHistoryChart.CostsColor, profit.Color);
    }
}
