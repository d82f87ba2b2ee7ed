using System.Numerics;

namespace CubeQuarry.Engine;

/// <summary>
/// World-space spheres around the boxes of a physics world, one per slot, in flat arrays that a query scans
/// several at a time. An infinite radius stands for a box whose bounds are unknown: every query meets it.
/// </summary>
internal sealed class BoundingSpheres
{
    private float[] x = new float[64];
    private float[] y = new float[64];
    private float[] z = new float[64];
    private float[] r = new float[64];

    /// <summary>Slots in use.</summary>
    public int Count { get; private set; }

    /// <summary>Adds a slot whose bounds are unknown.</summary>
    public void Add()
    {
        if (Count == r.Length)
        {
            int size = r.Length * 2;
            Array.Resize(ref x, size);
            Array.Resize(ref y, size);
            Array.Resize(ref z, size);
            Array.Resize(ref r, size);
        }
        Set(Count++, Vector3.Zero, float.PositiveInfinity);
    }

    public void Set(int slot, Vector3 centre, float radius)
    {
        x[slot] = centre.X;
        y[slot] = centre.Y;
        z[slot] = centre.Z;
        r[slot] = radius;
    }

    /// <summary>Copies slot <paramref name="from"/> into slot <paramref name="to"/>.</summary>
    public void Move(int from, int to)
    {
        x[to] = x[from];
        y[to] = y[from];
        z[to] = z[from];
        r[to] = r[from];
    }

    /// <summary>Keeps the first <paramref name="count"/> slots.</summary>
    public void Truncate(int count) => Count = count;

    /// <summary>
    /// The first slot from <paramref name="start"/> on whose sphere the ray (unit direction) may meet within
    /// <paramref name="maxDistance"/>, or −1: a sphere is passed over only when it lies off the ray, behind it
    /// or beyond the distance.
    /// </summary>
    public int NextOnRay(int start, Vector3 origin, Vector3 direction, float maxDistance)
    {
        int width = Vector<float>.Count;
        int i = start;
        if (Vector.IsHardwareAccelerated)
        {
            var ox = new Vector<float>(origin.X);
            var oy = new Vector<float>(origin.Y);
            var oz = new Vector<float>(origin.Z);
            var dx = new Vector<float>(direction.X);
            var dy = new Vector<float>(direction.Y);
            var dz = new Vector<float>(direction.Z);
            var max = new Vector<float>(maxDistance);
            for (; i <= Count - width; i += width)
            {
                var vx = new Vector<float>(x, i) - ox;
                var vy = new Vector<float>(y, i) - oy;
                var vz = new Vector<float>(z, i) - oz;
                var rr = new Vector<float>(r, i);
                var along = vx * dx + vy * dy + vz * dz;
                var px = vx - along * dx;
                var py = vy - along * dy;
                var pz = vz - along * dz;
                var met = Vector.GreaterThanOrEqual(along, -rr)
                    & Vector.LessThanOrEqual(along - rr, max)
                    & Vector.LessThanOrEqual(px * px + py * py + pz * pz, rr * rr);
                if (!Vector.EqualsAll(met, Vector<int>.Zero))
                {
                    return i + FirstSet(met);
                }
            }
        }
        for (; i < Count; i++)
        {
            float vx = x[i] - origin.X, vy = y[i] - origin.Y, vz = z[i] - origin.Z, rr = r[i];
            float along = vx * direction.X + vy * direction.Y + vz * direction.Z;
            float px = vx - along * direction.X, py = vy - along * direction.Y, pz = vz - along * direction.Z;
            if (along >= -rr && along - rr <= maxDistance && px * px + py * py + pz * pz <= rr * rr)
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The first slot from <paramref name="start"/> on whose sphere lies within <paramref name="radius"/> of the point, or −1.</summary>
    public int NextNear(int start, Vector3 point, float radius)
    {
        int width = Vector<float>.Count;
        int i = start;
        if (Vector.IsHardwareAccelerated)
        {
            var cx = new Vector<float>(point.X);
            var cy = new Vector<float>(point.Y);
            var cz = new Vector<float>(point.Z);
            var extra = new Vector<float>(radius);
            for (; i <= Count - width; i += width)
            {
                var vx = new Vector<float>(x, i) - cx;
                var vy = new Vector<float>(y, i) - cy;
                var vz = new Vector<float>(z, i) - cz;
                var reach = new Vector<float>(r, i) + extra;
                var met = Vector.LessThanOrEqual(vx * vx + vy * vy + vz * vz, reach * reach);
                if (!Vector.EqualsAll(met, Vector<int>.Zero))
                {
                    return i + FirstSet(met);
                }
            }
        }
        for (; i < Count; i++)
        {
            float vx = x[i] - point.X, vy = y[i] - point.Y, vz = z[i] - point.Z, reach = r[i] + radius;
            if (vx * vx + vy * vy + vz * vz <= reach * reach)
            {
                return i;
            }
        }
        return -1;
    }

    private static int FirstSet(Vector<int> mask)
    {
        for (int lane = 0; ; lane++)
        {
            if (mask[lane] != 0)
            {
                return lane;
            }
        }
    }
}
