/*
 * Checks which boxes OverlapSphere returns and in what order, with boxes placed along the x axis
 * and the sphere at the origin.
 */
using System.Numerics;

namespace CubeQuarry.Engine.Tests.Physics;

public sealed class OverlapTests : IDisposable
{
    private readonly TestWorld t = new();

    public void Dispose() => t.Dispose();

    private BoxCollider Box(string name, float x)
    {
        var obj = t.World.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(x, 0, 0);
        return obj.AddComponent<BoxCollider>();
    }

    [Fact]
    public void OverlapsComeInCreationOrderWhateverTheirDistance()
    {
        var far = Box("Far", 3);
        var near = Box("Near", 1);
        var outside = Box("Outside", 9);
        var middle = Box("Middle", 2);
        var disabled = Box("Disabled", 1.5f);
        disabled.Enabled = false;
        var inactive = Box("Inactive", 0.5f);
        inactive.GameObject.SetActive(false);
        // The list starts with a box out of reach, which must be gone afterwards: the query
        // replaces old contents.
        var results = new List<BoxCollider> { outside };

        t.World.Physics.OverlapSphere(Vector3.Zero, 3f, results);

        Assert.Equal([far, near, middle], results);
    }

    /// <summary>
    /// The box's near face is at 2.5 - 0.5 = 2.0. Turned by 45 degrees, its edge comes forward to
    /// 2.5 - 0.707 = 1.793, so radius 1.85 reaches only the turned box and 1.75 misses it.
    /// </summary>
    [Theory]
    [InlineData(0f, 1.85f, false)]
    [InlineData(0f, 2.1f, true)]
    [InlineData(45f, 1.85f, true)]
    [InlineData(45f, 1.75f, false)]
    public void SphereMeetsTheTurnedBoxsNearestPoint(float turn, float radius, bool expected)
    {
        var box = Box("Cube", 2.5f);
        box.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
        var results = new List<BoxCollider>();

        t.World.Physics.OverlapSphere(Vector3.Zero, radius, results);

        Assert.Equal(expected, results.Contains(box));
    }
}
