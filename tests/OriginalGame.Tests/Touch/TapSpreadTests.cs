/*
 * Checks how a tap spreads from the cube under the pointer to others as the touch level rises.
 * Each test sets the level directly, aims at the middle cube of the top face and calls
 * RecordBreaks before tapping, so that the order of the breaks can be read afterwards. The first 6
 * entries matter most: the tapped cube, then its five nearest neighbours.
 */
using System.Numerics;
using OriginalGame;

namespace OriginalGame.Tests.Touch;

public sealed class TapSpreadTests
{
    /// <summary>
    /// Each level doubles the count, tapped cube included: level 3 breaks 8 and level 6 breaks 64,
    /// leaving 61 of the 125.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(6, 64)]
    public void ATapBreaksTheCubeUnderThePointerAndTheSpreadOfItsLevel(int touchLevel, int broken)
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.TouchBonusLevel = touchLevel;
        var tapped = TopCentre(t);
        var point = Mouse.OnTopOf(t, tapped);
        Assert.Same(tapped, Mouse.CubeUnder(t, point));
        // Positions from before the tap, to show that the cubes left standing have not shifted.
        var before = t.Builder.currentCubes.ToDictionary(c => c, c => c.Transform.Position);
        var order = RecordBreaks(t);

        Mouse.Tap(t, point);

        Assert.Equal(broken, order.Count);
        Assert.Same(tapped, order[0]);
        Assert.Equal(125 - broken, t.Builder.currentCubes.Count);
        Assert.All(t.Builder.currentCubes, c =>
        {
            Assert.True(c.GameObject.ActiveSelf);
            Assert.Equal(before[c], c.Transform.Position);
        });
        // The tapped cube and the first five spread hits burst; later spread hits break quietly.
        for (int i = 0; i < order.Count; i++)
        {
            var burst = order[i].ExplosionParticles!;
            Assert.Equal(i < 6, burst.GameObject.ActiveSelf);
            Assert.Equal(i < 6, burst.IsAlive);
        }
        // Every cube pays 4, spread hits too, so level 3 earns 32.
        Assert.Equal(4L * broken, BonusManager.instance!.coins);
        // One pulse for the tap, however many cubes break.
        Assert.Equal(1, t.Game.HapticPulses);
    }

    [Fact]
    public void TheSpreadTakesTheFiveRayNeighboursBeforeAnyCubeOfTheSphere()
    {
        using var t = new TestWorld();
        t.Step();
        t.Game.TouchBonusLevel = 3;
        var tapped = TopCentre(t);
        var centre = tapped.Transform.Position;
        // Four along the top face, one below in the next layer; nothing lies outward.
        var neighbours = t.Builder.currentCubes
            .Where(c => c != tapped && Vector3.Distance(c.Transform.Position, centre) < 1.1f)
            .ToHashSet();
        // The 1.1 limit takes in cubes that share a face and leaves out the diagonal ones.
        Assert.Equal(5, neighbours.Count);
        Assert.Single(neighbours, c => t.Builder.currentCubesPerLayer[1].Contains(c));
        var order = RecordBreaks(t);

        Mouse.Tap(t, Mouse.OnTopOf(t, tapped));

        // Compared as sets, since the order among the five does not matter.
        Assert.Equal(neighbours, order.Skip(1).Take(5).ToHashSet());
        Assert.Equal(8, order.Count);
        Assert.All(order.Skip(6), c => Assert.DoesNotContain(c, neighbours));
    }

    /// <summary>The small cube in the middle of the top face of a side-5 cube.</summary>
    private static Cube TopCentre(TestWorld t) =>
        t.Builder.currentCubesPerLayer[0].Single(c => Vector3.Distance(c.Transform.Position, new Vector3(0, 4.2f, 2.84f)) < 0.01f);

    /// <summary>
    /// Assigns each cube's callback, replacing one already there, and returns a list that fills as
    /// cubes break.
    /// </summary>
    private static List<Cube> RecordBreaks(TestWorld t)
    {
        var order = new List<Cube>();
        foreach (var cube in t.Builder.currentCubes)
        {
            cube.OnCubeDestroyed = () => order.Add(cube);
        }
        return order;
    }
}
