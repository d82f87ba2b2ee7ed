using System.Numerics;
using System.Runtime.CompilerServices;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The free faces of some of a layer's cubes (a chunk), in the layer's own space: positions, face normals
/// and the cubes' colours, four vertices and six 16-bit indices per quad. Behind the free faces that have
/// a neighbour beside them lies a dark backing that reaches across the seams to the neighbours, so a seam
/// reads as a shadowed gap instead of showing what lies deeper in the big cube; the backings of one plane
/// are joined into few rectangles. The faces come first, so most of the backing behind them fails the
/// depth test instead of being painted over.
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

    private const int VerticesPerQuad = 4;

    private const int IndicesPerQuad = 6;

    // For each face: the faces that lie along its two edge directions u and v, chosen so that u × v
    // points out of the face and the triangles wind counter-clockwise seen from outside (as raylib's own
    // meshes do): +u, −u, +v, −v.
    private static readonly (int UPlus, int UMinus, int VPlus, int VMinus)[] FaceSides =
    [
        (2, 3, 4, 5), (4, 5, 2, 3), (4, 5, 0, 1), (0, 1, 4, 5), (0, 1, 2, 3), (2, 3, 0, 1),
    ];

    // The corners of a quad along u and v, and its two triangles over them.
    private static readonly (int U, int V)[] QuadCorners = [(-1, -1), (1, -1), (1, 1), (-1, 1)];
    private static readonly int[] QuadTriangles = [0, 1, 2, 0, 2, 3];

    private readonly BackingMerger backings = new();

    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public ushort[] Indices { get; private set; } = [];

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    /// <summary>Quads of the faces: they come first, before the backings.</summary>
    public int FaceQuadCount { get; private set; }

    // The methods marked for full optimisation are compiled so at once: the first frame runs them over every
    // cube of the big cube, long before the runtime would have optimised them, and unoptimised that frame took
    // some 35 ms longer.
    /// <summary>
    /// Fills the arrays with the free faces of the visible cubes among <paramref name="entries"/> and their
    /// backings, leaving out the faces along those of <paramref name="directions"/> that <paramref name="facing"/>
    /// (a <see cref="ViewFacing"/> mask) says no camera sees.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Build(List<CubeEntry> entries, Vector3[]? directions = null, int facing = ViewFacing.All)
    {
        int faces = 0;
        foreach (var entry in entries)
        {
            faces += int.PopCount(entry.FreeFaces);
        }
        Reserve(2 * faces);
        VertexCount = 0;
        IndexCount = 0;
        backings.Clear();
        const float half = BoxSide / 2f;
        foreach (var entry in entries)
        {
            int free = entry.FreeFaces;
            if (free == 0)
            {
                continue;
            }
            uint color = Rgba(entry.Color, 1f), seam = Rgba(entry.Color, SeamShade);
            for (int face = 0; face < 6; face++)
            {
                if ((free & (1 << face)) == 0)
                {
                    continue;
                }
                var (uPlus, uMinus, vPlus, vMinus) = FaceSides[face];
                var normal = Vector3.Normalize(entry.FaceAxis(face));
                if (directions is not null && !ViewFacing.Keeps(normal, directions, facing))
                {
                    continue;
                }
                var u = entry.FaceAxis(uPlus);
                var v = entry.FaceAxis(vPlus);
                var centre = entry.LocalPosition + entry.FaceAxis(face) * half;
                AddQuad(normal, centre, u * half, u * half, v * half, v * half, color);
                // A face with no neighbour beside it borders no seam, so it needs no backing.
                int sides = (1 << uPlus) | (1 << uMinus) | (1 << vPlus) | (1 << vMinus);
                if ((free & sides) != sides)
                {
                    float Reach(int side) => (free & (1 << side)) == 0 ? BackingReach : BackingInset;
                    backings.Add(normal, centre - entry.FaceAxis(face) * BackingDepth, u * Reach(uPlus),
                        u * Reach(uMinus), v * Reach(vPlus), v * Reach(vMinus), seam);
                }
            }
        }
        FaceQuadCount = VertexCount / VerticesPerQuad;
        backings.Merge();
        if ((FaceQuadCount + backings.Rects.Count) * VerticesPerQuad > ushort.MaxValue + 1)
        {
            throw new InvalidOperationException(
                $"A chunk of {FaceQuadCount} faces is past what 16-bit indices reach; chunks are sized to stay far below it.");
        }
        foreach (var rect in backings.Rects)
        {
            var plane = backings.Plane(rect.Plane);
            AddQuad(plane.Normal, plane.Normal * plane.Depth, plane.U * rect.A1, plane.U * -rect.A0,
                plane.V * rect.B1, plane.V * -rect.B0, plane.Rgba);
        }
    }

    /// <summary>
    /// One quad in the layer's space: centre <paramref name="centre"/>, reaching <paramref name="uPlus"/>
    /// and <paramref name="uMinus"/> along u, the same along v, in the colour packed in <paramref name="rgba"/>.
    /// </summary>
    private void AddQuad(Vector3 normal, Vector3 centre, Vector3 uPlus, Vector3 uMinus, Vector3 vPlus, Vector3 vMinus,
        uint rgba)
    {
        int first = VertexCount;
        foreach (int corner in QuadTriangles)
        {
            Indices[IndexCount++] = (ushort)(first + corner);
        }
        foreach (var (cu, cv) in QuadCorners)
        {
            var p = centre + (cu > 0 ? uPlus : -uMinus) + (cv > 0 ? vPlus : -vMinus);
            int i = VertexCount++;
            Positions[i * 3] = p.X;
            Positions[i * 3 + 1] = p.Y;
            Positions[i * 3 + 2] = p.Z;
            Normals[i * 3] = normal.X;
            Normals[i * 3 + 1] = normal.Y;
            Normals[i * 3 + 2] = normal.Z;
            BitConverter.TryWriteBytes(Colors.AsSpan(i * 4), rgba);
        }
    }

    /// <summary>The colour's bytes, shaded by <paramref name="shade"/>, in the order the vertex colours take them.</summary>
    private static uint Rgba(Engine.Color c, float shade)
    {
        Span<byte> bytes =
        [
            RaylibMath.ToByte(c.R * shade), RaylibMath.ToByte(c.G * shade), RaylibMath.ToByte(c.B * shade), RaylibMath.ToByte(c.A),
        ];
        return BitConverter.ToUInt32(bytes);
    }

    private void Reserve(int quads)
    {
        if (Indices.Length >= quads * IndicesPerQuad)
        {
            return;
        }
        int capacity = Math.Max(quads, Indices.Length / IndicesPerQuad * 2);
        Positions = new float[capacity * VerticesPerQuad * 3];
        Normals = new float[capacity * VerticesPerQuad * 3];
        Colors = new byte[capacity * VerticesPerQuad * 4];
        Indices = new ushort[capacity * IndicesPerQuad];
    }
}
