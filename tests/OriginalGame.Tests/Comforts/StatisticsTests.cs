/*
 * Plays short rounds in a TestWorld and checks the totals that Statistics keeps. Each test fills a
 * store if it needs one, starts a world on it and steps once before reading the singletons. Coin
 * totals are compared with the change in the wallet's balance, so counting the loaded balance as
 * income fails.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class StatisticsTests
{
    [Fact]
    public void TapsAndAToolAreCountedApartWithTheCoinsAndKeptForTheNextLaunch()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        using (var t = new TestWorld(store))
        {
            t.Step();
            long start = t.Economy().coins;
            // Special cubes and cubes a tool is already attacking are left out, so these three
            // breaks belong to the taps alone. ToList fixes the choice before the taps change
            // currentCubes.
            foreach (var cube in t.Builder.currentCubes.Where(c => !c.IsSpecial && !c.IsAttackedByBonus).Take(3).ToList())
            {
                Mouse.Tap(t, Mouse.OnTopOf(t, cube));
            }
            // The pickaxe at level 1 breaks a cube every two seconds.
            t.StepSeconds(4.1f);

            var stats = Statistics.instance!;
            Assert.Equal((3L, 2L), (stats.CubesByTaps, stats.CubesByTools));
            Assert.Equal(t.Economy().coins - start, stats.CoinsEarned);
            Assert.Equal(3, stats.BestTapsPerSecond);
            Assert.Equal(4L, stats.SecondsPlayed);
        }

        // The first world is disposed by now, so these totals can only come from the store. Five
        // cubes at 4 coins each make the 20.
        using var again = new TestWorld(store);
        again.Step();
        var kept = Statistics.instance!;
        Assert.Equal((3L, 2L, 20L, 3, 4L), (kept.CubesByTaps, kept.CubesByTools, kept.CoinsEarned, kept.BestTapsPerSecond, kept.SecondsPlayed));
    }

    [Fact]
    public void AChestOpenedAndItsBigCubeAreCountedAndTheBalanceLoadedAtStartIsNoEarning()
    {
        var store = new MemoryKeyValueStore();
        store.SetCoins(5000);
        using var t = new TestWorld(store);
        t.Step();
        ChestPlay.BreakBigCubeAndOpenChest(t);
        t.Step();

        var stats = Statistics.instance!;
        Assert.Equal((1L, 1L), (stats.Chests, stats.BigCubes));
        Assert.Equal(t.Economy().coins - 5000, stats.CoinsEarned);
        Assert.Equal("1", t.Store.GetString(Statistics.ChestsKey));
    }

    [Fact]
    public void ALotteryIsCountedAndItsChestOpensWithASound()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.ShowLottery();
        t.Game.LotteryChests[1].Hit();

        Assert.Equal(1L, Statistics.instance!.Lotteries);
        // No step follows the hit, so FrameCount still names the frame in which the chest opened.
        Assert.Equal(1, SoundCues.instance!.CountOf(SoundCue.ChestOpen, t.World.Time.FrameCount));
    }

    [Fact]
    public void DiamondsWonAndSpentAreCountedApartAndTheStoredBalanceIsNoWin()
    {
        var store = new MemoryKeyValueStore();
        SavedState.SetDecimal(store, DiamondWallet.PLAYER_PREFS_DIAMOND, 7);
        using var t = new TestWorld(store);
        t.Step();
        var wallet = DiamondWallet.instance!;
        wallet.GiveDiamonds(5);
        Assert.True(wallet.SpendDiamonds(3));
        // 7 + 5 - 3 leaves 9, so 10 is refused, and the refusal must not add to DiamondsSpent.
        Assert.False(wallet.SpendDiamonds(10));

        var stats = Statistics.instance!;
        Assert.Equal((5L, 3L), (stats.DiamondsWon, stats.DiamondsSpent));
    }
}
