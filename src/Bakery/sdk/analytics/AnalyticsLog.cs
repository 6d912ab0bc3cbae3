using System.Globalization;
using System.Text.Json.Nodes;
using Bakery.Engine;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The analytics stand-in: each service's events become JSON lines in
/// <c>analytics/&lt;service&gt;.jsonl</c> of the data folder, and the latest stay in memory for the
/// overlay and for tests. Main thread only.
/// </summary>
public sealed class AnalyticsLog
{
    private const int Kept = 200;
    private readonly List<AnalyticsRecord> recent = [];

    public static AnalyticsLog Instance
    {
        get
        {
            var services = Runtime.Current.Services;
            return services.Get<AnalyticsLog>() ?? services.GetOrSet(new AnalyticsLog());
        }
    }

    public IReadOnlyList<AnalyticsRecord> Recent => recent;

    public void Record(string service, string name, params (string Key, object? Value)[] parameters)
    {
        var record = new AnalyticsRecord(service, name, parameters.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal), Time.UtcNow);
        recent.Add(record);
        if (recent.Count > Kept) recent.RemoveAt(0);
        var app = Runtime.Current.Application;
        if (!app.HasDataFolder) return;
        try
        {
            // Never through a link at the folder or the file: nothing outside the data folder is written.
            using var file = SafeFile.OpenAppend(Path.Combine(app.PersistentDataPath, "analytics", service + ".jsonl"));
            file.Write(System.Text.Encoding.UTF8.GetBytes(ToJson(record) + "\n"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics never stops play.
            Log.Warning($"Analytics: could not write {service}: {e.Message}");
        }
    }

    private static string ToJson(AnalyticsRecord record)
    {
        var parameters = new JsonObject();
        foreach (var (key, value) in record.Parameters)
            parameters[key] = value switch
            {
                null => null,
                bool b => JsonValue.Create(b),
                int i => JsonValue.Create(i),
                long l => JsonValue.Create(l),
                float f => JsonValue.Create(f),
                double d => JsonValue.Create(d),
                _ => JsonValue.Create(Convert.ToString(value, CultureInfo.InvariantCulture)),
            };
        return new JsonObject
        {
            ["utc"] = record.Utc.ToString("O", CultureInfo.InvariantCulture),
            ["event"] = record.Name,
            ["params"] = parameters,
        }.ToJsonString();
    }
}
