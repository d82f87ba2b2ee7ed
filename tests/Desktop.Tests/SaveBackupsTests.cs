/*
 * Checks how the save is copied at launch, how many copies stay, and how a damaged save is
 * replaced from them. Two tests call the backup code directly on a temporary folder that Dispose
 * deletes; the other two start the real game on a folder filled with damaged files first. The
 * level number written by WriteSave marks each save, so LevelIn can tell which save a copy was
 * made from.
 */
using CubeQuarry.Engine;
using OriginalGame;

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

    [Fact]
    public void EachLaunchKeepsACopyTheNewestSevenStayAndAnUnreadableSavePushesNoneOut()
    {
        var backups = new SaveBackups(folder, SavePath);
        // With no save file yet there is nothing to copy, and that is not reported as a problem.
        Assert.Null(backups.Take(Launch, out var nothing));
        Assert.Null(nothing);
        // Nine launches a minute apart, each with its own level: the copies of levels 1 and 2 must
        // go, leaving 9 down to 3, newest first.
        for (int level = 1; level <= 9; level++)
        {
            WriteSave(SavePath, level);
            Assert.NotNull(backups.Take(Launch.AddMinutes(level), out _));
        }

        Assert.Equal(SaveBackups.Kept, backups.Newest().Count);
        Assert.Equal([9, 8, 7, 6, 5, 4, 3], backups.Newest().Select(LevelIn));
        Assert.Equal(Launch.AddMinutes(9), SaveBackups.StampOf(backups.Newest()[0]));

        // The list is taken before the save is spoiled, so the last comparison shows that a failed
        // copy neither added a file nor removed an old one.
        var kept = backups.Newest();
        File.WriteAllText(SavePath, "not a database at all, but long enough to look like one to a careless reader");
        Assert.Null(backups.Take(Launch.AddMinutes(10), out var problem));
        Assert.NotNull(problem);
        Assert.Equal(kept, backups.Newest());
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
            // Awaited inside the block that owns the log, so the log is still open while the check
            // runs.
            await backupChecked;
            copy = Assert.Single(new SaveBackups(folder, SavePath).Newest());
        }

        // Level 5 and not 6: the copy was made before Run returned, so the later write is not in
        // it.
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
            backups.Take(Launch.AddMinutes(level), out _);
        }
        // Both files are spoiled only after the loop, because Take needs a readable save to copy.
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

    private static int LevelIn(string backup) =>
        int.Parse(SaveFile.Read(backup)[SaveKeys.Level], System.Globalization.CultureInfo.InvariantCulture);
}
