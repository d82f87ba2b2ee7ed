using System.Globalization;
using System.Numerics;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>
/// Clicks and keys in the real window: a press held for some frames, and instant ones whose press and release
/// fall between the same two frames.
/// </summary>
[Collection(GameStatics.Name)]
public sealed class ClickTests
{
    // In the 540 × 960 window the menu's settings button sits there.
    private static readonly Vector2 SettingsButton = new(270, 324);

    [Fact]
    public void ClickingTheTopOfTheBigCubeBreaksTheCubeThere()
    {
        GameProcess.RequireDisplay();
        var top = TopFaceCentres();
        var target = top[0].Window;
        var neighbour = top.Skip(1).MinBy(c => Vector3.Distance(c.World, top[0].World)).Window;
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(["--screenshot", shot]);
            game.WaitForLog("adjust cube size");
            WindowPointer.Of(game).Click(target);
            // Long enough for the burst of the broken cube to fade.
            Thread.Sleep(1500);
            game.Signal("TERM");
            var (exitCode, _, stderr, _) = game.WaitForExit();
            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");

            // The broken cube paid, and quitting on the signal wrote the balance to the save file.
            Assert.True(long.Parse(SaveFile.Read(game.SavePath)["PLAYER_PREFS_COINS"], CultureInfo.InvariantCulture) > 0);
            var image = PngImage.Read(shot);
            // Where the cube was, the view goes down into the hole it left; next to it a top face stays lit.
            Assert.True(Brightness(image, target) < 0.85f * Brightness(image, neighbour),
                $"at the click {image[(int)target.X, (int)target.Y]}, beside it {image[(int)neighbour.X, (int)neighbour.Y]}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    public void TenInstantClicksInOneGoBreakTenCubes(int width, int height)
    {
        GameProcess.RequireDisplay();
        var points = TopFaceCentres(width, height).Take(10).Select(c => c.Window).ToArray();
        using var game = GameProcess.Start(["--size", $"{width}x{height}"]);
        game.WaitForLog("adjust cube size");
        WindowPointer.Of(game).Tap(points);
        game.WaitForSave(s => s.GetValueOrDefault(Statistics.CubesBrokenKey) is "10", "ten cubes broken");
        // A moment more, in which a click counted twice would show.
        Thread.Sleep(500);
        game.Signal("TERM");
        var (exitCode, _, stderr, _) = game.WaitForExit();
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
        Assert.Equal("10", SaveFile.Read(game.SavePath)[Statistics.CubesBrokenKey]);
    }

    [Fact]
    public void AnInstantEscapeOpensTheMenuAndAnInstantClickItsSettings()
    {
        GameProcess.RequireDisplay();
        using var game = GameProcess.Start([]);
        game.WaitForLog("adjust cube size");
        var window = WindowPointer.Of(game);
        window.KeyTap("Escape");
        game.WaitForLog("menu page Main");
        window.Tap(SettingsButton);
        game.WaitForLog("menu page Settings");
        game.Signal("TERM");
        var (exitCode, _, stderr, _) = game.WaitForExit();
        Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");
    }

    /// <summary>
    /// The cubes of the big cube's top face, the middle one first, each with the window point (from the top
    /// left) of the middle of its top.
    /// </summary>
    private static List<(Vector3 World, Vector2 Window)> TopFaceCentres(int width = 540, int height = 960)
    {
        using var scene = new SceneWorld(width: width, height: height);
        var camera = GameManager.instance!.GameCamera!;
        var top = scene.Builder.currentCubes.Where(c => !c.IsSpecial).Select(c => c.Transform.Position)
            .GroupBy(p => MathF.Round(p.Y, 2)).MaxBy(g => g.Key)!.ToList();
        var middle = new Vector3(top.Average(p => p.X), top[0].Y, top.Average(p => p.Z));
        var centre = top.MinBy(p => Vector3.Distance(p, middle));
        return [.. top.OrderBy(p => p != centre).ThenBy(p => p.X).ThenBy(p => p.Z).Select(p => (p, Window(p)))];

        Vector2 Window(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world + new Vector3(0, 0.5f, 0));
            return new Vector2(s.X, scene.World.Screen.Height - s.Y);
        }
    }

    private static float Brightness(PngImage image, Vector2 at)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        return r + g + b;
    }
}
