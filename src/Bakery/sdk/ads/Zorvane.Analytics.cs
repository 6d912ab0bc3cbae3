using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Analytics;

namespace Bakery.Sdk.Ads;

// Logging, the analytics forwarders and the ad-revenue lifetime value.
public sealed partial class Zorvane
{
    public const string Service = "firebase";
    public const string AdReportService = "ads";

    public void log(string message)
    {
        if (EnableLogs)
        {
            Log.Info("Zorvane: " + message);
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

    public void logEvent(string name) => Send(name);

    public void logEventWithStringValueParameter(string name, string parameter, string value) => Send(name, (parameter, value));

    public void logEventWithIntValueParameter(string name, string parameter, int value) => Send(name, (parameter, value));

    private void Send(string name, params (string, object?)[] parameters)
    {
        if (!enableFirebaseLogs) return;
        try
        {
            AnalyticsLog.Instance.Record(Service, name, parameters);
        }
        catch (Exception e)
        {
            LogException(e, "Analytics event " + name);
        }
    }

    /// <summary>An ad report (request, failure to show, payment, click) labelled with its network, format and placement.</summary>
    internal void ReportAd(string kind, string network, string format, Placeholders placement, double revenue = 0)
    {
        if (kind == "AdRequest" && !logAdRequests) return;
        try
        {
            AnalyticsLog.Instance.Record(AdReportService, kind, ("network", network), ("format", format), ("placement", placement.ToString()), ("revenue", revenue));
        }
        catch (Exception e)
        {
            LogException(e, "Ad report " + kind);
        }
    }

    /// <summary>Adds a paid impression to the lifetime value in the next frame; two in one frame add up.</summary>
    public void updateUserLevelLTV(double value, string format)
    {
        AdRevenueByFormat = logLTV ? AdRevenueByFormat + value : value;
        AdFormat = format;
        logLTV = true;
    }

    private void CompleteLtvUpdate()
    {
        var value = AdRevenueByFormat;
        AdRevenueByFormat = 0;
        userLevelLTV += value;
        PlayerPrefs.SetFloat(LtvKey, (float)userLevelLTV);
        Send("ad_revenue_ltv", ("value", userLevelLTV), ("format", AdFormat));
        log("*** " + previousOnedayAdRevenueCache.ToString(CultureInfo.InvariantCulture) + " : " + value.ToString(CultureInfo.InvariantCulture)
            + " : " + userLevelLTV.ToString(CultureInfo.InvariantCulture));
        previousOnedayAdRevenueCache = userLevelLTV;
    }

    /// <summary>The impression event of a paid MAX ad; the unit is named by its placement, never by its id.</summary>
    internal void logEventWithImpression(Platform.AdEvent e, Placeholders placement) =>
        Send("ad_impression", ("ad_platform", "AppLovin"), ("ad_source", e.NetworkName), ("ad_unit_name", placement.ToString()), ("ad_format", e.Format.ToString()),
            ("value", e.Revenue), ("currency", "USD"));
}
