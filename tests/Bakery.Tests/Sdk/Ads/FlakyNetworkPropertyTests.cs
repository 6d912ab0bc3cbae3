/*
 * Plays the ad layer against a network profile that fails, delays and calls back from other
 * threads. The seeded random test mixes shows, closes, clicks, focus loss and pauses, keeping its
 * own tally of completed closes and grants to compare with what the hub pays out. The other two
 * tests check the threading that this play depends on: a callback must not hold up the frame that
 * raised it, and the callbacks of one ad must keep their order. The hub's off-thread run count
 * must stay at 0 although the networks call back from elsewhere.
 */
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
        // These settings bring both networks and a double ad into the same run, and the 5 s
        // interval lets interstitials come up often between the rewarded views.
        using var fx = new AdLayerFixture(AdsProfile.Flaky, d =>
        {
            d["Default"]!["Inter"]!["DoubleAds"] = true;
            d["Menu"]!["Inter"]!["Enabled"] = true;
            d["Menu"]!["Inter"]!["Network"] = 2;
            d["Shop"]!["RV"]!["Network"] = 1;
            d["Configs"]!["Config"]!["SDK_adTimerInter"] = 5;
        }, seed: seed);
        // The seed picks the actions as well as seeding the fixture, so a failing seed repeats the
        // same sequence of choices.
        var random = new Random(seed);
        var completedCloses = 0;
        var grants = 0;
        // Holds one grant counter per rewarded request, indexed by request number, so a callback
        // that runs twice shows up even when the total looks plausible.
        var perRequest = new List<int>();
        var errors = new List<string>();
        // An exception that is caught and logged would not reach the test by itself, so the log is
        // searched for it too.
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
                    // The variable belongs to this pass of the loop, so the callback keeps its own
                    // index. The counter is added before the call because the callback may run
                    // inside it.
                    var request = perRequest.Count;
                    perRequest.Add(0);
                    fx.Hub.showRewardedVideoAds(random.Next(2) == 0 ? Zorvane.Placeholders.Reward : Zorvane.Placeholders.Shop, () =>
                    {
                        // The comparison is strict because it runs before the increment: with 2
                        // completed closes and 2 grants, a third grant fails here.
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
                    // This leaves the switch and not the loop, so the step still runs its frame
                    // below.
                    if (open.Count == 0) break;
                    var creative = open[random.Next(open.Count)];
                    // Counted before Close, since closing may run the reward callback at once and
                    // that callback compares against this number.
                    if (creative.Format == AdFormat.Rewarded && creative.RewardReached) completedCloses++;
                    creative.Close();
                    break;
                case 4:
                    fx.Rt.UI.Press(AdCreative.ClickButtonName);
                    break;
                case 5:
                    fx.Rt.SetFocus(false);
                    // Up to 40 s pass without focus. Focus comes back within the same step, so no
                    // later action starts in the background.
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
        // A range and not an equality: a completed view need not have paid out by the end, but
        // grants may not exceed completed closes.
        Assert.InRange(grants, 0, completedCloses);
        Assert.All(perRequest, n => Assert.InRange(n, 0, 1));
        Assert.Equal(0, fx.Hub.MainThread.OffThreadRuns);
        // Without this the zero above would prove nothing, because a run with no off-thread
        // callbacks would pass it as well.
        Assert.True(fx.Networks.Admob.OffThreadDeliveries > 0, "the flaky profile never called back off the main thread");
    }

    [Fact]
    public void Flaky_callbacks_run_on_the_networks_own_thread_while_the_frame_goes_on()
    {
        using var rt = new Runtime(new RuntimeOptions { Seed = 3 });
        var network = new SimulatedAdNetwork("Test network", mayUseOtherThreads: true, AdsProfile.Flaky with { LateCallbackMax = 0 });
        var frameWentOn = new ManualResetEventSlim();
        var heard = new List<(AdEventKind Kind, int Thread, bool FrameWentOn)>();
        network.Events += e =>
        {
            // The listener holds its thread until the frame that raised it has gone on (or 2 s pass).
            var wentOn = frameWentOn.Wait(TimeSpan.FromSeconds(2));
            // The listener runs on another thread, hence the lock and the recorded thread id. The
            // assertions read the list once nothing is in flight.
            lock (heard) heard.Add((e.Kind, Environment.CurrentManagedThreadId, wentOn));
        };
        network.Initialize(new AdNetworkInit());
        // Runs 0.1 s past the initialisation latency, so the event is due when Tick is called
        // below.
        rt.RunFor((float)AdsProfile.Flaky.InitLatency + 0.1f);

        // Tick has to return before the event is set. If it ran the listener inline, the wait
        // would time out after 2 s and FrameWentOn would be recorded as false.
        network.Tick();
        frameWentOn.Set();
        // The 5 s limit is longer than the listener's own 2 s wait, so a blocked frame is reported
        // by the last assertion and not as a lost callback.
        Assert.True(SpinWait.SpinUntil(() => network.OffThreadInFlight == 0, TimeSpan.FromSeconds(5)), "the callback never returned");
        var (kind, thread, wentOn) = Assert.Single(heard);
        Assert.Equal(AdEventKind.Initialized, kind);
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
        Assert.True(wentOn, "the frame waited for the callback thread");
    }

    [Fact]
    public void Callbacks_of_one_ad_arrive_off_the_main_thread_in_the_order_they_were_raised()
    {
        // Full fill and no show failures take chance out of getting an ad on screen, while
        // callbacks still come from other threads.
        using var fx = new AdLayerFixture(AdsProfile.Flaky with { ShowFailureRate = 0, FillRate = 1, LateCallbackMax = 0 });
        var heard = new System.Collections.Concurrent.ConcurrentQueue<AdEventKind>();
        fx.Networks.Admob.Events += e =>
        {
            if (e.Format != AdFormat.Rewarded) return;
            // A slow listener: later callbacks queue behind it instead of overtaking it.
            if (e.Kind == AdEventKind.Displayed) Thread.Sleep(50);
            heard.Enqueue(e.Kind);
        };
        Assert.True(fx.RunUntil(() => fx.Rv.Admob is { IsReady: true }), "no rewarded ad loaded");
        fx.Hub.showRewardedVideoAds(Zorvane.Placeholders.Reward, null, null);
        fx.WatchToTheEnd();
        fx.Settle();

        // Events from before the display, such as those of loading, are dropped so that the order
        // is checked from Displayed onwards.
        var shown = heard.SkipWhile(k => k != AdEventKind.Displayed).ToList();
        Assert.Equal([AdEventKind.Displayed, AdEventKind.RevenuePaid], shown.Take(2));
        // Clicks are left out before taking the last event, so a click reported after Hidden does
        // not fail the test.
        Assert.Equal(AdEventKind.Hidden, shown.Where(k => k != AdEventKind.Clicked).Last());
        Assert.Equal(0, fx.Hub.MainThread.OffThreadRuns);
        Assert.False(fx.Hub.AdShowingAtTheMoment);
    }
}
