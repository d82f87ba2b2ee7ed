/*
 * Checks what SqliteKeyValueStore.Open does when it cannot use what is at its path: a damaged file
 * and its companions are moved to a name built from the clock, one line is logged and an empty
 * store takes their place, while a folder is refused with an exception and left alone. Damage
 * picks a kind of damage by name and uses the helpers below it to build the file. The fixed clock
 * makes the names predictable.
 */
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

public sealed class DamagedSaveFileTests : IDisposable
{
    private static readonly DateTime damagedAt = new(2026, 12, 22, 21, 45, 0, DateTimeKind.Utc);
    private readonly TempFolder folder = new();
    private readonly string path;
    private readonly DiagnosticLog log = new();
    private readonly ManualWallClock clock = new(damagedAt);

    public DamagedSaveFileTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("text")]
    [InlineData("text with companions")]
    [InlineData("truncated")]
    [InlineData("scrambled pages")]
    [InlineData("scrambled pages with a log")]
    [InlineData("empty with a log")]
    [InlineData("other columns")]
    [InlineData("other tables")]
    public void AnUnreadableFileIsKeptAsideAndTheStoreStartsEmpty(string damage)
    {
        Damage(damage);
        // The bytes are read before Open, which moves the files away; they are compared with the
        // set-aside ones later.
        var original = SaveFiles(path);

        string aside = path + ".damaged-20261222-214500";
        // The store is closed before the folder is listed, as an open one keeps a log file of its
        // own beside the save.
        using (var store = SqliteKeyValueStore.Open(path, log, clock))
        {
            Assert.Empty(store.Keys);
            Assert.Equal(aside, store.SetAsidePath);
            store.SetInt("level", 2);
        }

        // The log and index went with the file: beside the fresh save nothing of the old one is left.
        Assert.Equal([path], Directory.GetFiles(folder.Path, "save.db*").Where(f => !f.StartsWith(aside, StringComparison.Ordinal)));
        // The shared-memory index is rebuilt by whoever reads the log, so only its presence is kept.
        Assert.All(original.Keys, suffix => Assert.True(File.Exists(aside + suffix), suffix));
        Assert.All(original.Where(f => f.Key != "-shm"), file => Assert.Equal(file.Value, File.ReadAllBytes(aside + file.Key)));
        string line = Assert.Single(log.Lines);
        Assert.Contains(aside, line);
        using var reopened = SqliteKeyValueStore.Open(path, log, clock);
        Assert.Equal(2, reopened.GetInt("level"));
        // Still one line: the fresh save opened as a normal one and was not set aside again.
        Assert.Single(log.Lines);
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondGetsItsOwnName()
    {
        File.WriteAllText(path, "first");
        SqliteKeyValueStore.Open(path, log, clock).Dispose();
        // Removes the fresh save left by the first Open. The clock stands still, so the second
        // name collides with the first and gets -2.
        File.Delete(path);
        File.WriteAllText(path, "second");

        SqliteKeyValueStore.Open(path, log, clock).Dispose();

        Assert.Equal("first", File.ReadAllText(path + ".damaged-20261222-214500"));
        Assert.Equal("second", File.ReadAllText(path + ".damaged-20261222-214500-2"));
        Assert.Equal(2, log.Lines.Count);
    }

    [Fact]
    public void AFolderInThePlaceOfTheFileIsLeftWhereItIsAndNamedWithWhatToDo()
    {
        Directory.CreateDirectory(path);

        var error = Assert.Throws<IOException>(() => SqliteKeyValueStore.Open(path, log, clock));

        Assert.Contains(path, error.Message);
        Assert.Contains("move or rename", error.Message);
        Assert.True(Directory.Exists(path));
        Assert.Single(Directory.EnumerateFileSystemEntries(folder.Path));
        Assert.Empty(log.Lines);
    }

    private static readonly string[] companionSuffixes = ["", "-wal", "-shm", "-journal"];

    /// <summary>The save file and its companions, by suffix.</summary>
    private static Dictionary<string, byte[]> SaveFiles(string file) =>
        companionSuffixes.Where(s => File.Exists(file + s)).ToDictionary(s => s, s => File.ReadAllBytes(file + s));

    private void Damage(string damage)
    {
        switch (damage)
        {
            case "text":
                File.WriteAllText(path, "PLAYER_PREFS_COINS=1200\nlevel=3\n");
                break;
            case "text with companions":
                File.WriteAllText(path, "PLAYER_PREFS_COINS=1200\nlevel=3\n");
                File.WriteAllText(path + "-wal", "not a log either");
                File.WriteAllText(path + "-shm", "nor shared memory");
                break;
            case "truncated":
                WriteManyValues();
                using (var file = new FileStream(path, FileMode.Open))
                {
                    // Half the length plus 100 bytes ends inside a page, not on a page boundary,
                    // and leaves less than the header promises.
                    file.SetLength(file.Length / 2 + 100);
                }
                break;
            case "scrambled pages":
                WriteManyValues();
                Scramble();
                break;
            case "scrambled pages with a log":
                WriteManyValues();
                WriteLogOfOpenStore();
                // Scrambling comes last because WriteLogOfOpenStore has to open a sound file
                // first, and so the noise reaches the copy and spares its log.
                Scramble();
                break;
            case "empty with a log":
                WriteManyValues();
                WriteLogOfOpenStore();
                File.WriteAllBytes(path, []);
                break;
            case "other columns":
                // A valid SQLite file, so its table layout is the one thing that shows it is not a
                // save.
                Execute("CREATE TABLE kv(key TEXT PRIMARY KEY, value TEXT); INSERT INTO kv VALUES ('level', '3')");
                break;
            case "other tables":
                Execute("CREATE TABLE scores(name TEXT, points INTEGER); INSERT INTO scores VALUES ('me', 10)");
                break;
        }
    }

    private void WriteManyValues()
    {
        using var store = SqliteKeyValueStore.Open(path, log: null);
        // 500 values of 40 characters take at least 20,000 bytes, more than the 16,384 that
        // Scramble needs.
        for (int i = 0; i < 500; i++)
        {
            store.SetString($"PLAYER_PREFS_BONUS_{i}", new string('7', 40));
        }
    }

    private void Scramble()
    {
        using var file = new FileStream(path, FileMode.Open);
        // Overwrites bytes 4096 to 16383. The first 4096, with the SQLite header, stay intact, so
        // the file still looks like a database at first; the fixed seed repeats the same noise.
        var noise = new byte[4096 * 3];
        new Random(7).NextBytes(noise);
        file.Position = 4096;
        file.Write(noise);
    }

    /// <summary>Replaces the file by a copy taken while a store had it open, with recent writes still in its log.</summary>
    private void WriteLogOfOpenStore()
    {
        string source = folder.File("source.db");
        File.Move(path, source);
        using var store = SqliteKeyValueStore.Open(source, log: null);
        store.SetString("PLAYER_PREFS_COINS", "1200");
        store.Flush();
        // The writer works on its own thread: copy the log only once it holds the write.
        Assert.True(store.WaitForWrites(TimeSpan.FromSeconds(30)));
        // Copied while the store is still open, since SQLite normally folds the log into the
        // database and deletes it when the last connection closes.
        File.Copy(source, path);
        File.Copy(source + "-wal", path + "-wal");
    }

    private void Execute(string sql)
    {
        // Without pooling, disposing the connection really closes the file, so this connection
        // does not hold it when the store later moves it.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
