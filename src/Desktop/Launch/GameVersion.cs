using System.Reflection;
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Launch;

/// <summary>The version of this build, set once for every project of the solution and carried by each assembly, and the commit it was built from.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The first twelve digits of the commit the build was made from, or null for a build made outside a git clone.</summary>
    public static string? Commit { get; } =
        typeof(GameVersion).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().FirstOrDefault(a => a.Key == "Commit")?.Value is { Length: > 0 } commit
            ? commit[..Math.Min(12, commit.Length)] : null;

    /// <summary>The name, version and commit, as --version prints them and the log starts with them.</summary>
    public static string Banner => Commit is null ? $"{WindowHost.Title} {Text}" : $"{WindowHost.Title} {Text} (commit {Commit})";
}
