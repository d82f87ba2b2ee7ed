using System.Globalization;
using System.Text.Json;

namespace OriginalGame;

/// <summary>The texts of the game in one language, read from content/lang/&lt;code&gt;.json.</summary>
public sealed class Localization
{
    private readonly Dictionary<string, string> texts;

    private Localization(string language, Dictionary<string, string> texts)
    {
        Language = language;
        this.texts = texts;
        Culture = CultureInfo.GetCultureInfo(language);
    }

    /// <summary>The language code ("en", "fr").</summary>
    public string Language { get; }

    /// <summary>The number format of the language (its decimal mark).</summary>
    public CultureInfo Culture { get; }

    /// <summary>The languages shipped.</summary>
    public static IReadOnlyList<string> Available(string contentDirectory) =>
        [.. Directory.GetFiles(Path.Combine(contentDirectory, "lang"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)).Order()];

    /// <summary>
    /// Loads <paramref name="language"/> if given and shipped, else the system culture's language if shipped,
    /// else English.
    /// </summary>
    public static Localization Load(string contentDirectory, string? language = null)
    {
        var available = Available(contentDirectory);
        string chosen = language is not null && available.Contains(language) ? language
            : available.Contains(CultureInfo.CurrentUICulture.TwoLetterISOLanguageName) ? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName
            : "en";
        if (language is not null && !available.Contains(language))
        {
            throw new ArgumentException($"No texts for language '{language}'; shipped: {string.Join(", ", available)}.");
        }
        var path = Path.Combine(contentDirectory, "lang", chosen + ".json");
        var table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))
            ?? throw new InvalidDataException($"{path} holds no texts.");
        return new Localization(chosen, table);
    }

    /// <summary>The text of <paramref name="key"/>; a missing key shows as the key itself, so it is easy to spot.</summary>
    public string Get(string key) => texts.TryGetValue(key, out var text) ? text : key;
}
