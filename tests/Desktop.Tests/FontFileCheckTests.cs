/*
 * Checks that FontFileCheck.Check accepts the shipped font and throws InvalidDataException for a
 * broken one, with the path and the kind of fault in the message. The broken files are made from
 * the shipped font in the temporary folder and deleted afterwards.
 */
using CubeQuarry.Desktop.Launch;

namespace CubeQuarry.Desktop.Tests;

public sealed class FontFileCheckTests
{
    private static readonly string ShippedFont = Path.Combine(RepositoryPaths.Content, "fonts", "DejaVuSans-Bold.ttf");

    [Fact]
    public void TheShippedFontPasses() => FontFileCheck.Check(ShippedFont);

    [Theory]
    [InlineData("missing", "Missing content file")]
    [InlineData("text", "is not a TrueType font")]
    [InlineData("cut", "is cut short")]
    [InlineData("damaged", "is damaged")]
    public void ABrokenFontIsNamedWithWhatIsWrong(string fault, string expected)
    {
        string path = Path.Combine(Path.GetTempPath(), $"cube-quarry-font-{Guid.NewGuid():N}.ttf");
        byte[] font = File.ReadAllBytes(ShippedFont);
        // "missing" has no case: nothing is written, so the new path leads to no file, and
        // File.Delete accepts that at the end.
        switch (fault)
        {
            case "text":
                File.WriteAllText(path, "not a font");
                break;
            case "cut":
                File.WriteAllBytes(path, font[..(font.Length / 2)]);
                break;
            case "damaged":
                // A run of bytes in the middle of the glyph data, flipped.
                for (int i = font.Length / 2; i < font.Length / 2 + 64; i++)
                {
                    // XOR with a non-zero value changes each of the 64 bytes but keeps the file's
                    // length, so this can't pass for a cut file.
                    font[i] ^= 0x5A;
                }
                File.WriteAllBytes(path, font);
                break;
        }
        try
        {
            var error = Assert.Throws<InvalidDataException>(() => FontFileCheck.Check(path));
            Assert.Contains(path, error.Message);
            Assert.Contains(expected, error.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
