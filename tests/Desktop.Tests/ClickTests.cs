using System.Numerics;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>A click in the real window breaks the small cube under the pointer.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ClickTests
{
    [Fact]
    public void ClickingTheTopOfTheBigCubeBreaksTheCubeThere()
    {
        GameProcess.RequireDisplay();
        var (target, neighbour) = TopFacePoints();
        string shot = Path.Combine(Path.GetTempPath(), $"cube-quarry-{Guid.NewGuid():N}.png");
        try
        {
            using var game = GameProcess.Start(["--screenshot", shot]);
            game.WaitForLog("adjust cube size");
            string window = GameProcess.XDoTool("search", "--sync", "--name", "^Cube Quarry$").Split('\n')[0];
            GameProcess.XDoTool("windowfocus", "--sync", window);
            // Raylib reads the buttons once a frame: the press is held long enough to be seen.
            GameProcess.XDoTool("mousemove", "--window", window, $"{target.X:F0}", $"{target.Y:F0}", "sleep", "0.2",
                "mousedown", "1", "sleep", "0.2", "mouseup", "1");
            // Long enough for the burst of the broken cube to fade.
            Thread.Sleep(1500);
            game.Signal("TERM");
            var (exitCode, _, stderr, _) = game.WaitForExit();
            Assert.True(exitCode == 0, $"exit code {exitCode}; stderr:\n{stderr}");

            // The broken cube paid, and quitting on the signal wrote the balance to the save file.
            Assert.True(long.Parse(SaveFile.Read(game.SavePath)["PLAYER_PREFS_COINS"]) > 0);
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

    /// <summary>Window points (from the top left) of the middle of the big cube's top face and of the top of a cube beside it.</summary>
    private static (Vector2 Target, Vector2 Neighbour) TopFacePoints()
    {
        using var scene = new SceneWorld();
        var camera = GameManager.instance!.GameCamera!;
        var top = scene.Builder.currentCubes.Where(c => !c.IsSpecial).Select(c => c.Transform.Position)
            .GroupBy(p => MathF.Round(p.Y, 2)).MaxBy(g => g.Key)!.ToList();
        var middle = new Vector3(top.Average(p => p.X), top[0].Y, top.Average(p => p.Z));
        var centre = top.MinBy(p => Vector3.Distance(p, middle));
        var beside = top.Where(p => p != centre).MinBy(p => Vector3.Distance(p, centre));
        Vector2 Window(Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world + new Vector3(0, 0.5f, 0));
            return new Vector2(s.X, scene.World.Screen.Height - s.Y);
        }
        return (Window(centre), Window(beside));
    }

    private static float Brightness(PngImage image, Vector2 at)
    {
        var (r, g, b) = image[(int)at.X, (int)at.Y];
        return r + g + b;
    }
}
