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
}
