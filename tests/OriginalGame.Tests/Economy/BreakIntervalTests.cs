/*
 * Checks how a BonusParam turns its level into a break interval, and what its copy constructor
 * shares with the source record.
 */
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public class BreakIntervalTests
{
    /// <summary>
    /// Level 1 has the full time and each level up to 10 takes off reductionPerLevel: 3.0 - 9 * 0.2
    /// = 1.2. From level 11 these rows lose 0.1 a level, so level 20 gives 0.2. Level 0 lies one
    /// step above the base: 2.0 + 0.5 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 0.2f, 1, 3.0f)]
    [InlineData(3.0f, 0.2f, 2, 2.8f)]
    [InlineData(3.0f, 0.2f, 5, 2.2f)]
    [InlineData(3.0f, 0.2f, 10, 1.2f)]
    [InlineData(3.0f, 0.2f, 11, 1.1f)]
    [InlineData(3.0f, 0.2f, 12, 1.0f)]
    [InlineData(3.0f, 0.2f, 20, 0.2f)]
    [InlineData(2.0f, 0.1f, 10, 1.1f)]
    [InlineData(2.0f, 0.1f, 11, 1.0f)]
    [InlineData(2.0f, 0.1f, 20, 0.1f)]
    [InlineData(2.0f, 0.5f, 0, 2.5f)]
    public void IntervalByLevel(float timeToBreak, float reductionPerLevel, int level, float expected)
    {
        var record = new BonusParam { timeToBreak = timeToBreak, reductionPerLevel = reductionPerLevel };
        Assert.Equal(expected, record.GetBreakInterval(level), 1e-6f);
    }

    [Fact]
    public void CopySharesTextsIconFoundObjectAndSkinsButNotProgress()
    {
        using var world = new World(new MemoryKeyValueStore());
        GameObject found = world.CreateTemplate("found");
        var original = new BonusParam(
            100, "TOOL_PICKAXE", "Pickaxe", 1, 0, 0, 0, 0, 19, false, 100, 1.5f, 2f, 0.1f, null,
            "pickaxe", found, [new Skin { index = 1, icon = "gold" }]);

        var copy = new BonusParam(original);
        // Progress is written to the copy only; the source must still read level 0 and locked at
        // the end.
        copy.level = 4;
        copy.unlocked = true;

        // Same compares references, so a copy that duplicated the skins array or the icon would
        // fail here.
        Assert.Same(original.id, copy.id);
        Assert.Same(original.name, copy.name);
        Assert.Same(original.icon, copy.icon);
        Assert.Same(original.unlockObject, copy.unlockObject);
        Assert.Same(original.skins, copy.skins);
        Assert.Equal((100, 19, 100L, 1.5f, 2f, 0.1f), (copy.index, copy.levelMax, copy.price, copy.priceMultiplier, copy.timeToBreak, copy.reductionPerLevel));
        Assert.Equal(0, original.level);
        Assert.False(original.unlocked);
    }
}
