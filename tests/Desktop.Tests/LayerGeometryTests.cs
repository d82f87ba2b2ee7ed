using System.Numerics;
using CubeQuarry.Desktop.Rendering;

namespace CubeQuarry.Desktop.Tests;

[Collection(GameStaticsCollection.Name)]
public sealed class LayerGeometryTests
{
    [Fact]
    public void EachFreeFaceIsAnOutwardQuadOfASlightlySmallerBoxWithADarkBackingAcrossTheSeams()
    {
        using var scene = new SceneWorld();
        // A broken cube gives its neighbours faces that border free sides, not only neighbours.
        scene.Sync();
        scene.Layer(0).Entries.First(e => int.PopCount(e.FreeFaces) == 1).Renderer.GetComponent<OriginalGame.Cube>()!.Hit(false);
        scene.Sync();
        var layer = scene.Layer(0);
        var geometry = new LayerGeometry();
        geometry.Build(layer.Entries);

        int vertex = 0;
        foreach (var entry in layer.Entries)
        {
            var inverse = Quaternion.Inverse(entry.LocalRotation);
            for (int face = 0; face < 6; face++)
            {
                if ((entry.FreeFaces & (1 << face)) == 0)
                {
                    continue;
                }
                var outward = CubeEntry.FaceAxes[face];
                // Only a face with a neighbour beside it borders a seam that needs a backing.
                bool besideNeighbour = Enumerable.Range(0, 6).Any(side => side / 2 != face / 2 && (entry.FreeFaces & (1 << side)) == 0);
                for (int quad = 0; quad < (besideNeighbour ? 2 : 1); quad++)
                {
                    bool backing = quad == 1;
                    for (int triangle = 0; triangle < 2; triangle++, vertex += 3)
                    {
                        var corners = Enumerable.Range(vertex, 3)
                            .Select(i => Vector3.Transform(Position(geometry, i) - entry.LocalPosition, inverse)).ToArray();
                        // Counter-clockwise seen from outside, as raylib's own meshes wind.
                        Assert.True(Vector3.Dot(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]), outward) > 0);
                        Assert.True(Vector3.Distance(Vector3.Transform(outward, entry.LocalRotation), Normal(geometry, vertex)) < 1e-4f);
                        foreach (var p in corners)
                        {
                            // The face of a box of side 0.96; its backing a little deeper.
                            Assert.Equal(backing ? 0.38f : 0.48f, Vector3.Dot(p, outward), 4);
                            for (int axis = 0; axis < 3; axis++)
                            {
                                float along = axis == 0 ? p.X : axis == 1 ? p.Y : p.Z;
                                if (axis == face / 2)
                                {
                                    continue;
                                }
                                int side = axis * 2 + (along > 0 ? 0 : 1);
                                bool neighbour = (entry.FreeFaces & (1 << side)) == 0;
                                // The backing reaches across the seam to a neighbour, and stays hidden elsewhere.
                                float expected = !backing ? 0.48f : neighbour ? 0.53f : 0.46f;
                                Assert.Equal(expected, MathF.Abs(along), 4);
                            }
                        }
                    }
                }
            }
        }
        Assert.Equal(geometry.VertexCount, vertex);
        var first = layer.Entries.First(e => e.FreeFaces != 0).Color;
        Assert.Equal(
            (RaylibMath.ToByte(first.R), RaylibMath.ToByte(first.G), RaylibMath.ToByte(first.B), (byte)255),
            (geometry.Colors[0], geometry.Colors[1], geometry.Colors[2], geometry.Colors[3]));
        Assert.Equal(RaylibMath.ToByte(first.R * LayerGeometry.SeamShade), geometry.Colors[6 * 4]);
    }

    private static Vector3 Position(LayerGeometry g, int i) => new(g.Positions[i * 3], g.Positions[i * 3 + 1], g.Positions[i * 3 + 2]);

    private static Vector3 Normal(LayerGeometry g, int i) => new(g.Normals[i * 3], g.Normals[i * 3 + 1], g.Normals[i * 3 + 2]);
}
