using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class TapGestureTests
{
    [Fact]
    public void APressInTheFrameThePointerArrivesIsStillATap()
    {
        using var t = new TestWorld();
        t.Step();
        var input = t.World.Input;
        var cube = t.Builder.currentCubes.Where(c => !c.IsSpecial).MinBy(c => c.Transform.Position.Z)!;
        var at = t.ScreenPointOf(cube.Transform.Position);
        input.Warp(Vector2.Zero);
        input.SetFrame(Vector2.Zero, primaryHeld: false, secondaryHeld: false);
        t.Step();

        // A slow frame reads the move to the cube and the press together; the release comes without a move.
        input.SetFrame(at, primaryHeld: true, secondaryHeld: false);
        t.Step();
        Assert.Equal(0, BonusManager.instance!.coins);
        input.SetFrame(at, primaryHeld: false, secondaryHeld: false);
        t.Step();

        Assert.Equal(BonusManager.instance.CubeValue, BonusManager.instance.coins);
    }

    [Theory]
    // A click that wobbles a few pixels is a tap and breaks one cube; a press that travels further is a slide.
    [InlineData(4f, 1)]
    [InlineData(10f, 1)]
    public void AClickThatWobblesWithinATapsReachBreaksOneCube(float wobble, int broken)
    {
        using var t = new TestWorld();
        t.Step();
        var center = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        Mouse.Slide(t, [center, center + new Vector2(wobble / 2, 0), center + new Vector2(wobble, 0)]);

        Assert.Equal(125 - broken, t.Builder.currentCubes.Count);
    }

    [Fact]
    public void APressThatTravelsPastATapsReachBreaksCubesAsItSlidesAndIsNoTap()
    {
        using var t = new TestWorld();
        t.Step();
        var center = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        Mouse.Slide(t, Mouse.Line(center, center + new Vector2(0, 120), 6));

        Assert.InRange(t.Builder.currentCubes.Count, 125 - 6, 125 - 2);
    }
}
