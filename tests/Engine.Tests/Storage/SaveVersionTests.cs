/*
 * Checks how a store opened with a version treats the version recorded in the save. A write
 * records the running version, unless the save comes from a newer or unreadable version; then
 * changes stay in memory and the file is left alone. The tests dispose the store first, so that
 * its writes reach the file, and then read the save_info and kv tables over separate connections.
 * SeedSave produces a save of any version by overwriting the recorded one.
 */
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

public sealed class SaveVersionTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    public SaveVersionTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EachWritingVersionIsRecordedAndAnOlderSaveIsTakenOver()
    {
        using (var store = SqliteKeyValueStore.Open(path, log: null, version: "1.0.0"))
        {
            Assert.Null(store.NewerVersion);
            store.SetInt("level", 3);
        }
        Assert.Equal("1.0.0", RecordedVersion());

        // Opening without writing leaves the last writer as it was.
        SqliteKeyValueStore.Open(path, log: null, version: "1.2.0").Dispose();
        Assert.Equal("1.0.0", RecordedVersion());

        using (var store = SqliteKeyValueStore.Open(path, log: null, version: "1.2.0"))
        {
            Assert.Equal(3, store.GetInt("level"));
            store.SetInt("level", 4);
        }
        Assert.Equal("1.2.0", RecordedVersion());
    }

    [Fact]
    public void ASaveFromBeforeVersionsWereKeptOpensForWritingAndGetsOne()
    {
        using (var old = SqliteKeyValueStore.Open(path, log: null))
        {
            old.SetInt("level", 2);
        }
        // A store opened without a version records none, even when it writes.
        Assert.Null(RecordedVersion());

        using (var store = SqliteKeyValueStore.Open(path, log: null, version: "1.0.0"))
        {
            Assert.Null(store.NewerVersion);
            store.SetInt("level", 5);
        }
        Assert.Equal("1.0.0", RecordedVersion());
    }

    /// <summary>
    /// The rows fix the comparison rules: "1.10.0" is newer than "1.9.0", so parts compare as
    /// numbers and not as text; "1.0.0-beta" is not newer than "1.0.0"; and a text that is no
    /// version counts as newer, which protects the save.
    /// </summary>
    [Theory]
    [InlineData("1.0.0", "1.0.0", false)]
    [InlineData("0.9.9", "1.0.0", false)]
    [InlineData("1.0.0-beta", "1.0.0", false)]
    [InlineData("1.0.1", "1.0.0", true)]
    [InlineData("1.10.0", "1.9.0", true)]
    [InlineData("2.0.0+abc", "1.0.0", true)]
    [InlineData("not a version", "1.0.0", true)]
    public void OnlyANewerOrUnknownWriterMakesTheSaveReadOnly(string recorded, string running, bool readOnly)
    {
        SeedSave(recorded, coins: "500");
        var lines = new List<string>();

        using (var store = SqliteKeyValueStore.Open(path, new DiagnosticLog { Sink = lines.Add }, version: running))
        {
            Assert.Equal(readOnly ? recorded : null, store.NewerVersion);
            Assert.Equal("500", store.GetString("PLAYER_PREFS_COINS"));
            // Made in both cases; the store accepts the change, but only a writable save shows 501
            // on disk after disposal.
            store.SetString("PLAYER_PREFS_COINS", "501");
        }

        Assert.Equal(readOnly ? "500" : "501", StoredCoins());
        // A writable save takes the running version, so a recorded "0.9.9" becomes "1.0.0"; a
        // read-only one keeps its own.
        Assert.Equal(readOnly ? recorded : running, RecordedVersion());
        Assert.Equal(readOnly ? 1 : 0, lines.Count(l => l.Contains(recorded) && l.Contains(running)));
    }

    [Fact]
    public void ANewerSaveIsPlayedInMemoryAndNeverWritten()
    {
        SeedSave("9.0.0", coins: "1000");

        using (var store = SqliteKeyValueStore.Open(path, log: null, version: "1.0.0"))
        {
            Assert.Equal("9.0.0", store.NewerVersion);
            store.SetString("PLAYER_PREFS_COINS", "0");
            // If this reached the file, the coins checked below would be gone.
            store.DeleteAll();
            store.SetInt("level", 1);
            // Neither an explicit Flush nor the Dispose that follows may write to a newer save.
            store.Flush();
            // Play goes on with what it changed.
            Assert.Equal(1, store.GetInt("level"));
        }

        Assert.Equal("1000", StoredCoins());
        Assert.Equal("9.0.0", RecordedVersion());
        // Opened with the recorded version, so the save is no longer newer. Its single key shows
        // that neither the deletion nor level was stored.
        using var reopened = SqliteKeyValueStore.Open(path, log: null, version: "9.0.0");
        Assert.Null(reopened.NewerVersion);
        Assert.Equal(["PLAYER_PREFS_COINS"], reopened.Keys);
    }

    /// <summary>
    /// The store is opened with a version only so that save_info gets a row; the UPDATE would
    /// otherwise have nothing to change. Any text can be recorded this way, even one that is no
    /// version.
    /// </summary>
    private void SeedSave(string version, string coins)
    {
        using (var store = SqliteKeyValueStore.Open(path, log: null, version: "0.0.1"))
        {
            store.SetString("PLAYER_PREFS_COINS", coins);
        }
        Execute("UPDATE save_info SET value = $value", version);
    }

    /// <summary>
    /// Looks for the table first, because selecting from a missing one throws. SQLite returns the
    /// count as a long, hence 0L.
    /// </summary>
    private string? RecordedVersion() =>
        Scalar("SELECT count(*) FROM sqlite_master WHERE name = 'save_info'") is 0L
            ? null
            : Scalar("SELECT value FROM save_info") as string;

    private string? StoredCoins() => Scalar("SELECT text_value FROM kv WHERE key = 'PLAYER_PREFS_COINS'") as string;

    private object? Scalar(string sql)
    {
        using var connection = Connect();
        using var command = new SqliteCommand(sql, connection);
        return command.ExecuteScalar();
    }

    private void Execute(string sql, string value)
    {
        using var connection = Connect();
        using var command = new SqliteCommand(sql, connection);
        command.Parameters.AddWithValue("$value", value);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller owns the open connection and must dispose it; with pooling off, that also
    /// releases the file.
    /// </summary>
    private SqliteConnection Connect()
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
