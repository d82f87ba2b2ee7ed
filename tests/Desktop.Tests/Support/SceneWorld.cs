using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Engine;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The game scene on a headless world, with the renderer's bookkeeping of the batched cubes beside it.</summary>
public sealed class SceneWorld : IDisposable
{
    private readonly RenderList renderList = new();

    /// <summary>A scene at <paramref name="level"/> in a window of the given size, on a store that <paramref name="seed"/> may fill first.</summary>
    public SceneWorld(int level = 0, Action<MemoryKeyValueStore>? seed = null, int width = 540, int height = 960)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, level);
        seed?.Invoke(store);
        World = new World(store, Clock, randomSeed: 3);
        World.Screen.Width = width;
        World.Screen.Height = height;
        GameScene.Load(World, RepositoryPaths.Content, new GameServices { Analytics = new NoAnalytics() });
        World.Step(1f / 60f);
    }

    public World World { get; }

    public ManualWallClock Clock { get; } = new(new DateTime(2026, 1, 5, 12, 0, 0, DateTimeKind.Utc));

    internal BatchedCubes Cubes { get; } = new();

    public CubeBuilder Builder => CubeBuilder.instance!;

    /// <summary>Looks at the scene as the renderer does at the end of a frame.</summary>
    internal void Sync()
    {
        renderList.Collect(World);
        Cubes.Sync(renderList.Groups);
    }

    /// <summary>Syncs and marks every chunk as built, as the renderer does after drawing.</summary>
    internal void SyncAndBuild()
    {
        Sync();
        foreach (var chunk in Cubes.Layers.SelectMany(l => l.Chunks.Values))
        {
            chunk.Dirty = false;
        }
    }

    internal CubeLayer Layer(int n) => Cubes.Layers.Single(l => l.Group.GameObject.Name == "Cube" + n);

    internal static int FreeFaceCount(CubeLayer layer) => layer.Entries.Sum(e => int.PopCount(e.FreeFaces));

    /// <summary>Whether any chunk of the layer waits for a rebuild.</summary>
    internal static bool Dirty(CubeLayer layer) => layer.Chunks.Values.Any(c => c.Dirty);

    public void Dispose() => World.Dispose();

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
