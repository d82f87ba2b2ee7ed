using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/games/q", "/xdg", "/home/p", "/games/q")]
    [InlineData(null, "/xdg", "/home/p", "/xdg/cube-quarry")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/cube-quarry")]
    [InlineData(null, "", "/home/p", "/home/p/.local/share/cube-quarry")]
    [InlineData(null, "relative/xdg", "/home/p", "/home/p/.local/share/cube-quarry")]
    public void TheFlagWinsThenTheXdgFolderThenTheHomeFolder(string? flag, string? xdg, string home, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.True(DataFolder.TryResolve(flag, name => environment.GetValueOrDefault(name), out string folder, out _));
        Assert.Equal(expected, folder);
    }

    [Fact]
    public void ARelativeFlagIsMadeAbsolute()
    {
        Assert.True(DataFolder.TryResolve("saves/q", _ => "/home/p", out string folder, out _));
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves", "q"), folder);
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
