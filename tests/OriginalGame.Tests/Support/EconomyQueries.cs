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

    /// <summary>A store in which every tool of the catalogue is found (at level 0): no chest has a tool left to give.</summary>
    public static MemoryKeyValueStore StoreWithEveryToolFound()
    {
        var store = new MemoryKeyValueStore();
        foreach (int index in (int[])[100, 101, 102, 103, 104, 105, 106, 107])
        {
            store.SetInt(KeyOf(index), 0);
        }
        return store;
    }

    /// <summary>Stores a balance before the world is made.</summary>
    public static void SetCoins(this MemoryKeyValueStore store, long coins) =>
        store.SetString(BonusManager.PLAYER_PREFS_COINS, coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
