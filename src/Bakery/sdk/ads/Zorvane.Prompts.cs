/*
 * Runs the rating offer, the connection check, the store update and the consent request, each
 * started by its own call. The update and consent flows are coroutines, and the update waits frame
 * by frame for the store's callbacks. Consent can be settled by a stored answer, a form or the
 * tracking dialog, and these routes meet in ConsentDecided. That method either raises
 * StartFirebaseInitialization or opens the main menu without ads. The update flow also uses the
 * app-open pause, so its pause and release calls must stay paired.
 */
using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;
using Bakery.Sdk.Prompts;

namespace Bakery.Sdk.Ads;

// The prompts the hub runs beside the game: rating, the connection check, the update, consent.
public sealed partial class Zorvane
{
    public const string UserReviewKey = "userhasreviewed";
    /// <summary>
    /// A tenth of normal speed: the game is slowed behind the dialog, not stopped.
    /// </summary>
    public const float NoInternetTimeScale = 0.1f;

    [Transient] private bool updateChecked;

    /// <summary>Offers a rating at the configured level, once the player has not rated yet; returns whether a prompt started.</summary>
    public bool ShowRateUsDialog(int currentGameLevel)
    {
        var review = GooglePlayReviewManager.Instance;
        if (review is not { EnableInAppReview: true })
        {
            log("Review System is Disabled.");
            return false;
        }
        log("Review System is Enabled. Starting Review Logic.");
        if (getUserReviewValue() != 0)
        {
            log("Cannot Show Review, Already done by User.");
            return false;
        }
        // The level must match exactly. If UserReviewLevelNo is 5, level 5 gets the offer, while
        // level 6 does not, even if the player was never asked.
        if (currentGameLevel != UserReviewLevelNo)
        {
            log("Level Not Matched.Rating Dialog will not be shown." + currentGameLevel.ToString(CultureInfo.InvariantCulture) + "/"
                + UserReviewLevelNo.ToString(CultureInfo.InvariantCulture));
            return false;
        }
        log("Level Matched.Trying to Show Rating Dialog");
        // The bypass goes straight to the review manager; otherwise the game's own dialog is
        // opened first.
        if (byPassCutomRateUsDialog) review.ShowRateUsDialog();
        else RateUsDialog?.SetActive(true);
        return true;
    }

    /// <summary>
    /// Any value other than 0 stops further rating offers. Saving at once keeps the answer even if
    /// the app is closed right after.
    /// </summary>
    public void setUserReviewValue(int value)
    {
        PlayerPrefs.SetInt(UserReviewKey, value);
        PlayerPrefs.Save();
    }

    /// <summary>
    /// A missing key reads as 0, which means not rated yet.
    /// </summary>
    public int getUserReviewValue() => PlayerPrefs.GetInt(UserReviewKey, 0);

    /// <summary>
    /// Only raises a flag; the review is not opened within this call.
    /// </summary>
    public void openReviewDialogByGoogle() => flg_openGoogleReviewDialog = true;

    /// <summary>False only when there is no connection and the no-connection check is on; the dialog then blocks play.</summary>
    public bool isInternetAvailable()
    {
        if (Application.InternetReachability != NetworkReachability.NotReachable)
        {
            log("Network Aavailable.");
            return true;
        }
        // Comes before the EnableNoInternetCheck test, so the event is sent even when the check is
        // off. Clearing the flag keeps repeated calls from sending it again.
        if (logNoInternetOnceOnly)
        {
            logNoInternetOnceOnly = false;
            logEvent("NoInternetConnection");
        }
        // With the check off, being offline still returns true, so callers must not read true as
        // proof of a connection.
        if (!EnableNoInternetCheck) return true;
        if (NoInternetDialog is { } dialog && !dialog.ActiveSelf) dialog.SetActive(true);
        // Stays in force until disableNoInternetDialog sets the scale again; a later call that
        // finds a connection returns without changing it.
        Time.TimeScale = NoInternetTimeScale;
        return false;
    }

    /// <summary>
    /// Sets the scale to 1 and does not restore an earlier value, so a game that uses another scale
    /// must set it again afterwards.
    /// </summary>
    public void disableNoInternetDialog()
    {
        Time.TimeScale = 1f;
        NoInternetDialog?.SetActive(false);
    }

    /// <summary>Checks the store once per run; the update flow starts only when a newer version is there.</summary>
    public void startCheckingForAnUpdate()
    {
        if (updateChecked) return;
        // Set before the check starts, so a second call is ignored while the first still waits. A
        // failed check is not repeated either.
        updateChecked = true;
        StartCoroutine(CheckForUpdate());
    }

    private IEnumerator CheckForUpdate()
    {
        if (UpdateStandIn.Instance is not { } store) yield break;
        UpdateInfo? info = null;
        string? error = null;
        var done = false;
        // The callback sets all three locals together, and the loop below looks at done once per
        // frame. Waiting on info alone would never end after an error.
        store.RequestUpdateInfo((i, e) => (info, error, done) = (i, e, true));
        while (!done) yield return null;
        // An answer with neither info nor error also counts as a failure and is logged as
        // "Unknown".
        if (error is not null || info is null)
        {
            log("App Update Check Failed with Error: " + (error ?? "Unknown"));
            yield break;
        }
        if (!info.Available)
        {
            log("App Update Check is Successful. No Update Available.");
            yield break;
        }
        log("App Update Check is Successful.Starting Update Logic with Staneless Days: " + info.StalenessDays.ToString(CultureInfo.InvariantCulture)
            + " and Priroty: " + info.Priority.ToString(CultureInfo.InvariantCulture));
        yield return StartFlexibleUpdate(store);
    }

    private IEnumerator StartFlexibleUpdate(UpdateStandIn store)
    {
        var done = false;
        var downloaded = false;
        store.StartUpdate(d => (downloaded, done) = (d, true));
        log("App Update Started.");
        // Holds back app-open ads while the store's update runs, since it may take focus from the
        // app. CompleteFlexibleUpdate gives the matching release.
        pauseOpenAdsTemporarily();
        while (!done) yield return null;
        log("App Update Finished.");
        CompleteFlexibleUpdate(downloaded);
    }

    private void CompleteFlexibleUpdate(bool downloaded)
    {
        // Runs before the result is examined, so a cancelled update lifts the pause as well, after
        // the usual 15 second delay.
        enableOpenAdsWhichWereTemporarilyPaused();
        if (!downloaded)
        {
            log("Update Failed with Error: UserCanceled");
            return;
        }
        log("Update Failed with Error: " + UpdateStandIn.CompleteUpdate());
    }

    /// <summary>Asks for consent; only an answer without error that allows ads releases analytics and the networks.</summary>
    public void startConsenting() => StartCoroutine(Consenting());

    private IEnumerator Consenting()
    {
        // Puts the request off by one frame, so the caller of startConsenting finishes first.
        yield return null;
        var error = ConsentStandIn.RequestInfoUpdate(isChildDirected);
        OnConsentInfoUpdated(error);
    }

    /// <summary>
    /// Tries the routes in a fixed order: error, tracking dialog, consent form, stored answer. Each
    /// one returns, so only one decides.
    /// </summary>
    public void OnConsentInfoUpdated(string? error)
    {
        if (error is not null)
        {
            log("Error in OnConsentInfoUpdated " + error);
            // An answer that failed is not consent.
            ConsentDecided(null);
            return;
        }
        // No decision is made here; it waits until ATTStatusRecieved is called. Without a dialog
        // object the flow goes on to the form, because nothing could deliver that answer.
        if (ConsentStandIn.TrackingAsked && attDialog is not null)
        {
            attDialog.SetActive(true);
            return;
        }
        if (ConsentStandIn.FormRequired && ConsentStandIn.Instance is { } service)
        {
            service.ShowForm(formError =>
            {
                if (formError is not null) log("Consent form error " + formError);
                // The stored answer is read only after the form has closed without error; an error
                // passes null, which counts as refusal.
                ConsentDecided(formError is null ? ConsentStandIn.Read() : null);
            });
            return;
        }
        ConsentDecided(ConsentStandIn.Read());
    }

    /// <summary>
    /// Applies the final answer; null means refusal of both ads and personalisation. HasUserConsent
    /// does not affect the branch below: ads allowed without personalisation still start.
    /// </summary>
    private void ConsentDecided(ConsentOutcome? outcome)
    {
        Consent = outcome ?? new ConsentOutcome(CanRequestAds: false, HasUserConsent: false);
        log("Consent: ads " + (Consent.CanRequestAds ? "allowed" : "refused") + ", personalised " + (Consent.HasUserConsent ? "yes" : "no"));
        // Analytics is told the answer before StartFirebaseInitialization is raised, so the
        // consent state is in place first.
        FirebaseManager.Instance.SetConsent(Consent.CanRequestAds ? AnalyticsConsent.Granted : AnalyticsConsent.Refused);
        if (Consent.CanRequestAds)
        {
            StartFirebaseInitialization = true;
            return;
        }
        // No networks start without consent, so nothing else would ever reveal the main menu.
        log("Not waiting for OpenAds, Directly Loading Menu.");
        setMainmenuScene();
    }

    /// <summary>The tracking-authorisation answer: any answer but 100 (none came) releases analytics; only "allowed" personalises ads.</summary>
    public void ATTStatusRecieved(int status)
    {
        ByteBrewHelper.Instance?.isByteBrewInitialized();
        // Refusing tracking does not refuse ads. Authorized gives ads with personalisation,
        // another answer gives ads without it, and 100 passes null and so refuses both.
        ConsentDecided(status == 100 ? null : new ConsentOutcome(CanRequestAds: true, HasUserConsent: status == TrackingStandIn.Authorized));
        log("ByeBrew Initiated...");
    }
}
