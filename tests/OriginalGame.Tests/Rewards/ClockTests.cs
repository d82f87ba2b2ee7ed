using System.Globalization;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Rewards;

/// <summary>
/// The wall clock as an input: moved forward, back, to the far past or future, and dates stored in older
/// forms read under another region. No span of time pays twice, and a collection pays a week of gifts at most.
/// </summary>
public sealed class ClockTests
{
    private const string Iso = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>
    /// A player with a hammer (1.5 cubes a second) whose gift and departure are both stored as <paramref name="stored"/>
    /// (an ISO instant relative to the save's now, or a literal text) launches at each of <paramref name="launches"/>
    /// (days from now), quitting between them without collecting. Then the diamonds given and the seconds the kept
    /// offer pays for.
    /// </summary>
    [Theory]
    [InlineData("en-US", "now", "+30", 70, 172800)]
    // Forward, back, forward again: the second trip pays no gift and adds nothing past the 48 hours.
    [InlineData("en-US", "now", "+2 0 +2", 20, 172800)]
    [InlineData("en-US", "now", "+30 0 +30", 70, 172800)]
    [InlineData("en-US", "now", "-1", 0, 0)]
    [InlineData("en-US", "0001-01-01T00:00:00Z", "0", 70, 172800)]
    [InlineData("en-US", "9999-12-31T23:59:59Z", "0", 0, 0)]
    // Older regional forms, two days before now, read in the Gregorian calendar whatever the player's region.
    [InlineData("th-TH", "12/20/2026 12:00:00 PM", "0", 20, 172800)]
    [InlineData("th-TH", "20/12/2026 12:00:00", "0", 20, 172800)]
    [InlineData("ar-SA", "20/12/2026 12:00:00", "0", 20, 172800)]
    [InlineData("de-DE", "20.12.2026 12:00:00", "0", 20, 172800)]
    // A text in no form read counts as now: nothing is paid, and the next gift is a day away.
    [InlineData("en-US", "next tuesday", "0 +1", 10, 86400)]
    public void TheClockTable(string culture, string stored, string launches, long diamonds, long offerSeconds)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            using var save = new AwaySave();
            string text = stored == "now" ? AwaySave.Now.ToString(Iso, CultureInfo.InvariantCulture) : stored;
            save.Store.SetString(DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, text);
            save.Store.SetString(PassiveGeneration.PLAYER_PREFS_LAST_ACTION, text);
            foreach (var days in launches.Split(' ').Select(d => int.Parse(d, CultureInfo.InvariantCulture)))
            {
                using var t = save.Launch(AwaySave.Now.AddDays(days), dailyRewardDue: true);
                t.StepSeconds(6);
                t.World.NotifyQuit();
            }

            Assert.Equal(diamonds.ToString(CultureInfo.InvariantCulture), save.Store.GetString(DiamondWallet.PLAYER_PREFS_DIAMOND, "0"));
            Assert.Equal(offerSeconds, OfflineOffer.Load(save.Store, new DiagnosticLog()).Seconds);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void AStoredDateThatCannotBeReadIsLoggedOnceAndCountsAsNow()
    {
        using var save = new AwaySave();
        save.Store.SetString(DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, "next tuesday");
        using var t = save.Launch(dailyRewardDue: true);
        t.World.NotifyPause(false);

        Assert.Single(t.World.Log.Lines, l => l.Contains("cannot be read ('next tuesday'); counting it as now", StringComparison.Ordinal));
        Assert.Equal(AwaySave.Now, SavedState.GetDate(t.Store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD));
    }
}
