using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// What the player has done in all, for the menu. Counted in memory as play goes and written to the store at
/// the end of each frame that changed them (and at once on focus loss, pause and quit).
/// </summary>
public sealed class Statistics : Controller<Statistics>
{
    public const string CubesBrokenKey = "stats_cubesBroken";
    public const string CubesByToolsKey = "stats_cubesByTools";
    public const string BigCubesKey = "stats_bigCubes";
    public const string ChestsKey = "stats_chests";
    public const string LotteriesKey = "stats_lotteries";
    public const string CoinsEarnedKey = "stats_coinsEarned";
    public const string DiamondsWonKey = "stats_diamondsWon";
    public const string DiamondsSpentKey = "stats_diamondsSpent";
    public const string SecondsPlayedKey = "stats_secondsPlayed";
    public const string BestTapsKey = "stats_bestTapsPerSecond";

    private readonly Queue<double> recentTaps = new();
    private bool tracking;
    private bool changed;
    private double unsavedSeconds;

    public long CubesBroken { get; private set; }

    public long CubesByTools { get; private set; }

    /// <summary>Small cubes broken by the player's taps and slides.</summary>
    public long CubesByTaps => CubesBroken - CubesByTools;

    public long BigCubes { get; private set; }

    public long Chests { get; private set; }

    public long Lotteries { get; private set; }

    public long CoinsEarned { get; private set; }

    public long DiamondsWon { get; private set; }

    public long DiamondsSpent { get; private set; }

    /// <summary>Whole seconds played, window open.</summary>
    public long SecondsPlayed { get; private set; }

    public int BestTapsPerSecond { get; private set; }

    protected override void Awake()
    {
        Register();
        ReadStored();
    }

    /// <summary>Takes every counter from the store, as a launch does (each absent one at 0).</summary>
    public void ReadStored()
    {
        CubesBroken = Read(CubesBrokenKey);
        CubesByTools = Math.Min(Read(CubesByToolsKey), CubesBroken);
        BigCubes = Read(BigCubesKey);
        Chests = Read(ChestsKey);
        Lotteries = Read(LotteriesKey);
        CoinsEarned = Read(CoinsEarnedKey);
        DiamondsWon = Read(DiamondsWonKey);
        DiamondsSpent = Read(DiamondsSpentKey);
        SecondsPlayed = Read(SecondsPlayedKey);
        BestTapsPerSecond = (int)Math.Min(Read(BestTapsKey), int.MaxValue);
        // The wallets, built before this, have loaded their balances by now: from here on a change is a win or a spend.
        tracking = true;
        // Every counter is in the save from the first frame on, so later frames only change values.
        changed = true;
    }

    protected override void Update()
    {
        unsavedSeconds += World.Time.UnscaledDeltaTime;
        if (unsavedSeconds >= 1d)
        {
            long whole = (long)unsavedSeconds;
            SecondsPlayed = Add(SecondsPlayed, whole);
            unsavedSeconds -= whole;
        }
    }

    protected override void LateUpdate() => Save();

    protected override void OnApplicationFocus(bool hasFocus) => Save();

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    public void CubeBroken(bool byTool)
    {
        CubesBroken = Add(CubesBroken, 1);
        if (byTool)
        {
            CubesByTools = Add(CubesByTools, 1);
        }
    }

    /// <summary>A tap that broke a cube; keeps the best count of such taps within one second.</summary>
    public void Tapped()
    {
        double now = World.Time.UnscaledTimeExact;
        recentTaps.Enqueue(now);
        while (recentTaps.Peek() <= now - 1d)
        {
            recentTaps.Dequeue();
        }
        if (recentTaps.Count > BestTapsPerSecond)
        {
            BestTapsPerSecond = recentTaps.Count;
            changed = true;
        }
    }

    public void BigCubeDestroyed() => BigCubes = Add(BigCubes, 1);

    public void ChestOpened() => Chests = Add(Chests, 1);

    public void LotteryOpened() => Lotteries = Add(Lotteries, 1);

    /// <summary>The coin balance moved from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public void CoinsChanged(long before, long after)
    {
        if (tracking && after > before)
        {
            CoinsEarned = Add(CoinsEarned, after - before);
        }
    }

    /// <summary>The diamond balance moved from <paramref name="before"/> to <paramref name="after"/>.</summary>
    public void DiamondsChanged(long before, long after)
    {
        if (!tracking || after == before)
        {
            return;
        }
        if (after > before)
        {
            DiamondsWon = Add(DiamondsWon, after - before);
        }
        else
        {
            DiamondsSpent = Add(DiamondsSpent, before - after);
        }
    }

    private long Add(long total, long amount)
    {
        changed = true;
        // A counter stops at the largest amount rather than turning negative.
        return total > long.MaxValue - amount ? long.MaxValue : total + amount;
    }

    private long Read(string key)
    {
        if (!World.Store.HasKey(key))
        {
            return 0;
        }
        long value = SavedState.GetDecimal(World.Store, key, World.Log, out _);
        return Math.Max(value, 0);
    }

    private void Save()
    {
        if (!changed)
        {
            return;
        }
        changed = false;
        var store = World.Store;
        SavedState.SetDecimal(store, CubesBrokenKey, CubesBroken);
        SavedState.SetDecimal(store, CubesByToolsKey, CubesByTools);
        SavedState.SetDecimal(store, BigCubesKey, BigCubes);
        SavedState.SetDecimal(store, ChestsKey, Chests);
        SavedState.SetDecimal(store, LotteriesKey, Lotteries);
        SavedState.SetDecimal(store, CoinsEarnedKey, CoinsEarned);
        SavedState.SetDecimal(store, DiamondsWonKey, DiamondsWon);
        SavedState.SetDecimal(store, DiamondsSpentKey, DiamondsSpent);
        SavedState.SetDecimal(store, SecondsPlayedKey, SecondsPlayed);
        SavedState.SetDecimal(store, BestTapsKey, BestTapsPerSecond);
    }
}
