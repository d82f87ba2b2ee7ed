namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>The bytes allocated so far by the process and the collections of each generation run so far.</summary>
internal readonly record struct MemoryReading(long AllocatedBytes, int Gen0, int Gen1, int Gen2)
{
    public static MemoryReading Now() =>
        new(GC.GetTotalAllocatedBytes(precise: true), GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

    public static MemoryReading operator -(MemoryReading a, MemoryReading b) =>
        new(a.AllocatedBytes - b.AllocatedBytes, a.Gen0 - b.Gen0, a.Gen1 - b.Gen1, a.Gen2 - b.Gen2);
}
