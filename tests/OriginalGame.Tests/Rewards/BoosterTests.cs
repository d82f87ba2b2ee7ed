/*
 * Checks the two video boosters, small and big, from their shop rows through to the cube value,
 * the badge and the game clock. A test builds a TestWorld around scripted ads, runs a first frame,
 * starts a booster by method call or by click, and for the big one ends the video by hand. Time
 * then passes by stepped frames, and the rows are found again through the Slot helper. The world
 * must have stepped before the rows and singletons are read.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class BoosterTests
{
    /// <summary>
    /// Sets the elapsed time by hand, so one refresh shows a chosen remainder. With the big
    /// booster's three minutes, 125 s left means 55 s elapsed and a fill of 125 / 180, about 0.69.
    /// Seconds stay in the label at a full minute ("1min 0s"), while minutes drop out below it. The
    /// Russian label holds non-breaking spaces, so ordinary spaces there would fail the comparison.
    /// </summary>
    [Theory]
    [InlineData(125, "2min 5s", "en")]
    [InlineData(60, "1min 0s", "en")]
    [InlineData(59, "59s", "en")]
    [InlineData(125, "2\u00A0мин 5\u00A0с", "ru")]
    public void ARunningBoosterDrainsItsButtonAndCountsDownWhatIsLeft(int secondsLeft, string label, string language)
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads, language: language);
        t.Step();
        var slot = Slot(big: true);
        t.Game.WatchBigBonus();
        ads.CompleteVideo(watched: true);
        t.Game.currentBigTime = GameManager.BigBonusTime - secondsLeft;

        slot.Refresh();

        Assert.Equal(label, slot.WatchButtonText!.Content);
        Assert.Equal(Color.White, slot.WatchButtonText.Color);
        Assert.False(slot.WatchButton!.Interactable);
        Assert.Equal(slot.OnGoingColor, slot.WatchButton.TargetGraphic!.Color);
        Assert.Equal(slot.OnGoingShadowColor, slot.WatchButtonShadow!.Color);
        Assert.Equal(secondsLeft / GameManager.BigBonusTime, slot.WatchButton.TargetGraphic.FillAmount, 5);
        Assert.Equal(secondsLeft / GameManager.BigBonusTime, slot.WatchButtonShadow.FillAmount, 5);
    }

    /// <summary>
    /// The wait is rounded up to whole seconds: at 0.5 s after launch some 2.5 s remain and show as
    /// 3, at 2.1 s about 0.9 remain and show as 1. By 3.1 s the countdown is gone and the button
    /// opens. The countdown and the duration label swap places, so exactly one of the two is
    /// active.
    /// </summary>
    [Theory]
    [InlineData(0.5f, "ready in 3 s")]
    [InlineData(2.1f, "ready in 1 s")]
    [InlineData(3.1f, null)]
    public void WhileTheVideoIsOnItsWayTheBigButtonCountsDownToIt(float secondsAfterLaunch, string? reason)
    {
        using var t = new TestWorld();
        t.StepSeconds(secondsAfterLaunch);
        var slot = Slot(big: true);
        slot.Refresh();

        Assert.Equal(reason is not null, slot.ReadyInText!.GameObject.ActiveSelf);
        Assert.Equal(reason is null, slot.WatchButtonText!.GameObject.ActiveSelf);
        Assert.Equal(reason ?? "", slot.ReadyInText.Content);
        Assert.Equal("3min", slot.WatchButtonText.Content);
        Assert.Equal(reason is null, slot.WatchButton!.Interactable);
    }

    /// <summary>
    /// The track is the ground the fill drains over. It must stay full while the booster runs and
    /// be hidden otherwise, or an idle row would show a second bar.
    /// </summary>
    [Fact]
    public void ARunningBoosterDrainsOverItsTrackWhichGoesWithIt()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        var slot = Slot(big: false);
        slot.Refresh();
        Assert.False(slot.WatchButtonTrack!.GameObject.ActiveSelf);

        t.Game.WatchSmallBonus();
        slot.Refresh();
        Assert.True(slot.WatchButtonTrack.GameObject.ActiveSelf);
        Assert.Equal(1f, slot.WatchButtonTrack.FillAmount);

        t.StepSeconds(GameManager.SmallBonusTime + 0.1f);
        slot.Refresh();
        Assert.False(slot.WatchButtonTrack.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The small booster starts on the click, the big one only once its video is watched. The cube
    /// value is 4 before boosters, so both together give 20 and the big one alone 12. Stepping the
    /// small booster's full time ends it although the game clock runs doubled, which shows that it
    /// counts real seconds.
    /// </summary>
    [Fact]
    public void BothBoostersPayFiveTimesThenThreeTimesOnceTheSmallOneEnds()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        Mouse.Click(t, Slot(big: false).WatchButton!);
        Mouse.Click(t, Slot(big: true).WatchButton!);
        ads.CompleteVideo(watched: true);
        var badge = UIManager.instance!.MultiplierBadgeText!;

        Assert.Equal(1 * 5 * 4, t.Economy().CubeValue);
        Assert.Equal("×5", badge.Content);
        Assert.Equal(["Activated small booster", "Activated big booster"], t.Analytics.CustomEvents.Select(e => e.Name));

        t.StepSeconds(GameManager.SmallBonusTime);
        Assert.False(t.Game.SmallBonus);
        Assert.True(t.Game.BigBonus);
        Assert.Equal(1 * 3 * 4, t.Economy().CubeValue);
        Assert.Equal("×3", badge.Content);
        Slot(big: false).Refresh();
        Assert.Equal("1min", Slot(big: false).WatchButtonText!.Content);
    }

    [Fact]
    public void TheBigBoosterDoublesTheGameClockAndEndsAfterItsRealSeconds()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        t.Game.WatchBigBonus();
        ads.CompleteVideo(watched: true);
        // Game time is measured from here, after the booster has started, so that frames run at
        // normal speed don't blur the factor of two. The 179.9 real seconds that follow must move
        // the game clock by 359.8.
        float gameClock = t.World.Time.Time;

        t.StepSeconds(GameManager.BigBonusTime - 0.1f);
        Assert.True(t.Game.BigBonus);
        Assert.Equal(2f, t.World.Time.TimeScale);
        Assert.Equal(2 * (GameManager.BigBonusTime - 0.1f), t.World.Time.Time - gameClock, 1);

        t.StepSeconds(0.1f);
        Assert.False(t.Game.BigBonus);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.Equal(1 * 1 * 4, t.Economy().CubeValue);
    }

    /// <summary>
    /// Leaving the video early must leave no trace: no booster, no doubled clock and no analytics
    /// event.
    /// </summary>
    [Fact]
    public void AVideoLeftBeforeItsEndStartsNothing()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        t.Game.WatchBigBonus();
        ads.CompleteVideo(watched: false);
        Assert.False(t.Game.BigBonus);
        Assert.Equal(1f, t.World.Time.TimeScale);
        Assert.DoesNotContain(t.Analytics.CustomEvents, e => e.Name == "Activated big booster");
    }

    [Fact]
    public void BoostersEndWithTheGameAndLeaveNothingStored()
    {
        var ads = new ScriptedAds { Available = true };
        var store = new MemoryKeyValueStore().WithEveryAchievement();
        using (var first = new TestWorld(store, ads: ads))
        {
            first.Step();
            // The keys are taken after the first frame, so what a launch itself stores is already
            // in the set and only keys added by the boosters could differ.
            var keys = store.Keys.ToHashSet();
            first.Game.WatchSmallBonus();
            first.Game.WatchBigBonus();
            ads.CompleteVideo(watched: true);
            first.StepSeconds(10f);
            // The count of boosters started is the achievements', not the boosters' own.
            Assert.Equal(keys, store.Keys.Where(k => k != Achievements.KeyOf(AchievementTally.Boosters)).ToHashSet());
            first.World.NotifyQuit();
        }

        using var again = new TestWorld(store, ads: ads);
        // A doubled clock is set before the first frame to show that starting the game puts the
        // scale back to 1, even with no booster running to end it.
        again.World.Time.TimeScale = 2f;
        again.Step();
        Assert.False(again.Game.SmallBonus);
        Assert.False(again.Game.BigBonus);
        Assert.Equal(1f, again.World.Time.TimeScale);
        Assert.Equal("×1", UIManager.instance!.MultiplierBadgeText!.Content);
    }

    /// <summary>
    /// Booster time adds up from frame steps, not from the wall clock. After 30 s, the minute away
    /// and one frame of 0.1 s, the count is 30.1. Another 29.8 s brings it to 59.9, still running,
    /// and 0.2 s more passes the 60 s end.
    /// </summary>
    [Fact]
    public void AMinuteAwayDoesNotCountTowardABooster()
    {
        var ads = new ScriptedAds { Available = true };
        using var t = new TestWorld(ads: ads);
        t.Step();
        t.Game.WatchSmallBonus();
        t.StepSeconds(30f);

        // Minimised: no frames run for a minute; the window's first frame back is at most its longest step.
        t.World.NotifyPause(true);
        t.Clock.Advance(TimeSpan.FromMinutes(1));
        t.World.NotifyPause(false);
        t.World.Step(0.1f);

        Assert.True(t.Game.SmallBonus);
        Assert.Equal(30.1f, t.Game.CurrentSmallTime, 2);
        t.StepSeconds(29.8f);
        Assert.True(t.Game.SmallBonus);
        t.StepSeconds(0.2f);
        Assert.False(t.Game.SmallBonus);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void ARowIsAvailableOnlyWhileABreakIsReady(bool ready, bool interactable)
    {
        // Ads start in the opposite state, so the row has to notice the change by itself. No
        // Refresh is called here: the wait covers the row's own refresh interval plus one frame.
        var ads = new ScriptedAds { Available = !ready };
        using var t = new TestWorld(ads: ads);
        t.Step();
        ads.Available = ready;
        t.StepSeconds(VideoBonusSlot.RefreshSeconds + TestWorld.Frame);

        foreach (bool big in new[] { false, true })
        {
            var slot = Slot(big);
            Assert.Equal(interactable, slot.WatchButton!.Interactable);
            Assert.Equal(ready ? slot.AvailableColor : slot.UnavailableColor, slot.WatchButton.TargetGraphic!.Color);
            Assert.Equal(ready ? slot.AvailableShadowColor : slot.UnavailableShadowColor, slot.WatchButtonShadow!.Color);
            Assert.Equal(big ? "3min" : "1min", slot.WatchButtonText!.Content);
            Assert.Equal(1f, slot.WatchButton.TargetGraphic.FillAmount);
        }
    }

    /// <summary>
    /// Looks the row up afresh among the list's children, passing over those without a
    /// VideoBonusSlot. Single makes the test fail if a size is missing or present twice.
    /// </summary>
    private static VideoBonusSlot Slot(bool big) =>
        BonusList.instance!.Transform.Children.Select(c => c.GameObject.GetComponent<VideoBonusSlot>()).OfType<VideoBonusSlot>().Single(s => s.BigBonus == big);
}
