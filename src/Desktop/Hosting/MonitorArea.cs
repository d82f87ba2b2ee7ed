namespace CubeQuarry.Desktop.Hosting;

/// <summary>Where one monitor lies on the desktop, in pixels: its top left corner and its size.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    /// <summary>How many pixels of the rectangle at (<paramref name="x"/>, <paramref name="y"/>) lie on this monitor.</summary>
    public long Overlap(int x, int y, int width, int height)
    {
        long across = Math.Max(0L, Math.Min((long)X + Width, (long)x + width) - Math.Max(X, x));
        long down = Math.Max(0L, Math.Min((long)Y + Height, (long)y + height) - Math.Max(Y, y));
        return across * down;
    }
}
