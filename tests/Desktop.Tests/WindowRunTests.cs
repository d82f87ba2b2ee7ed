/*
 * Runs the built game as a separate process and judges it from outside: by exit code, console
 * output, log, save file and screenshot. A test starts it through GameProcess, may fill the data
 * folder in a prepare callback before launch, waits for the exit and then reads what was left
 * behind. Exit code 0 stands for a finished run, 1 for a start that could not go ahead and 2 for a
 * wrong flag. LayerColors and SampleMiddle serve the screenshot test, and FramesLine matches the
 * timing summary of a 30-frame run.
 */
using System.Text.Json;
using System.Text.RegularExpressions;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The real executable in a real window (under the test command's virtual X server).</summary>
public sealed partial class WindowRunTests
{
    [Fact]
    public void ATimedRunDrawsTheBigCubeInItsLayerColoursAndEndsCleanly()
    {
        GameProcess.RequireDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            // A player who has seen the tutorial: its overlay would dim the cube's colours.
            using var game = GameProcess.Start(["--frames", "30", "--screenshot", shot], prepare: folder =>
            {
                // The using closes the store when the callback returns, so the game finds the file
                // written and not held open by the test.
                using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
                store.SetInt("tutorialSeen", 1);
                store.Flush();
            });
            var (exitCode, stdout, stderr, dataFolder) = game.WaitForExit();

            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
            Assert.Matches(FramesLine(), stdout);
            var log = GameProcess.ReadShared(Path.Combine(dataFolder, "log.txt"));
            Assert.Contains("adjust cube size : 5", log);
            Assert.Contains("stopped: frames done", log);
            // The test stored just the tutorial flag, so a coins key shows that the game itself
            // saved before it ended.
            Assert.Contains("PLAYER_PREFS_COINS", SaveFile.Read(Path.Combine(dataFolder, "save.db")).Keys);
            // The next start compiles ahead what this one compiled.
            Assert.True(new FileInfo(Path.Combine(dataFolder, Program.JitProfileName)).Length > 0, "no start-up profile was written");

            var image = PngImage.Read(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            var (matching, lit, shaded, total) = SampleMiddle(image, LayerColors(), NewGameView.Compute());
            // Seams between the small cubes show the background, so not every pixel is a cube face.
            Assert.True(matching > total * 3 / 4, $"{matching} of {total} middle pixels have a layer colour");
            // The faces are shaded by direction: full-colour tops and clearly darker sides both show.
            Assert.True(lit > total / 20, $"{lit} of {total} middle pixels are in full colour");
            Assert.True(shaded > total / 20, $"{shaded} of {total} middle pixels are in a side shade");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void TheWindowTakesTheSizeAsked()
    {
        GameProcess.RequireDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(["--size", "400x700", "--frames", "3", "--screenshot", shot]);
            var (exitCode, _, stderr, _) = game.WaitForExit();

            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
            var image = PngImage.Read(shot);
            Assert.Equal((400, 700), (image.Width, image.Height));
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void TheNextLaunchOpensWhereAndAsLargeAsTheWindowWasLeftUnlessItNoLongerFits()
    {
        GameProcess.RequireDisplay();
        // The runs share this folder, as the window's size and place pass from one launch to the
        // next through a file in it.
        string folder = Directory.CreateTempSubdirectory("cube-quarry-test-").FullName;
        string kept = Path.Combine(folder, Hosting.WindowPlacement.FileName);
        string shot = Path.Combine(folder, "shot.png");
        (int, int) Run(params string[] args)
        {
            using var game = GameProcess.Start([.. args, "--frames", "3", "--screenshot", shot], dataFolder: folder);
            var (exitCode, _, stderr, _) = game.WaitForExit();
            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
            var image = PngImage.Read(shot);
            return (image.Width, image.Height);
        }
        try
        {
            Run("--size", "600x800");
            // The place is not checked, because the test did not ask for one.
            Assert.StartsWith("600x800 at ", File.ReadAllText(kept));
            // A known place is written in, so that the next run, given no --size, can be held to
            // both size and place.
            File.WriteAllText(kept, "600x800 at 20,30\n");

            Assert.Equal((600, 800), Run());
            Assert.Equal("600x800 at 20,30", File.ReadAllText(kept).Trim());

            // The virtual screen is 1280x1024: a window larger than it opens at the default size.
            File.WriteAllText(kept, "1400x1100 at 20,30\n");
            Assert.Equal((Launch.HostOptions.DefaultWidth, Launch.HostOptions.DefaultHeight), Run());
            Assert.Contains("does not fit the screen", GameProcess.ReadShared(Path.Combine(folder, "log.txt")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void TheStoredLevelDecidesTheSizeOfTheFirstBigCube()
    {
        GameProcess.RequireDisplay();
        using var game = GameProcess.Start(["--frames", "5"], prepare: folder =>
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
            store.SetInt("level", 17);
            store.Flush();
        });
        var (exitCode, _, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        Assert.Contains("adjust cube size : 17", GameProcess.ReadShared(game.LogPath));
        // Read again after the exit, so a run that replaced the stored level would fail here.
        Assert.Equal("17", SaveFile.Read(game.SavePath)["level"]);
    }

    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("TERM", true)]
    public void ASignalEndsARunningGameLikeClosingTheWindow(string signal, bool headless)
    {
        GameProcess.RequireDisplay();
        using var game = GameProcess.Start(headless ? ["--headless"] : []);
        // Waits until the game is in play, so that the signal meets a running game and not a
        // process still starting up.
        game.WaitForLog("adjust cube size");
        game.Signal(signal);
        var (exitCode, _, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        // TERM gives "stopped: SIGTERM" in the log; together with exit code 0 this shows the game
        // ended itself and was not killed by the signal.
        Assert.Contains("stopped: SIG" + signal, GameProcess.ReadShared(game.LogPath));
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    // No X server listens on this number, so the windowing library would crash opening it.
    [InlineData(":7391", "DISPLAY ':7391' cannot be opened")]
    public void WithoutADisplayTheGameSaysSoInOneLineAndNeverOpensAWindow(string? display, string reason)
    {
        // The null row starts the game with no DISPLAY variable, the other with one that names a
        // missing server.
        using var game = GameProcess.Start([], withoutDisplay: display is null, display: display);
        var (exitCode, stdout, stderr, _) = game.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.Equal("", stdout);
        Assert.Equal(
            $"Cube Quarry needs a display ({reason}); use --headless to run without a window.",
            stderr.TrimEnd('\n'));
    }

    [Fact]
    public void ABrokenContentFileStopsTheGameBeforeItsWindowWithTheFileNamedInTheLog()
    {
        // Works on a copy of the build, because the test spoils a content file that other tests
        // also run with.
        string copy = Directory.CreateTempSubdirectory("cube-quarry-build-").FullName;
        try
        {
            string built = Path.GetDirectoryName(RepositoryPaths.Executable)!;
            foreach (var file in Directory.GetFiles(built, "*", SearchOption.AllDirectories))
            {
                string target = Path.Combine(copy, Path.GetRelativePath(built, file));
                // GetFiles lists files but no folders, so a file's folder has to be made first;
                // CreateDirectory does nothing if it is there.
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
            string broken = Path.Combine(copy, "content", "lang", "fr.json");
            // The JSON stops before its value. The game is then started in English, so the check
            // has to cover languages that were not chosen.
            File.WriteAllText(broken, "{\"COLLECT\": ");

            // With a display the window would open next, so the check must come first.
            using var game = GameProcess.Start(["--lang", "en"], executable: Path.Combine(copy, Path.GetFileName(RepositoryPaths.Executable)));
            var (exitCode, stdout, stderr, _) = game.WaitForExit();

            Assert.Equal(1, exitCode);
            Assert.Equal("", stdout);
            Assert.DoesNotContain("adjust cube size", stderr);
            Assert.Contains($"Cannot start the game: {broken} is not a table of texts", GameProcess.ReadShared(game.LogPath));
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASaveTheGameCannotOpenEndsTheStartBeforeAnyFrameWithTheReasonLogged(bool headless)
    {
        GameProcess.RequireDisplay();
        // The window opens while the session starts: a session that cannot start must still end the run cleanly.
        using var game = GameProcess.Start(headless ? ["--headless", "--frames", "3"] : ["--frames", "3"], dailyRewardDue: true,
            prepare: folder => Directory.CreateDirectory(Path.Combine(folder, "save.db")));
        // With a folder where the save file belongs, the start fails even though a display is
        // there, and the --frames run prints no summary.
        var (exitCode, stdout, _, _) = game.WaitForExit();

        Assert.Equal(1, exitCode);
        Assert.Equal("", stdout);
        string log = GameProcess.ReadShared(game.LogPath);
        Assert.Contains($"Cannot start the game: The save file {game.SavePath} is a folder", log);
        Assert.DoesNotContain("first frame drawn", log);
        // A missing "stopped" line shows that the run did not get as far as its normal end.
        Assert.DoesNotContain("stopped", log);
    }

    [Fact]
    public void HeadlessRunsNeedNoDisplay()
    {
        // Removing DISPLAY makes the run fail if headless mode still tries to reach a server.
        using var game = GameProcess.Start(["--headless", "--frames", "30"], withoutDisplay: true);
        var (exitCode, stdout, stderr, _) = game.WaitForExit();

        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        Assert.Matches(FramesLine(), stdout);
        // The game's trace lines go to the log file only; the console keeps the notices.
        Assert.Contains("adjust cube size : 5", GameProcess.ReadShared(game.LogPath));
        Assert.DoesNotContain("adjust cube size", stderr);
        Assert.Matches(@"Cube Quarry [0-9][^ ]*( \(commit [0-9a-f]+\))? starting", stderr);
    }

    [Theory]
    [InlineData("--fullscreen")]
    [InlineData("--frames", "many")]
    [InlineData("--size", "540")]
    [InlineData("--data-dir")]
    [InlineData("--ads=sometimes")]
    [InlineData("--lang", "xx")]
    public void AWrongFlagIsOneClearLineAndExitCodeTwo(params string[] args)
    {
        using var game = GameProcess.Start(args);
        var (exitCode, stdout, stderr, _) = game.WaitForExit();

        Assert.Equal(2, exitCode);
        Assert.Equal("", stdout);
        Assert.Single(stderr.TrimEnd('\n').Split('\n'));
        // The message must name the flag without its value: --ads=sometimes is looked for as
        // --ads.
        Assert.Contains(args[0].Split('=')[0], stderr);
    }

    private static List<(int R, int G, int B)> LayerColors()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "colors.json")));
        // Colour parts run from 0 to 1 and are scaled to the 0 to 255 of the screenshot's pixels,
        // so 0.5 becomes 128.
        return doc.RootElement.GetProperty("layers").EnumerateArray().Select(e =>
        {
            Assert.True(Color.TryParseHtml(e.GetString(), out var c));
            return ((int)MathF.Round(c.R * 255), (int)MathF.Round(c.G * 255), (int)MathF.Round(c.B * 255));
        }).ToList();
    }

    /// <summary>
    /// Counts, in the middle half of the box where the big cube is drawn, the pixels that are a layer colour
    /// times a shade, and among them those in full colour and those in a clearly darker shade.
    /// </summary>
    private static (int Matching, int Lit, int Shaded, int Total) SampleMiddle(PngImage image, List<(int R, int G, int B)> colors, NewGameView view)
    {
        int matching = 0, lit = 0, shaded = 0, total = 0;
        // Cutting a quarter off each side leaves the middle half: a box from 100 to 500 is sampled
        // from 200 up to 400.
        var quarter = (view.CubeMax - view.CubeMin) / 4;
        var from = view.CubeMin + quarter;
        var to = view.CubeMax - quarter;
        // Steps of two in both directions read about one pixel in four, which is enough for the
        // shares the test compares.
        for (int y = (int)from.Y; y < (int)to.Y; y += 2)
        {
            for (int x = (int)from.X; x < (int)to.X; x += 2)
            {
                total++;
                var (r, g, b) = image[x, y];
                foreach (var c in colors)
                {
                    // k is the shade that brings the layer colour closest to the pixel by least
                    // squares. For colour (200, 100, 50) and pixel (100, 50, 25) it is 26250 /
                    // 52500 = 0.5. A black layer would give NaN, which fails the range test below.
                    float k = (float)(r * c.R + g * c.G + b * c.B) / (c.R * c.R + c.G * c.G + c.B * c.B);
                    // The shade alone does not prove a match, as a pixel of another hue has a k
                    // too; each channel must also lie within 10 of the shaded colour.
                    bool close = k is >= 0.35f and <= 1.05f &&
                                 Math.Abs(r - k * c.R) <= 10 && Math.Abs(g - k * c.G) <= 10 && Math.Abs(b - k * c.B) <= 10;
                    if (close)
                    {
                        matching++;
                        lit += k >= 0.9f ? 1 : 0;
                        // Shades between 0.85 and 0.9 count as matching but as neither lit nor
                        // shaded, which keeps the two groups apart.
                        shaded += k is >= 0.5f and <= 0.85f ? 1 : 0;
                        // Stops at the first colour that fits, so a pixel counts once and matching
                        // cannot exceed total.
                        break;
                    }
                }
            }
        }
        return (matching, lit, shaded, total);
    }

    /// <summary>
    /// Multiline lets ^ and $ hold at line ends, so the summary is found among other output. The
    /// count of 30 is fixed, so it suits runs with --frames 30.
    /// </summary>
    [GeneratedRegex(@"^frames 30 median \d+\.\d\d ms p99 \d+\.\d\d ms; .* allocated \d+\.\d KB collections \d+/\d+/\d+$", RegexOptions.Multiline)]
    private static partial Regex FramesLine();
}
