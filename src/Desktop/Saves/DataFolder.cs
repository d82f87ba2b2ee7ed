namespace CubeQuarry.Desktop.Saves;

/// <summary>Where the game keeps its save, log and analytics.</summary>
internal static class DataFolder
{
    /// <summary>
    /// The folder named by --data-dir, made absolute; else, on Linux, $XDG_DATA_HOME/cube-quarry or
    /// ~/.local/share/cube-quarry; elsewhere the platform's local application data folder. A default that
    /// is not absolute is refused with <paramref name="error"/>: it would move with the working folder, and
    /// a game started elsewhere would show a fresh save.
    /// </summary>
    public static bool TryResolve(string? flag, Func<string, string?> environment, out string folder, out string error)
    {
        error = "";
        if (flag is not null)
        {
            folder = Path.GetFullPath(flag);
            return true;
        }
        folder = Default(environment);
        if (Path.IsPathRooted(folder))
        {
            return true;
        }
        string home = environment("HOME") is { Length: > 0 } text ? $"HOME is '{text}', not an absolute folder"
            : "HOME is not set and the system names no home folder";
        error = $"Cube Quarry cannot tell where to keep its save: {home}. " +
                "Set HOME or XDG_DATA_HOME to an absolute folder, or name the folder with --data-dir DIR.";
        return false;
    }

    private static string Default(Func<string, string?> environment)
    {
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
            // Without HOME the system's record of the user may still name the home folder.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine(home, ".local", "share", "cube-quarry");
    }
}
