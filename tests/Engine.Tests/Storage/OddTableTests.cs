using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

/// <summary>Saves whose tables are not laid out as the game lays them out, made by hand or by a tool: each opens, and none is played unsaved without saying so.</summary>
public sealed class OddTableTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    public OddTableTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    [Fact]
    public void ATableWithoutItsKeyHoldingAKeyTwiceReadsTheLastRowAndIsWrittenFromThen()
    {
        // Kept one of a kind only where the kind is 0: not a key the writer can go by.
        Run("CREATE TABLE kv(key TEXT, kind INTEGER, int_value INTEGER, text_value TEXT);" +
            "INSERT INTO kv VALUES ('level', 0, 3, NULL), ('coins', 2, NULL, '10'), ('level', 0, 7, NULL);" +
            "CREATE UNIQUE INDEX some ON kv(key) WHERE kind = 2;");
        var log = new DiagnosticLog();

        using (var store = SqliteKeyValueStore.Open(path, log, version: "1.0.0"))
        {
            Assert.Null(store.SetAsidePath);
            Assert.Equal(7, store.GetInt("level"));
            store.SetInt("level", 8);
            Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(30)));
            Assert.Equal(StoreWriteProblem.None, store.WriteProblem);
        }

        using var again = SqliteKeyValueStore.Open(path, log, version: "1.0.0");
        Assert.Equal((8, "10"), (again.GetInt("level"), again.GetString("coins")));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void ATableWhoseKeyTheWriterCannotUseOpensAndSaysEveryWriteFails()
    {
        // Its key is the key with the kind: two rows of one key may be kept, and the writer's upsert has no key to go by.
        Run("CREATE TABLE kv(key TEXT, kind INTEGER, int_value INTEGER, text_value TEXT, PRIMARY KEY (key, kind)) WITHOUT ROWID;" +
            "INSERT INTO kv VALUES ('level', 0, 3, NULL);");

        using var store = SqliteKeyValueStore.Open(path, log: null, version: "1.0.0");
        Assert.Equal(3, store.GetInt("level"));
        Assert.Equal(StoreWriteProblem.Failed, store.WriteProblem);
        store.SetInt("level", 4);
        store.Flush();
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(30)));
        Assert.Equal(StoreWriteProblem.Failed, store.WriteProblem);
    }

    [Theory]
    // A table of versions without its key column: what wrote it cannot be told.
    [InlineData("CREATE TABLE save_info(name TEXT, value TEXT); INSERT INTO save_info VALUES ('written_by_version', '1.0.0');", "?")]
    // A table of versions holding its key twice, of which the game could never write the one it reads.
    [InlineData("CREATE TABLE save_info(key TEXT, value TEXT); INSERT INTO save_info VALUES ('written_by_version', '1.0.0'), ('written_by_version', '1.0.0');", "?")]
    // A newer version's save in the rollback journal's mode: not even switched to the log mode.
    [InlineData("INSERT INTO save_info VALUES ('written_by_version', '9.0.0');", "9.0.0")]
    public void ASaveThisVersionMustNotWriteIsPlayedFromMemoryAndNotAByteOfItChanges(string versions, string shown)
    {
        Run("PRAGMA journal_mode=DELETE;" +
            "CREATE TABLE kv(key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, int_value INTEGER, text_value TEXT) WITHOUT ROWID;" +
            "INSERT INTO kv VALUES ('level', 0, 12, NULL);" +
            (versions.StartsWith("INSERT", StringComparison.Ordinal) ? "CREATE TABLE save_info(key TEXT PRIMARY KEY NOT NULL, value TEXT NOT NULL) WITHOUT ROWID;" : "") +
            versions);
        byte[] before = File.ReadAllBytes(path);
        var log = new DiagnosticLog();

        using (var store = SqliteKeyValueStore.Open(path, log, version: "1.0.0"))
        {
            Assert.Equal(shown, store.NewerVersion);
            Assert.Equal(12, store.GetInt("level"));
            store.SetInt("level", 13);
            store.Flush();
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(["save.db"], Directory.GetFiles(folder.Path).Select(Path.GetFileName));
        Assert.Contains(log.Lines, line => line.Contains("played without saving", StringComparison.Ordinal));
    }

    private void Run(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
