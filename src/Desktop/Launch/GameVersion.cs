using System.Reflection;
using CubeQuarry.Desktop.Hosting;

namespace CubeQuarry.Desktop.Launch;

/// <summary>The version of this build, set once for every project of the solution and carried by each assembly.</summary>
internal static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The name and version, as --version prints them and the log starts with them.</summary>
    public static string Banner => $"{WindowHost.Title} {Text}";
}
