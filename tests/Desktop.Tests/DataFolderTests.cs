/*
 * Checks how DataFolder.TryResolve chooses the folders for the save, the log and the caches from
 * the command-line flag and the environment. The environment is passed in as a lookup function, so
 * the tests use dictionaries and leave the process's own variables alone. Success yields a
 * GameFolders value, failure an error text that tells the player what to set.
 */
using System.Globalization;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

public sealed class DataFolderTests
{
    /// <summary>
    /// The {0} in an expected path is replaced by the folder under home that belongs to the
    /// variable under test. An empty or relative XDG value counts as unset: "relative/xdg" for the
    /// data folder ends in /home/p/.local/share/cube-quarry.
    /// </summary>
    [Theory]
    [InlineData("/games/q", "/xdg", "/home/p", "/games/q")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/cube-quarry")]
    [InlineData(null, null, "/home/p", "/home/p/{0}/cube-quarry")]
    [InlineData(null, "", "/home/p", "/home/p/{0}/cube-quarry")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/{0}/cube-quarry")]
    public void TheFlagWinsThenTheXdgFolderThenTheHomeFolder(string? flag, string? xdg, string home, string expected)
    {
        // The save, the log and the caches each follow their own variable the same way.
        foreach (var (variable, underHome, pick) in new (string, string, Func<GameFolders, string>)[]
        {
            ("XDG_DATA_HOME", ".local/share", f => f.Data), ("XDG_STATE_HOME", ".local/state", f => f.State), ("XDG_CACHE_HOME", ".cache", f => f.Cache),
        })
        {
            // Only one XDG variable is present in each round; the other two folders fall back to
            // HOME, which must be absolute for TryResolve to succeed.
            var environment = new Dictionary<string, string?> { [variable] = xdg, ["HOME"] = home };
            Assert.True(DataFolder.TryResolve(flag, name => environment.GetValueOrDefault(name), out var folders, out _));
            Assert.Equal(string.Format(CultureInfo.InvariantCulture, expected, underHome), pick(folders));
        }
    }

    [Fact]
    public void EachKindHasItsOwnXdgFolderAndAGivenFolderHoldsThemAll()
    {
        // Three different values make a mix-up between the variables show.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/d", ["XDG_STATE_HOME"] = "/s", ["XDG_CACHE_HOME"] = "/c", ["HOME"] = "/home/p" };
        Assert.True(DataFolder.TryResolve(null, name => environment.GetValueOrDefault(name), out var folders, out _));
        Assert.Equal(new GameFolders("/d/cube-quarry", "/s/cube-quarry", "/c/cube-quarry"), folders);

        // A relative flag is taken from the working folder, and no cube-quarry is appended to it.
        Assert.True(DataFolder.TryResolve("saves/q", name => environment.GetValueOrDefault(name), out var given, out _));
        string folder = Path.Combine(Environment.CurrentDirectory, "saves", "q");
        Assert.Equal(new GameFolders(folder, folder, folder), given);
    }

    [Fact]
    public void ACacheWithoutAnAbsoluteHomeIsRefusedLikeTheSave()
    {
        // Save and log resolve without HOME here, so the cache alone causes the refusal and the
        // message must name its variable.
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = "/d", ["XDG_STATE_HOME"] = "/s", ["HOME"] = "home/p" };
        Assert.False(DataFolder.TryResolve(null, name => environment.GetValueOrDefault(name), out _, out string error));
        Assert.Contains("Set HOME or XDG_CACHE_HOME to an absolute folder", error);
    }

    [Fact]
    public void ARelativeHomeIsRefusedRatherThanFollowingTheWorkingFolder()
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = "home/p" };
        Assert.False(DataFolder.TryResolve(null, name => environment.GetValueOrDefault(name), out _, out string error));
        Assert.Contains("HOME is 'home/p', not an absolute folder", error);
        Assert.Contains("--data-dir", error);
    }
}
