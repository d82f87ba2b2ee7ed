using CubeQuarry.Desktop.Rendering;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

public sealed class BatchedCubesTests
{
    [Fact]
    public void AnIntactCubeShowsOnlyItsOuterFaces()
    {
        using var scene = new SceneWorld();
        scene.Sync();
        var outer = scene.Layer(0);
        Assert.Equal(98, outer.Entries.Count);
        Assert.All(outer.Entries, e => Assert.NotEqual(0, e.FreeFaces));
        Assert.Equal(6 * 5 * 5, SceneWorld.FreeFaceCount(outer));
        Assert.Equal(0, SceneWorld.FreeFaceCount(scene.Layer(1)));
        Assert.Equal(0, SceneWorld.FreeFaceCount(scene.Layer(2)));
    }
}
