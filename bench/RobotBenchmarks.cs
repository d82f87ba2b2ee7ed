using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using CubeQuarry.Desktop;
using CubeQuarry.Engine;
using OriginalGame;
using CubeQuarry.Desktop.Launch;
using CubeQuarry.Desktop.Robot;

namespace CubeQuarry.Bench;

/// <summary>
/// The balance robot's first hour from a new game, headless on an SQLite save as <c>--bot 60</c> plays it:
/// 216,000 frames of taps, purchases, chests and level-ups. Its budget is 60 s of machine time.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 0, iterationCount: 3)]
public class RobotBenchmarks : IDisposable
{
    private const int Minutes = 60;
    private string folder = "";
    private SqliteKeyValueStore? store;
    private World? world;
    private ManualWallClock? calendar;

    [IterationSetup]
    public void NewGame()
    {
        folder = Directory.CreateTempSubdirectory("cube-quarry-robot-").FullName;
        calendar = new ManualWallClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null, calendar);
        world = new World(store, calendar, HostOptions.DefaultBotSeed);
        world.Screen.Width = HostOptions.DefaultWidth;
        world.Screen.Height = HostOptions.DefaultHeight;
        GameScene.Load(world, BenchWorld.ContentDirectory, new GameServices { Analytics = new SilentAnalytics() });
    }

    [IterationCleanup]
    public void Close()
    {
        world?.Dispose();
        store?.Dispose();
        (world, store) = (null, null);
        if (folder.Length > 0)
        {
            Directory.Delete(folder, recursive: true);
            folder = "";
        }
    }

    public void Dispose()
    {
        Close();
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public long HourOfPlay() => new RobotRun(world!, calendar!, HostOptions.DefaultBotSeed, Console.Out).Play(Minutes, static () => null);
}
