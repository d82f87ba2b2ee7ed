using CubeQuarry.Desktop.Widgets;
using Raylib_cs;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The glyph metrics of the game's font, rasterised once for every test that measures texts as the window does.</summary>
public static class ShippedFont
{
    private static readonly Lazy<FontAtlas> Loaded = new(() =>
    {
        var font = RasterisedFont.Load(Path.Combine(RepositoryPaths.Content, "fonts", "DejaVuSans-Bold.ttf"));
        Raylib.UnloadImage(font.Picture);
        return font.Font;
    });

    public static FontAtlas Glyphs => Loaded.Value;

    /// <summary>The width of <paramref name="text"/>'s widest line at <paramref name="size"/>, as <see cref="TextPainter"/> measures it.</summary>
    public static float Measure(string text, float size) => TextPainter.Measure(Glyphs, text, size);
}
