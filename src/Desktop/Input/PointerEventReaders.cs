using Raylib_cs;

namespace CubeQuarry.Desktop.Input;

/// <summary>Picks the reader of the window's button events for this system, or polling where none works.</summary>
internal static class PointerEventReaders
{
    /// <summary>The reader for the open window; when it falls back to polling, <paramref name="log"/> hears why, once.</summary>
    public static unsafe IPointerEventReader Open(Action<string> log)
    {
        string? reason;
        if (OperatingSystem.IsLinux())
        {
            if (X11PointerReader.Open(out reason) is { } x11)
            {
                return x11;
            }
        }
        else if (OperatingSystem.IsWindows())
        {
            if (WindowsButtonReader.Open((nint)Raylib.GetWindowHandle(), out reason) is { } windows)
            {
                return windows;
            }
        }
        else
        {
            reason = "no reader of their events is made for this system";
        }
        log($"Mouse buttons are read once a frame ({reason}): a click shorter than a frame may be missed.");
        return new PolledButtons();
    }
}
