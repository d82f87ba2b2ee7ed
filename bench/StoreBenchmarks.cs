using System.Globalization;
using BenchmarkDotNet.Attributes;
using CubeQuarry.Engine;

namespace CubeQuarry.Bench;

/// <summary>
/// The store's work on the main thread in a frame of late play: a touch at tap level 6 writing the coin
/// balance for each of its 64 small cubes, the big-cube counter and a tool's level, then the end-of-frame
/// hand-over to the writer thread (budget: 0.2 ms median). And the same writes alone, which must stay
/// dictionary writes. The writer commits on its own thread meanwhile, as in the game.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class StoreBenchmarks
{
    private const int CubesPerTouch = 64;
    private readonly string[] balances = [.. Enumerable.Range(1000, CubesPerTouch).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private string folder = "";
    private SqliteKeyValueStore store = null!;
    private int frame;

    [GlobalSetup]
    public void Open()
    {
        folder = Directory.CreateTempSubdirectory("cube-quarry-bench-").FullName;
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
        PlaySave.Seed(store);
        store.Flush();
    }

    [GlobalCleanup]
    public void Close()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void FrameThenFlush()
    {
        WriteFrame();
        store.Flush();
    }

    [Benchmark]
    public void FrameWritesOnly() => WriteFrame();

    private void WriteFrame()
    {
        foreach (string balance in balances)
        {
            store.SetString("PLAYER_PREFS_COINS", balance);
        }
        store.SetInt("cubeForLevel", frame++ & 0xFF);
        store.SetInt("PLAYER_PREFS_BONUS_105", frame & 0x3F);
    }
}
