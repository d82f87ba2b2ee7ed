using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// A minute of play (3,600 frames of 1/60 s) on a side-17 big cube with every tool in play at its last level;
/// each broken cube pays, which refreshes the whole shop. Prints the median frame, whose budget is 4 ms, with
/// no booster and with both boosters running (the big one doubles the game clock, so the tools break twice
/// as many cubes a frame).
/// </summary>
public class PlayBenchmarks : IDisposable
{
    private const int Frames = 3600;
    private readonly double[] frameMilliseconds = new double[Frames];
    private BenchWorld? world;

    [IterationSetup]
    public void StartFromTheSave()
    {
        world = new BenchWorld(PlaySave.InMemory());
        var economy = BonusManager.instance!;
        int tools = economy.bonusList.Count(r => CatalogueIndex.IsTool(r.index));
        if (CubeBuilder.instance!.currentSize != 17 || economy.activeBonuses.Count != tools
            || economy.activeBonuses.Any(b => b.level != economy.bonusList.Single(r => r.index == b.index).levelMax - 1))
        {
            throw new InvalidOperationException("The save did not give a side-17 cube with every tool at its last level.");
        }
    }

    [IterationCleanup]
    public void Dispose()
    {
        world?.Dispose();
        world = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public double MinuteOfPlay() => Play("no booster");

    [Benchmark]
    public double MinuteOfPlayWithBothBoosters()
    {
        GameManager.instance!.ActivateSmallBonus();
        GameManager.instance.ActivateBigBonus();
        return Play("both boosters");
    }

    private double Play(string boosters)
    {
        var w = world!;
        var builder = CubeBuilder.instance!;
        long broken = 0;
        for (int frame = 0; frame < Frames; frame++)
        {
            // The tools leave the core cube alone; a fresh big cube keeps every frame a frame of full work.
            if (builder.currentCubes.Count <= 1)
            {
                builder.DeleteCurrentCube();
                builder.BuildCube(17);
            }
            int before = builder.currentCubes.Count;
            long start = Stopwatch.GetTimestamp();
            w.Step();
            frameMilliseconds[frame] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            broken += before - builder.currentCubes.Count;
        }
        Array.Sort(frameMilliseconds);
        double median = frameMilliseconds[Frames / 2];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"// Play, {boosters}: median frame {median:F3} ms, 90th percentile {frameMilliseconds[Frames * 9 / 10]:F3} ms, slowest {frameMilliseconds[^1]:F3} ms, {broken} cubes broken by the tools"));
        return median;
    }
}
