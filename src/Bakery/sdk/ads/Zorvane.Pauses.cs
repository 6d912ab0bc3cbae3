/*
 * Keeps the flag that holds back app-open ads, reacts to focus changes and runs the ad-break
 * timer. pauseOpenAdsTemporarily raises the flag, and enableOpenAdsWhichWereTemporarilyPaused
 * starts a coroutine that lowers it after a delay. OnApplicationFocus reads the flag before it
 * passes a return to the app on to the app-open manager. The ad break runs separately, as a
 * coroutine that waits, calls the game back and may start itself again.
 */
using System.Collections;
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

// App-open ads never interrupt another full-screen ad: they are paused from the moment one is
// requested until 15 seconds after it ends. Also the focus hook and the ad-break timer.
public sealed partial class Zorvane
{
    public const float OpenAdReleaseSeconds = 15f;

    /// <summary>
    /// The release that is still waiting, or null when there is none.
    /// </summary>
    [Transient] private Coroutine? openAdRelease;
    [Transient] private Coroutine? adBreakTimer;

    public void pauseOpenAdsTemporarily()
    {
        pauseOpenAds = true;
        log("Temporary OpenAds Paused Enabled");
    }

    public void enableOpenAdsWhichWereTemporarilyPaused()
    {
        log("Call sent to Enable Temporary OpenAds Paused");
        // A new request restarts the full wait. With calls at 0 and 10 seconds, the ads are
        // released at 25 seconds and not at 15.
        if (openAdRelease is not null) StopCoroutine(openAdRelease);
        openAdRelease = StartCoroutine(ReleaseOpenAds());
    }

    private IEnumerator ReleaseOpenAds()
    {
        // Waits in real time, so the slowed time scale of the no-connection dialog does not
        // stretch the delay.
        yield return new WaitForSecondsRealtime(OpenAdReleaseSeconds);
        pauseOpenAds = false;
        openAdRelease = null;
        log("Temporary OpenAds Paused Disabled");
    }

    /// <summary>
    /// A full-screen ad of any format is on screen, or an app-open ad is in its short delay before it
    /// shows: no other full-screen ad may go up until it has ended.
    /// </summary>
    public bool isFullScreenAdOnScreen =>
        AdNetworks.Instance is { } n && (n.Admob.ShowingCount > 0 || n.Max.ShowingCount > 0)
        || AdmobOpenAds.Instance is { isPresentingOpenAd: true }
        || MaxOpenAds.Instance is { isPresentingOpenAd: true };

    /// <summary>
    /// Reports the ShowOnResume setting of the app-open block; a missing block counts as false.
    /// </summary>
    public bool getShowMultipleOpenAds()
    {
        var block = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (block?.OpenAd is not { } openAd)
        {
            log("OpenAd Json Object is Null. Check JSON");
            return false;
        }
        if (openAd.ShowOnResume) return true;
        log("OpenAds are Disabled on Resume from Json");
        return false;
    }

    protected override void OnApplicationFocus(bool focus)
    {
        // The click flag is used up by the first focus change after it, whether focus was lost or
        // gained. The release is delayed, so a pause in force still holds for the checks below.
        if (isBannerClicked)
        {
            isBannerClicked = false;
            enableOpenAdsWhichWereTemporarilyPaused();
        }
        if (!focus)
        {
            log("The App is in Bckground");
            return;
        }
        log("The App is No Longer in Bckground");
        // A pause also covers focus coming back from another full-screen ad, which would otherwise
        // bring up an app-open ad at once.
        if (!AdsSDKInitialized || pauseOpenAds)
        {
            if (pauseOpenAds) log("Cannot Show Open Ads because they are Temporarily Disabled.");
            return;
        }
        log("Show OpenAds on State Changed.");
        var block = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.OpenAdPlaceHolder);
        if (block?.OpenAd is not { } openAd)
        {
            log("OpenAds OnResume Json Object is Null. Check JSON");
            return;
        }
        if (!openAd.ShowOnResume)
        {
            log("OpenAds OnResume are Disabled from Json");
            return;
        }
        OpenAdsManagerFor(block)?.checkForOpenAdsOnStateChanged(focus);
    }

    /// <summary>
    /// Stores the callback and starts the wait; the first call comes after a full AdBreakTimer
    /// interval, not immediately. With runOnlyOnce false it repeats until stopAdBreakLogic is
    /// called.
    /// </summary>
    public void setAdBreakCallBack(Action function, bool runOnlyOnce)
    {
        if (!EnableAdBreak)
        {
            log("AdBreak is Disabled..Make sure it is enabled.");
            return;
        }
        adBreakCallBack = function;
        adBreakTimer = StartCoroutine(AdBreakTimerRoutine(runOnlyOnce));
        log("AdBreak Started");
    }

    public void stopAdBreakLogic()
    {
        if (adBreakTimer is null)
        {
            log("AdBreak Coroutine is Null so there is nothing to Stop.");
            return;
        }
        StopCoroutine(adBreakTimer);
        adBreakTimer = null;
        log("AdBreak Coroutine Stopped.");
    }

    private IEnumerator AdBreakTimerRoutine(bool runOnlyOnce)
    {
        // AdBreakTimer is read again in each round, so a changed value applies from the next wait.
        yield return new WaitForSecondsRealtime(AdBreakTimer);
        adBreakCallBack?.Invoke();
        if (!runOnlyOnce)
        {
            // Each repeat is a new coroutine, and its handle must replace the old one so that
            // stopAdBreakLogic stops the wait now running.
            adBreakTimer = StartCoroutine(AdBreakTimerRoutine(false));
            log("AdBreak Timer Restarted.");
        }
        else
        {
            log("AdBreak Set to Run Only Once.");
        }
    }
}
