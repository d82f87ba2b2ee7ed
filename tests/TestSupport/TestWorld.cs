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
    /// A game scene on <paramref name="store"/> (a fresh one if null). Without <paramref name="ads"/> the scene makes
    /// its own local ad service; <paramref name="language"/> replaces the system's language,
    /// <paramref name="contentDirectory"/> the shipped content (a fixture's copy, for instance). Unless
    /// <paramref name="dailyRewardDue"/>, a store without a daily reward gets one given just now, so its popup does
    /// not stand over the game. <paramref name="newerSave"/> plays the store as a save of a newer version;
    /// <paramref name="saves"/> and <paramref name="restorableBackup"/> stand for the data folder's exports and backups.
    /// </summary>
    public TestWorld(MemoryKeyValueStore? store = null, int width = 1080, int height = 1920, int seed = 7,
        IAdService? ads = null, string? language = null, string? contentDirectory = null, bool dailyRewardDue = false,
        SaveVersions? newerSave = null, SaveShelf? saves = null, DateTime? restorableBackup = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        if (!dailyRewardDue && !Store.HasKey(DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD))
        {
            SavedState.SetDate(Store, DailyRewardChecker.PLAYER_PREFS_LAST_SUB_REWARD, Clock.UtcNow);
        }
        World = new World(Store, Clock, seed);
        World.Screen.Width = width;
        World.Screen.Height = height;
        GameScene.Load(World, contentDirectory ?? ContentFolder.Path,
            new GameServices
            {
                Analytics = Analytics, Ads = ads, Language = language, NewerSave = newerSave, Saves = saves,
                RestorableBackup = restorableBackup,
            });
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
