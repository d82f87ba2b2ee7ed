namespace CubeQuarry.Engine;

/// <summary>
/// The persistent key/value store: ints, floats and texts per key. Writes are visible to reads at once;
/// <see cref="Flush"/> carries the changed keys to durable storage.
/// </summary>
public interface IKeyValueStore
{
    /// <summary>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Writes an int.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Writes a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>The text under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Writes a text.</summary>
    void SetString(string key, string value);

    /// <summary>Writes a 64-bit whole number as its invariant decimal text (read back by <see cref="GetString"/>).</summary>
    void SetWholeText(string key, long value) => SetString(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>Whether the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Removes one key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>The kind <paramref name="key"/> was written as, or null when it is absent (a read of another kind may still convert).</summary>
    StoredValueKind? KindOf(string key);

    /// <summary>Every key present, in no particular order.</summary>
    IReadOnlyCollection<string> Keys { get; }

    /// <summary>True when changes wait for <see cref="Flush"/>.</summary>
    bool HasPendingChanges { get; }

    /// <summary>Hands every pending change to durable storage, as one unit.</summary>
    void Flush();

    /// <summary>As <see cref="Flush"/>, and a write that failed is tried again now rather than at its retry time (focus loss, pause).</summary>
    void FlushAtOnce() => Flush();

    /// <summary>Why changes are not reaching durable storage now; the game goes on from memory meanwhile.</summary>
    StoreWriteProblem WriteProblem => StoreWriteProblem.None;

    /// <summary>Where a save file that could not be read was kept when the store opened, or null.</summary>
    string? SetAsidePath => null;
}
