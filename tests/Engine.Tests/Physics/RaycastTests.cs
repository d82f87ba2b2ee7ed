/*
 * Checks Raycast against unit cubes: which box is hit, at what distance and point, and which boxes
 * are passed over. Box places a collider under an optional parent, and Cast turns the result into
 * a nullable hit, so null means a miss. Expected distances are worked out from the half width of
 * 0.5, or from the half diagonal of 0.707 for a cube turned by 45 degrees.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Physics;

public sealed class RaycastTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private BoxCollider Box(string name, Vector3 position, Transform? parent = null)
    {
        var obj = t.World.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        return obj.AddComponent<BoxCollider>();
    }

    private RaycastHit? Cast(Vector3 origin, Vector3 direction, float maxDistance = 100f) =>
        t.World.Physics.Raycast(origin, direction, maxDistance, out var hit) ? hit : null;

    // A unit cube turned 45° about y covers the diamond |x| + |z| <= 0.707 of the xz plane.
    [Theory]
    [InlineData(45f, 0.6f, -5f, 0f, 1f, true)]
    [InlineData(0f, 0.6f, -5f, 0f, 1f, false)]
    [InlineData(45f, -2f, 2.9f, 1f, -1f, false)]
    [InlineData(0f, -2f, 2.9f, 1f, -1f, true)]
    public void RayIsTestedInTheTurnedBoxsOwnSpace(float turn, float x, float z, float dx, float dz, bool expected)
    {
        // The ray at x = 0.6 passes the straight cube's side at 0.5 but meets the turned one. The
        // slanted ray runs along x + z = 0.9, outside the diamond's 0.707 but inside the straight
        // cube's corner at 1.0.
        Box("Cube", Vector3.Zero).Transform.LocalEulerAngles = new Vector3(0, turn, 0);

        Assert.Equal(expected, Cast(new Vector3(x, 0, z), new Vector3(dx, 0, dz)) is not null);
    }

    [Fact]
    public void HitGivesTheDistanceAndPointOnTheTurnedFace()
    {
        var box = Box("Cube", Vector3.Zero);
        box.Transform.LocalEulerAngles = new Vector3(0, 45, 0);

        var hit = Cast(new Vector3(0.6f, 0, -5), Vector3.UnitZ)!.Value;

        // At x = 0.6 the diamond's front face lies at z = -(0.707 - 0.6) = -0.107, so the distance
        // from z = -5 is 4.893.
        float faceZ = -(MathF.Sqrt(0.5f) - 0.6f);
        Assert.Same(box, hit.Collider);
        Assert.Equal(5 + faceZ, hit.Distance, 4);
        Assert.Equal(0.6f, hit.Point.X, 4);
        Assert.Equal(faceZ, hit.Point.Z, 4);
    }

    [Fact]
    public void NearestOfTwoBoxesWins()
    {
        // The far box is created first, so creation order cannot make the near one win.
        Box("Far", new Vector3(0, 0, 6));
        var near = Box("Near", new Vector3(0, 0, 3));

        // The direction has length 2, yet the distance must come out as 2.5 in world units, not
        // 1.25 lengths of the direction.
        var hit = Cast(Vector3.Zero, new Vector3(0, 0, 2))!.Value;

        Assert.Same(near, hit.Collider);
        Assert.Equal(2.5f, hit.Distance, 5);
        Assert.Equal(new Vector3(0, 0, 2.5f), hit.Point);
    }

    [Theory]
    [InlineData(2.4f, false)]
    [InlineData(2.6f, true)]
    public void NothingBeyondTheMaximumDistance(float maxDistance, bool expected)
    {
        // The box's front face is at 3 - 0.5 = 2.5, between the two distances tried.
        Box("Box", new Vector3(0, 0, 3));

        Assert.Equal(expected, Cast(Vector3.Zero, Vector3.UnitZ, maxDistance) is not null);
    }

    [Theory]
    [InlineData("collider disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    public void DisabledOrInactiveBoxesAreNotFound(string how)
    {
        var parent = t.World.CreateObject("Parent");
        var near = Box("Near", new Vector3(0, 0, 3), parent.Transform);
        var far = Box("Far", new Vector3(0, 0, 6));
        switch (how)
        {
            case "collider disabled":
                near.Enabled = false;
                break;
            case "object inactive":
                near.GameObject.SetActive(false);
                break;
            default:
                parent.SetActive(false);
                break;
        }

        // The ray goes on to the far box, so a box that is switched off must neither be hit nor
        // block what is behind it.
        Assert.Same(far, Cast(Vector3.Zero, Vector3.UnitZ)!.Value.Collider);
    }

    [Fact]
    public void ParentRotationAndScaleTurnAndGrowTheBox()
    {
        var parent = t.World.CreateObject("Parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var box = Box("Cube", new Vector3(1, 0, 0), parent.Transform);

        // The cube sits at (1.414, 0, -1.414), 2 units wide and turned: a diamond of half-diagonal 1.414.
        var centre = box.Transform.Position;
        Assert.Equal(new Vector3(MathF.Sqrt(2), 0, -MathF.Sqrt(2)), centre, new Vector3Comparer(1e-4f));
        // At 1.2 from the centre, the face is 1.414 - 1.2 = 0.214 in front of it, which gives a
        // distance of about 10 - 1.414 - 0.214 = 8.372.
        var hit = Cast(new Vector3(centre.X + 1.2f, 0, -10), Vector3.UnitZ)!.Value;
        Assert.Same(box, hit.Collider);
        Assert.Equal(10 + centre.Z - (MathF.Sqrt(2) - 1.2f), hit.Distance, 3);
        // An offset of 1.5 is past the half diagonal of 1.414, so the scaled box must not reach
        // that far.
        Assert.Null(Cast(new Vector3(centre.X + 1.5f, 0, -10), Vector3.UnitZ));
    }
}
