using System.Collections;
using System.Text.Json;
using System.Text.Json.Nodes;
using Bakery.Engine;
using Bakery.Sdk.Ads;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The remote-configuration stand-in, as far as the ad layer needs it: a fetch after a short delay
/// that reads <c>remote-config.json</c> from the data folder when there is one, applies the
/// settings block again, and starts the networks; with no connection the fetch fails and the
/// networks start all the same.
/// </summary>
public sealed class RemoteConfigStandIn : Component
{
    public const string FileName = "remote-config.json";
    /// <summary>Far above any real configuration.</summary>
    public const long MaxBytes = 1 << 20;
    public const float FetchSeconds = 0.6f;

    [Transient] private bool started;

    public void Initialize()
    {
        if (started) return;
        started = true;
        Zorvane.Instance?.startFirebaseBackupCoroutine();
        StartCoroutine(Fetch());
    }

    private IEnumerator Fetch()
    {
        yield return new WaitForSecondsRealtime(FetchSeconds);
        if (Zorvane.Instance is not { } hub) yield break;
        if (Application.InternetReachability == NetworkReachability.NotReachable)
        {
            hub.log("Remote Config Fetch Failed.");
            hub.StartOpenAdLogic("Fetch Failed");
            yield break;
        }
        var reader = PlaceholderReader.Instance;
        if (RemoteAdsConfig() is { } json)
        {
            try
            {
                reader.setRemoteJson(json);
            }
            catch (JsonException e)
            {
                hub.LogException(e, "Remote AdsConfig");
            }
        }
        if (reader.root is { } root) PlaceholderReader.ApplySettings(root, hub);
        // The remote interval counts from the last ad as if it had been in force all along.
        hub.lastAdShownTime = hub.lastAdShownTime.AddSeconds(-hub.adTimerInter);
        PlayerPrefs.SetInt(Zorvane.NoInternetCheckKey, hub.EnableNoInternetCheck ? 1 : 0);
        hub.StartOpenAdLogic("Fetch Completed");
    }

    private static string? RemoteAdsConfig()
    {
        var app = Runtime.Current.Application;
        if (!app.HasDataFolder) return null;
        var path = Path.Combine(app.PersistentDataPath, FileName);
        if (!File.Exists(path)) return null;
        try
        {
            // Plain files only, bounded: a FIFO, a device or a huge file in its place must not hold the frame.
            return JsonNode.Parse(SafeFile.ReadText(path, MaxBytes))?["AdsConfig"]?.GetValue<string>();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
        {
            Zorvane.Instance?.LogException(e, "remote-config.json");
            return null;
        }
    }
}
