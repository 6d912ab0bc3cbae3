/*
 * Checks that an ad banner covering the calendar pushes the calendar's column out of its way, and
 * that hiding the banner brings the column back. A case sets the screen size, builds the game
 * screen, records four screen rectangles as home, then puts up a banner from a simulated network
 * and compares the rectangles with its frame. The runtime is stepped after each change and before
 * the next reading, so the layout has frames in which to react.
 */
using Bakery.Engine;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.UI;

public class CalendarLayoutTests
{
    public static TheoryData<int, int, AdFormat, AdScreenPosition> Screens => new()
    {
        { 1280, 720, AdFormat.Banner, AdScreenPosition.TopRight },
        { 1920, 1080, AdFormat.Banner, AdScreenPosition.TopRight },
        { 2560, 1080, AdFormat.Banner, AdScreenPosition.TopRight },
        { 1600, 1000, AdFormat.Banner, AdScreenPosition.TopRight },
        { 1280, 720, AdFormat.MediumRectangle, AdScreenPosition.TopRight },
    };

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 give 10 &lt; 10, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private static bool OnScreen(Rect r, Runtime rt) => r.X >= 0f && r.Y >= 0f && r.XMax <= rt.Screen.Width && r.YMax <= rt.Screen.Height;

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_banner_over_the_calendar_moves_its_column_below_it_until_it_goes(int width, int height, AdFormat format, AdScreenPosition position)
    {
        using var rt = new Runtime();
        // The size is set before the screen is built, so home is measured at the case's own size.
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        new GameObject("CurrenciesController").AddComponent<CurrenciesController>();
        var ui = GameScreen.Build();
        ui.Hud.ButtonDayEnd!.SetActive(true);
        ui.Hud.ShopButton!.SetActive(true);
        rt.Step();
        // The settings button stands beside the calendar and goes with it.
        var column = new[] { GameObject.Find("Calendar")!, ui.Hud.ButtonDayEnd, ui.Hud.ShopButton, ui.Hud.ButtonSettings! }.Select(g => g.GetComponent<UiRect>()!).ToArray();
        Rect[] Rects() => column.Select(r => r.ScreenRect).ToArray();
        var home = Rects();

        var network = new SimulatedAdNetwork("Test network", mayUseOtherThreads: false, AdsProfile.Fill);
        var banner = AdCreative.BuildBanner(new GameObject("Ads").Transform, network, 1, format, position);
        rt.Step(2);
        var frame = banner.Transform.Find(AdCreative.BannerFrameName)!.GameObject.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(Overlap(frame, home[0]), "the case must start with the banner over the calendar");
        var moved = Rects();
        foreach (var r in moved)
        {
            Assert.False(Overlap(frame, r));
            Assert.True(OnScreen(r, rt));
        }
        for (var i = 1; i < moved.Length; i++) Assert.False(Overlap(moved[i - 1], moved[i]));

        banner.SetActive(false);
        rt.Step(2);
        // No tolerance is given, so the column has to return to its starting rectangles and not
        // just near them.
        Assert.Equal(home, Rects());
    }
}
