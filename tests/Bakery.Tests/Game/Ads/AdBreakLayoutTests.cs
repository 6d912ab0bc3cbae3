/*
 * Checks that the ad-break countdown bar stays inside the screen and clear of the listed HUD
 * elements, with and without a banner at the top right. Each theory row gives a screen size and a
 * banner flag. The test sizes a bare runtime, builds the HUD and the ads manager in it, makes
 * everything visible, and then compares screen rectangles.
 */
using Bakery.Engine;
using Bakery.Game.Ads;
using Bakery.Game.Economy;
using Bakery.Game.Scene;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Ads;

public class AdBreakLayoutTests
{
    // What the shop can show while a break counts down: the staff's bubble, the day report that
    // opens with the break, the balances, level bar, delivery box and the calendar column.
    private static readonly string[] Hud =
    [
        "CashBar", "EnergyBar", "LevelHolder", "StaffTextBubble", "Calendar", "ButtonDayEnd", "ShopButton", "DeliveryDetails",
        "DayReportPanel", "ControlsHint", "ButtonPick", "ButtonOpenClose", "ButtonGetItemBack", "ButtonThrow", "ButtonRun", "JoystickArea",
    ];

    public static TheoryData<int, int, bool> Screens => new()
    {
        { 1280, 720, false },
        { 1280, 720, true },
        { 1920, 1080, true },
        { 1600, 1000, true },
    };

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at X 100 and one starting at X 100 pass.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_countdown_bar_covers_nothing_the_shop_shows(int width, int height, bool banner)
    {
        using var rt = new Runtime();
        rt.Screen.Width = width;
        rt.Screen.Height = height;
        new GameObject("CurrenciesController").AddComponent<CurrenciesController>();
        var hud = GameScreen.Build().Transform;
        var ads = AdsManager.Build();
        if (banner)
            AdCreative.BuildBanner(new GameObject("Ads").Transform, new SimulatedAdNetwork("Test network", false, AdsProfile.Fill), 1,
                AdFormat.Banner, AdScreenPosition.TopRight);
        var shown = Hud.Select(name => hud.FindDeep(name)!.GameObject.GetComponent<UiRect>()!).ToList();
        // Each element is switched on whatever state the build left it in, so the bar is compared
        // with all of them at once.
        foreach (var rect in shown) rect.GameObject.SetActive(true);
        ads.AdBreakBar!.SetActive(true);
        rt.Step(2);

        var bar = ads.AdBreakBar.GetComponent<UiRect>()!.ScreenRect;
        Assert.True(bar.X >= 0f && bar.Y >= 0f && bar.XMax <= width && bar.YMax <= height, $"off screen: {bar}");
        foreach (var rect in shown)
            Assert.False(Overlap(bar, rect.ScreenRect), $"the bar {bar} covers {rect.GameObject.Name} {rect.ScreenRect}");
        if (banner)
        {
            // Single fails the case unless exactly one banner frame exists, so a missing banner
            // cannot pass unnoticed.
            var frame = Objects.FindAll<UiRect>().Single(r => r.GameObject.Name == AdCreative.BannerFrameName).ScreenRect;
            Assert.False(Overlap(bar, frame), $"the bar covers the banner {frame}");
        }
    }
}
