using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the rasteriser. A software rasteriser fills pixels on its own threads
/// only once it is handed the drawing, which otherwise happens when the frame is shown: handed the clear
/// and the solids as soon as they are drawn, its threads fill them in while the main thread goes on with the
/// mesh sync, the effects and the widgets. On a GPU it is a cheap hint. Each hand-off wakes every raster
/// thread once more, which costs processor time, so a frame hands on early only when it has to be quick.
/// </summary>
internal static unsafe class RasterHandoff
{
    // Without the entry point the drawing waits for the frame's end, as it would without the hand-off.
    private static readonly IntPtr flushEntry = OpenGlEntry.Find("glad_glFlush");

    /// <summary>Whether drawing can be handed on before the frame is shown.</summary>
    public static bool Available => flushEntry != IntPtr.Zero;

    /// <summary>Sends raylib's batch of pending quads and hands everything drawn so far on.</summary>
    public static void Now()
    {
        if (flushEntry == IntPtr.Zero)
        {
            return;
        }
        Rlgl.DrawRenderBatchActive();
        ((delegate* unmanaged<void>)*(IntPtr*)flushEntry)();
    }
}
