/*
 * Collects the figures of one measured stretch, a frame at a time through Add, and formats them
 * for the reports. Totals are kept up to date as frames arrive; percentiles are worked out from
 * the stored times when a text is asked for.
 */
using System.Globalization;

namespace Tessaloon.Bench;

/// <summary>Per-frame times and allocations of one measured stretch, with their percentiles.</summary>
internal sealed class FrameSeries
{
    private readonly List<double> _ms = new();
    private readonly List<double> _cpuMs = new();

    public long TotalBytes { get; private set; }

    public int FramesThatAllocated { get; private set; }

    public long WorstBytes { get; private set; }

    public int Count => _ms.Count;

    public double TotalMilliseconds { get; private set; }

    public void Add(double ms, double cpuMs, long bytes)
    {
        _ms.Add(ms);
        // A negative value means no thread clock, so the CPU list can stay empty while Count still
        // grows.
        if (cpuMs >= 0)
        {
            _cpuMs.Add(cpuMs);
        }

        TotalMilliseconds += ms;
        TotalBytes += bytes;
        if (bytes > 0)
        {
            FramesThatAllocated++;
            WorstBytes = Math.Max(WorstBytes, bytes);
        }
    }

    public string Times() => Describe(_ms);

    public string CpuTimes() => _cpuMs.Count > 0 ? Describe(_cpuMs) : "n/a (no thread clock here)";

    public string Bytes() => string.Create(
        CultureInfo.InvariantCulture,
        $"{TotalBytes} bytes in {Count} frames ({(double)TotalBytes / Math.Max(1, Count):F1} a frame), {FramesThatAllocated} frames allocated (worst {WorstBytes})");

    private static string Describe(List<double> values)
    {
        // The maximum and the mean below would throw on an empty array.
        if (values.Count == 0)
        {
            return "no frames";
        }

        double[] sorted = values.ToArray();
        Array.Sort(sorted);
        return string.Create(
            CultureInfo.InvariantCulture,
            $"p50 {Percentile(sorted, 0.50):F3} ms, p99 {Percentile(sorted, 0.99):F3} ms, max {sorted[^1]:F3} ms, mean {sorted.Average():F3} ms");
    }

    /// <summary>
    /// Nearest rank, on an array sorted ascending and not empty: with 10 values, p 0.50 gives index
    /// 4 and p 0.99 gives ceiling(9.9) - 1 = 9, the largest.
    /// </summary>
    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(p * sorted.Length) - 1)];
}
