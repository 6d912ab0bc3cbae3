/*
 * Records ad, level and power-up events for one analytics service in the shared AnalyticsLog. The
 * public log methods build text parameters and pass them to Send, which checks the hub's switch,
 * the player's consent and initialisation before storing, and reports whether the event was kept.
 * Follow-up records such as ad views and progression skip those checks, so they are written only
 * after Send has returned true. Initialisation is a request flag that Update turns into the
 * initialised state once consent is granted, and a coroutine waits for that state before it runs
 * the remote values callback. Level number, type, start time and ad totals are shared between the
 * methods and go into later events.
 */
using System.Collections;
using System.Globalization;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The second analytics service: it mirrors the ad layer's events and tracks progression and ad
/// views. Its library initialises only once the player has allowed analytics; until then every
/// event is dropped with a log line and initialisation is asked for again.
/// </summary>
public sealed class ByteBrewHelper : Component
{
    public const string Service = "bytebrew";
    public const string DisabledMessage = "ByteBrew is Disabled.";
    public const float RemoteRetrySeconds = 3f;

    /// <summary>
    /// Ads counted since the last level start or ResetAds; the level end events report them as
    /// InterWatched and RVWatched.
    /// </summary>
    [Transient] public int totalInterestitialAds, totalRewardedVideoAds;
    /// <summary>
    /// Until a level is reported, ad and power-up events carry -1 as LevelNo and "Default" as
    /// LevelType.
    /// </summary>
    [Transient] public int currentLevelNumber = -1;
    [Transient] public string currentLevelType = "Default", currentLevelStatus = "Default";
    [Transient] public DateTime LevelStartTime;
    [Transient] public Action? customRemoteValuesMethod;

    /// <summary>
    /// initialised never goes back to false, so consent withdrawn later has to be caught by the
    /// separate check in Send.
    /// </summary>
    [Transient] private bool initialised, initRequested, remoteRegistered, toldNotInitialised;

    public static ByteBrewHelper? Instance => Runtime.CurrentOrNull?.Services.Get<ByteBrewHelper>();

    private static bool ServiceEnabled => Zorvane.Instance is { EnableByteBrew: true };

    [Transient] private FirebaseManager? firebase;

    /// <summary>
    /// Looked up on first use and then kept, so that Send does not search for the manager at every
    /// event.
    /// </summary>
    private FirebaseManager Firebase => firebase ??= FirebaseManager.Of(Runtime);

    protected override void Awake()
    {
        if (Runtime.Services.Get<ByteBrewHelper>() is { } other && other != this)
        {
            Objects.Destroy(GameObject);
            return;
        }
        Runtime.Services.Set(this);
        Objects.DontDestroyOnLoad(GameObject);
        LevelStartTime = Time.UtcNow;
    }

    protected override void OnDestroy()
    {
        // A duplicate destroyed by Awake also gets here; the comparison keeps it from
        // unregistering the instance that is in use.
        if (Runtime.Services.Get<ByteBrewHelper>() == this) Runtime.Services.Remove(this);
    }

    protected override void Start()
    {
        // With the service off nothing is requested here, but a later isByteBrewInitialized call
        // can still ask for initialisation.
        if (!ServiceEnabled) return;
        initRequested = true;
        fetchByteBrewRemoteConfig();
    }

    protected override void Update()
    {
        // The library answers a frame after it is asked, and only with the player's consent.
        if (initRequested && !initialised && FirebaseManager.Instance.Consent == AnalyticsConsent.Granted)
        {
            initialised = true;
            initRequested = false;
            log("ByteBrew Initialized.");
        }
    }

    /// <summary>
    /// This is more than a query: a false answer also leaves a request behind, which Update fulfils
    /// on a later frame once consent is granted. The event that triggered the request is still
    /// lost.
    /// </summary>
    public bool isByteBrewInitialized()
    {
        if (initialised) return true;
        initRequested = true;
        return false;
    }

    /// <summary>
    /// Before the first LevelStart this counts from Awake, which sets the same start time.
    /// </summary>
    public double TimeTakenInSeconds => (Time.UtcNow - LevelStartTime).TotalSeconds;

    /// <summary>
    /// The callback is read only when the fetch reaches it. One set after that is not run, because
    /// the fetch happens once.
    /// </summary>
    public void setRemoteConfigOnSuccess(Action callback) => customRemoteValuesMethod = callback;

    public void fetchByteBrewRemoteConfig()
    {
        if (!ServiceEnabled)
        {
            log(DisabledMessage);
            return;
        }
        StartCoroutine(FetchRemote());
    }

    /// <summary>
    /// Useful after a fetch gave up for lack of a connection, since remoteRegistered is then still
    /// false. After a completed fetch the new coroutine ends without calling the callback again.
    /// </summary>
    public void retryConfig() => fetchByteBrewRemoteConfig();

    private IEnumerator FetchRemote()
    {
        // Each pass waits a frame, tests initialised and, if it is not set, sleeps 3 real seconds.
        // Without consent this goes on until consent arrives or the network is found unreachable.
        while (true)
        {
            yield return null;
            if (initialised) break;
            log("Remote Failed. Trying Again.");
            if (Application.InternetReachability == NetworkReachability.NotReachable) yield break;
            yield return new WaitForSecondsRealtime(RemoteRetrySeconds);
        }
        // Several fetches may be waiting at once. No yield separates this test from the
        // assignment, so just one of them goes on to the callback.
        if (remoteRegistered) yield break;
        remoteRegistered = true;
        log("Fetching Byte Brew Remote Values");
        yield return null;
        log("Byte Brew Update Started");
        if (customRemoteValuesMethod is { } method) method();
        else log("Bytebrew Remote Values are not Set.");
        log("Byte Brew Update End");
    }

    public void logEvent(string eventName) => Send(eventName);

    public void logCustomEvent(string eventName, string parameterName, string parameterValue) => Send(eventName, (parameterName, parameterValue));

    public void logAdmobData(FirebaseManager.AdStatus status, FirebaseManager.AdFormats format, string placeholderName, AdValue value)
    {
        var level = currentLevelNumber.ToString(CultureInfo.InvariantCulture);
        if (status == FirebaseManager.AdStatus.AdPaid)
        {
            // Micros are millionths of the currency unit: 12500 becomes 0.0125. If Send refuses
            // the event, neither the watched total nor the ad view is updated, which keeps them in
            // step with the stored AdPaid events.
            if (!Send("AdPaid", ("Placeholder", placeholderName), ("LevelNo", level), ("AdPlatform", "Admob"), ("Currency", value.CurrencyCode),
                    ("Revenue", ((float)(value.Micros / 1_000_000.0)).ToString(CultureInfo.InvariantCulture)), ("LevelType", currentLevelType),
                    ("AdFormat", format.ToString())))
                return;
            AdWatched(format);
            TrackAdView(format, placeholderName);
            return;
        }
        // Only a paid event has an amount, so the other statuses send the text "N.A" and anything
        // reading Revenue must accept both.
        Send(status.ToString(), ("Placeholder", placeholderName), ("LevelNo", level), ("AdPlatform", "Admob"), ("Currency", value.CurrencyCode),
            ("Revenue", "N.A"), ("LevelType", currentLevelType), ("AdFormat", format.ToString()));
    }

    public void logMaxAdData(FirebaseManager.AdStatus status, FirebaseManager.AdFormats format, string placeholderName, MaxAdInfo info)
    {
        var level = currentLevelNumber.ToString(CultureInfo.InvariantCulture);
        // These two statuses are sent without placeholder, source, unit name or revenue, and info
        // is not read for them.
        if (status is FirebaseManager.AdStatus.AdRequest or FirebaseManager.AdStatus.AdFailedToShow)
        {
            Send(status.ToString(), ("LevelNo", level), ("AdPlatform", "Max"), ("Currency", "USD"), ("LevelType", currentLevelType), ("AdFormat", format.ToString()));
            return;
        }
        if (!Send(status.ToString(), ("Placeholder", placeholderName), ("LevelNo", level), ("AdSource", info.NetworkName), ("AdPlatform", "Max"),
                ("AdUnitName", info.AdUnitName), ("Currency", "USD"), ("Revenue", info.Revenue.ToString(CultureInfo.InvariantCulture)),
                ("LevelType", currentLevelType), ("AdFormat", format.ToString())))
            return;
        // Other statuses, although they carry revenue too, do not count as a watched ad; counting
        // them would raise the totals more than once per ad.
        if (status != FirebaseManager.AdStatus.AdPaid) return;
        AdWatched(format);
        TrackAdView(format, placeholderName);
    }

    public void logLevelProgression(FirebaseManager.LevelStatus status, FirebaseManager.LevelType type, int levelNumber, FirebaseManager.LevelFailReason failReason)
    {
        // The level context is stored before anything is sent, so later ad events name the right
        // level even when this event is dropped.
        currentLevelNumber = levelNumber;
        currentLevelStatus = status.ToString();
        currentLevelType = type.ToString();
        var level = levelNumber.ToString(CultureInfo.InvariantCulture);
        var name = type.ToString();
        switch (status)
        {
            case FirebaseManager.LevelStatus.LevelStart:
                // The clock and the totals restart before Send and whatever its result. A level
                // started at 12:00:00 and completed at 12:01:30 then reports a TimeTaken of about
                // 90.
                LevelStartTime = Time.UtcNow;
                totalInterestitialAds = totalRewardedVideoAds = 0;
                if (Send("LevelStart", ("LevelNo", level), ("LevelType", name))) Progression("Started", name, level);
                break;
            case FirebaseManager.LevelStatus.LevelFailed:
                if (Send("LevelFailed", ("LevelNo", level), ("LevelType", name), ("TimeTaken", Seconds()), ("InterWatched", Count(totalInterestitialAds)),
                        ("RVWatched", Count(totalRewardedVideoAds)), ("FailReason", failReason.ToString())))
                    Progression("Failed", name, level);
                break;
            // Every status other than start and failure is sent under its own name, but only
            // LevelComplete adds a progression record.
            default:
                if (Send(status.ToString(), ("LevelNo", level), ("LevelType", name), ("TimeTaken", Seconds()), ("InterWatched", Count(totalInterestitialAds)),
                        ("RVWatched", Count(totalRewardedVideoAds))) && status == FirebaseManager.LevelStatus.LevelComplete)
                    Progression("Completed", name, level);
                break;
        }
    }

    public void logPowerUpUsage(FirebaseManager.PowerUpNames standardName, string gamePowerUpName) =>
        Send("PowerUpUsed", ("StandardPowerUpName", standardName.ToString()), ("LevelNo", currentLevelNumber.ToString(CultureInfo.InvariantCulture)),
            ("LevelType", currentLevelType), ("GamePowerUpName", gamePowerUpName));

    public void AdWatched(FirebaseManager.AdFormats format)
    {
        // Rewarded interstitials count as rewarded videos; formats named in neither branch, such
        // as banners, leave both totals alone.
        if (format is FirebaseManager.AdFormats.RewardedVideo or FirebaseManager.AdFormats.RewardedInterestitial) totalRewardedVideoAds++;
        else if (format == FirebaseManager.AdFormats.Interestitial) totalInterestitialAds++;
    }

    public void ResetAds() => totalInterestitialAds = totalRewardedVideoAds = 0;

    private void TrackAdView(FirebaseManager.AdFormats format, string location)
    {
        // Formats without a type here give null and no ad_view. A paid rewarded interstitial
        // therefore raises the rewarded total but leaves no view record.
        var type = format switch
        {
            FirebaseManager.AdFormats.Banner => "Banner",
            FirebaseManager.AdFormats.RewardedVideo => "Reward",
            FirebaseManager.AdFormats.Interestitial => "Interstitial",
            _ => null,
        };
        if (type is not null) AnalyticsLog.Instance.Record(Service, "ad_view", ("location", location), ("type", type));
    }

    /// <summary>
    /// Writes straight to the store without the checks in Send, so call it only after Send has
    /// accepted the matching level event.
    /// </summary>
    private void Progression(string kind, string environment, string stage) =>
        AnalyticsLog.Instance.Record(Service, "progression", ("kind", kind), ("environment", environment), ("stage", stage));

    private string Seconds() => TimeTakenInSeconds.ToString(CultureInfo.InvariantCulture);

    private static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns true only when the event was handed to the store. Callers use the result to decide
    /// on follow-up records and totals.
    /// </summary>
    private bool Send(string name, params (string, object?)[] parameters)
    {
        var firebase = Firebase;
        if (firebase.Hub is not { EnableByteBrew: true })
        {
            log(DisabledMessage);
            return false;
        }
        // Tested before initialisation so that a refusal stops events even if the service was
        // initialised earlier, and does not leave a new request behind.
        if (firebase.Consent == AnalyticsConsent.Refused) return false;
        if (!isByteBrewInitialized())
        {
            // Told once: before consent every mirrored event would say it again.
            if (!toldNotInitialised) log("ByteBrew is not Initialized. Events are dropped until it is.");
            toldNotInitialised = true;
            return false;
        }
        // The store keeps this array as it is. The callers here list their parameters inline, so
        // each event with parameters gets its own array; a reused one would change events already
        // recorded.
        firebase.Store.Record(Service, name, parameters);
        return true;
    }

    public static void log(string message) => Log.Info("Zorvane BB:: " + message);
}
