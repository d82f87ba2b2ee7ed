using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// The one texture every widget is drawn from: the icons (with a white patch for plain rectangles and a
/// disc for rounded corners), the glyphs and their outlines. With a single texture the whole widget layer goes out in as few
/// draw calls as its clips allow. Colours are premultiplied; the texture is mipmapped.
/// </summary>
public sealed class WidgetAtlas
{
    private Texture2D texture;
    private Task cacheWritten = Task.CompletedTask;

    private WidgetAtlas(Texture2D texture, FontAtlas font, IconAtlas icons)
    {
        this.texture = texture;
        Font = font;
        Icons = icons;
    }

    /// <summary>The glyphs.</summary>
    public FontAtlas Font { get; }

    /// <summary>The icons, the corner disc and the white patch.</summary>
    public IconAtlas Icons { get; }

    /// <summary>The texture.</summary>
    public Texture2D Texture => texture;

    /// <summary>
    /// Loads the picture from the cache in <paramref name="cacheFolder"/> when it is whole and was made from
    /// this font and build; otherwise rasterises the font, paints the icons and writes the cache again.
    /// Uploads the picture; needs an open window.
    /// </summary>
    public static WidgetAtlas Load(string fontPath, string? cacheFolder = null, Action<string>? log = null) =>
        Load(WidgetAtlasCache.Look(fontPath, cacheFolder), log);

    /// <summary>Uploads the picture <paramref name="cache"/> found, or builds it (and writes the cache) when it found none; needs an open window.</summary>
    public static WidgetAtlas Load(AtlasCacheLookup cache, Action<string>? log = null)
    {
        log ??= _ => { };
        if (cache.Atlas is { } cached)
        {
            // Once uploaded the picture is the texture's: only the glyph metrics are kept.
            var loaded = Upload(cached);
            cached.Dispose();
            return loaded;
        }
        if (cache.CachePath is not null)
        {
            log($"Building the widget atlas (cache: {cache.Problem}).");
        }
        var built = Build(cache.Font ?? RasterisedFont.Load(cache.FontPath));
        var atlas = Upload(built);
        if (cache.CachePath is { } path)
        {
            // The first frame does not wait for the file: it is written by the time the atlas is unloaded.
            atlas.cacheWritten = Task.Run(() =>
            {
                using (built)
                {
                    _ = WidgetAtlasCache.Write(path, cache.Key, built, log);
                }
            });
        }
        else
        {
            built.Dispose();
        }
        return atlas;
    }

    /// <summary>Paints the picture of <paramref name="fontPath"/> and the icons, as a start-up without a cache would; needs an open window.</summary>
    public static CachedAtlas Paint(string fontPath) => Build(RasterisedFont.Load(fontPath));

    private static CachedAtlas Build(RasterisedFont rasterised)
    {
        var (font, glyphs) = rasterised;
        var outlines = FontAtlas.BakeOutlines(glyphs);
        IconAtlas.Load(out var pictures);
        int width = Math.Max(glyphs.Width, pictures.Width), height = pictures.Height + 2 * glyphs.Height;
        // The parts go straight into the first level of the chain, around them clear.
        var chain = new PixelBuffer(CachedAtlas.ByteCount(width, height, CachedAtlas.FullChain(width, height)));
        var picture = MemoryMarshal.Cast<byte, uint>(chain.Span)[..(width * height)];
        picture.Clear();
        Copy(pictures, picture, width, 0);
        Copy(glyphs, picture, width, pictures.Height);
        Copy(outlines, picture, width, pictures.Height + glyphs.Height);
        MipChain.Complete(chain, width, height);
        var atlas = new CachedAtlas(width, height, CachedAtlas.FullChain(width, height), pictures.Height, pictures.Height + glyphs.Height, font.Glyphs, chain);
        Raylib.UnloadImage(pictures);
        Raylib.UnloadImage(glyphs);
        Raylib.UnloadImage(outlines);
        return atlas;
    }

    private static unsafe WidgetAtlas Upload(CachedAtlas picture)
    {
        Texture2D texture;
        fixed (byte* pixels = picture.Pixels.Span)
        {
            // The picture comes with its mipmaps: making them on a software renderer took longer than the rest of loading.
            var image = new Image
            {
                Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = picture.Mipmaps,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        var font = FontAtlas.FromMetrics(picture.Glyphs);
        font.Attach(new Vector2(0, picture.GlyphsAt), new Vector2(0, picture.OutlinesAt));
        var icons = IconAtlas.Layout();
        icons.Attach(Vector2.Zero);
        return new WidgetAtlas(texture, font, icons);
    }

    /// <summary>Frees the texture, once the cache file is written; call before the window closes.</summary>
    public void Unload()
    {
        cacheWritten.Wait();
        Raylib.UnloadTexture(texture);
        texture = default;
    }

    // A plain copy at the left edge, row <paramref name="y"/> on: blending the premultiplied pixels onto the empty picture would change them.
    private static unsafe void Copy(Image source, Span<uint> target, int targetWidth, int y)
    {
        var from = new ReadOnlySpan<uint>(source.Data, source.Width * source.Height);
        for (int row = 0; row < source.Height; row++)
        {
            from.Slice(row * source.Width, source.Width).CopyTo(target.Slice((y + row) * targetWidth, source.Width));
        }
    }
}
