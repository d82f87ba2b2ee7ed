/*
 * Pins the level formulas of GameManager with tables of values: side of the big cube, cubes needed
 * and reward.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class LevelFormulaTests
{
    /// <summary>
    /// From level 2 the side grows by two every three levels and stops at 17. Negative levels also
    /// give 17, not the smallest side.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 5)]
    [InlineData(2, 7)]
    [InlineData(4, 7)]
    [InlineData(5, 9)]
    [InlineData(7, 9)]
    [InlineData(8, 11)]
    [InlineData(10, 11)]
    [InlineData(11, 13)]
    [InlineData(13, 13)]
    [InlineData(14, 15)]
    [InlineData(16, 15)]
    [InlineData(17, 17)]
    [InlineData(250, 17)]
    [InlineData(int.MaxValue, 17)]
    [InlineData(-1, 17)]
    [InlineData(int.MinValue, 17)]
    public void TheSideOfTheBigCubeFollowsTheLevel(int level, int side) =>
        Assert.Equal(side, GameManager.GetSizeForLevel(level));

    /// <summary>
    /// The rows fit 5 × level × (level / 10 + 1) + 5 with whole division: level 19 gives 195, level
    /// 20 gives 305.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 10)]
    [InlineData(9, 50)]
    [InlineData(10, 105)]
    [InlineData(19, 195)]
    [InlineData(20, 305)]
    public void TheBigCubesALevelNeedsGrowFasterEveryTenLevels(int level, int need)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        using var t = new TestWorld(store);
        t.Step();
        Assert.Equal(need, t.Game.GetCubeForLevel());
    }

    /// <summary>
    /// The rows fit side² × 4 × (level + 1): level 2 has side 7, so 49 × 12 = 588.
    /// </summary>
    [Theory]
    [InlineData(1, 200)]
    [InlineData(2, 588)]
    [InlineData(5, 1944)]
    [InlineData(17, 20808)]
    public void TheLevelUpRewardGrowsWithTheSideAndTheLevel(int reachedLevel, int reward) =>
        Assert.Equal(reward, GameManager.LevelUpReward(reachedLevel));
}
