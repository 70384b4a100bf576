/*
 * Listens to the .NET runtime's own event source inside the benchmark process and adds up its
 * allocation ticks per type name. Events flow from the moment the listener exists, but
 * OnEventWritten drops them until a benchmark sets Sampling, which keeps warm-up out of the tally.
 * The dictionary is shared between the threads that raise events and the one that calls Report, so
 * both sides take the same lock.
 */
using System.Diagnostics.Tracing;
using System.Globalization;

namespace Tessaloon.Bench;

/// <summary>
/// The runtime's allocation sampling (one event about every 100 KB allocated, naming the type that
/// crossed the line), tallied by type: where steady play's garbage comes from, by measurement.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const EventKeywords GcKeyword = (EventKeywords)0x1;
    private readonly Dictionary<string, (int Samples, long Bytes)> _byType = new();
    private readonly Lock _gate = new();

    public bool Sampling { get; set; }

    public void Report(TextWriter output, int top = 15)
    {
        lock (_gate)
        {
            int total = _byType.Values.Sum(static v => v.Samples);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  allocation samples by type ({total} samples, one about every 100 KB):"));
            foreach ((string type, (int samples, long bytes)) in _byType.OrderByDescending(static kv => kv.Value.Samples).Take(top))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"    {samples,5}  {type}  (sampled object sizes {bytes} bytes)"));
            }
        }
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // Allocation ticks are raised only at Verbose level under the GC keyword; a lower
            // level would leave the tally empty.
            EnableEvents(eventSource, EventLevel.Verbose, GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        // The prefix match accepts versioned event names such as GCAllocationTick_V4.
        if (!Sampling || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null || e.PayloadNames == null)
        {
            return;
        }

        int typeIndex = e.PayloadNames.IndexOf("TypeName");
        int sizeIndex = e.PayloadNames.IndexOf("ObjectSize");
        string type = typeIndex >= 0 ? e.Payload[typeIndex]?.ToString() ?? "?" : "?";
        long size = sizeIndex >= 0 && e.Payload[sizeIndex] is ulong s ? (long)s : 0;
        lock (_gate)
        {
            // A type not seen before leaves v at (0, 0), so its first sample stores (1, size).
            _byType.TryGetValue(type, out (int Samples, long Bytes) v);
            _byType[type] = (v.Samples + 1, v.Bytes + size);
        }
    }
}
