/*
 * Feeds FrameStats hand-picked frame times and checks the printed summary and the percentiles
 * behind it. A run goes through the constructor with its frame capacity, Start, one Add per frame
 * and then Summary. Memory figures come from injected delegates, so the expected text is exact.
 */
using CubeQuarry.Desktop.Diagnostics;

namespace CubeQuarry.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, "frames 3 median 2.00 ms p99 3.00 ms;")]
    [InlineData(new[] { 4.0, 1.0, 2.0, 3.0 }, "frames 4 median 2.50 ms p99 4.00 ms;")]
    public void TheSummaryStartsWithTheMedianAndTheNinetyNinthPercentile(double[] times, string expected)
    {
        var stats = new FrameStats(times.Length);
        stats.Start();
        foreach (var t in times)
        {
            stats.Add(t);
        }
        var lines = stats.Summary().Split('\n');
        Assert.StartsWith(expected, lines[0]);
        // Every frame is still a warm-up frame: no steady figures are made up.
        Assert.DoesNotContain("frames 100+", lines[0]);
        Assert.Equal(2, lines.Length);
    }

    [Fact]
    public void SteadyFiguresLeaveOutTheWarmUpFramesAndTheirAllocations()
    {
        // The warm-up frames are slow and allocate; the frames after them neither.
        var memory = new MemoryReading(0, 0, 0, 0);
        // The lambda captures the variable, not its value, so each later assignment to memory is
        // what the stats read next.
        var stats = new FrameStats(150, () => memory, () => new MemoryFootprint(180 << 20, 9 << 20, 12 << 20));
        stats.Start();
        for (int i = 0; i < 150; i++)
        {
            if (i < FrameStats.WarmUp)
            {
                memory = memory with { AllocatedBytes = memory.AllocatedBytes + 1024, Gen0 = i / 50 };
            }
            // Steady frames alternate between 5 and 6 ms, so their p99 and maximum are both 6; one
            // leaked 40 ms frame would show.
            stats.Add(i < FrameStats.WarmUp ? 40 : 5 + i % 2);
        }
        // Comes after the last Add, so the summary must take its own reading: 100 warm-up frames
        // of 1 KB plus these 2 KB make 102.0 KB.
        memory = memory with { AllocatedBytes = memory.AllocatedBytes + 2048, Gen1 = 1 };
        Assert.EndsWith("frames 100+ p99 6.00 ms max 6.00 ms allocated 2.0 KB collections 0/1/0; " +
                        "all frames allocated 102.0 KB collections 1/1/0\n" +
                        "memory peak resident 180.0 MB managed heap 9.0 MB committed 12.0 MB", stats.Summary());
    }

    [Theory]
    [InlineData(12L << 20, "committed 12.0 MB")]
    [InlineData(null, "committed not known before a collection")]
    public void TheCommittedHeapIsPrintedOnlyOnceACollectionHasMeasuredIt(long? committed, string expected)
    {
        var stats = new FrameStats(1, () => default, () => new MemoryFootprint(180 << 20, 9 << 20, committed));
        stats.Start();
        stats.Add(1);
        Assert.EndsWith("memory peak resident 180.0 MB managed heap 9.0 MB " + expected, stats.Summary());
    }

    [Fact]
    public void TheNinetyNinthPercentileOfAHundredFramesIsTheSecondSlowest()
    {
        var stats = new FrameStats(100);
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i);
        }
        // Rank 99 of the times 1 to 100 is 99, and the two middle times 50 and 51 average to 50.5.
        Assert.Equal(99.0, stats.Percentile99);
        Assert.Equal(50.5, stats.Median);
    }
}
