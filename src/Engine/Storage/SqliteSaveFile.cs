using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CubeQuarry.Engine;

/// <summary>
/// Opens a save file for <see cref="SqliteKeyValueStore"/>: checks it, loads its rows, and moves a file
/// that cannot be read aside (never overwriting or deleting it) so that play starts from a fresh one.
/// </summary>
internal static class SqliteSaveFile
{
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];
    private static readonly string[] Columns = ["key", "kind", "int_value", "text_value"];

    /// <summary>Opens the file at <paramref name="path"/> and fills <paramref name="values"/> with its rows.</summary>
    public static SqliteConnection Open(string path, Dictionary<string, StoredValue> values, DiagnosticLog? log, IWallClock clock)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var (connection, fault) = Connect(path, values);
        if (fault is null)
        {
            return connection!;
        }
        values.Clear();
        string aside = MoveAside(path, clock.UtcNow);
        log?.Write($"Save file {path} could not be read ({fault.ReplaceLineEndings(" ")}); kept it as {aside} and started a fresh one.");
        (connection, fault) = Connect(path, values);
        return fault is null ? connection! : throw new IOException($"Could not start a fresh save file at {path}: {fault}");
    }

    private static (SqliteConnection? Connection, string? Fault) Connect(string path, Dictionary<string, StoredValue> values)
    {
        if (File.Exists(path) && new FileInfo(path).Length == 0 && File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > 0)
        {
            // SQLite would take the file for a new one and delete the log, with whatever it holds.
            return (null, "the file is empty but its log is not");
        }
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // A pooled connection would keep the file open after a damaged one is closed and moved.
            Pooling = false,
        }.ToString());
        string? fault;
        try
        {
            connection.Open();
            // Closing a damaged file must not fold its log into it nor delete the log: both are kept aside.
            SetCheckpointOnClose(connection, false);
            fault = Load(connection, values);
            if (fault is null)
            {
                SetCheckpointOnClose(connection, true);
            }
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase)
        {
            fault = e.Message;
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

    /// <summary>Reads and checks the whole file before anything is written to it; null when it is sound.</summary>
    private static string? Load(SqliteConnection connection, Dictionary<string, StoredValue> values)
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
            return "its table kv lacks the Columns " + string.Join(", ", Columns.Where(c => !present.Contains(c)));
        }
        using var select = Command(connection, "SELECT key, kind, int_value, text_value FROM kv");
        using var reader = select.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is not string key || ReadValue(reader) is not { } value)
            {
                return $"a row of table kv holds no value it knows: {reader.GetValue(0)}";
            }
            values[key] = value;
        }
        Prepare(connection);
        return null;
    }

    private static void Prepare(SqliteConnection connection)
    {
        Execute(connection, "PRAGMA journal_mode=WAL");
        Execute(connection, "PRAGMA synchronous=NORMAL");
    }

    private static void SetCheckpointOnClose(SqliteConnection connection, bool on)
    {
        int result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static StoredValue? ReadValue(SqliteDataReader reader)
    {
        object number = reader.GetValue(2);
        object text = reader.GetValue(3);
        bool isInt32 = number is long n && n >= int.MinValue && n <= int.MaxValue;
        return reader.GetValue(1) switch
        {
            (long)StoredValueKind.Int when isInt32 => StoredValue.OfInt((int)(long)number),
            (long)StoredValueKind.Float when isInt32 => new StoredValue(StoredValueKind.Float, (int)(long)number, null),
            (long)StoredValueKind.Text when text is string s => StoredValue.OfText(s),
            _ => null,
        };
    }

    private static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(aside) || Companions.Any(c => File.Exists(aside + c)); n++)
        {
            aside = $"{path}.damaged-{stamp}-{n}";
        }
        foreach (string suffix in Companions.Prepend(""))
        {
            if (File.Exists(path + suffix))
            {
                File.Move(path + suffix, aside + suffix);
            }
        }
        return aside;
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
