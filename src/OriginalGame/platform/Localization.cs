using System.Globalization;
using System.Text.Json;

namespace OriginalGame;

/// <summary>The texts of the game in one language, read from content/lang/&lt;code&gt;.json.</summary>
public sealed class Localization
{
    /// <summary>The language whose texts are shipped whatever else is.</summary>
    public const string DefaultLanguage = "en";

    /// <summary>The key suffix of the form for one (English "1 cube", Russian "21 куб").</summary>
    public const string OneSuffix = "_ONE";

    /// <summary>The key suffix of the form for a few (Russian "2 куба").</summary>
    public const string FewSuffix = "_FEW";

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

    /// <summary>The language code ("en", "fr", "pt-BR").</summary>
    public string Language { get; private set; }

    /// <summary>The number format of the language (its decimal mark).</summary>
    public CultureInfo Culture { get; private set; }

    /// <summary>The languages shipped with the game, in the order the settings offer them.</summary>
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

    /// <summary>The languages shipped, in the order the settings offer them.</summary>
    public static IReadOnlyList<string> Available(string contentDirectory) =>
        LanguageChoice.InOrder(Directory.GetFiles(Path.Combine(contentDirectory, "lang"), "*.json").Select(f => Path.GetFileNameWithoutExtension(f)));

    /// <summary>
    /// Loads <paramref name="language"/> if given and shipped, else the system culture's language as
    /// <see cref="LanguageChoice.ForCulture"/> picks it.
    /// </summary>
    public static Localization Load(string contentDirectory, string? language = null)
    {
        var available = Available(contentDirectory);
        string chosen = language is not null && available.Contains(language) ? language
            : LanguageChoice.ForCulture(CultureInfo.CurrentUICulture, available);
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
    /// The text of <paramref name="key"/> for <paramref name="count"/> things in the form the language uses for
    /// that number: under the key followed by "_ONE" or "_FEW" when that form is there, else under the key itself.
    /// </summary>
    public string GetPlural(string key, long count)
    {
        string? suffix = PluralRules.For(Language, count) switch
        {
            PluralForm.One => OneSuffix,
            PluralForm.Few => FewSuffix,
            _ => null,
        };
        return suffix is not null && texts.TryGetValue(key + suffix, out var form) ? form : Get(key);
    }
}
