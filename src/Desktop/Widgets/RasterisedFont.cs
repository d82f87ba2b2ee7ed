using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>The interface font rasterised with its metrics; the premultiplied picture is freed by whoever places it.</summary>
public sealed record RasterisedFont(FontAtlas Font, Image Picture)
{
    /// <summary>Rasterises the font at <paramref name="path"/>; needs no window.</summary>
    public static RasterisedFont Load(string path) => new(FontAtlas.Load(path, out var picture), picture);
}
