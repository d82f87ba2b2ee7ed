using System.Globalization;
using System.Text.Json;
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;
using OriginalGame.Tests;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Every text of every language, measured with the shipped font, fits its box at a readable size.</summary>
[Collection(GameStatics.Name)]
public sealed class TextFitTests
{
    private const float Floor = 12f;

    // Half a pixel of slack: the fitter and the painter round the same way, a test need not be stricter.
    private const float Slack = 0.5f;

    public static TheoryData<string, int, int> LanguagesAndSizes =>
        LanguageCases.At((360, 640), (540, 960), (1080, 2400), (800, 600), (1000, 700), (2560, 1440));

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void EveryTextFitsItsBoxAtTwelvePixelsOrMore(string language, int width, int height)
    {
        var glyphs = ShippedFont.Glyphs;
        // With a place for exports the statistics page shows export and import too; nothing is written there.
        var saves = new SaveShelf(Path.Combine(Path.GetTempPath(), "cube-quarry-unwritten"), null);
        using var scene = new SceneWorld(width: width, height: height, language: language, measure: ShippedFont.Measure, saves: saves);

        var faults = Faults(scene.World, glyphs);
        // Every tool found: the shop rows describe what each does.
        BonusManager.instance!.UnlockAllTools();
        scene.World.Step(1f / 60f);
        faults.AddRange(Faults(scene.World, glyphs).Except(faults));

        // The lines that say where a reward comes from and the note over the shop, filled only when they show.
        var ui = UIManager.instance!;
        var texts = PlayerSettings.instance!.Texts!;
        ui.ShowTimeWarp(1_000_000_000, 24);
        ui.SetAwayLine(AwayLine.Format(texts, 48 * 3600, 999, 9_999_999) + "\n" + texts.Get("AWAY_RATE").Replace("{R}", "+999.9K/s", StringComparison.Ordinal));
        QuickNote.instance!.Say("NOTE_PLAIN_REWARD");
        foreach (bool firstGift in new[] { false, true })
        {
            ui.SetDailyReason(firstGift ? 1 : DailyRewardChecker.MaxDays, firstGift);
            scene.World.Step(1f / 60f);
            faults.AddRange(Faults(scene.World, glyphs).Except(faults));
        }
        // The largest interface size, and the settings row that says where a window holds it back.
        for (int i = 0; i < 7; i++)
        {
            PlayerSettings.instance!.StepUiScale(1);
        }
        GameMenu.instance!.Relabel();
        scene.World.Step(1f / 60f);
        scene.World.Step(1f / 60f);
        faults.AddRange(Faults(scene.World, glyphs).Except(faults));
        Assert.True(faults.Count == 0, $"{language} at {width}x{height}:\n" + string.Join('\n', faults));
    }

    [Theory]
    [MemberData(nameof(LanguageCases.All), MemberType = typeof(LanguageCases))]
    public void TheFontAtlasHoldsEveryCharacterOfEveryLanguage(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "lang", language + ".json")));
        var atlas = FontAtlas.Codepoints.ToHashSet();
        var missing = doc.RootElement.EnumerateObject()
            .SelectMany(p => p.Value.GetString()!.Select(c => (Key: p.Name, Character: c)))
            .Where(x => x.Character != '\n' && !atlas.Contains(x.Character))
            .Select(x => $"'{x.Character}' (U+{(int)x.Character:X4}) in {x.Key}")
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, $"{language}.json uses characters the font atlas lacks: add them to FontAtlas.Codepoints.\n" + string.Join('\n', missing));
    }

    private static List<string> Faults(World world, FontAtlas glyphs)
    {
        var faults = new List<string>();
        foreach (var text in world.Objects.Select(o => o.GetComponent<Text>()).OfType<Text>())
        {
            // Texts of templates lie on no canvas; their copies do.
            if (text.Rect.Canvas is null || text.Content.Length == 0 || text.Rect.Size.Y <= 0)
            {
                continue;
            }
            var (min, max) = text.Rect.ScreenRect();
            float boxWidth = max.X - min.X, boxHeight = max.Y - min.Y;
            float pixelsPerUnit = boxHeight / text.Rect.Size.Y;
            float size = text.FontSize * pixelsPerUnit;
            string lines = text.Content;
            if (text.MinFontSize > 0)
            {
                (lines, size) = TextFitter.Fit(text.Content, boxWidth, boxHeight, size, text.MinFontSize * pixelsPerUnit,
                    TextPainter.LineSpacing, (line, at) => glyphs.Measure(line, at));
            }
            int count = lines.Split('\n').Length;
            float widest = TextPainter.Measure(glyphs, lines, size);
            float tall = size + (count - 1) * size * TextPainter.LineSpacing;
            // One line of a set size may stand taller than its box, centred on it; lines that break must fit its height.
            bool heightCounts = text.MinFontSize > 0 || count > 1;
            if (size < Floor || widest > boxWidth + Slack || (heightCounts && tall > boxHeight + Slack))
            {
                faults.Add(string.Create(CultureInfo.InvariantCulture,
                    $"'{text.GameObject.Name}' \"{text.Content.Replace('\n', '|')}\": {widest:0}x{tall:0} px at {size:0.0} px in {boxWidth:0}x{boxHeight:0}"));
            }
        }
        return faults;
    }
}
