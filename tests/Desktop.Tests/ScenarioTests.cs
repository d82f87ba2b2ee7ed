using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

/// <summary>Played in the real window: the mouse as a player uses it, the save file as the game leaves it.</summary>
[Collection(GameStatics.Name)]
public sealed class ScenarioTests
{
    /// <summary>What a small cube pays at the start of a game.</summary>
    private const long StartCubeValue = 4;

    /// <summary>The ordinary small cubes of the first big cube (side 5): all but the core.</summary>
    private const int FirstCubeOrdinaryCubes = 5 * 5 * 5 - 1;

    private static readonly TimeSpan SweepPatience = TimeSpan.FromSeconds(120);

    private static readonly NewGameView View = NewGameView.Compute();

    [Fact]
    public void TenClicksOnTheMiddleOfTheBigCubePayTenCubesAndTheFirstClosesTheTutorial()
    {
        GameProcess.RequireDisplay();
        using var game = GameProcess.Start([]);
        game.WaitForLog("adjust cube size");
        var pointer = WindowPointer.Of(game);
        for (int i = 0; i < 10; i++)
        {
            // Five clicks on each of two points beside the middle: each breaks the cube in front and the next
            // reaches the cube behind it, and a line through the cube holds more than five cubes.
            pointer.Click(View.CubeCentre + new Vector2(i < 5 ? -18 : 18, 0));
            Thread.Sleep(150);
        }
        // The last release is read by a frame after it: quitting waits for its payment.
        game.WaitForSave(save => Coins(save) >= 10 * StartCubeValue, "the ten cubes paid");
        var save = Quit(game);

        Assert.Equal((10 * StartCubeValue).ToString(CultureInfo.InvariantCulture), save["PLAYER_PREFS_COINS"]);
        Assert.True(save.ContainsKey("tutorialSeen"), "the first click did not close the tutorial");
    }

    [Fact]
    public void ARightDragTurnsTheBigCubeAndBreaksNothing()
    {
        GameProcess.RequireDisplay();
        string still = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        string turned = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            using (var undisturbed = GameProcess.Start(["--screenshot", still]))
            {
                undisturbed.WaitForLog("adjust cube size");
                Quit(undisturbed);
            }

            using var game = GameProcess.Start(["--screenshot", turned]);
            game.WaitForLog("adjust cube size");
            var pointer = WindowPointer.Of(game);
            // A slanted drag turns the cube about an axis that is none of its symmetry axes, so the outline
            // cannot come back the same, however far the frame timing lets the drag turn it.
            var path = Enumerable.Range(0, 21).Select(i => View.CubeCentre + new Vector2(i * 6, i * 6)).ToList();
            pointer.Drag(WindowPointer.Right, path);
            // Long enough for the frames after the last move to be drawn.
            Thread.Sleep(1000);
            var save = Quit(game);

            Assert.Equal("0", save["PLAYER_PREFS_COINS"]);
            // The layer colours are drawn at random in each run, so the outline of the big cube is compared.
            var before = Outline(PngImage.Read(still));
            var after = Outline(PngImage.Read(turned));
            int cube = before.Count(inside => inside);
            int changed = before.Zip(after).Count(p => p.First != p.Second);
            Assert.True(cube > before.Length / 5, $"the undisturbed picture shows the cube on only {cube} of {before.Length} middle pixels");
            Assert.True(changed > cube / 20, $"the drag changed the outline of the big cube on only {changed} of its {cube} pixels");
        }
        finally
        {
            File.Delete(still);
            File.Delete(turned);
        }
    }

    [Fact]
    public void SlidingOverTheFirstBigCubeReachesTheChestWhoseToolThenBreaksCubesOnItsOwn()
    {
        GameProcess.RequireDisplay();
        // No sponsor break may cover the window.
        using var game = GameProcess.Start(["--ads=off"]);
        game.WaitForLog("adjust cube size");
        var pointer = WindowPointer.Of(game);

        var watch = Stopwatch.StartNew();
        // Showing the chest finds its tool at once: the first tool's record is stored as found.
        bool ChestShown() => SaveFile.Read(game.SavePath).GetValueOrDefault("PLAYER_PREFS_BONUS_100") == "1";
        while (!ChestShown())
        {
            if (watch.Elapsed > SweepPatience)
            {
                Assert.Fail($"no chest after {SweepPatience.TotalSeconds} s of sliding over the big cube; the save holds {Coins(SaveFile.Read(game.SavePath))} coins");
            }
            foreach (float y in Steps(View.CubeMin.Y + 8, View.CubeMax.Y - 8, 18))
            {
                // One slide per row, pressed in the middle where no widget lies, so the slide in progress when
                // the core breaks stays on the core's row, above the chest that takes its place.
                pointer.Drag(WindowPointer.Left, Row(y));
                if (ChestShown())
                {
                    break;
                }
            }
        }
        Assert.Equal(FirstCubeOrdinaryCubes * StartCubeValue, Coins(SaveFile.Read(game.SavePath)));

        // One click opens the chest and a later one closes it, which counts the big cube and builds the next one;
        // a click while it still pops up or opens is repeated.
        ClickUntil(pointer, View.Chest, () => game.LogCount("adjust cube size") >= 2);
        game.WaitForSave(save => Coins(save) > FirstCubeOrdinaryCubes * StartCubeValue, "the tool's first broken cube paid");
        var saved = Quit(game);

        Assert.Equal("1", saved["PLAYER_PREFS_BONUS_100"]);
        Assert.Equal("1", saved["cubeForLevel"]);
        Assert.True(Coins(saved) > FirstCubeOrdinaryCubes * StartCubeValue, $"{Coins(saved)} coins");
    }

    [Fact]
    public void TheFifthCoreBrokenByClicksOpensTheLotteryWhoseChestAClickOpens()
    {
        GameProcess.RequireDisplay();
        // Four big cubes destroyed before, the first tool found, and a wide tap: a few clicks clear the cube.
        using var game = GameProcess.Start(["--ads=off"], prepare: folder =>
        {
            using var store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
            store.SetInt("tutorialSeen", 1);
            store.SetInt("bigCubesDestroyed", 4);
            store.SetInt("PLAYER_PREFS_BONUS_100", 1);
            store.SetInt("PLAYER_PREFS_BONUS_80", 6);
            store.Flush();
        });
        game.WaitForLog("adjust cube size");
        var pointer = WindowPointer.Of(game);

        var watch = Stopwatch.StartNew();
        while (game.LogCount("lottery shown") == 0)
        {
            Assert.True(watch.Elapsed < GameProcess.Patience, $"no lottery after {watch.Elapsed.TotalSeconds:F0} s of clicks on the big cube");
            pointer.Click(View.CubeCentre);
            Thread.Sleep(300);
        }
        Assert.Equal(0, game.LogCount("chest shown"));

        ClickUntil(pointer, View.LotteryChests[1], () => game.LogCount("lottery coin") + game.LogCount("lottery diamond") + game.LogCount("lottery tool") >= 1);
        // Without a sponsor break there is no second pick: the other two open and play resumes with a new cube.
        game.WaitForLog("adjust cube size", 2);
        var saved = Quit(game);

        Assert.Equal(1, game.LogCount("hitchest"));
        Assert.Equal("5", saved["bigCubesDestroyed"]);
        Assert.Equal("1", saved["cubeForLevel"]);
    }

    private static Dictionary<string, string> Quit(GameProcess game)
    {
        game.Signal("TERM");
        var (exitCode, _, stderr, _) = game.WaitForExit();
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        return SaveFile.Read(game.SavePath);
    }

    private static long Coins(Dictionary<string, string> save) =>
        save.TryGetValue("PLAYER_PREFS_COINS", out var coins) ? long.Parse(coins, CultureInfo.InvariantCulture) : 0;

    /// <summary>Clicks at <paramref name="at"/> until <paramref name="done"/>, looking for a few seconds after each click.</summary>
    private static void ClickUntil(WindowPointer pointer, Vector2 at, Func<bool> done)
    {
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < GameProcess.Patience)
        {
            pointer.Click(at);
            var wait = Stopwatch.StartNew();
            while (wait.Elapsed < TimeSpan.FromSeconds(5))
            {
                if (done())
                {
                    return;
                }
                Thread.Sleep(100);
            }
        }
        Assert.Fail($"clicking at {at} did not have its effect within {GameProcess.Patience.TotalSeconds} s");
    }

    /// <summary>A slide along row <paramref name="y"/>: from the middle to the left edge of the cube, then across to the right.</summary>
    private static List<Vector2> Row(float y)
    {
        float left = View.CubeMin.X + 8, right = View.CubeMax.X - 8, middle = View.CubeCentre.X;
        return [.. Steps(middle, left, 16).Concat(Steps(left, right, 16)).Select(x => new Vector2(x, y))];
    }

    private static IEnumerable<float> Steps(float from, float to, float step)
    {
        float direction = MathF.Sign(to - from);
        for (float v = from; (to - v) * direction >= 0; v += step * direction)
        {
            yield return v;
        }
    }

    /// <summary>Which pixels of the middle of the picture differ from the backdrop (read in a corner).</summary>
    private static bool[] Outline(PngImage image)
    {
        var backdrop = image[2, 2];
        var inside = new List<bool>();
        for (int y = image.Height / 10; y < image.Height * 7 / 10; y += 2)
        {
            for (int x = image.Width / 10; x < image.Width * 9 / 10; x += 2)
            {
                var (r, g, b) = image[x, y];
                inside.Add(Math.Abs(r - backdrop.R) + Math.Abs(g - backdrop.G) + Math.Abs(b - backdrop.B) > 3);
            }
        }
        return [.. inside];
    }
}
