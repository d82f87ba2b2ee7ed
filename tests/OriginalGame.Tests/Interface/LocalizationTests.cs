/*
 * Checks the shipped language files and the code that reads them. One group compares the files
 * with each other, with English as the model for keys, placeholders and plural forms; another
 * starts a TestWorld in a given language and reads the texts on screen; the rest call PluralRules
 * and Localization directly. Table reads a file as plain JSON, so the file comparisons see what is
 * stored, without the fallbacks of a loaded Localization. Adding a key to en.json makes these
 * tests fail until the other languages have it.
 */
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

    /// <summary>
    /// The list comes from the content folder, so a newly added language enters the tests that use
    /// it without a change there.
    /// </summary>
    public static TheoryData<string> Shipped => [.. Localization.Available(ContentFolder.Path)];

    [Fact]
    public void SevenLanguagesShipInTheSettingsOrderAndEnglishHasEveryKeyTheGameAsksFor()
    {
        Assert.Equal(["en", "fr", "de", "es", "pt-BR", "it", "ru"], Localization.Available(ContentFolder.Path));
        var english = Table("en");
        using var catalogue = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFolder.Path, "catalogue.json")));
        // Record ids from the catalogue serve as text keys too, so a new record needs an English
        // text under its id.
        var ids = catalogue.RootElement.GetProperty("bonus").EnumerateArray().Select(r => r.GetProperty("id").GetString()!);
        Assert.All(CodeKeys.Concat(ids), key => Assert.True(english.ContainsKey(key), $"en.json has no text for {key}"));
    }

    // Other work adds keys to en.json; this is the test that asks for their translation.
    [Theory]
    [MemberData(nameof(Shipped))]
    public void EveryLanguageHoldsExactlyTheEnglishKeysWithTheirPlaceholdersAndItsOwnPluralForms(string language)
    {
        var english = Table("en");
        var texts = Table(language);
        // Asks the plural rule itself whether the language has a "few" form, by trying the counts
        // 0 to 199; Russian answers yes at 2.
        var needsFew = Enumerable.Range(0, 200).Any(n => PluralRules.For(language, n) == PluralForm.Few);
        // Where "few" exists, each English _ONE key calls for a _FEW twin: TAP_CUBES_ONE makes
        // TAP_CUBES_FEW required. Other languages need just the English keys.
        var wanted = english.Keys.Concat(needsFew ? english.Keys.Where(k => k.EndsWith(Localization.OneSuffix, StringComparison.Ordinal))
            .Select(k => k[..^Localization.OneSuffix.Length] + Localization.FewSuffix) : []).ToHashSet();
        Assert.All(wanted, key => Assert.True(texts.ContainsKey(key), $"{language}.json lacks {key}: translate it"));
        foreach (var (key, text) in texts)
        {
            // A language may give any counted text a form English does not need (Russian "3 дня").
            string plain = FormSuffix().Replace(key, "");
            // Extra keys are allowed if they are plural forms of a text English has: _ONE in any
            // language, _FEW only where the language uses it.
            bool ownForm = key.EndsWith(Localization.OneSuffix, StringComparison.Ordinal) || (needsFew && key.EndsWith(Localization.FewSuffix, StringComparison.Ordinal));
            Assert.True(wanted.Contains(key) || (ownForm && english.ContainsKey(plain)),
                $"{language}.json has {key}, which en.json does not know");
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}.json has an empty text for {key}");
            // A form without an English twin is measured against the English text of its stem, so
            // TAP_CUBES_FEW is compared with TAP_CUBES.
            string model = english.GetValueOrDefault(key) ?? english[plain];
            // The placeholders are compared sorted, so a translation may change their order but
            // not drop, add or repeat one.
            Assert.True(Placeholders(model).SequenceEqual(Placeholders(text)), $"{language}.json: {key} \"{text}\" has other placeholders than \"{model}\"");
        }
    }

    [Theory]
    [InlineData("en", "2 cubes every 2.40 s")]
    [InlineData("fr", "2 cubes toutes les 2,40 s")]
    [InlineData("de", "2 Würfel alle 2,40\u00A0s")]
    [InlineData("ru", "2 куба каждые 2,40\u00A0с")]
    public void AShopRowDescribesItsToolInTheLanguagesOwnNumberForm(string language, string description)
    {
        using var t = new TestWorld(ads: new ScriptedAds(), language: language);
        t.Step();
        var economy = BonusManager.instance!;
        // The tool is unlocked first so that its row describes its work. The rows differ in the
        // decimal sign, in the plural (Russian takes "куба" for 2) and in the no-break space
        // before the unit in German and Russian.
        economy.UnlockBonusFromIndex(101);
        var hammer = economy.bonusList.Single(r => r.index == 101);
        Assert.Equal(description, BonusList.instance!.slotAssociation[hammer].TimeText!.Content);
    }

    [Theory]
    [InlineData("en", 100, "1 cube every 2.00 s")]
    [InlineData("fr", 100, "1 cube toutes les 2,00 s")]
    [InlineData("fr", 80, "Un clic casse 1 cube")]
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
    // The game is played with a mouse: its texts say click, not tap or touch.
    [InlineData("en", @"\btap(s|ping)?\b")]
    [InlineData("fr", @"\b(touche[zr]?|tap(er|ez|ant))\b(?! dorée)")]
    [InlineData("de", @"\b(tipp(e|en|st|t)|berühr(e|en|t))\b")]
    [InlineData("es", @"\b(toca[rn]?|toques?)\b(?! dorado)")]
    [InlineData("pt-BR", @"\b(tocar?|toque[sm]?)\b(?! de ouro)")]
    [InlineData("it", @"\b(tocca(re)?|toc(co|chi))\b(?! d'oro)")]
    [InlineData("ru", @"\b(косн\w*|тапн\w*|тап(ы|ов|ом|ами)?)\b")]
    public void NoTextAsksForATap(string language, string tapWords)
    {
        // The patterns match whole words in any letter case. In French, Spanish, Portuguese and
        // Italian the closing lookahead spares one phrase: "touche dorée" passes, "touchez" does
        // not.
        var texts = Localization.ReadTable(Path.Combine(ContentFolder.Path, "lang", language + ".json"));
        Assert.Empty(texts.Where(pair => Regex.IsMatch(pair.Value, tapWords, RegexOptions.IgnoreCase)).Select(pair => pair.Key));
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void TheAnalyticsRowReadsLikeTheOtherSwitchesUnderANameOfItsOwn(string language)
    {
        var texts = Localization.Load(ContentFolder.Path, language);
        // The leading space makes the setting word stand apart after a label, so a row consisting
        // of "on" alone fails.
        Assert.EndsWith(" " + texts.Get("SETTING_ON"), texts.Get("ANALYTICS_ON"), StringComparison.Ordinal);
        Assert.EndsWith(" " + texts.Get("SETTING_OFF"), texts.Get("ANALYTICS_OFF"), StringComparison.Ordinal);
        // The analytics switch must not contain the statistics entry's name, or the two would be
        // easy to confuse in the menu.
        Assert.DoesNotContain(texts.Get("MENU_STATISTICS"), texts.Get("ANALYTICS_ON"), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>
    /// The counts are picked for rules that look at the last digits: 11, 111 and 112 differ from 1,
    /// 101 and 2 in Russian although they end in the same digit.
    /// </summary>
    private static readonly long[] Counts = [0, 1, 2, 5, 11, 21, 22, 25, 101, 111, 112, 1_000_004];

    [Theory]
    [InlineData("en", "other one other other other other other other other other other other")]
    [InlineData("de", "other one other other other other other other other other other other")]
    [InlineData("es", "other one other other other other other other other other other other")]
    [InlineData("it", "other one other other other other other other other other other other")]
    [InlineData("fr", "one one other other other other other other other other other other")]
    [InlineData("pt-BR", "one one other other other other other other other other other other")]
    [InlineData("ru", "other one few other other one few other one other other few")]
    public void EachLanguageCountsByItsOwnPluralRule(string language, string forms)
    {
        // The forms line up with Counts by position. In Russian 1, 21 and 101 give one, 2, 22 and
        // 1000004 give few, and the rest other; French and Brazilian Portuguese put 0 with 1.
        Assert.Equal(forms, string.Join(' ', Counts.Select(n => PluralRules.For(language, n).ToString().ToLowerInvariant())));
    }

    [Theory]
    [InlineData("en", 1, "1 cube")]
    [InlineData("en", 0, "0 cubes")]
    [InlineData("fr", 0, "0 cube")]
    [InlineData("pt-BR", 0, "0 cubo")]
    [InlineData("es", 0, "0 cubos")]
    [InlineData("ru", 21, "21 куб")]
    [InlineData("ru", 3, "3 куба")]
    [InlineData("ru", 12, "12 кубов")]
    public void ACountedTextTakesTheFormOfItsCount(string language, long count, string cubes)
    {
        var texts = Localization.Load(ContentFolder.Path, language);
        Assert.EndsWith(" · " + cubes, AwayLine.Format(texts, 600, 0, count));
        // The number is cut off at the first space, so "21 куб" leaves "куб": the click text must
        // end in the same noun form as the away line.
        Assert.EndsWith(cubes[(cubes.IndexOf(' ', StringComparison.Ordinal) + 1)..], texts.GetPlural("TAP_CUBES", count));
    }

    [Theory]
    [InlineData("en", "LEVEL 3")]
    [InlineData("fr", "NIVEAU 3")]
    [InlineData("de", "STUFE 3")]
    [InlineData("ru", "УРОВЕНЬ 3")]
    public void TheLevelLineIsInTheLanguageOfTheTexts(string language, string line)
    {
        var store = new CubeQuarry.Engine.MemoryKeyValueStore();
        // The saved level counts from zero, so 2 is shown as 3.
        store.SetInt("level", 2);
        using var t = new TestWorld(store, language: language);
        t.Step();
        Assert.Equal(line, UIManager.instance!.LevelText!.Content);
    }

    [Theory]
    [InlineData("fr-FR", null, "fr")]
    [InlineData("en-GB", null, "en")]
    [InlineData("de-AT", null, "de")]
    [InlineData("es-MX", null, "es")]
    [InlineData("it-CH", null, "it")]
    [InlineData("ru-RU", null, "ru")]
    [InlineData("pt-BR", null, "pt-BR")]
    [InlineData("pt-PT", null, "pt-BR")]
    [InlineData("ja-JP", null, "en")]
    [InlineData("ru-RU", "es", "es")]
    public void AtFirstLaunchTheTextsFollowTheSystemLanguageOrEnglishAndAChosenOneWinsOnceStored(string culture, string? stored, string language)
    {
        // The UI culture outlives the test body, so it is put back in the finally block even when
        // an assertion fails.
        var saved = CultureInfo.CurrentUICulture;
        CultureInfo.CurrentUICulture = new CultureInfo(culture);
        try
        {
            var store = new CubeQuarry.Engine.MemoryKeyValueStore();
            if (stored is not null)
            {
                store.SetString(PlayerSettings.LanguageKey, stored);
            }
            // No language is passed, so the game has to choose: a stored one first, then the
            // system's language whatever its region (pt-PT gets pt-BR), then English, as for
            // ja-JP.
            using var t = new TestWorld(store);
            t.Step();
            Assert.Equal(language, PlayerSettings.instance!.Texts!.Language);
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
        // A missing key comes back as its own name, so a gap shows on screen instead of stopping
        // the game.
        Assert.Equal("NO_SUCH_KEY", texts.Get("NO_SUCH_KEY"));
        var error = Assert.Throws<ArgumentException>(() => Localization.Load(ContentFolder.Path, "xx"));
        Assert.Contains("'xx'", error.Message);
        // The error also lists what could have been asked for, in the shipped order.
        Assert.Contains("en, fr, de, es, pt-BR, it, ru", error.Message);
    }

    private static Dictionary<string, string> Table(string language) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(ContentFolder.Path, "lang", language + ".json")))!;

    /// <summary>
    /// Sorted and with repeats kept, so two texts match only if they use the same placeholders
    /// equally often.
    /// </summary>
    private static string[] Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Value).Order()];

    /// <summary>
    /// A placeholder is a single capital letter in braces, such as {N}; longer names or digits
    /// would not be compared.
    /// </summary>
    [GeneratedRegex(@"\{[A-Z]\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// The suffix counts only at the end: CUBE_PER_SECOND_ONE becomes CUBE_PER_SECOND, while
    /// FIND_IN_ONE_LEVEL stays whole.
    /// </summary>
    [GeneratedRegex("_(ONE|FEW)$")]
    private static partial Regex FormSuffix();
}
