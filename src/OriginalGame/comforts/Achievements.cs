using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The achievements: which are reached, and the few counts the statistics do not keep. Progress is read where
/// the game already keeps it (the statistics, the level, the tool records, the quarry's keys), so a frame
/// costs one comparison per achievement not yet reached. A reached one pays its diamonds into the wallet and
/// shows its toast. The counts are written like the statistics, at the end of a frame that changed them.
/// </summary>
public sealed class Achievements : Controller<Achievements>
{
    public const string ReachedKeyPrefix = "achievement_";

    /// <summary>Set once the achievements of earlier play were granted: a save from before them gets them at its first launch.</summary>
    public const string GrantedKey = "achievements_granted";

    /// <summary>Kept by the new quarry: the stars held and the new quarries started. Only read here.</summary>
    public const string QuarryStarsKey = "quarry_stars";

    public const string QuarryCountKey = "quarry_count";

    private static readonly string[] TallyKeys =
    [
        "achievements_goldenBonuses", "achievements_boosters", "achievements_secondsAway", "achievements_giftDays",
        "achievements_savesExported",
    ];

    private readonly bool[] reached = new bool[AchievementTable.All.Count];
    private readonly long[] tallies = new long[TallyKeys.Length];
    // The counts changed since the last write: only those are written, so a count never made stays absent.
    private readonly bool[] changed = new bool[TallyKeys.Length];
    private bool granted;
    private bool anyChanged;

    /// <summary>Where a reached achievement is shown; none in a scene without one.</summary>
    public AchievementToast? Toast;

    public int ReachedCount { get; private set; }

    /// <summary>The diamonds the reached achievements paid.</summary>
    public long DiamondsEarned { get; private set; }

    protected override void Awake()
    {
        Register();
        ReadStored();
    }

    /// <summary>Takes what is reached and counted from the store, as a launch does (nothing stored reads as nothing reached).</summary>
    public void ReadStored()
    {
        var store = World.Store;
        ReachedCount = 0;
        DiamondsEarned = 0;
        for (int i = 0; i < reached.Length; i++)
        {
            reached[i] = SavedState.GetBool(store, AchievementTable.All[i].StoredKey, false);
            if (reached[i])
            {
                ReachedCount++;
                DiamondsEarned += AchievementTable.All[i].Diamonds;
            }
        }
        Array.Clear(changed);
        for (int i = 0; i < tallies.Length; i++)
        {
            tallies[i] = store.HasKey(TallyKeys[i]) ? Math.Max(SavedState.GetDecimal(store, TallyKeys[i], World.Log, out _), 0) : 0;
        }
        granted = SavedState.GetBool(store, GrantedKey, false);
        Toast?.Clear();
    }

    /// <summary>Adds <paramref name="amount"/> to one of the counts kept here.</summary>
    public void Count(AchievementTally tally, long amount = 1)
    {
        if (amount <= 0)
        {
            return;
        }
        tallies[(int)tally] = SaturatingMath.Add(tallies[(int)tally], amount);
        changed[(int)tally] = true;
        anyChanged = true;
    }

    /// <summary>The stored key of one of the counts kept here.</summary>
    public static string KeyOf(AchievementTally tally) => TallyKeys[(int)tally];

    public bool IsReached(int index) => reached[index];

    /// <summary>How far the achievement at <paramref name="index"/> has come, held to its target.</summary>
    public long Progress(int index) => Math.Min(AchievementProgress.Of(AchievementTable.All[index], tallies), Target(index));

    /// <summary>The count the achievement at <paramref name="index"/> needs.</summary>
    public long Target(int index) => AchievementProgress.Target(AchievementTable.All[index]);

    // After every first-run step, so the level and the tool records are read.
    protected override void LateUpdate()
    {
        if (granted)
        {
            Check(earlier: false);
        }
        else
        {
            GrantEarlierPlay();
        }
        Save();
    }

    protected override void OnApplicationFocus(bool hasFocus) => Save();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    private void GrantEarlierPlay()
    {
        int before = ReachedCount;
        long diamondsBefore = DiamondsEarned;
        Check(earlier: true);
        granted = true;
        SavedState.SetBool(World.Store, GrantedKey, true);
        if (ReachedCount > before)
        {
            World.Log.Write($"achievements from earlier play: {ReachedCount - before}");
            Toast?.ShowEarlierPlay(ReachedCount - before, DiamondsEarned - diamondsBefore);
        }
    }

    private void Check(bool earlier)
    {
        var all = AchievementTable.All;
        for (int i = 0; i < reached.Length; i++)
        {
            if (!reached[i] && AchievementProgress.Of(all[i], tallies) >= Target(i))
            {
                Reach(i, earlier);
            }
        }
    }

    private void Reach(int index, bool earlier)
    {
        var achievement = AchievementTable.All[index];
        reached[index] = true;
        ReachedCount++;
        DiamondsEarned += achievement.Diamonds;
        SavedState.SetBool(World.Store, achievement.StoredKey, true);
        DiamondWallet.instance?.GiveDiamonds(achievement.Diamonds);
        if (!earlier)
        {
            World.Log.Write("achievement " + achievement.Id);
            Toast?.Show(index);
        }
    }

    private void Save()
    {
        if (!anyChanged)
        {
            return;
        }
        anyChanged = false;
        for (int i = 0; i < tallies.Length; i++)
        {
            if (changed[i])
            {
                changed[i] = false;
                SavedState.SetDecimal(World.Store, TallyKeys[i], tallies[i]);
            }
        }
    }
}
