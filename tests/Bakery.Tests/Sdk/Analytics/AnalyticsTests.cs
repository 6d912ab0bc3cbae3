/*
 * Checks what reaches the analytics log when the game, the ad layer and the player's consent act
 * together. Each test builds an AdLayerFixture, which runs the whole layer, steps its frames and
 * then reads AnalyticsLog.Instance. The managers are reached through static instances, so a
 * fixture has to exist before they are used. Events logged early are held until consent and
 * service readiness, which is why most tests first run until the remote configuration has
 * answered. Tests that read the written files flush the log's writer first.
 */
using Bakery.Engine;
using Bakery.Game.Analytics;
using Bakery.Game.Customers;
using Bakery.Game.Economy;
using Bakery.Game.Interaction;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Tests.Sdk;

public class AnalyticsTests
{
    /// <summary>
    /// Returns a snapshot array, so a count taken earlier stays fixed while the log grows. The
    /// tests rely on that when they compare lengths before and after a call.
    /// </summary>
    private static AnalyticsRecord[] Sent(string service = FirebaseManager.Service) =>
        AnalyticsLog.Instance.Recent.Where(r => r.Service == service).ToArray();

    /// <summary>
    /// Steps the fixture until the remote fetch has completed, so held start-up events are already
    /// out when a test begins. This suits only profiles whose fetch succeeds: a failed fetch leaves
    /// LastFetchCompleted false, and tests of failure or of the waiting itself build the fixture
    /// directly.
    /// </summary>
    private static AdLayerFixture Ready(AdsProfile? profile = null, Action<Runtime>? beforeStart = null, string? dataDirectory = null)
    {
        var fx = new AdLayerFixture(profile, dataDirectory: dataDirectory, beforeStart: beforeStart);
        Assert.True(fx.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 3f), "remote configuration never answered");
        return fx;
    }

    /// <summary>
    /// The event is typed as object so that one table can carry several event types. The day number
    /// becomes part of the name, and the row for day 12 covers a number of more than one digit.
    /// </summary>
    public static TheoryData<object, string> GameEvents => new()
    {
        { new DayStarted(1), "Day1_Start" },
        { new DayStarted(12), "Day12_Start" },
        { new DayEnded(3), "Day3_Complete" },
        { new PaymentOffered(PaymentType.CASH), "CashPayment" },
        { new PaymentOffered(PaymentType.CARD), "CardPayment" },
        { new RewardedTopUpGranted(Energy: true), "Energy_RA" },
        { new RewardedTopUpGranted(Energy: false), "Cash_RA" },
        { new FirstBoxOpened(), "Tap_OpenBox" },
    };

    [Theory]
    [MemberData(nameof(GameEvents))]
    public void A_game_event_reaches_the_store_as_a_bare_event_under_its_name(object published, string name)
    {
        using var fx = Ready();
        // The component must exist before the event is published, since it is what turns game
        // events into analytics.
        new GameObject("GameAnalytics").AddComponent<GameAnalytics>();
        // The switch gives each event back its own type before publishing; the theory parameter is
        // just an object.
        switch (published)
        {
            case DayStarted e: fx.Rt.Events.Publish(e); break;
            case DayEnded e: fx.Rt.Events.Publish(e); break;
            case PaymentOffered e: fx.Rt.Events.Publish(e); break;
            case RewardedTopUpGranted e: fx.Rt.Events.Publish(e); break;
            case FirstBoxOpened e: fx.Rt.Events.Publish(e); break;
        }
        // Single fails on a second record as well as on none, so a doubled report would be caught
        // here.
        var record = Assert.Single(Sent(), r => r.Name == name);
        Assert.Empty(record.Parameters);
        // Bare game events are not mirrored to the second service.
        Assert.DoesNotContain(Sent(ByteBrewHelper.Service), r => r.Name == name);
    }

    [Fact]
    public void Ad_reports_carry_the_ten_parameters_in_order_and_are_mirrored()
    {
        using var fx = Ready();
        var firebase = FirebaseManager.Instance;
        // The amount is in millionths of the currency unit: 12,500 becomes 12,500 / 1,000,000 =
        // 0.0125, which is the value expected below.
        firebase.logAdmobData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Interestitial, "Shop", new AdValue(12_500, "EUR"));
        var paid = Sent().Last(r => r.Name == "AdPaid");
        // Ten parameters with "LevelNo" twice: the map keeps the first.
        Assert.Equal(["Placeholder", "LevelNo", "AdSource", "AdPlatform", "AdUnitName", "Currency", "value", "LevelType", "AdFormat"], paid.Parameters.Keys);
        Assert.Equal("Shop", paid.Parameters["Placeholder"]);
        // No level has been set in this test, and LevelNo is then reported as -1. The repeated
        // LevelNo does not show, because the first value wins.
        Assert.Equal(-1, paid.Parameters["LevelNo"]);
        Assert.Equal("Admob", paid.Parameters["AdPlatform"]);
        Assert.Equal("EUR", paid.Parameters["Currency"]);
        Assert.Equal(0.0125, (double)paid.Parameters["value"]!, 9);
        Assert.Equal("Interestitial", paid.Parameters["AdFormat"]);
        // The mirror carries the amount as text under Revenue, where the first service gets a
        // double under value, so this is a string comparison.
        var mirror = Sent(ByteBrewHelper.Service).Last(r => r.Name == "AdPaid");
        Assert.Equal("0.0125", mirror.Parameters["Revenue"]);
        // Euros are reported but not added to the dollar total; dollars are.
        fx.Rt.Step();
        // A frame has passed since the report, so a total that is updated later than the call
        // would have had its chance to move. Without the step the zero would prove little.
        Assert.Equal(0, fx.Hub.userLevelLTV);
        firebase.logAdmobData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Interestitial, "Shop", new AdValue(12_500, "USD"));
        fx.Rt.Step();
        Assert.Equal(0.0125, fx.Hub.userLevelLTV, 9);

        // With no ad info to read from, the given placement name is not used either: Placeholder
        // is "N.A" although "Reward" was passed.
        firebase.logMaxAdData(FirebaseManager.AdStatus.AdRequest, FirebaseManager.AdFormats.RewardedVideo, "Reward", null);
        var request = Sent().Last(r => r.Name == "AdRequest");
        Assert.Equal("N.A", request.Parameters["Placeholder"]);
        Assert.Equal("Max", request.Parameters["AdPlatform"]);
        Assert.Equal("USD", request.Parameters["Currency"]);
        // The value is text here and a double in a paid report, so readers of this parameter must
        // accept both.
        Assert.Equal("N.A", request.Parameters["value"]);
    }

    [Fact]
    public void A_banner_payment_with_banner_data_off_is_only_mirrored_and_adds_no_lifetime_value()
    {
        using var fx = Ready();
        var firebase = FirebaseManager.Instance;
        firebase.logBannerAdData = false;
        // Counted after start-up has settled, so that the comparison below sees the effect of the
        // banner report alone.
        var before = Sent().Length;
        firebase.logMaxAdData(FirebaseManager.AdStatus.AdPaid, FirebaseManager.AdFormats.Banner, "Default", new MaxAdInfo("Simulated MAX", "Default", "BANNER", 0.01));
        fx.Rt.Step();
        Assert.Equal(before, Sent().Length);
        Assert.Contains("Zorvane: Not logging BannerAd Data to FB", fx.Lines);
        Assert.Contains(Sent(ByteBrewHelper.Service), r => r.Name == "AdPaid" && (string?)r.Parameters["AdFormat"] == "Banner");
        // The banner carried a revenue of 0.01, so a zero total shows that the switch stops the
        // sum as well as the record.
        Assert.Equal(0, fx.Hub.userLevelLTV);
    }

    [Fact]
    public void An_empty_string_value_sends_the_bare_event_but_the_mirror_keeps_the_parameter()
    {
        using var fx = Ready();
        fx.Hub.logEventWithStringValueParameter("probe", "where", "");
        Assert.Empty(Sent().Last(r => r.Name == "probe").Parameters);
        // Reading by key also proves that the key is there, since a missing one would throw.
        Assert.Equal("", Sent(ByteBrewHelper.Service).Last(r => r.Name == "probe").Parameters["where"]);
    }

    /// <summary>
    /// The thresholds are compared with a running total, which moves here through 0.002, 0.008,
    /// 0.009 and 0.019. Each step is chosen to cross three thresholds, none, and then exactly one.
    /// </summary>
    [Fact]
    public void Thresholds_fire_once_each_smallest_first_and_never_again()
    {
        using var fx = Ready();
        // Seeds the total as if revenue had been earned earlier. Adding 0.006 gives 0.008, which
        // passes the 50, 40 and 30 percent marks at once but not the 20 percent one.
        fx.Hub.previousOnedayAdRevenueCache = 0.002;
        fx.Hub.updateUserLevelLTV(0.006, "Interestitial");
        fx.Rt.Step();
        var names = Sent().Select(r => r.Name).Where(n => n.StartsWith("AdLTV_", StringComparison.Ordinal)).ToArray();
        Assert.Equal(["AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent"], names);
        // Each event carries the total reached, 0.008, and not the threshold that was crossed or
        // the amount just added.
        var top30 = Sent().Last();
        Assert.Equal(0.008, (double)top30.Parameters["value"]!, 9);
        Assert.Equal("Interestitial", top30.Parameters["Format"]);

        // Below the next threshold: nothing; crossing it: only that one.
        fx.Hub.updateUserLevelLTV(0.001, "RewardedVideo");
        fx.Rt.Step();
        // The total is now 0.009 and still above three thresholds, so an unchanged count shows
        // that those already reported stay silent.
        Assert.Equal(3, Sent().Count(r => r.Name.StartsWith("AdLTV_", StringComparison.Ordinal)));
        fx.Hub.updateUserLevelLTV(0.01, "RewardedVideo");
        fx.Rt.Step();
        Assert.Equal("AdLTV_OneDay_Top20Percent", Sent().Last().Name);
        // The saved total includes the seeded part: 0.002 + 0.006 + 0.001 + 0.01 = 0.019. It is
        // stored in single precision, hence the comparison to five places.
        Assert.Equal(0.019f, fx.Rt.Prefs.GetFloat(Zorvane.LtvKey), 5);
    }

    [Fact]
    public void The_version_is_sent_once_the_service_is_ready_although_it_was_logged_before()
    {
        // Built directly, because Ready would run past the moment this test looks at: the layer is
        // up but the service is not.
        using var fx = new AdLayerFixture();
        fx.Rt.Step();
        // The layer initialises on its first frame, before consent has answered.
        Assert.True(fx.Hub.isSDKInitialized());
        Assert.False(FirebaseManager.Instance.isFirebaseOkToUse());
        // The log shows nothing yet, so the version event found later must have been held and then
        // released.
        Assert.Empty(Sent());
        Assert.True(fx.RunUntil(() => FirebaseManager.Instance.isFirebaseOkToUse(), 3f));
        var info = Assert.Single(Sent(), r => r.Name == "SDKInfo");
        Assert.Equal("Zorvanes_4.3", info.Parameters["Version"]);
    }

    /// <summary>
    /// The stored choices match what the consent form writes, 1 for agreeing and -1 for refusing.
    /// Under mode "none" a missing choice and 0 both count as allowed, so -1 alone blocks.
    /// </summary>
    public static TheoryData<string, int?, bool> Consents => new()
    {
        // profile consent mode, stored choice, analytics allowed
        { "none", null, true },
        { "none", 1, true },
        { "none", 0, true },
        { "none", -1, false },
        { "error", null, false },
    };

    [Theory]
    [MemberData(nameof(Consents))]
    public void Nothing_is_written_without_consent_and_a_consent_error_is_no_consent(string mode, int? stored, bool allowed)
    {
        var folder = Directory.CreateTempSubdirectory("bakery-consent-").FullName;
        try
        {
            // The fixture has its own block so that it is disposed before the finally clause
            // deletes the folder it writes to.
            using (var fx = new AdLayerFixture(AdsProfile.Fill with { Consent = mode }, dataDirectory: folder, beforeStart: rt =>
                   {
                       // The choice has to be in the preferences before the layer starts. A null
                       // row writes nothing, which tests an absent key apart from a stored 0.
                       if (stored is { } s) rt.Prefs.SetInt(ConsentStandIn.StatusKey, s);
                   }))
            {
                new GameObject("GameAnalytics").AddComponent<GameAnalytics>();
                // Published before any frame has run, so this event has to wait for consent;
                // DayEnded comes after four seconds and does not.
                fx.Rt.Events.Publish(new DayStarted(1));
                fx.Run(4f);
                fx.Rt.Events.Publish(new DayEnded(1));
                fx.Hub.logEvent("RetryInternetCheck");
                // The file is written through a queue, so it has to be flushed before it is read.
                // In the refused rows the flush also gives the missing file its meaning, because
                // nothing can still be waiting.
                AnalyticsLog.Instance.Writer!.Flush(TimeSpan.FromSeconds(5));
                var file = AnalyticsFileWriter.FileFor(Path.Combine(folder, AnalyticsFileWriter.FolderName), FirebaseManager.Service);
                if (!allowed)
                {
                    // Refusal is checked in three places: the records in memory, the file on disk
                    // and the start of attribution.
                    Assert.Empty(AnalyticsLog.Instance.Recent);
                    Assert.False(File.Exists(file));
                    Assert.False(Zorvane_AppsFlyer.Instance!.AppsFlyerInit_Sent);
                    return;
                }
                var lines = File.ReadAllLines(file);
                // Held until consent and readiness, then written in the order they happened.
                Assert.Contains("\"event\":\"Day1_Start\"", lines[0], StringComparison.Ordinal);
                Assert.Contains(lines, l => l.Contains("\"event\":\"Day1_Complete\"", StringComparison.Ordinal));
                Assert.Contains(lines, l => l.Contains("\"event\":\"SDKInfo\",\"params\":{\"Version\":\"Zorvanes_4.3\"}", StringComparison.Ordinal));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The frame keeps each event as it came; the overlay's records and the file's lines are made
    // later, and both say what was sent: the latest in order, a repeated key with its first value.
    [Fact]
    public void The_store_keeps_the_latest_events_in_order_and_its_file_says_the_same()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-store-").FullName;
        try
        {
            using var fx = Ready(dataDirectory: folder);
            var log = AnalyticsLog.Instance;
            // Empties the queue of start-up events first. The queue is bounded, and the loop below
            // needs room for all its events.
            log.Writer!.Flush(TimeSpan.FromSeconds(5));
            var file = AnalyticsFileWriter.FileFor(Path.Combine(folder, AnalyticsFileWriter.FolderName), "test");
            // Fifty events more than the log keeps push E0 to E49 out of memory. Each event
            // repeats the key n with -1, which must lose to the first value.
            for (var i = 0; i < AnalyticsLog.Kept + 50; i++)
                log.Record("test", "E" + i, ("n", i), ("LevelNo", 2), ("n", -1));
            var kept = log.Recent.Where(r => r.Service == "test").ToArray();
            Assert.Equal(Enumerable.Range(50, AnalyticsLog.Kept).Select(i => "E" + i), kept.Select(r => r.Name));
            // The number is read back from the name, so E57 has to carry n = 57. This ties each
            // record to its own parameters and shows that none were mixed up.
            Assert.All(kept, r => Assert.Equal(new Dictionary<string, object?> { ["n"] = int.Parse(r.Name[1..]), ["LevelNo"] = 2 }, r.Parameters));
            // Asked for again, the same records (made once).
            Assert.Same(kept[^1], log.Recent.Last());

            log.Writer.Flush(TimeSpan.FromSeconds(5));
            var lines = File.ReadAllLines(file);
            // The limit on kept records applies to memory alone: the file has a line for every
            // event.
            Assert.Equal(AnalyticsLog.Kept + 50, lines.Length);
            // E7 has long left the kept records but is still at its place in the file, again with
            // the first value of n.
            Assert.EndsWith("\"event\":\"E7\",\"params\":{\"n\":7,\"LevelNo\":2}}", lines[7]);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_consent_form_holds_events_until_the_player_agrees_and_a_refusal_drops_them()
    {
        // The fixture is declared inside the loop, so it is disposed at the end of each pass and
        // the second answer starts from a fresh layer.
        foreach (var (button, allowed) in new[] { ("ConsentAgree", true), ("ConsentRefuse", false) })
        {
            using var fx = new AdLayerFixture(AdsProfile.Fill with { Consent = "form" });
            // Logged before the first frame, and so before the form can have been answered. Its
            // later presence or absence is what tells holding from dropping.
            fx.Hub.logEvent("before_consent");
            fx.Run(1f);
            Assert.True(ConsentStandIn.Instance!.FormShown);
            Assert.Contains("ConsentAgree", fx.Rt.UI.VisibleNames());
            Assert.Empty(AnalyticsLog.Instance.Recent);
            Assert.True(fx.Rt.UI.Press(button));
            fx.Run(2f);
            Assert.False(ConsentStandIn.Instance.FormShown);
            Assert.Equal(allowed ? 1 : -1, fx.Rt.Prefs.GetInt(ConsentStandIn.StatusKey));
            Assert.Equal(allowed, Sent().Any(r => r.Name == "before_consent"));
            // The answer also governs the ad network: after a refusal Admob is not initialised at
            // all, unlike a denied tracking question, which only changes the request.
            Assert.Equal(allowed, fx.Networks.Admob.IsInitialized);
        }
    }

    [Theory]
    [InlineData("TrackingAllow", true)]
    [InlineData("TrackingDeny", false)]
    public void The_tracking_question_releases_analytics_and_only_an_allow_personalises_ads(string button, bool personalised)
    {
        using var fx = new AdLayerFixture(AdsProfile.Fill with { Consent = "tracking" });
        fx.Run(0.5f);
        // Two screens follow each other: this button closes the explanation, and the tracking
        // prompt with its own buttons is up a frame later.
        Assert.True(fx.Rt.UI.Press("ATTContinue"));
        fx.Rt.Step();
        Assert.True(TrackingStandIn.Instance!.PromptShown);
        // Events are still held while the prompt is open, because the question has not been
        // answered yet.
        Assert.Empty(AnalyticsLog.Instance.Recent);
        Assert.True(fx.Rt.UI.Press(button));
        // Either answer lets the network start. What differs is the HasUserConsent flag in its
        // initialisation request.
        Assert.True(fx.RunUntil(() => fx.Networks.Admob.IsInitialized, 4f));
        Assert.Equal(personalised, fx.Networks.Admob.InitRequest!.HasUserConsent);
        Assert.Contains(Sent(), r => r.Name == "SDKInfo");
        Assert.True(fx.Logged("Showing ATT Dialog."));
    }

    [Fact]
    public void Attribution_starts_once_even_when_every_fetch_fails()
    {
        // A failure rate of 1 makes each fetch fail, so the wait has to be for the attribution
        // flag; LastFetchCompleted would stay false.
        using var fx = new AdLayerFixture(AdsProfile.Fill with { RemoteFailureRate = 1 });
        Assert.True(fx.RunUntil(() => Zorvane_AppsFlyer.Instance!.AppsFlyerInit_Sent, 3f));
        Assert.Contains(fx.Lines, l => l.Contains("Remote Config Fetch Failed", StringComparison.Ordinal));
        Zorvane_AppsFlyer.Instance!.trackAdmobRevenue(new AdValue(5000, "USD"), FirebaseManager.AdFormats.Interestitial);
        Assert.Single(Sent(Zorvane_AppsFlyer.Service), r => r.Name == "ad_revenue");
        // Start-up has already made this call, so a repeat must leave the single "Initialised"
        // line as it is.
        Zorvane_AppsFlyer.Instance.initAppsFlyer(true);
        Assert.Single(fx.Lines, l => l.Contains("AppsFlyer Initialised", StringComparison.Ordinal));
    }
}
