/*
 * Loads the built-in ad and threshold documents, lets a remote fetch replace them, and offers
 * typed reads of the fetched values. InitializeFirebase runs once: it sets the defaults, marks the
 * service ready and starts the fetch, whose result reaches OnFetched. There a completed fetch
 * refills active and goes through ApplyFetched, while the start-up steps after it follow a failed
 * fetch too. The getters see active only once FirebaseOkToUse is set, so readiness has to come
 * before the fetched values are applied.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Bakery.Engine;
using Bakery.Sdk.Ads;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

// Remote configuration: built-in defaults first, then one fetch whose values replace them. A
// fetched value is outside input: one of the wrong type, out of range or unreadable leaves the
// value in force as it was, with a log line.
public sealed partial class FirebaseManager
{
    public const string AdsConfigKey = "AdsConfig";
    public const string LtvKey = "LTVjson_Android";
    public const string CallFromDefault = "Call from Default";
    public const double FetchCacheHours = 12;

    public string AdsJson = "";
    public string LTVjson = "";
    public RootObject? ltvData;
    public double LtvDay1Top10, LtvDay1Top20, LtvDay1Top30, LtvDay1Top40, LtvDay1Top50;
    /// <summary>
    /// Read once, in InitializeFirebase, so clearing it matters only before that call; the hub's
    /// backup coroutine is then not started there.
    /// </summary>
    public bool canCallStartUpScene = true;
    /// <summary>
    /// InitializeFirebase replaces this dictionary, so entries added earlier are lost; the game's
    /// own belong in the callback. The typed getters don't look here: they fall back to their
    /// argument.
    /// </summary>
    public Dictionary<string, object> defaults = new(StringComparer.Ordinal);
    public Action<Dictionary<string, object>>? customRemoteValuesFuntion;
    public Action? setGameLogicRemoteValuesFuntion;

    /// <summary>
    /// Values of the last completed fetch. A JsonElement is readable only while its JsonDocument is
    /// undisposed, so whoever supplies the values must keep the documents alive.
    /// </summary>
    private readonly Dictionary<string, JsonElement> active = new(StringComparer.Ordinal);
    private bool initialised;

    /// <summary>Whether the last fetch completed (false before any, or after a failed one).</summary>
    public bool LastFetchCompleted { get; private set; }

    /// <summary>
    /// Call before InitializeFirebase: the first callback is invoked there, the second while a
    /// completed fetch is applied. A later call replaces both, and null clears one.
    /// </summary>
    public void setFirebaseRemoteValuesGameLogicFN(Action<Dictionary<string, object>>? customDefaults, Action? afterFetch)
    {
        customRemoteValuesFuntion = customDefaults;
        setGameLogicRemoteValuesFuntion = afterFetch;
    }

    public void callFirebaseCustomDefaults()
    {
        if (customRemoteValuesFuntion is null)
        {
            log("Firebase Default Set Values Funtion is Null, is this intentional?");
            return;
        }
        customRemoteValuesFuntion(defaults);
    }

    /// <summary>Once per launch: defaults, readiness, the fetch and what it applies.</summary>
    public void InitializeFirebase()
    {
        if (initialised) return;
        // Set before the work starts, so a call made from a callback below returns at once instead
        // of starting a second fetch.
        initialised = true;
        LTVjson = BuiltInText("LTVjson") ?? "";
        SetThresholds(LTVjson, "built-in");
        AdsJson = BuiltInText(AdsConfigKey) ?? "";
        var hub = Zorvane.Instance;
        if (canCallStartUpScene) hub?.startFirebaseBackupCoroutine();

        // The desktop has every dependency; the stand-in answers at once.
        defaults = new Dictionary<string, object>(StringComparer.Ordinal) { [LtvKey] = LTVjson, [AdsConfigKey] = AdsJson };
        callFirebaseCustomDefaults();
        // Must precede the fetch: until readiness is set, Value returns null and ApplyFetched
        // would see only the defaults.
        MarkReady();
        log("Firebase is ready");
        if (RemoteConfigStandIn.Instance is { } remote) remote.Fetch(OnFetched);
        else OnFetched(RemoteFetchResult.Failed("no remote configuration service"));
    }

    private void OnFetched(RemoteFetchResult result)
    {
        var hub = Zorvane.Instance;
        LastFetchCompleted = result.Completed;
        if (result.Completed)
        {
            // The new set replaces the old one whole: a key missing from this fetch yields the
            // caller's default, even if an earlier fetch had it.
            active.Clear();
            foreach (var (key, value) in result.Values) active[key] = value;
            try
            {
                ApplyFetched(hub);
            }
            catch (Exception e)
            {
                // Whatever a document did, the start-up below still runs.
                hub?.LogException(e, "Remote configuration not applied");
            }
        }
        else
        {
            log("Remote Config Fetch Failed: " + result.Reason);
        }
        // Attribution starts once per launch whether or not the fetch brought anything.
        Zorvane_AppsFlyer.Instance?.initAppsFlyer(true);
        hub?.StartOpenAdLogic(CallFromDefault);
        hub?.isInternetAvailable();
        // After a failed fetch this parses the text already held once more, which leaves the
        // thresholds as they were.
        SetThresholds(LTVjson, "remote");
    }

    private void ApplyFetched(Zorvane? hub)
    {
        // Without a remote string this returns AdsJson itself, so the comparison below fails and
        // nothing is replaced.
        var adsJson = getValueString(AdsConfigKey, AdsJson);
        if (adsJson.Length > PlaceholderReader.MinimumRemoteLength && adsJson != AdsJson)
        {
            if (RemoteAdsConfig.Check(adsJson) is { } problem) log("Remote AdsConfig ignored, the previous one stays: " + problem);
            else
            {
                AdsJson = adsJson;
                PlaceholderReader.Instance.setRemoteJson(adsJson);
            }
        }
        else if (adsJson.Length <= PlaceholderReader.MinimumRemoteLength && active.ContainsKey(AdsConfigKey))
        {
            log("Remote AdsConfig of " + adsJson.Length.ToString(CultureInfo.InvariantCulture) + " characters ignored.");
        }
        // Also runs when the document was unchanged or rejected, with whatever root the reader
        // holds by then.
        if (hub is not null && PlaceholderReader.Instance.root is { } root)
        {
            PlaceholderReader.ApplySettings(root, hub);
            logAdRequests = hub.logAdRequests;
            logBannerAdData = hub.logBannerAdData;
            // The remote interval counts from the last ad as if it had been in force all along.
            hub.lastAdShownTime = hub.lastAdShownTime.AddSeconds(-hub.adTimerInter);
            // Kept with the next save: the preferences go to disk with the shop, never on their own.
            PlayerPrefs.SetInt(Zorvane.NoInternetCheckKey, hub.EnableNoInternetCheck ? 1 : 0);
        }
        // Taken before it is checked: SetThresholds judges the text at the end of OnFetched, and
        // an unusable one leaves ltvData and the five thresholds alone.
        LTVjson = getValueString(LtvKey, LTVjson);
        try
        {
            // The typed getters already answer from the new fetch here, so the game can read its
            // own keys. An exception is caught so that the steps below still run.
            setGameLogicRemoteValuesFuntion?.Invoke();
        }
        catch (Exception e)
        {
            hub?.LogException(e, "Game remote values");
        }
        if (hub is not null)
        {
            log("FirebaseFetchData:Complete: EnableLogs:" + hub.EnableLogs + " adTimerInter:" + hub.adTimerInter.ToString(CultureInfo.InvariantCulture)
                + " FirebaseLogs:" + hub.enableFirebaseLogs + " NoInternetCheck:" + hub.EnableNoInternetCheck + " TestMode:" + hub.isTestModeEnabled
                + " InAppReview:" + hub.EnableInAppReview + " ForceUpdate:" + hub.EnableForceUpdate);
            if (hub.isTestModeEnabled) hub.UseTestAdUnits();
            if (Prompts.GooglePlayReviewManager.Instance is { } review)
            {
                review.EnableInAppReview = hub.EnableInAppReview;
                review.loadData();
            }
        }
    }

    /// <summary>Reads a thresholds document; one that cannot be used leaves the thresholds in force.</summary>
    public bool SetThresholds(string document, string source)
    {
        try
        {
            // Thrown to share the catch below: an empty document ends like a malformed one, with a
            // log line, false, and nothing changed.
            if (string.IsNullOrWhiteSpace(document)) throw new JsonException("the document is empty");
            var parsed = JsonSerializer.Deserialize(document, AnalyticsJson.Default.RootObject);
            if (parsed?.ltvjson is not { } t) throw new JsonException("no ltvjson member");
            double[] values = [t.AdLTV_OneDay_Top10Percent, t.AdLTV_OneDay_Top20Percent, t.AdLTV_OneDay_Top30Percent, t.AdLTV_OneDay_Top40Percent, t.AdLTV_OneDay_Top50Percent];
            // A member left out is read as 0 and fails here, so a document with four good values
            // and no fifth is rejected whole. Nothing has been assigned yet, so old and new
            // thresholds never mix.
            if (values.Any(v => !double.IsFinite(v) || v <= 0 || v > 1000)) throw new JsonException("a threshold is not a positive amount");
            ltvData = parsed;
            (LtvDay1Top10, LtvDay1Top20, LtvDay1Top30, LtvDay1Top40, LtvDay1Top50) = (values[0], values[1], values[2], values[3], values[4]);
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            log("LTV thresholds (" + source + ") not used, the previous ones stay: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Only a whole number within the range of long is accepted: 7 is returned, while 2.5 or a
    /// quoted "7" gives defaultValue.
    /// </summary>
    public long getRemoteLong(string key, long defaultValue) =>
        Value(key) is { ValueKind: JsonValueKind.Number } v && v.TryGetInt64(out var n) ? n : Fallback(key, defaultValue);

    /// <summary>
    /// Only JSON true and false count; 1 or a quoted "true" gives defaultValue.
    /// </summary>
    public bool getRemoteValuebool(string key, bool defaultValue) =>
        Value(key) is { ValueKind: JsonValueKind.True or JsonValueKind.False } v ? v.GetBoolean() : Fallback(key, defaultValue);

    /// <summary>
    /// The finite check turns away a number too large for a double, such as 1e400, which can parse
    /// as infinity.
    /// </summary>
    public double getValueDouble(string key, double defaultValue) =>
        Value(key) is { ValueKind: JsonValueKind.Number } v && v.TryGetDouble(out var d) && double.IsFinite(d) ? d : Fallback(key, defaultValue);

    public string getValueString(string key, string defaultValue) =>
        Value(key) is { ValueKind: JsonValueKind.String } v ? v.GetString() ?? defaultValue : Fallback(key, defaultValue);

    /// <summary>
    /// Null means either not ready yet or not fetched; the getters treat both alike.
    /// </summary>
    private JsonElement? Value(string key) => FirebaseOkToUse && active.TryGetValue(key, out var v) ? v : null;

    // A key fetched with the wrong type is told once per read, and the default stands.
    private T Fallback<T>(string key, T defaultValue)
    {
        // Looks the key up again to tell the two causes apart: an absent key is normal and stays
        // silent, a present one of the wrong kind is logged.
        if (FirebaseOkToUse && active.TryGetValue(key, out var v))
            log("Remote value " + key + " is " + v.ValueKind + ", not the expected type; using " + Convert.ToString(defaultValue, CultureInfo.InvariantCulture) + ".");
        return defaultValue;
    }

    /// <summary>
    /// Reads a document embedded in the assembly; the name is case-sensitive. A missing resource
    /// gives null, not an exception.
    /// </summary>
    private static string? BuiltInText(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream($"Bakery.data.{name}.json");
        if (stream is null) return null;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
