using System.Globalization;
using System.Numerics;
using Bakery.Engine;
using Bakery.Game.Economy;

namespace Bakery.Game.UI;

/// <summary>
/// The report's chart: income, costs and profit of every day played so far, three bars a day about
/// a zero line, a loss hanging below it.
/// </summary>
public sealed class DayHistoryChart : Component
{
    public static readonly Color IncomeColor = new(0.36f, 0.72f, 0.35f, 1f);
    public static readonly Color CostsColor = new(0.86f, 0.36f, 0.3f, 1f);
    public static readonly Color ProfitColor = new(0.98f, 0.78f, 0.2f, 1f);
    public static readonly Color LossColor = new(1f, 0.2f, 0.2f, 1f);
    private const float MaxGroupWidth = 42f;
    private const float LabelHeight = 16f;
    private const int MaxLabels = 12;

    /// <summary>Where the bars stand; its size is the chart's size in reference pixels.</summary>
    public UiRect? plot;
    public UiImage? zeroLine;
    public UiText? emptyText;
    public Color labelColor = Color.White;

    [Transient] private readonly List<UiImage> bars = [];
    [Transient] private readonly List<UiText> labels = [];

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
        var scale = chartHeight / (hi - lo);
        var zeroY = hi * scale;
        if (zeroLine?.GetComponent<UiRect>() is { } line) line.Place(Vector2.Zero, new Vector2(0f, zeroY), new Vector2(size.X, 1.5f));
        if (emptyText is not null) emptyText.GameObject.SetActive(days.Count == 0);

        var group = days.Count == 0 ? 0f : MathF.Min(MaxGroupWidth, size.X / days.Count);
        var barWidth = MathF.Max(1f, group * 0.27f);
        var labelEvery = Math.Max(1, (int)MathF.Ceiling(days.Count / (float)MaxLabels));
        var usedLabels = 0;
        for (var i = 0; i < days.Count; i++)
        {
            var d = days[i];
            var left = i * group + group * 0.08f;
            Bar(i * 3, left, barWidth, d.Income, IncomeColor);
            Bar(i * 3 + 1, left + barWidth, barWidth, d.Costs, CostsColor);
            Bar(i * 3 + 2, left + 2f * barWidth, barWidth, d.Profit, d.Profit < 0f ? LossColor : ProfitColor);
            if ((days.Count - 1 - i) % labelEvery != 0) continue;
            var label = LabelAt(usedLabels++);
            label.Text = d.Day.ToString(CultureInfo.InvariantCulture);
            label.GetComponent<UiRect>()!.Place(Vector2.Zero, new Vector2(i * group - 10f, chartHeight + 2f), new Vector2(group + 20f, LabelHeight - 2f));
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

    private UiText LabelAt(int index)
    {
        while (labels.Count <= index)
        {
            var go = new GameObject("DayLabel" + labels.Count.ToString(CultureInfo.InvariantCulture), plot!.Transform);
            go.AddComponent<UiRect>();
            var text = go.AddComponent<UiText>();
            text.FontSize = 11f;
            text.Color = labelColor;
            text.Alignment = UiAlignment.Center;
            labels.Add(text);
        }
        labels[index].GameObject.SetActive(true);
        return labels[index];
    }
}
