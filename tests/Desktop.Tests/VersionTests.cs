/*
 * Runs the built game as a child process with no display and checks what it leaves behind: exit
 * code, printed text, log, save database and icon file. The expected version comes from the build
 * props and the expected commit from git, so the tests hold the binary against the repository it
 * is run in. Each test starts the game, waits for its exit and only then reads the files, some
 * through a read-only database connection.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using CubeQuarry.Engine;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Desktop.Tests;

public sealed class VersionTests
{
    /// <summary>The version as the build props set it, for every project.</summary>
    private static readonly string BuildVersion =
        XDocument.Load(Path.Combine(RepositoryPaths.Root, "Directory.Build.props")).Descendants("Version").Single().Value;

    [Fact]
    public void TheVersionFlagPrintsTheVersionOfTheBuildProps()
    {
        using var game = GameProcess.Start(["--version"], withoutDisplay: true);
        var (exitCode, stdout, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        // Without the multiline option ^ and $ bracket the whole output, so an extra line before
        // or after the version fails too.
        Assert.Matches($@"^Cube Quarry {Regex.Escape(BuildVersion)} \(commit [0-9a-f]{{12}}\)$", stdout.TrimEnd('\n'));
        // The pattern above accepts any twelve hex digits; this ties them to the commit checked
        // out now, so a game built before the latest commit fails here.
        Assert.Contains(Git("rev-parse", "HEAD")[..12], stdout);
    }

    [Fact]
    public void ARunLogsItsVersionAndRecordsItInTheSave()
    {
        using var game = GameProcess.Start(["--headless", "--frames", "30"], withoutDisplay: true);
        var (exitCode, _, stderr, dataFolder) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        Assert.Matches($@"^\S+Z Cube Quarry {Regex.Escape(BuildVersion)} \(commit [0-9a-f]{{12}}\) starting", File.ReadLines(game.LogPath).First());
        Assert.Equal(BuildVersion, RecordedVersion(Path.Combine(dataFolder, "save.db")));
    }

    [Fact]
    public void ASaveOfANewerVersionIsPlayedButNeverWritten()
    {
        // The harness leaves this save as prepared: the daily reward falls due, and writes its date if it can.
        using var game = GameProcess.Start(["--headless", "--frames", "30"], withoutDisplay: true, dailyRewardDue: true, prepare: folder =>
        {
            // Disposed when the callback returns, which closes the store before the game's result
            // is read. The version given here is the one the save is later expected to still
            // carry.
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null, version: "99.0.0");
            store.SetString("PLAYER_PREFS_COINS", "777");
        });
        var (exitCode, _, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        // A first launch writes its tools, counters and launch count; none of that may reach this save.
        Assert.Equal(new Dictionary<string, string> { ["PLAYER_PREFS_COINS"] = "777" }, SaveFile.Read(game.SavePath));
        // The version stamp must survive as well as the values, or the next run would take the
        // save for one of its own version.
        Assert.Equal("99.0.0", RecordedVersion(game.SavePath));
        Assert.Contains($"last written by version 99.0.0, newer than this version {BuildVersion}", stderr);
    }

    [Fact]
    public void TheIconFlagWritesTheGamesIconWithoutADisplay()
    {
        string icon = Path.Combine(Directory.CreateTempSubdirectory("cube-quarry-icon-").FullName, "icon.png");
        using var game = GameProcess.Start(["--write-icon", icon], withoutDisplay: true);
        var (exitCode, _, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        var image = PngImage.Read(icon);
        Assert.Equal((256, 256), (image.Width, image.Height));
        // The three faces of the big cube seen from its corner, the middle cube of the top, left and right faces; scaling down blurs a little.
        foreach (var (x, y, colour) in new[] { (128, 82, (255, 212, 59)), (88, 151, (255, 169, 77)), (168, 151, (255, 107, 107)) })
        {
            var (r, g, b) = image[x, y];
            // The three channel differences are summed: (250, 210, 60) against (255, 212, 59)
            // gives 5 + 2 + 1 = 8 and passes.
            Assert.True(Math.Abs(r - colour.Item1) + Math.Abs(g - colour.Item2) + Math.Abs(b - colour.Item3) < 12,
                $"({x}, {y}) is {(r, g, b)}, not near {colour}");
        }
        Directory.Delete(Path.GetDirectoryName(icon)!, recursive: true);
    }

    /// <summary>
    /// Gives null when the row is absent or holds no text; a save without the table throws instead.
    /// </summary>
    private static string? RecordedVersion(string savePath)
    {
        // Read-only mode makes a missing save an error instead of creating an empty one, and
        // without pooling the dispose really closes the file.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = savePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var query = new SqliteCommand("SELECT value FROM save_info WHERE key = 'written_by_version'", connection);
        return query.ExecuteScalar() as string;
    }

    private static string Git(params string[] args)
    {
        var info = new ProcessStartInfo("git") { WorkingDirectory = RepositoryPaths.Root, RedirectStandardOutput = true };
        foreach (string arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var git = Process.Start(info)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        string output = git.StandardOutput.ReadToEnd().Trim();
        git.WaitForExit();
        return output;
    }
}
