/*
 * Turns the game's requests to show, query or hide an ad into calls on the manager for that format
 * and network. A show call records the placement in a field for its format and passes its checks
 * in turn, such as connection, initialisation and the JSON block. It then hands over to a manager,
 * and a missing manager counts as nothing shown. Where the block names a network, 2 selects AdMob.
 * The connection check is isInternetAvailable, which can open a dialog and slow the game when it
 * fails, so calling it is more than a query.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

// The show calls the game makes. A call made before the layer is initialised is refused with a
// log line (the game goes on), and an exception inside one never reaches the caller.
public sealed partial class Zorvane
{
    public const string NotInitialisedMessage = "!!!!SDK is not Initialized. Make sure you have called init funtion.!!!";
    public const string RvUnavailableToast = "Rewarded Videos are Not Available. Check your internet connection.";
    public const string RvNoInternetToast = "Rewarded Videos are Not Available. Check your Internet Connection.";

    /// <summary>Seconds since the last full-screen ad, compared strictly with the interstitial interval.</summary>
    public bool canShowInterBecauseOfTimeCheck
    {
        // Reading this property also writes a log line. With an interval of 30, an elapsed time of
        // exactly 30 seconds gives false and 30.1 gives true.
        get
        {
            var elapsed = (Time.UtcNow - lastAdShownTime).TotalSeconds;
            var ok = elapsed > adTimerInter;
            log("LastAdShow Time: " + elapsed.ToString(CultureInfo.InvariantCulture) + "/" + adTimerInter.ToString(CultureInfo.InvariantCulture)
                + " So Returning: " + (ok ? "True" : "False"));
            return ok;
        }
    }

    /// <summary>
    /// Returns the manager's own answer, or false when a check refuses, no manager exists or an
    /// exception is caught. The interval in canShowInterBecauseOfTimeCheck is not tested in this
    /// method.
    /// </summary>
    public bool ShowInterestitial(Placeholders placement, Action? onClosed)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show Inter Ads");
                return false;
            }
            // The manager call below receives only onClosed, so this field is what carries the
            // placement. It is set after the connection check, so an offline call leaves the
            // previous placement in place.
            Placeholder_Inter = placement;
            log("Trying to show ad for " + placement);
            if (!AdsSDKInitialized)
            {
                log(NotInitialisedMessage);
                return false;
            }
            return InterestitialsManager.Instance?.ShowInterestitial(onClosed) ?? false;
        }
        catch (Exception e)
        {
            log("Exception While Showing Inter " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Asks the manager without touching Placeholder_Inter or the connection check, so a query has
    /// none of the side effects of a show call. No manager means false.
    /// </summary>
    public bool isInterestitialAvailable(Placeholders placement) =>
        InterestitialsManager.Instance?.isInterestitialReadyToShow(placement) ?? false;

    /// <summary>Shows a rewarded video; onCompleted runs only after a view the network confirmed as earned, once the ad has closed.</summary>
    public void showRewardedVideoAds(Placeholders placement, Action? onCompleted, Action? onFailed)
    {
        try
        {
            // Set before the checks, unlike in ShowInterestitial, so even a refused call changes
            // the current rewarded placement.
            Placeholder_RV = placement;
            log("Trying to show ad for " + placement);
            // The gate here is SDKInitCallSent, while interstitials wait for AdsSDKInitialized.
            // The second flag only decides whether the refusal is logged.
            if (!SDKInitCallSent)
            {
                if (!AdsSDKInitialized) log(NotInitialisedMessage);
                return;
            }
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RvNoInternetToast);
                return;
            }
            if (RVManager.Instance is not { } rv)
            {
                log("RV MANAGER IS NULL.");
                return;
            }
            // Both callbacks are handed to the manager and this method calls neither itself. A
            // false result means no ad could be shown, and the player is told by a toast.
            if (!rv.showRewardedVideoAds(onCompleted, onFailed)) _ShowAndroidToastMessage(RvUnavailableToast);
        }
        catch (Exception e)
        {
            log("Exception While Showing RVs " + e.Message);
        }
    }

    public bool isRewardedVideoAvailable(Placeholders placement) => RVManager.Instance?.isRewardedVideoAdAvailable(placement) ?? false;

    /// <summary>
    /// Shows a rewarded interstitial through AdMob, or falls back to an ordinary rewarded video
    /// when the block names another network.
    /// </summary>
    public void showRVInter(Placeholders placement, Action? onCompleted, Action? onFailed)
    {
        try
        {
            Placeholder_RVInter = placement;
            if (!SDKInitCallSent)
            {
                if (!AdsSDKInitialized) log(NotInitialisedMessage);
                return;
            }
            if (!isInternetAvailable())
            {
                _ShowAndroidToastMessage(RvUnavailableToast);
                return;
            }
            // The block is chosen by the reader's RVInterPlaceholder and not by the placement
            // argument, which only labels the request.
            var block = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.RVInterPlaceholder);
            // One pattern covers three cases: no block, a block without RVInter settings, and
            // settings that are switched off. Past this point rvInter is not null.
            if (block?.RVInter is not { Enabled: true } rvInter)
            {
                log("Rewarded Inters are Nor Admob or They are Not Enabled.");
                return;
            }
            // Only network 2 has a rewarded interstitial here. With a value of 1, for example, the
            // call becomes a rewarded video, which also sets Placeholder_RV and repeats the
            // initialisation and connection checks.
            if (rvInter.Network != 2)
            {
                showRewardedVideoAds(placement, onCompleted, onFailed);
                return;
            }
            // A missing manager is treated like one that had nothing to show, so the toast appears
            // in both cases.
            if (!(AdmobRVInter.Instance?.showAdmobRVInter(placement, onCompleted, onFailed) ?? false)) _ShowAndroidToastMessage(RvNoInternetToast);
        }
        catch (Exception e)
        {
            log("Exception While Showing RV Inter " + e.Message);
        }
    }

    public bool isRewardedInterestitialAvailble() => AdmobRVInter.Instance?.isRewardedIntertitialAvailable() ?? false;

    /// <summary>
    /// Enables the existing manager and asks it to load an ad straight away. Without a manager the
    /// call does nothing and is not remembered for later.
    /// </summary>
    public void enabelRVInterAds()
    {
        if (AdmobRVInter.Instance is null) return;
        AdmobRVInter.Instance.Enabled = true;
        AdmobRVInter.Instance.loadAdmobRVInter();
    }

    /// <summary>
    /// Takes a position for each network because the JSON block decides which one serves the
    /// banner; only the matching position is used. The size applies to AdMob alone.
    /// </summary>
    public void ShowBanner(Placeholders placement, string admobSize, int admobPosition, int maxPosition)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show Banner Ads");
                return;
            }
            Placeholder_Banner = placement;
            // As with rewarded interstitials, the settings come from the reader's own banner
            // placeholder, so the placement argument does not change which block applies.
            var block = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.SimpleBannerPlaceHolder);
            if (block?.SimpleBanner is not { } banner)
            {
                log("Banners Json Object is Null. Check JSON");
                return;
            }
            if (!banner.Enabled)
            {
                log("Banners are Disabled from Json");
                return;
            }
            // The starting session is included: with StartFromSession at 3, session 2 is refused
            // and session 3 shows the banner.
            if (SDKsessionNumber < banner.StartFromSession)
            {
                log("Banners Cannot be Shown Due to Session Number." + banner.StartFromSession.ToString(CultureInfo.InvariantCulture) + "/"
                    + SDKsessionNumber.ToString(CultureInfo.InvariantCulture));
                return;
            }
            // Network 2 goes to AdMob and any other value goes to MAX. Expandable is passed to
            // AdMob only, while Adaptive reaches both.
            if (banner.Network == 2) AdmobBanners.Instance?.ShowBanner(admobSize, admobPosition, banner.Expandable, banner.Adaptive);
            else MaxBanners.Instance?.ShowBanner(maxPosition, banner.Adaptive);
        }
        catch (Exception e)
        {
            log("Exception While Showing Banner " + e.Message);
        }
    }

    /// <summary>
    /// Follows the same path as ShowBanner with the MedRect settings, but also requires
    /// AdsSDKInitialized. Neither a size nor an adaptive setting is passed on.
    /// </summary>
    public void showBigBanner(Placeholders placement, int admobPosition, int maxPosition)
    {
        try
        {
            if (!isInternetAvailable())
            {
                log("No Internet to Show MRect Banner Ads");
                return;
            }
            Placeholder_BigBanner = placement;
            if (!AdsSDKInitialized)
            {
                log(NotInitialisedMessage);
                return;
            }
            var block = PlaceholderReader.Instance.getPlceHolderObj(PlaceholderReader.Instance.MrectPlaceHolder);
            if (block?.MedRect is not { } medRect)
            {
                log("MedRect Json Object is Null. Check JSON");
                return;
            }
            if (!medRect.Enabled)
            {
                log("MedRect are Disabled from Json");
                return;
            }
            // Compared like the simple banner's limit, so the session equal to StartFromSession is
            // already allowed.
            if (SDKsessionNumber < medRect.StartFromSession)
            {
                log("MedRect Cannot be Shown Due to Session Number.");
                return;
            }
            if (medRect.Network == 2) AdmobBanners.Instance?.showBigBanner(admobPosition);
            else MaxBanners.Instance?.showBigBanner(maxPosition);
        }
        catch (Exception e)
        {
            log("Exception While Showing BigBanner " + e.Message);
        }
    }

    /// <summary>
    /// Tells both networks to hide, since the network that served the banner is not recorded here.
    /// A manager that does not exist is skipped.
    /// </summary>
    public void hideBanner()
    {
        AdmobBanners.Instance?.hideBanner();
        MaxBanners.Instance?.hideBanner();
    }

    public void hideBigBanner()
    {
        AdmobBanners.Instance?.hideBigBanner();
        MaxBanners.Instance?.hideBigBanner();
    }

    /// <summary>A short message at the bottom of the screen.</summary>
    public void _ShowAndroidToastMessage(string message) => ToastStandIn.Show(message);
}
