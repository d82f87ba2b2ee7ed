using Raylib_cs;

namespace CubeQuarry.Desktop.Hosting;

/// <summary>The name desktops know the game by: the menu entry, the icons, the package metadata and the window share it.</summary>
internal static class WindowIdentity
{
    public const string ApplicationId = "org.cubequarry.CubeQuarry";

    /// <summary>
    /// Opens the window with <paramref name="flags"/> so that docks match it to the menu entry. GLFW names the
    /// window's class (WM_CLASS on X11) after the title it opens with, never after a later one, and raylib passes
    /// no hint for it: so the window opens hidden under the application id, takes its title, and then shows.
    /// <paramref name="place"/> runs while it is still hidden, so a window sized and moved there shows only once.
    /// </summary>
    public static void Open(int width, int height, string title, ConfigFlags flags, Action place)
    {
        Raylib.SetConfigFlags(flags | ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, ApplicationId);
        if (Raylib.IsWindowReady())
        {
            Raylib.SetWindowTitle(title);
            place();
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        }
    }
}
