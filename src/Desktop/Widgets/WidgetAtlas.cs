using System.Numerics;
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
        var built = Build(cache.FontPath);
        var atlas = Upload(built);
        if (cache.CachePath is { } path)
        {
            // The first frame does not wait for the file: it is written by the time the atlas is unloaded.
            atlas.cacheWritten = Task.Run(() =>
            {
                using (built)
                {
                    WidgetAtlasCache.Write(path, cache.Key, built, log);
                }
            });
        }
        else
        {
            built.Dispose();
        }
        return atlas;
    }

    private static unsafe CachedAtlas Build(string fontPath)
    {
        var font = FontAtlas.Load(fontPath, out var glyphs);
        var outlines = FontAtlas.BakeOutlines(glyphs);
        IconAtlas.Load(out var pictures);
        int width = Math.Max(glyphs.Width, pictures.Width);
        var image = Raylib.GenImageColor(width, pictures.Height + 2 * glyphs.Height, new Color(0, 0, 0, 0));
        Copy(pictures, ref image, 0, 0);
        Copy(glyphs, ref image, 0, pictures.Height);
        Copy(outlines, ref image, 0, pictures.Height + glyphs.Height);
        var atlas = new CachedAtlas(image.Width, image.Height, CachedAtlas.FullChain(image.Width, image.Height), pictures.Height,
            pictures.Height + glyphs.Height, font.Glyphs, MipChain.Build(new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * 4), image.Width, image.Height));
        Raylib.UnloadImage(pictures);
        Raylib.UnloadImage(glyphs);
        Raylib.UnloadImage(outlines);
        Raylib.UnloadImage(image);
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

    // A plain copy: blending the premultiplied pixels onto the empty picture would change them.
    private static unsafe void Copy(Image source, ref Image target, int x, int y)
    {
        var from = (uint*)source.Data;
        var to = (uint*)target.Data;
        for (int row = 0; row < source.Height; row++)
        {
            var line = new ReadOnlySpan<uint>(from + row * source.Width, source.Width);
            line.CopyTo(new Span<uint>(to + (y + row) * target.Width + x, source.Width));
        }
    }
}
