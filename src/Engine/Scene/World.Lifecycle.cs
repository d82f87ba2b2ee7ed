/*
 * Registers a new component with the systems that use it, and turns changes in an object's
 * effective activity into awake, enable and disable notices down its subtree. OnComponentAdded and
 * OnActiveChanged lead into this, and both hold the notices back while `building` is set.
 * Switching on walks the live lists through AwakeComponent; switching off walks pooled snapshots.
 * A new behaviour waits in addedBehaviours until the frame's joining step lists it for Update.
 */
using System.Buffers;

namespace CubeQuarry.Engine;

/// <summary>The world's side of components coming, objects switching on and off, and the notices behaviours get.</summary>
public sealed partial class World
{
    internal void OnComponentAdded(Component component)
    {
        switch (component)
        {
            case BoxCollider collider:
                Physics.Add(collider);
                break;
            case TrailRenderer trail:
                Effects.AddTrail(trail);
                break;
            case Canvas canvas:
                canvases.Add(canvas);
                break;
        }
        if (component is Behaviour behaviour)
        {
            var info = BehaviourInfo.Of(behaviour.GetType());
            behaviour.hasUpdate = info.HasUpdate;
            behaviour.hasLateUpdate = info.HasLateUpdate;
            // Increasing numbers give the order in which RunStarts dequeues waiting behaviours.
            behaviour.creationOrder = behavioursMade++;
            addedBehaviours.Add(behaviour);
            if (behaviour is Camera camera)
            {
                cameras.Add(camera);
            }
            if (behaviour is IInputReceiver receiver)
            {
                inputReceivers.Add(receiver);
            }
        }
        // Registration above happens even for an inactive object; its components are woken later,
        // when Activate reaches them.
        if (!building && component.GameObject.ActiveInHierarchy && !component.GameObject.IsTemplate)
        {
            AwakeComponent(component);
        }
    }

    internal void OnActiveChanged(GameObject obj, bool wasActive)
    {
        if (building)
        {
            return;
        }
        bool isActive = obj.ActiveInHierarchy;
        // Switching a child under an inactive parent leaves both values false, so no notices go
        // out.
        if (isActive == wasActive)
        {
            return;
        }
        if (isActive)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    private static void Activate(GameObject obj)
    {
        // Index loops: a creation step may add components or children, which then get theirs in turn.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            // An earlier component's Awake may have switched the object off, so the rest must stay
            // unwoken.
            if (!obj.ActiveInHierarchy)
            {
                return;
            }
            AwakeComponent(components[i]);
        }
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && obj.ActiveInHierarchy)
            {
                Activate(child);
            }
        }
    }

    /// <summary>
    /// Wakes this object's own components without descending to its children; components added
    /// meanwhile are outside the snapshot.
    /// </summary>
    private static void AwakeOwn(GameObject obj)
    {
        var components = Snapshot(obj.Components, out int count);
        for (int i = 0; i < count; i++)
        {
            if (obj.ActiveInHierarchy)
            {
                AwakeComponent(components[i]);
            }
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
    }

    // A copy to walk while the steps it calls change the list; from a pool, as pooled cubes come and go all the time.
    private static T[] Snapshot<T>(IReadOnlyList<T> list, out int count)
    {
        count = list.Count;
        // The rented array may be longer than asked, so callers must stop at `count` and return it
        // cleared, or the pool would keep the objects reachable.
        var copy = ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++)
        {
            copy[i] = list[i];
        }
        return copy;
    }

    private static void AwakeComponent(Component c)
    {
        if (c.destroyed)
        {
            return;
        }
        if (!c.awoken)
        {
            // Set before the call, so an Awake that switches its object off and on again does not
            // run twice.
            c.awoken = true;
            c.Awake();
        }
        else if (c is not Behaviour)
        {
            return;
        }
        // Checked after Awake, which may itself have disabled, destroyed or deactivated the
        // component.
        if (c is Behaviour { Enabled: true } b && !c.destroyed && c.GameObject.ActiveInHierarchy)
        {
            b.SendEnable();
        }
    }

    private void Deactivate(GameObject obj)
    {
        var components = Snapshot(obj.Components, out int componentCount);
        for (int i = 0; i < componentCount; i++)
        {
            // A behaviour not yet awoken was sent no enable notice, so it gets no disable notice.
            if (components[i] is Behaviour { awoken: true, Enabled: true } b && !b.destroyed)
            {
                Routines.StopAll(b);
                b.SendDisable();
            }
        }
        ArrayPool<Component>.Shared.Return(components, clearArray: true);
        var children = Snapshot(obj.Transform.Children, out int childCount);
        for (int i = 0; i < childCount; i++)
        {
            // A child switched off itself was already inactive, and so was everything below it.
            if (children[i].GameObject.ActiveSelf)
            {
                Deactivate(children[i].GameObject);
            }
        }
        ArrayPool<Transform>.Shared.Return(children, clearArray: true);
    }

    private void Broadcast(Action<Behaviour> notice)
    {
        // The array lets a notice add behaviours during the walk, and includes those not yet
        // joined; activity is tested at each one's turn.
        foreach (var b in behaviours.Concat(addedBehaviours).ToArray())
        {
            if (b.awoken && b.IsActiveAndEnabled)
            {
                notice(b);
            }
        }
    }
}
