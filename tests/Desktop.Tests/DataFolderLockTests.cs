using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>One copy of the game per data folder: a second one would undo the first one's progress.</summary>
public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondCopyRefusesToStartAndAKilledFirstLeavesNoStaleLock()
    {
        using var first = GameProcess.Start(["--headless"], withoutDisplay: true);
        first.WaitForLog("adjust cube size");

        using (var second = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", first.DataFolder], withoutDisplay: true))
        {
            var (exitCode, _, stderr, _) = second.WaitForExit();
            Assert.Equal(1, exitCode);
            Assert.Contains($"Cube Quarry is already running on the data folder {first.DataFolder}", stderr);
        }

        first.Signal("KILL");
        first.WaitForExit();
        using var third = GameProcess.Start(["--headless", "--frames", "5", "--data-dir", first.DataFolder], withoutDisplay: true);
        var (thirdExit, _, thirdErrors, _) = third.WaitForExit();
        Assert.True(thirdExit == 0, $"exit code {thirdExit}; stderr:\n{thirdErrors}");
    }
}
