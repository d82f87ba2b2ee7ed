namespace CubeQuarry.Engine;

/// <summary>A store held in memory only, for tests and headless runs; its write problem can be set to play a failing disk.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore
{
    private readonly Dictionary<string, StoredValue> values = [];

    /// <summary>Number of times <see cref="Flush"/> found changes to write.</summary>
    public int FlushCount { get; private set; }

    /// <inheritdoc/>
    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <inheritdoc/>
    public bool HasPendingChanges { get; private set; }

    /// <inheritdoc/>
    public StoreWriteProblem WriteProblem { get; set; }

    /// <inheritdoc/>
    public string? SetAsidePath { get; set; }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.TryGetInt(out int i) ? i : defaultValue;

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.TryGetFloat(out float f) ? f : defaultValue;

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.TryGetText(out string? s) ? s : defaultValue;

    /// <inheritdoc/>
    public void SetString(string key, string value)
    {
        // Refused as the SQLite store refuses it, so that both stores behave alike.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfText(value));
    }

    /// <inheritdoc/>
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <inheritdoc/>
    public StoredValueKind? KindOf(string key) => values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <inheritdoc/>
    public void DeleteKey(string key) => HasPendingChanges |= values.Remove(key);

    /// <inheritdoc/>
    public void DeleteAll()
    {
        values.Clear();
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

    private void Set(string key, StoredValue value)
    {
        values[key] = value;
        HasPendingChanges = true;
    }
}
