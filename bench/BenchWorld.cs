using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>The real game scene on a headless world, for measuring the game's hot paths.</summary>
public sealed class BenchWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    public BenchWorld(IKeyValueStore? store = null)
    {
        Store = store ?? new MemoryKeyValueStore();
        World = new World(Store, new ManualWallClock(new DateTime(2026, 12, 22, 12, 0, 0, DateTimeKind.Utc)), 7);
        GameScene.Load(World, ContentDirectory, new GameServices { Analytics = new NoAnalytics(), AdMode = AdMode.Off });
        World.Step(Frame);
    }

    public World World { get; }

    public IKeyValueStore Store { get; }

    /// <summary>The repository's content folder, found above the benchmark's binaries.</summary>
    public static string ContentDirectory
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                if (File.Exists(Path.Combine(dir.FullName, "CubeQuarry.slnx")))
                {
                    return Path.Combine(dir.FullName, "content");
                }
            }
            throw new DirectoryNotFoundException("No CubeQuarry.slnx above " + AppContext.BaseDirectory);
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void Dispose() => World.Dispose();

    /// <summary>Analytics that keep nothing: the benchmarks measure the game, not a recorder.</summary>
    private sealed class NoAnalytics : IAnalyticsService
    {
        public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>>? values = null)
        {
        }

        public void GameStarted()
        {
        }

        public void GameFinished(float score)
        {
        }
    }
}
