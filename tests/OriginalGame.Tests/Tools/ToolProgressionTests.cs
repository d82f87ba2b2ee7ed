/*
 * Checks how tool and upgrade records go from not found to found to bought, and how the record,
 * its stored level and the tool object in play stay in step. A test seeds a key-value store if it
 * needs a save, builds a TestWorld on it and steps a frame so that start-up loads it, then calls
 * the economy and compares all three. Seeding comes before the world is built, because levels are
 * read from the store at start-up. For a tool, a missing key means not found, 0 means found but
 * not bought, and a positive number is its level. Two private helpers at the end record analytics
 * events and row refreshes.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class ToolProgressionTests
{
    /// <summary>
    /// The eight tool records, in rising order, so a sorted list of tool object indices can be
    /// compared with it directly.
    /// </summary>
    private static readonly int[] ToolIndices = [100, 101, 102, 103, 104, 105, 106, 107];

    [Fact]
    public void AFirstRunMarksRecordZeroBoughtAndFindsOnlyTheRecordsOwnedFromTheStart()
    {
        using var t = new TestWorld();
        t.Step();
        var economy = t.Economy();
        // The default of -1 tells a missing key from a stored 0, so this passes only if start-up
        // really wrote the 1.
        Assert.Equal(1, t.Store.GetInt(KeyOf(0), -1));
        Assert.Equal([0, 80, 90], economy.bonusPlayerList.Select(r => r.index));
        Assert.Equal(1, t.Record(0).level);
        Assert.All(economy.bonusList, r => Assert.Equal(r.index is 0 or 80 or 90, r.unlocked));
        // Owned is not the same as bought: records 80 and 90 are unlocked here, yet stay at level
        // 0 until their first purchase.
        Assert.All(economy.bonusList.Where(r => r.index != 0), r => Assert.Equal(0, r.level));
        // Owned from the start, they get a key only when their level first changes.
        Assert.DoesNotContain(t.Store.Keys, k => k.StartsWith(BonusManager.PLAYER_PREFS_BONUS, StringComparison.Ordinal) && k != KeyOf(0));
        Assert.Empty(economy.activeBonuses);
        Assert.Empty(t.ToolObjects());
    }

    [Fact]
    public void AToolOwnedFromTheStartWorksAtItsAssetLevelAndIsStoredOnlyAtItsFirstChange()
    {
        // Overrides the catalogue for record 101 so that it starts unlocked at level 3. With no
        // key in the store, the level can only come from the content.
        using var content = ContentFixture.WithRecords((101, "unlocked", true), (101, "level", 3));
        var store = new MemoryKeyValueStore();
        store.SetCoins(1_000_000);
        using var t = new TestWorld(store, contentDirectory: content.Path);
        t.Step();
        var hammer = t.Record(101);
        Assert.True(hammer.unlocked);
        Assert.Equal(3, hammer.level);
        Assert.Contains(hammer, t.Economy().bonusPlayerList);
        var tool = Assert.Single(t.ToolObjects());
        Assert.Equal(101, tool.index);
        Assert.Equal(hammer.GetBreakInterval(3), tool.TimeForBreak);
        Assert.Equal(2, tool.CubeDestroy);
        // The speeds asserted in this class fit 1 + level / 2: level 1 gives 1.5, level 3 gives
        // 2.5 and level 5 gives 3.5.
        Assert.Equal(2.5f, tool.animator!.Speed);
        // Loading alone must not write the key; the upgrade below takes level 3 to 4 and stores
        // that 4.
        Assert.False(store.HasKey(KeyOf(101)));

        t.Economy().UpgradeBonus(hammer);
        t.Step();
        Assert.Equal(4, store.GetInt(KeyOf(101)));
        // The upgrade retunes the tool object already in play. A second object would break more
        // cubes than the level allows.
        Assert.Same(tool, Assert.Single(t.ToolObjects()));
        Assert.Equal(hammer.GetBreakInterval(4), tool.TimeForBreak);
    }

    [Fact]
    public void AStoredZeroIsAToolFoundButNotBoughtAndItsRowOffersTheFirstPurchase()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(101), 0);
        // Exactly the price of the first level, so the row must treat a balance equal to the price
        // as enough.
        store.SetCoins(500);
        using var t = new TestWorld(store);
        t.Step();
        var hammer = t.Record(101);
        Assert.True(hammer.unlocked);
        Assert.Equal(0, hammer.level);
        Assert.Contains(hammer, t.Economy().bonusPlayerList);
        // A tool object needs a level above 0, so a found tool has a shop row but nothing at work
        // on the cube.
        Assert.Empty(t.ToolObjects());
        var row = BonusList.instance!.slotAssociation[hammer];
        Assert.Equal("500", row.BuyButtonText!.Content);
        Assert.True(row.BuyButton!.Interactable);
        Assert.Equal(row.BuyColor, row.BuyButton.TargetGraphic!.Color);
    }

    [Fact]
    public void FindingTheFirstToolStoresZeroThenGivesItsFirstLevelAndPutsItInPlay()
    {
        using var t = new TestWorld();
        t.Step();
        // Put in place after the start-up frame, so only events sent by the unlock are seen, each
        // with the stored level at that moment.
        var watcher = new KeyWatchingAnalytics(t.Store, KeyOf(100));
        t.Economy().Analytics = watcher;
        var diamondRow = new CountingRow(t.World);
        BonusList.instance!.IAPBonusSlots.Add(diamondRow);

        t.Economy().UnlockBonusFromIndex(100);

        // The third value of each entry shows the order of work: 0 is already stored when the
        // unlock is reported, and 1 when the upgrade is. Reporting before storing would give -1
        // for the first entry.
        Assert.Equal(
            [
                ("Unlocked Tool", "Index=100, ID=TOOL_PICKAXE", 0),
                ("Upgraded Tool", "Index=100, ID=TOOL_PICKAXE, Level=1", 1),
            ],
            watcher.Seen);
        var pickaxe = t.Record(100);
        Assert.True(pickaxe.unlocked);
        Assert.Equal(1, pickaxe.level);
        Assert.Single(t.Economy().bonusPlayerList, r => r == pickaxe);
        // Read without stepping a frame, so the tool must join activeBonuses during the unlock
        // call itself.
        var tool = Assert.Single(t.Economy().activeBonuses);
        Assert.Equal(100, tool.index);
        // At level 1 the interval is the record's plain timeToBreak, with no speed-up yet.
        Assert.Equal(pickaxe.timeToBreak, tool.TimeForBreak);
        Assert.Equal(1.5f, tool.animator!.Speed);
        // The first tool's free level refreshes the diamond rows once; finding a later tool leaves
        // them alone, as the next test shows.
        Assert.Equal(1, diamondRow.Refreshes);
        t.Step();
        // After a frame there is still one object, the same one, so start-up code run by that
        // frame has not made another.
        Assert.Same(tool, Assert.Single(t.ToolObjects()));
    }

    [Fact]
    public void FindingAnotherToolOnlyReportsItAndLeavesItToBeBought()
    {
        using var t = new TestWorld();
        t.Step();
        var watcher = new KeyWatchingAnalytics(t.Store, KeyOf(101));
        t.Economy().Analytics = watcher;
        var diamondRow = new CountingRow(t.World);
        BonusList.instance!.IAPBonusSlots.Add(diamondRow);

        t.Economy().UnlockBonusFromIndex(101);
        t.Step();

        Assert.Equal([("Unlocked Tool", "Index=101, ID=TOOL_HAMMER", 0)], watcher.Seen);
        Assert.True(t.Record(101).unlocked);
        Assert.Equal(0, t.Record(101).level);
        // Finding it stores 0 rather than leaving the key out, which is what lets the next run
        // tell it from a tool not found.
        Assert.Equal(0, t.Store.GetInt(KeyOf(101), -1));
        Assert.Empty(t.ToolObjects());
        Assert.Equal(0, diamondRow.Refreshes);
    }

    /// <summary>
    /// Three ways of being found already: an upgrade owned from the start, a tool waiting to be
    /// bought, and the first tool at level 4, where a repeated gift of the first level would show
    /// as a changed level.
    /// </summary>
    [Theory]
    [InlineData(80, 2)]
    [InlineData(101, 0)]
    [InlineData(100, 4)]
    public void FindingARecordFoundBeforeChangesNothingAtAll(int index, int storedLevel)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(index), storedLevel);
        using var t = new TestWorld(store);
        t.Step();
        var toolsBefore = t.ToolObjects().Count;
        // Events sent while starting up are dropped, so the final check sees only what the
        // repeated unlock sends.
        t.Analytics.Events.Clear();

        t.Economy().UnlockBonusFromIndex(index);
        t.Step();
        Assert.Single(t.Economy().bonusPlayerList, r => r.index == index);
        Assert.Equal(storedLevel, t.Record(index).level);
        Assert.Equal(storedLevel, store.GetInt(KeyOf(index), -1));
        Assert.Equal(toolsBefore, t.ToolObjects().Count);
        Assert.Empty(t.Analytics.Events);
    }

    [Fact]
    public void AnUnknownIndexFindsNothingAndReportsNothing()
    {
        using var t = new TestWorld();
        t.Step();
        // No record has index 99, which falls between the upgrades and the tools; the call must
        // return quietly rather than throw or add an entry.
        t.Economy().UnlockBonusFromIndex(99);
        Assert.Empty(t.Analytics.CustomEvents);
        Assert.Equal([0, 80, 90], t.Economy().bonusPlayerList.Select(r => r.index));
    }

    [Fact]
    public void AnUpgradeOfAToolInPlayPaysTheCurrentLevelAndSpeedsTheSameToolUp()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(101), 4);
        using var t = new TestWorld(store);
        t.Step();
        var hammer = t.Record(101);
        // The 7 extra coins show which price was charged: exactly 7 are left only if the cost was
        // taken at level 4, before the level rose to 5.
        t.Economy().coins = Formulas.GetBonusCost(hammer) + 7;
        var tool = Assert.Single(t.ToolObjects());
        Assert.Equal(hammer.GetBreakInterval(4), tool.TimeForBreak);

        t.Economy().UpgradeBonus(hammer);
        t.Step();

        Assert.Equal(7, t.Economy().coins);
        Assert.Equal(5, hammer.level);
        Assert.Equal(5, store.GetInt(KeyOf(101)));
        Assert.Same(tool, Assert.Single(t.ToolObjects()));
        Assert.Equal(hammer.GetBreakInterval(5), tool.TimeForBreak);
        // The tool object holds its own copy of the level, which has to follow the record's.
        Assert.Equal(5, tool.level);
        Assert.Equal(3.5f, tool.animator!.Speed);
        Assert.Equal("Upgraded Tool Index=101, ID=TOOL_HAMMER, Level=5", t.Analytics.Events[^1]);
    }

    /// <summary>
    /// Both cases share one store where only record 101 is found. Record 102 is refused despite a
    /// million coins because it has no key, and record 101 because 10 coins fall short of its price
    /// of 500.
    /// </summary>
    [Theory]
    [InlineData("not found", 102, 1_000_000)]
    [InlineData("short of coins", 101, 10)]
    public void AnUpgradeThatCannotBeMadeChangesNothing(string why, int index, long coins)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(101), 0);
        store.SetCoins(coins);
        using var t = new TestWorld(store);
        t.Step();
        var record = t.Record(index);
        // Compared as a count, so events from start-up do not matter and only a new one fails the
        // test.
        int before = t.Analytics.CustomEvents.Count;

        t.Economy().UpgradeBonus(record);
        t.Step();

        // The case name serves as the failure message, which tells the two refusals apart.
        Assert.True(record.level == 0, why);
        Assert.Equal(coins, t.Economy().coins);
        Assert.Equal(before, t.Analytics.CustomEvents.Count);
        Assert.Empty(t.ToolObjects());
    }

    [Theory]
    [InlineData(80)]
    [InlineData(90)]
    public void TheTapAndCubeValueUpgradesApplyTheirLevelAtLoadAndAtEachPurchase(int index)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(index), 2);
        store.SetCoins(1_000_000);
        using var t = new TestWorld(store);
        t.Step();
        // A local function, so the applied level is read afresh before and after the purchase.
        // Record 80 feeds the tap level in the game, record 90 the cube value level in the
        // economy.
        int Applied() => index == 80 ? t.Game.TouchBonusLevel : t.Economy().cubeBonusLevel;
        Assert.Equal(2, Applied());

        t.Economy().UpgradeBonus(t.Record(index));

        // No frame is stepped after the purchase: the new level has to take effect within the
        // call.
        Assert.Equal(3, Applied());
        Assert.Equal(3, store.GetInt(KeyOf(index)));
        // These records are not tools, so even at level 3 they put no object in play.
        Assert.Empty(t.ToolObjects());
    }

    [Fact]
    public void HiddenToolsLetGoOfTheirCubesAndComeBackAtTheirLevelsInterval()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        store.SetInt(KeyOf(101), 5);
        using var t = new TestWorld(store);
        // Two frames, so that both tools have been made and have taken a target before they are
        // hidden.
        t.Step(2);
        var economy = t.Economy();
        // Copied into a list now, because hiding empties activeBonuses and a query left to run
        // later would find no targets.
        var targets = economy.activeBonuses.Select(b => b.target!).ToList();
        Assert.Equal(2, targets.Count);

        economy.HideAllTools();
        // The second call finds the tools already hidden and must change nothing.
        economy.HideAllTools();
        t.Step();

        Assert.True(economy.toolsHidden);
        Assert.Empty(economy.activeBonuses);
        Assert.Empty(t.ToolObjects());
        // The mark must be cleared, or GetRandomExternalCube would go on skipping these cubes and
        // no tool could take them again.
        Assert.All(targets, c => Assert.False(c.IsAttackedByBonus));
        // A callback left on a cube would call into a tool that is no longer in play when the cube
        // breaks.
        Assert.All(targets, c => Assert.Null(c.OnCubeDestroyed));

        economy.ShowAllTools();
        Assert.False(economy.toolsHidden);
        t.Step();

        var tools = t.ToolObjects();
        Assert.Equal([100, 101], tools.Where(b => b.index <= 101).Select(b => b.index).Order());
        // The objects are rebuilt from the records, so each interval has to come from the record's
        // level and not from the base value.
        Assert.All(tools, b => Assert.Equal(t.Record(b.index).GetBreakInterval(t.Record(b.index).level), b.TimeForBreak));
        // Guards the check above: if level 5 had the same interval as the base, a tool rebuilt
        // without its level would pass unnoticed.
        Assert.NotEqual(t.Record(101).timeToBreak, tools.Single(b => b.index == 101).TimeForBreak);
        Assert.Equal(3.5f, tools.Single(b => b.index == 101).animator!.Speed);
        Assert.All(tools, b => Assert.NotNull(b.target));
    }

    /// <summary>
    /// Both actions would normally add or retune a tool object. While tools are hidden they may
    /// change records only, and ShowAllTools then builds the objects from whatever the records say.
    /// </summary>
    [Theory]
    [InlineData("buy a level")]
    [InlineData("unlock all")]
    public void ToolsOutOfPlayStayOutUntilToolsBackWhichPutsOnePerBoughtRecord(string what)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        store.SetInt(KeyOf(101), 5);
        using var t = new TestWorld(store);
        t.Step(2);
        var economy = t.Economy();
        economy.HideAllTools();
        t.Step();

        if (what == "buy a level")
        {
            // Enough for the price, while half the range of a long stays free, so coins added
            // later cannot overflow.
            economy.coins = long.MaxValue / 2;
            economy.UpgradeBonus(t.Record(101));
            Assert.Equal(6, t.Record(101).level);
        }
        else
        {
            economy.UnlockAllTools();
        }
        t.Step();
        Assert.True(economy.toolsHidden);
        Assert.Empty(t.ToolObjects());

        economy.ShowAllTools();
        t.Step();
        // The expected set is worked out from the records after the action, so it fits both cases:
        // buying a level changes no membership, unlocking can widen it.
        var bought = economy.GetPlayerBonusList().Where(r => r.level > 0 && CatalogueIndex.IsTool(r.index)).Select(r => r.index).Order();
        Assert.Equal(bought, t.ToolObjects().Select(b => b.index).Order());
    }

    [Fact]
    public void UnlockingEverythingGivesEachBoughtToolOneToolObject()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 3);
        using var t = new TestWorld(store);
        t.Step();
        var pickaxeTool = Assert.Single(t.ToolObjects());

        t.Economy().UnlockAllTools();
        t.Step();

        // The player list is sorted first because found records need not be in index order: 100
        // was loaded before the rest were unlocked.
        Assert.Equal(t.Economy().bonusList.Select(r => r.index), t.Economy().bonusPlayerList.Select(r => r.index).Order());
        Assert.All(ToolIndices.Where(i => i != 100), i => Assert.Equal(1, t.Record(i).level));
        // Records found before keep their level: the upgrades owned from the start stay unbought.
        Assert.Equal((1, 0, 0, 3), (t.Record(0).level, t.Record(80).level, t.Record(90).level, t.Record(100).level));
        var tools = t.ToolObjects();
        Assert.Equal(ToolIndices, tools.Select(b => b.index).Order());
        // The tool already in play at level 3 is kept, not replaced by a new one.
        Assert.Same(pickaxeTool, tools.Single(b => b.index == 100));
        Assert.All(tools.Where(b => b.index != 100), b => Assert.Equal(t.Record(b.index).timeToBreak, b.TimeForBreak));
        // The new levels are stored at once, so the next run will find all these tools bought.
        Assert.All(ToolIndices.Where(i => i != 100), i => Assert.Equal(1, store.GetInt(KeyOf(i), -1)));
    }

    [Fact]
    public void AResetTakesEveryToolAwayAndLeavesTheUpgradesFoundAtLevelZero()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(80), 3);
        store.SetInt(KeyOf(90), 2);
        store.SetInt(KeyOf(100), 4);
        store.SetInt(KeyOf(101), 1);
        using var t = new TestWorld(store);
        t.Step();
        var economy = t.Economy();
        // Taken before the reset, which empties activeBonuses; the cubes are needed afterwards to
        // see that their callbacks are gone.
        var targets = economy.activeBonuses.Select(b => b.target!).ToList();

        economy.ResetApp();
        t.Step();

        Assert.Empty(economy.activeBonuses);
        Assert.Empty(t.ToolObjects());
        Assert.All(targets, c => Assert.Null(c.OnCubeDestroyed));
        Assert.Equal([0, 80, 90], economy.bonusPlayerList.Select(r => r.index));
        // This covers record 0 as well, which a first run sets to level 1: after a reset it is
        // unlocked at level 0.
        Assert.All(economy.bonusList.Where(r => r.index < 100), r => Assert.True(r.unlocked && r.level == 0));
        Assert.All(economy.bonusList.Where(r => r.index >= 100), r => Assert.False(r.unlocked || r.level != 0));
        Assert.Equal(0, t.Game.TouchBonusLevel);
        Assert.Equal(0, economy.cubeBonusLevel);
        // The reset works on the records in memory; the key of record 100 still holds its level 4.
        Assert.Equal(4, store.GetInt(KeyOf(100)));
    }

    [Fact]
    public void ProgressMadeInOneRunIsWhatTheNextRunStartsFrom()
    {
        var store = new MemoryKeyValueStore();
        store.SetCoins(1_000_000);
        long coinsLeft;
        // The block disposes the first world before the second is built, so only the store carries
        // anything across.
        using (var first = new TestWorld(store))
        {
            first.Step();
            var economy = first.Economy();
            economy.UnlockBonusFromIndex(100);
            // The unlock already gave level 1, so these two upgrades bring the pickaxe to level 3.
            economy.UpgradeBonus(first.Record(100));
            economy.UpgradeBonus(first.Record(100));
            economy.UnlockBonusFromIndex(101);
            economy.UpgradeBonus(first.Record(101));
            economy.UpgradeBonus(first.Record(90));
            // Found but never bought: the next run must list record 102 at level 0 and give it no
            // tool object.
            economy.UnlockBonusFromIndex(102);
            coinsLeft = economy.coins;
        }

        using var second = new TestWorld(store);
        second.Step();
        Assert.Equal(coinsLeft, second.Economy().coins);
        Assert.Equal([0, 80, 90, 100, 101, 102], second.Economy().bonusPlayerList.Select(r => r.index));
        // Expected levels: 100 is 1 + 2 upgrades = 3, 101 is 0 + 1 = 1, 102 stays 0, and 90 is 0 +
        // 1 = 1.
        Assert.Equal((3, 1, 0, 1), (second.Record(100).level, second.Record(101).level, second.Record(102).level, second.Record(90).level));
        Assert.Equal(1, second.Economy().cubeBonusLevel);
        var tools = second.ToolObjects();
        Assert.Equal([100, 101], tools.Select(b => b.index).Order());
        Assert.Equal(second.Record(100).GetBreakInterval(3), tools.Single(b => b.index == 100).TimeForBreak);

        // A tool made at start-up is found again by its record: an upgrade speeds it up, it does not add one.
        second.Economy().UpgradeBonus(second.Record(100));
        second.Step();
        Assert.Equal([100, 101], second.ToolObjects().Select(b => b.index).Order());
        Assert.Equal(second.Record(100).GetBreakInterval(4), second.ToolObjects().Single(b => b.index == 100).TimeForBreak);
    }

    /// <summary>Keeps each custom event with the value the watched key held when it was sent.</summary>
    private sealed class KeyWatchingAnalytics(IKeyValueStore store, string key) : IAnalyticsService
    {
        public List<(string Name, string Values, int Key)> Seen { get; } = [];

        /// <summary>
        /// Reads the store while the event is being sent, not later, which makes the order of
        /// storing and reporting visible. Missing values give an empty string, and a missing key
        /// gives -1.
        /// </summary>
        public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null) =>
            Seen.Add((name, string.Join(", ", (values ?? []).Select(v => $"{v.Key}={v.Value}")), store.GetInt(key, -1)));

        public void GameStarted()
        {
        }

        public void GameFinished(float score)
        {
        }
    }

    /// <summary>A diamond-priced row that counts its refreshes.</summary>
    private sealed class CountingRow(World world) : IRefreshableRow
    {
        public int Refreshes { get; private set; }

        /// <summary>
        /// The row needs a RectTransform of its own in the world, because the interface exposes
        /// one.
        /// </summary>
        public RectTransform Rect { get; } = world.CreateObject("DiamondRow").AddComponent<RectTransform>();

        public void Refresh() => Refreshes++;
    }
}
