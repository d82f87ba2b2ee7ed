using System.Runtime.CompilerServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Keeps track of the batched small cubes frame by frame: which are there, which of their faces show,
/// and which chunks must be built again. A cube that comes or goes marks its own chunk and the chunks
/// of the neighbours whose faces it changes, so breaking one cube rebuilds only the chunks around it.
/// </summary>
internal sealed class BatchedCubes
{
    private readonly Dictionary<Transform, CubeLayer> layers = [];
    private readonly Dictionary<Transform, CubeCluster> clusters = [];
    private readonly List<CubeEntry> removed = [];
    private readonly List<CubeEntry> added = [];
    private readonly Dictionary<MeshRenderer, CubeEntry> previous = [];
    private readonly List<CubeLayer> gone = [];
    private readonly List<CubeChunk> goneChunks = [];
    // Entries of cubes that left, kept for the cubes of the next big cube: thousands come with each one.
    private readonly Stack<CubeEntry> spareEntries = new();
    private int stamp;
    private int entriesMade;

    // Concrete collection types: the renderer walks them every frame, and interfaces would box their enumerators.
    public Dictionary<Transform, CubeLayer>.ValueCollection Layers => layers.Values;

    /// <summary>Chunks that lost their last cube in the last <see cref="Sync"/>; their meshes can go.</summary>
    public List<CubeChunk> RemovedChunks => goneChunks;

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    /// <summary>
    /// Brings the layers up to date with this frame's groups: the chunks whose mesh must be built again
    /// are left <see cref="CubeChunk.Dirty"/>; whoever builds them clears the flag.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Sync(List<CubeGroup> groups)
    {
        gone.Clear();
        goneChunks.Clear();
        stamp++;
        foreach (var group in groups)
        {
            if (!layers.TryGetValue(group.Parent, out var layer))
            {
                layer = new CubeLayer(group.Parent, ClusterOf(group.Parent), group.Members.Count);
                // Room for the largest layer's stretch while it is new: comparing it later allocates nothing.
                previous.EnsureCapacity(group.Members.Count);
                layer.Cluster.LayerCount++;
                layers.Add(group.Parent, layer);
            }
            layer.SeenStamp = stamp;
            // A layer whose subtree did not change has the same cubes in the same places: nothing to compare.
            if (group.Stamp != layer.SyncedStamp)
            {
                Update(layer, group.Members);
                layer.SyncedStamp = group.Stamp;
            }
        }
        foreach (var layer in layers.Values)
        {
            if (layer.SeenStamp != stamp)
            {
                gone.Add(layer);
            }
        }
        foreach (var layer in gone)
        {
            removed.AddRange(layer.Entries);
            layer.Entries.Clear();
            layers.Remove(layer.Group);
            if (--layer.Cluster.LayerCount == 0)
            {
                clusters.Remove(layer.Cluster.Root);
            }
        }
        Apply();
    }

    private CubeCluster ClusterOf(Transform group)
    {
        // The layers of one big cube hang below its container; any other group is a cluster of its own.
        var root = group.Parent is { } parent && parent.GameObject.GetComponent<BatchRoot>() is not null ? parent : group;
        if (!clusters.TryGetValue(root, out var cluster))
        {
            cluster = new CubeCluster(root);
            clusters.Add(root, cluster);
        }
        return cluster;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Update(CubeLayer layer, List<MeshRenderer> members)
    {
        bool moved = layer.CaptureGroupPlacement();
        var entries = layer.Entries;
        if (!moved && members.Count == entries.Count && SameMembers(entries, members))
        {
            return;
        }
        // The members keep their order from frame to frame: only the stretch between the unchanged head and
        // tail is compared by renderer, so a cube that leaves costs no lookup for every other cube of its layer.
        int head = 0, tail = 0;
        if (!moved)
        {
            int shorter = Math.Min(entries.Count, members.Count);
            while (head < shorter && entries[head].Matches(members[head]))
            {
                head++;
            }
            while (tail < shorter - head && entries[^(tail + 1)].Matches(members[^(tail + 1)]))
            {
                tail++;
            }
        }
        previous.Clear();
        for (int i = head; i < entries.Count - tail; i++)
        {
            previous[entries[i].Renderer] = entries[i];
        }
        // The two lists take turns, so a frame that changes the layer allocates no new one.
        var next = layer.SpareEntries;
        next.Clear();
        for (int i = 0; i < head; i++)
        {
            next.Add(entries[i]);
        }
        for (int i = head; i < members.Count - tail; i++)
        {
            var renderer = members[i];
            if (!moved && previous.Remove(renderer, out var kept))
            {
                if (kept.Matches(renderer))
                {
                    next.Add(kept);
                    continue;
                }
                removed.Add(kept);
            }
            var fresh = Entry(renderer, layer);
            added.Add(fresh);
            next.Add(fresh);
        }
        for (int i = entries.Count - tail; i < entries.Count; i++)
        {
            next.Add(entries[i]);
        }
        removed.AddRange(previous.Values);
        layer.SpareEntries = entries;
        layer.Entries = next;
    }

    private CubeEntry Entry(MeshRenderer renderer, CubeLayer layer)
    {
        if (!spareEntries.TryPop(out var entry))
        {
            // However many entries there are, each of these lists may come to hold all of them: they grow
            // now, with the entries, and not on the frame play first sends them all back or brings them all in.
            entriesMade++;
            spareEntries.EnsureCapacity(entriesMade);
            removed.EnsureCapacity(entriesMade);
            added.EnsureCapacity(entriesMade);
            return new CubeEntry(renderer, layer);
        }
        entry.Record(renderer, layer);
        return entry;
    }

    private static bool SameMembers(List<CubeEntry> entries, List<MeshRenderer> members)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            if (!entries[i].Matches(members[i]))
            {
                return false;
            }
        }
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Apply()
    {
        foreach (var entry in removed)
        {
            entry.Layer.Cluster.Hash.Remove(entry);
            entry.Chunk.Entries.Remove(entry);
        }
        foreach (var entry in added)
        {
            entry.Layer.Cluster.Hash.Add(entry);
            entry.Chunk.Entries.Add(entry);
        }
        foreach (var entry in removed)
        {
            var chunk = entry.Chunk;
            if (chunk.Entries.Count == 0 && chunk.Layer.Chunks.Remove(chunk.Cell))
            {
                goneChunks.Add(chunk);
            }
        }
        Touch(removed, cameNow: false);
        Touch(added, cameNow: true);
        foreach (var entry in removed)
        {
            spareEntries.Push(entry);
        }
        removed.Clear();
        added.Clear();
    }

    /// <summary>
    /// Finds again the faces of the cubes that came, and of the neighbours of every cube that came or
    /// went, and marks the chunks whose faces changed for a rebuild.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Touch(List<CubeEntry> changed, bool cameNow)
    {
        foreach (var entry in changed)
        {
            var cluster = entry.Layer.Cluster;
            if (cameNow)
            {
                // A new cube that shows no face leaves its chunk's mesh as it was.
                Refresh(entry);
            }
            else if (entry.FreeFaces != 0)
            {
                // Its faces leave the mesh.
                entry.Chunk.Dirty = true;
            }
            for (int face = 0; face < 6; face++)
            {
                if (cluster.NeighbourOf(entry, face) is not { } neighbour)
                {
                    continue;
                }
                Refresh(neighbour);
                if (!neighbour.Opaque)
                {
                    // Whether a see-through cube hides the faces around it depends on its own neighbours.
                    for (int f = 0; f < 6; f++)
                    {
                        if (cluster.NeighbourOf(neighbour, f) is { } around)
                        {
                            Refresh(around);
                        }
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Refresh(CubeEntry entry)
    {
        if (entry.RefreshStamp == stamp)
        {
            return;
        }
        entry.RefreshStamp = stamp;
        int before = entry.FreeFaces;
        entry.Layer.Cluster.RefreshFreeFaces(entry);
        if (entry.FreeFaces != before)
        {
            entry.Chunk.Dirty = true;
        }
    }
}
