using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A box for ray casts and overlaps, in its object's local space (so it turns with the object).</summary>
public sealed class BoxCollider : Component
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkMoved(); }
    }

    /// <summary>Edge lengths of the box in local space.</summary>
    public Vector3 Size
    {
        get => size;
        set { size = value; MarkMoved(); }
    }

    /// <summary>Only enabled colliders on active objects are found.</summary>
    public bool Enabled { get; set; } = true;

    internal bool IsFindable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>The physics world that keeps this box's bounds, while it does.</summary>
    internal PhysicsWorld? Physics { get; set; }

    /// <summary>This box's place in its physics world's lists.</summary>
    internal int Slot { get; set; }

    /// <summary>Its bounds wait to be computed again before the next query.</summary>
    internal bool BoundsStale { get; set; }

    /// <summary>The box or its placement in the world changed.</summary>
    internal void MarkMoved() => Physics?.MarkStale(this);
}
