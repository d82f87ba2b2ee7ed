using System.Diagnostics.CodeAnalysis;
using System.Globalization;

namespace OriginalGame;

/// <summary>The coin side of the economy: balance, the worth of one small cube, affordability and payment.</summary>
public sealed partial class BonusManager
{
    public const string PLAYER_PREFS_COINS = "PLAYER_PREFS_COINS";

    public long _coins;
    public int cubeValue = 1;
    public int cubeBonusLevel;

    /// <summary>The balance; every assignment clamps at 0, stores, refreshes the shop and the HUD.</summary>
    [SuppressMessage("Style", "IDE1006", Justification = "The balance keeps the name every other controller uses.")]
    public long coins
    {
        get => _coins;
        set
        {
            long before = _coins;
            _coins = value >= 0 ? value : 0;
            Statistics.instance?.CoinsChanged(before, _coins);
            if (!keepStoredBalance)
            {
                SavedState.SetDecimal(World.Store, PLAYER_PREFS_COINS, _coins);
            }
            BonusList.instance?.UpdateBonusList();
            UIManager.instance?.UpdateCoins(_coins);
        }
    }

    /// <summary>The constant factor of a broken cube's pay; the HUD's badge shows it.</summary>
    public const int CubeValueFactor = 4;

    /// <summary>
    /// Coins one small cube pays now, the stars' tenths added after the permanent multiplier; a stored multiplier
    /// or star count too large for the product holds it at the 32-bit limit.
    /// </summary>
    public int CubeValue =>
        QuarryStars.Worth(SaturatingMath.Multiply(
            BaseCubeValue * BoosterFactor(GameManager.instance?.BigBonus == true, GameManager.instance?.SmallBonus == true) * CubeValueFactor,
            PermanentFactor), Stars);

    /// <summary>Coins one small cube pays without the boosters and the constant 4 (offline income), stars included.</summary>
    public int NoBoosterCubeValue => QuarryStars.Worth(SaturatingMath.Multiply(BaseCubeValue, PermanentFactor), Stars);

    private static int Stars => NewQuarry.instance?.Stars ?? 0;

    // The cube-value level is held below its catalogue maximum at load, so this sum and its product with the
    // booster factor and 4 stay far inside 32 bits; only the stored permanent multiplier can be anything.
    private int BaseCubeValue => cubeValue + cubeBonusLevel;

    private static int PermanentFactor =>
        DiamondWallet.instance is { } wallet && DiamondWallet.HoldsMultiplier(wallet.PermanentMultiplier) ? wallet.PermanentMultiplier : 1;

    /// <summary>The factor of the two timed boosters: big 3, small 2, both 5.</summary>
    public static int BoosterFactor(bool big, bool small) => (big, small) switch
    {
        (false, false) => 1,
        (false, true) => 2,
        (true, false) => 3,
        _ => 5,
    };

    /// <summary>
    /// Whether <paramref name="price"/> can be paid: the balance covers it, or both read the same in the
    /// short form the player sees (balance 1,49k pays a price of 1,49k).
    /// </summary>
    public bool CanSpendCoins(long price)
    {
        if (coins >= price)
        {
            return true;
        }
        // Below 1000 the balance is shown without a unit, so no price can read like it. The shop asks this
        // for every row at every coin, so the texts are made only when they can decide.
        if (coins < 1000)
        {
            return false;
        }
        // On the stack: the shop asks this for every row it cannot afford at every coin.
        Span<char> shownPrice = stackalloc char[Extensions.ShortLength];
        Span<char> shownCoins = stackalloc char[Extensions.ShortLength];
        shownPrice = shownPrice[..Extensions.WriteShort(price, shownPrice)];
        shownCoins = shownCoins[..Extensions.WriteShort(coins, shownCoins)];
        char priceUnit = shownPrice[^1];
        char coinsUnit = shownCoins[^1];
        if (!IsUnit(priceUnit) || !IsUnit(coinsUnit) || priceUnit != coinsUnit)
        {
            return false;
        }
        return ShownNumber(shownCoins[..^1]) >= ShownNumber(shownPrice[..^1]);
    }

    /// <summary>Pays <paramref name="price"/> when <see cref="CanSpendCoins"/> allows it; a shown-amount match leaves 0.</summary>
    public bool SpendCoins(long price)
    {
        if (!CanSpendCoins(price))
        {
            return false;
        }
        coins = SaturatingMath.Subtract(_coins, price);
        return true;
    }

    /// <summary>Pays <paramref name="amount"/> into the balance, which holds at the 64-bit limit instead of wrapping.</summary>
    public void AddCoins(long amount) => coins = SaturatingMath.Add(_coins, amount);

    /// <summary>Adds 5000 coins (a scene control may be wired to it).</summary>
    public void GiveCoins() => AddCoins(5000);

    // The number before the unit, its decimal comma read as a point.
    private static float ShownNumber(Span<char> digits)
    {
        digits.Replace(',', '.');
        return float.Parse(digits, CultureInfo.InvariantCulture);
    }

    private static bool IsUnit(char c)
    {
        foreach (var unit in Extensions.StringUnits)
        {
            if (unit.Length == 1 && unit[0] == c)
            {
                return true;
            }
        }
        return false;
    }
}
