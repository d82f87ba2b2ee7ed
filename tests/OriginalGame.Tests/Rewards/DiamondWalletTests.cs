/*
 * Checks the diamond wallet: its spending rule, its floor at zero, the permanent multiplier's
 * effect on cube income, and what a second launch reads back. Tests change the live wallet after a
 * first frame, then compare it with the store and the interface, since a change has to reach both.
 * The balance is stored as text, the permanent multiplier as an int.
 */
using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

public sealed class DiamondWalletTests
{
    /// <summary>
    /// A price equal to the balance is covered, and a price of 0 succeeds even on an empty wallet.
    /// A refused purchase takes nothing, so 5 against 6 leaves 5 in the wallet and in the store.
    /// </summary>
    [Theory]
    [InlineData(5L, 5L, true, 0L)]
    [InlineData(5L, 6L, false, 5L)]
    [InlineData(0L, 0L, true, 0L)]
    public void SpendingPaysOnlyWhatTheBalanceCovers(long balance, long price, bool paid, long left)
    {
        using var t = new TestWorld();
        t.Step();
        var wallet = DiamondWallet.instance!;
        wallet.Diamonds = balance;

        Assert.Equal(paid, wallet.CanSpendDiamonds(price));
        Assert.Equal(paid, wallet.SpendDiamonds(price));
        Assert.Equal(left, wallet.Diamonds);
        Assert.Equal(left.ToString(CultureInfo.InvariantCulture), t.Store.GetString(DiamondWallet.PLAYER_PREFS_DIAMOND, ""));
    }

    [Fact]
    public void ANegativeBalanceIsStoredAndShownAsZero()
    {
        using var t = new TestWorld();
        t.Step();
        var wallet = DiamondWallet.instance!;
        // Starts above zero so that the 0 expected afterwards must come from the assignment of -3,
        // not from an untouched wallet.
        wallet.Diamonds = 4;

        wallet.Diamonds = -3;

        Assert.Equal(0, wallet.Diamonds);
        Assert.Equal("0", t.Store.GetString(DiamondWallet.PLAYER_PREFS_DIAMOND, ""));
        Assert.Equal("0", UIManager.instance!.DiamondText!.Content);
    }

    [Fact]
    public void APermanentMultiplierOfTwoDoublesWhatEveryCubePays()
    {
        using var t = new TestWorld();
        t.Step();
        var wallet = DiamondWallet.instance!;
        var economy = BonusManager.instance!;
        Assert.Equal(0, wallet.PermanentMultiplier);
        Assert.Equal("×1", UIManager.instance!.MultiplierBadgeText!.Content);
        int before = economy.CubeValue;

        wallet.PermanentMultiplier += 2;
        // One hit pays a cube's full value. The coins stood at 0, so the total must be exactly
        // twice the earlier value.
        t.Builder.currentCubes[0].Hit(false);

        Assert.Equal(2 * before, economy.CubeValue);
        Assert.Equal(2L * before, economy.coins);
        Assert.Equal(2, t.Store.GetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, 0));
        Assert.Equal("×2", UIManager.instance.MultiplierBadgeText!.Content);
    }

    [Fact]
    public void TheWalletComesBackFromTheStoreInTheNextLaunch()
    {
        var store = new MemoryKeyValueStore();
        // The first world is disposed before the second starts, because both are reached through
        // the same static instances.
        using (var first = new TestWorld(store))
        {
            first.Step();
            var wallet = DiamondWallet.instance!;
            Assert.Equal((0L, 0, 0), (wallet.Diamonds, wallet.DiamondEarned, wallet.PermanentMultiplier));
            wallet.Diamonds = 12;
            wallet.DiamondEarned = 3;
            wallet.PermanentMultiplier = 2;
            Assert.True(wallet.SpendDiamonds(5));
        }

        using var second = new TestWorld(store);
        second.Step();
        var loaded = DiamondWallet.instance!;
        // 12 less the 5 spent leaves 7, while the 3 earned stay as they were: spending doesn't
        // touch that count. The multiplier of 2 then turns the cube value of 4 into 8.
        Assert.Equal((7L, 3, 2), (loaded.Diamonds, loaded.DiamondEarned, loaded.PermanentMultiplier));
        Assert.Equal("7", UIManager.instance!.DiamondText!.Content);
        Assert.Equal("×2", UIManager.instance.MultiplierBadgeText!.Content);
        Assert.Equal(8, BonusManager.instance!.CubeValue);
    }
}
