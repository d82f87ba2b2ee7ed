using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The opaque quads of a frame's widgets, found by a first walk that draws nothing, so that the drawing
/// walk can leave out what a later opaque quad paints over: a quad wholly under one is skipped, and a plain
/// patch (a dimmer behind a popup) is drawn as the pieces around it. The picture stays the same; the
/// rasteriser only stops filling pixels that would be overwritten.
/// </summary>
public sealed class WidgetOcclusion
{
    private readonly List<(Rectangle Area, int Order)> covers = [];
    private readonly List<Rectangle> spare = [];

    /// <summary>True during the first walk, which only notes the opaque quads.</summary>
    public bool Collecting { get; private set; }

    /// <summary>How many images the walk has reached: things drawn later have a larger order.</summary>
    public int Order { get; private set; }

    /// <summary>Starts the first walk of a frame, forgetting the last frame's quads.</summary>
    public void BeginCollecting()
    {
        covers.Clear();
        Collecting = true;
        Order = 0;
    }

    /// <summary>Starts the drawing walk, which must reach the images in the same order.</summary>
    public void BeginDrawing()
    {
        Collecting = false;
        Order = 0;
    }

    /// <summary>Moves on to the next image.</summary>
    public void NextImage() => Order++;

    /// <summary>Notes an opaque quad of the current image: <paramref name="dest"/> as far as <paramref name="clip"/> lets it paint.</summary>
    public void Cover(Rectangle dest, Rectangle clip)
    {
        // Whole pixels inside the quad: every pixel of that block is painted by it, whatever the fill rule does at its edges.
        float left = MathF.Ceiling(MathF.Max(dest.X, clip.X)), top = MathF.Ceiling(MathF.Max(dest.Y, clip.Y));
        float right = MathF.Floor(MathF.Min(dest.X + dest.Width, clip.X + clip.Width));
        float bottom = MathF.Floor(MathF.Min(dest.Y + dest.Height, clip.Y + clip.Height));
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
        foreach (var (area, order) in covers)
        {
            if (order > Order && left >= area.X && top >= area.Y && right <= area.X + area.Width && bottom <= area.Y + area.Height)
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
        foreach (var (area, order) in covers)
        {
            if (order <= Order)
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
        }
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
