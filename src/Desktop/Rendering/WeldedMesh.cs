using System.Numerics;
using System.Runtime.InteropServices;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// A list of triangles with the corners that share a position and a normal made one vertex, in the
/// triangles' own order. raylib builds its spheres, cones and cylinders with three vertices of their own for
/// every triangle; the rasteriser shades each vertex of a draw, and an indexed mesh has it shade every shared
/// corner once. A shared corner's inputs are those of each corner it stands for, so every pixel stays as it was.
/// </summary>
internal sealed class WeldedMesh
{
    private WeldedMesh(List<Vector3> positions, List<Vector3> normals, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Indices = indices;
    }

    public List<Vector3> Positions { get; }

    public List<Vector3> Normals { get; }

    /// <summary>Three per triangle, into <see cref="Positions"/> and <see cref="Normals"/>.</summary>
    public ushort[] Indices { get; }

    /// <summary>Welds the triangles whose corners are <paramref name="positions"/>[i] with <paramref name="normals"/>[i], three by three.</summary>
    public static WeldedMesh Weld(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals)
    {
        if (positions.Count != normals.Count || positions.Count % 3 != 0)
        {
            throw new ArgumentException($"Triangles want three corners each, with a normal for each: {positions.Count} corners, {normals.Count} normals.");
        }
        // Keyed by the bits themselves: a corner is shared only with one the shader would take exactly alike.
        var vertexOf = new Dictionary<(Vector3, Vector3), ushort>(new BitwiseCorners());
        var shared = new List<Vector3>();
        var sharedNormals = new List<Vector3>();
        var indices = new ushort[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            ref ushort vertex = ref CollectionsMarshal.GetValueRefOrAddDefault(vertexOf, (positions[i], normals[i]), out bool exists);
            if (!exists)
            {
                if (shared.Count > ushort.MaxValue)
                {
                    throw new ArgumentException("A welded mesh is past what 16-bit indices reach.");
                }
                vertex = (ushort)shared.Count;
                shared.Add(positions[i]);
                sharedNormals.Add(normals[i]);
            }
            indices[i] = vertex;
        }
        return new WeldedMesh(shared, sharedNormals, indices);
    }

    private sealed class BitwiseCorners : IEqualityComparer<(Vector3, Vector3)>
    {
        public bool Equals((Vector3, Vector3) a, (Vector3, Vector3) b) => Bits(a) == Bits(b);

        public int GetHashCode((Vector3, Vector3) corner) => Bits(corner).GetHashCode();

        private static (int, int, int, int, int, int) Bits((Vector3 P, Vector3 N) c) =>
            (BitConverter.SingleToInt32Bits(c.P.X), BitConverter.SingleToInt32Bits(c.P.Y), BitConverter.SingleToInt32Bits(c.P.Z),
                BitConverter.SingleToInt32Bits(c.N.X), BitConverter.SingleToInt32Bits(c.N.Y), BitConverter.SingleToInt32Bits(c.N.Z));
    }
}
