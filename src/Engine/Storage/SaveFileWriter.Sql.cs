using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>The writer's side that talks to SQLite: one batch in one transaction, and what a failure means for the player.</summary>
internal sealed partial class SaveFileWriter
{
    private const int SqliteFull = 13;
    private const int SqliteReadOnly = 8;
    private const int SqlitePermission = 3;
    private const int DiskFullHResult = unchecked((int)0x80070070);
    private const int HandleDiskFullHResult = unchecked((int)0x80070027);
    private SqliteConnection? connection;
    private SqliteCommand? upsert;
    private SqliteCommand? delete;
    private SqliteCommand? deleteAll;

    private Exception? TryWrite()
    {
        try
        {
            if (InjectedFault?.Invoke() is { } injected)
            {
                throw injected;
            }
            if (connection is null)
            {
                Use(SqliteSaveFile.Reconnect(path));
            }
            using var transaction = connection!.BeginTransaction();
            upsert!.Transaction = transaction;
            delete!.Transaction = transaction;
            deleteAll!.Transaction = transaction;
            if (writingClear)
            {
                deleteAll.ExecuteNonQuery();
            }
            foreach (var (key, value) in writing)
            {
                if (value is { } stored)
                {
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = (int)stored.Kind;
                    upsert.Parameters[2].Value = stored.Kind == StoredValueKind.Text ? DBNull.Value : stored.Number;
                    upsert.Parameters[3].Value = (object?)stored.Text ?? DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            if (versionToRecord is not null)
            {
                SaveVersion.Record(connection, transaction, versionToRecord);
            }
            transaction.Commit();
            versionToRecord = null;
            return null;
        }
#pragma warning disable CA1031 // whatever the disk does, the game plays on and the changes wait for the next try
        catch (Exception e)
#pragma warning restore CA1031
        {
            // A fresh connection at the next try sees a folder or file whose rights changed meanwhile.
            Disconnect();
            return e;
        }
    }

    private static StoreWriteProblem Classify(Exception fault) => fault switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => StoreWriteProblem.DiskFull,
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) is SqliteReadOnly or SqlitePermission => StoreWriteProblem.ReadOnly,
        IOException { HResult: DiskFullHResult or HandleDiskFullHResult } => StoreWriteProblem.DiskFull,
        UnauthorizedAccessException => StoreWriteProblem.ReadOnly,
        _ => StoreWriteProblem.Failed,
    };

    private void Use(SqliteConnection opened)
    {
        connection = opened;
        upsert = Command(
            "INSERT INTO kv(key, kind, int_value, text_value) VALUES ($key, $kind, $number, $text) " +
            "ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            "$key", "$kind", "$number", "$text");
        delete = Command("DELETE FROM kv WHERE key = $key", "$key");
        deleteAll = Command("DELETE FROM kv");
    }

    private void Disconnect()
    {
        upsert?.Dispose();
        delete?.Dispose();
        deleteAll?.Dispose();
        try
        {
            connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing folds the log into the file; on a full disk that fails and the log stays for next time.
        }
        (connection, upsert, delete, deleteAll) = (null, null, null, null);
        SaveFileSet.RemoveSharedMemoryOfReadOnlyFile(path);
    }

    private SqliteCommand Command(string sql, params string[] parameters)
    {
        var command = connection!.CreateCommand();
        command.CommandText = sql;
        foreach (string name in parameters)
        {
            command.Parameters.Add(new SqliteParameter { ParameterName = name });
        }
        return command;
    }
}
