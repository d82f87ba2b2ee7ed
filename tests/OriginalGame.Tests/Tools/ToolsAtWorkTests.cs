/*
 * Checks what tools do once in play: how often they break a cube, which cube they take, and what
 * happens when that cube goes or none is free. NewTool puts a tool in play through the economy,
 * and HitFrames steps the world and lists the frames on which a cube went. A tool made by NewTool
 * starts its loop on the next step, so tests set its interval before stepping. That step counts as
 * frame 1, and with 60 frames to a second a wait of 2 s begun there ends on frame 121. A cube
 * taken by a tool carries IsAttackedByBonus, which keeps other draws away from it.
 */
using System.Numerics;
using CubeQuarry.Engine;
using static OriginalGame.Tests.EconomyQueries;

namespace OriginalGame.Tests;

public sealed class ToolsAtWorkTests
{
    /// <summary>
    /// With 2 s and four cubes per interval, a hit is due every 2 / 4 = 0.5 s, or 30 frames. At
    /// double game speed the same half second passes in 15 frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 30)]
    [InlineData(2f, 15)]
    public void AToolBreaksOneCubeEveryIntervalDividedByItsCubesPerIntervalOnTheGameClock(float timeScale, int framesApart)
    {
        using var t = new TestWorld();
        t.Step();
        t.World.Time.TimeScale = timeScale;
        var tool = NewTool(t, 100);
        tool.TimeForBreak = 2f;
        tool.CubeDestroy = 4;
        long coins = t.Economy().coins;

        // One frame to start the loop plus four waits, so the run ends exactly on the fourth hit:
        // frame 121 at normal speed, frame 61 at double speed.
        var hits = HitFrames(t, framesApart * 4 + 1);

        Assert.Equal([1 + framesApart, 1 + 2 * framesApart, 1 + 3 * framesApart, 1 + 4 * framesApart], hits);
        Assert.Equal(coins + 4 * t.Economy().CubeValue, t.Economy().coins);
    }

    [Fact]
    public void AToolLoadedFromTheSaveRunsOneBreakLoop()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(KeyOf(100), 1);
        using var t = new TestWorld(store);
        // Level 1 of the pickaxe: one cube every 2 s. The big cube's build restarts the tool before its first run.
        t.Step();
        // A second loop on the same tool would reserve a second cube, so one marked cube means one
        // loop.
        Assert.Single(t.Builder.currentCubes, c => c.IsAttackedByBonus);

        // Frame 1 was stepped above, so counting starts at 2 and runs to 241, the end of the
        // second wait.
        var hits = HitFrames(t, 240, () => Assert.Single(t.Builder.currentCubes, c => c.IsAttackedByBonus), startFrame: 2);

        Assert.Equal([121, 241], hits);
    }

    [Fact]
    public void AToolWithoutAFreeCubeHidesItsModelAndTriesAgainWhenItsWaitEnds()
    {
        using var t = new TestWorld();
        t.Step();
        var shell = t.Builder.currentCubesPerLayer[0];
        // Leaves shell[0] as the only free cube of the outer shell, so the first tool gets it and
        // the second finds none.
        foreach (var cube in shell.Skip(1))
        {
            cube.IsAttackedByBonus = true;
        }
        var patient = NewTool(t, 100);
        // Long enough to hold shell[0] for the whole test.
        patient.TimeForBreak = 10f;
        var waiting = NewTool(t, 101);
        waiting.TimeForBreak = 1f;
        // A hammer breaks two cubes per interval by default, which would halve its wait; with one,
        // the wait is the full second.
        waiting.CubeDestroy = 1;
        t.Step();
        Assert.Same(shell[0], patient.target);
        Assert.True(patient.tool!.ActiveSelf);
        Assert.Null(waiting.target);
        Assert.False(waiting.tool!.ActiveSelf);

        t.StepSeconds(0.5f);
        var freed = shell[^1];
        freed.IsAttackedByBonus = false;
        // Stops one frame short of the end of the wait: 1 + 30 + 29 = frame 60. A cube freed
        // halfway must not be noticed before the wait is over.
        t.StepSeconds(0.5f - TestWorld.Frame);
        Assert.Null(waiting.target);
        Assert.False(freed.IsAttackedByBonus);

        // Frame 61, when the one-second wait ends and the tool draws again.
        t.Step();
        Assert.Same(freed, waiting.target);
        Assert.True(freed.IsAttackedByBonus);
        Assert.True(waiting.tool.ActiveSelf);
        AssertNear(freed.Transform.Position, waiting.Transform.Position);
        Assert.Same(shell[0], patient.target);
    }

    [Fact]
    public void AToolNeverTakesTheCoreCubeSoItCannotOpenTheChest()
    {
        // Without the automatic chests, which break a lone core after a while without a press.
        var store = new MemoryKeyValueStore();
        store.SetString(PlayerSettings.AutomaticChestsKey, "off");
        using var t = new TestWorld(store);
        t.Step();
        // The core is the last entry of currentCubes.
        var core = t.Builder.currentCubes[^1];
        // Works on a copy, because each hit takes a cube out of currentCubes while the loop runs.
        foreach (var cube in t.Builder.currentCubes.ToArray()[..^1])
        {
            cube.Hit(false);
        }
        var tool = NewTool(t, 100);
        t.Step();
        Assert.Null(tool.target);
        Assert.False(tool.tool!.ActiveSelf);

        // The tool waits 2 s between tries, so 4.5 s covers two more tries, both of which must
        // refuse the core.
        t.StepSeconds(4.5f);

        Assert.Null(tool.target);
        Assert.False(core.IsAttackedByBonus);
        Assert.Same(core, Assert.Single(t.Builder.currentCubes));
        Assert.False(t.Game.chestMode);
    }

    [Fact]
    public void WhenThePlayerBreaksItsTargetAToolMovesOnAtOnceAndKeepsItsWait()
    {
        using var t = new TestWorld();
        t.Step();
        var tool = NewTool(t, 100);
        t.Step();
        var first = tool.target!;
        // Brings the count to frame 13, well inside the first wait, so HitFrames below starts at
        // 14.
        t.Step(12);

        first.Hit(true);

        // No frame has passed since the hit: the cube's own callback moves the tool to its next
        // target.
        var next = tool.target;
        Assert.NotNull(next);
        Assert.NotSame(first, next);
        Assert.True(next.IsAttackedByBonus);
        AssertNear(next.Transform.Position, tool.Transform.Position);
        // The wait begun on frame 1 still ends 2 s later, on frame 121.
        Assert.Equal([121], HitFrames(t, 120, startFrame: 14).Take(1));
        // The cube that went on frame 121 is the replacement target, so the old wait now serves
        // the new cube.
        Assert.False(next.GameObject.ActiveSelf);
    }

    [Fact]
    public void ATargetAlreadyBackInItsPoolIsNotHitAgain()
    {
        using var t = new TestWorld();
        t.Step();
        var tool = NewTool(t, 100);
        t.Step();
        var target = tool.target!;
        // Its notification gone (as when another holder let go of it), the cube is broken by a tap.
        target.OnCubeDestroyed = null;
        target.Hit(false);
        // Without its callback the tool is never told, and still points at a cube that is back in
        // the pool.
        Assert.Same(target, tool.target);
        // Read after the tap, so the tap's own pay and cube are already counted and only a second
        // hit could change these numbers.
        long coins = t.Economy().coins;
        int left = t.Builder.currentCubes.Count;

        t.StepSeconds(2f);

        Assert.Equal(coins, t.Economy().coins);
        Assert.Equal(left, t.Builder.currentCubes.Count);
        Assert.False(target.GameObject.ActiveSelf);
        // The cube still hangs under the pool; hitting it again would pay twice for one cube.
        Assert.Same(t.Builder.CubePool!.Transform, target.Transform.Parent);
        Assert.NotNull(tool.target);
        Assert.NotSame(target, tool.target);
    }

    [Fact]
    public void EachDrawTakesACubeNoOtherDrawHasTaken()
    {
        using var t = new TestWorld();
        t.Step();
        var shell = t.Builder.currentCubesPerLayer[0].ToList();
        var drawn = new List<Cube>();
        // Each draw marks its cube as taken, which is why the loop ends: once the outer shell is
        // used up, the draw gives null.
        for (var c = t.Builder.GetRandomExternalCube(); c is not null; c = t.Builder.GetRandomExternalCube())
        {
            Assert.True(c.IsAttackedByBonus);
            drawn.Add(c);
        }
        Assert.Equal(shell.Count, drawn.Distinct().Count());
        Assert.Equal(shell.ToHashSet(), drawn.ToHashSet());
    }

    [Fact]
    public void ToolsAtWorkNeverShareATarget()
    {
        using var t = new TestWorld();
        t.Step();
        t.Economy().UnlockAllTools();
        var tools = t.Economy().activeBonuses;
        Assert.Equal(8, tools.Count);
        int broken = t.Builder.currentCubes.Count;
        // At 60 frames a second this is 5 s, long enough for tools to change targets many times.
        for (int frame = 0; frame < 300; frame++)
        {
            t.Step();
            // Tools with no cube at the moment have a null target; OfType drops them, so two idle
            // tools do not count as sharing.
            var targets = tools.Select(b => b.target).OfType<Cube>().ToList();
            Assert.Equal(targets.Count, targets.Distinct().Count());
            Assert.All(targets, c => Assert.True(c.IsAttackedByBonus && c.GameObject.ActiveSelf));
        }
        // Shows that the tools were really working; idle tools would pass the checks in the loop.
        Assert.True(broken - t.Builder.currentCubes.Count > 50);
    }

    [Fact]
    public void OnceTheOuterShellIsGoneToolsTakeTheirCubesFromTheNextShell()
    {
        using var t = new TestWorld();
        t.Step();
        var outer = t.Builder.currentCubesPerLayer[0];
        // A copy, so it still names the original cubes of the next shell if one of them breaks.
        var inner = t.Builder.currentCubesPerLayer[1].ToList();
        foreach (var cube in outer.ToArray()[1..])
        {
            cube.Hit(false);
        }
        // The outer list shrank with the hits, so its first entry is now its only cube.
        var last = outer[0];
        var tool = NewTool(t, 100);
        t.Step();
        Assert.Same(last, tool.target);

        t.StepSeconds(2f);

        Assert.False(last.GameObject.ActiveSelf);
        Assert.Same(t.Builder.currentCubesPerLayer[0], t.Builder.currentCubesPerLayer.Single(l => l.Count == inner.Count));
        Assert.Contains(tool.target!, inner);
    }

    [Fact]
    public void AToolTurnsWithTheBigCube()
    {
        using var t = new TestWorld();
        t.Step();
        var tool = NewTool(t, 100);
        t.Step();
        var target = tool.target!;
        var before = tool.Transform.Position;
        Assert.Same(t.Builder.CurrentCenter!.Transform, tool.Transform.Parent);

        t.Builder.RotateCube(new Vector3(20, 60, 0));

        // Makes sure the turn moved the target noticeably; otherwise a tool left behind could
        // still look close enough.
        Assert.True(Vector3.Distance(before, tool.Transform.Position) > 0.5f);
        AssertNear(target.Transform.Position, tool.Transform.Position);
        // A quaternion and its negative describe the same rotation, so a dot product near 1 or
        // near -1 both mean the two are aligned.
        Assert.True(Quaternion.Dot(target.Transform.Rotation, tool.Transform.Rotation) is > 0.9999f or < -0.9999f);
    }

    [Theory]
    [InlineData(0, 5, 1f)]
    [InlineData(17, 17, 3f)]
    public void OnALateCubeAToolIsDrawnLargeEnoughToReadFramedWhole(int level, int side, float scale)
    {
        var store = new MemoryKeyValueStore();
        store.SetInt(SaveKeys.Level, level);
        using var t = new TestWorld(store);
        t.Step();
        Assert.Equal(side, t.Builder.currentSize);
        var tool = NewTool(t, 100);
        t.Step();
        // The world scale, parents included, because that decides how large the tool appears.
        Assert.Equal(scale, tool.Transform.LossyScale.X, 3);
        AssertNear(tool.target!.Transform.Position, tool.Transform.Position);
    }

    /// <summary>Finds a record and, unless it is the first tool, buys its first level: its tool object is made.</summary>
    private static Bonus NewTool(TestWorld t, int index)
    {
        // Record 100 gets its first level from the unlock alone. Other tools are given exactly
        // their price, so buying them leaves the balance as it was. The tool returned has not run
        // a frame yet.
        var economy = t.Economy();
        economy.UnlockBonusFromIndex(index);
        if (index != 100)
        {
            economy.coins += Formulas.GetBonusCost(t.Record(index));
            economy.UpgradeBonus(t.Record(index));
        }
        return economy.activeBonuses.Single(b => b.index == index);
    }

    /// <summary>Steps <paramref name="frames"/> frames and gives the numbers of those in which a small cube went.</summary>
    private static List<int> HitFrames(TestWorld t, int frames, Action? eachFrame = null, int startFrame = 1)
    {
        var hits = new List<int>();
        // Taken when the call starts, so cubes broken earlier by the test itself are not reported
        // as hits.
        int left = t.Builder.currentCubes.Count;
        for (int frame = startFrame; frame < startFrame + frames; frame++)
        {
            t.Step();
            eachFrame?.Invoke();
            if (t.Builder.currentCubes.Count != left)
            {
                // At most one cube may go per frame; two at once would otherwise be recorded as a
                // single hit.
                Assert.Equal(left - 1, t.Builder.currentCubes.Count);
                left = t.Builder.currentCubes.Count;
                hits.Add(frame);
            }
        }
        return hits;
    }

    /// <summary>
    /// Positions pass through several transforms, so they are compared within a thousandth of a
    /// unit instead of exactly.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
