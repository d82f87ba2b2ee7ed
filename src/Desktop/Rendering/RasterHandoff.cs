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

    /// <summary>
    /// Whether a frame should hand its drawing on early, at <paramref name="rate"/> frames a second (0 or less
    /// = no cap) after a frame whose work before presenting took <paramref name="lastWorkMilliseconds"/>.
    /// Uncapped, every frame must be done as soon as it can. Under a cap a quick frame finishes in time anyway,
    /// and is rasterised at once when it is presented; the rasteriser's share grows with the main thread's, so
    /// past a third of the frame's time the overlap is wanted again.
    /// </summary>
    public static bool PaysOff(int rate, double lastWorkMilliseconds) => rate <= 0 || lastWorkMilliseconds > 1000d / rate / 3;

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
