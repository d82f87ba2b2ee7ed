namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The widget texture's picture as premultiplied RGBA rows followed by its smaller mipmap levels, with the
/// rows where the glyphs and their outlines begin and the glyphs' metrics. Disposing it frees the picture;
/// the metrics stay.
/// </summary>
public sealed record CachedAtlas(int Width, int Height, int Mipmaps, int GlyphsAt, int OutlinesAt, IReadOnlyList<GlyphMetrics> Glyphs, PixelBuffer Pixels)
    : IDisposable
{
    /// <summary>Levels of a full mipmap chain down to one pixel.</summary>
    public static int FullChain(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of <paramref name="mipmaps"/> RGBA levels, each half the one before (rounded down, at least 1).</summary>
    public static int ByteCount(int width, int height, int mipmaps)
    {
        long total = 0;
        for (int level = 0; level < mipmaps; level++)
        {
            total += 4L * Math.Max(width >> level, 1) * Math.Max(height >> level, 1);
        }
        return checked((int)total);
    }

    public void Dispose() => Pixels.Dispose();
}
