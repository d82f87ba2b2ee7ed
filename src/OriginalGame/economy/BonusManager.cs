using CubeQuarry.Engine;

namespace OriginalGame;

#pragma warning disable IDE1006 // the names the game's data and other controllers use

/// <summary>The manager of the economy: the coin balance, the catalogue's working copies and the tools.</summary>
public sealed partial class BonusManager : Behaviour
{
    public static BonusManager? instance;

    public const string PLAYER_PREFS_BONUS = "PLAYER_PREFS_BONUS_";
    public const int FIRST_BONUS_INDEX = 0;

    // Set when the stored balance did not parse: the stored text stays as it is until the next real change.
    private bool keepStoredBalance;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        LoadPlayerData();
        instance = this;
        World.OnDispose(() => instance = null);
        GameObject.KeepAcrossScenes = true;
    }

    protected override void Start()
    {
        long stored = SavedState.GetDecimal(World.Store, PLAYER_PREFS_COINS, World.Log, out bool parsed);
        keepStoredBalance = !parsed;
        coins = stored;
        keepStoredBalance = false;
    }

    private void LoadPlayerData()
    {
        _coins = SavedState.GetDecimal(World.Store, PLAYER_PREFS_COINS, World.Log, out _);
        string firstKey = PLAYER_PREFS_BONUS + FIRST_BONUS_INDEX;
        if (!World.Store.HasKey(firstKey))
        {
            World.Store.SetInt(firstKey, 1);
        }
    }
}
