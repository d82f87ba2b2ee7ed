/*
 * Checks how time away from the game is turned into an offer of coins and paid. AwaySave prepares
 * a save whose tools break 1.5 cubes a second unless told otherwise, LeftAgo sets how long ago the
 * player left, and Launch opens a TestWorld on it. PassiveGeneration then holds the amount in
 * _currentReward, and the reward panel pays it once, or twice after a video. Later absences are
 * made with a pause notice, a move of the clock and a resume notice. Stepping frames does not move
 * that clock, so tests advance the two separately.
 */
using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

public sealed class OfflineIncomeTests
{
    /// <summary>
    /// A property and not a field, so that each use reads the current instance, also after a
    /// relaunch within one test.
    /// </summary>
    private static PassiveGeneration Passive => PassiveGeneration.instance!;

    private static UIManager Ui => UIManager.instance!;

    /// <summary>
    /// One second under the minute offers nothing, and 60 s at 1.5 cubes a second give 90. The cap
    /// is 172,800 s, which gives 259,200; three full days would have given 388,800.
    /// </summary>
    [Theory]
    [InlineData(59, 0L)]
    [InlineData(60, 90L)]
    [InlineData(3 * 86400, 259200L)] // three days are paid as the 48 hours of the cap
    public void AnAbsenceOfAMinuteOrMoreIsOfferedUpToTwoDays(int secondsAway, long offered)
    {
        using var save = new AwaySave().LeftAgo(secondsAway);
        using var t = save.Launch();

        Assert.Equal(offered, Passive._currentReward);
        Assert.Equal(offered > 0, Ui.RewardPanel!.ActiveSelf);
        Assert.Equal(offered > 0, Passive.rewardedInProgess);
        // An unpaid offer is written to the store as well, which is how it outlives a quit.
        Assert.Equal(offered > 0, t.Store.HasKey(OfflineOffer.PLAYER_PREFS_OFFER_COINS));
    }

    /// <summary>
    /// The rate is cubes divided by seconds: 3 / 2 × 100 s gives 150, which is 125 + 25. In the
    /// second row 125 / 64 × 64 s gives exactly 125, and this stays as work on the current cube
    /// instead of completing it. The cubes left standing are 100, 28 and 35.
    /// </summary>
    [Theory]
    [InlineData(3, 2f, 100, 150L, 1, 25)] // 150 cubes on a side-5 cube (125): one whole big cube, 25 more knocked off
    [InlineData(125, 64f, 64, 125L, 0, 125)] // exactly one big cube's worth counts no whole cube
    [InlineData(3, 2f, 60, 90L, 0, 90)]
    public void TheToolsWorkWhileAwayCountsBigCubesAndKnocksOffTheRest(int cubes, float seconds, int secondsAway, long earned,
        int bigCubes, int knockedOff)
    {
        using var save = new AwaySave(cubes, seconds).LeftAgo(secondsAway);
        using var launched = save.Launch();

        Assert.Equal(earned * BonusManager.instance!.NoBoosterCubeValue, Passive._currentReward);
        // The whole big cubes count towards the level at launch, in memory and in the store,
        // before the offer has been collected.
        Assert.Equal(bigCubes, launched.Game.cubeForLevel);
        Assert.Equal(bigCubes, launched.Store.GetInt(SaveKeys.CubeForLevel));
        // Only the outer layer (98 of a side-5 cube's 125) is knocked off, less the cube the hammer in play has
        // taken as its target: attempts beyond it find nothing.
        Assert.Equal(125 - Math.Min(knockedOff, 97), launched.Builder.currentCubes.Count);
        Assert.Contains(bigCubes > 0 ? "1 big cube" : "Away", Ui.RewardAwayText!.Content);
    }

    public enum Payment { Collect, VideoWatched, VideoAbandoned }

    /// <summary>
    /// A video closed early still pays the single amount. Its null event means that the analytics
    /// are not checked for that row, not that they must be empty.
    /// </summary>
    [Theory]
    [InlineData(Payment.Collect, 1, "Give normal passive")]
    [InlineData(Payment.VideoWatched, 2, "Give double passive")]
    [InlineData(Payment.VideoAbandoned, 1, null)]
    public void CollectingPaysTheOfferOnceOrTwiceAndForgetsIt(Payment payment, int times, string? analyticsEvent)
    {
        using var save = new AwaySave().LeftAgo(600);
        using var t = save.Launch();
        t.StepSeconds(0.5f);
        long before = t.Economy().coins;
        long offer = Passive._currentReward;
        // 600 s at 1.5 cubes a second.
        Assert.Equal(900, offer);

        if (payment == Payment.Collect)
        {
            Ui.RewardButton!.Click();
        }
        else
        {
            Ui.SuperRewardButton!.Click();
            // No other pop-up may come up while the offer's video is running.
            Assert.False(Passive.CanShowPopUp);
            save.Ads.CompleteVideo(payment == Payment.VideoWatched);
        }

        Assert.Equal(before + times * offer, t.Economy().coins);
        // Coins are stored as text, so the expected value is formatted with the invariant culture
        // to match on any machine.
        Assert.Equal((before + times * offer).ToString(CultureInfo.InvariantCulture), t.Store.GetString(BonusManager.PLAYER_PREFS_COINS));
        // The player who chose the double and closed the break is told why it is the single amount.
        Assert.Equal(payment == Payment.VideoAbandoned ? "Break closed early: the plain reward was paid" : "", QuickNote.instance!.Shown);
        t.StepSeconds(0.5f);
        Assert.False(Ui.RewardPanel!.ActiveSelf);
        Assert.True(Passive.CanShowPopUp);
        // Both the departure and the stored offer must be gone, or the next launch could pay the
        // same absence again.
        Assert.False(t.Store.HasKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
        Assert.False(t.Store.HasKey(OfflineOffer.PLAYER_PREFS_OFFER_COINS));
        if (analyticsEvent is not null)
        {
            Assert.Contains(analyticsEvent, t.Analytics.CustomEvents.Select(e => e.Name));
        }
    }

    /// <summary>
    /// The first 30 s are too short for an offer but are not lost: 30 + 120 = 150 s at 1.5 give
    /// 225. The label shows whole minutes, so 150 s read as 2 min.
    /// </summary>
    [Fact]
    public void AShortReturnIsCarriedIntoTheNextAbsenceAndTheTimePlayedBetweenIsNotPaid()
    {
        using var save = new AwaySave().LeftAgo(30);
        using var t = save.Launch();
        Assert.False(Ui.RewardPanel!.ActiveSelf);

        t.StepSeconds(5);
        t.Clock.Advance(TimeSpan.FromMinutes(10));
        t.World.NotifyPause(true);
        t.Clock.Advance(TimeSpan.FromMinutes(2));
        t.World.NotifyPause(false);
        t.Step();

        // 30 s and 2 min away at 1.5 cubes a second; the ten minutes of play were paid by the tools at work.
        Assert.Equal(225, Passive._currentReward);
        Assert.Contains("Away 2 min", Ui.RewardAwayText!.Content);
    }

    /// <summary>
    /// The first 120 s give 180 cubes, one big cube of 125 and 55 over. Two more minutes bring the
    /// total to 360 and two big cubes; paying the first absence again would give 540.
    /// </summary>
    [Fact]
    public void LeavingWhileTheOfferIsUpKeepsItAndAddsTheNewAbsenceOnly()
    {
        using var save = new AwaySave().LeftAgo(120);
        // Not a using declaration, because this world has to be disposed by hand before the save
        // is launched again.
        var t = save.Launch();
        Assert.Equal(180, Passive._currentReward);
        Assert.Equal(1, t.Game.cubeForLevel);

        t.StepSeconds(20);
        t.World.NotifyPause(true);
        t.Clock.Advance(TimeSpan.FromMinutes(2));
        t.World.NotifyPause(false);
        t.Step();

        Assert.Equal(360, Passive._currentReward);
        Assert.Equal(2, t.Game.cubeForLevel);
        Assert.Contains("Away 4 min · 2 big cubes · 360 cubes", Ui.RewardAwayText!.Content);
        // The HUD's live rate counts the factor 4 that away income leaves out: the offer says so and agrees.
        Assert.Equal("+6/s", IncomeDisplay.instance!.Label!.Content);
        Assert.EndsWith("\nAway rate +1.5/s: a quarter of play", Ui.RewardAwayText.Content);

        // Quitting with the offer unpaid keeps it for the next launch.
        t.World.NotifyQuit();
        t.Dispose();
        using var relaunched = save.Launch();
        Assert.Equal(360, Passive._currentReward);
        // Still 2: the big cubes of a kept offer were counted when it was made and are not counted
        // again at launch.
        Assert.Equal(2, relaunched.Game.cubeForLevel);
        Assert.True(Ui.RewardPanel!.ActiveSelf);
    }

    /// <summary>
    /// A negative LeftAgo puts the departure an hour ahead of the clock, as when the system time
    /// has been set back. The pause must overwrite that date with the present one, so that the next
    /// two minutes are measured from it and pay 180.
    /// </summary>
    [Fact]
    public void ADepartureInTheFuturePaysNothingAndTheNextDepartureIsStoredAfresh()
    {
        using var save = new AwaySave().LeftAgo(-3600);
        using var t = save.Launch();
        Assert.False(Ui.RewardPanel!.ActiveSelf);
        Assert.True(Passive._currentReward >= 0);

        t.World.NotifyPause(true);
        Assert.Equal(AwaySave.Now, SavedState.GetDate(t.Store, PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
        t.Clock.Advance(TimeSpan.FromMinutes(2));
        t.World.NotifyPause(false);
        t.Step();

        Assert.Equal(180, Passive._currentReward);
    }

    [Fact]
    public void ARunEndedWithoutQuittingIsPaidFromTheLastMomentSeen()
    {
        using var save = new AwaySave();
        var t = save.Launch();
        // The clock gives the time to be recorded, and the frames stepped next give the game the
        // chance to record it. Both are needed for the last-seen date to move by 31 s.
        t.Clock.Advance(TimeSpan.FromSeconds(31));
        t.StepSeconds(31);
        var lastSeen = SavedState.GetDate(t.Store, PassiveGeneration.PLAYER_PREFS_LAST_SEEN);
        Assert.Equal(AwaySave.Now.AddSeconds(31), lastSeen);
        Assert.False(t.Store.HasKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
        // Killed: no quit notice.
        t.Dispose();

        // With no departure stored, the ten minutes are counted from the last-seen date: 600 s at
        // 1.5 give 900.
        using var relaunched = save.Launch(lastSeen!.Value.AddMinutes(10));

        Assert.Equal(900, Passive._currentReward);
    }

    /// <summary>
    /// Two hours are 7,200 s, and at 1.5 cubes a second they pay 10,800. The bonus and the
    /// permanent multiplier stored here must leave that amount as it is.
    /// </summary>
    [Fact]
    public void ATimeWarpPaysHoursOfBareCubesWhateverTheCubeValue()
    {
        using var save = new AwaySave();
        save.Store.SetInt(BonusManager.KeyOf(90), 6);
        save.Store.SetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, 3);
        using var t = save.Launch();
        long before = t.Economy().coins;

        Passive.TimeWarpReward(2);

        Assert.Equal(before + 10800, t.Economy().coins);
        t.StepSeconds(1);
        Assert.True(Ui.TimeWarpPanel!.ActiveSelf);
        Assert.False(t.Store.HasKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
    }

    [Fact]
    public void NoToolAtWorkOffersNothingAndTheAbsenceIsSpent()
    {
        using var save = new AwaySave();
        // Takes away the tool that earns the income. The absence is then used up with no offer, so
        // finding a tool later does not pay for it.
        save.Store.DeleteKey(BonusManager.KeyOf(101));
        save.LeftAgo(600);
        using var t = save.Launch();

        Assert.Equal(0, Passive._currentReward);
        Assert.False(Ui.RewardPanel!.ActiveSelf);
        Assert.False(Passive.rewardedInProgess);
        Assert.False(t.Store.HasKey(PassiveGeneration.PLAYER_PREFS_LAST_ACTION));
    }

    /// <summary>
    /// An offer due during a sponsor break waits until the break is over. The second amount is
    /// again 180: counting the half hour of play as absence would give 32 minutes, or 2,880.
    /// </summary>
    [Fact]
    public void AnAbsenceDuringASponsorBreakIsOfferedAfterItAndTheTimePlayedLaterIsNotPaid()
    {
        using var save = new AwaySave();
        using var t = save.Launch();
        t.StepSeconds(6);
        t.Game.WatchBigBonus();

        Away(t, TimeSpan.FromMinutes(2));
        t.StepSeconds(6);
        Assert.False(Ui.RewardPanel!.ActiveSelf);
        save.Ads.CompleteVideo(watched: true);
        t.StepSeconds(6);
        Assert.Equal(180, Passive._currentReward);
        Ui.RewardButton!.Click();
        t.StepSeconds(1);

        // Half an hour of play, paid by the tools at work, then two minutes away.
        t.Clock.Advance(TimeSpan.FromMinutes(30));
        Away(t, TimeSpan.FromMinutes(2));
        t.StepSeconds(6);

        Assert.Equal(180, Passive._currentReward);
        Assert.Contains("Away 2 min", Ui.RewardAwayText!.Content);
    }

    [Fact]
    public void AnAbsenceDuringTheOffersOwnVideoIsOfferedOnceTheVideoHasPaid()
    {
        using var save = new AwaySave().LeftAgo(600);
        using var t = save.Launch();
        t.StepSeconds(1);
        Ui.SuperRewardButton!.Click();

        Away(t, TimeSpan.FromHours(1));
        t.StepSeconds(1);
        long before = t.Economy().coins;
        save.Ads.CompleteVideo(watched: true);
        // The video doubles the offer it was started from, 900, and leaves the hour that passed
        // meanwhile out of it. That hour follows as an offer of its own: 3,600 s at 1.5 give
        // 5,400.
        Assert.Equal(before + 2 * 900, t.Economy().coins);
        t.StepSeconds(6);

        Assert.True(Ui.RewardPanel!.ActiveSelf);
        Assert.Equal(5400, Passive._currentReward);
        Assert.Contains("Away 1 h 0 min", Ui.RewardAwayText!.Content);
    }

    /// <summary>
    /// One absence while the game keeps running: the pause records the departure and the resume
    /// ends it. It runs no frame, so callers step the world before they look for the offer.
    /// </summary>
    private static void Away(TestWorld t, TimeSpan span)
    {
        t.World.NotifyPause(true);
        t.Clock.Advance(span);
        t.World.NotifyPause(false);
    }

    /// <summary>
    /// The steps add up to 4.8 s and then 5.2 s, one on each side of the five-second wait for a
    /// video. After it the offer can only be collected plainly.
    /// </summary>
    [Fact]
    public void WithoutAVideoTheOfferShowsAfterFiveSecondsWithoutItsVideoButton()
    {
        using var save = new AwaySave().LeftAgo(600);
        save.Ads.Available = false;
        using var t = save.Launch();
        t.StepSeconds(4.8f);
        Assert.False(Ui.RewardPanel!.ActiveSelf);

        t.StepSeconds(0.4f);

        Assert.True(Ui.RewardPanel.ActiveSelf);
        Assert.False(Ui.SuperRewardButton!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The separator is the no-break space U+00A0, which looks like an ordinary space in a failure
    /// message but does not compare equal to one.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1240L, "1\u00A0240")]
    [InlineData(530136L, "530\u00A0136")]
    [InlineData(1234567L, "1\u00A0234\u00A0567")]
    public void TheAwayLineGroupsDigitsWithSpacesALineBreakCannotSplit(long value, string shown) =>
        Assert.Equal(shown, AwayLine.Number(value));
}
