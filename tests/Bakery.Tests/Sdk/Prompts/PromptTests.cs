/*
 * Checks the prompts the layer puts in front of the player: the rating dialog with its review
 * sheet, the no-internet dialog, the daily reminder and the update flow. Each test switches the
 * feature on through the fixture's configuration, presses named buttons through fx.Rt.UI, and then
 * steps a frame or more before it reads the result. Outcomes are read from the dialogs, the hub,
 * the recorded events and the log lines. The reminder and update tests also exchange JSON files
 * with the layer through a temporary data folder.
 */
using System.Text.Json;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;
using Bakery.Sdk.Prompts;

namespace Bakery.Tests.Sdk;

public class PromptTests
{
    /// <summary>
    /// Names in the order they were recorded, for the first service alone, so mirrored copies do
    /// not show up twice.
    /// </summary>
    private static string[] Events() => AnalyticsLog.Instance.Recent.Where(r => r.Service == FirebaseManager.Service).Select(r => r.Name).ToArray();

    /// <summary>
    /// Both conditions are needed before a rating test: the review sheet cannot open without its
    /// review info, and a fetch that completes later could still add events. With bypass set, the
    /// rating dialog is skipped and the sheet opens directly.
    /// </summary>
    private static AdLayerFixture ReviewReady(bool bypass = false)
    {
        var fx = new AdLayerFixture(config: n =>
        {
            n["Configs"]!["Config"]!["SDKEnableInAppReview"] = true;
            n["Configs"]!["Config"]!["byPassCutomRateUsDialog"] = bypass;
        });
        Assert.True(fx.RunUntil(() => GooglePlayReviewManager.Instance!.HasReviewInfo && FirebaseManager.Instance.LastFetchCompleted, 4f));
        return fx;
    }

    /// <summary>
    /// The line between bad and good runs between 3 and 4 stars, so those two rows guard it. A bad
    /// rating is still recorded but opens no sheet.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { "UserRatedInGame", "BadRatingGiven" }, false)]
    [InlineData(4, new[] { "UserRatedInGame", "GoodRatingGiven", "inAppReviewDialogShown" }, true)]
    [InlineData(5, new[] { "UserRatedInGame", "GoodRatingGiven", "inAppReviewDialogShown" }, true)]
    public void A_submitted_rating_is_recorded_and_a_good_one_opens_the_review_sheet(int star, string[] events, bool sheet)
    {
        using var fx = ReviewReady();
        // The level comes from the hub itself, since the prompt is refused for any other.
        Assert.True(fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo));
        fx.Rt.Step();
        Assert.Contains("RateUsNotNow", fx.Rt.UI.VisibleNames());
        Assert.True(fx.Rt.UI.Press("RateStar" + star));
        var manager = fx.Hub.RateUsDialog!.GetComponent<RateUSManager>()!;
        Assert.Equal(star, manager.filledStars.Count(s => s.ActiveSelf));
        // Choosing a star turns the "not now" button into the submit button. The press below
        // therefore submits, although the button keeps its name.
        Assert.Equal(RateUSManager.SubmitText, manager.NotNowButtonTxt!.Text);
        Assert.True(fx.Rt.UI.Press("RateUsNotNow"));
        fx.Rt.Step(2);
        Assert.False(fx.Hub.RateUsDialog.ActiveSelf);
        Assert.Equal(sheet, ReviewSheetStandIn.Instance!.Shown);
        if (sheet) Assert.True(fx.Rt.UI.Press("ReviewSheetSubmit"));
        fx.Rt.Step(2);
        // Start-up and ad requests log events of their own, which are filtered out so that the
        // exact order of the rating events can be compared.
        Assert.Equal(events, Events().Where(e => e is not ("SDKInfo" or "SDKStartTime" or "AdRequest")).ToArray());
        // The stored 1 marks the rating as done and makes the next request for the dialog fail
        // below.
        Assert.Equal(1, fx.Hub.getUserReviewValue());

        Assert.False(fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo));
        Assert.True(fx.Logged("Cannot Show Review, Already done by User."));
    }

    /// <summary>
    /// "Not now" after a star is missing from these rows because that press submits the rating.
    /// Closing with the cross discards a chosen star.
    /// </summary>
    [Theory]
    [InlineData("RateUsClose", false)]
    [InlineData("RateUsNotNow", false)]
    [InlineData("RateUsClose", true)]
    public void Closing_before_or_after_a_star_without_submitting_records_nothing(string button, bool chooseStarFirst)
    {
        using var fx = ReviewReady();
        fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo);
        fx.Rt.Step();
        if (chooseStarFirst) fx.Rt.UI.Press("RateStar5");
        Assert.True(fx.Rt.UI.Press(button));
        fx.Rt.Step(2);
        Assert.False(fx.Hub.RateUsDialog!.ActiveSelf);
        Assert.DoesNotContain("UserRatedInGame", Events());
        Assert.Equal(0, fx.Hub.getUserReviewValue());
        // Dismissed, it may come again.
        Assert.True(fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo));
    }

    [Fact]
    public void The_prompt_keeps_to_its_level_and_the_sheet_to_one_launch_a_run()
    {
        using var fx = ReviewReady(bypass: true);
        // The level one above is refused, and the refusal uses nothing up: the right level still
        // works on the next call.
        Assert.False(fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo + 1));
        Assert.True(fx.Logged("Level Not Matched.Rating Dialog will not be shown."));
        Assert.True(fx.Hub.ShowRateUsDialog(fx.Hub.UserReviewLevelNo));
        fx.Rt.Step();
        Assert.True(ReviewSheetStandIn.Instance!.Shown);
        fx.Rt.UI.Press("ReviewSheetLater");
        fx.Rt.Step(2);
        // The first launch has used up the review info, so a second one in the same run reports
        // that it is not ready.
        Assert.False(GooglePlayReviewManager.Instance!.ShowRateUsDialog());
        Assert.True(fx.Logged(GooglePlayReviewManager.NotReadyMessage));
    }

    [Fact]
    public void Offline_with_the_check_on_the_dialog_slows_the_game_until_a_retry_finds_the_connection()
    {
        using var fx = new AdLayerFixture(config: n => n["Configs"]!["Config"]!["SDKEnableNoInternetCheck"] = true);
        // The fetch has to finish while the connection is still there, so that the lost connection
        // affects the ad request alone.
        Assert.True(fx.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 4f));
        fx.Rt.Application.InternetReachability = NetworkReachability.NotReachable;
        Assert.False(fx.Hub.ShowInterestitial(Zorvane.Placeholders.Default, null));
        Assert.False(fx.Hub.isInternetAvailable());
        // Two calls have met the missing connection by now, the ad request and the direct check,
        // yet the event is recorded once.
        Assert.Single(Events(), e => e == "NoInternetConnection");
        Assert.True(fx.Hub.NoInternetDialog!.ActiveSelf);
        // The game is slowed to a tenth and not stopped, so frames and the dialog's buttons go on
        // working.
        Assert.Equal(0.1f, Time.TimeScale, 3);

        Assert.True(fx.Rt.UI.Press("NoInternetRetry"));
        fx.Rt.Step();
        Assert.Equal(NoInternetDialog.RetryToast, ToastStandIn.Instance!.Message);
        Assert.Contains("RetryInternetCheck", Events());
        // A retry without a connection records its event and shows the toast, but leaves the
        // dialog open.
        Assert.True(fx.Hub.NoInternetDialog.ActiveSelf);

        // The connection returns first and the button is pressed after it; that retry closes the
        // dialog and brings the time scale back to 1.
        fx.Rt.Application.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        Assert.True(fx.Rt.UI.Press("NoInternetRetry"));
        fx.Rt.Step();
        Assert.False(fx.Hub.NoInternetDialog.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(fx.Hub.isInternetAvailable());
    }

    [Fact]
    public void Offline_with_the_check_off_requests_go_on_without_a_dialog()
    {
        using var fx = new AdLayerFixture();
        Assert.True(fx.RunUntil(() => FirebaseManager.Instance.LastFetchCompleted, 4f));
        fx.Rt.Application.InternetReachability = NetworkReachability.NotReachable;
        // With the check off the answer is true even though the network is unreachable, so callers
        // must not read it as proof of a connection.
        Assert.True(fx.Hub.isInternetAvailable());
        Assert.False(fx.Hub.NoInternetDialog!.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_reminder_is_scheduled_once_a_run_and_again_on_the_next_start()
    {
        var folder = Directory.CreateTempSubdirectory("bakery-notify-").FullName;
        try
        {
            using (var fx = new AdLayerFixture(dataDirectory: folder))
            {
                fx.Run(0.2f);
                Assert.True(DailyNotification.isOnceDone);
                // A second component in the same run finds the static flag set and schedules
                // nothing, so the count below stays at one.
                new GameObject("SecondReminder").AddComponent<DailyNotification>();
                fx.Run(0.2f);
                Assert.Equal(1, fx.CountLogged("Notification: Scheduled Success."));
                using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, NotificationsStandIn.FileName)));
                // The file holds a list, and one entry in it shows that the reminder was not
                // stored twice.
                var entry = Assert.Single(doc.RootElement.EnumerateArray());
                Assert.Equal(1234, entry.GetProperty("id").GetInt32());
                Assert.Equal(24, entry.GetProperty("repeatHours").GetDouble());
                Assert.Equal("DailyNotification", entry.GetProperty("channel").GetString());
                // The flag is static and would outlive the fixture in this process. The second
                // start below can schedule again only because the flag has been cleared by then.
                fx.Rt.Quit();
            }
            using var again = new AdLayerFixture(dataDirectory: folder);
            again.Run(0.2f);
            Assert.Equal(1, again.CountLogged("Notification: Scheduled Success."));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The null row writes no file at all. Text in place of a boolean and a document that is not
    /// JSON both count as no update, not as an error.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("{\"available\": false}", false)]
    [InlineData("{\"available\": true, \"stalenessDays\": 3, \"priority\": 2}", true)]
    [InlineData("{\"available\": \"yes\"}", false)]
    [InlineData("not json", false)]
    public void The_update_flow_starts_only_when_an_update_is_available(string? document, bool prompt)
    {
        var folder = Directory.CreateTempSubdirectory("bakery-update-").FullName;
        try
        {
            if (document is not null) File.WriteAllText(Path.Combine(folder, UpdateStandIn.FileName), document);
            using var fx = new AdLayerFixture(dataDirectory: folder, config: n => n["Configs"]!["Config"]!["SDKEnableForceUpdate"] = true);
            fx.Run(1f);
            Assert.Equal(prompt, UpdateStandIn.Instance!.PromptShown);
            Assert.Equal(prompt, fx.Logged("App Update Started."));
            if (!prompt) return;
            // The text is matched as the log spells it; 3 and 2 are the staleness and priority
            // from the document.
            Assert.True(fx.Logged("Staneless Days: 3 and Priroty: 2"));
            // App-open ads are held back while the update prompt is showing.
            Assert.True(fx.Hub.isOpenAdsPaused());
            Assert.True(fx.Rt.UI.Press("UpdateNow"));
            // Runs half a second longer than the simulated download so that its end is reached.
            fx.Run(UpdateStandIn.DownloadSeconds + 0.5f);
            Assert.True(fx.Logged("App Update Finished."));
            // A completed download also passes through this message, with RestartRequired as its
            // result, so the line appears after a successful update.
            Assert.True(fx.Logged("Update Failed with Error: RestartRequired"));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
