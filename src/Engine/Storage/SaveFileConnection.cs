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
    /// <summary>
    /// The room on a disk below which no shared index is made there. On a nearly full disk the system may take
    /// SQLite's making of that file and still not back its map, so a fault cannot be told from success in time.
    /// </summary>
    public const long RoomNeeded = 1 << 20;

    /// <summary>What the system says when a disk is full, as an <see cref="IOException"/> carries it.</summary>
    internal const int DiskFullHResult = unchecked((int)0x80070070);
    private const int SqliteIoError = 10;

    /// <summary>Whether the disk that holds <paramref name="path"/> has less than <see cref="RoomNeeded"/> free.</summary>
    public static bool LowOnRoom(string path)
    {
        try
        {
            return new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(path))!).AvailableFreeSpace < RoomNeeded;
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            // A disk the system says nothing about is left to SQLite, which says what it cannot do.
            return false;
        }
    }

    /// <summary>The failure that stands for a write not tried because the disk is (nearly) full.</summary>
    public static IOException NoRoom(string path) =>
        new($"There is less than {RoomNeeded / (1024 * 1024)} MB free on the disk of {path}.", DiskFullHResult);

    /// <summary>
    /// A connection that reads the file and its log, and changes nothing on disk: closing it neither folds
    /// the log into the file nor deletes it (a hot journal of a killed write is still rolled back, as any
    /// reader must). On a nearly full disk, or when the shared index cannot be made, it locks the file for
    /// itself, so nothing else may have the file open then.
    /// </summary>
    public static SqliteConnection OpenToRead(string path)
    {
        if (LowOnRoom(path))
        {
            return Open(path, SqliteOpenMode.ReadWrite, foldOnClose: false, alone: true);
        }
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
