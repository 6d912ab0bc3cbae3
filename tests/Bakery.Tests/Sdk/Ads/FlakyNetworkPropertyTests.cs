using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

/// <summary>Random play against unreliable networks: nothing throws, and no reward comes without a completed view.</summary>
public class FlakyNetworkPropertyTests
{
    public static TheoryData<int> Seeds => [1, 2, 3, 4, 5, 6, 7, 8];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Random_requests_closes_and_focus_changes_never_reward_an_unfinished_view(int seed)
    {
        using var fx = new AdLayerFixture(AdsProfile.Flaky, d =>
        {
            d["Default"]!["Inter"]!["DoubleAds"] = true;
            d["Menu"]!["Inter"]!["Enabled"] = true;
            d["Menu"]!["Inter"]!["Network"] = 2;
            d["Shop"]!["RV"]!["Network"] = 1;
            d["Configs"]!["Config"]!["SDK_adTimerInter"] = 5;
        }, seed: seed);
        var random = new Random(seed);
        var completedCloses = 0;
        var grants = 0;
        var perRequest = new List<int>();
        var errors = new List<string>();
        fx.Rt.Logger.LineWritten += (level, line) =>
        {
            if (level == LogLevel.Error || line.Contains("Exception", StringComparison.Ordinal)) errors.Add(line);
        };

        for (var step = 0; step < 400; step++)
        {
            switch (random.Next(9))
            {
                case 0:
                case 1:
                    var request = perRequest.Count;
                    perRequest.Add(0);
                    fx.Hub.showRewardedVideoAds(random.Next(2) == 0 ? Zorvane.Placeholders.Reward : Zorvane.Placeholders.Shop, () =>
                    {
                        Assert.True(completedCloses > grants, "a reward came before any completed view had closed");
                        grants++;
                        perRequest[request]++;
                    }, null);
                    break;
                case 2:
                    fx.Hub.ShowInterestitial(random.Next(2) == 0 ? Zorvane.Placeholders.Default : Zorvane.Placeholders.Menu, null);
                    break;
                case 3:
                    var open = Objects.FindAll<AdCreative>().Where(c => c.CanClose).ToList();
                    if (open.Count == 0) break;
                    var creative = open[random.Next(open.Count)];
                    if (creative.Format == AdFormat.Rewarded && creative.RewardReached) completedCloses++;
                    creative.Close();
                    break;
                case 4:
                    fx.Rt.UI.Press(AdCreative.ClickButtonName);
                    break;
                case 5:
                    fx.Rt.SetFocus(false);
                    fx.Run((float)random.NextDouble() * 40f);
                    fx.Rt.SetFocus(true);
                    break;
                case 6:
                    fx.Rt.SetPaused(true);
                    fx.Rt.Step(random.Next(1, 30));
                    fx.Rt.SetPaused(false);
                    break;
                case 7:
                    if (random.Next(2) == 0) fx.Hub.ShowBanner(Zorvane.Placeholders.Default, AdmobBanners.StandardBanner, 3, 2);
                    else fx.Hub.hideBanner();
                    break;
                default:
                    fx.Run((float)random.NextDouble() * 8f);
                    break;
            }
            fx.Rt.Step();
        }

        Assert.Empty(errors);
        Assert.InRange(grants, 0, completedCloses);
        Assert.All(perRequest, n => Assert.InRange(n, 0, 1));
        Assert.Equal(0, fx.Hub.MainThread.OffThreadRuns);
        Assert.True(fx.Networks.Admob.OffThreadDeliveries > 0, "the flaky profile never called back off the main thread");
    }
}
