/*
 * Checks that the spatial hash finds a cube by an approximate position, and no longer once it is
 * removed. Entry builds real cubes in a small world, which Dispose ends.
 */
using System.Numerics;
using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

public sealed class SpatialHashTests : IDisposable
{
    private readonly World world = new(new MemoryKeyValueStore(), randomSeed: 1);

    // Cells on either side of zero, and far out, each hold their own cube.
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-0.9f, -0.1f, 0.2f)]
    [InlineData(-3.2f, 5.1f, -7.9f)]
    [InlineData(1000.4f, -2000.6f, 5f)]
    public void ACubeIsFoundWithinTheToleranceOfItsPlaceAndNotBeyondNorOnceRemoved(float x, float y, float z)
    {
        var hash = new SpatialHash();
        var place = new Vector3(x, y, z);
        // Two neighbours sit one unit away, and a fourth cube lies elsewhere, so a lookup could
        // return the wrong one.
        var entries = new[] { place, place + Vector3.UnitX, place - Vector3.UnitY, -place + new Vector3(7, 7, 7) }.Select(Entry).ToArray();
        foreach (var entry in entries)
        {
            hash.Add(entry);
        }

        // The offset is about 0.27 long, just inside the tolerance of 0.3.
        Assert.Same(entries[0], hash.Find(place + new Vector3(0.2f, -0.15f, 0.1f), 0.3f));
        // Halfway to the neighbour on X: 0.5 from both cubes, so neither may match.
        Assert.Null(hash.Find(place + new Vector3(0.5f, 0, 0), 0.3f));
        hash.Remove(entries[0]);
        Assert.Null(hash.Find(place, 0.3f));
        Assert.Same(entries[1], hash.Find(place + Vector3.UnitX, 0.3f));
    }

    public void Dispose() => world.Dispose();

    private CubeEntry Entry(Vector3 position)
    {
        var group = world.CreateObject("layer").Transform;
        var cube = world.CreateObject("cube", group);
        cube.Transform.LocalPosition = position;
        var renderer = cube.AddComponent<MeshRenderer>();
        return new CubeEntry(renderer, new CubeLayer(group, new CubeCluster(group), 1));
    }
}
