/*
 * Checks the golden bonus, a short-lived offer that pays a lump of coins for a watched break, and
 * the schedule that brings it up. Most tests skip the schedule and open the offer through Show,
 * then click it, finish or leave the video, and step time to see when it hides. The last two tests
 * leave the opening to the schedule and check its timing, its place on the screen and what holds
 * it back.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class GoldenBonusTests
{
    /// <summary>
    /// At level 300 the product is 4,045,423,445; a quarter of it, cut to a whole number, is the
    /// expected 1,011,355,861. Multiplying in int would overflow before that division, so the sum
    /// has to be done in long.
    /// </summary>
    [Theory]
    [InlineData(0, 31)]
    [InlineData(2, 551)]
    // 17 × 17 × 301 × 46505 passes what 32 bits hold before the division.
    [InlineData(300, 1_011_355_861)]
    [InlineData(1000, 36_523_097_861)]
    public void AWatchedBreakPaysALumpThatGrowsWithTheLevelAndShowsItForFourSeconds(int level, long reward)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        t.Game.level = level;
        var bonus = Show(t);
        long coins = t.Economy().coins;

        Mouse.Click(t, bonus.GetComponent<Button>()!);
        ads.CompleteVideo(watched: true);

        Assert.Equal(coins + reward, t.Economy().coins);
        Assert.Equal(Extensions.ToShortString(reward), bonus.RewardText!.Content);
        Assert.True(bonus.RewardText.GameObject.ActiveSelf && bonus.RewardImage!.GameObject.ActiveSelf);
        Assert.False(bonus.Fill!.GameObject.ActiveSelf || bonus.VideoImage!.GameObject.ActiveSelf || bonus.BonusText!.GameObject.ActiveSelf);
        // The next break is not ready at once after one; the amount stays its 4 s all the same.
        ads.Available = false;
        // 3.9 s stays just inside the 4 s display and 0.2 s more passes it. The coins are compared
        // again afterwards, so hiding the bonus must not pay a second time.
        t.StepSeconds(3.9f);
        Assert.True(bonus.GameObject.ActiveSelf);
        t.StepSeconds(0.2f);
        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.Equal(coins + reward, t.Economy().coins);
    }

    [Fact]
    public void ABreakLeftBeforeItsEndHidesTheBonusAndPaysNothing()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        var bonus = Show(t);
        // The 12 s that follow exceed the offer's normal 10 s, so the offer can only still be
        // there if its drain stops during the video.
        bonus.BonusClicked();
        // The offer waits while its break plays, however long.
        t.StepSeconds(12f);
        Assert.True(bonus.GameObject.ActiveSelf);
        long coins = t.Economy().coins;

        ads.CompleteVideo(watched: false);

        Assert.False(bonus.GameObject.ActiveSelf);
        Assert.Equal(coins, t.Economy().coins);
    }

    /// <summary>
    /// The offer lasts 10 s of game time, which the big booster's doubled clock uses up in 5 real
    /// seconds. Half of that leaves the fill near 0.5, compared to one decimal because Show has
    /// already run a frame. The last steps stop 0.1 s short of the end, then go 0.05 s past it.
    /// </summary>
    [Theory]
    [InlineData(false, 10f)]
    [InlineData(true, 5f)]
    public void TheOfferDrainsOnTheGameClock(bool bigBooster, float realSeconds)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        if (bigBooster)
        {
            t.Game.ActivateBigBonus();
        }
        var bonus = Show(t);

        t.StepSeconds(realSeconds / 2);
        Assert.Equal(0.5f, bonus.Fill!.FillAmount, 1);
        t.StepSeconds(realSeconds / 2 - 0.1f);
        Assert.True(bonus.GameObject.ActiveSelf);
        t.StepSeconds(0.15f);
        Assert.False(bonus.GameObject.ActiveSelf);
    }

    [Fact]
    public void TheOfferGoesAsSoonAsNoBreakIsReady()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        var bonus = Show(t);
        ads.Available = false;
        // The click lands before a frame has hidden the offer, so the click itself must refuse to
        // start a video when no break is ready.
        bonus.BonusClicked();
        Assert.False(ads.VideoPlaying);
        t.Step();
        Assert.False(bonus.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1000, 700)]
    public void TheScheduleShowsTheBonusAfterTwoToFourMinutesOfPlayClearOfTheHud(int width, int height)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(width: width, height: height, ads: ads);
        t.Step();
        var bonus = t.Game.GoldenBonus!;
        float start = t.World.Time.UnscaledTime;
        // The cap of 250 s ends the loop if the bonus never appears, and the range check below
        // then fails instead of the test hanging.
        while (!bonus.GameObject.ActiveSelf && t.World.Time.UnscaledTime - start < 250f)
        {
            t.Step();
        }

        Assert.InRange(t.World.Time.UnscaledTime - start, 120f, 240.1f);
        var (min, max) = bonus.GetComponent<RectTransform>()!.CanvasRect();
        var hud = bonus.Transform.Parent!;
        var (hudMin, hudMax) = hud.GameObject.GetComponent<RectTransform>()!.CanvasRect();
        Assert.True(min.X >= hudMin.X && min.Y >= hudMin.Y && max.X <= hudMax.X && max.Y <= hudMax.Y, "the bonus lies outside the screen");
        foreach (var widget in new GameObject?[] { UIManager.instance!.ScrollView, UIManager.instance.LevelUpButton!.GameObject, UIManager.instance.ProgressBarContainer })
        {
            var (wMin, wMax) = widget!.GetComponent<RectTransform>()!.CanvasRect();
            // Two rectangles overlap only if they cross on both axes. The comparisons are strict,
            // so touching edges are allowed.
            Assert.False(min.X < wMax.X && wMin.X < max.X && min.Y < wMax.Y && wMin.Y < max.Y, $"the bonus covers {widget.Name}");
        }
    }

    [Theory]
    [InlineData("popup")]
    [InlineData("chest")]
    [InlineData("hidden HUD")]
    [InlineData("no break")]
    public void TheScheduleWaitsWhileSomethingElseHoldsTheScreen(string blocker)
    {
        var ads = new ScriptedAds { Available = true };
        // The chest stays up for the whole wait: the automatic chests would open and close it.
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerSettings.AutomaticChestsKey, "off");
        using var t = new TestWorld(store, ads: ads);
        t.Step();
        var bonus = t.Game.GoldenBonus!;
        // The schedule is looked up among the world's objects, and Single also guards against two
        // of them running at once.
        var schedule = t.World.Objects.Select(o => o.GetComponent<GoldenBonusSchedule>()).OfType<GoldenBonusSchedule>().Single();
        Action unblock = blocker switch
        {
            "popup" => Block(() => UIManager.instance!.ShowLevelUp(100, false), () => UIManager.instance!.HideLevelUp()),
            "chest" => Block(() => t.Game.ShowChest(), () => t.Game.chestMode = false),
            "hidden HUD" => Block(() => UIManager.instance!.HideUI(), () => UIManager.instance!.ShowUI()),
            _ => Block(() => ads.Available = false, () => ads.Available = true),
        };
        // Puts the wait at its upper bound, so the bonus is due straight away and only the blocker
        // can hold it back through the next 30 s. Once unblocked it must show within half a
        // second, without starting a new wait.
        schedule.waited = schedule.MostSeconds;

        t.StepSeconds(30f);
        Assert.False(bonus.GameObject.ActiveSelf);
        unblock();
        t.StepSeconds(0.5f);
        Assert.True(bonus.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Applies the blocker at once and hands back the way to lift it. Only the chosen switch arm is
    /// evaluated, so one blocker is in force per case.
    /// </summary>
    private static Action Block(Action block, Action unblock)
    {
        block();
        return unblock;
    }

    /// <summary>
    /// Opens the offer without the schedule and runs one frame, so callers get a bonus that is
    /// already live and has lost a frame of its time.
    /// </summary>
    private static GoldenBonus Show(TestWorld t)
    {
        var bonus = t.Game.GoldenBonus!;
        bonus.GameObject.SetActive(true);
        t.Step();
        return bonus;
    }
}
