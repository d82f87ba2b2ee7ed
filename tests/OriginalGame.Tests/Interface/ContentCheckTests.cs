/*
 * Runs ContentCheck over the shipped content folder, where it must pass in silence, and over
 * fixture folders with files spoiled on purpose, where it must throw InvalidDataException. A
 * failing check is judged by its message, which has to hold the full path of the bad file and,
 * where one file is broken, the reason too.
 */
using OriginalGame;

namespace OriginalGame.Tests;

public sealed class ContentCheckTests
{
    [Fact]
    public void TheShippedContentPasses() => ContentCheck.Check(ContentFolder.Path);

    [Theory]
    [InlineData("lang/fr.json", "{\"COLLECT\": ", "is not a table of texts")]
    [InlineData("lang/en.json", "{\"COLLECT\": null}", "the text of \"COLLECT\" is null")]
    [InlineData("lang/en.json", "{}", "holds no texts")]
    [InlineData("lang/en.json", null, "Missing content file")]
    [InlineData("colors.json", "[1, 2", "is not valid JSON")]
    [InlineData("catalogue.json", "{\"bonus\": [", "catalogue is not readable")]
    [InlineData("catalogue.json", null, "Missing content file")]
    public void ABrokenContentFileIsNamedWithWhatIsWrong(string file, string? text, string expected)
    {
        using var content = ContentFixture.WithRecords();
        string path = Path.Combine(content.Path, file);
        // A null text in a row stands for a missing file, so the file is deleted; the other rows
        // overwrite it, and "{}" shows that well-formed JSON can still fail.
        if (text is null)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        var error = Assert.Throws<InvalidDataException>(() => ContentCheck.Check(content.Path));

        Assert.Contains(path, error.Message);
        Assert.Contains(expected, error.Message);
    }

    // The files are read side by side; which one is told must not depend on which read ended first.
    [Theory]
    [InlineData("colors.json", "catalogue.json", "lang/en.json")]
    [InlineData("catalogue.json", "lang/en.json")]
    public void OfSeveralBrokenFilesTheFirstInTheCheckOrderIsNamed(params string[] broken)
    {
        using var content = ContentFixture.WithRecords();
        foreach (string file in broken)
        {
            // The same cut-off JSON goes into each listed file, so any of them alone would make
            // the check fail.
            File.WriteAllText(Path.Combine(content.Path, file), "[1, 2");
        }

        var error = Assert.Throws<InvalidDataException>(() => ContentCheck.Check(content.Path));

        // The rows list their files in check order, so the first entry is the one to be named:
        // colors.json before catalogue.json, and catalogue.json before lang/en.json.
        Assert.Contains(Path.Combine(content.Path, broken[0]), error.Message);
    }
}
