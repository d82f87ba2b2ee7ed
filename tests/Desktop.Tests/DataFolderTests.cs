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
        Assert.Equal(expected, DataFolder.Resolve(flag, name => environment.GetValueOrDefault(name)));
    }
}
