using System.Numerics;

namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class ScrollRectTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    // A list of 1000 in a view of 400: the wheel away from the user shows its top, a drag upwards its lower part.
    [InlineData(true, -1f, 0f, 120f)]
    [InlineData(true, 2f, 0f, 0f)]
    [InlineData(true, -9f, 0f, 600f)]
    [InlineData(true, 0f, 250f, 250f)]
    // A strip sideways: the wheel away from the user shows its left end, a drag to the left its right part.
    [InlineData(false, -1f, 0f, -120f)]
    [InlineData(false, 1f, 0f, 0f)]
    [InlineData(false, 0f, -900f, -600f)]
    public void TheWheelAndADragMoveTheContentAlongItsAxisWithinItsBounds(bool vertical, float notches, float drag, float expected)
    {
        ScrollRect? scroll = null;
        RectTransform? content = null;
        t.World.Screen.Width = 1000;
        t.World.Screen.Height = 1000;
        t.World.LoadScene(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent<RectTransform>();
            canvas.AddComponent<Canvas>();
            var view = w.CreateObject("View", canvas.Transform);
            var anchor = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
            view.AddComponent<RectTransform>().Place(anchor, Vector2.Zero, new Vector2(400, 400));
            scroll = view.AddComponent<ScrollRect>();
            scroll.Vertical = vertical;
            var rows = w.CreateObject("Content", view.Transform);
            content = rows.AddComponent<RectTransform>();
            content.Place(anchor, Vector2.Zero, vertical ? new Vector2(400, 1000) : new Vector2(1000, 400));
            scroll.Content = content;
        });
        t.Step();

        scroll!.Wheel(notches);
        scroll.Drag(new Vector2(drag, drag));

        var position = content!.AnchoredPosition;
        Assert.Equal(expected, vertical ? position.Y : position.X);
        Assert.Equal(0f, vertical ? position.X : position.Y);
    }
}
