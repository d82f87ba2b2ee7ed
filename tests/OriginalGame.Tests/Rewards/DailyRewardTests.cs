/*
 * Checks when the daily gift is granted, how much it pays and when its popup may show. Each test
 * seeds or omits the stored date of the last gift, launches a TestWorld, then moves the clock and
 * sends focus or resume notices, which make the game look again. Diamonds are credited at that
 * check, while the popup is held back until nothing else is on screen, so the tests assert the two
 * separately.
 */
using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Must equal the instant a TestWorld's clock starts at, because stored gift dates are compared
    /// with it exactly.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// Days are counted whole: 47 h pays one day and 49 h pays two. A paid gift moves the stored
    /// date to now, so the 23 h left over from 47 are dropped. At 23 h nothing is paid and the old
    /// date stays, which lets the day go on filling up.
    /// </summary>
    [Theory]
    [InlineData(null, 10L, "A first gift: 10 diamonds, then 10 for each day between gifts")] // the first start ever
    [InlineData(23.0, 0L, "")]
    [InlineData(47.0, 10L, "10 diamonds for each day since your last gift: 1 day")] // one whole day; the rest is not carried over
    [InlineData(49.0, 20L, "10 diamonds for each day since your last gift: 2 days (7 at most)")]
    public void EveryWholeDaySinceTheLastRewardGivesTenDiamonds(double? hoursAgo, long granted, string reason)
    {
        var store = new MemoryKeyValueStore();
        if (hoursAgo is { } hours)
        {
            SavedState.SetDate(store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, Now.AddHours(-hours));
        }
        using var t = new TestWorld(store, dailyRewardDue: true);
        t.StepSeconds(1);

        Assert.Equal(granted, DiamondWallet.instance!.Diamonds);
        Assert.Equal(granted.ToString(CultureInfo.InvariantCulture), t.Store.GetString(DiamondWallet.PLAYER_PREFS_DIAMOND));
        Assert.Equal(granted > 0 ? Now : Now.AddHours(-hoursAgo!.Value),
            SavedState.GetDate(t.Store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD));
        Assert.Equal(granted > 0, UIManager.instance!.DailyRewardPanel!.ActiveSelf);
        if (granted > 0)
        {
            Assert.Equal(granted.ToString(CultureInfo.InvariantCulture), UIManager.instance.DailyRewardText!.Content);
            Assert.Equal(reason, UIManager.instance.DailyRewardNoteText!.Content);
        }
    }

    [Fact]
    public void AReturnGrantsWhatIsDueOnceEvenWhenFocusAndResumeComeTogether()
    {
        using var t = new TestWorld(dailyRewardDue: true);
        t.StepSeconds(1);
        UIManager.instance!.DailyRewardButton!.Click();
        t.StepSeconds(1);
        t.Clock.Advance(TimeSpan.FromHours(25));

        // Both notices arrive for one return. The first gift gave 10 and the 25 h away give one
        // more day, so 20 is right and 30 would mean the day was paid twice.
        t.World.NotifyFocus(true);
        t.World.NotifyPause(false);

        Assert.Equal(20, DiamondWallet.instance!.Diamonds);
    }

    /// <summary>
    /// A future date is kept, not pulled back to now. After 30 days the clock only draws level with
    /// it, so no whole day has passed, and the 31st day brings the first 10 diamonds.
    /// </summary>
    [Fact]
    public void AGiftDateAheadOfTheClockWaitsUntilTheClockHasPassedItByADay()
    {
        var store = new MemoryKeyValueStore();
        SavedState.SetDate(store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, Now.AddDays(30));
        using var t = new TestWorld(store);
        t.Step();
        Assert.Equal(0, DiamondWallet.instance!.Diamonds);
        Assert.Equal(Now.AddDays(30), SavedState.GetDate(t.Store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD));

        t.Clock.Advance(TimeSpan.FromDays(30));
        t.World.NotifyPause(false);
        Assert.Equal(0, DiamondWallet.instance.Diamonds);

        t.Clock.Advance(TimeSpan.FromDays(1));
        t.World.NotifyPause(false);
        Assert.Equal(10, DiamondWallet.instance.Diamonds);
    }

    [Fact]
    public void TheDailyPopupWaitsUntilTheOfflineOfferIsCollected()
    {
        using var save = new AwaySave().LeftAgo(600);
        using var t = save.Launch(dailyRewardDue: true);
        t.StepSeconds(1);
        var ui = UIManager.instance!;
        Assert.True(ui.RewardPanel!.ActiveSelf);
        Assert.False(ui.DailyRewardPanel!.ActiveSelf);
        // The gift is already in the wallet while its popup still waits behind the offer.
        Assert.Equal(10, DiamondWallet.instance!.Diamonds);

        ui.RewardButton!.Click();
        t.StepSeconds(1);

        Assert.False(ui.RewardPanel.ActiveSelf);
        Assert.True(ui.DailyRewardPanel.ActiveSelf);
        Assert.True(t.Game.ShowingReward);
    }

    /// <summary>
    /// Only the popup waits for the chest. The 10 diamonds are credited on the resume, and the
    /// panel opens within a second of chest mode ending.
    /// </summary>
    [Fact]
    public void ADayThatPassesDuringAChestWaitsForTheChestToClose()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.chestMode = true;
        t.Clock.Advance(TimeSpan.FromHours(24));
        t.World.NotifyPause(false);
        // Long enough for the return's offer check to give up waiting for a sponsor break.
        t.StepSeconds(6);
        var ui = UIManager.instance!;
        Assert.Equal(10, DiamondWallet.instance!.Diamonds);
        Assert.False(ui.DailyRewardPanel!.ActiveSelf);

        t.Game.chestMode = false;
        t.StepSeconds(1);

        Assert.True(ui.DailyRewardPanel.ActiveSelf);
    }
}
