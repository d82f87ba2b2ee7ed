using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Desktop.Saves;

/// <summary>
/// A copy in the backups folder as the game made it. Each copy holds, in a table of its own, the mark of the
/// game, the place of the copy in the order they were taken, why it was taken and the clock's time then:
/// the order never comes from the name or the clock, which a player or a clock jump may change.
/// </summary>
internal sealed record BackupCopy(string Path, long Sequence, BackupReason Reason, DateTime Taken)
{
    public const string Table = "backup_info";
    private const string GameMark = "Cube Quarry backup";
    private const string TimeFormat = "yyyy-MM-dd'T'HH:mm:ss.fff'Z'";

    /// <summary>
    /// The copy at <paramref name="path"/>, or null when it is not a finished copy the game made: a file of
    /// another kind, one without the game's mark, or one whose write was cut short (a journal beside it).
    /// A copy from before copies were marked counts when it holds saved values, as the oldest of all, dated by its name.
    /// </summary>
    public static BackupCopy? Read(string path, Func<string, DateTime?> nameStamp)
    {
        if (File.Exists(path + "-journal") || File.Exists(path + "-wal"))
        {
            return null;
        }
        try
        {
            using var connection = SaveBackups.OpenCopy(path);
            var fields = Fields(connection);
            if (fields.Count == 0)
            {
                return nameStamp(path) is { } stamp && SaveBackups.Unreadable(path) is null ? new BackupCopy(path, 0, BackupReason.Launch, stamp) : null;
            }
            return fields.GetValueOrDefault("mark") == GameMark
                && long.TryParse(fields.GetValueOrDefault("sequence"), NumberStyles.None, CultureInfo.InvariantCulture, out long sequence)
                && Enum.TryParse(fields.GetValueOrDefault("reason"), ignoreCase: false, out BackupReason reason) && Enum.IsDefined(reason)
                && DateTime.TryParseExact(fields.GetValueOrDefault("taken"), TimeFormat, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var taken)
                ? new BackupCopy(path, sequence, reason, taken)
                : null;
        }
        catch (SqliteException)
        {
            return null;
        }
    }

    /// <summary>Writes the game's mark and the copy's place, reason and time into the copy open on <paramref name="copy"/>.</summary>
    public static void Mark(SqliteConnection copy, long sequence, BackupReason reason, DateTime taken)
    {
        using var command = copy.CreateCommand();
        command.CommandText = $"DROP TABLE IF EXISTS {Table}; CREATE TABLE {Table}(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID; " +
                              $"INSERT INTO {Table}(key, value) VALUES ('mark', $mark), ('sequence', $sequence), ('reason', $reason), ('taken', $taken)";
        command.Parameters.AddWithValue("$mark", GameMark);
        command.Parameters.AddWithValue("$sequence", sequence.ToString(CultureInfo.InvariantCulture));
        command.Parameters.AddWithValue("$reason", reason.ToString());
        command.Parameters.AddWithValue("$taken", taken.ToUniversalTime().ToString(TimeFormat, CultureInfo.InvariantCulture));
        command.ExecuteNonQuery();
    }

    // The copy's own table, or nothing when it has none.
    private static Dictionary<string, string> Fields(SqliteConnection connection)
    {
        var fields = new Dictionary<string, string>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{Table}'";
        if (Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) == 0)
        {
            return fields;
        }
        command.CommandText = $"SELECT key, value FROM {Table}";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            if (reader.GetValue(0) is string key && reader.GetValue(1) is string value)
            {
                fields[key] = value;
            }
        }
        // A table of that name without the fields still marks no copy of the game's.
        fields.TryAdd("mark", "");
        return fields;
    }
}
