using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Ray casts and sphere overlaps against the box colliders of active objects.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = [];

    /// <summary>The nearest enabled collider on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var direction = Vector3.Normalize(ray.Direction);
        float best = maxDistance;
        BoxCollider? nearest = null;
        foreach (var c in colliders)
        {
            if (!c.IsFindable)
            {
                continue;
            }
            if (Intersect(c, ray.Origin, direction, out float t) && t <= best)
            {
                if (nearest is null || t < best)
                {
                    best = t;
                    nearest = c;
                }
            }
        }
        if (nearest is null)
        {
            return false;
        }
        hit = new RaycastHit(nearest, best, ray.Origin + direction * best);
        return true;
    }

    /// <summary>Ray cast from a point along a direction.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) =>
        Raycast(new Ray(origin, direction), maxDistance, out hit);

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every enabled collider that overlaps the sphere,
    /// in the order the colliders were created.
    /// </summary>
    public void OverlapSphere(Vector3 center, float radius, List<BoxCollider> results)
    {
        results.Clear();
        foreach (var c in colliders)
        {
            if (!c.IsFindable)
            {
                continue;
            }
            var t = c.Transform;
            var scale = t.LossyScale;
            var local = t.InverseTransformPoint(center);
            var half = Vector3.Abs(c.Size * 0.5f);
            var closest = Vector3.Clamp(local, c.Center - half, c.Center + half);
            // Back to world units so that the radius compares in world space.
            var offset = (local - closest) * Vector3.Abs(scale);
            if (offset.LengthSquared() <= radius * radius)
            {
                results.Add(c);
            }
        }
    }

    internal void Add(BoxCollider collider) => colliders.Add(collider);

    internal void RemoveDestroyed() => colliders.RemoveAll(c => c.IsDestroyed);

    private static bool Intersect(BoxCollider c, Vector3 origin, Vector3 direction, out float distance)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var inverse = Quaternion.Inverse(t.Rotation);
        // The ray in the box's own space: the small cubes are turned, so an axis-aligned test would miss.
        var o = Vector3.Transform(origin - t.Position, inverse) / scale;
        var d = Vector3.Transform(direction, inverse) / scale;
        var half = Vector3.Abs(c.Size * 0.5f);
        var min = c.Center - half;
        var max = c.Center + half;
        float tNear = float.NegativeInfinity, tFar = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            float da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            float mn = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float mx = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(da) < 1e-9f)
            {
                if (oa < mn || oa > mx)
                {
                    distance = 0;
                    return false;
                }
                continue;
            }
            float t1 = (mn - oa) / da, t2 = (mx - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            tNear = MathF.Max(tNear, t1);
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar)
            {
                distance = 0;
                return false;
            }
        }
        if (tFar < 0)
        {
            distance = 0;
            return false;
        }
        // A ray starting inside the box hits it at distance 0.
        distance = MathF.Max(tNear, 0);
        return true;
    }
}
