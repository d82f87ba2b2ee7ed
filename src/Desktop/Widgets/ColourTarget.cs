using Raylib_cs;

namespace CubeQuarry.Desktop.Widgets;

/// <summary>
/// A texture to draw into with raylib's texture mode, without the depth buffer raylib's own render texture
/// brings: flat drawing tests no depth, and a software rasteriser keeps that buffer in memory as large as the colour.
/// </summary>
public static class ColourTarget
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> RGBA target; free it with <c>UnloadRenderTexture</c>.</summary>
    public static unsafe RenderTexture2D Load(int width, int height)
    {
        const PixelFormat format = PixelFormat.UncompressedR8G8B8A8;
        uint frame = Rlgl.LoadFramebuffer();
        uint colour = Rlgl.LoadTexture(null, width, height, format, 1);
        Rlgl.FramebufferAttach(frame, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return new RenderTexture2D
        {
            Id = frame,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = format },
        };
    }
}
