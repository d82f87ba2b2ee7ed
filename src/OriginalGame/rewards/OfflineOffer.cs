using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>
/// The offline offer not yet paid, kept in the store so that a further absence, or a quit, adds to it
/// instead of replacing it: coins, time away and what the tools did meanwhile.
/// </summary>
public sealed class OfflineOffer
{
    public const string PLAYER_PREFS_OFFER_COINS = "PLAYER_PREFS_OFFER_COINS";
    public const string PLAYER_PREFS_OFFER_SECONDS = "PLAYER_PREFS_OFFER_SECONDS";
    public const string PLAYER_PREFS_OFFER_BIG_CUBES = "PLAYER_PREFS_OFFER_BIG_CUBES";
    public const string PLAYER_PREFS_OFFER_CUBES = "PLAYER_PREFS_OFFER_CUBES";

    /// <summary>
    /// Seconds of absences the player came back from and that are not offered yet: shorter than a minute (added
    /// to the next one), or held back while a sponsor break or a payment was under way.
    /// </summary>
    public const string PLAYER_PREFS_AWAY_CARRY = "PLAYER_PREFS_AWAY_CARRY";

    private static readonly string[] Keys =
        [PLAYER_PREFS_OFFER_COINS, PLAYER_PREFS_OFFER_SECONDS, PLAYER_PREFS_OFFER_BIG_CUBES, PLAYER_PREFS_OFFER_CUBES];

    public long Coins { get; private set; }

    public long Seconds { get; private set; }

    public long BigCubes { get; private set; }

    public long Cubes { get; private set; }

    /// <summary>The stored offer; nothing stored reads as an empty one.</summary>
    public static OfflineOffer Load(IKeyValueStore store, DiagnosticLog log) => new()
    {
        Coins = SavedState.GetDecimal(store, PLAYER_PREFS_OFFER_COINS, log, out _),
        Seconds = SavedState.GetDecimal(store, PLAYER_PREFS_OFFER_SECONDS, log, out _),
        BigCubes = SavedState.GetDecimal(store, PLAYER_PREFS_OFFER_BIG_CUBES, log, out _),
        Cubes = SavedState.GetDecimal(store, PLAYER_PREFS_OFFER_CUBES, log, out _),
    };

    /// <summary>Adds one absence to the offer and stores it.</summary>
    public void Add(IKeyValueStore store, long coins, long seconds, long bigCubes, long cubes)
    {
        Coins = SaturatingMath.Add(Coins, coins);
        Seconds = SaturatingMath.Add(Seconds, seconds);
        BigCubes = SaturatingMath.Add(BigCubes, bigCubes);
        Cubes = SaturatingMath.Add(Cubes, cubes);
        SavedState.SetDecimal(store, PLAYER_PREFS_OFFER_COINS, Coins);
        SavedState.SetDecimal(store, PLAYER_PREFS_OFFER_SECONDS, Seconds);
        SavedState.SetDecimal(store, PLAYER_PREFS_OFFER_BIG_CUBES, BigCubes);
        SavedState.SetDecimal(store, PLAYER_PREFS_OFFER_CUBES, Cubes);
    }

    /// <summary>Forgets the stored offer once it is paid.</summary>
    public static void Clear(IKeyValueStore store)
    {
        foreach (var key in Keys)
        {
            store.DeleteKey(key);
        }
    }
}
