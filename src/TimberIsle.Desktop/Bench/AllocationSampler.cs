using System.Diagnostics.Tracing;
using System.Globalization;

namespace TimberIsle.Desktop.Bench;

/// <summary>
/// What the frames' garbage is made of, for <c>--verbose</c>: the runtime reports a sample of its allocations
/// (one about every 100 KB) with the type allocated; the types sampled most are where the garbage comes from.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, int> byType = new(StringComparer.Ordinal);

    protected override void OnEventSourceCreated(EventSource source)
    {
        // the runtime's own events, GC keyword, verbose level: the allocation samples
        if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) ?? true) return;
        int at = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        if (at < 0 || e.Payload == null) return;
        var name = e.Payload[at]?.ToString() ?? "?";
        lock (byType) byType[name] = byType.GetValueOrDefault(name) + 1;
    }

    /// <summary>"type ×samples, ..." for the most sampled types.</summary>
    public string Top(int count)
    {
        lock (byType)
            return string.Join(", ", byType.OrderByDescending(kv => kv.Value).Take(count)
                .Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key} x{kv.Value}")));
    }
}
