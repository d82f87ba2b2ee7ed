using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Launch;

/// <summary>
/// Whether the X display can be opened. The windowing library crashes past any catch when it cannot open
/// one, so the game asks the X library itself first.
/// </summary>
internal static partial class DisplayCheck
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a window can be opened; else the one line that tells the player why not.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return Message("DISPLAY is not set");
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero)
            {
                return Message($"DISPLAY '{display}' cannot be opened");
            }
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (DllNotFoundException)
        {
            return Message($"the X library {X11} is not installed");
        }
    }

    private static string Message(string reason) =>
        $"Cube Quarry needs a display ({reason}); use --headless to run without a window.";

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
