/*
 * Checks which cube faces count as visible and which chunks are marked dirty when cubes of a big
 * cube break or the whole is replaced. The tests build a SceneWorld, change its game objects and
 * call Sync, which carries the change into the layers, numbered from 0 at the outside inwards. A
 * test that looks for dirty chunks after a hit calls SyncAndBuild first, because newly synced
 * chunks are dirty as well and would hide the effect of the hit.
 */
using System.Numerics;
using CubeQuarry.Desktop.Rendering;
using OriginalGame;

namespace CubeQuarry.Desktop.Tests;

[Collection(GameStatics.Name)]
public sealed class BatchedCubesTests
{
    [Fact]
    public void AnIntactCubeShowsOnlyItsOuterFaces()
    {
        using var scene = new SceneWorld();
        scene.Sync();
        var outer = scene.Layer(0);
        // A side-5 cube has 125 cells, and the 27 of the side-3 cube inside it belong to deeper
        // layers, which leaves 98. Their outward faces are 6 sides of 25, with an edge cube
        // counted twice and a corner three times.
        Assert.Equal(98, outer.Entries.Count);
        Assert.All(outer.Entries, e => Assert.NotEqual(0, e.FreeFaces));
        Assert.Equal(6 * 5 * 5, SceneWorld.FreeFaceCount(outer));
        Assert.Equal(0, SceneWorld.FreeFaceCount(scene.Layer(1)));
        Assert.Equal(0, SceneWorld.FreeFaceCount(scene.Layer(2)));
    }

    [Fact]
    public void BreakingACubeShowsTheOneBehindItAndRebuildsOnlyTheLayersAroundIt()
    {
        // Level 2 builds a side-7 cube: four layers.
        using var scene = new SceneWorld(level: 2);
        scene.SyncAndBuild();
        var outer = scene.Layer(0);
        // Face 1 leads into the next layer only from a cube off the edges of its side. So the
        // target has one outer face and four neighbours in its own layer, which the count below
        // needs: 294 - 1 + 4 = 297.
        var target = outer.Entries.First(e => outer.Cluster.NeighbourOf(e, 1)?.Layer == scene.Layer(1));
        var behind = outer.Cluster.NeighbourOf(target, 1)!;
        int outerFaces = SceneWorld.FreeFaceCount(outer);

        target.Renderer.GetComponent<Cube>()!.Hit(false);
        scene.Sync();

        Assert.True(SceneWorld.Dirty(scene.Layer(0)));
        Assert.True(SceneWorld.Dirty(scene.Layer(1)));
        Assert.False(SceneWorld.Dirty(scene.Layer(2)));
        Assert.False(SceneWorld.Dirty(scene.Layer(3)));
        Assert.DoesNotContain(target, scene.Layer(0).Entries);
        // The broken cube's outer face goes; each of its four neighbours in the layer shows a side.
        Assert.Equal(outerFaces - 1 + 4, SceneWorld.FreeFaceCount(scene.Layer(0)));
        // The cube behind shows exactly the face turned to where the broken one was.
        Assert.Equal(1, SceneWorld.FreeFaceCount(scene.Layer(1)));
        // The lowest set bit gives the face's index, which names the right face only because
        // exactly one is free: a mask of 0b000100 would give 2.
        var shown = CubeEntry.FaceAxes[int.TrailingZeroCount(behind.FreeFaces)];
        var towardsBroken = Vector3.Normalize(target.ClusterPosition - behind.ClusterPosition);
        // The axis is in the cube's own frame, so it is rotated before the comparison; 0.99 leaves
        // about 8 degrees for rounding.
        Assert.True(Vector3.Dot(Vector3.Transform(shown, behind.ClusterRotation), towardsBroken) > 0.99f);
    }

    [Fact]
    public void BreakingACubeOfTheLargestCubeRebuildsOnlyTheChunksOfItAndItsNeighbours()
    {
        using var scene = new SceneWorld(level: 17);
        scene.SyncAndBuild();
        var outer = scene.Layer(0);
        var target = outer.Entries.First(e => outer.Cluster.NeighbourOf(e, 1)?.Layer == scene.Layer(1));
        // OfType drops the null on the open side, and the set merges cubes that share a chunk.
        var expected = Enumerable.Range(0, 6).Select(face => outer.Cluster.NeighbourOf(target, face)).OfType<CubeEntry>()
            .Select(e => e.Chunk).Append(target.Chunk).ToHashSet();

        target.Renderer.GetComponent<Cube>()!.Hit(false);
        scene.Sync();

        // If the outer layer had no more chunks than expected, rebuilding all of it could pass
        // unnoticed.
        Assert.True(outer.Chunks.Count > expected.Count);
        Assert.Equal(expected, scene.Cubes.Layers.SelectMany(l => l.Chunks.Values).Where(c => c.Dirty).ToHashSet());
    }

    [Fact]
    public void TheClearCoreCubeIsNeverDrawnAndOnceOpenHidesNothing()
    {
        using var scene = new SceneWorld();
        scene.SyncAndBuild();
        var core = scene.Layer(2).Entries.Single();
        var middle = scene.Layer(1);
        var kept = middle.Entries.First(e => middle.Cluster.NeighbourOf(e, 1) == core);
        // ToList fixes the cubes to break before the first hit, so the loop does not depend on the
        // layers' lists staying unchanged.
        foreach (var entry in scene.Layer(0).Entries.Concat(middle.Entries).Where(e => e != kept).ToList())
        {
            entry.Renderer.GetComponent<Cube>()!.Hit(false);
        }
        scene.Sync();

        Assert.Equal([kept], scene.Layer(1).Entries);
        // All six bits are set, including the one towards the core, which still stands.
        Assert.Equal(0b111111, kept.FreeFaces);
        Assert.Equal(0, core.FreeFaces);
    }

    [Fact]
    public void ANewBigCubeReplacesTheLayersOfTheOldOne()
    {
        using var scene = new SceneWorld();
        scene.SyncAndBuild();
        var old = scene.Cubes.Layers.SelectMany(l => l.Chunks.Values).ToList();

        scene.Builder.DeleteCurrentCube();
        scene.World.Step(1f / 60f);
        scene.Builder.BuildCube(5);
        scene.Sync();

        Assert.Equal(old.ToHashSet(), scene.Cubes.RemovedChunks.ToHashSet());
        Assert.Equal(3, scene.Cubes.Layers.Count);
        Assert.All(scene.Cubes.Layers.SelectMany(l => l.Chunks.Values), c => Assert.True(c.Dirty));
        Assert.Equal(150, SceneWorld.FreeFaceCount(scene.Layer(0)));
    }
}
