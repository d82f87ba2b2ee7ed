namespace CubeQuarry.Desktop.Tests;

public sealed class FrameStatsTests
{
    [Theory]
    [InlineData(new[] { 3.0, 1.0, 2.0 }, "frames 3 median 2.00 ms p99 3.00 ms")]
    [InlineData(new[] { 4.0, 1.0, 2.0, 3.0 }, "frames 4 median 2.50 ms p99 4.00 ms")]
    public void TheSummaryIsOneLineWithTheMedianAndTheNinetyNinthPercentile(double[] times, string expected)
    {
        var stats = new FrameStats(times.Length);
        foreach (var t in times)
        {
            stats.Add(t);
        }
        Assert.Equal(expected, stats.Summary());
    }

    [Fact]
    public void TheNinetyNinthPercentileOfAHundredFramesIsTheSecondSlowest()
    {
        var stats = new FrameStats(100);
        for (int i = 1; i <= 100; i++)
        {
            stats.Add(i);
        }
        Assert.Equal(99.0, stats.Percentile99);
        Assert.Equal(50.5, stats.Median);
    }
}
