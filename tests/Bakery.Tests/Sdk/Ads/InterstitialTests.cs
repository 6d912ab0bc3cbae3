/*
 * Checks when interstitials may show, what becomes of their close callbacks, how the double ad
 * chains two units and how failed loads are retried. Most tests start from Ready, which returns a
 * fixture with remote configuration applied and the first MAX unit loaded, then show, watch and
 * wait in simulated time. The retry tests build the fixture themselves with a profile that fills
 * nothing, because Ready would fail there waiting for a loaded ad.
 */
using System.Text.Json.Nodes;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class InterstitialTests
{
    private const Zorvane.Placeholders Break = Zorvane.Placeholders.Default;

    /// <summary>
    /// Config edits, profile and stored preferences have to be passed in here, because they must be
    /// in place before the fixture starts.
    /// </summary>
    private static AdLayerFixture Ready(Action<JsonNode>? config = null, AdsProfile? profile = null, Action<Bakery.Engine.Runtime>? beforeStart = null)
    {
        var fx = new AdLayerFixture(profile, config, beforeStart: beforeStart);
        // An interval of 30 means that remote configuration has answered. Before that it is 0, and
        // a test of the waiting time would meet no wait.
        Assert.True(fx.RunUntil(() => fx.Hub.adTimerInter == 30, 3f));
        Assert.True(fx.RunUntil(() => fx.Inter.Max1 is { IsReady: true }), "no interstitial loaded");
        fx.Rt.Step(2);
        return fx;
    }

    /// <summary>
    /// The cases sit on both sides of the 30 s interval, with 29 and 31 close to its edge.
    /// </summary>
    [Theory]
    [InlineData(10f, false)]
    [InlineData(29f, false)]
    [InlineData(31f, true)]
    public void Interstitials_wait_the_interval_after_the_last_full_screen_ad(float after, bool shown)
    {
        using var fx = Ready();
        // The remote interval counts as if in force since start, so the first ad may show at once.
        Assert.True(fx.Hub.ShowInterestitial(Break, null));
        fx.WatchToTheEnd();
        Assert.True(fx.RunUntil(() => fx.Inter.Max1 is { IsReady: true }));

        // Takes off 0.7 s as an allowance for the time spent since the ad closed, mostly on the
        // reload. The 29 s case therefore runs 28.3 s here and the 31 s case 30.3 s.
        fx.Run(after - 0.7f);
        Assert.Equal(shown, fx.Hub.ShowInterestitial(Break, null));
        Assert.Equal(shown, fx.Creative is not null);
        Assert.Equal(!shown, fx.Logged("Zorvane: Cannot Show Ads because of time."));
    }

    [Fact]
    public void An_early_session_is_refused_with_both_numbers()
    {
        // The stored count is 1 and this start makes it 2, so the message reads 3/2: the session
        // required, then the current one.
        using var fx = Ready(d => d["Default"]!["Inter"]!["StartFromSession"] = 3, beforeStart: rt => rt.Prefs.SetInt(Zorvane.SessionKey, 1));
        Assert.False(fx.Hub.ShowInterestitial(Break, null));
        Assert.True(fx.Logged("Zorvane: Inters Cannot be Shown Due to Session Number. 3/2"));
    }

    [Fact]
    public void A_close_callback_is_kept_only_for_an_ad_that_shows()
    {
        using var fx = Ready();
        Assert.True(fx.Hub.ShowInterestitial(Break, null));
        fx.WatchToTheEnd();
        var refusedCallback = 0;
        // Refused because the interval has not passed. If its callback were kept, the next ad to
        // close would run it and the first number below would be 1.
        Assert.False(fx.Hub.ShowInterestitial(Break, () => refusedCallback++));

        fx.Run(31f);
        var shownCallback = 0;
        Assert.True(fx.Hub.ShowInterestitial(Break, () => shownCallback++));
        // Still 0 while the ad is on screen, since the callback belongs to the close and not to
        // the show.
        Assert.Equal(0, shownCallback);
        fx.WatchToTheEnd();
        Assert.Equal((0, 1), (refusedCallback, shownCallback));
    }

    [Fact]
    public void A_double_ad_follows_the_first_at_once_and_closing_it_reloads_both_units()
    {
        using var fx = Ready(d => d["Default"]!["Inter"]!["DoubleAds"] = true);
        // Ready waits for the first unit alone, so the second needs its own wait or there may be
        // nothing to follow with.
        Assert.True(fx.RunUntil(() => fx.Inter.Max2 is { IsReady: true }));
        var closed = 0;
        Assert.True(fx.Hub.ShowInterestitial(Break, () => closed++));
        // Ends the first ad. The creative found afterwards is the second one, and the callback has
        // already run with the first close.
        fx.WatchToTheEnd();
        Assert.Equal(1, closed);
        Assert.True(fx.Logged("Zorvane: Showing D Ad or Showing MID 3"));
        Assert.NotNull(fx.Creative);

        fx.WatchToTheEnd();
        Assert.Equal(1, closed);
        // Not being empty is enough here: the reload must have begun, but need not have finished.
        Assert.False(fx.Inter.Max1!.IsEmpty);
        Assert.False(fx.Inter.Max2!.IsEmpty);
    }

    [Fact]
    public void After_a_double_ad_that_was_not_ready_the_first_unit_loads_again()
    {
        using var fx = Ready(d => d["Default"]!["Inter"]!["DoubleAds"] = true);
        Assert.True(fx.RunUntil(() => fx.Inter.Max2 is { IsReady: true }));
        Assert.True(fx.Hub.ShowInterestitial(Break, null));
        // The second unit's ad is gone before the first closes.
        fx.Networks.Max.DestroyAd(fx.Hub.ApplovoinInterestitialUnitIDWithoutAdmob);
        fx.WatchToTheEnd();
        Assert.True(fx.Logged("Zorvane: Double Ad is Not Loaded."));
        Assert.Null(fx.Creative);
        Assert.False(fx.Inter.Max1!.IsEmpty);
        Assert.True(fx.RunUntil(() => fx.Inter.Max1 is { IsReady: true }));
    }

    [Fact]
    public void A_second_unit_placement_shows_whenever_its_ad_is_ready_without_the_interval()
    {
        // Network 3 sends the placement to the second unit, which is why the rounds wait for Max2.
        // Only its reload separates one show from the next.
        using var fx = Ready(d => d["Default"]!["Inter"]!["Network"] = 3);
        for (var round = 0; round < 3; round++)
        {
            Assert.True(fx.RunUntil(() => fx.Inter.Max2 is { IsReady: true }));
            Assert.True(fx.Hub.ShowInterestitial(Break, null), $"round {round}");
            fx.WatchToTheEnd();
        }
        Assert.False(fx.Logged("Zorvane: Cannot Show Ads because of time."));
    }

    [Fact]
    public void Failed_loads_back_off_2_4_8_16_32_64_64_and_start_over_after_a_success()
    {
        using var fx = new AdLayerFixture(AdsProfile.None);
        var delays = new List<double>();
        var seen = 0;
        // Five minutes at 60 frames a second. The seventh failure comes after 2 + 4 + 8 + 16 + 32
        // + 64 = 126 s of waiting plus load times, so it fits.
        for (var frame = 0; frame < 60 * 60 * 5 && delays.Count < 7; frame++)
        {
            fx.Rt.Step();
            // Watches the attempt number and not the delay, because the last two delays are both
            // 64 and a change between them could not be seen.
            if (fx.Inter.Max1 is { RetryAttempt: var n } && n != seen)
            {
                seen = n;
                delays.Add(fx.Inter.retryDelay);
            }
        }
        Assert.Equal([2, 4, 8, 16, 32, 64, 64], delays);

        fx.Networks.UseProfile(AdsProfile.Fill);
        // Allows 70 s because a retry with the full 64 s delay may still be pending when the
        // profile changes.
        Assert.True(fx.RunUntil(() => fx.Inter.Max1 is { IsReady: true }, 70f));
        Assert.Equal(0, fx.Inter.Max1!.RetryAttempt);

        fx.Networks.UseProfile(AdsProfile.None);
        // The ad loaded earlier can still be shown. Using it up forces a reload, which now fails
        // as attempt 1 with the delay back at 2 s.
        Assert.True(fx.Hub.ShowInterestitial(Break, null));
        fx.WatchToTheEnd();
        Assert.True(fx.RunUntil(() => fx.Inter.Max1.RetryAttempt == 1, 5f));
        Assert.Equal(2, fx.Inter.retryDelay);
    }

    [Fact]
    public void Retries_stay_bounded_however_long_nothing_fills()
    {
        using var fx = new AdLayerFixture(AdsProfile.None, d => d["Default"]!["Inter"]!["DoubleAds"] = true);
        fx.Run(5f);
        for (var i = 0; i < 20; i++)
        {
            // Every refused request asks for a reload as well.
            fx.Hub.ShowInterestitial(Break, null);
            for (var second = 0; second < 60; second++)
            {
                fx.Run(1f);
                // Two units are in use, so more than 2 pending loads would mean that a refused
                // request had started a second load beside a running one.
                Assert.InRange(fx.Networks.Max.PendingCount, 0, 2);
            }
        }
        // Per unit: the first retries, one a minute at the cap, and one per refused request; never a growing chain.
        Assert.InRange(fx.Networks.Max.LoadRequests, 2, 2 * (6 + 20 + 20 + 2));
    }
}
