namespace CubeQuarry.Desktop;

/// <summary>Where the game keeps its save, log and analytics.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The folder named by --data-dir; else, on Linux, $XDG_DATA_HOME/cube-quarry or
    /// ~/.local/share/cube-quarry; elsewhere the platform's local application data folder.
    /// </summary>
    public static string Resolve(string? flag, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(flag))
        {
            return Path.GetFullPath(flag);
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CubeQuarry");
        }
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "cube-quarry");
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "cube-quarry");
    }
}
