using BenchmarkDotNet.Attributes;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// Collecting a level-up reward on a side-17 big cube: the whole cube is cleared and a new one built in
/// that frame, and the progress bar must come out of it empty without a fill animation per cleared cube.
/// </summary>
public class LevelUpBenchmarks : IDisposable
{
    private BenchWorld? world;

    [GlobalSetup]
    public void Setup()
    {
        world = new BenchWorld();
        GameManager.instance!.SetCheatLevel(17);
        world.Step();
    }

    [IterationSetup]
    public void OpenLevelUpPopup()
    {
        var game = GameManager.instance!;
        game.cubeForLevel = game.GetCubeForLevel();
        game.CubeProgress(0);
        game.LevelUp();
        world!.Step(60);
    }

    /// <summary>The frame that collects the plain reward, and the 0.3 s of bar animation after it.</summary>
    [Benchmark]
    public void CollectRewardOnSide17()
    {
        GameManager.instance!.HideLevelUp(false);
        world!.Step(18);
    }

    [GlobalCleanup]
    public void Dispose()
    {
        world?.Dispose();
        GC.SuppressFinalize(this);
    }
}
