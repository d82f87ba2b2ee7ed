namespace OriginalGame;

/// <summary>
/// Reads and checks every content file the game scene needs, so that a broken one stops the game before
/// its window opens, with the file named and what is wrong with it.
/// </summary>
public static class ContentCheck
{
    public const string CatalogueFile = "catalogue.json";

    /// <summary>Throws <see cref="InvalidDataException"/> for the first file of <paramref name="directory"/> that is missing or wrong.</summary>
    public static void Check(string directory)
    {
        // The three kinds of file are read side by side: a start-up waits for the slowest of them, not for all in turn.
        // Faults are still told in the same order.
        var catalogue = Task.Run(() => CheckCatalogue(directory));
        var texts = Task.Run(() => CheckTexts(directory));
        GameContent.Load(directory);
        catalogue.GetAwaiter().GetResult();
        texts.GetAwaiter().GetResult();
    }

    private static void CheckCatalogue(string directory)
    {
        var cataloguePath = Path.Combine(directory, CatalogueFile);
        if (!File.Exists(cataloguePath))
        {
            throw new InvalidDataException($"Missing content file {cataloguePath}.");
        }
        try
        {
            BonusParameter.Load(File.ReadAllText(cataloguePath));
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{cataloguePath}: {e.Message}", e);
        }
    }

    private static void CheckTexts(string directory)
    {
        var languages = Path.Combine(directory, "lang");
        // English is the texts' last resort whatever the system's language.
        var fallback = Path.Combine(languages, Localization.DefaultLanguage + ".json");
        if (!File.Exists(fallback))
        {
            throw new InvalidDataException($"Missing content file {fallback}.");
        }
        foreach (var file in Directory.GetFiles(languages, "*.json").Order(StringComparer.Ordinal))
        {
            Localization.ReadTable(file);
        }
    }
}
