using System.Data.Common;
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Diagnostics;
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// What a launch does with the save before the game opens it: the launch's backup, and as the flags ask a
/// restore of the newest backup, an export or an import.
/// </summary>
internal static class LaunchSaves
{
    /// <summary>
    /// Returns the exit code when the run ends here (an export, an import, a restore that failed), or null to play.
    /// A run that goes straight to play has the backup's copy of the save taken at once and its check still going on
    /// in <paramref name="backupChecked"/>: the check reads only the copy, so the game may open the save meanwhile.
    /// </summary>
    public static int? Run(HostOptions options, string dataFolder, HostLog log, IWallClock clock, out Task backupChecked)
    {
        string savePath = Path.Combine(dataFolder, StoreFactory.FileName);
        var backups = new SaveBackups(dataFolder, savePath);
        backupChecked = Task.CompletedTask;
        // The copy taken before a restore is kept longer than a launch's. An import takes its own once the file
        // is read and found sound, so a refused import crowds out no copy.
        var reason = options.RestoreBackup ? BackupReason.Restore : BackupReason.Launch;
        var taken = options.ImportPath is null ? backups.Copy() : BackupOutcome.NoSave;
        if (taken.Kept is { } raw && reason == BackupReason.Launch && options.ExportPath is null && options.ImportPath is null)
        {
            backupChecked = Task.Run(() => Report(backups, backups.Finish(raw, reason, clock.UtcNow), savePath, options, log));
            return null;
        }
        taken = taken.Kept is { } copy ? backups.Finish(copy, reason, clock.UtcNow) : taken;
        Report(backups, taken, savePath, options, log);
        if (reason == BackupReason.Restore && taken.NotWritten is { } notWritten)
        {
            log.Write($"Could not keep a copy of the save before the restore ({notWritten}): nothing was changed, the save is as it was.");
            return Program.ExitFailure;
        }
        if (options.RestoreBackup && !Restore(backups, taken, log, clock))
        {
            return Program.ExitFailure;
        }
        if (options.ExportPath is { } exportPath)
        {
            if (taken.Unreadable is not null || !File.Exists(savePath))
            {
                log.Write(taken.Unreadable is null ? $"There is no save in {dataFolder} to export." : "Nothing was exported.");
                return Program.ExitFailure;
            }
            return Transfer(dataFolder, log, clock, importing: false, store => (SaveTransfer.Export(store, exportPath, out var answer), answer.English));
        }
        if (options.ImportPath is { } importPath)
        {
            return Transfer(dataFolder, log, clock, importing: true, store => (SaveTransfer.Import(store, importPath, out var answer,
                () => backups.KeepBeforeReplacing(store, SaveReplacement.Import, clock.UtcNow, log)), answer.English));
        }
        return null;
    }

    // Says how the copy went. Only a save that cannot be read is called so: a copy that found no room or no
    // right to write says that, and the save is played as it is.
    private static void Report(SaveBackups backups, BackupOutcome taken, string savePath, HostOptions options, HostLog log)
    {
        if (taken.Kept is { } kept)
        {
            log.Write($"Backed up the save to {kept}.");
        }
        else if (taken.NotWritten is { } why)
        {
            log.Write($"Could not back up the save into {backups.Folder} ({why}); the save itself is untouched, and no copy was taken this time.");
        }
        else if (taken.Unreadable is { } problem)
        {
            log.Write($"The save {savePath} cannot be read ({problem}): no backup was taken, the older ones are kept.");
            if (!options.RestoreBackup && backups.NewestReadable() is { } offer)
            {
                log.Write($"The newest readable backup, {offer}, can be put back: start the game with --restore-backup.");
            }
        }
    }

    private static bool Restore(SaveBackups backups, BackupOutcome taken, HostLog log, IWallClock clock)
    {
        if (backups.NewestReadable() is not { } newest)
        {
            log.Write($"There is no readable backup in {backups.Folder} to restore.");
            return false;
        }
        try
        {
            string? replaced = backups.Restore(newest, clock.UtcNow, saveReadable: taken.Kept is not null);
            string? kept = taken.Kept ?? replaced;
            log.Write(kept is null
                ? $"Restored the save from {newest}."
                : $"Restored the save from {newest}; the save it replaced is kept as {kept}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DbException)
        {
            log.Write($"Could not restore the save from {newest} ({SaveBackups.Describe(e)}): nothing was changed, the save is as it was.");
            return false;
        }
    }

    private static int Transfer(string dataFolder, HostLog log, IWallClock clock, bool importing, Func<SqliteKeyValueStore, (bool Done, string Message)> errand)
    {
        var store = StoreFactory.Open(dataFolder, log.Log, clock);
        bool done;
        string message;
        try
        {
            if (store.NewerVersion is { } newer && importing)
            {
                // That store keeps every change in memory only: an import into it would report success and write nothing.
                log.Write($"The save was last written by the newer version {newer}; this version does not change it, so nothing was imported.");
                return Program.ExitFailure;
            }
            (done, message) = errand(store);
        }
        finally
        {
            // Closing waits for the store's last write, and tries a failed one once more.
            store.Dispose();
        }
        if (importing && done && store.WriteProblem != StoreWriteProblem.None)
        {
            (done, message) = (false, $"The import could not be written to the save ({store.WriteProblem}); the save on disk is as it was.");
        }
        log.Write(message);
        return done ? Program.ExitOk : Program.ExitFailure;
    }
}
