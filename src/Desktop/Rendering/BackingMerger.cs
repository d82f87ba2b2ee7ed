using System.Numerics;
using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// Joins the backing quads of a chunk that lie in one plane with one colour into as few rectangles as it
/// can, covering exactly what they covered: first runs along u of quads with the same reach along v, then
/// stacks along v of runs with the same reach along u. An intact face of the big cube needs a handful of
/// rectangles instead of one quad per small cube; each join is of rectangles whose union is a rectangle,
/// so the backed area, and the picture, stay as they were.
/// </summary>
internal sealed class BackingMerger
{
    /// <summary>Two reaches closer than this are the same: far below the 0.07 between a reach and an inset.</summary>
    private const float Tolerance = 1f / 512f;

    private const float Grid = 1f / Tolerance;

    private readonly List<BackingPlane> planes = [];
    private readonly Dictionary<(int, int, int, int, uint), int> planeOf = [];
    private readonly List<BackingRect> rects = [];
    private long[] keys = [];
    private (int, int, int, int, uint) lastKey;
    private int lastPlane = -1;

    /// <summary>The merged rectangles, valid after <see cref="Merge"/>.</summary>
    public List<BackingRect> Rects => rects;

    public BackingPlane Plane(int index) => planes[index];

    public void Clear()
    {
        planes.Clear();
        planeOf.Clear();
        rects.Clear();
        lastPlane = -1;
    }

    /// <summary>
    /// A backing centred on <paramref name="centre"/>, facing <paramref name="normal"/>, reaching
    /// <paramref name="uPlus"/> and <paramref name="uMinus"/> along u, the same along v.
    /// </summary>
    public void Add(Vector3 normal, Vector3 centre, Vector3 uPlus, Vector3 uMinus, Vector3 vPlus, Vector3 vMinus, uint rgba)
    {
        var n = Vector3.Normalize(normal);
        float depth = Vector3.Dot(centre, n);
        var key = (Snap(n.X), Snap(n.Y), Snap(n.Z), Snap(depth), rgba);
        var side = Vector3.Normalize(uPlus);
        // Neighbouring faces mostly lie in the plane of the one before.
        int plane = lastPlane >= 0 && key == lastKey ? lastPlane : planeOf.GetValueOrDefault(key, -1);
        if (plane < 0 || !Aligned(planes[plane], side))
        {
            // A quad turned within the plane (never in the game's grid) gets a plane of its own and stays as it is.
            plane = planes.Count;
            planes.Add(new BackingPlane(n, side, Vector3.Cross(n, side), depth, rgba));
            planeOf.TryAdd(key, plane);
        }
        lastKey = key;
        lastPlane = plane;
        var p = planes[plane];
        float a = Vector3.Dot(centre, p.U), b = Vector3.Dot(centre, p.V);
        var rect = new BackingRect { Plane = plane, A0 = a, A1 = a, B0 = b, B1 = b };
        Stretch(ref rect, p, a, b, uPlus);
        Stretch(ref rect, p, a, b, -uMinus);
        Stretch(ref rect, p, a, b, vPlus);
        Stretch(ref rect, p, a, b, -vMinus);
        rect.SnappedA0 = Snap(rect.A0);
        rect.SnappedA1 = Snap(rect.A1);
        rect.SnappedB0 = Snap(rect.B0);
        rect.SnappedB1 = Snap(rect.B1);
        rects.Add(rect);
    }

    /// <summary>Joins the rectangles added since the last <see cref="Clear"/>.</summary>
    public void Merge()
    {
        var span = CollectionsMarshal.AsSpan(rects);
        if (keys.Length < span.Length)
        {
            keys = new long[Math.Max(span.Length, keys.Length * 2)];
        }
        // Sorted by one packed number each: rows (same plane, same reach along v) together, in order along u.
        for (int i = 0; i < span.Length; i++)
        {
            keys[i] = Key(span[i].Plane, span[i].SnappedB0, span[i].SnappedB1, span[i].SnappedA0);
        }
        keys.AsSpan(0, span.Length).Sort(span);
        int count = Join(span, alongU: true);
        span = span[..count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = Key(span[i].Plane, span[i].SnappedA0, span[i].SnappedA1, span[i].SnappedB0);
        }
        keys.AsSpan(0, count).Sort(span);
        count = Join(span, alongU: false);
        rects.RemoveRange(count, rects.Count - count);
    }

    /// <summary>Joins neighbours of the sorted <paramref name="span"/> in place; returns how many rectangles are left.</summary>
    private static int Join(Span<BackingRect> span, bool alongU)
    {
        if (span.IsEmpty)
        {
            return 0;
        }
        int kept = 0;
        for (int i = 1; i < span.Length; i++)
        {
            ref var current = ref span[kept];
            var next = span[i];
            // Joined only where they overlap or touch, so the union is a rectangle whatever the order.
            if (alongU && current.Plane == next.Plane && current.SnappedB0 == next.SnappedB0 &&
                current.SnappedB1 == next.SnappedB1 && next.A0 <= current.A1 + Tolerance && next.A1 >= current.A0 - Tolerance)
            {
                current.A0 = MathF.Min(current.A0, next.A0);
                current.A1 = MathF.Max(current.A1, next.A1);
                current.SnappedA0 = Snap(current.A0);
                current.SnappedA1 = Snap(current.A1);
            }
            else if (!alongU && current.Plane == next.Plane && current.SnappedA0 == next.SnappedA0 &&
                     current.SnappedA1 == next.SnappedA1 && next.B0 <= current.B1 + Tolerance && next.B1 >= current.B0 - Tolerance)
            {
                current.B0 = MathF.Min(current.B0, next.B0);
                current.B1 = MathF.Max(current.B1, next.B1);
                current.SnappedB0 = Snap(current.B0);
                current.SnappedB1 = Snap(current.B1);
            }
            else
            {
                span[++kept] = next;
            }
        }
        return kept + 1;
    }

    /// <summary>
    /// Plane, two edges and a start packed in one number that sorts as they would in turn. An edge beyond
    /// the packed range (64 units out, past any big cube) is clamped: it sorts among its neighbours and at
    /// worst joins less, since a join compares the edges themselves.
    /// </summary>
    private static long Key(int plane, int first, int second, int start) =>
        ((long)Math.Min(plane, short.MaxValue) << 48) | ((long)Pack(first) << 32) | ((long)Pack(second) << 16) | Pack(start);

    private static ushort Pack(int snapped) => (ushort)(Math.Clamp(snapped, short.MinValue, short.MaxValue) - short.MinValue);

    /// <summary>Widens <paramref name="rect"/> to the point <paramref name="reach"/> away from its centre (<paramref name="a"/>, <paramref name="b"/>).</summary>
    private static void Stretch(ref BackingRect rect, BackingPlane plane, float a, float b, Vector3 reach)
    {
        float toA = a + Vector3.Dot(reach, plane.U), toB = b + Vector3.Dot(reach, plane.V);
        rect.A0 = MathF.Min(rect.A0, toA);
        rect.A1 = MathF.Max(rect.A1, toA);
        rect.B0 = MathF.Min(rect.B0, toB);
        rect.B1 = MathF.Max(rect.B1, toB);
    }

    /// <summary>Whether a quad whose u runs along <paramref name="side"/> has its edges along the plane's axes.</summary>
    private static bool Aligned(BackingPlane plane, Vector3 side)
    {
        float along = MathF.Abs(Vector3.Dot(side, plane.U));
        return along > 1f - Tolerance || along < Tolerance;
    }

    private static int Snap(float value) => (int)MathF.Round(value * Grid);
}
