/*
 * Follows a level-up from the lit button, through the reward popup, to the payment and the new
 * cube. LevelUp raises the level and empties the counter at once but leaves the old cube in play;
 * the reward is paid and the cube replaced only when the popup is answered, the player leaves or
 * quits, or a later launch finds the reward still pending. The tests take each of these ways,
 * alone and combined with a video or an open chest, and check that the reward is paid once. The
 * helpers seed the store, send the leave and return notices, and work out how many cubes a level
 * needs.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class LevelUpTests
{
    /// <summary>
    /// Seconds to step after the popup is opened or closed. Only then do the tests read its amount,
    /// press its buttons or expect the panel to be inactive.
    /// </summary>
    private const float SlideDone = 0.5f;

    /// <summary>
    /// Reads the static instance on each use, so after a relaunch it gives the balance of the new
    /// world.
    /// </summary>
    private static long Coins => BonusManager.instance!.coins;

    [Fact]
    public void TheFifthBigCubeLightsTheButtonAndASixthKeepsItLit()
    {
        using var t = Launch(new ScriptedAds(), level: 0, counter: 0);
        var ui = UIManager.instance!;
        for (int i = 0; i < 4; i++)
        {
            DestroyBigCube(t);
        }
        AssertLevelUpButton(ui, lit: false);
        // Four of five cubes are counted, so this call must do nothing: the level stays and no
        // panel opens.
        t.Game.LevelUp();
        Assert.Equal(0, t.Game.level);
        Assert.False(ui.LevelUpPanel!.ActiveSelf);

        DestroyBigCube(t);
        AssertLevelUpButton(ui, lit: true);
        DestroyBigCube(t);
        Assert.Equal(6, t.Game.cubeForLevel);
        Assert.Equal(6, t.Store.GetInt("cubeForLevel"));
        Assert.Equal(0, t.Game.level);
        AssertLevelUpButton(ui, lit: true);
    }

    /// <summary>
    /// The counter starts at 6, one over the need of 5, and the surplus is not carried into the new
    /// level. The label shows the level plus one, so stored level 1 reads LEVEL 2, while the
    /// analytics event carries the stored number.
    /// </summary>
    [Fact]
    public void PressingTheLitButtonRaisesTheLevelAndOffersTheRewardOverTheCubeInPlay()
    {
        using var t = Launch(new ScriptedAds(), level: 0, counter: 6);
        var ui = UIManager.instance!;
        var cubeInPlay = t.Builder.CurrentCenter;
        Mouse.Click(t, ui.LevelUpButton!);

        Assert.Equal(1, t.Game.level);
        Assert.Equal(0, t.Game.cubeForLevel);
        Assert.Equal(1, t.Store.GetInt("level"));
        Assert.Equal(0, t.Store.GetInt("cubeForLevel", -1));
        Assert.False(t.Game.canLevelUp);
        AssertLevelUpButton(ui, lit: false);
        Assert.Equal("LEVEL 2", ui.LevelText!.Content);
        var levelUp = Assert.Single(t.Analytics.CustomEvents);
        Assert.Equal("LevelUp", levelUp.Name);
        Assert.Equal([new("Level", (object)1)], levelUp.Values!);
        Assert.True(t.Game.givingLevelUpReward);
        Assert.True(t.Game.ShowingReward);
        Assert.True(ui.LevelUpPanel!.ActiveSelf);

        t.StepSeconds(SlideDone);
        Assert.Equal("200", ui.LevelUpText!.Content);
        // The scripted ads are not set to Available here, so the video button is not offered.
        Assert.False(ui.SuperLevelUpPopUpButton!.GameObject.ActiveSelf);
        Assert.True(ui.LevelUpPopUpButton!.Interactable);
        // Raising the level does not touch the cube in play; it is swapped only when the reward is
        // collected.
        Assert.Same(cubeInPlay, t.Builder.CurrentCenter);
        Assert.Equal(125, t.Builder.currentCubes.Count);
    }

    /// <summary>
    /// Going from level 0 to 1 pays 200 and keeps side 5; going from level 1 to 2 pays 588 and
    /// moves to side 7. Nothing is paid before the press.
    /// </summary>
    [Theory]
    [InlineData(0, 200, 5)]
    [InlineData(1, 588, 7)]
    public void ThePlainButtonPaysTheRewardAndSwapsTheCubeForOneOfTheNewLevel(int from, long reward, int side)
    {
        using var t = Launch(new ScriptedAds(), level: from, counter: Need(from));
        var ui = UIManager.instance!;
        var oldCube = t.Builder.CurrentCenter!;
        Mouse.Click(t, ui.LevelUpButton!);
        t.StepSeconds(SlideDone);
        Assert.Equal(0, Coins);

        Mouse.Click(t, ui.LevelUpPopUpButton!);
        Assert.Equal(reward, Coins);
        Assert.False(t.Game.givingLevelUpReward);
        // The button goes dead as soon as it is pressed, while the panel is still closing, so a
        // second press cannot pay again.
        Assert.False(ui.LevelUpPopUpButton!.Interactable);
        Assert.Equal(side, t.Builder.currentSize);
        Assert.Equal(side * side * side, t.Builder.currentCubes.Count);
        Assert.NotSame(oldCube, t.Builder.CurrentCenter);
        Assert.Equal(0f, ui.ProgressBar!.FillAmount);
        // The plain button is expected to send the game finished event between the other two. The
        // lists for the video and for leaving the game do not have it.
        Assert.Equal([$"LevelUp Level={from + 1}", "game finished 0", "Give normal levelup"], t.Analytics.Events);

        t.StepSeconds(SlideDone);
        Assert.True(oldCube.IsDestroyed);
        Assert.False(ui.LevelUpPanel!.ActiveSelf);
        Assert.False(t.Game.ShowingReward);
    }

    /// <summary>
    /// Watching to the end pays 3 × 588 = 1764; closing early still pays the plain 588, so starting
    /// a video never costs the player the reward. The event reads as triple in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 1764)]
    [InlineData(false, 588)]
    public void TheVideoButtonPaysThreeTimesWhenWatchedToTheEndAndThePlainRewardWhenClosedEarly(bool watched, long paid)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = Launch(ads, level: 1, counter: Need(1));
        var ui = UIManager.instance!;
        t.Game.LevelUp();
        t.StepSeconds(SlideDone);
        Assert.True(ui.SuperLevelUpPopUpButton!.GameObject.ActiveSelf);

        Mouse.Click(t, ui.SuperLevelUpPopUpButton);
        Assert.True(ads.VideoPlaying);
        // While the video plays nothing is settled: no coins, both buttons dead, the panel still
        // up and the old side 5 cube in play. CompleteVideo then pays and builds without a further
        // step.
        Assert.Equal(0, Coins);
        Assert.False(ui.LevelUpPopUpButton!.Interactable);
        Assert.False(ui.SuperLevelUpPopUpButton.Interactable);
        Assert.True(ui.LevelUpPanel!.ActiveSelf);
        Assert.Equal(5, t.Builder.currentSize);

        ads.CompleteVideo(watched);
        Assert.Equal(paid, Coins);
        Assert.Equal(7, t.Builder.currentSize);
        Assert.Equal(["LevelUp Level=2", "Give triple levelup"], t.Analytics.Events);
        t.StepSeconds(SlideDone);
        Assert.False(t.Game.ShowingReward);
    }

    /// <summary>
    /// The first notice pays 200, clears givingLevelUpReward and swaps the cube. Coming back and
    /// leaving again finds the flag cleared, so neither the balance nor the cube changes.
    /// </summary>
    [Theory]
    [InlineData("focus")]
    [InlineData("pause")]
    public void LeavingTheGameWithThePopupUpPaysThePlainRewardOnce(string notice)
    {
        using var t = Launch(new ScriptedAds(), level: 0, counter: 5);
        t.Game.LevelUp();
        // One frame only, not SlideDone: the notice must also work soon after the popup opens.
        t.Step();
        var cubeBefore = t.Builder.CurrentCenter;

        Leave(t, notice);
        Assert.Equal(200, Coins);
        Assert.False(t.Game.givingLevelUpReward);
        Assert.NotSame(cubeBefore, t.Builder.CurrentCenter);
        var newCube = t.Builder.CurrentCenter;
        Come(t, notice);
        Leave(t, notice);
        Assert.Equal(200, Coins);
        Assert.Same(newCube, t.Builder.CurrentCenter);
        Assert.Equal(["LevelUp Level=1", "Give normal levelup"], t.Analytics.Events);
        t.StepSeconds(SlideDone);
        Assert.False(UIManager.instance!.LevelUpPanel!.ActiveSelf);
    }

    [Fact]
    public void QuittingWithThePopupUpPaysThePlainRewardBeforeTheStoreIsWritten()
    {
        using var t = Launch(new ScriptedAds(), level: 0, counter: 5);
        t.Game.LevelUp();
        t.Step();

        t.World.NotifyQuit();
        Assert.Equal(200, Coins);
        // The balance is kept in the store as text, so the paid reward has to be there once the
        // quit notice returns.
        Assert.Equal("200", t.Store.GetString("PLAYER_PREFS_COINS"));
        Assert.False(t.Game.givingLevelUpReward);
        Assert.Equal(["LevelUp Level=1", "Give normal levelup"], t.Analytics.Events);
    }

    /// <summary>
    /// The level is already stored as 1 when the run dies, so without the pending key the reward
    /// would be lost. The next launch pays the plain 200 even if a video was playing, and removes
    /// the key.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunKilledWithThePopupUpLeavesTheRewardForTheNextLaunchWhichPaysItOnce(bool duringTheVideo)
    {
        var ads = new ScriptedAds { Available = true };
        // There is no using here because the test disposes the world halfway, in place of a quit.
        var t = Launch(ads, level: 0, counter: 5);
        var store = t.Store;
        t.Game.LevelUp();
        t.StepSeconds(SlideDone);
        if (duringTheVideo)
        {
            t.Game.HideLevelUp(super: true);
        }
        // Killed: no quit notice.
        t.Dispose();
        Assert.Equal(1, store.GetInt("level"));

        // The first pass pays the pending reward; the second finds the key gone and must still
        // read 200, not 400.
        for (int launch = 0; launch < 2; launch++)
        {
            using var next = new TestWorld(store);
            next.Step();
            Assert.Equal(200, Coins);
            Assert.Equal("200", store.GetString("PLAYER_PREFS_COINS"));
            Assert.False(store.HasKey(GameManager.PLAYER_PREFS_LEVEL_UP_PENDING));
            next.World.NotifyQuit();
        }
    }

    /// <summary>
    /// Replacing a cube clears all its small cubes at once, 125 at side 5 and 4913 at side 17. If
    /// each one started its own fill of the progress bar, that many tweens would pile up and the
    /// bar would not stay empty.
    /// </summary>
    [Theory]
    [InlineData("reward", 0, 5)]
    [InlineData("reward", 17, 17)]
    [InlineData("cheat level", 17, 17)]
    public void AfterTheCubeIsReplacedTheBarStaysEmptyAndNoFillPerClearedCubeRuns(string how, int from, int side)
    {
        using var t = Launch(new ScriptedAds(), level: from, counter: Need(from));
        var ui = UIManager.instance!;
        int reached = from;
        if (how == "reward")
        {
            t.Game.LevelUp();
            t.StepSeconds(SlideDone);
            reached = from + 1;
        }
        int tweensBefore = t.World.Tweens.Count;

        if (how == "reward")
        {
            t.Game.HideLevelUp(false);
        }
        else
        {
            t.Game.SetCheatLevel(reached);
        }
        Assert.Equal(side, t.Builder.currentSize);
        // Two more tweens than before are allowed for the replacement as a whole, however many
        // small cubes it clears.
        Assert.True(t.World.Tweens.Count <= tweensBefore + 2, $"{t.World.Tweens.Count} tweens after the cube was replaced");
        t.StepSeconds(1f);
        Assert.Equal(0f, ui.ProgressBar!.FillAmount);
        Assert.Equal(0f, ui.ProgressBarShadow!.FillAmount);

        t.Builder.currentCubes[0].Hit(false);
        t.StepSeconds(1f);
        // One small cube is worth one part in side³ of a big cube, and a big cube one part in the
        // need. At level 1 that is 1 / 125 / 10 = 0.0008.
        float oneCube = 1f / side / side / side / Need(reached);
        Assert.Equal(oneCube, ui.ProgressBar.FillAmount, 1e-6f);
    }

    /// <summary>
    /// Leaving pays 588 at once and builds the new cube. A video then watched to the end adds only
    /// the missing 1176, for 1764 in total; one closed early adds nothing. Neither builds a second
    /// cube.
    /// </summary>
    [Theory]
    [InlineData("pause", true, 1764)]
    [InlineData("pause", false, 588)]
    [InlineData("focus", true, 1764)]
    public void LeavingDuringTheVideoPaysThePlainRewardAndTheVideoOnlyWhatIsLeftOfItsOwn(string notice, bool watched, long total)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = Launch(ads, level: 1, counter: Need(1));
        var ui = UIManager.instance!;
        t.Game.LevelUp();
        t.StepSeconds(SlideDone);
        Mouse.Click(t, ui.SuperLevelUpPopUpButton!);

        Leave(t, notice);
        Assert.Equal(588, Coins);
        Assert.Equal(7, t.Builder.currentSize);
        var newCube = t.Builder.CurrentCenter;

        ads.CompleteVideo(watched);
        Assert.Equal(total, Coins);
        Assert.Same(newCube, t.Builder.CurrentCenter);
        Assert.Equal(["LevelUp Level=2", "Give normal levelup", "Give triple levelup"], t.Analytics.Events);
        t.StepSeconds(SlideDone);
        Assert.False(ui.LevelUpPanel!.ActiveSelf);
        Assert.False(t.Game.ShowingReward);
    }

    /// <summary>
    /// Once all small cubes are broken the chest is up, and a new cube must not appear behind it.
    /// The reward is paid at once, but the build waits, marked by leveledOnChest, until HideChest.
    /// </summary>
    [Theory]
    [InlineData("plain", 588)]
    [InlineData("watched", 1764)]
    [InlineData("closed", 588)]
    public void ARewardCollectedInChestModePaysAndTheNewCubeComesWhenTheChestCloses(string way, long paid)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = Launch(ads, level: 1, counter: Need(1));
        var ui = UIManager.instance!;
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        Assert.True(t.Game.chestMode);
        t.Game.LevelUp();
        t.StepSeconds(SlideDone);
        // The balance is taken just before the press, so coins gained while the cube was being
        // broken do not count towards the reward.
        long before = Coins;

        Mouse.Click(t, way == "plain" ? ui.LevelUpPopUpButton! : ui.SuperLevelUpPopUpButton!);
        if (way != "plain")
        {
            ads.CompleteVideo(way == "watched");
        }
        Assert.Equal(paid, Coins - before);
        Assert.True(t.Game.leveledOnChest);
        Assert.Empty(t.Builder.currentCubes);

        t.Analytics.Events.Clear();
        t.Game.HideChest();
        Assert.False(t.Game.leveledOnChest);
        Assert.Equal(7, t.Builder.currentSize);
        Assert.Equal(343, t.Builder.currentCubes.Count);
        // Closing the chest must not count the broken cube towards the new level, so the counter
        // stays at 0 and no event is sent.
        Assert.Equal(0, t.Game.cubeForLevel);
        Assert.Empty(t.Analytics.Events);
    }

    private static TestWorld Launch(ScriptedAds ads, int level, int counter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt("cubeForLevel", counter);
        var t = new TestWorld(store, ads: ads);
        t.Step();
        return t;
    }

    /// <summary>
    /// The division is in whole numbers, so the factor is 1 up to level 9 and 2 from 10 to 19.
    /// Level 1 needs 1 × 1 × 5 + 5 = 10 and level 17 needs 17 × 2 × 5 + 5 = 175.
    /// </summary>
    private static int Need(int level) => level * (level / 10 + 1) * 5 + 5;

    // As the end of chest mode does after the core cube broke: the big cube is gone, then it counts.
    private static void DestroyBigCube(TestWorld t)
    {
        t.Builder.DeleteCurrentCube();
        // Counting also builds the next big cube, so the helper can be called again straight away.
        t.Game.CubeDestroyed();
    }

    /// <summary>
    /// The two notices have opposite senses: leaving is focus false but pause true, and Come sends
    /// the reverse of each.
    /// </summary>
    private static void Leave(TestWorld t, string notice)
    {
        if (notice == "focus")
        {
            t.World.NotifyFocus(false);
        }
        else
        {
            t.World.NotifyPause(true);
        }
    }

    private static void Come(TestWorld t, string notice)
    {
        if (notice == "focus")
        {
            t.World.NotifyFocus(true);
        }
        else
        {
            t.World.NotifyPause(false);
        }
    }

    /// <summary>
    /// Being pressable, the button's colour and its shadow's colour must change together, so all
    /// three are checked.
    /// </summary>
    private static void AssertLevelUpButton(UIManager ui, bool lit)
    {
        Assert.Equal(lit, ui.LevelUpButton!.Interactable);
        Assert.Equal(lit ? ui.ActiveButtonColor : ui.InactiveButtonColor, ui.LevelUpButton.TargetGraphic!.Color);
        Assert.Equal(lit ? ui.ActiveButtonShadowColor : ui.InactiveButtonShadowColor, ui.LevelUpButtonShadow!.Color);
    }
}
