/*
 * Checks that a rewarded view pays its own request once, after the ad has closed, and that
 * refused, early-closed or overlapping requests pay nothing. Tests ask through Request, which
 * returns an Outcome counting the completed and failed callbacks of that one request, then watch
 * or close the ad and let time pass before reading the counts. AdMob serves the Reward placement;
 * some tests move Shop to MAX so that both networks hold an ad at the same time.
 */
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class RewardedTests
{
    private const Zorvane.Placeholders Reward = Zorvane.Placeholders.Reward;

    /// <summary>
    /// Being a class, it is shared by the callbacks and the test, so counts raised after Request
    /// has returned are still seen.
    /// </summary>
    private sealed class Outcome
    {
        public int Completed, Failed;
    }

    private static Outcome Request(AdLayerFixture fx, Zorvane.Placeholders placement = Reward)
    {
        var o = new Outcome();
        fx.Hub.showRewardedVideoAds(placement, () => o.Completed++, () => o.Failed++);
        return o;
    }

    public static TheoryData<string, AdsProfile, bool> Views => new()
    {
        { "watched to the end", AdsProfile.Fill, true },
        { "watched, but the network never confirmed the reward", AdsProfile.Fill with { RewardFailureRate = 1 }, false },
        { "watched with callbacks from another thread", AdsProfile.Fill with { OffMainThread = true }, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_reward_comes_once_after_a_confirmed_view_has_closed(string why, AdsProfile profile, bool rewarded)
    {
        using var fx = new AdLayerFixture(profile);
        fx.UntilAdsLoaded();
        var o = Request(fx);
        Assert.NotNull(fx.Creative);
        // The reward point has been reached but the ad is still open. The time that follows lets a
        // premature grant arrive, so the zero below means more than a callback still on its way.
        Assert.True(fx.RunUntil(() => fx.Creative is { RewardReached: true }, 10f));
        fx.Run(1f);
        fx.Settle();
        Assert.True(o.Completed == 0, why + ": rewarded before the ad closed");
        fx.Close();
        fx.Run(1f);
        fx.Settle();
        Assert.True(o.Completed == (rewarded ? 1 : 0), why);
        // A view that the network never confirmed is not reported as a failure either: both counts
        // stay at 0.
        Assert.Equal(0, o.Failed);
        Assert.Equal(0, fx.Hub.MainThread.OffThreadRuns);
        // Applies to the threaded profile alone, and shows that its callbacks really came from
        // elsewhere.
        if (profile.OffMainThread) Assert.True(fx.Networks.Admob.OffThreadDeliveries > 0);
    }

    [Fact]
    public void Closing_early_grants_nothing()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        var o = Request(fx);
        // Two seconds is short of the reward point, which the next assertion confirms before the
        // ad is closed.
        fx.Run(2f);
        Assert.False(fx.Creative!.RewardReached);
        fx.Close();
        fx.Run(10f);
        Assert.Equal((0, 0), (o.Completed, o.Failed));
        Assert.True(fx.Logged("Zorvane: Rewarded Video Ad is not completed or callback is Null."));
        // The next view is a fresh one: nothing carried over.
        Assert.True(fx.RunUntil(() => fx.Rv.Admob is { IsReady: true }));
        var next = Request(fx);
        fx.WatchToTheEnd();
        fx.Run(0.5f);
        // The first request still has 0, so the second view did not pay the callback left over
        // from the one closed early.
        Assert.Equal((0, 1), (o.Completed, next.Completed));
    }

    [Fact]
    public void With_no_ad_loaded_the_player_is_told_and_a_reload_starts()
    {
        using var fx = new AdLayerFixture(AdsProfile.None);
        fx.Run(5f);
        var before = fx.Networks.Admob.LoadRequests;
        var o = Request(fx);
        // Read with no frame in between, so the failure callback ran inside the request itself.
        // The same holds for the extra load counted below, which therefore is not a background
        // retry.
        Assert.Equal((0, 1), (o.Completed, o.Failed));
        Assert.Equal(Zorvane.RvUnavailableToast, ToastStandIn.Instance!.Message);
        Assert.Equal(before + 1, fx.Networks.Admob.LoadRequests);
        Assert.False(fx.Hub.isRewardedVideoAvailable(Reward));
    }

    [Fact]
    public void Reloading_leaves_the_other_network_s_loaded_ad_alone()
    {
        // Shop serves rewarded videos from MAX, Reward from AdMob: both networks are in use.
        using var fx = new AdLayerFixture(config: d => d["Shop"]!["RV"]!["Network"] = 1);
        Assert.True(fx.RunUntil(() => fx.Rv.Admob is { IsReady: true } && fx.Rv.Max is { IsReady: true }));
        // The load id tells this ad from a later one. IsReady alone would also hold if the ad had
        // been thrown away and quickly loaded again.
        var maxLoad = fx.Rv.Max!.LoadId;
        var o = Request(fx);
        fx.WatchToTheEnd();
        fx.Run(1f);
        Assert.Equal(1, o.Completed);
        Assert.Equal(maxLoad, fx.Rv.Max.LoadId);
        Assert.True(fx.Rv.Max.IsReady);
        Assert.True(fx.RunUntil(() => fx.Rv.Admob is { IsReady: true }));

        var shop = Request(fx, Zorvane.Placeholders.Shop);
        Assert.True(fx.Creative!.NetworkName.Contains("MAX", StringComparison.Ordinal));
        fx.WatchToTheEnd();
        fx.Run(1f);
        Assert.Equal(1, shop.Completed);
    }

    [Fact]
    public void A_second_request_while_one_shows_is_turned_down()
    {
        using var fx = new AdLayerFixture(config: d => d["Shop"]!["RV"]!["Network"] = 1);
        Assert.True(fx.RunUntil(() => fx.Rv.Admob is { IsReady: true } && fx.Rv.Max is { IsReady: true }));
        var first = Request(fx);
        // Shop has its own ad ready on MAX, so the refusal can come only from the ad already on
        // screen and not from a missing one.
        var second = Request(fx, Zorvane.Placeholders.Shop);
        Assert.Equal(1, second.Failed);
        Assert.Single(Objects.FindAll<AdCreative>());
        fx.WatchToTheEnd();
        fx.Run(1f);
        // Closing the first ad pays the first request alone; the one turned down left no callback
        // behind.
        Assert.Equal((1, 0), (first.Completed, second.Completed));
    }

    [Fact]
    public void A_disabled_placement_is_refused_without_running_the_failure_callback()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        // Neither count moves, unlike a request with no ad loaded, which runs the failure
        // callback. A caller gets no answer here beyond the log line.
        var o = Request(fx, Zorvane.Placeholders.Menu);
        Assert.Equal((0, 0), (o.Completed, o.Failed));
        Assert.True(fx.Logged("Zorvane: RV are Disabled from Json for Placeholder: Menu"));
        Assert.Null(fx.Creative);
    }
}
