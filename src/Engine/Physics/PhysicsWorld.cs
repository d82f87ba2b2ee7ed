using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>Ray casts and sphere overlaps against the box colliders of active objects.</summary>
/// <remarks>
/// Each box keeps a bounding sphere in world space, computed again only after its box or placement changed,
/// in flat arrays beside the colliders. A query scans those arrays and runs the exact test, and the walk up
/// the hierarchy that tells whether the object is active, only for the few boxes whose sphere it meets.
/// </remarks>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> colliders = [];
    private readonly BoundingSpheres spheres = new();
    private readonly List<BoxCollider> stale = [];

    /// <summary>The nearest enabled collider on the ray within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        RefreshStale();
        var direction = Vector3.Normalize(ray.Direction);
        var origin = ray.Origin;
        float best = maxDistance;
        BoxCollider? nearest = null;
        for (int i = spheres.NextOnRay(0, origin, direction, best); i >= 0; i = spheres.NextOnRay(i + 1, origin, direction, best))
        {
            var c = colliders[i];
            // The walk up the hierarchy last: only for a box that would become the nearest.
            if (!c.Enabled || !Intersect(c, origin, direction, out float t) || !(t <= best)
                || (nearest is not null && !(t < best)) || !c.IsFindable)
            {
                continue;
            }
            best = t;
            nearest = c;
        }
        if (nearest is null)
        {
            return false;
        }
        hit = new RaycastHit(nearest, best, origin + direction * best);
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
        RefreshStale();
        for (int i = spheres.NextNear(0, center, radius); i >= 0; i = spheres.NextNear(i + 1, center, radius))
        {
            var c = colliders[i];
            if (!c.Enabled)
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
            if (offset.LengthSquared() <= radius * radius && c.IsFindable)
            {
                results.Add(c);
            }
        }
    }

    internal void Add(BoxCollider collider)
    {
        collider.Physics = this;
        collider.Slot = colliders.Count;
        colliders.Add(collider);
        spheres.Add();
        collider.Transform.AddCollider(collider);
        MarkStale(collider);
    }

    internal void MarkStale(BoxCollider collider)
    {
        if (!collider.BoundsStale)
        {
            collider.BoundsStale = true;
            stale.Add(collider);
        }
    }

    internal void RemoveDestroyed()
    {
        int kept = 0;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c.IsDestroyed)
            {
                c.Physics = null;
                continue;
            }
            c.Slot = kept;
            colliders[kept] = c;
            spheres.Move(i, kept);
            kept++;
        }
        colliders.RemoveRange(kept, colliders.Count - kept);
        spheres.Truncate(kept);
    }

    /// <summary>Brings the bounds of the boxes that moved or changed up to date (at the end of each frame, and before each query).</summary>
    internal void RefreshStale()
    {
        foreach (var c in stale)
        {
            c.BoundsStale = false;
            if (c.Physics == this && !c.IsDestroyed)
            {
                SetBounds(c);
            }
        }
        stale.Clear();
    }

    // Widened against rounding, so that a box the exact test would find is never skipped. A box flattened
    // to nothing on an axis, or placed beyond numbers, is left to the exact test.
    private void SetBounds(BoxCollider c)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var centre = t.Position + Vector3.Transform(c.Center * scale, t.Rotation);
        float radius = (c.Size * scale * 0.5f).Length() * 1.01f + 1e-3f;
        if (scale.X == 0 || scale.Y == 0 || scale.Z == 0 || !float.IsFinite(radius) || !float.IsFinite(centre.X + centre.Y + centre.Z))
        {
            spheres.Set(c.Slot, Vector3.Zero, float.PositiveInfinity);
            return;
        }
        spheres.Set(c.Slot, centre, radius);
    }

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
