using System.Collections;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// Offline income: what the tools would have done while the player was away, offered on return; and the
/// same income rate priced as a time warp.
/// </summary>
public sealed partial class PassiveGeneration : ReplaceableController<PassiveGeneration>
{
    public const string PLAYER_PREFS_LAST_ACTION = "PLAYER_PREFS_LAST_ACTION";

    /// <summary>Written every <see cref="LastSeenSeconds"/> of play: the departure of a run that ended without quitting.</summary>
    public const string PLAYER_PREFS_LAST_SEEN = "PLAYER_PREFS_LAST_SEEN";

    /// <summary>The longest absence paid, in seconds (48 hours).</summary>
    public const int MaxAwaySeconds = 172800;

    /// <summary>An absence shorter than this is not offered yet; it is carried into the next one.</summary>
    public const int MinAwaySeconds = 60;

    public const float LastSeenSeconds = 30f;

    public long _currentReward;
    public bool isReady;
    public bool rewardedInProgess;
    public RoutineHandle? DisplayCheck;
    public float startCheckTime;
    public float displayMaxDelay = 5f;
    public bool displayDone;
    public bool CanShowPopUp = true;

    /// <summary>The advertising service that plays the video of the doubled offer.</summary>
    public IAdService? Ads;

    /// <summary>The analytics service of the platform.</summary>
    public IAnalyticsService? Analytics;

    /// <summary>Texts of the current language, for the away line.</summary>
    public Localization? Texts;

    // The first frame writes at once, so a run killed early never leaves an older instant standing in.
    private float lastSeenWritten = float.NegativeInfinity;

    protected override void Awake()
    {
        Register();
        // A run that ended without its quit notice (killed, power cut) left no departure: the last moment of
        // play seen stands in for it, so that absence is paid like any other.
        if (!World.Store.HasKey(PLAYER_PREFS_LAST_ACTION) && World.Store.HasKey(PLAYER_PREFS_LAST_SEEN))
        {
            World.Store.SetString(PLAYER_PREFS_LAST_ACTION, World.Store.GetString(PLAYER_PREFS_LAST_SEEN, ""));
        }
    }

    // Leaving the game scene for another one: the tools stop here, so the absence counts from now.
    protected override void OnDestroy()
    {
        if (Registered)
        {
            SavedState.SetDate(World.Store, PLAYER_PREFS_LAST_SEEN, World.Clock.UtcNow);
        }
        base.OnDestroy();
    }

    protected override void Update()
    {
        if (World.Time.UnscaledTime - lastSeenWritten >= LastSeenSeconds)
        {
            lastSeenWritten = World.Time.UnscaledTime;
            SavedState.SetDate(World.Store, PLAYER_PREFS_LAST_SEEN, World.Clock.UtcNow);
        }
    }

    /// <summary>Small cubes per second broken by the player's automatic tools.</summary>
    public float GetIncomePerSecond()
    {
        float income = 0f;
        var records = BonusManager.instance?.GetPlayerBonusList();
        if (records is null)
        {
            return income;
        }
        foreach (var record in records)
        {
            if (record.level < 1 || !CatalogueIndex.IsTool(record.index))
            {
                continue;
            }
            float interval = record.GetBreakInterval(record.level);
            income += 1f / interval * record.cubeDestroy;
        }
        return income;
    }

    /// <summary>
    /// The player is back: the absence is closed at once, then a check loop shows the offer once a video is
    /// ready, at the latest after 5 s.
    /// </summary>
    public void LaunchDisplay()
    {
        CloseAbsence();
        DisplayCheck = StartRoutine(CheckDisplay());
    }

    public IEnumerator CheckDisplay()
    {
        // A sponsor break or a payment under way holds the offer back until it is over; the absence was closed
        // at the return, so the time played meanwhile is never counted as away.
        if (!CanShowPopUp)
        {
            yield return new WaitUntil(() => CanShowPopUp);
        }
        startCheckTime = World.Time.Time;
        displayDone = false;
        while (World.Time.Time - startCheckTime < displayMaxDelay)
        {
            if (displayDone)
            {
                yield break;
            }
            if (Ads?.IsRewardedVideoAvailable() == true)
            {
                DisplayReward();
            }
            yield return new WaitForSeconds(0.1f);
        }
        if (!displayDone)
        {
            DisplayReward();
        }
    }

    /// <summary>Now minus the stored departure; a departure in the future (the clock was set back) reads as now.</summary>
    public TimeSpan GetElapsedTime()
    {
        var elapsed = World.Clock.UtcNow - GetLastTime();
        return elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
    }

    /// <summary>The stored departure; an absent or unreadable one reads as now.</summary>
    public DateTime GetLastTime() =>
        SavedState.GetDate(World.Store, PLAYER_PREFS_LAST_ACTION, World.Clock.UtcNow, World.Log) ?? World.Clock.UtcNow;

    /// <summary>Stores the departure, unless this absence already has one.</summary>
    public void SetLastTimeAsNow() => SetLastTime(World.Clock.UtcNow);

    /// <summary>
    /// Stores a departure that the host noticed only afterwards (the machine slept, the process was stopped),
    /// unless this absence already has one.
    /// </summary>
    public void SetLastTime(DateTime left)
    {
        if (World.Store.HasKey(PLAYER_PREFS_LAST_ACTION))
        {
            return;
        }
        SavedState.SetDate(World.Store, PLAYER_PREFS_LAST_ACTION, left);
    }

    protected override void OnApplicationFocus(bool hasFocus) => DepartOrReturn(!hasFocus);

    protected override void OnApplicationPause(bool paused) => DepartOrReturn(paused);

    protected override void OnApplicationQuit() => SetLastTimeAsNow();

    private void DepartOrReturn(bool leaving)
    {
        if (!isReady)
        {
            return;
        }
        if (leaving)
        {
            SetLastTimeAsNow();
            DisplayCheck?.Stop();
        }
        else
        {
            LaunchDisplay();
        }
    }
}
