namespace OriginalGame.Tests;

public sealed class ChestRewardsTests
{
    [Theory]
    // No diamond won yet: always, without a draw.
    [InlineData(0, 0, "", true, 0)]
    [InlineData(0, 7, "", true, 0)]
    // Fewer won than the level: a first draw below 50, else a second below 10 (55 %).
    [InlineData(2, 3, "49", true, 1)]
    [InlineData(2, 3, "50,9", true, 2)]
    [InlineData(2, 3, "50,10", false, 2)]
    [InlineData(2, 3, "99,99", false, 2)]
    // As many as the level: only the second draw (10 %).
    [InlineData(3, 3, "9", true, 1)]
    [InlineData(3, 3, "10", false, 1)]
    [InlineData(3, 3, "0", true, 1)]
    // More than the level: never, without a draw.
    [InlineData(4, 3, "", false, 0)]
    public void TheDiamondRule(int earned, int level, string draws, bool diamond, int drawsUsed)
    {
        var script = new Draws(draws);
        Assert.Equal(diamond, ChestRewards.WinsDiamond(earned, level, script.Next));
        Assert.Equal(drawsUsed, script.Used);
    }

    [Theory]
    // Past the window: always, without a draw.
    [InlineData(5, 0, 2, 4, "", true, 0)]
    // At its last level: K / (5L(L div 10 + 1) + 4) × 100 must beat the draw; certain on the level's last big cube.
    [InlineData(4, 12, 2, 4, "49", true, 1)]
    [InlineData(4, 12, 2, 4, "50", false, 1)]
    [InlineData(4, 24, 2, 4, "99", true, 1)]
    [InlineData(4, 0, 2, 4, "0", false, 1)]
    [InlineData(0, 3, 0, 0, "74", true, 1)]
    [InlineData(0, 3, 0, 0, "75", false, 1)]
    [InlineData(4, 6, 4, 4, "24", true, 1)]
    // Inside the window: a draw below 10.
    [InlineData(3, 0, 2, 4, "9", true, 1)]
    [InlineData(3, 20, 2, 4, "10", false, 1)]
    // At or below its first level: never, without a draw.
    [InlineData(2, 23, 2, 4, "", false, 0)]
    [InlineData(1, 0, 2, 4, "", false, 0)]
    public void TheToolUnlockRule(int level, int cubeForLevel, int min, int max, string draws, bool unlocks, int drawsUsed)
    {
        var next = new BonusParam { index = 103, levelMinToUnlock = min, levelMaxToUnlock = max };
        var script = new Draws(draws);
        Assert.Equal(unlocks, ChestRewards.Unlocks(next, level, cubeForLevel, script.Next));
        Assert.Equal(drawsUsed, script.Used);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 784)]
    [InlineData(20, 84 * 289)]
    public void ACoinChestPaysFourTimesTheLevelPlusOneTimesTheSideSquared(int level, int coins) =>
        Assert.Equal(coins, ChestRewards.Coins(level));

    /// <summary>A scripted sequence of numbers in 0..99; running past its end fails the test.</summary>
    private sealed class Draws(string csv)
    {
        private readonly int[] values = csv.Length == 0 ? [] : [.. csv.Split(',').Select(int.Parse)];

        public int Used { get; private set; }

        public int Next() => Used < values.Length ? values[Used++] : throw new InvalidOperationException("No draw was scripted here.");
    }
}
