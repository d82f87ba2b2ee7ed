using System.Numerics;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The sound device and the menu in the real window.</summary>
[Collection(GameStatics.Name)]
public sealed class ComfortWindowTests
{
    // In the 540 × 960 window the menu's page is 693 pixels tall around the middle, the settings row its second.
    private static readonly Vector2 SettingsButton = new(270, 324);
    private static readonly Vector2 LeftOfTheSettingsCaption = new(100, 324);
    // The settings page holds rows more than at first (the cube colours, the automatic chests, the interface size), so it reaches higher.
    private static readonly Vector2 VolumeDown = new(108, 237);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WithoutAnAudioDeviceTheGamePlaysInSilenceAndSaysSoOnce(bool nullDevice)
    {
        GameProcess.RequireDisplay();
        string config = Path.Combine(Path.GetTempPath(), $"cube-quarry-asound-{Guid.NewGuid():N}.conf");
        // A configuration with only a null device gives a device that plays into nothing; a missing one gives none.
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        try
        {
            using var game = GameProcess.Start(["--frames", "60"], environment: new Dictionary<string, string>
            {
                ["ALSA_CONFIG_PATH"] = nullDevice ? config : Path.Combine(Path.GetTempPath(), "no-such-asound.conf"),
                ["PULSE_SERVER"] = "unix:/nonexistent",
            });
            var (exitCode, _, stderr, dataFolder) = game.WaitForExit();

            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
            string log = GameProcess.ReadShared(Path.Combine(dataFolder, "log.txt"));
            int lines = log.Split('\n').Count(l => l.Contains("No audio device", StringComparison.Ordinal));
            Assert.Equal(nullDevice ? 0 : 1, lines);
            Assert.Contains("stopped: frames done", log);
        }
        finally
        {
            File.Delete(config);
        }
    }

    [Theory]
    [InlineData("en", false)]
    [InlineData("fr", false)]
    [InlineData("en", true)]
    [InlineData("fr", true)]
    public void EscapeOpensTheMenuAndItsSettingsPageInEitherLanguage(string language, bool settings)
    {
        GameProcess.RequireDisplay();
        // Kept for a person to look at: the menu or the settings page as the window drew it.
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{(settings ? "settings" : "menu")}-{language}.png");
        using var game = GameProcess.Start(["--lang", language, "--screenshot", shot]);
        game.WaitForLog("adjust cube size");
        var window = WindowPointer.Of(game);
        window.Key("Escape");
        game.WaitForLog("menu page Main");
        if (settings)
        {
            window.Click(SettingsButton);
            game.WaitForLog("menu page Settings");
        }
        // A few frames for the page to be drawn.
        Thread.Sleep(300);
        game.Signal("TERM");
        var (exitCode, _, stderr, _) = game.WaitForExit();
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");

        var image = PngImage.Read(shot);
        // The main page has its blue settings button there; the settings page a dark row, and blue volume buttons.
        Assert.Equal(!settings, IsBlue(image, LeftOfTheSettingsCaption));
        Assert.Equal(settings, IsBlue(image, VolumeDown));
    }

    private static bool IsBlue(PngImage image, Vector2 at)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        return b > 200 && g is > 120 and < 190 && r < 110;
    }
}
