/*
 * Checks that the cube and the interface texts fit the window, mostly in a headless SceneWorld and
 * twice over in pixels from a real game process. The headless tests project the cube's corners
 * through the camera and compare that box with CubeViewFraming's free area and the widgets'
 * rectangles. The on-screen tests take a screenshot, find the cube by its layer colour and compare
 * it with the free area of a headless scene of the same size. The text tests convert font sizes to
 * pixels and measure with the real font. Game objects are reached through static instances, so a
 * scene must exist before the helpers run, and the shared collection keeps such tests from running
 * side by side.
 */
using System.Numerics;
using System.Text.Json;
using CubeQuarry.Desktop.Widgets;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The big cube sits in the part of the window the HUD and the shop strip leave free, whatever the window.</summary>
[Collection(GameStatics.Name)]
public sealed class FramingTests
{
    [Theory]
    [InlineData(360, 640, 0)]
    [InlineData(540, 960, 0)]
    [InlineData(1080, 2400, 0)]
    [InlineData(800, 600, 0)]
    [InlineData(1000, 700, 16)]
    [InlineData(2560, 1440, 16)]
    [InlineData(1920, 1080, 0)]
    [InlineData(1280, 720, 16)]
    public void TheCubeLiesClearOfEveryWidgetAtEachSizeAndLevel(int width, int height, int level)
    {
        using var scene = new SceneWorld(level, width: width, height: height);
        // A first launch: the tutorial's hint shows, and keeps off the cube it points at.
        var tutorial = UIManager.instance!.TutorialPanel!;
        Assert.True(tutorial.ActiveInHierarchy);

        // The hint's text is no part of the framing's widget lists, so it is handed over as an
        // extra rectangle to keep clear.
        AssertFramed(scene.World, scene.Builder, tutorial.Transform.Children.Single(c => c.GameObject.Name == "Text").GameObject.GetComponent<RectTransform>()!);
    }

    [Fact]
    public void AResizeAcrossTheSquareSwitchesTheArrangementAtTheNextFrameAndKeepsTheShopsPlace()
    {
        using var scene = new SceneWorld();
        var shop = BonusList.instance!;
        var arrangement = scene.World.Objects.Select(o => o.GetComponent<ScreenArrangement>()).OfType<ScreenArrangement>().Single();
        shop.GoToMultipliers();
        // Half a second of frames lets the scroll to the multipliers play out before the place is
        // recorded.
        for (int i = 0; i < 30; i++)
        {
            scene.World.Step(1f / 60f);
        }
        var place = shop.ShownPlace();
        long coins = BonusManager.instance!.coins;
        Assert.True(place.Row > 0, $"the shop did not scroll: {place}");
        // Landscape and portrait sizes take turns, so each step of the loop after the first
        // crosses the square again, in both directions.
        foreach (var (width, height) in new[] { (1000, 700), (540, 960), (1920, 1080), (360, 640) })
        {
            scene.World.Screen.Width = width;
            scene.World.Screen.Height = height;
            // A single step is all the arrangement gets: the new size must be picked up within one
            // frame.
            scene.World.Step(1f / 60f);

            bool landscape = width > height;
            Assert.Equal(landscape, arrangement.Landscape);
            Assert.Equal(landscape, shop.Column);
            Assert.Equal(place.Row, shop.ShownPlace().Row);
            // The section the player went to is still in view.
            var (rowMin, rowMax) = shop.FirstMultiplier!.ScreenRect();
            var (viewMin, viewMax) = UIManager.instance!.ScrollView!.GetComponent<RectTransform>()!.ScreenRect();
            // Two boxes overlap when each begins before the other ends on both axes. A partly
            // visible row is enough, while one that merely touches the view's edge is not.
            Assert.True(rowMin.X < viewMax.X && rowMax.X > viewMin.X && rowMin.Y < viewMax.Y && rowMax.Y > viewMin.Y,
                $"row {rowMin}..{rowMax} outside the shop's view {viewMin}..{viewMax} at {width}x{height}");
            Assert.Equal(shop.TabHighlight, shop.MultiplierButtonText!.Color);
            Assert.Equal(coins, BonusManager.instance.coins);
            AssertFramed(scene.World, scene.Builder);
        }
    }

    [Fact]
    public void TheZoomInAsALayerGoesStaysInsideTheFreePart()
    {
        using var scene = new SceneWorld(level: 16, width: 1000, height: 700);
        // Loops over a copy, so the enumeration holds even if a hit takes the cube out of the
        // list.
        foreach (var cube in scene.Builder.currentCubesPerLayer[0].ToList())
        {
            cube.Hit(withParticles: false);
        }
        for (int i = 0; i < 30; i++)
        {
            scene.World.Step(1f / 60f);
        }

        AssertFramed(scene.World, scene.Builder);
    }

    [Theory]
    [InlineData(360, 640)]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    public void OnScreenTheCubesPixelsLieClearOfTheWidgets(int width, int height) =>
        AssertFramedOnScreen(["--size", $"{width}x{height}", "--frames", "20"], width, height, resize: null);

    [Fact]
    public void OnScreenAWindowResizedWhileRunningIsFramedAgain() =>
        AssertFramedOnScreen(["--size", "540x960", "--frames", "600"], 1000, 700, resize: game =>
        {
            // The log line shows that the game has framed the cube once for the old size, so the
            // resize below really tests a second framing.
            game.WaitForLog("adjust cube size");
            // The search waits for a visible window and prints one id per line; the first is
            // taken. The process id keeps it from picking a window of another running game.
            string window = GameProcess.XDoTool("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--name", "^Cube Quarry$").Split('\n')[0];
            GameProcess.XDoTool("windowsize", window, "1000", "700");
        });

    /// <summary>
    /// Runs the game with a screenshot and checks the cube's pixels against the free area. The
    /// width and height are those expected at the end, so after a resize they differ from the size
    /// in args.
    /// </summary>
    private static void AssertFramedOnScreen(string[] args, int width, int height, Action<GameProcess>? resize)
    {
        GameProcess.RequireDisplay();
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start([.. args, "--screenshot", shot], prepare: folder =>
            {
                // Writes the save before the game opens it, with the tutorial marked as seen. The
                // store is flushed and closed when this callback returns.
                using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
                store.SetInt("tutorialSeen", 1);
                store.Flush();
            });
            resize?.Invoke(game);
            // The picture is read after the process has ended, so it is complete by then. A failed
            // run is reported with its error output instead of as a missing picture.
            var (exitCode, _, stderr, _) = game.WaitForExit();
            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");

            var image = PngImage.Read(shot);
            Assert.Equal((width, height), (image.Width, image.Height));
            // The game ran in another process, so a headless scene of the same size stands in to
            // tell the free area. It must be built before Framing() is called, which reads the
            // static game manager.
            using var scene = new SceneWorld(width: width, height: height);
            var (freeMin, freeMax) = Framing().FreeArea();
            var middle = (freeMin + freeMax) / 2;
            // The free area's middle is measured from the bottom, so its height is flipped to find
            // the matching picture row.
            var (min, max) = LayerColouredBox(image, new Vector2(middle.X, height - middle.Y));
            // The screenshot counts rows from the top, the free part from the bottom.
            Assert.InRange(min.X, freeMin.X, freeMax.X);
            Assert.InRange(max.X, freeMin.X, freeMax.X);
            // Flipping swaps the ends: the lowest row becomes the smallest height. In a window 960
            // high, rows 300 to 700 become heights 260 to 660.
            Assert.InRange(height - max.Y, freeMin.Y, freeMax.Y);
            Assert.InRange(height - min.Y, freeMin.Y, freeMax.Y);
            // Framed, not lost: the cube takes a good part of the free space.
            Assert.True(max.Y - min.Y > (freeMax.Y - freeMin.Y) * 0.4f, $"cube {min}..{max} in free part {freeMin}..{freeMax}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    public static TheoryData<string, int, int> LanguagesAndSmallSizes => LanguageCases.At((360, 600), (360, 640), (360, 800), (800, 600), (2560, 1440));

    [Theory]
    [MemberData(nameof(LanguagesAndSmallSizes))]
    public void EveryTextIsAtLeastTwelvePixelsTallEvenAtItsSmallestFit(string language, int width, int height) =>
        AssertTextsTallEnough(new SceneWorld(width: width, height: height, language: language), 12);

    [Theory]
    // The smallest interface size stops where the smallest texts would fall under the floor.
    [InlineData(360, 600, "0.8", 12)]
    [InlineData(800, 600, "0.8", 12)]
    [InlineData(1920, 1080, "1.0", 24)]
    public void EveryTextIsTallEnoughAtEachInterfaceSize(int width, int height, string uiScale, float least) =>
        AssertTextsTallEnough(new SceneWorld(width: width, height: height, seed: store => store.SetString(PlayerSettings.UiScaleKey, uiScale)), least);

    /// <summary>
    /// Takes over the world it is given and disposes it. Hidden texts count too, since CanvasTexts
    /// does not ask whether a text is active.
    /// </summary>
    private static void AssertTextsTallEnough(SceneWorld world, float least)
    {
        using var scene = world;

        var texts = CanvasTexts(scene.World).ToList();
        Assert.NotEmpty(texts);
        Assert.All(texts, text =>
        {
            // A text with a minimum size may be shrunk down to it, so that is its worst case; one
            // without is drawn at its font size. A minimum of 10 units at 1.2 pixels per unit
            // gives 12 pixels.
            float smallest = (text.MinFontSize > 0 ? text.MinFontSize : text.FontSize) * PixelsPerUnit(text);
            Assert.True(smallest >= least, $"'{text.GameObject.Name}' ({text.Content}) at {smallest} px");
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(16)]
    public void AtFullHdTheCubeTakesAtLeastHalfTheWindowsHeight(int level)
    {
        using var scene = new SceneWorld(level, width: 1920, height: 1080);

        var (min, max) = CubeOnScreen(Framing().GameCamera!, scene.Builder);
        // 540 is half of the 1080 pixel height.
        Assert.True(max.Y - min.Y >= 540, $"cube {min}..{max}");
    }

    [Theory]
    [InlineData(360, 640, "play", "1.0")]
    [InlineData(540, 960, "play", "1.0")]
    [InlineData(800, 600, "play", "1.0")]
    [InlineData(1000, 700, "play", "1.0")]
    [InlineData(1280, 720, "play", "1.0")]
    [InlineData(1920, 1080, "play", "1.0")]
    [InlineData(540, 960, "play", "0.8")]
    [InlineData(1000, 700, "play", "1.5")]
    [InlineData(1920, 1080, "play", "1.5")]
    [InlineData(360, 640, "settings", "1.0")]
    [InlineData(800, 600, "settings", "1.0")]
    [InlineData(1920, 1080, "settings", "1.5")]
    [InlineData(1000, 700, "achievements", "1.0")]
    [InlineData(1000, 700, "rich", "1.5")]
    [InlineData(360, 640, "rich", "1.0")]
    [InlineData(1920, 1080, "statistics", "1.0")]
    public void EveryShownTextFitsItsBoxAtTheSizeItIsDrawn(int width, int height, string page, string uiScale) =>
        AssertShownTextsFit(width, height, page, uiScale, language: "en");

    public static TheoryData<string, int, int> LanguagesAndLandscapeSizes => LanguageCases.At((800, 600), (1000, 700), (1920, 1080));

    [Theory]
    [MemberData(nameof(LanguagesAndLandscapeSizes))]
    public void EveryShownTextOfTheLandscapeArrangementFitsInEachLanguage(string language, int width, int height)
    {
        AssertShownTextsFit(width, height, "play", "1.0", language);
        AssertShownTextsFit(width, height, "settings", "1.5", language);
    }

    /// <summary>
    /// Lays out one page with real font metrics, then fits each shown text as the painter would and
    /// compares the result with its box. The page "rich" is no menu page: it stays in play, with
    /// the largest balance in the save.
    /// </summary>
    private static void AssertShownTextsFit(int width, int height, string page, string uiScale, string language)
    {
        var font = FontAtlas.Load(Path.Combine(RepositoryPaths.Content, "fonts", "DejaVuSans-Bold.ttf"), out var glyphs);
        // The measuring below needs just the font's metrics, so the glyph picture, which Raylib
        // holds in unmanaged memory, is released at once.
        Raylib_cs.Raylib.UnloadImage(glyphs);
        using var scene = new SceneWorld(width: width, height: height, language: language, seed: store =>
        {
            store.SetString(PlayerSettings.UiScaleKey, uiScale);
            // The largest balance has the longest full amount.
            if (page == "rich")
            {
                SavedState.SetDecimal(store, BonusManager.PLAYER_PREFS_COINS, long.MaxValue);
            }
        });
        // The measure can be replaced only once the world exists, and by then the groups have
        // their widths. That is why they are rebuilt after this line and before the page opens.
        scene.World.MeasureText = (text, size) => TextPainter.Measure(font, text, size);
        // The groups that fit their width to a text were laid out with the stand-in measure of the headless world.
        foreach (var group in scene.World.Objects.Select(o => o.GetComponent<HorizontalLayoutGroup>()).OfType<HorizontalLayoutGroup>())
        {
            group.Rebuild();
        }
        var menu = GameMenu.instance!;
        (page switch
        {
            "settings" => menu.ShowSettings,
            "achievements" => menu.ShowAchievements,
            "statistics" => menu.ShowStatistics,
            _ => (Action)(() => { }),
        })();
        scene.World.Step(1f / 60f);

        // Fully transparent and empty texts draw nothing, so they need no room.
        var shown = CanvasTexts(scene.World).Where(t => t.GameObject.ActiveInHierarchy && t.Color.A > 0 && t.Content.Length > 0).ToList();
        Assert.NotEmpty(shown);
        Assert.All(shown, text =>
        {
            var (min, max) = text.Rect.ScreenRect();
            var box = max - min;
            float ppu = PixelsPerUnit(text);
            // A shrinkable text may come back with line breaks and a smaller size, and the checks
            // below use what was returned. A fixed text keeps its own breaks and full size.
            var (lines, size) = text.MinFontSize > 0
                ? TextFitter.Fit(text.Content, box.X, box.Y, text.FontSize * ppu, text.MinFontSize * ppu, TextPainter.LineSpacing, (line, at) => font.Measure(line, at))
                : (text.Content, text.FontSize * ppu);
            int count = lines.Split('\n').Length;
            float widest = TextPainter.Measure(font, lines, size);
            // The first line takes the plain size and each further one a spaced line. At size 20
            // with a spacing of 1.2, three lines would need 20 + 2 * 24 = 68 pixels.
            float tall = size + (count - 1) * size * TextPainter.LineSpacing;
            // The extra pixel absorbs rounding in the measured sizes and the box.
            Assert.True(widest <= box.X + 1 && tall <= box.Y + 1,
                $"'{text.GameObject.Name}' ({text.Content}) needs {widest}x{tall} px in its {box.X}x{box.Y} box at {width}x{height}");
            // Only a clipped list (the shop's, the achievements') may hold texts beyond the window's edges.
            bool listed = Ancestors(text.Transform).Any(a => a.GameObject.GetComponent<RectMask>() is not null);
            Assert.True(listed || (min.X >= -1 && min.Y >= -1 && max.X <= width + 1 && max.Y <= height + 1),
                $"'{text.GameObject.Name}' ({text.Content}) at {min}..{max} leaves the {width}x{height} window");
        });
    }

    /// <summary>
    /// Walks from the parent up to the root; the transform itself is left out, so a mask on the
    /// text's own object does not count as a list around it.
    /// </summary>
    private static IEnumerable<Transform> Ancestors(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
        {
            yield return p;
        }
    }

    // Texts of templates lie on no canvas; their copies do.
    private static IEnumerable<Text> CanvasTexts(World world) =>
        world.Objects.Select(o => o.GetComponent<Text>()).OfType<Text>().Where(t => t.Rect.Canvas is not null);

    /// <summary>
    /// Screen height over layout height of the text's own box: 90 pixels for 60 units gives 1.5. It
    /// takes in whatever scaling lies above the text, and needs a box whose height is not zero.
    /// </summary>
    private static float PixelsPerUnit(Text text)
    {
        var (min, max) = text.Rect.ScreenRect();
        return (max.Y - min.Y) / text.Rect.Size.Y;
    }

    private static CubeViewFraming Framing() => GameManager.instance!.GameCamera!.GetComponent<CubeViewFraming>()!;

    /// <summary>
    /// Asserts that the cube lies wholly in the free area, meets no active widget and is not shrunk
    /// to a speck. Callers pass rectangles the framing does not list itself in alsoClear.
    /// </summary>
    private static void AssertFramed(World world, CubeBuilder builder, params RectTransform[] alsoClear)
    {
        var framing = Framing();
        var (freeMin, freeMax) = framing.FreeArea();
        var (min, max) = CubeOnScreen(framing.GameCamera!, builder);
        string where = $"cube {min}..{max}, free {freeMin}..{freeMax}, screen {world.Screen.Width}x{world.Screen.Height}";
        Assert.True(min.X >= freeMin.X && min.Y >= freeMin.Y && max.X <= freeMax.X && max.Y <= freeMax.Y, where);
        foreach (var rect in framing.TopWidgets.Concat(framing.BottomWidgets).Concat(framing.SideWidgets).Concat(framing.LeftWidgets).Concat(framing.RightWidgets)
                     .Concat(alsoClear))
        {
            var (a, b) = rect.ScreenRect();
            // One axis without overlap is enough to separate two boxes, and edges that just touch
            // count as separate.
            bool apart = b.X <= min.X || a.X >= max.X || b.Y <= min.Y || a.Y >= max.Y;
            Assert.True(apart || !rect.GameObject.ActiveInHierarchy, $"{rect.GameObject.Name} {a}..{b} meets the {where}");
        }
        // Framed, not lost: at least a third of the free part's smaller side.
        Assert.True(MathF.Min(max.X - min.X, max.Y - min.Y) > MathF.Min(freeMax.X - freeMin.X, freeMax.Y - freeMin.Y) / 3, where);
    }

    // The screen box around every corner of every small cube.
    private static (Vector2 Min, Vector2 Max) CubeOnScreen(Camera camera, CubeBuilder builder)
    {
        // The box starts inside out, so the first corner sets both ends. With no cubes it stays
        // that way and its size is negative.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cube in builder.currentCubes)
        {
            var t = cube.Transform;
            // Half of each axis vector reaches from the centre to a face, which takes the small
            // cube as one unit wide. A turned cube is covered too, because the vectors turn with
            // it.
            foreach (var corner in Corners(t.Right * 0.5f, t.Up * 0.5f, t.Forward * 0.5f))
            {
                var p = camera.WorldToScreenPoint(t.Position + corner);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return (min, max);
    }

    /// <summary>
    /// The three signs give 2 * 2 * 2 = 8 corners; -1, -1, 1 is -x - y + z.
    /// </summary>
    private static IEnumerable<Vector3> Corners(Vector3 x, Vector3 y, Vector3 z) =>
        from i in new[] { -1, 1 } from j in new[] { -1, 1 } from k in new[] { -1, 1 } select i * x + j * y + k * z;

    /// <summary>
    /// The box around every pixel of the layer colour seen most around <paramref name="centre"/> (the outer layer's),
    /// under some shade (top left origin).
    /// </summary>
    private static (Vector2 Min, Vector2 Max) LayerColouredBox(PngImage image, Vector2 centre)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "colors.json")));
        var colors = doc.RootElement.GetProperty("layers").EnumerateArray().Select(e =>
        {
            Assert.True(CubeQuarry.Engine.Color.TryParseHtml(e.GetString(), out var c));
            // Engine colours run from 0 to 1 and picture bytes from 0 to 255, so they are brought
            // to one scale here.
            return (R: c.R * 255, G: c.G * 255, B: c.B * 255);
        }).ToList();
        // Finds the shade k that brings the colour closest to the pixel, then allows 8 steps of
        // difference per channel. For the colour (200, 100, 50), the pixel (100, 50, 25) gives k =
        // 26250 / 52500 = 0.5 and matches. Grey (100, 100, 100) gives k = 0.67, but its red is 33
        // away from the 133 expected, so it does not.
        bool Matches((float R, float G, float B) c, int x, int y)
        {
            var (r, g, b) = image[x, y];
            float k = (r * c.R + g * c.G + b * c.B) / (c.R * c.R + c.G * c.G + c.B * c.B);
            return k is >= 0.45f and <= 1.05f && Math.Abs(r - k * c.R) <= 8 && Math.Abs(g - k * c.G) <= 8 && Math.Abs(b - k * c.B) <= 8;
        }
        // A square of 41 by 41 pixels around the centre. Its pixels are read without a bounds
        // check, so the centre must lie more than 20 pixels inside the picture.
        var around = from dy in Enumerable.Range(-20, 41) from dx in Enumerable.Range(-20, 41)
                     select ((int)centre.X + dx, (int)centre.Y + dy);
        // The colour with the most matches wins. If none matches, the first colour is taken, the
        // queue stays empty and the assertion at the end reports it.
        var outer = colors.MaxBy(c => around.Count(p => Matches(c, p.Item1, p.Item2)));
        // Spread from the middle over pixels of that colour, stepping over the thin seams between small cubes.
        const int Reach = 4;
        // A pixel can be queued by several neighbours before its turn comes, so it is marked when
        // taken out and later copies are skipped.
        var seen = new bool[image.Width, image.Height];
        var queue = new Queue<(int X, int Y)>(around.Where(p => Matches(outer, p.Item1, p.Item2)));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        while (queue.TryDequeue(out var p))
        {
            if (seen[p.X, p.Y])
            {
                continue;
            }
            seen[p.X, p.Y] = true;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            // The far edge of the pixel, not its index: a lone pixel at (10, 20) gives the box
            // (10, 20) to (11, 21).
            max = Vector2.Max(max, new Vector2(p.X + 1, p.Y + 1));
            for (int dy = -Reach; dy <= Reach; dy++)
            {
                for (int dx = -Reach; dx <= Reach; dx++)
                {
                    int x = p.X + dx, y = p.Y + dy;
                    // The bounds come first, so neither the seen table nor the picture is indexed
                    // outside its size.
                    if (x >= 0 && y >= 0 && x < image.Width && y < image.Height && !seen[x, y] && Matches(outer, x, y))
                    {
                        queue.Enqueue((x, y));
                    }
                }
            }
        }
        Assert.True(min.X < max.X, "no pixel of a layer colour on screen");
        return (min, max);
    }
}
