using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

public sealed class BalanceRobotTests
{
    /// <summary>
    /// Where ten minutes of the robot's play from a new save end with seed 1. A change of the catalogue or
    /// of the rules moves it: run the robot again and bring this line and the README's table up to date.
    /// </summary>
    private const string TenMinutesEnd = "after   LEVEL 4 at 0:10:00";

    [Fact]
    public void TenMinutesFromANewSaveRepeatWithOneSeedAndEndWhereTheyEndedBefore()
    {
        var started = DateTime.UtcNow;
        var runs = new[] { RunTenMinutes(), RunTenMinutes() };

        Assert.Equal(runs[0].Lines, runs[1].Lines);
        var lines = runs[0].Lines;
        Assert.StartsWith("from    LEVEL 1 at 0:00:00  coins 0", lines[0]);
        Assert.All(lines[1..^1], line => Assert.Matches("^(reached LEVEL|found   |bought  )", line));
        Assert.Contains(lines, line => line.StartsWith("reached LEVEL 2 at ", StringComparison.Ordinal));
        Assert.StartsWith(TenMinutesEnd, lines[^1]);
        // The robot played the real game: its progress is in the save, level 4 stored as 3.
        Assert.Equal("3", runs[0].Save["level"]);
        // Its calendar ends about now, so the real game opening the save owes no backlog of daily gifts.
        var gift = SavedState.ParseDate(runs[0].Save[DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD]);
        Assert.InRange(gift!.Value, started - TimeSpan.FromMinutes(11), DateTime.UtcNow);
    }

    /// <summary>
    /// The robot's first new quarry, from a new save with seed 1, as the README's table has it: at LEVEL 20, with
    /// 158 stars. Its second quarry, with those stars, must reach LEVEL 11 in half the first quarry's 1:25:03.
    /// </summary>
    [Fact]
    public void ASecondQuarryWithTheStarsOfTheFirstReachesLevel11InHalfTheFirstsTime()
    {
        var firstTenLevels = new TimeSpan(1, 25, 3);
        using var game = GameProcess.Start(["--headless", "--bot", "43", "--seed", "1"], dailyRewardDue: true, prepare: folder =>
        {
            using var store = CubeQuarry.Engine.SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
            store.SetInt(QuarryReset.StarsKey, 158);
            store.SetInt(QuarryReset.CountKey, 1);
            store.SetInt(SaveKeys.TutorialSeen, 1);
            store.Flush();
        });
        var (exitCode, stdout, stderr, _) = game.WaitForExit();
        Assert.True(exitCode == 0, stderr);

        const string Reached = "reached LEVEL 11 at ";
        string line = Assert.Single(stdout.Split('\n'), l => l.StartsWith(Reached, StringComparison.Ordinal));
        var at = TimeSpan.Parse(line[Reached.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(at <= firstTenLevels / 2, line);
    }

    private static (string[] Lines, Dictionary<string, string> Save) RunTenMinutes()
    {
        using var game = GameProcess.Start(["--headless", "--bot", "10", "--seed", "1"], dailyRewardDue: true);
        var (exitCode, stdout, stderr, dataFolder) = game.WaitForExit();
        Assert.True(exitCode == 0, stderr);
        var lines = stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("played 0:10:00 in ", lines[^1]);
        // The last line holds the machine's time, the one thing two runs may differ in.
        return (lines[..^1], SaveFile.Read(Path.Combine(dataFolder, "save.db")));
    }
}
