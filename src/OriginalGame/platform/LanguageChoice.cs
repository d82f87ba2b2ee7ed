using System.Globalization;

namespace OriginalGame;

/// <summary>The shipped languages' own names, the order the settings offer them in, and the language a first launch takes.</summary>
public static class LanguageChoice
{
    // Each name is written in its own language, so a player who cannot read the current one still finds theirs.
    private static readonly (string Code, string Name)[] Known =
    [
        ("en", "English"),
        ("fr", "Français"),
        ("de", "Deutsch"),
        ("es", "Español"),
        ("pt-BR", "Português (Brasil)"),
        ("it", "Italiano"),
        ("ru", "Русский"),
    ];

    /// <summary>The name <paramref name="code"/> gives itself; the code when the language is not one the game knows.</summary>
    public static string OwnName(string code) =>
        Array.Find(Known, k => k.Code == code) is { Name: { } name } ? name : code;

    /// <summary><paramref name="codes"/> in the settings' order: the known languages first, then any other by code.</summary>
    public static IReadOnlyList<string> InOrder(IEnumerable<string> codes) =>
        [.. codes.OrderBy(c => Array.FindIndex(Known, k => k.Code == c) is int at and >= 0 ? at : Known.Length).ThenBy(c => c, StringComparer.Ordinal)];

    /// <summary>
    /// The shipped language for the system's <paramref name="culture"/>: its full name (pt-BR), any Portuguese as
    /// Brazilian, else its two-letter language, else English.
    /// </summary>
    public static string ForCulture(CultureInfo culture, IReadOnlyList<string> shipped)
    {
        string? Shipped(string code) => shipped.FirstOrDefault(s => string.Equals(s, code, StringComparison.OrdinalIgnoreCase));
        string twoLetters = culture.TwoLetterISOLanguageName;
        return Shipped(culture.Name)
            ?? (twoLetters == "pt" ? Shipped("pt-BR") : null)
            ?? Shipped(twoLetters)
            ?? Localization.DefaultLanguage;
    }
}
