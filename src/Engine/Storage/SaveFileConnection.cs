using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace CubeQuarry.Engine;

/// <summary>
/// Connections to a save file, or to a copy of one, that keep working on a full disk. SQLite keeps the index
/// of a file's log in the <c>-shm</c> file, mapped into memory; on a full disk that file cannot grow, and a map
/// that the disk cannot back kills the process. A connection that locks the file for itself keeps that index
/// in memory instead.
/// </summary>
public static class SaveFileConnection
{
    private const int SqliteIoError = 10;

    /// <summary>
    /// A connection that reads the file and its log, and changes nothing on disk: closing it neither folds
    /// the log into the file nor deletes it (a hot journal of a killed write is still rolled back, as any
    /// reader must). When the shared index cannot be made it locks the file for itself, so nothing else may
    /// have the file open then.
    /// </summary>
    public static SqliteConnection OpenToRead(string path)
    {
        var shared = Open(path, SqliteOpenMode.ReadWrite, foldOnClose: false, alone: false);
        try
        {
            using var probe = shared.CreateCommand();
            probe.CommandText = "SELECT count(*) FROM sqlite_master";
            probe.ExecuteScalar();
            return shared;
        }
        catch (SqliteException e) when ((e.SqliteErrorCode & 0xFF) == SqliteIoError)
        {
            shared.Dispose();
            return Open(path, SqliteOpenMode.ReadWrite, foldOnClose: false, alone: true);
        }
        catch
        {
            shared.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A connection to a file of this process's own (a copy it makes), created when missing, locked for
    /// itself so that no shared index is made; closing it folds its log into the file.
    /// </summary>
    public static SqliteConnection OpenAlone(string path) => Open(path, SqliteOpenMode.ReadWriteCreate, foldOnClose: true, alone: true);

    /// <summary>Sets whether closing <paramref name="connection"/> folds its log into the file and deletes the log.</summary>
    internal static void SetCheckpointOnClose(SqliteConnection connection, bool on)
    {
        int result = raw.sqlite3_db_config(connection.Handle, raw.SQLITE_DBCONFIG_NO_CKPT_ON_CLOSE, on ? 0 : 1, out _);
        SqliteException.ThrowExceptionForRC(result, connection.Handle);
    }

    private static SqliteConnection Open(string path, SqliteOpenMode mode, bool foldOnClose, bool alone)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // A pooled connection would keep the file open after its user is done with it.
            Pooling = false,
        }.ToString());
        try
        {
            connection.Open();
            SetCheckpointOnClose(connection, foldOnClose);
            if (alone)
            {
                using var command = connection.CreateCommand();
                command.CommandText = "PRAGMA locking_mode=EXCLUSIVE";
                command.ExecuteNonQuery();
            }
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
