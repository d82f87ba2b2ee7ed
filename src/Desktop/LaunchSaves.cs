using System.Data.Common;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop;

/// <summary>
/// What a launch does with the save before the game opens it: the rotating backup, and as the flags ask a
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
        string? problem;
        string? copy;
        try
        {
            copy = backups.Copy(clock.UtcNow, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A backup that cannot be written must not keep the player from playing.
            log.Write($"Could not back up the save into {backups.Folder}: {e.Message}");
            (copy, problem) = (null, null);
        }
        if (copy is not null && !options.RestoreBackup && options.ExportPath is null && options.ImportPath is null)
        {
            backupChecked = Task.Run(() => Check(backups, copy, savePath, options, log));
            return null;
        }
        problem = copy is null ? Report(backups, savePath, options, log, problem) : Check(backups, copy, savePath, options, log);
        if (options.RestoreBackup && !Restore(backups, log, clock))
        {
            return Program.ExitFailure;
        }
        if (options.ExportPath is { } exportPath)
        {
            if (problem is not null || !File.Exists(savePath))
            {
                log.Write(problem is null ? $"There is no save in {dataFolder} to export." : "Nothing was exported.");
                return Program.ExitFailure;
            }
            return Transfer(dataFolder, log, clock, importing: false, store => (SaveTransfer.Export(store, exportPath, out var answer), answer.English));
        }
        if (options.ImportPath is { } importPath)
        {
            return Transfer(dataFolder, log, clock, importing: true, store => (SaveTransfer.Import(store, importPath, out var answer), answer.English));
        }
        return null;
    }

    // Finishes the copy (its check and the rotation) and says how it went; returns why the save cannot be read, or null.
    private static string? Check(SaveBackups backups, string copy, string savePath, HostOptions options, HostLog log)
    {
        string? problem;
        try
        {
            if (backups.Finish(copy, out problem) is { } kept)
            {
                log.Write($"Backed up the save to {kept}.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write($"Could not back up the save into {backups.Folder}: {e.Message}");
            return null;
        }
        return Report(backups, savePath, options, log, problem);
    }

    private static string? Report(SaveBackups backups, string savePath, HostOptions options, HostLog log, string? problem)
    {
        if (problem is not null)
        {
            log.Write($"The save {savePath} cannot be read ({problem}): no backup was taken, the older ones are kept.");
            if (!options.RestoreBackup && backups.NewestReadable() is { } offer)
            {
                log.Write($"The newest readable backup, {offer}, can be put back: start the game with --restore-backup.");
            }
        }
        return problem;
    }

    private static bool Restore(SaveBackups backups, HostLog log, IWallClock clock)
    {
        if (backups.NewestReadable() is not { } newest)
        {
            log.Write($"There is no readable backup in {backups.Folder} to restore.");
            return false;
        }
        try
        {
            string? replaced = backups.Restore(newest, clock.UtcNow);
            log.Write(replaced is null
                ? $"Restored the save from {newest}."
                : $"Restored the save from {newest}; the save it replaced is kept as {replaced}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or DbException)
        {
            log.Write($"Could not restore the save from {newest}: {e.Message}");
            return false;
        }
    }

    private static int Transfer(string dataFolder, HostLog log, IWallClock clock, bool importing, Func<IKeyValueStore, (bool Done, string Message)> errand)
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
        if (done && store.WriteProblem != StoreWriteProblem.None)
        {
            (done, message) = (false, $"The import could not be written to the save ({store.WriteProblem}); the save on disk is as it was.");
        }
        log.Write(message);
        return done ? Program.ExitOk : Program.ExitFailure;
    }
}
