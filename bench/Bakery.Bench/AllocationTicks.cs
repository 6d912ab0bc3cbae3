/*
 * Sums the bytes reported by the runtime's allocation ticks under the type each tick names, so
 * Bytes holds sampled amounts rather than tick counts. Ticks that arrive while On is false are
 * dropped.
 */
using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Bakery.Bench;

/// <summary>Counts the runtime's allocation samples (one per ~100 KB) by type, to say what a loop allocates.</summary>
internal sealed class AllocationTicks : EventListener
{
    public ConcurrentDictionary<string, long> Bytes { get; } = new();
    public volatile bool On;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
        // A tick without a type name goes under "?", so its bytes still count; one without an
        // amount adds 0.
        var type = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
        var amount = e.PayloadNames!.IndexOf("AllocationAmount") is var j and >= 0 ? Convert.ToInt64(e.Payload[j]) : 0;
        Bytes.AddOrUpdate(type, amount, (_, v) => v + amount);
    }
}
