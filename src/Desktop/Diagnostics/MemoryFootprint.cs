using System.Diagnostics;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// The most memory the process has held in RAM so far, and the managed heap now: what is live after the
/// last collection and what the collector has committed for it.
/// </summary>
internal readonly record struct MemoryFootprint(long PeakResidentBytes, long ManagedHeapBytes, long ManagedCommittedBytes)
{
    public static MemoryFootprint Now()
    {
        using var process = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        return new(process.PeakWorkingSet64, GC.GetTotalMemory(forceFullCollection: false), heap.TotalCommittedBytes);
    }
}
