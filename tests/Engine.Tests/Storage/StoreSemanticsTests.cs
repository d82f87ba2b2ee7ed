namespace CubeQuarry.Engine.Tests;

/// <summary>The memory store and the SQLite store answer alike.</summary>
public sealed class StoreSemanticsTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    public void Dispose()
    {
        opened.ForEach(d => d.Dispose());
        folder.Dispose();
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("sqlite")]
    public void AValueOfAnotherKindReadsAsTheDefault(string kind)
    {
        var store = Create(kind);
        store.SetInt("int", 12);
        store.SetFloat("float", 1.5f);
        store.SetString("text", "12");

        Assert.Equal((12, 1.5f, "12"), (store.GetInt("int"), store.GetFloat("float"), store.GetString("text")));
        Assert.Equal((-1, -1f, "none"), (store.GetInt("text", -1), store.GetFloat("int", -1f), store.GetString("float", "none")));
        Assert.Equal((-1, -1f, "none"), (store.GetInt("float", -1), store.GetFloat("text", -1f), store.GetString("int", "none")));
        Assert.Equal((-1, -1f, "none"), (store.GetInt("absent", -1), store.GetFloat("absent", -1f), store.GetString("absent", "none")));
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
