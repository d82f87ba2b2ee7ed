using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// What a new quarry does to the save. It names the keys it loses, one by one, and touches no other key: the
/// diamonds, the permanent multiplier, the stars, the statistics, the settings, the palette and any key
/// written by a later feature stay as they are.
/// </summary>
public static class QuarryReset
{
    /// <summary>The stars held (int).</summary>
    public const string StarsKey = "quarry_stars";

    /// <summary>The new quarries started (int).</summary>
    public const string CountKey = "quarry_count";

    /// <summary>Before a statistics key: its all-time total when this quarry began.</summary>
    public const string StartPrefix = "quarry_start_";

    /// <summary>
    /// The keys a new quarry loses: the level, the big-cube counts, the coins, a level-up reward or an away
    /// income not yet paid, and the record of every catalogue row in <paramref name="catalogueIndices"/>.
    /// </summary>
    public static List<string> LostKeys(IEnumerable<int> catalogueIndices) =>
    [
        SaveKeys.Level, SaveKeys.CubeForLevel, SaveKeys.BigCubesDestroyed, BonusManager.PLAYER_PREFS_COINS,
        GameManager.PLAYER_PREFS_LEVEL_UP_PENDING, OfflineOffer.PLAYER_PREFS_OFFER_COINS, OfflineOffer.PLAYER_PREFS_OFFER_SECONDS,
        OfflineOffer.PLAYER_PREFS_OFFER_BIG_CUBES, OfflineOffer.PLAYER_PREFS_OFFER_CUBES, OfflineOffer.PLAYER_PREFS_AWAY_CARRY,
        .. catalogueIndices.Select(BonusManager.KeyOf),
    ];

    /// <summary>
    /// Starts a new quarry in <paramref name="store"/>: the lost keys go, the level, its big cubes and the coins
    /// are written at 0, <paramref name="starsGained"/> join the stars held, the count goes up by one, and each
    /// statistic's total of <paramref name="statistics"/> is kept as this quarry's start.
    /// </summary>
    public static void Apply(IKeyValueStore store, IEnumerable<int> catalogueIndices, int starsGained, IEnumerable<(string Key, long Total)> statistics)
    {
        foreach (string key in LostKeys(catalogueIndices))
        {
            store.DeleteKey(key);
        }
        store.SetInt(SaveKeys.Level, 0);
        store.SetInt(SaveKeys.CubeForLevel, 0);
        SavedState.SetDecimal(store, BonusManager.PLAYER_PREFS_COINS, 0);
        store.SetInt(StarsKey, AddHeld(Held(store, StarsKey), starsGained));
        store.SetInt(CountKey, AddHeld(Held(store, CountKey), 1));
        foreach (var (key, total) in statistics)
        {
            SavedState.SetDecimal(store, StartPrefix + key, total);
        }
    }

    /// <summary>A stored count, never below 0.</summary>
    public static int Held(IKeyValueStore store, string key) => Math.Max(0, store.GetInt(key, 0));

    private static int AddHeld(int held, int more) => (int)Math.Min((long)held + Math.Max(0, more), int.MaxValue);
}
