/*
 * Walks up from the test assembly's directory to the nearest folder that holds the solution file;
 * the static initializer runs the search once and keeps the result.
 */
namespace OriginalGame.Tests;

/// <summary>Finds the repository's content folder from the test assembly's location.</summary>
public static class ContentFolder
{
    public static string Path { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // System.IO.Path is written out because the Path property hides it here.
            if (File.Exists(System.IO.Path.Combine(dir.FullName, "CubeQuarry.slnx")))
            {
                return System.IO.Path.Combine(dir.FullName, "content");
            }
        }
        throw new DirectoryNotFoundException("No CubeQuarry.slnx above " + AppContext.BaseDirectory);
    }
}
