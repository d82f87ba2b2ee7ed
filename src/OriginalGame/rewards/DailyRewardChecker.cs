using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Ten diamonds for every whole day since the last daily reward, checked at start-up and on every return.</summary>
public sealed class DailyRewardChecker : Behaviour
{
    public static DailyRewardChecker? instance;

    public const string PLAYER_PREFS_LAST_SUB_REWARD = "PLAYER_PREFS_LAST_SUB_REWARD";

    public const int DiamondsPerDay = 10;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.OnDispose(() => instance = null);
    }

    // A scene load destroys this controller; the next scene's own copy must find the place free.
    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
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
        if (LastReward() > World.Clock.UtcNow)
        {
            // The clock was set back: the days count afresh from now, never from a moment still to come.
            SetLastRewardAsNow();
            return;
        }
        if (!ShouldGiveReward())
        {
            return;
        }
        int amount = LastReward() is null ? DiamondsPerDay : DiamondsReward();
        DiamondWallet.instance?.GiveDiamonds(amount);
        SetLastRewardAsNow();
        StartRoutine(ShowWhenFree(amount));
    }

    /// <summary>True when no daily reward was ever given, or a whole day has passed since the last one.</summary>
    public bool ShouldGiveReward() => LastReward() is null || WholeDays() >= 1;

    /// <summary>Ten diamonds per whole day since the last reward.</summary>
    public int DiamondsReward() => (int)Math.Min((long)WholeDays() * DiamondsPerDay, int.MaxValue);

    public void SetLastRewardAsNow() => SavedState.SetDate(World.Store, PLAYER_PREFS_LAST_SUB_REWARD, World.Clock.UtcNow);

    // A stored text that does not parse reads as no reward given yet.
    private DateTime? LastReward() => SavedState.GetDate(World.Store, PLAYER_PREFS_LAST_SUB_REWARD);

    private int WholeDays() => LastReward() is { } last ? (int)Math.Max(0, Math.Floor((World.Clock.UtcNow - last).TotalDays)) : 0;

    private static IEnumerator ShowWhenFree(long amount)
    {
        // Nor over a chest or a lottery (both run in chest mode): the gift would hide the chests being opened.
        yield return new WaitUntil(() =>
            GameManager.instance is not { ShowingReward: true } and not { chestMode: true } &&
            PassiveGeneration.instance?.DisplayCheck?.IsDone != false);
        UIManager.instance?.ShowDailyReward(amount);
    }
}
