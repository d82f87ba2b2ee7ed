using System.Globalization;

namespace CubeQuarry.Desktop;

/// <summary>Frame times of a timed run, summed up as the median and the 99th percentile.</summary>
internal sealed class FrameStats(int capacity)
{
    private readonly List<double> milliseconds = new(capacity);

    public int Count => milliseconds.Count;

    public void Add(double ms) => milliseconds.Add(ms);

    public double Median
    {
        get
        {
            var sorted = Sorted();
            int n = sorted.Length;
            return n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        }
    }

    /// <summary>The time that 99 % of the frames stayed within (nearest rank).</summary>
    public double Percentile99
    {
        get
        {
            var sorted = Sorted();
            int rank = (int)Math.Ceiling(0.99 * sorted.Length);
            return sorted[Math.Max(rank, 1) - 1];
        }
    }

    /// <summary>One line: "frames 600 median 4.21 ms p99 7.80 ms".</summary>
    public string Summary() => string.Create(CultureInfo.InvariantCulture,
        $"frames {Count} median {Median:F2} ms p99 {Percentile99:F2} ms");

    private double[] Sorted()
    {
        if (milliseconds.Count == 0)
        {
            return [0];
        }
        var sorted = milliseconds.ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
