namespace CubeQuarry.Engine;

/// <summary>A store held in memory only, for tests and headless runs; its write problem can be set to play a failing disk.</summary>
public sealed class MemoryKeyValueStore : DictionaryKeyValueStore, IKeyValueStore
{
    /// <summary>An empty store.</summary>
    public MemoryKeyValueStore()
        : base([])
    {
    }

    internal MemoryKeyValueStore(Dictionary<string, StoredValue> values)
        : base(values)
    {
    }

    /// <summary>Number of times <see cref="Flush"/> found changes to write.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc/>
    public bool HasPendingChanges { get; private set; }

    /// <inheritdoc/>
    public StoreWriteProblem WriteProblem { get; set; }

    /// <inheritdoc/>
    public string? SetAsidePath { get; set; }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        Values.Clear();
        HasPendingChanges = true;
    }

    /// <inheritdoc/>
    public void Flush()
    {
        if (HasPendingChanges)
        {
            FlushCount++;
        }
        HasPendingChanges = false;
    }

    private protected override void Changed(string key) => HasPendingChanges = true;
}
