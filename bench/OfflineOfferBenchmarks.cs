using BenchmarkDotNet.Attributes;
using OriginalGame;

namespace CubeQuarry.Bench;

/// <summary>
/// The offer for 48 hours away with every tool at its last level on a side-17 cube: thousands of big cubes
/// counted and a whole outer layer knocked off one cube at a time. Its budget is 50 ms, a few frames, so a
/// return never stalls.
/// </summary>
public class OfflineOfferBenchmarks : IDisposable
{
    private BenchWorld? world;

    [IterationSetup]
    public void AwayForTwoDays()
    {
        world = new BenchWorld(PlaySave.InMemory());
        var builder = CubeBuilder.instance!;
        if (builder.currentSize != 17)
        {
            throw new InvalidOperationException("The save did not give a side-17 cube.");
        }
        SavedState.SetDate(world.Store, PassiveGeneration.PLAYER_PREFS_LAST_ACTION, world.World.Clock.UtcNow.AddHours(-48));
    }

    [IterationCleanup]
    public void Dispose()
    {
        world?.Dispose();
        world = null;
        GC.SuppressFinalize(this);
    }

    [Benchmark]
    public long OfferForTwoDays()
    {
        var passive = PassiveGeneration.instance!;
        passive.DisplayReward();
        return passive._currentReward;
    }
}
