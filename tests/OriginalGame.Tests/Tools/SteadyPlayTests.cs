using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class SteadyPlayTests
{
    [Fact]
    public void LateGamePlayOfToolsAndTapsAllocatesNothingFrameByFrame()
    {
        // A late save: the side-17 cube with every tool at its last level, so several cubes pay each frame, each
        // one storing the balance, refreshing the shop and the HUD; the player taps the cube now and then.
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, 17);
        store.SetInt(SaveKeys.TutorialSeen, 1);
        foreach (var record in BonusParameter.Load(File.ReadAllText(Path.Combine(ContentFolder.Path, "catalogue.json"))).bonus)
        {
            store.SetInt(KeyOf(record.index), CatalogueIndex.IsTool(record.index) ? record.levelMax - 1 : 0);
        }
        using var t = new TestWorld(store);
        int frame = 0;
        void Play()
        {
            if (frame++ % 20 == 0 && t.Builder.currentCubesPerLayer[0] is [var cube, ..])
            {
                Mouse.Tap(t, Mouse.OnTopOf(t, cube));
            }
            t.Step();
        }
        t.Step();
        Assert.Equal(17, t.Builder.currentSize);
        // Warm-up: the first shell goes (its camera move is made once per shell), and every rising amount has shown.
        while (t.Builder.currentCubesPerLayer.Count == 9 || frame < 600)
        {
            Play();
        }
        int shells = t.Builder.currentCubesPerLayer.Count;
        long broken = Statistics.instance!.CubesBroken;
        long before = GC.GetAllocatedBytesForCurrentThread();

        for (int i = 0; i < 300; i++)
        {
            Play();
        }

        // No garbage per cube, per tap or per frame: at most a burst's particle list, made the first time more
        // bursts play at once than ever before.
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 2048);
        Assert.Equal(shells, t.Builder.currentCubesPerLayer.Count);
        Assert.InRange(Statistics.instance.CubesBroken - broken, 300, 3000);
    }
}
