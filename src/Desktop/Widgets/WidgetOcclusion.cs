using System.Runtime.InteropServices;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The opaque quads of a frame's widgets, found while the walk places them and before anything is drawn, so
/// that the drawing can leave out what a later opaque quad paints over: a quad wholly under one is skipped, and a plain
/// patch (a dimmer behind a popup) is drawn as the pieces around it. The picture stays the same; the
/// rasteriser only stops filling pixels that would be overwritten.
/// </summary>
public sealed class WidgetOcclusion
{
    // In the order the walk found them, so the ones painted after the current image are those from `later` on.
    private readonly List<(Rectangle Area, int Order)> covers = [];
    // The edges of the box around the covers from each one to the last: a quad outside the box around the
    // covers still to come is neither hidden nor cut, without a look at each.
    private readonly List<(float Left, float Top, float Right, float Bottom)> laterBounds = [];
    private readonly List<Rectangle> spare = [];
    private readonly List<Rectangle> areas = [];
    private readonly CoverGrid grid = new();
    private int later;

    /// <summary>True while the walk places the widgets, noting only the opaque quads.</summary>
    public bool Collecting { get; private set; }

    /// <summary>How many images the walk has reached: things drawn later have a larger order.</summary>
    public int Order { get; private set; }

    /// <summary>Starts the walk of a frame, forgetting the last frame's quads.</summary>
    public void BeginCollecting()
    {
        covers.Clear();
        laterBounds.Clear();
        Collecting = true;
        Order = 0;
        later = 0;
    }

    /// <summary>Starts the drawing, which must reach the images in the order the walk did.</summary>
    public void BeginDrawing()
    {
        Collecting = false;
        Order = 0;
        later = 0;
        laterBounds.Clear();
        for (int i = covers.Count - 1; i >= 0; i--)
        {
            var a = covers[i].Area;
            (float Left, float Top, float Right, float Bottom) edges = (a.X, a.Y, a.X + a.Width, a.Y + a.Height);
            if (laterBounds.Count > 0)
            {
                var after = laterBounds[^1];
                edges = (MathF.Min(edges.Left, after.Left), MathF.Min(edges.Top, after.Top), MathF.Max(edges.Right, after.Right), MathF.Max(edges.Bottom, after.Bottom));
            }
            laterBounds.Add(edges);
        }
        laterBounds.Reverse();
        if (covers.Count > 0)
        {
            areas.Clear();
            foreach (var (area, _) in covers)
            {
                areas.Add(area);
            }
            var (left, top, right, bottom) = laterBounds[0];
            grid.Build(CollectionsMarshal.AsSpan(areas), left, top, right, bottom);
        }
    }

    /// <summary>Moves on to the next image.</summary>
    public void NextImage() => Order++;

    /// <summary>Notes an opaque quad of the current image: <paramref name="dest"/> as far as <paramref name="clip"/> lets it paint.</summary>
    public void Cover(Rectangle dest, Rectangle clip)
    {
        // Whole pixels inside the quad: every pixel of that block is painted by it, whatever the fill rule does at its
        // edges. The scissor takes the clip's edges in whole pixels, its size cut short, so the block ends there too.
        float left = MathF.Ceiling(MathF.Max(dest.X, clip.X)), top = MathF.Ceiling(MathF.Max(dest.Y, clip.Y));
        float right = MathF.Min(MathF.Floor(MathF.Min(dest.X + dest.Width, clip.X + clip.Width)), (int)clip.X + (int)clip.Width);
        float bottom = MathF.Min(MathF.Floor(MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height)), (int)clip.Y + (int)clip.Height);
        if (right > left && bottom > top)
        {
            covers.Add((new Rectangle(left, top, right - left, bottom - top), Order));
        }
    }

    /// <summary>Whether what the current image (or a text after it) draws in <paramref name="dest"/>, cut to <paramref name="clip"/>, is painted over later.</summary>
    public bool Hides(Rectangle dest, Rectangle clip)
    {
        float left = MathF.Max(dest.X, clip.X), top = MathF.Max(dest.Y, clip.Y);
        float right = MathF.Min(dest.X + dest.Width, clip.X + clip.Width), bottom = MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height);
        if (!LaterCovers(out var box) || left < box.Left || top < box.Top || right > box.Right || bottom > box.Bottom)
        {
            return false;
        }
        var all = CollectionsMarshal.AsSpan(covers);
        if (left <= right && top <= bottom)
        {
            // A cover that holds the quad holds its top left corner.
            foreach (int i in grid.Near(left, top))
            {
                if (i >= later && Holds(all[i].Area, left, top, right, bottom))
                {
                    return true;
                }
            }
            return false;
        }
        for (int i = later; i < all.Length; i++)
        {
            if (Holds(all[i].Area, left, top, right, bottom))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Fills <paramref name="pieces"/> with the parts of <paramref name="dest"/> that no later opaque quad paints over; they do not overlap.</summary>
    public void Split(Rectangle dest, List<Rectangle> pieces)
    {
        pieces.Clear();
        pieces.Add(dest);
        if (!LaterCovers(out var box) || !Overlaps(box, dest))
        {
            return;
        }
        var around = Edges(dest);
        var all = CollectionsMarshal.AsSpan(covers);
        for (int i = later; i < all.Length; i++)
        {
            var area = all[i].Area;
            if (!Overlaps(around, area) || !AnyOverlaps(pieces, area))
            {
                continue;
            }
            spare.Clear();
            foreach (var piece in pieces)
            {
                Subtract(piece, area, spare);
            }
            pieces.Clear();
            pieces.AddRange(spare);
            around = Edges(pieces);
        }
    }

    private static bool Holds(Rectangle area, float left, float top, float right, float bottom) =>
        left >= area.X && top >= area.Y && right <= area.X + area.Width && bottom <= area.Y + area.Height;

    private static (float Left, float Top, float Right, float Bottom) Edges(Rectangle a) => (a.X, a.Y, a.X + a.Width, a.Y + a.Height);

    // The edges of the box around the pieces, each edge worked out as the cut works it out, so no piece reaches past them.
    private static (float Left, float Top, float Right, float Bottom) Edges(List<Rectangle> pieces)
    {
        (float Left, float Top, float Right, float Bottom) box = (float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);
        foreach (var a in pieces)
        {
            box = (MathF.Min(box.Left, a.X), MathF.Min(box.Top, a.Y), MathF.Max(box.Right, a.X + a.Width), MathF.Max(box.Bottom, a.Y + a.Height));
        }
        return box;
    }

    private static bool Overlaps((float Left, float Top, float Right, float Bottom) box, Rectangle b) =>
        b.X < box.Right && box.Left < b.X + b.Width && b.Y < box.Bottom && box.Top < b.Y + b.Height;

    // Moves past the covers painted before or by the current image; false when none is left after it.
    private bool LaterCovers(out (float Left, float Top, float Right, float Bottom) box)
    {
        while (later < covers.Count && covers[later].Order <= Order)
        {
            later++;
        }
        box = later < laterBounds.Count ? laterBounds[later] : default;
        return later < laterBounds.Count;
    }

    // The same test as the cut below makes: a cover that overlaps no piece leaves every piece as it is.
    private static bool AnyOverlaps(List<Rectangle> pieces, Rectangle b)
    {
        foreach (var a in pieces)
        {
            if (b.X < a.X + a.Width && a.X < b.X + b.Width && b.Y < a.Y + a.Height && a.Y < b.Y + b.Height)
            {
                return true;
            }
        }
        return false;
    }

    // What is left of a once b is cut out: a band above, a band below, and the two sides between them.
    private static void Subtract(Rectangle a, Rectangle b, List<Rectangle> into)
    {
        float aRight = a.X + a.Width, aBottom = a.Y + a.Height, bRight = b.X + b.Width, bBottom = b.Y + b.Height;
        if (b.X >= aRight || bRight <= a.X || b.Y >= aBottom || bBottom <= a.Y)
        {
            into.Add(a);
            return;
        }
        float top = MathF.Max(a.Y, b.Y), bottom = MathF.Min(aBottom, bBottom);
        Add(into, a.X, a.Y, aRight, top);
        Add(into, a.X, bottom, aRight, aBottom);
        Add(into, a.X, top, MathF.Max(a.X, b.X), bottom);
        Add(into, MathF.Min(aRight, bRight), top, aRight, bottom);
    }

    private static void Add(List<Rectangle> into, float left, float top, float right, float bottom)
    {
        if (right > left && bottom > top)
        {
            into.Add(new Rectangle(left, top, right - left, bottom - top));
        }
    }
}
