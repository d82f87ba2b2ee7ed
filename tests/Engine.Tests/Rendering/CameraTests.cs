/*
 * Checks that an orthographic camera maps screen pixels to world rays and back again. The
 * constructor gives the world a 1080 by 1920 screen and builds a camera pitched down by 30
 * degrees, which both tests then query. One test sends a pixel out along its ray and back, the
 * other pins down which way the screen axes run in the world.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestWorld t = new();
    private readonly Camera camera;

    public CameraTests()
    {
        t.World.Screen.Width = 1080;
        t.World.Screen.Height = 1920;
        var obj = t.World.CreateObject("Camera");
        obj.Transform.LocalPosition = new Vector3(0, 10, -10);
        obj.Transform.LocalEulerAngles = new Vector3(30, 0, 0);
        camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5;
    }

    public void Dispose() => t.Dispose();

    /// <summary>
    /// The ray starts on the near plane, so a point 7 along it must come back with a depth of
    /// NearClip + 7. The last case draws to the right half of the screen, pixels 540 to 1080
    /// across, which holds its x of 700.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 1f)]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(1080f, 1920f, 0f, 1f)]
    [InlineData(100f, 1500f, 0f, 1f)]
    [InlineData(700f, 300f, 0.5f, 0.5f)]
    public void ScreenPointToRayAndBackRoundTrip(float sx, float sy, float viewportX, float viewportWidth)
    {
        camera.Viewport = new Vector4(viewportX, 0, viewportWidth, 1);

        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        var screen = camera.WorldToScreenPoint(ray.GetPoint(7f));

        Assert.Equal(camera.Transform.Forward, ray.Direction, new Vector3Comparer(1e-5f));
        Assert.Equal(sx, screen.X, 2);
        Assert.Equal(sy, screen.Y, 2);
        Assert.Equal(camera.NearClip + 7f, screen.Z, 3);
    }

    [Fact]
    public void TurnedDownCameraPutsTheScreenOriginAtTheLowerLeft()
    {
        Assert.Equal(new Vector3(0, -0.5f, 0.86603f), camera.Transform.Forward, new Vector3Comparer(1e-4f));

        var centre = camera.ScreenPointToRay(new Vector2(540, 960));
        var lowerLeft = camera.ScreenPointToRay(Vector2.Zero);
        // Both rays run parallel, so their origins alone carry the difference between the pixels.
        var offset = lowerLeft.Origin - centre.Origin;

        // Half the view height below along the camera's up, half the width to the left.
        Assert.Equal(-5f * 1080f / 1920f, Vector3.Dot(offset, camera.Transform.Right), tolerance: 1e-3f);
        Assert.Equal(-5f, Vector3.Dot(offset, camera.Transform.Up), tolerance: 1e-3f);
        Assert.True(lowerLeft.Origin.Y < centre.Origin.Y);
    }
}
