using System.Numerics;
using CubeQuarry.Desktop.Rendering;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class ViewFacingTests
{
    [Fact]
    public void TheGameCameraSeesThreeSidesOfTheCubeTurningItShowsOthersAndAPerspectiveViewKeepsAll()
    {
        using var scene = new SceneWorld();
        scene.Sync();
        var layer = scene.Layer(0);
        var directions = Enumerable.Range(0, 6).Select(f => Vector3.Normalize(layer.Entries[0].FaceAxis(f))).ToArray();
        var cameras = scene.World.Cameras.Where(c => c.IsActiveAndEnabled).ToList();
        int front = ViewFacing.Mask(layer.Group, directions, cameras);
        Assert.Equal(3, int.PopCount(front));

        var geometry = new LayerGeometry();
        geometry.Build(layer.Entries, directions, front);
        // An intact side-5 cube: the three sides in view, and no backing on a side nobody sees.
        Assert.Equal(3 * 5 * 5, geometry.FaceQuadCount);
        for (int i = 0; i < geometry.VertexCount; i++)
        {
            var normal = new Vector3(geometry.Normals[i * 3], geometry.Normals[i * 3 + 1], geometry.Normals[i * 3 + 2]);
            Assert.True(ViewFacing.Keeps(normal, directions, front));
        }

        // Half a turn about the vertical brings the two far sides round; the top stays in view.
        var root = layer.Cluster.Root;
        root.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) * root.Rotation;
        int turned = ViewFacing.Mask(layer.Group, directions, cameras);
        Assert.Equal(3, int.PopCount(turned));
        Assert.Equal(1, int.PopCount(front & turned));

        cameras[0].Orthographic = false;
        Assert.Equal(ViewFacing.All, ViewFacing.Mask(layer.Group, directions, cameras));
        Assert.Equal(0, ViewFacing.Mask(layer.Group, directions, []));
    }
}
