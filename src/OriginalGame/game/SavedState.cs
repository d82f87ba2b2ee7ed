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

    /// <summary>The stored instant; null when the key is absent or its text is in none of the forms read.</summary>
    public static DateTime? GetDate(IKeyValueStore store, string key) => store.HasKey(key) ? ParseDate(store.GetString(key, "")) : null;

    /// <summary>
    /// The stored instant of a reward's clock; null when the key is absent. A text in none of the forms read
    /// counts as <paramref name="now"/>: it pays nothing, is logged once and is replaced by now, so the next
    /// reading agrees.
    /// </summary>
    public static DateTime? GetDate(IKeyValueStore store, string key, DateTime now, DiagnosticLog log)
    {
        if (!store.HasKey(key))
        {
            return null;
        }
        if (GetDate(store, key) is { } read)
        {
            return read;
        }
        log.Write($"Stored date of {key} cannot be read ('{store.GetString(key, "")}'); counting it as now.");
        SetDate(store, key, now);
        return now;
    }

    /// <summary>
    /// Parses a stored date text: the ISO 8601 form this game writes, else one of the regional forms older
    /// saves used (short date, then long time). Every form is read with the invariant culture's Gregorian
    /// calendar, never the player's: a Buddhist or Hijri year would put the date centuries away. The player's
    /// region only says whether a 24-hour "1/4/2027" puts the day or the month first, as it did when it wrote it.
    /// </summary>
    public static DateTime? ParseDate(string text)
    {
        const DateTimeStyles utc = DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal;
        if (DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, utc, out var iso))
        {
            return iso;
        }
        var forms = CultureInfo.CurrentCulture.DateTimeFormat.ShortDatePattern.StartsWith('M') ? MonthFirstForms : DayFirstForms;
        if (DateTime.TryParseExact(text, forms, CultureInfo.InvariantCulture, utc | DateTimeStyles.AllowWhiteSpaces, out var regional))
        {
            return regional;
        }
        return null;
    }

    // The regional forms of older saves. The 12-hour one is the United States' form, month first; the 24-hour
    // one with slashes is ambiguous, so its two readings come in the player's order.
    private static readonly string[] RegionalForms =
        ["d.M.yyyy H:mm:ss", "d-M-yyyy H:mm:ss", "yyyy/M/d H:mm:ss", "yyyy-M-d H:mm:ss"];

    private static readonly string[] MonthFirstForms =
        ["M/d/yyyy h:mm:ss tt", "d/M/yyyy h:mm:ss tt", "M/d/yyyy H:mm:ss", "d/M/yyyy H:mm:ss", .. RegionalForms];

    private static readonly string[] DayFirstForms =
        ["M/d/yyyy h:mm:ss tt", "d/M/yyyy h:mm:ss tt", "d/M/yyyy H:mm:ss", "M/d/yyyy H:mm:ss", .. RegionalForms];
}
