/*
 * Checks that a canvas's scale factor enlarges its layout space and is applied again on the way to
 * screen pixels.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class RectTransformTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void ChildrenOfACanvasLayOutInTheWholeScaledScreen()
    {
        t.World.Screen.Width = 540;
        t.World.Screen.Height = 960;
        var root = t.World.CreateObject("Canvas");
        var rootRect = root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().ScaleFactor = 0.5f;
        var child = t.World.CreateObject("Panel", root.Transform).AddComponent<RectTransform>();
        child.Place(new Vector2(0.5f, 1f), new Vector2(0, -40), new Vector2(200, 100));

        var (min, max) = child.ScreenRect();

        Assert.Equal(new Vector2(1080, 1920), rootRect.Size);
        // The anchor is (540, 1920) in canvas units; the panel hangs from (540, 1880), spanning
        // 440 to 640 and 1780 to 1880, which is halved for the screen.
        Assert.Equal(new Vector2(220, 890), min);
        Assert.Equal(new Vector2(320, 940), max);
    }
}
