using BenchmarkDotNet.Attributes;
using CubeQuarry.Desktop.Rendering;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// Building the chunk meshes' geometry (faces, backings joined per plane) of a side-17 big cube: intact,
/// and with one outer cube in three broken, so deeper faces and short backing runs show as late in a game.
/// </summary>
[MemoryDiagnoser]
public class ChunkBuildBenchmarks : IDisposable
{
    private readonly RenderList renderList = new();
    private readonly BatchedCubes cubes = new();
    private readonly LayerGeometry geometry = new();
    private readonly List<CubeChunk> chunks = [];
    private BenchWorld? world;

    [Params(false, true)]
    public bool Broken { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld();
        GameManager.instance!.SetCheatLevel(17);
        world.Step();
        if (Broken)
        {
            var outer = CubeBuilder.instance!.currentCubesPerLayer[0];
            foreach (var cube in outer.Where((_, i) => i % 3 == 0).ToList())
            {
                cube.Hit(false);
            }
            world.Step();
        }
        renderList.Collect(world.World);
        cubes.Sync(renderList.Groups);
        chunks.AddRange(cubes.Layers.SelectMany(l => l.Chunks.Values));
    }

    /// <summary>Every chunk once: what a new big cube costs; a broken cube rebuilds a few of them.</summary>
    [Benchmark]
    public int BuildEveryChunk()
    {
        int vertices = 0;
        foreach (var chunk in chunks)
        {
            geometry.Build(chunk.Entries);
            vertices += geometry.VertexCount;
        }
        return vertices;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
