using System.Globalization;
using CubeQuarry.Engine;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Desktop;

/// <summary>
/// The rotating copies of the save in the data folder's <c>backups/</c>: one taken at each launch through
/// SQLite's own online backup (sound even when the last run was killed mid-write), the newest seven kept.
/// </summary>
internal sealed class SaveBackups(string dataFolder, string savePath)
{
    public const string FolderName = "backups";
    public const int Kept = 7;
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Copies the save into the backups folder and drops all but the newest <see cref="Kept"/> copies.
    /// Returns the copy, or null when there is no save yet. A save that cannot be read is not copied (its copy
    /// would push a sound one out) and <paramref name="problem"/> says why.
    /// </summary>
    public string? Take(DateTime now, out string? problem) =>
        Copy(now, out problem) is { } copy ? Finish(copy, out problem) : null;

    /// <summary>
    /// The half of <see cref="Take"/> that reads the save: it must be done before anything opens the save to
    /// write. Returns the raw copy for <see cref="Finish"/>, or null (no save, or one SQLite refuses: <paramref name="problem"/>).
    /// </summary>
    public string? Copy(DateTime now, out string? problem)
    {
        problem = null;
        if (!File.Exists(savePath) || new FileInfo(savePath).Length == 0)
        {
            return null;
        }
        Directory.CreateDirectory(Folder);
        string copy = FreeName(now);
        try
        {
            using var source = Connect(savePath, SqliteOpenMode.ReadOnly);
            using var target = Connect(copy, SqliteOpenMode.ReadWriteCreate);
            source.BackupDatabase(target);
            return copy;
        }
        catch (SqliteException e)
        {
            problem = FirstLine(e);
            SaveFileSet.Delete(copy);
            return null;
        }
    }

    /// <summary>
    /// The half of <see cref="Take"/> that works on the copy alone, so it may go on while the game opens the save:
    /// checks it (dropping it when it cannot serve, <paramref name="problem"/> says why) and drops the oldest copies.
    /// </summary>
    public string? Finish(string copy, out string? problem)
    {
        try
        {
            using (var target = Connect(copy, SqliteOpenMode.ReadWrite))
            {
                // The copy comes in the save's log mode; a copy kept on the shelf is better as one file.
                using var single = target.CreateCommand();
                single.CommandText = "PRAGMA journal_mode=DELETE";
                single.ExecuteNonQuery();
            }
            problem = Unreadable(copy);
        }
        catch (SqliteException e)
        {
            problem = FirstLine(e);
        }
        if (problem is not null)
        {
            SaveFileSet.Delete(copy);
            return null;
        }
        foreach (string old in Newest().Where(b => b != copy).Skip(Kept - 1))
        {
            SaveFileSet.Delete(old);
        }
        return copy;
    }

    /// <summary>Every copy, newest first.</summary>
    public IReadOnlyList<string> Newest() => Directory.Exists(Folder)
        ? [.. Directory.EnumerateFiles(Folder, Prefix + "*" + Extension).Where(f => StampOf(f) is not null)
            .OrderByDescending(f => Path.GetFileName(f), StringComparer.Ordinal)]
        : [];

    /// <summary>The newest copy that a store can open, or null.</summary>
    public string? NewestReadable() => Newest().FirstOrDefault(b => Unreadable(b) is null);

    /// <summary>When a copy was taken, from its name.</summary>
    public static DateTime? StampOf(string backup)
    {
        string name = Path.GetFileNameWithoutExtension(backup);
        return name.StartsWith(Prefix, StringComparison.Ordinal)
            && DateTime.TryParseExact(name[Prefix.Length..], StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stamp)
            ? stamp
            : null;
    }

    /// <summary>
    /// Puts <paramref name="backup"/> in the save's place. The save it replaces is kept beside it, renamed
    /// with the time, never deleted; returns that name, or null when there was no save.
    /// </summary>
    public string? Restore(string backup, DateTime now)
    {
        if (Unreadable(backup) is { } problem)
        {
            throw new InvalidDataException($"The backup {backup} cannot be read: {problem}");
        }
        string? replaced = SaveFileSet.AnyExists(savePath) ? SaveFileSet.MoveAside(savePath, "replaced", now) : null;
        using (var source = Connect(backup, SqliteOpenMode.ReadOnly))
        using (var target = Connect(savePath, SqliteOpenMode.ReadWriteCreate))
        {
            source.BackupDatabase(target);
        }
        return replaced;
    }

    /// <summary>Why a copy cannot serve as a save, or null when it can.</summary>
    public static string? Unreadable(string file)
    {
        try
        {
            using var connection = Connect(file, SqliteOpenMode.ReadOnly);
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            if (Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) is not "ok" and var report)
            {
                return "integrity check: " + report?.Split('\n')[0];
            }
            check.CommandText = "SELECT count(*) FROM pragma_table_info('kv') WHERE name IN ('key', 'kind', 'int_value', 'text_value')";
            return Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture) == 4 ? null : "it holds no table of saved values";
        }
        catch (SqliteException e)
        {
            return FirstLine(e);
        }
    }

    // Some of SQLite's messages go on to point at its documentation, which a log line does without.
    private static string FirstLine(SqliteException e)
    {
        string message = e.Message.ReplaceLineEndings(" ");
        int pointer = message.IndexOf(" For more information", StringComparison.Ordinal);
        return pointer < 0 ? message : message[..pointer] + "'.";
    }

    private string FreeName(DateTime now)
    {
        // Two launches within one millisecond get names a millisecond apart, so names keep the order of launches.
        for (var stamp = now; ; stamp = stamp.AddMilliseconds(1))
        {
            string name = Path.Combine(Folder, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
            if (!File.Exists(name))
            {
                return name;
            }
        }
    }

    private static SqliteConnection Connect(string path, SqliteOpenMode mode)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after this class is done with it.
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }
}
