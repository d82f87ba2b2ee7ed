using CubeQuarry.Desktop.Saves;
using System.Text.RegularExpressions;

namespace CubeQuarry.Desktop.Tests;

/// <summary>One copy of the game per data folder: a second one would undo the first one's progress.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondCopyRefusesToStartAndAKilledFirstLeavesNoStaleLock()
    {
        using var first = GameProcess.Start(["--headless"], withoutDisplay: true);
        first.WaitForLog("adjust cube size");

        using (var second = GameProcess.Start(["--headless", "--frames", "5"], withoutDisplay: true, dataFolder: first.DataFolder))
        {
            var (exitCode, _, stderr, _) = second.WaitForExit();
            Assert.Equal(1, exitCode);
            Assert.Contains($"Cube Quarry is already running on the data folder {first.DataFolder}", stderr);
        }
        // The log is the first copy's: the second wrote none of its lines there, and the first's start is kept whole.
        string log = GameProcess.ReadShared(first.LogPath);
        Assert.DoesNotContain("already running", log);
        Assert.Single(Regex.Matches(log, " starting, data folder "));
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Cube Quarry ", log);

        first.Signal("KILL");
        first.WaitForExit();
        using var third = GameProcess.Start(["--headless", "--frames", "5"], withoutDisplay: true, dataFolder: first.DataFolder);
        var (thirdExit, _, thirdErrors, _) = third.WaitForExit();
        Assert.True(thirdExit == 0, $"exit code {thirdExit}; stderr:\n{thirdErrors}");
    }
}
