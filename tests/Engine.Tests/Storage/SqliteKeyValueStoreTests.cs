/*
 * Checks that what is put into a store can be read back after closing and reopening it: values of
 * each kind at their extremes, long texts, deletions, and a save in a folder that does not exist
 * yet. The usual path is to write, dispose the store so that its changes reach the file, and open
 * another on the same path, which has only the file to read from. One test instead keeps the
 * writer open and counts commits in the write-ahead log, to show when a flush writes and how
 * often.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CubeQuarry.Engine.Tests;

public sealed class SqliteKeyValueStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string path;

    public SqliteKeyValueStoreTests() => path = folder.File("save.db");

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Covers the ends of the int range, special floats, and texts that look like numbers or dates
    /// and must come back as the same characters.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, "")]
    [InlineData(int.MinValue, -0f, "0")]
    [InlineData(int.MaxValue, float.NaN, "9223372036854775807")]
    [InlineData(-1, float.Epsilon, "écu ✓ 立方体 🧊")]
    [InlineData(123456789, 0.1f, "line\nbreak 'quoted' \"twice\"")]
    [InlineData(5, float.NegativeInfinity, "12/22/2026 21:45:00")]
    [InlineData(6, float.MaxValue, " ")]
    public void EveryKindSurvivesReopening(int number, float real, string text)
    {
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.SetInt("int", number);
            store.SetFloat("float", real);
            store.SetString("text", text);
            store.SetInt("changed kind", 1);
            // Replaces the number under the same key, so the row must change its kind as well as
            // its value.
            store.SetString("changed kind", "now a text");
        }

        using var reopened = SqliteKeyValueStore.Open(path, log: null);
        Assert.Equal(number, reopened.GetInt("int"));
        // Compares bits because -0 and 0 count as equal as floats, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.SingleToInt32Bits(real), BitConverter.SingleToInt32Bits(reopened.GetFloat("float")));
        Assert.Equal(text, reopened.GetString("text"));
        // The text is not a number, so the caller's default comes back; getting -7 and not 1 shows
        // that the old number is gone.
        Assert.Equal(-7, reopened.GetInt("changed kind", -7));
        Assert.Equal("now a text", reopened.GetString("changed kind"));
        // Loading the rows must not count as changing them.
        Assert.False(reopened.HasPendingChanges);
    }

    [Theory]
    [InlineData(0L)]
    [InlineData(-12L)]
    [InlineData(2147483648L)]
    [InlineData(long.MaxValue)]
    [InlineData(long.MinValue)]
    public void AWholeNumberWrittenAsTextReadsAndIsStoredAsItsDigits(long value)
    {
        string digits = value.ToString(CultureInfo.InvariantCulture);
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.SetWholeText("coins", value);
            Assert.Equal((StoredValueKind.Text, digits), (store.KindOf("coins"), store.GetString("coins")));
            // The value is kept as text but can still be read as an int when it fits. 2147483648
            // is one above int.MaxValue, so it gives the default -7 and does not wrap round.
            Assert.Equal(value is >= int.MinValue and <= int.MaxValue ? (int)value : -7, store.GetInt("coins", -7));
        }

        // The row is the one a text of these digits makes, so every version of the game reads it.
        using (var connection = new SqliteConnection($"Data Source={path};Mode=ReadOnly;Pooling=False"))
        {
            connection.Open();
            using var command = new SqliteCommand("SELECT kind, int_value IS NULL, text_value FROM kv WHERE key = 'coins'", connection);
            using var row = command.ExecuteReader();
            Assert.True(row.Read());
            // The 1 in the middle is the result of IS NULL: the number is not stored a second time
            // in int_value.
            Assert.Equal(((long)StoredValueKind.Text, 1L, digits), (row.GetInt64(0), row.GetInt64(1), row.GetString(2)));
        }
        using var reopened = SqliteKeyValueStore.Open(path, log: null);
        Assert.Equal(digits, reopened.GetString("coins"));
    }

    [Fact]
    public void LongTextsBetweenShortOnesSurviveInOneWrite()
    {
        // 3,200 characters but 6,000 bytes in UTF-8, so a length counted in characters would cut
        // the text short.
        string longText = string.Concat(Enumerable.Repeat("立方体 écu ", 400));
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.SetString("a short", "ab");
            store.SetString("b long", longText);
            // Follows a long value, and must come back as this one letter with nothing of the
            // longer text behind it.
            store.SetString("c short", "c");
            store.SetString(longText, "keyed by a long key");
        }

        using var reopened = SqliteKeyValueStore.Open(path, log: null);
        Assert.Equal("ab", reopened.GetString("a short"));
        Assert.Equal(longText, reopened.GetString("b long"));
        Assert.Equal("c", reopened.GetString("c short"));
        Assert.Equal("keyed by a long key", reopened.GetString(longText));
    }

    [Fact]
    public void DeletionsSurviveReopening()
    {
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.SetInt("kept", 1);
            store.SetInt("deleted", 2);
            store.SetString("deleted and written again", "old");
        }
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            store.DeleteKey("deleted");
            // Deleted and written again before any flush: the later change must win, whichever
            // order the rows are written in.
            store.DeleteKey("deleted and written again");
            store.SetString("deleted and written again", "new");
        }

        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            // Sorted so that the test does not depend on the order in which Keys lists them.
            Assert.Equal(["deleted and written again", "kept"], store.Keys.Order());
            Assert.Equal("new", store.GetString("deleted and written again"));
            // Changes made after DeleteAll must survive it, although both reach the file from the
            // same session.
            store.DeleteAll();
            store.SetInt("after reset", 3);
            store.SetInt("written and deleted after reset", 4);
            store.DeleteKey("written and deleted after reset");
        }

        using var reopened = SqliteKeyValueStore.Open(path, log: null);
        Assert.Equal(["after reset"], reopened.Keys);
        Assert.Equal(3, reopened.GetInt("after reset"));
    }

    [Fact]
    public void AFlushWritesEveryChangeInOneTransactionAndNothingBeforeIt()
    {
        using (var store = SqliteKeyValueStore.Open(path, log: null))
        {
            for (int i = 0; i < 64; i++)
            {
                // The seed value -1 lies outside the new values 0 to 63, so old and new rows
                // cannot be confused.
                store.SetInt($"key{i}", -1);
            }
        }
        using var writer = SqliteKeyValueStore.Open(path, log: null);
        // Counted after the writer has opened, so that commits made by opening are not taken for
        // those of the flush.
        int commits = WalFile.CountCommits(path);

        for (int i = 0; i < 64; i++)
        {
            writer.SetInt($"key{i}", i);
            writer.SetString("PLAYER_PREFS_COINS", i.ToString(CultureInfo.InvariantCulture));
        }
        // A second store knows only what is on disk, so it still sees -1 while the writer already
        // holds the new values in memory.
        using (var before = SqliteKeyValueStore.Open(path, log: null))
        {
            Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(-1, before.GetInt($"key{i}")));
            Assert.False(before.HasKey("PLAYER_PREFS_COINS"));
        }
        // 128 changes and the opening of a second store have added no commit.
        Assert.Equal(commits, WalFile.CountCommits(path));

        writer.Flush();
        // Finds nothing new to write, so it must not add a commit of its own; the count below
        // rises by exactly one.
        writer.Flush();
        // The count is only reliable once the writing thread has finished.
        Assert.True(writer.WaitForWrites(TimeSpan.FromSeconds(30)));

        Assert.Equal(commits + 1, WalFile.CountCommits(path));
        using var after = SqliteKeyValueStore.Open(path, log: null);
        Assert.All(Enumerable.Range(0, 64), i => Assert.Equal(i, after.GetInt($"key{i}")));
        // The key was set 64 times before the flush, and the last value is the one stored.
        Assert.Equal("63", after.GetString("PLAYER_PREFS_COINS"));
    }

    [Fact]
    public void TheFolderAndTheFileAreCreatedWhenMissing()
    {
        // Neither of the two inner folders exists yet, so the store has to create both levels
        // before the file.
        string nested = folder.File(Path.Combine("data", "cube-quarry", "save.db"));

        using (var store = SqliteKeyValueStore.Open(nested, log: null))
        {
            Assert.Empty(store.Keys);
            store.SetInt("level", 4);
        }

        using var reopened = SqliteKeyValueStore.Open(nested, log: null);
        Assert.Equal(4, reopened.GetInt("level"));
    }
}
