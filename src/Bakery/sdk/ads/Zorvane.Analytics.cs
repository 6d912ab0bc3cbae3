using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Analytics;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Ads;

// Logging, the analytics and remote-value forwarders and the ad-revenue lifetime value.
public sealed partial class Zorvane
{
    public const string Service = FirebaseManager.Service;

    /// <summary>The threshold events, smallest threshold first.</summary>
    public static readonly string[] ThresholdEvents =
    [
        "AdLTV_OneDay_Top50Percent", "AdLTV_OneDay_Top40Percent", "AdLTV_OneDay_Top30Percent", "AdLTV_OneDay_Top20Percent", "AdLTV_OneDay_Top10Percent",
    ];

    public void log(string message) => log(message, null);

    /// <summary>A line in two parts, joined off the frame by the log's writer.</summary>
    public void log(string message, string? more)
    {
        if (EnableLogs)
        {
            Runtime.Logger.Write(LogLevel.Info, "Zorvane: ", message, more);
            return;
        }
        if (!logOnce) return;
        logOnce = false;
        Log.Info("Zorvane: All Logs are Disabled");
    }

    public void LogException(Exception? exception, string? message)
    {
        if (message is not null) log("Exception Helper Message: " + message);
        if (exception is not null) log("Exception: " + exception);
    }

    public void logEvent(string name) => FirebaseManager.Of(Runtime).logEvent(name);

    public void logEventWithStringValueParameter(string name, string parameter, string value) =>
        FirebaseManager.Of(Runtime).logEventWithStringValueParameter(name, parameter, value);

    public void logEventWithIntValueParameter(string name, string parameter, int value) =>
        FirebaseManager.Of(Runtime).logEventWithIntValueParameter(name, parameter, value);

    public void logLevelProgression(FirebaseManager.LevelStatus status, FirebaseManager.LevelType type, int number, FirebaseManager.LevelFailReason failReason) =>
        FirebaseManager.Instance.logLevelProgression(status, type, number, failReason);

    public void logPowerUpUsage(FirebaseManager.PowerUpNames standardName, string gameName) => FirebaseManager.Instance.logPowerUpUsage(standardName, gameName);

    public long getRemoteLong(string key, long defaultValue) => FirebaseManager.Instance.getRemoteLong(key, defaultValue);

    public bool getRemoteValuebool(string key, bool defaultValue) => FirebaseManager.Instance.getRemoteValuebool(key, defaultValue);

    public double getValueDouble(string key, double defaultValue) => FirebaseManager.Instance.getValueDouble(key, defaultValue);

    public string getValueString(string key, string defaultValue) => FirebaseManager.Instance.getValueString(key, defaultValue);

    public void setFirebaseRemoteFuntionsForGameLogic(Action<Dictionary<string, object>>? customValues, Action? pull) =>
        FirebaseManager.Instance.setFirebaseRemoteValuesGameLogicFN(customValues, pull);

    public void setByteFuntionsForGameLogic(Action pull)
    {
        if (ByteBrewHelper.Instance is not { } helper)
        {
            byteBrewHelperRemoteFuntion = pull;
            log("ByteBerewHelper Instance Was Null. Will Initialize it Later.");
            return;
        }
        if (!EnableByteBrew)
        {
            log("ByteBrew is used but switched off; its remote values never come.");
            return;
        }
        helper.setRemoteConfigOnSuccess(pull);
        callByteBrewRemoteOnce = true;
    }

    /// <summary>
    /// An ad report of a format manager (request, failure to show, payment, click), sent on through
    /// the wrapper of the network that served it; a payment is also reported to attribution. The
    /// managers count the payment's lifetime value themselves.
    /// </summary>
    internal void ReportAd(string kind, string network, string format, Placeholders placement, double revenue = 0)
    {
        try
        {
            if (!Enum.TryParse<FirebaseManager.AdStatus>(kind, out var status) || !Enum.TryParse<FirebaseManager.AdFormats>(format, out var adFormat))
            {
                log("Unknown ad report " + kind + " / " + format);
                return;
            }
            var firebase = FirebaseManager.Instance;
            var paid = status == FirebaseManager.AdStatus.AdPaid;
            if (network == "Admob")
            {
                var value = paid ? new AdValue((long)Math.Round(revenue * 1_000_000), "USD") : null;
                firebase.AdmobReport(status, adFormat, placement.ToString(), value, countLtv: false);
                if (paid) Zorvane_AppsFlyer.Instance?.trackAdmobRevenue(value!, adFormat);
                return;
            }
            // The unit is named by its placement: ids are settings and never leave the layer.
            var info = status == FirebaseManager.AdStatus.AdRequest ? null : new MaxAdInfo(network, placement.ToString(), format, revenue);
            firebase.MaxReport(status, adFormat, placement.ToString(), info, countLtv: false);
            if (paid) Zorvane_AppsFlyer.Instance?.trackMaxRevenue(info!, adFormat);
        }
        catch (Exception e)
        {
            LogException(e, "Ad report " + kind);
        }
    }

    /// <summary>Adds a paid impression to the lifetime value in the next frame; two in one frame add up.</summary>
    public void updateUserLevelLTV(double value, string format)
    {
        if (!double.IsFinite(value) || value < 0) return;
        AdRevenueByFormat = logLTV ? AdRevenueByFormat + value : value;
        AdFormat = format;
        logLTV = true;
    }

    private void CompleteLtvUpdate()
    {
        var value = AdRevenueByFormat;
        AdRevenueByFormat = 0;
        var previous = previousOnedayAdRevenueCache;
        userLevelLTV = previous + value;
        PlayerPrefs.SetFloat(LtvKey, (float)userLevelLTV);
        var firebase = FirebaseManager.Instance;
        double[] thresholds = [firebase.LtvDay1Top50, firebase.LtvDay1Top40, firebase.LtvDay1Top30, firebase.LtvDay1Top20, firebase.LtvDay1Top10];
        for (var i = 0; i < thresholds.Length; i++)
        {
            var t = thresholds[i];
            if (t <= 0 || !(previous < t && t <= userLevelLTV)) continue;
            thresholdEventName = ThresholdEvents[i];
            if (firebase.isFirebaseOkToUse()) firebase.Deliver(thresholdEventName, ("value", userLevelLTV), ("Format", AdFormat));
            else log("Firebase not Working.");
        }
        log("*** " + previous.ToString(CultureInfo.InvariantCulture) + " : " + value.ToString(CultureInfo.InvariantCulture)
            + " : " + userLevelLTV.ToString(CultureInfo.InvariantCulture));
        previousOnedayAdRevenueCache = userLevelLTV;
    }

    /// <summary>The impression event of a paid MAX ad; the unit is named by its placement, never by its id.</summary>
    internal void logEventWithImpression(AdEvent e, Placeholders placement) =>
        FirebaseManager.Instance.Deliver("ad_impression", ("ad_platform", "AppLovin"), ("ad_source", e.NetworkName), ("ad_unit_name", placement.ToString()),
            ("ad_format", e.Format.ToString()), ("value", e.Revenue), ("currency", "USD"));

    /// <summary>Test mode: every AdMob format asks for the network's test creatives instead of the live units.</summary>
    internal void UseTestAdUnits()
    {
        AdmobOpenAdID = "sim-admob-test-app-open";
        AdmobBannerID = "sim-admob-test-banner";
        AdmobBigBannerID = "sim-admob-test-mrec";
        AdmobInterID = "sim-admob-test-interstitial";
        AdmobRVideoID = "sim-admob-test-rewarded";
        AdmobRVInterID = "sim-admob-test-rewarded-inter";
        log("Test Mode: AdMob units switched to test units.");
    }
}
