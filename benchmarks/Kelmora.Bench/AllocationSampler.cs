using System.Diagnostics.Tracing;

namespace Kelmora.Bench;

/// <summary>
/// Names the types behind the battle's allocations: the runtime reports one allocation in about
/// every 100 KB, with its type, and over a long run those samples show who allocates.
/// </summary>
public sealed class AllocationSampler : EventListener
{
    private readonly Dictionary<string, long> _bytesByType = new();
    public bool Recording;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1); // GC events: allocation ticks among them
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        if (i < 0) return;
        var type = e.Payload[i] as string ?? "?";
        lock (_bytesByType) _bytesByType[type] = _bytesByType.GetValueOrDefault(type) + 1;
    }

    public string Report(int top = 25)
    {
        lock (_bytesByType)
            return string.Join("\n", _bytesByType.OrderByDescending(kv => kv.Value).Take(top).Select(kv => $"  {kv.Value,5} samples  {kv.Key}"));
    }
}
