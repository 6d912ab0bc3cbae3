using System.Text.Json;

namespace Bakery.Sdk.Platform;

/// <summary>What a remote-configuration fetch brought: the fetched keys, or why there are none.</summary>
public sealed record RemoteFetchResult(bool Completed, IReadOnlyDictionary<string, JsonElement> Values, string? Reason)
{
    public static RemoteFetchResult Fetched(IReadOnlyDictionary<string, JsonElement> values) => new(true, values, null);

    public static RemoteFetchResult Failed(string reason) => new(false, new Dictionary<string, JsonElement>(), reason);
}
