using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI;

/// <summary>
/// The report's chart: income, costs and profit of every day played so far, three bars a day about
/// a zero line, a loss hanging below it, against a dollar axis of round values.
/// </summary>
public sealed class DayHistoryChart : Component
{
    public static readonly Color IncomeColor = UiTheme.ChartIncome;
    public static readonly Color CostsColor = UiTheme.ChartCosts;
    /// <summary>Profit bars, a loss too (it hangs below the zero line): the legend's colour, and never the costs' red.</summary>
    public static readonly Color ProfitColor = UiTheme.ChartProfit;
    private const float MaxGroupWidth = 42f;
    /// <summary>Room on the left for the axis values.</summary>
    public const float AxisWidth = 48f;
    private const float LabelHeight = 16f;
    private const int MaxLabels = 12;

    /// <summary>Where the bars stand; its size is the chart's size in reference pixels.</summary>
    public UiRect? plot;
    public UiImage? zeroLine;
    public UiText? emptyText;
    public Color labelColor = Color.White;

    [Transient] private readonly List<UiImage> bars = [];
    [Transient] private readonly List<UiText> labels = [];
    [Transient] private readonly List<UiText> axisLabels = [];
    [Transient] private readonly List<UiImage> gridLines = [];

    /// <summary>The axis values on screen, top to bottom.</summary>
    public IEnumerable<string> AxisValues => axisLabels.Where(l => l.GameObject.ActiveSelf).Select(l => l.Text);

    /// <summary>The bars on screen, in day order: income, costs, profit for each day.</summary>
    public IReadOnlyList<UiImage> Bars => bars;

    public void Show(IReadOnlyList<DayResult> days)
    {
        if (plot is null) return;
        var size = plot.SizeDelta;
        var chartHeight = size.Y - LabelHeight;
        var hi = 1f;
        var lo = 0f;
        foreach (var d in days)
        {
            hi = MathF.Max(hi, MathF.Max(d.Income, MathF.Max(d.Costs, d.Profit)));
            lo = MathF.Min(lo, d.Profit);
        }
        hi = NiceCeiling(hi);
        lo = lo < 0f ? -NiceCeiling(-lo) : 0f;
        var scale = chartHeight / (hi - lo);
        var zeroY = hi * scale;
        var width = size.X - AxisWidth;
        if (zeroLine?.GetComponent<UiRect>() is { } line) line.Place(Vector2.Zero, new Vector2(AxisWidth, zeroY), new Vector2(width, 1.5f));
        if (emptyText is not null) emptyText.GameObject.SetActive(days.Count == 0);
        ShowAxis(lo < 0f ? [hi, hi / 2f, 0f, lo] : [hi, hi / 2f, 0f], zeroY, scale, width);

        var group = days.Count == 0 ? 0f : MathF.Min(MaxGroupWidth, width / days.Count);
        var barWidth = MathF.Max(1f, group * 0.27f);
        var labelEvery = Math.Max(1, (int)MathF.Ceiling(days.Count / (float)MaxLabels));
        var usedLabels = 0;
        for (var i = 0; i < days.Count; i++)
        {
            var d = days[i];
            var left = AxisWidth + i * group + group * 0.08f;
            Bar(i * 3, left, barWidth, d.Income, IncomeColor);
            Bar(i * 3 + 1, left + barWidth, barWidth, d.Costs, CostsColor);
            Bar(i * 3 + 2, left + 2f * barWidth, barWidth, d.Profit, ProfitColor);
            if ((days.Count - 1 - i) % labelEvery != 0) continue;
            var label = LabelAt(usedLabels++);
            label.Text = d.Day.ToString(CultureInfo.InvariantCulture);
            label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(AxisWidth + i * group - 10f, chartHeight + 2f), new Vector2(group + 20f, LabelHeight - 2f));
        }
        for (var i = days.Count * 3; i < bars.Count; i++) bars[i].GameObject.SetActive(false);
        for (var i = usedLabels; i < labels.Count; i++) labels[i].GameObject.SetActive(false);

        void Bar(int index, float x, float width, float value, Color colour)
        {
            var bar = BarAt(index);
            var height = MathF.Abs(value) * scale;
            var top = value >= 0f ? zeroY - height : zeroY;
            bar.Color = colour;
            bar.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(x, top), new Vector2(width, MathF.Max(height, 1f)));
        }
    }

    /// <summary>The smallest of 1, 2 or 5 times a power of ten at or above the value: the axis's top.</summary>
    public static float NiceCeiling(float value)
    {
        if (!(value > 0f) || !float.IsFinite(value)) return 1f;
        var power = MathF.Pow(10f, MathF.Floor(MathF.Log10(value)));
        foreach (var step in new[] { 1f, 2f, 5f, 10f })
            if (value <= step * power * 1.0001f) return step * power;
        return 10f * power;
    }

    /// <summary>"$1.5k", "$200", "-$20", "$0.5": short enough for the axis column.</summary>
    public static string AxisText(float value) => Money.Axis(value);

    private void ShowAxis(float[] values, float zeroY, float scale, float width)
    {
        for (var i = 0; i < values.Length; i++)
        {
            var y = zeroY - values[i] * scale;
            var label = AxisLabelAt(i);
            label.Text = AxisText(values[i]);
            label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(0f, y - LabelHeight / 2f), new Vector2(AxisWidth - 6f, LabelHeight));
            var grid = GridLineAt(i);
            grid.GameObject.SetActive(values[i] != 0f);
            grid.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(AxisWidth, y), new Vector2(width, 1f));
        }
        for (var i = values.Length; i < axisLabels.Count; i++) axisLabels[i].GameObject.SetActive(false);
        for (var i = values.Length; i < gridLines.Count; i++) gridLines[i].GameObject.SetActive(false);
    }

    private UiImage GridLineAt(int index)
    {
        while (gridLines.Count <= index)
        {
            var go = new GameObject("GridLine" + gridLines.Count.ToString(CultureInfo.InvariantCulture), plot!.Transform);
            go.AddComponent<UiRect>();
            var image = go.AddComponent<UiImage>();
            image.RaycastTarget = false;
            image.Color = labelColor.WithAlpha(0.15f);
            // Behind the bars.
            go.Transform.SetAsFirstSibling();
            gridLines.Add(image);
        }
        return gridLines[index];
    }

    private UiImage BarAt(int index)
    {
        while (bars.Count <= index)
        {
            var go = new GameObject("Bar" + bars.Count.ToString(CultureInfo.InvariantCulture), plot!.Transform);
            go.AddComponent<UiRect>();
            var image = go.AddComponent<UiImage>();
            image.RaycastTarget = false;
            image.CornerRadius = 2f;
            bars.Add(image);
        }
        bars[index].GameObject.SetActive(true);
        return bars[index];
    }

    private UiText LabelAt(int index) => TextAt(labels, index, "DayLabel", UiAlignment.Center);

    private UiText AxisLabelAt(int index) => TextAt(axisLabels, index, "AxisValue", UiAlignment.Right);

    // The chart's small texts come from pools that grow as days are added and are reused after.
    private UiText TextAt(List<UiText> pool, int index, string name, UiAlignment alignment)
    {
        while (pool.Count <= index)
        {
            var go = new GameObject(name + pool.Count.ToString(CultureInfo.InvariantCulture), plot!.Transform);
            go.AddComponent<UiRect>();
            var text = go.AddComponent<UiText>();
            text.FontSize = 11f;
            text.Color = labelColor;
            text.Alignment = alignment;
            pool.Add(text);
        }
        pool[index].GameObject.SetActive(true);
        return pool[index];
    }
}
