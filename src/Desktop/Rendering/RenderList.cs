using System.Runtime.InteropServices;
using System.Runtime.CompilerServices;
using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// What is drawn this frame: the active, enabled mesh renderers, with the batched small cubes grouped
/// by their parent (one group per layer of the big cube) and the others one by one. What a subtree holds
/// is kept from frame to frame and walked again only when its <see cref="Transform.ChangeStamp"/> moved,
/// so a frame in which no cube comes or goes visits none of them.
/// </summary>
internal sealed class RenderList
{
    private readonly List<CubeGroup> groups = [];
    private const int SweepEvery = 60;

    private readonly Dictionary<Transform, Subtree> subtrees = [];
    private readonly List<Transform> destroyed = [];
    private long rootsStamp = -1;
    private int changesSinceSweep;

    public List<MeshRenderer> Individuals { get; } = [];

    /// <summary>This frame's groups of batched cubes (a list, so that walking it boxes no enumerator).</summary>
    public List<CubeGroup> Groups => groups;

    /// <summary>Gathers the active part of the scene, from every root.</summary>
    public void Collect(World world)
    {
        Individuals.Clear();
        groups.Clear();
        if (world.RootsStamp != rootsStamp)
        {
            rootsStamp = world.RootsStamp;
            ForgetRemovedNowAndThen();
        }
        // The world's own list of roots, read as a span: no enumerator, no walk through every object, and no call
        // per root through the interface for the thousands of spent bursts the broken cubes leave at the root.
        ReadOnlySpan<GameObject> roots = world.Roots is List<GameObject> list ? CollectionsMarshal.AsSpan(list) : [.. world.Roots];
        foreach (var obj in roots)
        {
            if (!obj.ActiveSelf || obj.IsDestroyed)
            {
                continue;
            }
            // A batched renderer needs a parent to batch under; at the root it is drawn on its own.
            if (RendererOf(obj) is { Enabled: true } rootRenderer)
            {
                Individuals.Add(rootRenderer);
            }
            // A childless root keeps nothing below it: no record for it (effects come and go at the root).
            if (obj.Transform.ChildCount > 0)
            {
                var below = Visit(obj.Transform);
                Individuals.AddRange(below.Individuals);
                groups.AddRange(below.Groups);
            }
        }
    }

    private void ForgetRemovedNowAndThen()
    {
        // What was kept of removed objects goes with them, now and then: the roots change on most frames, a
        // record of a removed object is never visited again, and looking through thousands of them each time costs.
        if (++changesSinceSweep < SweepEvery)
        {
            return;
        }
        changesSinceSweep = 0;
        destroyed.Clear();
        foreach (var transform in subtrees.Keys)
        {
            if (transform.GameObject.IsDestroyed)
            {
                destroyed.Add(transform);
            }
        }
        foreach (var gone in destroyed)
        {
            subtrees.Remove(gone);
        }
    }

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    /// <summary>What is drawn below <paramref name="parent"/>, as kept unless something there changed.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Subtree Visit(Transform parent)
    {
        if (!subtrees.TryGetValue(parent, out var subtree))
        {
            // Room for every child at once: a layer's thousands of cubes would otherwise grow the list in steps.
            subtree = new Subtree(parent);
            subtree.Own.Members.EnsureCapacity(parent.ChildCount);
            subtree.Children.EnsureCapacity(parent.ChildCount);
            subtree.SpareChildren.EnsureCapacity(parent.ChildCount);
            subtrees.Add(parent, subtree);
        }
        else if (subtree.Stamp == parent.ChangeStamp)
        {
            return subtree;
        }
        subtree.Clear(parent.ChangeStamp);
        var own = subtree.Own;
        // The engine's children are a list behind the interface: read as a span, a layer's thousand cubes cost no call each.
        ReadOnlySpan<Transform> children = parent.Children is List<Transform> list ? CollectionsMarshal.AsSpan(list) : [.. parent.Children];
        // A layer changes when one of its thousand cubes leaves: the others are the children of the last walk,
        // in the same order and unchanged, so what was found on them is taken from its record, which costs
        // no look at their components and no lookup of what lies below them.
        var before = subtree.Children;
        var after = subtree.SpareChildren;
        after.Clear();
        var records = CollectionsMarshal.AsSpan(before);
        int next = 0;
        foreach (var child in children)
        {
            ChildRecord record = default;
            if (next < records.Length && records[next].Child == child)
            {
                record = records[next++];
            }
            else if (next + 1 < records.Length && records[next + 1].Child == child)
            {
                // The child before it left.
                record = records[next + 1];
                next += 2;
            }
            // An unchanged stamp means an unchanged activation too, so a kept record needs no other look.
            if (record.Child is null || record.Stamp != child.ChangeStamp)
            {
                // Nothing on or below an inactive child is drawn, and it keeps no record: the cube pool holds
                // thousands of them, and records for them would only grow its lists as broken cubes come back.
                if (!child.GameObject.ActiveSelf)
                {
                    continue;
                }
                record = Look(child);
            }
            after.Add(record);
            if (record.Renderer is { } renderer)
            {
                if (renderer.Batched)
                {
                    own.Members.Add(renderer);
                }
                else
                {
                    subtree.Individuals.Add(renderer);
                }
            }
            if (record.Below is { } below)
            {
                subtree.Individuals.AddRange(below.Individuals);
                subtree.Groups.AddRange(below.Groups);
            }
        }
        subtree.SpareChildren = before;
        subtree.Children = after;
        if (own.Members.Count > 0)
        {
            subtree.Groups.Add(own);
        }
        return subtree;
    }

    /// <summary>What is drawn on the active <paramref name="child"/> and below it, as it is now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private ChildRecord Look(Transform child)
    {
        var renderer = RendererOf(child.GameObject) is { Enabled: true } found ? found : null;
        var below = child.ChildCount > 0 ? Visit(child) : null;
        // A small cube's subtree holds only its switched-off burst: kept as none, its parent's walk adds nothing for it.
        if (below is { Individuals.Count: 0, Groups.Count: 0 })
        {
            below = null;
        }
        return new ChildRecord(child, child.ChangeStamp, renderer, below);
    }

    // A plain type test: this runs for every active object of a changed subtree.
    private static MeshRenderer? RendererOf(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer renderer)
            {
                return renderer;
            }
        }
        return null;
    }

    /// <summary>
    /// One active child as a walk found it: its stamp then, its drawn renderer (none without one enabled),
    /// and what is drawn below it (none when nothing is).
    /// </summary>
    private readonly record struct ChildRecord(Transform Child, long Stamp, MeshRenderer? Renderer, Subtree? Below);

    /// <summary>The renderers found below one transform when its stamp was <see cref="Stamp"/>.</summary>
    private sealed class Subtree(Transform parent)
    {
        public long Stamp { get; private set; } = -1;

        /// <summary>The batched renderers among the transform's own children.</summary>
        public CubeGroup Own { get; } = new(parent);

        public List<MeshRenderer> Individuals { get; } = [];

        public List<CubeGroup> Groups { get; } = [];

        /// <summary>The children as the last walk found them, in their order.</summary>
        public List<ChildRecord> Children { get; set; } = [];

        /// <summary>The list the next walk writes its records into: the two take turns, so a walk allocates nothing.</summary>
        public List<ChildRecord> SpareChildren { get; set; } = [];

        public void Clear(long stamp)
        {
            Stamp = stamp;
            Own.Members.Clear();
            Own.Stamp = stamp;
            Individuals.Clear();
            Groups.Clear();
        }
    }
}
