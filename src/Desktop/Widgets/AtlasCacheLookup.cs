namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// What the widget atlas cache held for a font: its key, where the cache lives (null when none is kept),
/// and the picture when it checked out, else why not. Looked up without a window, so it can be done while one opens.
/// </summary>
public sealed record AtlasCacheLookup(string FontPath, byte[] Key, string? CachePath, CachedAtlas? Atlas, string Problem)
{
    /// <summary>The font rasterised for a rebuild, when the lookup found no picture and could do that part without a window.</summary>
    public RasterisedFont? Font { get; init; }

    /// <summary>The glyph metrics known before the window opens: the cached ones, or those of the font rasterised for a rebuild.</summary>
    public IReadOnlyList<GlyphMetrics>? Glyphs => Atlas?.Glyphs ?? Font?.Font.Glyphs;
}
