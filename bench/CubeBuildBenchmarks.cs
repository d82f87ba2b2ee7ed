/*
 * Times one build per iteration: global setup loads the scene at level 17, then each iteration
 * first deletes the standing cube untimed.
 */
using BenchmarkDotNet.Attributes;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>Building a side-17 big cube (4,913 small cubes) from pools that already hold enough cubes.</summary>
[MemoryDiagnoser]
public class CubeBuildBenchmarks : IDisposable
{
    private BenchWorld? world;

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld();
        GameManager.instance!.SetCheatLevel(17);
        world.Step();
    }

    /// <summary>
    /// BenchmarkDotNet invokes the benchmark once per iteration when an iteration setup exists, so
    /// builds never pile up.
    /// </summary>
    [IterationSetup]
    public void ClearCube()
    {
        CubeBuilder.instance!.DeleteCurrentCube();
        world!.Step(2);
    }

    [Benchmark]
    public void BuildSide17() => CubeBuilder.instance!.BuildCube(17);

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
