using System.Numerics;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>The batched cubes below one parent (a layer of the big cube): drawn chunk by chunk in the parent's space.</summary>
internal sealed class CubeLayer
{
    /// <summary>A layer with room for <paramref name="cubes"/> entries in both its lists, so that taking turns with them allocates nothing.</summary>
    public CubeLayer(Transform group, CubeCluster cluster, int cubes)
    {
        Group = group;
        Cluster = cluster;
        Entries = new List<CubeEntry>(cubes);
        SpareEntries = new List<CubeEntry>(cubes);
        CaptureGroupPlacement();
    }

    public Transform Group { get; }

    public CubeCluster Cluster { get; }

    public List<CubeEntry> Entries { get; set; }

    /// <summary>The list the next change of the entries is written into.</summary>
    public List<CubeEntry> SpareEntries { get; set; }

    /// <summary>The layer's chunks that hold cubes, by grid cell.</summary>
    public Dictionary<(int, int, int), CubeChunk> Chunks { get; } = [];

    /// <summary>The group's placement in the cluster when the entries were recorded.</summary>
    public Vector3 GroupPosition { get; private set; }

    public Quaternion GroupRotation { get; private set; }

    public Vector3 GroupScale { get; private set; }

    /// <summary>The six face directions of the layer's first cube, unit length: the others' are the same six, turned among themselves.</summary>
    public Vector3[]? FaceDirections { get; set; }

    /// <summary>The directions of <see cref="FaceDirections"/> that the chunks were built with, as a <see cref="ViewFacing"/> mask.</summary>
    public int FacingMask { get; set; } = ViewFacing.All;

    internal int SeenStamp { get; set; }

    /// <summary>The group's stamp when the entries were last brought up to date with it.</summary>
    internal long SyncedStamp { get; set; } = -1;

    /// <summary>The chunk of the cell around <paramref name="clusterPosition"/>, made when it is the cell's first cube.</summary>
    public CubeChunk ChunkAt(Vector3 clusterPosition)
    {
        var cell = CubeChunk.CellOf(clusterPosition);
        if (!Chunks.TryGetValue(cell, out var chunk))
        {
            chunk = new CubeChunk(cell, this);
            Chunks.Add(cell, chunk);
        }
        return chunk;
    }

    /// <summary>Records the group's placement in the cluster again; true when it moved.</summary>
    public bool CaptureGroupPlacement()
    {
        // A group that is its own cluster sits at the cluster's origin.
        bool root = Cluster.Root == Group;
        var position = root ? Vector3.Zero : Group.LocalPosition;
        var rotation = root ? Quaternion.Identity : Group.LocalRotation;
        var scale = root ? Vector3.One : Group.LocalScale;
        bool moved = position != GroupPosition || rotation != GroupRotation || scale != GroupScale;
        GroupPosition = position;
        GroupRotation = rotation;
        GroupScale = scale;
        return moved;
    }
}
