using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>The nearest collider a ray met: the collider, its distance along the ray and the point.</summary>
public readonly record struct RaycastHit(BoxCollider Collider, float Distance, Vector3 Point)
{
    /// <summary>The object hit.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The transform of the object hit.</summary>
    public Transform Transform => Collider.Transform;
}
