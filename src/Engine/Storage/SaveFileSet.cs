using System.Globalization;

namespace CubeQuarry.Engine;

/// <summary>
/// A save file together with the files SQLite keeps beside it (its log, index and journal), which belong to
/// it: moved or removed apart, the file would be read without the changes still in its log.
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
}
