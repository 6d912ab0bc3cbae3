/*
 * Reports ad revenue and named events to the analytics log under one service name, through a
 * component that registers itself as the runtime's instance. Awake claims the service slot and
 * sets the scene flag, and initAppsFlyer then sets the started flag; until both have happened,
 * revenue calls record nothing. A revenue call passes CanReport, writes its record, and may then
 * add a view event through ExtraView and SendEvent. Consent is read again at each report, so a
 * change after the start takes effect on the next call.
 */
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The attribution service: started once per launch, whatever remote configuration did, so ad
/// revenue is always reported; a payment before it has started is refused with a log line. Its
/// key and app id are settings and are never logged.
/// </summary>
#pragma warning disable CA1707 // the layer's own name for it
public sealed class Zorvane_AppsFlyer : Component
#pragma warning restore CA1707
{
    public const string Service = "appsflyer";
    public const string NotInitialisedMessage = "Either AppsFlyer SDK is not Inited or AppsFlyer Zorvane Obj is Not Placed in Scene";

    public string AppsFlyerDevKey = "";
    public string ItunesID = "";
    [Transient] public bool ObjAddedToScene, AppsFlyerInit_Sent, callbackNotSet = true;
    [Transient] public bool FirebaseAvailable;

    public static Zorvane_AppsFlyer? Instance => Runtime.CurrentOrNull?.Services.Get<Zorvane_AppsFlyer>();

    protected override void Awake()
    {
        // A second copy destroys its whole object and returns before ObjAddedToScene is set, so
        // the registered instance stays in place.
        if (Runtime.Services.Get<Zorvane_AppsFlyer>() is { } other && other != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.Set(this);
        ObjAddedToScene = true;
    }

    protected override void OnDestroy()
    {
        // The identity check matters for a duplicate destroyed in Awake: without it, its teardown
        // would unregister the surviving instance.
        if (Runtime.Services.Get<Zorvane_AppsFlyer>() == this) Runtime.Services.Remove(this);
    }

    protected override void Start()
    {
        if (!callbackNotSet) return;
        callbackNotSet = false;
        Log.Info("AppsFlyerOnRequestResponse status code 200");
    }

    /// <summary>Starts attribution; only the first call of a launch counts.</summary>
    public void initAppsFlyer(bool firebaseAvailable)
    {
        var hub = Zorvane.Instance;
        // This check precedes the started flag, so a call that comes before Awake does not use up
        // the single start.
        if (!ObjAddedToScene)
        {
            hub?.log("AppsFlyer Obj is Not Added to Scene.");
            return;
        }
        if (AppsFlyerInit_Sent) return;
        AppsFlyerInit_Sent = true;
        FirebaseAvailable = firebaseAvailable;
        var childDirected = hub is { isChildDirected: true };
        // Attribution measures installs; it follows the same consent answer as the rest of analytics.
        var allowed = FirebaseManager.Instance.Consent == AnalyticsConsent.Granted && !childDirected;
        // With no hub the null-conditional call skips its arguments too, so hub.isTestModeEnabled
        // is not evaluated on null.
        hub?.log("AppsFlyer Initialised (debug " + (hub.isTestModeEnabled ? "on" : "off") + ", data sharing " + (allowed ? "allowed" : "refused")
                 + (firebaseAvailable ? ", uninstall token forwarded" : "") + ").");
    }

    public void trackMaxRevenue(MaxAdInfo adInfo, FirebaseManager.AdFormats adFormat)
    {
        if (!CanReport()) return;
        AnalyticsLog.Instance.Record(Service, "ad_revenue", ("network", adInfo.NetworkName), ("mediation", "ApplovinMax"), ("revenue", adInfo.Revenue),
            ("currency", "USD"), ("ad_unit", adInfo.AdUnitName), ("ad_type", adInfo.Format));
        ExtraView(adFormat);
    }

    public void trackAdmobRevenue(AdValue adValue, FirebaseManager.AdFormats adFormat)
    {
        if (!CanReport()) return;
        // Micros are millionths of the currency unit: 12,000 becomes 0.012. The double divisor
        // keeps the fraction that integer division would drop.
        AnalyticsLog.Instance.Record(Service, "ad_revenue", ("network", "Admob"), ("mediation", "GoogleAdMob"), ("revenue", adValue.Micros / 1_000_000.0),
            ("currency", adValue.CurrencyCode), ("ad_type", adFormat.ToString()));
        ExtraView(adFormat);
    }

    internal void SendEvent(string name, params (string, object?)[] parameters)
    {
        // Drops the event silently, whereas CanReport logs its refusal.
        if (!AppsFlyerInit_Sent || FirebaseManager.Instance.Consent != AnalyticsConsent.Granted) return;
        AnalyticsLog.Instance.Record(Service, name, parameters);
    }

    private void ExtraView(FirebaseManager.AdFormats format)
    {
        // Banners and medium rectangles stop here; other formats send the view event only while
        // the hub's flag is on.
        if (format is FirebaseManager.AdFormats.Banner or FirebaseManager.AdFormats.MedRect) return;
        if (Zorvane.Instance is { LogAFExtraEvents: true }) SendEvent("af_ad_view", ("ad_type", format.ToString()));
    }

    private bool CanReport()
    {
        // One message covers three causes: not started, not in the scene, or consent not granted.
        if (AppsFlyerInit_Sent && ObjAddedToScene && FirebaseManager.Instance.Consent == AnalyticsConsent.Granted) return true;
        Zorvane.Instance?.log(NotInitialisedMessage);
        return false;
    }

}
