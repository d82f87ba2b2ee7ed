using System.Numerics;
using Raylib_cs;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// raylib's cylinder comes in eight stacks along its height. Its side's normals do not change along the
/// height, so one tall quad per slice shades every pixel alike with an eighth of the triangles: on a software
/// rasteriser, which pays for every triangle of the dozen cylinders the tools are made of, that counts.
/// </summary>
internal static unsafe class CylinderSides
{
    /// <summary>A copy of <paramref name="cylinder"/> with its side in one stack and its caps as they are; the original is unloaded.</summary>
    public static Mesh InOneStack(Mesh cylinder)
    {
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        // Each slice edge of the side: where it stands round the axis, its normal, and how high it reaches.
        var edges = new SortedDictionary<int, (Vector3 Normal, float X, float Z, float Low, float High)>();
        int corners = cylinder.Indices is null ? cylinder.VertexCount : cylinder.TriangleCount * 3;
        for (int t = 0; t < corners; t += 3)
        {
            bool side = true;
            for (int k = t; k < t + 3; k++)
            {
                side &= MathF.Abs(Normal(cylinder, Corner(cylinder, k)).Y) < 0.5f;
            }
            for (int k = t; k < t + 3; k++)
            {
                int v = Corner(cylinder, k);
                var p = Position(cylinder, v);
                if (!side)
                {
                    positions.Add(p);
                    normals.Add(Normal(cylinder, v));
                    continue;
                }
                int around = (int)MathF.Round(MathF.Atan2(p.Z, p.X) * 1000f);
                edges[around] = edges.TryGetValue(around, out var e)
                    ? (e.Normal, e.X, e.Z, MathF.Min(e.Low, p.Y), MathF.Max(e.High, p.Y))
                    : (Normal(cylinder, v), p.X, p.Z, p.Y, p.Y);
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
                positions.Add(p);
                normals.Add(n);
            }
        }
        Raylib.UnloadMesh(cylinder);
        var mesh = new Mesh { VertexCount = positions.Count, TriangleCount = positions.Count / 3 };
        // raylib frees these with the mesh.
        mesh.Vertices = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)Raylib.MemAlloc((uint)(positions.Count * 3 * sizeof(float)));
        for (int i = 0; i < positions.Count; i++)
        {
            Write(mesh.Vertices, i, positions[i]);
            Write(mesh.Normals, i, normals[i]);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static int Corner(Mesh mesh, int k) => mesh.Indices is null ? k : mesh.Indices[k];

    private static Vector3 Position(Mesh mesh, int v) => new(mesh.Vertices[v * 3], mesh.Vertices[v * 3 + 1], mesh.Vertices[v * 3 + 2]);

    private static Vector3 Normal(Mesh mesh, int v) => new(mesh.Normals[v * 3], mesh.Normals[v * 3 + 1], mesh.Normals[v * 3 + 2]);

    private static void Write(float* array, int i, Vector3 v)
    {
        array[i * 3] = v.X;
        array[i * 3 + 1] = v.Y;
        array[i * 3 + 2] = v.Z;
    }
}
