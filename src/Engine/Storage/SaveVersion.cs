using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>
/// The version of the game that last wrote a save file, kept in a table of its own beside the values so
/// that the game's keys and the reset of every key leave it alone, and so that an older build can tell
/// it must not write over a save that a newer build may have reshaped.
/// </summary>
internal static class SaveVersion
{
    private const string Table = "save_info";
    private const string Key = "written_by_version";

    /// <summary>What <see cref="Read"/> gives for a table of versions that is not laid out as this game lays it out.</summary>
    public const string Unknown = "?";

    /// <summary>
    /// The version recorded in the file, or null when none is (a new file, or one from before versions were kept).
    /// A table of versions of another layout gives <see cref="Unknown"/>: whatever made it may not be written over.
    /// </summary>
    public static string? Read(SqliteConnection connection)
    {
        var columns = SaveTableShape.Columns(connection, Table);
        if (columns.Count == 0)
        {
            return null;
        }
        if (!columns.Contains("key") || !columns.Contains("value") || !SaveTableShape.HasUniqueKey(connection, Table))
        {
            return Unknown;
        }
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT value FROM save_info WHERE key = $key";
        command.Parameters.AddWithValue("$key", Key);
        return command.ExecuteScalar() switch
        {
            null or DBNull => null,
            string text => text,
            _ => Unknown,
        };
    }

    /// <summary>Records <paramref name="version"/> as the last writer, inside the transaction the writer has begun on the file.</summary>
    public static void Record(SqliteConnection connection, string version)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "CREATE TABLE IF NOT EXISTS save_info(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID";
        command.ExecuteNonQuery();
        command.CommandText = "INSERT INTO save_info(key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value";
        command.Parameters.AddWithValue("$key", Key);
        command.Parameters.AddWithValue("$value", version);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Whether <paramref name="stored"/> is newer than <paramref name="running"/>. A recorded version that
    /// cannot be read counts as newer: what wrote it is unknown, so it is not written over.
    /// </summary>
    public static bool IsNewer(string stored, string running)
    {
        if (Parse(running) is not { } current)
        {
            throw new ArgumentException($"'{running}' is not a version of the form 1.2.3.", nameof(running));
        }
        return Parse(stored) is not { } recorded || recorded > current;
    }

    // "1.2.3-beta+abc" compares as 1.2.3: builds of one release share their save format.
    private static Version? Parse(string text)
    {
        int end = text.IndexOfAny(['-', '+']);
        return Version.TryParse(end < 0 ? text : text[..end], out var version) ? version : null;
    }
}
