using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class RasterHandoffTests
{
    // Uncapped frames always hand on early; under a cap only a frame whose work took past a third of its time does.
    [Theory]
    [InlineData(0, 0.5, true)]
    [InlineData(-1, 0.5, true)]
    [InlineData(60, 3.0, false)]
    [InlineData(60, 5.5, false)]
    [InlineData(60, 5.6, true)]
    [InlineData(30, 10.0, false)]
    [InlineData(30, 12.0, true)]
    public void AFrameHandsOnEarlyOnlyWhenItMustBeQuick(int rate, double lastWorkMilliseconds, bool handsOff) =>
        Assert.Equal(handsOff, RasterHandoff.PaysOff(rate, lastWorkMilliseconds));
}
