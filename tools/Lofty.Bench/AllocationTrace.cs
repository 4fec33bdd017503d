/*
 * Listens to the runtime's own event source and tallies allocation samples by type name, in count
 * and in bytes. Samples are dropped until Recording is set, and Print writes the 25 types with the
 * most sampled bytes to standard error.
 */
using System.Diagnostics.Tracing;

namespace Lofty.Bench;

/// <summary>
/// Samples what the runtime allocates (one sample every ~100 KB, and each large object), for finding allocations per
/// frame and where start-up's memory goes.
/// </summary>
internal sealed class AllocationTrace : EventListener
{
    private readonly Dictionary<string, int> _counts = [];
    private readonly Dictionary<string, long> _bytes = [];
    private readonly Lock _gate = new();

    public bool Recording { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are verbose events; a lower level would leave the tables empty.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // Matched by prefix because the runtime adds a version suffix to the event's name.
        if (!Recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var index = e.PayloadNames?.IndexOf("TypeName") ?? -1;
        var name = index >= 0 ? e.Payload[index]?.ToString() ?? "?" : "?";
        // A missing field gives index -1 or null, neither of which matches, so the amount counts
        // as 0.
        var amount = e.PayloadNames?.IndexOf("AllocationAmount64") is >= 0 and var at ? Convert.ToInt64(e.Payload[at], System.Globalization.CultureInfo.InvariantCulture) : 0;
        // Events arrive on whichever thread raised them, so both tables change together under the
        // lock that Print also takes.
        lock (_gate)
        {
            _counts[name] = _counts.GetValueOrDefault(name) + 1;
            _bytes[name] = _bytes.GetValueOrDefault(name) + amount;
        }
    }

    public void Print()
    {
        lock (_gate)
        {
            foreach (var (name, count) in _counts.OrderByDescending(p => _bytes[p.Key]).Take(25))
            {
                Console.Error.WriteLine($"alloc sample {count,4}  {_bytes[name] >> 10,8} KB  {name}");
            }
        }
    }
}
