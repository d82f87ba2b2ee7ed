using System.Diagnostics.CodeAnalysis;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>Reads a backup of the save with the store's own reader, in place and without changing anything on disk.</summary>
public static class BackupReader
{
    /// <summary>The backup's values in a memory store; false with the reason when it cannot be read.</summary>
    public static bool TryRead(string backupPath, [NotNullWhen(true)] out MemoryKeyValueStore? values,
        [NotNullWhen(false)] out SaveAnswer? refusal)
    {
        values = null;
        refusal = null;
        try
        {
            values = SqliteKeyValueStore.ReadCopy(backupPath);
            return true;
        }
        catch (InvalidDataException)
        {
            refusal = SaveAnswer.BackupUnreadable(backupPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException)
        {
            refusal = SaveAnswer.CannotReadBackup(backupPath, e.Message);
        }
        return false;
    }
}
