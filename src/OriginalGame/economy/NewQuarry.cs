using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The new quarry: the stars held, the quarries started, what this quarry has earned so far, and the start of
/// a new one. A new quarry keeps a copy of the save first, resets what <see cref="QuarryReset"/> names and
/// loads the game scene again, so every controller reads the new quarry as a launch does.
/// </summary>
public sealed class NewQuarry : ReplaceableController<NewQuarry>
{
    /// <summary>Where the copy before a new quarry goes; without one (a test's store) none is kept.</summary>
    public SaveShelf? Saves;

    // Each statistic's total when this quarry began, read once per key.
    private readonly Dictionary<string, long> starts = [];

    // A new quarry asked for and not yet written: the stars it gains, the statistics and the catalogue's rows.
    private (int Gained, Statistics? Stats, int[] Catalogue)? starting;

    /// <summary>The stars held: each adds a tenth to the worth of a small cube.</summary>
    public int Stars { get; private set; }

    /// <summary>The new quarries started.</summary>
    public int Count { get; private set; }

    /// <summary>Coins earned since the last new quarry (since the game began before the first).</summary>
    public long CoinsThisQuarry => Statistics.instance is { } stats ? ThisQuarry(Statistics.CoinsEarnedKey, stats.CoinsEarned) : 0;

    /// <summary>The stars a new quarry started now would add.</summary>
    public int StarsOnOffer => QuarryStars.Earned(CoinsThisQuarry);

    /// <summary>Whether the level is high enough for a new quarry to be offered.</summary>
    public static bool Offered => GameManager.instance is { } game && game.level >= QuarryStars.OfferedFromLevel;

    /// <summary>Offered, and worth at least one star: a new quarry for nothing would only lose progress.</summary>
    public bool CanStart => Offered && StarsOnOffer > 0;

    // A scene load destroys this controller; the next scene's own reads the save again.
    protected override void Awake()
    {
        Register();
        ReadStored();
    }

    // The reset waits for the scene to go, at the end of the frame it was asked in: what still plays in that
    // frame (a tool's last cube, a chest) must not write the old quarry's coins or levels over it.
    protected override void OnDestroy()
    {
        if (starting is { } start)
        {
            starting = null;
            start.Stats?.Save();
            QuarryReset.Apply(World.Store, start.Catalogue, start.Gained, start.Stats?.Counters() ?? []);
        }
        base.OnDestroy();
    }

    /// <summary>Takes the stars and the count from the store, as a launch does.</summary>
    public void ReadStored()
    {
        Stars = QuarryReset.Held(World.Store, QuarryReset.StarsKey);
        Count = QuarryReset.Held(World.Store, QuarryReset.CountKey);
        starts.Clear();
    }

    /// <summary>The part of a statistic's <paramref name="total"/> counted in this quarry.</summary>
    public long ThisQuarry(string key, long total)
    {
        if (!starts.TryGetValue(key, out long start))
        {
            string stored = QuarryReset.StartPrefix + key;
            start = World.Store.HasKey(stored) ? Math.Max(0, SavedState.GetDecimal(World.Store, stored, World.Log, out _)) : 0;
            starts[key] = start;
        }
        return Math.Max(0, total - start);
    }

    /// <summary>
    /// Starts a new quarry: keeps a copy of the save and loads the game again, resetting the save as this scene
    /// goes. Returns why it could not (then nothing changed), or null.
    /// </summary>
    public SaveAnswer? Begin()
    {
        if (!CanStart)
        {
            return SaveAnswer.QuarryNotOffered(QuarryStars.OfferedFromLevel + 1);
        }
        if (SaveShelf.RewardOnScreen())
        {
            return SaveAnswer.RewardFirst();
        }
        if (Saves is { ReadOnly: true })
        {
            return SaveAnswer.NewerSave();
        }
        int gained = StarsOnOffer;
        var stats = Statistics.instance;
        // The copy takes the statistics as they are now.
        stats?.Save();
        if (Saves?.KeepCopyBefore(SaveReplacement.NewQuarry) is { } notKept)
        {
            var refusal = SaveAnswer.QuarryCopyNotKept(notKept);
            World.Log.Write(refusal.English);
            return refusal;
        }
        starting = (gained, stats, [.. BonusManager.instance?.bonusList.Select(r => r.index) ?? []]);
        World.Log.Write($"new quarry {Count + 1}: {gained} stars gained, {(long)Stars + gained} held");
        SaveShelf.LoadAsLaunch(World);
        return null;
    }
}
