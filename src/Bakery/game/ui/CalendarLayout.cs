using System.Numerics;
using Bakery.Engine;
using Bakery.Sdk.Ads;

namespace Bakery.Game.UI;

/// <summary>
/// Keeps the day and clock readable beside an ad banner: the banner stays where its placement puts
/// it, and while one is shown over the calendar's corner the calendar, with the button beside it
/// (settings) and those stacked under it (day end, laptop), steps down below the banner.
/// </summary>
public sealed class CalendarLayout : Component
{
    /// <summary>Reference pixels between the banner's lower edge and the calendar.</summary>
    public const float Gap = 8f;

    public UiRect? calendar;
    public Vector2 calendarHome;
    /// <summary>How far down the calendar stands now, in reference pixels.</summary>
    public float shift;

    [Transient] private readonly List<(UiRect Rect, Vector2 Home)> below = [];

    protected override void Start()
    {
        calendar ??= GetComponent<UiRect>();
        if (calendar is not null) calendarHome = calendar.AnchoredPosition;
        var ui = UIManager.Instance;
        foreach (var go in new[] { ui?.Hud.ButtonDayEnd, ui?.Hud.ShopButton, ui?.Hud.Objectives.ShopButtonPointer, ui?.Hud.ButtonSettings })
            if (go?.GetComponent<UiRect>() is { } rect) below.Add((rect, rect.AnchoredPosition));
    }

    protected override void LateUpdate()
    {
        if (calendar is null) return;
        var wanted = WantedShift(calendar, shift, BannerRect());
        if (MathF.Abs(wanted - shift) < 0.01f) return;
        shift = wanted;
        calendar.AnchoredPosition = calendarHome + new Vector2(0f, shift);
        foreach (var (rect, home) in below) rect.AnchoredPosition = home + new Vector2(0f, shift);
    }

    /// <summary>
    /// How far below its home the calendar must stand to clear a banner in the upper half of the
    /// screen that covers its column; zero when no banner is in the way.
    /// </summary>
    public static float WantedShift(UiRect calendar, float currentShift, Rect? banner)
    {
        var now = calendar.ScreenRect;
        var scale = calendar.SizeDelta.Y > 0f ? now.Height / calendar.SizeDelta.Y : 1f;
        if (banner is not { } b || scale <= 0f) return 0f;
        var home = now with { Y = now.Y - currentShift * scale };
        var sameColumn = b.X < home.XMax && b.XMax > home.X;
        var upperHalf = b.Center.Y < calendar.Runtime.Screen.Height / 2f;
        var overlaps = b.Y < home.YMax && b.YMax + Gap * scale > home.Y;
        if (!sameColumn || !upperHalf || !overlaps) return 0f;
        return (b.YMax + Gap * scale - home.Y) / scale;
    }

    private Rect? BannerRect() => AdLayer.VisibleBannerRect(Runtime);
}
