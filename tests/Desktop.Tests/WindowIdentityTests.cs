/*
 * Starts the real game, has xdotool find its window and xprop read that window's class, then
 * checks the class against the StartupWMClass line of the packaged desktop entry and that line
 * against WindowIdentity.ApplicationId.
 */
using CubeQuarry.Desktop.Hosting;
using System.Globalization;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Docks match a running window to its menu entry by the window's class: the two must name one id.</summary>
public sealed class WindowIdentityTests
{
    [Fact]
    public void TheWindowsClassIsTheMenuEntrysStartupClass()
    {
        GameProcess.RequireDisplay();
        string entry = File.ReadAllText(Path.Combine(RepositoryPaths.Root, "packaging", "linux", "org.cubequarry.CubeQuarry.desktop"));
        string startupClass = entry.Split('\n').Single(line => line.StartsWith("StartupWMClass=", StringComparison.Ordinal))["StartupWMClass=".Length..];
        using var game = GameProcess.Start(["--ads=off"]);

        // --sync makes xdotool wait for a window to match, as the process has only just been
        // started.
        string window = GameProcess.XDoTool("search", "--sync", "--pid", game.Id.ToString(CultureInfo.InvariantCulture), "--name", "^Cube Quarry$").Split('\n')[0];
        var (exitCode, classes) = ExternalTool.Run("xprop", ["-id", window, "WM_CLASS"]);

        Assert.Equal(0, exitCode);
        Assert.Equal($"WM_CLASS(STRING) = \"{startupClass}\", \"{startupClass}\"", classes.Trim());
        Assert.Equal(WindowIdentity.ApplicationId, startupClass);
    }
}
