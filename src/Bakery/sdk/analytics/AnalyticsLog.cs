using Bakery.Engine;
using Bakery.Sdk.Platform;

namespace Bakery.Sdk.Analytics;

/// <summary>
/// The event store the analytics services write to: the latest events stay in memory for the
/// overlay and for tests, and every event goes to its service's JSON-lines file through the
/// background writer. It holds no gate of its own: readiness and consent are checked by the
/// wrappers that call it. Recording keeps the name and the parameters as they came: the records
/// of <see cref="Recent"/> and the JSON lines are made only when asked for, off the frame. Main
/// thread only.
/// </summary>
public sealed class AnalyticsLog : IDisposable
{
    public const int Kept = 200;

    private struct Slot
    {
        public AnalyticsFileWriter.Entry Entry;
        public AnalyticsRecord? Record;
    }

    private readonly Slot[] recent = new Slot[Kept];
    private int next, count;
    private readonly AnalyticsFileWriter? writer;
    private readonly Clock clock;
    private long reportedLosses;

    private AnalyticsLog(AnalyticsFileWriter? writer, Clock clock)
    {
        this.writer = writer;
        this.clock = clock;
    }

    public static AnalyticsLog Instance => For(Runtime.Current);

    public static AnalyticsLog For(Runtime runtime)
    {
        var services = runtime.Services;
        if (services.Get<AnalyticsLog>() is { } log) return log;
        var app = runtime.Application;
        var writer = app.HasDataFolder ? new AnalyticsFileWriter(Path.Combine(app.PersistentDataPath, AnalyticsFileWriter.FolderName)) : null;
        return services.GetOrSet(new AnalyticsLog(writer, runtime.Clock));
    }

    /// <summary>The latest events, oldest first: a copy, made when asked for.</summary>
    public IReadOnlyCollection<AnalyticsRecord> Recent
    {
        get
        {
            var records = new AnalyticsRecord[count];
            for (var i = 0; i < count; i++)
            {
                ref var slot = ref recent[(next - count + i + Kept) % Kept];
                records[i] = slot.Record ??= ToRecord(slot.Entry);
            }
            return records;
        }
    }

    public AnalyticsFileWriter? Writer => writer;

    /// <summary>What is queued is written before the runtime that owns the folder ends.</summary>
    public void Dispose() => writer?.Flush(TimeSpan.FromSeconds(1));

    /// <summary>Called a few times a second: hands what was recorded to the writer and tells what was lost since.</summary>
    public void Kick()
    {
        if (writer is null) return;
        writer.Kick();
        ReportLosses();
    }

    /// <remarks>The array is kept as it is, for the overlay and the writer: pass one made for the event.</remarks>
    public void Record(string service, string name, params (string Key, object? Value)[] parameters)
    {
        var entry = new AnalyticsFileWriter.Entry(service, name, parameters, clock.UtcNow);
        ref var slot = ref recent[next];
        slot.Entry = entry;
        slot.Record = null;
        next = (next + 1) % Kept;
        if (count < Kept) count++;
        // What the disk lost is told at the next kick: its counters are the writer thread's, not the frame's to read per event.
        if (writer is not null && !writer.Enqueue(service, name, parameters, entry.Utc)) ReportLosses();
    }

    private static AnalyticsRecord ToRecord(in AnalyticsFileWriter.Entry e)
    {
        var map = new Dictionary<string, object?>(e.Parameters.Length, StringComparer.Ordinal);
        // A repeated key keeps its first value, as the services do.
        foreach (var (key, value) in e.Parameters) map.TryAdd(key, value);
        return new AnalyticsRecord(e.Service, e.Name, map, e.Utc);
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
