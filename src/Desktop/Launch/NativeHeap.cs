using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// Keeps large native blocks out of the C library's heap on Linux. By default the heap raises the size it hands
/// straight to the system after each large block is freed, so once the start-up's big pictures (the icon painting
/// and its copies, some 30 MB each) are gone, later blocks of the same size stay in the heap when freed and the
/// process keeps their memory for good. With a fixed limit every block above it comes from and goes back to the
/// system. Fixing it also leaves the free room the heap keeps at its top at a small default, and the rasteriser's
/// scratch memory then went back and forth to the system some twenty times a frame: that room is set as well.
/// Elsewhere, or with another C library, nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's M_MMAP_THRESHOLD and M_TRIM_THRESHOLD; setting them also stops the heap from moving them.
    private const int MmapThreshold = -3;
    private const int TrimThreshold = -1;
    private const int LargeBlock = 1 << 20;
    private const int KeptAtTop = 16 << 20;

    /// <summary>Fixes the limits; call before anything large is allocated.</summary>
    public static void HandLargeBlocksToTheSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
            _ = MallOpt(TrimThreshold, KeptAtTop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways, which are no worse for the game.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
