/*
 * Checks that a shift-click on a shop row buys level after level while the coins last, and a plain
 * click buys one, with the record, store, balance and analytics agreeing.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class ShiftClickTests
{
    // The cube-value upgrade costs 150, 188, 235, then 293 coins.
    [Theory]
    [InlineData(false, 673, 1, 523)]
    [InlineData(true, 673, 3, 100)]
    [InlineData(true, 149, 0, 149)]
    public void ShiftBuysEveryLevelTheBalanceCoversEachAsAPurchaseOfItsOwn(bool shift, long coins, int levels, long left)
    {
        var store = new MemoryKeyValueStore();
        store.SetCoins(coins);
        using var t = new TestWorld(store);
        t.Step();
        var row = BonusList.instance!.slots.Single(s => s.index == 90);

        t.World.Input.SetKey(Key.Shift, shift);
        row.BuyButton!.Click();

        Assert.Equal(levels, t.Record(90).level);
        Assert.Equal(levels, t.Store.GetInt(KeyOf(90)));
        Assert.Equal(left, t.Economy().coins);
        // One event per level, in order: 1, 2, 3. With nothing bought the range is empty, so no
        // event may exist.
        Assert.Equal(Enumerable.Range(1, levels).Select(l => (object)l),
            t.Analytics.CustomEvents.Where(e => e.Name == "Upgraded Tool").Select(e => e.Values!.Single(v => v.Key == "Level").Value));
    }
}
