using System.Globalization;

namespace CubeQuarry.Engine;

/// <summary>
/// A save file together with the files SQLite keeps beside it (its log, index and journal), which belong to
/// it: moved or removed apart, the file would be read without the changes still in its log; and those files'
/// rights, which SQLite copies from the save and a read-only run would leave behind.
/// </summary>
public static class SaveFileSet
{
    private static readonly string[] Suffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>Whether <paramref name="path"/> or any of the files beside it exists.</summary>
    public static bool AnyExists(string path) => Suffixes.Any(s => File.Exists(path + s));

    /// <summary>
    /// Renames <paramref name="path"/> and the files beside it to <c>PATH.LABEL-TIME</c>, adding -2, -3 … while
    /// that name is taken, so nothing is overwritten; returns the new name.
    /// </summary>
    public static string MoveAside(string path, string label, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.{label}-{stamp}";
        for (int n = 2; AnyExists(aside); n++)
        {
            aside = $"{path}.{label}-{stamp}-{n}";
        }
        foreach (string suffix in Suffixes)
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
    }

    /// <summary>Deletes <paramref name="path"/> and the files beside it.</summary>
    public static void Delete(string path)
    {
        foreach (string suffix in Suffixes)
        {
            File.Delete(path + suffix);
        }
    }

    /// <summary>
    /// SQLite gives the index file the rights of the save file: after a run on a read-only save it would be
    /// read-only too, so it goes once the file is closed (it is rebuilt from the log).
    /// </summary>
    internal static void RemoveSharedMemoryOfReadOnlyFile(string path)
    {
        if (File.Exists(path) && !CanWrite(path))
        {
            TryDelete(path + "-shm");
        }
    }

    /// <summary>
    /// A run on a read-only save leaves its log and index read-only too (SQLite gives them the file's rights),
    /// and the next run, on a file made writable again, could not write. The index is rebuilt from the log,
    /// so it goes; the log is copied into a writable file of its own. Only one copy of the game runs on a
    /// folder, so no one holds them.
    /// </summary>
    internal static void RepairCompanionRights(string path)
    {
        if (!File.Exists(path) || !CanWrite(path))
        {
            return;
        }
        if (File.Exists(path + "-shm") && !CanWrite(path + "-shm"))
        {
            TryDelete(path + "-shm");
        }
        string log = path + "-wal";
        if (File.Exists(log) && !CanWrite(log))
        {
            try
            {
                // A copy would keep the rights; new bytes get the folder's ordinary ones.
                File.WriteAllBytes(log + ".copy", File.ReadAllBytes(log));
                File.Move(log + ".copy", log, overwrite: true);
            }
            catch (Exception e) when (e is UnauthorizedAccessException or IOException)
            {
                // Then SQLite says what it cannot do, and the log is left as it was.
            }
        }
    }

    private static bool CanWrite(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            // A folder that refuses even this keeps the file; SQLite then reports what it cannot do.
        }
    }
}
