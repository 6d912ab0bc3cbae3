/*
 * Formats the day and the shop clock into two labels handed over through Attach; until then both
 * Show methods do nothing.
 */
using System.Globalization;
using Bakery.Engine;

namespace Bakery.Game.UI.Hud;

/// <summary>The calendar at the top right: the day and the shop clock.</summary>
public sealed class CalendarView
{
    public UiText? CurrentDayText { get; private set; }
    public UiText? CurrentTimeText { get; private set; }

    internal void Attach(UiText day, UiText time) => (CurrentDayText, CurrentTimeText) = (day, time);

    public void ShowDay(int day)
    {
        if (CurrentDayText is not null) CurrentDayText.Text = "DAY " + day.ToString(CultureInfo.InvariantCulture);
    }

    public void ShowTime(int hour, int minute, bool pm)
    {
        // The hour is printed as passed, without 12-hour conversion, so it must already match pm:
        // 9, 5, false gives "09:05 AM".
        if (CurrentTimeText is not null)
            CurrentTimeText.Text = string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00} {2}", hour, minute, pm ? "PM" : "AM");
    }
}
