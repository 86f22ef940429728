using System.Diagnostics.Tracing;

namespace CoasterSiege.Bench.Rendering;

/// <summary>
/// Samples the runtime's allocation ticks (one about every 100 kB allocated) by type, so a long run shows
/// which objects a steady frame keeps allocating.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, long> _bytes = [];
    private readonly Lock _lock = new();

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName is not { } name || !name.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null || e.PayloadNames is null)
            return;
        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a], System.Globalization.CultureInfo.InvariantCulture) : 0L;
        lock (_lock)
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
    }

    /// <summary>The types sampled since the last call, most bytes first, and starts afresh.</summary>
    public string TakeTop(int count)
    {
        lock (_lock)
        {
            var top = string.Join(", ", _bytes.OrderByDescending(p => p.Value).Take(count).Select(p => $"{p.Key} {p.Value / 1024} kB"));
            _bytes.Clear();
            return top;
        }
    }
}
