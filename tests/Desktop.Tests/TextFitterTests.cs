using System.Text.Json;
using CubeQuarry.Desktop.Widgets;

namespace CubeQuarry.Desktop.Tests;

public sealed class TextFitterTests
{
    // Every character is a tenth of the font size wide.
    private static float Measure(string line, float size) => line.Length * size / 10f;

    /// <summary>
    /// In the last case two lines take 2.05 times the size, so 15 allows about 7.3; shrinking in
    /// steps passes that and lands near 6.9, where the whole text is still 8.97 wide and needs its
    /// break.
    /// </summary>
    [Theory]
    [InlineData("one two three", 8, 100, "one two\nthree", 10)]
    [InlineData("one two three", 20, 100, "one two three", 10)]
    [InlineData("a long\nline", 6, 100, "a long\nline", 10)]
    // Two lines at size 10 are 20.5 high: the text shrinks until two lines fit 15.
    [InlineData("one two three", 8, 15, "one two\nthree", 6.9)]
    public void BreaksAtSpacesAndShrinksUntilTheLinesFit(string content, float width, float height, string lines, float size)
    {
        var (fitted, fittedSize) = TextFitter.Fit(content, width, height, 10, 1, 1.05f, Measure);

        Assert.Equal(lines, fitted.Replace("\r", ""));
        Assert.Equal(size, fittedSize, 0.05f);
        Assert.True(fitted.Split('\n').All(l => Measure(l, fittedSize) <= width));
    }

    [Fact]
    public void StopsAtTheSmallestSizeEvenIfTheTextStillOverflows()
    {
        // At the smallest size, 8, the 25 letters are still 20 wide against a width of 5.
        var (fitted, size) = TextFitter.Fit("unbreakablewordthatiswide", 5, 20, 10, 8, 1.05f, Measure);

        Assert.Equal("unbreakablewordthatiswide", fitted);
        Assert.InRange(size, 8, 10 * TextFitter.Step * TextFitter.Step * TextFitter.Step);
    }

    // Every text of every language, broken for a narrow box with the shipped font: only at plain spaces, so a
    // no-break space keeps a figure with its unit, and every line fits unless it is one word.
    [Theory]
    [MemberData(nameof(LanguageCases.All), MemberType = typeof(LanguageCases))]
    public void BreaksEveryTextOfALanguageOnlyAtItsSpaces(string language)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "lang", language + ".json")));
        foreach (var text in doc.RootElement.EnumerateObject().Select(p => p.Value.GetString()!))
        {
            var (fitted, _) = TextFitter.Fit(text, 120, 10_000, 14, 14, TextPainter.LineSpacing, ShippedFont.Measure);

            Assert.Equal(Words(text), Words(fitted));
            Assert.All(fitted.Split('\n'), line => Assert.True(!line.Contains(' ', StringComparison.Ordinal) || ShippedFont.Measure(line, 14) <= 120, line));
        }
    }

    private static string[] Words(string text) => text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
}
