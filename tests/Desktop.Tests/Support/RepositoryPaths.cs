namespace CubeQuarry.Desktop.Tests;

/// <summary>Paths of the repository and of the built game, found from the test assembly's location.</summary>
public static class RepositoryPaths
{
    public static string Root { get; } = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    /// <summary>The game as built for the same configuration as the tests (bin/Debug or bin/Release).</summary>
    public static string Executable
    {
        get
        {
            string configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
            return Path.Combine(Root, "src", "Desktop", "bin", configuration, "net10.0", "CubeQuarry.dll");
        }
    }

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CubeQuarry.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("No CubeQuarry.slnx above " + AppContext.BaseDirectory);
    }
}
