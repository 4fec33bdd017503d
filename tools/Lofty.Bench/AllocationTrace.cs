using System.Diagnostics.Tracing;

namespace Lofty.Bench;

/// <summary>Samples what the runtime allocates (one sample every ~100 KB), for finding allocations per frame.</summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, int> _counts = [];
    private readonly Lock _gate = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        lock (_gate)
        {
            _counts[name] = _counts.GetValueOrDefault(name) + 1;
        }
    }

    public void Print()
    {
        lock (_gate)
        {
            foreach (var (name, count) in _counts.OrderByDescending(p => p.Value).Take(15))
            {
                Console.Error.WriteLine($"alloc sample {count,4}  {name}");
            }
        }
    }
}
