using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CubeQuarry.Engine;

/// <summary>
/// Opens a save file for <see cref="SqliteKeyValueStore"/>: checks it, loads its rows one by one, and moves a
/// file that SQLite cannot read aside (never overwriting or deleting it) so that play starts from a fresh one.
/// </summary>
internal static class SqliteSaveFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteCantOpen = 14;
    // The log is folded into the file about every megabyte and cut back to that size afterwards.
    private const int CheckpointPages = 256;
    private const int JournalSizeLimit = 1 << 20;
    private static readonly string[] Columns = ["key", "kind", "int_value", "text_value"];

    /// <summary>An open, loaded save file.</summary>
    public sealed record Opened(string Path, SqliteConnection Connection, Dictionary<string, StoredValue> Values, string? SetAsidePath);

    /// <summary>Opens the file at <paramref name="path"/> and loads its rows.</summary>
    public static Opened Open(string path, DiagnosticLog? log, IWallClock clock)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (Directory.Exists(path))
        {
            throw new IOException($"The save file {path} is a folder, not a file: move or rename that folder (it is not the game's), then start the game again.");
        }
        Directory.CreateDirectory(folder);
        SaveFileSet.RepairCompanionRights(path);
        var values = new Dictionary<string, StoredValue>();
        var (connection, fault) = Connect(path, values, log);
        if (fault is null)
        {
            return new Opened(path, connection!, values, null);
        }
        values.Clear();
        string aside = SaveFileSet.MoveAside(path, "damaged", clock.UtcNow);
        log?.Write($"Save file {path} could not be read ({fault.ReplaceLineEndings(" ")}); kept it as {aside} and started a fresh one.");
        (connection, fault) = Connect(path, values, log);
        return fault is null
            ? new Opened(path, connection!, values, aside)
            : throw new IOException($"Could not start a fresh save file at {path}: {fault}");
    }

    /// <summary>A new connection to a file opened before, for the writer's next try after a failure.</summary>
    public static SqliteConnection Reconnect(string path)
    {
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWrite));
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

    private static (SqliteConnection? Connection, string? Fault) Connect(string path, Dictionary<string, StoredValue> values, DiagnosticLog? log)
    {
        if (File.Exists(path) && new FileInfo(path).Length == 0 && File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0)
        {
            // SQLite would take the file for a new one and delete the log, with whatever it holds.
            return (null, "the file is empty but its log is not");
        }
        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        string? fault;
        try
        {
            connection.Open();
            // Closing a damaged file must not fold its log into it nor delete the log: both are kept aside.
            SetCheckpointOnClose(connection, false);
            fault = Load(connection, values, log);
            if (fault is null)
            {
                SetCheckpointOnClose(connection, true);
            }
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            fault = e.Message;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteCantOpen && !CanCreateIn(Path.GetDirectoryName(path)!))
        {
            connection.Dispose();
            throw new IOException($"The data folder {Path.GetDirectoryName(path)} is read-only, so the game cannot save there: " +
                "make it writable, or start the game with --data-dir naming a folder it may write to.", e);
        }
        catch
        {
            // Locked, unreachable or full: the file may be sound, so it is left where it is.
            connection.Dispose();
            throw;
        }
        if (fault is not null)
        {
            connection.Dispose();
        }
        return (connection, fault);
    }

    private static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // A pooled connection would keep the file open after a damaged one is closed and moved.
        Pooling = false,
    }.ToString();

    /// <summary>Reads and checks the whole file before anything is written to it; null when it is sound.</summary>
    private static string? Load(SqliteConnection connection, Dictionary<string, StoredValue> values, DiagnosticLog? log)
    {
        string check = Convert.ToString(Scalar(connection, "PRAGMA quick_check"), CultureInfo.InvariantCulture) ?? "";
        if (check != "ok")
        {
            // The first lines of the report are enough for the log; it can list a hundred faults.
            return "integrity check: " + string.Join(" ", check.Split('\n').Take(3));
        }
        var present = new HashSet<string>();
        using (var command = Command(connection, "SELECT name FROM pragma_table_info('kv')"))
        using (var info = command.ExecuteReader())
        {
            while (info.Read())
            {
                present.Add(info.GetString(0));
            }
        }
        if (present.Count == 0)
        {
            if (Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master"), CultureInfo.InvariantCulture) != 0)
            {
                return "it holds other tables and no table kv";
            }
            Prepare(connection);
            Execute(connection, "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID");
            return null;
        }
        if (!Columns.All(present.Contains))
        {
            return "its table kv lacks the columns " + string.Join(", ", Columns.Where(c => !present.Contains(c)));
        }
        using var select = Command(connection, "SELECT key, kind, int_value, text_value FROM kv");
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
        Prepare(connection);
        return null;
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=NORMAL");
        Execute(connection, $"PRAGMA wal_autocheckpoint={CheckpointPages}");
        Execute(connection, $"PRAGMA journal_size_limit={JournalSizeLimit}");
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool on)
    {
        int result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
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
            (long)StoredValueKind.Int when whole is { } n => StoredValue.OfInt(n),
            (long)StoredValueKind.Int when number is DBNull && text is string s && StoredValue.OfText(s).TryGetInt(out int n) => StoredValue.OfInt(n),
            (long)StoredValueKind.Float when number is long n && n is >= int.MinValue and <= int.MaxValue => new StoredValue(StoredValueKind.Float, (int)n, null),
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
