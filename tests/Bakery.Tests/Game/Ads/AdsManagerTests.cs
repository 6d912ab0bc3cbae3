/*
 * Exercises the ad break from the shop's side: when it may start, how its countdown reads, and how
 * the interval restarts afterwards. The nested Shop loads a scene holding the tutorial and the ads
 * manager, then waits until ads are loaded. Tests end the tutorial, run past the 60-second
 * interval, trigger a break by an event or a direct call, and read the bar's text, the ad on
 * screen and the time left.
 */
using Bakery.Engine;
using Bakery.Game.Ads;
using Bakery.Game.Economy;
using Bakery.Game.UI;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;
using Bakery.Tests.Sdk;

namespace Bakery.Tests.Ads;

public class AdsManagerTests
{
    private sealed class Shop : IDisposable
    {
        public AdLayerFixture Fx { get; } = new();
        public AdsManager Ads { get; }

        public Shop()
        {
            // The scene is registered before it is loaded, and the manager's instance is read only
            // after the load, because the scene's own delegate builds it.
            Fx.Rt.Scenes.Register("Shop", () =>
            {
                new GameObject("TutorialController").AddComponent<TutorialController>();
                AdsManager.Build();
            });
            Fx.Rt.Scenes.LoadNow("Shop");
            Ads = AdsManager.Instance!;
            Fx.UntilAdsLoaded();
        }

        /// <summary>
        /// Null means the bar is hidden, so one value tells both whether a countdown runs and what
        /// it says.
        /// </summary>
        public string? BarText => Ads.AdBreakBar!.ActiveSelf ? Ads.AdBreakInfo!.Text : null;

        public void FinishTutorial() => TutorialController.SkipToDone();

        public void Dispose() => Fx.Dispose();
    }

    [Fact]
    public void No_ad_break_during_the_tutorial_and_the_interval_waits_for_its_end()
    {
        // Ninety seconds is longer than the whole interval, yet the time left must still read 60
        // and the day's end must bring no countdown.
        using var shop = new Shop();
        shop.Fx.Run(90f);
        shop.Fx.Rt.Events.Publish(new DayEnded(1));
        shop.Fx.Rt.Step();
        Assert.Null(shop.BarText);
        Assert.Equal(60f, shop.Ads.breakTime);
        Assert.False(shop.Fx.Hub.bannerBeingShown);
    }

    [Fact]
    public void After_the_tutorial_the_banner_shows_and_a_break_counts_down_then_shows_an_interstitial()
    {
        using var shop = new Shop();
        shop.FinishTutorial();
        Assert.True(shop.Fx.RunUntil(() => shop.Fx.Hub.bannerBeingShown, 3f));

        // Within the first interval the shop's breaks pass without an ad.
        shop.Fx.Run(30f);
        shop.Fx.Rt.Events.Publish(new DayEnded(1));
        shop.Fx.Rt.Step();
        Assert.Null(shop.BarText);

        shop.Fx.Run(30f);
        shop.Fx.Rt.Events.Publish(new MarketClosedAfterPurchase());
        var seen = new List<string>();
        // At 60 frames a second this allows six seconds for a five-second countdown, and it stops
        // as soon as an ad is up. A text is kept only when it differs from the last one, so some
        // 300 frames leave five entries.
        for (var frame = 0; frame < 60 * 6 && shop.Fx.Creative is null; frame++)
        {
            shop.Fx.Rt.Step();
            if (shop.BarText is { } text && (seen.Count == 0 || seen[^1] != text)) seen.Add(text);
            // Another break while counting down changes nothing.
            if (frame == 90) shop.Ads.ShowInterstitialAd();
        }
        Assert.Equal(["5", "4", "3", "2", "1"], seen.Select(t => t.Replace("Let's take an AD break in: ", "", StringComparison.Ordinal)));
        Assert.Equal(AdFormat.Interstitial, shop.Fx.Creative!.Format);
        Assert.Null(shop.BarText);

        shop.Fx.WatchToTheEnd();
        // The next interval counts from the close of the ad.
        Assert.InRange(shop.Ads.breakTime, 59f, 60f);
        Assert.False(shop.Ads.isShowingAd);
    }

    [Fact]
    public void A_slowed_clock_slows_the_countdown()
    {
        using var shop = new Shop();
        shop.FinishTutorial();
        shop.Fx.Run(61f);
        shop.Fx.Rt.Clock.TimeScale = 0.5f;
        shop.Ads.ShowInterstitialAd();
        shop.Fx.Rt.Step();
        Assert.NotNull(shop.BarText);
        // Nine seconds of frames at half speed are only 4.5 seconds of game time, short of the
        // five-second countdown, so the bar must still be up.
        shop.Fx.Rt.Step(60 * 9);
        Assert.NotNull(shop.BarText);
        Assert.True(shop.Fx.RunUntil(() => shop.Fx.Creative is not null, 1.5f));
    }

    [Fact]
    public void A_refused_interstitial_still_ends_the_countdown_and_restarts_the_interval()
    {
        using var shop = new Shop();
        shop.FinishTutorial();
        shop.Fx.Run(61f);
        // Destroying the loaded interstitial beforehand makes the show fail when the countdown
        // runs out.
        shop.Fx.Networks.Max.DestroyAd(shop.Fx.Hub.ApplovoinInterestitialUnitID);
        shop.Ads.ShowInterstitialAd();
        shop.Fx.Run(5.5f);
        Assert.Null(shop.BarText);
        Assert.Null(shop.Fx.Creative);
        Assert.True(shop.Fx.Logged("Zorvane: Max Inter Ad Failed to Show."));
        // The countdown took about five of the 5.5 seconds, so the restarted interval has lost at
        // most about half a second.
        Assert.InRange(shop.Ads.breakTime, 59f, 60f);
    }

    [Fact]
    public void Returning_to_the_game_during_the_countdown_gets_the_announced_break_and_no_other_ad()
    {
        using var shop = new Shop();
        shop.FinishTutorial();
        // An app-open ad has to be ready first, or its absence after the return of focus would
        // prove nothing.
        Assert.True(shop.Fx.RunUntil(() => shop.Fx.OpenAds.Slot is { IsReady: true }));
        shop.Fx.Run(61f);
        shop.Fx.Rt.Events.Publish(new DayEnded(1));
        shop.Fx.Rt.Step(60);
        Assert.NotNull(shop.BarText);

        shop.Fx.Rt.SetFocus(false);
        shop.Fx.Rt.Step();
        shop.Fx.Rt.SetFocus(true);
        var mostAtOnce = 0;
        var formats = new List<AdFormat>();
        // Eight seconds cover the rest of the countdown and the start of the ad. A maximum of
        // exactly one shows both that an ad came and that no two were up together.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            shop.Fx.Rt.Step();
            var up = Objects.FindAll<AdCreative>().ToList();
            mostAtOnce = Math.Max(mostAtOnce, up.Count);
            foreach (var c in up.Where(c => !formats.Contains(c.Format))) formats.Add(c.Format);
        }
        Assert.Equal(1, mostAtOnce);
        Assert.Equal([AdFormat.Interstitial], formats);

        // With the break over, the pause it took is released like any full-screen ad's.
        shop.Fx.WatchToTheEnd();
        shop.Fx.Run(Zorvane.OpenAdReleaseSeconds + 1f);
        Assert.False(shop.Fx.Hub.isOpenAdsPaused());
    }
}
