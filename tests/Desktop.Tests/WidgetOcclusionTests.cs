using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

public sealed class WidgetOcclusionTests
{
    private static readonly Rectangle Screen = new(0, 0, 60, 80);

    // A dimmer (the first image) under a panel drawn after it (the second), as a popup lays them out.
    private static WidgetOcclusion DimmerUnder(Rectangle panel, Rectangle clip)
    {
        var occlusion = new WidgetOcclusion();
        occlusion.BeginCollecting();
        occlusion.NextImage();
        occlusion.NextImage();
        occlusion.Cover(panel, clip);
        occlusion.BeginDrawing();
        occlusion.NextImage();
        return occlusion;
    }

    private static bool Contains(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;

    [Theory]
    [InlineData(10, 20, 30, 40)]
    // Edges between pixels: the pixels the panel only partly covers keep their dimmer.
    [InlineData(10.4f, 20.6f, 30.3f, 39.5f)]
    // Over the dimmer's edges, and wider than it.
    [InlineData(-5, 50, 80, 45)]
    [InlineData(-5, -5, 80, 100)]
    public void TheDimmersPiecesLeaveOutThePixelsThePanelPaintsAndCoverTheRestOnce(float x, float y, float width, float height)
    {
        var panel = new Rectangle(x, y, width, height);
        var pieces = new List<Rectangle>();

        DimmerUnder(panel, Screen).Split(Screen, pieces);

        for (int py = 0; py < Screen.Height; py++)
        {
            for (int px = 0; px < Screen.Width; px++)
            {
                // A pixel the panel fills whole is painted over; any other is dimmed by exactly one piece.
                bool underPanel = px >= panel.X && px + 1 <= panel.X + panel.Width && py >= panel.Y && py + 1 <= panel.Y + panel.Height;
                int dimmed = pieces.Count(p => Contains(p, px + 0.5f, py + 0.5f));
                Assert.Equal(underPanel ? 0 : 1, dimmed);
            }
        }
    }

    [Fact]
    public void AQuadDrawnAfterThePanelOrByItIsNotCut()
    {
        var occlusion = DimmerUnder(new Rectangle(10, 20, 30, 40), Screen);
        var pieces = new List<Rectangle>();

        occlusion.NextImage();
        occlusion.Split(Screen, pieces);
        Assert.Equal([Screen], pieces);
        Assert.False(occlusion.Hides(new Rectangle(15, 25, 5, 5), Screen));
        occlusion.NextImage();
        Assert.False(occlusion.Hides(new Rectangle(15, 25, 5, 5), Screen));
    }

    [Theory]
    [InlineData(15, 25, 5, 5, true)]
    [InlineData(10, 20, 30, 40, true)]
    [InlineData(8, 25, 5, 5, false)]
    // Only its part inside the clip is drawn, and that part is under the panel.
    [InlineData(15, 55, 5, 40, true)]
    public void AQuadWhollyUnderALaterPanelIsHidden(float x, float y, float width, float height, bool hidden)
    {
        var clip = new Rectangle(0, 0, 60, 60);
        var occlusion = DimmerUnder(new Rectangle(10, 20, 30, 50), clip);

        Assert.Equal(hidden, occlusion.Hides(new Rectangle(x, y, width, height), clip));
    }
}
