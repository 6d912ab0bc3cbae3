using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Bakery.Engine;

namespace Bakery.Sdk.Platform;

/// <summary>
/// Where the analytics stand-ins put their events: one JSON line (time, name, parameters) per
/// event in <c>analytics/&lt;service&gt;.jsonl</c> of the data folder. The frame only stores the
/// event's name and parameters as they came, in a list no other thread touches; a few times a
/// second (<see cref="Kick"/>), or once <see cref="WakeAt"/> wait, the list is handed whole to a
/// pooled worker, which makes the lines and writes them. The queue is bounded and the files rotate at
/// <see cref="MaxFileBytes"/> (one older copy kept), so a flood of events or a full or read-only disk
/// costs events, never a frame or the disk. Queuing, kicking and flushing belong to one thread.
/// </summary>
public sealed class AnalyticsFileWriter(string folder)
{
    public const string FolderName = "analytics";
    public const int MaxQueued = 2048;
    public const int WakeAt = 256;
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>One event as it was recorded; the parameters array is kept, never copied.</summary>
    public readonly record struct Entry(string Service, string Name, (string Key, object? Value)[] Parameters, DateTime Utc);

    // Filled on the owner's thread; swapped with the worker's emptied list when a write starts.
    private List<Entry> filling = [];
    private List<Entry> spare = [];
    // The owner's own count of what the running write holds, so queuing reads nothing the worker writes.
    private int handedOut;
    private int draining;
    private long dropped, failed, written;
    private Task drain = Task.CompletedTask;

    // The worker's own: one buffer and JSON writer per service, kept between writes.
    private readonly Dictionary<string, ArrayBufferWriter<byte>> buffers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> counts = new(StringComparer.Ordinal);
    private Utf8JsonWriter? json;

    public string Folder { get; } = folder;

    /// <summary>Events refused because the queue was full.</summary>
    public long Dropped => Interlocked.Read(ref dropped);

    /// <summary>Events lost to the disk (full, read-only, or the file replaced by something that is not a regular file).</summary>
    public long Failed => Interlocked.Read(ref failed);

    public long Written => Interlocked.Read(ref written);

    /// <summary>The last reason the disk refused an event, for the main thread to report.</summary>
    public string? LastError { get; private set; }

    public static string FileFor(string folder, string service) => Path.Combine(folder, service + ".jsonl");

    /// <summary>Queues one event; returns false when it was dropped. A repeated key keeps its first value.</summary>
    public bool Enqueue(string service, string name, (string Key, object? Value)[] parameters, DateTime utc)
    {
        if (filling.Count + handedOut >= MaxQueued)
        {
            // Only near the bound is the worker asked whether its batch is written.
            if (Volatile.Read(ref draining) == 0) handedOut = 0;
            if (filling.Count + handedOut >= MaxQueued)
            {
                Interlocked.Increment(ref dropped);
                return false;
            }
        }
        filling.Add(new Entry(service, name, parameters, utc));
        // Waking a worker costs more than queuing an event: only a backlog wakes one from here.
        if (filling.Count >= WakeAt) Kick();
        return true;
    }

    /// <summary>Hands what is queued to a worker, unless one is still writing (the next kick takes it).</summary>
    public void Kick()
    {
        if (filling.Count == 0 || Interlocked.CompareExchange(ref draining, 1, 0) != 0) return;
        var batch = filling;
        filling = spare;
        handedOut = batch.Count;
        drain = Task.Run(() => Drain(batch));
    }

    /// <summary>Waits until every queued event has been written or lost (tests, quitting).</summary>
    public void Flush(TimeSpan timeout)
    {
        var until = Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        Kick();
        while (filling.Count > 0 || Volatile.Read(ref draining) == 1)
        {
            var left = until - Environment.TickCount64;
            if (left <= 0) return;
            drain.Wait(TimeSpan.FromMilliseconds(Math.Min(left, 50)));
            Kick();
        }
    }

    private void Drain(List<Entry> batch)
    {
        var accounted = 0;
        try
        {
            json ??= new Utf8JsonWriter(Stream.Null);
            foreach (var e in batch)
            {
                if (!buffers.TryGetValue(e.Service, out var buffer)) buffers[e.Service] = buffer = new ArrayBufferWriter<byte>(4096);
                WriteLine(json, buffer, e);
                counts[e.Service] = counts.GetValueOrDefault(e.Service) + 1;
            }
            foreach (var (service, buffer) in buffers)
            {
                if (buffer.WrittenCount > 0) Append(service, buffer.WrittenSpan, counts[service]);
                accounted += counts.GetValueOrDefault(service);
                buffer.ResetWrittenCount();
            }
        }
        catch (Exception e)
        {
            // A value that cannot be written (a ToString that throws, a broken string) costs its batch, never the writer.
            Interlocked.Add(ref failed, batch.Count - accounted);
            LastError = e.Message;
            foreach (var buffer in buffers.Values) buffer.ResetWrittenCount();
        }
        finally
        {
            counts.Clear();
            batch.Clear();
            // The emptied list goes back for the owner's next swap before the flag lets it swap.
            spare = batch;
            Volatile.Write(ref draining, 0);
        }
    }

    private void Append(string service, ReadOnlySpan<byte> lines, int count)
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
            var info = new FileInfo(path);
            // The size check reads the name only; the open itself refuses links, FIFOs and devices.
            if (info.Exists && !SafeFile.IsLink(path) && info.Length + lines.Length > MaxFileBytes) Rotate(path);
            using var fs = SafeFile.OpenAppend(path);
            fs.Write(lines);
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

    private static void WriteLine(Utf8JsonWriter w, ArrayBufferWriter<byte> into, in Entry e)
    {
        w.Reset(into);
        w.WriteStartObject();
        Span<char> utc = stackalloc char[40];
        e.Utc.TryFormat(utc, out var length, "O", CultureInfo.InvariantCulture);
        w.WriteString("utc", utc[..length]);
        w.WriteString("event", e.Name);
        w.WriteStartObject("params");
        var parameters = e.Parameters;
        for (var i = 0; i < parameters.Length; i++)
        {
            var (key, value) = parameters[i];
            if (Repeats(parameters, i)) continue;
            switch (value)
            {
                case null: w.WriteNull(key); break;
                case bool b: w.WriteBoolean(key, b); break;
                case int n: w.WriteNumber(key, n); break;
                case long l: w.WriteNumber(key, l); break;
                case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
                case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
                default: w.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
        w.WriteEndObject();
        w.WriteEndObject();
        w.Flush();
        into.Write("\n"u8);
    }

    /// <summary>Whether the key at <paramref name="index"/> came earlier: the first value is the one sent.</summary>
    public static bool Repeats((string Key, object? Value)[] parameters, int index)
    {
        for (var j = 0; j < index; j++)
            if (string.Equals(parameters[j].Key, parameters[index].Key, StringComparison.Ordinal)) return true;
        return false;
    }
}
