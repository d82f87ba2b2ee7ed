/*
 * Checks the new quarry, which trades the progress of a save for stars that raise the value of
 * each cube. The small theories fix the star count and the cube value; the longer tests fill a
 * store with LateSave, start a world on it and click through the menu and the confirmation as a
 * player would. A copy of the save must be made before anything is reset, and when the copy fails
 * the quarry must stay as it was. Stored turns each key into comparable text, so the tests can
 * tell which keys survived.
 */
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests.Economy;

public sealed class NewQuarryTests
{
    // Keys a new quarry must leave as they are: a later feature's key among them.
    private static readonly string[] KeptKeys =
    [
        DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, Statistics.ChestsKey, PlayerSettings.VolumeKey, CubePalette.ChoiceKey, SaveKeys.TutorialSeen, "achievement_level_10",
    ];

    /// <summary>
    /// 1999 / 250 is 7.996, whose cube root is just under 2, so it earns one star; 2000 / 250 is 8
    /// and earns two. One thousand million gives the cube root of 4,000,000, about 158.7, so 158.
    /// </summary>
    [Theory]
    [InlineData(0L, 0)]
    [InlineData(249L, 0)]
    [InlineData(250L, 1)]
    [InlineData(1999L, 1)]
    [InlineData(2000L, 2)]
    [InlineData(1_000_000_000L, 158)]
    [InlineData(long.MaxValue, 332_902)]
    public void TheStarsAreTheCubeRootOfTheCoinsEarnedOver250RoundedDown(long coins, int stars) =>
        Assert.Equal(stars, QuarryStars.Earned(coins));

    /// <summary>
    /// With upgrade factor 3 and three stars the value is 3 * 4 * 1.3 = 15.6, cut to 15. Cutting
    /// before the four is applied would give 12. In the second row 3 * 3 * 5 * 4 is 180, and ten
    /// stars double it to 360.
    /// </summary>
    [Theory]
    [InlineData(3, 0, false, 15, 3)]
    [InlineData(10, 3, true, 360, 18)]
    [InlineData(5, 100_000_000, false, 1_800_000_000, 450_000_000)]
    [InlineData(10, 100_000_000, false, int.MaxValue, 600_000_000)]
    [InlineData(5, 1_000_000_000, true, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, 0, false, int.MaxValue, 644_245_097)]
    public void EachStarAddsATenthAfterThePermanentMultiplierHeldAtThe32BitLimit(int stars, int permanent, bool boosted, int cubeValue, int noBoosterCubeValue)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(QuarryReset.StarsKey, stars);
        store.SetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, permanent);
        using var t = new TestWorld(store);
        t.Step();
        var economy = BonusManager.instance!;
        economy.cubeBonusLevel = 2;
        t.Game.bigBonus = boosted;
        t.Game.smallBonus = boosted;

        Assert.Equal(cubeValue, economy.CubeValue);
        Assert.Equal(noBoosterCubeValue, economy.NoBoosterCubeValue);
    }

    [Fact]
    public void ANewQuarryKeepsACopyResetsTheLostKeysKeepsEveryOtherAndItsFirstChestGivesTheFirstTool()
    {
        var store = LateSave(level: 19, coinsEarned: 2000);
        var kept = KeptKeys.ToDictionary(k => k, k => Stored(store, k));
        // Declared apart from t because the copy callback needs the world, which is assigned only
        // once its constructor returns.
        TestWorld? world = null;
        long diamonds = 0;
        var copies = new List<(SaveReplacement What, int Level)>();
        using var t = world = new TestWorld(store, saves: new SaveShelf(Path.GetTempPath(), null, keepCopyFirst: what =>
        {
            // Notes the level in the store at the moment of the copy. 19 shows that the copy comes
            // before the reset. Returning null reports success; a text would be the reason for a
            // failure.
            copies.Add((what, world!.Store.GetInt(SaveKeys.Level)));
            return null;
        }));
        t.Step();
        // Achievements the save has earned pay their diamonds at launch; none are lost after.
        diamonds = DiamondWallet.instance!.Diamonds;
        // Leaves a booster running, so that the check for BigBonus being false after the reset has
        // something to prove.
        t.Game.ActivateBigBonus();
        // Play goes on after the click in the frame of the new quarry: its coins must not outlive the reset.
        t.World.CreateObject("PayAfterClicks").AddComponent<PayAfterClicks>();

        GameMenu.instance!.Open();
        Mouse.Click(t, Named(t, "MENU_NEW_QUARRY")!);
        // Line breaks in the message become spaces, so the expected sentences match wherever the
        // text wraps.
        string question = NewQuarryConfirmation.instance!.Message!.Content.Replace("\n", " ", StringComparison.Ordinal);
        Assert.Contains("You gain 2 stars: 3 in all.", question, StringComparison.Ordinal);
        Assert.Contains("+30%: each cube pays 1.3×", question, StringComparison.Ordinal);
        Mouse.Click(t, Named(t, "Start")!);
        t.Step();

        Assert.Equal([(SaveReplacement.NewQuarry, 19)], copies);
        // The fallback of -1 tells a stored 0 from a missing key: the level and its cube count
        // must be written as 0, while the big cube count must be gone.
        Assert.Equal(0, t.Store.GetInt(SaveKeys.Level, -1));
        Assert.Equal(0, t.Store.GetInt(SaveKeys.CubeForLevel, -1));
        Assert.False(t.Store.HasKey(SaveKeys.BigCubesDestroyed));
        Assert.Equal("0", t.Store.GetString(BonusManager.PLAYER_PREFS_COINS, ""));
        // LateSave bought six records, and only the hand's key may be left in the store.
        var records = BonusManager.instance!.bonusList.Select(r => BonusManager.KeyOf(r.index)).Where(t.Store.HasKey);
        Assert.Equal([BonusManager.KeyOf(CatalogueIndex.Hand)], records);
        // One star was held and 2000 coins earn two more. The count of quarries goes from 1 to 2.
        Assert.Equal(3, t.Store.GetInt(QuarryReset.StarsKey));
        Assert.Equal(2, t.Store.GetInt(QuarryReset.CountKey));
        Assert.Equal(kept, KeptKeys.ToDictionary(k => k, k => Stored(t.Store, k)));
        // The balance may grow through achievements, so it is only required not to fall. For the
        // same reason the diamond key is not among KeptKeys.
        Assert.True(DiamondWallet.instance!.Diamonds >= diamonds, $"{DiamondWallet.instance.Diamonds} diamonds, {diamonds} before");
        // The coins earned count on over all time; this quarry's count starts from their total.
        Assert.Equal(t.Store.GetString(Statistics.CoinsEarnedKey, ""), t.Store.GetString(QuarryReset.StartPrefix + Statistics.CoinsEarnedKey, ""));
        Assert.Equal(0, NewQuarry.instance!.CoinsThisQuarry);
        Assert.Equal((0, 0L, 3, false, 1f), (t.Game.level, BonusManager.instance.coins, NewQuarry.instance!.Stars, t.Game.BigBonus, t.World.Time.TimeScale));
        Assert.All(BonusManager.instance.bonusList.Where(r => CatalogueIndex.IsTool(r.index)), r => Assert.False(r.unlocked));

        // No tool is unlocked at this point, so the first chest has to give the pickaxe at level
        // 1.
        t.Game.ShowChest();
        var pickaxe = BonusManager.instance.bonusList.Single(r => r.index == CatalogueIndex.FirstTool);
        Assert.Equal((true, 1), (pickaxe.unlocked, pickaxe.level));
    }

    [Fact]
    public void TheStatisticsShowThisQuarryBesideAllTimeAndTheStars()
    {
        var store = LateSave(level: 3, coinsEarned: 8_000_000_000);
        // Of the 8,000,000,000 coins earned, 7,000,000,000 came before this quarry. The remaining
        // 1,000,000,000 fill its column and would earn 158 stars, while the one star already held
        // gives the +10%.
        SavedState.SetDecimal(store, QuarryReset.StartPrefix + Statistics.CoinsEarnedKey, 7_000_000_000);
        using var t = new TestWorld(store);
        t.Step();
        var menu = GameMenu.instance!;
        menu.Open();
        menu.ShowStatistics();
        t.Step();

        string[] names = menu.StatisticsText!.Content.Split('\n');
        int coins = Array.IndexOf(names, "Coins earned");
        int stars = Array.IndexOf(names, "Stars");
        Assert.Equal(("1M", "8M"), (menu.QuarryStatisticsText!.Content.Split('\n')[coins], menu.AllTimeStatisticsText!.Content.Split('\n')[coins]));
        Assert.Equal(("+158", "1"), (menu.QuarryStatisticsText.Content.Split('\n')[stars], menu.AllTimeStatisticsText.Content.Split('\n')[stars]));
        Assert.Equal("+10%: each cube pays 1.1×", menu.StarsText!.Content);
    }

    /// <summary>
    /// Levels are stored from 0, so LEVEL 20 is a stored 19. The first row misses the level, the
    /// second is one coin short of a star, and the third meets both but its copy fails.
    /// </summary>
    [Theory]
    [InlineData(18, 2000L, null, "A new quarry opens from LEVEL 20")]
    [InlineData(19, 249L, null, "A new quarry opens from LEVEL 20")]
    [InlineData(19, 2000L, "the disk is full", "Could not keep a copy of the save before the new quarry (the disk is full)")]
    public void ANewQuarryBeforeLevel20WithoutAStarOrWithoutACopyChangesNothingAndSaysWhy(int level, long coinsEarned, string? copyFails, string said)
    {
        var store = LateSave(level, coinsEarned);
        using var t = new TestWorld(store, saves: new SaveShelf(Path.GetTempPath(), null, keepCopyFirst: _ => copyFails));
        t.Step();
        // Taken after the first step, so whatever the launch writes is already part of the
        // comparison.
        var before = store.Keys.ToDictionary(k => k, k => Stored(store, k));

        GameMenu.instance!.Open();
        Mouse.Click(t, Named(t, "MENU_NEW_QUARRY")!);
        // The button is looked up as optional, so a row whose question offers no Start carries on
        // to the same checks.
        if (Named(t, "Start", optional: true) is { } start)
        {
            Mouse.Click(t, start);
        }
        t.Step();

        Assert.Contains(said, NewQuarryConfirmation.instance!.Message!.Content.Replace("\n", " ", StringComparison.Ordinal), StringComparison.Ordinal);
        Assert.Equal(level, t.Game.level);
        // Keys under stats_ are left out on both sides and may change without failing the test.
        // Every other key must keep its value, and none may be added or removed.
        Assert.Equal(before.Where(p => !p.Key.StartsWith("stats_", StringComparison.Ordinal)),
            store.Keys.Where(k => !k.StartsWith("stats_", StringComparison.Ordinal)).ToDictionary(k => k, k => Stored(store, k)));
    }

    // A save of a late quarry: every record bought, a star already held and a quarry started, a chosen palette
    // and volume, and a key written by another feature.
    private static MemoryKeyValueStore LateSave(int level, long coinsEarned)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, level);
        store.SetInt(SaveKeys.CubeForLevel, 7);
        store.SetInt(SaveKeys.BigCubesDestroyed, 300);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        SavedState.SetDecimal(store, BonusManager.PLAYER_PREFS_COINS, 5_000_000);
        SavedState.SetDecimal(store, DiamondWallet.PLAYER_PREFS_DIAMOND, 57);
        store.SetInt(DiamondWallet.PLAYER_PREFS_PERMANENT_MULTIPLIER, 3);
        SavedState.SetDecimal(store, Statistics.CoinsEarnedKey, coinsEarned);
        SavedState.SetDecimal(store, Statistics.ChestsKey, 250);
        store.SetFloat(PlayerSettings.VolumeKey, 0.4f);
        store.SetString(CubePalette.ChoiceKey, "ocean");
        store.SetInt("achievement_level_10", 1);
        store.SetInt(QuarryReset.StarsKey, 1);
        store.SetInt(QuarryReset.CountKey, 1);
        // Levels for six records, so that the reset has several record keys to clear.
        foreach (int index in new[] { 0, 80, 90, 100, 101, 102 })
        {
            store.SetInt(BonusManager.KeyOf(index), 3);
        }
        return store;
    }

    /// <summary>
    /// Reads the key as int, float and text together, so the caller need not know its type and a
    /// change in any reading shows. A missing key gives "absent", which keeps it apart from a
    /// stored default.
    /// </summary>
    private static string Stored(MemoryKeyValueStore store, string key) =>
        store.HasKey(key) ? $"{store.GetInt(key, int.MinValue)}|{store.GetFloat(key, float.NaN)}|{store.GetString(key, "")}" : "absent";

    /// <summary>
    /// Finds a button by object name among live, active objects; OfType drops those without a
    /// Button. Single throws when there is none or more than one, so a wrong screen fails at once.
    /// With optional set, none gives null, but two still throw.
    /// </summary>
    private static Button? Named(TestWorld t, string name, bool optional = false)
    {
        var found = t.World.Objects.Where(o => o.Name == name && !o.IsDestroyed && o.ActiveInHierarchy).Select(o => o.GetComponent<Button>()).OfType<Button>().ToList();
        return optional ? found.SingleOrDefault() : found.Single();
    }

    /// <summary>
    /// Pays one coin in every late update. Coins paid in the frame of the reset would show up as a
    /// balance above 0, in the wallet or in the store.
    /// </summary>
    private sealed class PayAfterClicks : Behaviour
    {
        protected override void LateUpdate() => BonusManager.instance?.AddCoins(1);
    }
}
