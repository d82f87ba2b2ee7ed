using System.Diagnostics;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// The most memory the process has held in RAM so far, and the managed heap now: what is in use and what the
/// collector had committed for it at its last collection. The runtime reports the committed memory only from a
/// collection, so before the first one it is not known (null), rather than nothing.
/// </summary>
internal readonly record struct MemoryFootprint(long PeakResidentBytes, long ManagedHeapBytes, long? ManagedCommittedBytes)
{
    public static MemoryFootprint Now()
    {
        using var process = Process.GetCurrentProcess();
        var heap = GC.GetGCMemoryInfo();
        return new(process.PeakWorkingSet64, GC.GetTotalMemory(forceFullCollection: false), heap.Index > 0 ? heap.TotalCommittedBytes : null);
    }
}
