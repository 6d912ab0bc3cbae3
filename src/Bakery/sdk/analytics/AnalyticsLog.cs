using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The event store the analytics services write to: the latest events stay in memory for the
/// overlay and for tests, and every event goes to its service's JSON-lines file through the
/// background writer. It holds no gate of its own: readiness and consent are checked by the
/// wrappers that call it. Main thread only.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const int Kept = 200;
    private readonly Queue<AnalyticsRecord> recent = new(Kept);
    private readonly AnalyticsFileWriter? writer;
    private long reportedLosses;

    private AnalyticsLog(AnalyticsFileWriter? writer) => this.writer = writer;

    public static AnalyticsLog Instance
    {
        get
        {
            var services = Runtime.Current.Services;
            if (services.Get<AnalyticsLog>() is { } log) return log;
            var app = Runtime.Current.Application;
            var writer = app.HasDataFolder ? new AnalyticsFileWriter(Path.Combine(app.PersistentDataPath, AnalyticsFileWriter.FolderName)) : null;
            return services.GetOrSet(new AnalyticsLog(writer));
        }
    }

    /// <summary>Oldest first.</summary>
    public IReadOnlyCollection<AnalyticsRecord> Recent => recent;

    public AnalyticsFileWriter? Writer => writer;

    /// <summary>What is queued is written before the runtime that owns the folder ends.</summary>
    public void Dispose() => writer?.Flush(TimeSpan.FromSeconds(1));

    /// <summary>Called a few times a second: hands what was recorded to the writer.</summary>
    public void Kick() => writer?.Kick();

    public void Record(string service, string name, params (string Key, object? Value)[] parameters)
    {
        var map = new Dictionary<string, object?>(parameters.Length, StringComparer.Ordinal);
        // A repeated key keeps its first value, as the services do.
        foreach (var (key, value) in parameters) map.TryAdd(key, value);
        var record = new AnalyticsRecord(service, name, map, Time.UtcNow);
        if (recent.Count == Kept) recent.Dequeue();
        recent.Enqueue(record);
        if (writer is null) return;
        writer.Enqueue(service, name, map, record.Utc);
        ReportLosses();
    }

    // Losses are counted off the frame; they are told here, once per new kind of trouble, never per event.
    private void ReportLosses()
    {
        var lost = writer!.Dropped + writer.Failed;
        if (lost == reportedLosses) return;
        if (reportedLosses == 0 || lost / 100 > reportedLosses / 100)
            Log.Warning($"Analytics: {lost} event(s) could not be stored ({writer.LastError ?? "too many at once"}); play goes on.");
        reportedLosses = lost;
    }
}
