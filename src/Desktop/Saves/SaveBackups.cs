using System.Globalization;
using CubeQuarry.Engine;
using Microsoft.Data.Sqlite;
using OriginalGame;
using CubeQuarry.Desktop.Diagnostics;

namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// The copies of the save in the data folder's <c>backups/</c>: one taken at each launch and before each import
/// or restore, through SQLite's own online backup (sound even when the last run was killed mid-write), and kept
/// spread in time (<see cref="BackupRetention"/>). A copy is written under a temporary name and takes its own
/// name only once it is whole, checked and marked as the game's, so a cut-short copy never counts.
/// </summary>
internal sealed class SaveBackups(string dataFolder, string savePath)
{
    public const string FolderName = "backups";
    private const string Prefix = "save-";
    private const string Extension = ".db";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";
    private const string TakingPrefix = ".taking-";
    private const string RestoringInfix = ".restoring-";
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly TimeSpan writePatience = TimeSpan.FromSeconds(10);

    public string Folder => Path.Combine(dataFolder, FolderName);

    /// <summary>Takes a whole copy: <see cref="Copy"/>, then <see cref="Finish"/>.</summary>
    public BackupOutcome Take(DateTime now, BackupReason reason)
    {
        var raw = Copy();
        return raw.Kept is { } copy ? Finish(copy, reason, now) : raw;
    }

    /// <summary>
    /// The half of <see cref="Take"/> that reads the save: it must be done before anything opens the save to
    /// write. Its <see cref="BackupOutcome.Kept"/> is the raw copy, under a temporary name, for <see cref="Finish"/>.
    /// </summary>
    public BackupOutcome Copy()
    {
        if (!File.Exists(savePath) || new FileInfo(savePath).Length == 0)
        {
            return BackupOutcome.NoSave;
        }
        if (SaveFileConnection.LowOnRoom(savePath))
        {
            return new BackupOutcome(null, null, SaveFileConnection.NoRoom(savePath).Message);
        }
        string? copy = null;
        try
        {
            Directory.CreateDirectory(Folder);
            RemoveLeftovers(Folder, TakingPrefix + "*");
            RemoveLeftovers(dataFolder, Path.GetFileName(savePath) + RestoringInfix + "*");
            copy = Path.Combine(Folder, TakingPrefix + Guid.NewGuid().ToString("N") + Extension);
            using var source = SaveFileConnection.OpenToRead(savePath);
            using var target = SaveFileConnection.OpenAlone(copy);
            source.BackupDatabase(target);
            return new BackupOutcome(copy, null, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Discard(copy);
            return Failed(e);
        }
    }

    /// <summary>
    /// The half of <see cref="Take"/> that works on the copy alone, so it may go on while the game opens the save:
    /// checks it (dropping it when it cannot serve), marks it, gives it its name and drops the copies no longer kept.
    /// </summary>
    public BackupOutcome Finish(string copy, BackupReason reason, DateTime now)
    {
        try
        {
            var counted = Counted();
            long sequence = counted.Select(c => c.Sequence).DefaultIfEmpty(0).Max() + 1;
            string? problem;
            using (var target = SaveFileConnection.OpenAlone(copy))
            {
                // The copy comes in the save's log mode; a copy kept on the shelf is better as one file.
                Execute(target, "PRAGMA journal_mode=DELETE");
                problem = Unreadable(target);
                if (problem is null)
                {
                    BackupCopy.Mark(target, sequence, reason, now);
                }
            }
            if (problem is not null)
            {
                SaveFileSet.Delete(copy);
                return new BackupOutcome(null, problem, null);
            }
            string kept = FreeName(now);
            File.Move(copy, kept);
            var all = counted.Append(new BackupCopy(kept, sequence, reason, now)).ToList();
            var keep = BackupRetention.Keep(all);
            foreach (var old in all.Where(c => !keep.Contains(c)))
            {
                SaveFileSet.Delete(old.Path);
            }
            return new BackupOutcome(kept, null, null);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Discard(copy);
            return Failed(e);
        }
    }

    /// <summary>
    /// Keeps a copy of the save open in <paramref name="store"/> before <paramref name="replacement"/> replaces it,
    /// and says where in <paramref name="log"/>; returns why there is none, or null. The store's changes are
    /// written first, and none is taken while the store cannot write: the copy would miss the progress held in
    /// memory only, and the replacement would not reach the disk either.
    /// </summary>
    public string? KeepBeforeReplacing(SqliteKeyValueStore store, SaveReplacement replacement, DateTime now, HostLog log)
    {
        store.FlushAtOnce();
        store.WaitForWrites(writePatience);
        if (store.WriteProblem != StoreWriteProblem.None)
        {
            return $"progress cannot be saved now ({store.WriteProblem})";
        }
        var taken = Take(now, replacement == SaveReplacement.Import ? BackupReason.Import : BackupReason.Restore);
        if (taken.Kept is { } kept)
        {
            log.Write($"Kept a copy of the save before the {(replacement == SaveReplacement.Import ? "import" : "restore")}: {kept}.");
        }
        return taken.NotWritten ?? taken.Unreadable;
    }

    /// <summary>The finished copies the game made, newest first (by the order they were taken in).</summary>
    public IReadOnlyList<BackupCopy> Counted() => Directory.Exists(Folder)
        ? [.. Directory.EnumerateFiles(Folder, Prefix + "*" + Extension).Select(f => BackupCopy.Read(f, StampOf)).OfType<BackupCopy>()
            .OrderByDescending(c => c.Sequence).ThenByDescending(c => c.Taken)]
        : [];

    /// <summary>
    /// The newest copy that a store can open, or null. A copy taken before a restore is passed over: it holds the
    /// save that the player chose to leave, and offering it would undo that restore.
    /// </summary>
    public string? NewestReadable() =>
        Counted().Where(c => c.Reason != BackupReason.Restore).Select(c => c.Path).FirstOrDefault(b => Unreadable(b) is null);

    /// <summary>When the copy at <paramref name="backup"/> was taken, by the clock then, or null when it is no copy of the game's.</summary>
    public static DateTime? TakenAt(string backup) => BackupCopy.Read(backup, StampOf)?.Taken;

    /// <summary>
    /// Puts <paramref name="backup"/> in the save's place. The backup is copied beside the save, written to the
    /// disk, and then renamed over it: a failure or a kill at any point leaves the save as it was, or restored.
    /// A readable save has its log folded into it first (a log left beside the restored file would be read into
    /// it); its copy is the caller's to take before. A save that cannot be read is kept beside it, renamed with
    /// the time; returns that name, or null.
    /// </summary>
    public string? Restore(string backup, DateTime now, bool saveReadable)
    {
        if (Unreadable(backup) is { } problem)
        {
            throw new InvalidDataException($"The backup {backup} cannot be read: {problem}");
        }
        RemoveLeftovers(dataFolder, Path.GetFileName(savePath) + RestoringInfix + "*");
        string restoring = savePath + RestoringInfix + Guid.NewGuid().ToString("N");
        try
        {
            using (var source = SaveFileConnection.OpenToRead(backup))
            using (var target = SaveFileConnection.OpenAlone(restoring))
            {
                source.BackupDatabase(target);
                Execute(target, "PRAGMA journal_mode=DELETE");
                Execute(target, $"DROP TABLE IF EXISTS {BackupCopy.Table}");
            }
            using (var written = new FileStream(restoring, FileMode.Open, FileAccess.ReadWrite))
            {
                written.Flush(flushToDisk: true);
            }
            string? replaced = null;
            if (saveReadable && File.Exists(savePath))
            {
                FoldLog();
            }
            else if (SaveFileSet.AnyExists(savePath))
            {
                replaced = SaveFileSet.MoveAside(savePath, "replaced", now);
            }
            File.Move(restoring, savePath, overwrite: true);
            File.Delete(savePath + "-shm");
            return replaced;
        }
        finally
        {
            Discard(restoring);
        }
    }

    /// <summary>Why a copy cannot serve as a save, or null when it can.</summary>
    public static string? Unreadable(string file)
    {
        try
        {
            using var connection = OpenCopy(file);
            return Unreadable(connection);
        }
        catch (SqliteException e)
        {
            return FirstLine(e);
        }
    }

    /// <summary>
    /// A connection that reads a finished copy as the one file it is, making nothing beside it (SQLite would
    /// otherwise make a log and an index beside a file in WAL mode, even to read it).
    /// </summary>
    public static SqliteConnection OpenCopy(string file)
    {
        string uri = "file:" + Path.GetFullPath(file).Replace("%", "%25", StringComparison.Ordinal)
            .Replace("?", "%3f", StringComparison.Ordinal).Replace("#", "%23", StringComparison.Ordinal) + "?immutable=1";
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = uri,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        return connection;
    }

    /// <summary>When a copy was taken, from its name: the only date a copy from before copies were marked has.</summary>
    private static DateTime? StampOf(string backup)
    {
        string name = Path.GetFileNameWithoutExtension(backup);
        return name.StartsWith(Prefix, StringComparison.Ordinal)
            && DateTime.TryParseExact(name[Prefix.Length..], StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var stamp)
            ? stamp
            : null;
    }

    private static string? Unreadable(SqliteConnection connection)
    {
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA quick_check";
        if (Convert.ToString(check.ExecuteScalar(), CultureInfo.InvariantCulture) is not "ok" and var report)
        {
            return "integrity check: " + report?.Split('\n')[0];
        }
        check.CommandText = "SELECT count(*) FROM pragma_table_info('kv') WHERE name IN ('key', 'kind', 'int_value', 'text_value')";
        return Convert.ToInt64(check.ExecuteScalar(), CultureInfo.InvariantCulture) == 4 ? null : "it holds no table of saved values";
    }

    // A save whose file SQLite cannot read is damaged; any other failure is the disk's or the folder's.
    private static BackupOutcome Failed(Exception e) => e is SqliteException { SqliteErrorCode: var code } && (code & 0xFF) is SqliteCorrupt or SqliteNotADatabase
        ? new BackupOutcome(null, FirstLine((SqliteException)e), null)
        : new BackupOutcome(null, null, Describe(e));

    // Folds the save's log into it and deletes the log, so that the file stands alone; SQLite does that safely at any cut.
    private void FoldLog()
    {
        using var connection = SaveFileConnection.OpenAlone(savePath);
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA journal_mode=DELETE";
        if (!"delete".Equals(command.ExecuteScalar() as string, StringComparison.OrdinalIgnoreCase))
        {
            throw new IOException($"The log of {savePath} could not be folded into it.");
        }
    }

    // A copy that failed goes, if the folder lets it; a leftover is removed by the next copy anyway.
    private static void Discard(string? copy)
    {
        try
        {
            if (copy is not null)
            {
                SaveFileSet.Delete(copy);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The failure that made the copy go is the one to report.
        }
    }

    // What a copy or a restore cut short by a kill left; only one copy of the game runs on the folder.
    private static void RemoveLeftovers(string folder, string pattern)
    {
        foreach (string file in Directory.EnumerateFiles(folder, pattern))
        {
            File.Delete(file);
        }
    }

    /// <summary>The message of <paramref name="e"/> on one line; SQLite's pointer to its documentation, which a log line does without, is cut.</summary>
    public static string Describe(Exception e) => e is SqliteException sqlite ? FirstLine(sqlite) : e.Message.ReplaceLineEndings(" ");

    private static string FirstLine(SqliteException e)
    {
        string message = e.Message.ReplaceLineEndings(" ");
        int pointer = message.IndexOf(" For more information", StringComparison.Ordinal);
        return pointer < 0 ? message : message[..pointer] + "'.";
    }

    private string FreeName(DateTime now)
    {
        // Names only label the copies; two taken within one millisecond get names a millisecond apart.
        for (var stamp = now; ; stamp = stamp.AddMilliseconds(1))
        {
            string name = Path.Combine(Folder, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
            if (!SaveFileSet.AnyExists(name))
            {
                return name;
            }
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
