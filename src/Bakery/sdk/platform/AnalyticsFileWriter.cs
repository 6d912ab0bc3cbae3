using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// Where the analytics stand-ins put their events: one JSON line (time, name, parameters) per
/// event in <c>analytics/&lt;service&gt;.jsonl</c> of the data folder. The frame only queues the
/// event; a pooled worker, woken a few times a second (<see cref="Kick"/>) or when the queue fills
/// past <see cref="WakeAt"/>, writes it. The queue is bounded and the files rotate at
/// <see cref="MaxFileBytes"/> (one older copy kept), so a flood of events or a full or read-only disk
/// costs events, never a frame or the disk.
/// </summary>
public sealed class AnalyticsFileWriter(string folder)
{
    public const string FolderName = "analytics";
    public const int MaxQueued = 2048;
    public const int WakeAt = 256;
    public const long MaxFileBytes = 1024 * 1024;

    private readonly ConcurrentQueue<Entry> queue = new();
    private readonly object drainGate = new();
    private int queued;
    private int draining;
    private long dropped, failed, written;
    private Task drain = Task.CompletedTask;

    public string Folder { get; } = folder;

    /// <summary>Events refused because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Events lost to the disk (full, read-only, or the file replaced by something that is not a regular file).</summary>
    public long Failed => Interlocked.Read(ref failed);

    public long Written => Interlocked.Read(ref written);

    /// <summary>The last reason the disk refused an event, for the main thread to report.</summary>
    public string? LastError { get; private set; }

    public static string FileFor(string folder, string service) => Path.Combine(folder, service + ".jsonl");

    /// <summary>Queues one event; returns false when it was dropped.</summary>
    public bool Enqueue(string service, string name, IReadOnlyDictionary<string, object?> parameters, DateTime utc)
    {
        if (Interlocked.Increment(ref queued) > MaxQueued)
        {
            Interlocked.Decrement(ref queued);
            Interlocked.Increment(ref dropped);
            return false;
        }
        queue.Enqueue(new Entry(service, name, parameters, utc));
        // Waking a worker costs more than queuing an event: only a backlog wakes one from here.
        if (Volatile.Read(ref queued) >= WakeAt) Kick();
        return true;
    }

    /// <summary>Starts writing what is queued, unless a write is already running.</summary>
    public void Kick()
    {
        if (Volatile.Read(ref queued) == 0 || Interlocked.CompareExchange(ref draining, 1, 0) != 0) return;
        lock (drainGate) drain = Task.Run(Drain);
    }

    /// <summary>Waits until every queued event has been written or lost (tests, quitting).</summary>
    public void Flush(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        Kick();
        while (Volatile.Read(ref queued) > 0 || Volatile.Read(ref draining) == 1)
        {
            Task current;
            lock (drainGate) current = drain;
            var left = until - Environment.TickCount64;
            if (left <= 0) return;
            current.Wait(TimeSpan.FromMilliseconds(Math.Min(left, 50)));
            Kick();
        }
    }

    private void Drain()
    {
        while (true)
        {
            var batch = new Dictionary<string, StringBuilder>(StringComparer.Ordinal);
            var counts = new Dictionary<string, int>(StringComparer.Ordinal);
            while (queue.TryDequeue(out var e))
            {
                Interlocked.Decrement(ref queued);
                if (!batch.TryGetValue(e.Service, out var sb)) batch[e.Service] = sb = new StringBuilder();
                sb.Append(ToJson(e)).Append('\n');
                counts[e.Service] = counts.GetValueOrDefault(e.Service) + 1;
            }
            foreach (var (service, text) in batch) Append(service, text.ToString(), counts[service]);
            Volatile.Write(ref draining, 0);
            // An event queued after the last dequeue but before the flag cleared would wait for the next one.
            if (queue.IsEmpty || Interlocked.CompareExchange(ref draining, 1, 0) != 0) return;
        }
    }

    private void Append(string service, string lines, int count)
    {
        try
        {
            // The data folder itself is never made here: gone, it takes the events with it.
            if (!Directory.Exists(Folder))
            {
                if (Path.GetDirectoryName(Path.GetFullPath(Folder)) is not { } parent || !Directory.Exists(parent))
                    throw new IOException("the data folder is gone");
                Directory.CreateDirectory(Folder);
            }
            var path = FileFor(Folder, service);
            var bytes = Encoding.UTF8.GetBytes(lines);
            var info = new FileInfo(path);
            // The size check reads the name only; the open itself refuses links, FIFOs and devices.
            if (info.Exists && !SafeFile.IsLink(path) && info.Length + bytes.Length > MaxFileBytes) Rotate(path);
            using var fs = SafeFile.OpenAppend(path);
            fs.Write(bytes, 0, bytes.Length);
            Interlocked.Add(ref written, count);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Interlocked.Add(ref failed, count);
            LastError = e.Message;
        }
    }

    private static void Rotate(string path)
    {
        var old = Path.ChangeExtension(path, ".1.jsonl");
        // Removed as a name: a link there goes, never what it points at.
        if (File.Exists(old) || SafeFile.IsLink(old)) SafeFile.RemoveName(old);
        File.Move(path, old);
    }

    private static string ToJson(Entry e)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("utc", e.Utc.ToString("O", CultureInfo.InvariantCulture));
            w.WriteString("event", e.Name);
            w.WriteStartObject("params");
            foreach (var (key, value) in e.Parameters)
            {
                switch (value)
                {
                    case null: w.WriteNull(key); break;
                    case bool b: w.WriteBoolean(key, b); break;
                    case int i: w.WriteNumber(key, i); break;
                    case long l: w.WriteNumber(key, l); break;
                    case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                    case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                    default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
                }
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private sealed record Entry(string Service, string Name, IReadOnlyDictionary<string, object?> Parameters, DateTime Utc);
}
