using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>A block of whole pixels, top left origin: a scissor, or a part of the screen kept in the cover cache.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public int Area => IsEmpty ? 0 : Width * Height;

    /// <summary>The pixels that both boxes hold.</summary>
    public PixelBox Cut(PixelBox other)
    {
        int left = Math.Max(X, other.X), top = Math.Max(Y, other.Y);
        int right = Math.Min(X + Width, other.X + other.Width), bottom = Math.Min(Y + Height, other.Y + other.Height);
        return new PixelBox(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Whether every pixel of <paramref name="other"/> is one of these.</summary>
    public bool Holds(PixelBox other) =>
        other.X >= X && other.Y >= Y && other.X + other.Width <= X + Width && other.Y + other.Height <= Y + Height;

    /// <summary>Whether the boxes share a pixel.</summary>
    public bool Overlaps(PixelBox other) => !Cut(other).IsEmpty;

    /// <summary>Every pixel a quad inside <paramref name="box"/> can paint: the box out to whole pixels.</summary>
    public static PixelBox Around(Rectangle box)
    {
        int left = (int)MathF.Floor(box.X), top = (int)MathF.Floor(box.Y);
        return new PixelBox(left, top, (int)MathF.Ceiling(box.X + box.Width) - left, (int)MathF.Ceiling(box.Y + box.Height) - top);
    }
}
