/*
 * Applies destruction requests late in the frame, after the update loops have run.
 * ApplyDestructionsDueBy takes the due requests off the list and hands each target to
 * ApplyDestroy, whose DestroyTree marks the whole subtree. SweepDestroyed then drops what is
 * marked from the world's lists, once per batch instead of once per object.
 */
namespace CubeQuarry.Engine;

/// <summary>The world's destructions: requested ones applied when due, and the destroyed swept from every list.</summary>
public sealed partial class World
{
    private void ApplyDueDestructions()
    {
        // Most frames have no request due: find that out without allocating.
        double dueBy = Time.TimeExact + 1e-6;
        bool anyDue = false;
        foreach (var request in destroyRequests)
        {
            anyDue |= request.Due <= dueBy;
        }
        if (anyDue)
        {
            ApplyDestructionsDueBy(dueBy);
        }
    }

    private void ApplyDestructionsDueBy(double dueBy)
    {
        // Targets are collected and their requests removed before any OnDestroy runs, so a request
        // made from there cannot disturb this loop and stays listed.
        var due = destroyRequests.Where(r => r.Due <= dueBy).Select(r => r.Target).ToList();
        destroyRequests.RemoveAll(r => r.Due <= dueBy);
        foreach (var target in due)
        {
            ApplyDestroy(target);
        }
        SweepDestroyed();
    }

    private void ApplyDestroy(GameObject target)
    {
        // Reached when a target was requested twice or already went down with an ancestor.
        if (target.IsDestroyed)
        {
            return;
        }
        // Must come before DestroyTree, because setting IsDestroyed clears ActiveInHierarchy.
        if (target.ActiveInHierarchy)
        {
            Deactivate(target);
        }
        DestroyTree(target);
        target.Transform.Parent?.DetachChild(target.Transform);
        // A root has no parent to carry the change.
        NextChangeStamp();
    }

    private void DestroyTree(GameObject obj)
    {
        // Children go first, from a snapshot that holds even if an OnDestroy changes the
        // hierarchy.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            DestroyTree(child.GameObject);
        }
        foreach (var c in obj.Components)
        {
            if (c is Behaviour b)
            {
                Routines.StopAll(b);
            }
            // A component that never awoke gets no OnDestroy but is still marked.
            if (c.awoken && !c.destroyed)
            {
                c.OnDestroy();
            }
            c.destroyed = true;
        }
        obj.IsDestroyed = true;
    }

    private void SweepDestroyed()
    {
        roots.RemoveDestroyed();
        objects.RemoveAll(o => o.IsDestroyed);
        behaviours.RemoveAll(b => b.IsDestroyed);
        addedBehaviours.RemoveAll(b => b.IsDestroyed);
        updaters.RemoveDestroyed();
        lateUpdaters.RemoveDestroyed();
        inputReceivers.RemoveAll(r => ((Component)r).IsDestroyed);
        cameras.RemoveAll(c => c.IsDestroyed);
        canvases.RemoveAll(c => c.IsDestroyed);
        Physics.RemoveDestroyed();
    }
}
