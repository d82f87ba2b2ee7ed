using System.Diagnostics.CodeAnalysis;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Reads a backup of the save with the store's own reader, without touching the backup itself.</summary>
public static class BackupReader
{
    /// <summary>The backup's values in a memory store; false with the reason when it cannot be read.</summary>
    public static bool TryRead(string backupPath, IWallClock clock, out MemoryKeyValueStore values,
        [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        values = new MemoryKeyValueStore();
        refusal = null;
        // Opening a save sets its log mode and may set it aside: done on a copy, the backup stays as it was taken.
        string copy = Path.Combine(Path.GetTempPath(), "cube-quarry-restore-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            File.Copy(backupPath, copy);
            using var store = SqliteKeyValueStore.Open(copy, null, clock);
            if (store.SetAsidePath is not null)
            {
                refusal = SaveAnswer.BackupUnreadable(backupPath);
                return false;
            }
            StoreCopy.ReplaceAll(store, values);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            refusal = SaveAnswer.CannotReadBackup(backupPath, e.Message);
            return false;
        }
        finally
        {
            foreach (string file in Directory.EnumerateFiles(Path.GetDirectoryName(copy)!, Path.GetFileName(copy) + "*"))
            {
                File.Delete(file);
            }
        }
    }
}
