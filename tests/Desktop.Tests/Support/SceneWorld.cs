using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Engine;
using OriginalGame;
using OriginalGame.Tests;

namespace CubeQuarry.Desktop.Tests;

/// <summary>The game's test world with the renderer's bookkeeping of the batched cubes beside it.</summary>
public sealed class SceneWorld : IDisposable
{
    private readonly RenderList renderList = new();
    private readonly TestWorld game;

    /// <summary>
    /// A scene at <paramref name="level"/> in a window of the given size, on a store that <paramref name="seed"/> may fill
    /// first, in <paramref name="language"/> (the system's when null), measuring texts with <paramref name="measure"/> when given,
    /// with <paramref name="saves"/> as the data folder's exports and backups.
    /// </summary>
    public SceneWorld(int level = 0, Action<MemoryKeyValueStore>? seed = null, int width = 540, int height = 960,
        string? language = null, Func<string, float, float>? measure = null, SaveShelf? saves = null)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, level);
        seed?.Invoke(store);
        game = new TestWorld(store, width, height, seed: 3, language: language, saves: saves);
        if (measure is not null)
        {
            game.World.MeasureText = measure;
        }
        game.Step();
    }

    public World World => game.World;

    public ManualWallClock Clock => game.Clock;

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

    public void Dispose() => game.Dispose();
}
