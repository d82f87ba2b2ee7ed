using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class RasterHandoffTests
{
    // Uncapped frames always hand on early. Under a cap only a frame after one whose work took past a third
    // of its time, or after one that overran its time (rasterising included), does.
    [Theory]
    [InlineData(0, 0.5, 1.0, true)]
    [InlineData(-1, 0.5, 1.0, true)]
    [InlineData(60, 3.0, 16.7, false)]
    [InlineData(60, 5.5, 16.7, false)]
    [InlineData(60, 5.6, 16.7, true)]
    [InlineData(60, 3.0, 18.4, true)]
    [InlineData(30, 10.0, 33.3, false)]
    [InlineData(30, 12.0, 33.3, true)]
    public void AFrameHandsOnEarlyOnlyWhenItMustBeQuick(int rate, double lastWork, double lastFrame, bool early) =>
        Assert.Equal(early, RasterHandoff.PaysOff(rate, lastWork, lastFrame));
}
