namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The mipmap levels of a premultiplied RGBA picture, each a plain 2 × 2 average of the one before: a
/// sharper filter rings, and ringing darkens premultiplied edges into halos around glyphs and corners.
/// </summary>
public static class MipChain
{
    /// <summary>The picture followed by all its smaller levels, as <see cref="CachedAtlas.Pixels"/> holds them.</summary>
    public static byte[] Build(ReadOnlySpan<byte> picture, int width, int height)
    {
        int levels = CachedAtlas.FullChain(width, height);
        var chain = new byte[CachedAtlas.ByteCount(width, height, levels)];
        picture[..(width * height * 4)].CopyTo(chain);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h * 4;
            int nw = Math.Max(w >> 1, 1), nh = Math.Max(h >> 1, 1);
            for (int y = 0; y < nh; y++)
            {
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = from + (y0 * w + x0) * 4, b = from + (y0 * w + x1) * 4;
                    int c = from + (y1 * w + x0) * 4, d = from + (y1 * w + x1) * 4;
                    int o = to + (y * nw + x) * 4;
                    for (int k = 0; k < 4; k++)
                    {
                        chain[o + k] = (byte)((chain[a + k] + chain[b + k] + chain[c + k] + chain[d + k] + 2) / 4);
                    }
                }
            }
            from = to;
            w = nw;
            h = nh;
        }
        return chain;
    }
}
