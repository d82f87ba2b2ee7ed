using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

public sealed class SaveBackupsTests : IDisposable
{
    /// <summary>
    /// A fixed UTC time makes the copies' file names predictable: two minutes after it gives
    /// save-20261223-090200-000.db.
    /// </summary>
    private static readonly DateTime Launch = new(2026, 12, 23, 9, 0, 0, DateTimeKind.Utc);
    private readonly string folder = Directory.CreateTempSubdirectory("cube-quarry-backups-").FullName;

    private string SavePath => Path.Combine(folder, StoreFactory.FileName);

    /// <summary>
    /// A scripted series: L, I and R take a copy at a launch, before an import and before a restore, each with
    /// the save one level up; +Nm, +Nd and -Nd move the clock; (…)*N repeats. Every copy moves the clock a minute
    /// on. The expected copies are named by the level they hold, in the order they were taken, newest first.
    /// </summary>
    [Theory]
    // Launches within an hour: the newest three stay.
    [InlineData("(L)*10", "10 9 8", 10)]
    // After an unwanted import, a day of launches never pushes out the copy before it, nor the good days before.
    [InlineData("L +1d L +1d L I (L)*8", "12 11 10 4 2 1", 12)]
    // A launch a day: the newest three, one a day for a week, one a week for a month.
    [InlineData("(L +1d)*40", "40 39 38 37 36 35 34 33 26 19 12", 40)]
    // A clock a year ahead for one launch: that copy is not the newest, and it goes with its day.
    [InlineData("L L +365d L -365d L L L", "6 5 4", 6)]
    // Nor does that launch make the days before it look a year old.
    [InlineData("L +1d L +1d L +365d L -365d (L)*8", "12 11 10 2 1", 12)]
    // A clock set a month back: the order stays the order the copies were taken in.
    [InlineData("L L L -30d L", "4 3 2", 4)]
    // The copy before a restore is kept, and never offered back: it holds the save the player chose to leave.
    [InlineData("L L R", "3 2 1", 2)]
    // Copies before imports outlast launches, the newest five of them.
    [InlineData("(I)*7 (L)*4", "11 10 9 7 6 5 4 3", 11)]
    public void CopiesAreKeptSpreadInTimeInTheOrderTheyWereTaken(string script, string kept, int offered)
    {
        var backups = new SaveBackups(folder, SavePath);
        Assert.Equal(BackupOutcome.NoSave, backups.Take(Launch, BackupReason.Launch));
        var clock = Launch;
        int level = 0;
        foreach (string step in Expand(script))
        {
            if (step[0] is 'L' or 'I' or 'R')
            {
                WriteSave(SavePath, ++level);
                var reason = step[0] switch { 'L' => BackupReason.Launch, 'I' => BackupReason.Import, _ => BackupReason.Restore };
                Assert.NotNull(backups.Take(clock, reason).Kept);
                clock = clock.AddMinutes(1);
                continue;
            }
            int amount = int.Parse(step[..^1], System.Globalization.CultureInfo.InvariantCulture);
            clock = step[^1] == 'd' ? clock.AddDays(amount) : clock.AddMinutes(amount);
        }

        Assert.Equal(kept, string.Join(' ', backups.Counted().Select(c => LevelIn(c.Path))));
        Assert.Equal(offered, LevelIn(backups.NewestReadable()!));
    }

    [Fact]
    public void OnlyFinishedCopiesOfTheGameCountAndNothingElseInTheFolderIsTouched()
    {
        var backups = new SaveBackups(folder, SavePath);
        Directory.CreateDirectory(backups.Folder);
        // A copy an older version made, named by its time and unmarked: it counts, as the oldest, and keeps its day.
        string older = Path.Combine(backups.Folder, "save-20261101-090000-000.db");
        WriteSave(older, 1);
        string[] foreign =
        [
            Path.Combine(backups.Folder, "save-20991231-235959-999.db"),
            Path.Combine(backups.Folder, "save-20991231-235959-998.db"),
            Path.Combine(backups.Folder, "save-20991231-235959-997.db"),
        ];
        File.WriteAllText(foreign[0], "not a database, named as a copy from the far future");
        // A database of another program, with a table of the copies' name and no mark of the game.
        using (var other = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={foreign[1]};Pooling=False"))
        {
            other.Open();
            using var command = other.CreateCommand();
            command.CommandText = "CREATE TABLE backup_info(key TEXT, value TEXT); INSERT INTO backup_info VALUES ('sequence', '999999')";
            command.ExecuteNonQuery();
        }
        // A copy whose write a kill cut short, with its journal beside it.
        WriteSave(SavePath, 2);
        File.Copy(backups.Take(Launch, BackupReason.Launch).Kept!, foreign[2]);
        File.WriteAllText(foreign[2] + "-journal", "the journal of a write cut short");
        // What a copy cut short under its temporary name left.
        string cutShort = Path.Combine(backups.Folder, ".taking-0123456789abcdef.db");
        File.WriteAllText(cutShort, "half a copy");

        for (int level = 3; level <= 8; level++)
        {
            WriteSave(SavePath, level);
            Assert.NotNull(backups.Take(Launch.AddMinutes(level), BackupReason.Launch).Kept);
        }

        Assert.Equal([8, 7, 6, 1], backups.Counted().Select(c => LevelIn(c.Path)));
        Assert.All(foreign, f => Assert.True(File.Exists(f), f));
        Assert.True(File.Exists(foreign[2] + "-journal"));
        Assert.False(File.Exists(cutShort));
        Assert.Empty(Directory.GetFiles(backups.Folder, ".taking-*"));
    }

    [Fact]
    public void ASaveThatReadsButCannotBeCopiedIsNeverCalledUnreadableNorOfferedABackupInItsPlace()
    {
        WriteSave(SavePath, 25);
        // Where the copies go is taken by a file: the copy cannot be written, as on a read-only or full disk.
        File.WriteAllText(Path.Combine(folder, SaveBackups.FolderName), "not a folder");
        Assert.True(HostOptions.TryParse(["--data-dir", folder], out var options, out string error), error);

        using (var log = new HostLog(folder))
        {
            Assert.Null(LaunchSaves.Run(options, folder, log, new ManualWallClock(Launch), out var backupChecked));
            Assert.True(backupChecked.IsCompleted);
        }

        string said = File.ReadAllText(Path.Combine(folder, HostLog.FileName));
        Assert.Contains("Could not back up the save", said);
        Assert.DoesNotContain("cannot be read", said);
        Assert.DoesNotContain("--restore-backup", said);
        Assert.Equal(25, LevelIn(SavePath));
    }

    [Fact]
    public async Task ALaunchThatPlaysHasTheSaveCopiedBeforeItGoesOnAndTheCopyCheckedBesideIt()
    {
        WriteSave(SavePath, 5);
        Assert.True(HostOptions.TryParse(["--data-dir", folder], out var options, out string error), error);
        string copy;
        using (var log = new HostLog(folder))
        {
            Assert.Null(LaunchSaves.Run(options, folder, log, new ManualWallClock(Launch), out var backupChecked));
            // What the game writes from here on is not in the copy, checked or not yet.
            WriteSave(SavePath, 6);
            await backupChecked;
            copy = Assert.Single(new SaveBackups(folder, SavePath).Counted()).Path;
        }

        Assert.Equal(5, LevelIn(copy));
        Assert.Contains($"Backed up the save to {copy}.", File.ReadAllText(Path.Combine(folder, HostLog.FileName)));
        // Checked means kept as one file, as the shelf keeps its copies.
        Assert.False(File.Exists(copy + "-wal"));
    }

    [Fact]
    public void ADamagedSaveIsSetAsideWithTheBackupOfferedThenRestoredFromTheNewestReadableOne()
    {
        // With dailyRewardDue true, GameProcess.Start does not open the save to store a reward
        // date, which it would otherwise do after the prepare step, on the damaged file.
        using var damaged = GameProcess.Start(["--headless", "--frames", "1"], prepare: PrepareDamagedSave, dailyRewardDue: true);
        var first = damaged.WaitForExit();
        Assert.True(first.ExitCode == 0, first.Stderr);
        Assert.Contains("--restore-backup", first.Stderr);
        // The copy stamped 09:03 has the newer name but cannot be read, so the one from 09:02,
        // holding level 2, is offered.
        Assert.Contains("save-20261223-090200-000.db", first.Stderr);

        using var restored = GameProcess.Start(["--headless", "--frames", "1", "--restore-backup"], prepare: folder =>
        {
            PrepareDamagedSave(folder);
            // The damaged file is what the launch replaces: it must be kept, not lost.
            File.Copy(Path.Combine(folder, StoreFactory.FileName), Path.Combine(folder, "damaged-original"));
        }, dailyRewardDue: true);
        var second = restored.WaitForExit();
        Assert.True(second.ExitCode == 0, second.Stderr);
        Assert.Equal("2", SaveFile.Read(Path.Combine(second.DataFolder, StoreFactory.FileName))[SaveKeys.Level]);
        // The pattern's trailing star also matches SQLite's -wal and -shm companions, which are
        // left out so that just the replaced save itself is counted.
        string replaced = Assert.Single(Directory.GetFiles(second.DataFolder, StoreFactory.FileName + ".replaced-*"),
            f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllBytes(Path.Combine(second.DataFolder, "damaged-original")), File.ReadAllBytes(replaced));
    }

    [Fact]
    public void RestoringWithNoReadableBackupStopsAndTouchesNothing()
    {
        using var game = GameProcess.Start(["--headless", "--frames", "1", "--restore-backup"], prepare: folder =>
        {
            var backups = new SaveBackups(folder, Path.Combine(folder, StoreFactory.FileName));
            // No copy is ever taken here, so the test makes the backup folder itself before
            // putting the unreadable copy in it.
            Directory.CreateDirectory(backups.Folder);
            File.WriteAllText(Path.Combine(backups.Folder, "save-20261223-090300-000.db"), "a damaged copy");
            File.WriteAllText(Path.Combine(folder, StoreFactory.FileName), "a damaged save");
        }, dailyRewardDue: true);
        var (exitCode, _, stderr, dataFolder) = game.WaitForExit();
        Assert.Equal(Program.ExitFailure, exitCode);
        Assert.Contains("no readable backup", stderr);
        // The refusal must come before anything is moved: the damaged save keeps its exact text.
        Assert.Equal("a damaged save", File.ReadAllText(Path.Combine(dataFolder, StoreFactory.FileName)));
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    // Two good copies (levels 1 and 2, the second the newest), one damaged copy named newer still, and a damaged save.
    private static void PrepareDamagedSave(string dataFolder)
    {
        string save = Path.Combine(dataFolder, StoreFactory.FileName);
        var backups = new SaveBackups(dataFolder, save);
        for (int level = 1; level <= 2; level++)
        {
            WriteSave(save, level);
            backups.Take(Launch.AddMinutes(level), BackupReason.Launch);
        }
        File.WriteAllText(Path.Combine(backups.Folder, "save-20261223-090300-000.db"), "a copy that was damaged later on the disk");
        File.WriteAllText(save, "a save the disk damaged: no database header, no rows, nothing to read");
    }

    private static void WriteSave(string path, int level)
    {
        // Disposing the store at the end of the method closes the save before a caller copies or
        // overwrites it.
        using var store = SqliteKeyValueStore.Open(path, log: null);
        store.SetInt(SaveKeys.Level, level);
    }

    // "(L +1d)*3 I" → L +1d L +1d L +1d I
    private static string[] Expand(string script) =>
        System.Text.RegularExpressions.Regex.Replace(script, @"\(([^)]*)\)\*(\d+)",
            m => string.Join(' ', Enumerable.Repeat(m.Groups[1].Value, int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture))))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries);

    private static int LevelIn(string backup) =>
        int.Parse(SaveFile.Read(backup)[SaveKeys.Level], System.Globalization.CultureInfo.InvariantCulture);
}
