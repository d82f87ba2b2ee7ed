/*
 * Checks the widget atlas's cache file and the mipmap chain that goes with such a picture. The
 * cache tests build a small atlas, write it under a key and read it back, either whole or after
 * one kind of damage that must give a null result and an exact reason. Each test case gets its own
 * temporary folder, which Dispose deletes, so no case sees another's file.
 */
using System.Numerics;
using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

public sealed class WidgetAtlasCacheTests : IDisposable
{
    private const int Side = 8;
    private static readonly byte[] Key = [.. Enumerable.Range(0, 32).Select(i => (byte)i)];
    private readonly string folder = Directory.CreateTempSubdirectory("atlas-cache").FullName;

    private string CachePath => Path.Combine(folder, WidgetAtlasCache.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void AWrittenCacheReadsBackAsItWasWritten()
    {
        var atlas = Atlas();
        WidgetAtlasCache.Write(CachePath, Key, atlas, _ => Assert.Fail("no write problem expected"));
        var read = WidgetAtlasCache.TryRead(CachePath, Key, out string problem);
        Assert.NotNull(read);
        Assert.Equal("", problem);
        Assert.Equal(atlas.Pixels, read.Pixels);
        Assert.Equal(atlas.Glyphs, read.Glyphs);
        Assert.Equal((atlas.Width, atlas.Height, atlas.Mipmaps, atlas.GlyphsAt, atlas.OutlinesAt),
            (read.Width, read.Height, read.Mipmaps, read.GlyphsAt, read.OutlinesAt));
        // A finished write must leave no ".new" file beside the cache.
        Assert.False(File.Exists(CachePath + ".new"));
    }

    /// <summary>
    /// The first text picks the damage in the test below, the second is the exact problem expected;
    /// a misspelt damage name would fall through to an undamaged cache.
    /// </summary>
    public static TheoryData<string, string> Damage => new()
    {
        { "missing", "none yet" },
        { "flipped byte", "damaged (checksum)" },
        { "cut short", "damaged (checksum)" },
        { "other key", "made from another font or build" },
        { "glyph outside the picture", "glyph 3 does not fit" },
        { "other glyphs", "glyph 0 does not fit" },
        { "short of mipmaps", "sizes out of range" },
        { "pixels missing", "picture of the wrong size" },
        { "outlines below the picture", "sizes out of range" },
    };

    // Damage the way a disk or a hand would: the checksummed ones are well formed but say the wrong things.
    [Theory]
    [MemberData(nameof(Damage))]
    public void ACacheThatDoesNotCheckOutIsRefusedWithItsReason(string damage, string reason)
    {
        var atlas = Atlas();
        // Replace changes the array it is given, so it gets a copy and the atlas keeps its own
        // glyphs.
        var glyphs = atlas.Glyphs.ToArray();
        // These variants go through Write like a good atlas, so only the checks on their content
        // can refuse them. Glyph 3, for example, would span columns 6 to 10 of a picture 8 wide.
        // The names not listed here are handled after the write.
        var written = damage switch
        {
            "glyph outside the picture" => atlas with { Glyphs = Replace(glyphs, 3, glyphs[3] with { Source = new Rectangle(6, 0, 4, 1) }) },
            "other glyphs" => atlas with { Glyphs = Replace(glyphs, 0, glyphs[0] with { Codepoint = 'A' }) },
            "short of mipmaps" => atlas with { Mipmaps = 2 },
            "pixels missing" => atlas with { Pixels = atlas.Pixels[..^4] },
            "outlines below the picture" => atlas with { OutlinesAt = Side },
            _ => atlas,
        };
        if (damage != "missing")
        {
            WidgetAtlasCache.Write(CachePath, Key, written, _ => { });
        }
        var bytes = damage == "missing" ? [] : File.ReadAllBytes(CachePath);
        if (damage == "flipped byte")
        {
            // Flips a single bit in the middle of the file, the smallest damage a checksum has to
            // notice.
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(CachePath, bytes);
        }
        if (damage == "cut short")
        {
            File.WriteAllBytes(CachePath, bytes[..(bytes.Length / 3)]);
        }
        // Reversing the bytes 0 to 31 gives a key of the same length that cannot match.
        byte[] key = damage == "other key" ? [.. Key.Reverse()] : Key;

        Assert.Null(WidgetAtlasCache.TryRead(CachePath, key, out string problem));
        Assert.Equal(reason, problem);
    }

    [Fact]
    public void EachMipmapLevelIsThePlainAverageOfTheOneBefore()
    {
        // Premultiplied white beside clear: the averages may not ring below the clear or above the white.
        byte[] picture = [255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        var chain = MipChain.Build(picture, 3, 2);
        Assert.Equal(CachedAtlas.ByteCount(3, 2, CachedAtlas.FullChain(3, 2)), chain.Length);
        Assert.Equal(picture, chain[..24]);
        // Halving 3 by 2 gives a single pixel. It averages the left 2 by 2 block, one white and
        // three clear: 255 / 4 = 63.75, rounded to 64. The odd third column does not count;
        // averaging all six pixels would give 85.
        Assert.Equal([64, 64, 64, 64], chain[24..]);
    }

    private static GlyphMetrics[] Replace(GlyphMetrics[] glyphs, int index, GlyphMetrics glyph)
    {
        glyphs[index] = glyph;
        return glyphs;
    }

    private static CachedAtlas Atlas()
    {
        var glyphs = FontAtlas.Codepoints.Select((c, i) => new GlyphMetrics(c, new Rectangle(i % 4, 0, 1, 1), new Vector2(0, 1), 5)).ToArray();
        int mipmaps = CachedAtlas.FullChain(Side, Side);
        // Multiplying by 7 makes neighbouring bytes differ, and values repeat only after 256
        // bytes, so shifted pixels would show up in the comparison.
        var pixels = Enumerable.Range(0, CachedAtlas.ByteCount(Side, Side, mipmaps)).Select(i => (byte)(i * 7)).ToArray();
        return new CachedAtlas(Side, Side, mipmaps, 2, 5, glyphs, pixels);
    }
}
