using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Clears the whole window's colour, depth and stencil in one go. Raylib clears colour and depth only,
/// which on the window's combined depth-stencil buffer leaves a software rasteriser masking every depth
/// word to keep its stencil bits: about as dear as the colour clear itself, and nothing here uses stencil.
/// </summary>
internal static unsafe class WindowClear
{
    private const uint ColourDepthAndStencil = 0x4000 | 0x0100 | 0x0400;

    // Without the entry point the clear is raylib's.
    private static readonly IntPtr clearEntry = OpenGlEntry.Find("glad_glClear");

    /// <summary>Clears everything to <paramref name="colour"/>; the scissor, when on, still bounds it.</summary>
    public static void All(Color colour)
    {
        var clear = clearEntry == IntPtr.Zero ? null : (delegate* unmanaged<uint, void>)*(IntPtr*)clearEntry;
        if (clear is null)
        {
            Raylib.ClearBackground(colour);
            return;
        }
        Rlgl.ClearColor(colour.R, colour.G, colour.B, colour.A);
        clear(ColourDepthAndStencil);
    }
}
