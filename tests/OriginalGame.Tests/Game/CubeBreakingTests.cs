/*
 * Breaks small cubes in the ways the game offers and checks what happens to the lists, pools,
 * particle bursts and scene objects behind them. A broken cube leaves currentCubes and its layer
 * list and is parented to its pool, where a later BuildCube can pick it up again with state left
 * from its earlier use. The core can be reached by a ray only once the other cubes are gone. The
 * container and the centre are destroyed in later steps, not inside the hit, so the tests step the
 * world before looking at them.
 */
using System.Numerics;
using CubeQuarry.Engine;

namespace OriginalGame.Tests;

public sealed class CubeBreakingTests
{
    [Theory]
    [InlineData(nameof(Cube.Hit))]
    [InlineData(nameof(Cube.HitFromPassive))]
    public void TheCoreTurnsHittableWhenLastAndTakesTheBigCubeWithIt(string way)
    {
        using var t = new TestWorld();
        t.Step();
        var builder = t.Builder;
        var core = builder.currentCubes[^1];
        var container = builder.currentContainer!;
        var center = builder.CurrentCenter!;
        var ordinary = builder.currentCubes.ToArray()[..^1];
        // One ordinary cube is left standing on purpose, so the checks before and after its hit
        // pin the exact moment at which the core becomes reachable.
        foreach (var cube in ordinary[..^1])
        {
            cube.Hit(false);
        }
        Assert.False(core.Collider!.Enabled);
        Assert.False(Reaches(t, core));
        ordinary[^1].Hit(false);
        Assert.True(core.Collider.Enabled);
        Assert.True(Reaches(t, core));

        if (way == nameof(Cube.Hit))
        {
            core.Hit(false);
        }
        else
        {
            core.HitFromPassive();
        }
        Assert.False(core.GameObject.ActiveSelf);
        // The core returns to a pool of its own, apart from the ordinary cubes, and the layer
        // lists go with it.
        Assert.Same(builder.SpecialCubePool!.Transform, core.Transform.Parent);
        Assert.Empty(builder.currentCubes);
        Assert.Empty(builder.currentCubesPerLayer);
        // Teardown takes two steps: the container goes in the first, and the centre, its parent,
        // in the second. Code that holds the centre must expect it to outlive the cubes briefly.
        t.Step();
        Assert.True(container.IsDestroyed);
        Assert.False(center.IsDestroyed);
        t.Step();
        Assert.True(center.IsDestroyed);
        Assert.Null(builder.CurrentCenter);
    }

    [Fact]
    public void ACoreCubeThatWasLastInAnEarlierBigCubeComesBackOutOfReach()
    {
        using var t = new TestWorld();
        t.Step();
        var firstCore = t.Builder.currentCubes[^1];
        bool wasSwitchedOn = false;
        // The pool may hand out another core, so cubes are built and broken until the first core
        // returns, for at most 30 rounds. Round 0 is let through because the first core is then
        // still the current one.
        for (int round = 0; round < 30 && (round == 0 || t.Builder.currentCubes[^1] != firstCore); round++)
        {
            var core = t.Builder.currentCubes[^1];
            foreach (var cube in t.Builder.currentCubes.ToArray()[..^1])
            {
                cube.Hit(false);
            }
            // Proves that the first core's collider really was enabled before it went to the pool;
            // without this the final check could pass on a collider that had never been switched
            // on.
            wasSwitchedOn |= core == firstCore && core.Collider!.Enabled;
            core.Hit(false);
            t.Builder.BuildCube(5);
            t.Step();
        }
        Assert.True(wasSwitchedOn);
        Assert.Same(firstCore, t.Builder.currentCubes[^1]);
        Assert.False(firstCore.Collider!.Enabled);
        Assert.False(Reaches(t, firstCore));
    }

    [Theory]
    [InlineData("Hit with burst", true)]
    [InlineData("Hit without burst", false)]
    [InlineData(nameof(Cube.HitFromPassive), false)]
    [InlineData(nameof(Cube.Delete), false)]
    public void AnOrdinaryCubeLeavesForItsPoolBeforeItsCallbackRuns(string way, bool burstPlays)
    {
        using var t = new TestWorld();
        t.Step();
        var builder = t.Builder;
        var cube = builder.currentCubesPerLayer[0][6];
        var position = cube.Transform.Position;
        int calls = 0;
        // The checks sit inside the callback because order is the point: by the time it runs, the
        // cube must already be out of both lists and inactive. The call count then shows that
        // these checks ran, and ran once.
        cube.OnCubeDestroyed = () =>
        {
            calls++;
            Assert.DoesNotContain(cube, builder.currentCubes);
            Assert.DoesNotContain(cube, builder.currentCubesPerLayer[0]);
            Assert.False(cube.GameObject.ActiveSelf);
        };
        switch (way)
        {
            case "Hit with burst":
                cube.Hit(true);
                break;
            case "Hit without burst":
                cube.Hit(false);
                break;
            case nameof(Cube.HitFromPassive):
                cube.HitFromPassive();
                break;
            default:
                cube.Delete();
                break;
        }
        Assert.Equal(1, calls);
        // A side five cube has 125 small cubes, so one removal leaves 124.
        Assert.Equal(124, builder.currentCubes.Count);
        Assert.Same(builder.CubePool!.Transform, cube.Transform.Parent);
        var burst = cube.ExplosionParticles!;
        Assert.Equal(burstPlays, burst.GameObject.ActiveSelf);
        if (burstPlays)
        {
            // A playing burst is detached from its cube, because the cube is inactive by then and
            // would hide a child along with itself. A burst that does not play stays the cube's
            // child.
            Assert.Null(burst.Transform.Parent);
            Assert.Equal(position, burst.Transform.Position);
            Assert.NotEmpty(burst.Particles);
            Assert.All(burst.Particles, p => Assert.Equal(position, p.Position));
        }
        else
        {
            Assert.Same(cube.Transform, burst.Transform.Parent);
        }
    }

    [Fact]
    public void ABurstPlaysWhereItsCubeIsEvenAfterPlayingElsewhereBefore()
    {
        using var t = new TestWorld();
        t.Step();
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(true);
        }
        // Gives the bursts time to end, so that they are inactive when their cubes are used again.
        t.StepSeconds(1f);
        t.Builder.BuildCube(5);
        // Picks reused cubes whose burst is still detached and lies at the old place. Only these
        // can reveal a burst that plays where it last played.
        var moved = t.Builder.currentCubes
            .Where(c => c.ExplosionParticles!.Transform.Parent is null && c.ExplosionParticles.Transform.Position != c.Transform.Position)
            .ToList();
        // Without such cubes the loop below would check nothing and the test would pass emptily.
        Assert.NotEmpty(moved);
        foreach (var cube in moved)
        {
            Assert.False(cube.ExplosionParticles!.GameObject.ActiveSelf);
            cube.Hit(true);
            var burst = cube.ExplosionParticles;
            Assert.True(burst.GameObject.ActiveSelf);
            Assert.Equal(cube.Transform.Position, burst.Transform.Position);
            Assert.All(burst.Particles, p => Assert.Equal(cube.Transform.Position, p.Position));
        }
    }

    [Fact]
    public void ClearingAnIntactCubeRunsEveryCallbackOnceAndEmptiesBothLists()
    {
        using var t = new TestWorld();
        t.Step();
        var builder = t.Builder;
        var cubes = builder.currentCubes.ToArray();
        var calls = new Dictionary<Cube, int>();
        // The core is left out of the callbacks; its return to its own pool is checked separately.
        foreach (var cube in cubes[..^1])
        {
            calls[cube] = 0;
            cube.OnCubeDestroyed = () => calls[cube]++;
        }
        var container = builder.currentContainer!;
        var center = builder.CurrentCenter!;
        builder.DeleteCurrentCube();
        Assert.All(calls.Values, n => Assert.Equal(1, n));
        Assert.Empty(builder.currentCubes);
        Assert.Empty(builder.currentCubesPerLayer);
        Assert.All(cubes, c => Assert.False(c.GameObject.ActiveSelf));
        Assert.All(cubes[..^1], c => Assert.Same(builder.CubePool!.Transform, c.Transform.Parent));
        Assert.Same(builder.SpecialCubePool!.Transform, cubes[^1].Transform.Parent);
        // Clearing is not counting: no event is reported and the level-up stays unlit, although
        // the whole cube is gone.
        Assert.Empty(t.Analytics.Events);
        Assert.False(t.Game.canLevelUp);
        t.Step(2);
        Assert.True(container.IsDestroyed);
        Assert.True(center.IsDestroyed);

        // With no cube and no centre left, clearing and turning must do nothing rather than throw.
        builder.DeleteCurrentCube();
        builder.RotateCube(new Vector3(0, 90, 0));
        Assert.Empty(builder.currentCubes);
    }

    [Fact]
    public void AnInnerLayerEmptiedFirstGoesWithTheOuterOne()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.SetCheatLevel(2);
        var layers = t.Builder.currentCubesPerLayer;
        foreach (var cube in layers[1].ToArray())
        {
            cube.Hit(false);
        }
        // Level 2 has side 7, with layers of 218, 98, 26 and 1. The emptied second layer keeps its
        // place as 0 while the outer one stands, so the layer indexes do not shift.
        Assert.Equal([218, 0, 26, 1], layers.Select(l => l.Count));
        foreach (var cube in layers[0].ToArray())
        {
            cube.Hit(false);
        }
        // Emptying the outer layer drops it and the empty one behind it together, leaving 26 + 1 =
        // 27 cubes.
        Assert.Equal([26, 1], layers.Select(l => l.Count));
        Assert.Equal(27, t.Builder.currentCubes.Count);
    }

    [Fact]
    public void TheBigCubeTurnsAboutTheWorldAxesAroundItsCentre()
    {
        using var t = new TestWorld();
        t.Step();
        var center = t.Builder.CurrentCenter!.Transform;
        var corner = t.Builder.currentCubes[0].Transform;
        var offset = corner.Position - center.Position;
        t.Builder.RotateCube(new Vector3(0, 90, 0));
        t.Builder.RotateCube(new Vector3(90, 0, 0));
        // The right-hand factor is applied first, so this is the turn about y followed by the turn
        // about the world's x axis. The reverse order would describe turns about the cube's own
        // axes.
        var turn = Euler.ToQuaternion(90, 0, 0) * Euler.ToQuaternion(0, 90, 0);
        // A quaternion and its negative are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, center.Rotation)) > 1 - 1e-6f);
        Assert.True(Vector3.Distance(center.Position + Vector3.Transform(offset, turn), corner.Position) < 1e-4f);
    }

    [Fact]
    public void TheCentreOutlivesItsCubeWhileAToolHangsBelowIt()
    {
        using var t = new TestWorld();
        t.Step();
        var center = t.Builder.CurrentCenter!;
        var tool = t.World.CreateObject("Tool", center.Transform);
        foreach (var cube in t.Builder.currentCubes.ToArray())
        {
            cube.Hit(false);
        }
        // One step more than the centre needs to disappear when nothing hangs below it.
        t.Step(3);
        Assert.False(center.IsDestroyed);
        Assert.Same(center, t.Builder.CurrentCenter);
        tool.Transform.SetParent(null);
        t.Step();
        Assert.True(center.IsDestroyed);
    }

    /// <summary>Whether a ray straight down onto the cube finds it.</summary>
    private static bool Reaches(TestWorld t, Cube cube) =>
        t.World.Physics.Raycast(cube.Transform.Position + new Vector3(0, 50, 0), -Vector3.UnitY, 100f, out var hit)
        && hit.Collider.GameObject == cube.GameObject;
}
