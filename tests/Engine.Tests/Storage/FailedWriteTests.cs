/*
 * Makes a store's writes fail through InjectedFault and checks the reported problem, the log and
 * the values on disk, while the fault lasts and after it ends. The constructor seeds the save with
 * 1000 coins, which must stay on disk until a later write succeeds. Writing happens on another
 * thread, so the tests call Flush and then WaitForWrites before they look at the outcome. Stored
 * and StoredOrNull read the file over their own connection, because the store answers from memory
 * and would hide a failed write.
 */
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

/// <summary>A disk that refuses the store's writes: play goes on from memory, nothing on disk is lost, and saving resumes.</summary>
public sealed class FailedWriteTests : IDisposable
{
    /// <summary>
    /// An upper limit for each wait; when it runs out, the assertion fails instead of the test
    /// hanging.
    /// </summary>
    private static readonly TimeSpan patience = TimeSpan.FromSeconds(30);
    private readonly TempFolder folder = new();
    private readonly string path;
    private readonly DiagnosticLog log = new();

    public FailedWriteTests()
    {
        path = folder.File("save.db");
        using var store = SqliteKeyValueStore.Open(path, log: null);
        store.SetString("PLAYER_PREFS_COINS", "1000");
    }

    public void Dispose() => folder.Dispose();

    public static TheoryData<string, StoreWriteProblem> Faults => new()
    {
        { "full", StoreWriteProblem.DiskFull },
        { "read-only", StoreWriteProblem.ReadOnly },
        { "io", StoreWriteProblem.Failed },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailedWriteKeepsPlayingAndIsTriedAgainUntilItSucceeds(string fault, StoreWriteProblem problem)
    {
        bool failing = true;
        using var store = SqliteKeyValueStore.Open(path, log);
        store.RetryInterval = TimeSpan.FromMilliseconds(50);
        // The lambda reads the local variable on each call, so changing failing later ends the
        // fault without touching the store; null stands for no fault.
        store.InjectedFault = () => failing ? Fault(fault) : null;

        for (int coins = 1001; coins <= 1010; coins++)
        {
            store.SetString("PLAYER_PREFS_COINS", coins.ToString(System.Globalization.CultureInfo.InvariantCulture));
            store.Flush();
            Assert.True(store.WaitForWrites(patience));
            // Ten pauses of 10 ms add up to more than the 50 ms retry interval, so retries fall
            // due while the fault still lasts.
            Thread.Sleep(10);
        }

        Assert.Equal(problem, store.WriteProblem);
        Assert.Equal("1010", store.GetString("PLAYER_PREFS_COINS"));
        Assert.Equal("1000", Stored("PLAYER_PREFS_COINS"));
        // Ten failed flushes leave a single line, so the failure is logged when it begins and not
        // on each try.
        string failed = Assert.Single(log.Lines);
        Assert.Contains("cannot be saved", failed);

        failing = false;
        // Twice the retry interval, so the next try is due without another change or Flush.
        Thread.Sleep(100);
        Assert.True(store.WaitForWrites(patience));

        Assert.Equal(StoreWriteProblem.None, store.WriteProblem);
        Assert.Equal("1010", Stored("PLAYER_PREFS_COINS"));
        Assert.Equal(2, log.Lines.Count);
        Assert.Equal("Progress is saved again.", log.Lines.Last());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void QuitTriesOnceMoreWithoutWaitingForTheRetryTime(bool stillFailing)
    {
        bool failing = true;
        var store = SqliteKeyValueStore.Open(path, log);
        // An hour puts the timed retry out of reach, so only Dispose can account for the last try.
        store.RetryInterval = TimeSpan.FromHours(1);
        store.InjectedFault = () => failing ? Fault("full") : null;
        store.SetInt("level", 5);
        store.Flush();
        Assert.True(store.WaitForWrites(patience));
        Assert.Equal(StoreWriteProblem.DiskFull, store.WriteProblem);

        failing = stillFailing;
        // Added after the failed write of level; both values must reach the disk together, so a
        // failed write may not drop its changes.
        store.SetInt("cubeForLevel", 2);
        store.Dispose();

        Assert.Equal(stillFailing ? null : "5", StoredOrNull("level"));
        Assert.Equal(stillFailing ? null : "2", StoredOrNull("cubeForLevel"));
        Assert.Equal("1000", Stored("PLAYER_PREFS_COINS"));
        // The slices are as long as the expected texts, 39 and 24 characters, so only the start of
        // the last line is compared.
        Assert.Equal(stillFailing ? "The last try to save at quit failed too" : "Progress is saved again.", log.Lines.Last()[..(stillFailing ? 39 : 24)]);
    }

    [Fact]
    public void TheLogStaysNearAMegabyteHoweverLongThePlay()
    {
        using var store = SqliteKeyValueStore.Open(path, log);
        long largest = 0;
        // About 8 MB of pages go through the log, twice what the default checkpoint would let it grow to.
        for (int frame = 0; frame < 2000; frame++)
        {
            for (int key = 0; key < 4; key++)
            {
                // Cycles through 200 keys: frame 0 writes 0 to 3, frame 49 writes 196 to 199 and
                // frame 50 starts again at 0. The table stops growing while the log keeps
                // receiving pages.
                store.SetString($"PLAYER_PREFS_BONUS_{(frame * 4 + key) % 200}", new string('7', 300));
            }
            store.Flush();
            Assert.True(store.WaitForWrites(patience));
            largest = Math.Max(largest, new FileInfo(path + "-wal").Length);
        }

        // The lower bound of 1 shows that the log was really in use; an empty one would meet the
        // upper bound without proving anything.
        Assert.InRange(largest, 1, 1_200_000);
        Assert.Equal(StoreWriteProblem.None, store.WriteProblem);
    }

    /// <summary>
    /// 13 and 8 are SQLite's result codes for a full disk and a read-only database, which the store
    /// must tell apart.
    /// </summary>
    private static Exception Fault(string kind) => kind switch
    {
        "full" => new SqliteException("database or disk is full", 13),
        "read-only" => new SqliteException("attempt to write a readonly database", 8),
        _ => new IOException("Input/output error"),
    };

    private string Stored(string key) => StoredOrNull(key) ?? throw new KeyNotFoundException(key);

    /// <summary>
    /// Texts lie in text_value and numbers in int_value, so coalesce returns whichever is set and
    /// level 5 reads as "5". A missing row gives null.
    /// </summary>
    private string? StoredOrNull(string key)
    {
        using var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(text_value, int_value) FROM kv WHERE key = $key";
        command.Parameters.AddWithValue("$key", key);
        return command.ExecuteScalar()?.ToString();
    }
}
