using BenchmarkDotNet.Attributes;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>The coin counter's refresh, which runs on every broken cube: it may allocate its two texts and nothing more.</summary>
[MemoryDiagnoser]
public class HudBenchmarks : IDisposable
{
    private BenchWorld? world;
    private long balance = 1_234_567;

    [GlobalSetup]
    public void Setup() => world = new BenchWorld();

    [Benchmark]
    public void UpdateCoins() => UIManager.instance!.UpdateCoins(balance++);

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
