/*
 * Plants rows in a SQLite save behind the store's back, then opens the save through the store and
 * checks what it returns, logs and keeps. Seed lets the store create its own table before raw SQL
 * adds the rows, and Count reads the table afterwards without going through the store. The path
 * and the log are shared by the steps of one test.
 */
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

/// <summary>A row the store cannot read costs its own key only; the file and every other row are kept.</summary>
public sealed class UnreadableRowTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;
    private readonly DiagnosticLog log = new();

    public UnreadableRowTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each case gives kind, int_value and text_value. 4294967296 is 2^32, one more than 32 bits
    /// can hold; 'many' is text in the integer column; the NULL cases lack the value their kind
    /// needs; and kind 9 is one the store does not read.
    /// </summary>
    [Theory]
    [InlineData("0, 4294967296, NULL")]
    [InlineData("0, 'many', NULL")]
    [InlineData("0, NULL, NULL")]
    [InlineData("1, 4294967296, NULL")]
    [InlineData("2, NULL, NULL")]
    [InlineData("9, 1, 'from a later version'")]
    public void AnUnreadableRowReadsAsItsDefaultAndTheRestIsKept(string row)
    {
        Seed($"('level', 0, 3, NULL), ('PLAYER_PREFS_COINS', 2, NULL, '1200'), ('PLAYER_PREFS_BONUS_100', {row})");

        using (var store = SqliteKeyValueStore.Open(path, log))
        {
            Assert.Null(store.SetAsidePath);
            Assert.False(store.HasKey("PLAYER_PREFS_BONUS_100"));
            Assert.Equal(-1, store.GetInt("PLAYER_PREFS_BONUS_100", -1));
            Assert.Equal((3, "1200"), (store.GetInt("level"), store.GetString("PLAYER_PREFS_COINS")));
            // No Flush follows, so the change must be in the file once the block has disposed of
            // the store; the last count checks that.
            store.SetInt("level", 4);
        }

        string line = Assert.Single(log.Lines);
        Assert.Contains("PLAYER_PREFS_BONUS_100", line);
        // Only save.db remains, with no copy set aside and no write-ahead log beside it.
        Assert.Single(Directory.GetFiles(folder.Path));
        // Left as it was for whoever can read it, until the game writes that key itself.
        Assert.Equal(1L, Count("key = 'PLAYER_PREFS_BONUS_100'"));
        Assert.Equal(1L, Count("key = 'level' AND int_value = 4"));
    }

    [Fact]
    public void ARowOfAnotherKindIsReadWhenItConvertsExactly()
    {
        Seed("('PLAYER_PREFS_COINS', 0, 1200, NULL), ('level', 2, NULL, '3'), ('cubeForLevel', 2, NULL, '03'), ('PLAYER_PREFS_DIAMOND', 2, 41, NULL)");

        using var store = SqliteKeyValueStore.Open(path, log);

        Assert.Equal("1200", store.GetString("PLAYER_PREFS_COINS"));
        Assert.Equal(3, store.GetInt("level"));
        // '03' is a readable text row, so it gives the default as an int without a line in the
        // log.
        Assert.Equal(-1, store.GetInt("cubeForLevel", -1));
        Assert.Equal("41", store.GetString("PLAYER_PREFS_DIAMOND"));
        Assert.Empty(log.Lines);
    }

    /// <summary>A save in the store's own layout holding the given (key, kind, int_value, text_value) rows.</summary>
    private void Seed(string rows)
    {
        // Opening creates the kv table. The null log keeps this first opening out of the log that
        // the tests inspect.
        SqliteKeyValueStore.Open(path, log: null).Dispose();
        Execute($"INSERT INTO kv(key, kind, int_value, text_value) VALUES {rows}");
    }

    private long Count(string where)
    {
        // Without pooling, disposing the connection closes the file, so the folder can be deleted
        // afterwards.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM kv WHERE {where}";
        return (long)command.ExecuteScalar()!;
    }

    private void Execute(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
