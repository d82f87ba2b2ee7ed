using System.Globalization;
using System.Text.Json;

namespace OriginalGame;

/// <summary>The texts of the game in one language, read from content/lang/&lt;code&gt;.json.</summary>
public sealed class Localization
{
    /// <summary>The language whose texts are shipped whatever else is.</summary>
    public const string DefaultLanguage = "en";

    private readonly string contentDirectory;
    private Dictionary<string, string> texts;

    private Localization(string contentDirectory, string language, Dictionary<string, string> texts)
    {
        this.contentDirectory = contentDirectory;
        Language = language;
        this.texts = texts;
        Culture = CultureInfo.GetCultureInfo(language);
        Shipped = Available(contentDirectory);
    }

    /// <summary>The language code ("en", "fr").</summary>
    public string Language { get; private set; }

    /// <summary>The number format of the language (its decimal mark).</summary>
    public CultureInfo Culture { get; private set; }

    /// <summary>The languages shipped with the game.</summary>
    public IReadOnlyList<string> Shipped { get; }

    /// <summary>Counts the switches, so a text bound to a key knows when to read it again.</summary>
    public int Version { get; private set; }

    /// <summary>Changes to <paramref name="language"/>, one of <see cref="Shipped"/>.</summary>
    public void Switch(string language)
    {
        texts = ReadTable(Path.Combine(contentDirectory, "lang", language + ".json"));
        Language = language;
        Culture = CultureInfo.GetCultureInfo(language);
        Version++;
    }

    /// <summary>Every key whose text is exactly <paramref name="text"/>.</summary>
    public IEnumerable<string> KeysOf(string text) => texts.Where(pair => pair.Value == text).Select(pair => pair.Key);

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
            : DefaultLanguage;
        if (language is not null && !available.Contains(language))
        {
            throw new ArgumentException($"No texts for language '{language}'; shipped: {string.Join(", ", available)}.");
        }
        return new Localization(contentDirectory, chosen, ReadTable(Path.Combine(contentDirectory, "lang", chosen + ".json")));
    }

    /// <summary>Reads one language file; throws <see cref="InvalidDataException"/> naming the file and what is wrong.</summary>
    public static Dictionary<string, string> ReadTable(string path)
    {
        Dictionary<string, string?>? table;
        try
        {
            table = JsonSerializer.Deserialize(File.ReadAllText(path), PlainJson.Default.DictionaryStringString);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path} is not a table of texts: {e.Message}", e);
        }
        if (table is null || table.Count == 0)
        {
            throw new InvalidDataException($"{path} holds no texts.");
        }
        var texts = new Dictionary<string, string>(table.Count, StringComparer.Ordinal);
        foreach (var (key, text) in table)
        {
            texts[key] = text ?? throw new InvalidDataException($"{path}: the text of \"{key}\" is null, not a text.");
        }
        return texts;
    }

    /// <summary>The text of <paramref name="key"/>; a missing key shows as the key itself, so it is easy to spot.</summary>
    public string Get(string key) => texts.TryGetValue(key, out var text) ? text : key;

    /// <summary>
    /// The text of <paramref name="key"/> for <paramref name="count"/> things: its singular form, under the key
    /// followed by "_ONE", when the language counts that number as one and the form is there.
    /// </summary>
    public string GetPlural(string key, long count) =>
        IsSingular(count) && texts.TryGetValue(key + "_ONE", out var one) ? one : Get(key);

    // French counts 0 and 1 as singular ("0 cube"), English only 1 ("0 cubes").
    private bool IsSingular(long count) => Language == "fr" ? count is 0 or 1 : count == 1;
}
