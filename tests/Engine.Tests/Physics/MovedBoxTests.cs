/*
 * Checks that rays and sphere queries see a box's current place and state when it changes between
 * two queries of the same frame. Each test queries the box, changes it without another Step, then
 * queries again, so an answer from outdated bounds would fail. Cast drops a ray from y = 10 onto a
 * point, which makes a hit depend only on the box's x and z extent.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Physics;

/// <summary>Queries keep bounds per box between frames; a box that moves is found where it is now.</summary>
public sealed class MovedBoxTests : IDisposable
{
    private static readonly Vector3 Before = new(0, 0, 5);
    private static readonly Vector3 After = new(4, 0, 5);

    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    [Theory]
    [InlineData("moved")]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("parent grown")]
    [InlineData("grown")]
    [InlineData("centre shifted")]
    [InlineData("moved under another parent")]
    [InlineData("flattened, then moved and restored")]
    public void ABoxIsFoundWhereItIsNowInTheSameFrame(string change)
    {
        var parent = t.World.CreateObject("Parent").Transform;
        var other = t.World.CreateObject("Other").Transform;
        other.LocalPosition = new Vector3(4, 0, 0);
        var box = t.World.CreateObject("Box", parent).AddComponent<BoxCollider>();
        box.Transform.LocalPosition = Before;
        // The only step of this test: everything after it happens within one frame. The two casts
        // below make the physics look at the old place first.
        t.Step();
        Assert.Same(box, Cast(Before));
        Assert.Null(Cast(After));

        switch (change)
        {
            case "moved":
                box.Transform.LocalPosition = After;
                break;
            case "parent moved":
                parent.LocalPosition = After - Before;
                break;
            case "parent turned":
                // A quarter turn about y takes (0, 0, 5) to (5, 0, 0); the ray below looks there.
                parent.LocalEulerAngles = new Vector3(0, 90, 0);
                break;
            case "parent grown":
                // Nine times as wide, the box spans x from -4.5 to 4.5 and so covers both points.
                parent.LocalScale = new Vector3(9, 1, 1);
                break;
            case "grown":
                box.Size = new Vector3(9, 1, 1);
                break;
            case "centre shifted":
                box.Center = After - Before;
                break;
            case "moved under another parent":
                // The local position stays (0, 0, 5), so the other parent's offset of 4 carries
                // the box to the second point.
                box.Transform.SetParent(other, worldPositionStays: false);
                break;
            default:
                box.Transform.LocalScale = new Vector3(0, 1, 1);
                // This query sees the box with no width, so the physics has to recover from a flat
                // box once the scale is restored.
                Assert.Null(Cast(Before));
                box.Transform.LocalPosition = After;
                box.Transform.LocalScale = Vector3.One;
                break;
        }

        var now = change == "parent turned" ? new Vector3(5, 0, 0) : After;
        Assert.Same(box, Cast(now));
        // Only the two widened boxes still cover the old place; the others must have left it.
        Assert.Equal(change is "parent grown" or "grown", Cast(Before) is not null);
        var near = new List<BoxCollider>();
        // The sphere's centre is 1 above the box's and 0.5 above its top, so a radius of 0.6
        // reaches it.
        t.World.Physics.OverlapSphere(now + new Vector3(0, 1, 0), 0.6f, near);
        Assert.Equal([box], near);
    }

    [Fact]
    public void ABoxAddedOrSwitchedOnDuringAFrameIsFoundAtOnce()
    {
        t.Step();
        var box = t.World.CreateObject("Box").AddComponent<BoxCollider>();
        box.Transform.LocalPosition = Before;
        Assert.Same(box, Cast(Before));
        box.GameObject.SetActive(false);
        Assert.Null(Cast(Before));
        box.GameObject.SetActive(true);
        // The object is active again here, so only the collider's own switch can keep the ray from
        // hitting.
        box.Enabled = false;
        Assert.Null(Cast(Before));
    }

    // Straight down onto the xz plane through the point.
    private BoxCollider? Cast(Vector3 point) =>
        t.World.Physics.Raycast(point + new Vector3(0, 10, 0), -Vector3.UnitY, 100f, out var hit) ? hit.Collider : null;
}
