using CubeQuarry.Engine;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// What is drawn this frame: the active, enabled mesh renderers, with the batched small cubes grouped
/// by their parent (one group per layer of the big cube) and the others one by one.
/// </summary>
internal sealed class RenderList
{
    private readonly List<CubeGroup> pool = [];
    private readonly List<CubeGroup> groups = [];

    public List<MeshRenderer> Individuals { get; } = [];

    /// <summary>This frame's groups of batched cubes.</summary>
    public IReadOnlyList<CubeGroup> Groups => groups;

    /// <summary>Walks the active part of the scene, from every root.</summary>
    public void Collect(World world)
    {
        Individuals.Clear();
        groups.Clear();
        var objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            if (obj.Transform.Parent is not null || !obj.ActiveSelf || obj.IsDestroyed)
            {
                continue;
            }
            // A batched renderer needs a parent to batch under; at the root it is drawn on its own.
            if (RendererOf(obj) is { Enabled: true } rootRenderer)
            {
                Individuals.Add(rootRenderer);
            }
            VisitChildren(obj.Transform);
        }
    }

    private void VisitChildren(Transform parent)
    {
        CubeGroup? group = null;
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var obj = child.GameObject;
            if (!obj.ActiveSelf)
            {
                continue;
            }
            if (RendererOf(obj) is { Enabled: true } renderer)
            {
                if (renderer.Batched)
                {
                    group ??= NextGroup(parent);
                    group.Members.Add(renderer);
                }
                else
                {
                    Individuals.Add(renderer);
                }
            }
            if (child.ChildCount > 0)
            {
                VisitChildren(child);
            }
        }
    }

    // A plain type test: this runs for every active object each frame.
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

    private CubeGroup NextGroup(Transform parent)
    {
        if (groups.Count == pool.Count)
        {
            pool.Add(new CubeGroup());
        }
        var group = pool[groups.Count];
        group.Reset(parent);
        groups.Add(group);
        return group;
    }
}
