/*
 * Checks the hub from start to quit: session counting, initialisation, consent, revenue totals,
 * the ad break timer and scene handling. Each test builds an AdLayerFixture, advances its
 * simulated time, then reads hub state, preferences and log lines. Several depend on when remote
 * configuration answers, because it replaces the start-up interval of 0 with 30 and sets the ad
 * break timer again. What must be in place before start, such as stored consent, goes in through
 * the fixture's beforeStart hook.
 */
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class HubLifecycleTests
{
    [Fact]
    public void Each_start_counts_a_session_in_the_preferences()
    {
        // The sessions share this folder, and it is all that carries the count from one runtime to
        // the next.
        var folder = Directory.CreateTempSubdirectory("bakery-sessions-").FullName;
        try
        {
            for (var session = 1; session <= 3; session++)
            {
                // Disposed at the end of each pass, so one runtime has let go before the next
                // opens the same folder.
                using var fx = new AdLayerFixture(dataDirectory: folder);
                fx.Run(0.5f);
                Assert.Contains("Zorvane: User Session No is " + session, fx.Lines);
                Assert.Equal(session, fx.Hub.getSessionNumber());
                fx.Rt.Quit();
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Start_up_logs_the_version_and_initialises_the_layer_with_the_configured_settings()
    {
        using var fx = new AdLayerFixture();
        var initialised = 0;
        fx.Hub.setSDKInitCallback(() => initialised++);
        fx.Run(0.1f);
        Assert.Contains("SDK VERSION: Zorvanes_4.3", fx.Lines);
        Assert.True(fx.Hub.isSDKInitialized());
        // Registered before start, it hears of the end of initialisation with no banner waiting.
        Assert.Equal(1, initialised);
        // Until remote configuration answers, the interval is the start-up reset, 0.
        Assert.Equal(0, fx.Hub.adTimerInter);
        Assert.True(fx.RunUntil(() => fx.Hub.adTimerInter == 30, 3f));
        Assert.Equal(60, fx.Hub.AdBreakTimer);
    }

    [Fact]
    public void Show_calls_before_initialisation_are_refused_without_quitting()
    {
        using var fx = new AdLayerFixture();
        var rewarded = 0;
        // No frame has run yet, so the hub is not initialised. The other two calls return nothing,
        // so their refusals are seen through the log: three calls, three messages.
        Assert.False(fx.Hub.ShowInterestitial(Zorvane.Placeholders.Default, () => rewarded++));
        fx.Hub.showRewardedVideoAds(Zorvane.Placeholders.Reward, () => rewarded++, null);
        fx.Hub.showBigBanner(Zorvane.Placeholders.Default, 4, 6);
        Assert.Equal(3, fx.CountLogged(Zorvane.NotInitialisedMessage));
        Assert.False(fx.Rt.Application.QuitRequested);

        // Loading ads gives a request that had been queued instead of refused the chance to run
        // its callback, which would raise the count.
        fx.UntilAdsLoaded();
        Assert.Equal(0, rewarded);
    }

    /// <summary>
    /// Columns are the stored status, whether ads may start and whether they are personalised. With
    /// no status stored the result is the same as for 1, while 0 allows ads without personalisation
    /// and -1 keeps the networks from starting.
    /// </summary>
    public static TheoryData<int?, bool, bool> Consents => new()
    {
        { null, true, true },
        { 1, true, true },
        { 0, true, false },
        { -1, false, false },
    };

    [Theory]
    [MemberData(nameof(Consents))]
    public void The_consent_outcome_reaches_both_networks(int? status, bool adsAllowed, bool personalised)
    {
        using var fx = new AdLayerFixture(onSplash: true, beforeStart: rt =>
        {
            // A null status leaves the key unset, which is a different case from storing a number.
            if (status is { } s) rt.Prefs.SetInt(ConsentStandIn.StatusKey, s);
        });
        fx.Run(4f);
        var networks = new[] { fx.Networks.Admob, fx.Networks.Max };
        if (!adsAllowed)
        {
            Assert.All(networks, n => Assert.Null(n.InitRequest));
            // Without networks nothing would reveal the menu, so the hub does.
            Assert.Equal(AdLayerFixture.Menu, fx.Scene);
            return;
        }
        var installId = fx.Rt.Prefs.GetString(ConsentStandIn.InstallIdKey, "");
        Assert.All(networks, n =>
        {
            Assert.True(n.IsInitialized, n.Name);
            Assert.Equal(personalised, n.InitRequest!.HasUserConsent);
            // Without personalisation the user id must be null, not merely empty, and the literal
            // USER_ID must not be sent in either case.
            Assert.Equal(personalised ? installId : null, n.InitRequest.UserId);
            Assert.NotEqual("USER_ID", n.InitRequest.UserId);
        });
        if (personalised) Assert.Equal(16, installId.Length);
    }

    [Fact]
    public void Ad_revenue_paid_twice_in_one_frame_adds_up()
    {
        using var fx = new AdLayerFixture();
        fx.Run(0.1f);
        // Both payments land before the next frame: 0.25 + 0.5 = 0.75. If the second replaced the
        // first, the total would be 0.5.
        fx.Hub.updateUserLevelLTV(0.25, "Interestitial");
        fx.Hub.updateUserLevelLTV(0.5, "RewardedVideo");
        fx.Rt.Step();
        Assert.Equal(0.75, fx.Hub.userLevelLTV, 6);
        // The preference holds a float, so it is compared to 4 decimal places and the running
        // total to 6.
        Assert.Equal(0.75f, fx.Rt.Prefs.GetFloat(Zorvane.LtvKey), 4);
    }

    [Fact]
    public void The_ad_break_timer_runs_only_when_enabled()
    {
        using var fx = new AdLayerFixture();
        // After remote configuration, which sets the timer again.
        Assert.True(fx.RunUntil(() => fx.Hub.adTimerInter == 30, 3f));
        var calls = 0;
        // The disabled call must start nothing, which the stop call below confirms by finding no
        // coroutine.
        fx.Hub.setAdBreakCallBack(() => calls++, runOnlyOnce: false);
        Assert.Contains("Zorvane: AdBreak is Disabled..Make sure it is enabled.", fx.Lines);
        fx.Hub.stopAdBreakLogic();
        Assert.Contains("Zorvane: AdBreak Coroutine is Null so there is nothing to Stop.", fx.Lines);

        fx.Hub.EnableAdBreak = true;
        // With a 2 s period, the checks at about 2.1 s and 4.2 s see one and two calls. The 4 s
        // after the stop would fit two more, so a count still at 2 shows that the timer ended.
        fx.Hub.AdBreakTimer = 2;
        fx.Hub.setAdBreakCallBack(() => calls++, runOnlyOnce: false);
        fx.Run(2.1f);
        Assert.Equal(1, calls);
        fx.Run(2.1f);
        Assert.Equal(2, calls);
        fx.Hub.stopAdBreakLogic();
        fx.Run(4f);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Started_straight_in_the_shop_the_hub_neither_loads_nor_reveals_a_menu()
    {
        using var fx = new AdLayerFixture();
        fx.UntilAdsLoaded();
        // Another 12 s gives a delayed scene change or ad time to appear before their absence is
        // checked.
        fx.Run(12f);
        Assert.Equal(AdLayerFixture.Game, fx.Scene);
        Assert.Null(fx.Creative);
        Assert.Equal(AdLayerFixture.Game, fx.Hub.currentActiveSceneName);
    }
}
