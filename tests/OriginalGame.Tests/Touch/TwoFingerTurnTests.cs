/*
 * Checks how far a right-button drag turns the big cube, depending on where it starts. The press
 * frame must leave the rotation alone; the next frame moves 10 pixels, and the result is compared
 * with one turn step per counted finger.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests.Touch;

public sealed class TwoFingerTurnTests
{
    [Theory]
    [InlineData("bare view", 2)]
    [InlineData("coin counter", 0)]
    public void ARightDragOfTenPixelsInOneFrameTurnsTheCubeAboutWorldYPerFinger(string start, int turningFingers)
    {
        using var t = new TestWorld();
        t.Step();
        var centre = t.Builder.CurrentCenter!.Transform;
        var rotation = centre.Rotation;
        var from = start == "bare view" ? new Vector2(540, 600) : new Vector2(100, 1820);
        Assert.Equal(start != "bare view", OriginalGame.UIUtils.IsPointerOverUIObject(t.World, new Vector3(from, 0)));

        // The pointer arrives from afar in the frame of the press: that movement turns nothing.
        Mouse.Frame(t, new Vector2(900, 300));
        Mouse.Frame(t, from, secondary: true);
        Assert.Equal(rotation, centre.Rotation);
        Mouse.Frame(t, from + new Vector2(10, 0), secondary: true);

        // Each finger: (d.y, -d.x, 0) x 1/60 s x 10 = (0, -1.67, 0) degrees about the world axes.
        var turn = Quaternion.Identity;
        for (int i = 0; i < turningFingers; i++)
        {
            // Multiplying on the left applies each step about the world axes; two fingers give
            // about -3.33 degrees, none leaves the identity.
            turn = Euler.ToQuaternion(0, -10f * TestWorld.Frame * 10f, 0) * turn;
        }
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(turn * rotation, centre.Rotation)) > 1 - 1e-7f,
            $"expected {turn * rotation}, got {centre.Rotation}");
        Assert.Equal(125, t.Builder.currentCubes.Count);
    }
}
