namespace CubeQuarry.Engine;

/// <summary>
/// The scene objects that have no parent, in creation order, kept as they come and go so that whoever
/// walks the scene from its roots never has to look through every object to find them.
/// </summary>
internal sealed class RootList
{
    private readonly List<GameObject> roots = [];

    public IReadOnlyList<GameObject> Items => roots;

    /// <summary>Moves on each time the list changes, and only then.</summary>
    public long Stamp { get; private set; }

    /// <summary>Makes room for <paramref name="count"/> roots, so that adding them allocates nothing.</summary>
    public void Reserve(int count) => roots.EnsureCapacity(count);

    public void Add(GameObject obj)
    {
        int slot = SlotOf(obj.CreationOrder);
        if (slot < roots.Count && roots[slot] == obj)
        {
            return;
        }
        roots.Insert(slot, obj);
        Stamp++;
    }

    /// <summary>Takes <paramref name="obj"/> out; an object that was not a root changes nothing.</summary>
    public void Remove(GameObject obj)
    {
        int slot = SlotOf(obj.CreationOrder);
        if (slot < roots.Count && roots[slot] == obj)
        {
            roots.RemoveAt(slot);
            Stamp++;
        }
    }

    public void RemoveDestroyed()
    {
        if (roots.RemoveAll(static o => o.IsDestroyed) > 0)
        {
            Stamp++;
        }
    }

    // The first root made at or after creationOrder: the list is sorted by it, and most changes are at its end.
    private int SlotOf(long creationOrder)
    {
        int low = 0, high = roots.Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (roots[middle].CreationOrder < creationOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }
}
