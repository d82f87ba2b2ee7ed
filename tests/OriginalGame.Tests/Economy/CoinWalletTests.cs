/*
 * Checks how BonusManager holds the coin balance: what an assignment stores and shows, what a cube
 * pays, when a price is affordable and how unreadable stored text is treated. Each test starts a
 * TestWorld, steps it so that the singletons exist, then changes the balance directly or through a
 * tap. The balance, the stored text and the label are expected to agree right after each change,
 * without another step.
 */
using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public sealed class CoinWalletTests
{
    [Theory]
    [InlineData(-5L, "0", "0")]
    [InlineData(0L, "0", "0")]
    [InlineData(1234L, "1234", "1,23k")]
    public void AnAssignedBalanceIsClampedStoredAndShownAtOnce(long assigned, string stored, string shown)
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        // A balance other than 0 comes first, so the rows that end at 0 have to change the coins,
        // the stored text and the label.
        economy.coins = 77;

        economy.coins = assigned;

        Assert.Equal(long.Parse(stored, CultureInfo.InvariantCulture), economy.coins);
        Assert.Equal(stored, t.Store.GetString(BonusManager.PLAYER_PREFS_COINS, ""));
        Assert.Equal(shown, UIManager.instance!.CoinsText!.Content);
    }

    /// <summary>
    /// Level 2 gives an upgrade factor of 3, and every cube value carries a fixed 4. The boosters
    /// add up instead of multiplying: small is 2, big is 3, both are 5. Permanent 0 and 1 both
    /// count as 1. The last row is 3 * 3 * 5 * 4 = 180, and 3 * 3 = 9 without boosters and the
    /// four.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, 12, 3)]
    [InlineData(false, false, 1, 12, 3)]
    [InlineData(false, true, 0, 24, 3)]
    [InlineData(true, false, 0, 36, 3)]
    [InlineData(true, true, 1, 60, 3)]
    [InlineData(false, false, 3, 36, 9)]
    [InlineData(true, true, 3, 180, 9)]
    public void TheCubeValueMultipliesTheUpgradeTheBoostersFourAndThePermanentMultiplier(
        bool big, bool small, int permanent, int cubeValue, int noBoosterCubeValue)
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        economy.cubeBonusLevel = 2;
        t.Game.bigBonus = big;
        t.Game.smallBonus = small;
        DiamondWallet.instance!.PermanentMultiplier = permanent;

        Assert.Equal(cubeValue, economy.CubeValue);
        Assert.Equal(noBoosterCubeValue, economy.NoBoosterCubeValue);
    }

    /// <summary>
    /// A price above the balance is still paid when both read the same in the shortened display.
    /// 1490 and 1499 share the digits 149, so the purchase goes through and the balance stops at 0
    /// instead of -9. 999 and 1000 read differently, so the purchase is refused and the balance
    /// stays.
    /// </summary>
    [Theory]
    [InlineData(1500L, 1499L, true, 1L)]
    [InlineData(1490L, 1499L, true, 0L)]
    [InlineData(999L, 1000L, false, 999L)]
    [InlineData(1000L, 1050L, false, 1000L)]
    [InlineData(12345L, 12399L, true, 0L)]
    [InlineData(999999L, 1000000L, false, 999999L)]
    public void APriceThatReadsLikeTheBalanceIsAffordableAndLeavesNothing(long balance, long price, bool affordable, long left)
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        economy.coins = balance;

        Assert.Equal(affordable, economy.CanSpendCoins(price));
        Assert.Equal(affordable, economy.SpendCoins(price));
        Assert.Equal(left, economy.coins);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), t.Store.GetString(BonusManager.PLAYER_PREFS_COINS, ""));
    }

    [Fact]
    public void EveryBrokenCubePaysTheCubeValueAndTheStoreHoldsEachNewBalanceAtOnce()
    {
        using var t = new TestWorld();
        t.Step();
        var economy = BonusManager.instance!;
        economy.coins = 1000;
        t.Game.smallBonus = true;
        t.Game.TouchBonusLevel = 3;
        var seen = new List<(long Coins, string Stored)>();
        foreach (var cube in t.Builder.currentCubes)
        {
            // The callback reads the wallet and the store in the middle of the tap. The first
            // entry must already be 1008, so each cube has to be paid and stored before its
            // callback runs.
            cube.OnCubeDestroyed = () => seen.Add((economy.coins, t.Store.GetString(BonusManager.PLAYER_PREFS_COINS, "")));
        }

        Mouse.Tap(t, t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position));

        // Touch level 3 breaks eight cubes with one tap. The small booster makes each worth 4 * 2
        // = 8, so the balances climb from 1008 to 1064.
        Assert.Equal(8, seen.Count);
        Assert.Equal(Enumerable.Range(1, 8).Select(i => 1000L + 8 * i), seen.Select(s => s.Coins));
        Assert.All(seen, s => Assert.Equal(s.Coins.ToString(CultureInfo.InvariantCulture), s.Stored));
        Assert.Equal("1064", UIManager.instance!.FullCoinsText!.Content);
    }

    [Theory]
    [InlineData("12abc")]
    [InlineData("")]
    [InlineData("-5")]
    [InlineData("99999999999999999999")]
    public void AStoredBalanceThatDoesNotParseReadsAsZeroAndStaysUntilTheNextRealChange(string text)
    {
        var store = new MemoryKeyValueStore();
        store.SetString(BonusManager.PLAYER_PREFS_COINS, text);
        using var t = new TestWorld(store);
        t.Step(3);
        var economy = BonusManager.instance!;

        Assert.Equal(0, economy.coins);
        Assert.Equal("0", UIManager.instance!.CoinsText!.Content);
        Assert.Equal(text, store.GetString(BonusManager.PLAYER_PREFS_COINS, "absent"));
        // Three steps have run, yet the unreadable balance may be logged only once.
        Assert.Single(t.World.Log.Lines, l => l.Contains(BonusManager.PLAYER_PREFS_COINS));

        // A refused purchase changes nothing, so it must not write the 0 over the stored text. The
        // tap below earns 4 coins, and that real change replaces it.
        Assert.False(economy.SpendCoins(10));
        Assert.Equal(text, store.GetString(BonusManager.PLAYER_PREFS_COINS, "absent"));

        Mouse.Tap(t, t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position));
        Assert.Equal("4", store.GetString(BonusManager.PLAYER_PREFS_COINS, "absent"));
    }
}
