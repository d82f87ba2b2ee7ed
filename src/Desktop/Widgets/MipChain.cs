using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The mipmap levels of a premultiplied RGBA picture, each a plain 2 × 2 average of the one before: a
/// sharper filter rings, and ringing darkens premultiplied edges into halos around glyphs and corners.
/// </summary>
public static unsafe class MipChain
{
    // Every other byte of a pixel, each in a 16-bit lane: four of them and the rounding add up without carrying over.
    private const uint Lanes = 0x00FF00FF;
    private const uint Rounding = 0x00020002;
    // Rows of a level halved on one core: a large level is shared out in bands of this many.
    private const int BandRows = 64;

    /// <summary>The picture followed by all its smaller levels, as <see cref="CachedAtlas.Pixels"/> holds them.</summary>
    public static PixelBuffer Build(ReadOnlySpan<byte> picture, int width, int height)
    {
        var chain = new PixelBuffer(CachedAtlas.ByteCount(width, height, CachedAtlas.FullChain(width, height)));
        picture[..(width * height * 4)].CopyTo(chain.Span);
        Complete(chain, width, height);
        return chain;
    }

    /// <summary>Fills the smaller levels of <paramref name="chain"/>, whose first level holds the picture.</summary>
    public static void Complete(PixelBuffer chain, int width, int height)
    {
        int levels = CachedAtlas.FullChain(width, height);
        var pixels = MemoryMarshal.Cast<byte, uint>(chain.Span);
        int from = 0, w = width, h = height;
        for (int level = 1; level < levels; level++)
        {
            int to = from + w * h;
            int nw = Math.Max(w >> 1, 1), nh = Math.Max(h >> 1, 1);
            Halve(pixels.Slice(from, w * h), w, h, pixels.Slice(to, nw * nh));
            from = to;
            w = nw;
            h = nh;
        }
    }

    /// <summary>
    /// Writes the next level of the <paramref name="width"/> × <paramref name="height"/> picture <paramref name="from"/>
    /// into <paramref name="to"/>: half each side (rounded down, at least 1), an odd last row or column counted twice.
    /// </summary>
    public static void Halve(ReadOnlySpan<uint> from, int width, int height, Span<uint> to)
    {
        int rows = Math.Max(height >> 1, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(from.Length, width * height);
        ArgumentOutOfRangeException.ThrowIfLessThan(to.Length, Math.Max(width >> 1, 1) * rows);
        fixed (uint* source = from)
        fixed (uint* target = to)
        {
            nint s = (nint)source, t = (nint)target;
            if (rows <= BandRows)
            {
                HalveRows((uint*)s, width, height, (uint*)t, 0, rows);
                return;
            }
            Parallel.For(0, (rows + BandRows - 1) / BandRows, PictureWork.Cores, band =>
                HalveRows((uint*)s, width, height, (uint*)t, band * BandRows, Math.Min(rows, (band + 1) * BandRows)));
        }
    }

    private static void HalveRows(uint* from, int width, int height, uint* to, int firstRow, int endRow)
    {
        int nw = Math.Max(width >> 1, 1);
        for (int y = firstRow; y < endRow; y++)
        {
            uint* row0 = from + Math.Min(2 * y, height - 1) * width;
            uint* row1 = from + Math.Min(2 * y + 1, height - 1) * width;
            uint* target = to + y * nw;
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                target[x] = Average(row0[x0], row0[x1], row1[x0], row1[x1]);
            }
        }
    }

    // Each byte the rounded mean of the four: (a + b + c + d + 2) / 4.
    private static uint Average(uint a, uint b, uint c, uint d)
    {
        uint low = (a & Lanes) + (b & Lanes) + (c & Lanes) + (d & Lanes) + Rounding;
        uint high = ((a >> 8) & Lanes) + ((b >> 8) & Lanes) + ((c >> 8) & Lanes) + ((d >> 8) & Lanes) + Rounding;
        return ((low >> 2) & Lanes) | (((high >> 2) & Lanes) << 8);
    }
}
