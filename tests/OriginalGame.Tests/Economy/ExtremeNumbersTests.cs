/*
 * Pushes the economy to its numeric limits through three routes: direct calls to the formulas,
 * values assigned to a running TestWorld, and stores filled before launch. Sums and prices that
 * would pass the limit must stop at the largest value instead of turning negative. Stored levels
 * outside the valid range must be clamped while loading and reported in the log, so those tests
 * read both the game state and the log lines.
 */
using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

/// <summary>Balances, prices and rewards at the edges of their number types, and stored numbers far outside the game's.</summary>
public sealed class ExtremeNumbersTests
{
    /// <summary>
    /// The first balance has room for only 807 more coins, so adding 20160 must stop at
    /// long.MaxValue. The last row still fits and must be added exactly: ten below the limit plus 4
    /// is six below.
    /// </summary>
    [Theory]
    [InlineData(9223372036854775000L, 20160L, long.MaxValue)]
    [InlineData(long.MaxValue, 1L, long.MaxValue)]
    [InlineData(long.MaxValue - 10, 4L, long.MaxValue - 6)]
    public void CoinsNearTheLimitHoldThereInsteadOfWrapping(long balance, long added, long expected)
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        economy.coins = balance;

        economy.AddCoins(added);

        Assert.Equal(expected, economy.coins);
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), t.Store.GetString(BonusManager.PLAYER_PREFS_COINS, ""));
    }

    [Fact]
    public void TapsAndDiamondsAtTheLimitStayThere()
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        economy.coins = long.MaxValue - 1;
        t.Game.TouchBonusLevel = 3;
        var wallet = DiamondWallet.instance!;
        wallet.Diamonds = long.MaxValue;

        // There is room for one coin only, while the tap pays at least 4, so the sum would wrap
        // without the clamp.
        Mouse.Tap(t, t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position));
        wallet.GiveDiamonds(10);

        Assert.Equal(long.MaxValue, economy.coins);
        Assert.Equal(long.MaxValue, wallet.Diamonds);
        Assert.True(wallet.SpendDiamonds(long.MaxValue));
        Assert.Equal(0, wallet.Diamonds);
    }

    /// <summary>
    /// The upgrade is not set here and counts as 1, which leaves multiplier * boosters * 4. One
    /// thousand million * 5 * 4 is far beyond 32 bits and is held at int.MaxValue, while 100 gives
    /// an exact 2000.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue, false, int.MaxValue)]
    [InlineData(1_000_000_000, true, int.MaxValue)]
    [InlineData(100, true, 100 * 5 * 4)]
    public void AStoredPermanentMultiplierTooLargeForTheCubeValueHoldsItAtTheLimit(int multiplier, bool boosted, int cubeValue)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, multiplier);
        using var t = new TestWorld(store);
        t.Step();
        t.Game.bigBonus = boosted;
        t.Game.smallBonus = boosted;

        Assert.Equal(cubeValue, BonusManager.instance!.CubeValue);
        Assert.True(BonusManager.instance.NoBoosterCubeValue > 0);
    }

    /// <summary>
    /// The cost is the price times the multiplier raised to the level. 2 to the 62nd still fits a
    /// long, but 2 to the 63rd is one too large and becomes long.MaxValue. The int.MaxValue levels
    /// would need over two thousand million rounds if the cost were multiplied up level by level. A
    /// factor of 1 must keep the price, and 0.5 must shrink it to 0.
    /// </summary>
    [Theory]
    [InlineData(1L, 2f, 62, 1L << 62)]
    [InlineData(1L, 2f, 63, long.MaxValue)]
    [InlineData(long.MaxValue, 1f, 0, long.MaxValue)]
    [InlineData(50000000L, 1.3f, int.MaxValue, long.MaxValue)]
    [InlineData(100L, 1f, int.MaxValue, 100L)]
    [InlineData(100L, 0.5f, int.MaxValue, 0L)]
    public void APriceBeyondTheRangeIsTheLargestPriceAndAHugeLevelEndsQuickly(long price, float multiplier, int level, long expected)
    {
        var record = new BonusParam { price = price, priceMultiplier = multiplier, level = level };

        Assert.Equal(expected, Formulas.GetBonusCost(record));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(GameManager.MaxLevel)]
    public void TheLevelFormulasHoldUpToTheLastLevel(int level)
    {
        // The side is widened to long and the products are checked, so an overflow here throws
        // instead of passing as a wrapped number. The range assertions then show that the results
        // fit an int.
        long side = GameManager.GetSizeForLevel(level);
        // The inner division is a whole-number one: level 17 gives 17 * 2 * 5 + 5 = 175, and level
        // 0 gives the minimum of 5.
        long need = checked((long)level * (level / 10 + 1) * 5 + 5);
        long triple = checked(12 * side * side * (level + 1));
        long chestCoins = checked(((long)level * 4 + 4) * side * side);

        Assert.InRange(need, 5, int.MaxValue);
        Assert.InRange(triple, 0, int.MaxValue);
        Assert.Equal(triple / 3, GameManager.LevelUpReward(level));
        Assert.Equal(chestCoins, ChestRewards.Coins(level));
    }

    [Theory]
    [InlineData(int.MaxValue, GameManager.MaxLevel)]
    [InlineData(-5, 0)]
    public void AStoredLevelOutsideWhatTheFormulasHoldIsClampedAtLoadAndSaid(int stored, int played)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, stored);
        // A cube count just below the int limit is stored as well, so a required count that wraps
        // to a negative number would fail the last assertion.
        store.SetInt(SaveKeys.CubeForLevel, int.MaxValue - 1);
        using var t = new TestWorld(store);
        t.Step();

        Assert.Equal(played, t.Game.level);
        Assert.Contains(t.World.Log.Lines, l => l.Contains($"stored level {stored}") && l.Contains($"playing level {played}"));
        Assert.True(t.Game.GetCubeForLevel() > 0);
    }

    [Fact]
    public void TheLastLevelIsNeverLeftForOneTheFormulasCannotHold()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, GameManager.MaxLevel);
        using var t = new TestWorld(store);
        t.Step();
        // Allows the level-up, so that only the level cap can stop the call below.
        t.Game.canLevelUp = true;

        t.Game.LevelUp();
        t.Game.SetCheatLevel(int.MaxValue);

        Assert.Equal(GameManager.MaxLevel, t.Game.level);
        Assert.False(t.Game.givingLevelUpReward);
    }

    /// <summary>
    /// The highest levels differ by record: 79 for index 90, 6 for index 80 and 18 for tool 100.
    /// Negative levels become 0.
    /// </summary>
    [Theory]
    [InlineData(90, int.MaxValue, 79)]
    [InlineData(80, int.MaxValue, 6)]
    [InlineData(100, int.MaxValue, 18)]
    [InlineData(100, -3, 0)]
    public void AStoredToolLevelOutsideTheCatalogueIsClampedAtLoadAndSaid(int index, int stored, int held)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(BonusManager.KeyOf(index), stored);
        using var t = new TestWorld(store);
        t.Step(3);
        var economy = BonusManager.instance!;
        var record = economy.bonusList.Single(r => r.index == index);

        Assert.Equal(held, record.level);
        Assert.Contains(t.World.Log.Lines, l => l.Contains(BonusManager.KeyOf(index)) && l.Contains($"using {held}"));
        Assert.True(Formulas.GetBonusCost(record) > 0);
        // The clamped level must also reach the place where play reads it. Indexes 90 and 80 are
        // mirrored in a field of their own, while a tool has exactly one entry in activeBonuses,
        // or none at level 0.
        if (index == 90)
        {
            Assert.Equal(held, economy.cubeBonusLevel);
        }
        else if (index == 80)
        {
            Assert.Equal(held, t.Game.TouchBonusLevel);
        }
        else
        {
            Assert.Equal(held > 0 ? 1 : 0, economy.activeBonuses.Count(b => b.index == index));
        }
    }
}
