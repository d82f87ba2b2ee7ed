using System.Numerics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// raylib's cylinder comes in eight stacks along its height. Its side's normals do not change along the
/// height, so one tall quad per slice shades every pixel alike with an eighth of the triangles: on a software
/// rasteriser, which pays for every triangle of the dozen cylinders the tools are made of, that counts.
/// </summary>
internal static class CylinderSides
{
    /// <summary>
    /// The triangles of a cylinder (corners three by three, each with its normal) with its side in one stack and
    /// its caps as they are, caps first.
    /// </summary>
    public static (List<Vector3> Positions, List<Vector3> Normals) InOneStack(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        var outPositions = new List<Vector3>();
        var outNormals = new List<Vector3>();
        // Each slice edge of the side: where it stands round the axis, its normal, and how high it reaches.
        var edges = new SortedDictionary<int, (Vector3 Normal, float X, float Z, float Low, float High)>();
        for (int t = 0; t < positions.Count; t += 3)
        {
            bool side = true;
            for (int k = t; k < t + 3; k++)
            {
                side &= MathF.Abs(normals[k].Y) < 0.5f;
            }
            for (int k = t; k < t + 3; k++)
            {
                var p = positions[k];
                if (!side)
                {
                    outPositions.Add(p);
                    outNormals.Add(normals[k]);
                    continue;
                }
                int around = (int)MathF.Round(MathF.Atan2(p.Z, p.X) * 1000f);
                edges[around] = edges.TryGetValue(around, out var e)
                    ? (e.Normal, e.X, e.Z, MathF.Min(e.Low, p.Y), MathF.Max(e.High, p.Y))
                    : (normals[k], p.X, p.Z, p.Y, p.Y);
            }
        }
        var ring = edges.Values.ToArray();
        for (int i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            Vector3 aLow = new(a.X, a.Low, a.Z), aHigh = new(a.X, a.High, a.Z);
            Vector3 bLow = new(b.X, b.Low, b.Z), bHigh = new(b.X, b.High, b.Z);
            // Counter-clockwise seen from outside, as raylib's own meshes wind.
            bool outward = Vector3.Dot(Vector3.Cross(bLow - aLow, bHigh - aLow), a.Normal + b.Normal) > 0;
            foreach (var (p, n) in outward
                         ? [(aLow, a.Normal), (bLow, b.Normal), (bHigh, b.Normal), (aLow, a.Normal), (bHigh, b.Normal), (aHigh, a.Normal)]
                         : new[] { (aLow, a.Normal), (bHigh, b.Normal), (bLow, b.Normal), (aLow, a.Normal), (aHigh, a.Normal), (bHigh, b.Normal) })
            {
                outPositions.Add(p);
                outNormals.Add(n);
            }
        }
        return (outPositions, outNormals);
    }
}
