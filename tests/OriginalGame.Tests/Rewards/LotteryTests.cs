/*
 * Plays the lottery in a TestWorld, from the broken big cube that opens it to the moment its
 * chests close again. A test seeds a MemoryKeyValueStore first, because the save decides what a
 * pick can hold, then builds the world on it and runs one step before touching the game. It opens
 * the round by breaking the big cube or by calling ShowLottery, picks with Hit or a routed tap,
 * and waits out the lid. After that either a second pick is offered against a video, or the other
 * chests open and the round ends after LotteryRevealSeconds. Panels and diamonds are read through
 * the static UIManager and DiamondWallet instances.
 */
using System.Numerics;
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class LotteryTests
{
    /// <summary>
    /// The number stored is the count before the break, so 4 and 9 make the broken cube the fifth
    /// and the tenth, while 3 and 5 make it the fourth and the sixth. The last row reaches the
    /// fifth cube without the first tool and still gets the ordinary chest.
    /// </summary>
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(9, true, true)]
    [InlineData(3, true, false)]
    [InlineData(5, true, false)]
    [InlineData(4, false, false)]
    public void EveryFifthCoreOpensTheLotteryOnceTheFirstToolIsFound(int destroyed, bool firstToolFound, bool lottery)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.BigCubesDestroyed, destroyed);
        if (firstToolFound)
        {
            store.SetInt(KeyOf(100), 1);
        }
        using var t = new TestWorld(store);
        t.Step();

        BreakTheBigCube(t);

        Assert.True(t.Game.chestMode);
        // The lottery's camera and panel go together, and the ordinary chest's camera is on
        // exactly when they are off. chestMode is true for both kinds of reward.
        Assert.Equal(lottery, t.Game.LotteryCamera!.Enabled);
        Assert.Equal(lottery, UIManager.instance!.Lottery!.ActiveSelf);
        Assert.Equal(!lottery, t.Game.ChestCamera!.Enabled);
    }

    /// <summary>
    /// ShowLottery is called directly on an empty save, which passes by both the cube count and the
    /// first-tool condition of a normal opening.
    /// </summary>
    [Fact]
    public void ALotteryBeforeAnyBigCubeGivesTheFirstTool()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.ShowLottery();
        var chest = t.Game.LotteryChests[1];

        chest.Hit();

        var pickaxe = t.Record(100);
        Assert.True(pickaxe.unlocked);
        Assert.Same(pickaxe.unlockObject, chest.Bonus);
        // Assert.Single also returns the one child, so this checks both that a single model stands
        // in the chest and that it bears the tool's name.
        Assert.Equal(pickaxe.unlockObject!.Name, Assert.Single(chest.BonusPop!.Children).GameObject.Name);
        Assert.True(t.Game.bigBonusGiven);
    }

    [Fact]
    public void AfterADiamondEveryOtherChestHoldsCoins()
    {
        var ads = new ScriptedAds { Available = true };
        // With every tool found no tool is left to win, and this save has no diamonds earned yet,
        // so the first pick is a diamond. Tests that need a coin pick store 10 earned diamonds
        // instead.
        using var t = new TestWorld(StoreWithEveryToolFound().WithEveryAchievement(), ads: ads);
        t.Step();
        t.Game.ShowLottery();
        var chests = t.Game.LotteryChests;

        chests[0].Hit();
        Assert.True(chests[0].Diamond!.ActiveSelf);
        Assert.Equal(1, DiamondWallet.instance!.Diamonds);
        WaitForLid(t);
        Assert.True(UIManager.instance!.LotteryButtons!.ActiveSelf);
        t.Game.GetOneMoreLotteryPick();
        ads.CompleteVideo(watched: true);
        // Read after the video and just before the second pick, so that the difference is that
        // pick's payment alone.
        long coins = t.Economy().coins;
        chests[1].Hit();
        Assert.Equal(coins + GameManager.LotteryCoins(0), t.Economy().coins);
        WaitForLid(t);

        // Nobody hit this chest: it opened when the lid of the second and last pick was up. The
        // diamond has already been shown in the first chest, so coins are left for it.
        Assert.True(chests[2].Opened);
        Assert.True(chests[2].Coin!.ActiveSelf);
        Assert.False(chests[2].Diamond!.ActiveSelf || chests[1].Diamond!.ActiveSelf);
        Assert.Equal(1, DiamondWallet.instance.Diamonds);
    }

    /// <summary>
    /// One more than long.MaxValue would wrap to a negative balance. The balance must stay at the
    /// limit while the diamond is still counted as earned: DiamondEarned goes from 0 to 1, and
    /// setting Diamonds by hand does not add to it.
    /// </summary>
    [Fact]
    public void ADiamondPickedAtTheBalanceLimitKeepsTheBalanceThere()
    {
        using var t = new TestWorld(StoreWithEveryToolFound());
        t.Step();
        var wallet = DiamondWallet.instance!;
        wallet.Diamonds = long.MaxValue;
        t.Game.ShowLottery();

        t.Game.LotteryChests[0].Hit();

        Assert.True(t.Game.LotteryChests[0].Diamond!.ActiveSelf);
        Assert.Equal(long.MaxValue, wallet.Diamonds);
        Assert.Equal(1, wallet.DiamondEarned);
    }

    [Fact]
    public void WhenThePickPaidCoinsOneChestNotPickedShowsAToolOrADiamondHalfTheTime()
    {
        // Two tools found, the next out of reach at level 0, diamonds won already: every pick pays coins.
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        // A stored 0 still means found: it is the presence of the key that counts, not its value.
        store.SetInt(KeyOf(101), 0);
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        using var t = new TestWorld(store, ads: new ScriptedAds());
        t.Step();
        var chests = t.Game.LotteryChests;
        var nextTool = t.Record(102).unlockObject!.Name;
        int tools = 0;
        const int Lotteries = 100;
        // One world serves all the rounds, so each must have closed before the next ShowLottery;
        // the last assertion of the loop checks that.
        for (int i = 0; i < Lotteries; i++)
        {
            t.Game.ShowLottery();
            chests[2].Hit();
            Assert.True(chests[2].Coin!.ActiveSelf);
            WaitForLid(t);

            // Revealed in list order: the first chest not picked holds the one tool or diamond.
            bool tool = chests[0].BonusPop!.ChildCount == 1;
            // NotEqual on two booleans is an exclusive or: the chest shows a tool or a diamond,
            // never both and never neither.
            Assert.NotEqual(tool, chests[0].Diamond!.ActiveSelf);
            Assert.False(chests[0].Coin!.ActiveSelf);
            Assert.True(chests[1].Coin!.ActiveSelf);
            Assert.False(chests[1].Diamond!.ActiveSelf || chests[1].BonusPop!.ChildCount > 0);
            if (tool)
            {
                Assert.Equal(nextTool, chests[0].BonusPop!.GetChild(0).GameObject.Name);
                tools++;
            }
            // The extra 0.1 s carries the round past its end, so that the chests are closed for
            // the next pass.
            t.StepSeconds(GameManager.LotteryRevealSeconds + 0.1f);
            Assert.False(t.Game.chestMode);
        }
        // A tool shown in a chest that was not picked is only a display and must not unlock
        // anything, even after many rounds.
        Assert.False(t.Record(102).unlocked);
        // A hundred even draws give 50 on average with a standard deviation of 5, so the range
        // allows three deviations to each side. Narrowing it would make a fair draw fail now and
        // then.
        Assert.InRange(tools, 35, 65);
    }

    /// <summary>
    /// The second amount is above int.MaxValue (2,147,483,647), so a 32-bit step in the calculation
    /// would wrap it to a negative number.
    /// </summary>
    [Theory]
    [InlineData(2, 588)]
    [InlineData(2_000_000, 2_312_001_156)]
    public void ACoinPickPaysByTheLevelIn64Bits(int level, long coins) => Assert.Equal(coins, GameManager.LotteryCoins(level));

    /// <summary>
    /// Checks the payment through a real pick, where the theory above checks only the formula. The
    /// ten diamonds already earned make the pick pay coins.
    /// </summary>
    [Fact]
    public void ACoinPickAtLevelTwoPays588()
    {
        var store = StoreWithEveryToolFound();
        store.SetInt(SaveKeys.Level, 2);
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        using var t = new TestWorld(store);
        t.Step();
        t.Game.ShowLottery();
        long coins = t.Economy().coins;

        t.Game.LotteryChests[0].Hit();

        Assert.Equal(coins + 588, t.Economy().coins);
        Assert.True(t.Game.LotteryChests[0].Coin!.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    // The narrowest window, where the chests keep clear of the side buttons and stand closest together.
    [InlineData(360, 640)]
    public void EveryOpenChestSaysWhatItHoldsUnderItWhileTheTitleFollowsThePick(int width, int height)
    {
        var store = StoreWithEveryToolFound();
        store.SetInt(SaveKeys.Level, 2);
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        using var t = new TestWorld(store, width, height, ads: new ScriptedAds());
        t.Step();
        t.Game.ShowLottery();
        var chests = t.Game.LotteryChests;
        var title = UIManager.instance!.Lottery!.GetComponent<Text>()!;
        Assert.Equal("Pick a chest!", title.Content);
        // The lines stay hidden until their chest opens, so nothing gives away the contents before
        // the pick.
        Assert.All(chests, c => Assert.False(c.AmountLine!.GameObject.ActiveSelf));

        chests[0].Hit();
        Assert.Equal("Opening…", title.Content);
        // Text and colour are compared as one pair. The picked chest has a colour of its own, and
        // the chests opened afterwards use ShownAmountColor.
        Assert.Equal(("+588", chests[0].PickedAmountColor), (chests[0].AmountLine!.Content, chests[0].AmountLine!.Color));

        // No break to buy a second pick: the others open, the only tool or diamond first (every tool is found: a diamond).
        WaitForLid(t);
        Assert.Equal("The other chests held…", title.Content);
        Assert.Equal(("+1 diamond", chests[1].ShownAmountColor), (chests[1].AmountLine!.Content, chests[1].AmountLine!.Color));
        Assert.Equal(("+588", chests[2].ShownAmountColor), (chests[2].AmountLine!.Content, chests[2].AmountLine!.Color));
        var places = chests.Select(c => c.AmountLine!.Rect.AnchoredPosition).ToArray();
        Assert.True(places[0].X < places[1].X && places[1].X < places[2].X, "each line stands under its own chest");
        var lines = chests.Select(c => c.AmountLine!.Rect.ScreenRect()).ToArray();
        // Compares the right edge of each line with the left edge of the next in screen
        // coordinates. The order of the centres alone would not show an overlap, which the
        // 360-wide window is the likeliest to cause.
        Assert.True(lines[0].Max.X <= lines[1].Min.X && lines[1].Max.X <= lines[2].Min.X, $"neighbouring lines touch: {string.Join(", ", lines)}");

        // The lid takes 0.5 s and WaitForLid steps 0.55 s, so the reveal is already 0.05 s old.
        // This step stops about 0.15 s before its end, and the next 0.3 s go about 0.15 s past it.
        t.StepSeconds(GameManager.LotteryRevealSeconds - 0.2f);
        Assert.True(t.Game.chestMode);
        Assert.All(chests, c => Assert.True(c.AmountLine!.GameObject.ActiveSelf));
        t.StepSeconds(0.3f);
        Assert.False(t.Game.chestMode);
        Assert.All(chests, c => Assert.False(c.AmountLine!.GameObject.ActiveSelf));
    }

    /// <summary>
    /// Without a level-up the end of the lottery adds the big cube: 3 becomes 4. With one, LevelUp
    /// has already cleared the count, and adding the cube then would start the new level at 1
    /// instead of 0.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheEndCountsTheBigCubeUnlessALevelUpWasCollectedMeanwhile(bool levelUpMeanwhile)
    {
        var store = StoreWithEveryToolFound();
        store.SetInt(SaveKeys.Level, 1);
        store.SetInt(SaveKeys.CubeForLevel, levelUpMeanwhile ? 10 : 3);
        store.SetInt(SaveKeys.BigCubesDestroyed, 4);
        using var t = new TestWorld(store);
        t.Step();
        BreakTheBigCube(t);
        Assert.True(t.Game.LotteryCamera!.Enabled);
        if (levelUpMeanwhile)
        {
            // The level-up is collected while the lottery is still open, which is the order of
            // events this case is about.
            t.Game.LevelUp();
            t.Game.HideLevelUp(false);
        }
        t.Game.LotteryChests[0].Hit();
        WaitForLid(t);
        Assert.True(t.Game.chestMode);

        t.StepSeconds(GameManager.LotteryRevealSeconds);

        Assert.False(t.Game.chestMode);
        Assert.False(t.Game.LotteryCamera.Enabled);
        Assert.False(UIManager.instance!.Lottery!.ActiveSelf);
        Assert.Equal(levelUpMeanwhile ? 0 : 4, store.GetInt(SaveKeys.CubeForLevel));
        // The total of big cubes rises from 4 to 5 in both cases; only the count towards the level
        // depends on the level-up. The next cube has side 5 at level 1 and side 7 once level 2 is
        // reached.
        Assert.Equal(5, store.GetInt(SaveKeys.BigCubesDestroyed));
        Assert.Equal(levelUpMeanwhile ? 7 : 5, t.Builder.currentSize);
        // The same chests serve the next lottery, so each must be left closed, empty and ready to
        // be hit, with its lid back at its starting height.
        Assert.All(t.Game.LotteryChests, c => Assert.True(c.canHit && !c.Opened && !c.Coin!.ActiveSelf && !c.Diamond!.ActiveSelf));
        Assert.All(t.Game.LotteryChests, c => Assert.Equal(c.topChestStartY, c.TopChest!.LocalPosition.Y));
    }

    [Fact]
    public void ChestsArePickedOneAtATimeAndAtMostTwice()
    {
        var ads = new ScriptedAds { Available = true };
        var store = StoreWithEveryToolFound();
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        using var t = new TestWorld(store, ads: ads);
        t.Step();
        t.Game.ShowLottery();
        var chests = t.Game.LotteryChests;

        // Taps go through FingerTap here, not straight to Hit, because the test is about which
        // taps the game lets through.
        TapChest(t, chests[0]);
        Assert.True(chests[0].Opened);
        // While the first lid opens, and while the offer is up, a tap on another chest picks nothing.
        TapChest(t, chests[1]);
        WaitForLid(t);
        Assert.True(UIManager.instance!.LotteryButtons!.ActiveSelf);
        TapChest(t, chests[1]);
        Assert.False(chests[1].Opened);

        // Asking for the extra pick hides the offer but does not grant the pick yet: taps stay
        // without effect until the video has been watched.
        t.Game.GetOneMoreLotteryPick();
        Assert.False(UIManager.instance.LotteryButtons.ActiveSelf);
        TapChest(t, chests[1]);
        Assert.False(chests[1].Opened);
        ads.CompleteVideo(watched: true);
        TapChest(t, chests[1]);
        Assert.True(chests[1].Opened);
        TapChest(t, chests[2]);
        // Must be checked before the wait below, since the reveal then opens this chest by itself.
        Assert.False(chests[2].Opened);

        WaitForLid(t);
        Assert.True(t.Game.endingLottery);
        Assert.False(UIManager.instance.LotteryButtons.ActiveSelf);
        Assert.Equal(1, ads.VideosShown);
    }

    /// <summary>
    /// A video left early grants no pick. The lottery goes straight to its reveal, with no step in
    /// between, so every chest is open as soon as CompleteVideo returns.
    /// </summary>
    [Fact]
    public void AnExtraPickLeftBeforeTheEndOfItsBreakEndsTheLottery()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(StoreWithEveryToolFound(), ads: ads);
        t.Step();
        t.Game.ShowLottery();
        t.Game.LotteryChests[0].Hit();
        WaitForLid(t);
        t.Game.GetOneMoreLotteryPick();

        ads.CompleteVideo(watched: false);

        Assert.True(t.Game.endingLottery);
        Assert.All(t.Game.LotteryChests, c => Assert.True(c.Opened));
        t.StepSeconds(GameManager.LotteryRevealSeconds + 0.1f);
        Assert.False(t.Game.chestMode);
    }

    /// <summary>
    /// Hits every cube, the core included, once each. The loop runs over a copy because breaking a
    /// cube takes it out of currentCubes, and changing a list while it is being enumerated throws.
    /// </summary>
    private static void BreakTheBigCube(TestWorld t)
    {
        var cubes = t.Builder.currentCubes.ToArray();
        foreach (var cube in cubes)
        {
            cube.Hit(false);
        }
    }

    /// <summary>Past a pick's lid: 0.3 s of lifting and 0.2 s after.</summary>
    private static void WaitForLid(TestWorld t) => t.StepSeconds(0.55f);

    /// <summary>A tap with the pointer on a lottery chest, routed as the player's tap is.</summary>
    private static void TapChest(TestWorld t, LotteryChest chest)
    {
        // Aims 1.2 units above the chest's own position and projects that point through the
        // lottery camera. The pointer has to be moved there before FingerTap, which takes no
        // position of its own.
        var p = t.Game.LotteryCamera!.WorldToScreenPoint(chest.Transform.Position + new Vector3(0, 1.2f, 0));
        t.World.Input.Warp(new Vector2(p.X, p.Y));
        t.Game.FingerTap();
    }
}
