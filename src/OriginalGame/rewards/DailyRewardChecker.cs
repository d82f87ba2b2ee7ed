using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Ten diamonds for every whole day since the last daily reward (a week at most), checked at start-up and on every return.</summary>
public sealed class DailyRewardChecker : ReplaceableController<DailyRewardChecker>
{
    public const string PLAYER_PREFS_LAST_SUB_REWARD = "PLAYER_PREFS_LAST_SUB_REWARD";

    public const int DiamondsPerDay = 10;

    /// <summary>The most days one collection pays: a long absence, or a clock far ahead, pays a week of gifts.</summary>
    public const int MaxDays = 7;

    protected override void Awake()
    {
        if (HeldByAnother())
        {
            return;
        }
        Register();
    }

    protected override void Start() => CheckDailyReward();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus)
        {
            CheckDailyReward();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused)
        {
            CheckDailyReward();
        }
    }

    /// <summary>Grants what is due at once; the popup shows it once no other popup or offer check is under way.</summary>
    public void CheckDailyReward()
    {
        // A clock behind the last gift (set back, or the gift taken under a clock set ahead) waits until it passes
        // the gift again: counting afresh from an earlier moment would pay the same days twice.
        if (LastReward() > World.Clock.UtcNow || !ShouldGiveReward())
        {
            return;
        }
        bool first = LastReward() is null;
        int amount = first ? DiamondsPerDay : DiamondsReward();
        DiamondWallet.instance?.GiveDiamonds(amount);
        Achievements.instance?.Count(AchievementTally.GiftDays, amount / DiamondsPerDay);
        SetLastRewardAsNow();
        StartRoutine(ShowWhenFree(amount, first));
    }

    /// <summary>True when no daily reward was ever given, or a whole day has passed since the last one.</summary>
    public bool ShouldGiveReward() => LastReward() is null || WholeDays() >= 1;

    /// <summary>Ten diamonds per whole day since the last reward, for at most <see cref="MaxDays"/> days.</summary>
    public int DiamondsReward() => WholeDays() * DiamondsPerDay;

    /// <summary>Stores now as the last gift; the gift date never moves backwards.</summary>
    public void SetLastRewardAsNow()
    {
        var now = World.Clock.UtcNow;
        if (LastReward() is not { } last || last < now)
        {
            SavedState.SetDate(World.Store, PLAYER_PREFS_LAST_SUB_REWARD, now);
        }
    }

    // A stored text that cannot be read counts as a gift given now.
    private DateTime? LastReward() => SavedState.GetDate(World.Store, PLAYER_PREFS_LAST_SUB_REWARD, World.Clock.UtcNow, World.Log);

    // Whole days, at most a week; counted in days, so a date from the far past cannot overflow the count.
    private int WholeDays() => LastReward() is { } last ? (int)Math.Clamp(Math.Floor((World.Clock.UtcNow - last).TotalDays), 0, MaxDays) : 0;

    private static IEnumerator ShowWhenFree(int amount, bool first)
    {
        // Nor over a chest or a lottery (both run in chest mode): the gift would hide the chests being opened.
        yield return new WaitUntil(() =>
            GameManager.instance is not { ShowingReward: true } and not { chestMode: true } &&
            PassiveGeneration.instance?.DisplayCheck?.IsDone != false);
        UIManager.instance?.SetDailyReason(amount / DiamondsPerDay, first);
        UIManager.instance?.ShowDailyReward(amount);
    }
}
