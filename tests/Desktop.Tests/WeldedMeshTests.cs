/*
 * Checks that WeldedMesh.Weld turns a plain triangle list into shared vertices and indices without
 * changing what is drawn. Following the indices must give back the input corners in their order,
 * and input that does not form triangles must be refused.
 */
using System.Numerics;
using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

public sealed class WeldedMeshTests
{
    [Fact]
    public void SharedCornersBecomeOneVertexAndTheTrianglesStayTheSameInTheirOrder()
    {
        // A quad of two triangles, then a triangle on the quad's corner with another normal (a crease).
        Vector3 a = new(0, 0, 0), b = new(1, 0, 0), c = new(1, 1, 0), d = new(0, 1, 0);
        Vector3[] positions = [a, b, c, a, c, d, a, d, new(0, 0, 1)];
        Vector3[] normals = [.. Enumerable.Repeat(Vector3.UnitZ, 6), .. Enumerable.Repeat(Vector3.UnitX, 3)];

        var welded = WeldedMesh.Weld(positions, normals);

        // The quad needs 4 vertices; a and d come again with another normal, and the last corner
        // is new, which makes 7.
        Assert.Equal(7, welded.Positions.Count);
        Assert.Equal(positions, welded.Indices.Select(i => welded.Positions[i]));
        Assert.Equal(normals, welded.Indices.Select(i => welded.Normals[i]));
    }

    [Fact]
    public void OnlyBitForBitEqualCornersAreShared()
    {
        Vector3[] positions = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, new(-0f, 0, 0), Vector3.UnitX, Vector3.UnitY];
        var normals = Enumerable.Repeat(Vector3.UnitZ, 6).ToArray();

        var welded = WeldedMesh.Weld(positions, normals);

        // 0 and −0 compare equal but are not the same input to the shader.
        Assert.Equal(4, welded.Positions.Count);
        // Vertices are numbered by first appearance: the fourth corner gets its own number, while
        // the last two reuse 1 and 2.
        Assert.Equal([0, 1, 2, 3, 1, 2], welded.Indices.Select(i => (int)i));
    }

    /// <summary>
    /// Four corners do not divide into triangles; six corners do, but lack a normal.
    /// </summary>
    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 5)]
    public void CornersThatAreNoTrianglesAreRefused(int corners, int normals)
    {
        var error = Assert.Throws<ArgumentException>(() =>
            WeldedMesh.Weld(new Vector3[corners], new Vector3[normals]));
        Assert.Contains("three corners", error.Message);
    }
}
