/*
 * Loads review information through ReviewSheetStandIn once and spends it on one launch. loadData
 * starts a coroutine that sets _playReviewInfo on success; ShowRateUsDialog needs that flag and
 * starts a second coroutine, which clears it and launches the sheet. Both coroutines turn a
 * callback into a wait by checking a local done flag once a frame. The load must therefore have
 * succeeded before ShowRateUsDialog can return true.
 */
using System.Collections;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Prompts;

/// <summary>
/// The store's review sheet: its information is asked for once per run at start-up and consumed by
/// one launch (or failure); after that the sheet waits for the next run.
/// </summary>
public sealed class GooglePlayReviewManager : Component
{
    public const string NotReadyMessage = "inAppReviewDialog: Review Manager is Null or _playReviewInfo is Null because it has Failed or Shown once.";

    public bool EnableInAppReview;
    [Transient] private ReviewSheetStandIn? _reviewManager;
    [Transient] private bool _playReviewInfo, requested;

    public static GooglePlayReviewManager? Instance => Runtime.CurrentOrNull?.Services.Get<GooglePlayReviewManager>();

    public bool HasReviewInfo => _playReviewInfo;

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<GooglePlayReviewManager>() == this) Runtime.Services.Remove(this);
    }

    private static Zorvane? Hub => Zorvane.Instance;

    public void loadData()
    {
        // A call made while the feature is disabled leaves requested false, so a later call can
        // still load. After a failed load requested stays true, and no second attempt is made.
        if (!EnableInAppReview || requested) return;
        requested = true;
        StartCoroutine(loadAppReviewDialog());
    }

    private IEnumerator loadAppReviewDialog()
    {
        if (!EnableInAppReview)
        {
            Hub?.log("Cannot Show inApp Review its Disabled.");
            yield break;
        }
        _reviewManager = ReviewSheetStandIn.Instance;
        if (_reviewManager is null) yield break;
        string? error = null;
        var done = false;
        // Error and done are set together, so the loop below cannot end before the error is known.
        // A callback that fires at once just skips the wait.
        _reviewManager.RequestReviewFlow(e => (error, done) = (e, true));
        while (!done) yield return null;
        if (error is not null) Hub?.log("inAppReviewDialog Error While Loading.: " + error);
        else _playReviewInfo = true;
    }

    public bool ShowRateUsDialog()
    {
        var hub = Hub;
        if (!EnableInAppReview)
        {
            hub?.log("Cannot Show inApp Review its Disabled.");
            return false;
        }
        hub?.pauseOpenAdsTemporarily();
        if (_reviewManager is null || !_playReviewInfo)
        {
            hub?.log(NotReadyMessage);
            return false;
        }
        StartCoroutine(showInAppReview());
        hub?.enableOpenAdsWhichWereTemporarilyPaused();
        // True means a launch was started, not that the sheet appeared: a launch error reaches
        // only the log and the event.
        return true;
    }

    private IEnumerator showInAppReview()
    {
        var hub = Hub;
        hub?.log("inAppReviewDialog: Tyring to launch Review Dialog.");
        string? error = null;
        var done = false;
        // Spent before the launch, so a failed launch uses it up too and the next ShowRateUsDialog
        // returns false.
        _playReviewInfo = false;
        _reviewManager!.LaunchReviewFlow(e => (error, done) = (e, true));
        while (!done) yield return null;
        if (error is not null)
        {
            hub?.log("inAppReviewDialog Error While Showing..: " + error);
            hub?.logEvent("inAppReviewDialogFailed");
            yield break;
        }
        hub?.log("inAppReviewDialog Showing");
        hub?.pauseOpenAdsTemporarily();
        hub?.enableOpenAdsWhichWereTemporarilyPaused();
        hub?.logEvent("inAppReviewDialogShown");
    }
}
