using System.Diagnostics.Tracing;

namespace Bakery.Bench;

/// <summary>
/// The runtime's allocation samples (one event about every 100 KB allocated, naming the type that
/// crossed the mark), counted by type: where a step's bytes come from, without a heap dump.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const long GcKeyword = 0x1;
    private readonly Dictionary<string, int> byType = [];
    private readonly Lock gate = new();
    public bool On { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!On || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        var i = e.PayloadNames.IndexOf("TypeName");
        if (i < 0 || e.Payload?[i] is not string type) return;
        lock (gate) byType[type] = byType.GetValueOrDefault(type) + 1;
    }

    public IEnumerable<(string Type, int Samples)> Top(int n)
    {
        lock (gate) return [.. byType.OrderByDescending(x => x.Value).Take(n).Select(x => (x.Key, x.Value))];
    }
}
