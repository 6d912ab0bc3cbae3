/*
 * Tests banners through the hub: where they show, what they report, and how they behave when
 * hidden, tapped, asked for too early or left unfilled. Each test takes an AdLayerFixture with
 * simulated networks, usually waits for the first ads to load, asks for a banner and lets game
 * time run. Visibility is checked at the network and in the hub's own bannerBeingShown flag, since
 * the two must agree.
 */
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class BannerTests
{
    private static void ShowBanner(AdLayerFixture fx) =>
        fx.Hub.ShowBanner(Zorvane.Placeholders.Shop, AdmobBanners.StandardBanner, 3, 2);

    [Fact]
    public void A_banner_shows_at_the_top_right_and_reports_under_its_placement()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        ShowBanner(fx);
        Assert.True(fx.RunUntil(() => fx.Hub.bannerBeingShown, 5f));
        Assert.True(fx.Networks.Admob.IsBannerVisible(fx.Hub.AdmobBannerID));
        fx.Run(0.5f);
        var frame = Bakery.Engine.GameObject.Find("AdBannerFrame")!.GetComponent<Bakery.Engine.UiRect>()!;
        // With x = 1 as the right edge, y = 0 is the top here, so position 3 lands in the top
        // right corner.
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), frame.AnchorMin);
        Assert.Contains(Bakery.Sdk.Analytics.AnalyticsLog.Instance.Recent, r => r.Name == "AdPaid" && (string?)r.Parameters["AdFormat"] == "Banner" && (string?)r.Parameters["Placeholder"] == "Shop" && (string?)r.Parameters["AdPlatform"] == "Admob");
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_stays_hidden()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        ShowBanner(fx);
        // Hidden with no frame in between, so the load is still under way. The log line checked
        // below proves that the load did finish afterwards and that the banner was held back.
        fx.Hub.hideBanner();
        fx.Run(3f);
        Assert.True(fx.Logged("Zorvane: BannerHandleAdLoaded event received"));
        Assert.False(fx.Networks.Admob.IsBannerVisible(fx.Hub.AdmobBannerID));
        Assert.False(fx.Hub.bannerBeingShown);
    }

    /// <summary>
    /// Positions 3 and 0 fold to the top and 4 to the bottom; 6 touches neither edge, so no extra
    /// is sent.
    /// </summary>
    [Theory]
    [InlineData(3, "top")]
    [InlineData(0, "top")]
    [InlineData(4, "bottom")]
    [InlineData(6, null)]
    public void A_collapsible_banner_folds_towards_its_edge(int position, string? extra)
    {
        using var fx = new AdLayerFixture(config: d => d["BannerAds"]!["SimpleBanner"]!["Expandable"] = true);
        fx.UntilAdsLoaded();
        fx.Hub.ShowBanner(Zorvane.Placeholders.Default, AdmobBanners.StandardBanner, position, 2);
        Assert.Equal(extra, AdmobBanners.Instance!.CollapsibleExtra);
    }

    [Fact]
    public void A_max_banner_asked_for_before_initialisation_shows_once_the_layer_is_ready()
    {
        using var fx = new AdLayerFixture(config: d => d["BannerAds"]!["SimpleBanner"]!["Network"] = 1);
        // Before the hub's first frame: the configuration is read, the layer not initialised yet.
        PlaceholderReader.Instance.getfromFile();
        fx.Hub.SDKsessionNumber = 1;
        fx.Hub.ShowBanner(Zorvane.Placeholders.Shop, AdmobBanners.StandardBanner, 3, 8);
        Assert.True(fx.Hub.bannerCalledBeforeInit);
        // The early request is kept and carried out once the layer is initialised, with its Shop
        // placement intact and the flag cleared so that it does not run twice.
        Assert.True(fx.RunUntil(() => fx.Networks.Max.IsBannerVisible(fx.Hub.ApplovinBannerUnitID), 10f));
        Assert.Equal(Zorvane.Placeholders.Shop, fx.Hub.Placeholder_Banner);
        Assert.False(fx.Hub.bannerCalledBeforeInit);
    }

    [Fact]
    public void Tapping_a_banner_blocks_app_open_ads_for_a_while()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        ShowBanner(fx);
        Assert.True(fx.RunUntil(() => fx.Hub.bannerBeingShown, 5f));
        Assert.True(fx.Rt.UI.Press("AdBannerFrame"));
        fx.Run(0.5f);
        Assert.True(fx.Hub.isOpenAdsPaused());
        Assert.True(fx.Hub.isBannerClicked);
        // Half a second has already passed since the tap, so this run ends 0.5 s after the block
        // is due to lift.
        fx.Run(Zorvane.OpenAdReleaseSeconds);
        Assert.False(fx.Hub.isOpenAdsPaused());
    }

    // A banner asked for while nothing fills, up to its first retry being set.
    private static AdLayerFixture BannerWithoutFill()
    {
        var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        // Switched only after the first ads have loaded, because UntilAdsLoaded could not succeed
        // without fill. The fixture goes back to the caller, who disposes it.
        fx.Networks.UseProfile(AdsProfile.None);
        ShowBanner(fx);
        Assert.True(fx.RunUntil(() => fx.Logged("Zorvane: Banner Retrying in 2 s."), 2f));
        return fx;
    }

    [Fact]
    public void A_banner_that_got_no_fill_asks_again_with_the_back_off_until_one_fills()
    {
        using var fx = BannerWithoutFill();
        // The waits double: 2, 4, then 8 s. Each limit is the pending wait plus 2 s for the
        // request to fail, so 4 s here and 6 s next.
        Assert.True(fx.RunUntil(() => fx.Logged("Zorvane: Banner Retrying in 4 s."), 4f));
        Assert.True(fx.RunUntil(() => fx.Logged("Zorvane: Banner Retrying in 8 s."), 6f));
        // Three failures: the first request and the retries after 2 s and 4 s. The 8 s retry is
        // still pending when fill returns.
        Assert.Equal(3, fx.CountLogged("Zorvane: BannerHandleFailedToReceiveAd event received with message: No fill."));

        fx.Networks.UseProfile(AdsProfile.Fill);
        Assert.True(fx.RunUntil(() => fx.Networks.Admob.IsBannerVisible(fx.Hub.AdmobBannerID), 10f));
        Assert.True(fx.Hub.bannerBeingShown);
        // A fill starts the back-off over.
        Assert.Equal(0, AdmobBanners.Instance!.Banner!.RetryAttempt);
    }

    [Fact]
    public void A_banner_hidden_after_a_failed_load_is_not_asked_for_again()
    {
        using var fx = BannerWithoutFill();
        fx.Hub.hideBanner();
        fx.Networks.UseProfile(AdsProfile.Fill);
        // Well past the pending 2 s retry, and with fill available, so a retry that was still
        // alive would have brought the banner up.
        fx.Run(10f);
        Assert.False(fx.Networks.Admob.IsBannerVisible(fx.Hub.AdmobBannerID));
        Assert.False(fx.Hub.bannerBeingShown);
        Assert.Equal(1, fx.CountLogged("Zorvane: Banner Retrying in"));
    }
}
