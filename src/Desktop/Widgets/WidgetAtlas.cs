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

    /// <summary>Rasterises the font, paints the icons and uploads them together; needs an open window.</summary>
    public static WidgetAtlas Load(string fontPath)
    {
        var font = FontAtlas.Load(fontPath, out var glyphs);
        var outlines = FontAtlas.BakeOutlines(glyphs);
        var icons = IconAtlas.Load(out var pictures);
        int width = Math.Max(glyphs.Width, pictures.Width);
        var image = Raylib.GenImageColor(width, pictures.Height + 2 * glyphs.Height, new Color(0, 0, 0, 0));
        Copy(pictures, ref image, 0, 0);
        Copy(glyphs, ref image, 0, pictures.Height);
        Copy(outlines, ref image, 0, pictures.Height + glyphs.Height);
        Raylib.UnloadImage(pictures);
        Raylib.UnloadImage(glyphs);
        Raylib.UnloadImage(outlines);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Attach(texture, new Vector2(0, pictures.Height), new Vector2(0, pictures.Height + glyphs.Height));
        icons.Attach(Vector2.Zero);
        return new WidgetAtlas(texture, font, icons);
    }

    /// <summary>Frees the texture; call before the window closes.</summary>
    public void Unload()
    {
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
