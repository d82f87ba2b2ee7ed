using System.Numerics;

namespace CubeQuarry.Desktop.Rendering;

/// <summary>
/// The triangles of a layer's showing faces, in the layer's own space: positions, face normals and the
/// cubes' colours, three vertices per triangle (no index buffer, so no 65,535-vertex limit).
/// </summary>
internal sealed class LayerGeometry
{
    /// <summary>Edge of a drawn small cube: a little under the spacing, so thin seams show between cubes.</summary>
    public const float BoxSide = 0.96f;

    private const int VerticesPerFace = 6;

    // For each face: its two edge directions u, v with u × v pointing out of the face, so that the
    // triangles wind counter-clockwise seen from outside (as raylib's own meshes do).
    private static readonly (Vector3 U, Vector3 V)[] faceEdges =
    [
        (Vector3.UnitY, Vector3.UnitZ), (Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitX), (Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitX, Vector3.UnitY), (Vector3.UnitY, Vector3.UnitX),
    ];

    private static readonly (float U, float V)[] quadCorners = [(-1, -1), (1, -1), (1, 1), (-1, -1), (1, 1), (-1, 1)];

    public float[] Positions { get; private set; } = [];

    public float[] Normals { get; private set; } = [];

    public byte[] Colors { get; private set; } = [];

    public int VertexCount { get; private set; }

    public int FaceCount => VertexCount / VerticesPerFace;

    /// <summary>Fills the arrays with the free faces of the layer's visible cubes.</summary>
    public void Build(CubeLayer layer)
    {
        int faces = 0;
        foreach (var entry in layer.Entries)
        {
            faces += int.PopCount(entry.FreeFaces);
        }
        Reserve(faces * VerticesPerFace);
        VertexCount = 0;
        const float half = BoxSide / 2f;
        foreach (var entry in layer.Entries)
        {
            if (entry.FreeFaces == 0)
            {
                continue;
            }
            var c = entry.Color;
            byte r = RaylibMath.ToByte(c.R), g = RaylibMath.ToByte(c.G), b = RaylibMath.ToByte(c.B), a = RaylibMath.ToByte(c.A);
            for (int face = 0; face < 6; face++)
            {
                if ((entry.FreeFaces & (1 << face)) == 0)
                {
                    continue;
                }
                var normal = CubeEntry.FaceAxes[face];
                var (u, v) = faceEdges[face];
                var layerNormal = Vector3.Normalize(Vector3.Transform(normal, entry.LocalRotation));
                foreach (var (cu, cv) in quadCorners)
                {
                    var corner = (normal + u * cu + v * cv) * half * entry.LocalScale;
                    var p = entry.LocalPosition + Vector3.Transform(corner, entry.LocalRotation);
                    int i = VertexCount++;
                    Positions[i * 3] = p.X;
                    Positions[i * 3 + 1] = p.Y;
                    Positions[i * 3 + 2] = p.Z;
                    Normals[i * 3] = layerNormal.X;
                    Normals[i * 3 + 1] = layerNormal.Y;
                    Normals[i * 3 + 2] = layerNormal.Z;
                    Colors[i * 4] = r;
                    Colors[i * 4 + 1] = g;
                    Colors[i * 4 + 2] = b;
                    Colors[i * 4 + 3] = a;
                }
            }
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
