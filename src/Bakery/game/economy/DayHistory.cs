using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Game.Economy;

/// <summary>Every finished day's takings, newest last, kept in the preferences for the report's chart.</summary>
public static class DayHistory
{
    public const string PrefsKey = "DayHistory";
    public const int MaxDays = 60;

    /// <summary>The recorded days; an unreadable record starts the chart afresh.</summary>
    public static List<DayResult> Load()
    {
        var text = PlayerPrefs.GetString(PrefsKey, "");
        if (text.Length == 0) return [];
        try
        {
            var rows = JsonSerializer.Deserialize<float[][]>(text) ?? [];
            return [.. rows.Where(r => r is { Length: 4 } && r.All(float.IsFinite)).Select(r => new DayResult((int)r[0], r[1], r[2], r[3]))];
        }
        catch (JsonException e)
        {
            Log.Warning($"The day history could not be read ({e.Message}); the chart starts again.");
            return [];
        }
    }

    /// <summary>Adds or replaces one day's result, keeping the last <see cref="MaxDays"/> days.</summary>
    public static List<DayResult> Record(DayResult result)
    {
        var days = Load();
        days.RemoveAll(d => d.Day == result.Day);
        days.Add(result);
        days.Sort((a, b) => a.Day.CompareTo(b.Day));
        if (days.Count > MaxDays) days.RemoveRange(0, days.Count - MaxDays);
        PlayerPrefs.SetString(PrefsKey, JsonSerializer.Serialize(days.Select(d => new[] { d.Day, d.Income, d.SupplyCosts, d.OtherCosts })));
        return days;
    }
}
