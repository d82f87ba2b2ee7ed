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
        // The panel is the second image, so its cover is recorded with order 2.
        occlusion.NextImage();
        occlusion.Cover(panel, clip);
        occlusion.BeginDrawing();
        // Drawing restarts the count, and this step makes the dimmer the current image, so callers
        // ask their questions with the panel still to come.
        occlusion.NextImage();
        return occlusion;
    }

    /// <summary>
    /// The right and bottom edges are left out, so a point on an edge shared by two pieces belongs
    /// to one of them only.
    /// </summary>
    private static bool Contains(Rectangle r, float x, float y) => x >= r.X && x < r.X + r.Width && y >= r.Y && y < r.Y + r.Height;

    [Fact]
    public void UnderAClipWithFractionalEdgesACoverEndsWhereTheScissorEnds()
    {
        // The scissor takes this clip as columns 10 to 108: column 109 is inside the clip but never painted.
        var clip = new Rectangle(10.7f, 0, 99.6f, 80);
        var occlusion = DimmerUnder(new Rectangle(0, 0, 200, 80), clip);

        var everywhere = new Rectangle(0, 0, 400, 400);
        Assert.True(occlusion.Hides(new Rectangle(100, 10, 9, 10), everywhere));
        Assert.False(occlusion.Hides(new Rectangle(100, 10, 10, 10), everywhere));
    }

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

        // Pixels are sampled at their centres. For the panel at 10.4 that is 30.3 wide, the right
        // edge is 40.7, so columns 11 to 39 are filled whole while columns 10 and 40 still need
        // their dimmer.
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

        // Now the panel itself is current, and its own cover must not cut it.
        occlusion.NextImage();
        occlusion.Split(Screen, pieces);
        Assert.Equal([Screen], pieces);
        Assert.False(occlusion.Hides(new Rectangle(15, 25, 5, 5), Screen));
        // Image 3 comes after the last cover, so nothing can hide it.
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
        // The clip ends at y = 60, so the panel covers y from 20 to 60 and not to 70. The quad
        // from y = 55 to 95 is cut at 60 too and counts as hidden, while the one starting at x = 8
        // sticks out left of the panel's 10.
        var occlusion = DimmerUnder(new Rectangle(10, 20, 30, 50), clip);

        Assert.Equal(hidden, occlusion.Hides(new Rectangle(x, y, width, height), clip));
    }

    // Panels of many sizes, some nested, with fractional edges and clips; the questions are asked of every image in turn.
    [Theory]
    [InlineData(1, 30)]
    [InlineData(2, 80)]
    [InlineData(3, 200)]
    public void HiddenQuadsAndPiecesAreThoseOfThePlainSearchThatLooksAtEveryCover(int seed, int largest)
    {
        var random = new Random(seed);
        float Edge(int range) => random.Next(range) + random.Next(4) / 4f;
        Rectangle Box(int size) => new(Edge(300), Edge(300), Edge(size), Edge(size));
        var occlusion = new WidgetOcclusion();
        for (int frame = 0; frame < 3; frame++)
        {
            var plain = new List<(Rectangle Area, int Order)>();
            occlusion.BeginCollecting();
            for (int image = 1; image <= 60; image++)
            {
                occlusion.NextImage();
                for (int n = random.Next(3); n > 0; n--)
                {
                    var (dest, clip) = (Box(largest), random.Next(3) == 0 ? Box(300) : new Rectangle(0, 0, 400, 400));
                    occlusion.Cover(dest, clip);
                    float left = MathF.Ceiling(MathF.Max(dest.X, clip.X)), top = MathF.Ceiling(MathF.Max(dest.Y, clip.Y));
                    // The scissor takes the clip in whole pixels, its size cut short: a cover ends there too.
                    float right = MathF.Min(MathF.Floor(MathF.Min(dest.X + dest.Width, clip.X + clip.Width)), (int)clip.X + (int)clip.Width);
                    float bottom = MathF.Min(MathF.Floor(MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height)), (int)clip.Y + (int)clip.Height);
                    if (right > left && bottom > top)
                    {
                        plain.Add((new Rectangle(left, top, right - left, bottom - top), image));
                    }
                }
            }
            occlusion.BeginDrawing();
            var pieces = new List<Rectangle>();
            for (int image = 0; image <= 60; image++)
            {
                var later = plain.Where(c => c.Order > image).Select(c => c.Area).ToList();
                for (int n = 0; n < 6; n++)
                {
                    // Every other question lies inside a cover, so that some quads are hidden.
                    var dest = n % 2 == 1 && plain.Count > 0 ? Inside(plain[random.Next(plain.Count)].Area, random) : Box(largest);
                    var clip = random.Next(3) == 0 ? Box(300) : new Rectangle(0, 0, 400, 400);
                    Assert.Equal(PlainHides(later, dest, clip), occlusion.Hides(dest, clip));
                    occlusion.Split(dest, pieces);
                    Assert.Equal(PlainSplit(later, dest), pieces);
                }
                occlusion.NextImage();
            }
        }
    }

    private static Rectangle Inside(Rectangle area, Random random)
    {
        // Recorded areas are at least one pixel wide and high, so the corner falls inside. The
        // size may be zero and reaches at most the area's far edges.
        float left = area.X + random.Next((int)area.Width), top = area.Y + random.Next((int)area.Height);
        return new Rectangle(left, top, random.Next((int)(area.X + area.Width - left) + 1), random.Next((int)(area.Y + area.Height - top) + 1));
    }

    private static bool PlainHides(List<Rectangle> later, Rectangle dest, Rectangle clip)
    {
        // Only the part inside the clip matters, and it is not rounded. One single cover must hold
        // all of it; two covers that hide it together do not count.
        float left = MathF.Max(dest.X, clip.X), top = MathF.Max(dest.Y, clip.Y);
        float right = MathF.Min(dest.X + dest.Width, clip.X + clip.Width), bottom = MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height);
        return later.Any(a => left >= a.X && top >= a.Y && right <= a.X + a.Width && bottom <= a.Y + a.Height);
    }

    // Every later cover cut out of every piece in turn: a band above, a band below, the two sides between them.
    private static List<Rectangle> PlainSplit(List<Rectangle> later, Rectangle dest)
    {
        // The order of covers and of the four bands decides the order of the pieces, which the
        // test compares as well.
        var pieces = new List<Rectangle> { dest };
        foreach (var b in later)
        {
            var next = new List<Rectangle>();
            foreach (var a in pieces)
            {
                float aRight = a.X + a.Width, aBottom = a.Y + a.Height, bRight = b.X + b.Width, bBottom = b.Y + b.Height;
                // Rectangles that only touch do not overlap, so the piece stays whole.
                if (b.X >= aRight || bRight <= a.X || b.Y >= aBottom || bBottom <= a.Y)
                {
                    next.Add(a);
                    continue;
                }
                float top = MathF.Max(a.Y, b.Y), bottom = MathF.Min(aBottom, bBottom);
                // The last two values are the right and bottom edges. Cutting (10, 20, 30, 40) out
                // of a 60 by 80 piece gives y 0 to 20 and 60 to 80 at full width, then x 0 to 10
                // and 40 to 60 between them.
                foreach (var (l, t, r, w) in new[] { (a.X, a.Y, aRight, top), (a.X, bottom, aRight, aBottom), (a.X, top, MathF.Max(a.X, b.X), bottom), (MathF.Min(aRight, bRight), top, aRight, bottom) })
                {
                    // A cover that reaches past the piece leaves an empty band on that side, which
                    // is dropped.
                    if (r > l && w > t)
                    {
                        next.Add(new Rectangle(l, t, r - l, w - t));
                    }
                }
            }
            pieces = next;
        }
        return pieces;
    }
}
