using System.Runtime.InteropServices;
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

    // Raylib's own library keeps OpenGL's entry points in exported pointers where the platform exports data
    // (not from a Windows DLL); without one the clear is raylib's.
    private static readonly IntPtr clearEntry = FindClearEntry();

    /// <summary>Whether the clear takes the stencil with it, rather than falling back on raylib's.</summary>
    public static bool ClearsStencil => clearEntry != IntPtr.Zero;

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

    private static IntPtr FindClearEntry() =>
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
        && NativeLibrary.TryGetExport(library, "glad_glClear", out var entry) ? entry : IntPtr.Zero;
}
