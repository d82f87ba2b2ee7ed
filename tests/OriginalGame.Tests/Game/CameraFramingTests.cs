/*
 * Checks how the game camera frames the cube: at once when a cube is built, and by a short zoom
 * when an outer layer is gone. SetCheatLevel builds the cube of a level, BreakOuterLayer removes
 * its outermost layer, and stepping the world runs the tweens. The tests then read
 * OrthographicSize and the camera's Y. Side 5 is the closest framing, so smaller remains leave the
 * camera where it is.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class CameraFramingTests
{
    /// <summary>
    /// Tolerance for a camera at rest; the mid-zoom checks allow 1e-3 because they sample a moving
    /// value.
    /// </summary>
    private const float Near = 1e-4f;

    /// <summary>
    /// The size is 1.75 per unit of side on normal screens and 2.1245 on tall ones, so side 7 gives
    /// 12.25 or 14.8715. Y is 32 plus half the side on both: 35.5 for side 7.
    /// </summary>
    [Theory]
    [InlineData(0, 1920, 8.75f, 34.5f)]
    [InlineData(2, 1920, 12.25f, 35.5f)]
    [InlineData(5, 1920, 15.75f, 36.5f)]
    [InlineData(8, 1920, 19.25f, 37.5f)]
    [InlineData(11, 1920, 22.75f, 38.5f)]
    [InlineData(14, 1920, 26.25f, 39.5f)]
    [InlineData(17, 1920, 29.75f, 40.5f)]
    [InlineData(0, 2400, 10.6225f, 34.5f)]
    [InlineData(2, 2400, 14.8715f, 35.5f)]
    [InlineData(5, 2400, 19.1205f, 36.5f)]
    [InlineData(8, 2400, 23.3695f, 37.5f)]
    [InlineData(11, 2400, 27.6185f, 38.5f)]
    [InlineData(14, 2400, 31.8675f, 39.5f)]
    [InlineData(17, 2400, 36.1165f, 40.5f)]
    // Exactly twice as tall as wide is not a tall screen.
    [InlineData(0, 2160, 8.75f, 34.5f)]
    public void EachSideIsFramedAtOnceWithAWiderViewOnTallScreens(int level, int height, float size, float y)
    {
        using var t = new TestWorld(width: 1080, height: height);
        t.Step();
        var start = t.GameCamera.Transform.Position;
        // The first step already frames level 0. Other levels are built here, and no frame is
        // stepped before the asserts, so an animated move would fail.
        if (level != 0)
        {
            t.Game.SetCheatLevel(level);
        }
        Assert.Equal(size, t.GameCamera.OrthographicSize, Near);
        Assert.Equal(y, t.GameCamera.Transform.Position.Y, Near);
        Assert.Equal(start.X, t.GameCamera.Transform.Position.X);
        Assert.Equal(start.Z, t.GameCamera.Transform.Position.Z);
        Assert.Contains("adjust cube size : " + t.Builder.currentSize, t.World.Log.Lines);
    }

    [Theory]
    [InlineData(1920)]
    [InlineData(2400)]
    public void EveryBigCubeSitsAtOnePlaceOnScreenAndFitsItsWidth(int height)
    {
        using var t = new TestWorld(width: 1080, height: height);
        t.Step();
        var centre = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
        Assert.Equal(540f, centre.X, 0.01f);
        Assert.InRange(centre.Y, height * 0.5f, height * 0.75f);
        // One level for each side from 7 to 17; the cube's centre may drift by less than half a
        // pixel from where side 5 puts it.
        foreach (int level in new[] { 2, 5, 8, 11, 14, 17 })
        {
            t.Game.SetCheatLevel(level);
            var here = t.ScreenPointOf(t.Builder.CurrentCenter!.Transform.Position);
            Assert.True(Vector2.Distance(centre, here) < 0.5f, $"Side {t.Builder.currentSize}: centre at {here}, not {centre}.");
            Assert.All(t.Builder.currentCubesPerLayer[0], c =>
            {
                var p = t.ScreenPointOf(c.Transform.Position);
                Assert.InRange(p.X, 0f, 1080f);
                Assert.InRange(p.Y, 0f, height);
            });
        }
    }

    [Fact]
    public void BreakingTheOuterLayerOfASideSevenCubeZoomsInOnceOverThreeTenthsOfASecond()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.SetCheatLevel(2);
        var camera = t.GameCamera;
        BreakOuterLayer(t);
        Assert.Equal(12.25f, camera.OrthographicSize, Near);
        Assert.Equal(35.5f, camera.Transform.Position.Y, Near);
        // The animation takes its start on the next frame, then runs 0.3 s with an out-quadratic ease.
        t.Step();
        t.StepSeconds(0.15f);
        // Halfway through, the ease has covered 1 - 0.5^2 = 0.75 of the way: 12.25 - 2.625 =
        // 9.625, with Y at 35.5 + 0.9375.
        Assert.Equal(12.25f - 3.5f * 0.75f, camera.OrthographicSize, 1e-3f);
        Assert.Equal(35.5f + 1.25f * 0.75f, camera.Transform.Position.Y, 1e-3f);
        t.StepSeconds(0.15f);
        Assert.Equal(8.75f, camera.OrthographicSize, Near);
        Assert.Equal(36.75f, camera.Transform.Position.Y, Near);

        // What is left is a side 5 cube, already at the closest framing, so breaking its outer
        // layer must start no tween.
        BreakOuterLayer(t);
        t.StepSeconds(0.5f);
        Assert.Equal(8.75f, camera.OrthographicSize, Near);
        Assert.Equal(36.75f, camera.Transform.Position.Y, Near);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void ASideSeventeenCubeZoomsInLayerByLayerDownToTheSideFiveLayer()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.SetCheatLevel(17);
        var camera = t.GameCamera;
        var seen = new List<(float Size, float Y)>();
        for (int layer = 0; layer < 8; layer++)
        {
            BreakOuterLayer(t);
            // 0.4 seconds cover the frame in which the tween takes its start and its 0.3 seconds,
            // so the camera is at rest when sampled.
            t.StepSeconds(0.4f);
            seen.Add((camera.OrthographicSize, camera.Transform.Position.Y));
        }
        (float Size, float Y)[] expected =
        [
            (26.25f, 41.75f), (22.75f, 42.5f), (19.25f, 43.25f), (15.75f, 44f), (12.25f, 44.75f), (8.75f, 45.5f),
            (8.75f, 45.5f), (8.75f, 45.5f),
        ];
        Assert.Equal(expected.Length, seen.Count);
        for (int k = 0; k < expected.Length; k++)
        {
            Assert.Equal(expected[k].Size, seen[k].Size, Near);
            Assert.Equal(expected[k].Y, seen[k].Y, Near);
        }
    }

    [Fact]
    public void ASideFiveCubeNeverMovesTheCamera()
    {
        using var t = new TestWorld();
        t.Step();
        var camera = t.GameCamera;
        BreakOuterLayer(t);
        BreakOuterLayer(t);
        t.StepSeconds(0.5f);
        Assert.Equal(8.75f, camera.OrthographicSize, Near);
        Assert.Equal(34.5f, camera.Transform.Position.Y, Near);
        // A null zoomSeq shows that no zoom was even created, not just that one has ended.
        Assert.Null(camera.GetComponent<AdjustCamera>()!.zoomSeq);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    [Fact]
    public void ANewBuildDuringAZoomEndsItAtTheNewFraming()
    {
        using var t = new TestWorld(width: 1080, height: 2400);
        t.Step();
        t.Game.SetCheatLevel(2);
        var camera = t.GameCamera;
        BreakOuterLayer(t);
        t.Step(6);
        // Six frames in, the size must lie clearly between both framings, or the build below would
        // not interrupt a running zoom.
        Assert.InRange(camera.OrthographicSize, 10.6225f + 0.1f, 14.8715f - 0.1f);
        // Level 3 has the same side 7, so the camera has to jump back out to the size the zoom had
        // just left.
        t.Game.SetCheatLevel(3);
        Assert.Equal(14.8715f, camera.OrthographicSize, Near);
        Assert.Equal(35.5f, camera.Transform.Position.Y, Near);
        var adjust = camera.GetComponent<AdjustCamera>()!;
        Assert.True(adjust.zoomSeq!.IsDone);
        Assert.True(adjust.moveSeq!.IsDone);
        // A tween left running would pull the camera inwards again during this half second.
        t.StepSeconds(0.5f);
        Assert.Equal(14.8715f, camera.OrthographicSize, Near);
        Assert.Equal(35.5f, camera.Transform.Position.Y, Near);
        Assert.Equal(0, t.World.Tweens.Count);
    }

    private static void BreakOuterLayer(TestWorld t)
    {
        // Index 0 is the outermost layer still standing, so repeated calls work inwards. The array
        // copy keeps the loop valid while hits change the layer.
        foreach (var cube in t.Builder.currentCubesPerLayer[0].ToArray())
        {
            cube.Hit(false);
        }
    }
}
