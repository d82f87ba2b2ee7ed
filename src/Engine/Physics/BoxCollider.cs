using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>A box for ray casts and overlaps, in its object's local space (so it turns with the object).</summary>
public sealed class BoxCollider : Component
{
    /// <summary>Centre of the box in local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths of the box in local space.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>Only enabled colliders on active objects are found.</summary>
    public bool Enabled { get; set; } = true;

    internal bool IsFindable => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;
}
