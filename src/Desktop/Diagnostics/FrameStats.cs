using System.Globalization;

namespace CubeQuarry.Desktop.Diagnostics;

/// <summary>
/// Frame times of a timed run, summed up as the median and the 99th percentile, and for the frames after
/// the warm-up (while pools, caches and the JIT settle) the 99th percentile, the slowest frame, and the
/// memory allocated and collections run; and the process's peak resident memory and managed heap.
/// </summary>
internal sealed class FrameStats(int capacity, Func<MemoryReading>? readMemory = null, Func<MemoryFootprint>? readFootprint = null)
{
    /// <summary>Frames left out of the steady-play figures.</summary>
    public const int WarmUp = 100;

    private readonly List<double> milliseconds = new(capacity);
    private readonly Func<MemoryReading> readMemory = readMemory ?? MemoryReading.Now;
    private readonly Func<MemoryFootprint> readFootprint = readFootprint ?? MemoryFootprint.Now;
    private MemoryReading atStart;
    private MemoryReading afterWarmUp;

    public int Count => milliseconds.Count;

    /// <summary>Call before the first timed frame.</summary>
    public void Start()
    {
        atStart = readMemory();
        afterWarmUp = atStart;
    }

    public void Add(double ms)
    {
        milliseconds.Add(ms);
        if (milliseconds.Count == WarmUp)
        {
            afterWarmUp = readMemory();
        }
    }

    public double Median => MedianOf(Sorted(0));

    /// <summary>The time that 99 % of the frames stayed within (nearest rank).</summary>
    public double Percentile99 => Percentile99Of(Sorted(0));

    /// <summary>
    /// Two lines: "frames 600 median 4.21 ms p99 7.80 ms; frames 100+ p99 7.10 ms max 9.40 ms allocated
    /// 1.2 KB collections 0/0/0; all frames allocated 88.0 KB collections 1/0/0", then "memory peak resident
    /// 180.5 MB managed heap 9.8 MB committed 14.0 MB" (the committed part known only once a collection has run).
    /// </summary>
    public string Summary() => Frames() + "\n" + Footprint(readFootprint());

    private static string Footprint(MemoryFootprint m) => string.Create(CultureInfo.InvariantCulture,
        $"memory peak resident {m.PeakResidentBytes / 1048576.0:F1} MB managed heap {m.ManagedHeapBytes / 1048576.0:F1} MB committed ") +
        (m.ManagedCommittedBytes is { } committed
            ? string.Create(CultureInfo.InvariantCulture, $"{committed / 1048576.0:F1} MB")
            : "not known before a collection");

    private string Frames()
    {
        var end = readMemory();
        var all = Sorted(0);
        string head = string.Create(CultureInfo.InvariantCulture, $"frames {Count} median {MedianOf(all):F2} ms p99 {Percentile99Of(all):F2} ms; ");
        string whole = "all frames " + Memory(end - atStart);
        // A run that ends within the warm-up has no steady frames to speak of: saying nothing beats printing zeros.
        if (Count <= WarmUp)
        {
            return head + whole;
        }
        var steady = Sorted(WarmUp);
        return head + string.Create(CultureInfo.InvariantCulture,
            $"frames {WarmUp}+ p99 {Percentile99Of(steady):F2} ms max {steady[^1]:F2} ms {Memory(end - afterWarmUp)}; ") + whole;
    }

    private static string Memory(MemoryReading m) => string.Create(CultureInfo.InvariantCulture,
        $"allocated {m.AllocatedBytes / 1024.0:F1} KB collections {m.Gen0}/{m.Gen1}/{m.Gen2}");

    private static double MedianOf(double[] sorted)
    {
        int n = sorted.Length;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static double Percentile99Of(double[] sorted)
    {
        int rank = (int)Math.Ceiling(0.99 * sorted.Length);
        return sorted[Math.Max(rank, 1) - 1];
    }

    private double[] Sorted(int from)
    {
        if (milliseconds.Count <= from)
        {
            return [0];
        }
        var sorted = milliseconds.GetRange(from, milliseconds.Count - from).ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
