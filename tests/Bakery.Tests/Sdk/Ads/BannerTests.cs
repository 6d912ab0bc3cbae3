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
        Assert.Equal(new System.Numerics.Vector2(1f, 0f), frame.AnchorMin);
        Assert.Contains(Bakery.Sdk.Analytics.AnalyticsLog.Instance.Recent, r => r.Name == "AdPaid" && (string?)r.Parameters["format"] == "Banner" && (string?)r.Parameters["placement"] == "Shop");
    }

    [Fact]
    public void A_banner_hidden_while_it_loads_stays_hidden()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        ShowBanner(fx);
        fx.Hub.hideBanner();
        fx.Run(3f);
        Assert.True(fx.Logged("Zorvane: BannerHandleAdLoaded event received"));
        Assert.False(fx.Networks.Admob.IsBannerVisible(fx.Hub.AdmobBannerID));
        Assert.False(fx.Hub.bannerBeingShown);
    }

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
        fx.Run(Zorvane.OpenAdReleaseSeconds);
        Assert.False(fx.Hub.isOpenAdsPaused());
    }
}
