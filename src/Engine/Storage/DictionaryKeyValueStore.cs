namespace CubeQuarry.Engine;

/// <summary>
/// What both stores share: every value held in memory and read by kind, so a read never touches a disk,
/// a write is a dictionary write, and both stores convert between kinds alike. Each change is reported to
/// the store, which decides when it reaches durable storage.
/// </summary>
public abstract class DictionaryKeyValueStore
{
    private protected DictionaryKeyValueStore(Dictionary<string, StoredValue> values) => Values = values;

    /// <summary>Every key present, in no particular order.</summary>
    public IReadOnlyCollection<string> Keys => Values.Keys;

    private protected Dictionary<string, StoredValue> Values { get; }

    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.TryGetInt(out int i) ? i : defaultValue;

    /// <summary>Writes an int.</summary>
    public void SetInt(string key, int value) => Set(key, StoredValue.OfInt(value));

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.TryGetFloat(out float f) ? f : defaultValue;

    /// <summary>Writes a float.</summary>
    public void SetFloat(string key, float value) => Set(key, StoredValue.OfFloat(value));

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.TryGetText(out string? s) ? s : defaultValue;

    /// <summary>Writes a text; null is refused, since a row without its text would be unreadable at the next launch.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoredValue.OfText(value));
    }

    /// <summary>Writes a 64-bit whole number as its invariant decimal text, making no string until the text is read.</summary>
    public void SetWholeText(string key, long value) => Set(key, StoredValue.OfWholeText(value));

    /// <summary>Whether the key holds a value.</summary>
    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The kind <paramref name="key"/> was written as, or null when it is absent.</summary>
    public StoredValueKind? KindOf(string key) => Values.TryGetValue(key, out var v) ? v.Kind : null;

    /// <summary>Removes one key.</summary>
    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Changed(key);
        }
    }

    /// <summary>Called after <paramref name="key"/> was written or removed.</summary>
    private protected abstract void Changed(string key);

    private void Set(string key, StoredValue value)
    {
        Values[key] = value;
        Changed(key);
    }
}
