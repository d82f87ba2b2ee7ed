using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>
/// The store on an SQLite file in WAL mode. Every value lives in memory, so reads never touch the disk
/// and a write is a dictionary write; <see cref="Flush"/> writes the keys changed since the last flush
/// in one transaction, so a killed process loses at most the changes of its last frame.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore, IDisposable
{
    private readonly Dictionary<string, StoredValue> values;
    private readonly HashSet<string> changed = [];
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteCommand delete;
    private readonly SqliteCommand deleteAll;
    private bool cleared;
    private bool disposed;

    private SqliteKeyValueStore(SqliteConnection connection, Dictionary<string, StoredValue> values)
    {
        this.connection = connection;
        this.values = values;
        upsert = Command(
            "INSERT INTO kv(key, kind, int_value, text_value) VALUES ($key, $kind, $number, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            "$key", "$kind", "$number", "$text");
        delete = Command("DELETE FROM kv WHERE key = $key", "$key");
        deleteAll = Command("DELETE FROM kv");
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating the folder and the file when missing, and loads
    /// every value. A file that cannot be read (not a database, damaged, of another layout) is renamed
    /// next to itself with the time in its name, one line goes to <paramref name="log"/>, and the store
    /// starts empty. Other failures (a locked or unreachable file) are thrown and touch nothing.
    /// </summary>
    /// <param name="path">The save file.</param>
    /// <param name="log">Where the line about a file kept aside goes, or null.</param>
    /// <param name="clock">The clock that dates a file kept aside; the machine's clock when null.</param>
    public static SqliteKeyValueStore Open(string path, DiagnosticLog? log, IWallClock? clock = null)
    {
        var values = new Dictionary<string, StoredValue>();
        var connection = SqliteSaveFile.Open(Path.GetFullPath(path), values, log, clock ?? new SystemWallClock());
        return new SqliteKeyValueStore(connection, values);
    }

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <inheritdoc/>
    public bool HasPendingChanges => cleared || changed.Count > 0;

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Number : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Text ? v.Text! : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        // A row without its text would make the whole file unreadable at the next launch.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfText(value));
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        if (values.Remove(key))
        {
            changed.Add(key);
        }
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        values.Clear();
        changed.Clear();
        cleared = true;
    }

    /// <inheritdoc/>
    public void Flush()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!HasPendingChanges)
        {
            return;
        }
        // On failure the transaction rolls back and every change stays pending for the next flush.
        using (var transaction = connection.BeginTransaction())
        {
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            deleteAll.Transaction = transaction;
            if (cleared)
            {
                deleteAll.ExecuteNonQuery();
            }
            foreach (string key in changed)
            {
                if (values.TryGetValue(key, out var value))
                {
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = (int)value.Kind;
                    upsert.Parameters[2].Value = value.Kind == StoredValueKind.Text ? DBNull.Value : value.Number;
                    upsert.Parameters[3].Value = (object?)value.Text ?? DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        changed.Clear();
        cleared = false;
    }

    /// <summary>Writes the pending changes, then closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        try
        {
            Flush();
        }
        finally
        {
            disposed = true;
            upsert.Dispose();
            delete.Dispose();
            deleteAll.Dispose();
            connection.Dispose();
        }
    }

    private void Set(string key, StoredValue value)
    {
        values[key] = value;
        changed.Add(key);
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }
}
