using System.Globalization;
using CubeQuarry.Engine;

namespace OriginalGame;

/// <summary>The value forms the store does not provide by itself: bool, 64-bit decimal text and date text.</summary>
public static class SavedState
{
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss'Z'";

    /// <summary>Stores a bool as the int 1 or 0.</summary>
    public static void SetBool(IKeyValueStore store, string key, bool value) => store.SetInt(key, value ? 1 : 0);

    /// <summary>True exactly when the stored int is 1; an absent key gives <paramref name="defaultValue"/>.</summary>
    public static bool GetBool(IKeyValueStore store, string key, bool defaultValue) =>
        store.GetInt(key, defaultValue ? 1 : 0) == 1;

    /// <summary>Stores a 64-bit amount as its decimal digits.</summary>
    public static void SetDecimal(IKeyValueStore store, string key, long value) => store.SetWholeText(key, value);

    /// <summary>
    /// Reads a 64-bit amount stored as decimal text; an absent key reads as 0. A text that does not parse
    /// also reads as 0 and is reported through <paramref name="parsed"/> = false and a diagnostic line, so the
    /// caller can leave the stored text alone until the player's next real change; a reader that only looks
    /// again passes no log, so the line is written once.
    /// </summary>
    public static long GetDecimal(IKeyValueStore store, string key, DiagnosticLog? log, out bool parsed)
    {
        var text = store.GetString(key, "0");
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long value))
        {
            parsed = true;
            return value;
        }
        parsed = false;
        log?.Write($"Stored value of {key} is not a whole number ('{text}'); reading 0 and keeping the stored text.");
        return 0;
    }

    /// <summary>Stores a UTC instant as invariant ISO 8601 text, to the second.</summary>
    public static void SetDate(IKeyValueStore store, string key, DateTime utc) =>
        store.SetString(key, utc.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture));

    /// <summary>
    /// Reads a UTC instant: the ISO 8601 form this game writes, else the regional default form older saves
    /// used. A text that parses in neither way, or an absent key, reads as null (absent).
    /// </summary>
    public static DateTime? GetDate(IKeyValueStore store, string key)
    {
        if (!store.HasKey(key))
        {
            return null;
        }
        return ParseDate(store.GetString(key, ""));
    }

    /// <summary>Parses a stored date text as <see cref="GetDate"/> does.</summary>
    public static DateTime? ParseDate(string text)
    {
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var iso))
        {
            return iso;
        }
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal,
                out var regional))
        {
            return regional;
        }
        return null;
    }
}
