/*
 * Runs the real game as a separate process on data folders with prepared saves and checks what a
 * fault leaves of the save. One test restores a backup under a full disk, a kill or a missing
 * temporary folder, then launches again on the same folder; the other plays and exports with no
 * room left. Prepare and WriteSave build the state before a process starts, and LevelIn tells
 * afterwards which save is in place. Where the small disk cannot be mounted, the test writes the
 * reason and returns, which counts as a pass.
 */
using CubeQuarry.Engine;
using OriginalGame;
using Xunit.Abstractions;
using CubeQuarry.Desktop.Saves;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Faults that strike the real game while it puts a backup back, or while it starts on a full disk.</summary>
public sealed class RestoreFaultTests(ITestOutputHelper output)
{
    /// <summary>
    /// This must differ from BackedUpLevel: the level read back tells the untouched save from the
    /// restored one.
    /// </summary>
    private const int SavedLevel = 25;
    private const int BackedUpLevel = 17;

    [Theory]
    [InlineData("full disk")]
    [InlineData("kill -9")]
    [InlineData("no TMPDIR")]
    public void ARestoreStruckByAFaultLeavesTheSaveAsItWasOrRestoredAndNeverUnreadable(string fault)
    {
        string why = "";
        using var disk = fault == "full disk" ? SmallDisk.TryMount(24, out why) : null;
        if (fault == "full disk" && disk is null)
        {
            output.WriteLine($"Skipped: {why}.");
            return;
        }
        string folder = disk is null ? Directory.CreateTempSubdirectory("cube-quarry-restore-").FullName : Directory.CreateDirectory(Path.Combine(disk.Folder, "data")).FullName;
        // The backup is the larger: on the full disk the copy of the save fits and the restored file does not.
        Prepare(folder, backupMegabytes: fault == "kill -9" ? 30 : 3);
        // Leaves 1,572,864 bytes, half of the 3 MiB value inside the backup. It has to come after
        // Prepare, which needs room for both the large store and its copy.
        disk?.Fill(leftBytes: 3 * 1024 * 1024 / 2);
        // The folder is named but not created. The variable is passed under all three faults, and
        // "no TMPDIR" adds nothing to it, so that case expects the restore to succeed.
        var environment = new Dictionary<string, string> { ["TMPDIR"] = Path.Combine(folder, "no such folder") };

        using (var game = GameProcess.Start(["--headless", "--frames", "1", "--restore-backup"], dailyRewardDue: true, environment: environment, dataFolder: folder))
        {
            if (fault == "kill -9")
            {
                // The temporary file shows that the restore has begun. The 30 MiB backup makes the
                // copying last longer, so that polling can catch the file before it is gone.
                Assert.True(WaitFor(() => Directory.GetFiles(folder, StoreFactory.FileName + ".restoring-*").Length > 0), "the restore never began");
                game.Kill();
            }
            var (exitCode, _, stderr, _) = game.WaitForExit();
            // The kill has no case here: it may land before or after the restored file takes its
            // place, so the checks after the next launch accept either level.
            switch (fault)
            {
                case "full disk":
                    Assert.Equal(Program.ExitFailure, exitCode);
                    Assert.Contains("nothing was changed, the save is as it was", stderr);
                    Assert.Equal(SavedLevel, LevelIn(Path.Combine(folder, StoreFactory.FileName)));
                    break;
                case "no TMPDIR":
                    Assert.True(exitCode == 0, stderr);
                    Assert.Equal(BackedUpLevel, LevelIn(Path.Combine(folder, StoreFactory.FileName)));
                    Assert.False(Directory.Exists(environment["TMPDIR"]));
                    break;
            }
        }

        // The next launch finds a save it reads, the one it had or the one restored, and sets nothing aside.
        using var next = GameProcess.Start(["--headless", "--frames", "1"], dailyRewardDue: true, dataFolder: folder);
        var after = next.WaitForExit();
        Assert.True(after.ExitCode == 0, after.Stderr);
        Assert.DoesNotContain("cannot be read", after.Stderr);
        Assert.Contains(LevelIn(Path.Combine(folder, StoreFactory.FileName)), new[] { SavedLevel, BackedUpLevel });
        // Neither a save set aside nor a half-written restore is left.
        Assert.DoesNotContain(Directory.GetFiles(folder), f => Path.GetFileName(f).StartsWith(StoreFactory.FileName + ".", StringComparison.Ordinal));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void AFullDiskAtLaunchSkipsTheBackupPlaysFromMemoryAndExportsToAnotherDisk()
    {
        using var disk = SmallDisk.TryMount(16, out string why);
        if (disk is null)
        {
            output.WriteLine($"Skipped: {why}.");
            return;
        }
        string folder = Directory.CreateDirectory(Path.Combine(disk.Folder, "data")).FullName;
        // Written before the disk is filled, as there is no room for it afterwards.
        WriteSave(Path.Combine(folder, StoreFactory.FileName), SavedLevel);
        disk.Fill(leftBytes: 0);
        // Lies in the system's temporary folder, because the small disk has no byte left for the
        // export.
        string export = Path.Combine(Directory.CreateTempSubdirectory("cube-quarry-export-").FullName, "save.txt");

        using (var play = GameProcess.Start(["--headless", "--frames", "30"], dailyRewardDue: true, dataFolder: folder))
        {
            var played = play.WaitForExit();
            // Neither the failed backup nor the failed saving may end the game: it still has to
            // play its 30 frames and exit with 0.
            Assert.True(played.ExitCode == 0, played.Stderr);
            Assert.Contains("Could not back up the save", played.Stderr);
            Assert.Contains("Progress cannot be saved (DiskFull", played.Stderr);
            Assert.DoesNotContain("cannot be read", played.Stderr);
        }
        using (var exporting = GameProcess.Start(["--export", export], dailyRewardDue: true, dataFolder: folder))
        {
            var exported = exporting.WaitForExit();
            Assert.True(exported.ExitCode == 0, exported.Stderr);
        }

        // Read back once the disk has room, since a reader of a save in WAL mode makes an index beside it.
        disk.Free();
        // Importing into memory checks the exported file by itself, apart from the save on the
        // small disk.
        var imported = new MemoryKeyValueStore();
        Assert.True(SaveTransfer.Import(imported, export, out var answer), answer.English);
        Assert.Equal(SavedLevel, imported.GetInt(SaveKeys.Level));
        Assert.Equal(SavedLevel, LevelIn(Path.Combine(folder, StoreFactory.FileName)));
        Directory.Delete(Path.GetDirectoryName(export)!, recursive: true);
    }

    // A backup of the level BackedUpLevel holding a large value, then the save at SavedLevel.
    private static void Prepare(string folder, int backupMegabytes)
    {
        string save = Path.Combine(folder, StoreFactory.FileName);
        using (var store = SqliteKeyValueStore.Open(save, log: null))
        {
            store.SetInt(SaveKeys.Level, BackedUpLevel);
            store.SetString("large", new string('x', backupMegabytes * 1024 * 1024));
        }
        Assert.NotNull(new SaveBackups(folder, save).Take(DateTime.UtcNow, BackupReason.Launch).Kept);
        // The first save goes once its copy is taken. Otherwise the large value would stay in the
        // store that WriteSave opens, and the save would be no smaller than its backup.
        SaveFileSet.Delete(save);
        WriteSave(save, SavedLevel);
    }

    private static void WriteSave(string path, int level)
    {
        // Disposed on return, so the store is closed before a game process opens the same file.
        using var store = SqliteKeyValueStore.Open(path, log: null);
        store.SetInt(SaveKeys.Level, level);
    }

    /// <summary>
    /// A save without a level, or with one that is no number, throws here and so fails the test.
    /// </summary>
    private static int LevelIn(string save) =>
        int.Parse(SaveFile.Read(save)[SaveKeys.Level], System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks about once a millisecond, since the awaited file may exist only briefly, and gives
    /// false once GameProcess.Patience has passed.
    /// </summary>
    private static bool WaitFor(Func<bool> condition)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < GameProcess.Patience)
        {
            if (condition())
            {
                return true;
            }
            Thread.Sleep(1);
        }
        return false;
    }
}
