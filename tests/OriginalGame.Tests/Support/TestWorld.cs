using System.Numerics;
using CubeQuarry.Engine;
using OriginalGame;

namespace OriginalGame.Tests;

/// <summary>
/// The game scene on a headless world: a memory store, a seeded random source, a recording analytics
/// service and a manual clock. Frames are stepped by hand.
/// </summary>
public sealed class TestWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// Loads the scene. Without <paramref name="ads"/> the scene makes its own local ad service; without
    /// <paramref name="language"/> the texts follow the system's language.
    /// </summary>
    public TestWorld(MemoryKeyValueStore? store = null, int width = 1080, int height = 1920, int seed = 7,
        IAdService? ads = null, string? language = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(Store, Clock, seed);
        World.Screen.Width = width;
        World.Screen.Height = height;
        GameScene.Load(World, ContentFolder.Path, new GameServices { Analytics = Analytics, Ads = ads, Language = language });
    }

    public World World { get; }

    public MemoryKeyValueStore Store { get; }

    public ManualWallClock Clock { get; } = new(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc));

    public RecordingAnalytics Analytics { get; } = new();

    public GameManager Game => GameManager.instance!;

    public CubeBuilder Builder => CubeBuilder.instance!;

    public Camera GameCamera => Game.GameCamera!;

    /// <summary>Steps <paramref name="frames"/> frames of 1/60 s.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Steps frames until <paramref name="seconds"/> real seconds have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-4f));

    /// <summary>The screen point (lower-left origin) where the game camera sees a world point.</summary>
    public Vector2 ScreenPointOf(Vector3 world)
    {
        var p = GameCamera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public void Dispose() => World.Dispose();
}
