/*
 * Checks that choosing a cube palette in the settings recolours the cube in play without
 * restarting the level. The first test starts a game with boosters on and some cubes hit, clicks
 * through the menu to the palette page, and compares the preview, the layers and the progress. The
 * second checks PaletteOverlay.EntriesIn, the mapping from old colour entries to new ones, which
 * the first also uses to work out its expected colours.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class PaletteOverlayTests
{
    [Fact]
    public void APaletteChosenFromTheMenuRecoloursTheCubeInPlayAndKeepsTheBoostersAndTheProgress()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.TutorialSeen, 1);
        store.SetInt(SaveKeys.Level, 5);
        store.SetInt(SaveKeys.CubeForLevel, 3);
        using var t = new TestWorld(store);
        t.Step();
        t.Game.ActivateSmallBonus();
        t.Game.ActivateBigBonus();
        // ToArray takes a snapshot, because a hit may remove the cube from the very list being
        // walked.
        foreach (var cube in t.Builder.currentCubesPerLayer[0].Take(40).ToArray())
        {
            cube.Hit(false);
        }
        var container = t.Builder.currentContainer;
        int left = t.Builder.currentCubes.Count;
        var menu = GameMenu.instance!;
        var classic = t.Builder.PossibleColors.ToList();
        // Turns the layers' colours into positions in the palette in use, which can then be looked
        // up in another one. Special layers are left out.
        var entries = t.Builder.currentCubesPerLayer.Where(l => !l[0].IsSpecial).Select(l => classic.IndexOf(l[0].Color)).ToList();

        Mouse.Click(t, Named(t, "Hud", "MenuButton"));
        Mouse.Click(t, Named(t, "Main", "MENU_SETTINGS"));
        Mouse.Click(t, Named(t, "Settings", "CubeColours"));
        Assert.True(menu.ShowingCubeColours);
        var overlay = menu.CubeColours!;
        var ember = overlay.Palettes.Single(p => p.Id == "ember");
        int emberRow = overlay.Palettes.ToList().IndexOf(ember);
        // The preview: the layers in play, in each palette's own colours.
        var expected = PaletteOverlay.EntriesIn(entries, ember.Colors.Count).Select(e => ember.Colors[e]).ToList();
        Assert.Equal(expected, overlay.Swatches[emberRow].Where(s => s.GameObject.ActiveSelf).Select(s => s.Color));

        Mouse.Click(t, overlay.Rows[emberRow]);

        Assert.Equal("ember", t.Store.GetString(CubePalette.ChoiceKey));
        Assert.Equal(expected, t.Builder.currentCubesPerLayer.Where(l => !l[0].IsSpecial).Select(l => l[0].Color));
        Assert.All(t.Builder.currentCubesPerLayer.Where(l => !l[0].IsSpecial), l => Assert.Single(l.Select(c => c.Color).Distinct()));
        Assert.Equal(ember.Colors, t.Builder.PossibleColors);
        // The same container and cube count show that the cube was recoloured and not built anew.
        Assert.Same(container, t.Builder.currentContainer);
        Assert.Equal(left, t.Builder.currentCubes.Count);
        Assert.Equal(GameScene.BuildIndex, t.World.SceneIndex);

        Mouse.Click(t, Named(t, "CubeColours", "Back"));
        Assert.True(menu.SettingsPage!.ActiveSelf);
        menu.Close();
        t.Step();
        Assert.True(t.Game.SmallBonus && t.Game.BigBonus);
        Assert.Equal(GameManager.BigBonusTimeScale, t.World.Time.TimeScale);
        Assert.Equal(3, t.Game.cubeForLevel);
        Assert.Equal(5, t.Game.level);
    }

    /// <summary>
    /// Entries below the count stay; the others take the lowest ones left free. With 9 colours, 11,
    /// 2, 9 keeps 2, then 11 gets 0 and 9 gets 1. In the last case 0, 1 and 2 are kept, so 10 gets
    /// 3, even though it comes first.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 0, 7 }, 9, new[] { 3, 0, 7 })]
    [InlineData(new[] { 11, 2, 9 }, 9, new[] { 0, 2, 1 })]
    [InlineData(new[] { 10, 0, 1, 2 }, 10, new[] { 3, 0, 1, 2 })]
    public void LayersKeepTheirEntryWhereThePaletteHasItAndStayApartWhereItDoesNot(int[] drawn, int count, int[] taken) =>
        Assert.Equal(taken, PaletteOverlay.EntriesIn(drawn, count));

    /// <summary>
    /// Parent and name together must match exactly one live object; an object without a parent does
    /// not match.
    /// </summary>
    private static Button Named(TestWorld t, string parent, string name) =>
        t.World.Objects.Single(o => o.Name == name && !o.IsDestroyed && o.Transform.Parent?.GameObject.Name == parent).GetComponent<Button>()!;
}
