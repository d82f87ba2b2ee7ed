using System.Numerics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The triangles of the free faces of some of a layer's cubes (a chunk), in the layer's own space: positions, face normals and the
/// cubes' colours, three vertices per triangle (no index buffer, so no 65,535-vertex limit). Behind each
/// free face with a neighbour beside it sits a dark backing quad that reaches across the seams to the
/// neighbours, so a seam reads as a shadowed gap instead of showing what lies deeper in the big cube.
/// </summary>
internal sealed class LayerGeometry
{
    /// <summary>Edge of a drawn small cube: a little under the spacing, so thin seams show between cubes.</summary>
    public const float BoxSide = 0.96f;

    /// <summary>Brightness of the backing seen down the seams.</summary>
    public const float SeamShade = 0.3f;

    /// <summary>How far the backing lies behind its face.</summary>
    public const float BackingDepth = 0.1f;

    /// <summary>How far the backing reaches towards a neighbour: past half the widest spacing (1.05).</summary>
    public const float BackingReach = 0.53f;

    /// <summary>How far it reaches where there is no neighbour: short of the cube's edge, out of sight.</summary>
    public const float BackingInset = 0.46f;

    private const int VerticesPerQuad = 6;

    // For each face: the faces that lie along its two edge directions u and v, chosen so that u × v
    // points out of the face and the triangles wind counter-clockwise seen from outside (as raylib's own
    // meshes do): +u, −u, +v, −v.
    private static readonly (int UPlus, int UMinus, int VPlus, int VMinus)[] FaceSides =
    [
        (2, 3, 4, 5), (4, 5, 2, 3), (4, 5, 0, 1), (0, 1, 4, 5), (0, 1, 2, 3), (2, 3, 0, 1),
    ];

    private static readonly (int U, int V)[] QuadCorners = [(-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1)];

    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public int VertexCount { get; private set; }

    /// <summary>Fills the arrays with the free faces of the visible cubes among <paramref name="entries"/> and their backings.</summary>
    public void Build(List<CubeEntry> entries)
    {
        int quads = 0;
        foreach (var entry in entries)
        {
            quads += 2 * int.PopCount(entry.FreeFaces);
        }
        Reserve(quads * VerticesPerQuad);
        VertexCount = 0;
        const float half = BoxSide / 2f;
        foreach (var entry in entries)
        {
            int free = entry.FreeFaces;
            for (int face = 0; face < 6; face++)
            {
                if ((free & (1 << face)) == 0)
                {
                    continue;
                }
                var (uPlus, uMinus, vPlus, vMinus) = FaceSides[face];
                var normal = entry.FaceAxis(face);
                var u = entry.FaceAxis(uPlus);
                var v = entry.FaceAxis(vPlus);
                var centre = entry.LocalPosition + normal * half;
                AddQuad(entry, normal, centre, u * half, u * half, v * half, v * half, 1f);
                // A face with no neighbour beside it borders no seam, so it needs no backing.
                int sides = (1 << uPlus) | (1 << uMinus) | (1 << vPlus) | (1 << vMinus);
                if ((free & sides) != sides)
                {
                    float Reach(int side) => (free & (1 << side)) == 0 ? BackingReach : BackingInset;
                    AddQuad(entry, normal, centre - normal * BackingDepth, u * Reach(uPlus), u * Reach(uMinus),
                        v * Reach(vPlus), v * Reach(vMinus), SeamShade);
                }
            }
        }
    }

    /// <summary>
    /// One quad in the layer's space: centre <paramref name="centre"/>, reaching <paramref name="uPlus"/>
    /// and <paramref name="uMinus"/> along u, the same along v.
    /// </summary>
    private void AddQuad(CubeEntry entry, Vector3 normal, Vector3 centre, Vector3 uPlus, Vector3 uMinus,
        Vector3 vPlus, Vector3 vMinus, float shade)
    {
        var c = entry.Color;
        byte r = RaylibMath.ToByte(c.R * shade), g = RaylibMath.ToByte(c.G * shade), b = RaylibMath.ToByte(c.B * shade);
        byte a = RaylibMath.ToByte(c.A);
        var n = Vector3.Normalize(normal);
        foreach (var (cu, cv) in QuadCorners)
        {
            var p = centre + (cu > 0 ? uPlus : -uMinus) + (cv > 0 ? vPlus : -vMinus);
            int i = VertexCount++;
            Positions[i * 3] = p.X;
            Positions[i * 3 + 1] = p.Y;
            Positions[i * 3 + 2] = p.Z;
            Normals[i * 3] = n.X;
            Normals[i * 3 + 1] = n.Y;
            Normals[i * 3 + 2] = n.Z;
            Colors[i * 4] = r;
            Colors[i * 4 + 1] = g;
            Colors[i * 4 + 2] = b;
            Colors[i * 4 + 3] = a;
        }
    }

    private void Reserve(int vertices)
    {
        if (Positions.Length >= vertices * 3)
        {
            return;
        }
        int capacity = Math.Max(vertices, Positions.Length / 3 * 2);
        Positions = new float[capacity * 3];
        Normals = new float[capacity * 3];
        Colors = new byte[capacity * 4];
    }
}
