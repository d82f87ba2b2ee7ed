using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace OriginalGame.Tests;

public sealed partial class LocalizationTests
{
    // Every key the game asks the table for, besides the catalogue's record ids.
    private static readonly string[] CodeKeys =
    [
        "COLLECT", "CLOSE", "LEVEL_UP", "LEVEL_UP_TITLE", "OFFLINE_TITLE", "DAILY_TITLE", "TIME_WARP_TITLE", "TUTORIAL",
        "TAB_BOOSTERS", "TAB_TOOLS", "TAB_MULTIPLIERS", "TAB_SHOP",
        "FIND_IN_ONE_LEVEL", "FIND_IN_LEVEL", "CUBE_PER_SECOND", "CUBE_VALUE_BONUS", "TAP_CUBES",
        "SPONSOR_BREAK", "SPONSOR_SHORT", "PRIVACY_TITLE", "PRIVACY_BODY", "ANALYTICS_ON", "ANALYTICS_OFF", "SAVE_NEWER",
        "LEVEL", "CUBE_PER_SECOND_ONE", "TAP_CUBES_ONE", "BREAK_CORE", "CHEST_TOOL_FOUND", "CHEST_DIAMONDS",
        "CHEST_DIAMONDS_ONE", "CHEST_CONTINUE",
    ];

    [Fact]
    public void BothLanguagesHaveATextForEveryKeyTheGameAsksForWithTheSamePlaceholders()
    {
        Assert.Equal(["en", "fr"], Localization.Available(ContentFolder.Path));
        var english = Table("en");
        var french = Table("fr");
        Assert.Equal(english.Keys.Order(), french.Keys.Order());

        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Path, "catalogue.json")));
        var ids = catalogue.RootElement.GetProperty("bonus").EnumerateArray().Select(r => r.GetProperty("id").GetString()!);
        foreach (var key in CodeKeys.Concat(ids))
        {
            Assert.True(english.ContainsKey(key), $"en.json has no text for {key}");
            Assert.True(french.ContainsKey(key), $"fr.json has no text for {key}");
            Assert.False(string.IsNullOrWhiteSpace(french[key]), $"fr.json has an empty text for {key}");
        }
        foreach (var (key, text) in english)
        {
            Assert.Equal(Placeholders(text), Placeholders(french[key]));
        }
    }

    [Theory]
    [InlineData("en", "2 cubes every 2.40 s")]
    [InlineData("fr", "2 cubes toutes les 2,40 s")]
    public void AShopRowDescribesItsToolInTheLanguagesOwnNumberForm(string language, string description)
    {
        using var t = new TestWorld(ads: new ScriptedAds(), language: language);
        t.Step();
        var economy = BonusManager.instance!;
        economy.UnlockBonusFromIndex(101);
        var hammer = economy.bonusList.Single(r => r.index == 101);
        Assert.Equal(description, BonusList.instance!.slotAssociation[hammer].TimeText!.Content);
    }

    [Theory]
    [InlineData("en", 100, "1 cube every 2.00 s")]
    [InlineData("fr", 100, "1 cube toutes les 2,00 s")]
    [InlineData("fr", 80, "Une touche casse 1 cube")]
    public void ACountOfOneReadsInTheSingular(string language, int index, string description)
    {
        using var t = new TestWorld(ads: new ScriptedAds(), language: language);
        t.Step();
        var economy = BonusManager.instance!;
        economy.UnlockBonusFromIndex(index);
        var record = economy.bonusList.Single(r => r.index == index);
        // The first line: what the record does now (the next level's line follows it).
        Assert.Equal(description, BonusList.instance!.slotAssociation[record].TimeText!.Content.Split('\n')[0]);
    }

    [Theory]
    [InlineData("en", 1, "cube")]
    [InlineData("en", 0, "cubes")]
    [InlineData("en", 2, "cubes")]
    [InlineData("fr", 0, "cube")]
    [InlineData("fr", 1, "cube")]
    [InlineData("fr", 2, "cubes")]
    public void EachLanguageDecidesWhichCountsAreSingular(string language, long count, string word)
    {
        var texts = Localization.Load(ContentFolder.Path, language);
        Assert.EndsWith(word, texts.GetPlural("TAP_CUBES", count));
    }

    [Theory]
    [InlineData("en", "LEVEL 3")]
    [InlineData("fr", "NIVEAU 3")]
    public void TheLevelLineIsInTheLanguageOfTheTexts(string language, string line)
    {
        var store = new CubeQuarry.Engine.MemoryKeyValueStore();
        store.SetInt("level", 2);
        using var t = new TestWorld(store, language: language);
        t.Step();
        Assert.Equal(line, UIManager.instance!.LevelText!.Content);
    }

    [Theory]
    [InlineData("fr-FR", "fr")]
    [InlineData("en-GB", "en")]
    [InlineData("de-DE", "en")]
    public void WithoutAChoiceTheTextsFollowTheSystemLanguageOrEnglish(string culture, string language)
    {
        var saved = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            Assert.Equal(language, Localization.Load(ContentFolder.Path).Language);
        }
        finally
        {
            CultureInfo.CurrentUICulture = saved;
        }
    }

    [Fact]
    public void AMissingKeyShowsItselfAndAnUnshippedLanguageIsAClearError()
    {
        var texts = Localization.Load(ContentFolder.Path, "fr");
        Assert.Equal("RÉCUPÉRER", texts.Get("COLLECT"));
        Assert.Equal("NO_SUCH_KEY", texts.Get("NO_SUCH_KEY"));
        var error = Assert.Throws<ArgumentException>(() => Localization.Load(ContentFolder.Path, "xx"));
        Assert.Contains("'xx'", error.Message);
        Assert.Contains("en, fr", error.Message);
    }

    private static Dictionary<string, string> Table(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(ContentFolder.Path, "lang", language + ".json")))!;

    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    [GeneratedRegex(@"\{[A-Z]\}")]
    private static partial Regex Placeholder();
}
