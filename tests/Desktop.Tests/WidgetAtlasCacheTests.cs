/*
 * Checks that the widget atlas cache gives back what was written, refuses a file that does not
 * check out with an exact reason, and falls back to a shipped atlas. Most tests build a small
 * synthetic atlas, write it to a temporary folder, sometimes damage the bytes, and read it again.
 * The last test covers the mipmap chain on its own. xUnit makes a new instance for each case, so
 * no case sees another's files.
 */
using System.Numerics;
using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

public sealed class WidgetAtlasCacheTests : IDisposable
{
    /// <summary>
    /// With four bytes a pixel, the levels 8, 4, 2 and 1 take 256 + 64 + 16 + 4 = 340 bytes.
    /// </summary>
    private const int Side = 8;
    /// <summary>
    /// Ascending bytes, so the reversed key of the "other key" case has the same length but
    /// differs.
    /// </summary>
    private static readonly byte[] Key = [.. Enumerable.Range(0, ContentHash.Size).Select(i => (byte)i)];
    private readonly string folder = Directory.CreateTempSubdirectory("atlas-cache").FullName;

    private string CachePath => Path.Combine(folder, WidgetAtlasCache.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // One slice, and a picture of several slices (the last one short), which packs well below its size.
    [Theory]
    [InlineData(Side)]
    [InlineData(600)]
    public void AWrittenCacheReadsBackAsItWasWritten(int side)
    {
        using var atlas = Atlas(side);
        WidgetAtlasCache.Write(CachePath, Key, atlas, _ => Assert.Fail("no write problem expected"));
        using var read = WidgetAtlasCache.TryRead(CachePath, Key, out string problem);
        Assert.NotNull(read);
        // The glyph metrics take a few kilobytes; the picture, a tenth of its size at most.
        Assert.True(new FileInfo(CachePath).Length < 8192 + atlas.Pixels.Length / 10, "the picture was not packed");
        Assert.Equal("", problem);
        // Copied to arrays so that the bytes are compared one by one and a failure can show them.
        Assert.Equal(atlas.Pixels.Span.ToArray(), read.Pixels.Span.ToArray());
        Assert.Equal(atlas.Glyphs, read.Glyphs);
        Assert.Equal((atlas.Width, atlas.Height, atlas.Mipmaps, atlas.GlyphsAt, atlas.OutlinesAt),
            (read.Width, read.Height, read.Mipmaps, read.GlyphsAt, read.OutlinesAt));
        Assert.False(File.Exists(CachePath + ".new"));
    }

    /// <summary>
    /// Pairs the name of a damage with the exact reason expected. The test matches the names as
    /// strings: one it does not know leaves the cache intact, and the case fails because the read
    /// succeeds.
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
        { "slice that does not unpack", "damaged (picture)" },
        { "outlines below the picture", "sizes out of range" },
    };

    // Damage the way a disk or a hand would: the checksummed ones are well formed but say the wrong things.
    [Theory]
    [MemberData(nameof(Damage))]
    public void ACacheThatDoesNotCheckOutIsRefusedWithItsReason(string damage, string reason)
    {
        using var atlas = Atlas(Side);
        var glyphs = atlas.Glyphs.ToArray();
        // These faults go in before writing, so the file's checksum agrees with them and only the
        // later checks can refuse it. Glyph 3 reaches from 6 to 10 in a picture 8 wide; the
        // missing pixels are the last four bytes, 340 down to 336; the outlines start at 8, just
        // past the last row, 7.
        var written = damage switch
        {
            "glyph outside the picture" => atlas with { Glyphs = Replace(glyphs, 3, glyphs[3] with { Source = new Rectangle(6, 0, 4, 1) }) },
            "other glyphs" => atlas with { Glyphs = Replace(glyphs, 0, glyphs[0] with { Codepoint = 'A' }) },
            "short of mipmaps" => atlas with { Mipmaps = 2 },
            "pixels missing" => atlas with { Pixels = PixelBuffer.Copy(atlas.Pixels.Span[..^4]) },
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
            // Flipping one bit always changes the byte, and the stored checksum is left as it was.
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(CachePath, bytes);
        }
        if (damage == "slice that does not unpack")
        {
            // The last slice's own check sum, with the file's checksum made again over the change.
            int hashAt = bytes.Length - ContentHash.Size;
            bytes[hashAt - 1] ^= 0x10;
            // Must follow the change above: with the old checksum the file would be refused as
            // "damaged (checksum)" before any slice is unpacked.
            ContentHash.Of(bytes.AsSpan(0, hashAt)).CopyTo(bytes, hashAt);
            File.WriteAllBytes(CachePath, bytes);
        }
        if (damage == "cut short")
        {
            // The end of the shortened file is no longer the hash of what stands before it, hence
            // the same reason as for a flipped byte.
            File.WriteAllBytes(CachePath, bytes[..(bytes.Length / 3)]);
        }
        byte[] key = damage == "other key" ? [.. Key.Reverse()] : Key;

        Assert.Null(WidgetAtlasCache.TryRead(CachePath, key, out string problem));
        Assert.Equal(reason, problem);
    }

    // The downloads' own atlas stands in for an empty cache, read where it lies; damaged, it leaves the atlas to be painted.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheShippedAtlasIsReadWhenTheCacheHasNoneAndPaintedOverWhenDamaged(bool damaged)
    {
        string font = WidgetRenderer.DefaultFontPath, shipped = Path.Combine(folder, "shipped.cache"), cache = Path.Combine(folder, "cache");
        Directory.CreateDirectory(cache);
        using var atlas = Atlas(Side);
        // Written under the key of the real font, not the fixed test key, because Look is given a
        // font path and no key.
        Assert.True(WidgetAtlasCache.Write(shipped, WidgetAtlasCache.KeyFor(font), atlas, _ => { }));
        if (damaged)
        {
            var bytes = File.ReadAllBytes(shipped);
            bytes[bytes.Length / 2] ^= 0x10;
            File.WriteAllBytes(shipped, bytes);
        }

        var found = WidgetAtlasCache.Look(font, cache, shipped);

        // Looking only reads: even when the shipped atlas is used, nothing is copied into the
        // cache folder.
        Assert.Empty(Directory.GetFiles(cache));
        if (damaged)
        {
            Assert.Null(found.Atlas);
            Assert.NotNull(found.Font);
            // The reason names both refusals, first the empty cache's and then the shipped file's.
            Assert.Equal("none yet; the shipped one: damaged (checksum)", found.Problem);
        }
        else
        {
            Assert.Equal(atlas.Pixels.Span.ToArray(), found.Atlas!.Pixels.Span.ToArray());
            Assert.Null(found.Font);
        }
        found.Atlas?.Dispose();
        // The rasterised picture is a Raylib image in native memory, which the garbage collector
        // does not free.
        if (found.Font is { } rasterised)
        {
            Raylib.UnloadImage(rasterised.Picture);
        }
    }

    [Fact]
    public void EachMipmapLevelIsThePlainAverageOfTheOneBefore()
    {
        // Premultiplied white beside clear: the averages may not ring below the clear or above the white.
        byte[] picture = [255, 255, 255, 255, 0, 0, 0, 0, 255, 255, 255, 255, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0];
        using var chain = MipChain.Build(picture, 3, 2);
        // Six pixels of four bytes make 24, and the only smaller level, 1 by 1, adds 4: 28 in all.
        Assert.Equal(CachedAtlas.ByteCount(3, 2, CachedAtlas.FullChain(3, 2)), chain.Length);
        Assert.Equal(picture, chain.Span[..24].ToArray());
        // One white pixel in the first two-by-two block gives 255 / 4 = 63.75, rounded to 64. The
        // third column does not count; averaging all six pixels would give 85.
        Assert.Equal([64, 64, 64, 64], chain.Span[24..].ToArray());
    }

    /// <summary>
    /// Changes the array it is given, so callers must pass a copy and not the atlas's own glyphs.
    /// </summary>
    private static GlyphMetrics[] Replace(GlyphMetrics[] glyphs, int index, GlyphMetrics glyph)
    {
        glyphs[index] = glyph;
        return glyphs;
    }

    /// <summary>
    /// Builds an atlas the cache accepts: one glyph for each codepoint in the font atlas's order,
    /// with sources at columns 0 to 3 of the top row. The pixel bytes step by 7 and wrap, 37 * 7 =
    /// 259 becoming 3, so neighbours differ yet the pattern repeats every 256 bytes and a large
    /// picture packs well. The caller disposes the result.
    /// </summary>
    private static CachedAtlas Atlas(int side)
    {
        var glyphs = FontAtlas.Codepoints.Select((c, i) => new GlyphMetrics(c, new Rectangle(i % 4, 0, 1, 1), new Vector2(0, 1), 5)).ToArray();
        int mipmaps = CachedAtlas.FullChain(side, side);
        byte[] pixels = [.. Enumerable.Range(0, CachedAtlas.ByteCount(side, side, mipmaps)).Select(i => (byte)(i * 7))];
        return new CachedAtlas(side, side, mipmaps, 2, 5, glyphs, PixelBuffer.Copy(pixels));
    }
}
