using Microsoft.Data.Sqlite;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Reads a save file the game left, as a plain SQLite database.</summary>
public static class SaveFile
{
    /// <summary>Checks that <paramref name="path"/> is a sound SQLite database and returns its stored texts and ints by key.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check";
            Assert.Equal("ok", check.ExecuteScalar());
        }
        using var query = connection.CreateCommand();
        query.CommandText = "SELECT key, coalesce(text_value, int_value) FROM kv";
        using var reader = query.ExecuteReader();
        var values = new Dictionary<string, string>();
        while (reader.Read())
        {
            values[reader.GetString(0)] = Convert.ToString(reader.GetValue(1), System.Globalization.CultureInfo.InvariantCulture)!;
        }
        return values;
    }
}
