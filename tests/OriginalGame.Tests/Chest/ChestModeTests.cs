/*
 * Plays whole worlds from a fresh or prepared save to the chest that follows a big cube, and
 * checks what it gives, shows and saves. The save decides the reward: a tool if one is due, else a
 * diamond when none has been won yet, else, with ten won, coins. The steps have a fixed order:
 * BreakTheBigCube, WaitUntilTappable, a first hit that opens and pays, WaitUntilOpen, a second hit
 * that closes and brings the next cube. Hits go straight to the chest, except in the test of
 * ignored taps, which sends them through the pointer and the collider.
 */
using System.Numerics;
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class ChestModeTests
{
    [Fact]
    public void TheGamesFirstChestHoldsTheFirstToolAndShowsItWhenOpened()
    {
        using var t = new TestWorld();
        t.Step();
        var chest = BreakTheBigCube(t);
        var pickaxe = t.Record(100);
        // The tool is found when the chest appears, before it is opened.
        Assert.True(pickaxe.unlocked);
        Assert.Equal(1, pickaxe.level);
        Assert.Same(pickaxe.unlockObject, chest.Bonus);
        WaitUntilTappable(t, chest);
        // Taken after the cubes are broken, so that the difference below is the chest's doing
        // alone: a chest holding a tool pays no coins and shows no diamond.
        long coins = t.Economy().coins;

        chest.Hit();

        var shown = Assert.Single(chest.BonusPop!.Children).GameObject;
        Assert.Equal(pickaxe.unlockObject!.Name, shown.Name);
        Assert.True(shown.ActiveInHierarchy);
        Assert.Equal(Vector3.Zero, shown.Transform.LocalPosition);
        Assert.Equal(pickaxe.unlockObject.Transform.LocalScale, shown.Transform.LocalScale);
        Assert.Equal(coins, t.Economy().coins);
        Assert.False(chest.Diamond!.ActiveSelf);
    }

    [Fact]
    public void BackAtLevelZeroWithTheFirstToolFoundTheFirstChestGivesNoFreeLevel()
    {
        var store = new MemoryKeyValueStore();
        // Tool 100 is already found at level 2 while no game level is stored, so the first chest
        // must neither give it again nor raise it; an index of -1 below means that no tool is
        // being given.
        store.SetInt(KeyOf(100), 2);
        using var t = new TestWorld(store);
        t.Step();
        var chest = BreakTheBigCube(t);
        Assert.Null(chest.Bonus);
        Assert.Equal(-1, t.Game.currentUnlockIndex);
        Assert.Equal(2, t.Record(100).level);
        Assert.Equal(2, store.GetInt(KeyOf(100)));
        Assert.Single(t.Economy().bonusPlayerList, r => r.index == 100);
        Assert.Single(t.ToolObjects());
    }

    [Theory]
    [InlineData(24, 103)]
    [InlineData(0, -1)]
    public void AtTheLastLevelOfItsWindowTheNextToolComesWithTheLevelsProgress(int cubeForLevel, int found)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", 4);
        store.SetInt("cubeForLevel", cubeForLevel);
        foreach (int index in new[] { 100, 101, 102 })
        {
            // A stored 0 already counts as found: the next tool due is 103 and not one of these
            // three.
            store.SetInt(KeyOf(index), 0);
        }
        using var t = new TestWorld(store);
        t.Step();
        // Guards the setup: level 4 has to be the last in which 103 can be found, for only then do
        // the two rows show what progress alone changes, 24 cubes giving the tool and 0 giving
        // none.
        Assert.Equal(4, t.Record(103).levelMaxToUnlock);

        var chest = BreakTheBigCube(t);

        Assert.Equal(found, t.Game.currentUnlockIndex);
        Assert.Equal(found == 103, t.Record(103).unlocked);
        Assert.Same(found == 103 ? t.Record(103).unlockObject : null, chest.Bonus);
    }

    [Fact]
    public void WithNoToolToGiveAndNoDiamondWonYetTheChestHoldsADiamond()
    {
        var store = StoreWithEveryToolFound().WithEveryAchievement();
        using var t = new TestWorld(store);
        t.Step();
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        long coins = t.Economy().coins;

        chest.Hit();

        Assert.True(chest.Diamond!.ActiveSelf);
        Assert.Equal(1, DiamondWallet.instance!.Diamonds);
        Assert.Equal(1, DiamondWallet.instance.DiamondEarned);
        // The count of diamonds won is in the store right after the hit, without another step; a
        // save that starts with 10 there gets coins from its chest instead.
        Assert.Equal(1, store.GetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED));
        Assert.Equal(coins, t.Economy().coins);
        Assert.Equal(0, chest.BonusPop!.ChildCount);
    }

    [Fact]
    public void AtLevelThreeACoinChestPaysItsSumAndShowsIt()
    {
        using var t = new TestWorld(CoinChestSave());
        t.Step();
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        long coins = t.Economy().coins;

        chest.Hit();

        Assert.Equal(784, t.Economy().coins - coins);
        var label = UIManager.instance!.BonusCoinsText!;
        Assert.True(label.GameObject.ActiveSelf);
        Assert.Equal("+784", label.Content);
        Assert.Equal(chest.Coin!.Name, Assert.Single(chest.BonusPop!.Children).GameObject.Name);
        Assert.False(chest.Diamond!.ActiveSelf);

        WaitUntilOpen(t, chest);
        chest.Hit();
        t.Step();
        Assert.False(label.GameObject.ActiveSelf);
        Assert.Equal(0, chest.BonusPop.ChildCount);
    }

    [Fact]
    public void TheNextCoinChestShowsTheSameCoinAgainWithoutCopyingIt()
    {
        using var t = new TestWorld(CoinChestSave());
        t.Step();
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        chest.Hit();
        var first = Assert.Single(chest.BonusPop!.Children).GameObject;
        // Lets the coin turn for a while, so that a rotation left over from this first showing
        // would be seen at the end.
        t.Step(20);
        WaitUntilOpen(t, chest);
        chest.Hit();
        t.Step(30);
        // Put away but kept: the same object has to come back from the second chest, which the
        // reference check below tells from a fresh copy of the same name.
        Assert.False(first.ActiveSelf);

        chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        chest.Hit();

        var again = Assert.Single(chest.BonusPop!.Children).GameObject;
        Assert.Same(first, again);
        Assert.True(again.ActiveInHierarchy);
        // Its spin while it showed the first time is not carried over.
        Assert.Equal((Vector3.Zero, Quaternion.Identity), (again.Transform.LocalPosition, again.Transform.LocalRotation));
    }

    [Theory]
    [InlineData("tool", "en", "Pickaxe found!", "Click to continue")]
    [InlineData("tool", "fr", "Nouvel outil : Pioche !", "Cliquez pour continuer")]
    [InlineData("diamond", "en", "+1 diamond", "Click to continue")]
    [InlineData("diamond", "fr", "+1 diamant", "Cliquez pour continuer")]
    public void TheOpenChestNamesItsRewardAndOnceOpenSaysTheNextClickGoesOn(string reward, string language, string named, string goOn)
    {
        // A fresh save leads to the pickaxe, and one with every tool found but no diamond won
        // leads to the diamond, so the save alone picks the reward whose line is read.
        using var t = new TestWorld(reward == "tool" ? null : StoreWithEveryToolFound(), language: language);
        t.Step();
        var ui = UIManager.instance!;
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);

        chest.Hit();
        Assert.True(ui.ChestRewardText!.GameObject.ActiveSelf);
        Assert.Equal(named, ui.ChestRewardText.Content);
        Assert.False(ui.ChestContinueText!.GameObject.ActiveSelf);

        WaitUntilOpen(t, chest);
        Assert.True(ui.ChestContinueText.GameObject.ActiveSelf);
        Assert.Equal(goOn, ui.ChestContinueText.Content);

        chest.Hit();
        Assert.False(ui.ChestRewardText.GameObject.ActiveSelf);
        Assert.False(ui.ChestContinueText.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClosedChestBeatsUntilItsClickUnlessMotionIsReduced(bool reducedMotion)
    {
        using var t = new TestWorld();
        t.Step();
        if (reducedMotion)
        {
            PlayerSettings.instance!.ToggleReducedMotion();
        }
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        var sizes = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            t.Step();
            sizes.Add(chest.Transform.LocalScale.X);
        }
        // The spread between the largest and smallest sampled size is the swell itself; the
        // tolerance of 0.01 allows for frames that fall beside the exact peak or trough. With
        // reduced motion the size stays put and the spread is 0.
        Assert.Equal(reducedMotion ? 0f : ChestPulse.Swell, sizes.Max() - sizes.Min(), 0.01f);
        Assert.True(sizes.Min() >= 1f - 1e-5f, "it swells, never shrinks below its size");

        chest.Hit();
        t.StepSeconds(1f);
        Assert.Equal(Vector3.One, chest.Transform.LocalScale);
    }

    [Fact]
    public void TapsAreIgnoredWhileTheChestGrowsAndWhileItsLidOpens()
    {
        var store = StoreWithEveryToolFound();
        // Tools and diamonds are out of the way, so the chest pays coins and a tap that slips
        // through would show in the balance.
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        using var t = new TestWorld(store);
        t.Step();
        var chest = BreakTheBigCube(t);
        var collider = chest.GetComponent<BoxCollider>()!;
        int growingFrames = 0;
        while (!chest.canHit)
        {
            TapChest(t);
            Assert.False(chest.hitOnce);
            t.Step();
            growingFrames++;
        }
        // Growth takes 0.3 s and ends on a whole frame, so it may run up to one frame over; 1e-4
        // absorbs rounding in the sum.
        Assert.InRange(growingFrames * TestWorld.Frame, 0.3f - 1e-4f, 0.3f + TestWorld.Frame);
        long coins = t.Economy().coins;

        TapChest(t);
        long paid = t.Economy().coins - coins;
        // With no level stored the sum is the one for level 0, paid once: the balance is compared
        // again after the lid has opened, when the taps in between must have added nothing.
        Assert.Equal(ChestRewards.Coins(0), paid);
        int openingFrames = 0;
        while (!chest.readyToReset)
        {
            Assert.False(collider.Enabled);
            TapChest(t);
            Assert.True(t.Game.chestMode);
            t.Step();
            openingFrames++;
        }
        // Past the chest's own cooldown the lid is still moving: only the switched-off collider keeps it shut.
        Assert.True(openingFrames * TestWorld.Frame >= 0.5f - 1e-4f);
        Assert.Equal(coins + paid, t.Economy().coins);
        Assert.True(collider.Enabled);

        TapChest(t);
        Assert.False(t.Game.chestMode);
        Assert.False(t.Game.ChestCamera!.Enabled);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ClosingTheChestCountsTheBigCubeUnlessALevelUpWasCollectedMeanwhile(bool levelUpInChest)
    {
        var store = StoreWithEveryToolFound();
        store.SetInt("level", 1);
        // With 3 cubes counted, closing adds the fourth and the next cube is still level 1's, 5 on
        // a side. With 10 the level-up is ready, and once it is collected the count ends at 0 and
        // the next cube is 7 on a side.
        store.SetInt("cubeForLevel", levelUpInChest ? 10 : 3);
        using var t = new TestWorld(store);
        t.Step();
        var chest = BreakTheBigCube(t);
        if (levelUpInChest)
        {
            Assert.True(t.Game.canLevelUp);
            t.Game.LevelUp();
            t.Game.HideLevelUp(false);
            // The level-up is collected before the chest is opened; the flag remembers it until
            // the closing hit, which then adds nothing to the new level's count and leaves the
            // flag down.
            Assert.True(t.Game.leveledOnChest);
        }
        WaitUntilTappable(t, chest);
        chest.Hit();
        WaitUntilOpen(t, chest);
        // Counted after the opening hit, so that the difference is what the closing hit alone
        // reports.
        int counted = t.Analytics.CustomEvents.Count(e => e.Name == "CubeDestroyed");

        chest.Hit();

        Assert.False(t.Game.chestMode);
        Assert.False(t.Game.leveledOnChest);
        Assert.Equal(levelUpInChest ? 0 : 4, t.Game.cubeForLevel);
        Assert.Equal(levelUpInChest ? 0 : 4, store.GetInt("cubeForLevel"));
        Assert.Equal(levelUpInChest ? 0 : 1, t.Analytics.CustomEvents.Count(e => e.Name == "CubeDestroyed") - counted);
        int side = levelUpInChest ? 7 : 5;
        Assert.Equal(side, t.Builder.currentSize);
        Assert.Equal(side * side * side, t.Builder.currentCubes.Count);
        Assert.False(chest.readyToReset || chest.canHit);
    }

    /// <summary>Breaks every small cube, then the core: chest mode begins.</summary>
    /// <summary>Level 3 with every tool found and the diamonds of the early chests won: the chest pays coins.</summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(1000, 700)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 2400)]
    public void WhatTheChestGaveShowsAboveTheOpenLidAndBelowTheHud(int width, int height)
    {
        using var t = new TestWorld(width: width, height: height, language: "fr");
        t.Step();
        var chest = BreakTheBigCube(t);
        WaitUntilTappable(t, chest);
        chest.Hit();
        WaitUntilOpen(t, chest);

        var camera = t.Game.ChestCamera!;
        // Each visible part stands for a box reaching half a unit each way in its own space: the
        // eight corners are projected to the screen, and their extremes bound the chest. Screen Y
        // grows upwards, so the largest Y is the top.
        var points = Parts(chest.Transform).Where(p => p.GameObject.ActiveInHierarchy && p.GameObject.GetComponent<MeshRenderer>() is not null)
            .SelectMany(part => Corners().Select(c => camera.WorldToScreenPoint(part.TransformPoint(c)))).ToList();
        float chestTop = points.Max(p => p.Y);
        var (textMin, textMax) = UIManager.instance!.ChestRewardText!.Rect.ScreenRect();
        var (levelRowMin, _) = UIManager.instance.LevelText!.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.ScreenRect();
        Assert.True(textMin.Y >= chestTop, $"the line's foot {textMin.Y} is under the chest's top {chestTop}");
        // Over the chest, which a landscape window shows in the cube's part, left of the shop.
        float middle = (textMin.X + textMax.X) / 2;
        Assert.InRange(middle, points.Min(p => p.X), points.Max(p => p.X));
        Assert.True(textMax.Y <= levelRowMin.Y, $"the line's top {textMax.Y} is over the level row's foot {levelRowMin.Y}");
    }

    private static IEnumerable<Transform> Parts(Transform root) => root.Children.SelectMany(c => Parts(c).Prepend(c));

    private static IEnumerable<Vector3> Corners() =>
        from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z);

    private static MemoryKeyValueStore CoinChestSave()
    {
        var store = StoreWithEveryToolFound();
        store.SetInt("level", 3);
        store.SetInt(DiamondWallet.PLAYER_PREFS_DIAMOND_EARNED, 10);
        return store;
    }

    private static Chest BreakTheBigCube(TestWorld t)
    {
        // A copy, so that the loop does not depend on how a hit changes the live list. The core is
        // the last entry and is broken last.
        var cubes = t.Builder.currentCubes.ToArray();
        foreach (var cube in cubes[..^1])
        {
            cube.Hit(false);
        }
        Assert.True(cubes[^1].IsSpecial);
        cubes[^1].Hit(false);
        Assert.True(t.Game.chestMode);
        Assert.True(t.Game.ChestCamera!.Enabled);
        return t.Game.Chest!;
    }

    private static void WaitUntilTappable(TestWorld t, Chest chest)
    {
        // Gives up after 60 frames, so a chest that never becomes ready fails the check below
        // instead of hanging the test.
        for (int i = 0; i < 60 && !chest.canHit; i++)
        {
            t.Step();
        }
        Assert.True(chest.canHit);
    }

    private static void WaitUntilOpen(TestWorld t, Chest chest)
    {
        for (int i = 0; i < 60 && !chest.readyToReset; i++)
        {
            t.Step();
        }
        Assert.True(chest.readyToReset);
    }

    /// <summary>A tap with the pointer on the chest, routed as the player's tap is.</summary>
    private static void TapChest(TestWorld t)
    {
        var chest = t.Game.Chest!;
        // Aims 1.2 above the chest's own position, as its camera sees it. Unlike chest.Hit, the
        // tap goes through FingerTap and so finds nothing while the collider is off.
        var p = t.Game.ChestCamera!.WorldToScreenPoint(chest.Transform.Position + new Vector3(0, 1.2f, 0));
        t.World.Input.Warp(new Vector2(p.X, p.Y));
        t.Game.FingerTap();
    }
}
