using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>
/// Where a new game in the default 540×960 window draws the big cube and the chest, in window pixels from the
/// top left, worked out from the game scene itself so the tests follow the cameras wherever they go.
/// </summary>
public sealed class NewGameView
{
    private NewGameView(Vector2 cubeMin, Vector2 cubeMax, Vector2 chest, IReadOnlyList<Vector2> lotteryChests)
    {
        CubeMin = cubeMin;
        CubeMax = cubeMax;
        Chest = chest;
        LotteryChests = lotteryChests;
    }

    /// <summary>Top left corner of the box around the big cube's picture.</summary>
    public Vector2 CubeMin { get; }

    /// <summary>Bottom right corner of the box around the big cube's picture.</summary>
    public Vector2 CubeMax { get; }

    public Vector2 CubeCentre => (CubeMin + CubeMax) / 2;

    /// <summary>The middle of the chest as the chest camera shows it.</summary>
    public Vector2 Chest { get; }

    /// <summary>The middles of the lottery's chests as the lottery camera shows them, in list order.</summary>
    public IReadOnlyList<Vector2> LotteryChests { get; }

    /// <summary>Loads the game scene on a headless world of the window's size and projects what it shows.</summary>
    public static NewGameView Compute()
    {
        using var scene = new SceneWorld();
        var game = GameManager.instance!;
        float height = scene.World.Screen.Height;
        Vector2 Window(Camera camera, Vector3 world)
        {
            var s = camera.WorldToScreenPoint(world);
            return new Vector2(s.X, height - s.Y);
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var cube in scene.Builder.currentCubes)
        {
            var t = cube.Transform;
            foreach (var corner in Corners(t.Right * 0.5f, t.Up * 0.5f, t.Forward * 0.5f))
            {
                var p = Window(game.GameCamera!, t.Position + corner);
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
        }
        var chest = game.Chest!;
        var box = chest.GetComponent<BoxCollider>()!;
        var lottery = game.LotteryChests.Select(c => Window(game.LotteryCamera!, c.Transform.Position + c.GetComponent<BoxCollider>()!.Center)).ToList();
        return new NewGameView(min, max, Window(game.ChestCamera!, chest.Transform.Position + box.Center), lottery);
    }

    private static IEnumerable<Vector3> Corners(Vector3 x, Vector3 y, Vector3 z)
    {
        foreach (int i in (int[])[-1, 1])
        {
            foreach (int j in (int[])[-1, 1])
            {
                foreach (int k in (int[])[-1, 1])
                {
                    yield return i * x + j * y + k * z;
                }
            }
        }
    }
}
