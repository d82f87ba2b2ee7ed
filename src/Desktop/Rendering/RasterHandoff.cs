using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the rasteriser. A software rasteriser fills pixels on its own threads
/// only once it is handed the drawing, which otherwise happens when the frame is shown: handed the clear
/// and the solids as soon as they are drawn, its threads fill them in while the main thread goes on with the
/// mesh sync, the effects and the widgets. On a GPU it is a cheap hint.
/// </summary>
internal static unsafe class RasterHandoff
{
    // Without the entry point the drawing waits for the frame's end, as it would without the hand-off.
    private static readonly IntPtr flushEntry = OpenGlEntry.Find("glad_glFlush");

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
