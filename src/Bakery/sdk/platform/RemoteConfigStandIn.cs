using System.Collections;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// The remote-configuration service on the desktop: a fetch answers after a simulated latency with
/// the keys of <c>remote-config.json</c> in the data folder, or fails as the ads profile says (no
/// connection, a flaky share of fetches). The document is outside input: a regular file only,
/// never through a link, at most <see cref="MaxDocumentBytes"/>, and a JSON object of keys.
/// </summary>
public sealed class RemoteConfigStandIn : Component
{
    public const string FileName = "remote-config.json";
    public const long MaxDocumentBytes = 256 * 1024;
    public const int MaxKeys = 256;

    [Transient] public int Fetches;

    public static RemoteConfigStandIn? Instance => Runtime.CurrentOrNull?.Services.Get<RemoteConfigStandIn>();

    protected override void Awake() => Runtime.Services.GetOrSet(this);

    protected override void OnDestroy()
    {
        if (Runtime.Services.Get<RemoteConfigStandIn>() == this) Runtime.Services.Remove(this);
    }

    /// <summary>Fetches once; the answer comes on the main thread in a later frame.</summary>
    public void Fetch(Action<RemoteFetchResult> onDone) => StartCoroutine(Fetching(onDone));

    private IEnumerator Fetching(Action<RemoteFetchResult> onDone)
    {
        Fetches++;
        var profile = Runtime.Services.Get<AdsProfile>() ?? AdsProfile.Fill;
        var app = Runtime.Application;
        var path = app.HasDataFolder ? Path.Combine(app.PersistentDataPath, FileName) : null;
        yield return new WaitForSecondsRealtime((float)profile.RemoteLatency);
        RemoteFetchResult result;
        if (profile.Offline || app.InternetReachability == NetworkReachability.NotReachable) result = RemoteFetchResult.Failed("no connection");
        else if (profile.RemoteFailureRate > 0 && Rng.Value < profile.RemoteFailureRate) result = RemoteFetchResult.Failed("the service did not answer");
        // Read when the answer arrives, so a replay with the same seed and files answers the same;
        // the document is small and bounded.
        else result = Read(path);
        onDone(result);
    }

    /// <summary>The document's keys; a missing file is an empty answer, a bad one a failed fetch.</summary>
    public static RemoteFetchResult Read(string? path)
    {
        if (path is null) return RemoteFetchResult.Fetched(new Dictionary<string, JsonElement>(StringComparer.Ordinal));
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path) && !SafeFile.IsLink(path))
                return RemoteFetchResult.Fetched(new Dictionary<string, JsonElement>(StringComparer.Ordinal));
            // Plain files only, never through a link, bounded before a byte is parsed.
            var text = SafeFile.ReadText(path, MaxDocumentBytes);
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 16, AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return RemoteFetchResult.Failed($"{FileName} is not an object of keys");
            var values = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (values.Count >= MaxKeys) return RemoteFetchResult.Failed($"{FileName} has more than {MaxKeys} keys");
                values[property.Name] = property.Value.Clone();
            }
            return RemoteFetchResult.Fetched(values);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException or ArgumentException)
        {
            return RemoteFetchResult.Failed($"{FileName} could not be read: {e.Message}");
        }
    }
}
