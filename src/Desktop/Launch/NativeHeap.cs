using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// Keeps large native blocks out of the C library's heap on Linux. By default the heap raises the size it hands
/// straight to the system after each large block is freed, so once the start-up's big pictures (the icon painting
/// and its copies, some 30 MB each) are gone, later blocks of the same size stay in the heap when freed and the
/// process keeps their memory for good. With a fixed limit every block above it comes from and goes back to the
/// system. Elsewhere, or with another C library, nothing changes.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's M_MMAP_THRESHOLD; setting it also stops the heap from moving it.
    private const int MmapThreshold = -3;
    private const int LargeBlock = 1 << 20;

    /// <summary>Fixes the limit; call before anything large is allocated.</summary>
    public static void HandLargeBlocksToTheSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own ways, which are no worse for the game.
        }
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
