namespace CubeQuarry.Desktop.Launch;

/// <summary>Tells a game folder copied in part from other failures, and names what is missing.</summary>
internal static class MissingGameFile
{
    private const string Advice = "Unpack the whole archive again and start the game from the folder it makes.";

    /// <summary>A message naming the missing file when <paramref name="failure"/> comes from one, else null.</summary>
    public static string? Describe(Exception failure)
    {
        for (var e = (Exception?)failure; e is not null; e = e.InnerException)
        {
            switch (e)
            {
                case DllNotFoundException library:
                    return Library(library);
                case FileNotFoundException { FileName: { } name } when Path.GetFullPath(name).StartsWith(AppContext.BaseDirectory, StringComparison.Ordinal):
                    return $"The game's folder {AppContext.BaseDirectory} is incomplete: {name} is missing. {Advice}";
            }
        }
        return null;
    }

    private static string Library(DllNotFoundException failure)
    {
        // "Unable to load shared library 'raylib' or one of its dependencies. ..." and the names it tried.
        string[] quoted = failure.Message.Split('\'');
        string name = quoted.Length > 2 ? quoted[1] : "?";
        string file = OperatingSystem.IsWindows() ? $"{name}.dll" : OperatingSystem.IsMacOS() ? $"lib{name}.dylib" : $"lib{name}.so";
        if (File.Exists(Path.Combine(AppContext.BaseDirectory, file)))
        {
            return $"The game's library {file} is there but could not load: a system library it needs is missing. " +
                   "On Linux the game needs OpenGL, X11 and ALSA (Debian and Ubuntu: libgl1 libglx-mesa0 libgl1-mesa-dri).";
        }
        return $"The game's folder {AppContext.BaseDirectory} is incomplete: its library {file} is missing. {Advice}";
    }
}
