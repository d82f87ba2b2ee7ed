using System.Numerics;
using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class LayerGeometryTests
{
    [Fact]
    public void EachShowingFaceIsTwoOutwardWoundTrianglesOfASlightlySmallerBox()
    {
        using var scene = new SceneWorld();
        scene.Sync();
        var layer = scene.Layer(0);
        var geometry = new LayerGeometry();
        geometry.Build(layer);

        Assert.Equal(6 * SceneWorld.FreeFaceCount(layer), geometry.VertexCount);
        int vertex = 0;
        foreach (var entry in layer.Entries)
        {
            for (int face = 0; face < 6; face++)
            {
                if ((entry.FreeFaces & (1 << face)) == 0)
                {
                    continue;
                }
                var outward = Vector3.Transform(CubeEntry.FaceAxes[face], entry.LocalRotation);
                for (int triangle = 0; triangle < 2; triangle++, vertex += 3)
                {
                    var a = Position(geometry, vertex);
                    var b = Position(geometry, vertex + 1);
                    var c = Position(geometry, vertex + 2);
                    // Counter-clockwise seen from outside, as raylib's own meshes wind.
                    Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) > 0);
                    foreach (var p in new[] { a, b, c })
                    {
                        // On the face plane, half a box side of 0.96 out from the cube's centre.
                        Assert.Equal(0.48f, Vector3.Dot(p - entry.LocalPosition, outward), 4);
                        Assert.True(Vector3.Distance(outward, Normal(geometry, vertex)) < 1e-4f);
                    }
                }
            }
        }
        var first = layer.Entries.First(e => e.FreeFaces != 0).Color;
        Assert.Equal(
            (RaylibMath.ToByte(first.R), RaylibMath.ToByte(first.G), RaylibMath.ToByte(first.B), (byte)255),
            (geometry.Colors[0], geometry.Colors[1], geometry.Colors[2], geometry.Colors[3]));
    }

    private static Vector3 Position(LayerGeometry g, int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);

    private static Vector3 Normal(LayerGeometry g, int i) => new(g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]);
}
