/*
 * Compares easing curves with known values, to four decimals, at their ends, between them and
 * outside the range 0 to 1.
 */
namespace CubeQuarry.Engine.Tests.Tweening;

public sealed class EasingTests
{
    [Theory]
    [InlineData(Ease.Linear, 0f, 0f)]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.Linear, 1f, 1f)]
    [InlineData(Ease.OutQuad, 0f, 0f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.OutQuad, 1f, 1f)]
    [InlineData(Ease.OutBack, 0f, 0f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.InBack, 0.5f, -0.0877f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutQuad, -1f, 0f)]
    [InlineData(Ease.OutBack, 2f, 1f)]
    public void EasingAtAFewPoints(Ease ease, float t, float expected)
    {
        // OutQuad at 0.5 is 1 - 0.5² = 0.75. Times outside 0 to 1 are clamped: OutQuad at -1 gives
        // 0, where the bare formula would give -3.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void OutBackOvershootsBetweenTheEnds()
    {
        Assert.Equal(1.70158f, Easing.BackOvershoot);
        Assert.All([0.6f, 0.7f, 0.8f], t => Assert.True(Easing.Evaluate(Ease.OutBack, t) > 1f));
    }
}
