using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>
/// Opens a save file for <see cref="SqliteKeyValueStore"/>: reads and checks all of it before anything is
/// written, moves a file that SQLite cannot read aside (never overwriting or deleting it) so that play starts
/// from a fresh one, and only then opens it to write. A file last written by a newer version is never opened
/// to write; a file that reads but cannot be written now (a full disk) is played from memory.
/// </summary>
internal static class SqliteSaveFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteCantOpen = 14;
    private const int SqliteReadOnly = 8;
    // The log is folded into the file about every megabyte and cut back to that size afterwards.
    private const int CheckpointPages = 256;
    private const int JournalSizeLimit = 1 << 20;
    private static readonly string[] Columns = ["key", "kind", "int_value", "text_value"];

    /// <summary>
    /// An open, loaded save file. <paramref name="Connection"/> is null when the file is not to be written
    /// (<paramref name="NewerVersion"/> is set) or cannot be now (<paramref name="WriteFault"/> says why).
    /// </summary>
    public sealed record Opened(string Path, SqliteConnection? Connection, Dictionary<string, StoredValue> Values, string? SetAsidePath,
        string? NewerVersion, Exception? WriteFault);

    /// <summary>Opens the file at <paramref name="path"/> and loads its rows; <paramref name="version"/> is the running game's, or null to compare none.</summary>
    public static Opened Open(string path, DiagnosticLog? log, IWallClock clock, string? version)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(path))
        {
            throw new IOException($"The save file {path} is a folder, not a file: move or rename that folder (it is not the game's), then start the game again.");
        }
        Directory.CreateDirectory(folder);
        SaveFileSet.RepairCompanionRights(path);
        var values = new Dictionary<string, StoredValue>();
        string? stored = null;
        string? aside = null;
        if ((File.Exists(path) || HasLog(path)) && LoadInFolder(path, folder, values, log, out stored) is { } fault)
        {
            values.Clear();
            stored = null;
            aside = SaveFileSet.MoveAside(path, "damaged", clock.UtcNow);
            log?.Write($"Save file {path} could not be read ({fault.ReplaceLineEndings(" ")}); kept it as {aside} and started a fresh one.");
        }
        if (version is not null && stored is not null && SaveVersion.IsNewer(stored, version))
        {
            return new Opened(path, null, values, aside, stored, null);
        }
        try
        {
            return new Opened(path, Reconnect(path, create: true), values, aside, null, null);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteCantOpen && !CanCreateIn(folder))
        {
            throw ReadOnlyFolder(folder, e);
        }
        catch (Exception e) when (e is SqliteException or IOException)
        {
            // The file reads: the game plays on from memory and the writer tries again, as after any failed write.
            return new Opened(path, null, values, aside, null, e);
        }
    }

    // SQLite cannot read a file in WAL mode without making its log and index beside it.
    private static string? LoadInFolder(string path, string folder, Dictionary<string, StoredValue> values, DiagnosticLog? log, out string? version)
    {
        try
        {
            return Load(path, values, log, out version);
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCantOpen or SqliteReadOnly && !CanCreateIn(folder))
        {
            throw ReadOnlyFolder(folder, e);
        }
    }

    private static IOException ReadOnlyFolder(string folder, Exception e) =>
        new($"The data folder {folder} is read-only, so the game cannot save there (the save itself is untouched): " +
            "make it writable, or start the game with --data-dir naming a folder it may write to.", e);

    /// <summary>
    /// Reads every value of the file at <paramref name="path"/> and changes nothing on disk; an
    /// <see cref="InvalidDataException"/> says why a file cannot be read.
    /// </summary>
    public static Dictionary<string, StoredValue> Read(string path, DiagnosticLog? log)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"There is no file {path}.", path);
        }
        var values = new Dictionary<string, StoredValue>();
        return Load(path, values, log, out _) is { } fault ? throw new InvalidDataException(fault) : values;
    }

    /// <summary>A new connection to write a file opened before (the writer's next try after a failure), ready for the writer.</summary>
    public static SqliteConnection Reconnect(string path, bool create = false)
    {
        if (SaveFileConnection.LowOnRoom(path))
        {
            throw SaveFileConnection.NoRoom(path);
        }
        var connection = new SqliteConnection(ConnectionString(path, create ? SqliteOpenMode.ReadWriteCreate : SqliteOpenMode.ReadWrite));
        try
        {
            connection.Open();
            Prepare(connection);
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Loads the rows of the file into <paramref name="values"/> on a connection that changes nothing on disk,
    /// with the version that last wrote it; returns why SQLite cannot read it, or null. Other failures (a
    /// locked or unreachable file) are thrown: the file may be sound, so it is left where it is.
    /// </summary>
    private static string? Load(string path, Dictionary<string, StoredValue> values, DiagnosticLog? log, out string? version)
    {
        version = null;
        if ((!File.Exists(path) || new FileInfo(path).Length == 0) && HasLog(path))
        {
            // SQLite would take the file for a new one and delete the log, with whatever it holds.
            return "the file is empty but its log is not";
        }
        try
        {
            using var connection = SaveFileConnection.OpenToRead(path);
            string? fault = LoadRows(connection, values, log);
            version = fault is null ? SaveVersion.Read(connection) : null;
            return fault;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            return e.Message;
        }
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after a damaged one is closed and moved.
        Pooling = false,
    }.ToString();

    private static bool HasLog(string path) => File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0;

    /// <summary>Reads and checks the whole file; null when it is sound.</summary>
    private static string? LoadRows(SqliteConnection connection, Dictionary<string, StoredValue> values, DiagnosticLog? log)
    {
        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok")
        {
            // The first lines of the report are enough for the log; it can list a hundred faults.
            return "integrity check: " + string.Join(" ", check.Split('\n').Take(3));
        }
        var present = SaveTableShape.Columns(connection, "kv");
        if (present.Count == 0)
        {
            return Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) != 0
                ? "it holds other tables and no table kv"
                : null;
        }
        if (!Columns.All(present.Contains))
        {
            return "its table kv lacks the columns " + string.Join(", ", Columns.Where(c => !present.Contains(c)));
        }
        var (table, rowid) = SaveTableShape.Kind(connection, "kv");
        if (!table)
        {
            return "its kv is a view, not a table";
        }
        // Read in the order the rows were written, so of two rows of one key the last one wins.
        bool ordered = rowid && !SaveTableShape.HasUniqueKey(connection, "kv");
        using var select = Command(connection, "SELECT key, kind, int_value, text_value FROM kv" + (ordered ? " ORDER BY rowid" : ""));
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            // One bad row costs its own key only: it stays in the file untouched until the game writes that key.
            object key = reader.GetValue(0);
            if (key is string name && ReadValue(reader) is { } value)
            {
                values[name] = value;
            }
            else
            {
                log?.Write($"Stored value of {key} cannot be read (kind {reader.GetValue(1)}, {Describe(reader.GetValue(2))}, {Describe(reader.GetValue(3))}); it reads as its default.");
            }
        }
        return null;
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=NORMAL");
        Execute(connection, $"PRAGMA wal_autocheckpoint={CheckpointPages}");
        Execute(connection, $"PRAGMA journal_size_limit={JournalSizeLimit}");
        if (SaveTableShape.Columns(connection, "kv").Count == 0)
        {
            Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID");
        }
        else if (!SaveTableShape.HasUniqueKey(connection, "kv") && SaveTableShape.Kind(connection, "kv").Rowid)
        {
            // A table made without its key (by hand, or by a tool) may hold a key twice: the last row is the one
            // the game read, the others go, and the key is kept one of a kind from here on. A table without
            // rowids keeps its own key, which the writer cannot use: every write then fails, and says so.
            Execute(connection, "BEGIN IMMEDIATE");
            Execute(connection, "DELETE FROM kv WHERE rowid NOT IN (SELECT max(rowid) FROM kv GROUP BY key)");
            Execute(connection, "CREATE UNIQUE INDEX kv_key ON kv(key)");
            Execute(connection, "COMMIT");
        }
    }

    /// <summary>The row's value in its own kind; a number or text in the other column converts when it does so exactly.</summary>
    private static StoredValue? ReadValue(SqliteDataReader reader)
    {
        object number = reader.GetValue(2);
        object text = reader.GetValue(3);
        int? whole = number switch
        {
            long n when n is >= int.MinValue and <= int.MaxValue => (int)n,
            string s when StoredValue.OfText(s).TryGetInt(out int parsed) => parsed,
            _ => null,
        };
        return reader.GetValue(1) switch
        {
            (long)StoredValueKind.WholeNumber when whole is { } n => StoredValue.OfInt(n),
            (long)StoredValueKind.WholeNumber when number is DBNull && text is string s && StoredValue.OfText(s).TryGetInt(out int n) => StoredValue.OfInt(n),
            (long)StoredValueKind.FloatingPoint when number is long n && n is >= int.MinValue and <= int.MaxValue => new StoredValue(StoredValueKind.FloatingPoint, (int)n, null),
            (long)StoredValueKind.Text when text is string s => StoredValue.OfText(s),
            (long)StoredValueKind.Text when text is DBNull && number is long n => StoredValue.OfText(n.ToString(CultureInfo.InvariantCulture)),
            _ => null,
        };
    }

    private static string Describe(object cell) => cell switch
    {
        DBNull => "NULL",
        string s => $"'{(s.Length > 40 ? s[..40] + "…" : s)}'",
        _ => Convert.ToString(cell, CultureInfo.InvariantCulture) ?? "",
    };

    private static bool CanCreateIn(string folder)
    {
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            using (File.Create(probe, 1, FileOptions.DeleteOnClose))
            {
            }
            return true;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            return false;
        }
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        return command;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = Command(connection, sql);
        return command.ExecuteScalar();
    }
}
