/*
 * Plays round trips between the game scene and the skin scene on a headless world and checks what
 * survives them. Each test starts from Launch, which seeds a key-value store, loads the game scene
 * and runs one frame. GoToSkinMode and the Back button then ask for a scene change, and the tests
 * step a frame before they look at the new scene. The controllers are static instances replaced
 * with their scene, so they are read again after each change. The store is what carries progress
 * and the palette choice from one launch to the next.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class SkinSceneTests
{
    // The away bookkeeping follows the visit (the tools stop while the skin scene is up) and the choice is the visit's point.
    private static readonly string[] ChangedByTheVisit =
        [PassiveGeneration.PLAYER_PREFS_LAST_SEEN, PassiveGeneration.PLAYER_PREFS_LAST_ACTION, OfflineOffer.PLAYER_PREFS_AWAY_CARRY, CubePalette.ChoiceKey];

    [Fact]
    public void GameToSkinToGameKeepsEveryStoredValueAndTheToolsAtWorkAndLeavesNothingOfTheGameScene()
    {
        // Every achievement held already: finding every tool pays no diamonds here.
        using var t = Launch(level: 5, counter: 3, store: new MemoryKeyValueStore().WithEveryAchievement());
        // Tools, coins and diamonds are set before the snapshots below, and one second of play
        // lets the tool objects appear and the labels settle.
        t.Economy().UnlockAllTools();
        t.Economy().coins = 1_000_000;
        DiamondWallet.instance!.Diamonds = 42;
        DiamondWallet.instance.PermanentMultiplier = 2;
        t.StepSeconds(1);
        int tools = t.ToolObjects().Count;
        string coins = t.Economy().coins.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Taken as the last thing before the visit, so a difference found later can only come from
        // the visit itself.
        var stored = Stored(t.Store);
        // The parts of templates live outside the scene, as their templates do.
        var gameScene = t.World.Objects.Where(o => !Root(o).IsTemplate).ToList();

        UIManager.instance!.GoToSkinMode();
        t.Step();

        Assert.Equal(SkinScene.BuildIndex, t.World.SceneIndex);
        // Order sorts the names, so the check does not depend on the order in which objects were
        // created.
        Assert.Equal(["BonusManager", "DiamondWallet"], gameScene.Where(o => !o.IsDestroyed).Select(o => o.Name).Order());
        Assert.DoesNotContain(t.World.Objects, o => o.GetComponent<Bonus>() is not null);
        Assert.Null(GameManager.instance);
        Assert.Null(UIManager.instance);
        Assert.Equal(GameManager.GetSizeForLevel(5), CubeBuilder.instance!.currentSize);
        var center = CubeBuilder.instance.CurrentCenter!;
        var turnedFrom = center.Transform.Rotation;
        t.StepSeconds(1);
        // The dot product of two unit rotations is the cosine of half the angle between them,
        // hence the doubling: a 30 degree turn gives cos 15 = 0.966, and back 15 * 2 = 30. The
        // clamp keeps rounding just above 1 from turning Acos into NaN.
        float turned = MathF.Acos(Math.Clamp(Quaternion.Dot(turnedFrom, center.Transform.Rotation), -1, 1)) * 2 * 180 / MathF.PI;
        Assert.InRange(turned, PalettePicker.TurnSpeed * 0.9f, PalettePicker.TurnSpeed * 1.1f);

        Mouse.Click(t, Named(t, "Back"));
        t.Step();

        Assert.Equal(GameScene.BuildIndex, t.World.SceneIndex);
        Assert.Equal((5, 3), (t.Game.level, t.Game.cubeForLevel));
        // The remaining keys must match in both directions: a key added or lost by the visit fails
        // as well as a changed value.
        Assert.Equal(Without(stored, ChangedByTheVisit), Without(Stored(t.Store), ChangedByTheVisit));
        Assert.Equal(coins, UIManager.instance!.FullCoinsText!.Content);
        Assert.Equal("42", UIManager.instance.DiamondText!.Content);
        Assert.Equal("×2", UIManager.instance.MultiplierBadgeText!.Content);
        Assert.NotNull(DailyRewardChecker.instance);
        Assert.Equal(tools, t.ToolObjects().Count);
        Assert.Equal(tools, t.Economy().activeBonuses.Count);
        Assert.Equal(t.Record(80).level, t.Game.TouchBonusLevel);
        // Read only after the return, so the gain must come from tools working in the reloaded
        // scene.
        long before = t.Economy().coins;
        t.StepSeconds(5);
        Assert.True(t.Economy().coins > before, "the tools broke no cube after the return");
    }

    [Fact]
    public void APaletteChosenInTheSkinSceneColoursEveryLaterCubeAndTheNextLaunch()
    {
        // One store serves both launches. The inner block disposes the first world before the
        // second is made, because both would register in the same static instances.
        var store = new MemoryKeyValueStore();
        using (var t = Launch(store: store))
        {
            UIManager.instance!.GoToSkinMode();
            t.Step();
            Mouse.Click(t, Named(t, "Palette_ocean"));
            t.Step();
            var ocean = PalettePicker.instance!.Palettes.Single(p => p.Id == "ocean").Colors;
            Assert.Equal("ocean", store.GetString(CubePalette.ChoiceKey));
            Assert.All(LayerColors(t), c => Assert.Contains(c, ocean));
            Mouse.Click(t, Named(t, "Back"));
            t.Step();
            Assert.All(LayerColors(t), c => Assert.Contains(c, ocean));
            // A jump to another level checks that the choice holds beyond the cube built on
            // return.
            t.Game.SetCheatLevel(16);
            Assert.All(LayerColors(t), c => Assert.Contains(c, ocean));
        }
        using var next = Launch(store: store);
        Assert.Equal("ocean", store.GetString(CubePalette.ChoiceKey));
        Assert.Equal(next.Builder.PossibleColors, GameContent.Load(ContentFolder.Path).Palettes.Single(p => p.Id == "ocean").Colors);
    }

    [Theory]
    [InlineData("level-up popup")]
    [InlineData("chest")]
    public void SkinModeWaitsWhileARewardOrAChestIsOnScreen(string onScreen)
    {
        using var t = Launch(level: 0, counter: 5);
        if (onScreen == "chest")
        {
            // Loops over a copy, since hitting a cube may take it out of currentCubes during the
            // loop.
            foreach (var cube in t.Builder.currentCubes.ToArray())
            {
                cube.Hit(false);
            }
        }
        else
        {
            t.Game.LevelUp();
        }
        t.Step();

        UIManager.instance!.GoToSkinMode();
        t.Step();

        Assert.Equal(GameScene.BuildIndex, t.World.SceneIndex);
        Assert.Same(t.Game, GameManager.instance);
        Assert.Equal("Take the reward or chest on screen first", UIManager.instance.CheatAnswerText!.Content);
    }

    [Fact]
    public void AStoredPaletteThatIsGoneFallsBackToTheClassicOne()
    {
        var store = new MemoryKeyValueStore();
        // Stored before the launch, because the palette is chosen while the scene loads.
        store.SetString(CubePalette.ChoiceKey, "retired");
        using var t = Launch(store: store);
        Assert.Equal(GameContent.Load(ContentFolder.Path).LayerColors, t.Builder.PossibleColors);
    }

    /// <summary>
    /// Climbs the parents to the topmost object; an object without a parent is its own root. The
    /// template mark is read there, so it covers the nested parts too.
    /// </summary>
    private static GameObject Root(GameObject o)
    {
        var t = o.Transform;
        while (t.Parent is not null)
        {
            t = t.Parent;
        }
        return t.GameObject;
    }

    /// <summary>
    /// The distinct colours of the ordinary cubes; special cubes are left out of the palette
    /// checks. The builder is looked up at each call, so this works in both scenes.
    /// </summary>
    private static List<Color> LayerColors(TestWorld t) =>
        [.. CubeBuilder.instance!.currentCubes.Where(c => !c.IsSpecial).Select(c => c.Color).Distinct()];

    /// <summary>
    /// Single makes a missing or doubled name fail here. Destroyed objects are skipped because they
    /// can still be listed in the world.
    /// </summary>
    private static Button Named(TestWorld t, string name) =>
        t.World.Objects.Single(o => o.Name == name && !o.IsDestroyed).GetComponent<Button>()!;

    /// <summary>
    /// Reads each key as int, float and string, because the key alone does not tell its type. A
    /// change in any of the three readings changes the joined text.
    /// </summary>
    private static Dictionary<string, string> Stored(MemoryKeyValueStore store) =>
        store.Keys.ToDictionary(k => k, k => $"{store.GetInt(k, int.MinValue)}|{store.GetFloat(k, float.NaN)}|{store.GetString(k, "")}");

    private static Dictionary<string, string> Without(Dictionary<string, string> values, string[] keys) =>
        values.Where(kv => !keys.Contains(kv.Key)).ToDictionary();

    private static TestWorld Launch(int level = 0, int counter = 0, MemoryKeyValueStore? store = null)
    {
        store ??= new MemoryKeyValueStore();
        // A store that already holds a level is a saved game: level and counter are then ignored,
        // so a second launch on the same store continues it.
        if (!store.HasKey("level"))
        {
            store.SetInt("level", level);
            store.SetInt("cubeForLevel", counter);
            store.SetInt(SaveKeys.TutorialSeen, 1);
        }
        var t = new TestWorld(store, ads: new ScriptedAds());
        t.Step();
        return t;
    }
}
