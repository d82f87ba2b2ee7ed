/*
 * Checks the frame timing rules of FramePacing as plain functions of numbers, without a window or
 * a clock: the frame rate cap, and when a frame may step ahead or hand on early. Times are in
 * milliseconds, and a rate of zero or less means uncapped.
 */
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Tests;

public sealed class FramePacingTests
{
    /// <summary>
    /// Without focus the lower rate wins, so 20 stays 20, while an uncapped game still gets the
    /// unfocused rate. A timed run gets 0, no cap, even without focus.
    /// </summary>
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

    /// <summary>
    /// The rows turn on whether work and last swap together exceed the frame's time. At 60 that is
    /// 16.7: 15.0 + 1.5 = 16.5 fits, 15.5 + 1.5 = 17.0 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 3.0, 1.0, true)]
    [InlineData(-1, 0.0, 0.0, true)]
    [InlineData(60, 4.0, 1.5, false)]
    [InlineData(60, 15.0, 1.5, false)]
    [InlineData(60, 15.5, 1.5, true)]
    [InlineData(60, 17.0, 0.0, true)]
    [InlineData(30, 30.0, 3.0, false)]
    [InlineData(30, 31.0, 3.0, true)]
    public void AFrameStepsAheadOnlyWhenNothingHoldsItBack(int rate, double work, double lastSwap, bool ahead) =>
        Assert.Equal(ahead, FramePacing.StepsAhead(rate, work, lastSwap));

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
        Assert.Equal(early, FramePacing.HandsOnEarly(rate, lastWork, lastFrame));
}
