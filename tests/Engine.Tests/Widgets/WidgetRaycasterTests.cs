/*
 * Checks which widgets a screen point hits, in what order, and that asking costs no heap memory.
 * Before each test the constructor loads four overlapping panels, each on its own canvas, and
 * steps the world once. xUnit builds a new instance per test, so the world and the image list are
 * not shared between tests. Both tests query a point inside all four panels and one outside them.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class WidgetRaycasterTests : IDisposable
{
    private static readonly Vector2 OnWidgets = new(100, 100);
    private static readonly Vector2 Elsewhere = new(900, 900);
    private readonly TestWorld t = new();
    private readonly List<Image> images = [];

    public WidgetRaycasterTests()
    {
        t.World.Screen.Width = 1000;
        t.World.Screen.Height = 1000;
        t.World.LoadScene(w =>
        {
            // Made in this order; drawn, and so found, by sort order, then by creation.
            foreach (int sortOrder in new[] { 5, 0, 5, -2 })
            {
                var canvasObject = w.CreateObject("Canvas " + sortOrder);
                canvasObject.AddComponent<RectTransform>();
                canvasObject.AddComponent<Canvas>().SortOrder = sortOrder;
                var panel = w.CreateObject("Panel", canvasObject.Transform);
                panel.AddComponent<RectTransform>().Place(Vector2.Zero, Vector2.Zero, new Vector2(200, 200));
                images.Add(panel.AddComponent<Image>());
            }
        });
        t.Step();
    }

    public void Dispose() => t.Dispose();

    [Fact]
    public void TheWidgetsUnderThePointComeTopmostFirst()
    {
        var hits = new List<Graphic>();

        // Images 0 to 3 have sort orders 5, 0, 5 and -2. Of two equal orders the later canvas lies
        // on top, so image 2 comes before image 0.
        WidgetRaycaster.RaycastAll(t.World, OnWidgets, hits);

        Assert.Equal([images[2], images[0], images[1], images[3]], hits);
        Assert.True(WidgetRaycaster.IsOverAny(t.World, OnWidgets));
        Assert.False(WidgetRaycaster.IsOverAny(t.World, Elsewhere));
        // The same list goes in again: the four earlier hits must be cleared, not added to.
        WidgetRaycaster.RaycastAll(t.World, Elsewhere, hits);
        Assert.Empty(hits);
    }

    [Fact]
    public void ARayCastIntoAListThatHasRoomAllocatesNothing()
    {
        var hits = new List<Graphic>(8);
        // This call stays outside the measurement, so one-time costs such as compiling RaycastAll
        // are not counted.
        WidgetRaycaster.RaycastAll(t.World, OnWidgets, hits);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            WidgetRaycaster.RaycastAll(t.World, OnWidgets, hits);
            WidgetRaycaster.IsOverAny(t.World, Elsewhere);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
