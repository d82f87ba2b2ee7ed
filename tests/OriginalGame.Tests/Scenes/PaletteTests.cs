/*
 * Checks which palette files GameContent.Load refuses and that the shipped palettes are usable.
 * The refusal cases load a temporary folder with a made-up palettes.json and look for the telling
 * part of the error message; the last test loads the real content folder.
 */
namespace OriginalGame.Tests;

public sealed class PaletteTests
{
    private const string Nine = "\"#FF0000\", \"#00FF00\", \"#0000FF\", \"#FFFF00\", \"#00FFFF\", \"#FF00FF\", \"#FFFFFF\", \"#808080\", \"#400000\"";
    /// <summary>
    /// Nine greys of rising lightness, which stay apart without any hue. Cases that test another
    /// rule use them as the valid palette, so that only the intended fault is left.
    /// </summary>
    private const string SafeRamp = "\"#101010\", \"#202020\", \"#303030\", \"#404040\", \"#505050\", \"#606060\", \"#808080\", \"#A0A0A0\", \"#FFFFFF\"";

    /// <summary>
    /// NINE and RAMP stand for the two colour lists and are filled in before the file is written.
    /// The "twice" row has nine distinct colours and still fails for its tenth, a repeat. The
    /// "classic" row lists one palette, yet its id clashes with the one already taken.
    /// </summary>
    [Theory]
    [InlineData("""{ "palettes": [ { "id": "few", "layers": ["#FF0000", "#00FF00"] }, { "id": "safe", "colorBlindSafe": true, "layers": [RAMP] } ] }""", "9 distinct")]
    [InlineData("""{ "palettes": [ { "id": "twice", "layers": [NINE, "#FF0000"] }, { "id": "safe", "colorBlindSafe": true, "layers": [RAMP] } ] }""", "repeats a colour")]
    // Red, green and blue at nearly one lightness: told apart by hue alone.
    [InlineData("""{ "palettes": [ { "id": "hues", "colorBlindSafe": true, "layers": [NINE] } ] }""", "differ by less than")]
    [InlineData("""{ "palettes": [ { "id": "plain", "layers": [NINE] } ] }""", "no palette marked")]
    [InlineData("""{ "palettes": [ { "id": "classic", "colorBlindSafe": true, "layers": [RAMP] } ] }""", "the same id")]
    [InlineData("""{ "palettes": [ { "colorBlindSafe": true, "layers": [RAMP] } ] }""", "\"palettes\" list")]
    [InlineData("""{ "palettes": [ { "id": "odd", "colorBlindSafe": true, "layers": [RAMP, "red"] } ] }""", "'red' is not a colour")]
    [InlineData("{ \"palettes\": ", "palettes.json")]
    [InlineData(null, "Missing content file")]
    public void TheContentRefusesAPaletteThatCannotColourEveryLayerOrTellThemApart(string? json, string message)
    {
        var folder = Directory.CreateTempSubdirectory("content");
        try
        {
            foreach (var file in new[] { "colors.json", "offers.json" })
            {
                File.Copy(Path.Combine(ContentFolder.Path, file), Path.Combine(folder.FullName, file));
            }
            // A null case writes no palettes.json at all, which tests the missing file as opposed
            // to a broken one.
            if (json is not null)
            {
                File.WriteAllText(Path.Combine(folder.FullName, "palettes.json"), json.Replace("NINE", Nine).Replace("RAMP", SafeRamp));
            }
            var error = Assert.Throws<InvalidDataException>(() => GameContent.Load(folder.FullName));
            Assert.Contains(message, error.Message);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void TheShippedPalettesStartWithTheClassicOneAndHoldOneForColourBlindPlayers()
    {
        var content = GameContent.Load(ContentFolder.Path);
        // The classic palette has to come first and carry the same colours in the same order as
        // LayerColors.
        Assert.Equal(content.LayerColors, content.Palettes[0].Colors);
        Assert.Contains(content.Palettes, p => p.ColorBlindSafe);
    }
}
