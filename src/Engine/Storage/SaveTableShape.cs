using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine;

/// <summary>What a table of a save file looks like: its columns, and whether its keys are kept one of a kind.</summary>
internal static class SaveTableShape
{
    /// <summary>The names of the columns of <paramref name="table"/>; none when there is no such table.</summary>
    public static HashSet<string> Columns(SqliteConnection connection, string table)
    {
        var present = new HashSet<string>(StringComparer.Ordinal);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM pragma_table_info($table)";
        command.Parameters.AddWithValue("$table", table);
        using var info = command.ExecuteReader();
        while (info.Read())
        {
            present.Add(info.GetString(0));
        }
        return present;
    }

    /// <summary>Whether <paramref name="table"/> is a table (not a view), and one whose rows have a rowid.</summary>
    public static (bool Table, bool Rowid) Kind(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT wr FROM pragma_table_list WHERE schema = 'main' AND name = $table AND type = 'table'";
        command.Parameters.AddWithValue("$table", table);
        return command.ExecuteScalar() is long withoutRowid ? (true, withoutRowid == 0) : (false, false);
    }

    /// <summary>
    /// Whether a unique index (or the primary key) of <paramref name="table"/> is its column key alone: the
    /// writer's upsert needs one, and without it two rows of one key can be stored.
    /// </summary>
    public static bool HasUniqueKey(SqliteConnection connection, string table)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM pragma_index_list($table) AS list WHERE list.\"unique\" = 1 AND list.partial = 0 " +
                              "AND (SELECT group_concat(name) FROM pragma_index_info(list.name)) = 'key'";
        command.Parameters.AddWithValue("$table", table);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture) > 0;
    }
}
