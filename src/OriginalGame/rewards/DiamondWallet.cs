using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The second currency: the diamond balance, the diamonds won and the permanent multiplier.</summary>
public sealed class DiamondWallet : ReplaceableController<DiamondWallet>
{
    public const string PLAYER_PREFS_DIAMOND = "PLAYER_PREFS_DIAMOND";
    public const string PLAYER_PREFS_DIAMOND_EARNED = "PLAYER_PREFS_DIAMOND_EARNED";
    public const string PLAYER_PREFS_PERMANENT_MULTIPLIER = "PLAYER_PREFS_PERMANENT_MULTIPLIER";

    private long diamonds;
    private int permanentMultiplier;
    private int diamondEarned;
    // Set while a stored balance that did not parse must stay as it is until the next real change.
    private bool keepStoredBalance;

    public long Diamonds
    {
        get => diamonds;
        set
        {
            long before = diamonds;
            diamonds = Math.Max(value, 0);
            Statistics.instance?.DiamondsChanged(before, diamonds);
            if (!keepStoredBalance)
            {
                SavedState.SetDecimal(World.Store, PLAYER_PREFS_DIAMOND, diamonds);
            }
            UIManager.instance?.UpdateDiamonds(diamonds);
            BonusList.instance?.UpdateIAPBonuses();
        }
    }

    /// <summary>
    /// Whether a permanent multiplier is held: from 1 on the HUD shows it and it multiplies a cube's pay
    /// (a factor of 1 changes nothing, so below 1 the pay is not multiplied at all).
    /// </summary>
    public static bool HoldsMultiplier(int multiplier) => multiplier >= 1;

    public int PermanentMultiplier
    {
        get => permanentMultiplier;
        set
        {
            permanentMultiplier = value;
            World.Store.SetInt(PLAYER_PREFS_PERMANENT_MULTIPLIER, value);
            UIManager.instance?.UpdatePermanentMultiplier(value);
        }
    }

    public int DiamondEarned
    {
        get => diamondEarned;
        set
        {
            diamondEarned = value;
            World.Store.SetInt(PLAYER_PREFS_DIAMOND_EARNED, value);
        }
    }

    protected override void Awake()
    {
        if (HeldByAnother())
        {
            return;
        }
        Register();
        GameObject.KeepAcrossScenes = true;
        var store = World.Store;
        diamondEarned = store.GetInt(PLAYER_PREFS_DIAMOND_EARNED, 0);
        permanentMultiplier = store.GetInt(PLAYER_PREFS_PERMANENT_MULTIPLIER, 0);
        UIManager.instance?.UpdatePermanentMultiplier(permanentMultiplier);
        long stored = SavedState.GetDecimal(store, PLAYER_PREFS_DIAMOND, World.Log, out bool parsed);
        keepStoredBalance = !parsed;
        Diamonds = stored;
        keepStoredBalance = false;
    }

    // A scene loaded again brings a HUD of its own: show it what the wallet kept.
    protected override void OnSceneLoaded()
    {
        if (Registered)
        {
            UIManager.instance?.UpdatePermanentMultiplier(permanentMultiplier);
            UIManager.instance?.UpdateDiamonds(diamonds);
        }
    }

    /// <summary>After every stored key is gone: the multiplier and the diamonds won read what a fresh launch reads.</summary>
    public void ReadStoredExtras()
    {
        diamondEarned = World.Store.GetInt(PLAYER_PREFS_DIAMOND_EARNED, 0);
        permanentMultiplier = World.Store.GetInt(PLAYER_PREFS_PERMANENT_MULTIPLIER, 0);
        UIManager.instance?.UpdatePermanentMultiplier(permanentMultiplier);
    }

    public bool CanSpendDiamonds(long price) => diamonds >= price;

    /// <summary>Pays <paramref name="price"/> diamonds; false (and nothing changes) when the balance is short.</summary>
    public bool SpendDiamonds(long price)
    {
        if (diamonds < price)
        {
            return false;
        }
        Diamonds = SaturatingMath.Subtract(diamonds, price);
        return true;
    }

    /// <summary>Adds <paramref name="number"/> diamonds; the balance holds at the 64-bit limit instead of wrapping.</summary>
    public void GiveDiamonds(int number) => Diamonds = SaturatingMath.Add(diamonds, number);

    /// <summary>One diamond won from a chest or the lottery, counted among the diamonds won, which make the next one rarer.</summary>
    public void WinDiamond()
    {
        GiveDiamonds(1);
        DiamondEarned += 1;
    }
}
