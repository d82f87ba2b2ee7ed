using CubeQuarry.Desktop.Launch;
namespace CubeQuarry.Desktop.Saves;

/// <summary>Where the game keeps its save, its log and its caches.</summary>
internal static class DataFolder
{
    private const string LinuxName = "cube-quarry";

    /// <summary>
    /// The folder named by --data-dir, made absolute, holds everything of the run, so a folder given for a test or
    /// a robot run is complete in itself. Without it, on Linux, each kind goes where the XDG rules put it: the save in
    /// $XDG_DATA_HOME (else ~/.local/share), the log in $XDG_STATE_HOME (else ~/.local/state), the caches in
    /// $XDG_CACHE_HOME (else ~/.cache), each in cube-quarry; elsewhere all three are the platform's local
    /// application data folder. A default that is not absolute is refused with <paramref name="error"/>: it would
    /// move with the working folder, and a game started elsewhere would show a fresh save.
    /// </summary>
    public static bool TryResolve(string? flag, Func<string, string?> environment, out GameFolders folders, out string error)
    {
        error = "";
        if (flag is not null)
        {
            string folder = Path.GetFullPath(flag);
            folders = new GameFolders(folder, folder, folder);
            return true;
        }
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            string folder = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "CubeQuarry");
            folders = new GameFolders(folder, folder, folder);
            return Absolute(folder, "LOCALAPPDATA", environment, ref error);
        }
        folders = new GameFolders(
            Xdg("XDG_DATA_HOME", [".local", "share"], environment),
            Xdg("XDG_STATE_HOME", [".local", "state"], environment),
            Xdg("XDG_CACHE_HOME", [".cache"], environment));
        return Absolute(folders.Data, "XDG_DATA_HOME", environment, ref error)
            && Absolute(folders.State, "XDG_STATE_HOME", environment, ref error)
            && Absolute(folders.Cache, "XDG_CACHE_HOME", environment, ref error);
    }

    private static bool Absolute(string folder, string variable, Func<string, string?> environment, ref string error)
    {
        if (Path.IsPathRooted(folder))
        {
            return true;
        }
        string home = environment("HOME") is { Length: > 0 } text ? $"HOME is '{text}', not an absolute folder"
            : "HOME is not set and the system names no home folder";
        error = $"Cube Quarry cannot tell where to keep its save: {home}. " +
                $"Set HOME or {variable} to an absolute folder, or name the folder with --data-dir DIR.";
        return false;
    }

    /// <summary>The XDG folder of <paramref name="variable"/> with the game's name, else the one under the home folder.</summary>
    private static string Xdg(string variable, string[] underHome, Func<string, string?> environment)
    {
        // The XDG rules ignore a relative folder in these variables.
        var xdg = environment(variable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, LinuxName);
        }
        var home = environment("HOME");
        if (string.IsNullOrEmpty(home))
        {
            // Without HOME the system's record of the user may still name the home folder.
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }
        return Path.Combine([home, .. underHome, LinuxName]);
    }
}
