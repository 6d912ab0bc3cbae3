/*
 * Gates analytics events on consent and readiness, and adds level and ad details to them. The
 * public log methods build an event and pass it to Deliver, which records it in the store, queues
 * it, or drops it. SetConsent and MarkReady may come in either order; the later one lets
 * FlushWaiting empty the queue in arrival order. Calls to ByteBrewHelper are made beside Deliver,
 * not through its gate. logLevelProgression stores the current level, which later ad and power-up
 * reports carry, so it should be called before them.
 */
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The main analytics service's wrapper: checks consent, readiness and the switches, mirrors each
/// event to the second service, and adds the level and ad context. Events that arrive before the
/// service is ready wait (a bounded few) and go out once it is; nothing goes out without consent.
/// Main thread only.
/// </summary>
public sealed partial class FirebaseManager
{
    public const string Service = "firebase";
    /// <summary>
    /// Once 64 events wait, the newcomer is dropped and the earliest ones are kept.
    /// </summary>
    public const int MaxWaiting = 64;
    public const string LtvCurrency = "USD";
    public const string NotReadyMessage = "Firebase is not Ready to use for Analytics.";

    public enum LevelType { Classic = 0, Boss = 1, Multiplayer = 2, Challenge = 3, MetaGame = 4, Puzzle = 5, Mode1 = 6, Mode2 = 7, Mode3 = 8 }

    /// <summary>
    /// The member names become event names through ToString, so renaming one changes what is
    /// reported.
    /// </summary>
    public enum LevelStatus { LevelStart = 0, LevelFailed = 1, LevelComplete = 2, LevelSkip = 3 }

    /// <summary>
    /// Reported by name in the AdFormat parameter and passed by name to the lifetime-value update,
    /// so the spelling is part of the data.
    /// </summary>
    public enum AdFormats { Banner = 0, MedRect = 1, OpenAd = 2, Interestitial = 3, RewardedVideo = 4, RewardedInterestitial = 5 }

    /// <summary>
    /// The member name is the event name of an ad report.
    /// </summary>
    public enum AdStatus { AdRequest = 0, AdClick = 1, AdPaid = 2, AdFailedToShow = 3 }

    public enum LevelFailReason { NotApplicable = 0, OutOfTime = 1, OutOfMoves = 2, Collided = 3, OutOfHealth = 4 }

    /// <summary>
    /// Sent by name as StandardPowerUpName, next to the game's own name for the same power-up.
    /// </summary>
    public enum PowerUpNames { PowerUp1, PowerUp2, PowerUp3, PowerUp4, PowerUp5, PowerUp6, PowerUp7, PowerUp8, PowerUp9, PowerUp10 }

    /// <summary>
    /// Also gates the remote-value getters, not only the events. MarkReady is the way to set it,
    /// because that also flushes the queue.
    /// </summary>
    public bool FirebaseOkToUse;
    /// <summary>
    /// Until the first logLevelProgression call, ad and power-up reports carry level -1 and type
    /// "Default".
    /// </summary>
    public int currentLevelNumber = -1;
    public string currentLevelType = "Default", currentLevelStatus = "Default";
    /// <summary>
    /// Both start false and are copied from the hub when a completed fetch is applied; until then
    /// MaxReport skips ad requests and banner data. AdmobReport does not consult them.
    /// </summary>
    public bool logAdRequests, logBannerAdData;

    /// <summary>
    /// Fills only while consent is undecided or the service is not ready; a refusal empties it.
    /// </summary>
    private readonly Queue<(string Name, (string, object?)[] Parameters)> waiting = new();
    private int droppedWhileWaiting;
    private readonly Runtime runtime;
    private AnalyticsLog? store;

    private FirebaseManager(Runtime runtime) => this.runtime = runtime;

    public static FirebaseManager Instance => Of(Runtime.Current);

    /// <summary>
    /// One manager per runtime, created on first use. The constructor only keeps the runtime, so
    /// creating one has no other effect.
    /// </summary>
    public static FirebaseManager Of(Runtime runtime) =>
        runtime.Services.Get<FirebaseManager>() ?? runtime.Services.GetOrSet(new FirebaseManager(runtime));

    /// <summary>The event store of this runtime, looked up once.</summary>
    internal AnalyticsLog Store => store ??= AnalyticsLog.For(runtime);

    // Kept between events, looked up again once destroyed: the registry's answer without its lookup.
    private Zorvane? hub;
    private ByteBrewHelper? byteBrew;

    /// <summary>
    /// The pattern matches only a live, non-null hub; otherwise the registry is asked again. While
    /// none is registered the result stays null and each read repeats the lookup, so callers use ?.
    /// on it.
    /// </summary>
    internal Zorvane? Hub => hub is { IsDestroyed: false } ? hub : hub = runtime.Services.Get<Zorvane>();

    internal ByteBrewHelper? ByteBrew => byteBrew is { IsDestroyed: false } ? byteBrew : byteBrew = runtime.Services.Get<ByteBrewHelper>();

    /// <summary>The consent flow's answer; set once by the hub.</summary>
    public AnalyticsConsent Consent { get; private set; }

    public bool isFirebaseOkToUse() => FirebaseOkToUse;

    /// <summary>Events held until readiness (read by the overlay and tests).</summary>
    public int Waiting => waiting.Count;

    public void SetConsent(AnalyticsConsent consent)
    {
        // The first real answer is final: after Granted or Refused, later calls change nothing.
        if (Consent != AnalyticsConsent.Undecided) return;
        // Assigned before FlushWaiting, which reads it and would otherwise send nothing.
        Consent = consent;
        if (consent == AnalyticsConsent.Refused)
        {
            if (waiting.Count > 0) log("Analytics refused: " + waiting.Count.ToString(CultureInfo.InvariantCulture) + " waiting event(s) discarded.");
            waiting.Clear();
            return;
        }
        FlushWaiting();
    }

    /// <summary>Readiness turns on once, when the defaults are in place.</summary>
    public void MarkReady()
    {
        // Readiness is never withdrawn here, so a repeated call does nothing.
        if (FirebaseOkToUse) return;
        FirebaseOkToUse = true;
        FlushWaiting();
    }

    /// <summary>Sends one event when consent and readiness allow, else holds or drops it. Returns whether it was sent.</summary>
    internal bool Deliver(string name, params (string, object?)[] parameters)
    {
        // Checked before the queue, so a refused event is neither stored nor held.
        if (Consent == AnalyticsConsent.Refused) return false;
        if (Consent == AnalyticsConsent.Undecided || !FirebaseOkToUse)
        {
            if (waiting.Count >= MaxWaiting)
            {
                // The counter is tested before it is raised, so only the first dropped event
                // writes a log line.
                if (droppedWhileWaiting++ == 0) log("Too many analytics events before the service was ready; the extra ones are dropped.");
                return false;
            }
            // Queued events also return false: the result means sent now, not accepted.
            waiting.Enqueue((name, parameters));
            return false;
        }
        Store.Record(Service, name, parameters);
        return true;
    }

    private void FlushWaiting()
    {
        // Both conditions are checked because either caller may arrive first; the first call then
        // returns here and the second one drains the queue.
        if (Consent != AnalyticsConsent.Granted || !FirebaseOkToUse) return;
        while (waiting.TryDequeue(out var e)) Store.Record(Service, e.Name, e.Parameters);
    }

    /// <summary>
    /// Exceptions end in a log line, so the caller needs no handling of its own. The second service
    /// gets the event whatever Deliver decides.
    /// </summary>
    public void logEvent(string eventName)
    {
        try
        {
            ByteBrew?.logEvent(eventName);
            LogSent(Deliver(eventName), eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging " + eventName + ": " + e.Message);
        }
    }

    public void logEventWithStringValueParameter(string eventName, string parameterName, string parameterValue)
    {
        try
        {
            ByteBrew?.logCustomEvent(eventName, parameterName, parameterValue);
            // With an empty name or value the event still goes out, just without the parameter.
            var sent = !string.IsNullOrEmpty(parameterName) && !string.IsNullOrEmpty(parameterValue)
                ? Deliver(eventName, (parameterName, parameterValue))
                : Deliver(eventName);
            LogSent(sent, eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging " + eventName + ": " + e.Message);
        }
    }

    public void logEventWithIntValueParameter(string eventName, string parameterName, int parameterValue)
    {
        try
        {
            ByteBrew?.logCustomEvent(eventName, parameterName, parameterValue.ToString(CultureInfo.InvariantCulture));
            // Only the name is checked, so a value of 0 is reported like any other. The store
            // receives the integer itself, while the second service gets it as invariant text.
            var sent = !string.IsNullOrEmpty(parameterName) ? Deliver(eventName, (parameterName, parameterValue)) : Deliver(eventName);
            LogSent(sent, eventName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging " + eventName + ": " + e.Message);
        }
    }

    /// <summary>An AdMob report: the value, when there is one, is micros in a currency.</summary>
    public void logAdmobData(AdStatus adStatus, AdFormats adFormat, string placeholderName, AdValue? adValue) =>
        AdmobReport(adStatus, adFormat, placeholderName, adValue, countLtv: true);

    /// <summary>
    /// With countLtv false the payment is reported but not added to the lifetime value.
    /// </summary>
    internal void AdmobReport(AdStatus adStatus, AdFormats adFormat, string placeholderName, AdValue? adValue, bool countLtv)
    {
        try
        {
            var hub = Zorvane.Instance;
            if (adValue is not null) ByteBrewHelper.Instance?.logAdmobData(adStatus, adFormat, placeholderName, adValue);
            if (CustomLogsOff(hub)) return;
            // Deliver would drop the event anyway; returning here also keeps a refused player's
            // payment out of the lifetime value. While consent is undecided the payment is still
            // counted.
            if (Consent == AnalyticsConsent.Refused) return;
            // Both the status and an amount are needed; otherwise currency and value are sent as
            // "N.A".
            var paid = adStatus == AdStatus.AdPaid && adValue is not null;
            object currency = paid ? adValue!.CurrencyCode : "N.A";
            // Micros are millionths of a currency unit: 2,500 becomes 0.0025. The division is by a
            // double, so the fraction is kept.
            object value = paid ? adValue!.Micros / 1_000_000.0 : "N.A";
            DeliverAdReport(adStatus, placeholderName, "N.A", "Admob", "N.A", currency, value, adFormat);
            if (!paid || !countLtv) return;
            // The lifetime value is a sum of dollars; an amount in another currency cannot join it unconverted.
            if (adValue!.CurrencyCode != LtvCurrency) log("Lifetime value counts " + LtvCurrency + "; a payment in " + adValue.CurrencyCode + " is left out.");
            else hub?.updateUserLevelLTV(adValue.Micros / 1_000_000.0, adFormat.ToString());
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging " + adStatus + ": " + e.Message);
        }
    }

    /// <summary>A mediation report; the unit is named by its placement on the desktop, never by its id.</summary>
    public void logMaxAdData(AdStatus adStatus, AdFormats adFormat, string placeholderName, MaxAdInfo? adInfo) =>
        MaxReport(adStatus, adFormat, placeholderName, adInfo, countLtv: true);

    /// <summary>
    /// The second service is told before the switches are checked. An ad request for a banner needs
    /// both logAdRequests and logBannerAdData to get through.
    /// </summary>
    internal void MaxReport(AdStatus adStatus, AdFormats adFormat, string placeholderName, MaxAdInfo? adInfo, bool countLtv)
    {
        try
        {
            var hub = Zorvane.Instance;
            if (adInfo is not null) ByteBrewHelper.Instance?.logMaxAdData(adStatus, adFormat, placeholderName, adInfo);
            if (CustomLogsOff(hub)) return;
            if (adStatus == AdStatus.AdRequest && !logAdRequests)
            {
                log("Not logging ADREQUESTS to FB");
                return;
            }
            if (adFormat == AdFormats.Banner && !logBannerAdData)
            {
                log("Not logging BannerAd Data to FB");
                return;
            }
            if (Consent == AnalyticsConsent.Refused) return;
            // These two statuses are reported without ad details even when adInfo is given, and
            // return before the null check that the others must pass.
            if (adStatus is AdStatus.AdRequest or AdStatus.AdFailedToShow)
            {
                DeliverAdReport(adStatus, "N.A", "N.A", "Max", "N.A", "USD", "N.A", adFormat);
                return;
            }
            if (adInfo is null)
            {
                log("Critical Issue Found, Max Data is Null and AdStatus is no Requesting. Check Integration.");
                return;
            }
            DeliverAdReport(adStatus, placeholderName, adInfo.NetworkName, "Max", adInfo.AdUnitName, "USD", adInfo.Revenue, adFormat);
            // Reached only after the refusal and null checks, so Revenue is present. The report
            // above carries Revenue as it is; the lifetime value takes it narrowed to float.
            if (adStatus == AdStatus.AdPaid && countLtv) hub?.updateUserLevelLTV((float)adInfo.Revenue, adFormat.ToString());
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging " + adStatus + ": " + e.Message);
        }
    }

    private static bool CustomLogsOff(Zorvane? hub)
    {
        // Only a hub that is present with the switch off blocks; without a hub reporting goes on.
        if (hub is not { enableFirebaseLogs: false }) return false;
        log("Firebase Custom Logs are Disabled. No Custom event will be logged.");
        return true;
    }

    // The level number is sent twice, as the reports have always carried it; a map keeps one.
    private void DeliverAdReport(AdStatus status, string placeholder, string source, string platform, string unit, object currency, object value, AdFormats format) =>
        Deliver(status.ToString(), ("Placeholder", placeholder), ("LevelNo", currentLevelNumber), ("AdSource", source), ("AdPlatform", platform),
            ("AdUnitName", unit), ("Currency", currency), ("value", value), ("LevelNo", currentLevelNumber), ("LevelType", currentLevelType),
            ("AdFormat", format.ToString()));

    public void logLevelProgression(LevelStatus status, LevelType type, int levelNumber, LevelFailReason failReason)
    {
        try
        {
            log("ProgressionEvent::" + status + ":" + type + ":" + levelNumber.ToString(CultureInfo.InvariantCulture) + ": " + failReason);
            // Stored before any switch is checked, so later ad reports name this level even if the
            // progression event itself is not sent.
            currentLevelNumber = levelNumber;
            currentLevelStatus = status.ToString();
            currentLevelType = type.ToString();
            var hub = Zorvane.Instance;
            if (hub is { LogAFExtraEvents: true }) Zorvane_AppsFlyer.Instance?.SendEvent("af_level_achieved", ("af_level", levelNumber));
            ByteBrewHelper.Instance?.logLevelProgression(status, type, levelNumber, failReason);
            // Stops only the event to this service; the two calls above have already been made.
            if (hub is { enableFirebaseLogs: false }) return;
            Deliver(status.ToString(), ("LevelType", type.ToString()), ("LevelNo", levelNumber), ("LevelFailReason", failReason.ToString()));
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging progression: " + e.Message);
        }
    }

    public void logPowerUpUsage(PowerUpNames standardName, string gamePowerUpName)
    {
        try
        {
            // Level type and number come from the last logLevelProgression call, not from the
            // caller. enableFirebaseLogs is not consulted here.
            Deliver("PowerUpUsed", ("LevelType", currentLevelType), ("LevelNo", currentLevelNumber), ("StandardPowerUpName", standardName.ToString()),
                ("GamePowerUpName", gamePowerUpName));
            ByteBrewHelper.Instance?.logPowerUpUsage(standardName, gamePowerUpName);
        }
        catch (Exception e)
        {
            log("Firebasebase Exception while logging power-up: " + e.Message);
        }
    }

    /// <summary>
    /// Without a hub the message is silently dropped.
    /// </summary>
    public static void log(string message) => Zorvane.Instance?.log(message);

    private void LogSent(bool sent, string eventName)
    {
        // The not-ready message covers every unsent event: waiting, dropped or refused.
        if (sent) Hub?.log("FBEvent Loged: ", eventName);
        else Hub?.log(NotReadyMessage);
    }
}
