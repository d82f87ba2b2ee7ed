/*
 * Puts the in-memory store and the SQLite store through the same assertions, so that a difference
 * between them fails one of the two cases. Each theory takes the kind of store as its argument and
 * gets the store from Create, which opens a SQLite store in the test's own folder and records it
 * for disposal. xUnit builds a new instance of the class for each case, so no key carries over
 * from one case to the next.
 */
namespace CubeQuarry.Engine.Tests;

/// <summary>The memory store and the SQLite store answer alike.</summary>
public sealed class StoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public void Dispose()
    {
        // The stores close before their folder is removed, because on Windows an open database
        // file can make the delete fail. Memory stores are not in this list.
        opened.ForEach(d => d.Dispose());
        folder.Dispose();
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AValueOfAnotherKindConvertsOnlyWhenExact(string kind)
    {
        var store = Create(kind);
        store.SetInt("int", 12);
        store.SetFloat("whole float", 12f);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "12");
        store.SetString("padded text", "012");
        store.SetString("words", "twelve");

        Assert.Equal((12, 1.5f, "12"), (store.GetInt("int"), store.GetFloat("float"), store.GetString("text")));
        Assert.Equal((12, 12, "12"), (store.GetInt("text", -1), store.GetInt("whole float", -1), store.GetString("int", "none")));
        Assert.Equal((12f, 12f, "1.5"), (store.GetFloat("int", -1f), store.GetFloat("text", -1f), store.GetString("float", "none")));
        // None of these is exact: 1.5 is no whole number, "012" would come back as "12", and
        // "twelve" is no numeral. The caller's default is returned instead.
        Assert.Equal((-1, -1, -1), (store.GetInt("float", -1), store.GetInt("padded text", -1), store.GetInt("words", -1)));
        Assert.Equal((-1f, -1, "none"), (store.GetFloat("words", -1f), store.GetInt("absent", -1), store.GetString("absent", "none")));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void OnlyRealChangesWaitForAFlush(string kind)
    {
        var store = Create(kind);
        Assert.False(store.HasPendingChanges);

        store.DeleteKey("absent");
        Assert.False(store.HasPendingChanges);

        store.SetInt("level", 1);
        Assert.True(store.HasPendingChanges);
        Assert.True(store.HasKey("level"));
        store.Flush();
        Assert.False(store.HasPendingChanges);

        store.DeleteKey("level");
        Assert.True(store.HasPendingChanges);
        Assert.False(store.HasKey("level"));
        store.Flush();

        // The store is already empty here, yet DeleteAll counts as a change, unlike DeleteKey on
        // an absent key above.
        store.DeleteAll();
        Assert.True(store.HasPendingChanges);
        store.Flush();
        Assert.False(store.HasPendingChanges);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void DeleteAllEmptiesTheStoreAndLaterWritesCount(string kind)
    {
        var store = Create(kind);
        store.SetInt("level", 3);
        store.SetString("PLAYER_PREFS_COINS", "1200");

        store.DeleteAll();
        store.SetString("PLAYER_PREFS_COINS", "0");

        // Nothing is flushed in between, so the reads must reflect the deletion and the later
        // write in the order they were made.
        Assert.Equal(["PLAYER_PREFS_COINS"], store.Keys);
        Assert.Equal(0, store.GetInt("level"));
        Assert.Equal("0", store.GetString("PLAYER_PREFS_COINS"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AMissingTextIsRefused(string kind)
    {
        var store = Create(kind);

        Assert.Throws<ArgumentNullException>(() => store.SetString("PLAYER_PREFS_COINS", null!));

        // A refused write leaves no trace: neither a key nor anything to flush.
        Assert.False(store.HasKey("PLAYER_PREFS_COINS"));
        Assert.False(store.HasPendingChanges);
    }

    private IKeyValueStore Create(string kind)
    {
        if (kind == "memory")
        {
            return new MemoryKeyValueStore();
        }
        var store = SqliteKeyValueStore.Open(folder.File("save.db"), log: null);
        opened.Add(store);
        return store;
    }
}
