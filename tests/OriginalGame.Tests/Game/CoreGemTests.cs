/*
 * Plays the middle cube, or core, of a freshly built big cube through TestWorld, checking the gem
 * inside it and the on-screen hint about it. The core is the last entry of currentCubes, so
 * hitting the entries before it leaves it alone, and that starts both the pulse and the hint.
 * Hitting the core itself ends both.
 */
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class CoreGemTests
{
    [Fact]
    public void TheClearCoreHoldsAGoldGemThatPulsesOnlyOnceTheCoreIsLeftAlone()
    {
        using var t = new TestWorld();
        t.Step();
        var core = t.Builder.currentCubes[^1];
        var look = core.GetComponent<CoreGem>()!;
        var gem = look.Gem!;
        Assert.True(core.IsSpecial);
        Assert.Equal(0f, core.Renderer!.EffectiveColor.A);
        var gemRenderer = gem.GameObject.GetComponent<MeshRenderer>()!;
        Assert.False(gemRenderer.Batched);
        Assert.Null(gemRenderer.ColorOverride);
        Assert.Equal(1f, gemRenderer.EffectiveColor.A);

        // A full pulse period passes while the other cubes still stand, so a pulse that started
        // too early would show up here.
        t.StepSeconds(CoreGem.PulsePeriod);
        Assert.False(look.Pulsing);
        Assert.Equal(look.restScale, gem.LocalScale);

        foreach (var cube in t.Builder.currentCubes.ToArray()[..^1])
        {
            cube.Hit(false);
        }
        // Samples the scale relative to rest, so the bounds read as factors: the gem swings from 1
        // up to 1 + PulseGrowth and never shrinks below its resting size.
        var seen = new List<float>();
        for (int i = 0; i < 90; i++)
        {
            t.Step();
            seen.Add(gem.LocalScale.X / look.restScale.X);
        }
        Assert.True(look.Pulsing);
        Assert.InRange(seen.Min(), 1f, 1.01f);
        Assert.InRange(seen.Max(), 1f + CoreGem.PulseGrowth - 0.01f, 1f + CoreGem.PulseGrowth);

        core.Hit(false);
        Assert.False(look.Pulsing);
        Assert.Equal(look.restScale, gem.LocalScale);
    }

    [Theory]
    [InlineData(0, "en", "Break the core!")]
    [InlineData(2, "fr", "Cassez le cœur !")]
    [InlineData(3, "en", null)]
    public void TheHintNamesTheCoreOnlyTheFirstFewTimes(int shownBefore, string language, string? hint)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.CoreHintShown, shownBefore);
        using var t = new TestWorld(store, language: language);
        t.Step();
        var line = UIManager.instance!.CoreHintText!;
        Assert.False(line.GameObject.ActiveSelf);

        var cubes = t.Builder.currentCubes.ToArray();
        foreach (var cube in cubes[..^1])
        {
            cube.Hit(false);
        }
        t.Step(2);
        Assert.Equal(hint is not null, line.GameObject.ActiveSelf);
        // The counter rises with a showing and stops at the cap: with 2 stored the hint still
        // appears, with 3 it stays hidden.
        Assert.Equal(Math.Min(shownBefore + 1, UIManager.CoreHintShows), store.GetInt(SaveKeys.CoreHintShown));
        if (hint is not null)
        {
            Assert.Equal(hint, line.Content);
            // Under the gem on screen: the hint's centre lies below the gem's screen point.
            var gemOnScreen = t.ScreenPointOf(cubes[^1].Transform.Position);
            // Subtracting half the screen height turns the gem's screen height into one measured
            // from the middle, to match the anchored position.
            Assert.True(line.Rect.AnchoredPosition.Y < gemOnScreen.Y - t.World.Screen.Height / 2f);
        }

        cubes[^1].Hit(false);
        Assert.False(line.GameObject.ActiveSelf);
    }
}
