using System.IO.Compression;
using System.Numerics;
using System.Reflection;
using System.Text;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The widget texture's picture and glyph metrics kept in the data folder, so that a start-up loads
/// them instead of rasterising the font and painting the icons again. The file is someone else's
/// bytes: it is used only when its checksum, its key (the font file and this build of the painters) and
/// every size and glyph in it check out; anything else means a rebuild. The picture is mostly clear or
/// flat, so it is kept compressed, in slices that are packed and unpacked side by side on several cores.
/// </summary>
public static class WidgetAtlasCache
{
    public const string FileName = "widget-atlas.cache";

    /// <summary>Bytes of the picture in one compressed slice (the last one may be shorter).</summary>
    public const int SliceBytes = 1 << 20;

    private const int MaxSide = 8192;
    // Earlier formats (the picture uncompressed, a SHA-256 checksum) read as "not a widget atlas cache" and are made again.
    private static readonly byte[] Magic = "CQATLAS3"u8.ToArray();

    /// <summary>
    /// The sources of the build that paints the icons and lays out the glyphs, as the build stamps them: the same on
    /// every system, so packaging's atlas fits every build of one source. A build without the stamp keys on its own assembly.
    /// </summary>
    private static string PainterSource { get; } =
        typeof(WidgetAtlasCache).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "PainterSource")?.Value
        ?? typeof(WidgetAtlasCache).Assembly.ManifestModule.ModuleVersionId.ToString();

    /// <summary>What the picture was made from: the font file's bytes and the build that paints the icons and lays out the glyphs.</summary>
    public static byte[] KeyFor(string fontPath)
    {
        var hash = new ContentHash();
        hash.Append(File.ReadAllBytes(fontPath));
        hash.Append(Encoding.UTF8.GetBytes(PainterSource));
        hash.Append(Encoding.UTF8.GetBytes(string.Join(',', FontAtlas.Codepoints)));
        return hash.Finish();
    }

    /// <summary>Where the downloads carry the picture packaging painted: beside the content.</summary>
    public static string ShippedPath => Path.Combine(AppContext.BaseDirectory, FileName);

    /// <summary>
    /// Reads the cache in <paramref name="cacheFolder"/> (none when null) for <paramref name="fontPath"/>, else the
    /// picture shipped at <paramref name="shippedPath"/>, checked the same way; needs no window. The shipped file is
    /// read where it lies, never copied: the cache is written only when the picture had to be painted.
    /// </summary>
    public static AtlasCacheLookup Look(string fontPath, string? cacheFolder, string? shippedPath = null)
    {
        var key = KeyFor(fontPath);
        if (cacheFolder is null)
        {
            return new AtlasCacheLookup(fontPath, key, null, null, "none kept");
        }
        string path = Path.Combine(cacheFolder, FileName);
        var atlas = TryRead(path, key, out string problem);
        if (atlas is null && shippedPath is not null && File.Exists(shippedPath))
        {
            atlas = TryRead(shippedPath, key, out string shippedProblem);
            problem = $"{problem}; the shipped one: {shippedProblem}";
        }
        // A rebuild starts here, on the lookup's core while the window opens: the glyphs need no window, the rest does.
        return new AtlasCacheLookup(fontPath, key, path, atlas, problem) { Font = atlas is null ? RasterisedFont.Load(fontPath) : null };
    }

    /// <summary>Reads the cache at <paramref name="path"/>; null, with <paramref name="problem"/> saying why, unless it is whole and made from <paramref name="key"/>.</summary>
    public static CachedAtlas? TryRead(string path, byte[] key, out string problem)
    {
        problem = "";
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = "none yet";
                return null;
            }
            if (info.Length > 8L * MaxSide * MaxSide)
            {
                problem = "too large";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        try
        {
            return Parse(bytes, key, out problem);
        }
        catch (EndOfStreamException)
        {
            problem = "cut short";
            return null;
        }
    }

    /// <summary>
    /// Writes the cache beside a temporary name first, so a reader never sees half a file; a failure is logged, and false.
    /// It is written while the first frames are played, so the packed slices are kept outside the managed heap:
    /// megabytes of buffers there would bring a collection into play.
    /// </summary>
    public static bool Write(string path, byte[] key, CachedAtlas atlas, Action<string> log)
    {
        var header = new MemoryStream();
        using (var writer = new BinaryWriter(header, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(key);
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            writer.Write(atlas.Mipmaps);
            writer.Write(atlas.GlyphsAt);
            writer.Write(atlas.OutlinesAt);
            writer.Write(atlas.Glyphs.Count);
            foreach (var g in atlas.Glyphs)
            {
                writer.Write(g.Codepoint);
                foreach (float f in (ReadOnlySpan<float>)[g.Source.X, g.Source.Y, g.Source.Width, g.Source.Height, g.Offset.X, g.Offset.Y, g.Advance])
                {
                    writer.Write(f);
                }
            }
            writer.Write(atlas.Pixels.Length);
            writer.Write(SliceCount(atlas.Pixels.Length));
        }
        var slices = Pack(atlas.Pixels);
        string temporary = path + ".new";
        try
        {
            using (var file = File.Create(temporary))
            {
                var hash = new ContentHash();
                Span<byte> length = stackalloc byte[sizeof(int)];
                Append(file, hash, header.GetBuffer().AsSpan(0, (int)header.Length));
                foreach (var (slice, packed) in slices)
                {
                    BitConverter.TryWriteBytes(length, packed);
                    Append(file, hash, length);
                    Append(file, hash, slice.Span[..packed]);
                }
                file.Write(hash.Finish());
            }
            File.Move(temporary, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"The widget atlas cache could not be written ({e.Message}); the next start builds it again.");
            return false;
        }
        finally
        {
            foreach (var (slice, _) in slices)
            {
                slice.Dispose();
            }
        }
    }

    private static void Append(FileStream file, ContentHash hash, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        hash.Append(bytes);
    }

    private static CachedAtlas? Parse(byte[] bytes, byte[] key, out string problem)
    {
        const int HashSize = ContentHash.Size;
        if (bytes.Length < Magic.Length + HashSize * 2
            || !ContentHash.Of(bytes.AsSpan(0, bytes.Length - HashSize)).AsSpan().SequenceEqual(bytes.AsSpan(bytes.Length - HashSize)))
        {
            problem = "damaged (checksum)";
            return null;
        }
        using var reader = new BinaryReader(new MemoryStream(bytes, 0, bytes.Length - HashSize));
        if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            problem = "not a widget atlas cache";
            return null;
        }
        if (!reader.ReadBytes(key.Length).AsSpan().SequenceEqual(key))
        {
            problem = "made from another font or build";
            return null;
        }
        int width = reader.ReadInt32(), height = reader.ReadInt32(), mipmaps = reader.ReadInt32();
        int glyphsAt = reader.ReadInt32(), outlinesAt = reader.ReadInt32();
        if (width is < 1 or > MaxSide || height is < 1 or > MaxSide || mipmaps != CachedAtlas.FullChain(width, height)
            || glyphsAt < 0 || outlinesAt <= glyphsAt || outlinesAt >= height)
        {
            problem = "sizes out of range";
            return null;
        }
        var codepoints = FontAtlas.Codepoints;
        if (reader.ReadInt32() != codepoints.Count)
        {
            problem = "another set of glyphs";
            return null;
        }
        var glyphs = new GlyphMetrics[codepoints.Count];
        Span<float> f = stackalloc float[7];
        for (int i = 0; i < glyphs.Length; i++)
        {
            int codepoint = reader.ReadInt32();
            for (int k = 0; k < f.Length; k++)
            {
                f[k] = reader.ReadSingle();
            }
            var source = new Rectangle(f[0], f[1], f[2], f[3]);
            bool inside = f[0] >= 0 && f[1] >= 0 && f[2] >= 0 && f[3] >= 0 && f[0] + f[2] <= width && f[1] + f[3] <= outlinesAt - glyphsAt;
            bool finite = Math.Abs(f[4]) <= MaxSide && Math.Abs(f[5]) <= MaxSide && Math.Abs(f[6]) <= MaxSide;
            if (codepoint != codepoints[i] || !inside || !finite)
            {
                problem = $"glyph {i} does not fit";
                return null;
            }
            glyphs[i] = new GlyphMetrics(codepoint, source, new Vector2(f[4], f[5]), f[6]);
        }
        int pixelBytes = reader.ReadInt32();
        if (pixelBytes != CachedAtlas.ByteCount(width, height, mipmaps) || reader.ReadInt32() != SliceCount(pixelBytes))
        {
            problem = "picture of the wrong size";
            return null;
        }
        var slices = new ArraySegment<byte>[SliceCount(pixelBytes)];
        for (int i = 0; i < slices.Length; i++)
        {
            int length = reader.ReadInt32();
            long at = reader.BaseStream.Position;
            if (length < 0 || length > reader.BaseStream.Length - at)
            {
                problem = "picture of the wrong size";
                return null;
            }
            slices[i] = new ArraySegment<byte>(bytes, (int)at, length);
            reader.BaseStream.Position = at + length;
        }
        if (reader.BaseStream.Position != reader.BaseStream.Length)
        {
            problem = "picture of the wrong size";
            return null;
        }
        var pixels = new PixelBuffer(pixelBytes);
        if (!Unpack(slices, pixels))
        {
            pixels.Dispose();
            problem = "damaged (picture)";
            return null;
        }
        problem = "";
        return new CachedAtlas(width, height, mipmaps, glyphsAt, outlinesAt, glyphs, pixels);
    }

    private static int SliceCount(int pixelBytes) => (pixelBytes + SliceBytes - 1) / SliceBytes;

    // Each slice packed into a buffer of its own, with room for the few bytes that packing adds to a picture that does not pack.
    private static (PixelBuffer Slice, int Packed)[] Pack(PixelBuffer pixels)
    {
        var slices = new (PixelBuffer, int)[SliceCount(pixels.Length)];
        Parallel.For(0, slices.Length, PictureWork.Cores, i =>
        {
            var slice = new PixelBuffer(SliceBytes + SliceBytes / 64 + 1024);
            unsafe
            {
                fixed (byte* room = slice.Span)
                {
                    using var packed = new UnmanagedMemoryStream(room, 0, slice.Length, FileAccess.Write);
                    using (var zlib = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true))
                    {
                        zlib.Write(pixels.Span.Slice(i * SliceBytes, Math.Min(SliceBytes, pixels.Length - i * SliceBytes)));
                    }
                    slices[i] = (slice, (int)packed.Position);
                }
            }
        });
        return slices;
    }

    // Each slice must fill its part of the picture exactly: a slice that ends early, runs over or does not unpack is a damaged picture.
    private static bool Unpack(ArraySegment<byte>[] slices, PixelBuffer pixels)
    {
        int failed = 0;
        Parallel.For(0, slices.Length, PictureWork.Cores, i =>
        {
            var part = pixels.Span.Slice(i * SliceBytes, Math.Min(SliceBytes, pixels.Length - i * SliceBytes));
            try
            {
                using var zlib = new ZLibStream(new MemoryStream(slices[i].Array!, slices[i].Offset, slices[i].Count), CompressionMode.Decompress);
                if (zlib.ReadAtLeast(part, part.Length, throwOnEndOfStream: false) != part.Length || zlib.ReadByte() != -1)
                {
                    Interlocked.Exchange(ref failed, 1);
                }
            }
            catch (InvalidDataException)
            {
                Interlocked.Exchange(ref failed, 1);
            }
        });
        return failed == 0;
    }
}
