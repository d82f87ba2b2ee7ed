/*
 * Gathers the icon names used by the bonuses, the scene's images, the locked slots and the
 * vibration switch, and checks that IconAtlas paints each.
 */
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

public sealed class IconAtlasTests
{
    [Fact]
    public void EveryIconTheCatalogueAndTheSceneNameIsPainted()
    {
        using var scene = new SceneWorld();
        var economy = BonusManager.instance!;
        var ui = UIManager.instance!;
        // OfType drops the nulls of things without an icon.
        var names = economy.bonusList.Select(r => r.icon)
            .Concat(scene.World.Objects.SelectMany(o => o.Components).OfType<Image>().Select(i => i.Sprite))
            .Concat(BonusList.instance!.slots.Select(s => s.LockedIcon))
            .Append(ui.VibrationOn)
            .Append(ui.VibrationOff)
            .OfType<string>()
            .Distinct()
            .ToList();
        // A known name proves the list is not empty, since Assert.All passes on nothing.
        Assert.Contains("pickaxe", names);
        Assert.All(names, name => Assert.True(IconAtlas.Paints(name), $"no icon painted for '{name}'"));
    }
}
