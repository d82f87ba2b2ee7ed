/*
 * Checks the transform hierarchy: local and world placement, moves between parents, child lists
 * and the conversion between Euler angles and rotations. The tests build small trees in a fresh
 * world, change them through the transform's properties or SetParent, and compare positions worked
 * out by hand. Most comparisons allow for float rounding. The pool test instead measures
 * allocations and so depends on reserving room before the counter is read.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Scene;

public sealed class TransformTests : IDisposable
{
    private static readonly Vector3Comparer close = new(1e-4f);
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Fact]
    public void WorldPlacementFollowsTheParentsPositionTurnAndScale()
    {
        var parent = t.World.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1, 2, 3);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = t.World.CreateObject("Child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);

        // The child's offset (1, 0, 0) is scaled to (2, 0, 0), turned by 90 degrees about Y to (0,
        // 0, -2) and added to (1, 2, 3).
        Assert.Equal(new Vector3(1, 2, 1), child.Position, close);
        Assert.Equal(new Vector3(2, 2, 2), child.LossyScale, close);
        Assert.Equal(new Vector3(0, 0, -1), child.Right, close);

        child.Position = new Vector3(1, 6, 3);
        // Setting the world position runs the same steps backwards: the offset from the parent is
        // (0, 4, 0), and halving it for the scale gives (0, 2, 0).
        Assert.Equal(new Vector3(0, 2, 0), child.LocalPosition, close);

        parent.LocalPosition = new Vector3(0, 0, 0);
        Assert.Equal(new Vector3(0, 4, 0), child.Position, close);
        Assert.Equal(new Vector3(5, -1, 2), child.InverseTransformPoint(child.TransformPoint(new Vector3(5, -1, 2))), close);
    }

    [Fact]
    public void ChildrenThatLeftKeepTheOthersInOrderAndOutOfTheWayOfMoves()
    {
        var parent = t.World.CreateObject("Parent").Transform;
        var other = t.World.CreateObject("Other").Transform;
        var kids = Enumerable.Range(0, 5).Select(i => t.World.CreateObject("Kid" + i, parent).Transform).ToList();
        // Reading the position first means that one worked out before the move would show up below
        // if it were not refreshed.
        _ = kids[4].Position;
        kids[1].SetParent(other);
        kids[3].SetParent(other);

        // Moving the parent right after children left must reach the ones that stayed.
        parent.LocalPosition = new Vector3(0, 3, 0);
        Assert.Equal(new Vector3(0, 3, 0), kids[4].Position, close);
        Assert.Equal(3, parent.ChildCount);
        Assert.Equal(["Kid0", "Kid2", "Kid4"], parent.Children.Select(c => c.GameObject.Name));
        Assert.Same(kids[2], parent.GetChild(1));
    }

    [Fact]
    public void APoolThatReservedItsChildrenNeverGrowsTheirListAsTheyComeAndGo()
    {
        // Like the cube pool: all its children out in play, then back one by one, out again, and so on.
        var pool = t.World.CreateObject("Pool").Transform;
        var play = t.World.CreateObject("Play").Transform;
        var kids = Enumerable.Range(0, 1000).Select(i => t.World.CreateObject("Kid" + i, play).Transform).ToArray();
        // Both lists need room for all 1000 children before the counter is read, since either
        // parent holds all of them at some point in a round.
        pool.ReserveChildren(kids.Length);
        play.ReserveChildren(kids.Length);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < kids.Length; i++)
            {
                // Even rounds fill the pool from the front and odd rounds from the back, so
                // children leave the other list in different orders.
                kids[round % 2 == 0 ? i : kids.Length - 1 - i].SetParent(pool);
            }
            for (int i = 0; i < kids.Length; i++)
            {
                // 7 and 1000 share no factor, so i * 7 modulo 1000 hits every index once, in the
                // order 0, 7, 14 and so on. Each round thus ends with all the children back in
                // play.
                kids[(i * 7) % kids.Length].SetParent(play);
            }
        }
        for (int i = 0; i < 500; i++)
        {
            kids[i].SetParent(pool);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(kids.Take(500), pool.Children);
    }

    /// <summary>
    /// The parent sits at x = 1 with a scale of 2. Keeping the world x of 5 gives a local x of (5 -
    /// 1) / 2 = 2, and keeping the local 5 gives a world x of 1 + 5 * 2 = 11. The parent isn't
    /// turned, so the angle stays 30 both ways.
    /// </summary>
    [Theory]
    [InlineData(true, 5f, 2f)]
    [InlineData(false, 11f, 5f)]
    public void SetParentKeepsTheWorldOrTheLocalPlacement(bool worldPositionStays, float worldX, float localX)
    {
        var parent = t.World.CreateObject("Parent").Transform;
        parent.LocalPosition = new Vector3(1, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var item = t.World.CreateObject("Item").Transform;
        item.LocalPosition = new Vector3(5, 0, 0);
        item.LocalEulerAngles = new Vector3(0, 30, 0);

        item.SetParent(parent, worldPositionStays);

        Assert.Same(parent, item.Parent);
        Assert.Equal(new Vector3(worldX, 0, 0), item.Position, close);
        Assert.Equal(new Vector3(localX, 0, 0), item.LocalPosition, close);
        Assert.Equal(new Vector3(0, 30, 0), item.EulerAngles, close);
    }

    /// <summary>
    /// The second case tells the order apart: turning (1, 0, 0) by -90 about Z gives (0, -1, 0),
    /// which the turn about Y leaves alone. With Y first the result would have been (0, -0.70711,
    /// -0.70711).
    /// </summary>
    [Theory]
    [InlineData(0f, 45f, 0f, 1f, 0f, 0f, 0.70711f, 0f, -0.70711f)]
    [InlineData(0f, 45f, -90f, 1f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(90f, 0f, 90f, 1f, 0f, 0f, 0f, 0f, 1f)]
    [InlineData(30f, 0f, 0f, 0f, 0f, 1f, 0f, -0.5f, 0.86603f)]
    [InlineData(0f, 0f, 90f, 1f, 0f, 0f, 0f, 1f, 0f)]
    public void EulerAnglesTurnAboutZThenXThenY(float ax, float ay, float az, float vx, float vy, float vz,
        float ex, float ey, float ez)
    {
        var obj = t.World.CreateObject("Turned").Transform;
        obj.LocalEulerAngles = new Vector3(ax, ay, az);

        var turned = Vector3.Transform(new Vector3(vx, vy, vz), obj.Rotation);

        Assert.Equal(new Vector3(ex, ey, ez), turned, close);
    }

    /// <summary>
    /// Angles must come back between 0 and 360, so 350 may not return as -10. With x at 90 or 270
    /// the Y and Z turns share an axis and can't be told apart; those cases have z = 0 and expect
    /// the whole turn in y. The other x values stay within 90 degrees of level, because beyond that
    /// a second set of angles describes the same rotation.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(10f, 20f, 30f)]
    [InlineData(350f, 200f, 45f)]
    [InlineData(60f, 300f, 120f)]
    [InlineData(280f, 90f, 270f)]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 45f, 0f)]
    public void EulerAnglesRoundTripThroughTheQuaternion(float x, float y, float z)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));

        Assert.Equal(new Vector3(x, y, z), back, new Vector3Comparer(0.02f));
    }
}
