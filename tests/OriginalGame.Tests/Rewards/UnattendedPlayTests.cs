/*
 * Checks that the game goes on by itself when nobody plays: the core breaks, the chest opens and
 * closes, and the lottery picks and declines its extra pick. Each wait is a GameManager constant,
 * and the tests step to just before and just after it. StartedWorld and BreakAllButTheCore bring
 * the world to the point where only the core is left, and from there time alone drives it. Key
 * presses put the waits off.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class UnattendedPlayTests
{
    private const float CoreWait = GameManager.CoreWaitSeconds;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TenMinutesWithoutInputEarnWhatTheHudRateSaysOnlyWithAutomaticChests(bool automatic)
    {
        // A new save whose player bought the first tool and then left the keyboard.
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.TutorialSeen, 1);
        store.SetInt(KeyOf(CatalogueIndex.FirstTool), 1);
        // Only the "off" case writes the setting, so the other case also proves that automatic
        // chests are on in a save that has no such key.
        if (!automatic)
        {
            store.SetString(PlayerSettings.AutomaticChestsKey, "off");
        }
        using var t = new TestWorld(store);
        t.Step();
        // Taken before the ten minutes start, so the earnings are compared with the rate the
        // player saw on leaving.
        double rate = IncomeRate.CoinsPerSecond();
        Assert.True(rate > 0);
        long before = t.Economy().coins;

        t.StepSeconds(600f);

        double earned = t.Economy().coins - before;
        if (automatic)
        {
            // The floor is three quarters of the rate, worth 450 of the 600 seconds, since the
            // tools have no cubes to work on while cores and chests wait. Without automatic chests
            // the earnings stay under half.
            Assert.InRange(earned, 0.75 * rate * 600, double.MaxValue);
            Assert.True(Statistics.instance!.BigCubes >= 2, $"{Statistics.instance.BigCubes} big cubes");
            Assert.Equal(Statistics.instance.BigCubes, t.Game.cubeForLevel);
        }
        else
        {
            // As before the setting: the tools strip one big cube and the core waits for the player.
            Assert.InRange(earned, 0, 0.5 * rate * 600);
            Assert.Equal(0, t.Game.cubeForLevel);
            // Comparing with a list of one true value proves two things: a single cube is left,
            // and it is the core.
            Assert.Equal([true], t.Builder.currentCubes.Select(c => c.IsSpecial));
            Assert.False(t.Game.chestMode);
        }
    }

    [Fact]
    public void TheCoreBreaksThreeSecondsAfterTheLastPress()
    {
        using var t = StartedWorld();
        BreakAllButTheCore(t);

        // A press every two seconds keeps the core for the player.
        for (int i = 0; i < 4; i++)
        {
            // Each gap is shorter than the wait, but the four together last 8 s, so the core would
            // have broken if a press did not restart the count.
            t.StepSeconds(2f);
            Keyboard.Press(t, Key.Shift);
        }
        Assert.False(t.Game.chestMode);

        t.StepSeconds(CoreWait - 0.1f);
        Assert.False(t.Game.chestMode);
        t.StepSeconds(0.2f);
        Assert.True(t.Game.chestMode);
        Assert.True(t.Game.ChestCamera!.Enabled);
        Assert.Empty(t.Builder.currentCubes);
    }

    [Fact]
    public void TheChestOpensAndClosesOnItsOwnAsAfterTheTwoTaps()
    {
        using var t = StartedWorld();
        BreakAllButTheCore(t);
        t.StepSeconds(CoreWait + 0.1f);
        var chest = t.Game.Chest!;
        long coins = t.Economy().coins;
        t.StepSeconds(0.3f);

        t.StepSeconds(GameManager.ChestWaitSeconds + 0.1f);
        Assert.True(chest.hitOnce);
        // The prize is drawn at random, so any of its three forms will do: more coins, a diamond,
        // or an object in the chest.
        Assert.True(t.Economy().coins > coins || DiamondWallet.instance!.Diamonds > 0 || chest.BonusPop!.Children.Count > 0);
        t.StepSeconds(0.6f);
        Assert.True(chest.readyToReset);
        Assert.True(UIManager.instance!.ChestContinueText!.GameObject.ActiveSelf);
        Assert.True(t.Game.chestMode);

        // A second full wait stands for the tap that closes the opened chest. Only then does the
        // big cube count and a new one get built.
        t.StepSeconds(GameManager.ChestWaitSeconds + 0.1f);
        Assert.False(t.Game.chestMode);
        Assert.False(UIManager.instance.ChestContinueText.GameObject.ActiveSelf);
        Assert.Equal(1, t.Game.cubeForLevel);
        Assert.NotEmpty(t.Builder.currentCubes);
    }

    [Fact]
    public void TheLotteryPicksAtRandomThenDeclinesTheExtraPick()
    {
        var ads = new ScriptedAds { Available = true };
        var store = StoreWithEveryToolFound();
        store.SetInt(SaveKeys.TutorialSeen, 1);
        // One short of a lottery, so the cube broken below opens it.
        store.SetInt(SaveKeys.BigCubesDestroyed, GameManager.LotteryEvery - 1);
        using var t = new TestWorld(store, ads: ads);
        t.Step();
        BreakAllButTheCore(t);
        t.StepSeconds(CoreWait + 0.1f);
        Assert.True(t.Game.LotteryCamera!.Enabled);

        // The step before ran about 0.1 s past the core's break, so this one ends about 0.1 s
        // before the automatic pick, and the next 0.3 s cross it.
        t.StepSeconds(GameManager.LotteryWaitSeconds - 0.2f);
        Assert.DoesNotContain(t.Game.LotteryChests, c => c.Opened);
        t.StepSeconds(0.3f);
        Assert.Single(t.Game.LotteryChests, c => c.Opened);
        t.StepSeconds(0.6f);
        Assert.True(UIManager.instance!.LotteryButtons!.ActiveSelf);

        t.StepSeconds(GameManager.LotteryWaitSeconds + 0.1f);
        // A video was available, yet none may start without the player's consent: the wait ends in
        // a refusal.
        Assert.Equal(0, ads.VideosShown);
        Assert.True(t.Game.endingLottery);
        t.StepSeconds(GameManager.LotteryRevealSeconds + 0.1f);
        Assert.False(t.Game.chestMode);
        Assert.Equal(GameManager.LotteryEvery, t.Game.BigCubesDestroyed);
    }

    [Fact]
    public void AKeyHeldDownKeepsTheChestForThePlayer()
    {
        using var t = StartedWorld();
        BreakAllButTheCore(t);
        t.StepSeconds(CoreWait + 0.4f);
        Assert.True(t.Game.chestMode);

        // The pointer stays still with no button down, so the held key is the only input. It is
        // never released, and it must hold the chest back for three full waits, not just for the
        // one after the press.
        t.World.Input.SetFrame(t.World.Input.Position, false, false);
        t.World.Input.SetKey(Key.Shift, true);
        t.StepSeconds(3 * GameManager.ChestWaitSeconds);

        Assert.False(t.Game.Chest!.hitOnce);
    }

    /// <summary>
    /// Marks the tutorial as seen and runs the first step. The caller owns the world and must
    /// dispose it.
    /// </summary>
    private static TestWorld StartedWorld()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.TutorialSeen, 1);
        var t = new TestWorld(store);
        t.Step();
        return t;
    }

    /// <summary>
    /// Copies the cubes before hitting them, because each break changes currentCubes. The closing
    /// assertion makes a test stop here if anything but the core is left.
    /// </summary>
    private static void BreakAllButTheCore(TestWorld t)
    {
        foreach (var cube in t.Builder.currentCubes.Where(c => !c.IsSpecial).ToArray())
        {
            cube.Hit(false);
        }
        Assert.Equal([true], t.Builder.currentCubes.Select(c => c.IsSpecial));
    }
}
