namespace OriginalGame.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void FirstLaunchBuildsTheSideFiveCubeOfLevelZero()
    {
        using var t = new TestWorld();
        t.Step();
        Assert.Equal(0, t.Game.level);
        Assert.Equal(0, t.Game.cubeForLevel);
        Assert.False(t.Game.canLevelUp);
        Assert.True(t.Game.vibrate);
        Assert.Equal(5, t.Builder.currentSize);
        Assert.Equal(125, t.Builder.currentCubes.Count);
    }
}
