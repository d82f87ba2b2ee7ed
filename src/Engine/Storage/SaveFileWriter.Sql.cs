using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>The writer's side that talks to SQLite: one batch in one transaction, and what a failure means for the player.</summary>
internal sealed partial class SaveFileWriter
{
    private const int SqliteFull = 13;
    // The index file beside the log could not grow: SQLite's word for a full disk there.
    private const int SqliteShmSize = 4874;
    private const int SqliteReadOnly = 8;
    private const int SqlitePermission = 3;
    private const int DiskFullHResult = SaveFileConnection.DiskFullHResult;
    private const int HandleDiskFullHResult = unchecked((int)0x80070027);
    private SqliteConnection? connection;
    private RowStatements? statements;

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
                var fresh = SqliteSaveFile.Reconnect(path);
                try
                {
                    Use(fresh);
                }
                catch
                {
                    fresh.Dispose();
                    throw;
                }
            }
            statements!.Begin();
            if (writingClear)
            {
                statements.DeleteAll();
            }
            foreach (var (key, value) in writing)
            {
                if (value is { } stored)
                {
                    statements.Upsert(key, stored);
                }
                else
                {
                    statements.Delete(key);
                }
            }
            if (versionToRecord is not null)
            {
                SaveVersion.Record(connection!, versionToRecord);
            }
            statements.Commit();
            versionToRecord = null;
            return null;
        }
        // Whatever the disk does, the game plays on and the changes wait for the next try.
        catch (Exception e)
        {
            // A fresh connection at the next try sees a folder or file whose rights changed meanwhile.
            Disconnect();
            return e;
        }
    }

    private static StoreWriteProblem Classify(Exception fault) => fault switch
    {
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) == SqliteFull => StoreWriteProblem.DiskFull,
        SqliteException { SqliteExtendedErrorCode: SqliteShmSize } => StoreWriteProblem.DiskFull,
        SqliteException { SqliteErrorCode: var code } when (code & 0xFF) is SqliteReadOnly or SqlitePermission => StoreWriteProblem.ReadOnly,
        IOException { HResult: DiskFullHResult or HandleDiskFullHResult } => StoreWriteProblem.DiskFull,
        UnauthorizedAccessException => StoreWriteProblem.ReadOnly,
        _ => StoreWriteProblem.Failed,
    };

    private void Use(SqliteConnection opened)
    {
        statements = new RowStatements(opened);
        connection = opened;
    }

    private void Disconnect()
    {
        statements?.Dispose();
        try
        {
            // An open transaction of a failed write is rolled back by the close.
            connection?.Dispose();
        }
        catch (SqliteException)
        {
            // Closing folds the log into the file; on a full disk that fails and the log stays for next time.
        }
        (connection, statements) = (null, null);
        SaveFileSet.RemoveSharedMemoryOfReadOnlyFile(path);
    }
}
