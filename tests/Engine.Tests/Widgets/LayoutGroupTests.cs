/*
 * Builds a group with two active children and a larger hidden one between them, calls Rebuild
 * itself instead of stepping the world, and checks the offsets and the fitted size once as a row
 * and once as a column.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Widgets;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheActiveChildrenFollowOneAnotherAndTheGroupFitsThem(bool vertical)
    {
        var group = t.World.CreateObject("List");
        var own = group.AddComponent<RectTransform>();
        // Only the size along the layout's axis is fitted to the children; the 500 across it must
        // come through Rebuild unchanged.
        own.SizeDelta = new Vector2(500, 500);
        var layout = group.AddComponent<HorizontalLayoutGroup>();
        layout.Padding = 10;
        layout.Spacing = 5;
        layout.Vertical = vertical;
        RectTransform Child(string name, Vector2 size, bool active = true)
        {
            var child = t.World.CreateObject(name, group.Transform);
            var rect = child.AddComponent<RectTransform>();
            rect.SizeDelta = size;
            child.SetActive(active);
            return rect;
        }
        var first = Child("First", new Vector2(100, 40));
        // Were the hidden child counted, it would push the second one 305 further: 300 of its own
        // and one more spacing of 5.
        Child("Hidden", new Vector2(300, 300), active: false);
        var second = Child("Second", new Vector2(60, 70));

        layout.Rebuild();

        if (vertical)
        {
            // Hung from the top, each centred across the group.
            Assert.Equal((new Vector2(0.5f, 1), new Vector2(0, -10)), (first.Pivot, first.AnchoredPosition));
            // 10 + 40 + 5 = 55, downwards and so negative.
            Assert.Equal(new Vector2(0, -55), second.AnchoredPosition);
            Assert.Equal(new Vector2(500, 10 + 40 + 5 + 70 + 10), own.SizeDelta);
        }
        else
        {
            Assert.Equal((new Vector2(0, 0.5f), new Vector2(10, 0)), (first.Pivot, first.AnchoredPosition));
            Assert.Equal(new Vector2(115, 0), second.AnchoredPosition);
            Assert.Equal(new Vector2(10 + 100 + 5 + 60 + 10, 500), own.SizeDelta);
        }
    }
}
