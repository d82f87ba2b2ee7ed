namespace CubeQuarry.Desktop.Tests;

public sealed class FramePacingTests
{
    [Theory]
    [InlineData(60, true, false, 60)]
    [InlineData(60, false, false, FramePacing.UnfocusedRate)]
    [InlineData(20, false, false, 20)]
    [InlineData(0, false, false, FramePacing.UnfocusedRate)]
    [InlineData(-1, true, false, 0)]
    [InlineData(60, false, true, 0)]
    public void AnUnfocusedWindowDrawsAtMostThirtyFramesASecondAndATimedRunIsNeverHeldBack(
        int gameRate, bool focused, bool timed, int cap) =>
        Assert.Equal(cap, FramePacing.Cap(gameRate, focused, timed));

    [Theory]
    [InlineData(0, 3.0, true)]
    [InlineData(-1, 0.0, true)]
    [InlineData(60, 16.0, false)]
    [InlineData(60, 18.0, false)]
    [InlineData(60, 18.4, true)]
    [InlineData(30, 30.0, false)]
    [InlineData(30, 40.0, true)]
    public void AFrameStepsAheadOnlyWhenNothingWaitsOutTheCap(int rate, double lastFrameMilliseconds, bool ahead) =>
        Assert.Equal(ahead, FramePacing.StepsAhead(rate, lastFrameMilliseconds));
}
