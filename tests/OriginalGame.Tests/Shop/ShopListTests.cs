/*
 * Checks the shop strip: its rows, their captions and buttons, and the tabs that slide it. Most
 * tests prepare a store, and sometimes a changed copy of the catalogue, before they make the
 * world, because the scene reads both as it loads. One frame is then stepped, and a row is found
 * through its record's index. Later changes, such as a new balance or level, are checked without
 * another frame, so the rows must refresh at once. The tab tests work on the strip's own position
 * instead.
 */
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;
using Color = CubeQuarry.Engine.Color;

namespace OriginalGame.Tests;

public sealed class ShopListTests
{
    /// <summary>
    /// Looked up at each use, so a test gets the list of the world it has just made and not that of
    /// an earlier one.
    /// </summary>
    private static BonusList List => BonusList.instance!;

    [Fact]
    public void EachRecordHasOneRowInIndexOrder()
    {
        using var t = new TestWorld();
        t.Step();
        var records = t.Economy().bonusList;
        // Comparing the indexes with their own sorted copy proves that the catalogue is in
        // ascending order; the next check carries that order over to the rows.
        Assert.Equal(records.Select(r => r.index).Order(), records.Select(r => r.index));
        Assert.Equal(records.Select(r => r.index), List.slots.Select(s => s.index));
        Assert.All(List.slots, s => Assert.Same(s, List.slotAssociation[s.thisBonus!]));
        // The record rows follow the rows the scene placed first: the two booster rows.
        var placedFirst = List.Transform.Children.TakeWhile(c => c.GameObject.GetComponent<VideoBonusSlot>() is not null).ToList();
        Assert.Equal(2, placedFirst.Count);
        Assert.Same(List.FirstBooster!.Transform, placedFirst[0]);
        // Compares only as many children as there are record rows, so whatever follows them in the
        // strip does not matter.
        Assert.Equal(List.slots.Select(s => s.Transform), List.Transform.Children.Skip(placedFirst.Count).Take(List.slots.Count));
    }

    /// <summary>
    /// Levels count from 0 in the catalogue and from 1 on screen: 4 reads as 5 and 6 as 7. When
    /// both bounds are equal the text names a single level.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "Found in a chest at level 5")]
    [InlineData(4, 6, "Found in a chest from level 5 to 7")]
    public void ARecordNotFoundShowsOnlyWhereItIsFound(int min, int max, string text)
    {
        // Declared before the world, so it is disposed after it: the temporary folder outlives the
        // world that was loaded from it.
        using var content = ContentFixture.WithRecords((104, "levelMinToUnlock", min), (104, "levelMaxToUnlock", max));
        var store = new MemoryKeyValueStore();
        // With a billion coins the price cannot be what disables the button; only the missing find
        // can.
        store.SetCoins(1_000_000_000);
        using var t = new TestWorld(store, language: "en", contentDirectory: content.Path);
        t.Step();
        var row = RowOf(t, 104);

        Assert.Equal("???", row.BuyButtonText!.Content);
        Assert.False(row.BuyButton!.Interactable);
        Assert.Equal(row.LockedIcon, row.Icon!.Sprite);
        Assert.Equal("", row.NameText!.Content);
        Assert.Equal(text, row.TimeText!.Content);
        AssertColors(row, row.InActiveButtonColor, row.InActiveButtonShadowColor, row.InActiveButtonTextColor);
    }

    /// <summary>
    /// The four states of the button: the first purchase at level 0, an upgrade that can be paid,
    /// one that cannot, and the top level. At level 20 the button stays off even with a billion
    /// coins, so MAX wins over the balance.
    /// </summary>
    [Theory]
    [InlineData(0, 500, "500", true, "buy")]
    [InlineData(2, 1052, "1,05k", true, "active")]
    [InlineData(2, 1000, "1,05k", false, "inactive")]
    [InlineData(20, 1_000_000_000, "MAX", false, "inactive")]
    public void TheBuyButtonFollowsTheLevelAndTheBalance(int level, long coins, string caption, bool enabled, string look)
    {
        var store = new MemoryKeyValueStore();
        // A stored level, even 0, marks the tool as found; without the key the row would show as
        // locked.
        store.SetInt(KeyOf(101), level);
        store.SetCoins(coins);
        using var t = new TestWorld(store, language: "en");
        t.Step();
        var row = RowOf(t, 101);

        Assert.Equal(caption, row.BuyButtonText!.Content);
        Assert.Equal(enabled, row.BuyButton!.Interactable);
        Assert.Equal("Hammer", row.NameText!.Content);
        Assert.Equal(t.Record(101).icon, row.Icon!.Sprite);
        // A first purchase and an affordable upgrade differ in button and shadow colour but share
        // the caption colour; the inactive look has its own three.
        switch (look)
        {
            case "buy":
                AssertColors(row, row.BuyColor, row.BuyShadowColor, row.ActiveButtonTextColor);
                break;
            case "active":
                AssertColors(row, row.ActiveButtonColor, row.ActiveButtonShadowColor, row.ActiveButtonTextColor);
                break;
            default:
                AssertColors(row, row.InActiveButtonColor, row.InActiveButtonShadowColor, row.InActiveButtonTextColor);
                break;
        }
    }

    /// <summary>
    /// levelToUse counts from 0, so 5 is shown as level 6. The game starts at 3, below it, and the
    /// row must open once the level equals 5.
    /// </summary>
    [Theory]
    [InlineData("en", "LVL 6")]
    [InlineData("fr", "NIV. 6")]
    public void BelowItsLevelToUseARowAsksForThatLevelUntilTheGameReachesIt(string language, string caption)
    {
        using var content = ContentFixture.WithRecords((104, "levelToUse", 5));
        var store = new MemoryKeyValueStore();
        store.SetInt("level", 3);
        // Found already and with plenty of coins, so the level to use is the only thing left that
        // can block the row.
        store.SetInt(KeyOf(104), 0);
        store.SetCoins(1_000_000_000);
        using var t = new TestWorld(store, contentDirectory: content.Path, language: language);
        t.Step();
        var row = RowOf(t, 104);
        Assert.Equal(caption, row.BuyButtonText!.Content);
        Assert.False(row.BuyButton!.Interactable);
        AssertColors(row, row.InActiveButtonColor, row.InActiveButtonShadowColor, row.InActiveButtonTextColor);

        t.Game.SetCheatLevel(5);

        // The expected price is computed from the record, so this test does not depend on the
        // shipped price of the tool.
        Assert.Equal(Extensions.ToShortString(Formulas.GetBonusCost(t.Record(104))), row.BuyButtonText.Content);
        Assert.True(row.BuyButton.Interactable);
    }

    /// <summary>
    /// Short numbers are cut, not rounded: 1499 reads 1,49k. A balance of 1490 reads the same and
    /// is accepted although it is 9 short, while 1480 reads 1,48k and is refused.
    /// </summary>
    [Theory]
    [InlineData(1490, true)]
    [InlineData(1480, false)]
    public void APriceThatReadsLikeTheBalanceCanBePaid(long coins, bool enabled)
    {
        using var content = ContentFixture.WithRecords((101, "price", 1499));
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(101), 0);
        store.SetCoins(coins);
        using var t = new TestWorld(store, contentDirectory: content.Path);
        t.Step();
        var row = RowOf(t, 101);
        Assert.Equal("1,49k", row.BuyButtonText!.Content);
        Assert.Equal(enabled, row.BuyButton!.Interactable);
    }

    /// <summary>
    /// Record 80 doubles with each level: 1 cube at level 0, 8 at 3, 64 at 6, where the text has no
    /// next line because that is the last level. Record 90 adds one per level: x1 at 0, x4 at 3.
    /// Level 0 shows no level caption.
    /// </summary>
    [Theory]
    [InlineData(80, 0, "A click breaks 1 cube\nnext: 2 cubes", "")]
    [InlineData(80, 3, "A click breaks 8 cubes\nnext: 16 cubes", "Lv 3")]
    [InlineData(80, 6, "A click breaks 64 cubes", "Lv 6")]
    [InlineData(90, 0, "Cubes worth x1\nnext: x2", "")]
    [InlineData(90, 3, "Cubes worth x4\nnext: x5", "Lv 3")]
    public void TheUpgradeRowsSayWhatTheirLevelDoesAndWhatTheNextWouldDo(int index, int level, string text, string levelShown)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(index), level);
        using var t = new TestWorld(store, language: "en");
        t.Step();
        Assert.Equal((text, levelShown), (RowOf(t, index).TimeText!.Content, RowOf(t, index).LevelText!.Content));
    }

    /// <summary>
    /// The first level keeps the full time and each further one takes off 0.2 s: level 5 gives 3.0
    /// - 4 * 0.2 = 2.20 and level 6 gives 2.00. At level 0 only the starting time is shown, with no
    /// next line. French uses a decimal comma and a no-break space before the colon.
    /// </summary>
    [Theory]
    [InlineData(5, "en", "Hammer", "2 cubes every 2.20 s\nnext: 2 cubes every 2.00 s", "Lv 5")]
    [InlineData(0, "en", "Hammer", "2 cubes every 3.00 s", "")]
    [InlineData(5, "fr", "Marteau", "2 cubes toutes les 2,20 s\npuis\u00A0: 2 cubes toutes les 2,00 s", "Niv. 5")]
    [InlineData(0, "fr", "Marteau", "2 cubes toutes les 3,00 s", "")]
    public void AToolRowSaysItsLevelHowManyCubesItBreaksHowOftenAndWhatTheNextLevelGives(int level, string language, string name, string text,
        string levelShown)
    {
        using var content = ContentFixture.WithRecords((101, "timeToBreak", 3.0), (101, "reductionPerLevel", 0.2), (101, "cubeDestroy", 2));
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(101), level);
        using var t = new TestWorld(store, language: language, contentDirectory: content.Path);
        t.Step();
        var row = RowOf(t, 101);
        Assert.Equal(name, row.NameText!.Content);
        Assert.Equal(text, row.TimeText!.Content);
        Assert.Equal(levelShown, row.LevelText!.Content);
    }

    [Fact]
    public void AToolFoundByTheChestKeepsItsRowLockedUntilTheChestOpens()
    {
        using var t = new TestWorld(language: "en");
        t.Step();
        var pickaxe = RowOf(t, 100);
        // Breaking every small cube ends the big one and brings the chest. The loop runs over a
        // copy because hits may change the list.
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        // The record is unlocked as soon as the last cube breaks, but the row must not give the
        // find away before the chest is opened.
        Assert.True(t.Record(100).unlocked);
        Assert.Equal(("", "lock", "???"), (pickaxe.NameText!.Content, pickaxe.Icon!.Sprite, pickaxe.BuyButtonText!.Content));

        var chest = t.Game.Chest!;
        // Waits until the chest accepts a hit, for 120 frames (2 s) at most, so a chest that never
        // gets ready fails the check below instead of hanging the run.
        for (int i = 0; i < 120 && !chest.canHit; i++)
        {
            t.Step();
        }
        chest.Hit();
        Assert.Equal(("Pickaxe", "pickaxe", "Lv 1"), (pickaxe.NameText.Content, pickaxe.Icon.Sprite, pickaxe.LevelText!.Content));
    }

    [Fact]
    public void ARowsBuyButtonBuysTheNextLevelAndEveryBalanceChangeRefreshesTheRow()
    {
        var store = new MemoryKeyValueStore();
        // Found but not bought: the row offers level 1 for 500 while the balance starts too low.
        store.SetInt(KeyOf(101), 0);
        using var t = new TestWorld(store);
        t.Step();
        var row = RowOf(t, 101);
        Assert.False(row.BuyButton!.Interactable);
        // Exactly the price, and no frame is stepped: setting the balance must itself refresh the
        // row.
        t.Economy().coins = 500;
        Assert.True(row.BuyButton.Interactable);

        row.BuyButton.Click();

        Assert.Equal(1, t.Record(101).level);
        Assert.Equal(1, store.GetInt(KeyOf(101)));
        Assert.Equal(0, t.Economy().coins);
        Assert.Equal("Upgrade ball : TOOL_HAMMER", t.World.Log.Lines.Last(l => l.StartsWith("Upgrade ball", StringComparison.Ordinal)));
        Assert.Single(t.Economy().activeBonuses, b => b.index == 101);
        // The purchase moved the row on to the price of level 2, which the emptied balance cannot
        // pay.
        Assert.Equal("725", row.BuyButtonText!.Content);
        Assert.False(row.BuyButton.Interactable);

        // A click on the disabled button must change nothing, so the level stays at 1.
        row.BuyButton.Click();
        Assert.Equal(1, t.Record(101).level);
    }

    [Theory]
    [InlineData("Boosters")]
    [InlineData("Shop")]
    public void ATabStopsTheRunningSlideWhereItIsAndSlidesOnFromThere(string tab)
    {
        using var t = new TestWorld();
        t.Step();
        var rect = List.GetComponent<RectTransform>()!;
        // Where the strip comes to rest for a section: its first row then sits 10 units from the
        // origin, since strip position plus row position makes 10.
        float toolsAt = 10 - List.FirstTool!.AnchoredPosition.X;
        var anchor = tab == "Boosters" ? List.FirstBooster! : List.FirstShop!;
        float target = 10 - anchor.AnchoredPosition.X;
        float start = rect.AnchoredPosition.X;
        // Without a distance to travel, the halfway check below would mean nothing.
        Assert.NotEqual(start, toolsAt);

        List.GotToTools();
        var toTools = List.moveSeq!;
        t.Step(6);
        float halfway = rect.AnchoredPosition.X;
        // Six frames are 0.1 s, and the strip must be under way by then, at least 1 unit from
        // either end. Min and Max make the check hold whichever way it slides.
        Assert.InRange(halfway, Math.Min(start, toolsAt) + 1, Math.Max(start, toolsAt) - 1);

        // A tab whose section the strip lacks (content without multiplier rows) does nothing: the slide goes on.
        List.FirstMultiplier = null;
        List.GoToMultipliers();
        Assert.Same(toTools, List.moveSeq);

        if (tab == "Boosters")
        {
            List.GoToBoosters();
        }
        else
        {
            List.GoToShop();
        }
        // The old slide must be over before the new one moves the strip, or both would write its
        // position.
        Assert.True(toTools.IsDone);
        Assert.NotSame(toTools, List.moveSeq);
        // No frame has passed since the tab was chosen, so any difference would be a visible jump.
        Assert.Equal(halfway, rect.AnchoredPosition.X);
        t.Step(3);
        // The new slide starts where the old one stopped and heads for its own section.
        Assert.InRange(rect.AnchoredPosition.X, Math.Min(halfway, target) + 1, Math.Max(halfway, target) - 1);
        // With the 3 frames above this makes 15 frames, or 0.25 s, by which time the slide must
        // have arrived.
        t.StepSeconds(0.2f);
        Assert.Equal(target, rect.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Tests both sides of each border between sections. At offset 0 the earlier section is still
    /// highlighted; one unit further the next one takes over.
    /// </summary>
    [Theory]
    [InlineData("Tool", 0, "Boosters")]
    [InlineData("Tool", -1, "Tools")]
    [InlineData("Multiplier", 0, "Tools")]
    [InlineData("Multiplier", -1, "Multipliers")]
    [InlineData("Shop", 0, "Multipliers")]
    [InlineData("Shop", -1, "Shop")]
    public void TheTabOfTheSectionInViewIsHighlighted(string edge, float offset, string highlighted)
    {
        using var t = new TestWorld();
        t.Step();
        // The sections the strip does not have yet are given rows of their own, as the scene data would.
        List.FirstMultiplier = List.slots[6].GetComponent<RectTransform>();
        List.FirstShop = List.slots[9].GetComponent<RectTransform>();
        var anchor = edge switch
        {
            "Tool" => List.FirstTool!,
            "Multiplier" => List.FirstMultiplier!,
            _ => List.FirstShop!,
        };
        var rect = List.GetComponent<RectTransform>()!;
        // Puts the section's first row at 20 + offset from the origin, 20 being the border
        // UpdateTabs uses. A tab's slide rests at 10, well past that border, so the section it
        // leads to is the one highlighted.
        rect.AnchoredPosition = rect.AnchoredPosition with { X = 20 - anchor.AnchoredPosition.X + offset };

        List.UpdateTabs();

        var captions = new Dictionary<string, Text>
        {
            ["Boosters"] = List.BoosterButtonText!,
            ["Tools"] = List.ToolsButtonText!,
            ["Multipliers"] = List.MultiplierButtonText!,
            ["Shop"] = List.ShopButtonText!,
        };
        // All four captions are checked, so a highlight left behind on another tab fails too.
        Assert.All(captions, c => Assert.Equal(c.Key == highlighted ? List.TabHighlight : Color.White, c.Value.Color));
    }

    /// <summary>
    /// Goes from index to record to row; Record uses Single, so an index that is missing or doubled
    /// in the catalogue fails there.
    /// </summary>
    private static BonusSlot RowOf(TestWorld t, int index) => List.slotAssociation[t.Record(index)];

    /// <summary>
    /// Button, shadow and caption are coloured separately, so a look counts as right only when all
    /// three match.
    /// </summary>
    private static void AssertColors(BonusSlot row, Color button, Color shadow, Color caption)
    {
        Assert.Equal(button, row.BuyButton!.TargetGraphic!.Color);
        Assert.Equal(shadow, row.BuyButtonShadow!.Color);
        Assert.Equal(caption, row.BuyButtonText!.Color);
    }
}
