/*
 * Checks what counting a destroyed big cube does to the stored counter, the analytics events, the
 * level-up light and the cube that follows. Launch seeds an in-memory store and steps a TestWorld
 * once; a test then clears the cube in play with DeleteCurrentCube and calls one of the game's
 * counting methods, directly or through Count. Clearing and counting are separate calls, so a test
 * can look at canLevelUp between them: the clearing must leave it unlit and the counting must
 * light it. The cheat level is tested here too, because it resets the same counter.
 */
using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class CubeCountTests
{
    /// <summary>
    /// French writes a decimal comma, so the point in the expected text shows that the region plays
    /// no part. The event carries the counter after the count: level 3 with 11 stored becomes 12,
    /// hence 3.12, and 4 becomes 5, hence 3.5.
    /// </summary>
    [Theory]
    [InlineData(11, "game finished 3.12")]
    [InlineData(4, "game finished 3.5")]
    public void ACountedCubeReportsTheLevelAPointAndTheCounterWhateverTheRegion(int counter, string finished)
    {
        // The finally block puts the culture back, so a failed assert does not leave French in
        // force for whatever runs next.
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("fr-FR");
        try
        {
            using var t = Launch(level: 3, counter);
            t.Builder.DeleteCurrentCube();
            t.Game.CubeDestroyed();
            Assert.Equal(["CubeDestroyed", "game started", finished], t.Analytics.Events);
            Assert.Null(t.Analytics.CustomEvents[0].Values);
            Assert.Equal(counter + 1, t.Store.GetInt("cubeForLevel"));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Each way takes the counter from 4 to 5, the need of level 0. They differ in the rest:
    /// CubeDestroyed sends events and builds the next cube, CubeDestroyedHidden sends the same
    /// events but builds none, and PassiveCubeDestroyed does neither.
    /// </summary>
    [Theory]
    [InlineData(nameof(GameManager.CubeDestroyed), true, "CubeDestroyed|game started|game finished 0.5")]
    [InlineData(nameof(GameManager.CubeDestroyedHidden), false, "CubeDestroyed|game started|game finished 0.5")]
    [InlineData(nameof(GameManager.PassiveCubeDestroyed), false, "")]
    public void EachWayOfCountingABigCubeStoresTheCounterAndLightsTheLevelUpAtTheNeed(string operation, bool builds,
        string events)
    {
        using var t = Launch(level: 0, counter: 4);
        t.Builder.DeleteCurrentCube();
        Assert.False(t.Game.canLevelUp);
        Count(t.Game, operation);
        Assert.Equal(5, t.Game.cubeForLevel);
        Assert.Equal(5, t.Store.GetInt("cubeForLevel"));
        Assert.True(t.Game.canLevelUp);
        Assert.True(UIManager.instance!.LevelUpButton!.Interactable);
        Assert.Equal(events, string.Join("|", t.Analytics.Events));
        // The old cube was deleted above, so 125 (5 × 5 × 5) small cubes can only come from a new
        // build.
        Assert.Equal(builds ? 125 : 0, t.Builder.currentCubes.Count);
    }

    /// <summary>
    /// Level 11 needs 115 cubes and level 16 needs 165, so each row starts one short of its need.
    /// </summary>
    [Theory]
    [InlineData(11, 114, nameof(GameManager.CubeDestroyed))]
    [InlineData(11, 114, nameof(GameManager.CubeDestroyedHidden))]
    [InlineData(11, 114, nameof(GameManager.PassiveCubeDestroyed))]
    [InlineData(16, 164, nameof(GameManager.CubeDestroyed))]
    public void ACounterThatReachesTheNeedLightsTheLevelUpByItsCountAlone(int level, int counter, string operation)
    {
        using var t = Launch(level, counter);
        // Clearing the cube leaves the progress just short of the need, and the progress of the counted
        // cube alone (0.99999994 in single precision) would not reach 1.
        t.Builder.DeleteCurrentCube();
        Assert.False(t.Game.canLevelUp);
        Count(t.Game, operation);
        Assert.True(t.Game.canLevelUp);
    }

    /// <summary>
    /// Reaching the need does not raise the level by itself: the counter runs on from 5 to 6 while
    /// the level and the cube's side stay as they were.
    /// </summary>
    [Fact]
    public void CountingGoesOnPastTheNeedWithTheLevelUpStillLit()
    {
        using var t = Launch(level: 0, counter: 5);
        Assert.True(t.Game.canLevelUp);
        t.Builder.DeleteCurrentCube();
        t.Game.CubeDestroyed();
        Assert.Equal(6, t.Store.GetInt("cubeForLevel"));
        Assert.True(t.Game.canLevelUp);
        Assert.Equal(0, t.Game.level);
        Assert.Equal(5, t.Builder.currentSize);
    }

    [Fact]
    public void AFullProgressBarLetsTheLevelUpOnlyOnceTheChestHasCountedTheBigCube()
    {
        using var t = Launch(level: 0, counter: 4);
        // The loop runs over a copy because a hit takes the cube out of currentCubes, and changing
        // a list while enumerating it throws.
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        Assert.False(t.Game.canLevelUp);
        Assert.Equal(4, t.Store.GetInt("cubeForLevel"));
        t.Game.CubeDestroyedHidden();
        Assert.True(t.Game.canLevelUp);
        Assert.Equal(5, t.Store.GetInt("cubeForLevel"));
    }

    [Fact]
    public void ACheatLevelStartsThatLevelAfreshWithACubeOfItsSide()
    {
        using var t = Launch(level: 0, counter: 5);
        var oldCenter = t.Builder.currentCenter!;
        t.Game.SetCheatLevel(5);
        Assert.Equal(5, t.Game.level);
        Assert.Equal(0, t.Game.cubeForLevel);
        Assert.False(t.Game.canLevelUp);
        Assert.Equal(5, t.Store.GetInt("level"));
        // The default of -1 tells a stored 0 from a key that is absent.
        Assert.Equal(0, t.Store.GetInt("cubeForLevel", -1));
        Assert.Equal(9, t.Builder.currentSize);
        Assert.Equal(729, t.Builder.currentCubes.Count);
        Assert.Empty(t.Analytics.Events);
        // The old centre is checked only after stepping the world; what must hold by then is that
        // one CubeCenter is left, the new one.
        t.Step(2);
        Assert.True(oldCenter.IsDestroyed);
        Assert.Single(t.World.Objects, o => o.GetComponent<CubeCenter>() is not null);
    }

    /// <summary>
    /// The store has to be filled before the first Step, since that is when the launch reads the
    /// level and the counter.
    /// </summary>
    private static TestWorld Launch(int level, int counter)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("level", level);
        store.SetInt("cubeForLevel", counter);
        var t = new TestWorld(store);
        t.Step();
        return t;
    }

    private static void Count(GameManager game, string operation)
    {
        switch (operation)
        {
            case nameof(GameManager.CubeDestroyed):
                game.CubeDestroyed();
                break;
            case nameof(GameManager.CubeDestroyedHidden):
                game.CubeDestroyedHidden();
                break;
            // Any name other than the two above lands here, so a new counting method needs its own
            // case.
            default:
                game.PassiveCubeDestroyed();
                break;
        }
    }
}
