using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>
/// The X server going away (closed, crashed, a remote display lost) ends the process from inside the X
/// library, past any catch, as soon as that library's handler returns. The handler set here first ends the
/// run as a quit does (the departure recorded, a pending reward paid, the store written), then lets it end.
/// </summary>
internal static unsafe partial class XServerLoss
{
    private const string X11 = "libX11.so.6";

    // The X library calls back a plain function, so what it has to do waits here.
    private static Action? whenLost;

    /// <summary>Runs <paramref name="endRun"/> once when the X server is lost, before the process ends; on Linux only.</summary>
    public static void Watch(Action endRun)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        whenLost = endRun;
        try
        {
            _ = XSetIOErrorHandler(&OnLost);
        }
        catch (DllNotFoundException)
        {
            // No X library, no X server to lose: the window came from elsewhere.
            whenLost = null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int OnLost(IntPtr display)
    {
        Interlocked.Exchange(ref whenLost, null)?.Invoke();
        return 0;
    }

    [LibraryImport(X11)]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged[Cdecl]<IntPtr, int> handler);
}
