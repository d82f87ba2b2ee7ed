using System.Globalization;
using BenchmarkDotNet.Attributes;
using CubeQuarry.Engine;

namespace CubeQuarry.Bench;

/// <summary>
/// A touch at tap level 6 on the SQLite store: 64 small cubes, each writing the coin balance, then the
/// end-of-frame flush; and the same writes alone, which must stay dictionary writes.
/// </summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private const int CubesPerTouch = 64;
    private readonly string[] balances = [.. Enumerable.Range(1000, CubesPerTouch).Select(i => i.ToString(CultureInfo.InvariantCulture))];
    private string folder = "";
    private SqliteKeyValueStore store = null!;

    [GlobalSetup]
    public void Open()
    {
        folder = Directory.CreateTempSubdirectory("cube-quarry-bench-").FullName;
        store = SqliteKeyValueStore.Open(Path.Combine(folder, "save.db"), log: null);
    }

    [GlobalCleanup]
    public void Close()
    {
        store.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public void TouchThenFlush()
    {
        WriteBalances();
        store.Flush();
    }

    [Benchmark]
    public void TouchWritesOnly() => WriteBalances();

    private void WriteBalances()
    {
        foreach (string balance in balances)
        {
            store.SetString("PLAYER_PREFS_COINS", balance);
        }
    }
}
