using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests;

/// <summary>Short ways to the economy of a test world: records by index and the tool objects alive.</summary>
public static class EconomyQueries
{
    public static BonusManager Economy(this TestWorld t) => BonusManager.instance!;

    public static BonusParam Record(this TestWorld t, int index) => t.Economy().bonusList.Single(r => r.index == index);

    /// <summary>Every tool object in the scene, whether or not the economy still lists it.</summary>
    public static List<Bonus> ToolObjects(this TestWorld t) =>
        [.. t.World.Objects.Where(o => !o.IsDestroyed).Select(o => o.GetComponent<Bonus>()).OfType<Bonus>()];

    public static string KeyOf(int index) => BonusManager.KeyOf(index);

    /// <summary>Stores a balance before the world is made.</summary>
    public static void SetCoins(this MemoryKeyValueStore store, long coins) =>
        store.SetString(BonusManager.PLAYER_PREFS_COINS, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
